/*
 * Scales a control between its rest size and a pressed size as pointer events arrive. Pointer down
 * calls Lower; pointer up or exit calls Raise; both go through Begin, which restarts the phase
 * clock and plays the sound. Tick turns that clock into a position on the phase's curve, and the
 * curve's value blends rest (0) with pressed (1). DOWN lasts until Raise is called, while UP
 * returns to IDLE by itself.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Game.UI;

/// <summary>A press-down and spring-back scale for any pressable rectangle, with a sound at each end.</summary>
public sealed class InteractionDepress
    : Component,
        IPointerDownHandler,
        IPointerUpHandler,
        IPointerEnterHandler,
        IPointerExitHandler
{
    public enum ScaleAction
    {
        DOWN = 0,
        UP = 1,
        IDLE = 2,
    }

    public bool overrideGlobalValues;
    public AnimationCurve scaleDownCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve scaleUpCurve = AnimationCurve.EaseInOut(0, 1, 1, 0);
    public float scaleDownTime = 0.1f;
    public float scaleUpTime = 0.1f;
    public float targetScale = 0.9f;
    public string downSoundID = "";
    public string upSoundID = "";

    RectTransform? _myRect;
    Vector3 _startingScale = Vector3.one;
    float _scaleTimeDelta;
    ScaleAction _currentScaleAction = ScaleAction.IDLE;

    public ScaleAction currentScaleAction => _currentScaleAction;

    public override void OnStarted()
    {
        _myRect = transform as RectTransform;
        // Read once at start; every later blend is measured from it, so a scale set by other code
        // is overwritten during the next press.
        _startingScale = transform.localScale;
        // The shared settings replace this component's curves, times and target, but not its sound
        // IDs; without a manager its own values stay.
        if (overrideGlobalValues || VNUIManager.instance is not { } shared)
            return;
        scaleDownCurve = shared.IDScaleDownCurve;
        scaleUpCurve = shared.IDScaleUpCurve;
        scaleDownTime = shared.IDScaleDownTime;
        scaleUpTime = shared.IDScaleUpTime;
        targetScale = shared.IDTargetScale;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_currentScaleAction != ScaleAction.DOWN)
            Lower();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // A press already ended by dragging off is not raised again, so the up sound plays once.
        if (_currentScaleAction == ScaleAction.DOWN)
            Raise();
    }

    public void OnPointerEnter(PointerEventData eventData) { }

    /// <summary>Dragging off a pressed control springs it back.</summary>
    public void OnPointerExit(PointerEventData eventData)
    {
        if (_currentScaleAction == ScaleAction.DOWN)
            Raise();
    }

    /// <summary>
    /// Lower and Raise have no check of the current phase: each call restarts it and plays its
    /// sound again.
    /// </summary>
    public void Lower() => Begin(ScaleAction.DOWN, downSoundID);

    public void Raise() => Begin(ScaleAction.UP, upSoundID);

    void Begin(ScaleAction action, string soundId)
    {
        _scaleTimeDelta = 0;
        _currentScaleAction = action;
        if (!string.IsNullOrEmpty(soundId))
            AudioManager.current?.Play(soundId);
    }

    public override void Tick()
    {
        if (_currentScaleAction == ScaleAction.IDLE)
            return;
        _scaleTimeDelta += Time.deltaTime;
        var pressed = _startingScale * targetScale;
        if (_currentScaleAction == ScaleAction.DOWN)
        {
            // A time of 0 jumps to the end of the curve. The ratio keeps growing past 1 while the
            // control is held, so the held size is what the curve gives beyond its end.
            float down = scaleDownTime > 0 ? _scaleTimeDelta / scaleDownTime : 1;
            transform.localScale = Vector3.LerpUnclamped(_startingScale, pressed, scaleDownCurve.Evaluate(down));
            return;
        }
        float up = scaleUpTime > 0 ? _scaleTimeDelta / scaleUpTime : 1;
        // With rest 1, target 0.9 and a curve value of 0.5, the scale is 0.95.
        var scale = Vector3.LerpUnclamped(_startingScale, pressed, scaleUpCurve.Evaluate(up));
        transform.localScale = scale;
        // The up curve runs from pressed (1) back to rest (0): once the scale is back at rest the press is over.
        if (scale.x >= _startingScale.x)
        {
            // Unclamped blending can overshoot, so the exact rest scale is written back.
            transform.localScale = _startingScale;
            _currentScaleAction = ScaleAction.IDLE;
        }
    }
}
