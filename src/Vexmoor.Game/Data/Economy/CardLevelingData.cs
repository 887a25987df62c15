namespace Vexmoor.Game.Data;

/// <summary>One card level of a rarity: the copies and Gold it takes, and the account experience it grants.</summary>
public class CardLevelingData
{
    public int level;
    public int cardsNeeded;
    public int cost;
    public int xp;

    public CardLevelingData(JSON js)
    {
        level = js.ToInt("level", 0);
        cardsNeeded = js.ToInt("cardsNeeded", 0);
        cost = js.ToInt("cost", 0);
        xp = js.ToInt("xp", 0);
    }
}
