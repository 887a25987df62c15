/*
 * Tests the scan that picks out words written straight onto a label, first on single statements
 * and then on the sources under src/Vexmoor.Game. The first test fixes what WordsOnLabels returns,
 * and the second relies on it and expects an empty result. The third leaves the scan aside and
 * looks up the titles of the store's event offers by language code.
 */
using Vexmoor.Dev.Check;
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Dev;

/// <summary>What the content check takes for a text shown as written, in every language, and the game holds none.</summary>
public sealed class ShownTextsTests
{
    /// <summary>
    /// A null means the scan must return nothing. The rows with a match also cover a literal inside
    /// a conditional, one on the line after the assignment, and a single word.
    /// </summary>
    [Theory]
    [InlineData("label.text = \"Tier 1 Cards\\nUnlocked!\";", "Tier 1 Cards\\nUnlocked!")]
    [InlineData("label.text = made ? \"All Cards Available!\" : \"\";", "All Cards Available!")]
    [InlineData("label.text = name.Length == 0 ? \"No Guild\" : name;", "No Guild")]
    [InlineData("label.text =\n    string.Format(culture, \"{0} battles won\", count);", "{0} battles won")]
    [InlineData("title.text = \"Sieg!\";", "Sieg!")]
    [InlineData("label.text = LocaleManager.Localize(\"NO_GUILD\");", null)] // a key goes through the tables
    [InlineData("label.text = count + \"/\" + total;", null)] // numbers and marks read alike everywhere
    [InlineData("if (a.text == \"Two words\") return;", null)] // a comparison shows nothing
    [InlineData("// label.text = \"Two words\";", null)]
    [InlineData("var name = \"Two words\";", null)] // no label in the statement
    public void Words_written_onto_a_label_are_found_and_keys_marks_and_comparisons_are_not(string code, string? found)
    {
        var literals = ShownTexts.WordsOnLabels(code).ToList();
        if (found == null)
            Assert.Empty(literals);
        else
            Assert.Equal([found], literals);
    }

    [Fact]
    public void No_screen_of_the_game_writes_words_of_its_own_onto_a_label()
    {
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Vexmoor.slnx")))
            root = Path.GetDirectoryName(root)!;
        var source = Path.Combine(root, "src", "Vexmoor.Game");
        // Each hit carries its file name, so a failure says where the words stand.
        var found = Directory
            .EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            .Where(f => !ShownTexts.IsSkipped(Path.GetRelativePath(root, f)))
            .SelectMany(f => ShownTexts.WordsOnLabels(File.ReadAllText(f)).Select(t => Path.GetFileName(f) + ": " + t))
            .ToList();
        Assert.Empty(found);
    }

    [Fact]
    public void Every_event_offer_of_the_store_is_titled_in_every_language_of_the_game()
    {
        var codes = LocaleUtils.locales.Select(l => l.ISOCode.ToLowerInvariant()).Distinct().ToList();
        var offers = Vexmoor.Rules.Store.StoreCatalogue.Offers.Where(o => o.EventTitles.Count > 0).ToList();
        // Without an offer that has event titles the loop below would pass with nothing checked.
        Assert.NotEmpty(offers);
        foreach (var offer in offers)
            Assert.All(
                codes,
                code =>
                    Assert.False(
                        string.IsNullOrWhiteSpace(offer.EventTitles.GetValueOrDefault(code)),
                        $"{offer.Id}: {code}"
                    )
            );
    }
}
