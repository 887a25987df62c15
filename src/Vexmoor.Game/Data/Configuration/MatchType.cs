namespace Vexmoor.Game.Data;

/// <summary>The kinds of match; Friendly, RankedPvP and Tournament go over the network.</summary>
public enum MatchType
{
    Tutorial = 0,
    Practice = 1,
    Replay = 2,
    Friendly = 3,
    RankedPvP = 4,
    RankedAI = 5,
    Tournament = 6,
}
