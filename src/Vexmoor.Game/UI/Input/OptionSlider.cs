/*
 * Initialize finds a Slider among the children and hooks OnValueChanged to it, so each change
 * recolours the graphics first and is then passed on through the onValueChanged event. Setting
 * value only writes to the Slider; without one, reads give 0 and writes do nothing.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.UI;

/// <summary>A settings slider whose decorations take their colour from gradients along its range.</summary>
public sealed class OptionSlider : Component
{
    [Serializable]
    public sealed class GraphicGradient
    {
        public Graphic? graphic;
        public Gradient gradient = new();
    }

    public UIText? label;
    public GraphicGradient[] gradients = [];
    public event Action<float>? onValueChanged;

    Slider? _slider;

    public float value
    {
        get => _slider?.value ?? 0;
        set
        {
            if (_slider != null)
                _slider.value = value;
        }
    }

    public override void OnCreated() => Initialize();

    public void Initialize()
    {
        _slider = sceneObject.GetComponentInChildren<Slider>(true);
        _slider?.onValueChanged.AddListener(OnValueChanged);
    }

    public void OnValueChanged(float newValue)
    {
        if (_slider != null)
        {
            float range = _slider.maxValue - _slider.minValue;
            // The value becomes a share of the range: 15 between 10 and 20 gives 0.5. An empty
            // range gives 0, which avoids dividing by zero.
            float t = range != 0 ? (newValue - _slider.minValue) / range : 0;
            foreach (var entry in gradients)
                if (entry.graphic != null)
                    entry.graphic.color = entry.gradient.Evaluate(t);
        }
        onValueChanged.SafeInvoke(newValue);
    }
}
