using Vexmoor.Engine;

namespace Vexmoor.Game.Core;

/// <summary>
/// A value moved from a start to an end over a duration along an easing curve, optionally back again, optionally
/// for ever. Callbacks are called directly: one that throws leaves the rest of that frame's pass undone.
/// </summary>
public abstract class ZTweenBase
{
    public Action? OnStartFunc;
    public Action? OnCompleteFunc;

    protected ZTweenManager.ZTweenParams _tweenParams;
    protected bool _returnToOriginal;
    protected readonly bool _originalReturnToOriginal;
    protected bool _hasEnded;
    protected readonly bool _useRealTime;
    protected readonly bool _isLooping;
    protected bool _hasStarted;

    /// <summary>Seconds since the start delay ran out, as of the last step.</summary>
    protected float _currentTime;

    protected ZTweenBase(
        float time,
        EasingEquations.Ease easeType,
        float startDelay,
        bool returnToOriginal,
        bool useRealTime,
        bool isLooping
    )
    {
        _tweenParams = ZTweenManager.CreateTweenParms(time, easeType, startDelay);
        _returnToOriginal = returnToOriginal;
        _originalReturnToOriginal = returnToOriginal;
        _useRealTime = useRealTime;
        _isLooping = isLooping;
    }

    public bool HasEnded => _hasEnded;

    public ZTweenManager.ZTweenParams tweenParams => _tweenParams;

    protected float Now => _useRealTime ? Time.realtimeSinceStartup : Time.time;

    /// <summary>Starts the tween now; a running tween must be removed first, or it runs twice.</summary>
    public void Start()
    {
        _hasStarted = false;
        _hasEnded = false;
        _tweenParams.startTime = Now;
        RequireManager().AddTween(this);
    }

    /// <summary>Takes the tween out without callbacks; it keeps its flags and can be started again.</summary>
    public void Interrupt() => RequireManager().RemoveTween(this);

    public bool WaitForStartDelay() => Now - _tweenParams.startTime < _tweenParams.startDelay;

    public bool HasTimeEnded() => Now >= _tweenParams.startTime + _tweenParams.startDelay + _tweenParams.timeToEnd;

    public bool HasReturn() => _returnToOriginal;

    public virtual void Update()
    {
        if (!_hasStarted)
        {
            _hasStarted = true;
            OnStartFunc?.Invoke();
        }
        _currentTime = Now - (_tweenParams.startDelay + _tweenParams.startTime);
    }

    public virtual void End()
    {
        if (_returnToOriginal)
            return;
        if (!_isLooping)
        {
            OnCompleteFunc?.Invoke();
            _hasEnded = true;
            Reset();
            return;
        }
        Reset();
        _tweenParams.startTime = Now;
    }

    public abstract void Reset();

    public abstract void Return();

    /// <summary>
    /// The time at which to read the curve: never past the end, where some curves have no value, and the end itself
    /// for a tween without duration.
    /// </summary>
    protected float CurveTime => Math.Min(_currentTime, _tweenParams.timeToEnd);

    protected bool HasNoDuration => !(_tweenParams.timeToEnd > 0f);

    protected float Ease(float start, float change)
    {
        if (HasNoDuration)
            return start + change;
        return EasingEquations.TweenFloat(CurveTime, start, change, _tweenParams.timeToEnd, _tweenParams.easeType);
    }

    static ZTweenManager RequireManager() =>
        ZTweenManager.Instance ?? throw new InvalidOperationException("No tween manager is registered");
}
