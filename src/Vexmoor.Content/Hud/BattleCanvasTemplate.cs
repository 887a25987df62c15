using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Hud;
using Vexmoor.Game.UI;

namespace Vexmoor.Content.Hud;

/// <summary>
/// The battle scene's interface root: the canvas, scaled by height from the 1920 x 1080 reference so that the HUD
/// keeps its size and only its width follows the screen, the screen stack, and the overlay manager that makes the HUD.
/// </summary>
static class BattleCanvasTemplate
{
    public const string Path = "UI/HUD/Battle UI";

    [Template(Path)]
    static SceneObject Root()
    {
        var root = new SceneObject("Battle UI", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var scaler = root.GetComponent<CanvasScaler>()!;
        scaler.referenceResolution = new Vector2(1920, 1080);
        scaler.matchWidthOrHeight = 1f;
        root.AddComponent<GraphicRaycaster>();
        // The screen stack sits on a child: when the game's lasting stack already runs (a match entered from
        // home), this one is the redundant copy and removes its own object, which must not be the HUD.
        var screens = new SceneObject("Screen Stack");
        screens.transform.SetParent(root.transform, false);
        var ui = screens.AddComponent<UIManager>()!;
        ui.defaultCanvas = root.GetComponent<Canvas>();
        root.AddComponent<BattleUIManager>();
        return root;
    }
}
