/*
 * Runs a match's realtime link, from measuring regions to trading messages over one reused socket.
 * GetPingRegions fetches the region list and starts a coroutine that times each host;
 * ConnectToRegionServer then opens the socket, whose listeners drive the rest. Opening it sends
 * the enter-room packet, the server's player list fills the manager's players, and numbered
 * messages are decoded and handed to the manager. The shared connection state decides what counts
 * as activated, when echoes go out and which late messages are dropped.
 */
using System.Collections;
using System.Diagnostics;
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Rules.Wire;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Game.Netplay;

/// <summary>
/// The realtime interface of a match on the game's own match server: region pings before matchmaking, the match
/// socket, the room's players from the server's list, and the numbered messages through per-code codecs. The server
/// owns the room, so this client is never the master client.
/// </summary>
public sealed class AuthoritativeNetworkInterface : NetworkInterface
{
    /// <summary>
    /// The order matters: realtimeActivated tests for values below Pinging, so only Connecting and
    /// Connected count as activated. A new state has to be placed with that comparison in mind.
    /// </summary>
    public enum ConnectionState
    {
        Connecting = 0,
        Connected = 1,
        Pinging = 2,
        Disconnecting = 3,
        Disconnected = 4,
    }

    const string DefaultPingPort = "12050";
    /// <summary>
    /// One client serves all pings, so pooled connections can be reused between attempts; a first
    /// attempt may also include the connection setup.
    /// </summary>
    static readonly HttpClient PingHttp = new();

    ConnectionState _state = ConnectionState.Disconnected;
    SocketInterface? _socket;
    /// <summary>
    /// Combined delegate of the removers returned for each listener; invoking it once detaches them
    /// all.
    /// </summary>
    Action? _removeListeners;
    public string serverAddress = "";
    public string localPlayerTag = "";
    /// <summary>
    /// Maps a player's tag to the team number, which doubles as the player id in the manager.
    /// </summary>
    readonly Dictionary<string, int> _playerIDs = [];
    readonly Dictionary<byte, SerializeFn?> _msgSerializers = [];
    readonly Dictionary<byte, DeserializeFn?> _msgDeserializers = [];
    /// <summary>
    /// Number of ping coroutines under way, so that with overlapping runs only the last to finish
    /// clears the pinging flag.
    /// </summary>
    int _pingRoutines;

    // The match socket's round trip: an echo goes out every second while connected, stamped with this clock.
    internal static readonly Stopwatch EchoClock = Stopwatch.StartNew();
    const long EchoIntervalMs = 1000;
    long _nextEchoAt;
    int _roundTripTime;

    /// <summary>Milliseconds of the last echo's round trip on the match socket; 0 before the first comes back.</summary>
    public override int roundTripTime => _roundTripTime;

    public ConnectionState state => _state;

    public override bool connected => _state == ConnectionState.Connected;

    /// <summary>
    /// The match socket stands for the room: there is no separate join state, and leaving the room
    /// means closing the socket.
    /// </summary>
    public override bool inRoom => connected;

    public override bool realtimeActivated => _state < ConnectionState.Pinging;

    public override bool isMasterClient => false;

    public override bool updateActivity => true;

    public override bool handleDisconnects => false;

    public override void Initialize(NetworkManager networkManager)
    {
        base.Initialize(networkManager);
        networkManager.allowRealtimeReconnect = false;
    }

    /// <summary>
    /// Reports success at once without opening anything; the socket is opened later by
    /// ActivateRealtimeNetworking or ConnectToRegionServer.
    /// </summary>
    public override bool Connect(Action? success, Action? failure)
    {
        success?.Invoke();
        return true;
    }

    public override void Disconnect()
    {
        ActivateRealtimeNetworking(false);
        manager?.NotifyDisconnected();
    }

    /// <summary>The first registration of a code wins, both halves, even a half it left empty.</summary>
    public override void RegisterType(Type? type, byte code, SerializeFn? serialize, DeserializeFn? deserialize)
    {
        _msgDeserializers.TryAdd(code, deserialize);
        _msgSerializers.TryAdd(code, serialize);
    }

