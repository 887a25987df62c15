namespace Vexmoor.Game.Netplay;

/// <summary>
/// One device's client of the relay service. Calls go out at once or on the next flush; what comes back (state
/// changes, room news, events and remote calls) waits in a queue that <see cref="Service"/> dispatches on the main
/// thread, so a reaction always comes on a later call than the request that caused it.
/// </summary>
public sealed partial class RelayClient
{
    readonly RelayService _service;
    readonly Queue<Action<RelayClient>> _incoming = new();
    readonly Queue<Action> _outgoing = new();

    public RelayClient(RelayService service) => _service = service;

    public RelayService service => _service;

    public IRelayCallbacks? callbacks { get; set; }

    public RelayClientState state { get; private set; } = RelayClientState.PeerCreated;

    public RelaySettings settings { get; } = new();

    public string gameVersion { get; private set; } = "";

    public bool autoJoinLobby { get; set; } = true;

    /// <summary>While false, nothing received is dispatched; it waits in order until dispatching resumes.</summary>
    public bool isMessageQueueRunning { get; set; } = true;

    public bool isConnected =>
        state
            is RelayClientState.ConnectedToNameServer
                or RelayClientState.ConnectedToMaster
                or RelayClientState.Joined;

    public bool isConnectedAndReady => state is RelayClientState.ConnectedToMaster or RelayClientState.Joined;

    public bool isConnecting => state is RelayClientState.ConnectingToNameServer or RelayClientState.ConnectingToMaster;

    public bool isConnectedToNameServer => state == RelayClientState.ConnectedToNameServer;

    /// <summary>The regions the name server listed; null until it has.</summary>
    public IReadOnlyList<RelayRegion>? availableRegions { get; private set; }

    public bool pingsRunning { get; private set; }

    /// <summary>Connects to the master server of the preferred region; false when the request cannot go out.</summary>
    public bool ConnectUsingSettings(RelaySettings? with, string version)
    {
        if (state != RelayClientState.PeerCreated || string.IsNullOrEmpty((with ?? settings).appId))
            return false;
        if (with is not null && with != settings)
        {
            settings.appId = with.appId;
            settings.preferredRegion = with.preferredRegion;
        }
        gameVersion = version;
        state = RelayClientState.ConnectingToMaster;
        Post(c => c.CompleteConnection(toMaster: true));
        return true;
    }

    /// <summary>Connects to the name server only, which lists the regions.</summary>
    public bool ConnectToNameServer(string appId, string version)
    {
        if (state != RelayClientState.PeerCreated || string.IsNullOrEmpty(appId))
            return false;
        settings.appId = appId;
        gameVersion = version;
        state = RelayClientState.ConnectingToNameServer;
        Post(c => c.CompleteConnection(toMaster: false));
        return true;
    }

    void CompleteConnection(bool toMaster)
    {
        if (state is not (RelayClientState.ConnectingToMaster or RelayClientState.ConnectingToNameServer))
            return;
        if (!_service.acceptingConnections)
        {
            state = RelayClientState.PeerCreated;
            callbacks?.OnFailedToConnect("the relay service did not answer");
            callbacks?.OnDisconnected();
            return;
        }
        if (!toMaster)
        {
            state = RelayClientState.ConnectedToNameServer;
            availableRegions = _service.regionLatencies.Keys.ToList();
            callbacks?.OnConnectedToRelay();
            return;
        }
        state = RelayClientState.ConnectedToMaster;
        callbacks?.OnConnectedToRelay();
        callbacks?.OnConnectedToMaster();
        if (autoJoinLobby)
            callbacks?.OnJoinedLobby();
    }

    /// <summary>Leaves any room and drops the connection; the client is fresh again once the news is dispatched.</summary>
    public void Disconnect()
    {
        if (state is RelayClientState.PeerCreated or RelayClientState.Disconnecting)
            return;
        LeaveRoomQuietly();
        state = RelayClientState.Disconnecting;
        availableRegions = null;
        Post(c =>
        {
            c.state = RelayClientState.PeerCreated;
            c.callbacks?.OnDisconnected();
        });
    }

    internal void Lose(string cause)
    {
        if (state == RelayClientState.PeerCreated)
            return;
        LeaveRoomQuietly();
        state = RelayClientState.PeerCreated;
        availableRegions = null;
        Post(c =>
        {
            c.callbacks?.OnConnectionLost(cause);
            c.callbacks?.OnDisconnected();
        });
    }

    /// <summary>Measures every listed region into the map; <see cref="pingsRunning"/> is set until they end.</summary>
    public bool PingAvailableRegions(Dictionary<string, int> into)
    {
        if (availableRegions is null || pingsRunning)
            return false;
        pingsRunning = true;
        var regions = availableRegions;
        Post(c =>
        {
            foreach (var region in regions)
                into[region.ToString()] = c._service.regionLatencies.GetValueOrDefault(region);
            c.pingsRunning = false;
        });
        return true;
    }

    /// <summary>Sends what waits to go out now, instead of on the next dispatch.</summary>
    public void SendOutgoingCommands()
    {
        while (_outgoing.Count > 0)
            _outgoing.Dequeue()();
    }

    /// <summary>Sends what waits and dispatches what has arrived, in the order it arrived.</summary>
    public void Service()
    {
        SendOutgoingCommands();
        if (!isMessageQueueRunning)
            return;
        // What arrives while dispatching waits for the next call, so a reaction cannot loop within one frame.
        for (var count = _incoming.Count; count > 0 && isMessageQueueRunning; count--)
            _incoming.Dequeue()(this);
    }

    internal void Post(Action<RelayClient> reaction) => _incoming.Enqueue(reaction);

    void Send(Action send) => _outgoing.Enqueue(send);
}
