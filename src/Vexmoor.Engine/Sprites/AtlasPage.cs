using System.Runtime.InteropServices;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.Sprites;

/// <summary>
/// One texture that many small pictures share, so the canvas can draw them in one batch. Space is handed out in shelves,
/// measured in texels from the top left as pictures are drawn; a page is never repacked, so coordinates once given stay
/// valid. Texture coordinates given out have their origin at the bottom left, like the texture's rows.
/// A page made not readable lets its texture's pixels go to the device and keeps only their alpha, which hit tests read.
/// </summary>
[Shared]
public sealed class AtlasPage
{
    readonly List<(int y, int height, int x)> shelves = new();
    int shelvesBottom;

    // The texels' alpha, for a page whose texture is not readable, in square tiles row by row from the top left: a
    // tile none has written, or whose texels are all clear, is null; one wholly opaque is the shared opaque tile;
    // only a tile with edges keeps texels of its own. Most of a page is clear or solid, so most of it costs nothing.
    readonly byte[]?[]? alphaTiles;
    readonly int tilesAcross;

    // What was written where, each with what gives its texels again, so that a device may let the page go while no
    // scene draws from it; none once a block was written that nothing can give again.
    List<(int x, int y, int w, int h, Func<byte[]?> again)>? sources;

    const int TileSide = 32;
    static readonly byte[] OpaqueTile = Enumerable.Repeat((byte)255, TileSide * TileSide).ToArray();

    public int width { get; }
    public int height { get; }

    /// <summary>The rows from the top that shelves have taken so far.</summary>
    public int usedHeight => shelvesBottom;

    /// <summary>The texels handed out so far, the gaps around each block included.</summary>
    public long usedTexels => shelves.Sum(s => (long)s.height * s.x);

    /// <summary>The texture the renderer samples; written by <see cref="Write"/>.</summary>
    public Texture2D texture { get; }

    /// <summary>Rises whenever pixels change.</summary>
    public int version => texture.version;

    public AtlasPage(int width, int height, string name = "Atlas", bool readable = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        this.width = width;
        this.height = height;
        if (!readable)
        {
            tilesAcross = (width + TileSide - 1) / TileSide;
            alphaTiles = new byte[tilesAcross * ((height + TileSide - 1) / TileSide)][];
        }
        texture = new Texture2D(width, height, readable)
        {
            name = name,
            filterMode = FilterMode.Bilinear,
            wrapMode = TextureWrapMode.Clamp,
        };
        if (!readable)
        {
            sources = [];
            texture.RewrittenBy(ReadAgain);
        }
    }

    /// <summary>Finds room for a w x h block, keeping <paramref name="gap"/> texels free around it against bleeding.</summary>
    public bool TryAllocate(int w, int h, int gap, out int x, out int y)
    {
        x = y = 0;
        int needW = w + gap * 2;
        int needH = h + gap * 2;
        if (needW > width || needH > height)
            return false;
        for (int i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (needH <= shelf.height && needH * 4 >= shelf.height * 3 && shelf.x + needW <= width)
            {
                x = shelf.x + gap;
                y = shelf.y + gap;
                shelves[i] = (shelf.y, shelf.height, shelf.x + needW);
                return true;
            }
        }
        if (shelvesBottom + needH > height)
        {
            // The shelf rule above leaves short pictures out of tall shelves; before giving up let them in anywhere.
            for (int i = 0; i < shelves.Count; i++)
            {
                var shelf = shelves[i];
                if (needH <= shelf.height && shelf.x + needW <= width)
                {
                    x = shelf.x + gap;
                    y = shelf.y + gap;
                    shelves[i] = (shelf.y, shelf.height, shelf.x + needW);
                    return true;
                }
            }
            return false;
        }
        shelves.Add((shelvesBottom, needH, needW));
        x = gap;
        y = shelvesBottom + gap;
        shelvesBottom += needH;
        return true;
    }

    /// <summary>
    /// Copies RGBA rows (top first) into the page at (x, y) from the top left. <paramref name="again"/>, when given,
    /// gives the same block again (rows of <paramref name="w"/> texels, none between), should the device have let the
    /// page go; a page with a block that nothing gives again stays on the device.
    /// </summary>
    public void Write(
        int x,
        int y,
        int w,
        int h,
        ReadOnlySpan<byte> rgba,
        int sourceStride,
        Func<byte[]?>? again = null
    )
    {
        if (x < 0 || y < 0 || x + w > width || y + h > height)
            throw new ArgumentOutOfRangeException(nameof(x), "The block does not fit on the page.");
        if (alphaTiles is not null)
            WriteAlpha(x, y, w, h, rgba, sourceStride);
        if (sources is not null)
        {
            if (again is null)
            {
                // Written again first if the device had let it go: nothing could afterwards.
                texture.RewrittenBy(null);
                sources = null;
            }
            else
                sources.Add((x, y, w, h, again));
        }
        WriteTexels(x, y, w, h, rgba, sourceStride);
    }

