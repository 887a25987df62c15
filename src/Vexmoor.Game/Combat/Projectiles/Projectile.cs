using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;
using ProjectileType = Vexmoor.Game.Combat.ProjectileData.ProjectileType;
using SpecialType = Vexmoor.Game.Combat.ProjectileData.SpecialType;

namespace Vexmoor.Game.Combat;

/// <summary>
/// One shot in flight, fired for a fighting unit: it moves in the simulation, finds its hits, hands its hit record
/// to the shooter's damage routines and delivers payload scripts. The simulation alone moves and ends it, on the
/// managed clock; its effect, hit effects and sounds only follow. Flight type and collision are this shot's own,
/// copied from the definition at launch, so shots of one definition never change each other.
/// </summary>
public partial class Projectile : UpdatableComponent
{
    public const string DEFAULT_HIT_EFFECT = "FX/Character/Prefabs/Hit_Med_01";
    public static readonly Fixed LOCK_TARGET_HIT_THRESHOLD = (Fixed)0.5m;

    public Transformx LogicalTransform = null!;
    UnitLife? _aiInstance;
    ProjectileData _data = null!;
    DamagePayload _damage = new();
    Fixed _lifeTime;
    Vector3x _dirn;
    string _deathTimelineId = "";
    UnitLife? _lockTarget;
    readonly TargetingParameters _targetingParameters = new();
    bool _projectileInitialized;
    bool _isDestroyed;
    bool _isReleased;
    Fixed _delayedDeathTime;
    bool _isSphereCollider;
    Fixed _lockTargetSwitchTimer;
    readonly OrderedDictionary<UnitLife, Fixed> dictOfLastTimeHit = new(ReferenceEqualityComparer.Instance);
    readonly List<AIInstance> _targets = [];
    readonly List<AIInstance> _listOfNearbyEnemies = [];
    Vector3x _previousPosition;
    Vector3x _start;
    Vector3x _control;
    Vector3x _end;
    Vector3x _fixedOffset;
    Fixed _prevFrameDistance = new(-1);
    Fixed _startTime;
    ProjectileType _flightType;
    Fixed _collisionRadius;
    Vector3x _boxCollisionSize;

    // The clock of the pass being run: every step of one update reads the same time.
    Fixed _passTime;
    Fixed _passStep;

    public ProjectileData data => _data;

    public DamagePayload damage => _damage;

    /// <summary>This shot's flight type now; a late-homing shot switches to homing on its own clock.</summary>
    public ProjectileType flightType => _flightType;

    public bool isDead => _isDestroyed;

    public Vector3x position => LogicalTransform.position;

    public AIInstance? shooter => _aiInstance?.fighter;

    bool collidesDuringFlight => _collisionRadius > Fixed.Zero || _boxCollisionSize != Vector3x.zero;

    public override void OnCreated()
    {
        base.OnCreated();
        LogicalTransform = sceneObject.GetComponent<Transformx>() ?? sceneObject.AddComponent<Transformx>();
        LogicalTransform.Initialize(transform);
    }

    /// <summary>Launches from the pose the caller has given <see cref="LogicalTransform"/>.</summary>
    public void Init(
        AIInstance aiInstance,
        ProjectileData data,
        DamagePayload damage,
        string? deathTimelineId,
        CharacterInstance? target
    )
    {
        _projectileInitialized = true;
        _data = data;
        _damage = damage;
        _lifeTime = data.DesiredLifeTime();
        _aiInstance = aiInstance.life;
        _isDestroyed = false;
        _isReleased = false;
        _prevFrameDistance = new Fixed(-1);
        dictOfLastTimeHit.Clear();
        _dirn = data.headingVector != Vector3x.zero ? data.headingVector : LogicalTransform.forward;
        _deathTimelineId = deathTimelineId ?? "";
        _delayedDeathTime = data.delayedDeathTime;
        _damage.range = data.range;
        _damage.isProjectileDamage = true;
        if (string.IsNullOrEmpty(_damage.hitEffect))
            _damage.hitEffect = DEFAULT_HIT_EFFECT;
        _startTime = _passTime = time;
        _flightType = data.projectileTypeOverride;
        _collisionRadius = data.collisionRadius;
        _boxCollisionSize = data.boxCollisionSize;
        _lockTarget = null;
        Init();
        if (_flightType == ProjectileType.LockTarget)
        {
            InitLockTarget(target);
            _lifeTime = Fixed.Zero;
        }
        else if (_flightType == ProjectileType.Bound)
        {
            _fixedOffset = position - aiInstance.logicalPosition;
        }
        PlayEffect();
        _isSphereCollider = _collisionRadius > Fixed.Zero;
        if (data.special == SpecialType.ImmediatePayload)
            DeliverPayload(position);
        // A pooled shot asks its questions again for its new life: the same objects, set afresh.
        _targetingParameters.Reset(
            TargetingParameters.TEAM_FILTER.ENEMIES,
            TargetingParameters.ENTITY_TYPE_FILTER.ALL,
            TargetingParameters.TARGETING_TYPE.NON_DIRECT,
            default,
            aiInstance,
            null,
            false
        );
        _targets.Clear();
        _listOfNearbyEnemies.Clear();
    }