    public override void ActivateRealtimeNetworking(bool activate)
    {
        NetworkLog("Realtime Networking (Authoritative): Attempting to " + (activate ? "Activate" : "Deactivate"));
        if (activate)
        {
            // A live socket is left alone. Otherwise the null region keeps the server address set
            // earlier, and no failure callback is passed.
            if (_socket is null || !_socket.IsSocketAlive())
                ConnectToRegionServer(null, null);
            return;
        }
        if (realtimeActivated)
        {
            // Set before closing, because the message listeners check for this state and drop
            // whatever still arrives while the socket shuts down.
            _state = ConnectionState.Disconnecting;
            _socket?.CloseSocket();
        }
        // Closing also stops a reconnect that waits between attempts, so the socket does not reopen after the match.
        _socket?.CloseSocket();
        // Forgets the finished match's players, so a later UpdatePlayers does not report them as
        // connected again.
        _playerIDs.Clear();
        GameEventManager.Instance.Notify(null, EventList.RealtimeNetworkDisconnected);
    }

    public override void GetPingRegions(Action<Dictionary<string, int>?>? onComplete)
    {
        // Doubles as the cancel mark: CancelRegionPinging clears it, and an answer that comes in
        // afterwards is dropped without calling onComplete.
        pinging = true;
        VNNetworkLayer.instance?.SendAPI(
            "match/getpingregions",
            null,
            packet =>
            {
                if (!pinging)
                    return;
                var data = packet.data ?? new JSON();
                // Remembered on the manager because ConnectToRegionServer needs it when it opens
                // the socket; anything but a boolean true leaves compression off.
                if (manager is not null)
                    manager.realtimeSocketMessagesCompressed = data["realtimeCompressionEnabled"] is true;
                var info = data.ToJSON("regioninfo") ?? new JSON();
                var urls = info.ToJSON("szurls") ?? new JSON();
                var port = info["port"] as string ?? DefaultPingPort;
                StartRoutine(PingRegionServers(urls, port, onComplete));
            },
            packet =>
            {
                LogManager.LogError(typeof(NetworkManager), null, "Failed to retrieve region info");
                // Matchmaking waits for this answer: report no regions rather than none at all.
                if (pinging)
                {
                    pinging = false;
                    onComplete.SafeInvoke(new Dictionary<string, int>());
                }
            },
            false,
            true,
            false,
            false
        );
    }

    public override void CancelRegionPinging()
    {
        // A stopped coroutine never reaches its own countdown, so the counter and the flag are
        // reset by hand here. The callback of a cancelled run is not called.
        StopAllRoutines();
        _pingRoutines = 0;
        pinging = false;
    }

    /// <summary>
    /// Times four requests in a row per region and reports their mean in whole milliseconds: 40,
    /// 50, 60 and 71 sum to 221 and give 55. One failed attempt leaves the region out of the
    /// result. It has to run as a coroutine, since completion is checked once a frame, which also
    /// means that a measured time includes the wait for the next check.
    /// </summary>
    public IEnumerator PingRegionServers(JSON regionUrls, string port, Action<Dictionary<string, int>?>? onComplete)
    {
        // While this state holds, realtimeActivated is false and a closing socket does not report
        // the local player as disconnected.
        _state = ConnectionState.Pinging;
        _pingRoutines++;
        var result = new Dictionary<string, int>();
        var watch = new Stopwatch();
        foreach (var (region, value) in regionUrls)
        {
            // A value that is not a string, or the word "noservers" in any casing, marks a region
            // that cannot be pinged; it is skipped without an error.
            if (value is not string host || host.Equals("noservers", StringComparison.OrdinalIgnoreCase))
                continue;
            var scheme = NetworkPacket.ShouldUseSSL(host) ? "https" : "http";
            var url = $"{scheme}://{host}:{port}/ping";
            long sum = 0;
            var failed = false;
            for (var attempt = 0; attempt < 4 && !failed; attempt++)
            {
                watch.Restart();
                var request = PingHttp.GetAsync(url);
                while (!request.IsCompleted)
                {
                    // The limit applies to each attempt, as the watch restarts every time.
                    // Breaking here leaves only the waiting loop, so the failed flag carries the
                    // outcome to the check below.
                    if (watch.ElapsedMilliseconds > 1000)
                    {
                        LogManager.LogError(typeof(NetworkManager), null, "Timed out pinging " + url);
                        failed = true;
                        break;
                    }
                    yield return new WaitForEndOfFrame();
                }
                watch.Stop();
                if (failed)
                    break;
                // Checked before Result is read, which would throw for a failed request. An HTTP
                // error status does not fault the task, so such a reply still counts as a round
                // trip.
                if (request.IsFaulted || request.IsCanceled)
                {
                    failed = true;
                    LogManager.LogError(
                        typeof(NetworkManager),
                        null,
                        "Error pinging " + url + ": " + request.Exception?.InnerException?.Message
                    );
                    break;
                }
                request.Result.Dispose();
                sum += watch.ElapsedMilliseconds;
            }
            if (!failed)
                result[region] = (int)(sum / 4);
        }
        _state = ConnectionState.Disconnected;
        if (--_pingRoutines <= 0)
        {
            _pingRoutines = 0;
            pinging = false;
        }
        // Comes last, so the callback already sees the state and the flag updated. The dictionary
        // is empty when no region answered.
        onComplete.SafeInvoke(result);
    }

