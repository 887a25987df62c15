/*
 * Loads card, rarity, levelling and account level tables into dictionaries and answers lookups
 * from them. Read fills a private instance table by table and returns it complete; no method
 * changes an instance afterwards. The tables link by rarity name: a card's row gives the rarity,
 * which in turn keys both the economy and the levelling rows. Missing tables leave their part
 * empty, so lookups give null instead of throwing.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Vexmoor.Rules.Cards;

namespace Vexmoor.Server.Data;

/// <summary>
/// What the server charges for card progress, from the game's own tables: each card's rarity, tier and skill unlock
/// levels, each rarity's levelling table and economy, and the account level thresholds.
/// </summary>
public sealed class CardProgressTables
{
    /// <summary>One card of the card table.</summary>
    public sealed record CardRow(string Rarity, int Tier, IReadOnlyList<int> SkillUnlocks);

    public static readonly CardProgressTables Empty = new();

    /// <summary>
    /// Brackets and colons separate like spaces do, so "[5, 10]" splits into "5" and "10" with no
    /// punctuation left to spoil the parsing.
    /// </summary>
    private static readonly char[] NumberSeparators = [' ', ',', ':', '[', ']', '(', ')'];

    private readonly Dictionary<string, CardRow> _cards = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RarityEconomy> _rarities = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by rarity, then by the level a row states, so the rows of a levelling table may come
    /// in any order and leave gaps.
    /// </summary>
    private readonly Dictionary<string, Dictionary<int, CardLevelRow>> _levels = new(StringComparer.Ordinal);
    private readonly List<int> _accountThresholds = [];

    public CardRow? Card(string cardId) => _cards.GetValueOrDefault(cardId);

    public RarityEconomy? Rarity(string rarity) => _rarities.GetValueOrDefault(rarity);

    /// <summary>The row of reaching <paramref name="level"/>; none past the table.</summary>
    public CardLevelRow? Level(string rarity, int level) =>
        _levels.TryGetValue(rarity, out var rows) && rows.TryGetValue(level, out var row) ? row : null;

    public int AccountLevel(int xp) => CardProgressRules.AccountLevel(xp, _accountThresholds);

    /// <summary>
    /// An absent table counts as an empty one, but malformed JSON throws out of here, since nothing
    /// catches the parser's exception.
    /// </summary>
    public static CardProgressTables Read(string content)
    {
        var tables = new CardProgressTables();
        foreach (var row in GameCatalog.ReadTable(content, "Cards") ?? [])
        {
            // Rows without a text id are skipped, as are those whose id starts with '#'.
            if (row is JsonObject o && Text(o, "id") is { Length: > 0 } id && !id.StartsWith('#'))
            {
                // Assigning through the indexer lets a repeated id replace the earlier row, where
                // Add would throw.
                tables._cards[id] = new CardRow(
                    Text(o, "rarity") ?? "",
                    ReadInt(o, "tier"),
                    Numbers(o, "skillUnlocks")
                );
            }
        }
        foreach (var row in GameCatalog.ReadTable(content, "Rarity") ?? [])
        {
            if (row is JsonObject o && Text(o, "rarityType") is { Length: > 0 } rarity)
            {
                tables._rarities[rarity] = new RarityEconomy(
                    ReadInt(o, "maxLevel"),
                    Numbers(o, "skillEssenceRewards"),
                    ReadInt(o, "awakenedEssenceReward"),
                    ReadInt(o, "essenceConversionCost"),
                    ReadInt(o, "essenceConversionCardsNeeded"),
                    ReadInt(o, "cardEssenceInitialCost"),
                    ReadInt(o, "cardEssenceBaseCost")
                );
                var rows = new Dictionary<int, CardLevelRow>();
                // The rarity's name picks its levelling table: "Common" reads
                // "CommonCardLeveling". If that table is absent, the rarity keeps its economy but
                // has no rows, and Level gives null for it at any level.
                foreach (var level in GameCatalog.ReadTable(content, rarity + "CardLeveling") ?? [])
                {
                    if (level is JsonObject l)
                    {
                        var r = new CardLevelRow(
                            ReadInt(l, "level"),
                            ReadInt(l, "cardsNeeded"),
                            ReadInt(l, "cost"),
                            ReadInt(l, "xp")
                        );
                        rows[r.Level] = r;
                    }
                }
                tables._levels[rarity] = rows;
            }
        }
        foreach (var row in GameCatalog.ReadTable(content, "PlayerLevelProgression") ?? [])
        {
            if (row is JsonObject o)
            {
                // Thresholds keep the table's row order, and a row without a readable "xpRequired"
                // still adds a 0, so each object row holds its position.
                tables._accountThresholds.Add(ReadInt(o, "xpRequired"));
            }
        }
        return tables;
    }

    private static string? Text(JsonObject o, string key) =>
        o[key] is JsonValue v && v.TryGetValue(out string? s) ? s : null;

    // The tables write numbers as numbers or as text, the way the game's reader takes both.
    private static int ReadInt(JsonObject o, string key)
    {
        if (o[key] is not JsonValue v)
        {
            return 0;
        }
        if (v.TryGetValue(out int i))
        {
            return i;
        }
        // Reached by numbers that do not read as an int. The cast cuts the fraction off: 2.7
        // becomes 2.
        if (v.TryGetValue(out double d))
        {
            return (int)d;
        }
        // Only whole-number text counts here: "12" gives 12, while "2.7" or a word gives 0, the
        // same as a missing key.
        return
            v.TryGetValue(out string? s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out i)
            ? i
            : 0;
    }

    // A list cell is text such as "2 1 3" or "[5, 10]", or a JSON array.
    private static List<int> Numbers(JsonObject o, string key)
    {
        var numbers = new List<int>();
        // A missing key or a value that fits no case, such as 5.5 or true, leaves the list empty;
        // the result is never null.
        switch (o[key])
        {
            case JsonArray array:
                foreach (var item in array)
                {
                    if (item is JsonValue v && v.TryGetValue(out int n))
                    {
                        numbers.Add(n);
                    }
                }
                break;
            case JsonValue value when value.TryGetValue(out string? text):
                foreach (var piece in text.Split(NumberSeparators, StringSplitOptions.RemoveEmptyEntries))
                {
                    // A piece that is no integer is dropped without a gap, so "2 x 3" gives 2, 3
                    // and the 3 moves up to second place.
                    if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                    {
                        numbers.Add(n);
                    }
                }
                break;
            case JsonValue single when single.TryGetValue(out int one):
                numbers.Add(one);
                break;
        }
        return numbers;
    }
}
