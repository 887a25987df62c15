/*
 * Owns the backend interface and the socket, and runs the network's work on each tick. Initialize
 * comes first: it reads the configuration, creates both components, subscribes to the network
 * events and connects. Tick then watches reachability, polls packets and runs work posted for the
 * main thread, while LateTick flushes the interface. Cleanup undoes the connection and clears
 * _interface, after which Initialize can run again. Since initialized, connected and inRoom all
 * depend on _interface, they read false before Initialize and after Cleanup.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Netplay;

/// <summary>
/// The one door to the network: the backend interface (which owns the match's realtime interface), the backend socket,
/// and the bookkeeping that does not depend on the transport (realtime state, room, players, networked objects,
/// outstanding packets and the session token). Everything here runs on the main thread.
/// </summary>
public sealed partial class NetworkManager : SingletonComponent<NetworkManager>
{
    public enum NetworkState
    {
        Inactive = 0,
        Activating = 1,
        Active = 2,
        Reactivating = 3,
        Deactivating = 4,
    }

    public const int MAX_SERVER_PACKETS_PER_FRAME = 10;

    public NetworkState realtimeNetworkState { get; set; } = NetworkState.Inactive;
    /// <summary>
    /// The last reading, compared in Tick to detect a change; CheckConnectivity treats 0 as no
    /// network.
    /// </summary>
    int _networkReachability;
    /// <summary>
    /// When false, OnRealtimeNetworkDisconnected gives up instead of retrying.
    /// </summary>
    public bool allowRealtimeReconnect = true;
    public bool apiSocketMessagesCompressed;
    public bool realtimeSocketMessagesCompressed;
    public bool isUsingMasterServer;
    public int masterClientId = 1;
    /// <summary>
    /// Holds default values until Initialize replaces it with the loaded configuration.
    /// </summary>
    public NetworkConfiguration config { get; private set; } = new();
    NetworkInterface? _interface;
    SocketInterface? _socket;
    readonly MainThreadQueue _mainThreadCallbacks = new();
    bool _playerDataInitialized;
    bool _playerLoggedIn;
    /// <summary>
    /// Callbacks waiting for the player data; emptied when it arrives, so they run once.
    /// </summary>
    event Action? onPlayerDataInitialized;
    string? _sessionToken;
    /// <summary>
    /// True while the connection warning is pending, which stops a new dialog from opening on every
    /// tick.
    /// </summary>
    bool _internetLostChecked;
    /// <summary>
    /// Cleanup leaves the scene handlers attached, so this flag keeps a second Initialize from
    /// adding them twice.
    /// </summary>
    bool _sceneHooked;

    public override bool persistent => true;

    public bool initialized => _interface is not null;

    public bool connected => _interface is not null && _interface.connected;

    public bool authenticated => _interface is not null && _interface.authenticated;

    public bool inRoom => _interface is not null && _interface.inRoom;

    public bool isMasterClient => _interface is not null && _interface.isMasterClient;

    public bool handleDisconnects => _interface is not null && _interface.handleDisconnects;

    public bool pinging => _interface is not null && _interface.pinging;

    public bool playerDataInitialized => _playerDataInitialized;

    public bool playerLoggedIn => _playerLoggedIn;

    /// <summary>The active interface; tests and the developer screens read it.</summary>
    public NetworkInterface? activeInterface => _interface;

    public SocketInterface? socket => _socket;

    public event Action<string>? OnLog;
    public event Action? OnDisconnected;
    public event Action<NetworkPacket>? OnPacketReceived;
    public event Action? OnRoomSearching;
    public event Action? OnRoomCreating;
    public event Action<Dictionary<object, object?>?>? OnRoomPropertiesChanged;
    public event Action<byte, object?>? OnMessageReceived;
    public event Action<NetworkPlayer>? OnPlayerPropertiesUpdated;

    /// <summary>Once per life; true at once when an interface exists. False means offline: the network is ready as is.</summary>
    public bool Initialize()
    {
        if (_interface is not null)
            return true;
        Application.runInBackground = true;
        if (!_sceneHooked)
        {
            SceneManager.sceneUnloaded += OnSceneUnloaded;
            SceneManager.sceneLoaded += OnSceneLoaded;
            _sceneHooked = true;
        }
        config = ConfigurationManager.instance.config.network;
        // A socket from an earlier life is reused, since Cleanup removes its listeners but not the
        // component.
        _socket ??= sceneObject.AddComponent<SocketInterface>();
        _socket.SetPollingIntervalToMin();
        // Taken as the baseline, so the first Tick does not report a change that did not happen.
        _networkReachability = NetworkReachability.current;
        CreateInterface<BackendNetworkInterface>();
        var events = GameEventManager.Instance;
        events.Subscribe(this, OnRealtimeNetworkConnected, EventList.RealtimeNetworkConnected);
        events.Subscribe(this, OnRealtimeNetworkDisconnected, EventList.RealtimeNetworkDisconnected);
        events.Subscribe(this, OnNetworkPlayerConnected, EventList.PlayerConnected);
        events.Subscribe(this, OnNetworkPlayerDisconnected, EventList.PlayerDisconnected);
        events.Subscribe(this, OnRoomEntered, EventList.RoomEntered);
        events.Subscribe(this, OnRoomExited, EventList.RoomExited);
        events.Subscribe(this, OnNetworkError, EventList.NetworkError);
        events.Subscribe(this, OnNetworkError, EventList.RealtimeError);
        _internetLostChecked = false;
        // In offline mode this is false although the interface exists; calling Initialize again
        // then returns true from the check at the top.
        return Connect(null, null);
    }

    public void CreateInterface<T>()
        where T : NetworkInterface
    {
        var holder = new SceneObject(typeof(T).Name);
        holder.transform.SetParent(transform, false);
        // Assigned before Initialize, so that code which calls back into the manager from there
        // finds the interface.
        _interface = holder.AddComponent<T>();
        _interface!.Initialize(this);
    }

    /// <summary>
    /// In offline mode, or without an interface, the result is false and neither callback runs.
    /// </summary>
    public bool Connect(Action? success, Action? failure)
    {
        if (config.isOfflineMode)
            return false;
        NetworkLog("Connecting interface: " + _interface);
        return _interface?.Connect(success, failure) ?? false;
    }

    /// <summary>
    /// Drops outstanding packets without calling their callbacks, so a sender must not count on an
    /// answer after this. The interface itself stays in place.
    /// </summary>
    public void Disconnect()
    {
        NetworkLog("Disconnecting interface: " + _interface);
        _interface?.Disconnect();
        CloseSocket();
        _packetReferenceList.Clear();
        _packetReferenceMap.Clear();
    }

    public void Cleanup()
    {
        if (!initialized)
            return;
        // Needs _interface, so it comes before the field is cleared.
        Disconnect();
        _socket?.RemoveAllListeners();
        _playerLoggedIn = false;
        var old = _interface!;
        old.Cleanup();
        SceneObject.DestroyImmediate(old);
        _interface = null;
        // Subscribers are dropped here, so whoever still wants these events must subscribe again.
        onPlayerDataInitialized = null;
        OnLog = null;
        OnDisconnected = null;
        OnPacketReceived = null;
        OnRoomSearching = null;
        OnRoomCreating = null;
        OnRoomPropertiesChanged = null;
        OnMessageReceived = null;
        OnPlayerPropertiesUpdated = null;
        // Pairs with the subscriptions in Initialize; without it, a second Initialize would have
        // each event handled twice.
        GameEventManager.Instance.UnSubscribeAll(this);
        EngineLog.Info("NetworkManager Cleanup");
        _sessionToken = null;
    }

    void OnSceneUnloaded(Scene scene)
    {
        NetworkLog("Cleaning up after unloaded Scene: " + scene.name);
        // A join parked in the old scene must not fire in the next one. The remembered room and
        // lobby ids are kept.
        _joinOnActivated = false;
        _joinOnActivatedRoom = null;
        ClearInstances();
        ClearPlayers();
        _interface?.OnSceneUnloaded(scene);
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode) => _interface?.OnSceneLoaded(scene);

    public override void OnDestroyed()
    {
        base.OnDestroyed();
        // These scene events are static and would otherwise keep calling a destroyed manager.
        if (_sceneHooked)
        {
            SceneManager.sceneUnloaded -= OnSceneUnloaded;
            SceneManager.sceneLoaded -= OnSceneLoaded;
            _sceneHooked = false;
        }
        Disconnect();
    }

    public void NotifyDisconnected()
    {
        NetworkLog("Disconnected interface: " + _interface);
        _playerLoggedIn = false;
        OnDisconnected.SafeInvoke();
    }

    public override void Tick()
    {
        var reachability = NetworkReachability.current;
        if (reachability != _networkReachability)
        {
            // Listeners run before the field is updated, so _networkReachability still holds the
            // old value during the notification.
            GameEventManager.Instance.Notify(null, EventList.NetworkReachabilityChanged);
            _networkReachability = reachability;
        }
        if (connected)
            UpdateActivity();
        // Comes after the reachability update, so it judges by this tick's reading.
        CheckConnectivity();
        UpdateServerPackets();
        UpdateClientPackets();
        CheckForMainThreadFunction();
    }

    public override void LateTick()
    {
        // Flushing in LateTick lets messages sent during Tick, such as the activity message, go
        // out with the same flush.
        if (connected)
            _interface?.Flush();
    }

    /// <summary>
    /// Sends an activity message for the local player, if the interface asks for it, once the
    /// interval has passed. With an interval of 10 and the last message at 100, the next goes out
    /// on the first tick at or after 110.
    /// </summary>
    void UpdateActivity()
    {
        if (!inRoom || _interface is null || !_interface.updateActivity)
            return;
        var now = Time.realtimeSinceStartup;
        foreach (var player in _players)
        {
            if (!player.isLocal || now - player.activityTime < config.activityPingInterval)
                continue;
            SendMessage(NetworkGroup.Others, NetworkCaching.None, (byte)RealtimeMessage.ActivityMessage, null);
            player.activityTime = now;
        }
    }

    void CheckConnectivity()
    {
        if (_networkReachability != 0 || _internetLostChecked)
            return;
        if (Battle.BattleManager.Instance?.GetGameLogic() is not Flow.BasecampGameLogic)
            return;
        // Comparing with false also covers a missing tutorial manager: null returns here too, so
        // the dialog needs a definite "not complete".
        if (
            Tutorial.TutorialManager.instance?.IsTutorialComplete(
                Tutorial.TutorialManager.TutorialType.TutorialPostTraining4
            ) != false
        )
            return;
        // Set before the dialog opens and reset by its callback, so the warning can return if the
        // network is still down after that.
        _internetLostChecked = true;
        UI.ConfirmDialog.ShowDialog(
            "",
            LocaleManager.Localize("INTERNET_UNAVAILABLE"),
            LocaleManager.Localize("INTERNET_UNAVAILABLE_DESCRIPTION"),
            LocaleManager.Localize("OKAY"),
            InternetUnreachableDialogBox
        );
    }

    public void InternetUnreachableDialogBox()
    {
        _internetLostChecked = false;
        DebugManager.Log("InternetLostChecked " + _internetLostChecked);
    }

    public void NotifyPlayerLoggedIn() => _playerLoggedIn = true;

    public void NotifyPlayerDataInitialized()
    {
        _playerDataInitialized = true;
        // The list is taken and cleared before it runs, so a second notification does not call the
        // same callbacks again.
        var waiting = onPlayerDataInitialized;
        onPlayerDataInitialized = null;
        waiting.SafeInvoke();
    }

    /// <summary>
    /// Runs the callback at once if the data is already there, otherwise once when it arrives.
    /// </summary>
    public void RegisterOnPlayerDataInitialized(Action callback)
    {
        if (_playerDataInitialized)
            callback.SafeInvoke();
        else
            onPlayerDataInitialized += callback;
    }

    /// <summary>
    /// Queues work that runs at the end of a later step of Tick, after the packets are polled.
    /// </summary>
    public void PlayOnMainThread(Action? action) => _mainThreadCallbacks.Post(action);

    public void CheckForMainThreadFunction() => _mainThreadCallbacks.RunPending();

    public string? GetSessionToken() => _sessionToken;

    /// <summary>
    /// Affects packets created from now on; SendAPI and CreateAPIPacket pass the token when they
    /// build a packet.
    /// </summary>
    public void SetSessionToken(string? token) => _sessionToken = token;

    public void NetworkLog(string message, params object?[] args)
    {
        if (!ConfigurationManager.instance.config.network.showNetworkLogs)
            return;
        LogManager.Log(typeof(NetworkManager), sceneObject, message, args);
        // Without arguments the message skips string.Format, because a literal brace in it could
        // throw a FormatException.
        OnLog?.Invoke(args.Length > 0 ? string.Format(CultureInfo.InvariantCulture, message, args) : message);
    }

    /// <summary>
    /// Warnings and errors ignore showNetworkLogs and do not raise OnLog.
    /// </summary>
    public void NetworkLogWarning(string message, params object?[] args) =>
        LogManager.LogWarning(typeof(NetworkManager), sceneObject, message, args);

    public void NetworkLogError(string message, params object?[] args) =>
        LogManager.LogError(typeof(NetworkManager), sceneObject, message, args);

    /// <summary>
    /// Handles both the general and the realtime error event. The error arrives as the sender; one
    /// of another type leaves the logged text empty after the prefix.
    /// </summary>
    void OnNetworkError(object? sender, EventArgs? args)
    {
        NetworkLogError("Error: " + (sender as NetworkError));
        roomStatus = "Error";
    }
}
