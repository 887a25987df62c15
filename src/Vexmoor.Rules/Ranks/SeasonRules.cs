namespace Vexmoor.Rules.Ranks;

/// <summary>What a player keeps into a new season.</summary>
public static class SeasonRules
{
    /// <summary>Stars up to 20 stay; above that, 60 % of the part between 20 and 100 is kept.</summary>
    public static int RankAdjustmentForNewSeason(int rankPoints)
    {
        if (rankPoints < 21)
        {
            return rankPoints;
        }
        var kept = 20 + (int)((Math.Min(rankPoints, 100) - 20) * 0.6f);
        return Math.Max(20, kept);
    }
}
