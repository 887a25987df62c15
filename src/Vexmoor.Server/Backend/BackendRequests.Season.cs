using System.Text.Json.Nodes;
using Vexmoor.Rules.Ranks;
using Vexmoor.Server.Accounts;

namespace Vexmoor.Server.Backend;

public sealed partial class BackendRequests
{
    /// <summary>
    /// The current season. A player's first request in a new season says so once, with the stars carried over.
    /// </summary>
    private async Task SeasonAsync(BackendConnection connection, SocketReply reply)
    {
        var now = _context.Now;
        var (iteration, end) = _seasons.Current(now);
        var (profile, entered) = await _context
            .Accounts.UpdateAsync(
                connection.AccountId,
                p =>
                {
                    if (p.SeasonIterationSeen >= iteration)
                    {
                        return (p, false);
                    }
                    if (p.SeasonIterationSeen > 0)
                    {
                        p.RankPoints = SeasonRules.RankAdjustmentForNewSeason(p.RankPoints);
                        p.PeakSeasonRating = p.Rating;
                    }
                    p.SeasonIterationSeen = iteration;
                    return (p, true);
                }
            )
            .ConfigureAwait(false);
        var data = new JsonObject
        {
            ["season"] = new JsonObject
            {
                ["name"] = "Season " + iteration.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["duration"] = (end - now).Ticks,
                ["iteration"] = iteration,
                ["Leaderboard"] = new JsonObject { ["timeSinceUpdate"] = 0L, ["leaderboard"] = new JsonArray() },
                ["LeaderboardBannerImage"] = "",
                ["LeaderboardRewardThreshold"] = 0,
                ["RewardData"] = new JsonArray(),
                ["LeaderboardRewardData"] = new JsonArray(),
                ["LeaderboardReward"] = "",
                ["earnedReward"] = new JsonObject { ["RewardId"] = "", ["BannerImage"] = "" },
            },
            ["playerEnteredNewSeason"] = entered,
        };
        if (entered)
        {
            PlayerDataWriter.AddTo(data, profile, DataMask.Rank, now);
        }
        reply.Ok(data);
    }
}
