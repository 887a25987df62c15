using Vexmoor.Engine;
using Vexmoor.Engine.Physics;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Game.Netplay;

// Where a touch on the screen lands in the arena: the main camera's ray through the point.
public partial class PlayerController
{
    const float TouchRayDistance = 1000f;

    readonly List<RaycastResult> _blockerHits = [];

    /// <summary>The ground under the screen point, within 1000 units of the main camera.</summary>
    public bool RaycastGround(Vector2 screenPoint, out RaycastHit hit) =>
        RaycastFromMainCamera(screenPoint, LayerManager.GetGroundMask(false), out hit);

    /// <summary>
    /// Whether something that swallows drops lies under the screen point: a collider on the blocking layer within
    /// 1000 units of the main camera, or a part of the HUD (the tray) that carries that layer. The HUD is drawn flat
    /// over the arena, so its areas are found where the screen's graphics are hit, not along the camera's ray.
    /// </summary>
    public bool RaycastForDragAndDropBlockers(Vector2 screenPoint, out RaycastHit hit)
    {
        if (RaycastFromMainCamera(screenPoint, LayerManager.GetBlockDragAndDropRaycast(), out hit))
            return true;
        int blocking = LayerManager.GetBlockDragAndDropLayer();
        EventSystem.current.RaycastAll(screenPoint, _blockerHits);
        foreach (var result in _blockerHits)
            if (result.sceneObject != null && result.sceneObject.layer == blocking)
                return true;
        return false;
    }

    bool RaycastFromMainCamera(Vector2 screenPoint, LayerMask mask, out RaycastHit hit)
    {
        hit = default;
        var camera = battleSimulation?.mainCamera ?? Camera.main;
        if (camera == null)
            return false;
        var ray = camera.ScreenPointToRay(new Vector3(screenPoint.x, screenPoint.y, 0f));
        return Physics.Raycast(ray, out hit, TouchRayDistance, mask);
    }
}
