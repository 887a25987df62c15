namespace Vexmoor.Game.Data;

/// <summary>The deck and profile of a computer opponent, or a preset player deck.</summary>
public sealed class CustomDeck
{
    public string? id;
    public string? name;

    /// <summary>
    /// The text key of the name of one of the game's own characters, shown in the player's language; the name above
    /// stays what the match records.
    /// </summary>
    public string? nameKey;
    public string guildName = "AI";
    public int towerLevel;
    public string? leaderCard;
    public string? leaderCardSkin;
    public int leaderLevel;
    public List<string>? deck;
    public List<int>? cardLevels;
    public List<string>? skins;
    public int rank = 1;
    public int rating = 1200;
    public float sendSummonInterval = 8;
}
