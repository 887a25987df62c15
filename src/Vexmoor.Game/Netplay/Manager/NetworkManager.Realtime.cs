/*
 * Drives the realtime connection through its states and retries it after a loss.
 * ActivateRealtimeNetworking starts a change, and the connected and disconnected events,
 * subscribed in Initialize, finish it. The attempt count and the time of the last attempt are
 * shared by these methods to limit and space the retries. A room request that EnterRoom parked
 * while realtime was down is replayed on connection. Messages, RPCs and region calls are passed on
 * to the interface.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Game.Netplay;

public sealed partial class NetworkManager
{
    /// <summary>
    /// Counts retries, not the first activation; it returns to zero on a new activation, on success
    /// and on giving up.
    /// </summary>
    int _realtimeNetworkActivateAttempts;
    float _lastRealtimeNetworkActivateTime;
    /// <summary>
    /// Set by EnterRoom when realtime is not active; cleared when the connection arrives or the
    /// scene unloads.
    /// </summary>
    bool _joinOnActivated;
    int _joinOnActivatedMaxPlayers;
    string? _joinOnActivatedRoom;

    /// <summary>
    /// Accepts two moves, Inactive to Activating and Active to Deactivating. A request in any other
    /// state is ignored, for example deactivation while still Activating.
    /// </summary>
    public void ActivateRealtimeNetworking(bool activate)
    {
        if (_interface is null)
            return;
        if (activate && realtimeNetworkState == NetworkState.Inactive)
            realtimeNetworkState = NetworkState.Activating;
        else if (!activate && realtimeNetworkState == NetworkState.Active)
            realtimeNetworkState = NetworkState.Deactivating;
        else
            return;
        // The state, count and time are set before the interface call, so an event raised during
        // that call already sees them.
        _realtimeNetworkActivateAttempts = 0;
        _lastRealtimeNetworkActivateTime = Time.realtimeSinceStartup;
        _interface.ActivateRealtimeNetworking(activate);
    }

    public void ReactivateRealtimeNetworking()
    {
        NetworkLog("Realtime deactivated: " + _interface + ".  Reactivating...");
        // The disconnect handler measures its next delay from this time and gives up on this
        // count.
        _lastRealtimeNetworkActivateTime = Time.realtimeSinceStartup;
        _realtimeNetworkActivateAttempts++;
        realtimeNetworkState = NetworkState.Reactivating;
        _interface?.ActivateRealtimeNetworking(true);
    }

    void OnRealtimeNetworkConnected(object? sender, EventArgs? args)
    {
        NetworkLog("Realtime activated: " + _interface);
        _realtimeNetworkActivateAttempts = 0;
        realtimeNetworkState = NetworkState.Active;
        if (!_joinOnActivated)
            return;
        // The request is cleared before EnterRoom because EnterRoom may park it again; clearing
        // afterwards would lose the new request.
        _joinOnActivated = false;
        var room = _joinOnActivatedRoom;
        _joinOnActivatedRoom = null;
        // The null lobby makes EnterRoom fall back to the lobby id it remembered when the request
        // was parked.
        EnterRoom(room, null, _joinOnActivatedMaxPlayers, null);
    }

    void OnRealtimeNetworkDisconnected(object? sender, EventArgs? args)
    {
        // Deactivating is left out, so a requested shutdown ends in Inactive instead of
        // reconnecting.
        var live = realtimeNetworkState is NetworkState.Activating or NetworkState.Active or NetworkState.Reactivating;
        // With a maximum of 3 and no success in between, disconnects at counts 0, 1 and 2 each
        // lead to a retry, and the one at count 3 gives up.
        var valid =
            live && _realtimeNetworkActivateAttempts < config.maxRealtimeReconnectAttempts && allowRealtimeReconnect;
        NetworkLog(
            "validRealtimeReconnect: "
                + valid
                + " _realtimeNetworkActivateAttempts: "
                + _realtimeNetworkActivateAttempts.ToString(CultureInfo.InvariantCulture)
                + " config.maxRealtimeReconnectAttempts: "
                + config.maxRealtimeReconnectAttempts.ToString(CultureInfo.InvariantCulture)
        );
        if (!valid)
        {
            NetworkLog("Realtime deactivated: " + _interface);
            _realtimeNetworkActivateAttempts = 0;
            realtimeNetworkState = NetworkState.Inactive;
            return;
        }
        var since = Time.realtimeSinceStartup - _lastRealtimeNetworkActivateTime;
        // Spaces attempts from the start of the last one: with a delay of 5 and 2 seconds passed,
        // the retry waits 3 more; with 8 passed, the result is -3 and it runs at once.
        var delay = config.realtimeReconnectDelay - since;
        NetworkLog(
            "delayTime: "
                + delay.ToString(CultureInfo.InvariantCulture)
                + " realtimeNetworkReconnectDelay: "
                + config.realtimeReconnectDelay.ToString(CultureInfo.InvariantCulture)
                + " timeSinceLastReconnect: "
                + since.ToString(CultureInfo.InvariantCulture)
        );
        if (delay <= 0)
            ReactivateRealtimeNetworking();
        else if (!SingletonGlobals.exiting)
        {
            NetworkLog("do ReactivateRealtimeNetworking later: " + delay.ToString(CultureInfo.InvariantCulture));
            CallbackManager.instance?.DoLater(
                ReactivateRealtimeNetworking,
                delay,
                CallbackManager.CallbackSchedule.RealTime
            );
        }
    }

    public void GetPingRegions(Action<Dictionary<string, int>?>? onComplete) => _interface?.GetPingRegions(onComplete);

    public void CancelRegionPinging() => _interface?.CancelRegionPinging();

    public void SetRegionServer(string? region) => _interface?.SetRegionServer(region);

    public void ConnectToRegionServer(string? region, Action? onFailure) =>
        _interface?.ConnectToRegionServer(region, onFailure);

    public void RegisterType(
        Type? type,
        byte code,
        NetworkInterface.SerializeFn? serialize,
        NetworkInterface.DeserializeFn? deserialize
    ) => _interface?.RegisterType(type, code, serialize, deserialize);

    public bool ShouldEnterRoomImmediately() => _interface?.ShouldEnterRoomImmediately() ?? false;

    /// <summary>
    /// Outside a room the message is dropped with a warning, not queued. inRoom implies an
    /// interface, which the null-forgiving call below relies on.
    /// </summary>
    public void SendMessage(NetworkGroup networkGroup, NetworkCaching caching, byte message, object? content)
    {
        if (!inRoom)
        {
            NetworkLogWarning(
                "Attempting to send network message outside of room: " + message.ToString(CultureInfo.InvariantCulture)
            );
            return;
        }
        _interface!.SendMessage(networkGroup, caching, message, content);
    }

    /// <summary>
    /// Follows the same rule as SendMessage: a call outside a room is logged and dropped.
    /// </summary>
    public void SendRPC(
        NetworkGroup networkGroup,
        NetworkCaching caching,
        SceneObject? target,
        string rpcName,
        object?[]? parms
    )
    {
        if (!inRoom)
        {
            NetworkLogWarning("Attempting to call network RPC outside of room: " + rpcName);
            return;
        }
        _interface!.SendRPC(networkGroup, caching, target, rpcName, parms);
    }

    public void NotifyMessageReceived(byte message, object? content) => OnMessageReceived.SafeInvoke(message, content);

    public bool SendMatchResultsAsRealtimeMessage(MatchType matchType) =>
        _interface?.SendMatchResultsAsRealtimeMessage(matchType) ?? false;
}
