using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using Vexmoor.Server.Sockets;

namespace Vexmoor.Tests.Server;

/// <summary>
/// A socket that the server closes ends with a handshake: the caller may drop the connection once the socket's run
/// returns, so the run lasts until the close frame is out and the client has answered it. A connection dropped
/// under frames it has not read is reset, and a client that reads late loses the close frame and its reason.
/// </summary>
public sealed class SocketCloseTests
{
    private static byte[] Packet(int id) =>
        Encoding.UTF8.GetBytes("{\"m\":\"\",\"d\":{\"id\":" + id + ",\"properties\":{\"content\":{}}}}");

    /// <summary>Two ends of one loopback connection, each as a WebSocket.</summary>
    private static async Task<(WebSocket Server, WebSocket Client, IDisposable Sockets)> PairAsync()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, ((IPEndPoint)listener.LocalEndpoint).Port);
        var server = await listener.AcceptTcpClientAsync();
        var options = new WebSocketCreationOptions { KeepAliveInterval = TimeSpan.Zero };
        return (
            WebSocket.CreateFromStream(server.GetStream(), new WebSocketCreationOptions { IsServer = true }),
            WebSocket.CreateFromStream(client.GetStream(), options),
            new Both(server, client)
        );
    }

    private sealed class Both(IDisposable a, IDisposable b) : IDisposable
    {
        public void Dispose()
        {
            a.Dispose();
            b.Dispose();
        }
    }

    [Theory]
    [InlineData("{\"m\":\"\",\"d\":{\"id\":73,\"properties\":{}}}", WebSocketCloseStatus.PolicyViolation)] // by its handler
    [InlineData("[1,2,3]", WebSocketCloseStatus.InvalidPayloadData)] // by the socket: no JSON object
    public async Task The_run_lasts_until_the_client_has_answered_the_close(
        string closingFrame,
        WebSocketCloseStatus expected
    )
    {
        var (serverEnd, client, sockets) = await PairAsync();
        using var _ = sockets;
        var connection = new SocketConnection(serverEnd, TimeProvider.System);
        var run = connection.RunAsync(
            _ =>
            {
                connection.Close(WebSocketCloseStatus.PolicyViolation, "No match to enter");
                return Task.CompletedTask;
            },
            CancellationToken.None
        );
        await client.SendAsync(Encoding.UTF8.GetBytes(closingFrame), WebSocketMessageType.Text, true, default);
        // A client that goes on sending before it reads the close.
        await client.SendAsync(Packet(80), WebSocketMessageType.Text, true, default);

        var buffer = new byte[1 << 16];
        using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        WebSocketReceiveResult received;
        do
        {
            received = await client.ReceiveAsync(buffer, wait.Token);
        } while (received.MessageType != WebSocketMessageType.Close);
        Assert.Equal(expected, received.CloseStatus);

        await Task.Delay(300);
        Assert.False(run.IsCompleted, "the run ended before the client answered the close");
        await client.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", default);
        Assert.Same(run, await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(5))));
        await run;
        Assert.False(connection.IsOpen);
    }

    [Fact]
    public async Task A_close_the_client_never_answers_ends_the_run_after_its_wait()
    {
        var (serverEnd, client, sockets) = await PairAsync();
        using var _ = sockets;
        var connection = new SocketConnection(serverEnd, TimeProvider.System);
        var run = connection.RunAsync(_ => Task.CompletedTask, CancellationToken.None);
        connection.Close(WebSocketCloseStatus.NormalClosure, "Replaced by a new connection");
        var buffer = new byte[1024];
        var received = await client.ReceiveAsync(buffer, default);
        Assert.Equal(WebSocketMessageType.Close, received.MessageType);
        Assert.Equal("Replaced by a new connection", received.CloseStatusDescription);
        // No answer: the close gives up after its wait and the run ends rather than holding the connection.
        Assert.Same(run, await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(25))));
    }

    [Fact]
    public async Task A_text_frame_that_is_no_utf8_fails_the_socket_with_its_close_frame_for_a_late_reader()
    {
        await using var server = TestServer.Start();
        var cuts = new List<string>();
        for (var attempt = 0; attempt < 40; attempt++)
        {
            var uuid = "device-utf8-" + attempt;
            var token = await server.LoginAsync(uuid);
            using var socket = new ClientWebSocket();
            await socket.ConnectAsync(
                new UriBuilder(server.Host.Address)
                {
                    Scheme = "ws",
                    Path = "socket/authconnect",
                    Query = $"uuid={uuid}&token={Uri.EscapeDataString(token)}",
                }.Uri,
                default
            );
            await socket.SendAsync(
                new byte[] { (byte)'{', (byte)'"', 0xFF, (byte)'"', (byte)'}' },
                WebSocketMessageType.Text,
                true,
                default
            );
            try
            {
                for (var i = 0; i < 5; i++)
                {
                    await Task.Delay(5);
                    await socket.SendAsync(Packet(80), WebSocketMessageType.Text, true, default);
                }
            }
            catch (WebSocketException) { }
            await Task.Delay(150);
            try
            {
                using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(10));
                var received = await socket.ReceiveAsync(new byte[1024], wait.Token);
                Assert.Equal(WebSocketMessageType.Close, received.MessageType);
                Assert.Equal(WebSocketCloseStatus.InvalidPayloadData, received.CloseStatus);
            }
            catch (WebSocketException e)
            {
                cuts.Add($"{attempt}: {e.Message}");
            }
        }
        Assert.True(
            cuts.Count == 0,
            $"{cuts.Count} of 40 cut without the close frame: {string.Join("; ", cuts.Take(3))}"
        );
    }
}
