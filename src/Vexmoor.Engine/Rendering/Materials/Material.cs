/*
 * Holds what a draw reads from a material: a shader, a property sheet, keyword bits, a queue and
 * tags. String overloads turn the name into an id through Shader.PropertyToID and pass it to the
 * id overload, which reads or writes the sheet. AddMissingDefaults fills the sheet from the shader
 * at construction and after a shader change, without touching values already there. The sheet's
 * version and _keywordVersion add up to one version, which swaysInWind uses to know when its
 * cached answer is stale.
 */
namespace Vexmoor.Engine.Rendering;

/// <summary>
/// A shader with its values: typed properties by id, keywords as bits, render queue and tags.
/// Blend, depth and cull state are the integer properties "_SrcBlend", "_DstBlend", "_ZWrite",
/// "_ZTest" and "_Cull", so presets can write them like any other value.
/// </summary>
public sealed class Material : EngineAsset
{
    /// <summary>
    /// Looked up once when the type is initialised, so color, mainTexture and swaysInWind go
    /// straight to the id overloads.
    /// </summary>
    static readonly int ColorId = Shader.PropertyToID("_Color");
    static readonly int MainTexId = Shader.PropertyToID("_MainTex");
    static readonly int WindStrengthId = Shader.PropertyToID("_WindStrength");

    Shader _shader;
    KeywordSet _keywords;
    /// <summary>
    /// Negative means no queue of its own, so renderQueue falls back to the shader's.
    /// </summary>
    int _renderQueue = -1;
    /// <summary>
    /// Counts keyword changes and also shader changes and property copies, which must alter version
    /// even when the sheet's own count does not show them.
    /// </summary>
    int _keywordVersion;
    /// <summary>
    /// Null until the first override tag is set.
    /// </summary>
    Dictionary<string, string>? _tags;

    // What swaysInWind last found, and at which version of the values; none before it is first asked.
    int _windVersion = -1;
    bool _swaysInWind;

    /// <summary>
    /// The shader must be set before the defaults are added, since they are read from it. Throws on
    /// a null shader.
    /// </summary>
    public Material(Shader shader)
    {
        _shader = shader ?? throw new ArgumentNullException(nameof(shader));
        name = shader.name;
        AddMissingDefaults();
    }

    /// <summary>A copy: same shader, values, keywords, queue and tags.</summary>
    public Material(Material source)
    {
        // The defaults need no filling in here: the source's sheet already went through
        // AddMissingDefaults for this same shader. The wind cache is not copied, so the copy works
        // out its own.
        _shader = source._shader;
        name = source.name;
        properties.CopyFrom(source.properties);
        _keywords = source._keywords;
        _renderQueue = source._renderQueue;
        // The copy gets a dictionary of its own, so later tag edits on either material do not
        // reach the other.
        if (source._tags is not null)
            _tags = new Dictionary<string, string>(source._tags, StringComparer.Ordinal);
    }

    /// <summary>A material of a built-in shader by name; throws when no shader has that name.</summary>
    public static Material Of(string shaderName) =>
        new(Shader.Find(shaderName) ?? throw new ArgumentException($"No shader is called \"{shaderName}\"."));

    /// <summary>Not written when a scene or template is saved.</summary>
    public bool dontSave { get; set; }

    /// <summary>
    /// Open to direct writes as well as the setters below; both count in version through the
    /// sheet's own version.
    /// </summary>
    public PropertySheet properties { get; } = new();

    /// <summary>Rises with every change of values or keywords.</summary>
    public int version => properties.version + _keywordVersion;

    public Shader shader
    {
        get => _shader;
        set
        {
            // Null is ignored rather than thrown on, unlike in the constructor, and setting the
            // same shader again leaves version alone.
            if (value is null || value == _shader)
                return;
            _shader = value;
            // Values set under the former shader stay in the sheet, so a property both shaders
            // declare keeps its value and only those not yet present take the new defaults.
            AddMissingDefaults();
            // The new shader may add no defaults and so leave the sheet unchanged; without this
            // step swaysInWind would keep the answer found for the old shader.
            _keywordVersion++;
        }
    }

