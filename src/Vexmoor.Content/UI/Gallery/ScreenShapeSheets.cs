using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;

namespace Vexmoor.Content.UI.Gallery;

/// <summary>
/// The loading screen and the standard dialog on the narrowest and widest screens the game runs on, and at the
/// smallest and largest sizes: nothing may fall off the edge or overlap.
/// </summary>
static class ScreenShapeSheets
{
    [GallerySheet("ui/screens-4x3", width = 1440, height = 1080, frames = 3)]
    static void Narrow() => Show(LoadingScreen.SCREEN_TYPE.VEXMOOR_LOGO);

    [GallerySheet("ui/screens-21x9", width = 2520, height = 1080, frames = 3)]
    static void Wide() => Show(null);

    [GallerySheet("ui/screens-960x540", width = 960, height = 540, frames = 3)]
    static void Small() => Show(null);

    [GallerySheet("ui/screens-3840x2160", width = 3840, height = 2160, frames = 3)]
    static void Large() => Show(LoadingScreen.SCREEN_TYPE.REGULAR);

    /// <summary>The logo cover when one is given, otherwise the standard dialog over an empty screen.</summary>
    static void Show(LoadingScreen.SCREEN_TYPE? cover)
    {
        Templates.Register(typeof(ScreenShapeSheets).Assembly);
        Vexmoor.Game.Data.ConfigurationManager.instance.Initialize();
        Vexmoor.Game.Data.TextResources.MarkResourcesReady();
        Vexmoor.Game.Data.LocaleManager.instance.Load();
        Vexmoor.Game.Data.ConfigurationManager.instance.config.assetBundles.enabled = false;
        // Key labels translate when they start once the resources are up, as in the game.
        Vexmoor.Game.Resources.ResourceManager.instance!.Initialize(null, null);
        for (var i = 0; i < 120 && !Vexmoor.Game.Resources.ResourceManager.instance.initialized; i++)
            Vexmoor.Engine.Engine.Step(1f / 60f);
        var camera = new SceneObject("Camera").AddComponent<Camera>()!;
        camera.backgroundColor = Theme.Backdrop;
        var root = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var canvas = root.GetComponent<Canvas>()!;
        var manager = UIManager.instance!;
        manager.defaultCanvas = canvas;
        if (cover is { } type)
        {
            manager.ShowLoadingScreen(type, null, 0, 0, true);
            return;
        }
        var dialog = ConfirmDialog.ShowDialog(
            null,
            "Open it now?",
            "The vicar needs 2h 14m more to make out the handwriting.",
            "Open",
            null,
            "Later"
        );
        dialog?.Show(true, true);
    }
}
