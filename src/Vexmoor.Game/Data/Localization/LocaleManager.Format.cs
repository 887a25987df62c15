using System.Globalization;
using System.Text;

namespace Vexmoor.Game.Data;

public sealed partial class LocaleManager
{
    /// <summary>
    /// Fills {{name}} with its argument and {{name?singular:plural}} by its integer argument. Only the text of the
    /// translation is scanned: an inserted value (a guild's or a tournament's name) is never read for braces. A
    /// choice or a name that has no fitting argument stays as written.
    /// </summary>
    public static string Format(string format, IDictionary<string, object?>? args)
    {
        if (args == null)
            return format;
        var result = new StringBuilder(format.Length);
        AppendFormatted(format, args, result);
        return result.ToString();
    }

    static void AppendFormatted(string text, IDictionary<string, object?> args, StringBuilder result)
    {
        var i = 0;
        while (i < text.Length)
        {
            if (TryReadPlaceholder(text, i, out var end, out var name, out var singular, out var plural))
            {
                var whole = text[i..end];
                if (singular == null)
                {
                    if (args.TryGetValue(name, out var value))
                        result.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
                    else
                        result.Append(whole);
                }
                else if (args.TryGetValue(name, out var count) && TryReadInteger(count, out var n))
                {
                    AppendFormatted(n == 1 ? singular : plural!, args, result);
                }
                else
                {
                    result.Append(whole);
                }
                i = end;
                continue;
            }
            result.Append(text[i]);
            i++;
        }
    }

