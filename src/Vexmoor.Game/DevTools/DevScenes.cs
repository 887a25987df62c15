namespace Vexmoor.Game.DevTools;

/// <summary>The developers' scenes, opened by name in a development run and never reached from the game's screens.</summary>
public static class DevScenes
{
    public const string RANGE_SHAPES = "RangeShapeTestScene";
    public const string SHOWCASE = "CharacterShowcaseScene";
    public const string BUNDLE_PROFILER = "BundleProfilerScene";
    public const string GAME_TESTS = "GameTestScene";
    public const string PLUGINS = "DebugPluginScene";
    public const string PRODUCT_ANALYTICS = "DebugProductAnalyticsScene";

    /// <summary>Every developer scene with what it is for, in the order a developer would look for them.</summary>
    public static readonly IReadOnlyList<(string name, string purpose)> all =
    [
        (RANGE_SHAPES, "range shapes drawn at the origin; click to test a probe against them"),
        (SHOWCASE, "every unit of the game data side by side, named"),
        (BUNDLE_PROFILER, "downloads every bundle through the current or the older loader and times them"),
        (GAME_TESTS, "the start-up smoke test, writing game-tests.log"),
        (PLUGINS, "the menu of the platform plug-in test scenes"),
        (PRODUCT_ANALYTICS, "fires the product-analytics events by hand"),
    ];

    public static bool IsDevScene(string name)
    {
        foreach (var (scene, _) in all)
            if (scene == name)
                return true;
        return false;
    }
}
