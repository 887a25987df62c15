using System.Runtime.InteropServices;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.Sprites;

/// <summary>
/// One texture that many small pictures share, so the canvas can draw them in one batch. Space is handed out in shelves,
/// measured in texels from the top left as pictures are drawn; a page is never repacked, so coordinates once given stay
/// valid. Texture coordinates given out have their origin at the bottom left, like the texture's rows.
/// </summary>
[Shared]
public sealed class AtlasPage
{
    readonly List<(int y, int height, int x)> shelves = new();
    int shelvesBottom;

    public int width { get; }
    public int height { get; }

    /// <summary>The texture the renderer samples; written by <see cref="Write"/>.</summary>
    public Texture2D texture { get; }

    /// <summary>Rises whenever pixels change.</summary>
    public int version => texture.version;

    public AtlasPage(int width, int height, string name = "Atlas")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        this.width = width;
        this.height = height;
        texture = new Texture2D(width, height)
        {
            name = name,
            filterMode = FilterMode.Bilinear,
            wrapMode = TextureWrapMode.Clamp,
        };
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

    /// <summary>Copies RGBA rows (top first) into the page at (x, y) from the top left.</summary>
    public void Write(int x, int y, int w, int h, ReadOnlySpan<byte> rgba, int sourceStride)
    {
        if (x < 0 || y < 0 || x + w > width || y + h > height)
            throw new ArgumentOutOfRangeException(nameof(x), "The block does not fit on the page.");
        var pixels = texture.pixels.AsSpan();
        for (int row = 0; row < h; row++)
        {
            // A texel is its four bytes in RGBA order, so a row goes over as it is.
            var source = MemoryMarshal.Cast<byte, Color32>(rgba.Slice(row * sourceStride, w * 4));
            source.CopyTo(pixels.Slice((height - 1 - (y + row)) * width + x, w));
        }
        texture.Apply();
    }

    /// <summary>The texel at (x, y) from the top left.</summary>
    public Color32 Texel(int x, int y) => texture.pixels[(height - 1 - y) * width + x];

    /// <summary>Texture coordinates (bottom-left origin) of a block given in texels from the top left.</summary>
    public (float uMin, float vMin, float uMax, float vMax) UvOf(float x, float y, float w, float h) =>
        (x / width, 1f - (y + h) / height, (x + w) / width, 1f - y / height);
}