    /// <summary>
    /// The arguments a translation asks for: the names of its {{name}} and {{name?singular:plural}} placeholders,
    /// choices' branches included, and the numbers of its {0} slots. <paramref name="malformed"/> tells of a "{{"
    /// that opens no placeholder, which would show as written.
    /// </summary>
    public static SortedSet<string> ArgumentsOf(string text, out bool malformed)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        malformed = false;
        CollectArguments(text, names, ref malformed);
        return names;
    }

    static void CollectArguments(string text, SortedSet<string> names, ref bool malformed)
    {
        var i = 0;
        while (i < text.Length)
        {
            if (TryReadPlaceholder(text, i, out var end, out var name, out var singular, out var plural))
            {
                names.Add(name);
                if (singular != null)
                {
                    CollectArguments(singular, names, ref malformed);
                    CollectArguments(plural!, names, ref malformed);
                }
                i = end;
                continue;
            }
            if (string.CompareOrdinal(text, i, "{{", 0, 2) == 0)
            {
                malformed = true;
                i += 2;
                continue;
            }
            if (text[i] == '{')
            {
                var digits = i + 1;
                while (digits < text.Length && char.IsAsciiDigit(text[digits]))
                    digits++;
                if (digits > i + 1 && digits < text.Length && text[digits] is '}' or ':' or ',')
                    names.Add(text[(i + 1)..digits]);
            }
            i++;
        }
    }

    /// <summary>
    /// Reads {{name}} or {{name?singular:plural}} at the position. The branches may hold {{name}} placeholders of
    /// their own; the singular ends at the first colon outside them, the plural at the closing braces.
    /// </summary>
    static bool TryReadPlaceholder(
        string text,
        int start,
        out int end,
        out string name,
        out string? singular,
        out string? plural
    )
    {
        end = start;
        name = "";
        singular = null;
        plural = null;
        if (string.CompareOrdinal(text, start, "{{", 0, 2) != 0)
            return false;
        var i = start + 2;
        while (i < text.Length && (char.IsLetterOrDigit(text[i]) || text[i] == '_'))
            i++;
        if (i == start + 2 || i >= text.Length)
            return false;
        name = text[(start + 2)..i];
        if (string.CompareOrdinal(text, i, "}}", 0, 2) == 0)
        {
            end = i + 2;
            return true;
        }
        if (text[i] != '?')
            return false;
        var colon = FindOutsidePlaceholders(text, i + 1, ':');
        if (colon < 0)
            return false;
        var close = FindOutsidePlaceholders(text, colon + 1, '}');
        if (close < 0 || string.CompareOrdinal(text, close, "}}", 0, 2) != 0)
            return false;
        singular = text[(i + 1)..colon];
        plural = text[(colon + 1)..close];
        end = close + 2;
        return true;
    }

    static int FindOutsidePlaceholders(string text, int from, char wanted)
    {
        var i = from;
        while (i < text.Length)
        {
            if (TryReadPlaceholder(text, i, out var end, out _, out var singular, out _) && singular == null)
            {
                i = end;
                continue;
            }
            if (text[i] == wanted)
                return i;
            if (text[i] == '{' && string.CompareOrdinal(text, i, "{{", 0, 2) == 0)
                return -1;
            i++;
        }
        return -1;
    }

    static bool TryReadInteger(object? value, out long n)
    {
        switch (value)
        {
            case int i:
                n = i;
                return true;
            case long l:
                n = l;
                return true;
            case short s:
                n = s;
                return true;
            case uint u:
                n = u;
                return true;
            case byte b:
                n = b;
                return true;
            default:
                n = 0;
                return false;
        }
    }

    public static string FormatInt(int value, LocalizedNumber style)
    {
        switch (style)
        {
            case LocalizedNumber.Commas:
                return FormatWhole(value);
            case LocalizedNumber.Abbreviated:
                var millions = value / 1000000f;
                if (millions >= 1)
                    return string.Format(CultureInfo.InvariantCulture, "{0:F1}M", millions);
                var thousands = value / 1000f;
                if (thousands >= 1)
                    return string.Format(CultureInfo.InvariantCulture, "{0:F1}K", thousands);
                return value.ToString("N0", CultureInfo.InvariantCulture);
            default:
                return value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// "Label: value" with the colon the language played writes: French sets a space before it, Chinese and Japanese
    /// write a full-width colon with no space after, the others a colon and a space.
    /// </summary>
    public static string LabelAndValue(string label, string value) =>
        instance._locale switch
        {
            "fr" => label + " : " + value,
            "zh" or "ja" => label + "\uFF1A" + value,
            _ => label + ": " + value,
        };

    /// <summary>
    /// A number with one decimal, its mark the one of the language played (3.2 in English, 3,2 in French), whatever
    /// the machine's own settings.
    /// </summary>
    public static string FormatOneDecimal(double value) => value.ToString("F1", instance.culture);

    /// <summary>
    /// A whole number with its thousands grouped the way the language played groups them (1,800 in English, 1 800
    /// in French), so that its separator never reads as a decimal mark. For what is drawn only.
    /// </summary>
    public static string FormatWhole(long value) => value.ToString("N0", instance.culture);

    /// <summary>The number conventions of the language played, for what is drawn.</summary>
    public static CultureInfo numberCulture => instance.culture;

    CultureInfo? _culture;
    string _cultureLocale = "";

    /// <summary>The number conventions of the language played; the invariant ones for a language none knows.</summary>
    CultureInfo culture
    {
        get
        {
            if (_culture != null && _cultureLocale == _locale)
                return _culture;
            _cultureLocale = _locale;
            try
            {
                _culture = Drawable(CultureInfo.GetCultureInfo(_locale));
            }
            catch (CultureNotFoundException)
            {
                _culture = CultureInfo.InvariantCulture;
            }
            return _culture;
        }
    }

    /// <summary>
    /// The culture's conventions with its narrow no-break space (French groups thousands with it) written as a plain
    /// no-break space, which the game's faces draw.
    /// </summary>
    static CultureInfo Drawable(CultureInfo culture)
    {
        const string Narrow = "\u202F";
        var numbers = culture.NumberFormat;
        if (!numbers.NumberGroupSeparator.Contains(Narrow, StringComparison.Ordinal))
            return culture;
        var copy = (CultureInfo)culture.Clone();
        copy.NumberFormat.NumberGroupSeparator = numbers.NumberGroupSeparator.Replace(Narrow, "\u00A0");
        return CultureInfo.ReadOnly(copy);
    }

    /// <summary>Two decimals with thousands separators, whatever the style.</summary>
    public static string FormatFloat(float value, LocalizedNumber style) =>
        value.ToString("N2", CultureInfo.InvariantCulture);

    /// <summary>
    /// Picks this player's language out of a server text that carries one text per language code. A text that is
    /// not JSON is returned as it is.
    /// </summary>
    public string SelectLocale(string jsonFormatStr)
    {
        if (!JSON.TryParse(jsonFormatStr, out var js))
            return jsonFormatStr;
        foreach (var key in new[] { _locale.ToUpperInvariant(), _locale.ToLowerInvariant(), "EN", "en" })
        {
            if (js.Contains(key))
                return js.ToString(key, "");
        }
        return "";
    }
}
