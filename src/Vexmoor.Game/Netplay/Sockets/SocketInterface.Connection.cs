/*
 * Carries one ClientWebSocket from connecting to its close and decides whether another follows.
 * RunAsync connects, lets ReceiveAsync gather frames for OnSocketMessage, and ends in
 * OnSocketClose, which posts DecideRepair to the main thread; that may start Reconnect, which
 * calls OpenSocket again. Reactions that touch the game go through PlayOnMainThread, while
 * listeners are notified from the socket's own path. The fields _keepSocketOpen,
 * _socketIsReconnecting, _requiresReauth and _connectTimer together steer the repair.
 */
using System.Collections;
using System.Net;
using System.Net.WebSockets;
using System.Text;
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Game.Netplay;

// The client's side of the connection. These run on worker threads: they only read frames, change the connection's
// state and post the reactions.
public sealed partial class SocketInterface
{
    /// <summary>
    /// A deliberate cancel is not reported as an error but still reaches OnSocketClose. For other
    /// failures caught here the error is reported first and the close after it.
    /// </summary>
    async Task RunAsync(ClientWebSocket socket, Uri address, CancellationToken cancel)
    {
        string? reason = null;
        // HttpStatusCode is filled in only when the socket's CollectHttpResponseDetails option is
        // on. The reason set for a 503 is what OnSocketClose later tests with ServerFull.Is.
        try
        {
            await socket.ConnectAsync(address, cancel).ConfigureAwait(false);
            // This comes before the first receive, so the Open notification precedes any message
            // of this socket.
            OnSocketOpen(socket);
            reason = await ReceiveAsync(socket, cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException)
        {
            // A server with no room left answers a socket's opening with 503 and its words.
            if (socket.HttpStatusCode == HttpStatusCode.ServiceUnavailable)
                reason = ServerFull.Message;
            else if (!cancel.IsCancellationRequested)
                OnSocketError(e);
        }
        OnSocketClose(socket, reason);
    }

    /// <summary>
    /// Returns the words that explain the close, or null or an empty string when there are none,
    /// which OnSocketClose logs as closed by the application.
    /// </summary>
    async Task<string?> ReceiveAsync(ClientWebSocket socket, CancellationToken cancel)
    {
        var buffer = new byte[8192];
        using var frame = new MemoryStream();
        while (socket.State == WebSocketState.Open)
        {
            var result = await socket.ReceiveAsync(buffer, cancel).ConfigureAwait(false);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                // CloseReceived means that the server began the closing and awaits an answer. If
                // this side sent its close first, the handshake is already complete and a second
                // close would throw.
                if (socket.State == WebSocketState.CloseReceived)
                    await socket
                        .CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None)
                        .ConfigureAwait(false);
                return result.CloseStatusDescription;
            }
            frame.Write(buffer, 0, result.Count);
            // The length covers all the pieces gathered so far and is tested before the end of the
            // message, so an endless message is stopped at most one buffer past the limit.
            if (frame.Length > MaxFrameBytes)
            {
                await socket
                    .CloseAsync(WebSocketCloseStatus.MessageTooBig, "frame too large", CancellationToken.None)
                    .ConfigureAwait(false);
                return "frame too large";
            }
            if (!result.EndOfMessage)
                continue;
            // Decoding waits for the whole message, since a character may be split between two
            // reads: 20,000 bytes need at least three. The length is passed because GetBuffer also
            // returns unused capacity.
            var text = Encoding.UTF8.GetString(frame.GetBuffer(), 0, (int)frame.Length);
            // This moves the position back to 0 too, so the next message overwrites this one in
            // the same memory.
            frame.SetLength(0);
            OnSocketMessage(text);
        }
        return socket.CloseStatusDescription;
    }

    /// <summary>
    /// Sends the close without waiting for the answer, which ReceiveAsync picks up. If it cannot be
    /// sent, the abort makes a pending receive fail, and RunAsync goes on to the close from there.
    /// </summary>
    async Task CloseAsync(ClientWebSocket socket)
    {
        try
        {
            await socket
                .CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None)
                .ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or ObjectDisposedException or InvalidOperationException)
        {
            socket.Abort();
        }
    }

    /// <summary>
    /// The callback gets false when the send failed; true means only that the socket took the text,
    /// not that the server handled it.
    /// </summary>
    async Task SendAsync(ClientWebSocket socket, string text, Action<bool>? onComplete)
    {
        var success = true;
        try
        {
            await socket
                .SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None)
                .ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or ObjectDisposedException or InvalidOperationException)
        {
            success = false;
        }
        if (onComplete is not null)
            PlayOnMainThread(() => onComplete(success));
    }

    void OnSocketOpen(ClientWebSocket socket)
    {
        // The flag must be read before it is cleared below; a first connection sends no ping.
        if (_socketIsReconnecting)
            _ = SendPingAsync(socket);
        _socketIsReconnecting = false;
        PlayOnMainThread(() =>
        {
            _connectTimer.Stop();
            NetworkManager.instance?.NetworkLog("Socket opened");
            CloseBusyPopup();
        });
        socketState = NetworkManager.NetworkState.Active;
        NotifySocketEvent(SocketEvent.Open, null);
    }

    // The frames' protocol has no ping of its own; an empty frame named "ping" goes nowhere on the server and tells
    // the connection that it is alive.
    static async Task SendPingAsync(ClientWebSocket socket)
    {
        // The caller discards this task, so a failure would go unseen; a broken connection shows
        // up in the receive loop instead.
        try
        {
            await socket
                .SendAsync(
                    Encoding.UTF8.GetBytes("{\"m\":\"ping\",\"d\":null}"),
                    WebSocketMessageType.Text,
                    true,
                    CancellationToken.None
                )
                .ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or ObjectDisposedException or InvalidOperationException) { }
    }

    /// <summary>
    /// Does nothing while the game is exiting. Otherwise the log line and the SocketClosed event go
    /// out even for a replaced socket, and only the second posted action checks that it is still
    /// the current one.
    /// </summary>
    void OnSocketClose(ClientWebSocket socket, string? reason)
    {
        if (SingletonGlobals.exiting)
            return;
        PlayOnMainThread(() =>
        {
            NetworkManager.instance?.NetworkLog(
                "Socket closed: " + (string.IsNullOrEmpty(reason) ? "by application" : reason)
            );
            GameEventManager.Instance.Notify(this, EventList.SocketClosed);
            CloseBusyPopup();
        });
        PlayOnMainThread(() =>
        {
            // A socket replaced meanwhile by a new one must not touch it.
            if (_socket != socket)
                return;
            _socket = null;
            socketState = NetworkManager.NetworkState.Inactive;
            if (ServerFull.Is(reason))
            {
                // Opening it again at once would only be refused again: the player is told, and tries again later.
                _keepSocketOpen = false;
                _socketIsReconnecting = false;
                _connectTimer.Stop();
                VNNetworkLayer.ShowServerFull();
                return;
            }
            DecideRepair();
        });
        // The posted actions only compare the reference, so they do not need the socket
        // undisposed.
        socket.Dispose();
        NotifySocketEvent(SocketEvent.Close, null);
    }

    void OnSocketError(Exception error)
    {
        if (!SingletonGlobals.exiting)
            PlayOnMainThread(() =>
            {
                GameEventManager.Instance.Notify(
                    this,
                    new EventArgsData { _string = error.Message },
                    EventList.SocketError
                );
                CloseBusyPopup();
            });
        NotifySocketEvent(SocketEvent.Error, error);
    }

    /// <summary>A frame that does not read is logged and dropped; it must not take the connection down with it.</summary>
    internal void OnSocketMessage(string text)
    {
        NetworkSocketMessage message;
        try
        {
            // Unpacking happens inside the try so that a frame that does not unpack is dropped
            // like one that does not parse.
            if (_usingCompression)
                text = CompressionUtils.SZUncompressData(text);
            var frame = JSON.Parse(text);
            // An "m" that is not a string becomes an empty name, and a "d" that is not a JSON
            // becomes null, so handlers must accept null data.
            message = new NetworkSocketMessage { message = frame["m"] as string ?? "", data = frame["d"] as JSON };
        }
        catch (Exception e) when (e is JSONException or FormatException or InvalidDataException)
        {
            PlayOnMainThread(() =>
                NetworkManager.instance?.NetworkLogWarning("Dropped a malformed socket frame: " + e.Message)
            );
            return;
        }
        PlayOnMainThread(() => Dispatch(message));
        NotifySocketEvent(SocketEvent.Message, message);
    }

    /// <summary>
    /// The first loss finds _socketIsReconnecting false and schedules an attempt. When that attempt
    /// closes too, the flag is still set and the timer decides: with a timeout of 10 seconds, 9.5
    /// elapsed tries again and 10 gives up. If a new login is needed, the second close gives up at
    /// once.
    /// </summary>
    void DecideRepair()
    {
        var timeout = ConfigurationManager.instance.config.gameplay.networkConnectTimeout;
        if (_socketIsReconnecting && (_requiresReauth || _connectTimer.Elapsed.TotalSeconds >= timeout))
        {
            // The callback is cleared before it runs, so it fires once and may set a new one
            // without losing it here.
            var failure = _onSocketRetryFailure;
            _onSocketRetryFailure = null;
            failure.SafeInvoke();
            _connectTimer.Stop();
            CloseBusyPopup();
            return;
        }
        if (!_keepSocketOpen)
            return;
        _socketIsReconnecting = true;
        if (_requiresReauth)
            VNNetworkLayer.instance?.ScheduleReAuth(0.5f);
        else
            _reconnectRoutine = StartRoutine(Reconnect(1));
    }

    public IEnumerator Reconnect(float delay)
    {
        if (delay > 0)
            yield return new WaitForSecondsRealtime(delay);
        _reconnectRoutine = null;
        // Checked after the wait, because the connection may have been given up during it.
        if (_keepSocketOpen && _url is not null && _query is not null)
            OpenSocket(_url, _onSocketRetryFailure, _query, _usingCompression, false);
    }
}
