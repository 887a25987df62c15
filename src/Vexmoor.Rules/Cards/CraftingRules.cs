namespace Vexmoor.Rules.Cards;

/// <summary>
/// The crafting recipe: copies of cards of the rarity just below the target, a fixed number for each card made, up to
/// five cards a craft. Rarities are their values, Common 0 to Legendary 3.
/// </summary>
public static class CraftingRules
{
    public const int CopiesPerCraftedCard = 4;
    public const int Cost = 0;
    public const int MaxCardsPerCraft = 5;
    public const int PageAccountLevel = 5;

    public const int Rare = 1;
    public const int Legendary = 3;

    /// <summary>The rarity whose copies a target rarity is made from, or none for a rarity that cannot be crafted.</summary>
    public static int? SourceRarity(int targetRarity) =>
        targetRarity is >= Rare and <= Legendary ? targetRarity - 1 : null;

    /// <summary>The account level a target rarity asks: the page's own for Rare, 3 for Epic, 5 for Legendary.</summary>
    public static int RequiredAccountLevel(int targetRarity) =>
        targetRarity switch
        {
            2 => 3,
            3 => 5,
            _ => PageAccountLevel,
        };

    /// <summary>Whether the copies offered make whole cards, within the limit of a craft.</summary>
    public static bool IsWholeCraft(int offeredCopies) =>
        offeredCopies > 0
        && offeredCopies % CopiesPerCraftedCard == 0
        && offeredCopies / CopiesPerCraftedCard <= MaxCardsPerCraft;
}
