using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>A bar whose width is a fraction of the width it had at start.</summary>
public sealed class UISliderBar : Component
{
    public RectTransform? sliderBarRect;
    float _maxWidth;

    public override void OnStarted()
    {
        if (sliderBarRect != null)
            _maxWidth = sliderBarRect.sizeDelta.x;
    }

    public void SetPercent(float percent)
    {
        if (sliderBarRect != null)
            sliderBarRect.sizeDelta = new Vector2(_maxWidth * percent, sliderBarRect.sizeDelta.y);
    }

    public float GetPercent() => sliderBarRect == null || _maxWidth == 0 ? 0 : sliderBarRect.sizeDelta.x / _maxWidth;
}
