namespace Vexmoor.Server.Matches;

/// <summary>The match type numbers that a match object carries as "type".</summary>
public static class MatchTypes
{
    public const int Friendly = MatchTypeNumbers.Friendly;
    public const int RankedPvP = MatchTypeNumbers.RankedPvP;
    public const int RankedAI = MatchTypeNumbers.RankedAI;
    public const int Tournament = MatchTypeNumbers.Tournament;

    /// <summary>The kinds that a two-player room is opened for.</summary>
    public static bool IsPlayerMatch(int type) => type is Friendly or RankedPvP or Tournament;

    /// <summary>
    /// A friendly match is played for its own sake: it moves no stars, rating, currency or tome. A tournament match
    /// counts only inside its tournament: a point and a stone for a win, and the rating of its leaderboard.
    /// </summary>
    public static bool IsRewarded(int type) => type is not (Friendly or Tournament);
}
