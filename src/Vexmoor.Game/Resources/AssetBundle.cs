using System.IO.Compression;
using System.Text;
using Vexmoor.Engine;
using Vexmoor.Engine.Sprites;

namespace Vexmoor.Game.Resources;

/// <summary>
/// One downloaded bundle, unpacked in memory: its files by asset key. Texts, template files, scenes and sprites are
/// all text, read by kind on request; nothing in a bundle names code, so a bundle can only compose what the game has.
/// </summary>
public sealed class AssetBundle
{
    /// <summary>No bundle unpacks beyond this, whatever its manifest says.</summary>
    public const long MaxUnpackedBytes = 64L * 1024 * 1024;

    public const int MaxEntries = 20000;

    readonly Dictionary<string, (string fullPath, byte[] bytes)> files = new(StringComparer.Ordinal);
    readonly Dictionary<string, SceneObject> prototypes = new(StringComparer.Ordinal);
    readonly HashSet<string> building = new(StringComparer.Ordinal);

    AssetBundle(string name) => this.name = name;

    public string name { get; }

    public bool isUnloaded { get; private set; }

    public IEnumerable<string> keys => files.Keys;

    /// <summary>
    /// Unpacks a zip. Throws InvalidDataException for data that is no zip, holds too many entries, or unpacks beyond
    /// maxUnpacked (counted as it unpacks, not as the zip claims).
    /// </summary>
    public static AssetBundle Open(string name, byte[] zipBytes, long maxUnpacked)
    {
        var bundle = new AssetBundle(name);
        var budget = Math.Min(maxUnpacked, MaxUnpackedBytes);
        using var zip = new ZipArchive(new MemoryStream(zipBytes, writable: false), ZipArchiveMode.Read);
        if (zip.Entries.Count > MaxEntries)
            throw new InvalidDataException(name + " holds too many files");
        foreach (var entry in zip.Entries)
        {
            if (entry.FullName.EndsWith('/'))
                continue;
            var bytes = ReadBounded(entry, ref budget, name);
            // A file at the top of the zip (the manifest) goes by its name; the rest by the index's key rules.
            var key = entry.FullName.Contains('/')
                ? BundleKeys.KeyOf(entry.FullName)
                : BundleKeys.GetSceneName(entry.FullName);
            if (key != null)
                bundle.files.TryAdd(key, (entry.FullName, bytes));
        }
        return bundle;

        static byte[] ReadBounded(ZipArchiveEntry entry, ref long left, string bundleName)
        {
            using var stream = entry.Open();
            using var copy = new MemoryStream();
            var buffer = new byte[81920];
            int read;
            while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                left -= read;
                if (left < 0)
                    throw new InvalidDataException(bundleName + " unpacks beyond its size");
                copy.Write(buffer, 0, read);
            }
            return copy.ToArray();
        }
    }

    public bool Contains(string key) => !isUnloaded && files.ContainsKey(key);

    /// <summary>The whole text at the key, or none.</summary>
    public string? ReadText(string key) =>
        !isUnloaded && files.TryGetValue(key, out var file) ? Encoding.UTF8.GetString(file.bytes) : null;

    /// <summary>The asset of type T at the full key, or none when the bundle has none of that kind there.</summary>
    public T? LoadAsset<T>(string key)
        where T : class
    {
        if (!Contains(key))
            return null;
        var type = typeof(T);
        if (type.IsAssignableFrom(typeof(TextAsset)))
            return new TextAsset(key[(key.LastIndexOf('/') + 1)..], ReadText(key)!) as T;
        if (type.IsAssignableFrom(typeof(SceneObject)))
            return LoadTemplate(key) as T;
        if (type.IsAssignableFrom(typeof(Sprite)) && files[key].fullPath.EndsWith(".svg", StringComparison.Ordinal))
            return SvgSprites.Cached(name + ":" + key, ReadText(key)!) as T;
        return null;
    }

    /// <summary>
    /// A template file of the bundle, built once as a prototype of the registered templates it lists. A file that is no
    /// template file gives none.
    /// </summary>
    SceneObject? LoadTemplate(string key)
    {
        if (prototypes.TryGetValue(key, out var built) && built)
            return built;
        // A file that lists its own path wraps the built-in template of that path, which the next loader supplies.
        if (building.Contains(key))
            return null;
        SceneFile file;
        try
        {
            file = SceneFile.Parse(ReadText(key)!);
        }
        catch (FormatException)
        {
            return null;
        }
        var objectName = key[(key.LastIndexOf('/') + 1)..];
        building.Add(key);
        try
        {
            var prototype = Templates.Build(() =>
            {
                var root = new SceneObject(objectName);
                file.Build(ResourceManager.LoadTemplate, root.transform, key);
                return root;
            });
            prototypes[key] = prototype;
            return prototype;
        }
        finally
        {
            building.Remove(key);
        }
    }

    /// <summary>Forgets the files; what was already loaded from them stays alive.</summary>
    public void Unload(bool unloadAllLoadedObjects = false)
    {
        isUnloaded = true;
        files.Clear();
        if (unloadAllLoadedObjects)
        {
            foreach (var prototype in prototypes.Values)
                EngineObject.DestroyImmediate(prototype);
        }
        prototypes.Clear();
    }
}
