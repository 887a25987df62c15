/*
 * Eases each axis of a fixed-point vector in float, then converts the three results back to fixed
 * point.
 */
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Core;

/// <summary>A fixed-point vector tweened in float, for presentation: the result is never read back into a battle.</summary>
public sealed class ZTweenVector3x : ZTween<Vector3x>
{
    float _currentValX;
    float _currentValY;
    float _currentValZ;

    public ZTweenVector3x(
        Vector3x start,
        Vector3x end,
        float time,
        EasingEquations.Ease easeType,
        float startDelay = 0f,
        bool returnToOriginal = false,
        bool useRealTime = false,
        bool isLooping = false
    )
        : base(start, end, time, easeType, startDelay, returnToOriginal, useRealTime, isLooping) { }

    protected override Vector3x Evaluate()
    {
        // The subtraction runs in fixed point before the cast: near 100000 floats lie about 0.008
        // apart, so casting both ends first could lose a small change.
        _currentValX = Ease((float)_tweenStartVal.x, (float)(_tweenEndVal.x - _tweenStartVal.x));
        _currentValY = Ease((float)_tweenStartVal.y, (float)(_tweenEndVal.y - _tweenStartVal.y));
        _currentValZ = Ease((float)_tweenStartVal.z, (float)(_tweenEndVal.z - _tweenStartVal.z));
        // Values have passed through float, so even the last step may differ slightly from the
        // exact end.
        return new Vector3x((Fixed)_currentValX, (Fixed)_currentValY, (Fixed)_currentValZ);
    }
}
