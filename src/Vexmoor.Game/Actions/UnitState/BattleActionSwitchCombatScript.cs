/*
 * Parses the settings of a script action whose run has no effect on the unit. The data class still
 * reads every field, so they can be inspected, while StartAction goes straight from the base start
 * to EndAction.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>SWITCH_COMBAT_SCRIPT: kept so that older scripts load; it starts and ends and changes nothing.</summary>
[BattleActionTag("SWITCH_COMBAT_SCRIPT", 61)]
public sealed class BattleActionSwitchCombatScriptData : BattleActionData
{
    public enum TYPE
    {
        ANY = 0,
        ATTACK = 1,
        POWER = 2,
        SPECIAL = 3,
    }

    public readonly TYPE combatType;
    public readonly int powerNum;
    public readonly string scriptId;

    public BattleActionSwitchCombatScriptData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.SWITCH_COMBAT_SCRIPT, js)
    {
        var p = Params(js);
        // The match is exact and case-sensitive: "POWER" gives TYPE.POWER, while "power", an
        // unknown word or a missing field gives TYPE.ANY.
        combatType = p.ToString("combatType", "") switch
        {
            "ATTACK" => TYPE.ATTACK,
            "POWER" => TYPE.POWER,
            "SPECIAL" => TYPE.SPECIAL,
            _ => TYPE.ANY,
        };
        powerNum = p.ToInt("powerNum", 0);
        scriptId = p.ToString("scriptId", "");
    }
}

public sealed class BattleActionSwitchCombatScript(BattleActionScript script, BattleActionSwitchCombatScriptData data)
    : BattleAction(script, data)
{
    public override void StartAction()
    {
        base.StartAction();
        // Ending in the same call closes the action as soon as it has started.
        EndAction();
    }
}
