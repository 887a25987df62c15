using System.Security.Cryptography;
using System.Text;
using Vexmoor.Game.Backend;

namespace Vexmoor.Game.Services;

/// <summary>
/// The user id that outside analytics see: derived from the device id, never the device id itself, which signs the
/// account in.
/// </summary>
public static class AnalyticsUserId
{
    public static string For(string deviceId) =>
        Convert
            .ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes("vexmoor-analytics:" + deviceId)))[..32]
            .ToLowerInvariant();

    public static string current => For(DeviceIdentity.uniqueIdentifier);
}
