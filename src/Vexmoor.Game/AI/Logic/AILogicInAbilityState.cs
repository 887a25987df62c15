/*
 * Runs one ability after another for a lane unit, from the moment a search has picked an ability
 * and its targets. Enter reads both from the logic and the unit, so they must be set before the
 * state changes. Update then follows the target frame by frame and leaves for navigation once no
 * ability is active, while OnAbilityCompleted searches again and either re-enters at once or goes
 * back to walking.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.AI;

/// <summary>An ability is playing: keep it aimed, retarget when the script allows, and choose again when it ends.</summary>
public class AILogicInAbilityState : AILogicState
{
    // Held by its life: the target's unit may go back to its pool and come out as another unit while this
    // ability waits (a freeze), and the pool's order is not the same on every device.
    UnitLife? _target;
    bool _canCurrentAbilityRetarget;
    bool _retargetEveryFrame;
    bool _clearTargetsIfOutOfRange;
    string _enterAbility = "";

    public AILogicInAbilityState(AIInstance aiInstance, MobaAILogic mobaAILogic)
        : base(aiInstance, mobaAILogic) { }

    AIInstance? _targetInstance
    {
        get => _target?.fighter;
        set => _target = value?.life;
    }

    public AIInstance? target => _targetInstance;

    public override void Rewind()
    {
        _target = null;
        _canCurrentAbilityRetarget = false;
        _retargetEveryFrame = false;
        _clearTargetsIfOutOfRange = false;
        _enterAbility = "";
    }

    public override void Enter()
    {
        // Copied because OnBranchTriggered can overwrite ChosenAbility while this ability plays.
        _enterAbility = _mobaAILogic.ChosenAbility;
        _targetInstance = _aiInstance.GetFirstTarget();
        if (_targetInstance != null)
            _aiInstance.FaceCharacter(_targetInstance, true);
        _aiInstance.ActivateAbility(_enterAbility, false);
    }

    public override void Update()
    {
        if (!_aiInstance.IsAbilityActive())
        {
            ReturnToNavigation(false);
            return;
        }
        _canCurrentAbilityRetarget = _aiInstance.DoesActiveAbilityRetarget();
        _clearTargetsIfOutOfRange = _aiInstance.DoesActiveAbilityClearTargetsIfOutOfRange();
        // An ability that may retarget never reaches the clearing branch below, even with its
        // target out of range.
        if (_canCurrentAbilityRetarget)
        {
            _retargetEveryFrame = _aiInstance.DoesActiveAbilityRetargetEveryFrame();
            if (_retargetEveryFrame || (_targetInstance != null && IsTargetLost(_targetInstance)))
            {
                // Searches with the chosen ability alone, after clearing the unit's targets. If
                // nobody is found, _targetInstance keeps the old unit, so a target still lost is
                // searched for again next frame.
                _mobaAILogic.SearchForEnemies(true);
                if (_aiInstance.HasATarget())
                {
                    _targetInstance = _aiInstance.GetFirstTarget();
                    if (_targetInstance != null)
                        _aiInstance.FaceCharacter(_targetInstance, true);
                }
            }
        }
        else if (_clearTargetsIfOutOfRange && _targetInstance != null && !IsActiveAbilityInRange())
            _aiInstance.ClearTargets();
    }

    /// <summary>
    /// Range is measured to _targetInstance, so the argument must be that same unit.
    /// </summary>
    bool IsTargetLost(AIInstance target) =>
        target.IsDead()
        || !BattleInstance.IsTeamValid(
            TargetingParameters.TEAM_FILTER.ENEMIES,
            _aiInstance.currentTeam,
            target.currentTeam
        )
        || !IsActiveAbilityInRange();

    bool IsActiveAbilityInRange()
    {
        if (_targetInstance == null)
            return false;
        var a = _aiInstance.logicalPosition;
        var b = _targetInstance.logicalPosition;
        // Ground distance less the target's radius and 0.5 of slack: centres 6 apart with radius 1
        // give 4.5.
        Fixed distance = new Vector2x(a.x - b.x, a.z - b.z).magnitude - _targetInstance.GetRadius() - new Fixed(0.5);
        return _aiInstance.IsActiveAbilityWithinRange(distance);
    }

    void ReturnToNavigation(bool forceNavigationCharacterState)
    {
        _mobaAILogic.ClearTargets(false);
        _mobaAILogic.ChangeState(MobaAILogic.STATE.NAVIGATING);
        if (forceNavigationCharacterState && !_aiInstance.IsDead())
            _aiInstance.ChangeCharacterState(CharacterInstance.CHARACTER_STATES.NAVIGATION);
    }

    public override void OnAbilityCompleted()
    {
        var previousTarget = _targetInstance;
        // Restored before the search, which records it as the previous ability and so grants it
        // the 0.5 range bonus.
        _mobaAILogic.ChosenAbility = _enterAbility;
        _mobaAILogic.SearchForEnemies(false);
        if (!_aiInstance.HasATarget())
        {
            ReturnToNavigation(true);
            return;
        }
        // The search prefers the nearest enemy; if it picks the same ability again, the old target
        // is put back while it can still be hit. A different ability keeps the search's own
        // target.
        if (
            _mobaAILogic.ChosenAbility == _enterAbility
            && previousTarget != null
            && !previousTarget.IsDead()
            && previousTarget.CanBeTargetted(true)
            && previousTarget.currentTeam != _aiInstance.currentTeam
            && _mobaAILogic.IsTargetInRangeForAbility(_enterAbility, previousTarget)
        )
            _mobaAILogic.ForceNewTarget(previousTarget);
        // Called directly, not through ChangeState: the state stays IN_ABILITY and Exit does not
        // run.
        Enter();
    }
}
