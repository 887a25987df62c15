using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;

namespace Vexmoor.Dev.Fuzz;

/// <summary>A client socket that keeps what it receives and tells how it ended: closed by the server, or cut.</summary>
public sealed class FuzzSocket : IAsyncDisposable
{
    readonly ClientWebSocket socket;
    readonly ConcurrentQueue<JsonObject> received = new();
    readonly Task receiving;

    // Released for every frame kept and once more when the socket ends, so that a wait wakes as soon as there is
    // something to read.
    readonly SemaphoreSlim arrived = new(0);

    // Done once the server's close frame has been read (or the connection ended without one): how the socket ended
    // is known from then on. Answering the close still takes as long as the server keeps the connection afterwards,
    // which it does on purpose after a protocol failure, so that goes on in the background.
    readonly TaskCompletionSource endedSource = new(TaskCreationOptions.RunContinuationsAsynchronously);

    FuzzSocket(ClientWebSocket socket)
    {
        this.socket = socket;
        receiving = ReceiveAsync();
    }

    public static async Task<FuzzSocket> OpenAsync(FuzzServer server, string path, string uuid, string token) =>
        new(await server.OpenSocketAsync(path, uuid, token).ConfigureAwait(false));

    /// <summary>Reads a socket already connected to any server.</summary>
    public static FuzzSocket Over(ClientWebSocket connected) => new(connected);

    /// <summary>How the server closed the socket, once it has.</summary>
    public WebSocketCloseStatus? closeStatus { get; private set; }

    /// <summary>The connection ended without a close: the server dropped it.</summary>
    public string? cut { get; private set; }

    public bool isOpen => socket.State == WebSocketState.Open && !endedSource.Task.IsCompleted;

    /// <summary>Done once the socket has ended: its close frame read, or the connection gone without one.</summary>
    public Task ended => endedSource.Task;

    /// <summary>
    /// A text frame that is not UTF-8 went out on this socket: the server fails such a connection at the protocol
    /// level, and its close frame may then be lost under the frames the client sent after it.
    /// </summary>
    public bool sentNonUtf8 { get; private set; }

    static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    public static bool IsUtf8(byte[] frame)
    {
        try
        {
            StrictUtf8.GetCharCount(frame);
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    public async Task SendAsync(byte[] frame)
    {
        if (!IsUtf8(frame))
            sentNonUtf8 = true;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        await socket.SendAsync(frame, WebSocketMessageType.Text, true, timeout.Token).ConfigureAwait(false);
    }

    public Task SendPacketAsync(int id, JsonObject? properties) =>
        SendAsync(
            Encoding.UTF8.GetBytes(
                new JsonObject
                {
                    ["m"] = "",
                    ["d"] = new JsonObject { ["id"] = id, ["properties"] = properties ?? new JsonObject() },
                }.ToJsonString()
            )
        );

    /// <summary>The data of the first frame named <paramref name="message"/>, or none once the wait is over.</summary>
    public async Task<JsonObject?> WaitForAsync(string message, TimeSpan wait)
    {
        var deadline = DateTime.UtcNow + wait;
        var skipped = new List<JsonObject>();
        try
        {
            while (true)
            {
                while (received.TryDequeue(out var frame))
                {
                    if (
                        frame["m"]?.GetValueKind() == System.Text.Json.JsonValueKind.String
                        && frame["m"]!.GetValue<string>() == message
                    )
                        return frame["d"] as JsonObject ?? new JsonObject();
                    skipped.Add(frame);
                }
                // Every frame read before the end was queued before it.
                if (ended.IsCompleted)
                    return null;
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                    return null;
                await arrived.WaitAsync(left).ConfigureAwait(false);
            }
        }
        finally
        {
            foreach (var frame in skipped.TakeLast(64))
                received.Enqueue(frame);
        }
    }

    /// <summary>Waits a little for the frames the last send caused; true when the socket is still open afterwards.</summary>
    public async Task<bool> SettleAsync(TimeSpan wait)
    {
        await Task.WhenAny(ended, Task.Delay(wait)).ConfigureAwait(false);
        while (received.Count > 256 && received.TryDequeue(out _)) { }
        return !ended.IsCompleted;
    }

    async Task ReceiveAsync()
    {
        var buffer = new byte[1 << 16];
        var text = new StringBuilder();
        try
        {
            while (true)
            {
                var result = await socket.ReceiveAsync(buffer, CancellationToken.None).ConfigureAwait(false);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    closeStatus = result.CloseStatus;
                    endedSource.TrySetResult();
                    arrived.Release();
                    // Answered as the game's socket answers it, which ends the handshake; a server that has already
                    // gone after its close frame is no fault.
                    try
                    {
                        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                        await socket
                            .CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", timeout.Token)
                            .ConfigureAwait(false);
                    }
                    catch (Exception e)
                        when (e is WebSocketException or OperationCanceledException or ObjectDisposedException) { }
                    return;
                }
                text.Append(Encoding.UTF8.GetString(buffer, 0, result.Count));
                if (!result.EndOfMessage)
                    continue;
                if (JsonNode.Parse(text.ToString()) is JsonObject frame)
                {
                    received.Enqueue(frame);
                    arrived.Release();
                }
                // Nobody may be reading (the other side of a match only stays in its room): keep the latest.
                while (received.Count > 256 && received.TryDequeue(out _)) { }
                text.Clear();
            }
        }
        catch (WebSocketException e)
        {
            cut = e.Message + (e.InnerException is { } inner ? " (" + inner.Message + ")" : "");
        }
        catch (OperationCanceledException) { }
        finally
        {
            endedSource.TrySetResult();
            arrived.Release();
        }
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            if (socket.State == WebSocketState.Open)
            {
                using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "", timeout.Token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException) { }
        // A close the server sent is answered in the background: let that answer finish, for as long as the server
        // keeps the connection, before the socket goes.
        await Task.WhenAny(receiving, Task.Delay(TimeSpan.FromSeconds(3))).ConfigureAwait(false);
        socket.Dispose();
    }
}
