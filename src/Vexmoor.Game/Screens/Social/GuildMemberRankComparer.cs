using Vexmoor.Game.Data;

namespace Vexmoor.Game.Screens.Social;

/// <summary>Members with 100 rank points or more by rating, highest first; anyone else by rank points.</summary>
public sealed class GuildMemberRankComparer : GuildMemberComparer
{
    public const int RatingThreshold = 100;

    public override int Compare(GuildPlayer? x, GuildPlayer? y)
    {
        if (x == null || y == null)
            return 0;
        if (x.rankPoints >= RatingThreshold && y.rankPoints >= RatingThreshold)
            return y.rating.CompareTo(x.rating);
        return y.rankPoints.CompareTo(x.rankPoints);
    }
}
