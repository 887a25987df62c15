using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.Text;

namespace Vexmoor.Engine.UI;

/// <summary>
/// A label: marked-up text laid out in its rectangle and drawn from the glyph atlas at the canvas's pixel size, so it is
/// crisp at any window size. An ink outline and drop shadow are drawn by the text material from the widths given here.
/// </summary>
public sealed partial class Text : Graphic, ILayoutElement
{
    string textValue = "";
    FontAsset? fontValue;
    float fontSizeValue = 20;
    FontStyle fontStyleValue;
    float lineSpacingValue = 1;
    bool richTextValue = true;
    TextAnchor alignmentValue = TextAnchor.UpperLeft;
    HorizontalWrapMode horizontalOverflowValue = HorizontalWrapMode.Wrap;
    VerticalWrapMode verticalOverflowValue = VerticalWrapMode.Truncate;
    bool bestFitValue;
    float minSizeValue = 10;
    float maxSizeValue = 40;
    TextStyleSheet? styleSheetValue;
    float outlineWidthValue;
    float shadowDistanceValue;

    [NotCopied]
    readonly RichText parsed = new();

    [NotCopied]
    readonly TextLayout layout = new();

    [NotCopied]
    bool parsedDirty = true;

    [NotCopied]
    float builtScale;

    [NotCopied]
    readonly TextLayout measure = new();

    public enum FontStyle
    {
        Normal,
        Bold,
        Italic,
        BoldAndItalic,
    }

    public string text
    {
        get => textValue;
        set
        {
            value ??= "";
            if (textValue == value)
                return;
            textValue = value;
            TextChanged();
        }
    }

    /// <summary>The face family; none uses the body font.</summary>
    public FontAsset font
    {
        get => fontValue ?? FontLibrary.Body;
        set
        {
            fontValue = value;
            TextChanged();
            SetMaterialDirty();
        }
    }

    public float fontSize
    {
        get => fontSizeValue;
        set =>
            Set(ref fontSizeValue, float.IsFinite(value) ? Math.Clamp(value, RichText.MinSize, RichText.MaxSize) : 20);
    }

    public FontStyle fontStyle
    {
        get => fontStyleValue;
        set => Set(ref fontStyleValue, value);
    }

    public float lineSpacing
    {
        get => lineSpacingValue;
        set => Set(ref lineSpacingValue, value);
    }

    /// <summary>Off: markup shows as written.</summary>
    public bool supportRichText
    {
        get => richTextValue;
        set => Set(ref richTextValue, value);
    }

    public TextAnchor alignment
    {
        get => alignmentValue;
        set => Set(ref alignmentValue, value);
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => horizontalOverflowValue;
        set => Set(ref horizontalOverflowValue, value);
    }

    public VerticalWrapMode verticalOverflow
    {
        get => verticalOverflowValue;
        set => Set(ref verticalOverflowValue, value);
    }

    /// <summary>Shrinks the text, down to <see cref="resizeTextMinSize"/>, until it fits its rectangle.</summary>
    public bool resizeTextForBestFit
    {
        get => bestFitValue;
        set => Set(ref bestFitValue, value);
    }

    public float resizeTextMinSize
    {
        get => minSizeValue;
        set => Set(ref minSizeValue, value);
    }

    public float resizeTextMaxSize
    {
        get => maxSizeValue;
        set => Set(ref maxSizeValue, value);
    }

    /// <summary>The sheet <c>style</c> tags resolve in; none uses the game's default sheet.</summary>
    public TextStyleSheet? styleSheet
    {
        get => styleSheetValue;
        set => Set(ref styleSheetValue, value);
    }

    /// <summary>Width of the ink outline in canvas units; 0 draws none.</summary>
    public float outlineWidth
    {
        get => outlineWidthValue;
        set => Set(ref outlineWidthValue, MathF.Max(0, value));
    }

    /// <summary>How far the drop shadow falls below the text in canvas units; 0 draws none.</summary>
    public float shadowDistance
    {
        get => shadowDistanceValue;
        set => Set(ref shadowDistanceValue, MathF.Max(0, value));
    }

    /// <summary>The font's own material: what the label draws with when it has no material of its own.</summary>
    public Material? fontBaseMaterial => font.material;

    /// <summary>The material the label draws with, shared with whoever else holds it; none uses the font's.</summary>
    public Material? fontSharedMaterial
    {
        get => material ?? font.material;
        set => material = value;
    }

    [NotCopied]
    Material? ownMaterial;

    /// <summary>
    /// A material of this label's own, copied on first use from the one it draws with, so changes to it touch no other
    /// label. Setting it makes the label draw with the given material.
    /// </summary>
    public Material fontMaterial
    {
        get
        {
            if (ownMaterial == null || !ReferenceEquals(material, ownMaterial))
            {
                var source = fontSharedMaterial ?? canvas?.defaultTextMaterial ?? Material.Of(BuiltInShaders.Text);
                ownMaterial = new Material(source) { name = source.name + " (" + name + ")" };
                material = ownMaterial;
            }
            return ownMaterial;
        }
        set
        {
            ownMaterial = value;
            material = value;
        }
    }

