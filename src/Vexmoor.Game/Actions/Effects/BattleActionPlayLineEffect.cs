using Vexmoor.Engine;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>PLAY_LINE_EFFECT: an effect that links the unit to its first target, body part to body part.</summary>
public sealed class BattleActionPlayLineEffectData : BattleActionData
{
    public readonly string effectPath;
    public readonly float timeToLive;
    public readonly string sourceMapping;
    public readonly string targetMapping;
    public readonly Vector3 sourceOffset;
    public readonly Vector3 targetOffset;
    public readonly bool useTeamTinting;

    public BattleActionPlayLineEffectData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.PLAY_LINE_EFFECT, js)
    {
        var p = Params(js);
        string where = " in " + scriptData.id + " in file " + scriptData.scriptFile;
        effectPath = p.ToString("effect", "");
        timeToLive = p.ToFloat("timeToLive", 0f);
        sourceMapping = p.ToString("sourceMapping", "");
        targetMapping = p.ToString("targetMapping", "");
        sourceOffset = ActionParams.Vector3(p, "sourceOffset", "sourceOffset should be a vector 3" + where);
        targetOffset = ActionParams.Vector3(p, "targetOffset", "targetOffset should be a vector 3" + where);
        useTeamTinting = p.ToBoolean("useTeamTinting", false);
        persistent = p.ToBoolean("persistent", false);
    }

    public override void CollectEffects(List<string> effects) => effects.Add(effectPath);
}

public sealed class BattleActionPlayLineEffect(BattleActionScript script, BattleActionPlayLineEffectData data)
    : BattleAction(script, data)
{
    public override bool isPresentation => true;

    public string GetEffectName() => data.effectPath;

    public override void StartAction()
    {
        base.StartAction();
        if (aiInstance?.GetFirstTarget() == null)
            return;
        // TODO(BattleVFXManager): CreateEffect(effect, timeToLive, sourceOffset, zero, the unit's transform, no
        // joint, parented, no delay, pooled, no snap, tint source) and UnitLinkEffect.Init(unit at sourceMapping,
        // first target at targetMapping, no parent, stopOnDeath false); an unknown mapping name is logged and
        // skipped.
    }

    public override void ResetAction()
    {
        // TODO(Effect): stop the held effect (not at once) unless it or the data is persistent.
    }
}
