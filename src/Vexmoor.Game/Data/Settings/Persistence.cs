using System.Collections;
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Data;

/// <summary>
/// The one typed way into the device's settings store: adds booleans, lists and whole objects on top of the stored
/// integers, floats and texts, turns every write failure into a logged error and a false result, and logs each change.
/// </summary>
public static partial class Persistence
{
    public const char ELEMENT_SEPARATOR = '|';

    /// <summary>The settings file in the profile's folder.</summary>
    public const string SETTINGS_FILE = "settings.json";

    static SettingsStore? current;

    // A reset between tests forgets the store, so the next use opens the settings of the new profile folder.
    static Persistence() =>
        Vexmoor.Engine.Engine.AddResetHandler(() =>
        {
            current = null;
            lastSaveFailure = null;
        });

    /// <summary>The store in use: the profile's settings file unless another store was put in its place.</summary>
    public static SettingsStore Store =>
        current ??= new SettingsStore(Path.Combine(Application.persistentDataPath, SETTINGS_FILE));

    static SettingsStore store => Store;

    public static void UseStore(SettingsStore settings)
    {
        current = settings ?? throw new ArgumentNullException(nameof(settings));
        lastSaveFailure = null;
    }

    public static bool SetInt(string key, int value) =>
        Write(key, () => store.SetInt(key, value), value.ToString(CultureInfo.InvariantCulture));

    public static bool SetFloat(string key, float value) =>
        Write(key, () => store.SetFloat(key, value), value.ToString(CultureInfo.InvariantCulture));

    public static bool SetString(string key, string value) => Write(key, () => store.SetString(key, value), value);

    public static bool SetBool(string key, bool value) =>
        Write(key, () => store.SetInt(key, value ? 1 : 0), value ? "True" : "False");

    public static int GetInt(string key) => GetInt(key, 0);

    public static int GetInt(string key, int defaultValue) => store.GetInt(key) ?? defaultValue;

    public static float GetFloat(string key) => GetFloat(key, 0f);

    public static float GetFloat(string key, float defaultValue) => store.GetFloat(key) ?? defaultValue;

    public static string GetString(string key) => GetString(key, "");

    public static string GetString(string key, string defaultValue) => store.GetString(key) ?? defaultValue;

    public static bool GetBool(string key) => GetBool(key, false);

    public static bool GetBool(string key, bool defaultValue) => store.HasKey(key) ? GetInt(key, 0) != 0 : defaultValue;

    public static bool HasKey(string key) => store.HasKey(key);

    public static bool DeleteKey(string key)
    {
        store.DeleteKey(key);
        LogChange(key, "(DELETED)");
        return true;
    }

    public static bool DeleteAll()
    {
        store.DeleteAll();
        LogChange("(ALL)", "(DELETED)");
        return true;
    }

    /// <summary>Flushes the store to the device; a flush that fails is logged and reported, never taken for success.</summary>
    public static bool Save()
    {
        try
        {
            store.Save();
            lastSaveFailure = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once: the same failure at every later save would bury the log.
            if (e.Message != lastSaveFailure)
                DataLog.Error("Failed to save persistent data: " + e.Message);
            lastSaveFailure = e.Message;
            ProfileNotices.ProfileNotWritable(e.Message);
            return false;
        }
    }

    static string? lastSaveFailure;

    public static bool SetIntArray(string key, int[] values) =>
        WriteList(key, values, v => v.ToString(CultureInfo.InvariantCulture), ELEMENT_SEPARATOR);

    public static bool SetBoolArray(string key, bool[] values) =>
        WriteList(key, values, v => v ? "True" : "False", ELEMENT_SEPARATOR);

    public static bool SetFloatArray(string key, float[] values) =>
        WriteList(key, values, v => v.ToString("G7", CultureInfo.InvariantCulture), ELEMENT_SEPARATOR);

    public static bool SetStringArray(string key, string[] values) => SetStringArray(key, ELEMENT_SEPARATOR, values);

    public static bool SetStringArray(string key, char separator, string[] values) =>
        WriteList(key, values, v => v, separator);

