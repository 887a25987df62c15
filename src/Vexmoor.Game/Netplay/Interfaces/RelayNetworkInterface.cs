using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Netplay;

/// <summary>
/// The room-relay realtime interface: clients meet in a room of the relay service, pass numbered events and remote
/// calls, and share room and player properties; the first one in is the master client. As built, the events it
/// receives go to nobody: the relay carries no match, only the match server does.
/// </summary>
public sealed partial class RelayNetworkInterface : NetworkInterface
{
    const string INTERFACE_VIEW_ID = "InterfaceViewId";

    // The relay's views are registered with the client of the interface that made them.
    static RelayClient? s_client;

    RelayNetworkProxy? _proxy;
    bool _rpcPending;
    int _maxPlayers;
    RelayFormatter? _formatter;
    Routine? _pingRoutine;
    readonly RelayEventOptions _eventOptions = RelayEventOptions.Default;
    RelayClient? _client;

    /// <summary>The relay client; made on first use with the process's relay service.</summary>
    public RelayClient relay
    {
        get
        {
            if (_client is null)
                UseRelay(new RelayClient(RelayService.shared));
            return _client!;
        }
    }

    /// <summary>Puts this interface on a given relay client, which then reports to it.</summary>
    public void UseRelay(RelayClient client)
    {
        if (_client is not null)
            _client.callbacks = null;
        _client = client;
        client.callbacks = new Callbacks(this);
        s_client = client;
    }

    public RelayNetworkProxy? proxy => _proxy;

    public override bool connected => relay.isConnectedAndReady;

    public override bool realtimeActivated => relay.isConnectedAndReady;

    public override bool isMasterClient => relay.isMasterClient;

    public override bool inRoom => relay.inRoom;

    static string gameVersion => ConfigurationManager.instance.config.general.gameVersion ?? "";

    public override void Initialize(NetworkManager networkManager)
    {
        base.Initialize(networkManager);
        _ = relay;
    }

    /// <summary>The relay client dispatches what arrived once a frame, on the main thread.</summary>
    public override void Tick() => _client?.Service();

    public override bool Connect(Action? success, Action? failure)
    {
        GameEventManager.Instance.Notify(null, EventList.RealtimeNetworkConnected);
        success?.Invoke();
        return true;
    }

    public override void Disconnect()
    {
        ExitRoom();
        relay.Disconnect();
        ActivateRealtimeNetworking(false);
        manager?.NotifyDisconnected();
    }

    public override void Flush()
    {
        if (!relay.isConnected || !_rpcPending)
            return;
        _rpcPending = false;
        relay.SendOutgoingCommands();
    }

    public override void OnSceneUnloaded(Scene scene) => StopAllRoutines();

    public override bool ShouldEnterRoomImmediately() => true;

    /// <summary>
    /// Registers a message type with the relay client under its code, written by this interface's formatter. The
    /// caller's own functions serve the match server's wire and are not used here.
    /// </summary>
    public override void RegisterType(Type? type, byte code, SerializeFn? serialize, DeserializeFn? deserialize)
    {
        if (type is null)
            return;
        _formatter ??= new RelayFormatter();
        _formatter.Register(type, code);
        relay.RegisterType(type, code, value => Serialize(value), bytes => Deserialize(bytes));
    }

    public byte[]? Serialize(object? value)
    {
        try
        {
            if (value is null || _formatter is null)
                throw new InvalidDataException("nothing registered to write it with");
            return _formatter.Serialize(value);
        }
        catch (Exception e)
            when (e is InvalidDataException or ArgumentException or InvalidCastException or NotSupportedException)
        {
            NetworkLogError("Failed to serialize value ({0}): {1}", value, e);
            return null;
        }
    }

    public object? Deserialize(byte[]? bytes)
    {
        try
        {
            if (bytes is null || _formatter is null)
                throw new InvalidDataException("nothing registered to read it with");
            return _formatter.Deserialize(bytes);
        }
        catch (Exception e)
            when (e
                    is InvalidDataException
                        or EndOfStreamException
                        or ArgumentException
                        or InvalidCastException
                        or NotSupportedException
            )
        {
            NetworkLogError("Failed to deserialize value ({0} bytes): {1}", bytes?.Length ?? 0, e);
            return null;
        }
    }

