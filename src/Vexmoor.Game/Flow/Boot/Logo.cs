using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Game.Flow;

/// <summary>
/// The boot scene's sign-in screen: the main progress bar and its status, the Wi-Fi prompt before a large download,
/// and the sign-in itself once game data is ready: with the device, or with the social account linked in the options.
/// Then the way on: the first tutorial battle, a match still running, or home.
/// </summary>
public sealed partial class Logo : Component
{
    public const string CONNECTING_TEXT = "CONNECTING";
    public const string DOWNLOADING_RESOURCES_TEXT = "DOWNLOADING_RESOURCES";
    public const string LOADING_RESOURCES_TEXT = "LOADING_RESOURCES";
    public const string TAP_TO_LOGIN_TEXT = "TAP_TO_LOGIN";
    public const string LOGGING_IN_TEXT = "LOGGING_IN";
    public const string GETTING_PLAYER_DATA_TEXT = "FETCHING_PLAYER_DATA";
    public const string NO_NETWORK_CONNECTION_TEXT = "NO_NETWORK_CONNECTION";

    public const string FB_LOGIN_METHOD = "FB_LOGIN_METHOD";
    public const string GP_LOGIN_METHOD = "GP_LOGIN_METHOD";
    public const string LASTUSED_SOCIAL_METHOD = "LASTUSED_SOCIAL_METHOD";

    public const string START_SOUND = "Sounds/Generic/SFX_UI_Menu_Start";

    [Wired]
    public SceneObject progressPanel = null!;

    [Wired]
    public UIText progressLabel = null!;

    [Wired]
    public Slider progressSlider = null!;
    public SceneObject? flare;
    public SceneObject? _fakeFlare;
    public UIElement? progressBar;

    [Wired]
    public Button startLoginBtn = null!;
    public SceneObject? wifiPopUp;
    public SceneObject? developerPanelGO;
    public Toggle? developerResetToggle;
    public Toggle? developerResetDevelopmentToggle;
    public UIElement? developerLoginMenu;
    public Button? developerLoginMenuButton;
    public Button? developerLoginButton;
    public Button? developerEchoButton;
    public Button? developerCustomIdButton;
    public InputField? developerLoginField;
    public InputField? developerCustomIdField;

    /// <summary>The scene to open when no match is to be rejoined.</summary>
    public string sceneName = "MainMenu";

    public float progressSliderValue;
    public bool progressSliderFull;
    public bool progressUpdated;
    public float progressBarBlend;
    public float currentPos;
    public float progressBarStartOffset = 0.35f;

    bool _startInitiated;
    bool _loggingIn;
    bool _signedInAhead;
    bool _failedToLogIn;
    Action? _removeMatchListeners;

    /// <summary>The status label's localisation key, or a ready text on the social paths.</summary>
    public string loadingBarText = "LOADING";
    string prevLoadingLabel = "";

    // Ready texts are shown as they are: only keys go through the translation tables.
    bool _loadingBarTextIsKey = true;

    public bool loggingIn => _loggingIn;
    public bool failedToLogIn => _failedToLogIn;

    public void Init()
    {
        developerPanelGO?.SetActive(false);
        progressSlider.fillRect?.sceneObject.SetActive(false);
        wifiPopUp?.SetActive(false);
        startLoginBtn.interactable = false;
        developerLoginMenu?.Hide(true);
        developerLoginMenuButton?.sceneObject.SetActive(false);
        progressSliderFull = false;
        progressSlider.value = 0;
        SetStatus(CONNECTING_TEXT);
    }

    void SetStatus(string key)
    {
        loadingBarText = key;
        _loadingBarTextIsKey = true;
    }

    void SetReadyStatus(string text)
    {
        loadingBarText = text;
        _loadingBarTextIsKey = false;
    }

