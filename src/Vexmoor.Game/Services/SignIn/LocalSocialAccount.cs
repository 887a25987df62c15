using System.Security.Cryptography;
using Vexmoor.Engine;

namespace Vexmoor.Game.Services;

/// <summary>
/// The social sign-in service of this build: an account of this profile alone. It sends nothing off the machine; its
/// id and its secret are random and kept in the profile's folder (the id on the first line, the secret on the second),
/// so that a link survives a restart. The secret is the code it hands over at each sign-in: the server keeps it when
/// the account is linked and signs in with the id only when it comes again. Like a real service, a fresh sign-in
/// completes on a later frame.
/// </summary>
public sealed class LocalSocialAccount(string network)
{
    (string Id, string Secret)? _kept;

    public string network { get; } = network;

    public bool signedIn { get; private set; }

    public string? serverAuthCode { get; private set; }

    public List<string> recorded { get; } = [];

    public string userId => (_kept ??= LoadOrMake()).Id;

    string secret => (_kept ??= LoadOrMake()).Secret;

    /// <summary>The file that keeps the id and the secret of one network in a profile.</summary>
    public static string PathFor(string network) => Path.Combine(Application.persistentDataPath, "social-" + network);

    // A file kept before the secret was has the id alone: the id stays and a secret is added.
    (string, string) LoadOrMake()
    {
        var path = PathFor(network);
        try
        {
            var lines = File.Exists(path)
                ? File.ReadAllLines(path).Select(l => l.Trim()).Where(l => l.Length > 0).ToArray()
                : [];
            if (lines.Length >= 2)
                return (lines[0], lines[1]);
            var made = (lines.Length == 1 ? lines[0] : RandomText(), RandomText());
            Directory.CreateDirectory(Application.persistentDataPath);
            File.WriteAllText(path, made.Item1 + "\n" + made.Item2 + "\n");
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("The " + network + " account could not be kept: " + e.Message);
            return (RandomText(), RandomText());
        }
    }

    public static string RandomText() => Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();

    /// <summary>Signs in on the next frame and hands over the account's secret as the code.</summary>
    public void SignIn(Action<string, string> onSignedIn)
    {
        recorded.Add("sign-in");
        Vexmoor.Game.Core.CallbackManager.instance?.DoLater(
            () =>
            {
                signedIn = true;
                serverAuthCode = secret;
                onSignedIn(userId, serverAuthCode);
            },
            1,
            Vexmoor.Game.Core.CallbackManager.CallbackSchedule.Frame
        );
    }

    public void SignOut()
    {
        recorded.Add("sign-out");
        signedIn = false;
        serverAuthCode = null;
    }
}