    protected virtual void Init() { }

    /// <summary>A homing shot never collides on the way; a late-homing one starts with its own first type.</summary>
    public void InitLockTarget(CharacterInstance? target)
    {
        _lockTarget = target?.life;
        _collisionRadius = Fixed.Zero;
        _boxCollisionSize = Vector3x.zero;
        if (_data.lockProjectileTypeStart != ProjectileType.None)
        {
            _lockTargetSwitchTimer = _passTime;
            _flightType = _data.lockProjectileTypeStart;
        }
    }

    /// <summary>A curved flight to the point, its control the midpoint raised by the height.</summary>
    public void InitBezier(Vector3x targetPos, Fixed heightOffset)
    {
        _start = position;
        var toTarget = targetPos - _start;
        _control = _start + toTarget.normalized * toTarget.magnitude / new Fixed(2) + Vector3x.up * heightOffset;
        _end = targetPos + Vector3x.up * Fixed.Half;
    }

    public override void ManagedUpdate(Fixed time, Fixed deltaTime)
    {
        base.ManagedUpdate(time, deltaTime);
        if (!_projectileInitialized || _isReleased)
            return;
        _passTime = time;
        _passStep = deltaTime;
        if (_flightType == ProjectileType.LockTarget)
            CheckReachDestination();
        if (
            _data.lockTargetStartTime > Fixed.Zero
            && _flightType != ProjectileType.LockTarget
            && time - _lockTargetSwitchTimer > _data.lockTargetStartTime
        )
            _flightType = ProjectileType.LockTarget;
        if (!_isDestroyed)
        {
            _previousPosition = position;
            Move();
            FaceVelocity();
        }
        if (collidesDuringFlight)
            CheckCollision();
        if (_isDestroyed)
        {
            if (time - _startTime > _delayedDeathTime)
                Release();
            return;
        }
        if (_data.payloadTime > Fixed.Zero && time - _startTime > _data.payloadTime)
            DeliverPayload(position);
        if (_lifeTime > Fixed.Zero && time - _startTime > _lifeTime)
        {
            if (_data.special == SpecialType.PayloadOnDeath)
                DeliverPayload(position);
            Die();
            return;
        }
        // A homing shot that has lost its target and has no lifetime would hang in the air for ever.
        if (_flightType == ProjectileType.LockTarget && _lifeTime <= Fixed.Zero && LockTargetUnit() == null)
            Die();
    }

    CharacterInstance? LockTargetUnit() => _lockTarget?.unit is { } unit && !unit.IsDead() ? unit : null;

    protected virtual void Move()
    {
        Vector3x next;
        switch (_flightType)
        {
            case ProjectileType.LockTarget:
                if (_lockTarget?.unit is not { } target)
                    return;
                Fixed h = (target.GetCharacterData()?.capsuleHeight ?? Fixed.Zero) / new Fixed(2);
                var aim = target.logicalPosition + new Vector3x(Fixed.Zero, h, Fixed.Zero);
                next = position + (aim - position).normalized * _data.velocity * _passStep;
                break;
            case ProjectileType.Bound:
                if (shooter is not { } owner)
                    return;
                next = owner.logicalPosition + _fixedOffset;
                break;
            case ProjectileType.Bezier:
                Fixed s = (_passTime - _startTime) * _data.velocity;
                next = BrennixUtils.Bezier2(_start, _control, _end, s);
                break;
            default:
                next = position + _dirn * _data.velocity * _passStep;
                break;
        }
        LogicalTransform.position = next;
    }

    protected virtual void FaceVelocity() => LogicalTransform.rotation = _facing.Face(_previousPosition, position);

    StepFacing _facing;

    /// <summary>Hits its target when close enough, or as soon as it starts to move away again.</summary>
    public void CheckReachDestination()
    {
        if (_isDestroyed || _lockTarget?.unit is not { } target)
            return;
        Fixed d = Vector3x.Distance(position, target.logicalPosition) - new Fixed(2) * target.GetRadius();
        if ((_prevFrameDistance > new Fixed(-1) && _prevFrameDistance < d) || d <= LOCK_TARGET_HIT_THRESHOLD)
            OnHit(target, target.logicalPosition);
        _prevFrameDistance = d;
    }

    public void CheckCollision()
    {
        if (!_isSphereCollider)
        {
            LogManager.LogWarning(typeof(Projectile), sceneObject, "Non-circular projectiles not supported!");
            return;
        }
        _targetingParameters.range = RangeShape.RadialRange(
            position,
            _dirn,
            Fixed.Zero,
            _collisionRadius,
            Fixed.Num180
        );
        _targetingParameters.customFiltrationLayer = null;
        _targets.Clear();
        BattleManager.Instance?.GetBattleSimulation()?.GetEntities(_targetingParameters, _targets);
        int count = _targets.Count;
        for (int i = 0; i < count && i < _targets.Count; i++)
            OnHit(_targets[i], position);
    }
}
