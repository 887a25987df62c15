/*
 * Adjusts a camera state each frame so that the subjects fit the view. OnPlay stores the camera's
 * current angle and rotation as the start for smoothing. OnUpdate then works in two passes: it
 * aims at the average centre of the subjects within the depth range and turns the camera, then
 * measures from the turned camera how wide the view must be. The order matters because the turn
 * changes each subject's offset and depth.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Combat;

namespace Vexmoor.Game.Presentation;

/// <summary>Turns and zooms a camera so that a group of units fits the picture.</summary>
public sealed class FramingCameraEffect : CameraEffect
{
    public enum FrameMode
    {
        /// <summary>Each subject counts by the centre of its bounds.</summary>
        Center = 0,

        /// <summary>Each subject counts by 27 points of its bounds.</summary>
        Extents = 1,
    }

    public FrameMode frameMode = FrameMode.Center;
    public float zoomSmoothing = 2f;
    public float rotationSmoothing = 2f;

    /// <summary>x turns about the vertical axis, y tilts, after aiming.</summary>
    public Vector2 rotationOffset;
    /// <summary>
    /// In both limits x bounds the angle needed for horizontal offsets and y the one for vertical
    /// offsets.
    /// </summary>
    public Vector2 minFieldOfView = new(20f, 20f);
    public Vector2 maxFieldOfView = new(40f, 40f);
    /// <summary>
    /// Depth runs along the view axis; a positive minimum also keeps the divisor in HalfAngles
    /// above zero.
    /// </summary>
    public float minFramableDistance = 0.1f;
    public float maxFramableDistance = 20f;

    List<CharacterInstance>? _subjects;
    float _lastFieldOfView = 45f;
    Quaternion _lastRotation = new(0f, 0f, 0f, 0f);
    readonly List<Bounds> _bounds = [];

    /// <summary>Kept by reference: later changes to the caller's list are seen.</summary>
    public void SetSubjects(List<CharacterInstance> subjects) => _subjects = subjects;

    protected override void OnPlay(Camera camera)
    {
        _lastFieldOfView = camera.fieldOfView;
        _lastRotation = camera.transform.rotation;
    }

    protected override void OnUpdate(CameraState cameraState, float time, float factor)
    {
        if (_subjects is null || !targetCamera)
            return;
        var camera = targetCamera!;
        var view = camera.transform;
        _bounds.Clear();
        var aim = Vector3.zero;
        var counted = 0;
        foreach (var subject in _subjects)
        {
            if (!subject)
                continue;
            var b = subject.GetFramingBounds();
            // Stored before the depth test, since a subject out of range now may be in range once
            // the camera has turned.
            _bounds.Add(b);
            var depth = view.InverseTransformPoint(b.center).z;
            if (depth >= minFramableDistance && depth <= maxFramableDistance)
            {
                aim += b.center;
                counted++;
            }
        }
        // With nobody in range the state and the smoothing values stay untouched.
        if (counted == 0)
            return;
        aim /= counted;
        var look = Quaternion.LookRotation((aim - cameraState.position).normalized, Vector3.up);
        // Covers a share of the remaining turn each frame: smoothing 2 at 0.02 seconds gives 4
        // percent. Zero or less turns at once.
        if (rotationSmoothing > 0f)
            look = Quaternion.Slerp(_lastRotation, look, Mathf.Clamp01(rotationSmoothing * Time.deltaTime));
        var r = look * Quaternion.Euler(rotationOffset.y, rotationOffset.x, 0f);
        _lastRotation = r;
        cameraState.forward = r * Vector3.forward;
        // Turns the real camera now, because the measurements below go through its transform.
        view.rotation = r;

        var aspect = camera.aspect;
        var h = 0f;
        var v = 0f;
        foreach (var b in _bounds)
        {
            if (frameMode == FrameMode.Center)
            {
                var p = view.InverseTransformPoint(b.center);
                if (p.z < minFramableDistance || p.z > maxFramableDistance)
                    continue;
                // Dividing by the aspect turns a sideways offset into the vertical angle that
                // shows it: x = 4 at depth 10 with aspect 2 needs about 22.6 degrees.
                h = MathF.Max(h, HalfAngles(p.x / aspect, p.z));
                v = MathF.Max(v, HalfAngles(p.y, p.z));
                continue;
            }
            // Collected per subject first, so that one point outside the depth range drops the
            // whole subject without leaving part of it in the totals.
            float sh = 0f,
                sv = 0f;
            var ignored = false;
            foreach (var point in b.GetPoints())
            {
                var p = view.InverseTransformPoint(point);
                if (p.z < minFramableDistance || p.z > maxFramableDistance)
                {
                    ignored = true;
                    break;
                }
                sh = MathF.Max(sh, HalfAngles(p.x / aspect, p.z));
                sv = MathF.Max(sv, HalfAngles(p.y, p.z));
            }
            if (ignored)
                continue;
            h = MathF.Max(h, sh);
            v = MathF.Max(v, sv);
        }
        var f = camera.fieldOfView;
        // The larger clamped need wins: with the default limits, 22.6 across and 10 upwards give
        // 22.6, as the 10 is raised to 20. If both are zero the camera's present angle stands.
        if (h > 0f || v > 0f)
            f = MathF.Max(
                Mathf.Clamp(h, minFieldOfView.x, maxFieldOfView.x),
                Mathf.Clamp(v, minFieldOfView.y, maxFieldOfView.y)
            );
        if (zoomSmoothing > 0f)
            f = Mathf.Lerp(_lastFieldOfView, f, Mathf.Clamp01(zoomSmoothing * Time.deltaTime));
        _lastFieldOfView = f;
        if (factor < 1f)
        {
            f = Mathf.Lerp(cameraState.properties.fieldOfView, f, factor);
            // Remembers the blended angle, so the next frame's smoothing continues from the value
            // actually written.
            _lastFieldOfView = f;
        }
        cameraState.properties.fieldOfView = f;
    }

    /// <summary>The full angle, in degrees, that shows an offset at a depth on both sides of the axis.</summary>
    static float HalfAngles(float offset, float depth) => 2f * MathF.Atan(MathF.Abs(offset) / depth) * Mathf.Rad2Deg;
}
