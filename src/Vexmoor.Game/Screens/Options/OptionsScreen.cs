using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Options;

/// <summary>
/// The options window: the player's local settings, each stored and applied the moment its control changes, the
/// player's name, the version line, and the buttons to credits, language and the support desk's pages.
/// </summary>
public sealed partial class OptionsScreen : MainMenuContext
{
    public const string QUALITY_SETTING_KEY = GraphicsSettings.QUALITY_SETTING_KEY;
    public const string FRAMERATE_UNLOCKED_KEY = GraphicsSettings.FRAMERATE_UNLOCKED_KEY;
    public const string NOTIFICATION_ENABLED_KEY = "NOTIFICATION_ENABLED";
    public const string CreditsTemplatePath = "UI/Credits/CreditsScreen";
    public const string CinematicHandlerTemplatePath = "UI/Cinematic Handler";
    public const string IntroCinematicPath = "Flow/Boot/IntroCinematic";

    public UIText? playerName;
    public Button? playerNameButton;

    /// <summary>Opens the game's web site; shown only when a site is configured.</summary>
    public Button? websiteButton;

    [Wired]
    public UIText versionText = null!;

    [Wired]
    public Slider musicSlider = null!;

    [Wired]
    public Slider sfxSlider = null!;

    public Toggle? qualitySettingsToggle;
    public Toggle? unlockedFramerateToggle;
    public Toggle? zoomSettingsToggle;
    public Toggle? notificationsSettingsToggle;
    public Toggle? vibrateToggle;

    [NotCopied]
    string _playerName = "";

    // What the name label was given: the default name stands in for an empty one and is no change of name.
    [NotCopied]
    string _shownPlayerName = "";

    [NotCopied]
    LocaleSelectorUI? _localeSelector;

    /// <summary>The language pop-up among the screen's children, found once.</summary>
    public LocaleSelectorUI? localeSelector => _localeSelector ??= GetComponentInChildren<LocaleSelectorUI>(true);

    bool _optionsInitialized;

    protected override bool backButtonCallback => true;

    /// <summary>
    /// The line under the options naming the game's version, its build and the development number. A build that is
    /// the game's version again (the game's version is the application's unless the configuration names another)
    /// is not said twice: the development number is the build then.
    /// </summary>
    public static string VersionLine(string? gameVersion, string? build, string? development)
    {
        if (build == gameVersion && !string.IsNullOrEmpty(development))
            (build, development) = (development, "");
        return "OPTIONS_BUILD_VERSION"
            .Localize(
                new Dictionary<string, object?>
                {
                    ["version"] = gameVersion,
                    ["build"] = build,
                    ["development"] = development,
                }
            )
            .TrimEnd();
    }

