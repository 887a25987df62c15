namespace Vexmoor.Server.Accounts;

/// <summary>One card that the player owns.</summary>
public sealed class OwnedCard
{
    public string Id { get; set; } = "";
    public string CardId { get; set; } = "";
    public int Level { get; set; } = 1;
    public int CardCount { get; set; }
    public string CurrentSkin { get; set; } = "DEFAULT";
    public List<string> Skins { get; set; } = ["DEFAULT"];
    public int DeckCardWinCount { get; set; }
    public int LeaderWinCount { get; set; }

    /// <summary>Settled matches played with the card as leader, and in the deck: what "most used" is judged by.</summary>
    public int LeaderMatchCount { get; set; }
    public int DeckMatchCount { get; set; }
    public double CollectedTimeSeconds { get; set; }

    /// <summary>False for a card the player has not tapped since it arrived, which the collection marks as new.</summary>
    public bool InteractedWith { get; set; } = true;
}
