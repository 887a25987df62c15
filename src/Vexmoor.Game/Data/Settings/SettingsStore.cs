using System.Globalization;

namespace Vexmoor.Game.Data;

/// <summary>
/// The device's key-value store: integers, floats and texts under text keys, kept in memory and flushed to one JSON
/// file. A key holds one kind at a time; reading it as another kind gives the caller's default.
/// </summary>
public sealed class SettingsStore
{
    const string IntKind = "int";
    const string FloatKind = "float";
    const string TextKind = "string";

    readonly OrderedDictionary<string, (string kind, object value)> entries = new(StringComparer.Ordinal);

    /// <summary>The file the store flushes to; null keeps it in memory only.</summary>
    public string? filePath { get; }

    public SettingsStore(string? filePath = null)
    {
        this.filePath = filePath;
        if (filePath != null && File.Exists(filePath))
            ReadFile(filePath);
    }

    public bool HasKey(string key) => entries.ContainsKey(key);

    public int? GetInt(string key) =>
        entries.TryGetValue(key, out var entry) && entry.kind == IntKind ? (int)entry.value : null;

    public float? GetFloat(string key) =>
        entries.TryGetValue(key, out var entry) && entry.kind == FloatKind ? (float)entry.value : null;

    public string? GetString(string key) =>
        entries.TryGetValue(key, out var entry) && entry.kind == TextKind ? (string)entry.value : null;

    public void SetInt(string key, int value) => Set(key, IntKind, value);

    public void SetFloat(string key, float value) => Set(key, FloatKind, value);

    public void SetString(string key, string value) =>
        Set(key, TextKind, value ?? throw new ArgumentNullException(nameof(value)));

    public void DeleteKey(string key) => entries.Remove(key);

    public void DeleteAll() => entries.Clear();

    public IEnumerable<string> Keys => entries.Keys;

    /// <summary>Writes the file whole through a temporary file, so a crash mid-write leaves the old one intact.</summary>
    public void Save()
    {
        if (filePath == null)
            return;
        var js = new JSON();
        foreach (var (key, (kind, value)) in entries)
            js[key] = new JSON().Set(kind, value);
        var folder = Path.GetDirectoryName(Path.GetFullPath(filePath));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        if (Directory.Exists(filePath))
            throw new IOException($"'{filePath}' is a folder, so the settings cannot be saved there");
        var temporary = filePath + ".tmp";
        File.WriteAllText(temporary, js.ToString(true));
        try
        {
            File.Move(temporary, filePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            File.Delete(temporary);
            throw;
        }
    }

    static void ValidateKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length == 0)
            throw new ArgumentException("a settings key cannot be empty", nameof(key));
    }

    void Set(string key, string kind, object value)
    {
        ValidateKey(key);
        entries[key] = (kind, value);
    }

    /// <summary>A damaged file is kept aside under another name and the store starts empty: nothing is overwritten.</summary>
    void ReadFile(string path)
    {
        JSON js;
        try
        {
            js = JSON.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JSONException or IOException)
        {
            var aside = path + ".damaged";
            DataLog.Error($"Settings file '{path}' could not be read ({e.Message}); kept as '{aside}'");
            try
            {
                File.Copy(path, aside, overwrite: true);
            }
            catch (IOException) { }
            return;
        }
        foreach (var (key, item) in js)
        {
            if (item is not JSON entry || entry.Count != 1)
                continue;
            var (kind, value) = entry.First();
            switch (kind)
            {
                case IntKind when JSON.TryReadInt(value, out var i):
                    entries[key] = (IntKind, i);
                    break;
                case FloatKind when JSON.TryReadDouble(value, out var f):
                    entries[key] = (FloatKind, (float)f);
                    break;
                case TextKind when value is string s:
                    entries[key] = (TextKind, s);
                    break;
                default:
                    DataLog.Warning(
                        string.Format(
                            CultureInfo.InvariantCulture,
                            "Settings file '{0}': key '{1}' is unreadable and was skipped",
                            path,
                            key
                        )
                    );
                    break;
            }
        }
    }
}
