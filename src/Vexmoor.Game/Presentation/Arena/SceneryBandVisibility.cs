using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// Draws a territory band only while its texture is within its strip: a band slid half a texture away shows
/// nothing, so it costs no draw.
/// </summary>
public sealed class SceneryBandVisibility : Component
{
    Renderer? _renderer;

    public override void LateTick()
    {
        _renderer ??= GetComponent<Renderer>();
        if (_renderer?.sharedMaterial is not { } m)
            return;
        _renderer.enabled = MathF.Abs(m.mainTextureOffset.y) < 0.499f;
    }
}
