using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.AI;

/// <summary>
/// The fixed-point movement body of one unit, on the unit's logical node: it moves and turns the unit's logical
/// transform during the simulation step. The unit only steers it: destination, facing, forces, warp, stop, scale.
/// The late pass moves (seek, avoidance, forces, turning, the grid); the update pass ages forces and rolls the
/// steering state over to the next frame.
/// </summary>
public partial class BattleCharacterController : UpdatableComponent
{
    [Flags]
    public enum DebugOptions
    {
        None = 0,
        Forces = 1,
        Breakpoint = 2,
    }

    /// <summary>One timed push: it acts on every step until its duration has passed.</summary>
    public sealed class AppliedForce
    {
        public Fixed time;
        public Vector3x force;
        public Fixed duration;
        public bool isPaused;

        public AppliedForce(Fixed time, Vector3x force, Fixed duration)
        {
            this.time = time;
            this.force = force;
            this.duration = duration;
        }
    }

    public Fixed radius = new(0.5);
    public Fixed height = new(2);
    public Fixed scale = Fixed.One;
    public Fixed mass
    {
        get => _mass;
        set
        {
            _mass = value;
            WriteBody();
        }
    }

    Fixed _mass = Fixed.One;
    public Fixed directionSmoothing = new(5);
    public Fixed rotationSmoothing = new(5);

    /// <summary>The unit turns toward its travel only while it steers faster than this share of its speed.</summary>
    public Fixed movementSpeedForRotationFactor = new((long)(0.3 * 4294967296.0));
    public DebugOptions debugOptions;
    public Fixed SteeringForce = Fixed.One;
    public Fixed AvoidForce = Fixed.One;

    public MovementMode movementMode { get; set; }
    public Vector3x velocity { get; set; }
    public Vector3x movement { get; set; }
    public Vector3x externalForces { get; set; }
    public Fixed scaledRadius
    {
        get => _scaledRadius;
        set
        {
            _scaledRadius = value;
            WriteBody();
        }
    }

    public Fixed scaledHeight { get; set; }

    public bool ignoreCollision
    {
        get => _ignoreCollision;
        set
        {
            _ignoreCollision = value;
            WriteBody();
        }
    }

    public bool canNotBePushed
    {
        get => _canNotBePushed;
        set
        {
            _canNotBePushed = value;
            WriteBody();
        }
    }

    public Transformx? logicalTransform
    {
        get => _logicalTransform;
        set
        {
            if (_bodies != null && !ReferenceEquals(value, _logicalTransform))
            {
                _logicalTransform?.MirrorInto(null, 0);
                _bodies.TransformChanged(_bodyPlace);
            }
            _logicalTransform = value;
            value?.MirrorInto(_bodies?.positions, _bodyPlace);
            WriteBody();
        }
    }

    /// <summary>Whether the body has taken its step this frame (the others' avoidance then takes it as still).</summary>
    public bool hasRunAvoidance
    {
        get => _hasRunAvoidance;
        set
        {
            _hasRunAvoidance = value;
            WriteBodyAhead();
        }
    }

    public Vector3x previousSteeringVelocity
    {
        get => _previousSteeringVelocity;
        set
        {
            _previousSteeringVelocity = value;
            WriteBodyAhead();
        }
    }

    Fixed _scaledRadius;
    bool _ignoreCollision;
    bool _canNotBePushed;
    Transformx? _logicalTransform;
    bool _hasRunAvoidance;
    Vector3x _previousSteeringVelocity;

    // The battle's table of bodies this body writes itself into, and its place there (see BodyTable).
    [NotCopied]
    BodyTable? _bodies;

    [NotCopied]
    int _bodyPlace;

    internal void BindBody(BodyTable bodies, int place)
    {
        if (_bodies != null && (!ReferenceEquals(_bodies, bodies) || _bodyPlace != place))
            UnbindBody(_bodies, _bodyPlace);
        _bodies = bodies;
        _bodyPlace = place;
        _logicalTransform?.MirrorInto(bodies.positions, place);
        WriteBody();
    }

