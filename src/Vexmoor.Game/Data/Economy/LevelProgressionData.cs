/*
 * Reads one progression row into plain fields; xpRequired and the float multipliers become 0 when
 * their key is absent or unreadable, so an omitted multiplier is 0 and not a neutral 1.
 */
namespace Vexmoor.Game.Data;

/// <summary>One account level: the experience it needs and its multipliers on tomes and currency rewards.</summary>
public class LevelProgressionData : BaseData
{
    public int xpRequired;
    public float tomeVolumeMultiplier;
    public float tomeCostMultiplier;
    public Dictionary<CurrencyType, float> CurrencyMultiplier { get; set; } = [];
    public float standardCurrencyMultiplier;
    public float premiumCurrencyMultiplier;

    public LevelProgressionData(JSON row)
        : base(row) { }

    public override void Deserialize(JSON js)
    {
        base.Deserialize(js);
        xpRequired = js.ToInt("xpRequired", 0);
        tomeVolumeMultiplier = js.ToFloat("tomeVolumeMultiplier", 0);
        tomeCostMultiplier = js.ToFloat("tomeCostMultiplier", 0);
        // GameDataManager builds the per-currency map from the same row; the two fields below are
        // read separately, from their own keys.
        CurrencyMultiplier = GameDataManager.ReadCurrencyMultipliers(js);
        standardCurrencyMultiplier = js.ToFloat("standardCurrencyMultiplier", 0);
        premiumCurrencyMultiplier = js.ToFloat("premiumCurrencyMultiplier", 0);
    }
}
