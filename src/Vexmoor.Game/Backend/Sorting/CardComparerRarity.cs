/*
 * Sorts by rarity value, y against x, so higher values lead.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Backend;

/// <summary>Legendary, Epic, Rare, then Common.</summary>
public sealed class CardComparerRarity : CardComparer
{
    public override int Compare(CardInstanceData? x, CardInstanceData? y) => Rarity(y!).CompareTo(Rarity(x!));

    /// <summary>
    /// A card without rarity data counts as Common.
    /// </summary>
    static RarityType Rarity(CardInstanceData card) => card.cardData.rarity?.rarityType ?? RarityType.Common;
}
