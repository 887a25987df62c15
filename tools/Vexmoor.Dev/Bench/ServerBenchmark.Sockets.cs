using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Vexmoor.Server.Hosting;

namespace Vexmoor.Dev.Bench;

internal static partial class ServerBenchmark
{
    const double SocketGrowthBudget = 0.10;
    const int FirstLevelCycle = 5;

    /// <summary>
    /// <c>./dev bench sockets</c>: the same players, round after round, sign in and open their backend sockets, the
    /// chatters among them fill their guilds' chat for the seconds, and then all their sockets are cut at once (their
    /// client process ends). After each cut the server's resident memory, managed heap, open files and connections are
    /// read once the sockets are gone and a full collection has run, with what lies outside the heap apart: the memory
    /// SQLite holds (the page caches of the pooled connections), the collector's committed memory, the methods compiled
    /// so far, the threads, and resident memory split into what the process made and the pages of files it maps. What a
    /// cut leaves behind shows as growth: from the fifth round on, resident memory must stay within 10 % of its lowest.
    /// </summary>
    public static int RunSockets(int cycles, int seconds, int port, SocialLoad social)
    {
        var data = Directory.CreateTempSubdirectory("vexmoor-bench-sockets").FullName;
        var options = LoadOptions(port, data, development: true);
        var host = ServerHost.Start(options, TextWriter.Null);
        var resident = new List<double>();
        var heap = new List<double>();
        var files = new List<int>();
        var connections = new List<int>();
        var uncollected = new List<double>();
        var database = new List<double>();
        var tokens = new List<long>();
        var sqlite = new List<double>();
        var committed = new List<double>();
        var compiled = new List<long>();
        var threads = new List<int>();
        var anonymous = new List<double>();
        var mapped = new List<double>();
        var shared = new List<double>();
        double trimmedAnonymous = -1;
        try
        {
            for (int cycle = 1; cycle <= cycles; cycle++)
            {
                RunCycleAsync(host, seconds, social).GetAwaiter().GetResult();
                // The cut sockets close on the server as their reads end: wait for the last of them.
                var settle = Stopwatch.StartNew();
                while (host.Context.Gate.Open > 0 && settle.Elapsed < TimeSpan.FromSeconds(30))
                    Thread.Sleep(100);
                Thread.Sleep(1000);
                // As the runtime left it, and then after a full collection: garbage is not what a cut keeps.
                using (var self = Process.GetCurrentProcess())
                    uncollected.Add(self.WorkingSet64 / 1048576.0);
                database.Add(
                    Directory.EnumerateFiles(data, "vexmoor.db*").Sum(f => new FileInfo(f).Length) / 1048576.0
                );
                tokens.Add(
                    host.Context.Database.Read(c =>
                        Dapper.SqlMapper.ExecuteScalar<long>(c, "SELECT COUNT(*) FROM tokens")
                    )
                );
                GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
                GC.WaitForPendingFinalizers();
                GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
                using (var self = Process.GetCurrentProcess())
                    resident.Add(self.WorkingSet64 / 1048576.0);
                heap.Add(GC.GetTotalMemory(false) / 1048576.0);
                // What SQLite holds itself, page caches of the pooled connections first: outside the managed heap.
                sqlite.Add(SQLitePCL.raw.sqlite3_memory_used() / 1048576.0);
                // The collector's own reserve, the methods compiled so far and the threads, each outside the heap's figure.
                committed.Add(GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0);
                compiled.Add(System.Runtime.JitInfo.GetCompiledMethodCount());
                using (var self = Process.GetCurrentProcess())
                    threads.Add(self.Threads.Count);
                // Resident memory in its kinds: what the process made itself, pages of files it has mapped, and shared
                // memory (where the runtime keeps compiled code, mapped twice: once to write, once to run).
                var (anon, file, shmem) = ResidentParts();
                anonymous.Add(anon);
                mapped.Add(file);
                shared.Add(shmem);
                files.Add(ProcessWatch.OpenFilesNow());
                connections.Add(host.Context.Gate.Open);
                Console.Error.WriteLine(
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"bench sockets: round {cycle}: resident {resident[^1]:F0} MB ({uncollected[^1]:F0} before the collection), heap {heap[^1]:F1} MB, SQLite {sqlite[^1]:F1} MB, collector committed {committed[^1]:F1} MB, {compiled[^1]} methods compiled, {threads[^1]} threads, resident {anonymous[^1]:F0} MB made, {mapped[^1]:F0} MB of mapped files and {shared[^1]:F0} MB shared, {files[^1]} open files, {connections[^1]} connections, database {database[^1]:F1} MB with {tokens[^1]} tokens"
                    )
                );
            }
            // Once, after the last round, so that no round is measured on a trimmed process: how much of what the
            // process made is memory freed already that the C allocator keeps for its next requests.
            if (ReturnFreedNativeMemory())
                trimmedAnonymous = ResidentParts().anonymous;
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
        var level = resident.Skip(FirstLevelCycle - 1).ToList();
        double growth = level.Count == 0 ? 0 : (level.Max() - level.Min()) / level.Min();
        bool ok = cycles >= FirstLevelCycle && growth <= SocketGrowthBudget && connections.All(c => c == 0);
        string List<T>(IEnumerable<T> values, string format) =>
            "["
            + string.Join(",", values.Select(v => string.Format(CultureInfo.InvariantCulture, "{0:" + format + "}", v)))
            + "]";
        Console.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"{{\"bench\":\"sockets\",\"ok\":{Bool(ok)},\"rounds\":{cycles},\"seconds\":{seconds},\"players\":{social.players},\"guilds\":{social.guilds},\"chatters\":{social.chatters},\"residentMB\":{List(resident, "F0")},\"residentBeforeCollectionMB\":{List(uncollected, "F0")},\"databaseMB\":{List(database, "F1")},\"tokens\":{List(tokens, "D")},\"heapMB\":{List(heap, "F1")},\"sqliteMB\":{List(sqlite, "F1")},\"committedMB\":{List(committed, "F1")},\"methodsCompiled\":{List(compiled, "D")},\"threads\":{List(threads, "D")},\"residentAnonymousMB\":{List(anonymous, "F0")},\"residentFileMB\":{List(mapped, "F0")},\"residentSharedMB\":{List(shared, "F0")},\"residentAnonymousMBOnceFreedMemoryReturned\":{trimmedAnonymous:F0},\"openFiles\":{List(files, "D")},\"connectionsLeft\":{List(connections, "D")},\"residentGrowthFromRound{FirstLevelCycle}\":{growth:F3},\"budget\":{SocketGrowthBudget:F2},\"serverGC\":{Bool(System.Runtime.GCSettings.IsServerGC)},\"loadAverage\":\"{LoadAverage()}\"}}"
            )
        );
        return ok ? 0 : 1;
    }

    /// <summary>
    /// Resident memory the process made itself (its heaps, stacks and native allocations), resident pages of files it
    /// maps (its code and libraries) and shared memory, from the kernel's status of the process; -1 for each where it
    /// gives none.
    /// </summary>
    static (double anonymous, double file, double shared) ResidentParts()
    {
        double anonymous = -1,
            file = -1,
            shared = -1;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("RssAnon:", StringComparison.Ordinal))
                    anonymous = Kilobytes(line) / 1024.0;
                else if (line.StartsWith("RssFile:", StringComparison.Ordinal))
                    file = Kilobytes(line) / 1024.0;
                else if (line.StartsWith("RssShmem:", StringComparison.Ordinal))
                    shared = Kilobytes(line) / 1024.0;
            }
        }
        catch (IOException) { }
        return (anonymous, file, shared);

        static long Kilobytes(string line) =>
            long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
    }

    /// <summary>Hands the memory the C allocator keeps free back to the system; false where there is no such call.</summary>
    static bool ReturnFreedNativeMemory()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            MallocTrim(0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);

    static async Task RunCycleAsync(ServerHost host, int seconds, SocialLoad social)
    {
        using var child = ClientProcess.Start(host.Address, 0, 1, 0, seconds, social, 0);
        await child.WaitForAsync("ready", TimeSpan.FromMinutes(10)).ConfigureAwait(false);
        child.Send("go");
        var result = JsonNode.Parse(await child.WaitForAsync("result", TimeSpan.FromMinutes(5)).ConfigureAwait(false))!;
        if ((result["failures"] as JsonArray)?.Count > 0)
            Console.Error.WriteLine("bench sockets: " + result["failures"]![0]);
    }
}
