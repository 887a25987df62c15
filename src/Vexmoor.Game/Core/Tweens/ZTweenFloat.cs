/*
 * Eases a single number from start to end, with timing and curve supplied by the base class.
 */
namespace Vexmoor.Game.Core;

public sealed class ZTweenFloat : ZTween<float>
{
    public ZTweenFloat(
        float start,
        float end,
        float time,
        EasingEquations.Ease easeType,
        float startDelay = 0f,
        bool returnToOriginal = false,
        bool useRealTime = false,
        bool isLooping = false
    )
        : base(start, end, time, easeType, startDelay, returnToOriginal, useRealTime, isLooping) { }

    /// <summary>
    /// The change is signed: 10 to 4 passes -6.
    /// </summary>
    protected override float Evaluate() => Ease(_tweenStartVal, _tweenEndVal - _tweenStartVal);
}