    /// <summary>Stops writing into the table's place; nothing if bound elsewhere.</summary>
    internal void UnbindBody(BodyTable bodies, int place)
    {
        if (!ReferenceEquals(_bodies, bodies) || _bodyPlace != place)
            return;
        _logicalTransform?.MirrorInto(null, 0);
        bodies.TransformChanged(place);
        if (ReferenceEquals(bodies.entries[place].controller, this))
            bodies.entries[place].controller = null;
        _bodies = null;
    }

    void WriteBody()
    {
        var bodies = _bodies;
        if (bodies == null)
            return;
        ref var body = ref bodies.entries[_bodyPlace];
        body.aheadVelocity = _writtenAhead = _hasRunAvoidance ? default : _previousSteeringVelocity;
        body.radius = _scaledRadius;
        body.mass = _mass;
        body.flags = (byte)(
            (_ignoreCollision ? BodyTable.IgnoresCollision : 0)
            | (_canNotBePushed ? BodyTable.CannotBePushed : 0)
            | (_logicalTransform == null ? BodyTable.NoTransform : 0)
        );
    }

    // The ahead velocity this body last wrote at its place. Both passes set what it is made of every frame, mostly to
    // what stands (a unit standing to fight steps by none): the record, far from the body's own fields, is then not
    // touched. Every write at the place is this body's, so the record holds this while the body stays bound there.
    Vector3x _writtenAhead;

    void WriteBodyAhead()
    {
        var bodies = _bodies;
        if (bodies == null)
            return;
        var ahead = _hasRunAvoidance ? default : _previousSteeringVelocity;
        if (ahead == _writtenAhead)
            return;
        bodies.entries[_bodyPlace].aheadVelocity = _writtenAhead = ahead;
    }

    public Vector3x steeringVelocity;

    bool _isInitialized;
    protected CharacterInstance? _characterInstance;
    CharacterData? _characterData;
    Vector3x _lastPosition;
    Vector3x _desiredDestination;
    Quaternionx _desiredRotation;
    readonly List<AppliedForce> _appliedForces = [];
    bool _disableCalculations;
    TargetingParameters? _collisionTargetingParameters;

    /// <summary>The neighbour query avoidance and <see cref="GetWithinRange"/> ask.</summary>
    internal TargetingParameters? collisionQuery => _collisionTargetingParameters;
    readonly List<AIInstance> _entitiesWithinRange = [];
    readonly List<BattleCharacterController> _controllersWithinRange = [];

    public bool active => _isInitialized && enabled && sceneObject.activeInHierarchy;

    // Both passes return at once until the body is given its unit, and a unit view's own body (the one its template
    // is converted to) never is: the update loop need not visit it every frame.
    internal override bool waitsToBeWoken => !_isInitialized;

    public bool movable => active && movementMode == MovementMode.Free;

    public bool rotatable => active && movementMode != MovementMode.Static;

    public bool isUnderExternalForces => externalForces != Vector3x.zero;

    public IReadOnlyList<AppliedForce> appliedForces => _appliedForces;

    /// <summary>Binds the node's fixed-point transform to the node's scene transform.</summary>
    public override void OnCreated()
    {
        base.OnCreated();
        logicalTransform = GetComponent<Transformx>();
        logicalTransform?.Initialize(transform);
    }

    /// <summary>
    /// Binds the body to its unit. The node is pooled, so every piece of motion state from its last unit is reset
    /// here: a leftover push, a max-mass flag or a steering velocity would move this unit differently on a device
    /// whose pool holds other nodes.
    /// </summary>
    public virtual void Initialize(CharacterInstance charInstance, CharacterData charData)
    {
        ignoreCollision = false;
        canNotBePushed = false;
        if (!_isInitialized)
        {
            _isInitialized = true;
            WakeInLoop();
        }
        _characterInstance = charInstance;
        _characterData = charData;
        sceneObject.name = "Logical " + charInstance.name;
        _disableCalculations = false;
        radius = charData.capsuleRadius;
        height = charData.capsuleHeight;
        scale = charData.scale;
        mass = charData.mass;
        directionSmoothing = charData.navigationSmoothing;
        scaledRadius = charData.capsuleRadius * scale;
        scaledHeight = height * scale;
        if (charData.capsuleRadius == Fixed.Zero || scaledRadius == Fixed.Zero)
            DebugManager.Log("CC ERROR: Radius is 0 for ", sceneObject.name, charData.capsuleRadius);
        movementMode = charData.IsBuilding() ? MovementMode.Static : MovementMode.Free;
        if (charInstance.cardData != null && charInstance.cardData.IsSpell())
            _disableCalculations = true;
        ResetMotion();
        _lastPosition = charInstance.logicalPosition;
        _desiredDestination = Vector3x.zero;
        _desiredRotation = default;
        debugOptions = DebugOptions.None;
        _collisionTargetingParameters = new TargetingParameters(
            TargetingParameters.TEAM_FILTER.ALL,
            TargetingParameters.ENTITY_TYPE_FILTER.ALL,
            TargetingParameters.TARGETING_TYPE.NONE,
            new RangeShape { type = RangeShapeType.Invalid },
            charInstance as AIInstance,
            null,
            false
        );
        _entitiesWithinRange.Clear();
        _controllersWithinRange.Clear();
    }

