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
    public const string GAMES_SERVICE = "DebugGplayScene";
    public const string SUPPORT_DESK = "DebugSupportDeskScene";
    public const string SOCIAL_NETWORK = "DebugFacebookScene";
    public const string NOTIFICATIONS = "DebugNotificationScene";
    public const string SOUNDS = "SoundTestScene";
    public const string ANIMATION = "AnimationTestScene";
    public const string LEAGUE_SHIFT = "LeagueShiftScene";
    public const string INTRO_MOVIE = "IntroMovieScene";

    /// <summary>The template of the developer overlay that a development run keeps over every scene.</summary>
    public const string OVERLAY = "DevTools/DevBuildInfo";

    /// <summary>Every developer scene with what it is for, in the order a developer would look for them.</summary>
    public static readonly IReadOnlyList<(string name, string purpose)> all =
    [
        (RANGE_SHAPES, "range shapes drawn at the origin; click to test a probe against them"),
        (SHOWCASE, "every unit of the game data side by side, named"),
        (BUNDLE_PROFILER, "downloads every bundle through the current or the older loader and times them"),
        (GAME_TESTS, "the start-up smoke test, writing game-tests.log"),
        (PLUGINS, "the menu of the platform plug-in test scenes"),
        (PRODUCT_ANALYTICS, "fires the product-analytics events by hand"),
        (GAMES_SERVICE, "signs in to the games service's local stand-in and shows what it hands over"),
        (SUPPORT_DESK, "opens the support desk's views and lists what it was asked"),
        (SOCIAL_NETWORK, "signs in and out of the social network's local stand-in"),
        (NOTIFICATIONS, "posts, schedules and cancels local notifications"),
        (SOUNDS, "a button for every sound of the audio definition, each playing through its mixer"),
        (ANIMATION, "plays one named clip by hand"),
        (LEAGUE_SHIFT, "the end-of-match badge of a league leaving while the next league's comes in"),
        (INTRO_MOVIE, "plays the intro movie full screen; a click ends it, and Play shows it again"),
    ];

    /// <summary>
    /// The scenes that show the game's own texts but bring no level to start the game: opened by name, they are given
    /// what the boot scene readies (the others have a level, start the boot scene themselves or need nothing of it).
    /// </summary>
    static readonly string[] _startedLikeBoot =
    [
        PLUGINS,
        PRODUCT_ANALYTICS,
        GAMES_SERVICE,
        SUPPORT_DESK,
        SOCIAL_NETWORK,
        NOTIFICATIONS,
        LEAGUE_SHIFT,
        INTRO_MOVIE,
    ];

    public static bool NeedsBootContent(string name) => Array.IndexOf(_startedLikeBoot, name) >= 0;

    public static bool IsDevScene(string name)
    {
        foreach (var (scene, _) in all)
            if (scene == name)
                return true;
        return false;
    }
}
