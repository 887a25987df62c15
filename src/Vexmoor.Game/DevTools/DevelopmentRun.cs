using Vexmoor.Engine;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.DevTools;

/// <summary>
/// Whether the developers' tools may show. They need a development run: a player's game never shows them, even
/// when a configuration it was sent turns the debug widgets on.
/// </summary>
public static class DevelopmentRun
{
    /// <summary>The configuration a development run lays over the built-in one: the debug widgets on.</summary>
    public const string CONFIGURATION = "{ \"general\": { \"showDebugUI\": true } }";

    public static bool active => Application.isDevelopmentBuild;

    public static bool showsDebugUI => active && ConfigurationManager.instance.config.general.showDebugUI;
}
