using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Vexmoor.Server.Hosting;

namespace Vexmoor.Dev.Bench;

/// <summary>
/// <c>./dev bench server</c>: a server in this process on a loopback port, and its players in client processes of
/// their own, so that what this process spends is the server's. Two players a match sign in, look for a match in pairs,
/// enter their room and start, then play a card every two seconds; beside them <c>--players</c> more keep their backend
/// socket open, some of them chatting in guilds. The figure held to the budget is the server's own lateness: for every
/// turn written to a match socket during the measured seconds, the time its write completed against the time the turn
/// was due (the match's start plus 200 ms a turn), as the server records it. The clients' arrival times are a second
/// figure. Every socket must see every turn number once, in order, and every card play sent must come back in a turn,
/// in order. With <c>--over N</c>, N more players arrive during the measured seconds, each on a connection of its own,
/// sign in, open their socket and look for a match: past the server's limit each must be refused at once as full,
/// and nothing the others do may be lost.
/// </summary>
internal static partial class ServerBenchmark
{
    const double LateBudgetMs = 20;
    const int TurnMs = 200;

    /// <summary>Players a client process carries at most, unless told otherwise.</summary>
    const int PlayersPerClient = 1500;

    public static int Run(
        int matches,
        int seconds,
        int port,
        SocialLoad social = default,
        bool allocations = false,
        int clients = 0,
        int over = 0,
        int? maxConnections = null
    )
    {
        int guilds = social.guilds > 0 ? Math.Min(social.guilds, social.chatters) : 0;
        if (guilds > 0 && (social.chatters + guilds - 1) / guilds > Vexmoor.Rules.Guilds.GuildRules.MemberLimit)
            throw new InvalidOperationException(
                $"{social.chatters} chatters in {guilds} guilds is more than a guild's {Vexmoor.Rules.Guilds.GuildRules.MemberLimit} members"
            );
        var data = Directory.CreateTempSubdirectory("vexmoor-bench-server").FullName;
        // The chatters are raised to the guild level through the development requests.
        var options = LoadOptions(port, data, development: social.guilds > 0);
        options.MaxConnections = maxConnections;
        var log = new StringWriter();
        var host = ServerHost.Start(options, TextWriter.Synchronized(log));
        // The server's own line of how many connections it holds, as ./serve prints it.
        foreach (var line in log.ToString().Split('\n').Where(l => l.Contains("connections", StringComparison.Ordinal)))
            Console.Error.WriteLine("bench server: " + line.Trim());
        try
        {
            int everyone = matches * 2 + social.players + over;
            int parts =
                clients > 0
                    ? clients
                    : Math.Clamp((everyone + PlayersPerClient - 1) / PlayersPerClient, 1, Environment.ProcessorCount);
            return RunAsync(host, matches, seconds, social, allocations, parts, over).GetAwaiter().GetResult();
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

    /// <summary>
    /// A server on <paramref name="port"/> keeping its data in <paramref name="data"/>, set for a load from one
    /// machine: trained accounts, pairs matched only with each other, and none of a player's flood limits, which
    /// thousands of players from one address would only run into.
    /// </summary>
    static ServerOptions LoadOptions(int port, string data, bool development)
    {
        var options = new ServerOptions
        {
            Port = port,
            DataDirectory = data,
            TrainedAccounts = true,
            Development = development,
        };
        // Pairs only: nobody is given the computer while another player is looking.
        options.Timings.ComputerWaitWhenAlone = TimeSpan.FromMinutes(5);
        options.Timings.ComputerWaitWithOthers = TimeSpan.FromMinutes(5);
        // Thousands of players from one address: the per-address request limit would only slow the setting up.
        options.Timings.RequestsPerSecondPerAddress = 1e6;
        options.Timings.RequestBurstPerAddress = 1e6;
        // One line a second each is above the game's flood limit of a player: the load's chatters are let through.
        options.Timings.ChatLinesPerWindow = int.MaxValue;
        return options;
    }

    static async Task<int> RunAsync(
        ServerHost host,
        int matches,
        int seconds,
        SocialLoad social,
        bool allocations,
        int parts,
        int over
    )
    {
        var setup = Stopwatch.StartNew();
        var children = new List<ClientProcess>();
        try
        {
            for (int part = 0; part < parts; part++)
                children.Add(ClientProcess.Start(host.Address, part, parts, matches, seconds, social, over));
            foreach (var child in children)
                await child.WaitForAsync("ready", TimeSpan.FromMinutes(15)).ConfigureAwait(false);
            Console.Error.WriteLine(
                $"bench server: {matches} matches, {social.players} more players and {social.guilds} guilds set up in {setup.Elapsed.TotalSeconds:F1} s by {parts} client processes; {host.Context.Gate.Open:N0} connections open"
            );

            // The setup's first turns went while players were still entering: only the measured seconds count.
            var lateness = host.Context.TurnLateness;
            lateness.Reset();
            long commitsBefore = host.Context.Guilds.ChatCommits;
            long refusedBefore = host.Context.Gate.Refused,
                refusedNewcomersBefore = host.Context.Gate.RefusedNewcomers;
            // The sampling slows the run: its figures are for finding what allocates, not for the budget.
            using var traced = allocations ? new AllocationSites(marker: null) : null;
            var pauseBefore = GC.GetTotalPauseDuration();
            long allocatedBefore = GC.GetTotalAllocatedBytes();
            int gen0Before = GC.CollectionCount(0),
                gen2Before = GC.CollectionCount(2);
            using var watch = new ProcessWatch(host.Context.Gate);

            // Beside the matches, bare timers on the same schedule: how late this process wakes a timer at all.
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
            var measured = Stopwatch.StartNew();
            foreach (var child in children)
                child.Send("go");
            await timers.ConfigureAwait(false);
            await Task.Delay(Math.Max(0, seconds * 1000 - (int)measured.ElapsedMilliseconds)).ConfigureAwait(false);
            long sentTurns = lateness.Count;
            double sentP50 = lateness.Percentile(0.5),
                sentP99 = lateness.Percentile(0.99),
                sentMax = lateness.MaxMilliseconds;
            var pauseMs = (GC.GetTotalPauseDuration() - pauseBefore).TotalMilliseconds;
            var allocatedMBps = (GC.GetTotalAllocatedBytes() - allocatedBefore) / 1048576.0 / seconds;
            int gen0 = GC.CollectionCount(0) - gen0Before,
                gen2 = GC.CollectionCount(2) - gen2Before;
            watch.Stop();
            traced?.Report(40, seconds, "a second");
            control.Sort();
            double controlP99 =
                control.Count == 0 ? double.NaN : control[Math.Min(control.Count - 1, (int)(0.99 * control.Count))];

            var results = new List<JsonObject>();
            foreach (var child in children)
                results.Add(
                    JsonNode
                        .Parse(await child.WaitForAsync("result", TimeSpan.FromMinutes(5)).ConfigureAwait(false))!
                        .AsObject()
                );
            long chatCommits = host.Context.Guilds.ChatCommits - commitsBefore;
            var total = ClientResult.Sum(results);
            var arrival = Histogram.Merge(results.Select(r => r["arrival"] as JsonObject));
            var chatLate = Histogram.Merge(results.Select(r => r["chatLate"] as JsonObject));
            var refusalTimes = Histogram.Merge(results.Select(r => r["refusalMs"] as JsonObject));
            bool chatOk =
                total.chatters == 0
                || (
                    total.chatLost == 0
                    && total.chatOutOfOrder == 0
                    && total.chatStray == 0
                    && chatLate.Percentile(0.99) <= ChatBudgetMs
                );
            bool overOk = total.overFailed == 0 && total.overRefused + total.overAdmitted == over;
            bool ok =
                total.sockets == matches * 2
                && total.socketsClosed == 0
                && total.lost == 0
                && total.outOfOrder == 0
                && total.playsMissing == 0
                && sentTurns > 0
                && sentP99 <= LateBudgetMs
                && chatOk
                && overOk;
            var gate = host.Context.Gate;
            Console.WriteLine(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"{{\"bench\":\"server\",\"ok\":{Bool(ok)},\"matches\":{matches},\"seconds\":{seconds},\"clientProcesses\":{parts},\"sockets\":{total.sockets},\"socketsClosed\":{total.socketsClosed},\"turns\":{total.turns},\"sentTurns\":{sentTurns},\"sentLateMsP50\":{sentP50:F1},\"sentLateMsP99\":{sentP99:F1},\"sentLateMsMax\":{sentMax:F1},\"arrivalLateMsP50\":{arrival.Percentile(0.5):F2},\"arrivalLateMsP99\":{arrival.Percentile(0.99):F2},\"arrivalLateMsMax\":{arrival.Max:F2},\"gcPauseMs\":{pauseMs:F0},\"allocatedMBPerSecond\":{allocatedMBps:F1},\"gen0\":{gen0},\"gen2\":{gen2},\"lost\":{total.lost},\"outOfOrder\":{total.outOfOrder},\"socketsMissingPlays\":{total.playsMissing},\"bareTimerLateMsP99\":{controlP99:F2},\"players\":{matches * 2 + social.players},\"guilds\":{total.guilds},\"chatters\":{total.chatters},\"chatLinesSent\":{total.chatLinesSent},\"chatLinesHeard\":{chatLate.Count},\"chatLateMsP50\":{chatLate.Percentile(0.5):F1},\"chatLateMsP99\":{chatLate.Percentile(0.99):F1},\"chatLateMsMax\":{chatLate.Max:F1},\"chatLost\":{total.chatLost},\"chatOutOfOrder\":{total.chatOutOfOrder},\"chatStray\":{total.chatStray},\"chatCommits\":{chatCommits},\"connectionCapacity\":{gate.Capacity},\"newcomerLimit\":{gate.NewcomerLimit},\"connectionsPeak\":{watch.ConnectionsPeak},\"serverOpenFilesPeak\":{watch.OpenFilesPeak},\"serverResidentMBPeak\":{watch.ResidentMBPeak:F0},\"over\":{over},\"overRefused\":{total.overRefused},\"overRefusedAtSignIn\":{total.overRefusedAtSignIn},\"overRefusedAtSocket\":{total.overRefusedAtSocket},\"overRefusedAtMatch\":{total.overRefusedAtMatch},\"overAdmitted\":{total.overAdmitted},\"overFailed\":{total.overFailed},\"refusalMsP99\":{refusalTimes.Percentile(0.99):F1},\"refusalMsMax\":{refusalTimes.Max:F1},\"connectionsRefused\":{gate.Refused - refusedBefore},\"newcomersRefused\":{gate.RefusedNewcomers - refusedNewcomersBefore},\"serverGC\":{Bool(System.Runtime.GCSettings.IsServerGC)},\"loadAverage\":\"{LoadAverage()}\"}}"
                )
            );
            foreach (var failure in results.SelectMany(r => (r["failures"] as JsonArray) ?? []).Take(10))
                Console.Error.WriteLine("bench server: " + failure);
            return ok ? 0 : 1;
        }
        finally
        {
            foreach (var child in children)
                child.Dispose();
        }
    }

    static string Bool(bool value) => value ? "true" : "false";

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

    /// <summary>
    /// The server process's connections, open files and resident memory at their most, sampled once a second as it runs.
    /// </summary>
    sealed class ProcessWatch : IDisposable
    {
        readonly CancellationTokenSource stop = new();
        readonly Task sampling;

        public int ConnectionsPeak { get; private set; }
        public int OpenFilesPeak { get; private set; }
        public double ResidentMBPeak { get; private set; }

        public ProcessWatch(ConnectionGate gate)
        {
            sampling = Task.Run(async () =>
            {
                while (!stop.IsCancellationRequested)
                {
                    ConnectionsPeak = Math.Max(ConnectionsPeak, gate.Open);
                    OpenFilesPeak = Math.Max(OpenFilesPeak, OpenFiles());
                    using (var self = Process.GetCurrentProcess())
                        ResidentMBPeak = Math.Max(ResidentMBPeak, self.WorkingSet64 / 1048576.0);
                    try
                    {
                        await Task.Delay(1000, stop.Token).ConfigureAwait(false);
                    }
                    catch (OperationCanceledException) { }
                }
            });
        }

        public static int OpenFilesNow() => OpenFiles();

        static int OpenFiles()
        {
            try
            {
                // The names alone: each entry looked at would cost the server a lookup of its socket.
                return Directory.EnumerateFileSystemEntries("/proc/self/fd").Count();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return 0;
            }
        }

        public void Stop()
        {
            stop.Cancel();
            sampling.GetAwaiter().GetResult();
        }

        public void Dispose()
        {
            if (!stop.IsCancellationRequested)
                Stop();
            stop.Dispose();
        }
    }

    /// <summary>
    /// One client process: <c>bench server-clients</c> with its share of the players. It says "ready" once its players
    /// are in their matches and guilds, plays on "go", and ends with "result" and a line of JSON.
    /// </summary>
    sealed class ClientProcess : IDisposable
    {
        readonly Process process;
        readonly List<string> lines = [];
        readonly int part;

        ClientProcess(Process process, int part)
        {
            this.process = process;
            this.part = part;
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is { } line)
                    lock (lines)
                        lines.Add(line);
            };
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is { } line)
                    Console.Error.WriteLine($"bench server: client {part}: {line}");
            };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public static ClientProcess Start(
            Uri server,
            int part,
            int parts,
            int matches,
            int seconds,
            SocialLoad social,
            int over
        )
        {
            var start = Matches.SidePlayer.SelfStart();
            start.RedirectStandardInput = true;
            start.RedirectStandardOutput = true;
            start.RedirectStandardError = true;
            start.UseShellExecute = false;
            foreach (
                var argument in new[]
                {
                    "bench",
                    "server-clients",
                    "--address",
                    server.ToString(),
                    "--part",
                    $"{part},{parts}",
                    "--matches",
                    matches.ToString(CultureInfo.InvariantCulture),
                    "--seconds",
                    seconds.ToString(CultureInfo.InvariantCulture),
                    "--players",
                    social.players.ToString(CultureInfo.InvariantCulture),
                    "--guilds",
                    social.guilds.ToString(CultureInfo.InvariantCulture),
                    "--chatters",
                    social.chatters.ToString(CultureInfo.InvariantCulture),
                    "--over",
                    over.ToString(CultureInfo.InvariantCulture),
                }
            )
                start.ArgumentList.Add(argument);
            // The clients' collections pause only the clients: the light collector keeps them off the server's cores.
            start.Environment["DOTNET_gcServer"] = "0";
            return new ClientProcess(Process.Start(start)!, part);
        }

        public void Send(string line)
        {
            process.StandardInput.WriteLine(line);
            process.StandardInput.Flush();
        }

        /// <summary>The rest of the first line that starts with the word.</summary>
        public async Task<string> WaitForAsync(string word, TimeSpan within)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < within)
            {
                lock (lines)
                {
                    int index = lines.FindIndex(l => l.StartsWith(word + " ", StringComparison.Ordinal));
                    if (index >= 0)
                    {
                        var rest = lines[index][(word.Length + 1)..];
                        lines.RemoveAt(index);
                        return rest;
                    }
                }
                if (process.HasExited)
                    throw new InvalidOperationException(
                        $"client process {part} ended ({process.ExitCode}) before it said \"{word}\""
                    );
                await Task.Delay(20).ConfigureAwait(false);
            }
            throw new TimeoutException(
                $"client process {part} did not say \"{word}\" within {within.TotalSeconds:F0} s"
            );
        }

        public void Dispose()
        {
            try
            {
                if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
                    process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException) { }
            process.Dispose();
        }
    }
}
