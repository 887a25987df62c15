/*
 * Checks the arithmetic behind tomes: the price of opening one early, the refill clock of free
 * ones, and the cards and currency rolled from a reward. Times and random numbers are passed in as
 * arguments, so each result is repeatable.
 */
using Vexmoor.Rules.Tomes;

namespace Vexmoor.Tests.Rules;

public sealed class TomeRulesTests
{
    /// <summary>
    /// For example, 5400 of 10800 left at 45 gems and 1.5 gives 33.75, hence 34. More time left
    /// than the whole still costs 60, and a total time of 0 costs nothing.
    /// </summary>
    [Theory]
    [InlineData(3600f, 10800, 60, 1f, 20)]
    [InlineData(3600.5f, 10800, 60, 1f, 21)]
    [InlineData(1f, 10800, 60, 1f, 1)]
    [InlineData(10800f, 10800, 60, 1f, 60)]
    [InlineData(99999f, 10800, 60, 1f, 60)]
    [InlineData(5400f, 10800, 45, 1.5f, 34)]
    [InlineData(0f, 10800, 60, 1f, 0)]
    [InlineData(5f, 0, 60, 1f, 0)]
    public void The_rush_price_is_the_share_left_of_the_price_rounded_up(
        float remaining,
        int time,
        int gems,
        float multiplier,
        int price
    ) => Assert.Equal(price, TomeRules.RushPrice(remaining, time, gems, multiplier));

    [Fact]
    public void Free_tomes_refill_one_an_interval_up_to_three_and_a_claim_from_three_restarts_the_clock()
    {
        // Clock values are in milliseconds and the interval in seconds: the tome due at 1000 is
        // granted and the next falls at 2000.
        Assert.Equal((1, 2000L), TomeRules.RefillFreeTomes(0, 1000, 1500, 1));
        // Tomes due at 1000, 2000 and 3000 fill the stock, and the clock stops at 3000 however
        // late it is.
        Assert.Equal((3, 3000L), TomeRules.RefillFreeTomes(0, 1000, 99_000, 1));
        Assert.Equal((2, 50_000L + 4000), TomeRules.ClaimFreeTome(3, 3000, 50_000, 4));
        // Below three the clock is already running, so a claim leaves 7000 alone.
        Assert.Equal((1, 7000L), TomeRules.ClaimFreeTome(2, 7000, 5000, 4));
    }

    [Fact]
    public void Contents_scale_by_the_multipliers_hold_one_to_seven_entries_and_merge_duplicates()
    {
        IReadOnlyList<IReadOnlyList<string>> pools =
        [
            ["c1", "c2", "c3", "c4", "c5", "c6"],
            ["r1", "r2"],
            ["e1"],
            [],
        ];
        var reward = new TomeReward(
            RareCards: 3,
            EpicCards: 1,
            LegendaryCards: 1,
            RandomCards: 20,
            RareChance: 0,
            EpicChance: 0,
            LegendaryChance: 0,
            SpecificCards: [("c1", 2)],
            Currency: new Dictionary<int, (int, int)> { [0] = (100, 100) },
            UseMultipliers: true
        );
        var seed = 7;
        // The counter stands in for randomness, giving 7, 8, 9 and so on modulo n, always within 0
        // to n - 1.
        var contents = TomeContents.Roll(
            reward,
            1.5f,
            new Dictionary<int, float> { [0] = 1.25f },
            pools,
            n => seed++ % n
        );
        Assert.InRange(contents.Cards.Count, 1, 7);
        Assert.Equal(contents.Cards.Count, contents.Cards.Select(c => c.CardId).Distinct().Count());
        // 30 random commons, 4 rares, 1 epic and the legendary that has no card to deal, which falls to the epics,
        // and the 2 named copies unscaled.
        Assert.Equal(30 + 4 + 1 + 1 + 2, contents.Cards.Sum(c => c.Count));
        // The range 100 to 100 leaves nothing to chance, so this is exactly 100 × 1.25.
        Assert.Equal(125, contents.Currency[0]);
    }
}
