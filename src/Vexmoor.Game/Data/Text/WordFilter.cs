using System.Globalization;
using System.Text;

namespace Vexmoor.Game.Data;

/// <summary>
/// Finds listed words in player-written text and masks them. Matching ignores letter case and accents. By default a
/// listed word must stand as a whole word (letters or digits on neither side); the simple check matches it anywhere,
/// which suits ideographic text, where words have no boundaries.
/// </summary>
public sealed class WordFilter
{
    public const char MASK = '*';

    readonly List<string> words = [];

    /// <summary>Matches listed words as plain substrings instead of whole words.</summary>
    public bool simpleCheck;

    public IReadOnlyList<string> Words => words;

    public WordFilter(IEnumerable<string> listedWords)
    {
        foreach (var word in listedWords)
        {
            var folded = Fold(word.Trim());
            if (folded.Length != 0 && !words.Contains(folded))
                words.Add(folded);
        }
        // Longer words first, so that a listed phrase is masked whole before a word inside it.
        words = words.OrderByDescending(w => w.Length).ThenBy(w => w, StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// Reads word lists from a JSON text: the array "WordLists" of rows, each with a "language" and "words", a list
    /// of texts.
    /// </summary>
    public static WordFilter FromJSON(JSON js)
    {
        var all = new List<string>();
        foreach (var row in js.ToArray<JSON>("WordLists"))
        {
            if (row != null)
                all.AddRange(row.ToArray<string>("words").Where(w => w != null));
        }
        return new WordFilter(all);
    }

    public bool Contains(string text) => FindMatches(text).Count != 0;

    /// <summary>The text with every letter of every listed word replaced by the mask; everything else kept.</summary>
    public string ReplaceAll(string text)
    {
        var matches = FindMatches(text);
        if (matches.Count == 0)
            return text;
        var chars = text.ToCharArray();
        foreach (var (start, length) in matches)
        {
            for (var i = start; i < start + length; i++)
            {
                if (!char.IsWhiteSpace(chars[i]))
                    chars[i] = MASK;
            }
        }
        return new string(chars);
    }

    /// <summary>Spans of the original text, found on a folded copy of the same length.</summary>
    List<(int start, int length)> FindMatches(string text)
    {
        var found = new List<(int, int)>();
        if (string.IsNullOrEmpty(text))
            return found;
        var folded = FoldKeepingLength(text);
        var taken = new bool[folded.Length];
        foreach (var word in words)
        {
            var at = folded.IndexOf(word, StringComparison.Ordinal);
            while (at >= 0)
            {
                var end = at + word.Length;
                if ((simpleCheck || IsWholeWord(folded, at, end)) && !Overlaps(taken, at, end))
                {
                    for (var i = at; i < end; i++)
                        taken[i] = true;
                    found.Add((at, word.Length));
                }
                at = folded.IndexOf(word, at + 1, StringComparison.Ordinal);
            }
        }
        return found;
    }

    static bool Overlaps(bool[] taken, int start, int end)
    {
        for (var i = start; i < end; i++)
        {
            if (taken[i])
                return true;
        }
        return false;
    }

    static bool IsWholeWord(string text, int start, int end) =>
        (start == 0 || !char.IsLetterOrDigit(text[start - 1]))
        && (end == text.Length || !char.IsLetterOrDigit(text[end]));

    static string Fold(string text) => FoldKeepingLength(text);

    /// <summary>Lower case without accents, one character for one, so that positions stay those of the original.</summary>
    static string FoldKeepingLength(string text)
    {
        var result = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            // Half of a pair (an emoji, a rare script) folds to itself: alone it is not a text to normalise.
            if (char.IsSurrogate(c))
            {
                result.Append(c);
                continue;
            }
            var lower = char.ToLowerInvariant(c);
            var decomposed = lower.ToString().Normalize(NormalizationForm.FormD);
            var bare =
                decomposed.Length > 0
                && CharUnicodeInfo.GetUnicodeCategory(decomposed[0]) != UnicodeCategory.NonSpacingMark
                    ? decomposed[0]
                    : lower;
            result.Append(bare);
        }
        return result.ToString();
    }
}
