using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Game.Flow;

/// <summary>
/// Runs the boot scene: checks connectivity, starts the game manager's gates in order, keeps the sign-in screen and
/// the splash in step with the download, and shows the boot error dialogs.
/// </summary>
public sealed class LogoDirector : Component
{
    /// <summary>How <see cref="OnError"/> localises: nothing, everything, or all but the message.</summary>
    public enum Localize
    {
        Nothing = 0,
        Everything = 1,
        NotMessage = 2,
    }

    public const string FORCE_SHOW_KEY = "INTRO_CINEMATIC_FORCE_SHOW";
    public const string SIMULATE_RELEASE_KEY = "INTRO_CINEMATIC_SIMULATE_RELEASE";

    /// <summary>Stored once the intro has started: it plays once per installation.</summary>
    public const string INTRO_SHOWN_KEY = LogoCinematicHandler.INTRO_SHOWN_KEY;

    public static bool IS_DEBUG_BUILD;

    public Logo? logo;
    public LogoCinematicHandler? cinematicHandler;
    public LogoSplash? splash;
    public bool skipCinematic;
    public LogoLoader? logoLoader;

    bool _refError;
    bool _downloadComplete;
    bool _cinematicComplete;
    bool _showingCinematic = true;
    bool _postSplashDisplayed;

    public bool IsReadyToLogin { get; private set; }

    public static bool IsIntroShown() => LogoCinematicHandler.IsIntroShown();

    public static void SetIntroShown() => LogoCinematicHandler.SetIntroShown();

    public static void ResetAllPersistence() => LogoCinematicHandler.ResetAllPersistence();

    /// <summary>Whether this boot shows the intro cinematic (false once it has been seen, or when skipped).</summary>
    public bool showingCinematic => _showingCinematic;

    public override void OnCreated()
    {
        this.Log("VEXMOOR LIVES!");
        BootTimeline.Step("boot scene up");
        IsReadyToLogin = false;
        logoLoader = sceneObject.GetComponent<LogoLoader>();
        if (cinematicHandler == null)
            cinematicHandler = SceneObject.FindObjectOfType<LogoCinematicHandler>(true);
        IS_DEBUG_BUILD = Application.isDevelopmentBuild;
        _showingCinematic = !skipCinematic && !IsIntroShown();
        _refError = !ReferenceCheck(splash, "LogoSplash") | !ReferenceCheck(logoLoader, "LogoLoader");
        if (_showingCinematic)
            _refError |= !ReferenceCheck(cinematicHandler, "LogoCinematicHandler");
        splash?.HidePost();
        logo ??= SceneObject.FindObjectOfType<Logo>();
        if (_refError || !_showingCinematic)
            return;
        cinematicHandler!.sceneObject.SetActive(true);
        _cinematicComplete = false;
        splash!.ShowPre();
    }

    bool ReferenceCheck(object? reference, string name)
    {
        if (reference != null)
            return true;
        this.LogError("Missing reference: " + name);
        return false;
    }

    public override void OnStarted()
    {
        logoLoader?.Init(OnAllDownloaded);
        CheckConnectivity();
    }

    void CheckConnectivity()
    {
        GameEventManager.Instance.Subscribe(this, OnNetworkError, EventList.NetworkError);
        if (GameManager.Instance?.InternetCheck(true) != true)
            return;
        logo?.Init();
        logoLoader?.PreDownload(OnPreDownloaded);
    }

    void OnPreDownloaded()
    {
        // The network is up: the sign-in goes now, its answer read once the data is in.
        logo?.SignInAhead();
        var bundles = ConfigurationManager.instance.config.assetBundles.enabled;
        if (bundles && logoLoader?.IsNewDownload() == true && NetworkReachability.current == 1 && logo != null)
            logo.ShowWiFiPopUp(StartDownloading);
        else
            StartDownloading();
        logo?.OnPreDownloaded(bundles);
    }

    void StartDownloading()
    {
        StartCinematic();
        logoLoader?.StartDownloading(OnReadyToLogin, OnProgress, OnLoadError);
    }

    void StartCinematic()
    {
        if (!_showingCinematic)
            return;
        if (_refError)
        {
            OnCinematicEnded();
            return;
        }
        var handler = cinematicHandler!;
        if (!handler.Init(OnCinematicTapped))
        {
            OnCinematicEnded();
            return;
        }
        splash?.ExitPre(() =>
        {
            if (!handler)
                return;
            handler.Play(OnCinematicEnded, OnCinematicEvent);
            SetIntroShown();
        });
    }

    void OnProgress(float progress)
    {
        logo?.SetProgress(progress);
        if (_refError)
            return;
        if (_postSplashDisplayed)
            splash?.SetProgress(progress);
        else if (_showingCinematic && cinematicHandler)
            cinematicHandler!.OnDownloading(progress);
    }

    void OnAllDownloaded()
    {
        // The content is in: the home's templates that fit in a frame's spare time are built while the data loads, and
        // the sprites a first start has not drawn yet are drawn beside the frame loop (the intro plays meanwhile).
        TemplateWarmup.BuildInSpareTime();
        TemplateWarmup.DrawSpritesAhead();
        _downloadComplete = true;
        if (!_showingCinematic || _cinematicComplete)
            GameManager.Instance?.CheckReadyToLoadData();
        else if (cinematicHandler)
            cinematicHandler!.OnDownloaded();
    }

