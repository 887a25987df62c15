using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Core;

// Readers of the converted spreadsheets, where a cell holding several values arrives as one text such as
// "[1, 2, 3]" or "0.5 1 0".
public static partial class BrennixUtils
{
    static readonly char[] ListSeparators = [' ', ',', ':', '[', ']'];
    static readonly char[] NumberSeparators = [' ', ',', ':', '[', ']', '(', ')'];

    public static List<string> GetStringListFromExcelConverted(JSON js, string value) =>
        [.. Pieces(js, value, ListSeparators)];

    /// <summary>Integers of the cell; a piece that is no 32-bit integer throws.</summary>
    public static List<int> GetIntListFromExcelConverted(JSON js, string value) =>
        [.. Pieces(js, value, ListSeparators).Select(piece => StrictInt(piece, value))];

    /// <summary>Like the list form, and also cut at parentheses.</summary>
    public static int[] GetIntArrayFromExcelConverted(JSON js, string value) =>
        [.. Pieces(js, value, NumberSeparators).Select(piece => StrictInt(piece, value))];

    /// <summary>Fixed-point numbers of the cell; pieces that do not read are left out.</summary>
    public static Fixed[] GetFixedArrayFromExcelConverted(JSON js, string value)
    {
        var result = new List<Fixed>();
        foreach (string piece in Pieces(js, value, NumberSeparators))
        {
            Fixed parsed = Fixed.Zero;
            if (Fixed.TryParse(piece, ref parsed))
                result.Add(parsed);
        }
        return [.. result];
    }

    /// <summary>Up to three numbers over the default's components, x first; a fourth throws.</summary>
    public static Vector3 GetVector3FromExcelConverted(JSON js, string value, Vector3 defaultValue = default)
    {
        Vector3 result = defaultValue;
        int k = 0;
        foreach (string piece in Pieces(js, value, NumberSeparators))
        {
            float number = StrictFloat(piece, value);
            switch (ComponentIndex(k++, value))
            {
                case 0:
                    result.x = number;
                    break;
                case 1:
                    result.y = number;
                    break;
                default:
                    result.z = number;
                    break;
            }
        }
        return result;
    }

    /// <summary>As the float form; a piece that does not read still takes its place, as zero.</summary>
    public static Vector3x GetVector3xFromExcelConverted(JSON js, string value, Vector3x defaultValue = default)
    {
        Vector3x result = defaultValue;
        int k = 0;
        foreach (string piece in Pieces(js, value, NumberSeparators))
        {
            Fixed parsed = Fixed.Zero;
            Fixed.TryParse(piece, ref parsed);
            result[ComponentIndex(k++, value)] = parsed;
        }
        return result;
    }

    /// <summary>
    /// An HTML colour ("#..." or a name), or up to three numbers 0..1 for red, green and blue with alpha 1. An empty
    /// cell gives the default, opaque black when none is given.
    /// </summary>
    public static Color GetColorFromExcelConverted(JSON js, string value, Color? defaultValue = null)
    {
        Color fallback = defaultValue ?? new Color(0f, 0f, 0f, 1f);
        string text = js.ToString(value, "");
        if (text.Length == 0)
            return fallback;
        if (text[0] == '#' || char.IsLetter(text[0]))
        {
            if (!Color.TryParseHtml(text, out var parsed))
                EngineLog.Warning("Invalid Color HEX value (" + text + ") found in data for key: " + value);
            return parsed;
        }
        var slots = new float[3];
        int k = 0;
        foreach (string piece in Split(text, ListSeparators))
        {
            if (k >= slots.Length)
                throw new FormatException("'" + value + "' holds more than three colour numbers: " + text);
            slots[k++] = StrictFloat(piece, value);
        }
        return new Color(slots[0], slots[1], slots[2], 1f);
    }

    /// <summary>A real JSON array of three numbers; anything else gives zero.</summary>
    public static Vector3 GetVector(JSON js, string value)
    {
        float[] numbers = js.ToArray<float>(value);
        if (numbers.Length == 3)
            return new Vector3(numbers[0], numbers[1], numbers[2]);
        if (numbers.Length != 0)
            DebugManager.Log("Error", value, "should be Vector3");
        return new Vector3(0f, 0f, 0f);
    }

    /// <summary>A real JSON array of four numbers, or three with alpha 1; anything else gives opaque black.</summary>
    public static Color GetColor(JSON js, string value)
    {
        float[] numbers = js.ToArray<float>(value);
        return numbers.Length switch
        {
            4 => new Color(numbers[0], numbers[1], numbers[2], numbers[3]),
            3 => new Color(numbers[0], numbers[1], numbers[2], 1f),
            _ => new Color(0f, 0f, 0f, 1f),
        };
    }

    public static JSON? FindJSONOfId(JSON[] listOfJSON, string id)
    {
        foreach (var json in listOfJSON)
        {
            if (json.ToString("id", "") == id)
                return json;
        }
        return null;
    }

    public static List<string> GetStringList(string value) => GetStringList(value, ListSeparators);

    public static List<string> GetStringList(string value, char[] delimiterChars) => [.. Split(value, delimiterChars)];

    static IEnumerable<string> Pieces(JSON js, string key, char[] separators) =>
        Split(js.ToString(key, ""), separators);

    static string[] Split(string text, char[] separators) =>
        text.Split(separators, StringSplitOptions.RemoveEmptyEntries);

    static int StrictInt(string piece, string key) =>
        int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int parsed)
            ? parsed
            : throw new FormatException("'" + key + "' holds '" + piece + "', which is no whole number");

    static float StrictFloat(string piece, string key) =>
        float.TryParse(
            piece,
            NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
            CultureInfo.InvariantCulture,
            out float parsed
        )
            ? parsed
            : throw new FormatException("'" + key + "' holds '" + piece + "', which is no number");

    static int ComponentIndex(int k, string key) =>
        k < 3 ? k : throw new FormatException("'" + key + "' holds more than three vector components");
}
