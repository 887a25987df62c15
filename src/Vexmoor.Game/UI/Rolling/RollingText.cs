/*
 * Counts in Tick from the number on display to a target, and hands each whole number to
 * SetValueInternal, which writes the text and which subclasses extend to draw bars. RollValue only
 * records the start, target and time, so a new target moves nothing until Tick runs, while
 * SetValue and OverrideValue draw at once and stop a running roll. A nonzero rollStartTime marks a
 * roll in progress. With a provider, Tick also polls the named value and feeds it to RollValue,
 * except while a message overrides the number.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.UI;

/// <summary>
/// A number that counts from what it shows to a new value over a fixed time of real time, then runs its completion.
/// It can also poll its value by name from a provider, or show a message in place of the number.
/// </summary>
public class RollingText : Component
{
    public bool DEBUG_LogLerp;
    public SceneObject? valueProvider;
    public string valueName = "";
    public float valueUpdateInterval = 0.1f;
    public float rollDuration = 1f;
    public UIText? text;
    public Action? OnRollingComplete;

    protected float rollStartValue;
    protected float rollStartTime;
    protected bool overridingValue;

    IValueProvider? _valueProvider;
    float _valueUpdateTime;
    /// <summary>
    /// Multiplies the displayed number only: 50 with a coefficient of 0.5 reads 25. Rolls keep the
    /// one last given to SetValue.
    /// </summary>
    float _coefficient = 1f;
    /// <summary>
    /// Set by Tick once the shown number equals the target; the following Tick then ends the roll.
    /// </summary>
    bool _rollingComplete;

    public string format = "{0:N0}";

    /// <summary>
    /// Holds the target from the moment a roll starts, so mid-roll it runs ahead of the display;
    /// rollingValue is the unrounded number in between.
    /// </summary>
    public int currentValue { get; set; }

    public float rollingValue { get; set; }

    public bool overriding => overridingValue;

    static float now => Time.realtimeSinceStartup;

    public override void OnCreated()
    {
        if (text == null)
            text = sceneObject.GetComponent<UIText>();
        if (valueProvider == null)
            return;
        _valueProvider = BrennixUtils.GetInterface<IValueProvider>(valueProvider);
        if (_valueProvider == null)
        {
            LogManager.LogWarning(
                typeof(RollingText),
                sceneObject,
                "Failed to find component implementing IValueProvider interface on object: " + valueProvider.name
            );
            enabled = false;
        }
    }

    public override void OnStarted()
    {
        // Taking the first value through SetValue shows it directly instead of counting up from 0.
        if (_valueProvider != null && !overridingValue && _valueProvider.ProvideInt(valueName, out int value))
            SetValue(value);
    }

    public void SetValue(int value, float displayCoefficient = 1f)
    {
        _coefficient = displayCoefficient;
        SetImmediate(value);
    }

    public void RollValue(int value, Action? OnComplete = null)
    {
        // A callback given here replaces the stored one and stays for later rolls; passing null
        // keeps the earlier one.
        if (OnComplete != null)
            OnRollingComplete = OnComplete;
        if (value == currentValue)
        {
            SetImmediate(value);
            OnRollingComplete?.Invoke();
            return;
        }
        currentValue = value;
        // Starts from the number reached so far, so a roll from 0 to 100 redirected to 200 at 40
        // continues from 40, over a full new duration.
        rollStartValue = rollingValue;
        rollStartTime = now;
        // Real time never reads 0 once a frame has run, but a roll asked for before that must still count as rolling.
        if (rollStartTime <= 0)
            rollStartTime = float.Epsilon;
        overridingValue = false;
        _rollingComplete = false;
    }

    public void OverrideValue(string message, int value)
    {
        currentValue = value;
        rollingValue = value;
        rollStartTime = 0;
        overridingValue = true;
        // Draws first so that subclasses place their bars by the value; the message must come
        // after, or the formatted number would overwrite it.
        SetValueInternal(value);
        if (text != null)
            text.text = message;
    }

    public void SetNumberFormat(CustomStats.NumberFormat numberFormat) =>
        format = CustomStats.GetStringFormat(numberFormat) ?? format;

    public bool IsRolling() => rollStartTime > 0;

    protected void SetImmediate(int value)
    {
        // The state is set before drawing because an override may read rollingValue and IsRolling.
        // The completion callback is not run from here.
        currentValue = value;
        rollingValue = value;
        rollStartTime = 0;
        overridingValue = false;
        SetValueInternal(value);
    }

    public override void Tick()
    {
        if (overridingValue)
            return;
        if (_valueProvider != null && (_valueUpdateTime == 0 || now - _valueUpdateTime >= valueUpdateInterval))
        {
            _valueUpdateTime = now;
            if (_valueProvider.ProvideInt(valueName, out int polled))
                RollValue(polled);
        }
        if (!IsRolling())
            return;
        // A duration of zero or less jumps straight to the target.
        float t = rollDuration > 0 ? Math.Clamp((now - rollStartTime) / rollDuration, 0f, 1f) : 1f;
        rollingValue = rollStartValue + (currentValue - rollStartValue) * t;
        int shown = (int)MathF.Floor(rollingValue);
        if (DEBUG_LogLerp)
            LogManager.LogWarning(
                typeof(RollingText),
                sceneObject,
                string.Concat(
                    "now: ",
                    now.ToString(CultureInfo.InvariantCulture),
                    " rollStartTime: ",
                    rollStartTime.ToString(CultureInfo.InvariantCulture),
                    " rollDuration: ",
                    rollDuration.ToString(CultureInfo.InvariantCulture),
                    "\nstart: ",
                    rollStartValue.ToString(CultureInfo.InvariantCulture),
                    " target: ",
                    currentValue.ToString(CultureInfo.InvariantCulture),
                    " t: ",
                    t.ToString(CultureInfo.InvariantCulture),
                    " curr: ",
                    shown.ToString(CultureInfo.InvariantCulture)
                )
            );
        // Completion comes one Tick after the target is first shown. Rolling 0 to 10 in 1 second
        // shows 5 at 0.55 s and 10 from 1 s on; the next Tick clears the start time, draws 10 at
        // rest and runs the callback.
        bool completing = _rollingComplete;
        if (completing)
        {
            shown = currentValue;
            rollStartTime = 0;
        }
        SetValueInternal(shown);
        if (completing)
            OnRollingComplete.SafeInvoke();
        // Compared after the callback, which may have begun another roll: ending at 10 with a new
        // target of 25 leaves this false, so the new roll runs its course.
        _rollingComplete = shown == currentValue;
    }

    public virtual void SetValueInternal(int value)
    {
        if (text != null)
            // Shown in the way the language played writes numbers.
            text.text = string.Format(LocaleManager.numberCulture, format, value * _coefficient);
    }
}