    public void OnPreDownloaded(bool willDownloadAssetBundles)
    {
        developerResetToggle?.SetIsOnWithoutNotify(false);
        developerResetDevelopmentToggle?.SetIsOnWithoutNotify(false);
        developerLoginMenu?.Hide(true);
        if (LogoDirector.IS_DEBUG_BUILD)
        {
            developerPanelGO?.SetActive(true);
            if (developerLoginMenuButton != null)
            {
                developerLoginMenuButton.sceneObject.SetActive(true);
                developerLoginMenuButton.onClick.RemoveAllListeners();
                developerLoginMenuButton.onClick.AddListener(() => developerLoginMenu?.Show(false));
            }
        }
        else
            developerLoginMenuButton?.sceneObject.SetActive(false);
        Replace(developerLoginButton, OnDeveloperLogin);
        Replace(developerEchoButton, OnDeveloperEcho);
        Replace(developerCustomIdButton, OnDeveloperCustomId);
        SetStatus(willDownloadAssetBundles ? DOWNLOADING_RESOURCES_TEXT : LOADING_RESOURCES_TEXT);
        // A development run's boot scene holds the developer overlay; a player's has removed it.
        SceneObject.FindObjectOfType<DevTools.DevBuildInfoScript>()?.Init();
    }

    static void Replace(Button? button, Action action)
    {
        if (button == null)
            return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }

    /// <summary>A full download ends the bar at 0.987: the last stretch belongs to the sign-in.</summary>
    public void SetProgress(float progress)
    {
        progressUpdated = true;
        var offset = progressBarStartOffset;
        progressSliderValue = offset + progress * 0.98f * (1 - offset);
    }

    public override void Tick()
    {
        if (loadingBarText != prevLoadingLabel)
        {
            prevLoadingLabel = loadingBarText;
            progressLabel.text = _loadingBarTextIsKey ? LocaleManager.Localize(loadingBarText) : loadingBarText;
        }
        if (progressSliderFull)
            return;
        if (progressUpdated)
        {
            progressBarBlend = 0;
            progressUpdated = false;
            currentPos = progressSlider.value;
        }
        progressBarBlend += Time.deltaTime * 1 / (progressSliderValue - currentPos + 0.1f);
        progressSlider.value = currentPos + (progressSliderValue - currentPos) * Math.Clamp(progressBarBlend, 0, 1);
        if (progressSlider.value > 0 && flare != null && !flare.activeSelf)
        {
            flare.SetActive(true);
            _fakeFlare?.SetActive(false);
            progressSlider.fillRect?.sceneObject.SetActive(true);
        }
        else if (progressSlider.value > 0)
            progressSlider.fillRect?.sceneObject.SetActive(true);
    }

    public void ShowWiFiPopUp(Action? OnWiFiPopUpClosed)
    {
        if (wifiPopUp == null)
        {
            OnWiFiPopUpClosed.SafeInvoke();
            return;
        }
        wifiPopUp.SetActive(true);
        var button = wifiPopUp.GetComponentInChildren<Button>(true);
        button?.onClick.AddListener(() =>
        {
            CloseWifiPopUp();
            OnWiFiPopUpClosed.SafeInvoke();
        });
    }

    public void CloseWifiPopUp() => wifiPopUp?.SetActive(false);

    public void OnReadyToLogin()
    {
        progressLabel.sceneObject.SetActive(true);
        progressPanel.SetActive(false);
        progressSliderFull = true;
        if (!LogoDirector.IS_DEBUG_BUILD || ConfigurationManager.instance.config.general.autoStart)
        {
            if (_signedInAhead)
                // The sign-in went while the data loaded; a notice that came since is said now.
                ProfileNotices.ShowPending(null);
            else
                CallbackManager.instance?.DoLater(OnClickToStart, 1, CallbackManager.CallbackSchedule.Frame);
            SetStatus(LOGGING_IN_TEXT);
        }
        else
        {
            startLoginBtn.interactable = true;
            progressLabel.transform.parent?.sceneObject.SetActive(true);
            SetStatus(TAP_TO_LOGIN_TEXT);
        }
        progressBar?.Hide(false);
    }

