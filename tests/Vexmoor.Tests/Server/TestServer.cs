using System.Text.Json.Nodes;
using Vexmoor.Server.Hosting;

namespace Vexmoor.Tests.Server;

/// <summary>A real server on a free loopback port, with its own data folder and short waits.</summary>
public sealed class TestServer : IAsyncDisposable
{
    private TestServer(ServerOptions options, ServerHost host)
    {
        Options = options;
        Host = host;
        Http = new HttpClient { BaseAddress = host.Address, Timeout = TimeSpan.FromSeconds(20) };
    }

    public ServerOptions Options { get; }
    public ServerHost Host { get; private set; }
    public HttpClient Http { get; private set; }
    public SteppedClock Clock => (SteppedClock)Options.Clock;

    public static TestServer Start(
        bool development = false,
        Action<ServerTimings>? timings = null,
        string? dataDirectory = null,
        string? content = null,
        TimeProvider? clock = null,
        bool trained = true,
        TextWriter? log = null,
        int? maxConnections = null
    )
    {
        var options = new ServerOptions
        {
            Port = 0,
            DataDirectory =
                dataDirectory ?? Path.Combine(Path.GetTempPath(), "vexmoor-server-" + Guid.NewGuid().ToString("N")),
            Development = development,
            TrainedAccounts = trained,
            Clock = clock ?? new SteppedClock(),
            ContentDirectory = content ?? Path.Combine(Path.GetTempPath(), "vexmoor-no-content"),
            MaxConnections = maxConnections,
        };
        options.Timings.ComputerWaitWhenAlone = TimeSpan.FromMilliseconds(300);
        options.Timings.ComputerWaitWithOthers = TimeSpan.FromSeconds(8);
        options.Timings.ResultGrace = TimeSpan.FromSeconds(1);
        // Most tests report a computer match at once; those of the shortest match set its real length again.
        options.Timings.ShortestComputerWin = TimeSpan.Zero;
        options.Timings.ShortestComputerDraw = TimeSpan.Zero;
        timings?.Invoke(options.Timings);
        return new TestServer(options, ServerHost.Start(options, log ?? TextWriter.Null));
    }

    /// <summary>Stops the server and starts it again on the same data folder.</summary>
    public async Task RestartAsync()
    {
        await Host.StopAsync();
        Http.Dispose();
        Options.Port = 0;
        Host = ServerHost.Start(Options, TextWriter.Null);
        Http = new HttpClient { BaseAddress = Host.Address, Timeout = TimeSpan.FromSeconds(20) };
    }

    /// <summary>Starts a stopped server again on its data folder and its old port, where its clients look for it.</summary>
    public void StartAgainOnSamePort()
    {
        Http.Dispose();
        Options.Port = Host.Port;
        Host = ServerHost.Start(Options, TextWriter.Null);
        Http = new HttpClient { BaseAddress = Host.Address, Timeout = TimeSpan.FromSeconds(20) };
    }

    public async Task<JsonObject> GetAsync(string pathAndQuery)
    {
        var text = await Http.GetStringAsync(pathAndQuery);
        return JsonNode.Parse(text)!.AsObject();
    }

    public async Task<JsonObject> PostAsync(string path, params (string Name, string Value)[] form)
    {
        using var content = new FormUrlEncodedContent(
            form.Select(f => new KeyValuePair<string, string>(f.Name, f.Value))
        );
        using var response = await Http.PostAsync(path, content);
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        return JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject();
    }

    /// <summary>Signs a device in and returns its token.</summary>
    public async Task<string> LoginAsync(string uuid)
    {
        var reply = await GetAsync("login?uuid=" + Uri.EscapeDataString(uuid));
        Assert.True(reply["success"]!.GetValue<bool>(), reply.ToJsonString());
        var token = reply["token"]!.GetValue<string>();
        Assert.False(string.IsNullOrEmpty(token));
        return token;
    }

    /// <summary>Signs in and opens the backend socket, which has then received the account data.</summary>
    public async Task<(string Token, SocketClient Socket, JsonObject PlayerData)> SignInAsync(string uuid)
    {
        var token = await LoginAsync(uuid);
        var socket = await SocketClient.ConnectAsync(Host.Address, "socket/connect", uuid, token);
        var push = await socket.WaitForAsync("PlayerDataSend");
        return (token, socket, push);
    }

    public async ValueTask DisposeAsync()
    {
        await Host.StopAsync();
        Http.Dispose();
        try
        {
            Directory.Delete(Options.DataDirectory, recursive: true);
        }
        catch (IOException) { }
    }
}

/// <summary>The real clock, which a test can step forward.</summary>
public sealed class SteppedClock : TimeProvider
{
    private TimeSpan _offset;

    public override DateTimeOffset GetUtcNow() => System.GetUtcNow() + _offset;

    public void Advance(TimeSpan by) => _offset += by;
}
