using Vexmoor.Engine;

namespace Vexmoor.Content.Models.Portraits;

/// <summary>
/// Finishes a portrait from the model drawn at twice the size on a transparent ground: a warm radial
/// gradient with faint rays behind, a soft drop shadow from the model's own outline, then halved, which
/// also thins the outline to the portrait's weight. The grey form is the same picture by luminance.
/// </summary>
public static class PortraitPainter
{
    static readonly Color Centre = Kit.Palette.Hex(0xFBEBC6);
    static readonly Color Rim = Kit.Palette.Hex(0xD99A5B);
    static readonly Color Shadow = Kit.Palette.Hex(0x3A2440);

    /// <summary>Pixels bottom row first, as textures hold them; the result is half the width and height.</summary>
    public static Color32[] Compose(Color32[] drawn, int width, int height)
    {
        if (drawn.Length != width * height)
            throw new ArgumentException($"{drawn.Length} pixels do not make {width} x {height}.", nameof(drawn));
        var shadow = SoftAlpha(drawn, width, height, radius: Math.Max(1, width / 64));
        var offsetX = width / 80;
        var offsetY = -height / 60;
        var full = new Color[width * height];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var i = y * width + x;
            var back = Backdrop(x, y, width, height);
            var sx = x - offsetX;
            var sy = y - offsetY;
            var s = sx >= 0 && sy >= 0 && sx < width && sy < height ? shadow[sy * width + sx] : 0f;
            back = Color.Lerp(back, Shadow, s * 0.42f);
            Color top = drawn[i];
            full[i] = Color.Lerp(back, new Color(top.r, top.g, top.b, 1), Coverage(drawn[i]));
            full[i].a = 1;
        }
        return Halve(full, width, height);
    }

    /// <summary>The same picture in greys by luminance, a little lifted so a locked card still reads.</summary>
    public static Color32[] Greyscale(Color32[] colour)
    {
        var grey = new Color32[colour.Length];
        for (var i = 0; i < colour.Length; i++)
        {
            var c = colour[i];
            var l = (0.299f * c.r + 0.587f * c.g + 0.114f * c.b) / 255f;
            var v = (byte)Math.Clamp((int)MathF.Round((0.12f + 0.8f * l) * 255f), 0, 255);
            grey[i] = new Color32(v, v, v, c.a);
        }
        return grey;
    }

    // The unit shaders leave their baked occlusion in alpha, so anything drawn at all counts as covered;
    // the halving smooths the edges.
    static float Coverage(Color32 c) => c.a > 0 ? 1f : 0f;

    static Color Backdrop(int x, int y, int width, int height)
    {
        var u = (x + 0.5f) / width - 0.5f;
        var v = (y + 0.5f) / height - 0.58f;
        var r = MathF.Sqrt(u * u * 1.3f + v * v) * 1.55f;
        var c = Color.Lerp(Centre, Rim, Mathf.Clamp01(r));
        var angle = MathF.Atan2(v, u);
        var ray = 0.5f + 0.5f * MathF.Sin(angle * 9f);
        var k = 1 + 0.05f * ray * Mathf.Clamp01(r * 1.6f);
        return new Color(Mathf.Clamp01(c.r * k), Mathf.Clamp01(c.g * k), Mathf.Clamp01(c.b * k), 1);
    }

    /// <summary>The drawn alpha blurred by two box passes each way.</summary>
    static float[] SoftAlpha(Color32[] drawn, int width, int height, int radius)
    {
        var a = new float[drawn.Length];
        for (var i = 0; i < a.Length; i++)
            a[i] = Coverage(drawn[i]);
        for (var pass = 0; pass < 2; pass++)
        {
            a = Blur(a, width, height, radius, horizontal: true);
            a = Blur(a, width, height, radius, horizontal: false);
        }
        return a;
    }

    static float[] Blur(float[] source, int width, int height, int radius, bool horizontal)
    {
        var result = new float[source.Length];
        var lines = horizontal ? height : width;
        var length = horizontal ? width : height;
        for (var line = 0; line < lines; line++)
        {
            var sum = 0f;
            int At(int k) => horizontal ? line * width + k : k * width + line;
            for (var k = -radius; k <= radius; k++)
                sum += source[At(Math.Clamp(k, 0, length - 1))];
            for (var k = 0; k < length; k++)
            {
                result[At(k)] = sum / (2 * radius + 1);
                sum += source[At(Math.Min(k + radius + 1, length - 1))] - source[At(Math.Max(k - radius, 0))];
            }
        }
        return result;
    }

    static Color32[] Halve(Color[] full, int width, int height)
    {
        int w = width / 2,
            h = height / 2;
        var half = new Color32[w * h];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var c =
                full[2 * y * width + 2 * x]
                + full[2 * y * width + 2 * x + 1]
                + full[(2 * y + 1) * width + 2 * x]
                + full[(2 * y + 1) * width + 2 * x + 1];
            half[y * w + x] = c * 0.25f;
        }
        return half;
    }
}
