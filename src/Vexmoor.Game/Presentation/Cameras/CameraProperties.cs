/*
 * Holds a camera's projection values in one mutable object that is overwritten in place. To blend,
 * the destination lens is loaded first and LerpFrom is then given the starting lens, because the
 * result replaces the destination's numbers.
 */
using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>A camera's lens.</summary>
public sealed class CameraProperties
{
    public bool orthographic;
    public float orthographicSize = 5f;

    /// <summary>Vertical, in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 150f;

    public void Set(CameraProperties properties)
    {
        orthographic = properties.orthographic;
        orthographicSize = properties.orthographicSize;
        fieldOfView = properties.fieldOfView;
        nearClipPlane = properties.nearClipPlane;
        farClipPlane = properties.farClipPlane;
    }

    /// <summary>Moves the four numbers from the given lens towards this one; the projection stays this one's.</summary>
    public void LerpFrom(CameraProperties from, float t)
    {
        // Clamping prevents overshoot: from size 5 to this lens's 10, t = 0.25 gives 6.25 and t =
        // 2 gives 10.
        t = Mathf.Clamp01(t);
        orthographicSize = from.orthographicSize + (orthographicSize - from.orthographicSize) * t;
        fieldOfView = from.fieldOfView + (fieldOfView - from.fieldOfView) * t;
        nearClipPlane = from.nearClipPlane + (nearClipPlane - from.nearClipPlane) * t;
        farClipPlane = from.farClipPlane + (farClipPlane - from.farClipPlane) * t;
    }

    /// <summary>
    /// Zeroes the numbers so weighted sums can start from nothing; orthographic keeps its value and
    /// has to be set separately.
    /// </summary>
    public void Clear()
    {
        orthographicSize = 0f;
        fieldOfView = 0f;
        nearClipPlane = 0f;
        farClipPlane = 0f;
    }
}