    void OnCinematicEnded()
    {
        _cinematicComplete = true;
        if (_downloadComplete)
            GameManager.Instance?.CheckReadyToLoadData();
        else
            HideCinematic();
    }

    void HideCinematic()
    {
        if (!_refError && _showingCinematic && cinematicHandler)
            cinematicHandler!.Exit();
        if (_downloadComplete)
            GameManager.Instance?.CheckReadyToLoadData();
    }

    /// <summary>A tap on the cinematic's background skips it, in a development build once content is loaded.</summary>
    void OnCinematicTapped()
    {
        if (IS_DEBUG_BUILD && _downloadComplete)
            HideCinematic();
    }

    /// <summary>The cinematic's event after which the game may go on: the post splash takes over.</summary>
    public void OnCinematicEvent(string eventID)
    {
        if (eventID != LogoCinematicHandler.AnimEvents.SAFE_TO_PROCEED_EVENT)
            return;
        GameManager.Instance?.CheckReadyToLoadData();
        if (cinematicHandler && cinematicHandler!.backgroundButton is { } background)
            background.sceneObject.SetActive(false);
        AudioManager.current?.TransitionTo(MixerState.Default);
        splash?.ShowPost(logoLoader?.downloadProgress ?? 0);
        splash?.FadeToBlack(1);
        _postSplashDisplayed = true;
    }

    void OnReadyToLogin()
    {
        IsReadyToLogin = true;
        BootTimeline.Step("ready to sign in");
        // The game data is in: while the sign-in and the loading screen wait, the home's templates get built.
        TemplateWarmup.BuildAhead();
        GameManager.OnContentReady();
        logo?.OnReadyToLogin();
        if (_postSplashDisplayed && IS_DEBUG_BUILD)
            splash?.SetLabel("TAP_TO_LOGIN");
        BootTimeline.Step("translations and word filter loaded");
    }

    void OnLoadError()
    {
        string message;
        Localize what;
        if (IS_DEBUG_BUILD && ResourceManager.instantiated)
        {
            // The download's own words for the player, not its progress log.
            message = ResourceManager.instance!.downloadOp.error.uiMessage ?? "";
            what = Localize.NotMessage;
        }
        else
        {
            message = "DOWNLOAD_ERROR_MESSAGE";
            what = Localize.Everything;
        }
        OnError("NETWORK_ERROR", message, "DOWNLOAD_ERROR_ACCEPT", ReloadApp, what, true);
    }

    void OnNetworkError(object? sender, EventArgs? args)
    {
        // A full server's refusal has its own notice, shown where the refusal was read.
        if (sender is NetworkError { errorMessage: var refusal } && ServerFull.Is(refusal))
            return;
        if (!IS_DEBUG_BUILD)
        {
            OnError(
                "NETWORK_ERROR",
                "DOWNLOAD_ERROR_MESSAGE",
                "DOWNLOAD_ERROR_ACCEPT",
                ReloadApp,
                Localize.Everything,
                true
            );
            return;
        }
        OnError("NETWORK_ERROR", DebugNetworkMessage(), "DOWNLOAD_ERROR_ACCEPT", ReloadApp, Localize.NotMessage, true);
    }

    /// <summary>What a development build shows of a failed connection: the address and what the device reports.</summary>
    public static string DebugNetworkMessage()
    {
        var network = ConfigurationManager.instance.config.network;
        string address;
        bool local;
        if (network.useDirectorServer)
        {
            address = network.directorServerAddress + " (DirectorServer)";
            local = false;
        }
        else
        {
            address = network.serverAddress;
            local = address.Contains("10.0", StringComparison.Ordinal);
        }
        var reachability = NetworkReachability.current;
        var headline =
            reachability == 1 && local
                ? "Attempt to connect to a local server without being on WiFi!"
                : "Could not connect to server!";
        var reachabilityName = reachability switch
        {
            0 => "NotReachable",
            1 => "ReachableViaCarrierDataNetwork",
            _ => "ReachableViaLocalAreaNetwork",
        };
        return headline
            + "\nServer URL: <color=red>"
            + address
            + "</color>"
            + "\nIs A Local Server: <color=red>"
            + local
            + "</color>"
            + "\nInternet Reachability: <color=red>"
            + reachabilityName
            + "</color>\n";
    }

    static void ReloadApp() => GameManager.Instance?.ReloadApp();

    /// <summary>A boot error: not critical, one button; time stops when asked until the reload restores it.</summary>
    public static void OnError(
        string title,
        string message,
        string accept,
        Action? OnAccept,
        Localize what,
        bool pauseTime
    )
    {
        if (pauseTime)
            Time.timeScale = 0;
        if (what != Localize.Nothing)
        {
            if (title.Length > 0)
                title = LocaleManager.Localize(title);
            if (what == Localize.Everything)
                message = LocaleManager.Localize(message);
            if (accept.Length > 0)
                accept = LocaleManager.Localize(accept);
        }
        ConfirmDialog.ShowDialog(null, title, message, accept, OnAccept);
    }

    public override void OnDestroyed() => GameEventManager.Instance.UnSubscribeAll(this);
}
