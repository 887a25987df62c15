using SkiaSharp;
using Vexmoor.Engine.Sprites;

namespace Vexmoor.Engine.Text;

/// <summary>
/// Glyphs rasterised at the exact pixel size they are shown at, so text stays crisp at any window size, kept in shared pages
/// so a canvas draws all its text in few batches. One entry per face, glyph, size (quarter pixels), slant and outline width.
/// </summary>
public static class GlyphAtlas
{
    public const int PageSize = 1024;

    /// <summary>The slant given to faces that have no italic of their own.</summary>
    public const float SlantSkew = -0.22f;

    readonly record struct Key(SKTypeface face, ushort glyph, int quarterPixels, int outlineQuarters, bool slant);

    static readonly Dictionary<Key, GlyphEntry> entries = new();
    static readonly List<AtlasPage> pageList = new();
    static readonly SKPaint fillPaint = new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Color = SKColors.White,
    };
    static readonly SKPaint strokePaint = new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.StrokeAndFill,
        StrokeJoin = SKStrokeJoin.Round,
        Color = SKColors.White,
    };

    public static IReadOnlyList<AtlasPage> pages => pageList;

    /// <summary>
    /// When a glyph needs a page beyond this many (a window dragged through many sizes leaves glyphs of each), the atlas
    /// starts afresh and labels rasterise again what they show.
    /// </summary>
    public static int maxPages { get; internal set; } = 8;

    /// <summary>Rises whenever the atlas starts afresh; labels built in an older one build again.</summary>
    public static int generation { get; private set; }

    /// <summary>Pixel sizes are kept to quarter pixels: finer steps would only fill the atlas with near twins.</summary>
    public static float Quantize(float pixelSize) => MathF.Max(1, MathF.Round(pixelSize * 4)) / 4f;

    /// <summary>Outline widths are kept to quarter pixels, and at most this wide.</summary>
    public const float MaxOutline = 16;

    public static float QuantizeOutline(float outlinePixels) =>
        MathF.Round(Math.Clamp(float.IsFinite(outlinePixels) ? outlinePixels : 0, 0, MaxOutline) * 4) / 4f;

    /// <summary>The longest drop shadow, in pixels, that the room around a glyph allows.</summary>
    public static float MaxDropFor(float pixelSize) => MathF.Max(2, MathF.Ceiling(pixelSize * 0.08f));

    /// <summary>The texel room kept around each glyph so that the outline and a drop shadow can be sampled beside it.</summary>
    public static int PaddingFor(float pixelSize, float outlinePixels) =>
        (int)MathF.Ceiling(QuantizeOutline(outlinePixels) + MaxDropFor(pixelSize)) + 2;

    /// <summary>
    /// A glyph at a pixel size, with its outline ring baked <paramref name="outlinePixels"/> wide into green (0: green
    /// repeats the fill).
    /// </summary>
    public static GlyphEntry Get(SKTypeface face, ushort glyph, float pixelSize, bool slant, float outlinePixels = 0)
    {
        pixelSize = Quantize(pixelSize);
        float outline = QuantizeOutline(outlinePixels);
        var key = new Key(face, glyph, (int)(pixelSize * 4), (int)(outline * 4), slant);
        if (entries.TryGetValue(key, out var entry))
            return entry;
        entry = Rasterise(face, glyph, pixelSize, outline, slant);
        entries[key] = entry;
        return entry;
    }

    /// <summary>Forgets every glyph; pages handed out before stay as they were for whoever still holds them.</summary>
    public static void Clear()
    {
        entries.Clear();
        pageList.Clear();
        generation++;
    }

    static GlyphEntry Rasterise(SKTypeface face, ushort glyph, float pixelSize, float outline, bool slant)
    {
        using var font = new SKFont(face, pixelSize) { Subpixel = true, Hinting = SKFontHinting.None };
        using var path = font.GetGlyphPath(glyph);
        if (path == null || path.IsEmpty)
            return default;
        if (slant)
            path.Transform(SKMatrix.CreateSkew(SlantSkew, 0));
        var bounds = path.Bounds;
        int pad = PaddingFor(pixelSize, outline);
        int left = (int)MathF.Floor(bounds.Left) - pad;
        int top = (int)MathF.Floor(bounds.Top) - pad;
        int w = (int)MathF.Ceiling(bounds.Right) + pad - left;
        int h = (int)MathF.Ceiling(bounds.Bottom) + pad - top;
        if (w > PageSize || h > PageSize)
            return default;

        var info = new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul);
        using var fill = new SKBitmap(info);
        using var grown = new SKBitmap(info);
        using (var canvas = new SKCanvas(fill))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-left, -top);
            canvas.DrawPath(path, fillPaint);
        }
        using (var canvas = new SKCanvas(grown))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-left, -top);
            strokePaint.StrokeWidth = outline * 2;
            canvas.DrawPath(path, outline > 0 ? strokePaint : fillPaint);
        }

        var rgba = new byte[w * h * 4];
        var fillBytes = fill.GetPixelSpan();
        var grownBytes = grown.GetPixelSpan();
        for (int row = 0; row < h; row++)
        {
            for (int col = 0; col < w; col++)
            {
                byte f = fillBytes[row * fill.RowBytes + col];
                byte g = Math.Max(f, grownBytes[row * grown.RowBytes + col]);
                int o = (row * w + col) * 4;
                rgba[o] = f;
                rgba[o + 1] = g;
                rgba[o + 2] = 0;
                rgba[o + 3] = f;
            }
        }
        var page = PageWithRoom(w, h, out int x, out int y);
        page.Write(x, y, w, h, rgba, w * 4);
        return new GlyphEntry(page, x, y, w, h, left, top);
    }

    static AtlasPage PageWithRoom(int w, int h, out int x, out int y)
    {
        foreach (var page in pageList)
        {
            if (page.TryAllocate(w, h, 1, out x, out y))
                return page;
        }
        if (pageList.Count >= maxPages)
            Clear();
        // Glyphs are only drawn: a page's pixels go once the device has them.
        var fresh = new AtlasPage(
            PageSize,
            PageSize,
            "Glyph Atlas " + (pageList.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            readable: false
        );
        pageList.Add(fresh);
        fresh.TryAllocate(w, h, 1, out x, out y);
        return fresh;
    }
}
