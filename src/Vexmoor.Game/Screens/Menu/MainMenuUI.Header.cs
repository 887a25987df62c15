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
    public const string GuidesTemplatePath = "UI/GuidesButton";

    /// <summary>The player's name when no name is set yet.</summary>
    public const string DEFAULT_NAME = "Trainee";

    /// <summary>What a player without a name is called on screen, in the language played.</summary>
    public static string ShownDefaultName => LocaleManager.Localize("TRAINEE");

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
    /// Every counter follows the player's amount, less what a presentation still holds back (<see cref="HeldCurrency"/>).
    /// Arena tickets have no counter here and are skipped, rather than logging a lookup failure on every refresh.
    /// A new menu's counters start at 0, which is no balance the player had: the first amounts they are given, once
    /// there is an account, are set at once, and only later changes roll.
    /// </summary>
    public void UpdateCurrencies()
    {
        var account = player;
        var first = account != null && !_currenciesShown;
        for (var type = CurrencyType.Standard; type < CurrencyType.Arena; type++)
        {
            var counter = CurrencyText(type);
            if (counter == null)
                continue;
            var shown = Math.Max(0, (account?.GetCurrency(type) ?? 0) - HeldCurrency.Held(type));
            if (first)
                counter.SetValue(shown);
            else
                counter.RollValue(shown);
        }
        if (account != null)
            _currenciesShown = true;
    }

    bool _currenciesShown;

    /// <summary>Grouped thousands with a comma, as the counters show them in every language.</summary>
    public static string FormatCount(int value) =>
        value.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Refreshes name, guild, level and the experience bar; at once, or rolled.</summary>
    public void UpdatePlayerInfo(bool immediate)
    {
        if (playerNameLabel != null)
        {
            var name = playerName;
            playerNameLabel.text = string.IsNullOrEmpty(name) ? ShownDefaultName : name;
        }
        var account = player;
        if (account != null)
            ShowLevel(
                account.GetAccountLevel(),
                account.GetRelativeCurrentXp(),
                account.GetRelativeXpToNextLevel(),
                immediate
            );
        else
            ShowLevel(1, 0, 0, true);
        if (playerGuildLabel != null)
            playerGuildLabel.text =
                account != null && account.PlayerHasGuild()
                    ? account.GetGuild()!.GetName()
                    : LocaleManager.Localize("NO_GUILD");
        if (guildIcon != null)
            UIManager.SetSprite(guildIcon, GameDataManager.GetCurrentGuildIcon(), false, false);
    }

    float _xpRollDuration = -1;

    /// <summary>
    /// The level and its bar: set at once, or rolled. After a level-up the bar first fills to its end, then starts
    /// from 0 of the new level; both rolls together take the bar's usual roll time. The top level has no next
    /// threshold and so no span: its bar reads full, and nothing rolls over a range of 0 or less.
    /// </summary>
    public void ShowLevel(int level, int current, int needed, bool immediate = true)
    {
        var levelText = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var bar = playerXPSlider;
        if (bar == null || needed <= 0)
        {
            SetLevelText(levelText);
            if (bar != null)
            {
                bar.SetRangeAndFormat(0, 1);
                bar.OverrideValue(LocaleManager.Localize("ACCOUNT_LEVEL_MAX"), 1);
            }
            return;
        }
        if (_xpRollDuration < 0)
            _xpRollDuration = bar.rollDuration;
        var duration = _xpRollDuration;
        if (immediate || bar.overriding)
        {
            SetLevelText(levelText);
            bar.rollDuration = duration;
            SetXPRange(bar, needed);
            bar.SetValue(current, 1);
            return;
        }
        if (playerLevelLabel == null || playerLevelLabel.text == levelText)
        {
            bar.RollValue(current);
            return;
        }
        // The account levelled up: the rest of the old level first, then the new level from 0.
        var first = Math.Clamp(duration * (needed - bar.currentValue) / needed, 0f, duration);
        bar.rollDuration = first;
        bar.RollValue((int)bar.maxValue);
        CallbackManager.instance?.DoLater(
            () =>
            {
                if (!this)
                    return;
                SetLevelText(levelText);
                SetXPRange(bar, needed);
                bar.SetValue(0, 1);
                bar.rollDuration = duration - first;
                // The usual roll time returns once this roll is through: changed while it runs, it would slow it.
                bar.RollValue(
                    current,
                    () =>
                    {
                        bar.rollDuration = duration;
                        bar.OnRollingComplete = null;
                    }
                );
            },
            first
        );
    }

    /// <summary>The bar runs from 0 to the level's span and reads "current / span".</summary>
    static void SetXPRange(RollingSlider bar, int needed)
    {
        bar.SetRangeAndFormat(0, needed);
        bar.format = "{0:0} / " + needed.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void SetLevelText(string levelText)
    {
        if (playerLevelLabel != null)
            playerLevelLabel.text = levelText;
    }

    public void OnOptionsButtonPressed()
    {
        AudioManager.current?.Play("Main Menu Options Button");
        UIManager.instance?.Push<Vexmoor.Game.Screens.Options.OptionsScreen>(OptionsTemplatePath, null, true, true);
    }

    /// <summary>The developer panel; its button shows only in a development run with the debug widgets on.</summary>
    public void OnDebugButtonPressed()
    {
        AudioManager.current?.Play("Main Menu Options Button");
        if (DevTools.DevelopmentRun.active)
            UIManager.instance?.Push<DevTools.PvpOptionsScreen>(DebugTemplatePath, null, true, true);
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

    /// <summary>The account level window; after a level-up it waits its turn among the queued screens.</summary>
    public void ShowAccountLevelUI(bool levelUp)
    {
        var level = player?.GetAccountLevel() ?? 1;
        if (!levelUp)
        {
            UIManager
                .instance?.Push<Profile.LevelUpUI>(Paths.Templates.UI.LEVELUP, null, true, true)
                ?.Show(level, false);
            return;
        }
        DialogueManager.instance?.Enqueue(
            DialogueManager.Type.Screen,
            Paths.Templates.UI.LEVELUP,
            null,
            true,
            true,
            pushed => (pushed as Profile.LevelUpUI)?.Show(level, true),
            null,
            DialogueManager.Priority.High,
            0
        );
    }

    /// <summary>The player's own profile on its profile page; the profile controls stay hidden until it exists.</summary>
    public void OnPlayerProfilePlayerInfoPressed() => VNUIManager.OnPlayerProfilePlayerInfoPressed();

    public void OnPlayerProfilePlayerBadgePressed() => VNUIManager.OnPlayerProfilePlayerBadgePressed();

    public Effect? tomeOpeningScaleInOutEffect;

    public void PlayTomeOpeningScaleIn() => tomeOpeningScaleInOutEffect?.Play();

    public void OnSoftCurrencyButtonPressed()
    {
        AudioManager.current?.Play("Main Menu Add Currency Button");
        ShowStoreCategory(Backend.StoreClient.StoreCategory.StandardCurrency);
    }

    public void OnPremiumCurrencyButtonPressed()
    {
        AudioManager.current?.Play("Main Menu Add Currency Button");
        ShowStoreCategory(Backend.StoreClient.StoreCategory.PremiumCurrency);
    }
}
