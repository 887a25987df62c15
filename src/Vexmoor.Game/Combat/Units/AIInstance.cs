/*
 * Sets up a battle unit for each life, drives it frame by frame and takes it down again. Init
 * clears what the previous life left in the shared fields, while InitCharacter and
 * InitInMiddleOfInitCharacter set the pause state, the life span and the AI logic. ManagedUpdate
 * then runs the AI logic, the parallel timelines and the pruning of targets before the base
 * update, and ManagedLateUpdate counts down the recently-hit window. Die pauses the AI and resets
 * the combat flags; CleanUp, Unregister and OnDespawnOrDestroy undo links, event subscriptions and
 * logic.
 */
using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Combat;

/// <summary>
/// The fighting unit every unit of a battle is made of, towers and turrets included: the simulated unit plus its AI
/// logic, targets, combat flags, the receiving and dealing sides of hits, behaviour triggers, parallel timelines and
/// spawner links. Every link to another unit names one life of it (<see cref="UnitLife"/>).
/// </summary>
public partial class AIInstance : CharacterInstance
{
    public const int WAS_HIT_THRESHOLD = 30;

    public bool isDebuggingAI;
    public float distanceFromPrimary { get; set; }
    public bool isAlly { get; set; }
    public Vector3 origin { get; set; }
    public bool disableAttacks { get; set; }
    public bool disableNavigation { get; set; }
    /// <summary>
    /// Holds one logic at a time: SetAILogic refuses to replace it, so ClearAILogic has to come
    /// first.
    /// </summary>
    protected AILogic? _aiLogic;
    protected bool _pauseAI;
    /// <summary>
    /// While this is false, _pauseAI has no effect on ManagedUpdate.
    /// </summary>
    protected bool _isPausableAI;
    /// <summary>
    /// In seconds; zero or less means the unit has no time limit.
    /// </summary>
    protected float _timeToLive;
    /// <summary>
    /// The moment the time to live was set, not a countdown.
    /// </summary>
    protected float _timeToLiveTimer;

    /// <summary>The running battle's simulation, taken when the unit is set up.</summary>
    protected BattleSimulation? _battleSimulation;

    /// <summary>
    /// Unregister drops the subscribers of these events, so listeners must subscribe again when the
    /// unit is reused.
    /// </summary>
    public event Action? OnHitEvent;
    public event Action<int>? OnDamageDoneEvent;
    public event Action<BattleInstance>? OnPostHitEvent;
    public event Action<BattleInstance>? OnHitByEnemyEvent;

    // Raised by the hit pipeline.
    protected void RaiseOnHitEvent() => OnHitEvent?.Invoke();

    protected void RaiseOnDamageDoneEvent(int numDamaged) => OnDamageDoneEvent?.Invoke(numDamaged);

    protected void RaiseOnPostHitEvent() => OnPostHitEvent?.Invoke(this);

    protected void RaiseOnHitByEnemyEvent(BattleInstance attacker) => OnHitByEnemyEvent?.Invoke(attacker);

    protected List<AIInstance> _enemiesHit = [];
    protected List<UnitLife> _listOfTargets = [];
    /// <summary>
    /// Scratch buffer behind GetCurrentTargetList, overwritten by each call; the targets themselves
    /// are in _listOfTargets.
    /// </summary>
    readonly List<AIInstance> _liveTargets = [];
    protected TargetingParameters _getEnemiesTargetingParameters = new();
    protected List<AIInstance> _listOfNearbyEnemies = [];
    protected UnitLife? _lockedTarget;
    /// <summary>
    /// Late updates left in the recently-hit window: a value of 3 keeps WasHitThisFrame true until
    /// the third late update takes it to 0.
    /// </summary>
    protected int _wasMeleeHit;
    protected DamagePayload? _prevAttackerDamage;
    protected UnitLife? _prevAttacker;
    protected CharacterData.TARGET_TYPE _targetType;
    protected CharacterData.DETECTION _detection;

    protected CombatFlagManager _combatFlagManager = new();
    protected int _untargetableCombatFlagStackID;
    protected bool _isZeroHPUntagetableSet;
    protected bool _isImmuneToStunSet;
    protected int _immuneToStunCombatFlagStackID;

    protected string _damageImmunityEffect = "";
    protected string _damageImmunityJointName = "";
    protected string _damageImmunitySound = "";
    protected Vector3 _damageImmunityOffset;

