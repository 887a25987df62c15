using Vexmoor.Rules.Tournaments;

namespace Vexmoor.Tests.Rules;

public sealed class PrizeRulesTests
{
    static PrizeSchedule Pool(
        int amount = 1000,
        int max = 500,
        float multiple = 1.5f,
        int decay = 2,
        int roundStandard = 10,
        int fraction = 10,
        int roundContent = 5,
        int paidRanks = 5
    ) => new(amount, paidRanks, max, roundStandard, fraction, roundContent, decay, multiple);

    [Fact]
    public void The_worked_pool_pays_its_ranks_and_nothing_past_the_last_paid_rank()
    {
        var pool = Pool();
        Assert.Equal(1500, PrizeRules.StandardPool(pool));
        Assert.Equal(150, PrizeRules.ContentPool(pool));
        Assert.Equal([750, 560, 450, 370, 320], Enumerable.Range(1, 5).Select(r => PrizeRules.StandardPrize(pool, r)));
        Assert.Equal([75, 55, 45, 35, 30], Enumerable.Range(1, 5).Select(r => PrizeRules.ContentPrize(pool, r)));
        // The formula still gives rank 6 a prize; the paid amount is 0, as it is for rank 0.
        Assert.Equal(280, PrizeRules.StandardPrize(pool, 6));
        Assert.Equal(0, PrizeRules.PaidStandardPrize(pool, 6));
        Assert.Equal(0, PrizeRules.PaidContentPrize(pool, 6));
        Assert.Equal(0, PrizeRules.PaidStandardPrize(pool, 0));
        Assert.Equal(750, PrizeRules.PaidStandardPrize(pool, 1));
        Assert.Equal(30, PrizeRules.PaidContentPrize(pool, 5));
    }

    // Pools whose numbers the data should not hold: none of them may throw or pay a negative amount.
    [Theory]
    [InlineData(0, 10, 5, 2, 1, 750, 75)] // no Gold step: not rounded
    [InlineData(-5, 10, 5, 2, 1, 750, 75)]
    [InlineData(10, 10, 0, 2, 1, 750, 75)] // no Wool step: not rounded
    [InlineData(10, 0, 5, 2, 1, 750, 0)] // no fraction: no Wool
    [InlineData(10, -3, 5, 2, 1, 750, 0)]
    [InlineData(10, 10, 5, -1, 1, 0, 0)] // rank + decay = 0
    [InlineData(10, 10, 5, 0, 2, 370, 35)] // no decay: the first prize shared by the rank
    public void Unusual_pools_give_plain_prizes(
        int roundStandard,
        int fraction,
        int roundContent,
        int decay,
        int rank,
        int gold,
        int wool
    )
    {
        var pool = Pool(decay: decay, roundStandard: roundStandard, fraction: fraction, roundContent: roundContent);
        Assert.Equal(gold, PrizeRules.StandardPrize(pool, rank));
        Assert.Equal(wool, PrizeRules.ContentPrize(pool, rank));
    }

    [Theory]
    [InlineData(5, 0.5f, 2)]
    [InlineData(7, 0.5f, 4)]
    [InlineData(3, 0.5f, 2)]
    public void The_pool_rounds_half_to_even(int amount, float multiple, int expected) =>
        Assert.Equal(expected, PrizeRules.StandardPool(Pool(amount: amount, multiple: multiple)));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-4, 0)]
    [InlineData(3, 3)]
    public void A_pool_paying_no_rank_has_a_table_without_rows(int paidRanks, int rows)
    {
        var pool = Pool(paidRanks: paidRanks);
        Assert.Equal(rows, PrizeRules.TableRows(pool));
        Assert.Equal(paidRanks > 0 ? 750 : 0, PrizeRules.PaidStandardPrize(pool, 1));
    }
}
