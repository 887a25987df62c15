/*
 * Fades a colour by easing red, green, blue and alpha one by one with the base class's curve, then
 * packing the four results into a new colour. All four read the same step time, so they advance
 * together.
 */
using Vexmoor.Engine;

namespace Vexmoor.Game.Core;

public sealed class ZTweenColor : ZTween<Color>
{
    float _currentValR;
    float _currentValG;
    float _currentValB;
    float _currentValA;

    public ZTweenColor(
        Color start,
        Color end,
        float time,
        EasingEquations.Ease easeType,
        float startDelay = 0f,
        bool returnToOriginal = false,
        bool useRealTime = false,
        bool isLooping = false
    )
        : base(start, end, time, easeType, startDelay, returnToOriginal, useRealTime, isLooping) { }

    protected override Color Evaluate()
    {
        // Ease wants a start and a change, not an end: red from 0.25 to 0.75 passes 0.25 and 0.5.
        _currentValR = Ease(_tweenStartVal.r, _tweenEndVal.r - _tweenStartVal.r);
        _currentValG = Ease(_tweenStartVal.g, _tweenEndVal.g - _tweenStartVal.g);
        _currentValB = Ease(_tweenStartVal.b, _tweenEndVal.b - _tweenStartVal.b);
        _currentValA = Ease(_tweenStartVal.a, _tweenEndVal.a - _tweenStartVal.a);
        return new Color(_currentValR, _currentValG, _currentValB, _currentValA);
    }
}
