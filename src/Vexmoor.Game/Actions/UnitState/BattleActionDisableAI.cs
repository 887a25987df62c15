/*
 * Sets the enabled flag on the unit's AI logic and ends in the same StartAction call.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>DISABLE_AI: switch the unit's AI logic off or back on.</summary>
[BattleActionTag("DISABLE_AI", 12)]
public sealed class BattleActionDisableAIData : BattleActionData
{
    public const string TYPE = "DISABLE_AI";

    public readonly bool disableAI;

    public BattleActionDisableAIData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.DISABLE_AI, js) => disableAI = Params(js).ToBoolean("disableAI", false);
}

public sealed class BattleActionDisableAI(BattleActionScript script, BattleActionDisableAIData data)
    : BattleAction(script, data)
{
    public override bool CanExecuteIfRequiresAIInstance() => aiInstance != null;

    public override void StartAction()
    {
        base.StartAction();
        // The flag is stored inverted, and disableAI defaults to false, so a record without it
        // switches the AI on. Dead units and units without AI logic are left alone.
        if (aiInstance is { } unit && !unit.IsDead() && unit.GetAILogic() is { } logic)
            logic.IsAIEnabled = !data.disableAI;
        EndAction();
    }
}
