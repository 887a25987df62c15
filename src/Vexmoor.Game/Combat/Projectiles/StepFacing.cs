using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Combat;

/// <summary>
/// The facing of a shot after a step: the rotation that looks from where it stands toward one unit along the step,
/// as <see cref="Transformx.LookAt"/> would turn it there. A shot flying straight steps alike every frame, and the
/// direction and the rotation are each a function of what they are made from alone, so each is worked out again
/// only when that changes: the answer is the same, bit for bit.
/// </summary>
internal struct StepFacing
{
    Vector3x _step;
    Vector3x _direction;
    Vector3x _look;
    Quaternionx _rotation;
    bool _known;

    public Quaternionx Face(Vector3x from, Vector3x to)
    {
        var step = to - from;
        if (!_known || !SameBits(step, _step))
        {
            _step = step;
            _direction = step.normalized;
        }
        // The point looked at, less where the shot stands, as the look takes it.
        var look = (to + _direction) - to;
        if (!_known || !SameBits(look, _look))
        {
            _look = look;
            _rotation = Quaternionx.LookRotation(look);
        }
        _known = true;
        return _rotation;
    }

    static bool SameBits(Vector3x a, Vector3x b) => a.x.raw == b.x.raw && a.y.raw == b.y.raw && a.z.raw == b.z.raw;
}
