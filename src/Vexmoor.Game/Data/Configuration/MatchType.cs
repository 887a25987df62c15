using Vexmoor.Rules.Wire;

namespace Vexmoor.Game.Data;

/// <summary>The kinds of match; Friendly, RankedPvP and Tournament go over the network.</summary>
public enum MatchType
{
    Tutorial = MatchTypeNumbers.Tutorial,
    Practice = MatchTypeNumbers.Practice,
    Replay = MatchTypeNumbers.Replay,
    Friendly = MatchTypeNumbers.Friendly,
    RankedPvP = MatchTypeNumbers.RankedPvP,
    RankedAI = MatchTypeNumbers.RankedAI,
    Tournament = MatchTypeNumbers.Tournament,
}
