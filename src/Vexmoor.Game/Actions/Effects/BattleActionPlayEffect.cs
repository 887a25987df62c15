using Vexmoor.Engine;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>PLAY_EFFECT: show an effect at the unit, a joint or the timeline's place, optionally kept under an id.</summary>
public sealed class BattleActionPlayEffectData : BattleActionData
{
    public readonly string effectPath;
    public readonly float timeToLive;
    public readonly string jointName;
    public readonly Vector3 offset;
    public readonly Vector3 rotation;
    public readonly float scaleMultiplier;
    public readonly bool isParentedToTarget;
    public readonly bool snapToGround;
    public readonly bool useTeamTinting;
    public readonly bool useLeaderTinting;
    public readonly string parentedId;
    public readonly bool mirrorEffectLocation;

    public BattleActionPlayEffectData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.PLAY_EFFECT, js)
    {
        var p = Params(js);
        effectPath = p.ToString("effect", "");
        timeToLive = p.ToFloat("timeToLive", 0f);
        jointName = p.ToString("jointName", "");
        scaleMultiplier = p.ToFloat("scaleMultiplier", 1f);
        offset = ActionParams.Vector3(
            p,
            "offset",
            "offset in PLAY_EFFECT should be a vector 3 in " + scriptData.id + " in file " + scriptData.scriptFile
        );
        rotation = ActionParams.Vector3(p, "rotation", "rotation in PLAY_EFFECT should be a vector 3");
        isParentedToTarget = p.ToBoolean("isParentedToTarget", false);
        snapToGround = p.ToBoolean("snapToGround", false);
        useTeamTinting = p.ToBoolean("useTeamTinting", false);
        useLeaderTinting = p.ToBoolean("useLeaderTinting", false);
        // The effect's own flag decides both whether it outlives the action and whether the action runs on.
        persistent = p.ToBoolean("persistent", false);
        parentedId = p.ToString("parentedId", "");
        mirrorEffectLocation = p.ToBoolean("mirrorEffectLocation", false);
    }

    public override void CollectEffects(List<string> effects) => effects.Add(effectPath);
}

public sealed class BattleActionPlayEffect(BattleActionScript script, BattleActionPlayEffectData data)
    : BattleAction(script, data)
{
    public override bool isPresentation => true;

    public string GetEffectName() => data.effectPath;

    public override void StartAction()
    {
        base.StartAction();
        // TODO(BattleVFXManager): anchor = the timeline's transform, else the entity's GetFXTransform (without an
        // anchor add GetFXOffset to the offset); CreateEffect(effect, timeToLive, offset, rotation, anchor,
        // jointName, isParentedToTarget, 0, pooled, snapToGround, tint source, useLeaderTinting); then persistent,
        // scale × scaleMultiplier, the mirrored place (x, y, -z) with mirrorEffectLocation, StoreEffect under
        // parentedId; "Unable to Find Effect Path: " + path when none comes back. A missing template is logged and
        // skipped: presentation never aborts a step.
    }

    public override void ResetAction()
    {
        // TODO(Effect): stop the held effect unless it or the data is persistent (at once unless resetOnLoop).
    }
}
