namespace Vexmoor.Rules.Cards;

/// <summary>What the cards of one rarity cost and give beyond their levelling table.</summary>
public sealed record RarityEconomy(
    int MaxLevel,
    IReadOnlyList<int> SkillEssenceRewards,
    int AwakenedEssenceReward,
    int EssenceConversionCost,
    int EssenceConversionCardsNeeded,
    int CardEssenceInitialCost,
    int CardEssenceBaseCost
);
