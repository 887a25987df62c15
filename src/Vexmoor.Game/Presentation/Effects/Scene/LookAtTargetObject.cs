/*
 * Init hands over the target and a world-space offset, and each Tick then aims the object at their
 * sum; until a target is set, or once it is gone, the rotation is left as it is.
 */
using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>Keeps its object turned towards a target, optionally only about the vertical.</summary>
public sealed class LookAtTargetObject : Component
{
    public bool onlyYAxis;

    [NotCopied]
    Transform? _target;

    [NotCopied]
    Transform? _transform;

    [NotCopied]
    Vector3 _offsetPos;

    [NotCopied]
    Vector3 _startRotation;

    public override void OnCreated()
    {
        _transform = transform;
        // Kept from creation because LookAt overwrites all three angles, and onlyYAxis has to put
        // x and z back.
        _startRotation = transform.localEulerAngles;
    }

    public void Init(Transform? target, Vector3 offset)
    {
        _target = target;
        _offsetPos = offset;
    }

    public override void Tick()
    {
        if (_target == null)
            return;
        var own = _transform ?? transform;
        own.LookAt(_target.position + _offsetPos);
        // Only the heading from LookAt survives; the tilt and roll return to their starting
        // values.
        if (onlyYAxis)
            own.localEulerAngles = new Vector3(_startRotation.x, own.localEulerAngles.y, _startRotation.z);
    }
}
