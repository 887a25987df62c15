namespace Vexmoor.Rules.Wire;

/// <summary>The kinds of match by the number a match object and a result carry as "type".</summary>
public static class MatchTypeNumbers
{
    public const int Tutorial = 0;
    public const int Practice = 1;
    public const int Replay = 2;
    public const int Friendly = 3;
    public const int RankedPvP = 4;
    public const int RankedAI = 5;
    public const int Tournament = 6;
}
