/*
 * Holds a colour as four floats and converts it to and from HSV, HTML text, Vector4 and gamma or
 * linear space. Arithmetic works on each component, alpha included, and does not clamp, so values
 * above 1 survive until a step that limits them. HTML text passes through Color32 in both
 * directions, which brings the components down to bytes. The HSV pair shares one layout, a hue
 * circle cut into six sectors, so a change to one method must be matched in the other.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Vexmoor.Engine;

/// <summary>A float colour with straight (not premultiplied) alpha, components usually in [0, 1].</summary>
public struct Color : IEquatable<Color>, IFormattable
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public Color(float r, float g, float b)
        : this(r, g, b, 1f) { }

    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    /// <summary>
    /// Green and blue here are 235/255 and 4/255, so this is not the pure yellow of (1, 1, 0).
    /// </summary>
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f, 1f);
    public static Color cyan => new(0f, 1f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color grey => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color clear => new(0f, 0f, 0f, 0f);

    public float this[int index]
    {
        readonly get =>
            index switch
            {
                0 => r,
                1 => g,
                2 => b,
                3 => a,
                _ => throw new IndexOutOfRangeException("Color index must be 0 to 3"),
            };
        set
        {
            switch (index)
            {
                case 0:
                    r = value;
                    break;
                case 1:
                    g = value;
                    break;
                case 2:
                    b = value;
                    break;
                case 3:
                    a = value;
                    break;
                default:
                    throw new IndexOutOfRangeException("Color index must be 0 to 3");
            }
        }
    }

    /// <summary>
    /// The weights add up to 1, so white gives 1; alpha plays no part.
    /// </summary>
    public readonly float grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    public readonly float maxColorComponent => MathF.Max(MathF.Max(r, g), b);

    /// <summary>
    /// Alpha is a coverage and not a light level, so it is carried over unconverted.
    /// </summary>
    public readonly Color linear =>
        new(Mathf.GammaToLinearSpace(r), Mathf.GammaToLinearSpace(g), Mathf.GammaToLinearSpace(b), a);

    public readonly Color gamma =>
        new(Mathf.LinearToGammaSpace(r), Mathf.LinearToGammaSpace(g), Mathf.LinearToGammaSpace(b), a);

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// A t outside 0 to 1 runs past the ends: from 0.2 to 0.6 at t = 1.5 gives 0.8.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    public static Color HSVToRGB(float h, float s, float v) => HSVToRGB(h, s, v, true);

    /// <summary>Hue, saturation and value in [0, 1]; without hdr the result is clamped to [0, 1].</summary>
    public static Color HSVToRGB(float h, float s, float v, bool hdr)
    {
        if (s == 0f)
            return new Color(v, v, v);
        // Only the fraction of h counts, so hue wraps: 1.25 and -0.75 both act as 0.25. Times 6,
        // the whole part is the sector and the rest is the place within it.
        var hue = (h - MathF.Floor(h)) * 6f;
        var sector = (int)MathF.Floor(hue);
        var f = hue - sector;
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        // In each sector one channel stays at v, one at the low p, and the third falls (q) or
        // rises (t). For h = 0.25, s = 1, v = 1 the hue is 1.5, so sector 1 with f = 0.5 gives
        // (0.5, 1, 0).
        var c = sector switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
        if (!hdr)
            c = new Color(Mathf.Clamp01(c.r), Mathf.Clamp01(c.g), Mathf.Clamp01(c.b));
        return c;
    }

    public static void RGBToHSV(Color rgb, out float h, out float s, out float v)
    {
        var max = rgb.maxColorComponent;
        var min = MathF.Min(MathF.Min(rgb.r, rgb.g), rgb.b);
        var delta = max - min;
        v = max;
        // Black has no largest channel to divide by, so its saturation is set to 0.
        s = max > 0f ? delta / max : 0f;
        // A grey has no hue; returning 0 here also avoids dividing by a zero delta.
        if (delta <= 0f)
        {
            h = 0f;
            return;
        }
        // The largest channel picks the third of the circle (0, 2 or 4) and the other two give the
        // offset within it. For (0.5, 1, 0) that is 2 - 0.5 = 1.5, and 1.5 / 6 = 0.25. The exact
        // comparison works because max is a copy of one of the channels.
        if (max == rgb.r)
            h = (rgb.g - rgb.b) / delta;
        else if (max == rgb.g)
            h = 2f + (rgb.b - rgb.r) / delta;
        else
            h = 4f + (rgb.r - rgb.g) / delta;
        h /= 6f;
        // Reds that lean to blue come out below 0: (1, 0, 0.5) gives about -0.083, which wraps to
        // 0.917.
        if (h < 0f)
            h += 1f;
    }

    /// <summary>
    /// Reads "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a colour name such as "red" or "orange".
    /// Anything else gives false and leaves color at opaque black.
    /// </summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        color = black;
        if (string.IsNullOrEmpty(text))
            return false;
        if (text[0] != '#')
            return HtmlColorNames.TryGet(text, out color);
        var hex = text.AsSpan(1);
        if (hex.Length is not (3 or 4 or 6 or 8))
            return false;
        Span<byte> channels = stackalloc byte[4];
        // Alpha stays opaque unless the text brings a fourth channel.
        channels[3] = 255;
        var perChannel = hex.Length <= 4 ? 1 : 2;
        var count = hex.Length / perChannel;
        for (var i = 0; i < count; i++)
        {
            var digits = hex.Slice(i * perChannel, perChannel);
            // The style admits hex digits alone, so signs and spaces fail. color is written only
            // after the loop, so a bad digit leaves it black.
            if (!byte.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
                return false;
            // A single digit stands for itself doubled: 8 becomes 8 * 17 = 136, which is 0x88, and
            // F becomes 255.
            channels[i] = perChannel == 1 ? (byte)(value * 17) : value;
        }
        color = new Color32(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }

    /// <summary>"RRGGBB" in upper case, without "#".</summary>
    public static string ToHtmlRgb(Color color)
    {
        // The conversion to bytes clamps and rounds, so 1.5 is written as FF and 0.5 as 80.
        Color32 c = color;
        return string.Create(CultureInfo.InvariantCulture, $"{c.r:X2}{c.g:X2}{c.b:X2}");
    }

    /// <summary>"RRGGBBAA" in upper case, without "#".</summary>
    public static string ToHtmlRgba(Color color)
    {
        Color32 c = color;
        return string.Create(CultureInfo.InvariantCulture, $"{c.r:X2}{c.g:X2}{c.b:X2}{c.a:X2}");
    }

    public static Color operator +(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);

    public static Color operator -(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);

    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    /// <summary>
    /// Alpha is scaled too: white * 0.5 is half transparent as well as grey.
    /// </summary>
    public static Color operator *(Color a, float f) => new(a.r * f, a.g * f, a.b * f, a.a * f);

    public static Color operator *(float f, Color a) => new(a.r * f, a.g * f, a.b * f, a.a * f);

    public static Color operator /(Color a, float f) => new(a.r / f, a.g / f, a.b / f, a.a / f);

    public static bool operator ==(Color a, Color b) => (Vector4)a == (Vector4)b;

    public static bool operator !=(Color a, Color b) => !(a == b);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);

    public static implicit operator Color(Vector4 v) => new(v.x, v.y, v.z, v.w);

    /// <summary>
    /// Compares with float.Equals, under which NaN equals NaN, in step with GetHashCode; the ==
    /// operator goes through Vector4 instead.
    /// </summary>
    public readonly bool Equals(Color other) =>
        r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() => ToString("F3", CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        // Without a provider the text does not follow the machine's culture, so the decimal mark
        // stays a point and cannot be confused with the separating commas.
        formatProvider ??= CultureInfo.InvariantCulture;
        format ??= "F3";
        return "RGBA("
            + r.ToString(format, formatProvider)
            + ", "
            + g.ToString(format, formatProvider)
            + ", "
            + b.ToString(format, formatProvider)
            + ", "
            + a.ToString(format, formatProvider)
            + ")";
    }
}
