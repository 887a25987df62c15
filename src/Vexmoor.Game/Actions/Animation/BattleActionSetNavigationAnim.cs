/*
 * Hands the unit's view the name of its default navigation animation, then ends the action at
 * once; the choice is not undone here.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>SET_NAVIGATION_ANIM: choose the unit's walking animation.</summary>
[BattleActionTag("SET_NAVIGATION_ANIM", 50)]
public sealed class BattleActionSetNavigationAnimData : BattleActionData
{
    public readonly string animName;

    public BattleActionSetNavigationAnimData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.SET_NAVIGATION_ANIM, js) => animName = Params(js).ToString("animName", "");
}

public sealed class BattleActionSetNavigationAnim(BattleActionScript script, BattleActionSetNavigationAnimData data)
    : BattleAction(script, data)
{
    public override bool isPresentation => true;

    public override void StartAction()
    {
        base.StartAction();
        characterInstance?.GetCharacterView()?.SetDefaultNavigationAnim(data.animName);
        // The action only changes a setting, so there is nothing to wait for, and it ends even if
        // no view took the name.
        EndAction();
    }
}
