using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Presentation;

/// <summary>A whole camera pose with its lens: read from a camera, blended, and applied to one.</summary>
public sealed class CameraState
{
    public readonly CameraProperties properties = new();
    public Vector3 position;

    /// <summary>The controller's share this frame, written by the camera manager.</summary>
    public float factor;

    /// <summary>Not necessarily normalised; zero carries no orientation.</summary>
    public Vector3 forward { get; set; }

    public Vector3 up { get; set; }

    public void Set(CameraState state)
    {
        properties.Set(state.properties);
        position = state.position;
        forward = state.forward;
        up = state.up;
    }

    public void LerpFrom(CameraState from, float t)
    {
        properties.LerpFrom(from.properties, t);
        position = Vector3.Lerp(from.position, position, t);
        forward = Vector3.Lerp(from.forward, forward, t);
        up = Vector3.Lerp(from.up, up, t);
    }

    public void ReadState(Camera camera)
    {
        properties.orthographic = camera.orthographic;
        properties.orthographicSize = camera.orthographicSize;
        properties.fieldOfView = camera.fieldOfView;
        properties.nearClipPlane = camera.nearClipPlane;
        properties.farClipPlane = camera.farClipPlane;
        position = camera.transform.position;
        forward = camera.transform.forward;
        up = camera.transform.up;
    }

    public void Clear()
    {
        properties.Clear();
        position = Vector3.zero;
        forward = Vector3.zero;
        up = Vector3.zero;
    }

    public void Apply(Camera camera)
    {
        camera.orthographic = properties.orthographic;
        camera.orthographicSize = properties.orthographicSize;
        camera.fieldOfView = CalculateFOV(camera);
        camera.nearClipPlane = properties.nearClipPlane;
        camera.farClipPlane = properties.farClipPlane;
        camera.transform.position = position;
        camera.transform.rotation =
            forward.sqrMagnitude < 1e-10f || up.sqrMagnitude < 1e-10f
                ? Quaternion.identity
                : Quaternion.LookRotation(forward, up);
    }

    /// <summary>
    /// A screen narrower than the standard one gets a proportionally wider vertical angle, so about the same
    /// width of the field stays in view.
    /// </summary>
    float CalculateFOV(Camera camera) => properties.fieldOfView * AspectWidening(camera);

    /// <summary>The factor <see cref="Apply"/> widens the vertical angle by on this camera.</summary>
    public static float AspectWidening(Camera camera)
    {
        var aspect = camera.aspect;
        return aspect < BrennixUtils.standardAspectRatio ? BrennixUtils.standardAspectRatio / aspect : 1f;
    }
}
