/*
 * Pairs the rich-text labels of each timed step: an italic source prefix, then a bold phrase that
 * announces the step in Start and reports it done in End. Steps that depend on a scene or game
 * mode are methods, which build both strings on each call; the rest are fixed pairs built once.
 */
namespace Vexmoor.Game.DevTools;

/// <summary>The labels of the long steps that start-up, scene loads and the match hand the stopwatch, start and end.</summary>
public static class StopwatchLabels
{
    /// <summary>
    /// The name goes in verbatim, so "Arena" gives "Loading [Arena]" and null gives "Loading []".
    /// </summary>
    public static (string Start, string End) GameManagerSceneSwitch(string sceneName) =>
        (
            "<i>GameManager:</i> <b>Loading [" + sceneName + "]</b>",
            "<i>GameManager:</i> <b>Loaded [" + sceneName + "]</b>"
        );

    public static readonly (string Start, string End) EmptyLoaderCleanUp = (
        "<i>GameManager:</i> <b>Cleaning up EMPTY_LOADER</b>",
        "<i>GameManager:</i> <b>Cleaned up EMPTY_LOADER</b>"
    );

    public static (string Start, string End) Preloading(string gameMode) =>
        (
            "<i>MakeLevelPlayable:</i> <b>Preloading [" + gameMode + "]</b>",
            "<i>MakeLevelPlayable:</i> <b>Preloaded [" + gameMode + "]</b>"
        );

    /// <summary>
    /// Differs from GameManagerSceneSwitch only in the prefix, which keeps the labels distinct for
    /// the same scene name.
    /// </summary>
    public static (string Start, string End) GameplaySceneLoad(string sceneName) =>
        (
            "<i>MakeLevelPlayable:</i> <b>Loading [" + sceneName + "]</b>",
            "<i>MakeLevelPlayable:</i> <b>Loaded [" + sceneName + "]</b>"
        );

    public static readonly (string Start, string End) SignIn = (
        "<i>Logo:</i> <b>Logging In</b>",
        "<i>Logo:</i> <b>Logged In</b>"
    );

    public static readonly (string Start, string End) MatchInitialisation = (
        "<i>BattleGameLogic:</i> <b>Initializing Match</b>",
        "<i>BattleGameLogic:</i> <b>Initialized Match</b>"
    );

    public static readonly (string Start, string End) MainMenuPush = (
        "<i>BasecampGameLogic:</i> <b>Push MainMenuUI</b>",
        "<i>BasecampGameLogic:</i> <b>MainMenuUI pushed</b>"
    );
}
