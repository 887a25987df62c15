using Vexmoor.Engine;

namespace Vexmoor.Game.UI;

/// <summary>Breathes around the scale it starts with: a sine of the running time, sized by the amplitude.</summary>
public sealed class UIPulser : Component
{
    public float frequency = 1;
    public float amplitude = 0.05f;

    Transform? _transform;
    Vector3 _originalScale = Vector3.one;
    float _elapsed;

    public override void OnStarted()
    {
        _transform = transform;
        _originalScale = transform.localScale;
    }

    public override void Tick()
    {
        if (_transform == null)
            return;
        _elapsed += Time.deltaTime;
        float factor = 1 + amplitude * MathF.Sin(_elapsed * frequency * 2 * MathF.PI);
        _transform.localScale = _originalScale * factor;
    }
}
