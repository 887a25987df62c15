using System.Diagnostics;
using System.Globalization;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Hosting;

namespace Vexmoor.Dev.Bench;

/// <summary>
/// <c>./dev bench server</c>: a server in this process on a loopback port and, in the same process, 400 players
/// who sign in, look for a match in pairs, enter their room and start, then play a card every two seconds. The figure
/// held to the budget is the server's own lateness: for every turn written to a match socket during the measured
/// seconds, the time its write completed against the time the turn was due (the match's start plus 200 ms a turn),
/// as the server records it. The clients' arrival times are kept as a second figure: a turn's arrival against the
/// first turn's arrival on that socket plus 200 ms a turn since, which adds the clients' own wake-ups on the same
/// machine. Every socket must see every turn number once, in order, and every card play sent must come back in a
/// turn, in order.
/// </summary>
internal static partial class ServerBenchmark
{
    const double LateBudgetMs = 20;
    const int TurnMs = 200;

    public static int Run(int matches, int seconds, int port, SocialLoad social = default, bool allocations = false)
    {
        var data = Directory.CreateTempSubdirectory("vexmoor-bench-server").FullName;
        var options = new ServerOptions
        {
            Port = port,
            DataDirectory = data,
            TrainedAccounts = true,
        };
        // Pairs only: nobody is given the computer while another player is looking.
        options.Timings.ComputerWaitWhenAlone = TimeSpan.FromMinutes(5);
        options.Timings.ComputerWaitWithOthers = TimeSpan.FromMinutes(5);
        // Thousands of players from one address: the per-address request limit would only slow the setting up.
        options.Timings.RequestsPerSecondPerAddress = 1e6;
        options.Timings.RequestBurstPerAddress = 1e6;
        // One line a second each is above the game's flood limit of a player: the load's chatters are let through.
        options.Timings.ChatLinesPerWindow = int.MaxValue;
        // The chatters are raised to the guild level through the development requests.
        options.Development = social.guilds > 0;
        var host = ServerHost.Start(options, TextWriter.Null);
        try
        {
            return RunAsync(host, matches, seconds, social, allocations).GetAwaiter().GetResult();
        }
        finally
        {
            host.StopAsync().GetAwaiter().GetResult();
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException) { }
        }
    }

    static async Task<int> RunAsync(ServerHost host, int matches, int seconds, SocialLoad social, bool allocations)
    {
        using var http = new HttpClient { BaseAddress = host.Address, Timeout = TimeSpan.FromSeconds(30) };
        var setup = Stopwatch.StartNew();
        var players = new List<Player>();
        for (int i = 0; i < matches * 2; i++)
            players.Add(new Player("bench-" + i.ToString(CultureInfo.InvariantCulture)));
        var others = new List<Player>();
        for (int i = 0; i < social.players; i++)
            others.Add(new Player("bench-social-" + i.ToString(CultureInfo.InvariantCulture)));
        await SignInAllAsync(host, http, [.. players, .. others]).ConfigureAwait(false);
        // Two at a time, so that each pair is matched with itself.
        for (int i = 0; i < players.Count; i += 2)
        {
            foreach (var player in players.Skip(i).Take(2))
                await player
                    .backend!.SendPacketAsync(
                        BackendPackets.MatchFind,
                        new JsonObject { ["type"] = "RankedPvP", ["regions"] = "{\"local\":1}" }
                    )
                    .ConfigureAwait(false);
            foreach (var player in players.Skip(i).Take(2))
                player.room =
                    (await player.backend!.WaitForAsync("MatchFound").ConfigureAwait(false))["match"]
                        ?["roomId"]?.GetValue<string>()
                    ?? "";
        }
        foreach (var player in players)
        {
            player.match = await BenchSocket
                .OpenAsync(host.Address, http, "socket/authconnect", player)
                .ConfigureAwait(false);
            await player.match.SendPacketAsync(MatchPackets.EnterRoom, null).ConfigureAwait(false);
            await player.match.SendPacketAsync(MatchPackets.StartLockstep, null).ConfigureAwait(false);
        }
        var chat = await ChatLoad.SetUpAsync(http, others, social).ConfigureAwait(false);
        foreach (var player in players.Concat(others))
        {
            player.backend!.keepFrames = false;
            player.match?.SetKeepFrames(false);
        }
        Console.Error.WriteLine(
            $"bench server: {matches} matches, {others.Count} more players and {chat.guildCount} guilds set up in {setup.Elapsed.TotalSeconds:F1} s"
        );
        // The setup's first turns went while players were still entering: only the measured seconds count.
        var lateness = host.Context.TurnLateness;
        lateness.Reset();
        long commitsBefore = host.Context.Guilds.ChatCommits;
        // The sampling slows the run: its figures are for finding what allocates, not for the budget.
        using var traced = allocations ? new AllocationSites(marker: null) : null;
        var pauseBefore = GC.GetTotalPauseDuration();
        long allocatedBefore = GC.GetTotalAllocatedBytes();
        int gen0Before = GC.CollectionCount(0),
            gen2Before = GC.CollectionCount(2);

        // Beside the matches, bare timers on the same schedule: how late this machine wakes a timer at all.
        var control = new List<double>();
        var timers = Task.WhenAll(
            Enumerable
                .Range(0, 50)
                .Select(async _ =>
                {
                    long start = Stopwatch.GetTimestamp();
                    for (int turn = 1; turn * TurnMs < seconds * 1000; turn++)
                    {
                        var wait = TimeSpan.FromMilliseconds(turn * TurnMs) - Stopwatch.GetElapsedTime(start);
                        if (wait > TimeSpan.Zero)
                            await Task.Delay(wait).ConfigureAwait(false);
                        double lateMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds - turn * TurnMs;
                        lock (control)
                            control.Add(lateMs);
                    }
                })
        );

        // Card plays: each player one every two seconds, spread over the interval.
        var playing = Stopwatch.StartNew();
        var plays = Task.WhenAll(
            players.Select(
                async (player, index) =>
                {
                    await Task.Delay(index * 2000 / players.Count).ConfigureAwait(false);
                    while (playing.Elapsed.TotalSeconds < seconds - 2)
                    {
                        player.sentPlays++;
                        await player
                            .match!.SendPacketAsync(
                                MatchPackets.PendingAction,
                                new JsonObject
                                {
                                    ["content"] = new JsonObject
                                    {
                                        ["deckIndex"] = player.sentPlays % 8,
                                        ["cardInstanceId"] =
                                            player.uuid + "/" + player.sentPlays.ToString(CultureInfo.InvariantCulture),
                                        ["position"] = new JsonObject
                                        {
                                            ["x"] = 1L << 32,
                                            ["y"] = 0L,
                                            ["z"] = 3L << 32,
                                        },
                                        ["forward"] = new JsonObject
                                        {
                                            ["x"] = 1L << 32,
                                            ["y"] = 0L,
                                            ["z"] = 0L,
                                        },
                                    },
                                }
                            )
                            .ConfigureAwait(false);
                        await Task.Delay(2000).ConfigureAwait(false);
                    }
                }
            )
        );
        var chatting = chat.RunAsync(seconds);
        await plays.ConfigureAwait(false);
        await chatting.ConfigureAwait(false);
        await Task.Delay(Math.Max(0, seconds * 1000 - (int)playing.ElapsedMilliseconds)).ConfigureAwait(false);
        await timers.ConfigureAwait(false);
        long sentTurns = lateness.Count;
        traced?.Report(40, seconds, "a second");
        double sentP50 = lateness.Percentile(0.5),
            sentP99 = lateness.Percentile(0.99),
            sentMax = lateness.MaxMilliseconds;
        var pauseMs = (GC.GetTotalPauseDuration() - pauseBefore).TotalMilliseconds;
        var allocatedMBps = (GC.GetTotalAllocatedBytes() - allocatedBefore) / 1048576.0 / seconds;
        int gen0 = GC.CollectionCount(0) - gen0Before,
            gen2 = GC.CollectionCount(2) - gen2Before;
        control.Sort();
        double controlP99 =
            control.Count == 0 ? double.NaN : control[Math.Min(control.Count - 1, (int)(0.99 * control.Count))];

        var late = new List<double>();
        long turns = 0;
        int lost = 0;
        int disordered = 0;
        int playsMissing = 0;
        int sockets = 0;
        foreach (var player in players)
        {
            var received = player.match!.Turns();
            if (received.Count == 0)
            {
                lost++;
                continue;
            }
            sockets++;
            var first = received[0];
            for (int i = 1; i < received.Count; i++)
            {
                var turn = received[i];
                if (turn.number <= received[i - 1].number)
                    disordered++;
                else if (turn.number != received[i - 1].number + 1)
                    lost += turn.number - received[i - 1].number - 1;
                double expected = (turn.number - first.number) * TurnMs;
                late.Add(Stopwatch.GetElapsedTime(first.at, turn.at).TotalMilliseconds - expected);
            }
            turns += received.Count;
            // The plays come back in the turns in the order sent; only the last may still be on its way.
            var back = received
                .SelectMany(t => t.plays)
                .Where(id => id.StartsWith(player.uuid + "/", StringComparison.Ordinal))
                .ToList();
            var sent = Enumerable
                .Range(1, player.sentPlays)
                .Select(n => player.uuid + "/" + n.ToString(CultureInfo.InvariantCulture))
                .ToList();
            if (back.Count < sent.Count - 1 || !back.SequenceEqual(sent.Take(back.Count)))
                playsMissing++;
        }
        var chatResult = chat.Check();
        long chatCommits = host.Context.Guilds.ChatCommits - commitsBefore;
        foreach (var player in players)
        {
            await player.match!.DisposeAsync().ConfigureAwait(false);
            await player.backend!.DisposeAsync().ConfigureAwait(false);
        }
        foreach (var player in others)
            await player.backend!.DisposeAsync().ConfigureAwait(false);
        late.Sort();
        double P(double q) => late.Count == 0 ? double.NaN : late[Math.Min(late.Count - 1, (int)(q * late.Count))];
        double p99 = P(0.99);
        bool ok =
            sockets == players.Count
            && lost == 0
            && disordered == 0
            && playsMissing == 0
            && sentTurns > 0
            && sentP99 <= LateBudgetMs
            && chatResult.ok;
        Console.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"{{\"bench\":\"server\",\"ok\":{(ok ? "true" : "false")},\"matches\":{matches},\"seconds\":{seconds},\"sockets\":{sockets},\"turns\":{turns},\"sentTurns\":{sentTurns},\"sentLateMsP50\":{sentP50:F1},\"sentLateMsP99\":{sentP99:F1},\"sentLateMsMax\":{sentMax:F1},\"arrivalLateMsP50\":{P(0.5):F2},\"arrivalLateMsP99\":{p99:F2},\"arrivalLateMsMax\":{(late.Count == 0 ? 0 : late[^1]):F2},\"gcPauseMs\":{pauseMs:F0},\"allocatedMBPerSecond\":{allocatedMBps:F1},\"gen0\":{gen0},\"gen2\":{gen2},\"lost\":{lost},\"outOfOrder\":{disordered},\"socketsMissingPlays\":{playsMissing},\"bareTimerLateMsP99\":{controlP99:F2},\"players\":{players.Count + others.Count},{chatResult.json},\"chatCommits\":{chatCommits},\"serverGC\":{(System.Runtime.GCSettings.IsServerGC ? "true" : "false")},\"loadAverage\":\"{LoadAverage()}\"}}"
            )
        );
        return ok ? 0 : 1;
    }

    /// <summary>The machine's load over the last minute, where the system tells it: the figures depend on it.</summary>
    static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "?";
        }
    }

    internal static async Task<JsonObject> GetAsync(HttpClient http, string pathAndQuery)
    {
        while (true)
        {
            var reply = JsonNode.Parse(await http.GetStringAsync(pathAndQuery).ConfigureAwait(false))!.AsObject();
            if (reply["success"]?.GetValue<bool>() == true)
                return reply;
            if (reply.ToJsonString().Contains("Too many requests", StringComparison.Ordinal))
            {
                await Task.Delay(100).ConfigureAwait(false);
                continue;
            }
            throw new InvalidOperationException(pathAndQuery + ": " + reply.ToJsonString());
        }
    }

    internal sealed class Player(string uuid)
    {
        public readonly string uuid = uuid;
        public string token = "";
        public string tag = "";
        public string room = "";
        public int sentPlays;
        public BenchSocket? backend;
        public BenchSocket? match;
    }

    internal readonly record struct Turn(int number, long at, List<string> plays);

    /// <summary>A client socket that times every turn it receives and keeps the other frames for waiting.</summary>
    internal sealed class BenchSocket : IAsyncDisposable
    {
        readonly ClientWebSocket socket = new();
        readonly List<Turn> turns = [];
        readonly List<JsonObject> frames = [];
        readonly List<ChatLoad.Heard> heard = [];
        readonly Player player;

        /// <summary>Other frames are kept for the setting up only; after it the clients keep just what they count.</summary>
        public bool keepFrames = true;

        public void SetKeepFrames(bool keep) => keepFrames = keep;

        public List<ChatLoad.Heard> Heard()
        {
            lock (heard)
                return [.. heard];
        }

        Task? receiving;

        BenchSocket(Player player) => this.player = player;

        public static async Task<BenchSocket> OpenAsync(Uri server, HttpClient http, string path, Player player)
        {
            while (true)
            {
                var open = new BenchSocket(player);
                var uri = new UriBuilder(server)
                {
                    Scheme = "ws",
                    Path = path,
                    Query = $"uuid={Uri.EscapeDataString(player.uuid)}&token={Uri.EscapeDataString(player.token)}",
                }.Uri;
                try
                {
                    await open.socket.ConnectAsync(uri, CancellationToken.None).ConfigureAwait(false);
                    open.receiving = open.ReceiveAsync();
                    return open;
                }
                catch (WebSocketException)
                {
                    // Turned away for the request rate: again in a moment.
                    open.socket.Dispose();
                    await Task.Delay(100).ConfigureAwait(false);
                }
            }
        }

        public List<Turn> Turns()
        {
            lock (turns)
                return [.. turns];
        }

        public Task SendPacketAsync(int id, JsonObject? properties) =>
            socket.SendAsync(
                Encoding.UTF8.GetBytes(
                    new JsonObject
                    {
                        ["m"] = "",
                        ["d"] = new JsonObject { ["id"] = id, ["properties"] = properties ?? new JsonObject() },
                    }.ToJsonString()
                ),
                WebSocketMessageType.Text,
                true,
                CancellationToken.None
            );

        public async Task<JsonObject> WaitForAsync(string message)
        {
            var deadline = Stopwatch.StartNew();
            while (deadline.Elapsed < TimeSpan.FromSeconds(60))
            {
                lock (frames)
                {
                    int index = frames.FindIndex(f => f["m"]?.GetValue<string>() == message);
                    if (index >= 0)
                    {
                        var found = frames[index]["d"] as JsonObject ?? new JsonObject();
                        frames.RemoveAt(index);
                        return found;
                    }
                }
                await Task.Delay(5).ConfigureAwait(false);
            }
            throw new TimeoutException(player.uuid + " never received " + message);
        }

        async Task ReceiveAsync()
        {
            // Turns are read straight from the received bytes, so that the clients, which share this process with
            // the server, add as little as they can to its collections; other frames are parsed whole.
            var buffer = new byte[1 << 16];
            int length = 0;
            try
            {
                while (socket.State == WebSocketState.Open)
                {
                    if (length == buffer.Length)
                        Array.Resize(ref buffer, buffer.Length * 2);
                    var result = await socket
                        .ReceiveAsync(buffer.AsMemory(length), CancellationToken.None)
                        .ConfigureAwait(false);
                    long at = Stopwatch.GetTimestamp();
                    if (result.MessageType == WebSocketMessageType.Close)
                        return;
                    length += result.Count;
                    if (!result.EndOfMessage)
                        continue;
                    var bytes = buffer.AsSpan(0, length);
                    length = 0;
                    if (ReadTurn(bytes) is var (number, plays) && number >= 0)
                    {
                        lock (turns)
                            turns.Add(new Turn(number, at, plays));
                        continue;
                    }
                    if (ChatLoad.ReadLine(bytes) is { } line)
                    {
                        lock (heard)
                            heard.Add(line with { at = at });
                        continue;
                    }
                    if (!keepFrames)
                        continue;
                    var frame = JsonNode.Parse(bytes)!.AsObject();
                    lock (frames)
                        frames.Add(frame);
                }
            }
            catch (WebSocketException) { }
        }

        static readonly byte[] LockstepTurn = Encoding.UTF8.GetBytes("LockstepTurn");
        static readonly List<string> NoPlays = [];

        /// <summary>A turn frame's number and card plays; number -1 for any other frame.</summary>
        static (int number, List<string> plays) ReadTurn(ReadOnlySpan<byte> frame)
        {
            var reader = new System.Text.Json.Utf8JsonReader(frame);
            int number = -1;
            bool isTurn = false;
            List<string>? plays = null;
            while (reader.Read())
            {
                if (reader.TokenType != System.Text.Json.JsonTokenType.PropertyName)
                    continue;
                if (reader.CurrentDepth == 1 && reader.ValueTextEquals("m"u8))
                {
                    reader.Read();
                    if (!reader.ValueTextEquals(LockstepTurn))
                        return (-1, NoPlays);
                    isTurn = true;
                }
                else if (reader.ValueTextEquals("tn"u8))
                {
                    reader.Read();
                    number = reader.GetInt32();
                }
                else if (reader.ValueTextEquals("cid"u8))
                {
                    reader.Read();
                    (plays ??= []).Add(reader.GetString()!);
                }
            }
            return isTurn ? (number, plays ?? NoPlays) : (-1, NoPlays);
        }

        public async ValueTask DisposeAsync()
        {
            try
            {
                using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "", timeout.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is WebSocketException or OperationCanceledException) { }
            socket.Dispose();
        }
    }
}
