using System.Globalization;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Vexmoor.Engine.Sprites;

/// <summary>
/// Turns SVG into sprites. The root element may carry the nine-slice border as <c>data-slice="48"</c> or
/// <c>data-slice="top right bottom left"</c>, in the SVG's own units, so a sprite's file says how it stretches.
/// </summary>
public static partial class SvgSprites
{
    /// <summary>Texels per reference unit that sprites are drawn at; 2 keeps them crisp on a window twice the reference size.</summary>
    public static float resolution { get; set; } = 1;

    /// <summary>
    /// The most texels a drawn sprite has on a side, and in all: an SVG whose size comes to more is refused, not
    /// drawn (its pixels would take gigabytes, or their count would overflow). The largest shipped picture is
    /// 2,400 x 1,080.
    /// </summary>
    public const int MaxDrawnSide = 8192;

    public const long MaxDrawnTexels = 4096L * 4096;

    static readonly Dictionary<string, Sprite> byPath = new(StringComparer.Ordinal);

    /// <summary>
    /// Where sprites drawn from SVG are kept between runs (see <see cref="DrawnSpriteCache"/>); none: every sprite is
    /// drawn afresh. The game points it into its cache folder.
    /// </summary>
    public static string? cacheFolder { get; set; }

    /// <summary>Draws <paramref name="svg"/> at <paramref name="width"/> x <paramref name="height"/> units (its own size when 0).</summary>
    public static Sprite FromSvg(string name, string svg, float width = 0, float height = 0, bool pack = true) =>
        FromSvg(name, svg, () => svg, width, height, pack);

    // As above; svgAgain gives the SVG again should a page the device let go need its pixels drawn again.
    static Sprite FromSvg(string name, string svg, Func<string?> svgAgain, float width, float height, bool pack)
    {
        var folder = cacheFolder;
        if (folder is not null)
            DrawnSpriteCache.PruneOnce(folder);
        var cached = folder is null ? null : DrawnSpriteCache.PathOf(folder, svg, width, height, resolution);
        if (cached is null || DrawnSpriteCache.Read(cached) is not { } drawn)
        {
            drawn = Draw(name, svg, width, height, resolution);
            if (cached is not null)
                DrawnSpriteCache.WriteLater(cached, drawn);
        }
        else
            DrawnSpriteCache.MarkUsed(cached);
        float drawnAt = resolution;
        return SpriteAtlas.Add(
            name,
            drawn.pixels,
            drawn.width,
            drawn.height,
            drawnAt,
            drawn.border,
            pack,
            () => DrawAgain(name, cached, svgAgain, width, height, drawnAt)
        );
    }

