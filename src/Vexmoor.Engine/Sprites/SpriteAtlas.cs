namespace Vexmoor.Engine.Sprites;

/// <summary>The shared pages sprites are packed on, so that a screen full of them draws in few batches.</summary>
public static class SpriteAtlas
{
    public const int PageSize = 2048;

    /// <summary>
    /// The texels (a 32nd of a page) from which a picture that no page has room for gets a page of its own instead of
    /// opening a new shared one.
    /// </summary>
    public const int OwnPageFrom = PageSize * PageSize / 32;

    static readonly List<AtlasPage> pageList = new();

    public static IReadOnlyList<AtlasPage> pages => pageList;

    /// <summary>
    /// Gives fully transparent texels the colour of an opaque neighbour (alpha stays 0), so that filtering at a picture's
    /// edge blends towards its own colour and not towards black.
    /// </summary>
    public static void BleedEdges(Span<byte> rgba, int width, int height, int passes = 2)
    {
        var filled = new bool[width * height];
        for (int i = 0; i < filled.Length; i++)
            filled[i] = rgba[i * 4 + 3] > 0;
        var next = new List<int>();
        for (int pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    int i = y * width + x;
                    if (filled[i])
                        continue;
                    int r = 0,
                        g = 0,
                        b = 0,
                        n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx,
                            ny = y + dy;
                        if ((dx == 0 && dy == 0) || nx < 0 || ny < 0 || nx >= width || ny >= height)
                            continue;
                        int j = ny * width + nx;
                        if (!filled[j])
                            continue;
                        r += rgba[j * 4];
                        g += rgba[j * 4 + 1];
                        b += rgba[j * 4 + 2];
                        n++;
                    }
                    if (n == 0)
                        continue;
                    rgba[i * 4] = (byte)(r / n);
                    rgba[i * 4 + 1] = (byte)(g / n);
                    rgba[i * 4 + 2] = (byte)(b / n);
                    next.Add(i);
                }
            }
            foreach (int i in next)
                filled[i] = true;
        }
    }

    /// <summary>
    /// Puts straight-alpha RGBA rows (top first) on a page. Packed sprites get their edge texels repeated once around them,
    /// so filtering at the border never reads a neighbour; an unpacked one, one too large to share, or a large one that
    /// no page has room for gets a page of its own. <paramref name="again"/>, when given, gives the same rows again (none
    /// when they can no longer be had), so that a device may let a page that no scene draws from go a while.
    /// </summary>
    public static Sprite Add(
        string name,
        ReadOnlySpan<byte> rgba,
        int width,
        int height,
        float pixelsPerUnit,
        SpriteBorder border,
        bool pack = true,
        Func<byte[]?>? again = null
    )
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (rgba.Length < width * height * 4)
            throw new ArgumentException("Fewer pixels than the size asks for.", nameof(rgba));
        // Every page is only drawn and hit-tested by its alpha: its pixels go once the device has them.
        if (!pack || width + 4 > PageSize || height + 4 > PageSize)
        {
            var own = new AtlasPage(width, height, name, readable: false);
            own.Write(0, 0, width, height, rgba, width * 4, again);
            return new Sprite(name, own, 0, 0, width, height, pixelsPerUnit, border, false);
        }
        AtlasPage? page = null;
        int x = 0,
            y = 0;
        foreach (var candidate in pageList)
        {
            if (candidate.TryAllocate(width + 2, height + 2, 1, out x, out y))
            {
                page = candidate;
                break;
            }
        }
        if (page == null && (long)width * height >= OwnPageFrom)
        {
            // No page has room, and a fresh page for a large picture would mostly stay empty (the rank banner alone
            // took a whole 16 MB page after every screen had been shown): it gets a page of its own.
            var own = new AtlasPage(width, height, name, readable: false);
            own.Write(0, 0, width, height, rgba, width * 4, again);
            return new Sprite(name, own, 0, 0, width, height, pixelsPerUnit, border, false);
        }
        if (page == null)
        {
            page = new AtlasPage(
                PageSize,
                PageSize,
                "Sprite Atlas " + (pageList.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                readable: false
            );
            pageList.Add(page);
            page.TryAllocate(width + 2, height + 2, 1, out x, out y);
        }
        var extruded = Extrude(rgba, width, height);
        page.Write(
            x,
            y,
            width + 2,
            height + 2,
            extruded,
            (width + 2) * 4,
            again is null
                ? null
                : () => again() is { } rows && rows.Length == width * height * 4 ? Extrude(rows, width, height) : null
        );
        return new Sprite(name, page, x + 1, y + 1, width, height, pixelsPerUnit, border, true);
    }

    // Each row is copied whole, with its first and last texel once more beside it; the first and last rows twice.
    internal static byte[] Extrude(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int w = width + 2;
        int rowBytes = width * 4;
        var result = new byte[w * (height + 2) * 4];
        for (int row = -1; row <= height; row++)
        {
            var source = rgba.Slice(Math.Clamp(row, 0, height - 1) * rowBytes, rowBytes);
            var target = result.AsSpan((row + 1) * w * 4, w * 4);
            source[..4].CopyTo(target);
            source.CopyTo(target[4..]);
            source[^4..].CopyTo(target[(rowBytes + 4)..]);
        }
        return result;
    }

    public static void Clear() => pageList.Clear();
}
