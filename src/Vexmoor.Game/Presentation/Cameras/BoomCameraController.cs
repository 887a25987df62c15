using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>Places the camera on the line from a boom origin towards the target, a share of the way along.</summary>
public class BoomCameraController : SimpleCameraController
{
    public float desiredRatio = 0.5f;
    public float minDistance = 1f;

    /// <summary>0 means no upper limit.</summary>
    public float maxDistance;

    public override CameraControllerType GetCameraControllerType() => CameraControllerType.Boom;

    public virtual Vector3 GetBoomOrigin() => transform.position;

    public override Vector3 GetPosition()
    {
        var origin = GetBoomOrigin();
        var v = (GetTargetPosition() - origin) * desiredRatio;
        var length = v.magnitude;
        if (length < minDistance)
            v = (length > 0f ? v / length : Vector3.forward) * minDistance;
        else if (maxDistance > 0f && length > maxDistance)
            v = v / length * maxDistance;
        return origin + v;
    }
}