    // A sprite's pixels again, from the cache folder or drawn anew; none when its SVG can no longer be had or drawn.
    static byte[]? DrawAgain(
        string name,
        string? cached,
        Func<string?> svgAgain,
        float width,
        float height,
        float drawnAt
    )
    {
        if (cached is not null && DrawnSpriteCache.Read(cached) is { } kept)
            return kept.pixels;
        try
        {
            return svgAgain() is { } svg ? Draw(name, svg, width, height, drawnAt).pixels : null;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Waits until the sprites drawn so far are in the cache folder.</summary>
    public static void FlushCache() => DrawnSpriteCache.Flush();

    // Any thread may draw: nothing here is shared.
    internal static DrawnSpriteCache.Drawn Draw(string name, string svg, float width, float height, float resolution)
    {
        using var document = new Svg.Skia.SKSvg();
        SKPicture? picture;
        try
        {
            picture = document.FromSvg(svg);
        }
        // The reader fails with a null reference when the root element is not in the SVG namespace.
        catch (Exception e)
            when (e is System.Xml.XmlException or FormatException or ArgumentException or NullReferenceException)
        {
            throw new InvalidDataException($"Sprite '{name}' is not SVG that can be drawn: {e.Message}", e);
        }
        if (picture == null)
            throw new InvalidDataException($"Sprite '{name}' is not SVG that can be drawn.");
        var cull = picture.CullRect;
        float sourceW = cull.Width,
            sourceH = cull.Height;
        if (sourceW <= 0 || sourceH <= 0)
            throw new InvalidDataException($"Sprite '{name}' has no size.");
        if (width <= 0)
            width = sourceW;
        if (height <= 0)
            height = sourceH;
        float drawnW = MathF.Round(width * resolution),
            drawnH = MathF.Round(height * resolution);
        if (
            !(drawnW <= MaxDrawnSide && drawnH <= MaxDrawnSide)
            || (double)Math.Max(1, drawnW) * Math.Max(1, drawnH) > MaxDrawnTexels
        )
            throw new InvalidDataException(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"Sprite '{name}' is too large to draw: {drawnW} x {drawnH} texels."
                )
            );
        int texW = Math.Max(1, (int)drawnW);
        int texH = Math.Max(1, (int)drawnH);
        var info = new SKImageInfo(texW, texH, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(texW / sourceW, texH / sourceH);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
        }
        var slice = ReadSlice(svg);
        var border = new SpriteBorder(
            slice.left * width / sourceW,
            slice.bottom * height / sourceH,
            slice.right * width / sourceW,
            slice.top * height / sourceH
        );
        var straight = new byte[texW * texH * 4];
        var unpremul = new SKImageInfo(texW, texH, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using (var pixmap = bitmap.PeekPixels())
        {
            unsafe
            {
                fixed (byte* p = straight)
                    pixmap.ReadPixels(unpremul, (IntPtr)p, texW * 4, 0, 0);
            }
        }
        SpriteAtlas.BleedEdges(straight, texW, texH);
        return new DrawnSpriteCache.Drawn(straight, texW, texH, border);
    }

    /// <summary>Loads an SVG file once per path and size; later calls give the same sprite.</summary>
    public static Sprite FromFile(string path, float width = 0, float height = 0, bool pack = true)
    {
        string key = string.Create(CultureInfo.InvariantCulture, $"{path}|{width}|{height}|{pack}");
        if (byPath.TryGetValue(key, out var sprite))
            return sprite;
        sprite = FromSvg(
            Path.GetFileNameWithoutExtension(path),
            File.ReadAllText(path),
            () => File.ReadAllText(path),
            width,
            height,
            pack
        );
        byPath[key] = sprite;
        return sprite;
    }

    /// <summary>
    /// Forgets the sprite <see cref="FromFile"/> gave for these arguments and frees its page, when it has one of its
    /// own: a later call draws it again (from the cache folder). A packed sprite stays, since its place on a shared
    /// page is never given back. False when nothing was freed.
    /// </summary>
    public static bool Forget(string path, float width = 0, float height = 0, bool pack = true)
    {
        string key = string.Create(CultureInfo.InvariantCulture, $"{path}|{width}|{height}|{pack}");
        if (!byPath.TryGetValue(key, out var sprite) || sprite.packed)
            return false;
        byPath.Remove(key);
        EngineObject.Destroy(sprite.page.texture);
        return true;
    }

    /// <summary>Draws SVG text once per name, size and packing; later calls give the same sprite.</summary>
    public static Sprite Cached(string name, string svg, float width = 0, float height = 0, bool pack = true)
    {
        string key = string.Create(CultureInfo.InvariantCulture, $"text:{name}|{width}|{height}|{pack}");
        if (byPath.TryGetValue(key, out var sprite))
            return sprite;
        sprite = FromSvg(name, svg, width, height, pack);
        byPath[key] = sprite;
        return sprite;
    }

    static SpriteBorder ReadSlice(string svg)
    {
        var match = SliceAttribute().Match(svg);
        if (!match.Success)
            return default;
        var parts = match
            .Groups[1]
            .Value.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)
            .Select(p => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0)
            .ToArray();
        return parts.Length switch
        {
            1 => SpriteBorder.All(parts[0]),
            2 => new SpriteBorder(parts[1], parts[0], parts[1], parts[0]),
            4 => new SpriteBorder(parts[3], parts[2], parts[1], parts[0]),
            _ => default,
        };
    }

    [GeneratedRegex("<svg\\b[^>]*\\bdata-slice\\s*=\\s*[\"']([^\"']*)[\"']", RegexOptions.IgnoreCase)]
    private static partial Regex SliceAttribute();

    public static void Clear() => byPath.Clear();
}
