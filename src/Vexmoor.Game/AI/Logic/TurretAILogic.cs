/*
 * Runs a stationary attacker as a two-state cycle driven by UpdateAILogic. While the unit is
 * navigating, it looks for a target and starts the attack ability once it has one; while the
 * ability is active, it keeps, drops or replaces that target. OnAbilityCompleted puts a living
 * unit back into navigation, which lets the next update start another attack. Init has to run
 * before any search, because it builds the query that FindEnemyToTarget refills and reuses.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.AI;

/// <summary>
/// A unit that stands and fires: it picks the nearest enemy within the reach of its firing script, starts its
/// attack on it, and drops it one unit beyond the reach, or when it dies or changes side.
/// </summary>
public class TurretAILogic : AILogic
{
    public const string ABILITY_SCRIPT = "ABILITY";
    public const string FIRE_SCRIPT = "ABILITY_FIRE";

    /// <summary>A target is kept this far beyond the reach before it is dropped.</summary>
    static readonly Fixed DropMargin = Fixed.One;

    bool _pauseTargettingLogic;
    TargetingParameters? _targetingParameters;
    List<AIInstance> _enemies = [];
    Comparison<AIInstance>? _sortByDistance;
    AIInstance? _sortUnit;

    public bool isTargetingPaused => _pauseTargettingLogic;

    protected override void EnableAIForTutorial(object? sender, EventArgs? args) => _pauseTargettingLogic = false;

    /// <summary>
    /// Besides stopping updates, this forgets the target on both the unit and this logic, so the
    /// first update after resuming does not carry on with the old one.
    /// </summary>
    protected override void DisableAIForTutorial(object? sender, EventArgs? args)
    {
        _pauseTargettingLogic = true;
        _aiInstance?.ClearTargets();
        desiredTargetInstance = null;
    }

    public override void Init(AIInstance aiInstance, SkinData? skinData)
    {
        base.Init(aiInstance, skinData);
        aiInstance.SetIsPausable(false);
        // The Invalid range only fills the slot: FindEnemyToTarget sets a real one before each
        // query.
        _targetingParameters = new TargetingParameters(
            TargetingParameters.TEAM_FILTER.ENEMIES,
            TargetingParameters.ENTITY_TYPE_FILTER.ALL,
            TargetingParameters.TARGETING_TYPE.DIRECT,
            new RangeShape { type = RangeShapeType.Invalid },
            aiInstance,
            null,
            false
        );
        var events = EventManager.Instance;
        if (events.published)
        {
            events.Subscribe(this, DisableAIForTutorial, EventList.PauseAITowers);
            events.Subscribe(this, EnableAIForTutorial, EventList.UnPauseAITowers);
        }
        _enemies = [];
    }

    public override void OnDestroyed()
    {
        base.OnDestroyed();
        UnsubscribeTutorial();
    }

    void UnsubscribeTutorial()
    {
        if (EventManager.Instance.published)
            EventManager.Instance.UnSubscribeAll(this);
    }

    protected override void UpdateAILogic()
    {
        var unit = _aiInstance;
        if (unit == null || BattleParams.Instance is { DisableEnemyAI: true } || _pauseTargettingLogic)
            return;
        // Read back from the unit on each update, so the unit's own target list decides and this
        // field is only a working copy.
        desiredTargetInstance = unit.GetFirstTarget();
        if (unit.IsNavigating())
        {
            if (desiredTargetInstance == null)
                FindEnemyToTarget();
            // The search above may have found nobody, so the target is checked again and the unit
            // stays in navigation without one.
            if (desiredTargetInstance != null)
                unit.ActivateAbility(ABILITY_SCRIPT, false);
        }
        else if (unit.IsAbilityActive())
        {
            Fixed reach = unit.GetAbilityMaxRange(FIRE_SCRIPT);
            var target = desiredTargetInstance;
            if (target == null)
            {
                // A target found here is first checked for distance, side and death on the next
                // update.
                FindEnemyToTarget();
                return;
            }
            if (target.currentTeam != unit.currentTeam && !target.IsDead())
            {
                // The margin stops a target at the edge from being taken and dropped by turns:
                // with a reach of 8, one at 8.5 is kept and one at 9 is dropped.
                if (GroundDistanceTo(target) >= reach + DropMargin)
                    DropTarget();
            }
            else
                DropTarget();
        }
    }

    void DropTarget()
    {
        _aiInstance!.ClearTargets();
        desiredTargetInstance = null;
    }

    /// <summary>The nearest enemy within reach, in every direction.</summary>
    public void FindEnemyToTarget()
    {
        var unit = _aiInstance!;
        var query = _targetingParameters!;
        query.range = RangeShape.RadialRange(
            unit.logicalPosition,
            unit.logicalForward,
            Fixed.Zero,
            unit.GetAbilityMaxRange(FIRE_SCRIPT),
            Fixed.Num180
        );
        _enemies.Clear();
        _battleSimulation?.GetEntities(query, _enemies);
        if (_enemies.Count == 0)
        {
            DropTarget();
            return;
        }
        // One delegate per unit the logic serves, not one per search.
        if (_sortUnit != unit)
        {
            _sortByDistance = unit.SortByDistance;
            _sortUnit = unit;
        }
        // The sort is stable, so enemies that compare equal keep the query's order and the first
        // of them is chosen.
        _enemies.StableSort(_sortByDistance!);
        unit.TargetCharacter(_enemies[0]);
        desiredTargetInstance = _enemies[0];
    }

    public override void OnAbilityCompleted()
    {
        // A dead unit is left in its current state rather than sent back to navigation.
        if (_aiInstance != null && !_aiInstance.IsDead())
            _aiInstance.ChangeCharacterState(CharacterInstance.CHARACTER_STATES.NAVIGATION);
    }

    public override void OnEndTimeToLive()
    {
        UnsubscribeTutorial();
        base.OnEndTimeToLive();
    }
}
