/*
 * Plays an animation on an animator found in the unit's own hierarchy, without going through the
 * character view. The data class reads the script's parameters; StartAction searches from the
 * unit's transform, keeps the animator it finds and plays the animation by its id. If there is no
 * transform or animator, nothing is played.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>PLAY_ATTACHMENT_ANIM: play an animation on an object the unit carries.</summary>
[BattleActionTag("PLAY_ATTACHMENT_ANIM", 34)]
public sealed class BattleActionPlayAttachmentAnimData : BattleActionData
{
    public readonly string animId;
    public readonly float speed;
    public readonly float startPercent;
    public readonly float blendTime;
    public readonly float numFrames;
    public readonly bool useRootMotion;
    public readonly bool disableForceY;
    public readonly int layer;

    public BattleActionPlayAttachmentAnimData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.PLAY_ATTACHMENT_ANIM, js)
    {
        var p = Params(js);
        animId = p.ToString("anim", "");
        numFrames = p.ToFloat("numFrames", 0f);
        speed = p.ToFloat("speed", 1f);
        if (speed == 0f)
            speed = 1f;
        // Percent to fraction: 50 becomes 0.5.
        startPercent = p.ToFloat("startPercent", 0f) / 100f;
        blendTime = p.ToFloat("blendTime", 0f);
        useRootMotion = p.ToBoolean("useRootMotion", false);
        // The default is true here, while PLAY_ANIM and MODIFY_ANIM default to false.
        disableForceY = p.ToBoolean("disableForceY", true);
        layer = p.ToInt("layer", 0);
    }
}

public sealed class BattleActionPlayAttachmentAnim(BattleActionScript script, BattleActionPlayAttachmentAnimData data)
    : BattleAction(script, data)
{
    Engine.Animation.Animator? _animator;

    public override bool isPresentation => true;

    public override void StartAction()
    {
        base.StartAction();
        // The controller is looked up when the action starts: the carried object may be attached after the unit.
        var root = battleInstance?.RealTransform;
        // The search is by component type, not by object name, so the result depends on which
        // animators hang below the unit at this moment.
        _animator = root?.sceneObject.GetComponentInChildren<Engine.Animation.Animator>(false);
        _animator?.Play(data.animId);
    }
}
