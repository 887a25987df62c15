/*
 * Orders guilds from most to fewest members; the swapped operands reverse the sign.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Screens.Social;

public sealed class GuildComparerMemberCountDescending : GuildComparer
{
    public override int Compare(GuildBrief? x, GuildBrief? y) => Math.Sign(Members(y) - Members(x));
}
