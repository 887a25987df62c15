using Vexmoor.Game.Data;

namespace Vexmoor.Game.Screens.Social;

/// <summary>An order of guild summaries for the browser's sort.</summary>
public abstract class GuildComparer : IComparer<GuildBrief>
{
    public abstract int Compare(GuildBrief? x, GuildBrief? y);

    protected static int Members(GuildBrief? g) => g?.memberCount ?? 0;

    protected static int Rank(GuildBrief? g) => g?.GetAverageMemberRank() ?? 0;
}
