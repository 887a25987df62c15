namespace Vexmoor.Server.Tournaments;

/// <summary>One member's standing in a tournament, with the name and tag the leaderboard shows.</summary>
public sealed class TournamentMember
{
    public long AccountId { get; set; }
    public string TournamentId { get; set; } = "";
    public string Tag { get; set; } = "";
    public string Name { get; set; } = "";
    public int Rating { get; set; }
    public int Wins { get; set; }
    public int Losses { get; set; }
    public int Points { get; set; }
    public long Joined { get; set; }
}
