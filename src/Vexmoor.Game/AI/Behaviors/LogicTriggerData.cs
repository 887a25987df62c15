/*
 * Reads one trigger from JSON into read-only fields, with a default for each missing value. The
 * type and the reset flag come from the trigger object itself, the hit conditions from its
 * "triggerParams" and the consequences from its "triggerEffects". LogicTrigger copies the result
 * when its behaviour logic is built.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.AI;

/// <summary>One trigger of a behaviour logic: when it fires, and what firing does.</summary>
public class LogicTriggerData
{
    public readonly string triggerId;
    public readonly LogicTrigger.TRIGGER_TYPE triggerType;
    public readonly bool resetTriggerWhenTriggered;
    public readonly HitParameterStack? hitParameterStack;
    public readonly bool useCharacterStateScriptRange;
    public readonly bool triggerAvoidsDamage;
    public readonly bool storeAttacker;
    public readonly bool storeDamageReceived;
    public readonly bool playCharacterStateScript;
    public readonly bool playBattleStateScript;
    public readonly string characterStateScriptId;
    public readonly string parallelTimelineScriptId;
    public readonly string parallelTimelineId;

    public LogicTriggerData(JSON js)
    {
        triggerId = js.ToString("triggerId", "");
        // The fallback UNDEFINED keeps the trigger out of both the hit and the attack list of its
        // logic.
        triggerType = js.ToEnum("triggerType", LogicTrigger.TRIGGER_TYPE.UNDEFINED);
        resetTriggerWhenTriggered = js.ToBoolean("resetTriggerWhenTriggered", false);
        var parameters = js.ToJSON("triggerParams");
        // Null is kept, not replaced by an empty stack, because LogicTrigger uses it to tell a
        // trigger without conditions from one that has some.
        hitParameterStack = parameters == null ? null : new HitParameterStack(parameters);
        // This flag sits among the hit conditions, not the effects, so without "triggerParams" it
        // is false.
        useCharacterStateScriptRange = parameters?.ToBoolean("useCharacterStateScriptRange", false) ?? false;
        // An empty object stands in for missing effects, so the reads below fall back to their
        // defaults without null checks.
        var effects = js.ToJSON("triggerEffects") ?? new JSON();
        triggerAvoidsDamage = effects.ToBoolean("triggerAvoidsDamage", false);
        storeAttacker = effects.ToBoolean("storeAttacker", false);
        storeDamageReceived = effects.ToBoolean("storeDamageReceived", false);
        playCharacterStateScript = effects.ToBoolean("playCharacterStateScript", false);
        playBattleStateScript = effects.ToBoolean("playBattleStateScript", false);
        characterStateScriptId = effects.ToString("characterStateScriptId", "");
        parallelTimelineScriptId = effects.ToString("parallelTimelineScriptId", "");
        parallelTimelineId = effects.ToString("parallelTimelineId", "");
    }
}
