using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using Vexmoor.Dev.Fuzz;
using Vexmoor.Game.Data;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Proof;

/// <summary>
/// A short seeded round of mutated inputs to every input surface of the server and the client, and the inputs that
/// once broke one of them. The long rounds are <c>./dev fuzz</c>.
/// </summary>
public sealed class FuzzRoundTests : EngineFixture
{
    readonly ITextResources previousText = TextResources.Current;
    readonly ITextResources previousBuiltIn = TextResources.BuiltIn;
    readonly SettingsStore previousStore = Persistence.Store;
    readonly bool wasReady = TextResources.resourcesReady;

    public FuzzRoundTests()
    {
        Persistence.UseStore(new SettingsStore());
        // Refusals are logged as errors; an exception logged is a fault, which the fuzzer reports itself.
        foreach (var level in Enum.GetValues<Vexmoor.Engine.LogLevel>())
            AllowLog(level, "");
    }

    [Theory]
    [InlineData("http", 300)]
    [InlineData("backend-socket", 200)]
    [InlineData("match-socket", 60)]
    [InlineData("frames", 200)]
    [InlineData("replies", 300)]
    [InlineData("replays", 200)]
    [InlineData("bundles", 300)]
    [InlineData("rich-text", 200)]
    public void A_seeded_round_of_mutated_inputs_finds_no_fault(string target, int runs)
    {
        using var surface = FuzzCommand.CreateTarget(target, bootEngine: false, port: 0);
        var runner = new FuzzRunner(surface, 11) { onHang = fault => Assert.Fail($"run {fault.run} hung") };
        var faults = runner.Run(runs);
        Assert.True(
            faults.Count == 0,
            string.Join(
                "\n",
                faults.Select(f => $"run {f.run}, {f.kind}: {f.detail}\n  {Convert.ToBase64String(f.input)}")
            )
        );
    }

