/*
 * Turns one reward row into typed fields and formats its currency amounts for display. Deserialize
 * reads the row, derives Currency from Reward and stores a two-number range for each known
 * currency, which the string methods later scale by multipliers. CreateSkinReward builds a reward
 * in code instead, leaving its ranges empty. Both paths split skin text with SplitSkin, but only
 * ReadSkin rejects text that lacks a separator.
 */
using System.Globalization;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Data;

/// <summary>
/// A reward definition: what a tome, quest, season, store item or guild-tome tier pays. Currencies travel as
/// [minimum, maximum] ranges under each currency's tag.
/// </summary>
public class RewardData : BaseData
{
    public enum RewardType
    {
        StandardCurrency = 0,
        PremiumCurrency = 1,
        ContentCurrency = 2,
        ArenaCurrency = 3,
        Card = 4,
        Tome = 5,
        Skin = 6,
    }

    /// <summary>A skin named as card id and skin id.</summary>
    public sealed class SkinReward
    {
        public string cardId = "";
        public string skinId = "";
    }

    public RewardType Reward { get; set; }
    public CurrencyType Currency { get; set; }
    public bool useMultipliers;
    public string itemId = "";
    public string icon = "";
    public string[] specificCards = [];
    public int[] specificCounts = [];
    public int legendaryCards;
    public int epicCards;
    public int rareCards;
    public int randomCards;
    public float legendaryChance;
    public float epicChance;
    public float rareChance;
    /// <summary>
    /// Filled by Deserialize with a two-element array per currency; it stays empty on a reward
    /// built in code, so readers need a fallback.
    /// </summary>
    public Dictionary<CurrencyType, int[]> CurrencyRange { get; set; } = [];
    public SkinReward? skin;

    public RewardData() { }

    public RewardData(JSON row)
        : base(row) { }

    public override void Deserialize(JSON js)
    {
        base.Deserialize(js);
        Reward = js.ToEnum("rewardType", RewardType.StandardCurrency);
        // Must follow the assignment of Reward, from which it derives Currency.
        SetCurrencyType();
        useMultipliers = js.ToBoolean("useMultipliers", false);
        itemId = js.ToString("itemId", "");
        icon = js.ToString("icon", "");
        specificCards = [.. BrennixUtils.GetStringListFromExcelConverted(js, "specificCards")];
        specificCounts = BrennixUtils.GetIntArrayFromExcelConverted(js, "specificCounts");
        legendaryCards = js.ToInt("legendaryCards", 0);
        epicCards = js.ToInt("epicCards", 0);
        rareCards = js.ToInt("rareCards", 0);
        randomCards = js.ToInt("randomCards", 0);
        legendaryChance = js.ToFloat("legendaryChance", 0);
        epicChance = js.ToFloat("epicChance", 0);
        rareChance = js.ToFloat("rareChance", 0);
        CurrencyRange = [];
        foreach (var type in GameDataManager.CurrencyTypes)
        {
            var range = BrennixUtils.GetIntArrayFromExcelConverted(js, GameDataManager.CurrencyTagOf(type));
            // Anything but exactly two numbers, including an absent column, becomes [0, 0], so the
            // formatting code can index both ends.
            CurrencyRange[type] = range.Length == 2 ? range : [0, 0];
        }
        skin = ReadSkin(js.ToString("skin", ""), " in RewardData: " + id);
    }

    /// <summary>
    /// Setting Reward alone leaves Currency as it was, so call this after changing it. Card, Tome
    /// and Skin fall through to Standard.
    /// </summary>
    public void SetCurrencyType() =>
        Currency = Reward switch
        {
            RewardType.PremiumCurrency => CurrencyType.Premium,
            RewardType.ContentCurrency => CurrencyType.Content,
            RewardType.ArenaCurrency => CurrencyType.Arena,
            _ => CurrencyType.Standard,
        };

    /// <summary>The reward of owning a skin, named by "CARD/SKIN" and filed under that text and "_REWARD".</summary>
    public static RewardData CreateSkinReward(string skinId)
    {
        // Without a separator the whole text becomes the card id and the skin id ends up empty;
        // nothing is logged.
        var (cardId, skin) = SplitSkin(skinId);
        return new RewardData
        {
            id = skinId + "_REWARD",
            useMultipliers = false,
            Reward = RewardType.Skin,
            skin = new SkinReward { cardId = cardId, skinId = skin ?? "" },
        };
    }

    /// <summary>"low - high" of the range, or one number when both ends fall on the same whole number.</summary>
    public string GetCurrencyStringOfType(CurrencyType currencyType, float progressionMultiplier, float bonusMultiplier)
    {
        // The bonus always applies, the progression multiplier only when useMultipliers is set.
        // With range [10, 15], progression 1.5 and bonus 2, the result is "30 - 45" with the flag
        // and "20 - 30" without it.
        var multiplier = (useMultipliers ? progressionMultiplier : 1f) * bonusMultiplier;
        var range = CurrencyRange.TryGetValue(currencyType, out var r) ? r : [0, 0];
        // The casts drop the fraction before the ends are compared: [2, 3] at 0.5 gives 1 and 1,
        // shown as "1".
        var low = (int)(range[0] * multiplier);
        var high = (int)(range[1] * multiplier);
        return low == high
            ? high.ToString(CultureInfo.InvariantCulture)
            : low.ToString(CultureInfo.InvariantCulture) + " - " + high.ToString(CultureInfo.InvariantCulture);
    }

    public string GetRewardCurrencyString(float progressionMultiplier, float bonusMultiplier) =>
        GetCurrencyStringOfType(Currency, progressionMultiplier, bonusMultiplier);

    /// <summary>"CARD/SKIN" or "CARD\SKIN"; a text without a separator is logged and gives no skin.</summary>
    internal static SkinReward? ReadSkin(string text, string where)
    {
        // Empty text means the row has no skin, so it returns null without logging.
        if (text.Length == 0)
            return null;
        var (cardId, skinId) = SplitSkin(text);
        if (skinId == null)
        {
            DataLog.Error("Invalid skin: " + text + where + "\nthe text names no skin after a '/'");
            return null;
        }
        return new SkinReward { cardId = cardId, skinId = skinId };
    }

    /// <summary>
    /// Cuts at the first separator of either kind, so later ones stay in the skin id. A null skin
    /// id means no separator was found.
    /// </summary>
    static (string cardId, string? skinId) SplitSkin(string text)
    {
        var at = text.IndexOfAny(['/', '\\']);
        return at < 0 ? (text, null) : (text[..at], text[(at + 1)..]);
    }
}
