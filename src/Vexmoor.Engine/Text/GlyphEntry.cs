using Vexmoor.Engine.Sprites;

namespace Vexmoor.Engine.Text;

/// <summary>
/// Where a rasterised glyph sits in the glyph atlas. Texels hold fill coverage in red and alpha, and coverage of the fill
/// grown by the baked outline in green, so a shader may read the outline from green or grow alpha itself.
/// </summary>
public readonly struct GlyphEntry
{
    public readonly AtlasPage? page;
    public readonly int x;
    public readonly int y;
    public readonly int width;
    public readonly int height;

    /// <summary>From the pen position on the baseline to the bitmap's top-left corner, in pixels, y down.</summary>
    public readonly int left;
    public readonly int top;

    public GlyphEntry(AtlasPage? page, int x, int y, int width, int height, int left, int top)
    {
        this.page = page;
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
        this.left = left;
        this.top = top;
    }

    public bool isEmpty => page == null || width == 0 || height == 0;
}
