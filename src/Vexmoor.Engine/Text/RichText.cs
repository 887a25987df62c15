/*
 * Turns a marked-up string into plain text plus spans that say how each run of it looks. Parse
 * resets the state and calls Read, which offers each '<' to TryTag and appends whatever is not a
 * tag. Open and Close only change the look in force, held in depth counters and stacks, and Append
 * stamps that look on the next character. Style tags expand to markup from the sheet, which goes
 * back through Read on the same state. One instance can be parsed again and again, but each Parse
 * discards the previous result.
 */
using System.Globalization;
using System.Text;

namespace Vexmoor.Engine.Text;

/// <summary>
/// Reads inline markup (<c>b</c>, <c>i</c>, <c>color</c>, <c>size</c>, <c>style</c>, <c>noparse</c>, <c>br</c>) into plain text and
/// spans. Markup it cannot read stays in the text as written, and closings without an opening are dropped: a label never throws
/// over its text.
/// </summary>
public sealed class RichText
{
    /// <summary>
    /// Counted from '&lt;' to '&gt;', so at most 127 characters fit between the brackets; a longer
    /// stretch stays as text.
    /// </summary>
    const int MaxTagLength = 128;
    /// <summary>
    /// Bounds the recursion between Read and the style methods, so a style whose markup opens
    /// itself comes to an end.
    /// </summary>
    const int MaxStyleDepth = 8;

    /// <summary>Sizes are kept in this range so a stray number cannot ask for glyphs larger than an atlas page.</summary>
    public const float MinSize = 1f;
    public const float MaxSize = 512f;

    readonly StringBuilder plain = new();
    readonly List<RichTextSpan> spanList = new();
    readonly List<uint> colors = new();
    readonly List<float> sizes = new();
    /// <summary>
    /// One entry for each open style: the markup to read when it closes, or an empty string when
    /// there is nothing to undo.
    /// </summary>
    readonly List<string> styleClosings = new();
    /// <summary>
    /// A count and not a flag, so in "&lt;b&gt;x&lt;b&gt;y&lt;/b&gt;z&lt;/b&gt;" the z is still
    /// bold.
    /// </summary>
    int boldDepth;
    int italicDepth;
    bool noParse;
    bool markup;
    float baseSize;
    TextStyleSheet sheet = TextStyleSheet.defaultSheet;
    /// <summary>
    /// Null means the text has changed since it was last built; Append and Parse clear it.
    /// </summary>
    string? cachedText;

    public IReadOnlyList<RichTextSpan> spans => spanList;
    public string text => cachedText ??= plain.ToString();
    public int length => plain.Length;

    public char this[int index] => plain[index];

    /// <summary>Wraps text so that every character shows as written, markup included.</summary>
    public static string Escape(string? value)
    {
        if (string.IsNullOrEmpty(value) || !value.Contains('<', StringComparison.Ordinal))
            return value ?? "";
        // "a<b" becomes "a<noparse><</noparse>b". While noParse is on, the inner bracket fails as
        // a tag and is appended, and the closing tag after it is then consumed.
        return value.Replace("<", "<noparse><</noparse>", StringComparison.Ordinal);
    }

    /// <summary>Reads <paramref name="source"/>; with <paramref name="parseMarkup"/> off the whole text is taken literally.</summary>
    public void Parse(
        string? source,
        float fontSize,
        bool bold = false,
        bool italic = false,
        TextStyleSheet? styleSheet = null,
        bool parseMarkup = true
    )
    {
        plain.Clear();
        spanList.Clear();
        colors.Clear();
        sizes.Clear();
        styleClosings.Clear();
        cachedText = null;
        boldDepth = bold ? 1 : 0;
        italicDepth = italic ? 1 : 0;
        noParse = false;
        markup = parseMarkup;
        // Clamped as size tags are, so untagged text keeps to the same range.
        baseSize = Math.Clamp(fontSize, MinSize, MaxSize);
        sheet = styleSheet ?? TextStyleSheet.defaultSheet;
        if (!string.IsNullOrEmpty(source))
            Read(source, 0);
    }

