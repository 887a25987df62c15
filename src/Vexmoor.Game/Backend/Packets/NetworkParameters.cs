/*
 * Collects request parameters and writes them out as a URL query or as form pairs, both through
 * Format.
 */
using System.Globalization;

namespace Vexmoor.Game.Backend;

/// <summary>Named request parameters in the order they were first set; setting a name again replaces it in place.</summary>
public class NetworkParameters
{
    readonly List<KeyValuePair<string, object?>> _parameters = [];

    public IReadOnlyList<KeyValuePair<string, object?>> parameters => _parameters;

    public void Set(string name, object? value)
    {
        // Names are compared exactly, so "Id" and "id" are two parameters.
        var at = _parameters.FindIndex(p => p.Key == name);
        if (at >= 0)
            _parameters[at] = new(name, value);
        else
            _parameters.Add(new(name, value));
    }

    /// <summary>
    /// An absent name gives null, the same as a name set to null, because Find returns an empty
    /// pair.
    /// </summary>
    public object? Get(string name) => _parameters.Find(p => p.Key == name).Value;

    public static string Format(object? value) =>
        value switch
        {
            null => "",
            bool b => b ? "True" : "False",
            string s => s,
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };

    public static string Encode(object? value) => Uri.EscapeDataString(Format(value));

    public string GetQuery() => string.Join("&", _parameters.Select(p => p.Key + "=" + Encode(p.Value)));

    /// <summary>
    /// Values are formatted but not escaped here, unlike in GetQuery, so the sender must encode
    /// them.
    /// </summary>
    public List<KeyValuePair<string, string>> GetPostData() =>
        [.. _parameters.Select(p => new KeyValuePair<string, string>(p.Key, Format(p.Value)))];
}
