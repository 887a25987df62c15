using Vexmoor.Game.Data;

namespace Vexmoor.Game.Flow;

/// <summary>An honour slot: a card of the match and the honour it earned.</summary>
public sealed class MatchCharacterStatus
{
    public CardInstanceData? cardInstance;
    public int honor;
}
