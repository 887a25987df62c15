/*
 * Steers a lane unit while it walks and hands over to the ability state once a search finds
 * someone in range. Each navigating frame searches first, then picks a destination from the
 * desired target: an enemy or turret is approached directly, whereas the enemy base is approached
 * along the lane's waypoints until they run out. The waypoint position and the locked target
 * persist between frames, and the lock is dropped on entering the state.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.AI;

/// <summary>Walking the lane, or straight at a chosen enemy, and searching every frame.</summary>
public class AILogicNavigatingState : AILogicState
{
    public static readonly Fixed MIN_DISTANCE_TO_WAYPOINT_TARGET = new(2);

    BattleSimulation? _battleSimulation;
    CharacterInstance? _desiredNavTarget;
    UnitLife? _locked;
    /// <summary>
    /// Passed by reference to FindNextWaypoint, and keeps its last value on frames that do not call
    /// it.
    /// </summary>
    public Vector3x targetWaypointPosition;

    public AILogicNavigatingState(AIInstance aiInstance, MobaAILogic mobaAILogic)
        : base(aiInstance, mobaAILogic) => _battleSimulation = BattleManager.Instance?.GetBattleSimulation();

    // Held by its life, like every target kept from one frame to the next.
    CharacterInstance? _lockedTarget
    {
        get => _locked?.unit;
        set => _locked = value?.life;
    }

    public CharacterInstance? lockedTarget => _lockedTarget;

    // The walk aims at the last waypoint found until it finds another: a new life starts from none.
    public override void Rewind()
    {
        // The state object is reused for the unit's next life, so the battle is looked up again,
        // not carried over.
        _battleSimulation = BattleManager.Instance?.GetBattleSimulation();
        _desiredNavTarget = null;
        _locked = null;
        targetWaypointPosition = default;
    }

    public override void Enter() => _lockedTarget = null;

    public override bool CanBeRetargetted() => true;

    public override void Update()
    {
        bool navigating = _aiInstance.IsNavigating();
        // Runs before the navigating check, so a dead or no longer hostile target is released even
        // while the unit is not walking.
        if (
            _lockedTarget != null
            && (
                _lockedTarget.IsDead()
                || !BattleInstance.IsTeamValid(
                    TargetingParameters.TEAM_FILTER.ENEMIES,
                    _aiInstance.currentTeam,
                    _lockedTarget.currentTeam
                )
            )
        )
            _lockedTarget = null;
        if (!navigating)
            return;
        _mobaAILogic.SearchForEnemies(false);
        // Rarely null, since the search falls back to the lane's enemy turret or the base. It can
        // therefore be set while the unit has no target to attack.
        _desiredNavTarget = _mobaAILogic.GetDesiredTarget();
        if (_desiredNavTarget == null)
        {
            MoveToWaypoint();
            return;
        }
        // The unit has targets only if an ability reaches them, and the search has then also set
        // ChosenAbility, which the next state's Enter reads.
        if (_aiInstance.HasATarget())
        {
            _mobaAILogic.ChangeState(MobaAILogic.STATE.IN_ABILITY);
            return;
        }
        bool lastWaypoint = FindNextWaypoint(ref targetWaypointPosition);
        // A base already locked stays the destination even if a further waypoint is found, so the
        // unit does not turn back to the lane.
        if (_desiredNavTarget is PvPBase && !lastWaypoint && !ReferenceEquals(_desiredNavTarget, _lockedTarget))
            MoveToWaypoint();
        else
            MoveToDesiredTarget();
    }

    void MoveToWaypoint()
    {
        _aiInstance.FacePoint(targetWaypointPosition, false);
        _aiInstance.MoveWithDestination(targetWaypointPosition, Fixed.One, Fixed.One, true, false);
    }

    void MoveToDesiredTarget()
    {
        _lockedTarget = _desiredNavTarget;
        if (_lockedTarget == null)
            return;
        _aiInstance.FaceCharacter(_lockedTarget, false);
        _aiInstance.MoveWithDestination(_lockedTarget.logicalPosition, Fixed.One, Fixed.One, true, false);
    }

    /// <summary>The next waypoint on the lane, or the enemy base; true when the lane has no further waypoint.</summary>
    public bool FindNextWaypoint(ref Vector3x targetPosition)
    {
        var enemyBase = _battleSimulation?.GetEnemyBase(_aiInstance.currentTeam);
        // Set first as the fallback: the returns of true below leave the aim at the base, or
        // unchanged if there is none.
        if (enemyBase != null)
            targetPosition = enemyBase.logicalPosition;
        var lanes = PvPMobaLaneManager.instantiated ? PvPMobaLaneManager.instance : null;
        var closest = PvPMobaLaneManager.GetClosestWaypoint(
            _aiInstance.logicalPosition,
            ref _mobaAILogic.closestWaypoint
        );
        if (lanes == null || closest == null)
            return true;
        var next = lanes.GetNextWaypoint(_aiInstance, closest);
        if (next == null)
            return true;
        var here = _aiInstance.logicalPosition;
        var toward = new Vector2x(next.pos.x - here.x, next.pos.z - here.z);
        // Compares the ground distance with 2. An offset of (3, 0) is 3 away, so this waypoint is
        // the aim; (1, 1) is about 1.41 away, so it counts as reached and the one after it is
        // used.
        if (Mathx.SqrtAbove(toward.sqrMagnitude, MIN_DISTANCE_TO_WAYPOINT_TARGET))
        {
            targetPosition = next.pos;
            return false;
        }
        var after = lanes.GetNextWaypoint(_aiInstance, next);
        if (after == null)
            return true;
        targetPosition = after.pos;
        return false;
    }

    /// <summary>
    /// Unlike the base version, this neither stops the movement nor checks for death.
    /// </summary>
    public override void OnAbilityCompleted() =>
        _aiInstance.ChangeCharacterState(CharacterInstance.CHARACTER_STATES.NAVIGATION);
}
