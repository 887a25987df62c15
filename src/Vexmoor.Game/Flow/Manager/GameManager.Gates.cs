using System.Collections;
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;
using Operation = Vexmoor.Game.Core.Bootstrap.Operation;

namespace Vexmoor.Game.Flow;

// The start-up gates: the internet check, the director and the network, the resources, and the game data.
public sealed partial class GameManager
{
    public const string DIRECTOR_PATH = "route/view";
    public const string DIRECTOR_QUERY = "?header=vexmoor&version=";

    bool _isNetworkInitialized;
    bool _isResourcesLoaded;
    bool _isDataInitializing;
    bool _allResourcesInitialized;
    Action? _onAllResourcesInitialized;
    Action? _networkInitializedSuccess;
    Action<NetworkError>? _networkInitializeFailure;
    Action? _resourcesInitializedSuccess;
    Action? _resourcesInitializedFailure;
    Action? _resourcesLoadedSuccess;
    Action? _resourcesLoadedFailure;
    float _directorTimer;
    float _directorTimeoutDuration = 2;
    float _prevTimeScale = 1;
    WebDownload? _directorRequest;

    public bool isNetworkInitialized => _isNetworkInitialized;
    public bool isResourcesLoaded => _isResourcesLoaded;
    public bool isDataInitializing => _isDataInitializing;
    public bool allResourcesInitialized => _allResourcesInitialized;

    /// <summary>Forgets the gates of an earlier start-up, so that none of its callers hears from this one.</summary>
    void ResetGates()
    {
        _isNetworkInitialized = false;
        _isResourcesLoaded = false;
        _isDataInitializing = false;
        _allResourcesInitialized = false;
        _onAllResourcesInitialized = null;
        _networkInitializedSuccess = null;
        _networkInitializeFailure = null;
        _resourcesInitializedSuccess = null;
        _resourcesInitializedFailure = null;
        _resourcesLoadedSuccess = null;
        _resourcesLoadedFailure = null;
        _directorRequest?.Dispose();
        _directorRequest = null;
    }

    /// <summary>
    /// True when the device can reach a network. Otherwise, the critical no-connection dialog whose button reloads,
    /// with game time frozen when asked.
    /// </summary>
    ConfirmDialog? _noConnectionDialog;

    public bool InternetCheck(bool pauseTimeIfNoInternet)
    {
        if (!DEBUG_simulateNoNet && (NetworkReachability.current != 0 || ServerIsOnThisMachine()))
            return true;
        if (pauseTimeIfNoInternet)
        {
            _prevTimeScale = Time.timeScale;
            Time.timeScale = 0;
        }
        // Callers ask again every frame while a download waits for the connection: one prompt says it.
        if (
            _noConnectionDialog != null
            && UIManager.instantiated
            && UIManager.instance!.ContextStackContains(_noConnectionDialog)
        )
            return false;
        _noConnectionDialog = ConfirmDialog.ShowDialog(
            null,
            LocaleManager.Localize("NO_CONNECTION_POPUP_TITLE"),
            LocaleManager.Localize("NO_CONNECTION_POPUP_MESSAGE"),
            LocaleManager.Localize("NO_CONNECTION_POPUP_ACCEPT"),
            ReloadApp,
            null,
            null,
            null,
            true
        );
        return false;
    }

    // A desktop that plays against a server on the loopback needs no network adapter at all.
    static bool ServerIsOnThisMachine()
    {
        var network = ConfigurationManager.instance.config.network;
        if (network.isOfflineMode)
            return true;
        var host = network.serverAddress.Split(':')[0];
        return host is "127.0.0.1" or "localhost" or "::1" or "[::1]";
    }

    public void InitNetwork(Action? onSuccess, Action<NetworkError>? onFailure)
    {
        networkOp = new Operation("Init Network", sceneObject);
        _networkInitializedSuccess += onSuccess;
        _networkInitializeFailure += onFailure;
        var network = ConfigurationManager.instance.config.network;
        if (network.isOfflineMode)
        {
            OnDirectorInitCallback();
            return;
        }
        _onDirectorURLSet -= OnDirectorInitCallback;
        _onDirectorURLSet += OnDirectorInitCallback;
        if (!network.useDirectorServer)
        {
            _onDirectorURLSet -= OnDirectorInitCallback;
            networkOp.Log("Overwrite Server URL: " + network.serverAddress);
            OnDirectorInitCallback();
            return;
        }
        _directorRequest?.Dispose();
        _directorRequest = new WebDownload(DirectorAddress());
        _directorTimer = 0;
        StartRoutine(WaitForDirectorServerRequest(_directorRequest));
    }

