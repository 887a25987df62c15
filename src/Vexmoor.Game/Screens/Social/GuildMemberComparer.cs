using Vexmoor.Game.Data;

namespace Vexmoor.Game.Screens.Social;

/// <summary>An order of guild members for the member list.</summary>
public abstract class GuildMemberComparer : IComparer<GuildPlayer>
{
    public abstract int Compare(GuildPlayer? x, GuildPlayer? y);
}
