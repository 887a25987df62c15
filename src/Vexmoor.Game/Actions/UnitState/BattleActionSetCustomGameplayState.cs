/*
 * Reads one action of a battle script and carries it out. The data class takes "state" from the
 * action's JSON, as an empty string when it is absent, and StartAction hands it to the acting
 * unit.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>SET_CUSTOM_GAMEPLAY_STATE: name the unit's gameplay state, which conditions and branches test.</summary>
[BattleActionTag("SET_CUSTOM_GAMEPLAY_STATE", 51)]
public sealed class BattleActionSetCustomGameplayStateData : BattleActionData
{
    public readonly string state;

    public BattleActionSetCustomGameplayStateData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.SET_CUSTOM_GAMEPLAY_STATE, js) => state = Params(js).ToString("state", "");
}

public sealed class BattleActionSetCustomGameplayState(
    BattleActionScript script,
    BattleActionSetCustomGameplayStateData data
) : BattleAction(script, data)
{
    public override void StartAction()
    {
        base.StartAction();
        // With no unit the call is skipped, yet EndAction still runs, so the action is closed
        // either way.
        characterInstance?.SetCustomGameplayState(data.state);
        EndAction();
    }
}
