namespace Vexmoor.Engine.Sprites;

/// <summary>
/// A picture on an atlas page: its texel rectangle, nine-slice border and the size it shows at natively. Sizes are in the
/// canvas's reference units; the texels may be finer (<see cref="pixelsPerUnit"/>) so sprites stay sharp on large windows.
/// </summary>
[Shared]
public sealed class Sprite
{
    public string name { get; }
    public AtlasPage page { get; }

    /// <summary>Texel rectangle on the page, from its top left.</summary>
    public int x { get; }
    public int y { get; }
    public int texelWidth { get; }
    public int texelHeight { get; }

    public float pixelsPerUnit { get; }
    public SpriteBorder border { get; }

    /// <summary>False for sprites kept on a page of their own (ovals and other shapes hit-tested by their own texels).</summary>
    public bool packed { get; }

    public Sprite(
        string name,
        AtlasPage page,
        int x,
        int y,
        int texelWidth,
        int texelHeight,
        float pixelsPerUnit,
        SpriteBorder border,
        bool packed
    )
    {
        this.name = name;
        this.page = page;
        this.x = x;
        this.y = y;
        this.texelWidth = texelWidth;
        this.texelHeight = texelHeight;
        this.pixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 1;
        this.border = border;
        this.packed = packed;
    }

    public float width => texelWidth / pixelsPerUnit;
    public float height => texelHeight / pixelsPerUnit;

    /// <summary>Texture coordinates of the whole sprite, bottom-left origin.</summary>
    public (float uMin, float vMin, float uMax, float vMax) uv => page.UvOf(x, y, texelWidth, texelHeight);

    /// <summary>Texture coordinates of the part inside the border.</summary>
    public (float uMin, float vMin, float uMax, float vMax) innerUv =>
        page.UvOf(
            x + border.left * pixelsPerUnit,
            y + border.top * pixelsPerUnit,
            texelWidth - (border.left + border.right) * pixelsPerUnit,
            texelHeight - (border.top + border.bottom) * pixelsPerUnit
        );

    /// <summary>Straight alpha of a texel, from the sprite's bottom-left corner: what hit tests read.</summary>
    public float AlphaAt(int texelX, int texelYFromBottom)
    {
        texelX = Math.Clamp(texelX, 0, texelWidth - 1);
        int row = Math.Clamp(texelHeight - 1 - texelYFromBottom, 0, texelHeight - 1);
        return page.Alpha(x + texelX, y + row) / 255f;
    }

    public override string ToString() => name;
}
