namespace Vexmoor.Server.Tournaments;

/// <summary>What a player asks to create; a public tournament's times, limit and pool are the server's own.</summary>
public sealed record TournamentRequest(
    string Name,
    bool IsPrivate,
    string Password,
    string PrizePoolId,
    int Currency,
    int PrepSeconds,
    int DurationSeconds,
    int MaxPlayers
);
