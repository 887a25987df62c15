/*
 * Marks the acting unit's controller as not pushable at the start and clears the mark in
 * ResetAction. StartAction does not end the action, so the effect stays until the reset.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>SET_TO_MAX_MASS: nothing can push the unit until the action is reset.</summary>
[BattleActionTag("SET_TO_MAX_MASS", 66)]
public sealed class BattleActionSetToMaxMassData(BattleActionScriptData scriptData, JSON js)
    : BattleActionData(scriptData, BattleActionType.SET_TO_MAX_MASS, js);

public sealed class BattleActionSetToMaxMass(BattleActionScript script, BattleActionSetToMaxMassData data)
    : BattleAction(script, data)
{
    public override void StartAction()
    {
        base.StartAction();
        SetPushable(false);
    }

    public override void ResetAction() => SetPushable(true);

    /// <summary>
    /// Takes the opposite sense of the controller's flag; without a controller it does nothing.
    /// </summary>
    void SetPushable(bool pushable)
    {
        if (characterInstance?.GetCharacterController() is { } controller)
            controller.canNotBePushed = !pushable;
    }
}
