using System.Text.Json;
using System.Text.Json.Nodes;
using Vexmoor.Rules.Ranks;

namespace Vexmoor.Server.Data;

/// <summary>
/// What the server knows of the game data: card ids, the rank table, arenas, tomes and the starting profile. The game's
/// data files win where they exist; the server's own settings file fills in the rest.
/// </summary>
public sealed partial class GameCatalog
{
    private static readonly JsonDocumentOptions DataFileOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly HashSet<string> _cardIds;
    private readonly HashSet<string> _tomeIds;
    private readonly HashSet<string> _blockedWords;

    public GameCatalog(
        IEnumerable<string> cardIds,
        IReadOnlyList<RankRow> ranks,
        IReadOnlyList<string> arenas,
        IEnumerable<string> tomeIds,
        StartingProfileSettings startingProfile,
        EconomySettings economy,
        IEnumerable<string>? blockedWords = null
    )
    {
        _blockedWords = new HashSet<string>(blockedWords ?? [], StringComparer.OrdinalIgnoreCase);
        _cardIds = new HashSet<string>(cardIds, StringComparer.Ordinal);
        _tomeIds = new HashSet<string>(tomeIds, StringComparer.Ordinal);
        Ranks = ranks;
        Arenas = arenas.Count > 0 ? arenas : ["heather"];
        StartingProfile = startingProfile;
        Economy = economy;
    }

    /// <summary>Which game data tables were found, for the start-up line; the settings file serves the rest.</summary>
    public string Sources { get; private init; } = "";

    public IReadOnlyList<RankRow> Ranks { get; }

    /// <summary>The arenas ranked and tournament matches are drawn from.</summary>
    public IReadOnlyList<string> Arenas { get; }

    /// <summary>
    /// The arenas a friendly battle may be offered in: every arena the game builds, the tutorial's sheepfold too, as
    /// the offer dialog lists them. Without the settings' list, the ranked ones.
    /// </summary>
    public IReadOnlyList<string> FriendlyArenas
    {
        get => _friendlyArenas ?? Arenas;
        init => _friendlyArenas = value.Count > 0 ? value : null;
    }

    private readonly IReadOnlyList<string>? _friendlyArenas;

    /// <summary>A new player's profile: no stars, no name, the tutorial ahead.</summary>
    public StartingProfileSettings StartingProfile { get; }

    /// <summary>
    /// The profile of accounts that skip the training (test accounts, development runs, two-player checks): the
    /// starting profile with the settings' "trainedProfile" keys over it. Without that block, the starting profile.
    /// </summary>
    public StartingProfileSettings TrainedProfile { get; init; } = null!;

    /// <summary>The tome a tutorial's reward claim grants, by tutorial name, where the settings give one.</summary>
    public IReadOnlyDictionary<string, string> TutorialRewardTomes { get; init; } = new Dictionary<string, string>();

    public string? TutorialRewardTome(string tutorial) =>
        TutorialRewardTomes.TryGetValue(tutorial, out var tome) && IsTome(tome) ? tome : null;

    public EconomySettings Economy { get; }
    public int DeckCount => Economy.DeckCount;

    public bool IsCard(string? cardId) => cardId is not null && _cardIds.Contains(cardId);

    public bool IsTome(string? tomeId) => tomeId is not null && _tomeIds.Contains(tomeId);

    /// <summary>
    /// Whether a one-word text is a word of the game's word lists. A valid name is one word of letters and digits, and
    /// the game's filter matches such text by whole words, so the two checks agree.
    /// </summary>
    public bool IsBlockedWord(string word) => _blockedWords.Contains(word);

    public int RankOf(int stars) => RankRules.GetRank(stars, Ranks);

    /// <summary>The skins of the game's skin table by "CARD/SKIN"; empty when the table is absent.</summary>
    public IReadOnlyDictionary<string, SkinPrice> Skins { get; init; } = new Dictionary<string, SkinPrice>();

    public SkinPrice? FindSkin(string cardId, string skinId) => Skins.GetValueOrDefault(cardId + "/" + skinId);

    /// <summary>The cards' rarities, tiers and levelling tables; empty when the game's tables are absent.</summary>
    public CardProgressTables Progress { get; init; } = CardProgressTables.Empty;

