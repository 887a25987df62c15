/*
 * Sorts by copy count, comparing y with x so 5 copies precede 2.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Backend;

/// <summary>The most copies first.</summary>
public sealed class CardComparerCount : CardComparer
{
    public override int Compare(CardInstanceData? x, CardInstanceData? y) => y!.cardCount.CompareTo(x!.cardCount);
}
