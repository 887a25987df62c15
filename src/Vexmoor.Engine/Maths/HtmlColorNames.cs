/*
 * Turns a colour word into a Color through one private table, which TryGet reads and nothing here
 * changes once it is built.
 */
namespace Vexmoor.Engine;

/// <summary>The colour names that rich text and data files may use in place of "#RRGGBB".</summary>
internal static class HtmlColorNames
{
    /// <summary>
    /// Keys match whatever their case, so "Red" finds "red". Note that "green" is the darker 128,
    /// while full 255 green is "lime".
    /// </summary>
    private static readonly Dictionary<string, Color32> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new Color32(255, 0, 0, 255),
        ["cyan"] = new Color32(0, 255, 255, 255),
        ["blue"] = new Color32(0, 0, 255, 255),
        ["darkblue"] = new Color32(0, 0, 160, 255),
        ["lightblue"] = new Color32(173, 216, 230, 255),
        ["purple"] = new Color32(128, 0, 128, 255),
        ["yellow"] = new Color32(255, 255, 0, 255),
        ["lime"] = new Color32(0, 255, 0, 255),
        ["fuchsia"] = new Color32(255, 0, 255, 255),
        ["white"] = new Color32(255, 255, 255, 255),
        ["silver"] = new Color32(192, 192, 192, 255),
        ["grey"] = new Color32(128, 128, 128, 255),
        ["gray"] = new Color32(128, 128, 128, 255),
        ["black"] = new Color32(0, 0, 0, 255),
        ["orange"] = new Color32(255, 165, 0, 255),
        ["brown"] = new Color32(165, 42, 42, 255),
        ["maroon"] = new Color32(128, 0, 0, 255),
        ["green"] = new Color32(0, 128, 0, 255),
        ["olive"] = new Color32(128, 128, 0, 255),
        ["navy"] = new Color32(0, 0, 128, 255),
        ["teal"] = new Color32(0, 128, 128, 255),
        ["aqua"] = new Color32(0, 255, 255, 255),
        ["magenta"] = new Color32(255, 0, 255, 255),
    };

    /// <summary>
    /// The whole name must match: a stray space makes it miss, and null throws from the dictionary.
    /// </summary>
    public static bool TryGet(string name, out Color color)
    {
        if (Names.TryGetValue(name, out var c))
        {
            color = c;
            return true;
        }
        // Black is also a listed colour, so only the returned bool tells a miss from a hit.
        color = Color.black;
        return false;
    }
}
