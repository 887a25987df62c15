/*
 * Tracks whether the actor is inside a volume and fills a camera state from the simple controllers
 * it owns. CameraTriggerVolume reports crossings to OnColliderEntered and OnColliderExited, which
 * keep the flag that ContainsActor returns. With two or more controllers, UpdateCameraState weighs
 * each by the actor's place between the focus points and blends their positions; InterpolateState
 * then blends lens and orientation. The weights pass between the two in each controller's factor,
 * so the weighing has to come first.
 */
using System.Text;
using Vexmoor.Engine;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// A volume in the world that takes over the camera while the actor is inside it. With several controllers it
/// blends them by where the actor stands between their focus points, so the camera glides from one set-up to the
/// next as the actor walks through.
/// </summary>
public sealed class CameraTrigger : CameraController
{
    public enum TriggerColliderType
    {
        None = 0,
        Sphere = 1,
        Box = 2,
        Generic = 3,
    }

    public CameraTriggerVolume? triggerCollider;
    public float priority;
    public List<SimpleCameraController> controllers = [];

    /// <summary>
    /// Manager time of the actor's latest entry; leaving does not reset it.
    /// </summary>
    public float triggerTime { get; private set; }

    bool _containsActor;
    /// <summary>
    /// Scratch state that each controller writes into during a blend, created at the first blend
    /// and then reused.
    /// </summary>
    CameraState? _lerpState;

    public static CameraTrigger Create(
        TriggerColliderType colliderType,
        string name,
        Vector3 position,
        Transform? parent
    )
    {
        var o = new SceneObject(name);
        // The parent is set before the position, so the given position holds in world space
        // whatever the parent's transform is.
        o.transform.SetParent(parent, false);
        o.transform.position = position;
        var trigger = o.AddComponent<CameraTrigger>()!;
        trigger.SetColliderType(colliderType);
        trigger.InitializeCameraController();
        return trigger;
    }

    /// <summary>
    /// Finds the volume on this object when none is assigned or the assigned one was destroyed, and
    /// marks it as a trigger. A destroyed volume is returned as a real null, which the "is not
    /// null" test in InitializeCameraController relies on.
    /// </summary>
    public CameraTriggerVolume? GetCollider()
    {
        if (!triggerCollider)
            triggerCollider = GetComponent<CameraTriggerVolume>();
        if (triggerCollider)
            triggerCollider!.isTrigger = true;
        return triggerCollider ? triggerCollider : null;
    }

    /// <summary>
    /// Derived from the volume's shape, so the answer is None, Sphere or Box, never Generic.
    /// </summary>
    public TriggerColliderType GetColliderType()
    {
        var c = triggerCollider ? triggerCollider : GetComponent<CameraTriggerVolume>();
        if (!c)
            return TriggerColliderType.None;
        return c!.shape == CameraTriggerVolume.Shape.Sphere ? TriggerColliderType.Sphere : TriggerColliderType.Box;
    }

    /// <summary>
    /// Replaces the volume unless it already has the wanted type; None and Generic leave the object
    /// without one.
    /// </summary>
    public void SetColliderType(TriggerColliderType type)
    {
        var existing = triggerCollider ? triggerCollider : GetComponent<CameraTriggerVolume>();
        if (existing && GetColliderType() == type)
            return;
        var s = 5f;
        if (existing)
        {
            // The old extent carries over as one number: a sphere of radius 3 becomes a 3 × 2 × 3
            // box, and a box 8 wide becomes a sphere of radius 8. Without an old volume it is 5.
            s = existing!.shape == CameraTriggerVolume.Shape.Sphere ? existing.radius : existing.size.x;
            SceneObject.DestroyImmediate(existing);
        }
        triggerCollider = null;
        if (type is not (TriggerColliderType.Box or TriggerColliderType.Sphere))
            return;
        var c = sceneObject.AddComponent<CameraTriggerVolume>()!;
        c.shape = type == TriggerColliderType.Box ? CameraTriggerVolume.Shape.Box : CameraTriggerVolume.Shape.Sphere;
        c.size = new Vector3(s, 2f, s);
        c.radius = s;
        triggerCollider = c;
    }

    public void UpdateBoxCollider(CameraTriggerVolume boxCollider) { }

    public override bool InitializeCameraController()
    {
        if (GetCollider() is not null)
            return true;
        if (Application.isPlaying)
            EngineLog.Warning(
                "No Collider found for CameraTrigger: " + sceneObject.name + " (" + GetType().Name + ")",
                sceneObject
            );
        return false;
    }

    public void OnColliderEntered(SceneObject other)
    {
        if (CameraManager.current is { } manager && ReferenceEquals(other, manager.actor))
        {
            _containsActor = true;
            triggerTime = manager.time;
        }
    }

