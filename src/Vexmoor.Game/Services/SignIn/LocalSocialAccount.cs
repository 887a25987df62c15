using System.Security.Cryptography;
using Vexmoor.Engine;

namespace Vexmoor.Game.Services;

/// <summary>
/// The social sign-in service of this build: an account of this profile alone. It sends nothing off the machine; its
/// id and codes are random, and the id is kept in the profile's folder so that a link survives a restart. Like a real
/// service, a fresh sign-in completes on a later frame.
/// </summary>
public sealed class LocalSocialAccount(string network)
{
    string? _userId;

    public string network { get; } = network;

    public bool signedIn { get; private set; }

    public string? serverAuthCode { get; private set; }

    public List<string> recorded { get; } = [];

    public string userId => _userId ??= LoadOrMakeId();

    string LoadOrMakeId()
    {
        var path = Path.Combine(Application.persistentDataPath, "social-" + network);
        try
        {
            if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: > 0 } stored)
                return stored;
            var made = RandomText();
            Directory.CreateDirectory(Application.persistentDataPath);
            File.WriteAllText(path, made);
            return made;
        }
        catch (IOException e)
        {
            EngineLog.Warning("The " + network + " id could not be kept: " + e.Message);
            return RandomText();
        }
    }

    public static string RandomText() => Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();

    /// <summary>Signs in on the next frame and hands over a fresh one-time code.</summary>
    public void SignIn(Action<string, string> onSignedIn)
    {
        recorded.Add("sign-in");
        Vexmoor.Game.Core.CallbackManager.instance?.DoLater(
            () =>
            {
                signedIn = true;
                serverAuthCode = RandomText();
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
