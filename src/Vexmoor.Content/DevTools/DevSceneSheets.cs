using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.DevTools;
using Vexmoor.Game.FixedMath;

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
}