    public void OnClickToStart()
    {
        var manager = GameManager.Instance;
        if (_failedToLogIn || (manager?.isAppReload != true && manager?.allResourcesInitialized != true))
            return;
        SetReadyStatus("Identifying device...");
        // The device id is read first: one that could not sign in is set aside, and the player hears of it, and of a
        // profile that cannot be written, before the sign-in goes.
        _ = DeviceIdentity.uniqueIdentifier;
        ProfileNotices.ShowPending(SignIn);
    }

    void SignIn()
    {
        BootTimeline.Step("sign-in sent");
        if (UsesGoogle())
            SignInWithGoogle();
        else if (UsesFacebook())
            SignInWithFacebook();
        else
            Login(DeviceIdentity.uniqueIdentifier, false, LOGGING_IN_TEXT);
    }

    static bool UsesGoogle() =>
        Persistence.GetInt(GP_LOGIN_METHOD, 0) == 1 && Persistence.GetInt(LASTUSED_SOCIAL_METHOD, 0) == 1;

    static bool UsesFacebook() =>
        Persistence.GetInt(FB_LOGIN_METHOD, 0) == 1 && Persistence.GetInt(LASTUSED_SOCIAL_METHOD, 0) == 2;

    /// <summary>
    /// The usual start signs in with the device as soon as the network is up, while the game data loads, instead of
    /// after it: the answer is read once the data is in (<see cref="GameManager.LoginAhead"/>), so the account
    /// arrives frames sooner. The other starts sign in after the data as ever: a development build (its switches are
    /// read as the sign-in goes, or it waits for a tap), a social sign-in, and a notice the player is to hear first.
    /// </summary>
    public void SignInAhead()
    {
        var manager = GameManager.Instance;
        if (
            _loggingIn
            || _failedToLogIn
            || LogoDirector.IS_DEBUG_BUILD
            || manager == null
            || manager.allResourcesInitialized
            || UsesGoogle()
            || UsesFacebook()
        )
            return;
        // As on the way after the data: the device id first, which may set one aside and leave a notice.
        _ = DeviceIdentity.uniqueIdentifier;
        if (ProfileNotices.pending)
            return;
        BootTimeline.Step("sign-in sent");
        _loggingIn = true;
        _signedInAhead = true;
        DevTools.StopwatchUI.Start(DevTools.StopwatchLabels.SignIn.Start);
        manager.LoginAhead(
            DeviceIdentity.uniqueIdentifier,
            OnLoginRequestSuccess,
            reply => OnLoginRequestFailure(reply, OnDeviceSignInRefused),
            Continue
        );
    }

    /// <summary>A device or tag sign-in; its failure offers a reload.</summary>
    public void Login(string identifier, bool tag, string label) =>
        Login(identifier, "", "", "", tag, label, Continue, OnDeviceSignInRefused);

    static void OnDeviceSignInRefused(NetworkPacket? reply)
    {
        // A full server's refusal has its own notice, shown as the reply was read.
        if (!ServerFull.Is(reply?.GetErrorString()))
            ShowLoginErrorDialog();
    }

    static void ShowLoginErrorDialog() =>
        ConfirmDialog.ShowDialog(
            "",
            LocaleManager.Localize("LOGIN_ERROR"),
            LocaleManager.Localize("LOGIN_ERROR_MSG"),
            LocaleManager.Localize("LOGIN_RETRY"),
            () => GameManager.Instance?.ReloadApp()
        );

    public void Login(
        string identifier,
        string socialNetwork,
        string socialId,
        string socialToken,
        bool tag,
        string label,
        Action? onSuccess,
        Action<NetworkPacket?>? onFailure
    )
    {
        if (_loggingIn)
            return;
        _loggingIn = true;
        DevTools.StopwatchUI.Start(DevTools.StopwatchLabels.SignIn.Start);
        SetLabel(label);
        var (reset, development) = ReadDeveloperSwitches();
        GameManager.Instance?.Login(
            identifier,
            socialNetwork,
            socialId,
            socialToken,
            tag,
            reset,
            development,
            OnLoginRequestSuccess,
            reply => OnLoginRequestFailure(reply, onFailure),
            onSuccess,
            null
        );
    }

