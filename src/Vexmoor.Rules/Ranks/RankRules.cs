using Vexmoor.Rules.Wire;

namespace Vexmoor.Rules.Ranks;

/// <summary>Stars, ranks and streaks as both the client and the server must compute them.</summary>
public static class RankRules
{
    /// <summary>Below this rank a loss never costs a star.</summary>
    public const int LossFreeBelowRank = 6;

    /// <summary>A win streak of this length earns one bonus star and starts over.</summary>
    public const int StreakForBonus = 3;

    /// <summary>
    /// The rank whose star range holds the stars, or -1 when none does. Where ranges overlap the last row in table order
    /// wins, as it does for leagues.
    /// </summary>
    public static int GetRank(int stars, IEnumerable<RankRow> table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var rank = -1;
        foreach (var row in table)
        {
            if (row.StartingStars <= stars && stars < row.StarsForNextLevel)
            {
                rank = row.Rank;
            }
        }
        return rank;
    }

    /// <summary>
    /// The account's stars and streak after adding <paramref name="starCount"/>: a loss below rank 6 changes nothing at
    /// all, and a streak of three or more is spent for one extra star.
    /// </summary>
    public static (int Stars, int ConsecutiveWins, bool Changed) AddStars(
        int stars,
        int consecutiveWins,
        int starCount,
        IEnumerable<RankRow> table
    )
    {
        if (starCount < 0 && GetRank(stars, table) < LossFreeBelowRank)
        {
            return (stars, consecutiveWins, false);
        }
        if (consecutiveWins >= StreakForBonus)
        {
            consecutiveWins = 0;
            starCount += 1;
        }
        return (stars + starCount, consecutiveWins, true);
    }

    /// <summary>
    /// The stars a settled match moves: one up for a win, one down for a loss from rank 6 on, never more than one and
    /// never below zero stars.
    /// </summary>
    public static int StarChangeForOutcome(int outcome, int stars, IEnumerable<RankRow> table)
    {
        if (outcome == MatchOutcome.Win)
        {
            return 1;
        }
        if (outcome is MatchOutcome.Lose or MatchOutcome.Surrender)
        {
            return stars > 0 && GetRank(stars, table) >= LossFreeBelowRank ? -1 : 0;
        }
        return 0;
    }
}
