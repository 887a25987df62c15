using System.Reflection;

namespace Vexmoor.Rules.Versioning;

/// <summary>
/// The version that client and server must share: templates and code do not travel, so a server refuses a client of
/// another version when it connects. Every assembly of the game is built with the same version, so this is the
/// version of this assembly, without the build suffix after "+".
/// </summary>
public static class GameVersion
{
    public static string Current { get; } = Read();

    private static string Read()
    {
        var assembly = typeof(GameVersion).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            var build = informational.IndexOf('+', StringComparison.Ordinal);
            return build < 0 ? informational : informational[..build];
        }
        return assembly.GetName().Version?.ToString() ?? "0";
    }
}
