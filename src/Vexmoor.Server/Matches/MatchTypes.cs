namespace Vexmoor.Server.Matches;

/// <summary>The match type numbers that a match object carries as "type".</summary>
public static class MatchTypes
{
    public const int RankedPvP = 4;
    public const int RankedAI = 5;
}
