using Vexmoor.Engine;
using Vexmoor.Game.Actions;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Battle;

/// <summary>
/// Everything that takes part in a battle: cards in battle, units, towers and turrets. Holds the entity's teams,
/// traits, attributes and status effects and its fixed-point logical transform; joins and leaves the simulation's
/// registry and steps its status effects on every managed pass.
/// </summary>
public partial class BattleInstance : UpdatableComponent
{
    public enum TEAM
    {
        NEUTRAL = 0,
        TEAM_1 = 1,
        TEAM_2 = 2,
    }

    public enum TEAM_MASK
    {
        ALL = 0,
        ONLY = 1,
        EXCEPT = 2,
    }

    TEAM _currentTeam;

    /// <summary>The side the entity fights for now; a unit's change is told to the battle's index of units.</summary>
    public TEAM currentTeam
    {
        get => _currentTeam;
        set
        {
            if (_currentTeam == value)
                return;
            _currentTeam = value;
            if (this is AIInstance unit)
                BattleManager.Instance?.GetBattleSimulation()?.OnTeamChanged(unit);
        }
    }
    public TEAM spawnedTeam;
    public TraitCollectionData? traitCollectionData { get; protected set; }
    Transform? _transform;
    protected Transformx? _logicalTransform;
    public int _health;
    public TraitCollection traitCollection { get; protected set; } = new(1);
    public AttributeCollection? attributeCollection { get; protected set; }
    public StatusEffectCollection? statusEffects { get; protected set; }
    protected bool _isInitialized;
    protected bool _isRegistered;
    public bool isCreatedFromTimeline;
    public bool isFriendly { get; protected set; }
    public bool isLeader { get; set; }
    protected List<TraitModifier> _listOfTriggeredTraitModifiers = [];
    public float sortFactor { get; set; }
    protected BattleActionScriptContainer? _battleActionScriptContainer;

    /// <summary>The current life of this entity; a new one at every hand-out (see <see cref="UnitLife"/>).</summary>
    public UnitLife life { get; private set; }

    public BattleInstance()
    {
        life = new UnitLife(this);
    }

    public Transformx? LogicalTransform => _logicalTransform;

    public Transform RealTransform => _transform ?? transform;

    public virtual Vector3x logicalPosition => _logicalTransform != null ? _logicalTransform.position : Vector3x.zero;

    public virtual Quaternionx logicalRotation =>
        _logicalTransform != null ? _logicalTransform.rotation : Quaternionx.identity;

    public virtual Vector3x logicalEulerAngles => logicalRotation.eulerAngles;

    public virtual Vector3x logicalForward => _logicalTransform != null ? _logicalTransform.forward : Vector3x.forward;

    /// <summary>Presentation only: the scene transform's pose.</summary>
    public Vector3 realPosition => RealTransform.position;

    public Quaternion realRotation => RealTransform.rotation;

    public Vector3 realEulerAngles => RealTransform.rotation.eulerAngles;

    public Vector3 realForward => RealTransform.forward;

    public int level
    {
        get => traitCollection.level;
        set => traitCollection.SetLevel(value);
    }

    public bool IsInitialized => _isInitialized;

    public override void OnCreated() => _transform = transform;

    /// <summary>The network form of initialisation; units, towers and turrets read their spawn record here.</summary>
    public virtual NetworkInstanceData? Init(NetworkInstanceData? data, object?[]? serializedData) => data;

    /// <summary>Sets the entity up for one life: new traits and status effects, teams, friendliness, base values.</summary>
    public virtual void Init(TraitCollectionData data, TEAM team, int level)
    {
        traitCollectionData = data;
        traitCollection = new TraitCollection(level);
        traitCollection.onTraitUpdated -= OnTraitUpdated;
        traitCollection.onTraitUpdated += OnTraitUpdated;
        if (attributeCollection != null)
            attributeCollection.Reset();
        else
            attributeCollection = new AttributeCollection(this);
        currentTeam = team;
        spawnedTeam = team;
        isFriendly = BattleManager.Instance?.GetGameLogic()?.IsFriendly(this) ?? team == TEAM.TEAM_1;
        // Kept with the entity from life to life, emptied as new.
        if (statusEffects != null)
            statusEffects.ResetForNewLife();
        else
            statusEffects = new StatusEffectCollection(this);
        _isInitialized = true;
        _listOfTriggeredTraitModifiers = [];
        traitCollection.SetBaseValues(data);
    }

    /// <summary>Starts a new life at hand-out: the previous one, if still open, keeps its last state.</summary>
    protected void BeginLife()
    {
        life.Release();
        life = new UnitLife(this);
    }

    /// <summary>Ends the current life as the entity goes back to its pool.</summary>
    protected void EndLife() => life.Release();

    public virtual void Register()
    {
        if (_isRegistered)
            return;
        BattleManager.Instance?.GetBattleSimulation()?.RegisterEntity(this);
        _isRegistered = true;
    }

    public virtual void Unregister()
    {
        // Without a battle manager the flag stays set: there is nothing to leave.
        if (_isRegistered && BattleManager.Instance != null)
        {
            BattleManager.Instance.GetBattleSimulation()?.UnregisterEntity(this);
            _isRegistered = false;
        }
        CleanUp();
    }

    public virtual void CleanUp()
    {
        attributeCollection?.Reset();
    }

    protected override void OnDespawnOrDestroy()
    {
        base.OnDespawnOrDestroy();
        Unregister();
    }

    public override void ManagedUpdate(Fixed time, Fixed deltaTime)
    {
        base.ManagedUpdate(time, deltaTime);
        if (deltaTime == Fixed.Zero || statusEffects == null)
            return;
        statusEffects.Update();
    }

    public override void ManagedLateUpdate(Fixed time, Fixed deltaTime)
    {
        base.ManagedLateUpdate(time, deltaTime);
        if (deltaTime == Fixed.Zero || statusEffects == null)
            return;
        statusEffects.LateUpdate();
    }

    public virtual string GetName() => sceneObject.name;

    public virtual Transform? GetFXTransform() => RealTransform;

    public virtual Vector3 GetFXOffset() => Vector3.zero;

    public static bool IsTeamValid(TEAM_MASK mask, TEAM team1, TEAM team2) =>
        mask switch
        {
            TEAM_MASK.EXCEPT => team1 != team2,
            TEAM_MASK.ONLY => team1 == team2,
            _ => true,
        };

    public static bool IsTeamValid(TargetingParameters.TEAM_FILTER teamFilter, TEAM sourceTeam, TEAM targetTeam) =>
        teamFilter switch
        {
            TargetingParameters.TEAM_FILTER.ENEMIES => sourceTeam != targetTeam,
            TargetingParameters.TEAM_FILTER.ALLIES => sourceTeam == targetTeam,
            _ => true,
        };

    public bool IsPlayerTeam() => currentTeam == TEAM.TEAM_1;

    public bool IsEnemyTeam() => currentTeam == TEAM.TEAM_2;

    /// <summary>The opposite of the given team, not of the current one; a neutral argument changes nothing.</summary>
    public void SwitchToOppositeTeam(TEAM team)
    {
        if (team == TEAM.TEAM_2)
            currentTeam = TEAM.TEAM_1;
        else if (team == TEAM.TEAM_1)
            currentTeam = TEAM.TEAM_2;
    }

    public void SwitchToTeam(TEAM team) => currentTeam = team;

    public void SwitchToOriginalTeam() => currentTeam = spawnedTeam;
}
