using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Vexmoor.Engine.Text;

/// <summary>
/// Shapes marked-up text with its faces (falling back to system faces for missing characters), breaks it into lines, aligns
/// it in a box and shrinks it to fit when asked. Works in screen pixels so glyphs land on whole pixels; callers divide by
/// <see cref="TextLayoutSettings.pixelsPerUnit"/>. One instance per label keeps its lists between layouts.
/// </summary>
public sealed partial class TextLayout
{
    enum GlyphKind : byte
    {
        Ink,
        Space,
        Newline,
    }

    struct ShapedGlyph
    {
        public SKTypeface face;
        public ushort glyph;
        public float pixelSize;
        public bool slant;
        public float advance;
        public float offsetX;
        public float offsetY;
        public int charIndex;
        public GlyphKind kind;
        public bool breakAfter;

        // A closing mark, kept off the start of a line even where a word must be cut.
        public bool closing;
        public uint color;
        public bool hasColor;
        public float ascent;
        public float descent;
    }

    static readonly Dictionary<SKTypeface, SKShaper> shapers = new();
    static readonly Dictionary<(SKTypeface, float), (float ascent, float descent, float leading)> metrics = new();

    readonly List<ShapedGlyph> shaped = new();
    readonly List<LaidGlyph> glyphList = new();
    readonly List<LaidLine> lineList = new();
    float[] caretX = new float[1];
    int[] caretLine = new int[1];
    int charCount;

    public IReadOnlyList<LaidGlyph> glyphs => glyphList;
    public IReadOnlyList<LaidLine> lines => lineList;

    /// <summary>The size the text was laid at: the asked size, or smaller when shrunk to fit.</summary>
    public float usedFontSize { get; private set; }

    /// <summary>Width of the widest line without wrapping, in label units.</summary>
    public float preferredWidth { get; private set; }

    /// <summary>Height of all lines as wrapped in the box, in label units.</summary>
    public float preferredHeight { get; private set; }

    /// <summary>False when lines were cut off at the bottom or still overflow after shrinking.</summary>
    public bool fits { get; private set; }

    public void Layout(RichText text, in TextLayoutSettings settings)
    {
        float ppu = settings.pixelsPerUnit > 0 ? settings.pixelsPerUnit : 1;
        float boxW = MathF.Max(0, settings.width) * ppu;
        float boxH = MathF.Max(0, settings.height) * ppu;
        float baseSize = MathF.Max(RichText.MinSize, settings.fontSize);
        bool wrap = settings.horizontalOverflow == HorizontalWrapMode.Wrap;
        charCount = text.length;
        spacing = settings.lineSpacing > 0 ? settings.lineSpacing : 1;

        float size = baseSize;
        if (settings.bestFit)
            size = FittingSize(text, settings, baseSize, ppu, boxW, boxH, wrap);
        usedFontSize = size;

        Shape(text, settings, size / baseSize * ppu, baseSize * (size / baseSize) * ppu);
        float widest = WidestUnwrapped();
        BreakLines(wrap ? boxW : float.PositiveInfinity);
        float total = TotalHeight();
        preferredWidth = widest / ppu;
        preferredHeight = total / ppu;
        fits = total <= boxH + 0.5f && (wrap || widest <= boxW + 0.5f);
        Place(settings, boxW, boxH, total);
    }

