namespace Vexmoor.Engine.Rendering;

/// <summary>
/// A named shader: the properties a material of it starts with, the keywords that change how it
/// draws, the program that the backend runs for it, and its default queue. Also holds the global
/// values and keywords that every shader can read.
/// </summary>
public sealed class Shader
{
    static readonly Dictionary<string, int> _propertyIds = new(StringComparer.Ordinal);
    static readonly List<string> _propertyNames = [];
    static readonly Dictionary<string, Shader> _byName = new(StringComparer.Ordinal);
    static KeywordSet _globalKeywords;

    readonly ShaderProperty[] _properties;
    readonly Dictionary<int, int> _propertyIndex = [];

    public Shader(
        string name,
        string program,
        int renderQueue,
        IEnumerable<ShaderProperty> properties,
        IEnumerable<string>? keywords = null,
        IEnumerable<string>? defines = null
    )
    {
        this.name = name;
        this.program = program;
        this.renderQueue = renderQueue;
        _properties = [.. properties];
        for (var i = 0; i < _properties.Length; i++)
            _propertyIndex[_properties[i].id] = i;
        this.keywords = [.. keywords ?? []];
        foreach (var k in this.keywords)
            keywordMask.Set(k, true);
        this.defines = [.. defines ?? []];
    }

    public string name { get; }

    /// <summary>The backend program that draws this shader.</summary>
    public string program { get; }

    /// <summary>Preprocessor names always on for this shader, so one program serves several shaders.</summary>
    public IReadOnlyList<string> defines { get; }

    public int renderQueue { get; }

    /// <summary>Keywords that change what this shader draws, material or global.</summary>
    public IReadOnlyList<string> keywords { get; }

    public KeywordSet keywordMask;

    public bool isSupported => true;

    public IReadOnlyList<ShaderProperty> properties => _properties;

    public int GetPropertyCount() => _properties.Length;

    public int FindPropertyIndex(string propertyName) =>
        _propertyIndex.TryGetValue(PropertyToID(propertyName), out var i) ? i : -1;

    public ShaderProperty? FindProperty(int id) => _propertyIndex.TryGetValue(id, out var i) ? _properties[i] : null;

    public override string ToString() => name;

    // ---- registry ----

    /// <summary>The shader of that name, or null when none is registered.</summary>
    public static Shader? Find(string name)
    {
        BuiltInShaders.EnsureRegistered();
        lock (_byName)
            return _byName.GetValueOrDefault(name);
    }

    /// <summary>Adds or replaces a shader under its name.</summary>
    public static void Register(Shader shader)
    {
        lock (_byName)
            _byName[shader.name] = shader;
    }

    public static IReadOnlyList<Shader> All()
    {
        BuiltInShaders.EnsureRegistered();
        lock (_byName)
            return [.. _byName.Values];
    }

    /// <summary>A stable small integer for a property name, the same for the whole process.</summary>
    public static int PropertyToID(string name)
    {
        lock (_propertyIds)
        {
            if (_propertyIds.TryGetValue(name, out var id))
                return id;
            id = _propertyNames.Count;
            _propertyNames.Add(name);
            _propertyIds.Add(name, id);
            return id;
        }
    }

    public static string PropertyName(int id)
    {
        lock (_propertyIds)
            return id >= 0 && id < _propertyNames.Count ? _propertyNames[id] : "";
    }

    // ---- globals ----

    /// <summary>Values every shader reads when neither the renderer's block nor the material has them.</summary>
    public static PropertySheet globals { get; } = new();

    public static KeywordSet globalKeywords => _globalKeywords;

    public static void EnableKeyword(string keyword) => _globalKeywords.Set(keyword, true);

    public static void DisableKeyword(string keyword) => _globalKeywords.Set(keyword, false);

    public static bool IsKeywordEnabled(string keyword) => _globalKeywords.Contains(keyword);

    public static void SetGlobalFloat(string name, float value) => SetGlobalFloat(PropertyToID(name), value);

    public static void SetGlobalFloat(int id, float value) =>
        globals.SetValue(id, ShaderPropertyType.Float, new Vector4(value, 0, 0, 0));

    public static void SetGlobalInt(string name, int value) =>
        globals.SetValue(PropertyToID(name), ShaderPropertyType.Int, new Vector4(value, 0, 0, 0));

    public static void SetGlobalColor(string name, Color value) => SetGlobalColor(PropertyToID(name), value);

    public static void SetGlobalColor(int id, Color value) =>
        globals.SetValue(id, ShaderPropertyType.Color, new Vector4(value.r, value.g, value.b, value.a));

    public static void SetGlobalVector(string name, Vector4 value) => SetGlobalVector(PropertyToID(name), value);

    public static void SetGlobalVector(int id, Vector4 value) => globals.SetValue(id, ShaderPropertyType.Vector, value);

    public static void SetGlobalTexture(string name, Texture? value) => globals.SetTexture(PropertyToID(name), value);

    public static float GetGlobalFloat(string name) => globals.TryGetValue(PropertyToID(name), out var v) ? v.x : 0f;

    public static Vector4 GetGlobalVector(string name) =>
        globals.TryGetValue(PropertyToID(name), out var v) ? v : default;

    public static Color GetGlobalColor(string name) =>
        globals.TryGetValue(PropertyToID(name), out var v) ? new Color(v.x, v.y, v.z, v.w) : default;

    public static Texture? GetGlobalTexture(string name) => globals.GetTexture(PropertyToID(name));

    /// <summary>Forgets every global value and keyword; for tests and scene resets.</summary>
    public static void ResetGlobals()
    {
        globals.Clear();
        _globalKeywords.Clear();
    }
}
