using System.Globalization;
using System.Text;

namespace Vexmoor.Rules.Names;

/// <summary>
/// What a text that a player gives and others see may hold. A name (of a player, a guild or a tournament) holds
/// letters, digits, spaces and punctuation, nothing else: no line break, tab, control or format character, nothing
/// invisible or zero-width, no symbol that markup is made of; and it is not blank once trimmed. A description holds
/// any visible character and spaces, but no line break, since no screen shows one.
/// </summary>
public static class TextRules
{
    public const string Blank = "A name cannot be blank.";
    public const string Invisible = "A name cannot hold line breaks, tabs or invisible characters.";
    public const string NotNameCharacters = "A name can hold only letters, digits, spaces and punctuation.";
    public const string NoLetters = "A name needs at least one letter or digit.";
    public const string InvisibleInDescription = "A description cannot hold line breaks, tabs or invisible characters.";

    /// <summary>
    /// Why the name, as given, cannot be taken; null when it can. The length is its caller's to check, on the text
    /// trimmed.
    /// </summary>
    public static string? NameProblem(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return Blank;
        }
        if (HasInvisible(name))
        {
            return Invisible;
        }
        var lettersOrDigits = 0;
        foreach (var rune in name.EnumerateRunes())
        {
            if (!IsNameRune(rune))
            {
                return NotNameCharacters;
            }
            lettersOrDigits += Rune.IsLetterOrDigit(rune) ? 1 : 0;
        }
        return lettersOrDigits == 0 ? NoLetters : null;
    }

    /// <summary>Why the description cannot be taken; null when it can (an empty one can).</summary>
    public static string? DescriptionProblem(string? description) =>
        HasInvisible(description ?? "") ? InvisibleInDescription : null;

    /// <summary>
    /// Whether the text holds a control or format character, a line or paragraph separator, or half of a character
    /// (a surrogate without its pair).
    /// </summary>
    public static bool HasInvisible(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsSurrogatePair(text, i))
            {
                if (IsInvisible(CharUnicodeInfo.GetUnicodeCategory(text, i)))
                {
                    return true;
                }
                i++;
                continue;
            }
            if (char.IsSurrogate(text[i]) || IsInvisible(char.GetUnicodeCategory(text[i])))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The text without its control and format characters, its line and paragraph separators and its lone halves of
    /// characters. A zero-width joiner or non-joiner between two visible characters stays: it joins an emoji sequence
    /// or the letters of a script, and hides or turns nothing.
    /// </summary>
    public static string WithoutInvisible(string text)
    {
        if (!HasInvisible(text))
        {
            return text;
        }
        var kept = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsSurrogatePair(text, i))
            {
                if (!IsInvisible(CharUnicodeInfo.GetUnicodeCategory(text, i)))
                {
                    kept.Append(text, i, 2);
                }
                i++;
                continue;
            }
            var c = text[i];
            if (c is '\u200C' or '\u200D')
            {
                if (kept.Length > 0 && IsVisibleEnd(kept) && i + 1 < text.Length && IsVisibleAt(text, i + 1))
                {
                    kept.Append(c);
                }
                continue;
            }
            if (!char.IsSurrogate(c) && !IsInvisible(char.GetUnicodeCategory(c)))
            {
                kept.Append(c);
            }
        }
        return kept.ToString();
    }

    private static bool IsVisibleEnd(StringBuilder kept)
    {
        var last = kept[^1];
        return !char.IsWhiteSpace(last) && last is not ('\u200C' or '\u200D');
    }

    private static bool IsVisibleAt(string text, int i) =>
        !char.IsWhiteSpace(text[i])
        && (
            char.IsSurrogatePair(text, i)
                ? !IsInvisible(CharUnicodeInfo.GetUnicodeCategory(text, i))
                : !char.IsSurrogate(text[i]) && !IsInvisible(char.GetUnicodeCategory(text[i]))
        );

    /// <summary>The text cut to at most the given length, on whole characters as a reader sees them.</summary>
    public static string CutToLength(string text, int maxLength)
    {
        if (text.Length <= maxLength)
        {
            return text;
        }
        var end = 0;
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            var next = elements.ElementIndex + elements.GetTextElement().Length;
            if (next > maxLength)
            {
                break;
            }
            end = next;
        }
        return text[..end];
    }

    private static bool IsInvisible(UnicodeCategory category) =>
        category
            is UnicodeCategory.Control
                or UnicodeCategory.Format
                or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator
                or UnicodeCategory.Surrogate;

    private static bool IsNameRune(Rune rune) =>
        rune.Value == ' '
        || Rune.GetUnicodeCategory(rune)
            is UnicodeCategory.UppercaseLetter
                or UnicodeCategory.LowercaseLetter
                or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter
                or UnicodeCategory.OtherLetter
                or UnicodeCategory.NonSpacingMark
                or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.DecimalDigitNumber
                or UnicodeCategory.ConnectorPunctuation
                or UnicodeCategory.DashPunctuation
                or UnicodeCategory.OpenPunctuation
                or UnicodeCategory.ClosePunctuation
                or UnicodeCategory.InitialQuotePunctuation
                or UnicodeCategory.FinalQuotePunctuation
                or UnicodeCategory.OtherPunctuation;
}
