using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Threading.Channels;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Sockets;

/// <summary>
/// One WebSocket with bounded frames and rate: frames are JSON objects of at most <see cref="MaxFrameBytes"/>,
/// sends go through one queue so that they never overlap, and a client that floods or sends what is not JSON is
/// closed without touching anybody else.
/// </summary>
public sealed class SocketConnection
{
    public const int MaxFrameBytes = 64 * 1024;
    private const int MaxQueuedFrames = 4096;

    /// <summary>
    /// How long each step of a close may take: the queue going out, the close frame, the client's answer. On a busy
    /// machine two seconds were too few, and a connection given up on is cut, its close frame and reason unread.
    /// </summary>
    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(10);

    /// <summary>How long a connection that the protocol failed is kept, for its close frame to leave first.</summary>
    private static readonly TimeSpan ProtocolFailureGrace = TimeSpan.FromMilliseconds(500);

    private readonly WebSocket _socket;

    // The send loop runs on the thread pool. Running it on the queuing thread instead (synchronous continuations)
    // sent a turn sooner, but let the close and the sends run on whichever thread queued or closed, and the fuzz rounds
    // then found sockets cut without their close on a busy machine.
    private readonly Channel<Outgoing> _outgoing = Channel.CreateBounded<Outgoing>(
        new BoundedChannelOptions(MaxQueuedFrames) { FullMode = BoundedChannelFullMode.DropWrite, SingleReader = true }
    );
    private readonly RateLimiter _limiter;
    private readonly CancellationTokenSource _closing = new();
    private readonly TaskCompletionSource _receiveEnded = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _closeEnded = new(TaskCreationOptions.RunContinuationsAsynchronously);

    // Set by Close, or by the end of the run where nothing closed before it; a failed send stops sends on its own.
    private int _closed;
    private volatile bool _sendFailed;

    private readonly SendLateness? _lateness;

    public SocketConnection(WebSocket socket, TimeProvider clock, SendLateness? lateness = null)
    {
        _socket = socket;
        _limiter = new RateLimiter(clock, perSecond: 40, burst: 120);
        _lateness = lateness;
    }

    /// <summary>A frame as it goes on the wire, and when it was due (a stopwatch timestamp; 0 for no due time).</summary>
    private readonly record struct Outgoing(byte[] Bytes, long DueStamp);

    public bool IsOpen => Volatile.Read(ref _closed) == 0 && !_sendFailed && _socket.State == WebSocketState.Open;

    /// <summary>Queues one frame {"m": name, "d": data}.</summary>
    public void Send(string message, JsonObject data)
    {
        if (!IsOpen)
        {
            return;
        }
        SendFrame(WireJson.WriteUtf8(new JsonObject { ["m"] = message, ["d"] = data }), 0);
    }

    /// <summary>
    /// Queues a frame already written, which may go to several connections; <paramref name="dueStamp"/> is when it
    /// was due (a stopwatch timestamp), so that its lateness is recorded once written, or 0.
    /// </summary>
    public void SendFrame(byte[] utf8Frame, long dueStamp)
    {
        if (!IsOpen)
        {
            return;
        }
        if (!_outgoing.Writer.TryWrite(new Outgoing(utf8Frame, dueStamp)))
        {
            Close(WebSocketCloseStatus.PolicyViolation, "Too many frames waiting");
        }
    }

