/*
 * Checks the arithmetic of ranks after a match and at a season's turn: stars, streaks,
 * carried-over stars and rating. The star tests pass in a small rank table built here, so their
 * expected values depend on its five-star steps and not on shipped data.
 */
using Vexmoor.Rules.Ranks;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Tests.Rules;

public sealed class RankRulesTests
{
    // Five stars a rank: rank 5 holds 25 to 29 stars, rank 6 starts at 30.
    private static readonly RankRow[] Ranks = Enumerable
        .Range(0, 26)
        .Select(r => new RankRow(r, r * 5, r == 25 ? int.MaxValue : (r + 1) * 5))
        .ToArray();

    /// <summary>
    /// A streak of three is worth one extra star and is then reset: 10 + 1 + 1 gives 12, and 30 - 1
    /// + 1 stays at 30 yet counts as changed because the streak went to 0. A streak of two is
    /// returned as it was.
    /// </summary>
    [Theory]
    [InlineData(27, 0, -1, 27, 0, false)] // rank 5: a loss changes nothing at all
    [InlineData(27, 3, -1, 27, 3, false)]
    [InlineData(30, 0, -1, 29, 0, true)] // rank 6: one star lost
    [InlineData(30, 3, -1, 30, 0, true)] // the streak bonus cancels the loss
    [InlineData(10, 2, 1, 11, 2, true)]
    [InlineData(10, 3, 1, 12, 0, true)]
    public void AddStars_costs_no_star_below_rank_6_and_spends_a_streak_of_three(
        int stars,
        int streak,
        int add,
        int expectedStars,
        int expectedStreak,
        bool changed
    )
    {
        Assert.Equal((expectedStars, expectedStreak, changed), RankRules.AddStars(stars, streak, add, Ranks));
    }

    [Theory]
    [InlineData(MatchOutcome.Win, 6, 1)]
    [InlineData(MatchOutcome.Lose, 6, 0)]
    [InlineData(MatchOutcome.Lose, 30, -1)]
    [InlineData(MatchOutcome.Surrender, 30, -1)]
    [InlineData(MatchOutcome.Draw, 30, 0)]
    [InlineData(MatchOutcome.Incomplete, 30, 0)]
    public void A_settled_match_moves_at_most_one_star(int outcome, int stars, int change)
    {
        Assert.Equal(change, RankRules.StarChangeForOutcome(outcome, stars, Ranks));
    }

    /// <summary>
    /// The figures fit 60% of the stars above 20, rounded down: 30 keeps 20 + 6, and 21 keeps 20
    /// because 0.6 drops to 0. From 100 to 150 the result stays at 68.
    /// </summary>
    [Theory]
    [InlineData(15, 15)]
    [InlineData(20, 20)]
    [InlineData(21, 20)]
    [InlineData(30, 26)]
    [InlineData(100, 68)]
    [InlineData(150, 68)]
    public void A_new_season_keeps_the_stars_up_to_20_and_part_of_the_rest(int stars, int kept)
    {
        Assert.Equal(kept, SeasonRules.RankAdjustmentForNewSeason(stars));
    }

    [Fact]
    public void Rating_moves_opposite_ways_for_the_two_sides_and_not_at_all_for_an_incomplete_match()
    {
        var winner = RatingRules.Change(1000, 1000, MatchOutcome.Win);
        var loser = RatingRules.Change(1000, 1000, MatchOutcome.Lose);
        // Equal ratings move by the same 16 points in each direction, so the pair's total is
        // unchanged.
        Assert.Equal(16, winner);
        Assert.Equal(-16, loser);
        Assert.Equal(0, RatingRules.Change(1000, 1200, MatchOutcome.Incomplete));
        Assert.True(RatingRules.Change(1000, 1400, MatchOutcome.Win) > winner, "beating a stronger player earns more");
    }
}