    /// <summary>
    /// The director's address. The backend address it answers receives the sign-in, so it is asked over the same
    /// scheme that the backend itself uses.
    /// </summary>
    public static string DirectorAddress()
    {
        var network = ConfigurationManager.instance.config.network;
        var scheme = NetworkPacket.ShouldUseSSL(network.directorServerAddress) ? "https" : "http";
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0}://{1}/{2}{3}",
            scheme,
            network.directorServerAddress,
            DIRECTOR_PATH,
            DIRECTOR_QUERY + ConfigurationManager.instance.config.general.gameVersion
        );
    }

    IEnumerator WaitForDirectorServerRequest(WebDownload request)
    {
        while (_directorTimer < _directorTimeoutDuration && !request.isDone)
        {
            _directorTimer += Time.deltaTime;
            this.Log("wait for director timer: " + _directorTimer.ToString(CultureInfo.InvariantCulture));
            yield return null;
            this.Log(
                "WaitForDirectorServer return end of frame: " + _directorTimer.ToString(CultureInfo.InvariantCulture)
            );
        }
        if (_directorTimer < _directorTimeoutDuration)
            this.Log("WaitForDirectorServerRequest Passed Timeout Condition");
        else
            this.LogWarning("WaitForDirectorServerRequest FAILED Timeout Condition!");
        if (!ReferenceEquals(request, _directorRequest))
            yield break;
        ApplyDirectorAnswer(request);
        _directorRequest = null;
        request.Dispose();
        var listeners = _onDirectorURLSet;
        listeners.SafeInvoke();
    }

    // A late, failed or malformed answer keeps the configured address; start-up goes on either way.
    void ApplyDirectorAnswer(WebDownload request)
    {
        var address = ConfigurationManager.instance.config.network.directorServerAddress;
        if (!request.isDone || request.error != null)
        {
            this.LogError(
                "Error Contacting Director Server at [" + address + "]: " + (request.error ?? "no answer in time")
            );
            return;
        }
        if (!JSON.TryParse(request.text, out var answer))
        {
            this.LogError("Error Contacting Director Server at [" + address + "]: the answer is not JSON");
            return;
        }
        var url = answer.ToJSON("data")?.ToString("url", "") ?? "";
        if (url.Length > 0)
            ConfigurationManager.instance.config.network.serverAddress = url;
    }

    void OnDirectorInitCallback()
    {
        networkOp.Log("Director Init Callback received, Calling InitNetwork()");
        var events = GameEventManager.Instance;
        events.Subscribe(this, OnNetworkConnected, EventList.NetworkConnected);
        events.Subscribe(this, OnNetworkFailure, EventList.RealtimeError);
        if (NetworkManager.instance?.Initialize() != true)
            OnNetworkConnected(null, null);
    }

    void OnNetworkConnected(object? sender, EventArgs? e)
    {
        BootTimeline.Step("network up");
        _isNetworkInitialized = true;
        var success = _networkInitializedSuccess;
        DropNetworkCallbacks();
        success.SafeInvoke();
        if (NetworkManager.instance is { } network)
            Screens.Ticker.TickerManager.instance?.Initialize(network);
        networkOp.SetComplete(sceneObject, "Network initialized successfully");
    }

    void OnNetworkFailure(object? sender, EventArgs? e)
    {
        var error = sender as NetworkError ?? new NetworkError("Realtime error", NetworkErrorCode.ServerError, null);
        networkOp.SetFailed(error.errorMessage, sceneObject);
        var failure = _networkInitializeFailure;
        DropNetworkCallbacks();
        failure.SafeInvoke(error);
    }

    void DropNetworkCallbacks()
    {
        var events = GameEventManager.Instance;
        events.UnSubscribe(this, OnNetworkConnected, EventList.NetworkConnected);
        events.UnSubscribe(this, OnNetworkFailure, EventList.RealtimeError);
        _networkInitializedSuccess = null;
        _networkInitializeFailure = null;
    }

    public void InitResources(Action? onSuccess, Action? onFailure)
    {
        resourcesOp = new Operation("Init Resources", sceneObject);
        _resourcesInitializedSuccess += onSuccess;
        _resourcesInitializedFailure += onFailure;
        ResourceManager.instance!.Initialize(
            () =>
            {
                BootTimeline.Step("resources ready");
                var success = _resourcesInitializedSuccess;
                _resourcesInitializedSuccess = null;
                _resourcesInitializedFailure = null;
                success.SafeInvoke();
            },
            () =>
            {
                var failure = _resourcesInitializedFailure;
                _resourcesInitializedSuccess = null;
                _resourcesInitializedFailure = null;
                failure.SafeInvoke();
            }
        );
    }

    /// <summary>
    /// Loads or downloads every bundle. Its success callbacks run only after the game data has loaded too, so a caller
    /// hears of success when everything is ready.
    /// </summary>
    public void LoadResources(Action? onAllResourcesLoaded, Action<float>? onLoadingProgress, Action? onFailure)
    {
        _resourcesLoadedSuccess += onAllResourcesLoaded;
        _resourcesLoadedFailure += onFailure;
        resourcesOp.Log("Loading Resources (ResourceManager::LoadAllAssets)");
        ResourceManager.instance!.LoadAllAssets(OnResourcesLoaded, onLoadingProgress, OnResourcesLoadFailure);
    }

    void OnResourcesLoaded()
    {
        BootTimeline.Step("bundles loaded");
        _isResourcesLoaded = true;
        resourcesOp.SetComplete(sceneObject, "Resources loaded successfully");
        if (_autoInitializePostDownload)
            CheckReadyToLoadData();
        GameEventManager.Instance.Notify(this, EventList.GameResourcesDownloaded);
    }

    void OnResourcesLoadFailure()
    {
        resourcesOp.SetFailed("Failed to complete Resource Download operation", sceneObject);
        _resourcesLoadedFailure.SafeInvoke();
    }

    /// <summary>Loads the game data once resources are loaded and the network is up; only the first call acts.</summary>
    public void CheckReadyToLoadData()
    {
        if (_isDataInitializing || !_isResourcesLoaded || !_isNetworkInitialized)
            return;
        gameDataOp = new Operation("Game Data Init", sceneObject);
        var data = sceneObject.GetComponent<GameDataManager>();
        if (data == null)
        {
            gameDataOp.SetFailed("No GameDataManager found on GameManager object!", sceneObject);
            return;
        }
        _isDataInitializing = true;
        BootTimeline.Step("game data: loading");
        data.OnInitialized -= OnDataInitialized;
        data.OnInitialized += OnDataInitialized;
        data.OnLoadFailed -= OnDataLoadFailed;
        data.OnLoadFailed += OnDataLoadFailed;
        data.Init();
    }

    // A broken data file ends start-up as a failed download does: the boot screen shows its error and offers a reload,
    // and the operation keeps the file and key that broke.
    void OnDataLoadFailed(DataLoadException e)
    {
        if (sceneObject.GetComponent<GameDataManager>() is { } data)
        {
            data.OnInitialized -= OnDataInitialized;
            data.OnLoadFailed -= OnDataLoadFailed;
        }
        gameDataOp.SetFailed("Game data failed to load: " + e.Message, sceneObject);
        var failed = _resourcesLoadedFailure;
        _resourcesLoadedSuccess = null;
        _resourcesLoadedFailure = null;
        failed.SafeInvoke();
    }

    void OnDataInitialized()
    {
        if (sceneObject.GetComponent<GameDataManager>() is { } data)
            data.OnInitialized -= OnDataInitialized;
        gameDataOp.Log("GameDataManager successfully initialized");
        BootTimeline.Step("game data loaded");
        _playerData = new PlayerData([], 0);
        gameDataOp.SetComplete(sceneObject);
        var loaded = _resourcesLoadedSuccess;
        _resourcesLoadedSuccess = null;
        _resourcesLoadedFailure = null;
        loaded.SafeInvoke();
        _allResourcesInitialized = true;
        GameEventManager.Instance.Notify(this, EventList.OnGameManagerInitialized);
        RunInitializedCallbacks();
    }

    /// <summary>Runs the callback at the end of start-up, or at once when start-up is already complete.</summary>
    public void RegisterForInitialized(Action func)
    {
        _onAllResourcesInitialized += func;
        if (_allResourcesInitialized)
            RunInitializedCallbacks();
    }

    void RunInitializedCallbacks()
    {
        var waiting = _onAllResourcesInitialized;
        _onAllResourcesInitialized = null;
        waiting.SafeInvoke();
    }

    /// <summary>A scene started on its own: network, resources, data and a device sign-in, one after the other.</summary>
    public void AutoBootsrapGame(Action? onBootstrapSuccess) => LoadContent(() => Login(onBootstrapSuccess, () => { }));

    /// <summary>
    /// What the boot scene readies before the sign-in, for a scene started on its own: network, resources and data,
    /// then every text table in the chosen language.
    /// </summary>
    public void LoadContent(Action? onLoaded) =>
        InitNetwork(
            () =>
                InitResources(
                    () =>
                        LoadResources(
                            () =>
                            {
                                OnContentReady();
                                onLoaded.SafeInvoke();
                            },
                            null,
                            () => this.LogError("Error loading resources.")
                        ),
                    () => this.LogError("Error initializing resources.")
                ),
            _ => this.LogError("Error initializing network.")
        );

    /// <summary>
    /// Once the resource layer is up every table can be read: the texts are loaded again from all of them (before, only
    /// the core table was), and the chat filter reads its word lists.
    /// </summary>
    public static void OnContentReady()
    {
        LocaleManager.instance.Load();
        ProfanityFilter.instance.Initialize();
    }

    /// <summary>
    /// The game manager made from its template and started, for the boot scene or a scene opened by name that brings
    /// no level of its own; null without the template.
    /// </summary>
    public static GameManager? Create(bool autoInitializePostDownload)
    {
        GameManager? made;
        bootstrapOnAwake = false;
        try
        {
            made = Templates.Get(MakeLevelPlayable.GAME_MANAGER_TEMPLATE) is { } template
                ? SceneObject.Instantiate(template, null).GetComponent<GameManager>()
                : null;
        }
        finally
        {
            bootstrapOnAwake = true;
        }
        made?.Bootstrap(autoInitializePostDownload);
        return made;
    }
}
