using Vexmoor.Engine;

namespace Vexmoor.Desktop.Rendering;

/// <summary>
/// A value a program reads from block, material or globals, with what it falls back to when none has
/// it. A texture also gets "NAME_ST" (tiling and offset) and "NAME_TexelSize".
/// </summary>
internal readonly record struct UniformSpec(
    string name,
    UniformKind kind,
    Vector4 fallback,
    string fallbackTexture = "white"
)
{
    public static UniformSpec F(string name, float fallback = 0f) =>
        new(name, UniformKind.Float, new Vector4(fallback, 0, 0, 0));

    public static UniformSpec V(string name, float x = 0, float y = 0, float z = 0, float w = 0) =>
        new(name, UniformKind.Vector, new Vector4(x, y, z, w));

    public static UniformSpec T(string name, string fallback = "white") =>
        new(name, UniformKind.Texture, default, fallback);
}
