using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;

namespace Vexmoor.Tests.Server;

/// <summary>A client socket as the game opens it, keeping every frame it receives so that a test can wait for one.</summary>
public sealed class SocketClient : IAsyncDisposable
{
    // Long enough for a server starved of threads on a loaded machine; a wait only ends this late when it fails.
    private static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(30);
    private readonly ClientWebSocket _socket = new();
    private readonly List<JsonObject> _received = [];
    private readonly List<string> _texts = [];
    private readonly SemaphoreSlim _arrived = new(0);
    private Task? _receiving;

    public WebSocketCloseStatus? CloseStatus { get; private set; }
    public string? CloseDescription { get; private set; }
    public bool Closed { get; private set; }

    public static async Task<SocketClient> ConnectAsync(Uri server, string path, string uuid, string token)
    {
        var client = new SocketClient();
        var uri = new UriBuilder(server)
        {
            Scheme = "ws",
            Path = path,
            Query = $"uuid={Uri.EscapeDataString(uuid)}&token={Uri.EscapeDataString(token)}",
        }.Uri;
        await client._socket.ConnectAsync(uri, CancellationToken.None);
        client._receiving = client.ReceiveAsync();
        return client;
    }

    /// <summary>Sends a packet as the game does: {"m": "", "d": {"id": n, "properties": ...}}.</summary>
    public Task SendPacketAsync(int id, JsonObject? properties = null) =>
        SendTextAsync(
            new JsonObject
            {
                ["m"] = "",
                ["d"] = new JsonObject { ["id"] = id, ["properties"] = properties },
            }.ToJsonString()
        );

    /// <summary>A realtime message with its content under "content".</summary>
    public Task SendRealtimeAsync(int id, JsonNode? content = null) =>
        SendPacketAsync(id, content is null ? null : new JsonObject { ["content"] = content });

    public Task SendTextAsync(string text) =>
        _socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None);

    /// <summary>A socket request with a fresh reply key, or the given one to send a request again; returns the answer's data.</summary>
    public async Task<JsonObject> RequestAsync(
        int id,
        JsonObject? properties = null,
        string? key = null,
        TimeSpan? wait = null
    )
    {
        key ??= Guid.NewGuid().ToString("N")[..10].ToUpperInvariant();
        properties ??= new JsonObject();
        properties["response"] = key;
        await SendPacketAsync(id, properties);
        return await WaitForAsync(key, wait);
    }

    /// <summary>The "d" of the first frame named <paramref name="message"/> not yet taken; fails after the wait.</summary>
    public async Task<JsonObject> WaitForAsync(string message, TimeSpan? wait = null)
    {
        var deadline = DateTime.UtcNow + (wait ?? DefaultWait);
        while (true)
        {
            lock (_received)
            {
                var index = _received.FindIndex(f => f["m"]?.GetValue<string>() == message);
                if (index >= 0)
                {
                    var frame = _received[index];
                    _received.RemoveAt(index);
                    return frame["d"]?.AsObject() ?? new JsonObject();
                }
            }
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || (Closed && !await _arrived.WaitAsync(0)))
            {
                throw new TimeoutException($"No \"{message}\" arrived; received: {Describe()}");
            }
            await _arrived.WaitAsync(left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
        }
    }

    /// <summary>Every frame received so far, as the text that came over the wire.</summary>
    public IReadOnlyList<string> Texts
    {
        get
        {
            lock (_received)
            {
                return [.. _texts];
            }
        }
    }

    /// <summary>Takes every frame that has arrived, in order of arrival.</summary>
    public List<JsonObject> TakeAll()
    {
        lock (_received)
        {
            var all = _received.ToList();
            _received.Clear();
            return all;
        }
    }

    /// <summary>Whether a frame of that name has arrived and not been taken.</summary>
    public bool Has(string message)
    {
        lock (_received)
        {
            return _received.Exists(f => f["m"]?.GetValue<string>() == message);
        }
    }

    public async Task WaitClosedAsync(TimeSpan? wait = null)
    {
        var finished = await Task.WhenAny(_receiving!, Task.Delay(wait ?? DefaultWait));
        Assert.True(finished == _receiving && Closed, "The server did not close the socket.");
    }

    private string Describe()
    {
        lock (_received)
        {
            return string.Join(", ", _received.Select(f => f["m"]?.ToString())) + (Closed ? " (closed)" : "");
        }
    }

    private async Task ReceiveAsync()
    {
        var buffer = new byte[1 << 20];
        try
        {
            while (_socket.State == WebSocketState.Open)
            {
                var length = 0;
                WebSocketReceiveResult result;
                do
                {
                    result = await _socket.ReceiveAsync(
                        new ArraySegment<byte>(buffer, length, buffer.Length - length),
                        CancellationToken.None
                    );
                    length += result.Count;
                } while (!result.EndOfMessage);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    CloseStatus = result.CloseStatus;
                    CloseDescription = result.CloseStatusDescription;
                    break;
                }
                var text = Encoding.UTF8.GetString(buffer, 0, length);
                var frame = JsonNode.Parse(text)!.AsObject();
                lock (_received)
                {
                    _received.Add(frame);
                    _texts.Add(text);
                }
                _arrived.Release();
            }
        }
        catch (WebSocketException) { }
        finally
        {
            Closed = true;
            _arrived.Release();
        }
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            if (_socket.State == WebSocketState.Open)
            {
                await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None);
            }
        }
        catch (WebSocketException) { }
        _socket.Dispose();
    }
}
