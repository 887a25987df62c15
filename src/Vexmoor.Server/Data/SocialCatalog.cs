/*
 * Loads five game tables into read-only lookups for account levels, guild tome levels, tome
 * rewards and guild icons. Load reads each table through ReadTable and fills a new instance; the
 * lookup methods then work from memory alone. A tome reward is found in steps: TomeLevelOf turns
 * points into a level, RewardIdOf turns the level into a tier, a tier name and an id, and that id
 * has the form of the keys in Rewards.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vexmoor.Server.Data;

/// <summary>
/// The game's tables that guilds need: account levels, the guild tome's levels and tiers with their rewards, and the
/// guild icons. Read from the same files as the game's own loader; a missing table leaves its part empty.
/// </summary>
public sealed class SocialCatalog
{
    private static readonly JsonDocumentOptions DataFileOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Kept in file order and not sorted, unlike the tome levels, so the rows must already ascend
    /// for AccountLevelOf to count correctly.
    /// </summary>
    public IReadOnlyList<int> XpRequiredByLevel { get; private init; } = [];

    /// <summary>Each guild tome level's total requirement, level 1 first.</summary>
    public IReadOnlyList<int> TomeTotalsByLevel { get; private init; } = [];

    /// <summary>Each guild tome level's tier index, level 1 first.</summary>
    public IReadOnlyList<int> TomeTierByLevel { get; private init; } = [];

    public IReadOnlyDictionary<int, string> TierNames { get; private init; } = new Dictionary<int, string>();

    public IReadOnlyDictionary<string, GuildTomeReward> Rewards { get; private init; } =
        new Dictionary<string, GuildTomeReward>();

    public IReadOnlySet<string> IconIds { get; private init; } = new HashSet<string>();

    public static SocialCatalog Load(string? contentDirectory)
    {
        var content = contentDirectory ?? Path.Combine(AppContext.BaseDirectory, "content");
        var xp = new List<int>();
        foreach (var row in ReadTable(content, "PlayerLevelProgression") ?? [])
        {
            xp.Add(row?["xpRequired"]?.GetValue<int>() ?? 0);
        }
        // Sorted because later lookups use the position as the level: index 0 is read as level 1.
        // The Level value itself is then dropped, so the numbers must run from 1 without gaps or
        // repeats. With rows 1, 2 and 4, the last would be read as level 3.
        var levels = (ReadTable(content, "GuildArenaPointsRequired") ?? [])
            .Select(r =>
                (
                    Level: r?["Level"]?.GetValue<int>() ?? 0,
                    Total: r?["TotalArenaPointsRequired"]?.GetValue<int>() ?? 0,
                    Tier: r?["TierIndex"]?.GetValue<int>() ?? 0
                )
            )
            .OrderBy(l => l.Level)
            .ToList();
        var tiers = new Dictionary<int, string>();
        foreach (var row in ReadTable(content, "GuildRewardsPerTier") ?? [])
        {
            tiers[row?["TierIndex"]?.GetValue<int>() ?? 0] = row?["TierName"]?.GetValue<string>() ?? "";
        }
        var rewards = new Dictionary<string, GuildTomeReward>(StringComparer.Ordinal);
        foreach (var row in ReadTable(content, "Rewards") ?? [])
        {
            var id = row?["id"]?.GetValue<string>() ?? "";
            // Keeps only guild tome rows from the general rewards table; the prefix must match the
            // one RewardIdOf builds. A repeated id keeps its last row.
            if (id.StartsWith("TOME_GUILD_", StringComparison.Ordinal))
            {
                rewards[id] = new GuildTomeReward(
                    Range(row?["standardCurrency"]),
                    Range(row?["premiumCurrency"]),
                    row?["randomCards"]?.GetValue<int>() ?? 0
                );
            }
        }
        var icons = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in ReadTable(content, "GuildIcons") ?? [])
        {
            if (row?["id"]?.GetValue<string>() is { Length: > 0 } id)
            {
                icons.Add(id);
            }
        }
        return new SocialCatalog
        {
            XpRequiredByLevel = xp,
            TomeTotalsByLevel = levels.Select(l => l.Total).ToList(),
            TomeTierByLevel = levels.Select(l => l.Tier).ToList(),
            TierNames = tiers,
            Rewards = rewards,
            IconIds = icons,
        };
    }

    /// <summary>The account level of an experience total, counted as the game counts it.</summary>
    public int AccountLevelOf(int xp)
    {
        // Counts the leading requirements that the total meets and stops at the first it does not.
        // With [0, 100, 250], 120 xp meets two and gives level 2. An empty table or a total below
        // the first requirement still gives level 1.
        var level = 0;
        foreach (var required in XpRequiredByLevel)
        {
            if (required > xp)
            {
                break;
            }
            level++;
        }
        return Math.Max(level, 1);
    }

    public int TomeLevelOf(int arenaPointTotal) =>
        Rules.Guilds.GuildTomeRules.LevelOf(arenaPointTotal, TomeTotalsByLevel);

    /// <summary>The reward row of the tier that a guild tome level belongs to, as "TOME_GUILD_" + tier + "_REWARD".</summary>
    public string RewardIdOf(int level)
    {
        // A level outside the table falls back to tier 0, and a tier without a name row falls back
        // to BRONZE. A level in a tier named "SILVER" gives "TOME_GUILD_SILVER_REWARD"; the id is
        // not checked against Rewards.
        var tier = level >= 1 && level <= TomeTierByLevel.Count ? TomeTierByLevel[level - 1] : 0;
        return "TOME_GUILD_" + TierNames.GetValueOrDefault(tier, "BRONZE") + "_REWARD";
    }

    private static (int Min, int Max) Range(JsonNode? node)
    {
        // Ranges are written as text, "[100, 150]".
        if (node is null)
        {
            return (0, 0);
        }
        // A real JSON array or a bare number is turned into text as well, so all forms share one
        // parser: "[100, 150]" gives (100, 150), and 120 gives (120, 120).
        var text = node.GetValueKind() == JsonValueKind.String ? node.GetValue<string>() : node.ToJsonString();
        var parts = text.Trim('[', ']', ' ')
            .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var min =
            parts.Length > 0
            && int.TryParse(
                parts[0],
                System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture,
                out var a
            )
                ? a
                : 0;
        var max =
            parts.Length > 1
            && int.TryParse(
                parts[1],
                System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture,
                out var b
            )
                ? b
                : min;
        // Raises a maximum below the minimum, so "[150, 100]" gives (150, 150).
        return (Math.Max(0, min), Math.Max(min, max));
    }

    private static JsonArray? ReadTable(string content, string table)
    {
        // The first file that exists decides: when the .json is there but lacks the table's key,
        // the .txt is not tried and the result is null, as for no file at all.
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
}

/// <summary>What one tier's guild tome holds: currency ranges and a number of random cards.</summary>
public sealed record GuildTomeReward((int Min, int Max) Standard, (int Min, int Max) Premium, int RandomCards);
