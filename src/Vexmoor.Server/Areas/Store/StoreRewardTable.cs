/*
 * Loads the content folder's reward rows into a lookup by id that purchases and the catalogue draw
 * on. Load parses the JSON and passes each object through Read, which turns loosely typed fields
 * into a StoreReward; the constructor then indexes the results. Nothing changes the rows after
 * that, so edits to the file need another Load.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vexmoor.Server.Areas.Store;

/// <summary>The rows of the game's reward table by id, read from the content folder the server was given.</summary>
public sealed class StoreRewardTable
{
    public static readonly IReadOnlyList<string> CurrencyTags =
    [
        "standardCurrency",
        "premiumCurrency",
        "contentCurrency",
        "arenaCurrency",
    ];

    private static readonly JsonDocumentOptions FileOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<string, StoreReward> _rows;

    /// <summary>
    /// Ids must be unique, compared case-sensitively: ToDictionary throws on a repeated id, which
    /// makes Load fail too.
    /// </summary>
    public StoreRewardTable(IEnumerable<StoreReward> rows) =>
        _rows = rows.ToDictionary(r => r.Id, StringComparer.Ordinal);

    public StoreReward? Find(string id) => _rows.GetValueOrDefault(id);

    public static StoreRewardTable Load(string? contentDirectory)
    {
        var content = contentDirectory ?? Path.Combine(AppContext.BaseDirectory, "content");
        var path = Path.Combine(content, "GameData", "ExcelConverted", "Rewards.json");
        if (!File.Exists(path))
        {
            // With no reward file the table is empty, so Find returns null for every id.
            return new StoreRewardTable([]);
        }
        var rows = JsonNode.Parse(File.ReadAllText(path), documentOptions: FileOptions)?["Rewards"] as JsonArray;
        // A missing or non-array "Rewards" gives an empty table; entries that are not objects and
        // rows without an id are dropped.
        return new StoreRewardTable((rows ?? []).OfType<JsonObject>().Select(Read).Where(r => r.Id.Length > 0));
    }

    public static StoreReward Read(JsonObject row)
    {
        var currency = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        foreach (var tag in CurrencyTags)
        {
            var numbers = Numbers(Text(row, tag));
            if (numbers.Count >= 2)
            {
                // Sorts the pair, so "20,10" becomes (10, 20). A single 5 becomes (5, 5), and a
                // tag without numbers gets no entry.
                currency[tag] = (Math.Min(numbers[0], numbers[1]), Math.Max(numbers[0], numbers[1]));
            }
            else if (numbers.Count == 1)
            {
                currency[tag] = (numbers[0], numbers[0]);
            }
        }
        var cardIds = Pieces(Text(row, "specificCards"));
        var counts = Numbers(Text(row, "specificCounts"));
        // Counts pair with cards by position: cards "a,b" with counts "3" give a 3 and b 1.
        // Negative counts become 0.
        var cards = cardIds.Select((id, i) => (id, i < counts.Count ? Math.Max(0, counts[i]) : 1)).ToList();
        return new StoreReward(
            Text(row, "id"),
            Text(row, "rewardType"),
            currency,
            Text(row, "itemId"),
            Text(row, "skin"),
            cards
        )
        {
            UseMultipliers = row["useMultipliers"] is JsonValue flag && flag.TryGetValue(out bool use) && use,
        };
    }

    /// <summary>
    /// Flattens a field to text, so 50, "50" and [10, 20] can all go through the same splitting;
    /// null, missing and object values become empty.
    /// </summary>
    private static string Text(JsonObject row, string key) =>
        row[key] switch
        {
            JsonValue v when v.TryGetValue(out string? s) => s,
            JsonValue v => v.ToJsonString(),
            JsonArray a => string.Join(",", a.Select(n => n?.ToString() ?? "")),
            _ => "",
        };

    private static List<string> Pieces(string text) =>
        [.. text.Split([' ', ',', '[', ']'], StringSplitOptions.RemoveEmptyEntries)];

    /// <summary>
    /// Pieces that are not whole numbers within int range are skipped without an error.
    /// </summary>
    private static List<int> Numbers(string text)
    {
        var list = new List<int>();
        foreach (var piece in Pieces(text))
        {
            if (int.TryParse(piece, System.Globalization.CultureInfo.InvariantCulture, out var n))
            {
                list.Add(n);
            }
        }
        return list;
    }
}
