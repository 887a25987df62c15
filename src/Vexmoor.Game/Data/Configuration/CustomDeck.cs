namespace Vexmoor.Game.Data;

/// <summary>The deck and profile of a computer opponent, or a preset player deck.</summary>
public sealed class CustomDeck
{
    public string? id;
    public string? name;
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