    public override void SetRegionServer(string? region) => serverAddress = region ?? "";

    public override void ConnectToRegionServer(string? region, Action? onFailure)
    {
        // An empty region keeps the address from an earlier SetRegionServer call, which is how a
        // reactivation returns to the same server.
        if (!string.IsNullOrEmpty(region))
            SetRegionServer(region);
        _state = ConnectionState.Connecting;
        // The socket component and its listeners are set up together and only once; adding
        // listeners on every connect would handle each message several times.
        if (_socket is null)
        {
            _socket = sceneObject.AddComponent<SocketInterface>();
            InitListeners();
        }
        _socket.OpenSocket(
            serverAddress,
            onFailure,
            "socket/authconnect",
            manager?.realtimeSocketMessagesCompressed ?? false,
            false
        );
    }

    void InitListeners()
    {
        // Detaches any earlier set first, so running this again does not double the listeners. The
        // field is emptied before the call, so the removers cannot be run a second time through
        // it.
        var remove = _removeListeners;
        _removeListeners = null;
        remove.SafeInvoke();
        var socket = _socket!;
        _removeListeners += socket.AddEventListener(new SocketEventListener(SocketEvent.Open, _ => OnOpen(), true));
        _removeListeners += socket.AddEventListener(new SocketEventListener(SocketEvent.Close, _ => OnClose(), true));
        _removeListeners += socket.AddSocketListener(
            PushNames.OnPlayerConnected,
            m => OnLocalPlayerConnected(m.data),
            null,
            true,
            15
        );
        _removeListeners += socket.AddSocketListener(PushNames.Echo, m => OnEcho(m.data), null, true, 15);
        _removeListeners += socket.AddSocketListener(
            PushNames.OpponentLeft,
            m => OnOpponentPresence(m.data, false),
            null,
            true,
            15
        );
        _removeListeners += socket.AddSocketListener(
            PushNames.OpponentBack,
            m => OnOpponentPresence(m.data, true),
            null,
            true,
            15
        );
        // The enum ties both sides together: a value's name is the push name to listen for, and
        // its number is the code used for the codecs. The code is declared inside the loop so that
        // each lambda captures its own.
        foreach (var message in Enum.GetValues<RealtimeMessage>())
        {
            var code = (byte)message;
            _removeListeners += socket.AddSocketListener(
                message.ToString(),
                m =>
                {
                    if (_state != ConnectionState.Disconnecting)
                        OnMessageReceived(code, m.data);
                },
                null,
                true,
                15
            );
        }
    }

    void OnOpen()
    {
        // Set before the notification, so that handlers which read connected or inRoom already get
        // true.
        _state = ConnectionState.Connected;
        GameEventManager.Instance.Notify(null, EventList.RealtimeNetworkConnected);
        _socket?.SendSocketAsync("", new PacketDefinition(PacketDefinitionID.ID_TO_AUTH_ENTER_ROOM, null), null);
    }

