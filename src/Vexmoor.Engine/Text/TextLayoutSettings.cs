namespace Vexmoor.Engine.Text;

/// <summary>What a label asks of the layout: its box, type and how text that does not fit behaves.</summary>
public struct TextLayoutSettings
{
    public FontAsset font;
    public float fontSize;
    public bool bold;
    public bool italic;
    public float lineSpacing;
    public TextAnchor alignment;
    public HorizontalWrapMode horizontalOverflow;
    public VerticalWrapMode verticalOverflow;

    /// <summary>Shrinks the text (never grows it past <see cref="fontSize"/> or <see cref="maxSize"/>) until it fits.</summary>
    public bool bestFit;
    public float minSize;
    public float maxSize;

    /// <summary>The box in the label's units.</summary>
    public float width;
    public float height;

    /// <summary>Screen pixels per label unit: glyphs are rasterised at this scale.</summary>
    public float pixelsPerUnit;

    public static TextLayoutSettings For(FontAsset font, float fontSize, float width, float height) =>
        new()
        {
            font = font,
            fontSize = fontSize,
            lineSpacing = 1,
            alignment = TextAnchor.UpperLeft,
            horizontalOverflow = HorizontalWrapMode.Wrap,
            verticalOverflow = VerticalWrapMode.Truncate,
            minSize = 10,
            maxSize = fontSize,
            width = width,
            height = height,
            pixelsPerUnit = 1,
        };
}
