/*
 * Loads the tome, reward, league, level and card tables into memory and answers lookups and
 * multiplier sums from them. Read is the entry point: it fills a new catalog table by table,
 * resolving each tome's reward as it goes, and nothing here changes the catalog after it returns.
 * Callers then find a tome by id, a league by id or rank and a level by experience, and pass the
 * league and level to MultipliersFor. The small helpers at the end turn absent or unreadable cells
 * into defaults instead of failing.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Vexmoor.Rules.Tomes;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Server.Data;

/// <summary>
/// What the server needs to open and price tomes, from the game's own tables: each tome's unlock time, price and
/// reward, the leagues' and account levels' multipliers, and the cards of each rarity.
/// </summary>
public sealed class TomeCatalog
{
    /// <summary>
    /// Reward is null when the row has no rewardId or names one that the Rewards table lacks.
    /// </summary>
    public sealed record TomeRow(string Id, int TimeToUnlock, int GemsToUnlock, TomeReward? Reward);

    /// <summary>
    /// Currency is keyed by the CurrencyTypes value; a factor of 1 changes nothing.
    /// </summary>
    public sealed record Multipliers(float Volume, float Cost, IReadOnlyDictionary<int, float> Currency);

    public sealed record LeagueRow(string Id, int RankMin, int RankMax, Multipliers Factors);

    /// <summary>
    /// Unlike a catalog from Read, this one has no rarity lists at all, so indexing CardsByRarity
    /// by rarity would throw.
    /// </summary>
    public static readonly TomeCatalog Empty = new();

    /// <summary>
    /// The position here is the index into CardsByRarity, so reordering the names reorders those
    /// lists.
    /// </summary>
    static readonly string[] RarityNames = ["Common", "Rare", "Epic", "Legendary"];
    /// <summary>
    /// The name is the column prefix: "standard" reads standardCurrency in rewards and
    /// standardCurrencyMultiplier in leagues and levels.
    /// </summary>
    static readonly (int type, string name)[] CurrencyNames =
    [
        (CurrencyTypes.Standard, "standard"),
        (CurrencyTypes.Premium, "premium"),
        (CurrencyTypes.Content, "content"),
        (CurrencyTypes.Arena, "arena"),
    ];

    readonly Dictionary<string, TomeRow> _tomes = new(StringComparer.Ordinal);
    readonly List<LeagueRow> _leagues = [];
    /// <summary>
    /// Index i holds level i + 1, in table order.
    /// </summary>
    readonly List<(int xp, Multipliers factors)> _levels = [];
    readonly List<IReadOnlyList<string>> _cardsByRarity = [];

    public IReadOnlyList<IReadOnlyList<string>> CardsByRarity => _cardsByRarity;

    public TomeRow? Tome(string? id) => id is null ? null : _tomes.GetValueOrDefault(id);

    public LeagueRow? League(string id) => _leagues.Find(l => l.Id == id);

    /// <summary>The league of a rank: the last whose range holds it, as the game looks it up.</summary>
    public LeagueRow? LeagueOfRank(int rank) => _leagues.LastOrDefault(l => rank >= l.RankMin && rank <= l.RankMax);

    /// <summary>The account level of an experience total, counted from 1.</summary>
    public int LevelOf(int xp)
    {
        var level = 1;
        // The last row reached wins. With thresholds 0, 100 and 300, an xp of 150 gives level 2;
        // below every threshold the level stays 1.
        for (var i = 0; i < _levels.Count; i++)
        {
            if (xp >= _levels[i].xp)
            {
                level = i + 1;
            }
        }
        return level;
    }

    /// <summary>The league's factors times the account level's, as the game multiplies them.</summary>
    public Multipliers MultipliersFor(LeagueRow? league, int level)
    {
        // A null league or a level outside the table counts as 1 throughout: league volume 1.5
        // with level volume 1.2 gives about 1.8, and without a league 1.2.
        var l = league?.Factors;
        var v = level >= 1 && level <= _levels.Count ? _levels[level - 1].factors : null;
        var currency = new Dictionary<int, float>();
        foreach (var (type, _) in CurrencyNames)
        {
            currency[type] =
                (l?.Currency.GetValueOrDefault(type, 1f) ?? 1f) * (v?.Currency.GetValueOrDefault(type, 1f) ?? 1f);
        }
        return new Multipliers((l?.Volume ?? 1f) * (v?.Volume ?? 1f), (l?.Cost ?? 1f) * (v?.Cost ?? 1f), currency);
    }

    public static TomeCatalog Read(string content)
    {
        var catalog = new TomeCatalog();
        // Rewards are gathered first because each tome row looks its reward up at once.
        var rewards = new Dictionary<string, JsonObject>(StringComparer.Ordinal);
        foreach (var row in GameCatalog.ReadTable(content, "Rewards") ?? [])
        {
            if (row is JsonObject o && Text(o, "id") is { Length: > 0 } id)
            {
                rewards[id] = o;
            }
        }
        foreach (var row in GameCatalog.ReadTable(content, "Tomes") ?? [])
        {
            // Ids starting with '#' are skipped here and in Cards; a repeated tome id replaces the
            // earlier row.
            if (row is JsonObject o && Text(o, "id") is { Length: > 0 } id && !id.StartsWith('#'))
            {
                var reward =
                    Text(o, "rewardId") is { } rewardId && rewards.TryGetValue(rewardId, out var r)
                        ? ReadReward(r)
                        : null;
                catalog._tomes[id] = new TomeRow(
                    id,
                    GameCatalog.ReadInt(o, "timeToUnlock"),
                    GameCatalog.ReadInt(o, "gemsToUnlock"),
                    reward
                );
            }
        }
        foreach (var row in GameCatalog.ReadTable(content, "PvPLeagues") ?? [])
        {
            if (row is JsonObject o && Text(o, "id") is { Length: > 0 } id)
            {
                catalog._leagues.Add(
                    new LeagueRow(id, GameCatalog.ReadInt(o, "rankMin"), GameCatalog.ReadInt(o, "rankMax"), Factors(o))
                );
            }
        }
        foreach (var row in GameCatalog.ReadTable(content, "PlayerLevelProgression") ?? [])
        {
            if (row is JsonObject o)
            {
                // A level has no id to check: its number comes only from its place among the
                // object rows.
                catalog._levels.Add((GameCatalog.ReadInt(o, "xpRequired"), Factors(o)));
            }
        }
        // One list per rarity exists even when the Cards table is missing.
        var byRarity = RarityNames.Select(_ => new List<string>()).ToArray();
        foreach (var row in GameCatalog.ReadTable(content, "Cards") ?? [])
        {
            if (row is JsonObject o && Text(o, "id") is { Length: > 0 } id && !id.StartsWith('#'))
            {
                var rarity = Array.FindIndex(
                    RarityNames,
                    n => string.Equals(n, Text(o, "rarity") ?? "Common", StringComparison.OrdinalIgnoreCase)
                );
                // A rarity not in the list gives -1, which is raised to 0, so the card lands among
                // the Common ones.
                byRarity[Math.Max(0, rarity)].Add(id);
            }
        }
        catalog._cardsByRarity.AddRange(byRarity);
        return catalog;
    }

    static TomeReward ReadReward(JsonObject o)
    {
        var currency = new Dictionary<int, (int, int)>();
        foreach (var (type, name) in CurrencyNames)
        {
            // A currency that is absent or unreadable gets no entry, rather than a zero one.
            if (Range(o[name + "Currency"]) is { } range)
            {
                currency[type] = range;
            }
        }
        // The tables write a list as text ("[A, B]"); a JSON array is read too.
        var cards = Items(o["specificCards"]);
        var counts = Items(o["specificCounts"]);
        var specific = new List<(string, int)>();
        // Cards and counts pair by position up to the shorter list: "[A, B, C]" with "[2, x]"
        // yields only A with 2.
        for (var i = 0; i < cards.Count && i < counts.Count; i++)
        {
            if (int.TryParse(counts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var count))
            {
                specific.Add((cards[i], count));
            }
        }
        // Multipliers apply unless useMultipliers is a JSON false; an absent or non-boolean value
        // means true.
        return new TomeReward(
            GameCatalog.ReadInt(o, "rareCards"),
            GameCatalog.ReadInt(o, "epicCards"),
            GameCatalog.ReadInt(o, "legendaryCards"),
            GameCatalog.ReadInt(o, "randomCards"),
            Float(o, "rareChance"),
            Float(o, "epicChance"),
            Float(o, "legendaryChance"),
            specific,
            currency,
            o["useMultipliers"] is not JsonValue u || !u.TryGetValue(out bool b) || b
        );
    }

    /// <summary>
    /// Null array elements become empty text so that later positions still line up; in the text
    /// form spaces separate too, so an id cannot contain one.
    /// </summary>
    static List<string> Items(JsonNode? node) =>
        node switch
        {
            JsonArray array => [.. array.Select(n => n?.ToString() ?? "")],
            JsonValue v when v.TryGetValue(out string? text) =>
            [
                .. text.Split([' ', ',', '[', ']'], StringSplitOptions.RemoveEmptyEntries),
            ],
            _ => [],
        };

    /// <summary>A currency amount: a number, or a range written "[min, max]".</summary>
    static (int, int)? Range(JsonNode? node)
    {
        if (node is JsonValue v && v.TryGetValue(out int single))
        {
            return (single, single);
        }
        if (node is JsonValue t && t.TryGetValue(out string? text))
        {
            // "[10, 20]" gives (10, 20) and "[7]" gives (7, 7); three parts, or a part that is no
            // integer, give null.
            var parts = text.Trim('[', ']', ' ')
                .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            if (
                parts.Length == 2
                && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var min)
                && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var max)
            )
            {
                return (min, max);
            }
            if (
                parts.Length == 1
                && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var one)
            )
            {
                return (one, one);
            }
        }
        return null;
    }

    /// <summary>
    /// ContainsKey separates an absent column, which is neutral at 1, from a written 0, which stays
    /// 0 because Float returns 0 in both cases.
    /// </summary>
    static Multipliers Factors(JsonObject o)
    {
        var currency = new Dictionary<int, float>();
        foreach (var (type, name) in CurrencyNames)
        {
            currency[type] = o.ContainsKey(name + "CurrencyMultiplier") ? Float(o, name + "CurrencyMultiplier") : 1f;
        }
        return new Multipliers(
            o.ContainsKey("tomeVolumeMultiplier") ? Float(o, "tomeVolumeMultiplier") : 1f,
            o.ContainsKey("tomeCostMultiplier") ? Float(o, "tomeCostMultiplier") : 1f,
            currency
        );
    }

    static float Float(JsonObject o, string key) =>
        o[key] is JsonValue v && v.TryGetValue(out double d) ? (float)d : 0f;

    /// <summary>
    /// Null for anything but JSON text, so Read drops a reward, tome, league or card whose id is a
    /// number.
    /// </summary>
    static string? Text(JsonObject o, string key) => o[key] is JsonValue v && v.TryGetValue(out string? s) ? s : null;
}
