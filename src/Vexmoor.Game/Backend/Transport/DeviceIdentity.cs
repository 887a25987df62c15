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
                    if (stored.Length > 0)
                        return _cached = stored;
                }
                var made = Guid.NewGuid().ToString("N");
                Directory.CreateDirectory(Application.persistentDataPath);
                File.WriteAllText(path, made);
                return _cached = made;
            }
            catch (IOException e)
            {
                EngineLog.Error("The device id could not be kept: " + e.Message);
                return _cached = Guid.NewGuid().ToString("N");
            }
        }
    }

    /// <summary>Forgets the cached id, so that the next read takes the profile's file again.</summary>
    public static void Reload() => _cached = null;
}
