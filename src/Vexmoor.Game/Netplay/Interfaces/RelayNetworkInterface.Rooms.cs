/*
 * Measures region pings, enters and leaves rooms, and sets up the proxy that networked objects are
 * announced through. EnterRoom only sends a request; the answer comes as a callback, which leads
 * to OnRoomEntered. There the master client allocates the proxy's view id and publishes it in the
 * room properties, and the other clients read it on entry or from a later property change. Pinging
 * uses the same relay client as the rooms, so it starts by resetting that client and ends by
 * disconnecting it.
 */
using System.Collections;
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Netplay;

// Region pings, rooms and the room's proxy.
public sealed partial class RelayNetworkInterface
{
    /// <summary>
    /// Seconds of summed frame time that the client gets to return to PeerCreated before the ping
    /// run gives up.
    /// </summary>
    const float RESET_WAIT = 2f;

    public override void GetPingRegions(Action<Dictionary<string, int>?>? onComplete)
    {
        pinging = true;
        _pingRoutine = StartRoutine(PingRegionsServers(onComplete));
    }

    IEnumerator PingRegionsServers(Action<Dictionary<string, int>?>? onComplete)
    {
        var client = relay;
        pinging = true;
        // The name server is contacted from a fresh client, so an existing connection is dropped
        // first, and any use being made of it ends here.
        if (client.state != RelayClientState.PeerCreated)
        {
            NetworkLogError("Relay client busy before region pings: " + client.state + "; disconnecting");
            client.Disconnect();
            var waited = 0f;
            while (client.state != RelayClientState.PeerCreated)
            {
                yield return null;
                waited += Time.deltaTime;
                // The limit itself still passes: with frames of 0.5 seconds the fourth brings the
                // sum to 2.0 and waits on, and the fifth, at 2.5, gives up.
                if (waited > RESET_WAIT)
                {
                    NetworkLogError("Relay client did not reset for the region pings");
                    onComplete?.Invoke([]);
                    CancelRegionPinging();
                    yield break;
                }
            }
        }
        client.ConnectToNameServer(client.settings.appId, gameVersion);
        while (client.availableRegions is null)
        {
            // The region list can arrive only while the client is in one of these two states; any
            // other state means the attempt has ended, and waiting on would never finish.
            if (client.state is not (RelayClientState.ConnectingToNameServer or RelayClientState.ConnectedToNameServer))
            {
                NetworkLogError("Failed to reach the relay's name server for the region list");
                // Matchmaking waits for this answer: no regions is an answer, silence would hold it for good.
                onComplete?.Invoke([]);
                CancelRegionPinging();
                yield break;
            }
            yield return new WaitForSecondsRealtime(0.25f);
        }
        var pings = new Dictionary<string, int>();
        // The dictionary is filled while the pings run, so it is handed on only after pingsRunning
        // turns false.
        client.PingAvailableRegions(pings);
        while (client.pingsRunning)
            yield return new WaitForSecondsRealtime(0.1f);
        // The state is cleared and the client disconnected before the callback, so that the
        // callback can connect to the chosen region or start new pings without this routine
        // cutting them off afterwards.
        _pingRoutine = null;
        pinging = false;
        Disconnect();
        onComplete?.Invoke(pings);
    }

    public override void CancelRegionPinging()
    {
        // With no routine running there is nothing to stop, but the cleanup still happens.
        if (_pingRoutine is not null)
            StopRoutine(_pingRoutine);
        CleanupPinging();
    }

    /// <summary>What a cancel does, without stopping the routine.</summary>
    public void CleanupPinging()
    {
        _pingRoutine = null;
        pinging = false;
        // Disconnect also runs ExitRoom, so a cancel leaves the current room and drops the proxy,
        // even if no ping was under way.
        Disconnect();
    }

    public override void EnterRoom(string? roomId, int maxPlayers, string? lobbyId)
    {
        if (!string.IsNullOrEmpty(roomId))
        {
            EnterLobbyRoom(roomId, maxPlayers, lobbyId);
            return;
        }
        // Kept for OnJoinRandomFailed, which needs the capacity to create a room when no random
        // one can be joined.
        _maxPlayers = maxPlayers;
        NetworkLog("Joining a random room in lobby " + GetLobbyDisplayName(lobbyId));
        manager?.NotifyRoomSearching();
        relay.JoinRandomRoom(GetLobby(lobbyId), maxPlayers);
    }

    public static RelayLobby GetLobby(string? lobbyId) =>
        string.IsNullOrEmpty(lobbyId) ? RelayLobby.Default : new RelayLobby(lobbyId);

