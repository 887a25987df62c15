/*
 * Chooses, on each update, between a fresh camera pose and the manager's previous one.
 * UpdateCameraState stores the blend factor, ProcessTarget projects the target through the
 * manager's camera and sets withinViewportFrame and targetAngleOffset, and those decide the pose.
 * GetRotation reads the angle offset, so ProcessTarget has to run before it. A caller that passes
 * ignorePosition skips that step and must have set the position, the transitioning flag and the
 * target check beforehand.
 */
using System.Globalization;
using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// Places the camera at its own position and aims it at a target. While the target stays inside the viewport
/// frame the camera holds still; once it leaves, the camera moves again and turns so that the target sits on the
/// frame's edge. The variants change only where the camera is placed.
/// </summary>
public class SimpleCameraController : CameraController
{
    public CameraProperties properties = new();
    public CameraTarget cameraTarget = new();

    /// <summary>The point that stands for this controller inside a camera trigger; its own transform when unset.</summary>
    public Transform? triggerFocus;

    public Vector2 targetAngleOffset { get; protected set; }

    public bool withinViewportFrame { get; protected set; }

    public bool transitioning { get; set; }

    public float factor { get; set; }

    Vector2 _previousViewportPoint;
    Vector2 _finalViewportPoint;

    public static SimpleCameraController Create(
        CameraControllerType controllerType,
        string name,
        Vector3 position,
        Transform? parent
    )
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        o.transform.position = position;
        SimpleCameraController controller = controllerType switch
        {
            CameraControllerType.Fixed => o.AddComponent<SimpleCameraController>()!,
            CameraControllerType.Boom => o.AddComponent<BoomCameraController>()!,
            CameraControllerType.Orbit => o.AddComponent<OrbitCameraController>()!,
            CameraControllerType.Dolly => o.AddComponent<DollyCameraController>()!,
            _ => throw new ArgumentOutOfRangeException(
                nameof(controllerType),
                controllerType,
                "No camera controller of this type"
            ),
        };
        controller.InitializeCameraController();
        return controller;
    }

    public override bool InitializeCameraController()
    {
        base.InitializeCameraController();
        _previousViewportPoint = cameraTarget.viewportFrame.center;
        return true;
    }

    public virtual CameraControllerType GetCameraControllerType() => CameraControllerType.Fixed;

    public virtual Vector3 GetPosition() => transform.position;

    public Vector3 GetTriggerFocus() => (triggerFocus ?? transform).position;

    /// <summary>
    /// A missing manager, global target, transform or actor falls through to a point one unit ahead
    /// of this transform, as does the None type; targetOffset is not added there.
    /// </summary>
    public Vector3 GetTargetPosition()
    {
        var manager = CameraManager.instance;
        switch (cameraTarget.targetType)
        {
            case CameraTargetType.Global:
                if (manager?.GetGlobalTarget(cameraTarget.globalTargetName ?? "") is { } global)
                    return global.position + cameraTarget.targetOffset;
                break;
            case CameraTargetType.Transform:
                if (cameraTarget.targetTransform)
                    return cameraTarget.targetTransform!.position + cameraTarget.targetOffset;
                break;
            case CameraTargetType.Actor:
                if (manager?.actor is { } actor && actor)
                    return actor.transform.position + cameraTarget.targetOffset;
                break;
        }
        return transform.position + transform.forward;
    }

    /// <summary>
    /// The yaw multiplies on the left, about world up, and the pitch on the right, about the
    /// camera's own right axis; swapping the sides would tilt the horizon.
    /// </summary>
    public Quaternion GetRotation(Vector3 position)
    {
        var rotation =
            cameraTarget.targetType != CameraTargetType.None
                ? LookAlong((GetTargetPosition() - position).normalized)
                : transform.rotation;
        if (targetAngleOffset.sqrMagnitude > 0.0001f)
            rotation =
                Quaternion.AngleAxis(targetAngleOffset.y, Vector3.up)
                * rotation
                * Quaternion.AngleAxis(targetAngleOffset.x, Vector3.right);
        return rotation;
    }

    /// <summary>
    /// The direction arrives normalized, so it is near zero only when target and camera practically
    /// coincide; there is nothing to look along then, and the identity rotation is used.
    /// </summary>
    static Quaternion LookAlong(Vector3 direction) =>
        direction.sqrMagnitude < 1e-10f ? Quaternion.identity : Quaternion.LookRotation(direction, Vector3.up);

    /// <summary>Checks the target against the viewport frame and works out the turn that keeps it on the frame.</summary>
    public void ProcessTarget()
    {
        // Cleared first, so that without a camera the target counts as outside and
        // UpdateCameraState computes the pose instead of holding it.
        withinViewportFrame = false;
        var manager = CameraManager.instance;
        if (manager?.targetCamera is not { } camera || !camera)
            return;
        var v3 = camera.WorldToViewportPoint(GetTargetPosition());
        var (inside, final) = IntersectRect(cameraTarget.viewportFrame, new Vector2(v3.x, v3.y));
        if (inside)
        {
            _previousViewportPoint = final;
            withinViewportFrame = true;
        }
        _finalViewportPoint = final;
        // Maps the viewport's 0 to 1 range onto -1 to 1 about its centre: (0.75, 0.5) becomes
        // (0.5, 0). Points within about 0.005 of the centre give no offset, so the camera looks
        // straight at the target.
        var n = (final - new Vector2(0.5f, 0.5f)) * 2f;
        targetAngleOffset = n.sqrMagnitude > 0.0001f ? manager.GetAngleOffsets(n) : Vector2.zero;
    }

    public override void UpdateCameraState(CameraState state)
    {
        factor = state.factor;
        UpdateCameraState(state, false);
    }

    /// <summary>
    /// With <paramref name="ignorePosition"/> (camera triggers blending several controllers) the state's position
    /// stays and the flags of the last target check are used.
    /// </summary>
    public virtual void UpdateCameraState(CameraState state, bool ignorePosition)
    {
        var manager = CameraManager.instance;
        if (!ignorePosition)
        {
            // Below a factor of 1 the hold is off, and the controller gives its own pose even with
            // the target inside the frame.
            transitioning = factor < 1f;
            ProcessTarget();
            state.position =
                !withinViewportFrame || transitioning || manager is null
                    ? GetPosition()
                    : manager.previousCameraPosition;
        }
        state.properties.Set(properties);
        // The same test as for the position, so place and aim are held or computed together.
        // GetRotation needs state.position, which must be written by now, here or by the caller.
        if (!withinViewportFrame || transitioning || manager is null)
        {
            var r = GetRotation(state.position);
            state.forward = r * Vector3.forward;
            state.up = r * Vector3.up;
        }
        else
        {
            state.forward = manager.previousCameraForward;
            state.up = manager.previousCameraUp;
        }
    }

    public override string UpdateInfo()
    {
        if (CameraManager.instance?.managedCamera is { } overlay)
        {
            overlay.AddFrame(cameraTarget.viewportFrame);
            overlay.AddFocus(_finalViewportPoint);
        }
        // Asked every frame: the text is made again only when what it shows has changed.
        var name = sceneObject.name;
        // The name is compared by reference, which is cheap; a new string of equal text costs one
        // rebuild. Equals also treats a NaN factor as unchanged, where != would rebuild every
        // frame.
        if (
            _info is null
            || !ReferenceEquals(name, _infoName)
            || !_infoFactor.Equals(factor)
            || _infoTransitioning != transitioning
        )
        {
            _infoName = name;
            _infoFactor = factor;
            _infoTransitioning = transitioning;
            _info =
                name
                + "\n"
                + string.Format(
                    CultureInfo.InvariantCulture,
                    "  Factor: {0} {1}",
                    factor,
                    transitioning ? "(Transitioning)" : ""
                );
        }
        return _info;
    }

    string? _info;
    string? _infoName;
    float _infoFactor;
    bool _infoTransitioning;

    /// <summary>
    /// Gives the point itself when it is inside, edges included, and otherwise the nearest point of
    /// the border: for a frame from 0.4 to 0.6 on both axes, (0.8, 0.5) gives (0.6, 0.5).
    /// </summary>
    internal static (bool inside, Vector2 final) IntersectRect(Rect frame, Vector2 point)
    {
        var thinX = frame.width < 0.001f;
        var thinY = frame.height < 0.001f;
        // A frame without area never counts as inside, so the camera keeps following: a point
        // frame aims the target at its centre, a thin one at the nearest place on its line.
        if (thinX && thinY)
            return (false, frame.center);
        var min = new Vector2(frame.xMin, frame.yMin);
        var max = new Vector2(frame.xMax, frame.yMax);
        if (thinX || thinY)
            return (false, PointOnLine(min, max, point));
        if (point.x >= frame.xMin && point.x <= frame.xMax && point.y >= frame.yMin && point.y <= frame.yMax)
            return (true, point);
        // Listed in order around the frame, so each corner and the next, wrapping from the fourth
        // to the first, bound one edge.
        Span<Vector2> corners = [min, new(max.x, min.y), max, new(min.x, max.y)];
        var best = point;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < 4; i++)
        {
            var q = PointOnLine(corners[i], corners[(i + 1) % 4], point);
            var d = (q - point).sqrMagnitude;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = q;
            }
        }
        return (false, best);
    }

    static Vector2 PointOnLine(Vector2 start, Vector2 end, Vector2 point)
    {
        var d = end - start;
        var lengthSquared = d.sqrMagnitude;
        if (lengthSquared <= 0f)
            return start;
        // The share of the segment at which the point projects, clamped so that a point beyond an
        // end gives that end: along 0.4 to 0.6, 0.5 gives 0.5 and 0.8 gives 1.
        var t = Mathf.Clamp01(Vector2.Dot(point - start, d) / lengthSquared);
        return start + d * t;
    }
}