    /// <summary>The queue in force: the material's own when set, else the shader's.</summary>
    public int renderQueue
    {
        // With a shader queue of 2000, a stored 3000 gives 3000, and storing -1 gives 2000 again.
        // A stored 0 counts as set.
        get => _renderQueue >= 0 ? _renderQueue : _shader.renderQueue;
        set => _renderQueue = value;
    }

    public KeywordSet keywords => _keywords;

    /// <summary>
    /// Whether its shader sways vertices in the wind by their height in the model, at a strength other than zero.
    /// The draw list asks it of every small mesh each frame; it is found again only once the values or shader change.
    /// </summary>
    internal bool swaysInWind
    {
        get
        {
            var now = version;
            if (_windVersion != now)
            {
                // The shader is asked first because the sheet can still hold a wind strength left
                // from an earlier shader that had the property.
                _swaysInWind = _shader.FindProperty(WindStrengthId) is not null && GetFloat(WindStrengthId) != 0f;
                _windVersion = now;
            }
            return _swaysInWind;
        }
    }

    public string[] shaderKeywords
    {
        get => _keywords.ToNames();
        set
        {
            // The given names replace the whole set; null leaves it empty. The version rises even
            // if the result equals the old set.
            _keywords.Clear();
            foreach (var k in value ?? [])
                _keywords.Set(k, true);
            _keywordVersion++;
        }
    }

    public Color color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    public Texture? mainTexture
    {
        get => GetTexture(MainTexId);
        set => SetTexture(MainTexId, value);
    }

