/*
 * Holds one tier's rank bounds and multipliers, filled from a JSON row by Deserialize. Contains
 * then tests a rank against those bounds, so it gives a useful answer only once the row has been
 * read.
 */
namespace Vexmoor.Game.Data;

/// <summary>A range of ranks grouped into one tier, with the reward multipliers of that tier.</summary>
public class LeagueData : BaseData
{
    public int rankTier { get; set; }
    public int rankMin { get; set; }
    public int rankMax { get; set; }
    public float tomeVolumeMultiplier { get; set; }
    public float tomeCostMultiplier { get; set; }
    public Dictionary<CurrencyType, float> CurrencyMultiplier { get; set; } = [];
    public float standardCurrencyMultiplier;
    public float premiumCurrencyMultiplier;
    public float contentCurrencyMultiplier;

    public LeagueData(JSON row)
        : base(row) { }

    /// <summary>
    /// A multiplier missing from the row becomes 0, not a neutral 1. Every value is assigned, so
    /// reading a second row leaves nothing of the first in these members.
    /// </summary>
    public override void Deserialize(JSON js)
    {
        base.Deserialize(js);
        rankTier = js.ToInt("rankTier", 0);
        rankMin = js.ToInt("rankMin", 0);
        rankMax = js.ToInt("rankMax", 0);
        tomeVolumeMultiplier = js.ToFloat("tomeVolumeMultiplier", 0);
        tomeCostMultiplier = js.ToFloat("tomeCostMultiplier", 0);
        CurrencyMultiplier = GameDataManager.ReadCurrencyMultipliers(js);
        standardCurrencyMultiplier = js.ToFloat("standardCurrencyMultiplier", 0);
        premiumCurrencyMultiplier = js.ToFloat("premiumCurrencyMultiplier", 0);
        contentCurrencyMultiplier = js.ToFloat("contentCurrencyMultiplier", 0);
    }

    /// <summary>
    /// Both ends belong to the tier: with bounds 5 and 10, ranks 5 and 10 match and 11 does not. If
    /// rankMin exceeds rankMax, no rank matches.
    /// </summary>
    public bool Contains(int rank) => rankMin <= rank && rank <= rankMax;
}
