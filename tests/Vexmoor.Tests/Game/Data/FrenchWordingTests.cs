using System.Text.Json;
using System.Text.RegularExpressions;

namespace Vexmoor.Tests.Game.Data;

public sealed class FrenchWordingTests
{
    // French calls a tome "grimoire": the home panel, the shop and the lessons do, and a name or an end screen saying
    // "tome" beside them reads as another thing.
    static readonly Regex Tome = new(@"\btomes?\b", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    [Fact]
    public void Every_french_text_calls_a_tome_a_grimoire()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "content/Localization");
        var tables = Directory.GetFiles(folder, "Translations*.json");
        Assert.NotEmpty(tables);
        var found = new List<string>();
        var french = 0;
        foreach (var table in tables)
        {
            using var document = JsonDocument.Parse(File.ReadAllText(table));
            foreach (var rows in document.RootElement.EnumerateObject())
            foreach (var row in rows.Value.EnumerateArray())
            {
                if (!row.TryGetProperty("fr", out var text) || text.ValueKind != JsonValueKind.String)
                    continue;
                french++;
                if (Tome.IsMatch(text.GetString()!))
                    found.Add(Path.GetFileName(table) + " " + row.GetProperty("id") + ": " + text.GetString());
            }
        }
        Assert.True(french > 500, french + " French texts read");
        Assert.Empty(found);
    }
}
