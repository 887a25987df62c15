using System.Collections;

namespace Vexmoor.Game.Data;

/// <summary>
/// A JSON object as the game reads it: keys keep the order of the text, getters forgive a missing key or a value of
/// the wrong kind by giving the caller's default, and whole numbers stay exact 64-bit integers.
/// Values are null, bool, long, double, string, <see cref="JSON"/> or <see cref="List{T}"/> of such values.
/// </summary>
public sealed partial class JSON : IEnumerable<KeyValuePair<string, object?>>
{
    readonly OrderedDictionary<string, object?> fields = new(StringComparer.Ordinal);

    public JSON() { }

    public int Count => fields.Count;

    public IEnumerable<string> Keys => fields.Keys;

    public bool Contains(string key) => fields.ContainsKey(key);

    /// <summary>The raw value under the key, or null when the key is absent.</summary>
    public object? this[string key]
    {
        get => fields.TryGetValue(key, out var value) ? value : null;
        set => fields[key] = Normalize(value);
    }

    /// <summary>Sets the key and returns this object, so that records can be written in one expression.</summary>
    public JSON Set(string key, object? value)
    {
        this[key] = value;
        return this;
    }

    public bool Remove(string key) => fields.Remove(key);

    public void Clear() => fields.Clear();

    public bool TryGetValue(string key, out object? value) => fields.TryGetValue(key, out value);

    /// <summary>A deep copy: nested objects and lists are copied too.</summary>
    public JSON Clone()
    {
        var copy = new JSON();
        foreach (var (key, value) in fields)
            copy.fields[key] = CloneValue(value);
        return copy;
    }

    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => fields.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    static object? CloneValue(object? value) =>
        value switch
        {
            JSON obj => obj.Clone(),
            List<object?> list => list.Select(CloneValue).ToList(),
            _ => value,
        };

    /// <summary>Brings any value a caller sets to one of the stored kinds.</summary>
    internal static object? Normalize(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case JSON or string or bool or long or double:
                return value;
            case List<object?> list:
                return list;
            case int i:
                return (long)i;
            case uint u:
                return (long)u;
            case short s:
                return (long)s;
            case ushort us:
                return (long)us;
            case byte b:
                return (long)b;
            case sbyte sb:
                return (long)sb;
            case ulong ul:
                return ul <= long.MaxValue ? (long)ul : (double)ul;
            case float f:
                // The shortest text of the float, so 0.1f is stored as 0.1 and not 0.100000001490116.
                return double.Parse(
                    f.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
                    System.Globalization.CultureInfo.InvariantCulture
                );
            case decimal d:
                return decimal.Truncate(d) == d && d >= long.MinValue && d <= long.MaxValue ? (long)d : (double)d;
            case char c:
                return c.ToString();
            case Enum e:
                return e.ToString();
            case IDictionary dictionary:
            {
                var obj = new JSON();
                foreach (DictionaryEntry entry in dictionary)
                    obj[Convert.ToString(entry.Key, System.Globalization.CultureInfo.InvariantCulture) ?? ""] =
                        entry.Value;
                return obj;
            }
            case IEnumerable sequence:
            {
                var list = new List<object?>();
                foreach (var item in sequence)
                    list.Add(Normalize(item));
                return list;
            }
            default:
                return FromObject(value);
        }
    }
}
