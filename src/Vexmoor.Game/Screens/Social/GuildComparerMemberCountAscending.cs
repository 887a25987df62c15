/*
 * Orders guilds from fewest to most members; a null guild counts as 0.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Screens.Social;

public sealed class GuildComparerMemberCountAscending : GuildComparer
{
    public override int Compare(GuildBrief? x, GuildBrief? y) => Math.Sign(Members(x) - Members(y));
}
