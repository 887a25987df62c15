/*
 * Each update moves the object to the offset seen from the followed transform, which is either the
 * assigned target or the current camera; without one, it stays where it is.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>Keeps its object at an offset from a target or from the camera; rotation is left alone.</summary>
public sealed class TrackingEffect : EffectComponent
{
    public enum TrackingTarget
    {
        Defined = 0,
        Camera = 1,
    }

    public Vector3 offset;
    public TrackingTarget targetType;
    public Transform? target;

    [NotCopied]
    Transform? _transform;

    protected override bool instantStop => true;

    protected internal override void OnUpdate(float time)
    {
        _transform ??= transform;
        var followed = targetType == TrackingTarget.Defined ? target : CameraTransform();
        // The offset is in the followed object's local space, so it turns and scales with it.
        if (followed != null)
            _transform.position = followed.TransformPoint(offset);
    }

    static Transform? CameraTransform()
    {
        // The camera manager's target camera takes precedence; the main camera is the fallback.
        if (CameraManager.current is { } manager && manager.targetCamera)
            return manager.targetCamera!.transform;
        var main = Camera.main;
        return main ? main!.transform : null;
    }
}
