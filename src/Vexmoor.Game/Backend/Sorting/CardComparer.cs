using Vexmoor.Game.Data;

namespace Vexmoor.Game.Backend;

/// <summary>
/// Orders a player's card copies by one key. Copies with equal keys tie; the project's stable sort keeps ties in the
/// order they came.
/// </summary>
public abstract class CardComparer : IComparer<CardInstanceData>
{
    public abstract int Compare(CardInstanceData? x, CardInstanceData? y);

    /// <summary>The sorter for an order; none for the count of orders.</summary>
    public static CardComparer? For(SortType sortType) =>
        sortType switch
        {
            SortType.RECENT => new CardComparerRecent(),
            SortType.MANA => new CardComparerMana(),
            SortType.RARITY => new CardComparerRarity(),
            SortType.LEVEL => new CardComparerLevel(),
            SortType.CARDS_HEADER => new CardComparerCount(),
            _ => null,
        };
}
