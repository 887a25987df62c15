/*
 * Reads one reward tier from its table row and rejects a row whose tier name is unknown. The tier
 * name does double duty: Deserialize matches it to GuildTomeTier, and GetName builds the
 * localization key from it.
 */
namespace Vexmoor.Game.Data;

/// <summary>One tier of the guild tome, the chest a guild fills with arena points: what it pays and its banner.</summary>
public class GuildTomeRewardData : BaseData
{
    /// <summary>
    /// Member names must equal the table's TierName texts, capitals included; "Gold" would not
    /// match GOLD.
    /// </summary>
    public enum GuildTomeTier
    {
        BRONZE = 0,
        SILVER = 1,
        GOLD = 2,
        PLATINUM = 3,
        DIAMOND = 4,
        CHAMPIONS = 5,
    }

    public int tierIndex;
    public GuildTomeTier guildTomeTier;
    public string tierName = "";
    public int baseCurrency;
    public float currencyLevelMultiplier;
    public int baseCards;
    public float cardVolumeMultiplier;
    public string bannerImage = "";

    public GuildTomeRewardData(JSON row)
        : base(row) { }

    public override void Deserialize(JSON js)
    {
        base.Deserialize(js);
        tierIndex = RequireInt(js, "TierIndex");
        tierName = RequireString(js, "TierName");
        // Throws rather than falling back, since a failed match leaves guildTomeTier at BRONZE,
        // which would pass for a real tier.
        if (!JSON.TryParseEnumName(tierName, out guildTomeTier))
            throw new SerializableDataException(
                $"'TierName' holds '{tierName}', which is no guild tome tier",
                js,
                this
            );
        baseCurrency = RequireInt(js, "BaseCurrency");
        currencyLevelMultiplier = RequireFloat(js, "CurrencyLevelMultiplier");
        baseCards = RequireInt(js, "BaseCards");
        cardVolumeMultiplier = RequireInt(js, "CardVolumeMultiplier");
        bannerImage = RequireString(js, "BannerImage");
    }

    /// <summary>
    /// For the tier name "GOLD" the key is GOLD_GUILD_TOME_NAME, so each tier needs a text under
    /// such a key.
    /// </summary>
    public override string GetName() => LocaleManager.Localize(tierName + "_GUILD_TOME_NAME");
}
