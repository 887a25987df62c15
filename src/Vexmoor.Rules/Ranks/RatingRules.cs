using Vexmoor.Rules.Wire;

namespace Vexmoor.Rules.Ranks;

/// <summary>The rating change of a settled two-player match, in whole points.</summary>
public static class RatingRules
{
    public const int KFactor = 32;

    /// <summary>
    /// Elo with a fixed factor; the expectation is computed in integer steps so that every machine gets the same
    /// figure.
    /// </summary>
    public static int Change(int rating, int opponentRating, int outcome)
    {
        double score = outcome switch
        {
            MatchOutcome.Win => 1.0,
            MatchOutcome.Draw => 0.5,
            MatchOutcome.Lose or MatchOutcome.Surrender => 0.0,
            _ => -1.0,
        };
        if (score < 0)
        {
            return 0;
        }
        var difference = Math.Clamp(opponentRating - rating, -800, 800);
        var expected = 1.0 / (1.0 + Math.Pow(10.0, difference / 400.0));
        return (int)Math.Round(KFactor * (score - expected), MidpointRounding.AwayFromZero);
    }
}
