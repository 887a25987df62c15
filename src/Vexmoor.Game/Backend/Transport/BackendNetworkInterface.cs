/*
 * Carries backend requests over HTTP and passes realtime work to a second interface that it
 * creates and owns. Connect sends the "connect" request; its reply is applied to the
 * configuration, which then decides the kind of realtime interface to build. Each request is a
 * BackendNetworkPacket that UpdatePacket moves along by polling, from ready to sent to a reply, an
 * error or a time-out. Realtime calls go through Realtime(), which builds the interface on demand,
 * while status reads and teardown mostly use the field directly and do nothing when it is null.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Game.Backend;

/// <summary>
/// The network manager's one interface: the HTTP transport of backend requests, and the owner of the realtime
/// interface that the "connect" reply chooses, to which it forwards every realtime operation.
/// </summary>
public sealed class BackendNetworkInterface : NetworkInterface
{
    /// <summary>
    /// Set by a successful "connect" reply. Disconnect and Cleanup act on the realtime link and
    /// leave this flag as it is.
    /// </summary>
    bool _connected;
    NetworkInterface? _realtimeInterface;

    public NetworkInterface? realtimeInterface => _realtimeInterface;

    public override bool connected => _connected;

    /// <summary>
    /// Signed in means that the manager holds a session token; without a manager the answer is
    /// false.
    /// </summary>
    public override bool authenticated => manager?.GetSessionToken() is not null;

    public override bool isMasterClient => Realtime().isMasterClient;

    public override bool handleDisconnects => Realtime().handleDisconnects;

    /// <summary>
    /// Reads the field rather than Realtime(), so asking for the state does not create an interface
    /// as a side effect.
    /// </summary>
    public override bool realtimeActivated => _realtimeInterface?.realtimeActivated ?? false;

    public override bool inRoom => _realtimeInterface?.inRoom ?? false;

    // The backend's own requests take no ping: the match's round trip is the realtime link's.
    public override int roundTripTime => _realtimeInterface?.roundTripTime ?? 0;

    // The realtime interface measures the pings; the manager reads this flag to know.
    NetworkInterface Realtime()
    {
        // Covers calls made before the "connect" reply: the interface is then built from the
        // configuration as it stands at that moment.
        if (_realtimeInterface is null)
            ConfigureRealtimeInterface();
        return _realtimeInterface!;
    }

    public override bool Connect(Action? success, Action? failure)
    {
        var parameters = new NetworkParameters();
        var general = ConfigurationManager.instance.config.general;
        // A version set in the configuration overrides the built-in one; null or empty falls back
        // to GameVersion.Current.
        parameters.Set(
            "version",
            string.IsNullOrEmpty(general.gameVersion)
                ? Vexmoor.Rules.Versioning.GameVersion.Current
                : general.gameVersion
        );
        parameters.Set("deviceName", SystemInfo.deviceName);
        parameters.Set("deviceModel", SystemInfo.deviceModel);
        parameters.Set("operatingSystem", SystemInfo.operatingSystem);
        parameters.Set("networkType", NetworkReachability.current);
        parameters.Set("language", SystemLanguageName());
        parameters.Set("uuid", DeviceIdentity.uniqueIdentifier);
        parameters.Set("batteryStatus", 0);
        parameters.Set("batteryLevel", -1f);
        parameters.Set("systemMemorySize", SystemInfo.systemMemorySize);
        VNNetworkLayer.instance?.SendAPI(
            "connect",
            parameters,
            packet => OnConnectReply(packet, success, failure),
            packet =>
            {
                HandleConnectionError(packet);
                failure.SafeInvoke();
            },
            false,
            true,
            false,
            false
        );
        // Says only that the attempt was made; the outcome arrives later through the success or
        // failure callback.
        return true;
    }

    void OnConnectReply(NetworkPacket packet, Action? success, Action? failure)
    {
        // A reply can arrive and still report a refusal, which is handled like a failed request:
        // error event first, then the callback.
        if (!packet.success)
        {
            HandleConnectionError(packet);
            failure.SafeInvoke();
            return;
        }
        // Set before the event and the callback below, so that their code already sees connected
        // as true.
        _connected = true;
        var data = packet.data;
        if (data is not null)
            ConfigurationManager.instance.ApplyConnectReply(data);
        // Must follow ApplyConnectReply, because the choice of interface is read from the
        // configuration that the reply has just updated.
        ConfigureRealtimeInterface();
        // A reply without the key leaves the manager's flag unchanged. With the key, only a
        // boolean true turns compression on; the text "true" or the number 1 turns it off.
        if (data is not null && data.Contains("isCompressionEnabled") && manager is not null)
            manager.apiSocketMessagesCompressed = data["isCompressionEnabled"] is true;
        GameEventManager.Instance.Notify(null, EventList.NetworkConnected);
        success.SafeInvoke();
    }

    public void HandleConnectionError(NetworkPacket? packet)
    {
        // Picks the most specific error at hand: a fixed text when there is no packet, the
        // packet's own error if it has one, else a server error built from its error string.
        var error = packet is null
            ? new NetworkError("No response from server", NetworkErrorCode.ServerError, null)
            : packet.error ?? new NetworkError(packet.GetErrorString(), NetworkErrorCode.ServerError, null);
        GameEventManager.Instance.Notify(error, EventList.NetworkError);
    }

    public void ConfigureRealtimeInterface()
    {
        var holder = new SceneObject("Relay Realtime Interface");
        holder.transform.SetParent(transform, false);
        var choice = ConfigurationManager.instance.config.gameplay.realtimeInterface;
        // The match is exact and case-sensitive, so any other value, null included, selects the
        // relay.
        _realtimeInterface =
            choice == "Authoritative"
                ? holder.AddComponent<AuthoritativeNetworkInterface>()
                : holder.AddComponent<RelayNetworkInterface>();
        // Needs the manager to be set already, since the new interface receives it here.
        _realtimeInterface.Initialize(manager!);
    }

    /// <summary>
    /// Closes the realtime link only, and does not build an interface just to disconnect it.
    /// </summary>
    public override void Disconnect() => _realtimeInterface?.Disconnect();

    public override void Flush() => _realtimeInterface?.Flush();

    public override void OnSceneUnloaded(Scene scene) => _realtimeInterface?.OnSceneUnloaded(scene);

    public override bool ShouldEnterRoomImmediately() => !string.IsNullOrEmpty(NetworkManager.GetRoomId());

    public override void RegisterType(Type? type, byte code, SerializeFn? serialize, DeserializeFn? deserialize) =>
        Realtime().RegisterType(type, code, serialize, deserialize);

    public override void ActivateRealtimeNetworking(bool enabled) => Realtime().ActivateRealtimeNetworking(enabled);

    /// <summary>The pings run in the realtime interface; its flag and its cancel are passed through, so that late
    /// pings cannot start matchmaking during another match.</summary>
    public override void GetPingRegions(Action<Dictionary<string, int>?>? onComplete) =>
        Realtime().GetPingRegions(onComplete);

    public override void CancelRegionPinging() => _realtimeInterface?.CancelRegionPinging();

    public override bool pinging
    {
        get => _realtimeInterface?.pinging ?? false;
        // Assignments are ignored, because the flag belongs to the realtime interface that runs
        // the pings.
        set { }
    }

    public override void SetRegionServer(string? region) => Realtime().SetRegionServer(region);

    public override void ConnectToRegionServer(string? region, Action? onFailure) =>
        Realtime().ConnectToRegionServer(region, onFailure);

    /// <summary>
    /// UpdatePacket casts packets back to BackendNetworkPacket, so the type created here and the
    /// cast there must change together.
    /// </summary>
    public override NetworkPacket CreatePacket(string path, NetworkParameters? parameters, string? token, bool post) =>
        new BackendNetworkPacket(path, parameters, token, post);

    /// <summary>
    /// Meant to be called repeatedly, as each call advances the packet by what is known at that
    /// moment. Once sent, a packet that expects no response gets no further work here.
    /// </summary>
    public override void UpdatePacket(NetworkPacketReference reference)
    {
        var packet = reference.sendPacket as BackendNetworkPacket;
        if (reference.state == NetworkPacketState.Ready)
        {
            try
            {
                UpdateReadyPacket(reference, packet);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or UriFormatException)
            {
                // Reports a failed start on the reference instead of letting it escape to the
                // caller. Exceptions outside the three listed types still propagate.
                reference.Error(new NetworkError("Error Sending Packet", NetworkErrorCode.Exception, e));
            }
        }
        else if (reference.state == NetworkPacketState.Sent && reference.expectsResponse)
            UpdateSentPacket(reference, packet);
    }

    void UpdateReadyPacket(NetworkPacketReference reference, BackendNetworkPacket? packet)
    {
        if (packet is null)
            throw new InvalidOperationException("Not a backend packet: " + reference.sendPacket);
        // An exchange that cannot even start (an address that is no address) has failed by the time it returns:
        // it is an error of the send, not a reply that never comes.
        var exchange = packet.SendRequest();
        // Throws the inner exception with its stack trace kept, so that the filter in UpdatePacket
        // sees the real type and not an AggregateException.
        if (exchange.IsFaulted)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(exchange.Exception!.InnerException!);
        // Reached only if the exchange did not fail at once, so a failed start goes straight from
        // ready to error.
        reference.Send();
        if (reference.expectsResponse)
            UpdateSentPacket(reference, packet);
    }

    void UpdateSentPacket(NetworkPacketReference reference, BackendNetworkPacket? packet)
    {
        if (packet is null)
            return;
        // responseReady must be tested before the error or the reply is used: the exchange may
        // finish on another thread, and the packet raises this volatile flag only after storing
        // its result. Testing it ahead of the time-out also means that a reply that is ready late,
        // but before this check, is still accepted.
        if (packet.responseReady && packet.error is not null)
        {
            reference.Error(packet.error);
            GameEventManager.Instance.Notify(packet.error, EventList.NetworkError);
        }
        else if (packet.responseReady)
            reference.Receive(packet);
        else if (
            Time.realtimeSinceStartup - reference.sentTime
            > ConfigurationManager.instance.config.network.packetTimeout
        )
            reference.Error(new NetworkError("Response Timeout", NetworkErrorCode.ResponseTimeout, null));
    }

    /// <summary>
    /// Replies are picked up by polling in UpdatePacket, so there is nothing to process here.
    /// </summary>
    public override bool ProcessServerPacket() => false;

    public override bool SetPlayerProperties(NetworkPlayer player, Dictionary<object, object?>? properties) =>
        Realtime().SetPlayerProperties(player, properties);

    public override void UpdatePlayers() => Realtime().UpdatePlayers();

    public override string GetRoomDisplayName(string? roomId) => Realtime().GetRoomDisplayName(roomId);

    public override string GetLobbyDisplayName(string? lobbyId) => Realtime().GetLobbyDisplayName(lobbyId);

    public override void EnterRoom(string? roomId, int maxPlayers, string? lobbyId) =>
        Realtime().EnterRoom(roomId, maxPlayers, lobbyId);

    public override void ExitRoom() => Realtime().ExitRoom();

    public override void OnRoomEntered() => Realtime().OnRoomEntered();

    public override void UpdateRoom(string? name, bool open, bool visible) =>
        Realtime().UpdateRoom(name, open, visible);

    public override void SetRoomProperties(Dictionary<object, object?>? changes) =>
        Realtime().SetRoomProperties(changes);

    public override Dictionary<object, object?>? GetRoomProperties() => Realtime().GetRoomProperties();

    public override Type GetInstanceType(SceneObject sceneObject) => Realtime().GetInstanceType(sceneObject);

    public override SceneObject? Instantiate(string? templateName, NetworkInstanceData data) =>
        Realtime().Instantiate(templateName, data);

    public override void Destroy(SceneObject sceneObject) => Realtime().Destroy(sceneObject);

    public override bool SendMatchResultsAsRealtimeMessage(MatchType matchType) =>
        Realtime().SendMatchResultsAsRealtimeMessage(matchType);

    public override void SendMessage(
        NetworkGroup networkGroup,
        NetworkCaching caching,
        byte message,
        object? content
    ) => Realtime().SendMessage(networkGroup, caching, message, content);

    public override void SendRPC(
        NetworkGroup networkGroup,
        NetworkCaching caching,
        SceneObject? target,
        string rpcName,
        object?[]? parms
    ) => Realtime().SendRPC(networkGroup, caching, target, rpcName, parms);

    /// <summary>
    /// Disconnects while the component still exists, then destroys it. Clearing the field makes a
    /// second call harmless and lets Realtime() build a new interface later.
    /// </summary>
    public override void Cleanup()
    {
        if (_realtimeInterface is not null)
        {
            _realtimeInterface.Disconnect();
            SceneObject.DestroyImmediate(_realtimeInterface);
        }
        _realtimeInterface = null;
    }

    /// <summary>
    /// The same id that Connect sends as "uuid".
    /// </summary>
    public string GetUUID() => DeviceIdentity.uniqueIdentifier;

    /// <summary>
    /// Only the language part counts, so Brazilian and European Portuguese both give "Portuguese".
    /// "iv" is the code of the invariant culture and is treated as English; an unlisted language
    /// such as Danish gives "Unknown".
    /// </summary>
    static string SystemLanguageName() =>
        CultureInfo.CurrentUICulture.TwoLetterISOLanguageName switch
        {
            "en" or "iv" => "English",
            "fr" => "French",
            "de" => "German",
            "es" => "Spanish",
            "it" => "Italian",
            "pt" => "Portuguese",
            "nl" => "Dutch",
            "ru" => "Russian",
            "ja" => "Japanese",
            "ko" => "Korean",
            "zh" => "Chinese",
            "pl" => "Polish",
            "sv" => "Swedish",
            "tr" => "Turkish",
            _ => "Unknown",
        };
}
