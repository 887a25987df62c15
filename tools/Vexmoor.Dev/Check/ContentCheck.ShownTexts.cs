using System.Text.RegularExpressions;

namespace Vexmoor.Dev.Check;

// Texts that reach the screen without a translation: words written straight onto a label by the game's code, and a
// store offer's title that leaves out a language of the game.
internal sealed partial class ContentCheck
{
    void CheckShownTexts()
    {
        var source = Path.Combine(repoRoot, "src", "Vexmoor.Game");
        if (Directory.Exists(source))
        {
            foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(repoRoot, file);
                if (ShownTexts.IsSkipped(relative))
                    continue;
                foreach (var literal in ShownTexts.WordsOnLabels(File.ReadAllText(file)))
                    Problem($"{relative}: \"{literal}\" is shown as written in every language; give it a text key");
            }
        }
        var languages = Vexmoor.Game.Data.ConfigurationManager.instance.config.platform.supportedLocales;
        foreach (var offer in Vexmoor.Rules.Store.StoreCatalogue.Offers)
        {
            if (!offer.IsEventOffer || offer.EventTitles.Count == 0)
                continue;
            foreach (var language in languages.Select(l => l.ToLowerInvariant()).Distinct())
            {
                if (string.IsNullOrWhiteSpace(offer.EventTitles.GetValueOrDefault(language)))
                    Problem($"store offer '{offer.Id}' has no {language} title");
            }
        }
    }
}

/// <summary>
/// Finds words that code writes straight onto a label: a string literal of two words or more (or one that ends in an
/// exclamation) inside a statement that sets a label's <c>text</c>. Developer tools and the build's own folders are
/// left out; what the game shows a player goes through its text tables.
/// </summary>
public static partial class ShownTexts
{
    [GeneratedRegex(@"\.text\s*=[^=]")]
    private static partial Regex SetsText();

    [GeneratedRegex("\"((?:[^\"\\\\]|\\\\.)*)\"")]
    private static partial Regex Literal();

    [GeneratedRegex(@"\p{L}{2,}(?:\s|\\n)+\p{L}{2,}|\p{L}{2,}!$")]
    private static partial Regex Words();

    [GeneratedRegex(@"//[^\n]*")]
    private static partial Regex LineComment();

    public static bool IsSkipped(string relativePath)
    {
        var parts = relativePath.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        return parts.Contains("DevTools") || parts.Contains("obj") || parts.Contains("bin");
    }

    public static IEnumerable<string> WordsOnLabels(string code)
    {
        foreach (var statement in LineComment().Replace(code, "").Split(';'))
        {
            if (!SetsText().IsMatch(statement))
                continue;
            foreach (Match literal in Literal().Matches(statement))
            {
                var text = literal.Groups[1].Value;
                if (Words().IsMatch(text))
                    yield return text;
            }
        }
    }
}
