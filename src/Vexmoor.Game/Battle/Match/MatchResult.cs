using Vexmoor.Rules.Wire;

namespace Vexmoor.Game.Battle;

/// <summary>The outcome of a match as the local player sees it, numbered as on the wire.</summary>
public enum MatchResult
{
    Active = MatchOutcome.Active,
    Surrender = MatchOutcome.Surrender,
    Lose = MatchOutcome.Lose,
    Draw = MatchOutcome.Draw,
    Win = MatchOutcome.Win,
    Incomplete = MatchOutcome.Incomplete,
}
