namespace Vexmoor.Game.Battle;

/// <summary>The outcome of a match as the local player sees it.</summary>
public enum MatchResult
{
    Active = -3,
    Surrender = -2,
    Lose = -1,
    Draw = 0,
    Win = 1,
    Incomplete = 2,
}
