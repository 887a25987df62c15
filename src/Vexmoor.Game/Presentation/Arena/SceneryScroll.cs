/*
 * Each tick turns the clock into a texture offset on the renderer's shared material.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>Scrolls its renderer's main texture: the ford's running water.</summary>
public sealed class SceneryScroll : Component
{
    public Vector2 speed = new(0f, 0.08f);
    public float pulse;
    Renderer? _renderer;

    public override void Tick()
    {
        _renderer ??= GetComponent<Renderer>();
        if (_renderer?.sharedMaterial is not { } m)
            return;
        var t = Time.time;
        // The remainders keep the scroll within one tile: at t = 20 and 0.08, 1.6 becomes 0.6.
        m.mainTextureOffset = new Vector2((speed.x * t) % 1f + MathF.Sin(t * 0.7f) * pulse, (speed.y * t) % 1f);
    }
}
