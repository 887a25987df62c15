using Vexmoor.Game.Core;

namespace Vexmoor.Game.UI;

// The loading screen and the match-found banner, each on a canvas of its own that outlives scene loads.
public sealed partial class UIManager
{
    /// <summary>Read by the battle's start and end to choose the match-found banner sequence.</summary>
    public static bool USE_MATCH_FOUND_SEQUENCE;

    /// <summary>Covers the screen; with no loading screen to show, the completion runs at once.</summary>
    public void ShowLoadingScreen(int screenType, Action? onComplete, float delay, float duration, bool disableFade)
    {
        // TODO(LoadingScreen): build "Loading Screen Canvas" on first use (overlay on the "Loading Screen" sorting
        // layer, order 100, scaled by width from 1920 x 1080, kept across scene loads), instantiate
        // "UI/Loading/LoadingScreen" under it and call LoadingScreen.Show with these arguments.
        onComplete.SafeInvoke();
    }

    /// <summary>Uncovers the screen; nothing happens while no loading screen has been built.</summary>
    public void HideLoadingScreen(Action? onComplete, float delay, float duration)
    {
        // TODO(LoadingScreen): LoadingScreen.Hide(onComplete, delay, duration) once the loading screen is built.
    }
}