    protected UnitLife? _lastTriggeredAttacker;
    protected DamagePayload? _lastTriggeredDamageDealt;
    protected UnitLife? _spawnerInstance;
    protected List<UnitLife> _spawneeInstances = [];
    protected SpawnManager? _spawnerSpawnManager;
    protected int _nextSpawneeCyclicSpawningIndex;

    /// <summary>The mark over a unit that a card held over the field would draw; presentation only.</summary>
    protected Hud.CombatIcon? _aggroIcon;

    const string AggroIconName = "SummonAggroIcon";
    const float AggroIconScale = 0.75f;

    /// <summary>Shows the aggro mark over the unit, once.</summary>
    public void ShowAggroIcon()
    {
        // A kept icon that no longer stands over this unit does not count, so a new one is made.
        if (_aggroIcon != null && _aggroIcon.IsShownOver(this))
            return;
        _aggroIcon = Hud.BattleUIManager.Instance?.CreateCombatIcon(this, AggroIconName, AggroIconScale);
    }

    /// <summary>Ends the aggro mark after the delay (engine time): it fades after a card is dropped.</summary>
    public void HideAggroIcon(float timeToDelay)
    {
        // May run long after the request, so it looks at the field afresh: a second queued call
        // finds null and does nothing, and an icon no longer over this unit is forgotten without
        // being ended.
        void End()
        {
            if (_aggroIcon == null)
                return;
            if (_aggroIcon.IsShownOver(this))
                _aggroIcon.End();
            _aggroIcon = null;
        }
        // With no callback manager to wait on, the delay is ignored and the mark ends at once.
        if (CallbackManager.instance is { } callbacks)
            callbacks.DoLater(End, timeToDelay, CallbackManager.CallbackSchedule.Time);
        else
            End();
    }

    public override NetworkInstanceData? Init(NetworkInstanceData? data, object?[]? serializedData) =>
        base.Init(data, serializedData);

    public override void Init(CharacterSpawnPayload spawnPayload)
    {
        // Taken ahead of the base set-up, so it is already in place for whatever that set-up calls
        // on this unit.
        _battleSimulation = BattleManager.Instance?.GetBattleSimulation();
        _aggroIcon = null;
        base.Init(spawnPayload);
        // The base can leave the unit uninitialised; the lines below take its character and trait
        // data as present.
        if (!_isInitialized)
            return;
        // Kept with the unit from life to life (made with it), emptied as new.
        _combatFlagManager.ResetForNewLife();
        _isZeroHPUntagetableSet = false;
        _isImmuneToStunSet = false;
        var data = GetCharacterData()!.traitCollectionData!;
        SetDamage(data.GetTraitValue(TraitType.Damage), true);
        SetStructureDamage(data.GetTraitValue(TraitType.StructureDamage), true);
        _listOfTargets = [];
        // Bound to this unit and reused by each enemy search: FindNearestEnemy overwrites the
        // range, entity filter and custom layer, and relies on the enemy team filter set here.
        _getEnemiesTargetingParameters = new TargetingParameters(
            TargetingParameters.TEAM_FILTER.ENEMIES,
            TargetingParameters.ENTITY_TYPE_FILTER.ALL,
            TargetingParameters.TARGETING_TYPE.NON_DIRECT,
            default,
            this
        );
        _enemiesHit = [];
        _listOfNearbyEnemies = [];
        _spawneeInstances = [];

        // Left by the previous life, read by the simulation.
        _lockedTarget = null;
        _prevAttacker = null;
        _prevAttackerDamage = null;
        _wasMeleeHit = 0;
        _lastTriggeredAttacker = null;
        _lastTriggeredDamageDealt = null;
        // Wipes the link, so RegisterSpawnerInstance has to be called after Init.
        _spawnerInstance = null;
        // Back to 0, so that the first spawnee registered in this life moves the index to 1.
        _nextSpawneeCyclicSpawningIndex = 0;
    }

