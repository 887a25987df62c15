using System.Collections;
using System.Globalization;
using Vexmoor.Engine;

namespace Vexmoor.Game.Data;

/// <summary>
/// A loosely typed bag of named values whose getters convert what is stored to what the caller asks for and fall
/// back to a default instead of failing. Composite values are stored one number per component under dotted names.
/// </summary>
public partial class Properties : Hashtable
{
    public Properties() { }

    public Properties(IDictionary dictionary)
        : base(dictionary) { }

    public void SetBool(string name, bool value) => this[name] = value;

    public void SetInt(string name, int value) => this[name] = value;

    /// <summary>Floats are widened when stored, so every number in the bag is a double or an int.</summary>
    public void SetFloat(string name, float value) => this[name] = (double)value;

    public void SetDouble(string name, double value) => this[name] = value;

    public void SetString(string name, string value) => this[name] = value;

    public void SetEnum<T>(string name, T value)
        where T : struct, Enum => this[name] = value.ToString();

    public void SetVector2(string name, Vector2 v)
    {
        SetFloat(name + ".x", v.x);
        SetFloat(name + ".y", v.y);
    }

    public void SetVector3(string name, Vector3 v)
    {
        SetFloat(name + ".x", v.x);
        SetFloat(name + ".y", v.y);
        SetFloat(name + ".z", v.z);
    }

    public void SetQuaternion(string name, Quaternion q)
    {
        SetFloat(name + ".x", q.x);
        SetFloat(name + ".y", q.y);
        SetFloat(name + ".z", q.z);
        SetFloat(name + ".w", q.w);
    }

    public void SetColor(string name, Color c)
    {
        SetFloat(name + ".r", c.r);
        SetFloat(name + ".g", c.g);
        SetFloat(name + ".b", c.b);
        SetFloat(name + ".a", c.a);
    }

    public Vector2 GetVector2(string name) => GetVector2(name, new Vector2(0, 0));

    public Vector2 GetVector2(string name, Vector2 defaultValue) =>
        new(GetFloat(name + ".x", defaultValue.x), GetFloat(name + ".y", defaultValue.y));

    public Vector3 GetVector3(string name) => GetVector3(name, new Vector3(0, 0, 0));

    public Vector3 GetVector3(string name, Vector3 defaultValue) =>
        new(
            GetFloat(name + ".x", defaultValue.x),
            GetFloat(name + ".y", defaultValue.y),
            GetFloat(name + ".z", defaultValue.z)
        );

    public Quaternion GetQuaternion(string name) => GetQuaternion(name, Quaternion.identity);

    public Quaternion GetQuaternion(string name, Quaternion defaultValue) =>
        new(
            GetFloat(name + ".x", defaultValue.x),
            GetFloat(name + ".y", defaultValue.y),
            GetFloat(name + ".z", defaultValue.z),
            GetFloat(name + ".w", defaultValue.w)
        );

    public Color GetColor(string name) => GetColor(name, Color.black);

    public Color GetColor(string name, Color defaultValue) =>
        new(
            GetFloat(name + ".r", defaultValue.r),
            GetFloat(name + ".g", defaultValue.g),
            GetFloat(name + ".b", defaultValue.b),
            GetFloat(name + ".a", defaultValue.a)
        );

    public void SetObject(string name, object? value) => this[name] = value;

    public void SetSerializable(string name, Serializable value)
    {
        ArgumentNullException.ThrowIfNull(value);
        this[name] = value.Serialize();
    }

    public void SetSerializable<T>(string name, IEnumerable<T> values)
        where T : Serializable
    {
        ArgumentNullException.ThrowIfNull(values);
        var list = new List<Properties>();
        foreach (var value in values)
        {
            if (value == null)
                throw new ArgumentException($"'{name}' holds a null element", nameof(values));
            list.Add(value.Serialize());
        }
        this[name] = list;
    }

    public void SetSerializable<K, V>(string name, IDictionary<K, V> values)
        where K : notnull
        where V : Serializable
    {
        ArgumentNullException.ThrowIfNull(values);
        var map = new Dictionary<K, Properties>();
        foreach (var (key, value) in values)
        {
            if (value == null)
                throw new ArgumentException($"'{name}' holds a null value under {key}", nameof(values));
            map[key] = value.Serialize();
        }
        this[name] = map;
    }

    public bool GetBool(string name) => GetBool(name, false);

    public bool GetBool(string name, bool defaultValue) =>
        TryConvert(name, v => Convert.ToBoolean(v, CultureInfo.InvariantCulture), out var result)
            ? result
            : defaultValue;

    public int GetInt(string name) => GetInt(name, 0);

    /// <summary>A stored double goes to the nearest integer, halves to the even one; a text must hold a whole number.</summary>
    public int GetInt(string name, int defaultValue) =>
        TryConvert(name, v => Convert.ToInt32(v, CultureInfo.InvariantCulture), out var result) ? result : defaultValue;

    public float GetFloat(string name) => GetFloat(name, 0f);

    public float GetFloat(string name, float defaultValue) =>
        TryConvert(name, v => Convert.ToDouble(v, CultureInfo.InvariantCulture), out var result)
            ? (float)result
            : defaultValue;

    public double GetDouble(string name) => GetDouble(name, 0f);

