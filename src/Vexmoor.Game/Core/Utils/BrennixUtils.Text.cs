using System.Text;
using System.Text.RegularExpressions;

namespace Vexmoor.Game.Core;

// Checks and conversions of text.
public static partial class BrennixUtils
{
    static readonly Regex[] AlphaNumericPatterns =
    [
        AlphaNumericPattern(false, false),
        AlphaNumericPattern(true, false),
        AlphaNumericPattern(false, true),
        AlphaNumericPattern(true, true),
    ];

    // \z, not $: "$" would also accept a name that ends in a line feed.
    static Regex AlphaNumericPattern(bool allowUnderscores, bool allowNumberAsStart) =>
        new(
            (allowNumberAsStart ? "^[a-zA-Z0-9][a-zA-Z0-9" : "^[a-zA-Z][a-zA-Z0-9")
                + (allowUnderscores ? "_" : "")
                + "]*\\z",
            RegexOptions.CultureInvariant
        );

    /// <summary>
    /// Whether the text is an ASCII letter (or digit, when allowed) followed by letters, digits and, when allowed,
    /// underscores, within the length limits. A maximum of 0, or one below the minimum, sets no upper bound.
    /// </summary>
    public static bool IsAlphaNumeric(
        string s,
        bool allowUnderscores = false,
        uint minLength = 0,
        uint maxLength = 0,
        bool allowNumberAsStart = false
    )
    {
        uint length = (uint)s.Length;
        if (length < minLength)
            return false;
        if (maxLength != 0 && maxLength >= minLength && length > maxLength)
            return false;
        var pattern = AlphaNumericPatterns[(allowUnderscores ? 1 : 0) + (allowNumberAsStart ? 2 : 0)];
        return pattern.IsMatch(s);
    }

    /// <summary>Blanks and underscores break words; the letter after a break and capitals after the first stay upper.</summary>
    public static string ToCamelCase(string value, bool firstLowerCase = false)
    {
        var result = new StringBuilder(value.Length);
        bool capitaliseNext = !firstLowerCase;
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (c == ' ' || c == '_')
            {
                capitaliseNext = true;
                continue;
            }
            bool upper = capitaliseNext || (i >= 1 && char.IsUpper(c));
            result.Append(upper ? char.ToUpperInvariant(c) : char.ToLowerInvariant(c));
            capitaliseNext = false;
        }
        return result.ToString();
    }

    /// <summary>Underscores at the case changes of a camel-case name: "myXMLParser" gives "my_xml_parser".</summary>
    public static string ToUnderscoreCase(string value, bool uppercase = false)
    {
        var result = new StringBuilder(value.Length + 4);
        var run = new StringBuilder();

        void AppendPiece(string piece)
        {
            if (result.Length > 0)
                result.Append('_');
            result.Append(piece);
        }

        foreach (char c in value)
        {
            if (char.IsUpper(c))
            {
                run.Append(c);
                continue;
            }
            if (run.Length > 0)
            {
                // The last capital of a run starts the next word: "XMLParser" is "XML" and "Parser".
                string letters = run.ToString();
                if (letters.Length >= 2)
                {
                    AppendPiece(letters[..^1]);
                    AppendPiece(letters[^1..]);
                }
                else
                {
                    AppendPiece(letters);
                }
                run.Clear();
            }
            result.Append(c);
        }
        if (run.Length > 0)
            AppendPiece(run.ToString());

        string text = result.ToString();
        return uppercase ? text.ToUpperInvariant() : text.ToLowerInvariant();
    }

    /// <summary>Text that the backend sends as character codes; only the low 16 bits of each count.</summary>
    public static string GetStringFromUnicodeIntArray(int[]? arr)
    {
        if (arr is null || arr.Length == 0)
            return "";
        var chars = new char[arr.Length];
        for (int i = 0; i < arr.Length; i++)
            chars[i] = (char)(arr[i] & 0xFFFF);
        return new string(chars);
    }
}
