using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Data;

/// <summary>Fixed-point readers: every device must read the same raw value from the same text.</summary>
public sealed partial class JSON
{
    /// <summary>
    /// The number under the key, cut to five decimals toward minus infinity and limited to about ±21,474.83. An
    /// absent key gives the default; a present key that is not a number gives 0.
    /// </summary>
    public Fixed ToFixed(string key, Fixed defaultValue)
    {
        if (!Contains(key))
            return defaultValue;
        return ReadFixed(this[key], key);
    }

    /// <summary>An array of exactly three numbers; anything else gives the default, a wrong length with a warning.</summary>
    public Vector3x ToVector3x(string key, Vector3x defaultValue)
    {
        if (this[key] is not List<object?> list || list.Count == 0)
            return defaultValue;
        if (list.Count != 3)
        {
            DataLog.Warning(
                "Invalid array found for key '" + key + "' where Vector3x was expected.  Length: " + list.Count
            );
            return defaultValue;
        }
        return new Vector3x(ReadFixed(list[0], key), ReadFixed(list[1], key), ReadFixed(list[2], key));
    }

    /// <summary>The list under the key read element by element as fixed-point numbers; empty when there is none.</summary>
    public Fixed[] ToFixedArray(string key) =>
        this[key] is List<object?> list ? list.Select(v => ReadFixed(v, key)).ToArray() : [];

    /// <summary>
    /// Null reads as 0; a value that is not a number, or an empty text, reads as 0 as well. A number beyond the range
    /// still reads as the nearest end, with a warning, so that a content check finds it.
    /// </summary>
    internal static Fixed ReadFixed(object? value, string key)
    {
        if (value is JSON or List<object?> or bool)
            return Fixed.Zero;
        var result = Fixed.Zero;
        if (!Fixed.TryParse(value, ref result))
            return Fixed.Zero;
        if (TryReadDouble(value, out var number) && Math.Abs(number) > FixedLimit)
            DataLog.Warning(
                $"'{key}' holds {WriteValue(value)}, beyond the fixed-point range of ±21,474.83; it reads as {result}"
            );
        return result;
    }

    const double FixedLimit = 21474.83647;

    /// <summary>In configuration texts a fixed-point field is written exactly, as {"raw": the Q31.32 raw value}.</summary>
    static Converter FixedConverter() =>
        new(
            value =>
                value is JSON obj && obj.Contains("raw") && TryReadLong(obj["raw"], out var raw)
                    ? new Fixed(raw)
                    : null,
            value => new JSON().Set("raw", ((Fixed)value).raw)
        );
}
