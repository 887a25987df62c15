/*
 * Init and Toggle both go through SetState, which moves the knob, switches the highlight, stores
 * the state and only then tells the callback.
 */
using Vexmoor.Engine;

namespace Vexmoor.Game.UI;

/// <summary>An on/off switch: the knob slides between two places and a highlight shows while on.</summary>
public sealed class UIToggle : Component
{
    public enum STATES
    {
        OFF = 0,
        ON = 1,
    }

    public SceneObject? slider;
    public SceneObject? highlight;
    public float activeX;
    public float inactiveX;

    Action<bool>? _OnStateChange;
    STATES _currentState;

    public override void OnCreated()
    {
        // Zero stands for unset here: the knob's starting place then becomes its "on" place.
        if (activeX == 0 && slider != null)
            activeX = slider.transform.localPosition.x;
    }

    public void Init(bool val, Action<bool>? onStateChange = null)
    {
        // Stored before SetState runs, so the new callback already hears the first value; passing
        // none drops the earlier callback.
        _OnStateChange = onStateChange;
        SetState(val ? STATES.ON : STATES.OFF);
    }

    public void SetState(STATES state)
    {
        if (slider != null)
        {
            var p = slider.transform.localPosition;
            slider.transform.localPosition = new Vector3(state == STATES.ON ? activeX : inactiveX, p.y, p.z);
        }
        highlight?.SetActive(state == STATES.ON);
        _currentState = state;
        // Runs even if the state is unchanged. IsOn already gives the new answer inside the
        // callback.
        _OnStateChange?.Invoke(state == STATES.ON);
    }

    public void Toggle() => SetState(_currentState == STATES.ON ? STATES.OFF : STATES.ON);

    public bool IsOn() => _currentState == STATES.ON;
}
