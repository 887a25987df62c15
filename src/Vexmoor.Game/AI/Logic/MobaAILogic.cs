using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using ENTITY = Vexmoor.Game.Combat.TargetingParameters.ENTITY_TYPE_FILTER;

namespace Vexmoor.Game.AI;

/// <summary>
/// The logic of a unit that walks a lane: walk on, walk at a chosen enemy, or start the first ability (in the
/// skin's order) whose range reaches the closest enemy in its detection shape. Two states: navigating and in
/// ability. A spell's unit carries it only to die once its spawn completes.
/// </summary>
public partial class MobaAILogic : AILogic
{
    public enum STATE
    {
        NONE = 0,
        NAVIGATING = 1,
        IN_ABILITY = 2,
    }

    /// <summary>Melee abilities see enemies this far, so that the unit walks up to them.</summary>
    public static readonly Fixed AGGRO_RANGE = new(5.5);

    /// <summary>The ability used last keeps its target this much longer.</summary>
    static readonly Fixed PreviousAbilityBonus = new(0.5);

    bool _isSpell;
    string _prevAbility = "";
    string _chosenAbility = "";
    TargetingParameters? _targetEnemyParameters;
    STATE _prevState = STATE.NONE;
    STATE _currentState = STATE.NAVIGATING;

    // The states are the logic's own fields: the update reads the current one every frame, where a dictionary of
    // them cost three more objects to fetch for each unit.
    AILogicNavigatingState? _navigating;
    AILogicInAbilityState? _inAbility;

    // A search's answer; a kept answer is this list itself, traded for the one it leaves (see Keep).
    List<AIInstance> _enemies = [];

    RangeShape _detectionRangeShape = RangeShape.RadialRange(
        Vector3x.zero,
        Vector3x.forward,
        Fixed.Zero,
        Fixed.Zero,
        Fixed.Num180
    );

    public string ChosenAbility
    {
        get => _chosenAbility;
        set => _chosenAbility = value;
    }

    public string previousAbility => _prevAbility;

    public override void Init(AIInstance aiInstance, SkinData? skinData)
    {
        base.Init(aiInstance, skinData);
        aiInstance.SetIsPausable(false);
        _characterData = aiInstance.GetCharacterData();
        if (_characterData != null)
        {
            _isSpell = aiInstance.cardData != null && aiInstance.cardData.IsSpell();
            aiInstance.OnSpawnCompletedEvent -= OnSpawnCompleted;
            aiInstance.OnSpawnCompletedEvent += OnSpawnCompleted;
        }
        aiInstance.OnDeathEvent -= CleanUp;
        aiInstance.OnDeathEvent += CleanUp;
        _targetEnemyParameters = new TargetingParameters(
            TargetingParameters.TEAM_FILTER.ENEMIES,
            ENTITY.ALL,
            TargetingParameters.TARGETING_TYPE.DIRECT,
            new RangeShape { type = RangeShapeType.Invalid },
            aiInstance,
            null,
            false
        );
        var events = EventManager.Instance;
        if (events.published)
        {
            events.Subscribe(this, DisableAIForTutorial, EventList.PauseUnits);
            events.Subscribe(this, EnableAIForTutorial, EventList.UnPauseUnits);
        }
        // A logic kept from the unit's last life keeps its states, put back as made.
        if (_navigating == null)
        {
            _navigating = new AILogicNavigatingState(aiInstance, this);
            _inAbility = new AILogicInAbilityState(aiInstance, this);
        }
    }

    public override bool canRewind => true;

    public override void Rewind()
    {
        base.Rewind();
        _isSpell = false;
        _prevAbility = "";
        _chosenAbility = "";
        _targetEnemyParameters = null;
        _prevState = STATE.NONE;
        _currentState = STATE.NAVIGATING;
        _navigating?.Rewind();
        _inAbility?.Rewind();
        _enemies.Clear();
        _detectionRangeShape = RangeShape.RadialRange(
            Vector3x.zero,
            Vector3x.forward,
            Fixed.Zero,
            Fixed.Zero,
            Fixed.Num180
        );
        RewindSearches();
    }

    public override void Detach()
    {
        if (_aiInstance != null)
        {
            _aiInstance.OnSpawnCompletedEvent -= OnSpawnCompleted;
            _aiInstance.OnDeathEvent -= CleanUp;
        }
        if (EventManager.Instance.published)
            EventManager.Instance.UnSubscribeAll(this);
    }

    void OnSpawnCompleted()
    {
        if (_aiInstance != null)
            _aiInstance.OnSpawnCompletedEvent -= OnSpawnCompleted;
        if (_isSpell)
            _aiInstance?.Suicide();
    }

    void CleanUp(BattleInstance unit)
    {
        var events = EventManager.Instance;
        if (!events.published)
            return;
        events.UnSubscribe(this, DisableAIForTutorial, EventList.PauseUnits);
        events.UnSubscribe(this, EnableAIForTutorial, EventList.UnPauseUnits);
    }

    public override void OnDestroyed()
    {
        base.OnDestroyed();
        Detach();
    }

    protected override void UpdateAILogic()
    {
        if (BattleParams.Instance is { DisableEnemyAI: true } || _isSpell || _aiInstance == null)
            return;
        if (_currentState != STATE.NONE)
            StateOf(_currentState).Update();
        else if (_aiInstance.IsNavigating())
            ChangeState(STATE.NAVIGATING);
    }

    public void ChangeState(STATE newState)
    {
        _prevState = _currentState;
        _currentState = newState;
        if (_prevState != STATE.NONE)
            StateOf(_prevState).Exit();
        if (newState != STATE.NONE)
            StateOf(newState).Enter();
    }

    public AILogicState? GetCurrentState()
    {
        if (_currentState == STATE.NONE)
        {
            DebugManager.Log("ERROR: Invalid AILogicState");
            return null;
        }
        return StateOf(_currentState);
    }

    // A state asked for before Init has set them up is a fault, as a missing key was.
    AILogicState StateOf(STATE state) =>
        state switch
        {
            STATE.NAVIGATING when _navigating != null => _navigating,
            STATE.IN_ABILITY when _inAbility != null => _inAbility,
            _ => throw new KeyNotFoundException("No AI logic state " + state),
        };

    public STATE currentState => _currentState;

    public bool IsInNavigationLogic() => _currentState == STATE.NAVIGATING;

    public bool IsInAbilityState() => _currentState == STATE.IN_ABILITY;

    public override void OnAbilityCompleted()
    {
        base.OnAbilityCompleted();
        GetCurrentState()?.OnAbilityCompleted();
    }

    public override void OnBranchTriggered(string abilityName)
    {
        if (!string.IsNullOrEmpty(abilityName))
            _chosenAbility = abilityName;
    }

    public void ClearTargets(bool keepChosenAbility)
    {
        desiredTargetInstance = null;
        _aiInstance?.ClearTargets();
        if (!keepChosenAbility)
            _chosenAbility = "";
    }

    public void ForceNewTarget(AIInstance newTarget)
    {
        desiredTargetInstance = newTarget;
        _aiInstance!.ClearTargets();
        _aiInstance.TargetCharacter(newTarget);
    }

    /// <summary>After a warp to the mirrored position the unit chooses afresh.</summary>
    public void ReInitialize() => ClearTargets(false);

    public AIInstance? desiredTarget => desiredTargetInstance;
}
