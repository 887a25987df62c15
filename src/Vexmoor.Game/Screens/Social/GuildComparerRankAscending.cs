/*
 * Orders guilds from lowest to highest average member rank; null counts as 0.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Screens.Social;

public sealed class GuildComparerRankAscending : GuildComparer
{
    public override int Compare(GuildBrief? x, GuildBrief? y) => Math.Sign(Rank(x) - Rank(y));
}
