using System.Globalization;
using Vexmoor.Engine;

namespace Vexmoor.Game.Core;

// Colours from hue, saturation and value or from hexadecimal text, and the check of references set in a scene.
public static partial class BrennixUtils
{
    /// <summary>The colour of a hue, saturation and value, each clamped to 0..1; alpha 1.</summary>
    public static Color HSV(float hue, float saturation, float value)
    {
        float h = Math.Clamp(hue, 0f, 1f);
        float s = Math.Clamp(saturation, 0f, 1f);
        float v = Math.Clamp(value, 0f, 1f);
        if (v == 0f)
            return new Color(0f, 0f, 0f, 1f);
        if (s == 0f)
            return new Color(v, v, v, 1f);

        float c = s * v;
        float sector = 6f * h;
        int k = (int)sector;
        float x = c * (1f - MathF.Abs(sector % 2f - 1f));
        (float r, float g, float b) = k switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        float m = v - c;
        return new Color(r + m, g + m, b + m, 1f);
    }

    /// <summary>Red, green and blue of <paramref name="b"/> with the alpha of <paramref name="a"/>.</summary>
    public static Color GetNonAlphaReplacedColor(Color a, Color b) => new(b.r, b.g, b.b, a.a);

    /// <summary>
    /// "RRGGBB" or "RRGGBBAA", with any "0x" and "#" removed first. Fewer than six digits, or a pair that is not
    /// hexadecimal, throws.
    /// </summary>
    public static Color GetColorFromHexString(string hex)
    {
        string digits = hex.Replace("0x", "", StringComparison.Ordinal).Replace("#", "", StringComparison.Ordinal);
        float r = HexByte(digits, 0);
        float g = HexByte(digits, 2);
        float b = HexByte(digits, 4);
        float a = digits.Length == 8 ? HexByte(digits, 6) : 255f;
        return new Color(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    static float HexByte(string digits, int start) =>
        byte.Parse(digits.AsSpan(start, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);

    /// <summary>
    /// True when the object is set and alive; otherwise logs "<name> reference is not set!" with the context's name
    /// and answers false.
    /// </summary>
    public static bool ReferenceCheck(object? obj, object? context, string? errName = null)
    {
        if (IsAlive(obj))
            return true;
        string name = string.IsNullOrEmpty(errName) ? "(Unknown)" : errName;
        string message = name + " reference is not set!";
        var contextObject = context switch
        {
            SceneObject so => so,
            Component component => component.sceneObject,
            _ => null,
        };
        if (context is not null)
            message += " [" + (contextObject?.name ?? context.ToString()) + "]";
        EngineLog.Error(message, contextObject);
        return false;
    }

    public static bool ReferenceCheck(object? obj, string? errName = null) => ReferenceCheck(obj, null, errName);

    // A destroyed engine object answers Equals(null) while the reference itself stays set.
    static bool IsAlive(object? obj) => obj is not null && !obj.Equals(null);
}
