/*
 * Passes the state named in the data to the script's unit when the action starts; without a
 * character nothing happens.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>SET_CHARACTER_STATE: put the unit into a state of its state machine.</summary>
[BattleActionTag("SET_CHARACTER_STATE", 9)]
public sealed class BattleActionSetCharacterStateData : BattleActionData
{
    public const string TYPE = "SET_CHARACTER_STATE";

    public readonly CharacterInstance.CHARACTER_STATES state;

    public BattleActionSetCharacterStateData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.SET_CHARACTER_STATE, js) =>
        state = Params(js).ToEnum("state", CharacterInstance.CHARACTER_STATES.SPAWN);
}

public sealed class BattleActionSetCharacterState(BattleActionScript script, BattleActionSetCharacterStateData data)
    : BattleAction(script, data)
{
    public override void StartAction()
    {
        base.StartAction();
        characterInstance?.SetCharacterState(data.state);
    }
}
