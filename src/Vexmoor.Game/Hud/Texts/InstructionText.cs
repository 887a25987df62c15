/*
 * Shows a text, holds it, fades it and removes its object, all timed from the moment Init was
 * called. Tick works the alpha out afresh from the elapsed time, and calling Init again while it
 * is showing restarts the run.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Resources;
using TextMesh = Vexmoor.Engine.UI.Text;

namespace Vexmoor.Game.Hud;

/// <summary>A text at a fixed place of the overlays: it holds for half a second, fades in one and is gone.</summary>
public class InstructionText : Component
{
    public const float HoldTime = 0.5f;
    public const float FadeTime = 1f;

    TextMesh? _text;
    /// <summary>
    /// Negative means no run is in progress, and Tick then does nothing.
    /// </summary>
    float _start = -1f;
    Color _colour;

    public override void OnCreated() => _text = GetComponent<TextMesh>();

    public void Init(string text, Color colour)
    {
        _text ??= GetComponent<TextMesh>();
        if (_text != null)
        {
            _text.text = text;
            _text.color = colour;
        }
        _colour = colour;
        _start = Time.time;
    }

    public override void Tick()
    {
        if (_start < 0f || _text == null)
            return;
        float elapsed = Time.time - _start;
        // The clamp produces the hold: at 0.2 seconds the raw value is 1.3 and becomes 1, and at
        // 1.0 it is 0.5. The result scales the colour's own alpha.
        float alpha = Math.Clamp(1f - (elapsed - HoldTime) / FadeTime, 0f, 1f);
        _text.color = new Color(_colour.r, _colour.g, _colour.b, _colour.a * alpha);
        if (elapsed >= HoldTime + FadeTime)
        {
            _start = -1f;
            OnCompleted();
        }
    }

    public void OnCompleted()
    {
        if (ResourceManager.instance is { } resources)
            resources.Destroy(sceneObject);
        else
            SceneObject.Destroy(sceneObject);
    }
}
