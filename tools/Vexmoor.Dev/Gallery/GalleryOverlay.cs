using SkiaSharp;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Dev.Gallery;

/// <summary>
/// Canvas batches for sheets that show the UI shaders without a canvas: quads in pixels from the bottom
/// left, added to the draw list after the cameras. One sheet's overlay at a time.
/// </summary>
internal static class GalleryOverlay
{
    static readonly List<(Mesh mesh, Material material, Texture? texture)> _batches = [];
    static bool _subscribed;

    public static void Clear() => _batches.Clear();

    /// <summary>Adds a quad covering <paramref name="pixels"/>, drawn with the material and texture.</summary>
    public static void Quad(Rect pixels, Material material, Texture? texture = null, Color? color = null)
    {
        if (!_subscribed)
        {
            _subscribed = true;
            DrawListBuilder.canvasPass += Add;
        }
        RenderingSystem.EnsureInstalled();
        var m = new Mesh { name = "Overlay Quad" };
        m.vertices =
        [
            new(pixels.xMin, pixels.yMin, 0),
            new(pixels.xMax, pixels.yMin, 0),
            new(pixels.xMax, pixels.yMax, 0),
            new(pixels.xMin, pixels.yMax, 0),
        ];
        m.uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        Color32 c = color ?? Color.white;
        m.colors32 = [c, c, c, c];
        m.triangles = [0, 2, 1, 0, 3, 2];
        _batches.Add((m, material, texture));
    }

    static void Add(DrawList list)
    {
        foreach (var (mesh, material, texture) in _batches)
            list.AddCanvasBatch(
                new CanvasBatch
                {
                    mesh = mesh,
                    material = material,
                    texture = texture,
                }
            );
    }

    /// <summary>White text on transparent, its alpha the glyphs' coverage, with room around it for outlines and glow.</summary>
    public static Texture2D Text(string text, float size, int padding = 16)
    {
        using var font = new SKFont(SKTypeface.FromFamilyName(null, SKFontStyle.Bold), size);
        var width = (int)MathF.Ceiling(font.MeasureText(text)) + padding * 2;
        var height = (int)MathF.Ceiling(size * 1.3f) + padding * 2;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            canvas.DrawText(text, padding, padding + size, SKTextAlign.Left, font, paint);
        }
        return Texture2D.FromTopDownRgba(width, height, bitmap.GetPixelSpan(), text);
    }

    /// <summary>A small picture to run effects over: a warm radial gradient with a ring and a plum corner.</summary>
    public static Texture2D Picture(int size = 128)
    {
        var t = new Texture2D(size, size) { name = "Picture" };
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var u = x / (float)size * 2 - 1;
            var v = y / (float)size * 2 - 1;
            var r = MathF.Sqrt(u * u + v * v);
            var warm = Color.Lerp(GalleryKit.Gold, GalleryKit.Red, r);
            var ring = MathF.Abs(r - 0.6f) < 0.06f ? 1f : 0f;
            var c = Color.Lerp(warm, GalleryKit.Blue, ring);
            if (u > 0.5f && v > 0.5f)
                c = GalleryKit.Plum;
            t.SetPixel(x, y, c);
        }
        t.Apply();
        return t;
    }

    /// <summary>A soft round spot, opaque in the middle: masks and blob shadows.</summary>
    public static Texture2D Spot(int size = 64)
    {
        var t = new Texture2D(size, size) { name = "Spot" };
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var u = (x + 0.5f) / size * 2 - 1;
            var v = (y + 0.5f) / size * 2 - 1;
            var r = MathF.Sqrt(u * u + v * v);
            var a = Math.Clamp((1 - r) / 0.55f, 0, 1);
            t.SetPixel(x, y, new Color(1, 1, 1, a * a * (3 - 2 * a)));
        }
        t.Apply();
        return t;
    }
}
