using Vexmoor.Rules.Cards;

namespace Vexmoor.Tests.Rules;

public sealed class CardProgressRulesTests
{
    // Skills unlock at levels 2, 1, 3, 4, 5 in tree order; the rewards start at the second unlock (level 1).
    private static readonly int[] Unlocks = [2, 1, 3, 4, 5];
    private static readonly int[] Rewards = [5, 10, 20];

    [Theory]
    [InlineData(2, 0)] // the first unlock level pays nothing
    [InlineData(1, 5)]
    [InlineData(3, 10)]
    [InlineData(4, 20)]
    [InlineData(5, 0)] // past the reward table
    [InlineData(6, 0)] // unlocks no skill
    public void The_essence_of_a_level_follows_its_place_among_the_unlocks(int level, int essence) =>
        Assert.Equal(essence, CardProgressRules.SkillEssenceReward(Unlocks, Rewards, level));

    [Theory]
    [InlineData(true, 1, 5, 3, 5, 2)] // "03/05": two missing
    [InlineData(true, 1, 5, 7, 5, 0)]
    [InlineData(true, 5, 5, 0, 0, 0)] // at the top level nothing is bought
    [InlineData(false, 0, 5, 0, 0, 1)] // an uncollected card: one copy
    public void A_purchase_buys_the_missing_copies_or_one(
        bool collected,
        int level,
        int maxLevel,
        int count,
        int needed,
        int copies
    ) => Assert.Equal(copies, CardProgressRules.CopiesToPurchase(collected, level, maxLevel, count, needed));

    [Theory]
    [InlineData(10, 5, 12, 0, 0, false)] // too few deck wins
    [InlineData(10, 5, 0, 0, 14, true)] // the total suffices
    [InlineData(10, 5, 0, 6, 0, false)]
    [InlineData(10, 5, 0, 0, 16, false)]
    public void Skin_wins_count_deck_leader_and_total(int deck, int leader, int nd, int nl, int nt, bool met) =>
        Assert.Equal(met, CardProgressRules.MeetsSkinWins(deck, leader, nd, nl, nt));
}
