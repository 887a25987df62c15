using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>Keeps an object turned towards a point in the world.</summary>
public sealed class LookAtPoint : Component
{
    public Vector3 lookAtPoint;
    public SceneObject? cameraObject;

    public override void Tick()
    {
        if (cameraObject != null)
            cameraObject.transform.LookAt(lookAtPoint);
    }
}
