/*
 * Shows one effect through the effect manager and looks after it until the action ends.
 * StartAction chooses an anchor, creates the effect, then applies persistence, scale, mirroring
 * and the optional id. ResetAction and Interrupt later decide from the persistent flags whether to
 * stop it. The effect held in between is the one piece of state the action adds, and it is what
 * Rewind has to clear.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>PLAY_EFFECT: show an effect at the unit, a joint or the timeline's place, optionally kept under an id.</summary>
[BattleActionTag("PLAY_EFFECT", 35)]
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
    /// <summary>
    /// A key on the character, not a parent object: the effect is stored under it, and
    /// REMOVE_EFFECT can stop it later by the same id. Empty means it is not stored.
    /// </summary>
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

    public override void GetPayloadEffects(List<string> effects) => effects.Add(effectPath);
}

public sealed class BattleActionPlayEffect(BattleActionScript script, BattleActionPlayEffectData data)
    : BattleAction(script, data)
{
    public override bool isPresentation => true;

    public string GetEffectName() => data.effectPath;

    Presentation.Effect? _effect;

    /// <summary>
    /// A timeline is kept for reuse only if its container can be rewound, so any field added to
    /// this class must also be put back in Rewind.
    /// </summary>
    public override bool canRewind => true;

    public override void Rewind()
    {
        base.Rewind();
        // Only forgets the effect and does not stop it; without this a replayed action could act
        // on the effect of an earlier run.
        _effect = null;
    }

    public override void StartAction()
    {
        base.StartAction();
        var entity = battleInstance;
        // A timeline's place goes before the unit's own anchor, so a payload shows where it landed
        // and not at the unit that caused it.
        var anchor = timelineComponent != null ? timelineComponent.transform : entity?.GetFXTransform();
        var position = data.offset;
        // With an anchor the script's offset is passed on alone. Without one the unit's effect
        // offset is added: offset (0, 1, 0) and unit offset (2, 0, 3) give (2, 1, 3).
        if (anchor == null && entity != null)
            position += entity.GetFXOffset();
        if (Presentation.BattleVFXManager.Instance is not { } manager)
            return;
        // A missing template is logged and skipped: presentation never aborts a step.
        _effect = manager.CreateEffect(
            data.effectPath,
            data.timeToLive,
            position,
            data.rotation,
            anchor,
            data.jointName,
            data.isParentedToTarget,
            0,
            true,
            data.snapToGround,
            data.useTeamTinting ? entity : null,
            data.useLeaderTinting
        );
        if (_effect == null)
        {
            Core.DebugManager.Log("Unable to Find Effect Path: " + data.effectPath);
            return;
        }
        _effect.persistent = data.persistent;
        // Multiplies the scale the effect came with: a scale of 2 and a multiplier of 1.5 give 3.
        _effect.transform.localScale *= data.scaleMultiplier;
        // Replaces the position worked out above, the script's offset included, by the character's
        // logical position with z negated: (3, 0, 4) becomes (3, 0, -4). Without a character the
        // effect stays where it was created.
        if (data.mirrorEffectLocation && characterInstance != null)
        {
            Vector3 logical = characterInstance.logicalPosition;
            _effect.transform.position = new Vector3(logical.x, logical.y, -logical.z);
        }
        if (!string.IsNullOrEmpty(data.parentedId))
            characterInstance?.StoreEffect(data.parentedId, _effect);
    }

    /// <summary>
    /// Stops the effect only if neither its own flag nor the script's says persistent. The
    /// reference is dropped in either case, so a persistent effect is out of this action's reach
    /// from here on.
    /// </summary>
    public override void ResetAction()
    {
        if (_effect && !_effect!.persistent && !data.persistent)
            _effect.Stop(!data.resetOnLoop);
        _effect = null;
    }

    public override void Interrupt()
    {
        base.Interrupt();
        // StartAction copies the script's flag to the effect, so the two differ only if the
        // effect's flag was changed since. That case is stopped here, because ResetAction would
        // let it run on.
        if (_effect && _effect!.persistent && !data.persistent)
        {
            _effect.Stop(false);
            _effect = null;
        }
    }
}
