/*
 * Changes the unit's loop counter when the action starts, in one of three ways picked by two
 * flags. The data class reads the flags and numbers, and StartAction passes them to the unit,
 * which holds the counter.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>LOOP_INCREMENT: set, raise or reset the unit's loop counter, once per pass of the script.</summary>
[BattleActionTag("LOOP_INCREMENT", 27)]
public sealed class BattleActionLoopIncrementData : BattleActionData
{
    public readonly bool isIncrement;
    public readonly bool isReset;
    public readonly int value;
    public readonly int maxValue;

    public BattleActionLoopIncrementData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.LOOP_INCREMENT, js)
    {
        var p = Params(js);
        isIncrement = p.ToBoolean("isIncrement", false);
        isReset = p.ToBoolean("isReset", false);
        value = p.ToInt("value", 0);
        maxValue = p.ToInt("maxValue", -1);
    }
}

public sealed class BattleActionLoopIncrement(BattleActionScript script, BattleActionLoopIncrementData data)
    : BattleAction(script, data)
{
    public override void StartAction()
    {
        base.StartAction();
        var unit = characterInstance;
        if (unit == null)
            return;
        // Reset is checked first and ignores both numbers, increment comes next, and with neither
        // flag the value is set outright. So an entry with both flags true only resets.
        if (data.isReset)
            unit.ResetLoopCounts();
        else if (data.isIncrement)
            unit.IncrementLoopCount(data.value, data.maxValue);
        else
            unit.SetLoopIncrement(data.value, data.maxValue);
    }
}
