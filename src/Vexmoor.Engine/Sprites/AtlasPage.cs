namespace Vexmoor.Engine.Sprites;

/// <summary>
/// One RGBA page that many small pictures share, so the canvas can draw them in one batch. Sprite pixels are premultiplied
/// by alpha (edges filter without dark fringes), rows from the top; texture coordinates have their origin at the bottom left. Space is
/// handed out in shelves; a page is never repacked, so coordinates once given stay valid.
/// </summary>
public sealed class AtlasPage
{
    readonly List<(int y, int height, int x)> shelves = new();
    int shelvesBottom;

    public int width { get; }
    public int height { get; }
    public byte[] pixels { get; }

    /// <summary>Rises whenever pixels change, so whoever uploads the page knows to do it again.</summary>
    public int version { get; private set; }

    /// <summary>What the renderer made of this page; set and read by the renderer only.</summary>
    public object? deviceTexture { get; set; }

    public AtlasPage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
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

    /// <summary>Copies RGBA rows (top first) into the page at (x, y).</summary>
    public void Write(int x, int y, int w, int h, ReadOnlySpan<byte> rgba, int sourceStride)
    {
        if (x < 0 || y < 0 || x + w > width || y + h > height)
            throw new ArgumentOutOfRangeException(nameof(x), "The block does not fit on the page.");
        for (int row = 0; row < h; row++)
            rgba.Slice(row * sourceStride, w * 4).CopyTo(pixels.AsSpan(((y + row) * width + x) * 4, w * 4));
        version++;
    }

    /// <summary>Texture coordinates (bottom-left origin) of a block given in texels from the top left.</summary>
    public (float uMin, float vMin, float uMax, float vMax) UvOf(float x, float y, float w, float h) =>
        (x / width, 1f - (y + h) / height, (x + w) / width, 1f - y / height);
}
