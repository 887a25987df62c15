/*
 * Collects per-renderer overrides in a property sheet of the same kind a material uses. Setters
 * turn names into ids and store numbers as vectors; ShaderValues looks in this sheet before the
 * material's. The getters look in the block alone, so they do not show the value a draw ends up
 * with.
 */
namespace Vexmoor.Engine.Rendering;

/// <summary>
/// Values one renderer lays over its materials without copying them. A value in the block wins
/// over the material's, which wins over a global one.
/// </summary>
public sealed class MaterialPropertyBlock
{
    public PropertySheet properties { get; } = new();

    public bool isEmpty => properties.count == 0;

    /// <summary>
    /// With the block empty, draws fall back to the material's values.
    /// </summary>
    public void Clear() => properties.Clear();

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    /// <summary>
    /// A stored 0 is still an override: over a material value of 0.8, the draw uses 0.
    /// </summary>
    public void SetFloat(int id, float value) =>
        properties.SetValue(id, ShaderPropertyType.Float, new Vector4(value, 0, 0, 0));

    public void SetInt(string name, int value) =>
        properties.SetValue(Shader.PropertyToID(name), ShaderPropertyType.Int, new Vector4(value, 0, 0, 0));

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);

    public void SetColor(int id, Color value) =>
        properties.SetValue(id, ShaderPropertyType.Color, new Vector4(value.r, value.g, value.b, value.a));

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToID(name), value);

    public void SetVector(int id, Vector4 value) => properties.SetValue(id, ShaderPropertyType.Vector, value);

    public void SetTexture(string name, Texture value) => properties.SetTexture(Shader.PropertyToID(name), value);

    /// <summary>
    /// Textures differ from numbers here: ResolveTexture passes over a null result, so only a
    /// texture that is present hides the material's.
    /// </summary>
    public void SetTexture(int id, Texture value) => properties.SetTexture(id, value);

    /// <summary>
    /// Gives 0 both for a stored 0 and for a property the block lacks; HasProperty tells them
    /// apart.
    /// </summary>
    public float GetFloat(string name) => properties.TryGetValue(Shader.PropertyToID(name), out var v) ? v.x : 0f;

    public Vector4 GetVector(string name) => properties.TryGetValue(Shader.PropertyToID(name), out var v) ? v : default;

    public Color GetColor(string name) =>
        properties.TryGetValue(Shader.PropertyToID(name), out var v) ? new Color(v.x, v.y, v.z, v.w) : default;

    public Texture? GetTexture(string name) => properties.GetTexture(Shader.PropertyToID(name));

    public bool HasProperty(string name) => properties.Has(Shader.PropertyToID(name));

    public void CopyFrom(MaterialPropertyBlock other) => properties.CopyFrom(other.properties);
}