    /// <summary>The outline and drop for text on colour or scenery: 8.5% of the size (2.5 to 5) and 6.5% below.</summary>
    public void UseInkOutline()
    {
        outlineWidth = Math.Clamp(fontSizeValue * 0.085f, 2.5f, 5f);
        shadowDistance = MathF.Max(1.5f, fontSizeValue * 0.065f);
    }

    /// <summary>The size the text is shown at after shrinking to fit.</summary>
    public float usedFontSize
    {
        get
        {
            EnsureLayout();
            return layout.usedFontSize;
        }
    }

    /// <summary>The text without markup, as shown.</summary>
    public string plainText
    {
        get
        {
            EnsureParsed();
            return parsed.text;
        }
    }

    internal TextLayout currentLayout
    {
        get
        {
            EnsureLayout();
            return layout;
        }
    }

    internal override UiShading shading => UiShading.Text;

    internal override bool snapsToPixels => true;

    internal override Material? fallbackMaterial => font.material;

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        TextChanged();
    }

    void TextChanged()
    {
        parsedDirty = true;
        textStamp++;
        SetVerticesDirty();
        SetLayoutDirty();
    }

    float PixelsPerUnit()
    {
        var c = canvas;
        return c != null ? c.scaleFactor : 1;
    }

    [NotCopied]
    int builtGeneration = -1;

    internal override bool StaleFor(float scale) => builtScale != scale || builtGeneration != GlyphAtlas.generation;

    void EnsureParsed()
    {
        if (!parsedDirty)
            return;
        parsed.Parse(
            textValue,
            fontSizeValue,
            bold: false,
            italic: false,
            styleSheet: styleSheetValue,
            parseMarkup: richTextValue
        );
        parsedDirty = false;
    }

    TextLayoutSettings Settings(float width, float height, float ppu)
    {
        bool bold = fontStyleValue is FontStyle.Bold or FontStyle.BoldAndItalic;
        bool italic = fontStyleValue is FontStyle.Italic or FontStyle.BoldAndItalic;
        return new TextLayoutSettings
        {
            font = font,
            fontSize = fontSizeValue,
            bold = bold,
            italic = italic,
            lineSpacing = lineSpacingValue,
            alignment = alignmentValue,
            horizontalOverflow = horizontalOverflowValue,
            verticalOverflow = verticalOverflowValue,
            bestFit = bestFitValue,
            minSize = minSizeValue,
            maxSize = bestFitValue ? MathF.Min(maxSizeValue, fontSizeValue) : fontSizeValue,
            width = width,
            height = height,
            pixelsPerUnit = ppu,
        };
    }

    [NotCopied]
    int laidStamp = -1;

    [NotCopied]
    Vector2 laidSize;

    void EnsureLayout()
    {
        EnsureParsed();
        var size = rectTransform.Size();
        float ppu = PixelsPerUnit();
        if (laidStamp == meshVersion && laidSize == size && builtScale == ppu && !verticesDirty)
            return;
        layout.Layout(parsed, Settings(size.x, size.y, ppu));
        laidStamp = meshVersion + 1;
        laidSize = size;
        builtScale = ppu;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        EnsureParsed();
        var size = rectTransform.Size();
        float ppu = PixelsPerUnit();
        layout.Layout(parsed, Settings(size.x, size.y, ppu));
        laidSize = size;
        builtScale = ppu;
        laidStamp = meshVersion + 1;
        builtGeneration = GlyphAtlas.generation;
        BuildGlyphs(vh, ppu);
    }

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    public float minWidth => 0;

    [NotCopied]
    (int stamp, float ppu, float width, float height) measuredWidth = (-1, 0, 0, 0);

    [NotCopied]
    (int stamp, float ppu, float width, float height) measuredHeight = (-1, 0, 0, 0);

    [NotCopied]
    int textStamp;

    /// <summary>The width of the longest line, unwrapped.</summary>
    public float preferredWidth
    {
        get
        {
            EnsureParsed();
            float ppu = PixelsPerUnit();
            // Layouts ask several times per pass; shaping once per text and scale is enough.
            if (measuredWidth.stamp == textStamp && measuredWidth.ppu == ppu)
                return measuredWidth.width;
            var s = Settings(0, 0, ppu);
            s.horizontalOverflow = HorizontalWrapMode.Overflow;
            s.verticalOverflow = VerticalWrapMode.Overflow;
            s.bestFit = false;
            measure.Layout(parsed, s);
            measuredWidth = (textStamp, ppu, measure.preferredWidth, 0);
            return measure.preferredWidth;
        }
    }

    public float flexibleWidth => -1;
    public float minHeight => 0;

    /// <summary>The height of the text wrapped at the rectangle's current width.</summary>
    public float preferredHeight
    {
        get
        {
            EnsureParsed();
            float ppu = PixelsPerUnit();
            float width = rectTransform.Size().x;
            if (measuredHeight.stamp == textStamp && measuredHeight.ppu == ppu && measuredHeight.width == width)
                return measuredHeight.height;
            var s = Settings(width, 0, ppu);
            s.verticalOverflow = VerticalWrapMode.Overflow;
            s.bestFit = false;
            measure.Layout(parsed, s);
            measuredHeight = (textStamp, ppu, width, measure.preferredHeight);
            return measure.preferredHeight;
        }
    }

    public float flexibleHeight => -1;
    public int layoutPriority => 0;
}
