namespace Vexmoor.Server.Tournaments;

/// <summary>What a counted tournament match did to one member: the tournament, the rating there after it, and the change.</summary>
public sealed record TournamentResult(string TournamentId, int Rating, int RatingChange);
