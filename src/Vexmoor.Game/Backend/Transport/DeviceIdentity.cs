using Vexmoor.Engine;

namespace Vexmoor.Game.Backend;

/// <summary>
/// The device's unique id, which signs the account in. Made once per profile and kept in the profile's folder, so that
/// two profiles on one machine are two devices.
/// </summary>
public static class DeviceIdentity
{
    const string FileName = "device-id";
    static string? _cached;

    static DeviceIdentity() => Vexmoor.Engine.Engine.AddResetHandler(Reload);

    public static string uniqueIdentifier
    {
        get
        {
            if (_cached is not null)
                return _cached;
            var path = Path.Combine(Application.persistentDataPath, FileName);
            try
            {
                if (File.Exists(path))
                {
                    var stored = File.ReadAllText(path).Trim();
                    if (Vexmoor.Rules.Wire.SignInWire.IsIdentifier(stored))
                        return _cached = stored;
                    if (stored.Length > 0)
                        SetAside(path);
                }
                else if (Directory.Exists(path))
                {
                    // A folder in the file's place would refuse every id written there: each run would be a new account.
                    SetAside(path);
                }
                var made = Guid.NewGuid().ToString("N");
                Directory.CreateDirectory(Application.persistentDataPath);
                File.WriteAllText(path, made);
                return _cached = made;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error("The device id could not be kept: " + e.Message);
                return _cached = Guid.NewGuid().ToString("N");
            }
        }
    }

    /// <summary>
    /// An id that no server takes would refuse every sign-in. It may still be the only key to an account (damaged by
    /// hand, or by a disk), so it is kept beside under a free name, never deleted, and the player is told.
    /// </summary>
    static void SetAside(string path)
    {
        var aside = path + ".aside";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = path + ".aside" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Directory.Exists(path))
            Directory.Move(path, aside);
        else
            File.Move(path, aside);
        Vexmoor.Game.Data.ProfileNotices.IdentitySetAside(Path.GetFileName(aside));
    }

    /// <summary>Forgets the cached id, so that the next read takes the profile's file again.</summary>
    public static void Reload() => _cached = null;
}
