/*
 * Turns the backend's season object into fields, mostly within the constructor. Reward IDs are
 * resolved there against GameDataManager.dictOfRewards, so that table has to be filled before a
 * season is built; an ID it lacks is logged as a warning. Times arrive as spans relative to now
 * and are turned into dates with UtcClock. SetData can later replace the season's identity, timing
 * and leaderboard while the rewards stay as they were.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Rules.Ranks;

namespace Vexmoor.Game.Data;

/// <summary>The current ranked season as the backend reports it: its end, its rewards and its leaderboard.</summary>
public class SeasonData
{
    /// <summary>
    /// These three take their values from SeasonRules, which also does the calculation in
    /// RankAdjustmentForNewSeason, so a change belongs there.
    /// </summary>
    public const int SeasonRankLowerBound = SeasonRules.KeptWhole;
    public const int SeasonRankUpperBound = SeasonRules.CountedAtMost;
    public const float SeasonCrushMultiplier = SeasonRules.KeptShare;

    public struct SeasonReward
    {
        public int League;
        /// <summary>
        /// Null when the reward ID was not found; the entry is still listed, so readers must check.
        /// </summary>
        public RewardData? RewardData;
        public string BannerImage;
    }

    public struct LeaderboardTierReward
    {
        public int ThresholdTo;
        public int ThresholdFrom;
        public string BannerImage;
        /// <summary>
        /// Not nullable, unlike in SeasonReward: the constructor adds a tier only when its reward
        /// was found.
        /// </summary>
        public RewardData RewardData;
    }

    public int Iteration;
    public string Name = "";

    /// <summary>
    /// The season's title in the player's language: a numbered season reads "Season 13" as the language writes it;
    /// the backend's own name is kept for one without a number.
    /// </summary>
    public string ShownName =>
        Iteration > 0
            ? LocaleManager.instance.Localize(
                "HOME_SEASON_NAME",
                new Dictionary<string, object?> { ["number"] = Iteration }
            )
            : Name;

    /// <summary>Time left in the season when it was read, in ticks of 100 nanoseconds.</summary>
    public long Duration;
    /// <summary>
    /// Computed once from the clock at construction, so it stays fixed while the time left shrinks.
    /// </summary>
    public DateTime EndDate;
    public List<SeasonReward> Rewards = [];
    public RewardData? LeaderboardReward;
    public string LeaderboardBannerImage = "";
    public int LeaderboardThreshold;
    public List<LeaderboardEntry> Leaderboard = [];
    public DateTime lastUpdatedTime;
    public List<LeaderboardTierReward> LeaderbaordTierRewards = [];

    public SeasonData(JSON seasonData)
    {
        var name = seasonData.ToString("name", "");
        var duration = seasonData.ToLong("duration", 0);
        var iteration = seasonData.ToInt("iteration", 0);
        // With no leaderboard in the data, an empty object lets the reads below fall back to their
        // defaults: zero elapsed ticks and no rows.
        var board = seasonData.ToJSON("Leaderboard") ?? new JSON();
        // Ticks since the leaderboard was computed pass 32 bits within minutes: read them whole.
        lastUpdatedTime = UtcClock.utcNow - TimeSpan.FromTicks(board.ToLong("timeSinceUpdate", 0));
        LeaderboardBannerImage = seasonData.ToString("LeaderboardBannerImage", "");
        LeaderboardThreshold = seasonData.ToInt("LeaderboardRewardThreshold", 0);
        foreach (var reward in seasonData.ToArray<JSON>("RewardData"))
        {
            // Elements can be null, and such entries are passed over without a warning.
            if (reward != null)
                Rewards.Add(CreateSeasonRewardFromJSON(reward));
        }
        foreach (var tier in seasonData.ToArray<JSON>("LeaderboardRewardData"))
        {
            if (tier == null)
                continue;
            var rewardId = tier.ToString("LBRewardID", "");
            // A tier whose reward is unknown is dropped after the warning, whereas a league reward
            // in the same position is kept with null data.
            if (GameDataManager.dictOfRewards.TryGetValue(rewardId, out var reward))
            {
                LeaderbaordTierRewards.Add(
                    new LeaderboardTierReward
                    {
                        ThresholdFrom = tier.ToInt("RewardThresholdFrom", 0),
                        ThresholdTo = tier.ToInt("RewardThresholdTo", 0),
                        BannerImage = tier.ToString("LBBannerImage", ""),
                        RewardData = reward,
                    }
                );
            }
            else
            {
                DataLog.Warning($"Unable to find Reward ID '{rewardId}' for League: 'Leaderboard'");
            }
        }
        var leaderboardRewardId = seasonData.ToString("LeaderboardReward", "");
        // An absent "LeaderboardReward" key is looked up as an empty ID. A failed lookup leaves
        // the field null and does not stop the season from loading.
        LeaderboardReward = GameDataManager.dictOfRewards.GetValueOrDefault(leaderboardRewardId);
        if (LeaderboardReward == null)
            DataLog.Warning($"Unable to find Reward ID '{leaderboardRewardId}' for League: 'Leaderboard'");
        var position = 1;
        foreach (var row in board.ToArray<JSON>("leaderboard"))
        {
            // The position advances only for rows that are kept, so a null row leaves no gap:
            // first row, null, third row are ranked 1 and 2.
            if (row != null)
                Leaderboard.Add(new LeaderboardEntry(row, position++));
        }
        // One second is 10,000,000 ticks, so a duration of 864,000,000,000 ends the season one day
        // from now. A missing duration reads as 0 and makes the end date the moment of reading.
        EndDate = UtcClock.utcNow + TimeSpan.FromTicks(duration);
        Iteration = iteration;
        Name = name;
        Duration = duration;
    }

    /// <summary>
    /// Always returns an entry, even for an unknown reward ID; the warning names the league so that
    /// the faulty row can be found.
    /// </summary>
    public static SeasonReward CreateSeasonRewardFromJSON(JSON reward)
    {
        var league = reward.ToInt("League", 0);
        var rewardId = reward.ToString("RewardId", "");
        var data = GameDataManager.dictOfRewards.GetValueOrDefault(rewardId);
        if (data == null)
            DataLog.Warning($"Unable to find Reward ID '{rewardId}' for League: '{league}'");
        return new SeasonReward
        {
            League = league,
            BannerImage = reward.ToString("BannerImage", ""),
            RewardData = data,
        };
    }

    /// <summary>
    /// Duration and end date are stored as given, without deriving one from the other, so the
    /// caller must pass values that agree. The list is kept by reference, not copied, and
    /// lastUpdatedTime is left alone.
    /// </summary>
    public void SetData(int iteration, string name, long duration, DateTime endDate, List<LeaderboardEntry> leaderboard)
    {
        Iteration = iteration;
        Name = name;
        Duration = duration;
        EndDate = endDate;
        Leaderboard = leaderboard;
    }

    /// <summary>
    /// Invariant formatting keeps the text the same whatever language the player's system uses.
    /// </summary>
    public override string ToString() =>
        "Season Name: "
        + Name
        + " Iteration: "
        + Iteration.ToString(CultureInfo.InvariantCulture)
        + " EndDate: "
        + EndDate.ToString(CultureInfo.InvariantCulture);

    /// <summary>What a player keeps into the next season: low ranks stay, higher ones are pulled towards 20.</summary>
    public static int RankAdjustmentForNewSeason(int rankPoints) => SeasonRules.RankAdjustmentForNewSeason(rankPoints);
}
