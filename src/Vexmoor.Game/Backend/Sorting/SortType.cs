namespace Vexmoor.Game.Backend;

/// <summary>The orders of the collection strip; each name is also the key of its label on the sort button.</summary>
public enum SortType
{
    RECENT = 0,
    MANA = 1,
    RARITY = 2,
    LEVEL = 3,
    CARDS_HEADER = 4,
    NumSortTypes = 5,
}
