/*
 * Opens one WebSocket, writes JSON frames to it and hands messages to listeners registered by
 * name. OpenSocket builds the address and starts RunAsync without waiting for it; the busy pop-up
 * and the socket's own events go through PlayOnMainThread into a queue. Tick drains that queue
 * first, then ages the one-shot listeners and removes those that have finished. A one-shot
 * listener sits both in its name's list and in temporalListeners, a persistent one only in the
 * first. OnCreated has to run before event listeners are added, because it makes the list for each
 * event.
 */
using System.Diagnostics;
using System.Net.WebSockets;
using System.Text;
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Netplay;

/// <summary>
/// One WebSocket connection: its URL with the device id and token, repair after a drop, listeners by message name and
/// for its own events. The client's callbacks arrive on a worker thread and only post work, which runs in the next
/// <see cref="Tick"/> on the main thread.
/// </summary>
public sealed partial class SocketInterface : Component
{
    const int MaxFrameBytes = 1 << 20;

    /// <summary>
    /// Has a list for each SocketEvent value once ClearSocketEventListeners has run; adding,
    /// removing and notifying index it without a check, so a missing key would throw.
    /// </summary>
    Dictionary<SocketEvent, List<SocketEventListener>> _eventListeners = [];
    ClientWebSocket? _socket;
    CancellationTokenSource? _socketCancel;
    string? _url;
    string? _query;
    bool _keepSocketOpen;
    volatile bool _socketIsReconnecting;
    bool _requiresReauth = true;
    readonly Stopwatch _connectTimer = new();
    Dictionary<string, List<SocketMessageListener>> _socketListeners = [];
    /// <summary>
    /// Holds the one-shot listeners, so that Tick can age them without walking the persistent ones.
    /// </summary>
    public readonly List<SocketMessageListener> temporalListeners = [];
    bool _busyShowing;

    [NotCopied]
    UI.NetworkBusyPopup? _busyPopup;
    Routine? _reconnectRoutine;
    volatile NetworkManager.NetworkState _socketState = NetworkManager.NetworkState.Inactive;
    public bool allowSocketPolling;
    public float socketPollInterval = 5;
    Action? _onSocketRetryFailure;
    string _deviceUniqueIdentifier = "";
    readonly MainThreadQueue _mainThreadCallbacks = new();
    bool _usingCompression;

    public NetworkManager.NetworkState socketState
    {
        get => _socketState;
        private set => _socketState = value;
    }

    /// <summary>Whether the busy pop-up is up for an opening socket.</summary>
    public bool busyShowing => _busyShowing;

    public override void OnCreated()
    {
        _deviceUniqueIdentifier = DeviceIdentity.uniqueIdentifier;
        ClearSocketEventListeners();
    }

    public override void OnDestroyed()
    {
        GameEventManager.Instance.UnSubscribeAll(this);
        _keepSocketOpen = false;
        // The field is emptied before the cancel and the abort, so IsSocketAlive is false and
        // sends return early while the connection is torn down.
        var socket = _socket;
        _socket = null;
        _socketCancel?.Cancel();
        socket?.Abort();
    }

