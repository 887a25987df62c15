/*
 * Switches one behaviour logic, named by id, on the script's unit. StartAction does all the work,
 * and the direction depends on removeLogic, which defaults to false and so means activation.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>SET_BEHAVIOR_LOGIC: switch one of the unit's behaviour logics on or off; it stays as set.</summary>
[BattleActionTag("SET_BEHAVIOR_LOGIC", 47)]
public sealed class BattleActionSetBehaviorLogicData : BattleActionData
{
    public readonly string logicId;
    public readonly bool removeLogic;

    public BattleActionSetBehaviorLogicData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.SET_BEHAVIOR_LOGIC, js)
    {
        var p = Params(js);
        logicId = p.ToString("logicId", "");
        removeLogic = p.ToBoolean("removeLogic", false);
    }

    public override void CollectReferences(ActionReferences references) => references.AddBehaviorLogic(logicId);
}

public sealed class BattleActionSetBehaviorLogic(BattleActionScript script, BattleActionSetBehaviorLogicData data)
    : BattleAction(script, data)
{
    public override bool CanExecuteIfRequiresAIInstance() => aiInstance != null;

    public override void StartAction()
    {
        base.StartAction();
        var unit = aiInstance;
        if (unit == null)
            return;
        var setting = (BattleActionSetBehaviorLogicData)data;
        // Removal goes through the unit, while activation goes through its AI logic and happens
        // only if that logic reports the id as inactive, so a running one is not started again.
        if (setting.removeLogic)
            unit.DeactivateBehaviorLogic(setting.logicId);
        else if (unit.GetAILogic() is { } logic && logic.IsBehaviorLogicInActive(setting.logicId))
            logic.ActivateBehaviorLogic(setting.logicId);
    }

    public override void Update() { }

    /// <summary>
    /// Left empty so that a script reset does not undo the switch.
    /// </summary>
    public override void ResetAction() { }
}
