/*
 * Carries one row of the TournamentColumns query in TournamentStore: Dapper fills each property
 * from the column alias of the same name, so renaming either side alone leaves the property at its
 * default.
 */
namespace Vexmoor.Server.Tournaments;

/// <summary>A stored tournament. Times are Unix milliseconds of the server's clock.</summary>
public sealed class TournamentRow
{
    public string Id { get; set; } = "";
    public long OwnerId { get; set; }
    public string OwnerName { get; set; } = "";
    public string Name { get; set; } = "";
    public bool IsPrivate { get; set; }
    public string? CodeSealed { get; set; }
    public string PrizePoolId { get; set; } = "";
    public int PlayerLimit { get; set; }
    public long Starts { get; set; }
    public long Ends { get; set; }
    public bool Announced { get; set; }
    public bool Settled { get; set; }
    public int MemberCount { get; set; }
}
