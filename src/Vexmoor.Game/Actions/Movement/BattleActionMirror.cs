/*
 * Warps the units found around the acting unit to the opposite side of the line z = 0. StartAction
 * centres the configured range on the unit, gathers the targets and passes each to MirrorUnit. For
 * a target driven by MobaAILogic, that method also restarts its lane logic and makes enemies that
 * were targeting it drop their targets.
 */
using Vexmoor.Game.AI;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using static Vexmoor.Game.Combat.TargetingParameters;

namespace Vexmoor.Game.Actions;

/// <summary>MIRROR: reflect units in a circle across the middle of the field, so they change lane.</summary>
[BattleActionTag("MIRROR", 30)]
public sealed class BattleActionMirrorData : BattleActionData
{
    public readonly RangeShape rangeShape;
    public readonly TEAM_FILTER teamToBuff;
    public readonly ENTITY_TYPE_FILTER entityTypeFilter;
    public readonly bool includeSource;

    public BattleActionMirrorData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.MIRROR, js)
    {
        var p = Params(js);
        rangeShape = ActionParams.Range(p);
        teamToBuff = p.ToEnum("teamToBuff", TEAM_FILTER.SELF);
        entityTypeFilter = p.ToEnum("entityTypeFilter", ENTITY_TYPE_FILTER.ALL);
        includeSource = p.ToBoolean("includeSource", false);
    }
}

public sealed class BattleActionMirror(BattleActionScript script, BattleActionMirrorData data)
    : BattleAction(script, data)
{
    readonly List<AIInstance> _listOfTargetsToApplyMirrorTo = [];
    /// <summary>
    /// Scratch list that MirrorUnit uses for each target. It must stay apart from the target list,
    /// which StartAction is still looping over when MirrorUnit runs.
    /// </summary>
    readonly List<AIInstance> _listOfEnemiesTargetingEachTarget = [];

    public override bool CanExecuteIfRequiresAIInstance() => aiInstance != null;

    public override void StartAction()
    {
        base.StartAction();
        var unit = aiInstance!;
        RangeShape range = data.rangeShape;
        // Set at each start, so the range lies around the place where the unit stands now.
        range.position = unit.logicalPosition;
        var query = new TargetingParameters(
            data.teamToBuff,
            data.entityTypeFilter,
            TARGETING_TYPE.NONE,
            range,
            unit,
            null,
            false
        );
        ActionParams.GetEntities(query, _listOfTargetsToApplyMirrorTo);
        if (data.includeSource)
            _listOfTargetsToApplyMirrorTo.Add(unit);
        if (_listOfTargetsToApplyMirrorTo.Count == 0)
        {
            EndAction();
            return;
        }
        foreach (var target in _listOfTargetsToApplyMirrorTo)
            MirrorUnit(target);
    }

    void MirrorUnit(AIInstance target)
    {
        Vector3x p = target.logicalPosition;
        // Through single precision, as stored replays expect.
        var mirrored = new Engine.Vector3((float)p.x, (float)p.y, (float)-p.z);
        target.Warp(mirrored);
        if (target.GetAILogic() is not MobaAILogic lane)
            return;
        // Called after the warp, so the lane logic starts again from the new position. Units with
        // other logic are only moved.
        lane.ReInitialize();
        // Built around the mirrored target, so enemies are counted from its side and not from that
        // of the unit running the action.
        var enemies = new TargetingParameters(
            TEAM_FILTER.ENEMIES,
            ENTITY_TYPE_FILTER.ALL,
            TARGETING_TYPE.NONE,
            default,
            target,
            null,
            false
        );
        ActionParams.GetEntities(enemies, _listOfEnemiesTargetingEachTarget);
        foreach (var enemy in _listOfEnemiesTargetingEachTarget)
        {
            if (enemy.HasTarget(target))
                enemy.ClearTargets();
        }
    }
}
