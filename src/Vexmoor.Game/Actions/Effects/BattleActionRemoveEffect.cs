/*
 * Stops an effect that the character holds under an id, such as one PLAY_EFFECT stored by its
 * parentedId, and ends in the same call.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>REMOVE_EFFECT: stop an effect the unit keeps under an id.</summary>
[BattleActionTag("REMOVE_EFFECT", 41)]
public sealed class BattleActionRemoveEffectData : BattleActionData
{
    public readonly string effectId;
    public readonly bool isInstant;

    public BattleActionRemoveEffectData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.REMOVE_EFFECT, js)
    {
        var p = Params(js);
        effectId = p.ToString("effectId", "");
        isInstant = p.ToBoolean("isInstant", false);
    }
}

public sealed class BattleActionRemoveEffect(BattleActionScript script, BattleActionRemoveEffectData data)
    : BattleAction(script, data)
{
    public override bool isPresentation => true;

    public override void StartAction()
    {
        base.StartAction();
        // Without a character there is no store to look in, and the removal is skipped.
        characterInstance?.RemoveStoredEffect(data.effectId, data.isInstant);
        // Nothing is left to wait for, so the action ends itself, also when nothing was removed.
        EndAction();
    }
}
