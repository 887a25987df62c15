/*
 * Each frame Tick feeds the shared parallax value through every layer's own curve and writes the
 * resulting position and scale. Nothing carries over between frames, so setting parallax is enough
 * to move all layers, and other changes to their position or scale are overwritten.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>Places and scales layers along their curves from one progress value, for parallax backgrounds.</summary>
public sealed class UIParallax : Component
{
    [Serializable]
    public sealed class ParallaxLayer
    {
        public RectTransform? element;
        public Vector2 startPosition;
        public float startScale = 1;
        public Vector2 endPosition;
        public float endScale = 1;
        public AnimationCurve curve = AnimationCurve.Linear(0, 0, 1, 1);

        public ParallaxLayer() { }

        public ParallaxLayer(ParallaxLayer other)
        {
            element = other.element;
            startPosition = other.startPosition;
            startScale = other.startScale;
            endPosition = other.endPosition;
            endScale = other.endScale;
            // The copy gets its own curve object but points to the same element as the source.
            curve = new AnimationCurve(other.curve.keys);
        }
    }

    public float parallax;
    public List<ParallaxLayer> layers = [];

    public override void Tick()
    {
        foreach (var layer in layers)
        {
            if (layer.element == null)
                continue;
            // Clamping keeps a layer between its two ends even where the curve overshoots. At 0.5,
            // a scale going from 1 to 1.5 is 1.25.
            float a = Math.Clamp(layer.curve.Evaluate(parallax), 0f, 1f);
            layer.element.anchoredPosition = Vector2.Lerp(layer.startPosition, layer.endPosition, a);
            float k = layer.startScale + (layer.endScale - layer.startScale) * a;
            layer.element.localScale = new Vector3(k, k, k);
        }
    }
}