    /// <summary>Inputs that found a fault, as the fuzzer made them.</summary>
    [Theory]
    // A frame whose key holds an escaped half surrogate: the client's reader threw past the socket's guard.
    [InlineData(
        "frames",
        "eyJtIjoiTG9ja3N0ZXBUdXJuIiwiZCI6eyJjb250ZW50Ijp7InRuIjoyLCJheCI6W3sidGkiOjAsImNpZCI6IkNBUkSXQVVDVElPTkVFUiIsImRpIjowLCJwb3MiOnsieCI6LTY0NDI0NTA5NDQsInkiOjAsInoiOjE1MDMyMzg1NTM2fSwiZndkIjp7IngiOjQyOTQ5NjcyOTYsInkiOjAsInoiOjB9fSx7Ilx1ZDgwMHRpIjoxfV19fX0="
    )]
    // The same in a reply: a "try" parse threw instead of answering false.
    [InlineData(
        "replies",
        "eyJzdWNjZXNzIjp0cnVlLCJtZXNzYWdlcyI6W10sImRhdGEiOnsiZ2FtZXBsYX5Db25maWciOiJ7XCJnYW1lcGxheVwiOntcInJlYWx0aW1lSW50ZXJmYWNlXCI6XCJBdXRob3JpdGF0aXZlXCIsXCJpbnN0YW50QUlSYW5rVGhyZXNob2xkXCI6MCxcIm1hdGNoTWFrZUFJV2FpdFBlclRpZXJcIjoxMSxcIm1hdGNoTWFrZUFJRHVyYXRpb25cIjoxMX19IiwiaXNDb1x1ZDgwMG1wcmVzc2lvbkVuYWJsZWQiOmZhbHNlfX0="
    )]
    // The same at the server: the backend socket was cut instead of closed for a malformed frame.
    [InlineData(
        "backend-socket",
        "eyJtIjoiIiwiZCI6eyJpZCI6MTQxLCJwcm9wZXJ0aWVzXHVkODAwIjp7InJlc3BvbnNlIjoiSzEyIn19fQ=="
    )]
    // A key given twice: the server's reader threw past the socket's guard and cut the connection.
    [InlineData(
        "backend-socket",
        "eyJtIjoiIiwiZCI6eyJpZCI6OTk5LCJpZCI6OTk5LCJwcm9wZXJ0cHJvcGVydGllcyI6eyJyZXNwb25zZSI6IksxNCJ9fX0="
    )]
    // A bare number, text that is no JSON, a practice result without its reply key, and a tournament list whose
    // reply key is an array: each cut the backend socket where a close or an answer was due.
    [InlineData("backend-socket", "ODUxNzUwMzAzNDE5OTA0MjIwMg==")]
    [InlineData(
        "backend-socket",
        "eyJtIjoiIiwiMTI3LCJwcm9wZXJ0aWVzIjp7InJlc3BvbnNlIjoiSzQifX19ZCI6eyJpZCI6MTMwLCJwcm9wZXJ0aWVzIjp7Im91dGNvbWUiOjEsInNjb3JlIjoiMzoxIiwicm9vbUlkIjoiUiIsInJlc3BvbnNlIjoiSzYifX19"
    )]
    [InlineData(
        "backend-socket",
        "eyJtIjoiIiwiZCI6eyJpZCI6MTI4LCJwcm9wZXJ0aWVzIjp7Im91dGNvbWUiOjEsInJlc3BvTnNlIjoiSzUifX19"
    )]
    [InlineData("backend-socket", "eyJtIjoiIiwiZCI6eyJpZCI6MTQxLCJwcm9wZXJ0aWVzIjp7InJlc3BvbnNlIjpbXX19fQ==")]
    // One file of a bundle, its path then its bytes. A scene whose template path escapes half a surrogate: the
    // scene reader threw past the callers that take a malformed scene.
    [InlineData(
        "bundles",
        "QXNzZXRzL1NjZW5lcy9NZW51U2NlbmUuanNvbgp7ICJvYmplY3RzIjogWyAiRmxvdy9MZXZlbC9NZW51U2NcdWQ4MDBlbmUiIF0gfQ=="
    )]
    // A manifest entry that gives a key twice: the manifest reader threw past the download's check.
    [InlineData(
        "bundles",
        "YXNzZXRidW5kbGVtYW5pZmVzdC5qc29uCnsiYnVuZGxlcyI6W3sibmFtZSI6InVpIiwiaGFzaCI6IjAwIiwic2l6ZSI6MTAsInVucGFja2VkU2l6ZSI6MjAsImRlcGVuZHplIjoxMCwidW5wYWNrZWRTaXplIjoyMCwiZGVwZW5kZWVuY2llcyI6W119XX0="
    )]
    // A sprite whose root element is outside the SVG namespace: the drawing library failed with a null reference.
    [InlineData(
        "bundles",
        "QXNzZXRzL0R5bmFtaWNSZXNvdXJjZXMvVUkvQ2FyZHMvQmFja19Db21tb24uc3ZnCjxzdmcgeG1sbnM9J2h0dHA6Ly93d3cudzMub3JnLzIwMDAvczFlNDAwdmcnIHdpZHRoPScyMCcgaGVpZ2h0PScyMCcvPg=="
    )]
    // A sprite that declares itself 2,021,474,836,470 units wide: sizing its pixels overflowed.
    [InlineData(
        "bundles",
        "QXNzZXRzL0R5bmFtaWNSZXNvdXJjZXMvVUkvQ2FyZHMvQmFja19Db21tb24uc3ZnCjxzdmcgeG1sbnM9J2h0dHA6Ly93d3cudzMub3JnLzIwMDAvc3ZnJyB3aWR0aD0nMjAyMTQ3NDgzNjQ3MCcgaGVpZ2h0PScyNDAnIHZpZXdCb3g9JzAgMCAyMDAgMjQwJy8+"
    )]
    // A tournament whose time to start is the least number there is: its clamp read the clock twice and overflowed.
    [InlineData(
        "replies",
        "eyJzdWNjZXNzIjp0cnVlLCJkYXRhIjp7ImFyZW5hIjp7ImlkIjoiVCIsInByZXBEdXJhdGlvbiI6LTkyMjMzNzIwMzY4NTQ3NzU4MDgsImFyZW5hRHVyYXRpb24iOjY1OTk4MzAwMDB9fX0="
    )]
    // Players whose deck names a card short of a field, or one this client does not know: the whole friend list or
    // profile failed to read.
    [InlineData(
        "replies",
        "eyJzdWNjZXNzIjp0cnVlLCJkYXRhIjp7ImZyaWVuZHMiOlt7Im5hbWUiOiJXcmVuIiwidGFnIjoiQUJDIiwiY3VycmVudERlY2siOlt7ImNhcmRJZCI6IkNBUkRfRE9DS19IQU5EUyIsImxldmVsIjoxfV19XSwicGxheWVyIjp7ImN1cnJlbnREZWNrIjpbeyJjYXJkSWQiOiJDQVJEX05PVF9ZRVRfS05PV04iLCJsZXZlbCI6MSwiY2FyZENvdW50IjowfV19fX0="
    )]
    public void An_input_that_once_broke_a_surface_is_refused_cleanly(string target, string base64)
    {
        using var surface = FuzzCommand.CreateTarget(target, bootEngine: false, port: 0);
        surface.Start();
        var input = Convert.FromBase64String(base64);
        try
        {
            surface.Run(input);
        }
        catch (Exception e) when (surface.IsRefusal(e)) { }
    }