    /// <summary>Runs until the socket closes: reads frames and hands each parsed object to <paramref name="onFrame"/>.</summary>
    public async Task RunAsync(Func<JsonObject, Task> onFrame, CancellationToken stopping)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(stopping, _closing.Token);
        var sending = SendLoopAsync(linked.Token);
        try
        {
            await ReceiveLoopAsync(onFrame, linked.Token).ConfigureAwait(false);
        }
        catch (WebSocketException e) when (e.WebSocketErrorCode == WebSocketError.Faulted)
        {
            // The client broke the protocol (a text frame that is not UTF-8): the socket has sent its close frame
            // and given up at once. Dropped now, the connection could go before that frame leaves.
            try
            {
                await Task.Delay(ProtocolFailureGrace, stopping).ConfigureAwait(false);
            }
            catch (OperationCanceledException) { }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException) { }
        finally
        {
            _receiveEnded.TrySetResult();
            _outgoing.Writer.TryComplete();
            await sending.ConfigureAwait(false);
            // The caller drops the connection once this returns: a close still going out would be cut short, its
            // frame unsent or the client's answer unread.
            if (Interlocked.Exchange(ref _closed, 1) != 0)
            {
                await _closeEnded.Task.ConfigureAwait(false);
            }
        }
    }

    /// <summary>Ends the connection after the frames already queued have gone.</summary>
    public void Close(WebSocketCloseStatus status, string reason)
    {
        if (Interlocked.Exchange(ref _closed, 1) != 0)
        {
            return;
        }
        _outgoing.Writer.TryComplete();
        _ = CloseAfterQueueAsync(status, reason);
    }

    private async Task CloseAfterQueueAsync(WebSocketCloseStatus status, string reason)
    {
        try
        {
            // A client that reads nothing cannot hold the close back for ever.
            await Task.WhenAny(_outgoing.Reader.Completion, Task.Delay(CloseWait)).ConfigureAwait(false);
            using var timeout = new CancellationTokenSource(CloseWait);
            if (_socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            {
                await _socket.CloseOutputAsync(status, reason, timeout.Token).ConfigureAwait(false);
            }
            // Wait for the client's answer to the close: cutting the connection at once could reset it before the
            // client has read what was sent, the close frame with its reason included.
            await Task.WhenAny(_receiveEnded.Task, Task.Delay(CloseWait)).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException) { }
        finally
        {
            await _closing.CancelAsync().ConfigureAwait(false);
            _closeEnded.TrySetResult();
        }
    }

    private async Task ReceiveLoopAsync(Func<JsonObject, Task> onFrame, CancellationToken token)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(MaxFrameBytes);
        try
        {
            // Once the close has gone out the state is CloseSent: reading goes on to the client's answer.
            while (!token.IsCancellationRequested && _socket.State is WebSocketState.Open or WebSocketState.CloseSent)
            {
                var length = 0;
                WebSocketReceiveResult result;
                do
                {
                    if (length >= MaxFrameBytes)
                    {
                        Close(WebSocketCloseStatus.MessageTooBig, "Frame too large");
                        await DrainAsync(buffer, token).ConfigureAwait(false);
                        return;
                    }
                    result = await _socket
                        .ReceiveAsync(new ArraySegment<byte>(buffer, length, MaxFrameBytes - length), token)
                        .ConfigureAwait(false);
                    length += result.Count;
                } while (!result.EndOfMessage && result.MessageType != WebSocketMessageType.Close);

                if (result.MessageType == WebSocketMessageType.Close)
                {
                    Close(WebSocketCloseStatus.NormalClosure, "");
                    return;
                }
                if (Volatile.Read(ref _closed) != 0)
                {
                    // Closing: what still arrives is read only to reach the client's close frame.
                    continue;
                }
                if (!_limiter.Allow("frames"))
                {
                    Close(WebSocketCloseStatus.PolicyViolation, "Too many frames");
                    await DrainAsync(buffer, token).ConfigureAwait(false);
                    return;
                }
                if (result.MessageType != WebSocketMessageType.Text || Parse(buffer, length) is not { } frame)
                {
                    Close(WebSocketCloseStatus.InvalidPayloadData, "Frames are JSON objects");
                    await DrainAsync(buffer, token).ConfigureAwait(false);
                    return;
                }
                await onFrame(frame).ConfigureAwait(false);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// After the server closed, reads and drops what still comes until the client answers the close (or the close
    /// gives up waiting), so that the connection ends with a handshake rather than a reset.
    /// </summary>
    private async Task DrainAsync(byte[] buffer, CancellationToken token)
    {
        while (!token.IsCancellationRequested && _socket.State is WebSocketState.Open or WebSocketState.CloseSent)
        {
            var result = await _socket.ReceiveAsync(new ArraySegment<byte>(buffer), token).ConfigureAwait(false);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                return;
            }
        }
    }

    private async Task SendLoopAsync(CancellationToken token)
    {
        try
        {
            await foreach (var frame in _outgoing.Reader.ReadAllAsync(token).ConfigureAwait(false))
            {
                await _socket.SendAsync(frame.Bytes, WebSocketMessageType.Text, true, token).ConfigureAwait(false);
                if (frame.DueStamp != 0)
                {
                    _lateness?.Record(frame.DueStamp);
                }
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            _sendFailed = true;
            // What was queued cannot go any more; a close waiting for the queue need not wait on it.
            while (_outgoing.Reader.TryRead(out _)) { }
        }
    }

    private static JsonObject? Parse(byte[] buffer, int length)
    {
        try
        {
            var frame = JsonNode.Parse(new ReadOnlySpan<byte>(buffer, 0, length)) as JsonObject;
            ReadEveryString(frame);
            return frame;
        }
        catch (JsonException)
        {
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // An escaped half of a surrogate pair ("\ud800") or a key given twice parses, and throws only when the
            // string or the object is read, deep inside a handler: such a frame is refused here, whole, like any
            // other malformed one.
            return null;
        }
    }

    private static void ReadEveryString(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (_, value) in o)
                {
                    ReadEveryString(value);
                }
                break;
            case JsonArray a:
                foreach (var item in a)
                {
                    ReadEveryString(item);
                }
                break;
            case JsonValue v when v.GetValueKind() == JsonValueKind.String:
                v.GetValue<string>();
                break;
        }
    }
}
