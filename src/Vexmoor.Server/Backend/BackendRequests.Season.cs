/*
 * Answers the season request and, when the account has not yet seen the running season, moves it
 * into that season first. One database write updates the profile and, if a reward was earned, adds
 * the inbox message that holds it. What the write found out (the new-season flag, the reward and
 * the closing rank and rating) leaves it as a tuple. The reply is built from that tuple, a
 * leaderboard read afterwards and the fixed season data.
 */
using System.Text.Json.Nodes;
using Vexmoor.Rules.Ranks;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Storage;

namespace Vexmoor.Server.Backend;

public sealed partial class BackendRequests
{
    /// <summary>
    /// The current season. A player's first request in a new season says so once, with the stars carried over.
    /// </summary>
    // The inbox shows a text per language, quoted as the inbox reads it.
    private static string SeasonMessage(int season) =>
        Web
            .WireJson.Write(
                new JsonObject
                {
                    ["EN"] = $"Your reward for season {season}.",
                    ["FR"] = $"Votre récompense de la saison {season}.",
                    ["ZH"] = $"你的第 {season} 赛季奖励。",
                    ["DE"] = $"Deine Belohnung für Saison {season}.",
                    ["IT"] = $"La tua ricompensa per la stagione {season}.",
                    ["JA"] = $"シーズン{season}の報酬です。",
                    ["KO"] = $"시즌 {season} 보상입니다.",
                    ["PT"] = $"Sua recompensa da temporada {season}.",
                    ["RU"] = $"Ваша награда за сезон {season}.",
                    ["ES"] = $"Tu recompensa de la temporada {season}.",
                }
            )
            .Replace("\"", "&q&", StringComparison.Ordinal);

    private async Task SeasonAsync(BackendConnection connection, SocketReply reply)
    {
        // Read once, so that the season picked and the time left in it refer to the same moment.
        var now = _context.Now;
        var (iteration, end) = _seasons.Current(now);
        var (profile, entered, earned, finished) = await _context
            .Database.WriteAsync(
                (c, tx) =>
                {
                    // These start empty inside the write, so an account that earns nothing reports
                    // an empty reward and zeros for the closed season.
                    var earnedReward = "";
                    (int Stars, int Rating) finishedOn = (0, 0);
                    // UpdateIn works on the connection and transaction of the surrounding write,
                    // which AddIn below also gets, so the profile change and the reward message
                    // belong to one transaction.
                    var result = AccountStore.UpdateIn(
                        c,
                        tx,
                        connection.AccountId,
                        p =>
                        {
                            // With season 4 running, an account that has seen 4 leaves here
                            // unchanged, while one that has seen 3 goes on.
                            if (p.SeasonIterationSeen >= iteration)
                            {
                                return (p, false);
                            }
                            // A seen iteration of 0 means there is no earlier season to pay for,
                            // so the account just enters the current one. An account that jumps
                            // from 3 to 6 passes here once and gets one reward.
                            if (p.SeasonIterationSeen > 0)
                            {
                                // The season just closed pays the reward of the rank it ended on, once: the seen
                                // iteration moves on in the same transaction.
                                earnedReward = SeasonRewards.RewardFor(_context.Catalog.RankOf(p.RankPoints));
                                // Must be taken before the next line overwrites RankPoints, or the
                                // reply would show the carried-over stars as the season's end.
                                finishedOn = (p.RankPoints, p.Rating);
                                p.RankPoints = SeasonRules.RankAdjustmentForNewSeason(p.RankPoints);
                                // The peak restarts from the current rating, which is itself
                                // carried over unchanged.
                                p.PeakSeasonRating = p.Rating;
                            }
                            p.SeasonIterationSeen = iteration;
                            return (p, true);
                        }
                    );
                    // Empty unless a season was closed above and its rank has a reward, so no
                    // inbox message is written without an item to claim.
                    if (earnedReward.Length > 0)
                    {
                        var item = _context.Catalog.Tournaments.RewardItem(earnedReward);
                        _context.Inbox.AddIn(
                            c,
                            tx,
                            connection.AccountId,
                            SeasonMessage(iteration - 1),
                            new JsonObject { ["itemId"] = item }
                        );
                    }
                    // Item2 is the flag from the update: true if the account moved into the season
                    // during this request.
                    return (result.p, result.Item2, earnedReward, finishedOn);
                }
            )
            .ConfigureAwait(false);
        // Read after the write has finished, outside its transaction.
        var leaderboard = _context.Database.Read(SeasonRewards.Leaderboard);
        // The duration is the time left in the season in .NET ticks, 10,000,000 to the second, so
        // one hour left is sent as 36,000,000,000.
        var data = new JsonObject
        {
            ["season"] = new JsonObject
            {
                ["name"] = "Season " + iteration.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["duration"] = (end - now).Ticks,
                ["iteration"] = iteration,
                ["Leaderboard"] = new JsonObject { ["timeSinceUpdate"] = 0L, ["leaderboard"] = leaderboard },
                ["LeaderboardBannerImage"] = SeasonRewards.BannerImage,
                ["LeaderboardRewardThreshold"] = SeasonRewards.LeaderboardRewardThreshold,
                ["RewardData"] = SeasonRewards.RewardList(),
                ["LeaderboardRewardData"] = new JsonArray(),
                ["LeaderboardReward"] = SeasonRewards.LeaderboardRewardId,
                ["earnedReward"] = new JsonObject
                {
                    ["RewardId"] = earned,
                    ["BannerImage"] = earned.Length > 0 ? SeasonRewards.BannerImage : "",
                },
                // Where the closed season ended, before its stars were carried over: the reward was paid for it.
                ["earnedRankPoints"] = finished.Stars,
                ["earnedElo"] = finished.Rating,
            },
            ["playerEnteredNewSeason"] = entered,
        };
        // Rank data is sent just when the season change touched it; otherwise this request altered
        // nothing in the profile.
        if (entered)
        {
            PlayerDataWriter.AddTo(data, profile, DataMask.Rank, now);
        }
        reply.Ok(data);
    }
}
