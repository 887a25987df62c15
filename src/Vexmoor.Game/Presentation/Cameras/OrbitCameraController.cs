using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>Keeps the camera at a fixed distance from its target, in the direction the orbit angles give.</summary>
public class OrbitCameraController : SimpleCameraController
{
    /// <summary>Euler degrees: the default puts the camera 30 degrees above the target on its +z side.</summary>
    public Vector3 orbitAngles = new(-30f, 0f, 0f);
    public float orbitDistance = 7f;

    public override CameraControllerType GetCameraControllerType() => CameraControllerType.Orbit;

    public override Vector3 GetPosition()
    {
        var rotation =
            Quaternion.Euler(orbitAngles)
            * Quaternion.Inverse(Quaternion.Euler(targetAngleOffset.x, targetAngleOffset.y, 0f));
        return GetTargetPosition() + rotation * Vector3.forward * orbitDistance;
    }
}