    float FittingSize(
        RichText text,
        in TextLayoutSettings settings,
        float baseSize,
        float ppu,
        float boxW,
        float boxH,
        bool wrap
    )
    {
        float hi = MathF.Min(baseSize, settings.maxSize > 0 ? settings.maxSize : baseSize);
        float lo = MathF.Max(RichText.MinSize, MathF.Min(settings.minSize, hi));
        if (Fits(text, settings, hi, baseSize, ppu, boxW, boxH, wrap))
            return hi;
        // Half-point steps: fine enough that the chosen size does not visibly jump between similar texts.
        int low = (int)MathF.Ceiling(lo * 2);
        int high = (int)MathF.Floor(hi * 2) - 1;
        int best = low;
        while (low <= high)
        {
            int mid = (low + high) / 2;
            if (Fits(text, settings, mid / 2f, baseSize, ppu, boxW, boxH, wrap))
            {
                best = mid;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }
        return best / 2f;
    }

    bool Fits(
        RichText text,
        in TextLayoutSettings settings,
        float size,
        float baseSize,
        float ppu,
        float boxW,
        float boxH,
        bool wrap
    )
    {
        Shape(text, settings, size / baseSize * ppu, size * ppu);
        if (!wrap && WidestUnwrapped() > boxW + 0.5f)
            return false;
        BreakLines(wrap ? boxW : float.PositiveInfinity);
        if (wrap)
        {
            foreach (var line in lineList)
            {
                if (line.width > boxW + 0.5f)
                    return false;
            }
        }
        return TotalHeight() <= boxH + 0.5f;
    }

    void Shape(RichText text, in TextLayoutSettings settings, float scale, float basePixelSize)
    {
        shaped.Clear();
        var font = settings.font;
        var spans = text.spans;
        var plain = text.text;
        for (int s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            float pixelSize = GlyphAtlas.Quantize(span.size * scale);
            var face = font.Face(span.bold || settings.bold, span.italic || settings.italic, out bool slant);
            int i = span.start;
            while (i < span.end)
            {
                if (plain[i] == '\n')
                {
                    AddBreak(i, face, pixelSize, span);
                    i++;
                    continue;
                }
                int runStart = i;
                var runFace = FaceAt(face, plain, i);
                while (i < span.end && plain[i] != '\n' && FaceAt(face, plain, i) == runFace)
                    i += char.IsSurrogatePair(plain, i) ? 2 : 1;
                ShapeRun(plain, runStart, i - runStart, runFace, pixelSize, slant && runFace == face, span);
            }
        }
        if (shaped.Count == 0)
            AddEmptyLineMetrics(font.regular, GlyphAtlas.Quantize(basePixelSize));
        KeepPunctuationWithItsWord(plain);
    }

    /// <summary>
    /// Chinese, Japanese and Korean may break between any two characters, but a line never starts with a closing
    /// mark or a small kana, nor ends with an opening mark: those stay with the character they belong to.
    /// </summary>
    void KeepPunctuationWithItsWord(string plain)
    {
        for (int i = 0; i < shaped.Count; i++)
        {
            var g = shaped[i];
            if (g.kind != GlyphKind.Ink)
                continue;
            char c = plain[g.charIndex];
            g.closing = IsClosingMark(c);
            // A wide closing mark ends its phrase; a Latin one keeps the breaking of the words around it.
            bool breakAfter = g.breakAfter || IsClosingMark(c) && c >= '\u2E80';
            if (IsOpeningMark(c))
                breakAfter = false;
            // Glyphs of one character (a cluster shaped into several) never part.
            if (i + 1 < shaped.Count && shaped[i + 1].charIndex == g.charIndex)
                breakAfter = false;
            else if (i + 1 < shaped.Count && shaped[i + 1].kind == GlyphKind.Ink)
                breakAfter &= !IsClosingMark(plain[shaped[i + 1].charIndex]);
            g.breakAfter = breakAfter;
            shaped[i] = g;
        }
    }

    /// <summary>Marks that may not start a line: closing brackets and quotes, stops, small kana and the long vowel.</summary>
    static bool IsClosingMark(char c) =>
        c switch
        {
            '!' or '?' or '.' or ',' or ':' or ';' or ')' or ']' or '}' or '%' => true,
            '\u2019' or '\u201D' or '\u00BB' or '\u2026' or '\u2025' => true,
            '\u3001' or '\u3002' or '\u3005' or '\u301C' or '\u30FB' or '\u30FC' => true,
            '\u3009' or '\u300B' or '\u300D' or '\u300F' or '\u3011' or '\u3015' or '\u3017' or '\u3019' => true,
            '\u3041' or '\u3043' or '\u3045' or '\u3047' or '\u3049' or '\u3063' or '\u3083' or '\u3085' => true,
            '\u3087' or '\u308E' or '\u3095' or '\u3096' => true,
            '\u30A1' or '\u30A3' or '\u30A5' or '\u30A7' or '\u30A9' or '\u30C3' or '\u30E3' or '\u30E5' => true,
            '\u30E7' or '\u30EE' or '\u30F5' or '\u30F6' => true,
            '\uFF01' or '\uFF09' or '\uFF0C' or '\uFF0E' or '\uFF1A' or '\uFF1B' or '\uFF1F' or '\uFF3D' => true,
            '\uFF5D' or '\uFF5E' or '\uFF61' or '\uFF63' or '\uFF64' => true,
            _ => c >= '\u31F0' && c <= '\u31FF',
        };

    /// <summary>Marks that may not end a line: opening brackets and quotes.</summary>
    static bool IsOpeningMark(char c) =>
        c switch
        {
            '(' or '[' or '{' or '\u2018' or '\u201C' or '\u00AB' => true,
            '\u3008' or '\u300A' or '\u300C' or '\u300E' or '\u3010' or '\u3014' or '\u3016' or '\u3018' => true,
            '\uFF08' or '\uFF3B' or '\uFF5B' or '\uFF62' => true,
            _ => false,
        };

    static SKTypeface FaceAt(SKTypeface face, string plain, int i)
    {
        int cp = char.IsSurrogatePair(plain, i) ? char.ConvertToUtf32(plain[i], plain[i + 1]) : plain[i];
        return FontFallback.For(face, cp);
    }

    void AddBreak(int charIndex, SKTypeface face, float pixelSize, in RichTextSpan span)
    {
        var m = Metrics(face, pixelSize);
        shaped.Add(
            new ShapedGlyph
            {
                face = face,
                pixelSize = pixelSize,
                charIndex = charIndex,
                kind = GlyphKind.Newline,
                ascent = m.ascent,
                descent = m.descent,
                color = span.color,
                hasColor = span.hasColor,
            }
        );
    }

    void AddEmptyLineMetrics(SKTypeface face, float pixelSize) => emptyMetrics = Metrics(face, pixelSize);

    (float ascent, float descent, float leading) emptyMetrics;

    void ShapeRun(
        string plain,
        int start,
        int length,
        SKTypeface face,
        float pixelSize,
        bool slant,
        in RichTextSpan span
    )
    {
        if (!shapers.TryGetValue(face, out var shaper))
        {
            shaper = new SKShaper(face);
            shapers[face] = shaper;
        }
        var m = Metrics(face, pixelSize);
        using var font = new SKFont(face, pixelSize) { Subpixel = true, Hinting = SKFontHinting.None };
        // UTF-16 in, so clusters count UTF-16 positions like the string does (UTF-8 would count bytes).
        using var buffer = new HarfBuzzSharp.Buffer();
        buffer.AddUtf16(plain.Substring(start, length));
        buffer.GuessSegmentProperties();
        var result = shaper.Shape(buffer, font);
        var ids = result.Codepoints;
        var clusters = result.Clusters;
        var points = result.Points;
        for (int k = 0; k < ids.Length; k++)
        {
            float next = k + 1 < ids.Length ? points[k + 1].X : result.Width;
            int charIndex = start + Math.Min((int)clusters[k], length - 1);
            char c = plain[charIndex];
            bool space = char.IsWhiteSpace(c);
            shaped.Add(
                new ShapedGlyph
                {
                    face = face,
                    glyph = (ushort)ids[k],
                    pixelSize = pixelSize,
                    slant = slant,
                    advance = next - points[k].X,
                    offsetX = 0,
                    offsetY = points[k].Y,
                    charIndex = charIndex,
                    kind = space ? GlyphKind.Space : GlyphKind.Ink,
                    breakAfter = space || IsIdeographic(c) || c == '-',
                    color = span.color,
                    hasColor = span.hasColor,
                    ascent = m.ascent,
                    descent = m.descent + m.leading,
                }
            );
        }
    }

    /// <summary>
    /// Scripts written without spaces may break between any two characters. Korean is written with spaces and, as
    /// Latin, breaks between its words: a word cut in two reads as two.
    /// </summary>
    static bool IsIdeographic(char c) =>
        c >= '\u2E80' && c <= '\u9FFF' && !(c >= '\u3130' && c <= '\u318F') || c >= '\uF900' && c <= '\uFAFF';

    static (float ascent, float descent, float leading) Metrics(SKTypeface face, float pixelSize)
    {
        if (!metrics.TryGetValue((face, pixelSize), out var m))
        {
            using var font = new SKFont(face, pixelSize);
            font.GetFontMetrics(out var fm);
            m = (-fm.Ascent, fm.Descent, MathF.Max(0, fm.Leading));
            metrics[(face, pixelSize)] = m;
        }
        return m;
    }
}