    [Theory]
    [InlineData("{\"a\":\"\\ud800\"}")]
    [InlineData("{\"\\udc00\":1}")]
    [InlineData("{\"a\":[\"x\\ud83dy\"]}")]
    public void Text_with_half_a_surrogate_is_malformed_JSON(string text)
    {
        Assert.False(JSON.TryParse(text, out _));
        Assert.Throws<JSONException>(() => JSON.Parse(text));
    }

    /// <summary>
    /// The socket rounds judge each socket by how it ended: a close frame (a refusal, read as soon as it comes, even
    /// while the server holds the connection afterwards) or a connection gone without one (a fault). A bare listener
    /// answers the upgrade and then does one of those.
    /// </summary>
    [Theory]
    [InlineData("close", false)]
    [InlineData("close, then hold the connection", false)]
    [InlineData("cut", true)]
    public async Task The_socket_rounds_tell_a_close_from_a_cut(string ending, bool isCut)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var released = new TaskCompletionSource();
        var serving = ServeOnceAsync(listener, ending, released.Task);
        var client = new ClientWebSocket();
        await client.ConnectAsync(
            new Uri($"ws://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/"),
            CancellationToken.None
        );
        var socket = FuzzSocket.Over(client);

        await socket.ended.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.False(socket.isOpen);
        Assert.Equal(isCut, socket.cut is not null);
        Assert.Equal(isCut ? null : WebSocketCloseStatus.InvalidPayloadData, socket.closeStatus);
        Assert.Null(await socket.WaitForAsync("Anything", TimeSpan.FromSeconds(10)));

        // Answering the close, for as long as the listener holds on, turns no close into a cut.
        await socket.DisposeAsync();
        released.SetResult();
        await serving.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(isCut, socket.cut is not null);
    }

    static async Task ServeOnceAsync(TcpListener listener, string ending, Task released)
    {
        using var client = await listener.AcceptTcpClientAsync();
        var stream = client.GetStream();
        var request = new StringBuilder();
        var buffer = new byte[4096];
        while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int read = await stream.ReadAsync(buffer);
            if (read == 0)
                return;
            request.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        var key = request
            .ToString()
            .Split("\r\n")
            .First(line => line.StartsWith("Sec-WebSocket-Key:", StringComparison.OrdinalIgnoreCase))[18..]
            .Trim();
        var accept = Convert.ToBase64String(
            SHA1.HashData(Encoding.ASCII.GetBytes(key + "258EAFA5-E914-47DA-95CA-C5AB0DC85B11"))
        );
        await stream.WriteAsync(
            Encoding.ASCII.GetBytes(
                "HTTP/1.1 101 Switching Protocols\r\nUpgrade: websocket\r\nConnection: Upgrade\r\n"
                    + $"Sec-WebSocket-Accept: {accept}\r\n\r\n"
            )
        );
        if (ending == "cut")
        {
            client.Client.LingerState = new LingerOption(true, 0);
            return;
        }
        // A close frame with status 1007, as the server sends for a frame it cannot read.
        await stream.WriteAsync(new byte[] { 0x88, 0x02, 0x03, 0xEF });
        if (ending != "close")
            await released;
    }

    protected override void Dispose(bool disposing)
    {
        TextResources.Use(previousText, previousBuiltIn);
        TextResources.MarkResourcesReady(wasReady);
        Persistence.UseStore(previousStore);
        ConfigurationManager.ResetForTests();
        base.Dispose(disposing);
    }
}
