using Vexmoor.Engine;
using Vexmoor.Engine.Particles;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Content.Effects;

/// <summary>Materials and textures that effect data names by path.</summary>
static class EffectAssets
{
    /// <summary>The afterimages of a sprint: a soft white glow whose colour the trail's alpha fades.</summary>
    [Asset("Materials/Trail")]
    static Material Trail()
    {
        var material = Material.Of(BuiltInShaders.UnlitTransparent);
        material.name = "Trail";
        material.color = new Color(1f, 1f, 1f, 0.55f);
        material.SetInt("_DstBlend", (int)BlendFactor.One);
        return material;
    }

    [Asset("FX/Textures/AlphaDitherMap")]
    static Texture2D AlphaDitherMap() => Texture2D.ditherTexture;

    [Asset("FX/Textures/ParticleAtlas")]
    static Texture2D Atlas() => ParticleAtlas.texture;
}
