/*
 * Tests how translation tables are read into rows, how those rows are compared between languages,
 * and what the command's report makes of them. Most tests share one table, whose rows differ in
 * what each language lacks or gets wrong, and load it through Read. The test of missing and broken
 * tables builds its own set, because Read insists on a reading without problems.
 */
using Vexmoor.Dev.Check;
using Vexmoor.Tests.Game.Data;

namespace Vexmoor.Tests.Dev;

public sealed class TextTablesTests
{
    // A table where each row has one fault in one language, beside rows that are sound.
    static readonly MapTextResources Tables = new()
    {
        ["T/Translations_Menu"] = """
            {"Translations_Menu": [
              {"id": "#NOTE", "en": "a comment row"},
              {"id": "PLAY", "en": "Play", "zh": "开战", "ru": "Играть"},
              {"id": "WINS", "en": "Win {{x}} {{x?battle:battles}}", "zh": "赢下 {{x}} 场战斗", "ru": "Побед: {{y}}"},
              {"id": "BOLD", "en": "A <b>bold</b> move", "zh": "<b>大胆</b>的一步", "ru": "Смелый ход"},
              {"id": "NEW", "en": "Just added", "zh": ""}
            ]}
            """,
    };

    /// <summary>
    /// The empty problem list is asserted here, so a fault in the shared table fails at the reading
    /// and not in a later comparison.
    /// </summary>
    static List<TextRow> Read(params string[] paths)
    {
        var problems = new List<string>();
        var rows = TextTables.Read(Tables, paths, problems.Add);
        Assert.Empty(problems);
        return rows;
    }

    [Fact]
    public void Keys_without_a_text_are_listed_per_language_and_an_empty_text_counts_as_none()
    {
        var rows = Read("T/Translations_Menu");

        // The row '#NOTE' has an English text but is left out, so four rows remain of the five.
        Assert.Equal(["PLAY", "WINS", "BOLD", "NEW"], rows.Select(r => r.id));
        Assert.Equal(["NEW"], TextTables.MissingIn(rows, "zh").Select(r => r.id));
        // NEW has an empty zh and no ru at all, and both count as missing. No row has a ja, so
        // that language lacks all four.
        Assert.Equal(["NEW"], TextTables.MissingIn(rows, "ru").Select(r => r.id));
        Assert.Equal(["PLAY", "WINS", "BOLD", "NEW"], TextTables.MissingIn(rows, "ja").Select(r => r.id));
    }

    [Fact]
    public void Each_language_is_measured_against_english_whatever_order_the_languages_come_in()
    {
        var rows = Read("T/Translations_Menu");

        // A choice's name counts as its argument: zh keeps x without the plural branches and is sound.
        var differences = rows.SelectMany(r => TextTables.DifferencesIn(r, ["zh", "ru", "en"])).ToList();

        // Only the ru texts of WINS and BOLD differ. NEW has no text in zh or ru and adds no
        // difference, so a missing text is not reported a second time here.
        Assert.Equal(2, differences.Count);
        Assert.Contains(differences, d => d.Contains("'WINS' asks for [x] in en but [y] in ru"));
        Assert.Contains(differences, d => d.Contains("'BOLD' has the markup [<b> </b>] in en but [] in ru"));
    }

    [Fact]
    public void A_missing_or_broken_table_is_a_problem_and_the_others_are_still_read()
    {
        var tables = new MapTextResources
        {
            ["T/Translations_Core"] = """{"Translations_Core": [{"id": "OK", "en": "OK"}]}""",
            ["T/Translations_Broken"] = """{"Translations_Broken": [{"id": "OK" """,
        };
        var problems = new List<string>();

        // The sound table comes last, so its row is only returned if reading goes on past both
        // failures.
        var rows = TextTables.Read(
            tables,
            ["T/Translations_Gone", "T/Translations_Broken", "T/Translations_Core"],
            problems.Add
        );

        Assert.Equal(["OK"], rows.Select(r => r.id));
        Assert.Equal(2, problems.Count);
        Assert.Contains("translation table 'T/Translations_Gone' is missing", problems);
    }

    [Fact]
    public void The_sweep_fails_while_a_language_lacks_a_text_and_passes_once_none_does()
    {
        var rows = Read("T/Translations_Menu");
        var output = new StringWriter();

        // The result is 1 while a text is missing and 0 otherwise. The report gives a count per
        // language, then language, table and key separated by tabs.
        var lacking = TextsCommand.Report(rows, ["zh"], countsOnly: false, [], output);
        var complete = TextsCommand.Report(
            [.. rows.Where(r => r.id != "NEW")],
            ["zh"],
            countsOnly: false,
            [],
            new StringWriter()
        );

        Assert.Equal(1, lacking);
        Assert.Contains("zh: 1 of 4 keys have no text", output.ToString());
        Assert.Contains("zh\tT/Translations_Menu\tNEW", output.ToString());
        Assert.Equal(0, complete);
    }
}
