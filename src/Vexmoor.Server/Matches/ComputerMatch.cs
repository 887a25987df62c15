namespace Vexmoor.Server.Matches;

/// <summary>
/// A match against the computer: the client plays it alone and reports its result with packet 130. It is ranked,
/// or, for a tournament member who found no other member, a match of that tournament.
/// </summary>
public sealed class ComputerMatch
{
    public ComputerMatch(
        string roomId,
        long accountId,
        string arena,
        DateTimeOffset created,
        string? tournamentId = null
    )
    {
        RoomId = roomId;
        AccountId = accountId;
        Arena = arena;
        Created = created;
        TournamentId = tournamentId;
    }

    /// <summary>The tournament the match counts in; null for a ranked match.</summary>
    public string? TournamentId { get; }

    public string RoomId { get; }
    public long AccountId { get; }
    public string Arena { get; }
    public DateTimeOffset Created { get; }
    public bool Settled { get; set; }
}
