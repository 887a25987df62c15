/*
 * Turns a currency type into the strings, starting amount and effect templates that belong to it.
 * The constructor stores the type and calls SetCurrencyData, whose switch hands two spellings of
 * one word to Fill, which builds the keys, and three template paths to SetBursts. Starting amounts
 * come from the economy configuration, so ConfigurationManager must hold its configuration before
 * an instance is built.
 */
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Data;

/// <summary>One currency: its name, the JSON keys its amounts travel under, its starting purse and its effects.</summary>
public class CurrencyData : BaseData
{
    /// <summary>Flight speed of every currency burst towards its counter.</summary>
    public static float CurrencyBurstSpeed = 2.5f;

    public CurrencyType _currencyType;

    public string CurrencyName { get; set; } = "";
    public string CurrencyTag { get; set; } = "";
    public string CurrencyCostTag { get; set; } = "";
    public string RewardTag { get; set; } = "";
    public string CurrencyModifierTag { get; set; } = "";
    public string InsufficientCurrencyString { get; set; } = "";
    public int StartingCurrency { get; set; }
    public Dictionary<CurrencyBurstTemplate, string> CurrencyBurstTemplates { get; set; } = [];

    public CurrencyData(CurrencyType ctype)
    {
        _currencyType = ctype;
        SetCurrencyData();
    }

    /// <summary>The keys of each currency; the arena tickets borrow the content currency's effects.</summary>
    public void SetCurrencyData()
    {
        var economy = ConfigurationManager.instance.config.economy;
        // A fresh dictionary drops earlier entries; a type with no case below, such as
        // NumCurrencyTypes, ends with no templates and leaves the other properties as they were.
        CurrencyBurstTemplates = [];
        switch (_currencyType)
        {
            case CurrencyType.Standard:
                Fill("STANDARD", "standard", "StandardCurrency", economy.startingStandardCurrency);
                SetBursts(
                    Paths.Templates.UI.CURRENCY_STANDARD,
                    Paths.Templates.UI.BURST_CURRENCY_STANDARD,
                    Paths.Templates.UI.BURST_CURRENCY_STANDARD_01
                );
                break;
            case CurrencyType.Premium:
                Fill("PREMIUM", "premium", "PremiumCurrency", economy.startingPremiumCurrency);
                SetBursts(
                    Paths.Templates.UI.CURRENCY_PREMIUM,
                    Paths.Templates.UI.BURST_CURRENCY_PREMIUM,
                    Paths.Templates.UI.BURST_CURRENCY_PREMIUM_01
                );
                break;
            case CurrencyType.Content:
                Fill("CONTENT", "content", "ContentCurrency", economy.startingContentCurrency);
                SetBursts(
                    Paths.Templates.UI.CURRENCY_CONTENT,
                    Paths.Templates.UI.BURST_CURRENCY_CONTENT,
                    Paths.Templates.UI.BURST_CURRENCY_CONTENT_01
                );
                break;
            case CurrencyType.Arena:
                // The starting amount is a fixed 0 here rather than a configuration value.
                Fill("ARENA", "arena", "ArenaCurrency", 0);
                SetBursts(
                    Paths.Templates.UI.CURRENCY_CONTENT,
                    Paths.Templates.UI.BURST_CURRENCY_CONTENT,
                    Paths.Templates.UI.BURST_CURRENCY_CONTENT_01
                );
                break;
        }
    }

    /// <summary>
    /// Builds the keys from the two spellings: "PREMIUM" and "premium" give CURRENCY_PREMIUM,
    /// premiumCurrency, premiumCurrencyCost, premiumCurrencyMultiplier and
    /// INSUFFICIENT_PREMIUM_CURRENCY. The reward tag is passed whole because it starts with a
    /// capital, as in PremiumCurrency.
    /// </summary>
    void Fill(string upper, string lower, string rewardTag, int starting)
    {
        // Localized once, here, so the name keeps this text until SetCurrencyData runs again;
        // InsufficientCurrencyString below is stored as an unlocalized key.
        CurrencyName = LocaleManager.Localize("CURRENCY_" + upper);
        CurrencyTag = lower + "Currency";
        CurrencyCostTag = lower + "CurrencyCost";
        RewardTag = rewardTag;
        CurrencyModifierTag = lower + "CurrencyMultiplier";
        InsufficientCurrencyString = "INSUFFICIENT_" + upper + "_CURRENCY";
        StartingCurrency = starting;
    }

    void SetBursts(string icon, string burst, string slow)
    {
        CurrencyBurstTemplates[CurrencyBurstTemplate.CurrencyIcon] = icon;
        CurrencyBurstTemplates[CurrencyBurstTemplate.CurrencyBurst] = burst;
        CurrencyBurstTemplates[CurrencyBurstTemplate.CurrencyBurstSlow] = slow;
    }
}
