namespace Vexmoor.Rules.Versioning;

/// <summary>
/// The version that client and server must share: templates and code do not travel, so a server refuses a client of
/// another version when it connects.
/// </summary>
public static class GameVersion
{
    public const string Current = "0.1.0";
}
