using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Data.Sqlite;
using Vexmoor.Rules.Ranks;

namespace Vexmoor.Server.Backend;

/// <summary>
/// The season's rewards by league and its leaderboard, as the season reply carries them. A reward is paid once, into
/// the inbox, when the player's first request of a new season closes the old one.
/// </summary>
public static class SeasonRewards
{
    /// <summary>The reward of each league, from the first up; each names a tome of the game's reward table.</summary>
    public static readonly string[] LeagueRewardIds =
    [
        "REWARD_SEASON_ONE",
        "REWARD_SEASON_TWO",
        "REWARD_SEASON_THREE",
        "REWARD_SEASON_FOUR",
        "REWARD_SEASON_FIVE",
        "REWARD_SEASON_SIX",
        "REWARD_SEASON_CHAMPIONS",
    ];

    public const string LeaderboardRewardId = "REWARD_SEASON_LEADERBOARD";
    public const int LeaderboardRewardThreshold = 10;
    public const int LeaderboardLength = 100;
    public const string BannerImage = "UI/Tomes/Icon_Season";

    public static JsonArray RewardList()
    {
        var list = new JsonArray();
        for (var i = 0; i < LeagueRewardIds.Length; i++)
        {
            list.Add(
                new JsonObject
                {
                    ["League"] = i + 1,
                    ["RewardId"] = LeagueRewardIds[i],
                    ["BannerImage"] = BannerImage,
                }
            );
        }
        return list;
    }

    /// <summary>The reward a final rank earns.</summary>
    public static string RewardFor(int rank) =>
        LeagueRewardIds[SeasonRewardRules.LeagueOfRank(rank, LeagueRewardIds.Length) - 1];

    /// <summary>The season's best players: most stars, then the best rating, then the earliest account.</summary>
    public static JsonArray Leaderboard(SqliteConnection c)
    {
        var rows = c.Query<(string Tag, string Name, long Stars, long Rating, string GuildName, string GuildIcon)>(
                """
                SELECT a.tag, COALESCE(json_extract(a.profile, '$.name'), ''),
                    COALESCE(json_extract(a.profile, '$.rankPoints'), 0), COALESCE(json_extract(a.profile, '$.rating'), 0),
                    COALESCE(g.name, ''), COALESCE(g.icon, '')
                FROM accounts a LEFT JOIN guild_members gm ON gm.account_id = a.id LEFT JOIN guilds g ON g.id = gm.guild_id
                ORDER BY 3 DESC, 4 DESC, a.id LIMIT @n
                """,
                new { n = LeaderboardLength }
            )
            .AsList();
        var list = new JsonArray();
        foreach (var (tag, name, stars, rating, guildName, guildIcon) in rows)
        {
            list.Add(
                new JsonObject
                {
                    ["PlayerTag"] = tag,
                    ["PlayerName"] = name,
                    ["RankPoints"] = stars,
                    ["Rating"] = rating,
                    ["GuildName"] = guildName,
                    ["GuildIcon"] = guildIcon,
                }
            );
        }
        return list;
    }
}
