/*
 * Starts a named animation on the unit's view and keeps its speed in step with the script.
 * StartAction launches it and notes that it did; a later Init, while the script is still running,
 * sends the view the recomputed speed instead of playing the animation again. Speeds and times are
 * read in fixed point and become floats on the way to the view.
 */
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>PLAY_ANIM: play a named animation on the unit's body at the script's speed.</summary>
[BattleActionTag("PLAY_ANIM", 33)]
public sealed class BattleActionPlayAnimData : BattleActionData
{
    public readonly string animId;
    public readonly Fixed speed;
    public readonly Fixed startPercent;
    public readonly Fixed blendTime;
    public readonly bool useRootMotion;
    public readonly bool disableController;
    public readonly bool disableForceY;
    public readonly int layer;
    public readonly string[] animList;
    public readonly bool useRootMotionX;
    /// <summary>
    /// Null unless useRootMotionX is set, so test that flag before reading it.
    /// </summary>
    public readonly RootAnimationDatax? rootAnimationDatax;

    public BattleActionPlayAnimData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.PLAY_ANIM, js)
    {
        var p = Params(js);
        animId = p.ToString("anim", "");
        animList = [.. p.ToArray<string>("animList").Select(s => s ?? "")];
        speed = p.ToFixed("speed", Fixed.One);
        // An explicit 0 is read as 1, so this parameter can't hold the animation still.
        if (speed == Fixed.Zero)
            speed = Fixed.One;
        // Scripts give a percentage and the view gets a fraction: 25 becomes 0.25.
        startPercent = p.ToFixed("startPercent", Fixed.Zero) / new Fixed(100);
        blendTime = p.ToFixed("blendTime", new Fixed(1) / new Fixed(10));
        useRootMotion = p.ToBoolean("useRootMotion", false);
        useRootMotionX = p.ToBoolean("useRootMotionX", false);
        disableController = p.ToBoolean("disableController", false);
        disableForceY = p.ToBoolean("disableForceY", false);
        layer = p.ToInt("layer", 0);
        if (useRootMotionX)
            rootAnimationDatax = new RootAnimationDatax(p);
    }
}

public sealed class BattleActionPlayAnim(BattleActionScript script, BattleActionPlayAnimData data)
    : BattleAction(script, data)
{
    /// <summary>
    /// Set on a start that finds a character, even if that character has no view. It is not cleared
    /// afterwards, which is why Init tests hasStarted as well.
    /// </summary>
    bool _playedOnView;

    public override bool isPresentation => true;

    /// <summary>The animation's speed: the script's speed times the data's, in fixed point, then a float.</summary>
    public float animationSpeed => script.GetSpeed() * data.speed;

    public override void Init(BattleActionScript battleActionScript)
    {
        base.Init(battleActionScript);
        if (hasStarted && !battleActionScript.IsCompleted() && _playedOnView)
        {
            // A running animation follows the new script speed.
            characterInstance
                ?.GetCharacterView()
                ?.ModifyAnim(animationSpeed, data.useRootMotion, data.disableForceY, false);
        }
    }

    public override void StartAction()
    {
        base.StartAction();
        if (characterInstance == null)
            return;
        _playedOnView = true;
        characterInstance
            .GetCharacterView()
            ?.PlayAnim(
                data.animId,
                animationSpeed,
                (float)data.startPercent,
                (float)data.blendTime,
                data.useRootMotion,
                data.disableForceY,
                data.disableController,
                data.layer,
                false
            );
        // Without useRootMotionX the action ends as soon as the animation is launched, so its end
        // says nothing about when the animation finishes. With it, the action is left open here.
        if (!data.useRootMotionX)
            EndAction();
    }

    /// <summary>
    /// Clearing hasStarted stops Init from changing the view's animation speed after a reset.
    /// </summary>
    public override void ResetAction() => hasStarted = false;
}