    public override void ActivateRealtimeNetworking(bool activate)
    {
        NetworkLog("Realtime Networking (Relay): Attempting to " + (activate ? "Activate" : "Deactivating"));
        var client = relay;
        if (!activate)
        {
            if (client.isConnected || client.isConnecting)
                client.Disconnect();
            else
                GameEventManager.Instance.Notify(null, EventList.RealtimeNetworkDisconnected);
            return;
        }
        if (client.isConnected)
        {
            // The relay reports its first connection as a disconnection, which has the manager try again a little
            // later; that retry finds the client connected and must say so, or the manager waits in Reactivating
            // for good and can never switch realtime off.
            if (client.isConnectedAndReady && manager?.realtimeNetworkState == NetworkManager.NetworkState.Reactivating)
                GameEventManager.Instance.Notify(null, EventList.RealtimeNetworkConnected);
            return;
        }
        if (client.isConnecting)
        {
            NetworkLogWarning("Already attempting to connect to Relay, please wait...");
            return;
        }
        client.autoJoinLobby = false;
        var roomId = NetworkManager.GetRoomId();
        if (manager?.realtimeNetworkState == NetworkManager.NetworkState.Reactivating && !string.IsNullOrEmpty(roomId))
            manager.EnterRoom(roomId, null, 0, null);
        if (!client.ConnectUsingSettings(client.settings, gameVersion))
            NetworkLogError("Failed to connect to the Relay server");
    }

    /// <summary>Stops or resumes the dispatch of what the relay sends; nothing calls it yet.</summary>
    public void PauseRealtimeNetworking(bool pause)
    {
        if (relay.isConnected)
            relay.isMessageQueueRunning = !pause;
    }

    public override void SetRegionServer(string? region)
    {
        NetworkLog("Setting server region to " + region + "!");
        if (Enum.TryParse<RelayRegion>(region, true, out var code) && Enum.IsDefined(code))
            relay.settings.preferredRegion = code;
        else
            NetworkLogError("Unknown relay region: " + region);
    }

    public override void ConnectToRegionServer(string? region, Action? onFailure)
    {
        var client = relay;
        if (client.isConnected || client.isConnecting)
            NetworkLogError(
                "Attempting to connect to region master while already "
                    + (client.isConnected ? "connected" : "connecting")
                    + " to Relay"
            );
        if (region is not null)
            SetRegionServer(region);
        if (client.ConnectUsingSettings(client.settings, gameVersion))
            NetworkLog("Connecting to region server: " + client.settings.preferredRegion);
        else
            GameEventManager.Instance.Notify(
                new NetworkError("Failed to connect to region server", NetworkErrorCode.DisconnectedNetwork, null),
                EventList.RealtimeError
            );
    }

    public override bool SetPlayerProperties(NetworkPlayer player, Dictionary<object, object?>? properties)
    {
        var found = relay.FindPlayer(player.id);
        if (found is null)
            return false;
        var merged = new Dictionary<object, object?>(found.customProperties);
        foreach (var (key, value) in properties ?? [])
            merged[key] = value;
        relay.SetPlayerProperties(found.actorNumber, merged);
        return true;
    }

    public override void UpdatePlayers()
    {
        foreach (var player in relay.GetPlayers())
            manager?.UpdatePlayer(
                player.actorNumber,
                player.isLocal,
                player.isMasterClient,
                false,
                NetworkPlayer.NetworkState.Connected
            );
    }

    public override void UpdateRoom(string? name, bool open, bool visible)
    {
        var client = relay;
        if (!client.inRoom)
            return;
        if (!string.IsNullOrEmpty(name))
            client.SetRoomName(name);
        client.SetRoomOpen(open);
        client.SetRoomVisible(visible);
    }

    public override void SetRoomProperties(Dictionary<object, object?>? changes) =>
        relay.SetRoomProperties(new Dictionary<object, object?>(changes ?? []));

    /// <summary>Outside a room there is nothing to answer.</summary>
    public override Dictionary<object, object?>? GetRoomProperties() =>
        relay.room is { } room ? new Dictionary<object, object?>(room.customProperties) : null;

    public override Type GetInstanceType(SceneObject sceneObject) => typeof(RelayNetworkInstance);

    /// <summary>
    /// Gives a scene object its relay view under the id: reuses a view that is there, records the instantiation data
    /// and whether the object was made at run time, and has the view synchronise the one observed component.
    /// </summary>
    public static RelayView PrepareView(
        SceneObject sceneObject,
        int viewId,
        Component? observed,
        object?[]? data,
        bool persistent
    )
    {
        var view = sceneObject.GetComponent<RelayView>() ?? sceneObject.AddComponent<RelayView>();
        if (s_client is null || !s_client.RegisterView(view, viewId))
            LogManager.LogError(
                typeof(NetworkManager),
                sceneObject,
                "Relay view " + viewId + " could not be registered"
            );
        view.instantiationData = data;
        view.isRuntimeInstantiated = !persistent;
        if (observed is not null)
        {
            view.observed = observed;
            view.synchronization = RelaySynchronization.Unreliable;
        }
        return view;
    }
}
