namespace Vexmoor.Rules.Cards;

/// <summary>
/// What a card's upgrade, essence purchase and skin unlock take and give. The game shows these numbers before a
/// request and the server charges them, so both read them from here.
/// </summary>
public static class CardProgressRules
{
    /// <summary>
    /// The essence a card earns on reaching <paramref name="level"/>. The reward table starts at the second skill
    /// unlock, so the first unlock level, and a level that unlocks no skill, earn none.
    /// </summary>
    public static int SkillEssenceReward(IReadOnlyList<int> skillUnlocks, IReadOnlyList<int> rewards, int level)
    {
        var k = -1;
        for (var i = 0; i < skillUnlocks.Count; i++)
        {
            if (skillUnlocks[i] == level)
            {
                k = i;
                break;
            }
        }
        return k >= 1 && k <= rewards.Count ? rewards[k - 1] : 0;
    }

    /// <summary>
    /// How many copies one essence purchase buys: every copy still missing for the next level of a collected card,
    /// or the one copy that collects a card; 0 when a collected card lacks nothing or is at its top level.
    /// </summary>
    public static int CopiesToPurchase(bool collected, int level, int maxLevel, int cardCount, int cardsNeededForNext)
    {
        if (!collected)
        {
            return 1;
        }
        return level >= maxLevel ? 0 : Math.Max(0, cardsNeededForNext - cardCount);
    }

    /// <summary>The essence price of one copy: the initial price until the card is collected.</summary>
    public static int EssencePricePerCopy(bool collected, RarityEconomy rarity) =>
        collected ? rarity.CardEssenceBaseCost : rarity.CardEssenceInitialCost;

    /// <summary>Whether a card's wins meet a skin's requirements: deck wins, leader wins and both together.</summary>
    public static bool MeetsSkinWins(
        int deckCardWins,
        int leaderWins,
        int neededDeckCardWins,
        int neededLeaderWins,
        int neededTotalWins
    ) =>
        leaderWins >= neededLeaderWins
        && deckCardWins >= neededDeckCardWins
        && deckCardWins + leaderWins >= neededTotalWins;

    /// <summary>The account level of an experience total: the rows counted from the first while their threshold is met.</summary>
    public static int AccountLevel(int xp, IReadOnlyList<int> thresholds)
    {
        var level = 0;
        foreach (var threshold in thresholds)
        {
            if (threshold > xp)
            {
                break;
            }
            level++;
        }
        return level;
    }
}
