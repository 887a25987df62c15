namespace Vexmoor.Server.Matches;

/// <summary>A ranked match against the computer: the client plays it alone and reports its result with packet 130.</summary>
public sealed class ComputerMatch
{
    public ComputerMatch(string roomId, long accountId, string arena, DateTimeOffset created)
    {
        RoomId = roomId;
        AccountId = accountId;
        Arena = arena;
        Created = created;
    }

    public string RoomId { get; }
    public long AccountId { get; }
    public string Arena { get; }
    public DateTimeOffset Created { get; }
    public bool Settled { get; set; }
}
