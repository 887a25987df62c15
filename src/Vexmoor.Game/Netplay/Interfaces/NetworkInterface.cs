/*
 * Defines the contract between the network manager and a transport, covering connection, region
 * choice, backend packets, players, rooms, networked objects and messages. Initialize stores the
 * manager, through which a transport reports back and writes its plain log lines. Members that
 * return a value answer with something a caller can act on at once, such as false, null or a
 * display name, so the manager need not know which features a transport has.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Game.Netplay;

/// <summary>
/// Base of every transport the network manager can hold. The defaults answer "not connected" and do nothing, so an
/// interface overrides only what it supports.
/// </summary>
public abstract class NetworkInterface : Component
{
    /// <summary>
    /// Turns a message's content into the form that is sent; DeserializeFn is the reverse.
    /// RegisterType ties such a pair to a message code.
    /// </summary>
    public delegate object? SerializeFn(object? content);

    public delegate object? DeserializeFn(object? tree);

    public NetworkManager? manager { get; set; }

    public virtual bool pinging { get; set; }

    public virtual bool connected => false;

    /// <summary>The realtime connection's two-way trip in milliseconds, where the transport measures one.</summary>
    public virtual int roundTripTime => 0;

    public virtual bool authenticated => false;

    public virtual bool isMasterClient => false;

    public virtual bool updateActivity => true;

    public virtual bool handleDisconnects => true;

    /// <summary>
    /// An override should call this base method, since manager stays null without it and log lines
    /// sent through NetworkLog are lost.
    /// </summary>
    public virtual void Initialize(NetworkManager networkManager) => manager = networkManager;

    /// <summary>
    /// False tells the caller that no attempt was made; neither callback is invoked.
    /// </summary>
    public virtual bool Connect(Action? success, Action? failure) => false;

    public virtual void Disconnect() { }

    public virtual void Flush() { }

    public virtual void OnSceneUnloaded(Scene scene) { }

    public virtual void OnSceneLoaded(Scene scene) { }

    public virtual bool ShouldEnterRoomImmediately() => false;

    public virtual void RegisterType(Type? type, byte code, SerializeFn? serialize, DeserializeFn? deserialize) { }

    public virtual bool realtimeActivated => false;

    public virtual void ActivateRealtimeNetworking(bool enabled) { }

    /// <summary>
    /// Completes at once with null, so a caller waiting for the answer is not held up. Null is
    /// distinct from an empty dictionary, which an interface can use to say that it looked and
    /// found no region.
    /// </summary>
    public virtual void GetPingRegions(Action<Dictionary<string, int>?>? onComplete) => onComplete?.Invoke(null);

    public virtual void CancelRegionPinging() { }

    public virtual void SetRegionServer(string? region) { }

    public virtual void ConnectToRegionServer(string? region, Action? onFailure) { }

    public virtual NetworkPacket CreatePacket(string path, NetworkParameters? parameters, string? token, bool post) =>
        new(path, parameters, token, post);

    /// <summary>A transport without backend packets fails each one rather than leaving it waiting.</summary>
    public virtual void UpdatePacket(NetworkPacketReference packetReference) =>
        packetReference.Error(
            new NetworkError(
                "Packets are not implemented for this network interface",
                NetworkErrorCode.DisconnectedNetwork,
                null
            )
        );

    public virtual bool ProcessServerPacket() => false;

    public virtual bool InitializePlayerData() => false;

    public virtual bool SetPlayerProperties(NetworkPlayer player, Dictionary<object, object?>? properties) => false;

    public virtual void UpdatePlayers() { }

    public virtual bool inRoom => false;

    /// <summary>
    /// A null or empty id is shown as a random room; any other id is shown unchanged.
    /// </summary>
    public virtual string GetRoomDisplayName(string? roomId) => string.IsNullOrEmpty(roomId) ? "(RANDOM)" : roomId;

    public virtual string GetLobbyDisplayName(string? lobbyId) => string.IsNullOrEmpty(lobbyId) ? "(DEFAULT)" : lobbyId;

    public virtual void EnterRoom(string? roomId, int maxPlayers, string? lobbyId) { }

    public virtual void ExitRoom() { }

    public virtual void OnRoomEntered() { }

    public virtual void UpdateRoom(string? name, bool open, bool visible) { }

    public virtual void SetRoomProperties(Dictionary<object, object?>? changes) { }

    public virtual Dictionary<object, object?>? GetRoomProperties() => null;

    public virtual Type GetInstanceType(SceneObject sceneObject) => typeof(NetworkInstance);

    /// <summary>
    /// Null means that no object was created, so callers have to check the result.
    /// </summary>
    public virtual SceneObject? Instantiate(string? templateName, NetworkInstanceData data) => null;

    public virtual void Destroy(SceneObject sceneObject) { }

    public virtual bool SendMatchResultsAsRealtimeMessage(MatchType matchType) => false;

    public virtual void SendMessage(
        NetworkGroup networkGroup,
        NetworkCaching caching,
        byte message,
        object? content
    ) { }

    public virtual void SendRPC(
        NetworkGroup networkGroup,
        NetworkCaching caching,
        SceneObject? target,
        string rpcName,
        object?[]? parms
    ) { }

    public virtual void Cleanup() { }

    /// <summary>
    /// Goes through the manager and is dropped while there is none. Warnings and errors below go
    /// straight to LogManager, so they are reported even before Initialize.
    /// </summary>
    public void NetworkLog(string message, params object?[] args) => manager?.NetworkLog(message, args);

    public void NetworkLogWarning(string message, params object?[] args) =>
        LogManager.LogWarning(typeof(NetworkManager), sceneObject, message, args);

    /// <summary>
    /// Logged under the manager's type, with this component's scene object as the context that
    /// tells which one reported it.
    /// </summary>
    public void NetworkLogError(string message, params object?[] args) =>
        LogManager.LogError(typeof(NetworkManager), sceneObject, message, args);
}
