namespace Vexmoor.Server.Accounts;

/// <summary>One of the three decks: a leader and the deck slots.</summary>
public sealed class DeckLoadout
{
    public string LeaderCardId { get; set; } = "";
    public List<string> CardIds { get; set; } = [];
}
