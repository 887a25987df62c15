using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.Particles;

/// <summary>The two shared particle materials over the built-in atlas: light added, and covering.</summary>
public static class ParticleMaterials
{
    static Material? _additive;
    static Material? _alpha;

    static ParticleMaterials() =>
        Engine.AddResetHandler(() =>
        {
            _additive = null;
            _alpha = null;
        });

    public static Material additive => _additive ??= Make("Particles Additive", BlendFactor.One);

    public static Material alpha => _alpha ??= Make("Particles Alpha", BlendFactor.OneMinusSrcAlpha);

    public static Material For(ParticleBlend blend) => blend == ParticleBlend.Alpha ? alpha : additive;

    static Material Make(string name, BlendFactor destination)
    {
        var material = Material.Of(BuiltInShaders.UnlitTransparent);
        material.name = name;
        material.mainTexture = ParticleAtlas.texture;
        material.SetInt("_SrcBlend", (int)BlendFactor.SrcAlpha);
        material.SetInt("_DstBlend", (int)destination);
        material.SetInt("_ZWrite", 0);
        material.SetInt("_Cull", (int)CullMode.Off);
        // Added light draws after the covering particles of the same depth, so that glows stay bright over smoke.
        material.renderQueue = RenderQueue.Transparent + (destination == BlendFactor.One ? 10 : 0);
        return material;
    }
}