    public override void InitCharacter(CharacterSpawnPayload spawnPayload)
    {
        // Lifts the pause that Die set in the unit's previous life.
        _pauseAI = false;
        _isPausableAI = true;
        SetTimeToLive(spawnPayload.timeToLive);
        isCreatedFromTimeline = spawnPayload.isFromTimeline;
        isAlly = spawnPayload.isAlly;
        base.InitCharacter(spawnPayload);
        if (!_isInitialized)
            return;
        // A unit with a maximum health of 0 has no health to lose, so it is kept from being
        // targeted.
        if (GetMaxHealth() < 1)
            SetZeroHPUntargetable(true);
        if (GetCharacterData()?.IsBuilding() ?? false)
            SetImmuneToStunFlags(true);
        LoadTargetingParameters();
        // Read after the base set-up, so it holds the position the unit has once that is done.
        origin = transform.position;
    }

    public override void InitInMiddleOfInitCharacter(CharacterSpawnPayload spawnPayload)
    {
        base.InitInMiddleOfInitCharacter(spawnPayload);
        ResetBehaviorState();
        // A despawning unit puts its logic aside, so one set up without the default logic must
        // drop what was kept.
        if (!spawnPayload.ignoreDefaultAILogic)
            SetAILogic(spawnPayload.aiType);
        else
            DropKeptAILogic();
    }

    public override bool ShouldPlaySpawnOnInit() => ShouldRegisterImmediately() && base.ShouldPlaySpawnOnInit();

    public bool HasBeenInitialized() => _isInitialized;

    public void SetAILogic(AILogic.AI_TYPES aiType)
    {
        if (_aiLogic != null)
        {
            LogManager.LogWarning(
                typeof(AIInstance),
                sceneObject,
                "Attempting to add multiple AILogic components to AIInstance: " + GetName()
            );
            return;
        }
        CreateAILogic(aiType);
    }

    public void ClearAILogic()
    {
        DestroyAILogic();
        _aiLogic = null;
    }

    public AILogic? GetAILogic() => _aiLogic;

    public virtual bool IsGlobalPause()
    {
        // Without a simulation the unit counts as running, not paused.
        return _battleSimulation != null && !_battleSimulation.isAIActive;
    }

    public void SetIsPausable(bool value) => _isPausableAI = value;

    public void PauseAILogic()
    {
        // Halts the logic, timelines and targeting in ManagedUpdate, but the base update goes on;
        // movement needs its own stop.
        _pauseAI = true;
        StopMove();
    }

    public void RestartAI() => _pauseAI = false;

    public override void SetToDisplayMode(
        bool value = true,
        string? animationName = null,
        bool forceBakedLighting = false,
        float blendTime = 0f
    )
    {
        base.SetToDisplayMode(value, animationName, forceBakedLighting, blendTime);
        // Shares the flag with PauseAILogic, so passing false also ends a pause set there.
        _pauseAI = value;
    }

    public override void OnAbilityCompleted()
    {
        base.OnAbilityCompleted();
        // Tested after the base call, so a unit which that call leaves inactive does not pass the
        // event on.
        if (isActive)
            _aiLogic?.OnAbilityCompleted();
    }

    public override void OnBranchTriggered(string abilityName)
    {
        _aiLogic?.OnBranchTriggered(abilityName);
    }

    public override void PlayReactionScript(CharacterData.REACTION_TYPE reactionScriptId)
    {
        base.PlayReactionScript(reactionScriptId);
        _aiLogic?.OnReactionStarted();
    }

    public void DisableAttackLogic(bool value) => disableAttacks = value;

    public void DisableNavigation()
    {
        disableNavigation = true;
        // The speed stays zero until DisableAILogic(false) restores _originalSpeed; clearing
        // disableNavigation alone does not bring it back.
        _speed = Fixed.Zero;
        GetCharacterView()?.StopMove();
    }

    public void DisableAILogic(bool disable)
    {
        // Sets switches only: the logic is still updated. Passing false also lifts a block made
        // through DisableAttackLogic or DisableNavigation alone.
        if (disable)
        {
            disableAttacks = true;
            DisableNavigation();
            return;
        }
        disableAttacks = false;
        disableNavigation = false;
        _speed = _originalSpeed;
    }

    public void SetTimeToLive(float seconds)
    {
        _timeToLive = seconds;
        // Stamped with the current time, so each call starts the span over.
        _timeToLiveTimer = (float)UpdatableComponent.time;
    }

    public float GetTimeToLive() => _timeToLive;

    public void SetDamage(int amount, bool broadcastImmediately) =>
        traitCollection.SetBaseValue(TraitType.Damage, amount, broadcastImmediately);

