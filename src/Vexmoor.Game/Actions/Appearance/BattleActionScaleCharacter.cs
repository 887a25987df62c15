/*
 * Tweens the local scale of the unit's transform to a uniform end size. The data class decides
 * whether the start size comes from the script or from the unit as it stands. StartAction builds a
 * linear tween whose callback writes the scale, and returns while the tween is still to run.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>SCALE_CHARACTER: grow or shrink the unit's scene object over time; nothing undoes it.</summary>
[BattleActionTag("SCALE_CHARACTER", 43)]
public sealed class BattleActionScaleCharacterData : BattleActionData
{
    public readonly bool useOriginalScale;
    public readonly Fixed startScaleAmount;
    public readonly Fixed endScaleAmount;
    public readonly float timeToScale;

    public BattleActionScaleCharacterData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.SCALE_CHARACTER, js)
    {
        var p = Params(js);
        // The key's absence, not a value of 0, selects the unit's present scale; an explicit 0
        // grows the unit from nothing.
        useOriginalScale = !p.Contains("startScaleAmount");
        startScaleAmount = p.ToFixed("startScaleAmount", Fixed.Zero);
        // A missing end amount means 0, which shrinks the unit to nothing.
        endScaleAmount = p.ToFixed("endScaleAmount", Fixed.Zero);
        timeToScale = p.ToFloat("timeToScale", 0f);
    }
}

public sealed class BattleActionScaleCharacter(BattleActionScript script, BattleActionScaleCharacterData data)
    : BattleAction(script, data)
{
    public override bool isPresentation => true;

    public override void StartAction()
    {
        base.StartAction();
        // Looks only: a headless match has no tween manager and nothing to scale on screen.
        var target = battleInstance?.RealTransform;
        if (target == null || ZTweenManager.Instance == null)
            return;
        float startAmount = (float)data.startScaleAmount;
        float endAmount = (float)data.endScaleAmount;
        // Amounts are absolute sizes, not factors. A unit at (1, 2, 1) with an end amount of 2
        // finishes at (2, 2, 2), so uneven proportions are lost.
        var start = data.useOriginalScale ? target.localScale : new Vector3(startAmount, startAmount, startAmount);
        var tween = new ZTweenVector3(
            start,
            new Vector3(endAmount, endAmount, endAmount),
            data.timeToScale,
            EasingEquations.Ease.Linear,
            useRealTime: true
        );
        tween.OnUpdateFunc = scale =>
        {
            // The tween calls back after StartAction has returned, so the target is tested again
            // at each update.
            if (target != null)
                target.localScale = scale;
        };
        tween.Start();
    }
}