    public Vector2 mainTextureScale
    {
        get => GetTextureScale(MainTexId);
        set => SetTextureScale(MainTexId, value);
    }

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(MainTexId);
        set => SetTextureOffset(MainTexId, value);
    }

    // ---- keywords ----

    public void EnableKeyword(string keyword) => SetKeyword(keyword, true);

    public void DisableKeyword(string keyword) => SetKeyword(keyword, false);

    public void SetKeyword(string keyword, bool on)
    {
        var index = KeywordSet.IndexOf(keyword);
        // A keyword already in the wanted state returns early, so repeated calls do not raise
        // version and make cached answers stale.
        if (_keywords.Contains(index) == on)
            return;
        _keywords.Set(index, on);
        _keywordVersion++;
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    // ---- values ----

    public bool HasProperty(string propertyName) => HasProperty(Shader.PropertyToID(propertyName));

    /// <summary>
    /// True also for a value that was set on the material though its shader does not declare it.
    /// </summary>
    public bool HasProperty(int id) => properties.Has(id) || _shader.FindProperty(id) is not null;

    public void SetFloat(string propertyName, float value) => SetFloat(Shader.PropertyToID(propertyName), value);

    public void SetFloat(int id, float value) =>
        properties.SetValue(id, ShaderPropertyType.Float, new Vector4(value, 0, 0, 0));

    public float GetFloat(string propertyName) => GetFloat(Shader.PropertyToID(propertyName));

    /// <summary>
    /// A property missing from the sheet reads as 0; neither the globals nor the shader's default
    /// are consulted, as ShaderValues.Resolve does for draws.
    /// </summary>
    public float GetFloat(int id) => properties.TryGetValue(id, out var v) ? v.x : 0f;

    public void SetInt(string propertyName, int value) => SetInt(Shader.PropertyToID(propertyName), value);

    /// <summary>
    /// Kept as a float in x, so whole numbers are exact only up to 16,777,216 in size.
    /// </summary>
    public void SetInt(int id, int value) =>
        properties.SetValue(id, ShaderPropertyType.Int, new Vector4(value, 0, 0, 0));

    public int GetInt(string propertyName) => GetInt(Shader.PropertyToID(propertyName));

    /// <summary>
    /// Rounds instead of truncating, so a value stored as 1.9999 reads as 2, not 1. Exact halves go
    /// to the even neighbour: 2.5 gives 2.
    /// </summary>
    public int GetInt(int id) => (int)MathF.Round(GetFloat(id));

    public void SetColor(string propertyName, Color value) => SetColor(Shader.PropertyToID(propertyName), value);

    public void SetColor(int id, Color value) =>
        properties.SetValue(id, ShaderPropertyType.Color, new Vector4(value.r, value.g, value.b, value.a));

    public Color GetColor(string propertyName) => GetColor(Shader.PropertyToID(propertyName));

    /// <summary>
    /// Red, green, blue and alpha come back from x, y, z and w as SetColor stored them; a missing
    /// property gives a colour with all four at zero.
    /// </summary>
    public Color GetColor(int id) => properties.TryGetValue(id, out var v) ? new Color(v.x, v.y, v.z, v.w) : default;

    public void SetVector(string propertyName, Vector4 value) => SetVector(Shader.PropertyToID(propertyName), value);

    public void SetVector(int id, Vector4 value) => properties.SetValue(id, ShaderPropertyType.Vector, value);

    public Vector4 GetVector(string propertyName) => GetVector(Shader.PropertyToID(propertyName));

    public Vector4 GetVector(int id) => properties.TryGetValue(id, out var v) ? v : default;

    public void SetTexture(string propertyName, Texture? value) => SetTexture(Shader.PropertyToID(propertyName), value);

    public void SetTexture(int id, Texture? value) => properties.SetTexture(id, value);

    public Texture? GetTexture(string propertyName) => GetTexture(Shader.PropertyToID(propertyName));

    public Texture? GetTexture(int id) => properties.GetTexture(id);

    public void SetTextureScale(string propertyName, Vector2 scale) =>
        SetTextureScale(Shader.PropertyToID(propertyName), scale);

    /// <summary>
    /// Scale and offset share one vector, scale in x and y, offset in z and w, so the offset is
    /// read first and written back. Scale (2, 3) over (1, 1, 0.5, 0) gives (2, 3, 0.5, 0).
    /// </summary>
    public void SetTextureScale(int id, Vector2 scale)
    {
        var so = properties.GetScaleOffset(id);
        properties.SetScaleOffset(id, new Vector4(scale.x, scale.y, so.z, so.w));
    }

    public void SetTextureOffset(string propertyName, Vector2 offset) =>
        SetTextureOffset(Shader.PropertyToID(propertyName), offset);

    /// <summary>
    /// The mirror of SetTextureScale: x and y are carried over and only z and w change.
    /// </summary>
    public void SetTextureOffset(int id, Vector2 offset)
    {
        var so = properties.GetScaleOffset(id);
        properties.SetScaleOffset(id, new Vector4(so.x, so.y, offset.x, offset.y));
    }

    public Vector2 GetTextureScale(string propertyName) => GetTextureScale(Shader.PropertyToID(propertyName));

    public Vector2 GetTextureScale(int id)
    {
        var so = properties.GetScaleOffset(id);
        return new Vector2(so.x, so.y);
    }

    public Vector2 GetTextureOffset(string propertyName) => GetTextureOffset(Shader.PropertyToID(propertyName));

    public Vector2 GetTextureOffset(int id)
    {
        var so = properties.GetScaleOffset(id);
        return new Vector2(so.z, so.w);
    }

    /// <summary>
    /// Takes the source's values and keywords but keeps this material's shader, name, queue and
    /// tags. No defaults are added afterwards.
    /// </summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        properties.CopyFrom(source.properties);
        _keywords = source._keywords;
        _keywordVersion++;
    }

    // ---- tags ----

    public void SetOverrideTag(string tag, string value)
    {
        // Tag names are compared ordinally, so case matters. An empty or null value removes the
        // override, after which GetTag returns the caller's default.
        _tags ??= new Dictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(value))
            _tags.Remove(tag);
        else
            _tags[tag] = value;
    }

    public string GetTag(string tag, bool searchFallbacks = false, string defaultValue = "") =>
        _tags is not null && _tags.TryGetValue(tag, out var v) ? v : defaultValue;

    public override string ToString() => $"{name} ({_shader.name})";

    /// <summary>
    /// Relies on _shader being set already. Skipping ids the sheet has is what preserves the user's
    /// values across a shader change.
    /// </summary>
    void AddMissingDefaults()
    {
        foreach (var p in _shader.properties)
        {
            if (properties.Has(p.id))
                continue;
            if (p.type == ShaderPropertyType.Texture)
            {
                properties.SetTexture(p.id, null);
                // A scale of 1 and an offset of 0 leave texture coordinates as they are.
                properties.SetScaleOffset(p.id, new Vector4(1, 1, 0, 0));
            }
            else
                properties.SetValue(p.id, p.type, p.defaultValue);
        }
    }
}
