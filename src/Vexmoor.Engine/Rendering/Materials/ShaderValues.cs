namespace Vexmoor.Engine.Rendering;

/// <summary>
/// Which value a draw uses for a property: the renderer's block first, then the material, then the
/// global value, then the shader's own fallback.
/// </summary>
public static class ShaderValues
{
    public static Vector4 Resolve(int id, Material material, MaterialPropertyBlock? block, Vector4 fallback)
    {
        if (block is not null && block.properties.TryGetValue(id, out var b))
            return b;
        if (material.properties.TryGetValue(id, out var m))
            return m;
        if (Shader.globals.TryGetValue(id, out var g))
            return g;
        return fallback;
    }

    /// <summary>The texture a draw samples for a property, or null when none of the three has one.</summary>
    public static Texture? ResolveTexture(int id, Material material, MaterialPropertyBlock? block) =>
        block?.properties.GetTexture(id) ?? material.properties.GetTexture(id) ?? Shader.globals.GetTexture(id);
}
