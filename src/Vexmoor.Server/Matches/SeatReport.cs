namespace Vexmoor.Server.Matches;

/// <summary>A side's own report of the result: its outcome and both scores as it saw them.</summary>
public sealed record SeatReport(int Outcome, int PlayerScore, int OpponentScore);
