using Vexmoor.Engine;
using Vexmoor.Game.Flow;

namespace Vexmoor.Game.DevTools;

/// <summary>The menu of the platform plug-in test scenes, one button each, and the way back to the game.</summary>
public sealed class DebugPluginMGR : Component
{
    public void LoadProductAnalytics() => SceneManager.LoadScene(DevScenes.PRODUCT_ANALYTICS);

    public void LoadGooglePlay() => SceneManager.LoadScene(DevScenes.GAMES_SERVICE);

    public void LoadSupportDesk() => SceneManager.LoadScene(DevScenes.SUPPORT_DESK);

    public void LoadFacebook() => SceneManager.LoadScene(DevScenes.SOCIAL_NETWORK);

    public void LoadNotificationPlugin() => SceneManager.LoadScene(DevScenes.NOTIFICATIONS);

    public void LoadPluginMenu() => SceneManager.LoadScene(DevScenes.PLUGINS);

    public void LoadVexmoor() => SceneManager.LoadScene(GameManager.LOGO_SCENE);
}
