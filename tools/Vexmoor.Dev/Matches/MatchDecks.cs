namespace Vexmoor.Dev.Matches;

/// <summary>
/// Both sides' decks of a match: each its leader first, then its deck cards, every card at one level, and the towers
/// at the account level (the card level unless given).
/// </summary>
internal sealed record MatchDecks(string[] left, string[] right, int level, int? towerLevel = null);