    /// <summary>
    /// The depth is 0 for the caller's text and one more for each style expansion being read. A tag
    /// must begin and end within one source string.
    /// </summary>
    void Read(string source, int depth)
    {
        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            // A refused '<' is appended alone and reading goes on at the next character, so in "a
            // < <b>x" the b tag still works.
            if (c == '<' && markup && TryTag(source, i, depth, out int consumed))
            {
                i += consumed;
                continue;
            }
            Append(c);
            i++;
        }
    }

    bool TryTag(string source, int at, int depth, out int consumed)
    {
        consumed = 0;
        int close = source.IndexOf('>', at + 1);
        if (close < 0 || close - at > MaxTagLength)
            return false;
        var tag = source.AsSpan(at + 1, close - at - 1);
        // Covers both brackets: 3 for "<b>". The caller uses it only when the result is true.
        consumed = close - at + 1;
        if (noParse)
        {
            // Inside noparse nothing but this exact closing is read, without inner spaces, and
            // everything else stays literal.
            if (!tag.Equals("/noparse", StringComparison.OrdinalIgnoreCase))
                return false;
            noParse = false;
            return true;
        }
        // "a < b" is a comparison, not markup: a tag name follows the bracket at once.
        if (tag.Length == 0 || char.IsWhiteSpace(tag[0]))
            return false;

        bool closing = tag[0] == '/';
        if (closing)
            tag = tag[1..].Trim();
        // Only the first '=' splits name from value, so a value may hold more of them.
        int eq = tag.IndexOf('=');
        var name = (eq < 0 ? tag : tag[..eq]).Trim();
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(tag[(eq + 1)..].Trim());
        // A closing tag with a value, such as "</b=1>", is refused and stays as text.
        if (closing)
            return eq < 0 && Close(name, depth);
        return Open(name, value, eq >= 0, depth);
    }

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        // The length check keeps a lone quote mark from being sliced, which would throw.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
            return value[1..^1];
        return value;
    }

    /// <summary>
    /// Applies an opening tag, or returns false so that the tag stays visible as text. This covers
    /// unknown names, unreadable values and a value on a tag that takes none. Colours from the
    /// sheet are tried first, so they win over built-in names.
    /// </summary>
    bool Open(ReadOnlySpan<char> name, ReadOnlySpan<char> value, bool hasValue, int depth)
    {
        if (Is(name, "b") && !hasValue)
            boldDepth++;
        else if (Is(name, "i") && !hasValue)
            italicDepth++;
        else if (Is(name, "br") && !hasValue)
            Append('\n');
        else if (Is(name, "noparse") && !hasValue)
            noParse = true;
        else if (Is(name, "color") && (sheet.TryGetColor(value, out uint rgba) || TryParseColor(value, out rgba)))
            colors.Add(rgba);
        else if (Is(name, "size") && TryParseSize(value, CurrentSize(), out float size))
            sizes.Add(size);
        else if (Is(name, "style") && hasValue && value.Length > 0)
            OpenStyle(value.ToString(), depth);
        else
            return false;
        return true;
    }

    /// <summary>
    /// A known name returns true even when nothing is open, which drops the stray closing from the
    /// text; an unknown name returns false and is shown.
    /// </summary>
    bool Close(ReadOnlySpan<char> name, int depth)
    {
        if (Is(name, "b"))
            boldDepth = Math.Max(0, boldDepth - 1);
        else if (Is(name, "i"))
            italicDepth = Math.Max(0, italicDepth - 1);
        else if (Is(name, "color"))
            Pop(colors);
        else if (Is(name, "size"))
            Pop(sizes);
        else if (Is(name, "style"))
            CloseStyle(depth);
        else if (!Is(name, "noparse"))
            return false;
        return true;
    }

    void OpenStyle(string name, int depth)
    {
        // An unknown style still takes a place on the stack, so that its closing tag does not close an outer style.
        if (!sheet.TryGet(name, out var opening, out var closingMarkup) || depth >= MaxStyleDepth)
        {
            styleClosings.Add("");
            return;
        }
        // Pushed before the opening markup is read, so styles opened by that markup land above
        // this entry and close first.
        styleClosings.Add(closingMarkup);
        Read(opening, depth + 1);
    }

    void CloseStyle(int depth)
    {
        if (styleClosings.Count == 0)
            return;
        var closingMarkup = styleClosings[^1];
        // Removed before its markup is read, so a style closing inside that markup reaches the
        // next outer entry and not this one again.
        styleClosings.RemoveAt(styleClosings.Count - 1);
        if (depth < MaxStyleDepth)
            Read(closingMarkup, depth + 1);
    }

    static void Pop<T>(List<T> stack)
    {
        if (stack.Count > 0)
            stack.RemoveAt(stack.Count - 1);
    }

    static bool Is(ReadOnlySpan<char> name, string expected) =>
        name.Equals(expected, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The innermost open size wins. Relative sizes build on it: with a base of 20, "+4" inside
    /// "150%" gives 34.
    /// </summary>
    float CurrentSize() => sizes.Count > 0 ? sizes[^1] : baseSize;

    /// <summary>
    /// Adds one character with the look in force, lengthening the last span when the look is
    /// unchanged. Spans therefore follow each other without gaps: "ab&lt;b&gt;c" gives one of
    /// length 2 at 0 and one of length 1 at 2.
    /// </summary>
    void Append(char c)
    {
        var look = new RichTextSpan
        {
            start = plain.Length,
            length = 1,
            hasColor = colors.Count > 0,
            color = colors.Count > 0 ? colors[^1] : 0,
            size = CurrentSize(),
            bold = boldDepth > 0,
            italic = italicDepth > 0,
        };
        plain.Append(c);
        cachedText = null;
        if (spanList.Count > 0 && spanList[^1].SameLook(look) && spanList[^1].end == look.start)
        {
            var last = spanList[^1];
            last.length++;
            spanList[^1] = last;
        }
        else
        {
            spanList.Add(look);
        }
    }

    /// <summary>Reads #RGB, #RGBA, #RRGGBB, #RRGGBBAA or a colour name into 0xRRGGBBAA.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out uint rgba)
    {
        rgba = 0;
        if (value.Length > 1 && value[0] == '#')
        {
            var hex = value[1..];
            // Fails on anything but hex digits and on more than eight of them, which overflow;
            // other unsupported lengths fail in the switch.
            if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
                return false;
            switch (hex.Length)
            {
                case 3:
                    // #F80 doubles each digit to FF, 88 and 00, then adds full alpha: 0xFF8800FF.
                    rgba = (Expand(v >> 8) << 24) | (Expand(v >> 4) << 16) | (Expand(v) << 8) | 0xFF;
                    return true;
                case 4:
                    rgba = (Expand(v >> 12) << 24) | (Expand(v >> 8) << 16) | (Expand(v >> 4) << 8) | Expand(v);
                    return true;
                case 6:
                    rgba = (v << 8) | 0xFF;
                    return true;
                case 8:
                    rgba = v;
                    return true;
                default:
                    return false;
            }
        }
        foreach (var (colorName, named) in NamedColors)
        {
            if (value.Equals(colorName, StringComparison.OrdinalIgnoreCase))
            {
                rgba = named;
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The mask drops the higher digits left by the shift, and 0x11 repeats the remaining one: 8
    /// becomes 0x88.
    /// </summary>
    static uint Expand(uint nibble) => (nibble & 0xF) * 0x11;

    static readonly (string, uint)[] NamedColors =
    [
        ("white", 0xFFFFFFFF),
        ("black", 0x000000FF),
        ("red", 0xFF0000FF),
        ("green", 0x00FF00FF),
        ("blue", 0x0000FFFF),
        ("yellow", 0xFFFF00FF),
        ("orange", 0xFF8000FF),
        ("purple", 0xA020F0FF),
        ("grey", 0x808080FF),
        ("gray", 0x808080FF),
    ];

    /// <summary>Reads 30, 30px, 150%, 1.5em, +4 or -4 against the size in force.</summary>
    public static bool TryParseSize(ReadOnlySpan<char> value, float current, out float size)
    {
        size = current;
        if (value.IsEmpty)
            return false;
        // Noted before parsing, since the sign is also part of the number: "-4" parses as -4 and
        // is added to the current size.
        bool relative = value[0] == '+' || value[0] == '-';
        float scale = 0;
        if (value.EndsWith("%"))
        {
            value = value[..^1];
            scale = 0.01f;
        }
        else if (value.EndsWith("em", StringComparison.OrdinalIgnoreCase))
        {
            value = value[..^2];
            scale = 1f;
        }
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase))
        {
            value = value[..^2];
        }
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float number))
            return false;
        // NaN would pass through the clamp below unchanged, so it is refused here along with
        // infinities.
        if (!float.IsFinite(number))
            return false;
        // With a current size of 20, "150%" and "1.5em" both give 30, "-4" gives 16 and "30px"
        // gives 30.
        if (scale > 0)
            size = current * number * scale;
        else if (relative)
            size = current + number;
        else
            size = number;
        // Applied to the result and not the number, so "-30" at size 20 ends at 1.
        size = Math.Clamp(size, MinSize, MaxSize);
        return true;
    }
}
