/*
 * Sorts by level, comparing y with x so level 7 precedes 3.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Backend;

/// <summary>The highest level first.</summary>
public sealed class CardComparerLevel : CardComparer
{
    public override int Compare(CardInstanceData? x, CardInstanceData? y) => y!.level.CompareTo(x!.level);
}
