namespace Vexmoor.Server.Matches;

/// <summary>The match type numbers that a match object carries as "type".</summary>
public static class MatchTypes
{
    public const int Friendly = 3;
    public const int RankedPvP = 4;
    public const int RankedAI = 5;
    public const int Tournament = 6;

    /// <summary>The kinds that a two-player room is opened for.</summary>
    public static bool IsPlayerMatch(int type) => type is Friendly or RankedPvP or Tournament;

    /// <summary>A friendly match is played for its own sake: it moves no stars, rating, currency or tome.</summary>
    // TODO(TournamentStore): a tournament match settles inside its tournament (the player's rating, wins and losses
    // on its leaderboard; no tome); until the server keeps tournaments, only tests open a tournament room, and it
    // settles as a ranked one.
    public static bool IsRewarded(int type) => type != Friendly;
}
