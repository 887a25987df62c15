/*
 * Keeps the books on the current room, its players and the networked objects in the scene.
 * EnterRoom remembers the room and lobby ids and either enters now or parks the request until
 * realtime connects. Players live in an ordered list and in a map by id that must agree;
 * UpdatePlayer adds or refreshes one, and UpdatePlayers drops those no longer reported. Networked
 * objects are likewise held in a list and in a map by scene object. Unloading a scene clears
 * players and objects but keeps the remembered ids.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Netplay;

public sealed partial class NetworkManager
{
    /// <summary>
    /// Static, so the ids outlive a manager instance; EnterRoom uses them when its own arguments
    /// are empty.
    /// </summary>
    static string? _roomId;
    static string? _lobbyId;
    readonly List<NetworkPlayer> _players = [];
    /// <summary>
    /// Mirrors _players by id; code that adds to or removes from one must do the same to the other.
    /// </summary>
    readonly Dictionary<int, NetworkPlayer> _playerMap = [];
    NetworkPlayer? _localPlayer;
    readonly List<NetworkInstance> _networkInstances = [];
    readonly Dictionary<SceneObject, NetworkInstance> _networkInstanceMap = [];

    /// <summary>"Disconnected", "Entering", "Joined", "Exiting", "Exited" or "Error", for the network screen.</summary>
    public string roomStatus = "Disconnected";

    /// <summary>
    /// An empty room or lobby id means the last one remembered: after entering "r7", a call with a
    /// null room id asks for "r7" again.
    /// </summary>
    public void EnterRoom(string? roomId, string? region, int maxPlayers, string? lobbyId)
    {
        NetworkLog("ALL - REMOVE - EnterRoom: " + roomId + " " + maxPlayers.ToString(CultureInfo.InvariantCulture));
        if (_interface is null)
            return;
        if (string.IsNullOrEmpty(roomId))
            roomId = _roomId;
        else
            _roomId = roomId;
        if (string.IsNullOrEmpty(lobbyId))
            lobbyId = _lobbyId;
        else
            _lobbyId = lobbyId;
        roomStatus = "Entering";
        if (_interface.realtimeActivated)
        {
            NetworkLog("ALL - REMOVE - EnterRoom: realtimeActivated");
            _interface.EnterRoom(roomId, maxPlayers, lobbyId);
            return;
        }
        NetworkLog("ALL - REMOVE - EnterRoom: realtimeActivated else");
        // Parks the request for OnRealtimeNetworkConnected. This method does not start the
        // activation itself, and the lobby needs no parking because _lobbyId already holds it.
        _joinOnActivated = true;
        _joinOnActivatedRoom = roomId;
        _joinOnActivatedMaxPlayers = maxPlayers;
    }

    public void EnterRandomRoom(string? lobbyId)
    {
        // Must be cleared first, or the null room id passed below would fall back to the last
        // room.
        _roomId = null;
        if (!string.IsNullOrEmpty(lobbyId))
            _lobbyId = lobbyId;
        EnterRoom(null, null, 0, null);
    }

    public void ExitRoom()
    {
        NetworkLog("ALL - REMOVE - ExitRoom()");
        if (_interface is null)
            return;
        // Stays "Exiting" until the room exited event sets "Exited".
        roomStatus = "Exiting";
        _interface.ExitRoom();
        NetworkLog("ALL - REMOVE - ExitRoom() End");
    }

    public void UpdateRoom(string? name, bool open, bool visible)
    {
        NetworkLog("ALL - REMOVE - UpdateRoom");
        _interface?.UpdateRoom(name, open, visible);
    }

    public void SetRoomProperties(Dictionary<object, object?>? changes)
    {
        NetworkLog("ALL - REMOVE - SetRoomProperties");
        _interface?.SetRoomProperties(changes);
    }

    public Dictionary<object, object?>? GetRoomProperties() => _interface?.GetRoomProperties();

    public static void SetRoomId(string? id) => _roomId = id;

    public static string? GetRoomId() => _roomId;

    public static void SetLobbyId(string? id) => _lobbyId = id;

    public static string? GetLobbyId() => _lobbyId;

    /// <summary>
    /// Forgets the room and returns to the configured default lobby, so the next EnterRoom without
    /// ids uses that lobby and no room id.
    /// </summary>
    public void ResetRoomId()
    {
        _roomId = null;
        _lobbyId = config.defaultLobbyName;
    }

    public string GetRoomDisplayName() => _interface?.GetRoomDisplayName(_roomId) ?? "(Unknown)";

    public string GetLobbyDisplayName() => _interface?.GetLobbyDisplayName(_lobbyId) ?? "(Unknown)";

    void OnRoomEntered(object? sender, EventArgs? args)
    {
        NetworkLog("NotifyRoomEntered");
        roomStatus = "Joined";
    }

    void OnRoomExited(object? sender, EventArgs? args) => roomStatus = "Exited";

    public void NotifyRoomSearching() => OnRoomSearching.SafeInvoke();

    public void NotifyRoomCreating() => OnRoomCreating.SafeInvoke();

    public void NotifyRoomPropertiesChanged(Dictionary<object, object?>? changes) =>
        OnRoomPropertiesChanged.SafeInvoke(changes);

    /// <summary>
    /// Creates or refreshes the player with this id and returns the stored object. A known player
    /// keeps its object and activity time, so references held elsewhere stay current.
    /// </summary>
    public NetworkPlayer UpdatePlayer(
        int id,
        bool isLocal,
        bool isMasterClient,
        bool isAI,
        NetworkPlayer.NetworkState state
    )
    {
        if (_playerMap.TryGetValue(id, out var player))
        {
            player.isLocal = isLocal;
            player.isMasterClient = isMasterClient;
            player.isAI = isAI;
        }
        else
        {
            // Starting the activity time at now makes a new local player wait a full interval
            // before its first activity message.
            player = new NetworkPlayer(id, isLocal, isMasterClient, isAI) { activityTime = Time.realtimeSinceStartup };
        }
        NetworkLog("player: " + id.ToString(CultureInfo.InvariantCulture) + " networkstate = connected.");
        player.networkState = state;
        if (isLocal)
            _localPlayer = player;
        if (!_players.Contains(player))
        {
            NetworkLog("Adding player: " + id.ToString(CultureInfo.InvariantCulture) + " to _players");
            _players.Add(player);
        }
        _playerMap[id] = player;
        return player;
    }

    /// <summary>
    /// The two players of a match on this device alone (practice, the computer, the tutorial): 1 is the local
    /// player and master client, 2 the computer.
    /// </summary>
    public void RegisterOfflinePlayers()
    {
        UpdatePlayer(1, isLocal: true, isMasterClient: true, isAI: false, NetworkPlayer.NetworkState.Connected);
        UpdatePlayer(2, isLocal: false, isMasterClient: false, isAI: true, NetworkPlayer.NetworkState.Connected);
    }

    /// <summary>Mark and sweep: whoever the interface no longer reports is dropped.</summary>
    public void UpdatePlayers()
    {
        // The mark: a player survives the sweep below if UpdatePlayer gives it another state in
        // between. Without an interface nobody is reported, so the whole list is emptied.
        foreach (var player in _players)
        {
            player.networkState = NetworkPlayer.NetworkState.Disconnected;
            NetworkLog("Player : " + player.id.ToString(CultureInfo.InvariantCulture) + " Disconnected.");
        }
        // Kept outside the loop above because UpdatePlayer may add to _players, and changing a
        // list during foreach throws.
        _interface?.UpdatePlayers();
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = _players.Count - 1; i >= 0; i--)
        {
            if (_players[i].networkState != NetworkPlayer.NetworkState.Disconnected)
                continue;
            _playerMap.Remove(_players[i].id);
            if (_players[i] == _localPlayer)
                _localPlayer = null;
            _players.RemoveAt(i);
        }
    }

    /// <summary>
    /// Properties for an unknown id are ignored. The event follows the update, so its handlers see
    /// the new values.
    /// </summary>
    public void UpdatePlayerProperties(int id, Dictionary<object, object?>? properties)
    {
        if (!_playerMap.TryGetValue(id, out var player))
            return;
        player.OnUpdateProperties(properties);
        OnPlayerPropertiesUpdated?.Invoke(player);
    }

    public bool SetPlayerProperties(NetworkPlayer player, Dictionary<object, object?>? properties) =>
        _interface?.SetPlayerProperties(player, properties) ?? false;

    public int GetPlayerCount() => _players.Count;

    /// <summary>
    /// Takes one player to be the local one, without checking isLocal; an empty list gives 0 rather
    /// than -1.
    /// </summary>
    public int GetRemotePlayerCount() => Math.Max(0, _players.Count - 1);

    public NetworkPlayer? GetPlayer(int index) => index >= 0 && index < _players.Count ? _players[index] : null;

    /// <summary>
    /// Gives the same result as GetPlayer but logs an index out of range.
    /// </summary>
    public NetworkPlayer? GetPlayerByIndex(int index)
    {
        if (index >= 0 && index < _players.Count)
            return _players[index];
        NetworkLog(
            "returning null. Index: "
                + index.ToString(CultureInfo.InvariantCulture)
                + " _players.Count: "
                + _players.Count.ToString(CultureInfo.InvariantCulture)
        );
        return null;
    }

    /// <summary>
    /// Hands out the live list, not a copy: later updates show in it, and changing it directly
    /// would put it out of step with the id map.
    /// </summary>
    public List<NetworkPlayer> GetPlayers() => _players;

    public NetworkPlayer? GetLocalPlayer() => _localPlayer;

    public NetworkPlayer? GetPlayerById(int id) => _playerMap.GetValueOrDefault(id);

    /// <summary>
    /// Counts remote players alone, and a negative index is taken as 0. With the list local, A, B,
    /// index 1 passes over local, counts down at A and returns B; past the end the result is null.
    /// </summary>
    public NetworkPlayer? GetRemotePlayer(int index)
    {
        index = Math.Max(0, index);
        foreach (var player in _players)
        {
            if (player.isLocal)
                continue;
            if (index-- == 0)
                return player;
        }
        return null;
    }

    public void ClearPlayers()
    {
        _players.Clear();
        _playerMap.Clear();
        _localPlayer = null;
    }

    /// <summary>
    /// Reconciles the whole list with the interface instead of adding just the sender.
    /// </summary>
    void OnNetworkPlayerConnected(object? sender, EventArgs? args) => UpdatePlayers();

    /// <summary>
    /// Logs and leaves the lists alone; the player goes at the next UpdatePlayers or ClearPlayers.
    /// </summary>
    void OnNetworkPlayerDisconnected(object? sender, EventArgs? args) =>
        NetworkLog(
            "Notify player: " + (sender as NetworkPlayer)?.id.ToString(CultureInfo.InvariantCulture) + "disconnected."
        );

    /// <summary>
    /// OnRegistered runs last, so the instance can already be found through FindInstance from
    /// inside it.
    /// </summary>
    public void RegisterInstance(NetworkInstance instance)
    {
        _networkInstances.Add(instance);
        _networkInstanceMap[instance.sceneObject] = instance;
        instance.OnRegistered();
    }

    /// <summary>
    /// The instance has left both collections by the time OnUnregistered runs.
    /// </summary>
    public void UnregisterInstance(NetworkInstance instance)
    {
        _networkInstances.Remove(instance);
        _networkInstanceMap.Remove(instance.sceneObject);
        instance.OnUnregistered();
    }

    /// <summary>
    /// Falls back to the object's own component when it is not registered; that result may be null
    /// and is not added to the map.
    /// </summary>
    public NetworkInstance? FindInstance(SceneObject sceneObject)
    {
        if (_networkInstanceMap.TryGetValue(sceneObject, out var instance))
            return instance;
        NetworkLogWarning("Failed to find object in registered NetworkInstances: " + sceneObject);
        return sceneObject.GetComponent<NetworkInstance>();
    }

    /// <summary>
    /// Reuses an existing component, or adds one of the type the interface chooses for this object.
    /// The result is null without an interface, and registration is a separate step.
    /// </summary>
    public NetworkInstance? PrepareInstance(SceneObject sceneObject)
    {
        var instance = sceneObject.GetComponent<NetworkInstance>();
        if (instance is null && _interface is not null)
            instance = sceneObject.AddComponent(_interface.GetInstanceType(sceneObject)) as NetworkInstance;
        return instance;
    }

    /// <summary>
    /// Returns null with a warning outside a room; inside one, inRoom guarantees the interface used
    /// below.
    /// </summary>
    public SceneObject? Instantiate(NetworkInstanceData data)
    {
        if (!inRoom)
        {
            NetworkLogWarning("Attempting to instantiate network instance outside of room: " + data.templatePath);
            return null;
        }
        return _interface!.Instantiate(data.templatePath, data);
    }

    public void Destroy(SceneObject sceneObject) => _interface?.Destroy(sceneObject);

    /// <summary>
    /// Unlike UnregisterInstance, this does not call OnUnregistered on the instances it drops.
    /// </summary>
    public void ClearInstances()
    {
        _networkInstances.Clear();
        _networkInstanceMap.Clear();
    }
}
