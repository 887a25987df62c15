/*
 * Takes the aura named in the data off the script's unit and ends at once, all within StartAction.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>REMOVE_AURA: the script's unit gives up an aura.</summary>
[BattleActionTag("REMOVE_AURA", 40)]
public sealed class BattleActionRemoveAuraData : BattleActionData
{
    public readonly string auraID;

    public BattleActionRemoveAuraData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.REMOVE_AURA, js) => auraID = Params(js).ToString("auraID", "");

    public override void CollectReferences(ActionReferences references) => references.AddAura(auraID);
}

public sealed class BattleActionRemoveAura(BattleActionScript script, BattleActionRemoveAuraData data)
    : BattleAction(script, data)
{
    public override void StartAction()
    {
        base.StartAction();
        // This needs a character, not an AI instance; with no character the removal is skipped,
        // and the action still ends so the script is not held up.
        characterInstance?.RemoveAura(data.auraID);
        EndAction();
    }
}