    /// <summary>How long each tome of the game's tome table takes to translate, in seconds.</summary>
    public IReadOnlyDictionary<string, int> TomeUnlockSeconds { get; init; } = new Dictionary<string, int>();

    /// <summary>Tome prices and rewards, league and level multipliers and the cards by rarity; empty without the tables.</summary>
    public TomeCatalog Tomes { get; init; } = TomeCatalog.Empty;

    public CraftingCatalog Crafting { get; init; } = CraftingCatalog.Empty;

    /// <summary>The quest definitions; empty without the game's definitions file.</summary>
    public QuestCatalog Quests { get; init; } = QuestCatalog.Empty;

    public int UnlockSecondsOf(string tomeId) => Math.Max(0, TomeUnlockSeconds.GetValueOrDefault(tomeId));

    /// <summary>Reads the settings file beside the program and, when present, the game data under the content folder.</summary>
    public static GameCatalog Load(string? contentDirectory)
    {
        var settingsPath = Path.Combine(AppContext.BaseDirectory, "Settings", "server-settings.json");
        var settings =
            JsonNode.Parse(File.ReadAllText(settingsPath), documentOptions: DataFileOptions)?.AsObject()
            ?? throw new InvalidDataException("The server settings file is empty: " + settingsPath);
        var content = contentDirectory ?? Path.Combine(AppContext.BaseDirectory, "content");

        var tableCards = ReadTableIds(content, "Cards");
        var tableTomes = ReadTableIds(content, "Tomes");
        var tableRanks = ReadRanks(content);
        var cardIds = tableCards ?? ReadStrings(settings["cards"]);
        var tomeIds = tableTomes ?? [];
        var ranks = tableRanks ?? DefaultRanks(settings);
        var arenas = ReadStrings(settings["arenas"]);
        var economy = EconomySettings.Read(settings);
        var known = new HashSet<string>(cardIds, StringComparer.Ordinal);
        var startingBlock = settings["startingProfile"]?.AsObject() ?? new JsonObject();
        var starting = StartingProfileSettings.Read(startingBlock, known);
        var trained = StartingProfileSettings.Read(
            Overlay(startingBlock, settings["trainedProfile"]?.AsObject()),
            known
        );
        var found = new[]
        {
            ("Cards", tableCards is not null),
            ("PvPRanking", tableRanks is not null),
            ("Tomes", tableTomes is not null),
        }
            .Where(t => t.Item2)
            .Select(t => t.Item1)
            .ToList();
        return new GameCatalog(cardIds, ranks, arenas, tomeIds, starting, economy, ReadWordLists(content))
        {
            TrainedProfile = trained,
            FriendlyArenas = ReadStrings(settings["friendlyArenas"]),
            TutorialRewardTomes = ReadStringMap(settings["tutorialRewards"]),
            Skins = ReadSkins(content),
            Progress = CardProgressTables.Read(content),
            Crafting = CraftingCatalog.Read(content),
            TomeUnlockSeconds = ReadTomeUnlockSeconds(content),
            Tomes = TomeCatalog.Read(content),
            Quests = QuestCatalog.Read(content),
            Tournaments = TournamentSettings.Read(
                content,
                ReadTable(content, "PrizePool"),
                ReadTable(content, "Rewards")
            ),
            Sources =
                found.Count == 0 ? "the server's settings only" : "the game's " + string.Join(", ", found) + " tables",
        };
    }

    private static List<string>? ReadTableIds(string content, string table)
    {
        var rows = ReadTable(content, table);
        if (rows is null)
        {
            return null;
        }
        var ids = new List<string>();
        foreach (var row in rows)
        {
            var id = row?["id"]?.GetValue<string>();
            if (!string.IsNullOrEmpty(id) && !id.StartsWith('#'))
            {
                ids.Add(id);
            }
        }
        return ids;
    }

