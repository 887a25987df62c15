using Vexmoor.Engine;
using Vexmoor.Game.Flow;

namespace Vexmoor.Game.DevTools;

/// <summary>The menu of the platform plug-in test scenes, one button each, and the way back to the game.</summary>
public sealed class DebugPluginMGR : Component
{
    public void LoadProductAnalytics() => SceneManager.LoadScene(DevScenes.PRODUCT_ANALYTICS);

    // TODO(PlayServices): load "DebugGplayScene", the games-service sign-in panel, once it is built.
    // TODO(CustomerRelationsManager): load "DebugSupportDeskScene" once the support desk has a test panel.

    public void LoadVexmoor() => SceneManager.LoadScene(GameManager.LOGO_SCENE);
}
