namespace Vexmoor.Rules.Ranks;

/// <summary>What a player keeps into a new season.</summary>
public static class SeasonRules
{
    /// <summary>Stars up to this many are all kept into a new season.</summary>
    public const int KeptWhole = 20;

    /// <summary>Stars above this count no more than this many.</summary>
    public const int CountedAtMost = 100;

    /// <summary>The share kept of the stars between <see cref="KeptWhole"/> and <see cref="CountedAtMost"/>.</summary>
    public const float KeptShare = 0.6f;

    /// <summary>Stars up to 20 stay; above that, 60 % of the part between 20 and 100 is kept.</summary>
    public static int RankAdjustmentForNewSeason(int rankPoints)
    {
        if (rankPoints <= KeptWhole)
        {
            return rankPoints;
        }
        var kept = KeptWhole + (int)((Math.Min(rankPoints, CountedAtMost) - KeptWhole) * KeptShare);
        return Math.Max(KeptWhole, kept);
    }
}
