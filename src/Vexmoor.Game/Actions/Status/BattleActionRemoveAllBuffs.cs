/*
 * Cleanses the units around the script's unit in a single pass. The data class reads the team
 * filter, the shape and the id of the marking effect; StartAction centres the shape on the unit,
 * runs the query, strips the units found and ends the action in the same call. The marking effect
 * goes to those units whose removal call returned true, so a unit with nothing to remove stays
 * unmarked.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using static Vexmoor.Game.Combat.TargetingParameters;

namespace Vexmoor.Game.Actions;

/// <summary>REMOVE_ALL_BUFFS: cleanse every removable effect from the units of a range and mark the cleansed.</summary>
[BattleActionTag("REMOVE_ALL_BUFFS", 39)]
public sealed class BattleActionRemoveAllBuffsData : BattleActionData
{
    public readonly TEAM_FILTER teamToBuff;
    public readonly RangeShape rangeShape;
    public readonly string debuffEffectID;

    public BattleActionRemoveAllBuffsData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.REMOVE_ALL_BUFFS, js)
    {
        var p = Params(js);
        teamToBuff = p.ToEnum("teamToBuff", TEAM_FILTER.ALL);
        rangeShape = ActionParams.Range(p);
        debuffEffectID = p.ToString("debuffEffectID", "");
    }

    public override void CollectReferences(ActionReferences references) => references.AddStatusEffect(debuffEffectID);
}

public sealed class BattleActionRemoveAllBuffs(BattleActionScript script, BattleActionRemoveAllBuffsData data)
    : BattleAction(script, data)
{
    TargetingParameters _targetingParameters = new();
    List<AIInstance> _charactersToDebuff = [];

    public override void Init(BattleActionScript battleActionScript)
    {
        base.Init(battleActionScript);
        // A fresh list for this run, so units found under an earlier Init are not carried over.
        _charactersToDebuff = [];
    }

    public override bool CanExecuteIfRequiresAIInstance() => aiInstance != null;

    public override void StartAction()
    {
        base.StartAction();
        var unit = aiInstance!;
        RangeShape range = data.rangeShape;
        // The position is set on a local copy at start, because the record is shared and the unit
        // may have moved since the script was loaded.
        range.position = unit.logicalPosition;
        _targetingParameters = new TargetingParameters(
            data.teamToBuff,
            ENTITY_TYPE_FILTER.ALL,
            TARGETING_TYPE.NON_DIRECT,
            range,
            unit,
            null,
            false
        );
        ActionParams.GetEntities(_targetingParameters, _charactersToDebuff);
        foreach (var found in _charactersToDebuff)
        {
            // Without a mark named, the registry reports the empty id once for each cleansed unit.
            if (found.RemoveAllRemovableStatusEffects(true))
                found.AddStatusEffect(data.debuffEffectID, characterInstance);
        }
        EndAction();
    }
}
