using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Data;

/// <summary>One rarity: card frames and colour, level multipliers, essence prices and the highest card level.</summary>
public class RarityData : BaseData
{
    public const int MAX_LEVELS_PER_RARITY = 5;

    public RarityType rarityType;
    public Color color = Color.white;
    public string cardFrameImage = "";
    public string cardFrameImageGreyscale = "";
    public string cardBackImage = "";
    public Fixed damageLevelMultiplier;
    public Fixed healthLevelMultiplier;
    public int tournamentLevel;

    /// <summary>The highest card level, and the level cards of this rarity fight at in tournaments.</summary>
    public int maxLevel;

    /// <summary>Gold paid for each copy a reward grants beyond what the player can use.</summary>
    public int overflowCurrency;

    /// <summary>Essence paid for skill-ups 1, 2, ... in order.</summary>
    public int[] skillEssenceRewards = [];
    public int awakenedEssenceReward;
    public int essenceConversionCost;
    public int essenceConversionCardsNeeded;
    public int cardEssenceInitialCost;
    public int cardEssenceBaseCost;
    public int cardBaseCost;
    public int maxPurchaseCount;

    public RarityData(JSON row)
        : base(row) { }

    public override void Deserialize(JSON js)
    {
        base.Deserialize(js);
        // Rarities are filed by their type: a row without an id keeps the empty text rather than a fresh GUID.
        id = js.ToString("id", "");
        rarityType = js.ToEnum("rarityType", RarityType.Common);
        // An absent or unreadable colour leaves the card frame white rather than black.
        if (Color.TryParseHtml(js.ToString("color", ""), out var parsed))
            color = parsed;
        cardFrameImage = js.ToString("cardFrameImage", "");
        cardFrameImageGreyscale = js.ToString("cardFrameImageGreyscale", cardFrameImage + "_greyscale");
        cardBackImage = js.ToString("cardBackImage", "");
        damageLevelMultiplier = js.ToFixed("damageLevelMultiplier", Fixed.Zero);
        healthLevelMultiplier = js.ToFixed("healthLevelMultiplier", Fixed.Zero);
        tournamentLevel = js.ToInt("tournamentLevel", 0);
        maxLevel = js.ToInt("maxLevel", 0);
        overflowCurrency = js.ToInt("overflowCurrency", 0);
        skillEssenceRewards = BrennixUtils.GetIntArrayFromExcelConverted(js, "skillEssenceRewards");
        awakenedEssenceReward = js.ToInt("awakenedEssenceReward", 0);
        essenceConversionCost = js.ToInt("essenceConversionCost", 0);
        essenceConversionCardsNeeded = js.ToInt("essenceConversionCardsNeeded", 0);
        cardEssenceInitialCost = js.ToInt("cardEssenceInitialCost", 0);
        cardEssenceBaseCost = js.ToInt("cardEssenceBaseCost", 0);
        cardBaseCost = js.ToInt("cardBaseCost", 0);
        maxPurchaseCount = js.ToInt("maxPurchaseCount", 0);
    }

    public int GetMaxLevel() => maxLevel;
}
