using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;

namespace Vexmoor.Content.Flow;

/// <summary>
/// The persistent game manager with the game data registry, the tween and event-tree runners, the back key, and the
/// screen stack
/// on the canvas that every screen opens on.
/// </summary>
static class GameManagerTemplate
{
    [Template(MakeLevelPlayable.GAME_MANAGER_TEMPLATE)]
    static SceneObject GameManagerObject()
    {
        var root = new SceneObject("GameManager");
        root.AddComponent<GameManager>();
        root.AddComponent<GameDataManager>();
        root.AddComponent<ZTweenManager>();
        root.AddComponent<ZEventManager>();
        // The back key (Escape) reaches the screens only through the input manager's event.
        root.AddComponent<InputManager>();
        var canvas = ScreenCanvas("UI Canvas", 10);
        var screens = canvas.AddComponent<UIManager>()!;
        screens.defaultCanvas = canvas.GetComponent<Canvas>();
        canvas.transform.SetParent(root.transform, false);
        return root;
    }

    /// <summary>A screen canvas scaled from 1920 x 1080 by width, as every screen of the game is laid out.</summary>
    public static SceneObject ScreenCanvas(string name, int sortingOrder)
    {
        var root = new SceneObject(name, typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        root.layer = LayerManager.GetUILayer();
        var canvas = root.GetComponent<Canvas>()!;
        canvas.sortingOrder = sortingOrder;
        canvas.additionalShaderChannels |= AdditionalCanvasShaderChannels.TexCoord1;
        var scaler = root.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920, 1080);
        scaler.matchWidthOrHeight = 0;
        return root;
    }
}
