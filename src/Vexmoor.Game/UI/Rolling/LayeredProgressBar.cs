using Vexmoor.Game.Core;

namespace Vexmoor.Game.UI;

/// <summary>
/// Rolls an experience value across level boundaries, one level per layer: layer 0 rests, layer 1 rolls to the end of
/// the current level, layer 2 rolls every later level. The rollover callback runs after each layer's roll.
/// </summary>
public sealed class LayeredProgressBar : Vexmoor.Engine.Component
{
    public delegate int CalculateLevelDelegate(int xp);

    public delegate int CalculateXPDelegate(int level);

    public delegate void RolloverDelegate(int level);

    public RollingSlider?[] sliders = [];

    CalculateLevelDelegate? _levelDelegate;
    CalculateXPDelegate? _xpDelegate;
    RolloverDelegate? _rolloverCallback;
    int _desiredFinalValue;

    public void Init(
        int currentXP,
        CalculateLevelDelegate levelDelegate,
        CalculateXPDelegate xpDelegate,
        RolloverDelegate? rolloverCallback
    )
    {
        _levelDelegate = levelDelegate;
        _xpDelegate = xpDelegate;
        _rolloverCallback = rolloverCallback;
        for (int i = 0; i < sliders.Length; i++)
        {
            int index = i;
            if (sliders[i] != null)
                sliders[i]!.OnRollingComplete = () => OnSliderRollingComplete(index);
        }
        SetXp(0, currentXP);
        ShowSliders(0);
    }

    public void SetValue(int value)
    {
        SetXp(0, value);
        ShowSliders(0);
    }

    public void RollValue(int value)
    {
        _desiredFinalValue = value;
        StartRollValue(1, GetValue(0));
    }

    public int GetValue(int index) => GetSlider(index)?.currentValue ?? 0;

    RollingSlider? SetXp(int index, int value)
    {
        if (_levelDelegate == null || _xpDelegate == null)
            return null;
        int level = _levelDelegate(value);
        SetRange(index, _xpDelegate(level), _xpDelegate(level + 1));
        SetValue(index, value);
        return GetSlider(index);
    }

    void SetRange(int index, int min, int max)
    {
        // Past the top level the range ends where it starts (or before): one unit below its end keeps it full.
        if (max <= min)
            min = max - 1;
        GetSlider(index)?.SetRangeAndFormat(min, max);
    }

    void SetValue(int index, int value) => GetSlider(index)?.SetValue(value, 1);

    RollingSlider? GetSlider(int index)
    {
        if (index < 0 || index >= sliders.Length)
        {
            LogManager.LogWarning(
                typeof(LayeredProgressBar),
                sceneObject,
                "Attempting to get invalid slider at index: " + index
            );
            return null;
        }
        return sliders[index];
    }

    void ShowSliders(int lastIndex)
    {
        for (int i = 0; i < sliders.Length; i++)
        {
            var slider = sliders[i];
            if (slider == null)
                continue;
            slider.sceneObject.SetActive(i <= lastIndex);
            var handle = slider.slider?.handleRect;
            if (handle != null)
                handle.sceneObject.SetActive(i == lastIndex);
        }
    }

    void StartRollValue(int rollingSliderIndex, int previousValue)
    {
        var slider = SetXp(rollingSliderIndex, previousValue);
        if (slider == null)
            return;
        int end = (int)slider.maxValue;
        // At the top level the range ends at or below the value: nothing is left to roll, so the bar rests here.
        if (end <= previousValue)
        {
            Rest(previousValue);
            return;
        }
        ShowSliders(rollingSliderIndex);
        slider.RollValue(Math.Min(_desiredFinalValue, end));
    }

    void OnSliderRollingComplete(int index)
    {
        var slider = GetSlider(index);
        if (slider == null || _levelDelegate == null)
            return;
        int xp = slider.currentValue;
        _rolloverCallback?.Invoke(_levelDelegate(xp));
        if (xp != _desiredFinalValue)
            StartRollValue(2, xp);
        else
            Rest(xp);
    }

    void Rest(int xp)
    {
        SetXp(0, xp);
        ShowSliders(0);
    }
}