    public void OpenSocket(string url, Action? onSocketRetryFailure, string query, bool usingCompression, bool reauth)
    {
        // An open connection is kept as it is; the new address, query and failure callback are
        // then ignored.
        if (IsSocketAlive())
            return;
        // A stopwatch still running from an earlier attempt is left alone, so the time counts from
        // that attempt and not from this one.
        if (!_connectTimer.IsRunning)
            _connectTimer.Restart();
        _url = url;
        _query = query;
        var parameters = new NetworkParameters();
        var uuid = _deviceUniqueIdentifier;
        // With echo on, a device id of "abc" is sent as "abc-echo".
        if (ConfigurationManager.instance.config.devVersion.echo)
            uuid += "-echo";
        parameters.Set("uuid", uuid);
        var token = NetworkManager.instance?.GetSessionToken();
        var address = NetworkPacket.FormatURL(
            url,
            NetworkPacket.ShouldUseSSL(url) ? "wss" : "ws",
            query,
            parameters,
            token,
            false
        );
        // The address carries the session token and the device id, so it is logged through
        // HideSecrets.
        NetworkManager.instance?.NetworkLog("Socket opening: " + NetworkPacket.HideSecrets(address));
        _usingCompression = usingCompression;
        _onSocketRetryFailure = onSocketRetryFailure;
        _requiresReauth = reauth;
        socketState = NetworkManager.NetworkState.Activating;

        // Kept so that a refusal of the opening (its status) can be told apart from a lost connection.
        var socket = new ClientWebSocket { Options = { CollectHttpResponseDetails = true } };
        var cancel = new CancellationTokenSource();
        _socket = socket;
        _socketCancel = cancel;
        _ = RunAsync(socket, new Uri(address), cancel.Token);
        // _busyShowing is tested when the queue runs, not here, so two openings before the next
        // Tick still bring up one pop-up.
        PlayOnMainThread(() =>
        {
            if (_busyShowing)
                return;
            _busyPopup = UI.NetworkBusyPopup.Open();
            _busyShowing = true;
        });
        _keepSocketOpen = true;
    }

    /// <summary>Always gives up the repair, also between reconnect attempts when there is no connection to close.</summary>
    public void CloseSocket()
    {
        _keepSocketOpen = false;
        if (_reconnectRoutine is not null)
        {
            StopRoutine(_reconnectRoutine);
            _reconnectRoutine = null;
        }
        var socket = _socket;
        if (socket is null)
            return;
        socketState = NetworkManager.NetworkState.Deactivating;
        _ = CloseAsync(socket);
    }

    /// <summary>
    /// False without a socket and in every state but Open, so also while connecting or closing.
    /// </summary>
    public bool IsSocketAlive() => _socket is { State: WebSocketState.Open };

