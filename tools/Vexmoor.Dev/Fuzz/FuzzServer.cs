using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using Vexmoor.Server.Hosting;

namespace Vexmoor.Dev.Fuzz;

/// <summary>
/// A real server in this process on a loopback port, with its own data folder and a clock the fuzzer steps, so that
/// the request and frame rate limits refill without waiting in real time.
/// </summary>
public sealed class FuzzServer : IAsyncDisposable
{
    readonly string dataDirectory = Directory.CreateTempSubdirectory("vexmoor-fuzz-server").FullName;
    readonly StringWriter log = new();

    FuzzServer(int port, bool development)
    {
        var root = Check.CheckCommand.FindRepositoryRoot();
        options = new ServerOptions
        {
            Port = port,
            DataDirectory = dataDirectory,
            Clock = clock,
            Development = development,
            TrainedAccounts = true,
            ContentDirectory = root == null ? null : Path.Combine(root, "content"),
        };
        host = ServerHost.Start(options, TextWriter.Synchronized(log));
        http = new HttpClient { BaseAddress = host.Address, Timeout = TimeSpan.FromSeconds(10) };
    }

    public readonly SteppedClock clock = new();
    public readonly ServerOptions options;
    public readonly ServerHost host;
    public readonly HttpClient http;

    /// <param name="development">As with --dev: the debug requests answer, for a target that fuzzes them or sets up with them.</param>
    public static FuzzServer Start(int port = 0, bool development = false) => new(port, development);

    public Uri address => host.Address;

    /// <summary>A replay's info record for an upload, escaped for a query: the server keeps only the running version's.</summary>
    public static string ReplayInfo(string version) =>
        Uri.EscapeDataString(
            new System.Text.Json.Nodes.JsonObject
            {
                ["matchResults"] = new System.Text.Json.Nodes.JsonObject { ["versionNumber"] = version },
            }.ToJsonString()
        );

    /// <summary>Signs a new device in and returns its token.</summary>
    public string Login(string uuid)
    {
        var reply = Get("login?uuid=" + Uri.EscapeDataString(uuid));
        return reply["token"]?.GetValue<string>()
            ?? throw new InvalidOperationException("no token: " + reply.ToJsonString());
    }

    /// <summary>The player tag of the token's account.</summary>
    public string TagOf(string token) =>
        host
            .Context.Accounts.Load(
                host.Context.Accounts.CheckToken(token)?.AccountId
                    ?? throw new InvalidOperationException("no such token")
            )
            .Tag;

    public JsonObject Get(string pathAndQuery) =>
        JsonNode.Parse(http.GetStringAsync(pathAndQuery).GetAwaiter().GetResult())!.AsObject();

    public string GetText(string pathAndQuery) => http.GetStringAsync(pathAndQuery).GetAwaiter().GetResult();

    public async Task<ClientWebSocket> OpenSocketAsync(string path, string uuid, string token)
    {
        var socket = new ClientWebSocket();
        var uri = new UriBuilder(address)
        {
            Scheme = "ws",
            Path = path,
            Query = $"uuid={Uri.EscapeDataString(uuid)}&token={Uri.EscapeDataString(token)}",
        }.Uri;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        try
        {
            await socket.ConnectAsync(uri, timeout.Token).ConfigureAwait(false);
        }
        catch (WebSocketException e)
        {
            // The refusal's envelope says why.
            var why = await http.GetStringAsync(path + uri.Query).ConfigureAwait(false);
            throw new ServerFault("the socket was refused: " + e.Message + " " + why);
        }
        return socket;
    }

    /// <summary>The first line of the server's log that tells of an exception since the last call.</summary>
    public string? TakeLoggedException()
    {
        string text;
        lock (log)
        {
            text = log.ToString();
            log.GetStringBuilder().Clear();
        }
        foreach (var line in text.Split('\n'))
            if (
                line.Contains("exception", StringComparison.OrdinalIgnoreCase)
                || line.Contains("unhandled", StringComparison.OrdinalIgnoreCase)
            )
                return line.Trim();
        return null;
    }

    public async ValueTask DisposeAsync()
    {
        http.Dispose();
        await host.StopAsync().ConfigureAwait(false);
        try
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        catch (IOException) { }
    }

    /// <summary>The real clock, stepped forward by the fuzzer.</summary>
    public sealed class SteppedClock : TimeProvider
    {
        long offsetTicks;

        public override DateTimeOffset GetUtcNow() =>
            System.GetUtcNow() + TimeSpan.FromTicks(Interlocked.Read(ref offsetTicks));

        // The rate limits measure with timestamps, so those move on too.
        public override long GetTimestamp() =>
            System.GetTimestamp()
            + (long)(Interlocked.Read(ref offsetTicks) * (double)System.TimestampFrequency / TimeSpan.TicksPerSecond);

        public void Advance(TimeSpan by) => Interlocked.Add(ref offsetTicks, by.Ticks);
    }
}

/// <summary>What the server did wrong with one input.</summary>
public sealed class ServerFault(string message) : Exception(message);
