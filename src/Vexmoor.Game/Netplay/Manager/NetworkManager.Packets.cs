/*
 * Queues outgoing packets, settles them by polling the backend interface, and forwards socket
 * calls to the socket component. SendPacket stores a reference in a list, which gives the order of
 * polling, and in a map by packet id, which catches duplicates. Nothing reaches the interface
 * until UpdateClientPackets, run from Tick, hands the reference over. A reference in a final state
 * leaves both collections and then notifies its callbacks. The list and the map must change
 * together; Disconnect empties both without notifying anyone.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Netplay;

public sealed partial class NetworkManager
{
    static int _packetCounter;
    readonly List<NetworkPacketReference> _packetReferenceList = [];
    readonly Dictionary<long, NetworkPacketReference> _packetReferenceMap = [];

    /// <summary>Packet ids count from 1 for the whole process, so that a packet made before the manager still differs.</summary>
    public static int GetNextPacketId() => ++_packetCounter;

    /// <summary>
    /// The next id is 1 again, so a new packet can share an id with one still outstanding;
    /// ValidatePacket resolves that by giving the new packet another id.
    /// </summary>
    internal static void ResetPacketCounter() => _packetCounter = 0;

    /// <summary>
    /// Builds a packet with the session token held at this moment but does not queue it; the result
    /// is null before an interface exists.
    /// </summary>
    public NetworkPacket? CreateAPIPacket(string path, NetworkParameters? parameters, bool post) =>
        _interface?.CreatePacket(path, parameters, _sessionToken, post);

    /// <summary>
    /// Wraps SendPacket and sorts the outcome into success or failure. Without an interface it
    /// returns quietly and neither callback runs.
    /// </summary>
    public void SendAPI(
        string path,
        NetworkParameters? parameters,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure,
        bool post
    )
    {
        if (_interface is null)
            return;
        var packet = _interface.CreatePacket(path, parameters, _sessionToken, post);
        SendPacket(
            packet,
            null,
            (response, error) =>
            {
                // A response may itself report failure, so there are three outcomes: a good
                // response goes to success, a bad one to failure, and a missing one to the last
                // branch.
                if (response is not null && response.success)
                    success.SafeInvoke(response);
                else if (response is not null)
                {
                    NetworkLogError("Network API Error: {0}", response.GetErrorString());
                    failure.SafeInvoke(response);
                }
                else
                {
                    // With no response to hand over, the request packet carries the error, so
                    // failure receives a packet in both cases.
                    packet.SetError(error);
                    failure.SafeInvoke(packet);
                }
            }
        );
    }

    /// <summary>
    /// The callback's parameter count picks between this overload and the next, so a bare null as
    /// second argument would be ambiguous.
    /// </summary>
    public void SendPacket(NetworkPacket packet, Action<NetworkError?>? sentCallback) =>
        SendPacket(packet, sentCallback, null);

    public void SendPacket(NetworkPacket packet, Action<NetworkPacket?, NetworkError?>? responseCallback) =>
        SendPacket(packet, null, responseCallback);

    public void SendPacket(
        NetworkPacket packet,
        Action<NetworkError?>? sentCallback,
        Action<NetworkPacket?, NetworkError?>? responseCallback
    )
    {
        // Must run before the packet is stored, since validation may change packet.id, the key
        // used in the map below.
        var error = ValidatePacket(packet);
        if (error is not null)
        {
            NetworkLogError("Invalid packet: {0}", packet);
            // A rejected packet calls back synchronously, before SendPacket returns, whereas an
            // accepted one calls back from a later update.
            sentCallback.SafeInvoke(error);
            responseCallback.SafeInvoke(null, error);
            return;
        }
        NetworkLog("Sending Packet: {0}", packet);
        var reference = new NetworkPacketReference(packet, sentCallback, responseCallback);
        _packetReferenceList.Add(reference);
        _packetReferenceMap[packet.id] = reference;
    }

    /// <summary>
    /// Null means the packet may be sent. If packet 7 is outstanding, a different packet numbered 7
    /// gets a new id and passes, while sending the first one again returns InvalidMessageID.
    /// </summary>
    public NetworkError? ValidatePacket(NetworkPacket packet)
    {
        if (!_packetReferenceMap.TryGetValue(packet.id, out var stored))
            return null;
        if (stored.sendPacket != packet)
        {
            NetworkLogWarning(
                "Duplicate Packet ID found: '{0}' collided with '{1}'",
                NetworkPacket.HideSecrets(packet.url),
                NetworkPacket.HideSecrets(stored.sendPacket.url)
            );
            packet.RegenerateId();
            return null;
        }
        NetworkLogError("Packet sent multiple times: '{0}'", NetworkPacket.HideSecrets(packet.url));
        return new NetworkError("Resending Packet", NetworkErrorCode.InvalidMessageID, null);
    }

    public void UpdatePackets()
    {
        UpdateServerPackets();
        UpdateClientPackets();
    }

    void UpdateServerPackets()
    {
        if (_interface is null)
            return;
        // The work happens in the loop condition: it stops when the interface returns false or
        // after ten calls, leaving the rest for the next frame.
        for (var i = 0; i < MAX_SERVER_PACKETS_PER_FRAME && _interface.ProcessServerPacket(); i++) { }
    }

    void UpdateClientPackets()
    {
        if (_interface is null)
            return;
        // Callbacks may send new packets: walk a copy and settle each reference once.
        foreach (var reference in _packetReferenceList.ToArray())
        {
            // A callback of an earlier reference may have run Cleanup, which clears the interface
            // while this loop still walks its copy.
            if (_interface is null)
                return;
            _interface.UpdatePacket(reference);
            // Sent is final just for packets that expect no response; other unfinished states stay
            // queued and are polled again next time.
            var done = reference.state switch
            {
                NetworkPacketState.Error => true,
                NetworkPacketState.Sent => !reference.expectsResponse,
                NetworkPacketState.Received => true,
                _ => false,
            };
            if (!done)
                continue;
            if (reference.state == NetworkPacketState.Received)
                NetworkLog(
                    "Received Packet: {0}\n{1}",
                    reference.receivePacket,
                    reference.receivePacket?.DumpResponse()
                );
            // Removal comes before Notify, so a callback can send the same packet again without
            // ValidatePacket rejecting it as outstanding.
            _packetReferenceList.Remove(reference);
            // The identity check keeps an entry that now belongs to another reference under the
            // same id.
            if (_packetReferenceMap.TryGetValue(reference.id, out var mapped) && mapped == reference)
                _packetReferenceMap.Remove(reference.id);
            reference.Notify();
        }
    }

    public void NotifyPacketReceived(NetworkPacket packet) => OnPacketReceived.SafeInvoke(packet);

    /// <summary>
    /// The address and the compression flag are read at the call, so a later change to either does
    /// not affect this connection attempt.
    /// </summary>
    public void OpenSocket() =>
        _socket?.OpenSocket(
            config.serverAddress,
            SocketErrorOnReconnecting,
            "socket/connect",
            apiSocketMessagesCompressed,
            true
        );

    void SocketErrorOnReconnecting()
    {
        NetworkLogError("The backend socket could not be reopened");
        Flow.GameManager.Instance?.ReloadApp();
    }

    public void CloseSocket() => _socket?.CloseSocket();

    public bool IsSocketAlive() => _socket?.IsSocketAlive() ?? false;

    public void SendSocket(string message, PacketDefinition packet) => _socket?.SendSocket(message, packet);

    public void SendSocketAsync(string message, PacketDefinition packet) =>
        _socket?.SendSocketAsync(message, packet, null);

    public Action AddSocketListener(Action<NetworkSocketMessage> listener) =>
        AddSocketListener("*", listener, _ => { }, true, 15);

    public Action AddSocketListener(string message, Action<NetworkSocketMessage> onMessageReceived) =>
        AddSocketListener(message, onMessageReceived, _ => { }, true, 15);

    /// <summary>
    /// Without a socket the listener is not kept, and an empty action comes back so that callers
    /// can invoke the result without a null check.
    /// </summary>
    public Action AddSocketListener(
        string message,
        Action<NetworkSocketMessage>? onMessageReceived,
        Action<SocketError>? socketError,
        bool persistent,
        float timeout
    ) => _socket?.AddSocketListener(message, onMessageReceived, socketError, persistent, timeout) ?? (() => { });

    public bool allowSocketPolling
    {
        get => _socket?.allowSocketPolling ?? false;
        set
        {
            if (_socket is not null)
                _socket.allowSocketPolling = value;
        }
    }

    public void SetPollingIntervalToMin() => _socket?.SetPollingIntervalToMin();

    public void SetPollingIntervalToMax() => _socket?.SetPollingIntervalToMax();
}