    private static Dictionary<string, int> ReadTomeUnlockSeconds(string content)
    {
        var seconds = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var row in ReadTable(content, "Tomes") ?? [])
        {
            if (row is JsonObject o && o["id"] is JsonValue v && v.TryGetValue(out string? id) && !id.StartsWith('#'))
            {
                seconds[id] = ReadInt(o, "timeToUnlock");
            }
        }
        return seconds;
    }

    private static Dictionary<string, SkinPrice> ReadSkins(string content)
    {
        var skins = new Dictionary<string, SkinPrice>(StringComparer.Ordinal);
        foreach (var row in ReadTable(content, "SkinData") ?? [])
        {
            if (row is JsonObject o && o["skin"] is JsonValue v && v.TryGetValue(out string? key) && key.Contains('/'))
            {
                var released = o["released"] is JsonValue r && r.TryGetValue(out bool b) && b;
                skins[key] = new SkinPrice(
                    ReadInt(o, "standardCurrencyCost"),
                    ReadInt(o, "premiumCurrencyCost"),
                    released
                )
                {
                    Content = ReadInt(o, "contentCurrencyCost"),
                    DeckCardWins = ReadInt(o, "deckCardWins"),
                    LeaderWins = ReadInt(o, "leaderWins"),
                    TotalWins = ReadInt(o, "totalWins"),
                };
            }
        }
        return skins;
    }

    private static List<string> ReadWordLists(string content)
    {
        var words = new List<string>();
        foreach (var extension in new[] { ".json", ".txt" })
        {
            var path = Path.Combine(content, "GameData", "Definitions", "WordLists" + extension);
            if (!File.Exists(path))
            {
                continue;
            }
            if (
                JsonNode.Parse(File.ReadAllText(path), documentOptions: DataFileOptions)?["WordLists"]
                is JsonArray lists
            )
            {
                foreach (var list in lists)
                {
                    words.AddRange(ReadStrings(list?["words"]));
                }
            }
            break;
        }
        return words;
    }

    private static List<RankRow>? ReadRanks(string content)
    {
        var rows = ReadTable(content, "PvPRanking");
        if (rows is null)
        {
            return null;
        }
        var ranks = new List<RankRow>();
        foreach (var row in rows)
        {
            if (row is JsonObject o)
            {
                ranks.Add(
                    new RankRow(ReadInt(o, "rank"), ReadInt(o, "startingStars"), ReadInt(o, "starsForNextLevel"))
                );
            }
        }
        return ranks;
    }

    internal static JsonArray? ReadTable(string content, string table)
    {
        // The same files, by the same rule, as the game's own loader reads.
        foreach (var extension in new[] { ".json", ".txt" })
        {
            var path = Path.Combine(content, "GameData", "ExcelConverted", table + extension);
            if (File.Exists(path))
            {
                return JsonNode.Parse(File.ReadAllText(path), documentOptions: DataFileOptions)?[table]?.AsArray();
            }
        }
        return null;
    }

    private static List<RankRow> DefaultRanks(JsonObject settings)
    {
        var width = settings["rankWidth"]?.GetValue<int>() ?? 5;
        var count = settings["rankCount"]?.GetValue<int>() ?? 26;
        var ranks = new List<RankRow>(count);
        for (var rank = 0; rank < count; rank++)
        {
            var last = rank == count - 1;
            ranks.Add(new RankRow(rank, rank * width, last ? int.MaxValue : (rank + 1) * width));
        }
        return ranks;
    }

    internal static int ReadInt(JsonObject o, string key) => o[key] is JsonValue v && v.TryGetValue(out int i) ? i : 0;

    internal static List<string> ReadStrings(JsonNode? node)
    {
        var list = new List<string>();
        if (node is JsonArray array)
        {
            foreach (var item in array)
            {
                if (item is JsonValue v && v.TryGetValue(out string? s) && !string.IsNullOrEmpty(s))
                {
                    list.Add(s);
                }
            }
        }
        return list;
    }

    /// <summary>The keys of the second block over a copy of the first.</summary>
    private static JsonObject Overlay(JsonObject under, JsonObject? over)
    {
        var merged = under.DeepClone().AsObject();
        foreach (var (key, value) in over ?? [])
        {
            merged[key] = value?.DeepClone();
        }
        return merged;
    }

    private static Dictionary<string, string> ReadStringMap(JsonNode? node)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (node is JsonObject o)
        {
            foreach (var (key, value) in o)
            {
                if (value is JsonValue v && v.TryGetValue<string>(out var text))
                {
                    map[key] = text;
                }
            }
        }
        return map;
    }
}