    public void SendSocket(string message, PacketDefinition packet)
    {
        var socket = _socket;
        if (socket is null)
            return;
        var text = WriteFrame(message, packet);
        if (text is null)
            return;
        try
        {
            // Wait blocks the caller until the send ends and wraps a failed send in an
            // AggregateException, which is why the log takes the inner message.
            socket
                .SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None)
                .Wait();
        }
        catch (AggregateException e)
        {
            NetworkManager.instance?.NetworkLogWarning("Socket send failed: " + e.InnerException?.Message);
        }
    }

    public void SendSocketAsync(string message, PacketDefinition packet, Action<bool>? onComplete)
    {
        // Without a socket, or when WriteFrame refuses the message, this returns and onComplete is
        // not called.
        var socket = _socket;
        if (socket is null)
            return;
        var text = WriteFrame(message, packet);
        if (text is null)
            return;
        _ = SendAsync(socket, text, onComplete);
    }

    string? WriteFrame(string message, PacketDefinition packet)
    {
        var frame = new JSON().Set("m", message).Set("d", packet.ToJSON());
        // Both conditions must hold for a refusal: an empty name with a valid packet id still
        // passes, as does a named message whose id is INVALID.
        if (string.IsNullOrEmpty(message) && packet.id == PacketDefinitionID.INVALID)
        {
            NetworkManager.instance?.NetworkLogError("An invalid message was intercepted before sending");
            return null;
        }
        var text = frame.ToString();
        if (string.IsNullOrEmpty(text) || text == "{}")
        {
            NetworkManager.instance?.NetworkLogError(
                "Failed to serialize socket message: " + message + "; packet ID: " + packet.id
            );
            return null;
        }
        return text;
    }

    /// <summary>
    /// Registers the listener and returns an action that removes it again. The timeout counts only
    /// for a one-shot listener, since Tick ages nothing but temporalListeners.
    /// </summary>
    public Action AddSocketListener(
        string message,
        Action<NetworkSocketMessage>? success,
        Action<SocketError>? failure,
        bool persistent,
        float timeout
    )
    {
        var listener = new SocketMessageListener(message, success, failure, persistent, timeout);
        if (!_socketListeners.TryGetValue(message, out var list))
            _socketListeners[message] = list = [];
        list.Add(listener);
        if (!persistent)
            temporalListeners.Add(listener);
        return () => RemoveSocketListener(listener);
    }

    public void RemoveSocketListener(SocketMessageListener? listener)
    {
        if (listener is null)
            return;
        NetworkManager.instance?.NetworkLog("Removing Socket Listener: " + listener.message);
        if (_socketListeners.TryGetValue(listener.message, out var list))
        {
            list.Remove(listener);
            // Marked so that a dispatch walking a copy skips it.
            listener.queuedForRemoval = true;
        }
        if (!listener.persistent)
            temporalListeners.Remove(listener);
    }

    /// <summary>
    /// The dictionary is replaced, not cleared, so a dispatch under way finishes the copy it is
    /// walking. One-shot listeners stay in temporalListeners and still get their timeout or
    /// disconnection error.
    /// </summary>
    public void RemoveAllListeners() => _socketListeners = [];

    public Action AddEventListener(SocketEventListener listener)
    {
        _eventListeners[listener.socketEvent].Add(listener);
        return () => RemoveEventListener(listener);
    }

    public bool RemoveEventListener(SocketEventListener listener)
    {
        _eventListeners[listener.socketEvent].Remove(listener);
        return false;
    }

    public void ClearSocketEventListeners()
    {
        _eventListeners = [];
        foreach (var value in Enum.GetValues<SocketEvent>())
            _eventListeners[value] = [];
    }

    /// <summary>
    /// The list is looked up when the queue runs, so a listener added between this call and that
    /// moment is told as well.
    /// </summary>
    public void NotifySocketEvent(SocketEvent socketEvent, object? data) =>
        PlayOnMainThread(() =>
        {
            var list = _eventListeners[socketEvent];
            foreach (var listener in list.ToArray())
            {
                // An earlier listener in this walk may have removed this one from the live list.
                if (!list.Contains(listener))
                    continue;
                // Removed before its callback runs, so a callback that registers the same listener
                // again is not undone afterwards.
                if (!listener.persistent)
                    list.Remove(listener);
                listener.listener?.Invoke(data);
            }
        });

    public void PlayOnMainThread(Action? action) => _mainThreadCallbacks.Post(action);

    public void CheckForMainThreadFunction() => _mainThreadCallbacks.RunPending();

    public void SetPollingIntervalToMin() =>
        socketPollInterval = ConfigurationManager.instance.config.network.socketPollIntervalMin;

    public void SetPollingIntervalToMax() =>
        socketPollInterval = ConfigurationManager.instance.config.network.socketPollIntervalMax;

    public override void Tick()
    {
        // Runs before the ageing, so a one-shot listener whose answer is dispatched from the queue
        // is already flagged and cannot time out in the same frame.
        CheckForMainThreadFunction();
        var alive = IsSocketAlive();
        var expired = new List<SocketMessageListener>();
        foreach (var listener in temporalListeners.ToArray())
        {
            // A one-shot listener added while the socket is not open fails with
            // SocketDisconnection on the next Tick, however long its timeout. That error sets the
            // flag, so the timeout check after it stays silent.
            listener.Update(Time.deltaTime, alive);
            if (listener.queuedForRemoval)
                expired.Add(listener);
        }
        // Also clears the listeners that a message has answered, since OnMessageReceived only sets
        // the flag.
        foreach (var listener in expired)
            RemoveSocketListener(listener);
    }

    void Dispatch(NetworkSocketMessage message)
    {
        // Listeners of the exact name come first, then those registered under "*", which get
        // messages of any name.
        DispatchTo(message.message);
        DispatchTo("*");

        void DispatchTo(string name)
        {
            if (!_socketListeners.TryGetValue(name, out var list))
                return;
            // The copy lets a callback add or remove listeners; one added now waits for a later
            // message. A persistent listener removed during the walk passes this test, but
            // OnMessageReceived returns on its flag.
            foreach (var listener in list.ToArray())
                if (!listener.queuedForRemoval || listener.persistent)
                    listener.OnMessageReceived(message);
        }
    }

    void CloseBusyPopup()
    {
        if (!_busyShowing)
            return;
        UI.NetworkBusyPopup.Close(_busyPopup);
        _busyPopup = null;
        _busyShowing = false;
    }
}
