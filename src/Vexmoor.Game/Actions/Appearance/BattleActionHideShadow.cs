/*
 * Allows or forbids shadows on the unit's character view. StartAction applies the script's choice
 * and does not end the action; ResetAction allows shadows again.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>HIDE_SHADOW: switch the unit's shadow off, or on; a reset turns it on.</summary>
[BattleActionTag("HIDE_SHADOW", 21)]
public sealed class BattleActionHideShadowData : BattleActionData
{
    public readonly bool value;

    public BattleActionHideShadowData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.HIDE_SHADOW, js) => value = Params(js).ToBoolean("value", false);
}

public sealed class BattleActionHideShadow(BattleActionScript script, BattleActionHideShadowData data)
    : BattleAction(script, data)
{
    public override bool isPresentation => true;

    public override void StartAction()
    {
        base.StartAction();
        // The flag means hide, hence the negation: true forbids shadows, and a missing value
        // allows them.
        characterInstance?.GetCharacterView()?.SetAllowShadows(!data.value);
    }

    public override void ResetAction()
    {
        // The earlier setting isn't stored, so shadows come back even if they were off before the
        // start.
        characterInstance?.GetCharacterView()?.SetAllowShadows(true);
    }
}
