namespace Vexmoor.Dev.Matches;

/// <summary>
/// A new account at a star count: its deck (leader first, then the deck cards) at its card level, its towers at its
/// account level, the league its stars fall in, the scripted opponent of a tutorial battle, if any, and the
/// shortest pause in frames between two of its player's looks at the hand; <c>levels</c>, when given, holds each
/// card's own level in the deck's order (an account that has upgraded some).
/// </summary>
internal sealed record NewAccount(
    string[] deck,
    int cardLevel,
    int towerLevel,
    int stars,
    string leagueId,
    string? script,
    int pauseFrames,
    int[]? levels = null
);
