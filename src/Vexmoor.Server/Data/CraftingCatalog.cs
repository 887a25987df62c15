/*
 * Loads the card, rarity and account level tables for crafting, with rarities turned from names
 * into numbers. Read builds and fills the catalog before returning it, and the lookups then only
 * read. A rarity's number is its index in RarityNames, which the card entries and the surplus
 * price array share.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Vexmoor.Server.Data;

/// <summary>What crafting reads of the game's tables: each card's rarity and tier, and each rarity's surplus price.</summary>
public sealed class CraftingCatalog
{
    /// <summary>
    /// The order is the numbering, and the length sizes the price array, so moving a name renumbers
    /// its rarity everywhere in this class.
    /// </summary>
    public static readonly string[] RarityNames = ["Common", "Rare", "Epic", "Legendary"];

    /// <summary>
    /// Must stay below RarityNames: static initializers run in textual order, and building an
    /// instance reads RarityNames.Length, which would fail on null if this came first.
    /// </summary>
    public static readonly CraftingCatalog Empty = new();

    private readonly Dictionary<string, (int Rarity, int Tier)> _cards = new(StringComparer.Ordinal);
    private readonly int[] _overflowCurrency = new int[RarityNames.Length];
    private readonly List<int> _accountThresholds = [];

    /// <summary>Every card of the tables, in table order.</summary>
    public IEnumerable<string> CardIds => _cards.Keys;

    public int AccountLevel(int xp) => Rules.Cards.CardProgressRules.AccountLevel(xp, _accountThresholds);

    /// <summary>A card's rarity value (Common 0 to Legendary 3) and tier, or none for a card the tables lack.</summary>
    public (int Rarity, int Tier)? Card(string cardId) => _cards.TryGetValue(cardId, out var c) ? c : null;

    /// <summary>
    /// A rarity outside the array gives 0, the same as one whose row is missing or states no price.
    /// </summary>
    public int OverflowCurrency(int rarity) =>
        rarity >= 0 && rarity < _overflowCurrency.Length ? _overflowCurrency[rarity] : 0;

    /// <summary>The cards of a rarity up to a tier, in table order.</summary>
    public List<string> CardsOf(int rarity, int maxTier) =>
        [.. _cards.Where(c => c.Value.Rarity == rarity && c.Value.Tier <= maxTier).Select(c => c.Key)];

    public static CraftingCatalog Read(string content)
    {
        var catalog = new CraftingCatalog();
        foreach (var row in GameCatalog.ReadTable(content, "Cards") ?? [])
        {
            if (row is JsonObject o && Text(o, "id") is { Length: > 0 } id && !id.StartsWith('#'))
            {
                var rarity = Array.IndexOf(RarityNames, Text(o, "rarity") ?? "");
                // IndexOf gives -1 for a name not in RarityNames, and it matches case, so a card
                // marked "common" is left out and Card returns null for it.
                if (rarity >= 0)
                {
                    catalog._cards[id] = (rarity, Number(o, "tier"));
                }
            }
        }
        foreach (var row in GameCatalog.ReadTable(content, "Rarity") ?? [])
        {
            // The pattern stores the index in r and also demands that it be 0 or more, which keeps
            // unknown rarities from indexing the array with -1.
            if (row is JsonObject o && Array.IndexOf(RarityNames, Text(o, "rarityType") ?? "") is var r and >= 0)
            {
                catalog._overflowCurrency[r] = Number(o, "overflowCurrency");
            }
        }
        foreach (var row in GameCatalog.ReadTable(content, "PlayerLevelProgression") ?? [])
        {
            if (row is JsonObject o)
            {
                catalog._accountThresholds.Add(Number(o, "xpRequired"));
            }
        }
        return catalog;
    }

    private static string? Text(JsonObject o, string key) =>
        o[key] is JsonValue v && v.TryGetValue(out string? s) ? s : null;

    /// <summary>
    /// Takes a number or whole-number text: 3 and "3" give 3, 2.7 is cut to 2, and anything else
    /// gives 0.
    /// </summary>
    private static int Number(JsonObject o, string key)
    {
        if (o[key] is not JsonValue v)
        {
            return 0;
        }
        if (v.TryGetValue(out int i))
        {
            return i;
        }
        if (v.TryGetValue(out double d))
        {
            return (int)d;
        }
        return
            v.TryGetValue(out string? s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out i)
            ? i
            : 0;
    }
}
