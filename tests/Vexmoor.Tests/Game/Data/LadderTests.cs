/*
 * Checks the lookups behind ranks, leagues, account levels and seasons. Most tests place small
 * tables straight into the static GameDataManager and query them, using gaps, overlaps and ties to
 * pin down which row is chosen. The season tests set a manual clock before building SeasonData,
 * because its end and update times are worked out from the current time while it is read.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Data;

public sealed class LadderTests : RegistryFixture
{
    /// <summary>
    /// The upper bound is exclusive: a rank holds from up to to - 1 stars, so neighbouring rows
    /// share a boundary number.
    /// </summary>
    static RankData Rank(int rank, int from, int to) =>
        new(new JSON().Set("rank", rank).Set("startingStars", from).Set("starsForNextLevel", to));

    static LeagueData League(string id, int tier, int min, int max) =>
        new(new JSON().Set("id", id).Set("rankTier", tier).Set("rankMin", min).Set("rankMax", max));

    [Fact]
    public void Ranks_hold_stars_up_to_but_not_including_the_next_rank()
    {
        GameDataManager.dictOfRankData = new() { [1] = Rank(1, 0, 10), [2] = Rank(2, 10, 20) };
        Assert.Equal("7", Rank(7, 0, 1).id);
        Assert.Equal(1, GameDataManager.GetRank(9));
        Assert.Equal(2, GameDataManager.GetRank(10));
        // A star count outside the table gives -1, both past the end and below zero.
        Assert.Equal(-1, GameDataManager.GetRank(20));
        Assert.Equal(-1, GameDataManager.GetRank(-1));
        Assert.Equal(10, GameDataManager.GetNumberStarsInRank(2));
        // A rank with no row reports 1 star, not 0.
        Assert.Equal(1, GameDataManager.GetNumberStarsInRank(9));
        // With 15 stars the rank is 2, which starts at 10, so 5 of its stars are unlocked.
        Assert.Equal(5, GameDataManager.GetNumberStarsInRankUnlockedFromStarCount(15));

        // Where two rows hold the same stars, the later row in the table wins.
        GameDataManager.dictOfRankData = new() { [2] = Rank(2, 0, 20), [1] = Rank(1, 0, 10) };
        // Five stars fit both rows, and rank 1 wins because it was added last, not because it is
        // lower. Fifteen fits rank 2 alone.
        Assert.Equal(1, GameDataManager.GetRank(5));
        Assert.Equal(2, GameDataManager.GetRank(15));
    }

    [Fact]
    public void Overlapping_leagues_give_the_last_and_equal_tiers_the_first()
    {
        // Rank 9 lies in both A and B and goes to B, the later row. The final tier goes the other
        // way: A and B share the highest tier, 2, and the first of them is kept.
        GameDataManager.dictOfLeagueData = new()
        {
            ["A"] = League("A", 2, 5, 9),
            ["B"] = League("B", 2, 9, 12),
            ["C"] = League("C", 1, 1, 4),
        };
        Assert.Equal("A", GameDataManager.GetLeague(5)!.id);
        Assert.Equal("B", GameDataManager.GetLeague(9)!.id);
        Assert.Null(GameDataManager.GetLeague(13));
        Assert.Equal("A", GameDataManager.GetFinalTier()!.id);
    }

    [Fact]
    public void Account_levels_count_until_the_first_unmet_requirement()
    {
        // The last requirement is out of order on purpose. With 220 XP the first two are met and
        // 250 stops the count at 2, although the 200 after it would be met.
        GameDataManager.accountLevelProgression =
        [
            .. new[] { 0, 100, 250, 200 }.Select(xp => new LevelProgressionData(new JSON().Set("xpRequired", xp))),
        ];
        Assert.Equal(2, GameDataManager.GetAccountLevel(220));
        // A level beyond the table needs 0 XP rather than failing.
        Assert.Equal(0, GameDataManager.GetXpRequiredForAccountLevel(11));
        // Level 10 counts as the maximum even though this table has four rows.
        Assert.True(GameDataManager.IsMaxAccountLevel(10));
        Assert.False(GameDataManager.IsMaxAccountLevel(9));
        GameDataManager.accountLevelProgression = [new LevelProgressionData(new JSON().Set("xpRequired", 5))];
        Assert.Equal(0, GameDataManager.GetAccountLevel(4));
    }

    /// <summary>
    /// The places run from 1 to 5 and start again, which fits (rank - 1) % 5 + 1: rank 10 gives 5
    /// and rank 12 gives 2.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(6, 1)]
    [InlineData(10, 5)]
    [InlineData(12, 2)]
    public void A_rank_has_a_place_within_its_league(int rank, int place)
    {
        Assert.Equal(place, GameDataManager.GetTierRankLevel(rank));
    }

    [Fact]
    public void A_season_reads_its_leaderboard_and_times_from_the_clock()
    {
        var start = new DateTimeOffset(2026, 12, 28, 12, 0, 0, TimeSpan.Zero);
        UtcClock.provider = new ManualClock(start);
        // The tables have to be loaded before the season is built, or the reward ids in its text
        // could not be matched.
        GameDataManager.LoadAllNow();
        // 300 s of ticks: past 32 bits, which a 32-bit read would garble.
        var season = new SeasonData(
            JSON.Parse(
                """
                {"name": "Harvest", "iteration": 3, "duration": 36000000000,
                 "Leaderboard": {"timeSinceUpdate": 3000000000, "leaderboard": [{"PlayerName": "Wren", "Position": 4}, {"PlayerName": "Rook"}]},
                 "RewardData": [{"RewardId": "REWARD_SEASON_ONE", "League": 1}, {"RewardId": "NOPE", "League": 2}],
                 "LeaderboardReward": "REWARD_SEASON_LEADERBOARD"}
                """
            )
        );
        // A tick is 100 ns, so 36000000000 ticks are 3600 s, one hour after the manual clock's
        // time.
        Assert.Equal(start.UtcDateTime.AddHours(1), season.EndDate);
        Assert.Equal(start.UtcDateTime.AddSeconds(-300), season.lastUpdatedTime);
        // The rank comes from the place in the list, while Position is read from the text and
        // falls back to 999 when absent, as for Rook.
        Assert.Equal([1, 2], season.Leaderboard.Select(e => e.LeaderboardRank));
        Assert.Equal([4, 999], season.Leaderboard.Select(e => e.Position));
        Assert.Equal(2, season.Rewards.Count);
        Assert.NotNull(season.Rewards[0].RewardData);
        // An unknown reward id keeps its entry in the list with null RewardData, so callers have
        // to check for null.
        Assert.Null(season.Rewards[1].RewardData);
        Assert.NotNull(season.LeaderboardReward);
    }

    [Fact]
    public void A_season_without_a_leaderboard_was_updated_when_read()
    {
        var start = new DateTimeOffset(2026, 12, 28, 12, 0, 0, TimeSpan.Zero);
        UtcClock.provider = new ManualClock(start);
        var season = new SeasonData(new JSON());
        Assert.Empty(season.Leaderboard);
        // With no time since the update given, the update time is the clock's current time.
        Assert.Equal(start.UtcDateTime, season.lastUpdatedTime);
    }
}