    public void OnColliderExited(SceneObject other)
    {
        if (CameraManager.current is { } manager && ReferenceEquals(other, manager.actor))
            _containsActor = false;
    }

    public bool ContainsActor() => _containsActor;

    public override void ActivateCameraController()
    {
        base.ActivateCameraController();
        foreach (var c in GetControllers())
            c.ActivateCameraController();
    }

    public override void DeactivateCameraController()
    {
        base.DeactivateCameraController();
        foreach (var c in GetControllers())
            c.DeactivateCameraController();
    }

    /// <summary>
    /// An empty list is filled from the children while the trigger is enabled. A filled list is
    /// returned as it is, so children added later are not picked up until it is emptied.
    /// </summary>
    public List<SimpleCameraController> GetControllers()
    {
        if (enabled && controllers.Count == 0)
            controllers = [.. sceneObject.GetComponentsInChildren<SimpleCameraController>(false)];
        return controllers;
    }

    public void ClearControllers()
    {
        BrennixUtils.RemoveAllChildren(transform);
        controllers.Clear();
    }

    public override void UpdateCameraState(CameraState state)
    {
        var list = GetControllers();
        if (list.Count == 0)
            return;
        if (list.Count == 1)
        {
            list[0].UpdateCameraState(state);
            return;
        }
        var manager = CameraManager.instance!;
        // The trigger's own share of the takeover; below 1 it is still blending in.
        var f = state.factor;
        var actorPosition = manager.actor ? manager.actor!.transform.position : Vector3.zero;
        var previous = manager.previousCameraPosition;
        var position = Vector3.zero;
        var total = 0f;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // A weight is the product of the actor's progress from every other focus towards this
            // one. With focuses at x = 0 and x = 10 and the actor at x = 3, the first gets 0.7 and
            // the second 0.3.
            var w = 1f;
            for (var j = 0; j < list.Count; j++)
                if (j != i)
                    w *= PercentAlongLine(list[j].GetTriggerFocus(), c.GetTriggerFocus(), actorPosition);
            c.factor = w;
            c.transitioning = f < 1f;
            c.ProcessTarget();
            // After the takeover, a controller whose target is within its viewport frame
            // contributes the previous camera position, so small movements do not drag the camera.
            position += w * (f < 1f || !c.withinViewportFrame ? c.GetPosition() : previous);
            total += w;
        }
        // With three or more controllers the weights need not add up to 1, hence the division. A
        // zero or NaN total fails this test and the previous state is kept.
        if (total > 0f)
        {
            state.position = position / total;
            InterpolateState(state, list);
        }
        else if (manager.previousState is { } p)
            state.Set(p);
    }

    static float PercentAlongLine(Vector3 start, Vector3 end, Vector3 point)
    {
        var d = end - start;
        var length = d.magnitude;
        // Coinciding focuses define no direction. NaN survives the multiplications and the sum,
        // which sends UpdateCameraState to its fallback.
        if (length <= 0f)
            return float.NaN;
        return Mathf.Clamp01(Vector3.Dot(point - start, d) / length / length);
    }

    void InterpolateState(CameraState result, List<SimpleCameraController> list)
    {
        // Clear also wipes the position, so the blended one is saved and put back.
        var position = result.position;
        result.Clear();
        result.position = position;
        _lerpState ??= new CameraState();
        _lerpState.position = position;
        SimpleCameraController? best = null;
        var total = 0f;
        var forward = Vector3.zero;
        var up = Vector3.zero;
        foreach (var c in list)
        {
            var w = c.factor;
            // Written as a negation so that NaN is skipped along with zero.
            if (!(w > 0f))
                continue;
            if (best is null || w > best.factor)
                best = c;
            c.UpdateCameraState(_lerpState, true);
            var p = result.properties;
            var l = _lerpState.properties;
            p.orthographicSize += w * l.orthographicSize;
            p.fieldOfView += w * l.fieldOfView;
            p.nearClipPlane += w * l.nearClipPlane;
            p.farClipPlane += w * l.farClipPlane;
            forward += w * _lerpState.forward;
            up += w * _lerpState.up;
            total += w;
        }
        // A projection flag cannot be averaged, so the heaviest controller decides; on a tie the
        // earlier one in the list wins.
        if (best is not null)
            result.properties.orthographic = best.properties.orthographic;
        if (total > 0f)
        {
            var p = result.properties;
            p.orthographicSize /= total;
            p.fieldOfView /= total;
            p.nearClipPlane /= total;
            p.farClipPlane /= total;
            forward /= total;
            up /= total;
        }
        result.forward = forward;
        result.up = up;
    }

    public override string UpdateInfo()
    {
        var text = new StringBuilder(sceneObject.name);
        foreach (var c in GetControllers())
            if (c.factor > 0f)
                text.Append("\n\n").Append(c.UpdateInfo());
        return text.ToString();
    }
}
