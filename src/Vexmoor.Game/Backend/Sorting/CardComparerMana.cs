/*
 * Sorts by the card's mana cost, comparing x with y so 2 precedes 5.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Backend;

/// <summary>The cheapest first.</summary>
public sealed class CardComparerMana : CardComparer
{
    public override int Compare(CardInstanceData? x, CardInstanceData? y) =>
        x!.cardData.GetManaCost().CompareTo(y!.cardData.GetManaCost());
}
