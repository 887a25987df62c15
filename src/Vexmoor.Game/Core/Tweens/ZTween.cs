/*
 * Runs a value from a start to an end and reports it to a callback, with the easing left to the
 * subclass's Evaluate. Each Update runs the base first, then stores and reports the new value. The
 * ends of the current leg are kept apart from the original ones, so Return can swap them and Reset
 * can put them back.
 */
namespace Vexmoor.Game.Core;

/// <summary>The part that all kinds of tween share: the values of the current leg and the update callback.</summary>
public abstract class ZTween<T> : ZTweenBase
{
    public Action<T>? OnUpdateFunc;

    protected readonly T _tweenStartOriginalVal;
    protected readonly T _tweenEndOriginalVal;
    protected T _tweenStartVal;
    protected T _tweenEndVal;
    protected T _currentVal;

    protected ZTween(
        T start,
        T end,
        float time,
        EasingEquations.Ease easeType,
        float startDelay,
        bool returnToOriginal,
        bool useRealTime,
        bool isLooping
    )
        : base(time, easeType, startDelay, returnToOriginal, useRealTime, isLooping)
    {
        _tweenStartOriginalVal = start;
        _tweenEndOriginalVal = end;
        _tweenStartVal = start;
        _tweenEndVal = end;
        // Lets currentValue answer with the start before the first Update.
        _currentVal = start;
    }

    public T currentValue => _currentVal;

    public override void Update()
    {
        base.Update();
        _currentVal = Evaluate();
        OnUpdateFunc?.Invoke(_currentVal);
    }

    /// <summary>The eased value of the current leg at the current time.</summary>
    protected abstract T Evaluate();

    public override void End()
    {
        // Reports the exact end, which the last eased step may not have hit.
        OnUpdateFunc?.Invoke(_tweenEndVal);
        base.End();
    }

    public override void Reset()
    {
        _returnToOriginal = _originalReturnToOriginal;
        _tweenStartVal = _tweenStartOriginalVal;
        _tweenEndVal = _tweenEndOriginalVal;
    }

    public override void Return()
    {
        // Stays down until Reset restores it.
        _returnToOriginal = false;
        _tweenParams.startTime = Now;
        (_tweenStartVal, _tweenEndVal) = (_tweenEndVal, _tweenStartVal);
    }
}
