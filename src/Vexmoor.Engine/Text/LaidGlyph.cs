using SkiaSharp;

namespace Vexmoor.Engine.Text;

/// <summary>A glyph placed by the layout: its pen position in pixels from the box's top-left corner, y down.</summary>
public struct LaidGlyph
{
    public SKTypeface face;
    public ushort glyph;
    public float pixelSize;
    public bool slant;
    public float x;
    public float y;

    /// <summary>Packed 0xRRGGBBAA from markup; only meaningful when <see cref="hasColor"/> is set.</summary>
    public uint color;
    public bool hasColor;

    /// <summary>Index of the first character of this glyph in the plain text.</summary>
    public int charIndex;
}

/// <summary>One line of laid text: its characters and where it sits, in pixels from the box's top-left corner, y down.</summary>
public struct LaidLine
{
    public int firstChar;
    public int endChar;
    public float top;
    public float baseline;
    public float height;
    public float left;
    public float width;
}
