using Vexmoor.Content.Screens.Gallery;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Data;
using Vexmoor.Game.DevTools;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;

namespace Vexmoor.Content.DevTools;

/// <summary>Pictures of the developers' test scenes as they look when used.</summary>
static class DevSceneSheets
{
    /// <summary>The box under test with a probe touching it (green) and the grid of probes around it.</summary>
    [GallerySheet("devtools/range-shapes", width = 1920, height = 1080, frames = 3)]
    static void RangeShapes()
    {
        Templates.Register(typeof(DevSceneSheets).Assembly);
        var scene = SceneObject.Instantiate(Templates.Get(RangeShapeSceneTemplate.Path)!);
        var controller = scene.GetComponent<RangeShapeTestSceneController>()!;
        Lifecycle.FlushStarts();
        controller.DrawGizmos();
        controller.PlaceProbe(new Vector3x(new Fixed(1.2f), Fixed.Zero, new Fixed(0.6f)));
    }

    /// <summary>Every unit of the game data in its square, each named under its feet, as the scene shows them.</summary>
    [GallerySheet("devtools/showcase", width = 1920, height = 1080, frames = 30)]
    static void Showcase()
    {
        Templates.Register(typeof(DevSceneSheets).Assembly);
        ConfigurationManager.instance.Initialize();
        TextResources.MarkResourcesReady();
        LocaleManager.instance.Load();
        ConfigurationManager.instance.config.assetBundles.enabled = false;
        ResourceManager.instance!.Initialize(null, null);
        for (var i = 0; i < 120 && !ResourceManager.instance.initialized; i++)
            Vexmoor.Engine.Engine.Step(1f / 60f);
        // The game data loads a table a frame, as at boot.
        var data = new SceneObject("GameDataManager").AddComponent<GameDataManager>()!;
        data.Init();
        for (var i = 0; i < 600 && !data.isInitialized; i++)
            Vexmoor.Engine.Engine.Step(1f / 60f);
        MenuSheets.MenuOwner();
        SceneObject.Instantiate(Templates.Get("Effects/BattleVFXManager")!);
        SceneObject.Instantiate(Templates.Get(ShowcaseSceneTemplate.Path)!);
    }
}