    /// <summary>Only a handheld device vibrates: elsewhere the switch would change nothing, and is not offered.</summary>
    public static bool OffersVibration => SystemInfo.deviceType == DeviceType.Handheld;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (_optionsInitialized)
            return;
        _optionsInitialized = true;
        musicSlider.onValueChanged.AddListener(OnMusicChanged);
        sfxSlider.onValueChanged.AddListener(OnSfxChanged);
        var configuration = ConfigurationManager.instance.config;
        versionText.text = VersionLine(
            configuration.general.gameVersion,
            Application.version,
            configuration.devVersion.developmentVersion
        );
        AudioManager.current?.InitializeSavedVolumes();
        InitToggle(qualitySettingsToggle, GraphicsSettings.isHighQuality, OnQualitySettingsPressed);
        InitToggle(unlockedFramerateToggle, GraphicsSettings.isFramerateUnlocked, OnFramerateUnlockedPressed);
        InitToggle(
            zoomSettingsToggle,
            Persistence.GetBool(Configuration.CAMERA_ZOOM_KEY, false),
            OnZoomSettingsPressed
        );
        InitToggle(
            notificationsSettingsToggle,
            Persistence.GetBool(NOTIFICATION_ENABLED_KEY, true),
            OnNotificationSettingPressed
        );
        // The switch's row goes with it.
        vibrateToggle?.transform.parent?.sceneObject.SetActive(OffersVibration);
        InitToggle(
            vibrateToggle,
            Persistence.GetBool(Configuration.VIBRATION_ENABLED_KEY, true),
            OnVibrationSettingPressed
        );
        if (playerNameButton != null)
            playerNameButton.onClick.AddListener(OnPlayerNamePressed);
    }

    /// <summary>Sets the switch, then applies its state at once, as every change does afterwards.</summary>
    static void InitToggle(Toggle? toggle, bool state, Action<bool> onChanged)
    {
        if (toggle != null)
        {
            toggle.SetIsOnWithoutNotify(state);
            toggle.onValueChanged.RemoveAllListeners();
            toggle.onValueChanged.AddListener(onChanged);
        }
        onChanged(state);
    }

    // The options do not show a stage nor refresh account data: they read what they show at each showing.
    protected override void OnShowing()
    {
        UpdatePlayerName();
        if (websiteButton != null)
            websiteButton.sceneObject.SetActive(
                !string.IsNullOrWhiteSpace(ConfigurationManager.instance.config.general.publisherPageUrl)
            );
        musicSlider.value = AudioManager.StoredVolume(AudioManager.MUSIC_PERSISTENCE_KEY);
        sfxSlider.value = AudioManager.StoredVolume(AudioManager.SFX_PERSISTENCE_KEY);
        GameEventManager.Instance.Subscribe(this, PopOptionsScreen, EventList.StartTutorialPostIntroBattle);
        GameEventManager.Instance.Notify(
            this,
            new Services.EventPopupInfo { _category = "Options", _detail = "Overview" },
            EventList.OnPopupShown
        );
        InitFbButton();
        InitGplayButton();
        InitGameCenterButton();
    }

    protected override void OnHiding()
    {
        base.OnHiding();
        var edited = playerName?.text ?? "";
        if (edited.Length > 0 && edited != _shownPlayerName && edited != _playerName)
            MainMenuUI.player?.SetName(edited, null, null);
        MainMenuUI.instance?.UpdatePlayerInfo(true);
        GameEventManager.Instance.UnSubscribe(this, PopOptionsScreen, EventList.StartTutorialPostIntroBattle);
        GameEventManager.Instance.Notify(this, EventList.OnPopupHide);
        Persistence.Save();
    }

    void PopOptionsScreen(object? sender, EventArgs? args) => Pop();

    /// <summary>The choices are saved when the options close; a game closed with them open keeps them too.</summary>
    public override void OnAppQuitting()
    {
        base.OnAppQuitting();
        if (showing)
            Persistence.Save();
    }

    public void OnMusicChanged(float value) => AudioManager.ChooseMusicVolume(value);

    public void OnSfxChanged(float value) => AudioManager.ChooseSFXVolume(value);

    public void OnQualitySettingsPressed(bool value) => GraphicsSettings.ChooseQuality(value, this);

    public void OnFramerateUnlockedPressed(bool value) => GraphicsSettings.ChooseFramerateUnlocked(value);

    /// <summary>Unlocked follows the display; otherwise 60 for high quality and 30 for low.</summary>
    public static int TargetFramerate(bool highQuality, bool unlocked) =>
        GraphicsSettings.TargetFramerate(highQuality, unlocked);

    public void OnZoomSettingsPressed(bool value)
    {
        ConfigurationManager.instance.config.gameplay.enableZoomCamera = value;
        Persistence.SetBool(Configuration.CAMERA_ZOOM_KEY, value);
    }

    public void OnNotificationSettingPressed(bool value)
    {
        Persistence.SetBool(NOTIFICATION_ENABLED_KEY, value);
        GameEventManager.Instance.Notify(
            this,
            new EventArgsData { _bool = value },
            EventList.OnNotificationSettingChanged
        );
    }

    public void OnVibrationSettingPressed(bool value)
    {
        ConfigurationManager.instance.config.general.vibrateOnFindPvPMatch = value;
        Persistence.SetBool(Configuration.VIBRATION_ENABLED_KEY, value);
    }

    void Opened(string detail) =>
        GameEventManager.Instance.Notify(
            this,
            new Services.EventPopupInfo { _category = "Options", _detail = detail },
            EventList.OnPopupShown
        );

    public void OnPlayerNamePressed()
    {
        var popup = UIManager.instance?.Push<DisplayNameUI>(Home.HomeUI.DisplayNameTemplatePath, null, true, true);
        popup?.Init(UpdatePlayerName, false);
        Opened("PlayerName");
    }

    public void UpdatePlayerName()
    {
        _playerName = MainMenuUI.player?.GetName() ?? "";
        _shownPlayerName = _playerName.Length > 0 ? _playerName : MainMenuUI.ShownDefaultName;
        if (playerName != null)
            playerName.text = _shownPlayerName;
    }

    public void OnCreditsPressed()
    {
        UIManager.instance?.Push<Home.CreditsScreen>(CreditsTemplatePath, null, true, true);
        Opened("Credits");
    }

    public void OnHintsPressed()
    {
        UIManager.instance?.Push<Tutorial.HintsUI>(Tutorial.HintsUI.TemplatePath, null, true, true);
        Opened("Hints");
    }

    /// <summary>The game's site in the player's browser; the address is a setting, and none opens nothing.</summary>
    public void OnLegalClicked()
    {
        var address = ConfigurationManager.instance.config.general.publisherPageUrl;
        if (string.IsNullOrWhiteSpace(address))
            return;
        Application.OpenURL(address);
        Opened("Legal");
    }

    public void OnLanguagesPressed()
    {
        var popup = UIManager.instance?.Push<LocaleSelectorUI>(LocaleSelectorUI.TemplatePath, null, true, true);
        popup?.RefreshDisplay();
    }

    public void OnHelpPressed()
    {
        CustomerRelationsManager.instance?.OnShowFAQsClick();
        Opened("Help");
    }

    public void OnPrivacyPolicyPressed()
    {
        CustomerRelationsManager.instance?.ShowSingleFAQ(SupportArticles.PrivacyId);
        Opened("Privacy");
    }

    public void OnTermsOfServicePressed()
    {
        CustomerRelationsManager.instance?.ShowSingleFAQ(SupportArticles.TermsId);
        Opened("TermsOfService");
    }

    public void OnResetTutorialButtonPressed() => GameEventManager.Instance.Notify(this, EventList.ResetTutorial);

    /// <summary>The intro plays again over the menu; it leaves by itself at its end, or on a tap.</summary>
    public void OnShowIntroCinematic()
    {
        var template = Templates.Get(IntroCinematicPath)?.GetComponent<Presentation.AnimatedCinematic>();
        var handler = UIManager.instance?.Push<Presentation.CinematicHandler>(
            CinematicHandlerTemplatePath,
            null,
            false,
            true
        );
        handler?.Init(template, handler.Exit);
    }
}
