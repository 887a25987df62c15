namespace Vexmoor.Rules.Wire;

/// <summary>The numbers of a match's outcome as they travel on the wire.</summary>
public static class MatchOutcome
{
    public const int Active = -3;
    public const int Surrender = -2;
    public const int Lose = -1;
    public const int Draw = 0;
    public const int Win = 1;
    public const int Incomplete = 2;

    public static bool IsKnown(int outcome) => outcome is >= Active and <= Incomplete;

    /// <summary>What the other side of a two-player match saw, for an outcome reported by one side.</summary>
    public static int Mirror(int outcome) =>
        outcome switch
        {
            Win => Lose,
            Lose or Surrender => Win,
            _ => outcome,
        };

    public static string Name(int outcome) =>
        outcome switch
        {
            Active => "Active",
            Surrender => "Surrender",
            Lose => "Lose",
            Draw => "Draw",
            Win => "Win",
            _ => "Incomplete",
        };
}
