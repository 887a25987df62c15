/*
 * Sends requests over a WebSocket and matches the answers to them by key. ConnectAsync starts
 * ReceiveAsync in the background, which puts complete frames into a list under a lock and signals
 * a semaphore. RequestAsync writes its key into the request and waits in WaitForAsync for the
 * frame whose "m" is that key. Frames that nobody has asked for stay in the list, so a message
 * that arrives early can still be taken later.
 */
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;

namespace Vexmoor.Dev.Crash;

/// <summary>The backend socket as the game speaks it, keeping the frames it receives until they are taken.</summary>
internal sealed class WireSocket : IAsyncDisposable
{
    readonly ClientWebSocket _socket = new();
    readonly List<JsonObject> _received = [];
    readonly SemaphoreSlim _arrived = new(0);
    /// <summary>
    /// Set by ConnectAsync before it hands the socket out; once this task has completed, no more
    /// frames will come.
    /// </summary>
    Task? _receiving;
    int _keys;

    public static async Task<WireSocket> ConnectAsync(Uri server, string uuid, string token, CancellationToken cancel)
    {
        var socket = new WireSocket();
        // The builder keeps the host and port of the server's address; the two values are escaped
        // because they go into the query string.
        var uri = new UriBuilder(server)
        {
            Scheme = "ws",
            Path = "socket/connect",
            Query = $"uuid={Uri.EscapeDataString(uuid)}&token={Uri.EscapeDataString(token)}",
        }.Uri;
        await socket._socket.ConnectAsync(uri, cancel);
        socket._receiving = socket.ReceiveAsync();
        return socket;
    }

    /// <summary>A socket request under a fresh reply key, or under the given one to send it again; the answer's data.</summary>
    public async Task<JsonObject> RequestAsync(
        int id,
        JsonObject properties,
        CancellationToken cancel,
        string? key = null
    )
    {
        // The first key is K000000001. A caller who wants to repeat a request must give the key it
        // used before, as leaving it out makes a new one.
        key ??=
            "K" + Interlocked.Increment(ref _keys).ToString("D9", System.Globalization.CultureInfo.InvariantCulture);
        // The caller's object is changed and becomes part of the frame. A JSON node can have only
        // one parent, so a repeat needs a new object or a clone.
        properties["response"] = key;
        var frame = new JsonObject
        {
            ["m"] = "",
            ["d"] = new JsonObject { ["id"] = id, ["properties"] = properties },
        };
        await _socket.SendAsync(Encoding.UTF8.GetBytes(frame.ToJsonString()), WebSocketMessageType.Text, true, cancel);
        return await WaitForAsync(key, cancel);
    }

    public async Task<JsonObject> WaitForAsync(string message, CancellationToken cancel)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        // Gives up after 15 seconds in all, with the same kind of cancellation exception as when
        // the caller cancels.
        timeout.CancelAfter(TimeSpan.FromSeconds(15));
        while (true)
        {
            lock (_received)
            {
                // Takes the oldest frame with this name and leaves the others in their order.
                var index = _received.FindIndex(f => f["m"]?.GetValue<string>() == message);
                if (index >= 0)
                {
                    var frame = _received[index];
                    _received.RemoveAt(index);
                    return frame["d"]?.AsObject() ?? new JsonObject();
                }
            }
            if (_receiving!.IsCompleted)
                throw new WebSocketException("The socket closed before \"" + message + "\" arrived");
            // A signal may belong to another message, or another waiter may have used it up, so
            // waking proves nothing and the list is searched again. The 100 ms limit makes the
            // loop look again even without a signal.
            await _arrived.WaitAsync(TimeSpan.FromMilliseconds(100), timeout.Token);
        }
    }

    async Task ReceiveAsync()
    {
        var buffer = new byte[1 << 16];
        using var text = new MemoryStream();
        try
        {
            while (_socket.State == WebSocketState.Open)
            {
                var result = await _socket.ReceiveAsync(buffer, CancellationToken.None);
                if (result.MessageType == WebSocketMessageType.Close)
                    break;
                // A message can arrive in several pieces, and one above 65536 bytes needs more
                // than one read. The pieces are gathered until the end is marked, since half a
                // message can't be parsed.
                text.Write(buffer, 0, result.Count);
                if (!result.EndOfMessage)
                    continue;
                if (JsonNode.Parse(text.ToArray()) is JsonObject frame)
                {
                    lock (_received)
                        _received.Add(frame);
                    _arrived.Release();
                }
                // Empties the stream for the next message; otherwise that one would be parsed with
                // this one still in front of it.
                text.SetLength(0);
            }
        }
        catch (WebSocketException) { }
        // Wakes a waiter once more after the connection ends, so that it notices sooner that its
        // answer won't come.
        _arrived.Release();
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            // After the server is killed the socket may no longer be open, and then there is
            // nobody to say goodbye to. An open one gets 1 second for the closing exchange, so a
            // dead peer can't hold up the next run.
            if (_socket.State == WebSocketState.Open)
            {
                using var quick = new CancellationTokenSource(TimeSpan.FromSeconds(1));
                await _socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "", quick.Token);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException) { }
        _socket.Dispose();
    }
}
