/*
 * Offsets the object from the local position it had on its first Tick and scales the tint read
 * then, both from the absolute time, so errors do not build up from frame to frame.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>Lets motes hover: the object bobs and sways slowly, and its glow breathes.</summary>
public sealed class SceneryDrift : Component
{
    public float height = 0.18f;
    public float period = 5f;
    public float breathe = 0.25f;
    Vector3 _rest;
    bool _started;
    Renderer? _renderer;
    Color _tint;

    public override void Tick()
    {
        if (!_started)
        {
            _started = true;
            _rest = transform.localPosition;
            _renderer = GetComponent<Renderer>();
            _tint = _renderer?.sharedMaterial?.GetColor("_TintColor") ?? Color.white;
        }
        var t = Time.time * MathF.PI * 2f / period;
        transform.localPosition = _rest + new Vector3(MathF.Sin(t * 0.6f) * height * 0.6f, MathF.Sin(t) * height, 0f);
        // The factor runs from 1 - breathe to 1: with 0.25 the tint swings between 75% and 100%.
        if (_renderer?.sharedMaterial is { } m && breathe > 0f)
            m.SetColor("_TintColor", _tint * (1f - breathe + breathe * (0.5f + 0.5f * MathF.Sin(t * 1.7f))));
    }
}
