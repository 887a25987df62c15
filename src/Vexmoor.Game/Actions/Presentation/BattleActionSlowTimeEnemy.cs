/*
 * Changes the timeline speed of the acting unit's enemies, or puts it back, and ends at once. Init
 * scales the duration, and StartAction searches for the enemies and handles each one found, so a
 * unit that joins later is not affected. The action does not restore speeds at its own reset: that
 * is left to the duration it hands over or to another action with isReset.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using static Vexmoor.Game.Combat.TargetingParameters;

namespace Vexmoor.Game.Actions;

/// <summary>SLOW_TIME_ENEMY: slow down, or restore, the script speed of every enemy unit.</summary>
[BattleActionTag("SLOW_TIME_ENEMY", 55)]
public sealed class BattleActionSlowTimeEnemyData : BattleActionData
{
    public readonly float slowAmount;
    public readonly float slowTime;
    public readonly bool isReset;

    public BattleActionSlowTimeEnemyData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.SLOW_TIME_ENEMY, js)
    {
        var p = Params(js);
        slowAmount = p.ToFloat("slowAmount", 0f);
        slowTime = p.ToFloat("slowTime", 0f);
        isReset = p.ToBoolean("isReset", false);
    }
}

public sealed class BattleActionSlowTimeEnemy(BattleActionScript script, BattleActionSlowTimeEnemyData data)
    : BattleAction(script, data)
{
    /// <summary>
    /// The duration after scaling by the script's time scale: a slowTime of 4 at a scale of 0.5
    /// becomes 2. slowAmount is passed on unscaled.
    /// </summary>
    float _slowTime;
    readonly List<AIInstance> _listOfEnemies = [];

    public override void Init(BattleActionScript battleActionScript)
    {
        base.Init(battleActionScript);
        _slowTime = new Fixed(data.slowTime) * battleActionScript.GetTimeScale();
    }

    public override bool CanExecuteIfRequiresAIInstance() => aiInstance != null;

    public override void StartAction()
    {
        base.StartAction();
        // No placed range and no extra predicate: the team filter and the targeting type alone
        // narrow the search.
        var query = new TargetingParameters(
            TEAM_FILTER.ENEMIES,
            ENTITY_TYPE_FILTER.ALL,
            TARGETING_TYPE.NON_DIRECT,
            default,
            aiInstance,
            null,
            false
        );
        ActionParams.GetEntities(query, _listOfEnemies);
        foreach (var enemy in _listOfEnemies)
        {
            // A reset ignores slowAmount and slowTime.
            if (data.isReset)
                enemy.ResetTimelineSpeedMultiplier();
            else
                enemy.SetTimelineSpeedMultiplier(new Fixed(data.slowAmount), new Fixed(_slowTime));
        }
        EndAction();
    }
}
