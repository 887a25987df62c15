using Vexmoor.Game.AI;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>SET_MOVEMENT_MODE: on every update whose conditions hold, set how the unit may move.</summary>
[BattleActionTag("SET_MOVEMENT_MODE", 49)]
public sealed class BattleActionSetMovementModeData : BattleActionData
{
    public readonly MovementMode movementMode;

    public BattleActionSetMovementModeData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.SET_MOVEMENT_MODE, js) =>
        movementMode = Params(js).ToEnum("movementMode", MovementMode.Free);
}

/// <summary>Its window stays at frame 0 and it never counts as started, so it acts from the first update on.</summary>
public sealed class BattleActionSetMovementMode(BattleActionScript script, BattleActionSetMovementModeData data)
    : BattleAction(script, data)
{
    public override void Init(BattleActionScript battleActionScript) { }

    public override void StartAction() => characterInstance?.SetMovementMode(data.movementMode);

    public override void ResetAction() { }
}
