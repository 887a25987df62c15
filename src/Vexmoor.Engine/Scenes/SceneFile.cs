using System.Globalization;
using System.Text.Json;

namespace Vexmoor.Engine;

/// <summary>
/// The scene file: a small JSON document listing the templates a scene (or a composed template) is made of.
/// <code>
/// { "objects": [ "Flow/Boot",
///   { "template": "Battle/Arena", "name": "Arena", "position": [0, 0, 0], "rotation": [0, 90, 0], "scale": [1, 1, 1],
///     "active": true, "children": [ { "name": "Spawn", "position": [0, 0, -12] } ] } ] }
/// </code>
/// An entry without a template is an empty object. Names of .NET types never appear, so downloaded files cannot name code.
/// </summary>
public sealed class SceneFile
{
    private SceneFile(List<Entry> objects) => this.objects = objects;

    internal readonly List<Entry> objects;

    /// <summary>Every template path the file names, in order, children included.</summary>
    public IReadOnlyList<string> templatePaths
    {
        get
        {
            var paths = new List<string>();
            void Walk(List<Entry> list)
            {
                foreach (var e in list)
                {
                    if (e.template is not null)
                        paths.Add(e.template);
                    Walk(e.children);
                }
            }
            Walk(objects);
            return paths;
        }
    }

    /// <summary>Reads the file; a malformed one gives a FormatException naming what is wrong.</summary>
    public static SceneFile Parse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var list))
                throw new FormatException("A scene file is an object with an \"objects\" list");
            return new SceneFile(ReadList(list, "objects"));
        }
        // A string that escapes half a surrogate pair reads as JSON but throws when it is read.
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            throw new FormatException("Scene file is not valid JSON: " + e.Message, e);
        }
    }

    private static List<Entry> ReadList(JsonElement list, string where)
    {
        if (list.ValueKind != JsonValueKind.Array)
            throw new FormatException(where + " must be a list");
        var entries = new List<Entry>();
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            var at = where + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";
            entries.Add(ReadEntry(item, at));
            index++;
        }
        return entries;
    }

    private static Entry ReadEntry(JsonElement item, string at)
    {
        if (item.ValueKind == JsonValueKind.String)
            return new Entry { template = item.GetString() };
        if (item.ValueKind != JsonValueKind.Object)
            throw new FormatException(at + " must be a template path or an object");
        var entry = new Entry();
        foreach (var p in item.EnumerateObject())
        {
            switch (p.Name)
            {
                case "template":
                    entry.template = ReadString(p.Value, at + ".template");
                    break;
                case "name":
                    entry.name = ReadString(p.Value, at + ".name");
                    break;
                case "position":
                    entry.position = ReadVector(p.Value, at + ".position");
                    break;
                case "rotation":
                    entry.rotation = ReadVector(p.Value, at + ".rotation");
                    break;
                case "scale":
                    entry.scale = ReadVector(p.Value, at + ".scale");
                    break;
                case "active":
                    if (p.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                        throw new FormatException(at + ".active must be true or false");
                    entry.active = p.Value.GetBoolean();
                    break;
                case "children":
                    entry.children = ReadList(p.Value, at + ".children");
                    break;
                default:
                    throw new FormatException(at + " has an unknown field \"" + p.Name + "\"");
            }
        }
        return entry;
    }

    private static string ReadString(JsonElement value, string at) =>
        value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } s
            ? s
            : throw new FormatException(at + " must be a non-empty text");

    private static Vector3 ReadVector(JsonElement value, string at)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
            throw new FormatException(at + " must be a list of three numbers");
        var v = new Vector3();
        var i = 0;
        foreach (var n in value.EnumerateArray())
        {
            if (n.ValueKind != JsonValueKind.Number)
                throw new FormatException(at + " must be a list of three numbers");
            // Read as double, then narrow once: literal positions must give the same float on every device.
            v[i++] = (float)n.GetDouble();
        }
        return v;
    }

    /// <summary>
    /// Makes the file's objects under parent (or at the top of the active scene). A template the source cannot
    /// supply is logged and skipped, so the rest of the scene still appears.
    /// </summary>
    internal void Build(Func<string, SceneObject?> loadTemplate, Transform? parent, string fileName)
    {
        foreach (var entry in objects)
            BuildEntry(entry, loadTemplate, parent, fileName);
    }

    private static void BuildEntry(
        Entry entry,
        Func<string, SceneObject?> loadTemplate,
        Transform? parent,
        string fileName
    )
    {
        SceneObject made;
        if (entry.template is not null)
        {
            try
            {
                var template = loadTemplate(entry.template);
                if (template is null)
                {
                    EngineLog.Error(fileName + ": no template at " + entry.template);
                    return;
                }
                made = EngineObject.Instantiate(template, parent, false);
            }
            catch (Exception e)
            {
                // One template that cannot be built or copied must not take the rest of the scene down with it.
                EngineLog.Error(fileName + ": " + entry.template + " cannot be built or copied: " + e.Message);
                return;
            }
        }
        else
        {
            made = new SceneObject(entry.name ?? "Object");
            if (parent is not null)
                made.transform.SetParent(parent, false);
        }
        if (entry.name is not null)
            made.name = entry.name;
        var t = made.transform;
        if (entry.position is { } position)
            t.localPosition = position;
        if (entry.rotation is { } rotation)
            t.localRotation = Quaternion.Euler(rotation);
        if (entry.scale is { } scale)
            t.localScale = scale;
        foreach (var child in entry.children)
            BuildEntry(child, loadTemplate, t, fileName);
        if (entry.active is { } active)
            made.SetActive(active);
    }

    internal sealed class Entry
    {
        public string? template;
        public string? name;
        public Vector3? position;
        public Vector3? rotation;
        public Vector3? scale;
        public bool? active;
        public List<Entry> children = new();
    }
}