    public static int[] GetIntArray(string key) =>
        ReadList(key, ELEMENT_SEPARATOR, s => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture));

    public static int[] GetIntArray(string key, int defaultValue, int size) =>
        HasKey(key) ? GetIntArray(key) : Filled(defaultValue, size);

    public static bool[] GetBoolArray(string key) => ReadList(key, ELEMENT_SEPARATOR, bool.Parse);

    public static bool[] GetBoolArray(string key, bool defaultValue, int size) =>
        HasKey(key) ? GetBoolArray(key) : Filled(defaultValue, size);

    public static float[] GetFloatArray(string key) =>
        ReadList(key, ELEMENT_SEPARATOR, s => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture));

    public static float[] GetFloatArray(string key, float defaultValue, int size) =>
        HasKey(key) ? GetFloatArray(key) : Filled(defaultValue, size);

    public static string[] GetStringArray(string key) => GetStringArray(key, ELEMENT_SEPARATOR);

    public static string[] GetStringArray(string key, char separator) => ReadList(key, separator, s => s);

    public static string[] GetStringArray(string key, string defaultValue, int size) =>
        GetStringArray(key, ELEMENT_SEPARATOR, defaultValue, size);

    public static string[] GetStringArray(string key, char separator, string defaultValue, int size) =>
        HasKey(key) ? GetStringArray(key, separator) : Filled(defaultValue, size);

    public static bool SetVector2(string key, Vector2 v) => SetFloatArray(key, [v.x, v.y]);

    public static bool SetVector3(string key, Vector3 v) => SetFloatArray(key, [v.x, v.y, v.z]);

    public static bool SetQuaternion(string key, Quaternion q) => SetFloatArray(key, [q.x, q.y, q.z, q.w]);

    public static bool SetColor(string key, Color c) => SetFloatArray(key, [c.r, c.g, c.b, c.a]);

    public static Vector2 GetVector2(string key)
    {
        var v = GetFloatArray(key);
        return v.Length >= 2 ? new Vector2(v[0], v[1]) : new Vector2(0, 0);
    }

    public static Vector3 GetVector3(string key)
    {
        var v = GetFloatArray(key);
        return v.Length >= 3 ? new Vector3(v[0], v[1], v[2]) : new Vector3(0, 0, 0);
    }

    public static Quaternion GetQuaternion(string key)
    {
        var v = GetFloatArray(key);
        return v.Length >= 4 ? new Quaternion(v[0], v[1], v[2], v[3]) : Quaternion.identity;
    }

    public static Color GetColor(string key)
    {
        var v = GetFloatArray(key);
        return v.Length >= 4 ? new Color(v[0], v[1], v[2], v[3]) : Color.black;
    }

    /// <summary>Stores the object's public fields as JSON text.</summary>
    public static bool Serialize(string key, object value, out string json)
    {
        json = value == null ? "" : JSON.FromObject(value).ToString();
        return value != null && SetString(key, json);
    }

    /// <summary>
    /// The object stored under the key, or null when there is none. A bag comes back with nested objects as bags and
    /// lists as lists; any other type is filled field by field from the text.
    /// </summary>
    public static T? Deserialize<T>(string key)
        where T : class
    {
        var text = GetString(key);
        if (text.Length == 0)
            return null;
        if (!JSON.TryParse(text, out var js))
            return null;
        if (typeof(T) == typeof(Properties))
            return (T)(object)ToProperties(js);
        var target = Activator.CreateInstance<T>();
        JSON.Overwrite(target, js);
        return target;
    }

    static Properties ToProperties(JSON js)
    {
        var bag = new Properties();
        foreach (var (key, value) in js)
            bag[key] = ToBagValue(value);
        return bag;
    }

    /// <summary>Whole numbers that fit come back as ints, the kind the bag itself stores.</summary>
    static object? ToBagValue(object? value) =>
        value switch
        {
            JSON obj => ToProperties(obj),
            List<object?> list => new ArrayList(list.Select(ToBagValue).ToList()),
            long l when l is >= int.MinValue and <= int.MaxValue => (int)l,
            _ => value,
        };

    static T[] Filled<T>(T value, int size) => Enumerable.Repeat(value, Math.Max(0, size)).ToArray();

    static bool Write(string key, Action write, string shownValue)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is ArgumentException or IOException or InvalidOperationException)
        {
            DataLog.Error("Failed to set persistent data with key '" + key + "': " + e.Message);
            return false;
        }
        LogChange(key, shownValue);
        return true;
    }

    static bool WriteList<T>(string key, T[] values, Func<T, string> text, char separator)
    {
        if (values == null || values.Length == 0)
            return false;
        var joined = string.Join(separator, values.Select(text));
        try
        {
            store.SetString(key, joined);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or IOException or InvalidOperationException)
        {
            DataLog.Error("Failed to set persistent data with key '" + key + "': " + e.Message);
            return false;
        }
    }

    static T[] ReadList<T>(string key, char separator, Func<string, T> parse)
    {
        if (!HasKey(key))
            return [];
        return GetString(key).Split(separator).Select(parse).ToArray();
    }

    static void LogChange(string key, string value)
    {
        var text = "Persistence changed: [" + key + " : " + value + " ]";
        // Before the game manager exists (tools, early start-up) the change goes to the data log.
        if (Vexmoor.Game.Flow.GameManager.Instance is { } manager)
            manager.Log(text);
        else
            DataLog.Info(text);
    }
}
