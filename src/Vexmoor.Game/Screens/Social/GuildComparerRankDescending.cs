/*
 * Orders guilds from highest to lowest average member rank, by swapping the operands.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Screens.Social;

public sealed class GuildComparerRankDescending : GuildComparer
{
    public override int Compare(GuildBrief? x, GuildBrief? y) => Math.Sign(Rank(y) - Rank(x));
}
