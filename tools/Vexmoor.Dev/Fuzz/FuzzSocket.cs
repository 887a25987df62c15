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

    FuzzSocket(ClientWebSocket socket)
    {
        this.socket = socket;
        receiving = ReceiveAsync();
    }

    public static async Task<FuzzSocket> OpenAsync(FuzzServer server, string path, string uuid, string token) =>
        new(await server.OpenSocketAsync(path, uuid, token).ConfigureAwait(false));

    /// <summary>How the server closed the socket, once it has.</summary>
    public WebSocketCloseStatus? closeStatus { get; private set; }

    /// <summary>The connection ended without a close: the server dropped it.</summary>
    public string? cut { get; private set; }

    public bool isOpen => socket.State == WebSocketState.Open && !receiving.IsCompleted;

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
            while (DateTime.UtcNow < deadline)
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
                if (receiving.IsCompleted)
                    return null;
                await Task.Delay(2).ConfigureAwait(false);
            }
            return null;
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
        await Task.WhenAny(receiving, Task.Delay(wait)).ConfigureAwait(false);
        while (received.Count > 256 && received.TryDequeue(out _)) { }
        return !receiving.IsCompleted;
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
                    // Answered as the game's socket answers it, which ends the handshake; a server that has already
                    // gone after its close frame is no fault.
                    try
                    {
                        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                        await socket
                            .CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", timeout.Token)
                            .ConfigureAwait(false);
                    }
                    catch (Exception e) when (e is WebSocketException or OperationCanceledException) { }
                    return;
                }
                text.Append(Encoding.UTF8.GetString(buffer, 0, result.Count));
                if (!result.EndOfMessage)
                    continue;
                if (JsonNode.Parse(text.ToString()) is JsonObject frame)
                    received.Enqueue(frame);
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
        socket.Dispose();
    }
}
