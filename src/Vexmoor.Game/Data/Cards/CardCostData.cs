using Vexmoor.Game.Core;

namespace Vexmoor.Game.Data;

/// <summary>A card-cost row: copies and rarity coin costs for one level.</summary>
public class CardCostData
{
    public int level;
    public int numCards;
    public List<int> rarityCoinCost;

    public CardCostData(JSON js)
    {
        level = js.ToInt("level", 0);
        numCards = js.ToInt("numCards", 0);
        rarityCoinCost = [.. BrennixUtils.GetIntArrayFromExcelConverted(js, "rarityCoinCost")];
    }
}
