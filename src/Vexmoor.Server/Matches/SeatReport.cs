namespace Vexmoor.Server.Matches;

/// <summary>
/// A side's own report of the result: its outcome and both scores as it saw them, and whether it came before the
/// first turn was sent.
/// </summary>
public sealed record SeatReport(int Outcome, int PlayerScore, int OpponentScore, bool BeforeFirstTurn = false);
