/*
 * Moves a three-part vector by easing x, y and z separately against the same step time, then
 * building a new vector from the results.
 */
using Vexmoor.Engine;

namespace Vexmoor.Game.Core;

public sealed class ZTweenVector3 : ZTween<Vector3>
{
    float _currentValX;
    float _currentValY;
    float _currentValZ;

    public ZTweenVector3(
        Vector3 start,
        Vector3 end,
        float time,
        EasingEquations.Ease easeType,
        float startDelay = 0f,
        bool returnToOriginal = false,
        bool useRealTime = false,
        bool isLooping = false
    )
        : base(start, end, time, easeType, startDelay, returnToOriginal, useRealTime, isLooping) { }

    protected override Vector3 Evaluate()
    {
        // Each axis passes its own signed change; without duration Ease skips the curve and
        // returns start plus change, so x from 2 to 5 gives 5.
        _currentValX = Ease(_tweenStartVal.x, _tweenEndVal.x - _tweenStartVal.x);
        _currentValY = Ease(_tweenStartVal.y, _tweenEndVal.y - _tweenStartVal.y);
        _currentValZ = Ease(_tweenStartVal.z, _tweenEndVal.z - _tweenStartVal.z);
        return new Vector3(_currentValX, _currentValY, _currentValZ);
    }
}