    public double GetDouble(string name, float defaultValue) =>
        TryConvert(name, v => Convert.ToDouble(v, CultureInfo.InvariantCulture), out var result)
            ? result
            : defaultValue;

    public string GetString(string name) => GetString(name, "");

    public string GetString(string name, string defaultValue) => this[name] as string ?? defaultValue;

    /// <summary>An empty text gives the zero value; a text that names no member throws.</summary>
    public T GetEnum<T>(string name)
        where T : struct, Enum
    {
        var text = GetString(name);
        if (text.Length == 0)
            return default;
        if (JSON.TryParseEnumName(text, out T value))
            return value;
        throw new ArgumentException($"'{text}' is not a value of {typeof(T).Name}");
    }

    public T? GetObject<T>(string name) => GetObject<T>(name, default!);

    public T GetObject<T>(string name, T defaultValue)
    {
        var value = this[name];
        return value == null ? defaultValue : BuildObject<T>(value);
    }

    public Properties? GetProperties(string name) => GetObject<Properties>(name);

    public T[]? GetArray<T>(string name)
    {
        if (this[name] is not IEnumerable sequence || this[name] is string)
            return null;
        var items = new List<T>();
        foreach (var item in sequence)
        {
            if (item == null)
                throw new InvalidOperationException($"'{name}' holds a null element");
            items.Add(BuildObject<T>(item));
        }
        return items.ToArray();
    }

    public List<T>? GetList<T>(string name)
    {
        if (this[name] is not IEnumerable sequence || this[name] is string)
            return null;
        var items = new List<T>();
        foreach (var item in sequence)
        {
            if (item == null)
                throw new InvalidOperationException($"'{name}' holds a null element");
            items.Add(BuildObject<T>(item));
        }
        return items;
    }

    public Dictionary<K, V>? GetDictionary<K, V>(string name)
        where K : notnull
    {
        if (this[name] is not IDictionary source)
            return null;
        var result = new Dictionary<K, V>();
        foreach (DictionaryEntry entry in source)
        {
            if (entry.Key is not K key)
                continue;
            if (entry.Value == null)
                throw new InvalidOperationException($"'{name}' holds a null value under {entry.Key}");
            result[key] = BuildObject<V>(entry.Value);
        }
        return result;
    }

    public T? GetSerializable<T>(string name)
        where T : Serializable, new()
    {
        var bag = GetProperties(name);
        if (bag == null)
            return default;
        var value = new T();
        value.Deserialize(bag);
        return value;
    }

    public T[]? GetSerializableArray<T>(string name)
        where T : Serializable, new() => GetSerializableList<T>(name)?.ToArray();

    public List<T>? GetSerializableList<T>(string name)
        where T : Serializable, new()
    {
        var bags = GetList<Properties>(name);
        if (bags == null)
            return null;
        var result = new List<T>(bags.Count);
        foreach (var bag in bags)
        {
            var value = new T();
            value.Deserialize(bag);
            result.Add(value);
        }
        return result;
    }

    public Dictionary<K, V>? GetSerializableDictionary<K, V>(string name)
        where K : notnull
        where V : Serializable, new()
    {
        var bags = GetDictionary<K, Properties>(name);
        if (bags == null)
            return null;
        var result = new Dictionary<K, V>();
        foreach (var (key, bag) in bags)
        {
            var value = new V();
            value.Deserialize(bag);
            result[key] = value;
        }
        return result;
    }

    /// <summary>Writes every entry, nested collections indented, between two dashed lines.</summary>
    public void DebugDump()
    {
        const string rule = "--------------------------------";
        var lines = new List<string> { rule };
        DumpEntries(this, 0, lines);
        lines.Add(rule);
        foreach (var line in lines)
            DataLog.Info(line);
    }

    static void DumpEntries(object collection, int depth, List<string> lines)
    {
        var indent = new string('\t', depth);
        if (collection is IDictionary dictionary)
        {
            foreach (DictionaryEntry entry in dictionary)
            {
                lines.Add($"{indent}{entry.Key}: {Text(entry.Value)}");
                if (IsCollection(entry.Value))
                    DumpEntries(entry.Value!, depth + 1, lines);
            }
        }
        else if (collection is IList list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                lines.Add($"{indent}{i}: {Text(list[i])}");
                if (IsCollection(list[i]))
                    DumpEntries(list[i]!, depth + 1, lines);
            }
        }
    }

    static bool IsCollection(object? value) => value is IDictionary or IList;

    static string Text(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    static T BuildObject<T>(object value)
    {
        if (typeof(T) == typeof(Properties) && value is IDictionary dictionary && value is not Properties)
            return (T)(object)new Properties(dictionary);
        return value is T typed ? typed : default!;
    }

    /// <summary>Only booleans, numbers and texts convert; anything else, or a failed conversion, is the default.</summary>
    bool TryConvert<T>(string name, Func<object, T> convert, out T result)
    {
        var value = this[name];
        result = default!;
        if (
            value
            is not (
                bool
                or string
                or sbyte
                or byte
                or short
                or ushort
                or int
                or uint
                or long
                or ulong
                or float
                or double
                or decimal
            )
        )
            return false;
        try
        {
            result = convert(value);
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return false;
        }
    }
}
