using System.Text.RegularExpressions;
using Vexmoor.Game.Data;

namespace Vexmoor.Dev.Check;

/// <summary>One row of a translation table: the table it sits in, its key, and its text in each language.</summary>
public sealed record TextRow(string path, string id, JSON texts)
{
    /// <summary>The text in a language (lower-case code), or null when the row has none or an empty one.</summary>
    public string? In(string language) => texts[language] is string { Length: > 0 } text ? text : null;
}

/// <summary>
/// Reads the translation tables and compares each language with English: which keys have no text in a language, and
/// which texts ask for other arguments or carry other markup than the English one.
/// </summary>
public static partial class TextTables
{
    /// <summary>The language every other is compared with: texts are written first in it.</summary>
    public const string Reference = "en";

    /// <summary>Every row of the tables at <paramref name="paths"/>; a missing or broken table is told to <paramref name="problem"/>.</summary>
    public static List<TextRow> Read(ITextResources resources, IEnumerable<string> paths, Action<string> problem)
    {
        var rows = new List<TextRow>();
        foreach (var path in paths)
        {
            var text = resources.LoadText(path);
            if (text == null)
            {
                problem($"translation table '{path}' is missing");
                continue;
            }
            JSON js;
            try
            {
                js = JSON.Parse(text);
            }
            catch (JSONException e)
            {
                problem($"{path}: {e.Message}");
                continue;
            }
            var name = path[(path.LastIndexOf('/') + 1)..];
            if (!js.Contains(name))
                problem($"{path}: the array '{name}' is missing");
            foreach (var row in js.ToArray<JSON>(name))
            {
                var id = row?.ToString("id", "") ?? "";
                if (row == null || id.Length == 0 || id.StartsWith('#'))
                    continue;
                rows.Add(new TextRow(path, id, row));
            }
        }
        return rows;
    }

    /// <summary>The rows that have no text in <paramref name="language"/>.</summary>
    public static IEnumerable<TextRow> MissingIn(IEnumerable<TextRow> rows, string language) =>
        rows.Where(r => r.In(language) == null);

    /// <summary>
    /// What is wrong with the row's texts in <paramref name="languages"/> beside its English one: other arguments
    /// (one lacking a placeholder loses the value, one with a placeholder English lacks shows it as written), other
    /// markup, or a "{{" that opens no placeholder. Without an English text the first language given is the measure.
    /// </summary>
    public static IEnumerable<string> DifferencesIn(TextRow row, IEnumerable<string> languages)
    {
        var ordered = languages.ToList();
        if (ordered.Remove(Reference))
            ordered.Insert(0, Reference);
        (string language, SortedSet<string> names, string markup)? first = null;
        foreach (var language in ordered)
        {
            if (row.In(language) is not { } text)
                continue;
            var names = LocaleManager.ArgumentsOf(text, out var malformed);
            var markup = MarkupOf(text);
            if (malformed)
                yield return $"{row.path}: text key '{row.id}' in {language} has a '{{{{' that opens no placeholder";
            if (first is not { } reference)
            {
                first = (language, names, markup);
                continue;
            }
            if (!names.SetEquals(reference.names))
                yield return $"{row.path}: text key '{row.id}' asks for [{string.Join(", ", reference.names)}] in {reference.language} but [{string.Join(", ", names)}] in {language}";
            if (markup != reference.markup)
                yield return $"{row.path}: text key '{row.id}' has the markup [{reference.markup}] in {reference.language} but [{markup}] in {language}";
        }
    }

    /// <summary>The text's tags in order, such as "&lt;b&gt; &lt;/b&gt;": a translation keeps them all.</summary>
    static string MarkupOf(string text) => string.Join(" ", Tag().Matches(text).Select(m => m.Value));

    [GeneratedRegex(@"</?(?:b|i|br|noparse|color|size|style)\s*(?:=[^<>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex Tag();
}
