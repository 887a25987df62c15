/*
 * Decides when one scripted opponent action may run and tracks its progress, with a factory that
 * picks the subclass for each data row. The controller skips completed actions, calls CanStart
 * with the match time, and calls Start once it returns true. Subclasses override Start to call the
 * base, perform their effect and call End in the same call. End marks the action completed and has
 * the controller complete the others of its group.
 */
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;
using CONDITION = Vexmoor.Game.AI.AIScriptActionData.CONDITION_TYPE;

namespace Vexmoor.Game.AI;

/// <summary>A script action running in one match: it waits for its time and conditions, then runs once.</summary>
public class AIScriptAction
{
    protected readonly AIScriptActionData _data;
    protected readonly AIScriptController _aiScriptController;
    bool _hasStarted;
    bool _isCompleted;
    bool _hasPassedConditionCheck;
    /// <summary>
    /// Meaningful only once _hasPassedConditionCheck is set: the match time at which the conditions
    /// first held.
    /// </summary>
    Fixed _startActivationTime;

    /// <summary>
    /// Runs while the controller is still building its action list, so it only stores references.
    /// </summary>
    public AIScriptAction(AIScriptController controller, AIScriptActionData data)
    {
        _aiScriptController = controller;
        _data = data;
    }

    protected AIController ai => _aiScriptController.GetAIController();

    public static AIScriptAction? CreateScriptAction(AIScriptController controller, AIScriptActionData data)
    {
        // The casts rely on data.type matching the data's class, as CreateAIScriptActionData pairs
        // them. The controller drops a null result from its list.
        switch (data.type)
        {
            case AIScriptActionData.TYPE.SPAWN:
                return new AIScriptSpawnAction(controller, (AIScriptSpawnActionData)data);
            case AIScriptActionData.TYPE.DO_LEADER_ABILITY:
                return new AIScriptDoLeaderAbilityAction(controller, data);
            case AIScriptActionData.TYPE.DO_REGULAR_AI:
                return new AIScriptDoRegularAIAction(controller, (AIScriptDoRegularAIActionData)data);
            case AIScriptActionData.TYPE.SHOW_UI_ITEM:
                return new AIScriptShowUIItemAction(controller, (AIScriptShowUIItemActionData)data);
            case AIScriptActionData.TYPE.SPAWN_EFFECT:
                return new AIScriptSpawnEffectAction(controller, (AIScriptSpawnEffectActionData)data);
            default:
                DebugManager.Log("ERROR: Invalid Action Script Id", data.type);
                return null;
        }
    }

    /// <summary>Once the conditions have held, the delay runs even if they stop holding.</summary>
    public virtual bool CanStart(Fixed time)
    {
        if (_hasStarted || time < _data.actionTime)
            return false;
        if (!_hasPassedConditionCheck && !HasPassedConditions())
            return false;
        if (_data.activationTime <= Fixed.Zero)
            return true;
        // The delay counts from the moment the conditions first hold, not from actionTime. With
        // actionTime 10, activationTime 3 and conditions first met at 12, 12 is stored and the
        // action can start from 15.
        if (!_hasPassedConditionCheck)
        {
            _startActivationTime = time;
            _hasPassedConditionCheck = true;
        }
        return time >= _startActivationTime + _data.activationTime;
    }

    /// <summary>Every condition is evaluated, without stopping early: the near-point check records what it found.</summary>
    public bool HasPassedConditions()
    {
        var conditions = _data.conditionList;
        // Without conditions the action depends on time alone.
        if (conditions == null || conditions.Length == 0)
            return true;
        bool all = true;
        foreach (var condition in conditions)
            all &= Holds(condition);
        return all;
    }

    /// <summary>
    /// The flag passed to the turret checks selects the enemy's turrets (true) or the allied ones
    /// (false). A value not listed counts as not held, which keeps the action from starting.
    /// </summary>
    bool Holds(CONDITION condition) =>
        condition switch
        {
            CONDITION.ON_ENEMY_TURRET_DEATH => ai.HasTurretDied(true),
            CONDITION.ON_ALL_ENEMY_TURRET_DEATH => ai.HasAllTurretDied(true),
            CONDITION.ON_ALLY_TURRET_DEATH => ai.HasTurretDied(false),
            CONDITION.ON_ALL_ALLY_TURRET_DEATH => ai.HasAllTurretDied(false),
            CONDITION.ON_LEADER_READY => ai.IsLeaderReady(),
            CONDITION.ON_LEADER_ABILITY_PLAYED => ai.OnLeaderAbilityPlayed(),
            CONDITION.ON_LEADER_DEATH => ai.OnLeaderDeath(),
            CONDITION.ON_ENEMY_UNIT_NEAR_POINT => ai.OnEnemyUnitNearPoint(
                _data.conditionDataVector,
                _data.conditionDataCheckBothLanes
            ),
            CONDITION.ON_LEADER_SPAWNED => ai.OnLeaderSpawned(),
            CONDITION.ON_LEADER_ABILITY_READY_TO_USE => ai.OnLeaderAbilityReadyToUse(),
            CONDITION.ON_ENEMY_LEADER_PLAYED => ai.OnEnemyLeaderPlayed(),
            _ => false,
        };

    public virtual void Start() => _hasStarted = true;

    public virtual bool HasStarted() => _hasStarted;

    public bool HasCompleted() => _isCompleted;

    public virtual void Update() { }

    /// <summary>
    /// The group is resolved only here, when an action really ran; group 0 means no group, so
    /// nothing else is completed.
    /// </summary>
    public virtual void End()
    {
        _isCompleted = true;
        _aiScriptController.ResolveGroupId(this, _data.groupId);
    }

    /// <summary>
    /// Sets the flag without resolving the group, so completing the alternatives does not call back
    /// into the controller.
    /// </summary>
    public void ForceComplete() => _isCompleted = true;

    public bool IsMatchingGroupId(int groupId) => _data.groupId == groupId;
}