    void OnClose()
    {
        // Kept because the next line overwrites it, and the choice below depends on whether the
        // socket closed during pinging.
        var old = _state;
        _state = ConnectionState.Disconnected;
        var local = manager?.GetLocalPlayer();
        if (old != ConnectionState.Pinging && local is not null)
            GameEventManager.Instance.Notify(local, EventList.PlayerDisconnected);
        GameEventManager.Instance.Notify(null, EventList.RealtimeNetworkDisconnected);
    }

    /// <summary>
    /// Takes in the server's player list. The local tag must be settled first, since comparing tags
    /// is the only way to tell the local player from the others; it comes from the signed-in
    /// player, then the network layer, then the value already held. Without a list no player is
    /// updated, yet both events are still raised, the second with a null player.
    /// </summary>
    public void OnLocalPlayerConnected(JSON? data)
    {
        var signedInTag = Flow.GameManager.Instance?.Player?.GetTag();
        localPlayerTag = string.IsNullOrEmpty(signedInTag)
            ? VNNetworkLayer.localPlayerTag ?? localPlayerTag
            : signedInTag;
        NetworkPlayer? localPlayer = null;
        foreach (var entry in data?.ToList("players") ?? [])
        {
            if (entry is not JSON record || manager is null)
                continue;
            var properties = GetProperties(record);
            var team = (int)properties["team"]!;
            var tag = (string)properties["tag"]!;
            var isLocal = tag == localPlayerTag;
            _playerIDs.TryAdd(tag, team);
            var player = manager.UpdatePlayer(team, isLocal, !isLocal, false, NetworkPlayer.NetworkState.Connected);
            manager.UpdatePlayerProperties(team, GetProperties(record));
            if (isLocal)
                localPlayer = player;
        }
        // Raised after the loop, so that handlers find the listed players and their properties
        // already in the manager.
        GameEventManager.Instance.Notify(null, EventList.RoomEntered);
        GameEventManager.Instance.Notify(localPlayer, EventList.PlayerConnected);
    }

    /// <summary>
    /// The server saw the other player's match socket close, or that player enter again: the player turns inactive
    /// or active (events 241 and 240), for the match to show it at once. The lockstep goes on either way.
    /// </summary>
    public void OnOpponentPresence(JSON? data, bool back)
    {
        if (manager is null || data is null || _state == ConnectionState.Disconnecting)
            return;
        // A missing team becomes -1 rather than 0, because 0 is what GetProperties gives a player
        // without a team and could match a real one.
        var player = manager.GetPlayerById(data.ToInt("team", -1));
        if (player is null || player.isLocal)
            return;
        player.networkState = back ? NetworkPlayer.NetworkState.Connected : NetworkPlayer.NetworkState.Inactive;
        GameEventManager.Instance.Notify(player, back ? EventList.PlayerActive : EventList.PlayerInactive);
    }

    /// <summary>
    /// Turns a server record into the property set the manager stores, with a zero or empty text
    /// for absent single values and null for absent lists. A deck level that is not a long becomes
    /// 0 instead of being dropped, so later levels keep their index: 3, "x", 5 gives 3, 0, 5.
    /// </summary>
    public static Dictionary<object, object?> GetProperties(JSON record) =>
        new()
        {
            ["team"] = record.ToInt("team", 0),
            ["tag"] = record.ToString("tag", ""),
            ["username"] = record.ToString("username", ""),
            ["level"] = record.ToInt("level", 0),
            ["rank"] = record.ToInt("rank", 0),
            ["rating"] = record.ToInt("rating", 0),
            ["totalStars"] = record.ToInt("totalStars", 0),
            ["leaderId"] = record.ToString("leaderId", ""),
            ["leaderLevel"] = record.ToInt("leaderLevel", 0),
            ["leaderSkin"] = record.ToString("leaderSkin", ""),
            ["deckIds"] = record.ToList("deckIds")?.OfType<string>().ToArray(),
            ["deckLevels"] = record.ToList("deckLevels")?.Select(v => v is long l ? (int)l : 0).ToArray(),
            ["deckSkins"] = record.ToList("deckSkins")?.OfType<string>().ToArray(),
            ["guildName"] = record.ToString("guildName", ""),
            ["guildIcon"] = record.ToString("guildIcon", ""),
        };

