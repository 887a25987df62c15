using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>Narrows the view by a number of degrees (negative widens).</summary>
public sealed class ZoomCameraEffect : CameraEffect
{
    public float amount;

    protected override void OnUpdate(CameraState cameraState, float time, float factor) =>
        cameraState.properties.fieldOfView = Mathf.Clamp(
            cameraState.properties.fieldOfView - amount * factor,
            0f,
            179f
        );
}