    public void GCLogin(
        string identifier,
        string socialNetwork,
        string socialId,
        string socialToken,
        string salt,
        string timestamp,
        string publicURL,
        bool tag,
        string label,
        Action? onSuccess,
        Action? onFailure
    )
    {
        if (_loggingIn)
            return;
        _loggingIn = true;
        DevTools.StopwatchUI.Start(DevTools.StopwatchLabels.SignIn.Start);
        SetLabel(label);
        var (reset, development) = ReadDeveloperSwitches();
        GameManager.Instance?.GCLogin(
            identifier,
            socialNetwork,
            socialId,
            socialToken,
            salt,
            timestamp,
            publicURL,
            tag,
            reset,
            development,
            OnLoginRequestSuccess,
            reply => OnLoginRequestFailure(reply, _ => onFailure?.Invoke()),
            onSuccess,
            onFailure
        );
    }

    // A label is a status key, unless it is a text made ready for display (the social paths localise their own).
    void SetLabel(string label)
    {
        if (LocaleManager.instance.HasText(label))
            SetStatus(label);
        else
            SetReadyStatus(label);
    }

    (bool reset, bool development) ReadDeveloperSwitches()
    {
        var reset = developerResetToggle?.isOn == true;
        var development = developerResetDevelopmentToggle?.isOn == true;
        if (reset)
        {
            Screens.RateApp.RateAppUI.ResetAllPersistence();
            LocaleUtils.ResetCustomLocale();
            Presentation.GraphicsSettings.ResetAllPersistence();
        }
        return (reset, development);
    }

    void OnLoginRequestSuccess(NetworkPacket reply)
    {
        BootTimeline.Step("sign-in answered");
        DevTools.StopwatchUI.Stop(DevTools.StopwatchLabels.SignIn.End);
        var data = reply.data ?? new JSON();
        Authentication.mappedGoogleID = data.ToString("googleID", "");
        Authentication.mappedFacebookID = data.ToString("facebookID", "");
        Authentication.mappedGameCenterID = data.ToString("gameCenterID", "");
        var origin = data.ToBoolean("isOriginDevice", false);
        if (FBApi.instance is { } facebook)
            facebook.isOriginalDevice = origin;
        Authentication.isOriginalDevice = origin;
        if (VNNotificationManager.instantiated)
            VNNotificationManager.instance!.Init();
        SetStatus(GETTING_PLAYER_DATA_TEXT);
    }

    void OnLoginRequestFailure(NetworkPacket? reply, Action<NetworkPacket?>? onFailure)
    {
        _failedToLogIn = true;
        progressLabel.color = new Color(1, 0, 0, 1);
        if (reply != null)
            this.LogError("Login API Call error: " + reply.GetErrorString());
        onFailure.SafeInvoke(reply);
    }

    void OnDeveloperLogin()
    {
        if (GameManager.Instance?.allResourcesInitialized == true)
            Login(developerLoginField?.text ?? "", true, LOGGING_IN_TEXT);
    }

    void OnDeveloperEcho()
    {
        if (GameManager.Instance?.allResourcesInitialized != true)
            return;
        ConfigurationManager.instance.config.devVersion.echo = true;
        Login(DeviceIdentity.uniqueIdentifier + "-echo", false, LOGGING_IN_TEXT);
    }

    void OnDeveloperCustomId()
    {
        if (GameManager.Instance?.allResourcesInitialized == true)
            Login(DeviceIdentity.uniqueIdentifier + "-" + (developerCustomIdField?.text ?? ""), false, LOGGING_IN_TEXT);
    }
}