    /// <summary>
    /// Refuses every change: in this transport properties come from the server's player list.
    /// </summary>
    public override bool SetPlayerProperties(NetworkPlayer player, Dictionary<object, object?>? properties) => false;

    /// <summary>
    /// Replays the remembered tags to the manager as connected players, without touching their
    /// properties.
    /// </summary>
    public override void UpdatePlayers()
    {
        foreach (var (tag, id) in _playerIDs)
        {
            var isLocal = tag == localPlayerTag;
            manager?.UpdatePlayer(id, isLocal, !isLocal, false, NetworkPlayer.NetworkState.Connected);
        }
    }

    public override void EnterRoom(string? roomId, int maxPlayers, string? lobbyId) { }

    public override void ExitRoom() => ActivateRealtimeNetworking(false);

    public override void OnRoomEntered() { }

    public override void UpdateRoom(string? name, bool open, bool visible) { }

    public override void SetRoomProperties(Dictionary<object, object?>? changes) { }

    public override Dictionary<object, object?>? GetRoomProperties() => null;

    public override Type GetInstanceType(SceneObject sceneObject) => typeof(NetworkInstance);

    public override bool SendMatchResultsAsRealtimeMessage(MatchType matchType) =>
        matchType is MatchType.Friendly or MatchType.RankedPvP or MatchType.Tournament;

    /// <summary>
    /// The group and caching arguments have no effect here. Content without a serializer is sent as
    /// it is, and null content sends the packet with no properties at all.
    /// </summary>
    public override void SendMessage(NetworkGroup networkGroup, NetworkCaching caching, byte message, object? content)
    {
        Dictionary<string, object?>? properties = null;
        if (content is not null)
        {
            if (_msgSerializers.TryGetValue(message, out var serialize) && serialize is not null)
                content = serialize(content);
            properties = new() { ["content"] = content };
        }
        _socket?.SendSocketAsync("", new PacketDefinition((PacketDefinitionID)message, properties), null);
    }

    public override void Tick()
    {
        if (_state != ConnectionState.Connected || _socket is null)
            return;
        var now = EchoClock.ElapsedMilliseconds;
        if (now < _nextEchoAt)
            return;
        // Counted from now and not from the missed deadline, so a long pause does not cause a
        // burst: an echo due at 6000 but sent at 6010 puts the next at 7010.
        _nextEchoAt = now + EchoIntervalMs;
        var properties = new Dictionary<string, object?> { ["content"] = now };
        _socket.SendSocketAsync("", new PacketDefinition((PacketDefinitionID)MatchPackets.Echo, properties), null);
    }

    internal void OnEcho(JSON? data)
    {
        // An absent stamp becomes -1 and fails the range check, which leaves the last measurement
        // standing. A stamp of 5000 read back at 5080 gives 80.
        var sent = data?.ToLong("content", -1) ?? -1;
        var now = EchoClock.ElapsedMilliseconds;
        // A stamp from the future is not this clock's: a server that answers with something else is ignored.
        if (sent >= 0 && sent <= now)
            _roundTripTime = (int)Math.Min(now - sent, int.MaxValue);
    }

    /// <summary>
    /// Having a codec entry decides how missing data is treated. A registered code needs data and
    /// is dropped without it, while an unregistered code reaches the manager with null content,
    /// whatever data came along. A code registered with a null deserializer also passes on null.
    /// </summary>
    public void OnMessageReceived(byte message, JSON? data)
    {
        object? content = null;
        if (_msgDeserializers.TryGetValue(message, out var deserialize))
        {
            if (data is null)
            {
                NetworkLogError("Content null for RealtimeMessage: " + (RealtimeMessage)message);
                return;
            }
            content = deserialize?.Invoke(data["content"]);
        }
        manager?.NotifyMessageReceived(message, content);
    }

    /// <summary>
    /// The listeners' lambdas refer to this component, so they are detached to keep the socket from
    /// calling it after its destruction.
    /// </summary>
    public override void OnDestroyed()
    {
        var remove = _removeListeners;
        _removeListeners = null;
        remove.SafeInvoke();
    }
}
