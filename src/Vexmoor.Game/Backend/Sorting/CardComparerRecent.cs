using Vexmoor.Game.Data;

namespace Vexmoor.Game.Backend;

/// <summary>The card collected longest ago first.</summary>
public sealed class CardComparerRecent : CardComparer
{
    public override int Compare(CardInstanceData? x, CardInstanceData? y) =>
        x!.collectedTime.CompareTo(y!.collectedTime);
}
