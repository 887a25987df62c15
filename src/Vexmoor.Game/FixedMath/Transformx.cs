using Vexmoor.Engine;

namespace Vexmoor.Game.FixedMath;

/// <summary>
/// The fixed-point pose of one simulated entity. The simulation reads and writes only this pose; the scene's
/// float transform is written from it, at once or smoothed per engine frame, and never read back into it.
/// </summary>
public class Transformx : Component
{
    /// <summary>How fast the scene transform follows the position; 0 or less follows at once.</summary>
    public float positionSmoothing;

    /// <summary>How fast the scene transform follows the rotation; 0 or less follows at once.</summary>
    public float rotationSmoothing;

    private Transform? _realTransform;
    private Vector3x _position;
    private Quaternionx _rotation;
    private bool _hasAxes;

    // A copy of the position kept in an array of the owner's, at a place of its choosing: see MirrorInto.
    [NotCopied]
    private Vector3x[]? _mirror;

    [NotCopied]
    private int _mirrorPlace;

    // The axes of the rotation, each worked out when first read after a change: a unit turns twice in a step, and
    // most steps read only its forward, after the second turn. A bit of _axesKnown per axis (1 forward, 2 right,
    // 4 up); before any rotation every axis reads as zero.
    private Vector3x _forward;
    private Vector3x _right;
    private Vector3x _up;
    private int _axesKnown = AllAxes;

    private const int AllAxes = 7;

    public Vector3x forward
    {
        get
        {
            if ((_axesKnown & 1) == 0)
            {
                _forward = _rotation * Vector3x.forward;
                _axesKnown |= 1;
            }
            return _forward;
        }
    }

    public Vector3x right
    {
        get
        {
            if ((_axesKnown & 2) == 0)
            {
                _right = _rotation * Vector3x.right;
                _axesKnown |= 2;
            }
            return _right;
        }
    }

    public Vector3x up
    {
        get
        {
            if ((_axesKnown & 4) == 0)
            {
                _up = _rotation * Vector3x.up;
                _axesKnown |= 4;
            }
            return _up;
        }
    }

    public Vector3x position
    {
        get => _position;
        set
        {
            _position = value;
            if (_mirror != null)
                _mirror[_mirrorPlace] = value;
            if (positionSmoothing > 0f)
                return;
            RealTransform.position = value;
        }
    }

    public Quaternionx rotation
    {
        get => _rotation;
        set
        {
            // The axes follow at once, even while the scene copy is still turning. A unit that keeps its facing
            // sets the same rotation on every step: its axes are those already worked out from it.
            if (!_hasAxes || !value.Equals(_rotation))
            {
                _rotation = value;
                _axesKnown = 0;
                _hasAxes = true;
            }
            if (!(rotationSmoothing > 0f))
                RealTransform.rotation = value;
        }
    }

    /// <summary>
    /// Writes the position into <paramref name="mirror"/> at <paramref name="place"/> now and at every change from now
    /// on, instead of any array before; none stops it.
    /// </summary>
    public void MirrorInto(Vector3x[]? mirror, int place)
    {
        _mirror = mirror;
        _mirrorPlace = place;
        if (mirror != null)
            mirror[place] = _position;
    }

    private Transform RealTransform =>
        _realTransform
        ?? throw new InvalidOperationException("Transformx has no scene transform: call Initialize before posing it");

    /// <summary>Binds the scene transform and puts both at the origin with no rotation, whatever the smoothing.</summary>
    public void Initialize(Transform realTransform)
    {
        _realTransform = realTransform;
        position = new Vector3x(new Fixed(0), new Fixed(0), new Fixed(0));
        realTransform.position = _position;
        rotation = Quaternionx.identity;
        realTransform.rotation = _rotation;
    }

    /// <summary>Moves the scene copy toward the pose on real frame time, so slow motion does not hold it back.</summary>
    public override void Tick()
    {
        if (_realTransform == null)
            return;
        if (positionSmoothing > 0f)
        {
            Vector3 p = _realTransform.position;
            Vector3 q = _position;
            _realTransform.position = Vector3.Lerp(p, q, Time.unscaledDeltaTime * positionSmoothing);
        }
        if (rotationSmoothing > 0f)
        {
            Quaternion r = _realTransform.rotation;
            Quaternion s = _rotation;
            _realTransform.rotation = Quaternion.Slerp(r, s, Time.unscaledDeltaTime * rotationSmoothing);
        }
    }

    /// <summary>A direction in the entity's own frame turned into the world; position and scale take no part.</summary>
    public Vector3x TransformDirection(Vector3x localDirection) =>
        ((right * localDirection.x) + (up * localDirection.y)) + (forward * localDirection.z);

    /// <summary>A point in the entity's own frame moved into the world, the position added first.</summary>
    public Vector3x TransformPoint(Vector3x localPosition) =>
        ((_position + (right * localPosition.x)) + (up * localPosition.y)) + (forward * localPosition.z);

    public void LookAt(Vector3x worldPosition) => rotation = Quaternionx.LookRotation(worldPosition - _position);
}
