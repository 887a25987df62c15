namespace Vexmoor.Engine.Text;

/// <summary>A stretch of plain text that shares one look after the markup has been read.</summary>
public struct RichTextSpan
{
    public int start;
    public int length;

    /// <summary>Packed 0xRRGGBBAA; only meaningful when <see cref="hasColor"/> is set, else the label's colour applies.</summary>
    public uint color;
    public bool hasColor;

    /// <summary>Font size in the label's own units.</summary>
    public float size;
    public bool bold;
    public bool italic;

    public readonly int end => start + length;

    public readonly bool SameLook(in RichTextSpan other) =>
        hasColor == other.hasColor
        && (!hasColor || color == other.color)
        && size == other.size
        && bold == other.bold
        && italic == other.italic;
}