    // What to read again for every block written so far; the read, which may run on any thread, reads them (from the
    // sprite cache, or drawn) side by side on the pool's threads, since each stands alone, and writes them into the
    // fresh pixels given in their order. What it gives writes, on the drawing thread, any block written since the read
    // began. A block whose texels no longer come in its size stays clear.
    Func<Color32[], Action<Texture2D>> ReadAgain()
    {
        var blocks = sources!.ToArray();
        return pixels =>
        {
            var texels = new byte[]?[blocks.Length];
            Parallel.For(0, blocks.Length, i => texels[i] = blocks[i].again());
            for (int i = 0; i < blocks.Length; i++)
                if (Fits(blocks[i], texels[i]) is { } rgba)
                    CopyTexels(pixels, blocks[i].x, blocks[i].y, blocks[i].w, blocks[i].h, rgba, blocks[i].w * 4);
            return _ =>
            {
                for (int i = blocks.Length; i < (sources?.Count ?? 0); i++)
                    if (Fits(sources![i], sources[i].again()) is { } rgba)
                        WriteTexels(sources[i].x, sources[i].y, sources[i].w, sources[i].h, rgba, sources[i].w * 4);
            };
        };
    }

    static byte[]? Fits((int x, int y, int w, int h, Func<byte[]?> again) block, byte[]? rgba) =>
        rgba is not null && rgba.Length == block.w * block.h * 4 ? rgba : null;

    // A texel is its four bytes in RGBA order, so a row goes over as it is, turned as the texture counts rows.
    void CopyTexels(Span<Color32> pixels, int x, int y, int w, int h, ReadOnlySpan<byte> rgba, int sourceStride)
    {
        for (int row = 0; row < h; row++)
            MemoryMarshal
                .Cast<byte, Color32>(rgba.Slice(row * sourceStride, w * 4))
                .CopyTo(pixels.Slice((height - 1 - (y + row)) * width + x, w));
    }

    void WriteTexels(int x, int y, int w, int h, ReadOnlySpan<byte> rgba, int sourceStride)
    {
        if (texture.hasPixels)
        {
            CopyTexels(texture.pixels, x, y, w, h, rgba, sourceStride);
            texture.Apply();
            return;
        }
        // The device alone holds the page: the block goes to it, its rows turned as the texture counts them.
        var block = new Color32[w * h];
        for (int row = 0; row < h; row++)
            MemoryMarshal
                .Cast<byte, Color32>(rgba.Slice(row * sourceStride, w * 4))
                .CopyTo(block.AsSpan((h - 1 - row) * w, w));
        texture.SetPixelBlock(x, height - y - h, w, h, block);
    }

    /// <summary>The texel at (x, y) from the top left; a page that is not readable tells its texels only to the device.</summary>
    public Color32 Texel(int x, int y) => texture.pixels[(height - 1 - y) * width + x];

    /// <summary>The alpha of the texel at (x, y) from the top left, on every page.</summary>
    public byte Alpha(int x, int y)
    {
        if (alphaTiles is null)
            return Texel(x, y).a;
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), "The texel is not on the page.");
        var tile = alphaTiles[y / TileSide * tilesAcross + x / TileSide];
        return tile is null ? (byte)0 : tile[y % TileSide * TileSide + x % TileSide];
    }

    /// <summary>The tiles' bytes kept for the page's alpha (the shared opaque tile not counted).</summary>
    public long alphaBytes =>
        alphaTiles?.Count(t => t is not null && !ReferenceEquals(t, OpaqueTile)) * (long)(TileSide * TileSide) ?? 0;

    void WriteAlpha(int x, int y, int w, int h, ReadOnlySpan<byte> rgba, int sourceStride)
    {
        var tiles = alphaTiles!;
        for (int ty = y / TileSide; ty <= (y + h - 1) / TileSide; ty++)
        for (int tx = x / TileSide; tx <= (x + w - 1) / TileSide; tx++)
        {
            int left = Math.Max(x, tx * TileSide),
                right = Math.Min(x + w, (tx + 1) * TileSide),
                top = Math.Max(y, ty * TileSide),
                bottom = Math.Min(y + h, (ty + 1) * TileSide);
            ref var slot = ref tiles[ty * tilesAcross + tx];
            // A shared or absent tile gets texels of its own before it is written.
            var tile =
                slot is null ? new byte[TileSide * TileSide]
                : ReferenceEquals(slot, OpaqueTile) ? (byte[])OpaqueTile.Clone()
                : slot;
            for (int row = top; row < bottom; row++)
            {
                var source = MemoryMarshal.Cast<byte, Color32>(
                    rgba.Slice((row - y) * sourceStride + (left - x) * 4, (right - left) * 4)
                );
                var target = tile.AsSpan((row - ty * TileSide) * TileSide + (left - tx * TileSide), right - left);
                for (int i = 0; i < source.Length; i++)
                    target[i] = source[i].a;
            }
            var span = tile.AsSpan();
            slot =
                !span.ContainsAnyExcept((byte)0) ? null
                : !span.ContainsAnyExcept((byte)255) ? OpaqueTile
                : tile;
        }
    }

    /// <summary>Texture coordinates (bottom-left origin) of a block given in texels from the top left.</summary>
    public (float uMin, float vMin, float uMax, float vMax) UvOf(float x, float y, float w, float h) =>
        (x / width, 1f - (y + h) / height, (x + w) / width, 1f - y / height);
}
