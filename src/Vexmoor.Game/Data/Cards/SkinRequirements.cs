namespace Vexmoor.Game.Data;

/// <summary>What unlocks one skin of a card: wins, essence and a reward, keyed "card/skin".</summary>
public class SkinRequirements : BaseData
{
    public string cardId = "";
    public string skinId = "";
    public int deckCardWins;
    public int leaderWins;
    public int totalWins;
    public float essenceCost;
    public string rewardId = "";

    public SkinRequirements() { }

    /// <summary>Reads "skin" into the id and splits it at the first "/" or "\" into card and skin.</summary>
    public new void Deserialize(JSON js)
    {
        id = js.ToString("skin", "");
        int split = id.IndexOfAny(['/', '\\']);
        cardId = split < 0 ? id : id[..split];
        skinId = split < 0 ? "" : id[(split + 1)..];
        deckCardWins = js.ToInt("deckCardWins", 0);
        leaderWins = js.ToInt("leaderWins", 0);
        totalWins = js.ToInt("totalWins", 0);
        essenceCost = js.ToInt("essenceCost", 0);
        rewardId = js.ToString("rewardId", "");
    }
}
