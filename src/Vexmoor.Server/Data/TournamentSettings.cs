using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vexmoor.Server.Data;

/// <summary>
/// The prize pools in file order and the gameplay configuration's tournament choices: the player limits, running and
/// preparation times a private tournament may pick, and what a public one gets.
/// </summary>
public sealed class TournamentSettings
{
    public static readonly TournamentSettings Empty = new([], new JsonObject(), new Dictionary<string, string>());

    private static readonly JsonDocumentOptions ConfigurationOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<string, string> _rewardItems;

    private TournamentSettings(List<PrizePoolRow> pools, JsonObject gameplay, Dictionary<string, string> rewardItems)
    {
        Pools = pools;
        _rewardItems = rewardItems;
        MaxPlayerTiers = Ints(gameplay, "tournamentMaxPlayerTiers");
        DurationTiers = Ints(gameplay, "tournamentDurationTiers");
        PrepTiers = Ints(gameplay, "tournamentPrepTiers");
        TicketJoinCost = Int(gameplay, "tournamentArenaTicketJoinCost", 1);
        DefaultPrepSeconds = Int(gameplay, "arenaDefaultPrepTime", 900);
        DefaultDurationSeconds = Int(gameplay, "arenaDefaultDuration", 14400);
        DefaultPlayerLimit = Int(gameplay, "arenaDefaultPlayerLimit", 16);
        UnlockLevel = Int(gameplay, "arenaUnlockPlayerLevel", 0);
        // The game's own defaults when the file leaves them out: its clients play by the same values.
        AwakenMode =
            gameplay["enableAwakenTournamentMode"] is JsonValue awaken && awaken.TryGetValue<bool>(out var on)
                ? on
                : true;
        TowerLevel = Int(gameplay, "awakenTournamentTowerLevel", 10);
    }

    public IReadOnlyList<PrizePoolRow> Pools { get; }
    public IReadOnlyList<int> MaxPlayerTiers { get; }
    public IReadOnlyList<int> DurationTiers { get; }
    public IReadOnlyList<int> PrepTiers { get; }
    public int TicketJoinCost { get; }
    public int DefaultPrepSeconds { get; }
    public int DefaultDurationSeconds { get; }
    public int DefaultPlayerLimit { get; }
    public int UnlockLevel { get; }

    /// <summary>True when every match is played at the tournament levels, not only tournament matches.</summary>
    public bool AwakenMode { get; }

    /// <summary>The tower level of a match played at the tournament levels.</summary>
    public int TowerLevel { get; }

    public PrizePoolRow? Pool(string id) => Pools.FirstOrDefault(p => p.Id == id);

    /// <summary>The pool of public tournaments: the first whose id marks it public.</summary>
    public PrizePoolRow? PublicPool => Pools.FirstOrDefault(p => p.IsPublic);

    /// <summary>The item a reward of the game's reward table grants, or empty.</summary>
    public string RewardItem(string rewardId) => _rewardItems.GetValueOrDefault(rewardId, "");

    /// <summary>The tome a pool's tome reward grants, or the tournament tome when the reward names none.</summary>
    public string TomeOf(PrizePoolRow pool) =>
        _rewardItems.TryGetValue(pool.TomeRewardId, out var item) && item.Length > 0 ? item : "TOME_TOURNAMENT";

    public static TournamentSettings Read(string content, JsonArray? pools, JsonArray? rewards)
    {
        var rows = (pools ?? []).OfType<JsonObject>().Select(PrizePoolRow.Read).Where(p => p.Id.Length > 0).ToList();
        var items = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var reward in (rewards ?? []).OfType<JsonObject>())
        {
            if (reward["id"] is JsonValue id && id.TryGetValue<string>(out var key))
            {
                items[key] = reward["itemId"] is JsonValue v && v.TryGetValue<string>(out var item) ? item : "";
            }
        }
        var path = Path.Combine(content, "Configuration", "Default Gameplay Configuration.json");
        var gameplay = File.Exists(path)
            ? JsonNode.Parse(File.ReadAllText(path), documentOptions: ConfigurationOptions)?["gameplay"] as JsonObject
            : null;
        return new TournamentSettings(rows, gameplay ?? new JsonObject(), items);
    }

    private static List<int> Ints(JsonObject o, string key) =>
        o[key] is JsonArray a
            ? a.OfType<JsonValue>().Select(v => v.TryGetValue<int>(out var i) ? i : 0).Where(i => i > 0).ToList()
            : [];

    private static int Int(JsonObject o, string key, int fallback) =>
        o[key] is JsonValue v && v.TryGetValue<int>(out var i) ? i : fallback;
}
