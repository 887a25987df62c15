/*
 * Removes one effect, named by family id, from the script's own unit and ends within StartAction.
 * The data class reads the id and a flag about the exit script, which the action hands on
 * unchanged to the unit.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>REMOVE_STATUS_EFFECT: end the oldest effect of a family on the script's own unit.</summary>
[BattleActionTag("REMOVE_STATUS_EFFECT", 42)]
public sealed class BattleActionRemoveStatusEffectData : BattleActionData
{
    public readonly string statusEffectId;
    public readonly bool tagEffectToNotUseExitScript;

    public BattleActionRemoveStatusEffectData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.REMOVE_STATUS_EFFECT, js)
    {
        var p = Params(js);
        statusEffectId = p.ToString("statusEffectId", "");
        tagEffectToNotUseExitScript = p.ToBoolean("tagEffectToNotUseExitScript", false);
    }

    public override void CollectReferences(ActionReferences references) => references.AddStatusEffect(statusEffectId);
}

public sealed class BattleActionRemoveStatusEffect(BattleActionScript script, BattleActionRemoveStatusEffectData data)
    : BattleAction(script, data)
{
    public override void StartAction()
    {
        base.StartAction();
        // The flag defaults to false, so a record must ask for the exit script to be left out.
        // Without a character nothing is removed and the action still ends.
        characterInstance?.RemoveStatusEffect(data.statusEffectId, true, data.tagEffectToNotUseExitScript);
        EndAction();
    }
}
