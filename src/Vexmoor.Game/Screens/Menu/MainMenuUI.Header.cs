using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Menu;

// The header: name, level and experience, guild, the currency counters and the header buttons.
public sealed partial class MainMenuUI
{
    public const string OptionsTemplatePath = "UI/OptionsWindow";
    public const string DebugTemplatePath = "UI/PvP/DebugWindow";

    /// <summary>The player's name when no name is set yet.</summary>
    public const string DEFAULT_NAME = "Trainee";

    public RollingText? CurrencyText(CurrencyType type)
    {
        switch (type)
        {
            case CurrencyType.Standard:
                return standardCurrencyText;
            case CurrencyType.Premium:
                return premiumCurrencyText;
            case CurrencyType.Content:
                return contentCurrencyText;
            default:
                this.LogError("[ERROR] Trying to get [" + type + "] currency not supported.");
                return null;
        }
    }

    public MainMenuButton? CurrencyButton(CurrencyType type)
    {
        switch (type)
        {
            case CurrencyType.Standard:
                return softCurrencyButton;
            case CurrencyType.Premium:
                return premiumCurrencyButton;
            case CurrencyType.Content:
                return contentCurrencyButton;
            default:
                this.Log("[ERROR] Trying to get [" + type + "] currency not supported.");
                return null;
        }
    }

    /// <summary>
    /// Every counter follows the player's amount. Arena tickets have no counter here and are skipped, rather than
    /// logging a lookup failure on every refresh.
    /// </summary>
    public void UpdateCurrencies()
    {
        for (var type = CurrencyType.Standard; type < CurrencyType.Arena; type++)
        {
            var counter = CurrencyText(type);
            if (counter == null)
                continue;
            counter.RollValue(player?.GetCurrency(type) ?? 0);
        }
    }

    /// <summary>Grouped thousands with a comma, as the counters show them in every language.</summary>
    public static string FormatCount(int value) =>
        value.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Refreshes name, guild, level and the experience bar; at once, or rolled.</summary>
    public void UpdatePlayerInfo(bool immediate)
    {
        if (playerNameLabel != null)
        {
            var name = playerName;
            playerNameLabel.text = string.IsNullOrEmpty(name) ? DEFAULT_NAME : name;
        }
        var account = player;
        // TODO(RollingSlider): not immediate, the bar rolls to the new value (first to its end after a level-up).
        if (account != null)
            ShowLevel(account.GetAccountLevel(), account.GetRelativeCurrentXp(), account.GetRelativeXpToNextLevel());
        else
            ShowLevel(1, 0, 0);
        if (playerGuildLabel != null)
            playerGuildLabel.text =
                account != null && account.PlayerHasGuild()
                    ? account.GetGuild()!.GetName()
                    : LocaleManager.Localize("NO_GUILD");
        if (guildIcon != null)
            UIManager.SetSprite(guildIcon, GameDataManager.GetCurrentGuildIcon(), false, false);
    }

    /// <summary>
    /// The level and its bar. At the top level the span is 0 or less (no next threshold): the bar then reads full,
    /// instead of feeding a negative range to the bar and its roll times.
    /// </summary>
    public void ShowLevel(int level, int current, int needed)
    {
        if (playerLevelLabel != null)
            playerLevelLabel.text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var fraction = needed <= 0 ? 1f : Math.Clamp(current / (float)needed, 0f, 1f);
        if (playerXPFill != null)
        {
            var rect = playerXPFill.rectTransform;
            rect.anchorMax = new Engine.Vector2(fraction, rect.anchorMax.y);
            playerXPFill.enabled = fraction > 0f;
        }
        if (playerXPLabel != null)
            playerXPLabel.text =
                needed <= 0
                    ? LocaleManager.Localize("ACCOUNT_LEVEL_MAX")
                    : current.ToString(System.Globalization.CultureInfo.InvariantCulture)
                        + " / "
                        + needed.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnOptionsButtonPressed()
    {
        AudioManager.current?.Play("Main Menu Options Button");
        UIManager.instance?.Push<Vexmoor.Game.Screens.Options.OptionsScreen>(OptionsTemplatePath, null, true, true);
    }

    // The debug window is not part of the game yet: the header keeps its debug button hidden.
    public void OnDebugButtonPressed()
    {
        AudioManager.current?.Play("Main Menu Options Button");
        // TODO(PvpOptionsScreen): push DebugTemplatePath as the debug window, pooled, forward.
    }

    public void OnGuidesPressed()
    {
        CustomerRelationsManager.instance?.OnShowFAQsClick();
        GameEventManager.Instance.Notify(
            this,
            new Services.EventPopupInfo { _category = CustomerRelationsManager.SERVICE_NAME, _detail = "Guide" },
            EventList.OnPopupShown
        );
    }

    public void OnAccountLevelButtonPressed() => AudioManager.current?.Play("Main Menu Account Level Button");

    // The store is not built yet, so the add-currency buttons are hidden and these stay unreached.
    public void OnSoftCurrencyButtonPressed()
    {
        AudioManager.current?.Play("Main Menu Add Currency Button");
        // TODO(StoreUI): ShowStoreCategory(StoreClient.StoreCategory.StandardCurrency).
    }

    public void OnPremiumCurrencyButtonPressed()
    {
        AudioManager.current?.Play("Main Menu Add Currency Button");
        // TODO(StoreUI): ShowStoreCategory(StoreClient.StoreCategory.PremiumCurrency).
    }
}
