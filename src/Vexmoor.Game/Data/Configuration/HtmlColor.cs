/*
 * Turns a colour text into four channels from 0 to 1 without throwing on malformed input. TryParse
 * sends a text without "#" to the name table and decodes the rest as hexadecimal digits, and
 * ParseOr wraps it to put a caller's fallback in place of a failure.
 */
using System.Globalization;

namespace Vexmoor.Game.Data;

/// <summary>Reads colour texts: "#" and 3, 4, 6 or 8 hexadecimal digits, or a colour's name.</summary>
// TODO(Color): give the engine's Color once the engine's float maths types have landed.
public static class HtmlColor
{
    /// <summary>
    /// Names match in any letter case. "green" is the half-bright 128/255 shade, and full green is
    /// "lime".
    /// </summary>
    static readonly Dictionary<string, (float r, float g, float b, float a)> Named = new(
        StringComparer.OrdinalIgnoreCase
    )
    {
        ["red"] = (1, 0, 0, 1),
        ["cyan"] = (0, 1, 1, 1),
        ["blue"] = (0, 0, 1, 1),
        ["darkblue"] = (0, 0, 160 / 255f, 1),
        ["lightblue"] = (173 / 255f, 216 / 255f, 230 / 255f, 1),
        ["purple"] = (128 / 255f, 0, 128 / 255f, 1),
        ["yellow"] = (1, 1, 0, 1),
        ["lime"] = (0, 1, 0, 1),
        ["fuchsia"] = (1, 0, 1, 1),
        ["magenta"] = (1, 0, 1, 1),
        ["white"] = (1, 1, 1, 1),
        ["silver"] = (192 / 255f, 192 / 255f, 192 / 255f, 1),
        ["grey"] = (128 / 255f, 128 / 255f, 128 / 255f, 1),
        ["gray"] = (128 / 255f, 128 / 255f, 128 / 255f, 1),
        ["black"] = (0, 0, 0, 1),
        ["orange"] = (1, 165 / 255f, 0, 1),
        ["brown"] = (165 / 255f, 42 / 255f, 42 / 255f, 1),
        ["maroon"] = (128 / 255f, 0, 0, 1),
        ["green"] = (0, 128 / 255f, 0, 1),
        ["olive"] = (128 / 255f, 128 / 255f, 0, 1),
        ["navy"] = (0, 0, 128 / 255f, 1),
        ["teal"] = (0, 128 / 255f, 128 / 255f, 1),
        ["aqua"] = (0, 1, 1, 1),
    };

    public static bool TryParse(string? text, out (float r, float g, float b, float a) colour)
    {
        colour = (0, 0, 0, 1);
        if (string.IsNullOrEmpty(text))
            return false;
        // A missed lookup resets colour to all zeros, alpha included, so callers must go by the
        // returned bool and not by the colour.
        if (text[0] != '#')
            return Named.TryGetValue(text, out colour);
        var digits = text[1..];
        // Checking length and digits first means the parsing below cannot fail on a sign, a blank
        // or a short piece.
        if (digits.Length is not (3 or 4 or 6 or 8) || !digits.All(char.IsAsciiHexDigit))
            return false;
        var width = digits.Length <= 4 ? 1 : 2;
        float Channel(int index)
        {
            var piece = digits.Substring(index * width, width);
            var value = int.Parse(piece, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            // Multiplying by 17 doubles a single digit: F is 15 * 17 = 255, and 8 becomes 136, the
            // same as 88.
            return (width == 1 ? value * 17 : value) / 255f;
        }
        var channels = digits.Length / width;
        // Without alpha digits the colour is opaque: "#F80" gives (1, 136/255, 0, 1).
        colour = (Channel(0), Channel(1), Channel(2), channels == 4 ? Channel(3) : 1f);
        return true;
    }

    public static (float r, float g, float b, float a) ParseOr(
        string? text,
        (float r, float g, float b, float a) fallback
    ) => TryParse(text, out var colour) ? colour : fallback;
}