    void ResetMotion()
    {
        _appliedForces.Clear();
        hasRunAvoidance = false;
        previousSteeringVelocity = Vector3x.zero;
        steeringVelocity = Vector3x.zero;
        externalForces = Vector3x.zero;
        velocity = Vector3x.zero;
        movement = Vector3x.zero;
    }

    /// <summary>Adds to the scale and rescales radius and height.</summary>
    public virtual void ModifyScale(Fixed val)
    {
        scale += val;
        scaledRadius = radius * scale;
        scaledHeight = height * scale;
    }

    /// <summary>Toward the destination at the unit's current speed; zero on the destination.</summary>
    public Vector3x GetDesiredVelocity()
    {
        if (_characterInstance == null)
            return Vector3x.zero;
        var toward = _desiredDestination - _characterInstance.logicalPosition;
        if (toward == Vector3x.zero)
            return Vector3x.zero;
        return toward.normalized * _characterInstance.GetCharacterSpeed();
    }

    public virtual void RotateToward(Quaternionx rotation, bool ignoreSmoothing = false)
    {
        _desiredRotation = rotation;
        if (ignoreSmoothing)
            UpdateRotation(true);
    }

    public void UpdateRotation(bool ignoreSmoothing)
    {
        if (!_isInitialized || !rotatable || _disableCalculations || logicalTransform == null)
            return;
        var rotation = _desiredRotation;
        if (!ignoreSmoothing && rotationSmoothing > Fixed.Zero)
            rotation = SmoothedRotation(logicalTransform.rotation, _desiredRotation, rotationSmoothing * deltaTime);
        logicalTransform.rotation = rotation;
    }

    // The last turn step worked out, by its exact inputs: a unit that has come round to its facing, or that turns
    // twice in a step toward the same facing, asks for the same step again, and the blend is a pure function.
    Quaternionx _turnFrom;
    Quaternionx _turnTo;
    Fixed _turnShare;
    Quaternionx _turnResult;
    bool _hasTurn;

    Quaternionx SmoothedRotation(Quaternionx from, Quaternionx to, Fixed share)
    {
        if (_hasTurn && share == _turnShare && from.Equals(_turnFrom) && to.Equals(_turnTo))
            return _turnResult;
        _turnResult = Quaternionx.Slerp(from, to, share);
        _turnFrom = from;
        _turnTo = to;
        _turnShare = share;
        _hasTurn = true;
        return _turnResult;
    }

    public virtual void Stop()
    {
        _appliedForces.Clear();
        previousSteeringVelocity = Vector3x.zero;
        steeringVelocity = Vector3x.zero;
        externalForces = Vector3x.zero;
        velocity = Vector3x.zero;
    }

    /// <summary>The position, the logical transform's position and the last position all jump to the point.</summary>
    public virtual void Warp(Vector3x destination)
    {
        _desiredDestination = destination;
        if (logicalTransform != null)
            logicalTransform.position = destination;
        _lastPosition = destination;
    }

    public virtual bool SetDestination(Vector3x destination, bool forceRecalculate = false)
    {
        _desiredDestination = destination;
        return true;
    }

    public void EnableObstacle() { }

    public void DisableObstacle() { }
}