    /// <summary>A leaver's cached events stay in the room, so that whoever joins later still hears them.</summary>
    public void EnterLobbyRoom(string? roomId, int maxPlayers, string? lobbyId)
    {
        var options = new RelayRoomOptions { maxPlayers = maxPlayers, cleanupCacheOnLeave = false };
        var lobby = GetLobby(lobbyId);
        // A failed random join arrives here with a null id. It creates a room outright, since
        // without a name there is nothing to join.
        if (string.IsNullOrEmpty(roomId))
        {
            NetworkLog("Creating room " + GetRoomDisplayName(roomId) + " in lobby " + GetLobbyDisplayName(lobbyId));
            manager?.NotifyRoomCreating();
            relay.CreateRoom(null, options, lobby);
            return;
        }
        NetworkLog(
            "Joining or creating room " + GetRoomDisplayName(roomId) + " in lobby " + GetLobbyDisplayName(lobbyId)
        );
        manager?.NotifyRoomSearching();
        relay.JoinOrCreateRoom(roomId, options, lobby);
    }

    public override void OnRoomEntered()
    {
        if (isMasterClient)
        {
            // The proxy must come before SendRoomProperties, which returns without publishing when
            // there is no proxy view.
            PrepareProxy(relay.AllocateSceneViewID());
            SendRoomProperties();
        }
        else
            LoadRoomProperties(null);
        // Removing before adding keeps a single subscription when a room is entered again without
        // ExitRoom; otherwise each message would be handled twice.
        relay.EventReceived -= OnMessageReceived;
        relay.EventReceived += OnMessageReceived;
        GameEventManager.Instance.Notify(null, EventList.RoomEntered);
        // The game hears of the room first and of the local player second. Other clients are
        // reported by OnPlayerConnected.
        ReportPlayerConnected(relay.localPlayer);
    }

    public override void ExitRoom()
    {
        NetworkLog("ExitRoom");
        relay.EventReceived -= OnMessageReceived;
        relay.LeaveRoom(becomeInactive: true);
        // PrepareProxy keeps a proxy that is already there, so without this the next room would go
        // on with the old view id.
        _proxy = null;
    }

    /// <summary>Every client makes the proxy under the same view id; a second call keeps the first proxy.</summary>
    public void PrepareProxy(int viewId)
    {
        if (_proxy is not null)
            return;
        var holder = new SceneObject("Network Proxy");
        var made = holder.AddComponent<RelayNetworkProxy>();
        // Nothing is observed, so the view gets no synchronisation and serves remote calls alone;
        // the last argument marks it as made at run time.
        var view = PrepareView(holder, viewId, null, null, false);
        made.Initialize(this, view);
        // Stored last, so that code which finds a proxy also finds it initialized with its view.
        _proxy = made;
    }

    public void SendRoomProperties()
    {
        if (!isMasterClient || _proxy?.view is null)
            return;
        manager?.SetRoomProperties(new Dictionary<object, object?> { [INTERFACE_VIEW_ID] = _proxy.view.viewId });
    }

    /// <summary>The master client publishes the proxy's view id and never reads it back.</summary>
    public void LoadRoomProperties(Dictionary<object, object?>? changed)
    {
        if (isMasterClient)
            return;
        // A given change is read alone, without falling back to the full properties.
        var table = changed ?? manager?.GetRoomProperties();
        if (table is null)
            return;
        // A missing entry or one that is not an int is ignored. When the master publishes 7, each
        // reader without a proxy makes one under view id 7.
        if (table.TryGetValue(INTERFACE_VIEW_ID, out var value) && value is int viewId)
            PrepareProxy(viewId);
    }

    /// <summary>
    /// Does for the local player what OnPlayerConnected does for others: it reuses the manager's
    /// record or makes one, here with the player's own isLocal flag. Nothing is raised without a
    /// player or a manager.
    /// </summary>
    void ReportPlayerConnected(RelayPlayer? player)
    {
        if (player is null || manager is null)
            return;
        var networkPlayer =
            manager.GetPlayerById(player.actorNumber)
            ?? manager.UpdatePlayer(
                player.actorNumber,
                player.isLocal,
                player.isMasterClient,
                false,
                NetworkPlayer.NetworkState.Connected
            );
        GameEventManager.Instance.Notify(networkPlayer, EventList.PlayerConnected);
    }

    /// <summary>
    /// Gives text for the log, such as "Arena in lobby (DEFAULT), Open, 3 players"; the invariant
    /// culture keeps the count the same on all systems.
    /// </summary>
    static string Describe(RelayRoom room) =>
        room.name
        + " in lobby "
        + (room.lobby.isDefault ? "(DEFAULT)" : room.lobby.name)
        + ", "
        + (room.isOpen ? "Open" : "Closed")
        + ", "
        + room.playerCount.ToString(CultureInfo.InvariantCulture)
        + " players";
}
