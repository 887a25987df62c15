using System.Globalization;

namespace Vexmoor.Game.Data;

public sealed partial class JSON
{
    /// <summary>The text under the key; numbers and booleans give their invariant text, null or absent the default.</summary>
    public string ToString(string key, string defaultValue) =>
        TryReadString(this[key], out var result) ? result : defaultValue;

    public int ToInt(string key, int defaultValue) => TryReadInt(this[key], out var result) ? result : defaultValue;

    public long ToLong(string key, long defaultValue) => TryReadLong(this[key], out var result) ? result : defaultValue;

    public float ToFloat(string key, float defaultValue) =>
        TryReadDouble(this[key], out var result) ? (float)result : defaultValue;

    public double ToDouble(string key, double defaultValue) =>
        TryReadDouble(this[key], out var result) ? result : defaultValue;

    public bool ToBoolean(string key, bool defaultValue) =>
        TryReadBool(this[key], out var result) ? result : defaultValue;

    /// <summary>
    /// The enumeration value named by the key's text, exact case. An absent key or empty text gives the default
    /// quietly; any other text that names no value warns and gives the default.
    /// </summary>
    public T ToEnum<T>(string key, T defaultValue)
        where T : struct, Enum
    {
        if (!TryReadString(this[key], out var name) || name.Length == 0)
            return defaultValue;
        if (TryParseEnumName(name, out T value))
            return value;
        DataLog.Warning($"'{name}' is not a value of {typeof(T).Name} (key '{key}'); using {defaultValue}");
        return defaultValue;
    }

    /// <summary>The nested object under the key, or null when there is none.</summary>
    public JSON? ToJSON(string key) => this[key] as JSON;

    /// <summary>The list under the key as it is stored, or null when the key holds no list.</summary>
    public IReadOnlyList<object?>? ToList(string key) => this[key] as List<object?>;

    /// <summary>
    /// The list under the key with each element converted to T (string, bool, int, long, float, double, JSON, or an
    /// enumeration by name); elements that do not convert take T's default. An empty array when the key holds no list.
    /// </summary>
    public T[] ToArray<T>(string key)
    {
        if (this[key] is not List<object?> list)
            return [];
        var result = new T[list.Count];
        for (var i = 0; i < list.Count; i++)
            result[i] = ConvertElement<T>(list[i]);
        return result;
    }

    static T ConvertElement<T>(object? value)
    {
        object? converted = typeof(T) switch
        {
            var t when t == typeof(string) => TryReadString(value, out var s) ? s : null,
            var t when t == typeof(int) => TryReadInt(value, out var i) ? i : 0,
            var t when t == typeof(long) => TryReadLong(value, out var l) ? l : 0L,
            var t when t == typeof(float) => TryReadDouble(value, out var f) ? (float)f : 0f,
            var t when t == typeof(double) => TryReadDouble(value, out var d) ? d : 0d,
            var t when t == typeof(bool) => TryReadBool(value, out var b) && b,
            var t when t == typeof(JSON) => value as JSON,
            var t when t == typeof(object) => value,
            var t when t.IsEnum => TryReadString(value, out var name) && TryParseEnumName(t, name, out var e)
                ? e
                : Activator.CreateInstance(t),
            _ => value is T direct ? direct : null,
        };
        return converted is T typed ? typed : default!;
    }

    internal static bool TryReadString(object? value, out string result)
    {
        // A list built in memory may hold ints or floats that were never stored through a setter.
        value = Normalize(value);
        switch (value)
        {
            case string s:
                result = s;
                return true;
            case long l:
                result = l.ToString(CultureInfo.InvariantCulture);
                return true;
            case double d:
                result = d.ToString("R", CultureInfo.InvariantCulture);
                return true;
            case bool b:
                result = b ? "true" : "false";
                return true;
            case JSON or List<object?>:
                result = WriteValue(value);
                return true;
            default:
                result = "";
                return false;
        }
    }

    internal static bool TryReadLong(object? value, out long result)
    {
        // A list built in memory may hold ints or floats that were never stored through a setter.
        value = Normalize(value);
        switch (value)
        {
            case long l:
                result = l;
                return true;
            case double d when !double.IsNaN(d):
                result = SaturateToLong(Math.Truncate(d));
                return true;
            case bool b:
                result = b ? 1 : 0;
                return true;
            case string s:
                if (long.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out result))
                    return true;
                if (TryParseDouble(s, out var parsed))
                {
                    result = SaturateToLong(Math.Truncate(parsed));
                    return true;
                }
                return false;
            default:
                result = 0;
                return false;
        }
    }

    internal static bool TryReadInt(object? value, out int result)
    {
        if (TryReadLong(value, out var wide))
        {
            result = (int)Math.Clamp(wide, int.MinValue, int.MaxValue);
            return true;
        }
        result = 0;
        return false;
    }

    internal static bool TryReadDouble(object? value, out double result)
    {
        // A list built in memory may hold ints or floats that were never stored through a setter.
        value = Normalize(value);
        switch (value)
        {
            case double d:
                result = d;
                return true;
            case long l:
                result = l;
                return true;
            case bool b:
                result = b ? 1 : 0;
                return true;
            case string s:
                return TryParseDouble(s, out result);
            default:
                result = 0;
                return false;
        }
    }

    internal static bool TryReadBool(object? value, out bool result)
    {
        switch (value)
        {
            case bool b:
                result = b;
                return true;
            case long l:
                result = l != 0;
                return true;
            case double d:
                result = d != 0;
                return true;
            case string s:
                var trimmed = s.Trim();
                if (bool.TryParse(trimmed, out result))
                    return true;
                if (trimmed == "1" || trimmed == "0")
                {
                    result = trimmed == "1";
                    return true;
                }
                return false;
            default:
                result = false;
                return false;
        }
    }

    internal static bool TryParseDouble(string text, out double result) =>
        double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out result);

    static long SaturateToLong(double whole) =>
        whole >= 9.2233720368547758E+18 ? long.MaxValue
        : whole <= -9.2233720368547758E+18 ? long.MinValue
        : (long)whole;

    internal static bool TryParseEnumName<T>(string name, out T value)
        where T : struct, Enum
    {
        if (TryParseEnumName(typeof(T), name, out var boxed))
        {
            value = (T)boxed;
            return true;
        }
        value = default;
        return false;
    }

    /// <summary>Matches a member by its exact name only: a number in the text is no name.</summary>
    internal static bool TryParseEnumName(Type enumType, string name, out object value)
    {
        foreach (var member in Enum.GetNames(enumType))
        {
            if (string.Equals(member, name, StringComparison.Ordinal))
            {
                value = Enum.Parse(enumType, member);
                return true;
            }
        }
        value = Activator.CreateInstance(enumType)!;
        return false;
    }
}
