using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>A rolling number drawn on a slider, or on a relative bar over its own input range.</summary>
public class RollingSlider : RollingText
{
    public Slider? slider;
    public RelativeProgressBar? relativeBar;
    public bool useRelativeFill;
    public float relativeMinInput;
    public float relativeMaxInput;

    public float minValue
    {
        get => useRelativeFill ? relativeMinInput : slider?.minValue ?? 0;
        set
        {
            if (useRelativeFill)
                relativeMinInput = value;
            else if (slider != null)
                slider.minValue = value;
        }
    }

    public float maxValue
    {
        get => useRelativeFill ? relativeMaxInput : slider?.maxValue ?? 0;
        set
        {
            if (useRelativeFill)
                relativeMaxInput = value;
            else if (slider != null)
                slider.maxValue = value;
        }
    }

    public override void OnCreated()
    {
        base.OnCreated();
        if (slider == null)
            slider = sceneObject.GetComponent<Slider>();
    }

    /// <summary>A freshly ranged slider shows full.</summary>
    public void SetRangeAndFormat(float min, float max, string? newFormat = null)
    {
        // Both ends move together: a slider refuses a minimum above its current maximum.
        if (!useRelativeFill && slider != null && min > slider.maxValue)
        {
            maxValue = max;
            minValue = min;
        }
        else
        {
            minValue = min;
            maxValue = max;
        }
        format = RollingMaskSlider.RangeFormat(max, newFormat);
        SetValue((int)max);
    }

    public override void SetValueInternal(int value)
    {
        base.SetValueInternal(value);
        if (useRelativeFill && relativeBar != null)
        {
            // An empty range has nothing to fill towards: it shows full.
            if (maxValue > minValue)
                relativeBar.SetValue(value, minValue, maxValue);
            else
                relativeBar.SetValue(1, 0, 1);
        }
        if (slider != null)
            slider.value = value;
    }
}