    public void SetStructureDamage(int amount, bool broadcastImmediately) =>
        traitCollection.SetBaseValue(TraitType.StructureDamage, amount, broadcastImmediately);

    public int RollDamage() => RollTrait(TraitType.Damage);

    public int RollStructureDamage() => RollTrait(TraitType.StructureDamage);

    public TraitModifier AddDamageModifier(object source, int increase, Fixed multiplier, bool broadcastImmediately)
    {
        var modifier = new TraitModifier(
            TraitType.Damage,
            increase,
            multiplier,
            Fixed.Zero,
            Fixed.Zero,
            0,
            0,
            Fixed.Zero,
            Fixed.Zero
        );
        AddTraitModifier(source, modifier, broadcastImmediately);
        return modifier;
    }

    // The update pass starts with the unit's AI logic, made with the rest of its life.
    internal override void HintParts()
    {
        base.HintParts();
        CacheHint.Prefetch(_aiLogic);
    }

    public override void ManagedUpdate(Fixed time, Fixed deltaTime)
    {
        if (!_isInitialized || IsGlobalPause() || _isDisabled)
            return;
        if (!IsPaused() && !(_isPausableAI && _pauseAI))
        {
            // Stamped at 12 with a span of 5, the unit expires on the first update whose time is
            // past 17, not at 17 itself. The stamp is left alone, so the logic is told again on
            // later updates until a pause, such as the one in Die, or a new span stops it.
            if (_timeToLive > 0f && time - new Fixed(_timeToLiveTimer) > new Fixed(_timeToLive))
            {
                _aiLogic?.OnEndTimeToLive();
                return;
            }
            _aiLogic?.UpdateAI();
            if (_parallelBattleTimelineManager is { ParallelTimelineCount: > 0 } timelines)
                timelines.Update(time, deltaTime);
            // Comes after the logic, so targets that it or the timelines killed in this update are
            // gone before the base update runs.
            UpdateTargeting();
            if (isDebuggingAI)
                DebugManager.Log(GetName(), _previousCharacterState, _currentCharacterState);
        }
        // Reached with the AI paused too, but not under a global pause, when disabled, or on an
        // update that ends the time to live.
        base.ManagedUpdate(time, deltaTime);
    }

    public override void ManagedLateUpdate(Fixed time, Fixed deltaTime)
    {
        base.ManagedLateUpdate(time, deltaTime);
        UpdatePrevAttackerLogic();
    }

    public override bool Die(
        bool playDeathScript = true,
        bool useDespawnDeathScript = false,
        BattleInstance? source = null
    )
    {
        // The result says whether the unit is dead, not whether this call killed it; a repeated
        // call returns true and does not tell the logic again.
        if (IsDead())
            return true;
        base.Die(playDeathScript, useDespawnDeathScript, source);
        // The base call may leave the unit alive, and then its AI and combat flags must stay
        // untouched.
        if (!IsDead())
            return false;
        _pauseAI = true;
        _aiLogic?.Die();
        ResetCombatFlags();
        return true;
    }

    public override void OnDeathScriptCompleted()
    {
        base.OnDeathScriptCompleted();
        _aiLogic?.OnDeathScriptCompleted();
    }

    public override void CleanUp()
    {
        // Must run before _spawnerInstance is cleared, since the spawner whose list holds this
        // unit is found through that link.
        DeregisterSelfFromSpawnerInstance();
        DeregisterAllSpawneeInstances();
        _spawnerInstance = null;
        base.CleanUp();
    }

    public override void Unregister()
    {
        // The base goes first, so handlers are still attached while it unregisters the unit.
        base.Unregister();
        OnHitEvent = null;
        OnDamageDoneEvent = null;
        OnPostHitEvent = null;
        OnHitByEnemyEvent = null;
    }

    /// <summary>A registered unit moved under another parent: the battle's reset of enemies' parents looks at it again.</summary>
    public override void OnParentChanged()
    {
        base.OnParentChanged();
        if (_isRegistered)
            BattleManager.Instance?.GetBattleSimulation()?.OnUnitParentChanged(this);
    }

    protected override void OnDespawnOrDestroy()
    {
        PutAsideAILogic();
        base.OnDespawnOrDestroy();
    }
}
