using System.Diagnostics;
using System.Globalization;
using Vexmoor.Desktop.Hosting;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Desktop.Window;
using Vexmoor.Dev.Matches;
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Server.Hosting;
using EngineLoop = Vexmoor.Engine.Engine;

namespace Vexmoor.Dev.Bench;

/// <summary>
/// <c>./dev bench memory</c>: whole practice matches one after another in one process, with the server hosted in
/// it, each drawn at 1280x720 every 30th frame into an off-screen target of a hidden window, and left between matches
/// as a scene change leaves it (a new scene, the old one unloaded). Before them, with a window, every screen is visited
/// round after round in the game's own start-up. Resident memory is sampled in battle; the managed heap, the scene
/// objects and what the device holds are counted after the second match and after the last, and after the second
/// round of screens and the last.
/// </summary>
internal static class MemoryBenchmark
{
    const long ResidentBudget = 600L * 1024 * 1024;
    const double GrowthBudget = 0.05;

    /// <summary>
    /// The match from which the heap is judged: the arenas' shares and the caches the first matches fill are built
    /// by then, and it still rises a little until about match 8 before it settles.
    /// </summary>
    internal const int SettledMatch = 5;

    /// <summary>The fewest matches whose heap can be judged: a shorter run still climbs, and proves nothing.</summary>
    internal const int LeastMatches = 20;

    /// <summary>The heap after the last match against after <see cref="SettledMatch"/>.</summary>
    internal const double SettledHeapBudget = 0.02;

    /// <summary>
    /// The heap's verdict from the heap after every match, in order: null when the run is too short to give one;
    /// otherwise whether the last lies within <see cref="SettledHeapBudget"/> of match <see cref="SettledMatch"/>.
    /// </summary>
    internal static (bool? ok, double growth, long least, long most) JudgeHeap(IReadOnlyList<long> heapAfterMatch)
    {
        if (heapAfterMatch.Count < LeastMatches)
            return (null, 0, 0, 0);
        var settled = heapAfterMatch.Skip(SettledMatch - 1).ToList();
        double growth = (settled[^1] - settled[0]) / (double)settled[0];
        return (growth <= SettledHeapBudget, growth, settled.Min(), settled.Max());
    }

    /// <summary>
    /// The match the last is judged against for the device and the scene objects: the first, once every arena has been
    /// played, in the last match's own arena. A battle holds only the arena it shows, so what the device holds differs
    /// from one arena to the next, and only the same arena's matches compare.
    /// </summary>
    internal static int SameArenaMatch(int matches, int arenas)
    {
        if (matches <= arenas)
            return matches;
        return arenas + ((matches - arenas) % arenas);
    }

    /// <summary>The match whose allocations <c>--allocations</c> lists: past the first, whose loading fills caches.</summary>
    const int AllocationMatch = 3;

    public static int Run(int matches, string? residentOut = null, int visitRounds = 0, bool allocations = false)
    {
        var root =
            Check.CheckCommand.FindRepositoryRoot()
            ?? throw new InvalidOperationException("run it inside the repository");
        // The collector as the game's start-up sets it (both take their settings from one file).
        Console.Error.WriteLine(
            $"bench memory: collector {AppContext.GetData("System.GC.Name") as string ?? "the runtime's default"}, conserve memory {AppContext.GetData("System.GC.ConserveMemory") ?? "0"}, {(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")}, {System.Runtime.GCSettings.LatencyMode}"
        );
        // What the collector itself took from the runtime configuration: a name it does not know is ignored silently.
        Console.Error.WriteLine("bench memory: the collector took " + CollectorSettings());
        string home = Directory.CreateTempSubdirectory("vexmoor-bench-memory").FullName;
        Environment.SetEnvironmentVariable(Application.HomeVariable, home);
        var data = Directory.CreateTempSubdirectory("vexmoor-bench-memory-server").FullName;
        var host = ServerHost.Start(
            new ServerOptions
            {
                Port = 0,
                DataDirectory = data,
                TrainedAccounts = true,
            },
            TextWriter.Null
        );
        var window = GameWindow.Open(640, 360, hidden: true, out var failure);
        if (window is null)
            Console.Error.WriteLine(
                "bench memory: no window (" + failure + "); nothing is drawn and the device holds nothing"
            );
        var renderer = window is null ? null : new GlRenderer();
        try
        {
            // First the screens, in the game's own start-up to its home, as a player goes through them before battles.
            long visitResident = 0;
            DrawBenchmark.Visits? visits = null;
            if (renderer is not null && window is not null && visitRounds > 0)
            {
                visits = DrawBenchmark.VisitScreens(
                    renderer,
                    window,
                    visitRounds,
                    frameNumber =>
                    {
                        if (frameNumber % 300 != 0)
                            return;
                        using var self = Process.GetCurrentProcess();
                        visitResident = Math.Max(visitResident, self.WorkingSet64);
                    }
                );
                if (visits is null)
                    return 1;
            }
            EngineLoop.Reset();
            EngineLoop.Boot(consoleLog: false, seed: 1);
            NativeHeap.Install();
            UtcClock.provider = new StillClock();
            RenderingSystem.EnsureInstalled();
            // The game's frame runs the interface's layout and batching from its first canvas on. The matches here
            // put their screens on none, so without this the layouts they ask for were never run and their list
            // kept every match's versus screen, and with it the whole match, for good.
            Vexmoor.Engine.UI.UiFrame.Install();
            Screen.SetSize(1280, 720);
            TextResources.Use(new ContentTextResources(Path.Combine(root, "content")));
            TextResources.MarkResourcesReady();
            Templates.Register(typeof(Vexmoor.Content.Battle.ArenaNavigation).Assembly);
            ConfigurationManager.instance.Initialize();
            GameDataManager.LoadAllNow();
            var frame = renderer is null ? null : new RenderTexture(1280, 720);
            long resident = 0;
            List<(string mapping, long bytes)> peakMappings = [];
            long peakManaged = 0;
            long peakManagedLive = 0;
            long peakManagedFragmented = 0;
            string peakGenerations = "";
            string peakCollections = "";
            (long meshes, long textures, long targets) peakDevice = default;
            (long inUse, long free, long mapped)? peakNative = null;
            Dictionary<string, int>? deviceAfterAllArenas = null;
            Counts? second = null;
            Counts? allArenas = null;
            Counts? last = null;
            string[] arenas = ["training", "heather", "fen"];
            using var residents = residentOut is null ? null : new StreamWriter(residentOut);
            var clock = Stopwatch.StartNew();
            // The peak by holder. The managed heap is what the collector had committed; the device's copies are what
            // the renderer has sent (on this machine the software rasteriser keeps them in the process, where a GPU
            // would keep them in its own memory); the rasteriser's own code is its compiler library and driver.
            static double Mb(long bytes) => bytes / 1048576.0;
            long RasteriserCode() =>
                peakMappings
                    .Where(p => p.mapping.StartsWith("libLLVM", StringComparison.Ordinal) || p.mapping.Contains("_dri"))
                    .Sum(p => p.bytes);
            long DeviceCopies() => peakDevice.meshes + peakDevice.textures + peakDevice.targets;
            void PrintHolders() =>
                Console.Error.WriteLine(
                    $"bench memory: the peak of {Mb(resident):F0} MB by holder: managed heap {Mb(peakManaged):F0} MB committed ({Mb(peakManagedLive):F0} MB in use after the last collection, {Mb(peakManagedFragmented):F0} MB of it free space; {peakGenerations}; collections of generations 0/1/2 so far {peakCollections}); device copies {Mb(DeviceCopies()):F0} MB (meshes {Mb(peakDevice.meshes):F0}, textures {Mb(peakDevice.textures):F0}, targets {Mb(peakDevice.targets):F0}); the software rasteriser's compiler and driver {Mb(RasteriserCode()):F0} MB; the rest (runtime, compiled code, native libraries and buffers, the rasteriser's working memory) {Mb(resident - peakManaged - DeviceCopies() - RasteriserCode()):F0} MB{(peakNative is { } native ? $"; the C library's heap {Mb(native.inUse):F0} MB in use, {Mb(native.free):F0} MB free inside it, {Mb(native.mapped):F0} MB in blocks mapped on their own" : "")}"
                );
            var heapAfterMatch = new List<long>(matches);
            var collector = new CollectorWatch();
            AllocationSites? traced = null;
            // What each match gives the device for the first time, by kind: programs and the draw states the
            // rasteriser compiles for them stay for good, and show what a match keeps there.
            var firstUses = new Dictionary<string, int>();
            if (renderer is not null)
                renderer.firstUses = use =>
                {
                    var kind = use[..Math.Max(0, use.IndexOf(' '))];
                    firstUses[kind] = firstUses.GetValueOrDefault(kind) + 1;
                    // A program built once the match has begun is one its loading did not make ready: a hitch in play.
                    if (
                        kind == "program"
                        && (BattleManager.Instance?.GetGameLogic() as BattleGameLogic)?.matchState
                            == BattleGameLogic.MatchState.Started
                    )
                    {
                        firstUses["program in play"] = firstUses.GetValueOrDefault("program in play") + 1;
                        Console.Error.WriteLine("bench memory: built after the match began: " + use);
                    }
                };
            // The game goes from its home to a battle through its loader scene, so the first battle is two scenes
            // past the screens, as every later one is past the battle before it (through the scene after it).
            if (visits is not null)
                ChangeScene("Loader");
            for (int m = 1; m <= matches; m++)
            {
                var arenaPath = "Battle/Arenas/" + arenas[(m - 1) % arenas.Length];
                // An arena that no battle shows gives up its look: one built again for this match is its loading's cost.
                bool arenaBuilt = Templates.IsBuilt(arenaPath);
                var match = new HeadlessMatch(m, arenas[(m - 1) % arenas.Length]);
                // This match's own highest sample and its frame: whether the run's peak lies at a battle's start,
                // while what the scenes before it left is still held, or in its fights.
                long matchPeak = 0;
                int matchPeakFrame = 0;
                bool started = false;
                var outcome = match.Play(
                    1f / 30f,
                    frameNumber =>
                    {
                        // The battle's own collections and allocations, from the match's start on: its loading's
                        // are a match's once.
                        if (
                            !started
                            && (BattleManager.Instance?.GetGameLogic() as BattleGameLogic)?.matchState
                                == BattleGameLogic.MatchState.Started
                        )
                        {
                            started = true;
                            collector.Restart();
                            if (allocations && m == AllocationMatch)
                                traced = new AllocationSites(marker: null);
                        }
                        collector.AfterFrame();
                        NativeHeap.AfterFrame();
                        // The game's renderer lets destroyed assets' copies go every so many frames it draws; this
                        // one draws a 30th of them, and would keep a given-up arena on the device through a match.
                        if (frameNumber % GlRenderer.SweepInterval == 0)
                            renderer?.FreeDestroyed();
                        if (frameNumber % 30 != 0)
                        {
                            // What a frame asks to have ready (a template's first pooling, a match's loading) is
                            // made ready as a game drawing every frame would, though the frame itself is not drawn.
                            renderer?.PrewarmInto(DrawListBuilder.current, frame!);
                            return;
                        }
                        if (renderer is not null)
                        {
                            renderer.DrawInto(DrawListBuilder.current, frame!);
                            GlRenderer.Finish();
                        }
                        if (frameNumber % 300 == 0)
                        {
                            using var self = Process.GetCurrentProcess();
                            if (self.WorkingSet64 > matchPeak)
                                (matchPeak, matchPeakFrame) = (self.WorkingSet64, frameNumber);
                            if (self.WorkingSet64 > resident)
                            {
                                resident = self.WorkingSet64;
                                peakMappings = ResidentByMapping();
                                var gc = GC.GetGCMemoryInfo();
                                peakManaged = gc.TotalCommittedBytes;
                                peakManagedLive = gc.HeapSizeBytes;
                                peakManagedFragmented = gc.FragmentedBytes;
                                peakGenerations = string.Join(
                                    ", ",
                                    Enumerable
                                        .Range(0, gc.GenerationInfo.Length)
                                        .Select(g =>
                                            $"{(g < 3 ? "gen" + g : g == 3 ? "large" : "pinned")} {gc.GenerationInfo[g].SizeAfterBytes / 1048576.0:F0}"
                                        )
                                );
                                peakCollections =
                                    $"{GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}";
                                peakDevice = renderer?.ResidentBytes() ?? default;
                                peakNative = NativeHeap.Usage();
                            }
                        }
                    }
                );
                if (traced is not null)
                {
                    traced.Report(80, outcome.frames, "a battle frame");
                    traced.Dispose();
                    traced = null;
                }
                string collected = collector.Describe();
                LeaveMatch(m);
                var counts = Count(renderer);
                heapAfterMatch.Add(counts.heap);
                Console.Error.WriteLine(
                    $"bench memory: match {m} ({outcome.result}, {outcome.frames} frames) done at {clock.Elapsed.TotalSeconds:F0} s, {(arenaBuilt ? "its arena kept" : $"its arena built in {Templates.BuildSeconds(arenaPath) ?? 0:F2} s")}: heap {counts.heap / 1048576.0:F1} MB, {counts.sceneObjects} scene objects, {counts.device} on the device, resident peak in battle so far {resident / 1048576.0:F0} MB (this match's {matchPeak / 1048576.0:F0} MB at frame {matchPeakFrame}){(NativeHeap.Usage() is { } heapNow ? $", the C library's heap {heapNow.inUse / 1048576.0:F0} MB in use and {heapNow.free / 1048576.0:F0} MB free inside it" : "")}, first sent: {firstUses.GetValueOrDefault("program")} programs ({firstUses.GetValueOrDefault("program in play")} after the match began), {firstUses.GetValueOrDefault("state")} draw states, {firstUses.GetValueOrDefault("mesh")} meshes, {firstUses.GetValueOrDefault("texture")} textures; {collected}; {renderer?.programCount ?? 0} programs built, {renderer?.programsGivenUp ?? 0} given up so far; textures let go from the device while undrawn {renderer?.texturesGivenUp ?? 0} so far, written again {renderer?.texturesWrittenAgain ?? 0}; load {DrawBenchmark.LoadNow()}"
                );
                firstUses.Clear();
                PrintHolders();
                // The assets the device holds most copies of, by name: what grows from match to match shows here.
                if (renderer is not null)
                    foreach (
                        var group in renderer
                            .Resident()
                            .GroupBy(r => r.kind + " " + r.name)
                            .OrderByDescending(g => g.Count())
                            .Take(8)
                    )
                        Console.Error.WriteLine($"  {group.Count(), 5} {group.Key}");
                if (residents is not null)
                    foreach (var (group, count) in DeviceGroups(renderer).OrderBy(g => g.Key, StringComparer.Ordinal))
                        residents.WriteLine(
                            string.Create(
                                CultureInfo.InvariantCulture,
                                $"{m}\t{arenas[(m - 1) % arenas.Length]}\t{count}\t{group}"
                            )
                        );
                if (m == 2)
                    second = counts;
                if (m == SameArenaMatch(matches, arenas.Length))
                {
                    allArenas = counts;
                    deviceAfterAllArenas = DeviceGroups(renderer);
                }
                last = counts;
            }
            // What the device gained after every arena was built once, and where the resident peak lay.
            if (renderer is not null && deviceAfterAllArenas is not null)
                foreach (var (group, count) in DeviceGroups(renderer))
                    if (count > deviceAfterAllArenas.GetValueOrDefault(group))
                        Console.Error.WriteLine(
                            $"bench memory: device gained since match {SameArenaMatch(matches, arenas.Length)}, in the same arena: {count - deviceAfterAllArenas.GetValueOrDefault(group)} {group}"
                        );
            PrintTextures(renderer);
            PrintMeshes(renderer);
            PrintWayHome(renderer);
            foreach (var (mapping, bytes) in peakMappings.Take(12))
                Console.Error.WriteLine($"bench memory: resident at the peak: {bytes / 1048576.0, 7:F1} MB {mapping}");
            // What the kernel can drop and read again from its file (the libraries' code) leaves the resident figure
            // when the machine runs short of memory, so the memory of the process's own is given beside it.
            long own = peakMappings.Where(p => OwnMapping(p.mapping)).Sum(p => p.bytes);
            Console.Error.WriteLine(
                $"bench memory: resident at the peak {resident / 1048576.0:F0} MB: {own / 1048576.0:F0} MB the process's own (anonymous, the native heap, the double mapping of compiled code, stacks), {(resident - own) / 1048576.0:F0} MB mapped from files"
            );
            PrintHolders();
            Console.Error.WriteLine(
                NativeHeap.available
                    ? $"bench memory: the native heap, at most {NativeHeap.Arenas} arenas, was trimmed {NativeHeap.trims} times, {NativeHeap.trimTime.TotalMilliseconds:F0} ms in all, {NativeHeap.longestTrim.TotalMilliseconds:F1} ms the longest; {NativeHeap.steadyTrims} of them every {NativeHeap.FramesBetweenTrims} frames while the scene stayed, {NativeHeap.longestSteadyTrim.TotalMilliseconds:F1} ms the longest of those"
                    : "bench memory: the native heap is not glibc's: neither limited nor trimmed"
            );
            if (renderer is not null)
                Console.Error.WriteLine(
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"bench memory: the rasteriser's scenes were passed over {renderer.rasteriserHoldsReleased} times, once a scene stood, for what they held of deleted pictures and targets: {renderer.rasteriserHoldsTime.TotalMilliseconds:F1} ms in all, {renderer.longestRasteriserHoldsRelease.TotalMilliseconds:F1} ms the longest"
                    )
                );
            // What the collector's budget costs: a smaller youngest generation commits less and collects more often.
            Console.Error.WriteLine(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"bench memory: the collector over the whole run: collections of generations 0/1/2 {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}, paused {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms in all ({GC.GetTotalPauseDuration().TotalMilliseconds / Math.Max(1, GC.CollectionCount(0)):F2} ms a collection), the last of the youngest {GC.GetGCMemoryInfo(GCKind.Ephemeral).PauseDurations[0].TotalMilliseconds:F2} ms"
                )
            );
            long deviceCopies = DeviceCopies();
            long rasteriserCode = RasteriserCode();
            if (frame is not null)
                EngineObject.DestroyImmediate(frame);
            double Growth(long after, long before) => before == 0 ? 0 : (after - before) / (double)before;
            var (s, l) = (second ?? last!.Value, last!.Value);
            double heapGrowth = Growth(l.heap, s.heap);
            double objectGrowth = Growth(l.sceneObjects, s.sceneObjects);
            double deviceGrowth = Growth(l.device, s.device);
            // The device and the scene objects are judged once every arena has been played once, against the first
            // such match in the last one's arena (SameArenaMatch), the heap from match SettledMatch (JudgeHeap). The
            // growth from the second is printed beside them.
            var a = allArenas ?? last!.Value;
            double heapGrowthAll = Growth(l.heap, a.heap);
            double objectGrowthAll = Growth(l.sceneObjects, a.sceneObjects);
            double deviceGrowthAll = Growth(l.device, a.device);
            // The screens' rounds: the second against the last.
            var (vs, vl) = visits is { } v ? (v.second, v.last) : (default, default);
            double visitHeapGrowth = Growth(vl.heap, vs.heap);
            double visitObjectGrowth = Growth(vl.sceneObjects, vs.sceneObjects);
            double visitDeviceGrowth = Growth(vl.device, vs.device);
            var heapVerdict = JudgeHeap(heapAfterMatch);
            if (heapVerdict.ok is null)
                Console.Error.WriteLine(
                    $"bench memory: no verdict: a run of {matches} matches is too short to judge the heap by; it is judged from match {SettledMatch} over at least {LeastMatches} matches"
                );
            else
                Console.Error.WriteLine(
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"bench memory: heap from match {SettledMatch} to {matches}: {heapVerdict.growth * 100:+0.0;-0.0}% ({heapAfterMatch[SettledMatch - 1] / 1048576.0:F1} to {heapAfterMatch[^1] / 1048576.0:F1} MB; between {heapVerdict.least / 1048576.0:F1} and {heapVerdict.most / 1048576.0:F1} MB), within {SettledHeapBudget * 100:F0}%: {(heapVerdict.ok.Value ? "yes" : "no")}"
                    )
                );
            bool ok =
                heapVerdict.ok == true
                && resident <= ResidentBudget
                && objectGrowthAll <= GrowthBudget
                && deviceGrowthAll <= GrowthBudget
                && visitHeapGrowth <= GrowthBudget
                && visitObjectGrowth <= GrowthBudget
                && visitDeviceGrowth <= GrowthBudget
                // A screens' round read before the device settled is no reading to judge the budget met by.
                && (visits?.unsteady ?? 0) == 0;
            Console.WriteLine(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"{{\"bench\":\"memory\",\"ok\":{(heapVerdict.ok is null ? "null" : ok ? "true" : "false")},\"matches\":{matches},\"heapGrowthFrom{SettledMatch}\":{heapVerdict.growth:F3},\"drawn\":{(renderer is null ? "false" : "true")},\"residentMB\":{resident / 1048576.0:F0},\"residentOwnMB\":{peakMappings.Where(p => OwnMapping(p.mapping)).Sum(p => p.bytes) / 1048576.0:F0},\"peakManagedCommittedMB\":{peakManaged / 1048576.0:F0},\"peakDeviceCopiesMB\":{deviceCopies / 1048576.0:F0},\"peakRasteriserCodeMB\":{rasteriserCode / 1048576.0:F0},\"heapMBAfter2\":{s.heap / 1048576.0:F1},\"heapMBAfterLast\":{l.heap / 1048576.0:F1},\"sceneObjectsAfter2\":{s.sceneObjects},\"sceneObjectsAfterLast\":{l.sceneObjects},\"deviceAfter2\":{s.device},\"deviceAfterLast\":{l.device},\"heapGrowth\":{heapGrowth:F3},\"sceneObjectGrowth\":{objectGrowth:F3},\"deviceGrowth\":{deviceGrowth:F3},\"sameArenaMatch\":{SameArenaMatch(matches, arenas.Length)},\"heapMBAfterSameArena\":{a.heap / 1048576.0:F1},\"deviceAfterSameArena\":{a.device},\"heapGrowthFromSameArena\":{heapGrowthAll:F3},\"sceneObjectGrowthFromSameArena\":{objectGrowthAll:F3},\"deviceGrowthFromSameArena\":{deviceGrowthAll:F3},\"visitRounds\":{visits?.rounds ?? 0},\"residentMBVisits\":{visitResident / 1048576.0:F0},\"visitHeapMBAfter2\":{vs.heap / 1048576.0:F1},\"visitHeapMBAfterLast\":{vl.heap / 1048576.0:F1},\"visitSceneObjectsAfter2\":{vs.sceneObjects},\"visitSceneObjectsAfterLast\":{vl.sceneObjects},\"visitDeviceAfter2\":{vs.device},\"visitDeviceAfterLast\":{vl.device},\"visitHeapGrowth\":{visitHeapGrowth:F3},\"visitSceneObjectGrowth\":{visitObjectGrowth:F3},\"visitDeviceGrowth\":{visitDeviceGrowth:F3},\"visitUnsteadyRounds\":{visits?.unsteady ?? 0},\"visitLongestSettleS\":{visits?.longestWait ?? 0:F1},\"loadAverage\":\"{DrawBenchmark.LoadNow()}\"}}"
                )
            );
            return heapVerdict.ok is null ? 2
                : ok ? 0
                : 1;
        }
        finally
        {
            renderer?.Dispose();
            window?.Dispose();
            host.StopAsync().GetAwaiter().GetResult();
            // The screens' profile folder too: the sprite cache it gave the game goes on being written during the matches.
            var screensHome = Path.Combine(Path.GetTempPath(), "vexmoor-bench-memory-" + Environment.ProcessId);
            foreach (var folder in new[] { home, data, screensHome })
            {
                try
                {
                    if (Directory.Exists(folder))
                        Directory.Delete(folder, recursive: true);
                }
                catch (IOException) { }
            }
        }
    }

    /// <summary>As a scene change leaves a match: the battle left, a new scene made active and the old one unloaded.</summary>
    static void LeaveMatch(int m)
    {
        BattleManager.Instance?.ExitBattle();
        ChangeScene("After match " + m.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A new scene made active and the old one unloaded, as the game's loader scene stands between two.</summary>
    static void ChangeScene(string name)
    {
        var old = SceneManager.GetActiveScene();
        var next = SceneManager.CreateScene(name);
        SceneManager.SetActiveScene(next);
        SceneManager.UnloadSceneAsync(old);
        for (int i = 0; i < 5; i++)
            EngineLoop.Step(1f / 30f);
    }

    /// <summary>The collector's settings that shape its committed memory, as it reports having taken them.</summary>
    internal static string CollectorSettings()
    {
        var taken = GC.GetConfigurationVariables();
        return string.Join(
            ", ",
            new[] { "GCConserveMem", "GCGen0MaxBudget", "GCHeapHardLimit", "GCRegionSize", "ServerGC", "ConcurrentGC" }
                .Where(taken.ContainsKey)
                .Select(name => $"{name} {Convert.ToString(taken[name], CultureInfo.InvariantCulture)}")
        );
    }

    static bool OwnMapping(string mapping) =>
        mapping is "anonymous" or "[heap]"
        || mapping.StartsWith("[stack", StringComparison.Ordinal)
        || mapping.StartsWith("[anon", StringComparison.Ordinal)
        || mapping.StartsWith("memfd:", StringComparison.Ordinal);

    internal readonly record struct Counts(long heap, int sceneObjects, int device);

    /// <summary>The largest textures on the device, and what of their pixels the heap keeps beside the device's copy.</summary>
    internal static void PrintTextures(GlRenderer? renderer)
    {
        if (renderer is null)
            return;
        var textures = renderer.ResidentTextures().OrderByDescending(t => t.bytes).ToList();
        long kept = textures.Where(t => t.cpuPixels).Sum(t => t.bytes);
        Console.Error.WriteLine(
            $"bench memory: {textures.Count} textures on the device, {textures.Sum(t => t.bytes) / 1048576.0:F1} MB; their pixels also on the heap: {kept / 1048576.0:F1} MB"
        );
        foreach (var t in textures.Take(12))
            Console.Error.WriteLine(
                $"  {t.bytes / 1048576.0, 6:F1} MB {t.name} {t.width}x{t.height}{(t.cpuPixels ? ", pixels kept" : "")}"
            );
        foreach (var t in renderer.ResidentTargets().OrderByDescending(t => t.bytes))
            Console.Error.WriteLine($"  {t.bytes / 1048576.0, 6:F1} MB target {t.name} {t.width}x{t.height}");
        // How full the shared pages are: a page is made whole at its first sprite or glyph and never repacked.
        foreach (var page in Vexmoor.Engine.Sprites.SpriteAtlas.pages.Concat(Vexmoor.Engine.Text.GlyphAtlas.pages))
            Console.Error.WriteLine(
                $"bench memory: {page.texture.name}: {page.usedHeight} of {page.height} rows taken, {100.0 * page.usedTexels / ((long)page.width * page.height):F0}% of its texels handed out; its alpha for hit tests {page.alphaBytes / 1048576.0:F2} MB on the heap"
            );
    }

    /// <summary>
    /// What the way home costs: the screens' pages and pictures that the battles let go are written again, from the
    /// drawn sprites' cache, at the first frame that draws them. Each is made ready here as that frame would, and timed.
    /// </summary>
    internal static void PrintWayHome(GlRenderer? renderer)
    {
        if (renderer is null)
            return;
        var resident = renderer.ResidentTextures().Select(t => t.name).ToHashSet(StringComparer.Ordinal);
        var gone = Vexmoor
            .Engine.Sprites.SpriteAtlas.pages.Select(p => p.texture)
            .Where(t => t && !resident.Contains(t.name))
            .ToList();
        if (gone.Count == 0)
            return;
        var clock = Stopwatch.StartNew();
        var each = new List<string>();
        foreach (var texture in gone)
        {
            var start = clock.Elapsed;
            renderer.Ready(texture);
            each.Add($"{texture.name} {(clock.Elapsed - start).TotalMilliseconds:F0} ms");
        }
        GlRenderer.Finish();
        var unread = clock.Elapsed;
        // Again as the game goes home: let go, read ahead behind the loader's frames, and the home's first frame
        // only uploads them.
        foreach (var texture in gone)
            renderer.LetGo(texture);
        clock.Restart();
        Texture2D.ReadAheadLetGo();
        while (!gone.All(t => t.readAheadDone))
            Thread.Sleep(1);
        var read = clock.Elapsed;
        clock.Restart();
        foreach (var texture in gone)
            renderer.Ready(texture);
        GlRenderer.Finish();
        Console.Error.WriteLine(
            $"bench memory: the way home: {gone.Count} shared sprite pages let go in battle; the home's first frame took {unread.TotalMilliseconds:F0} ms reading and writing them again ({string.Join(", ", each)}), and {clock.Elapsed.TotalMilliseconds:F0} ms uploading them once read and written ahead behind the loader (that {read.TotalMilliseconds:F0} ms, off the drawing thread), load {DrawBenchmark.LoadNow()}"
        );
    }

    /// <summary>The meshes the device holds most bytes of, by name, and what their own arrays keep on the heap beside.</summary>
    internal static void PrintMeshes(GlRenderer? renderer)
    {
        if (renderer is null)
            return;
        var meshes = renderer.ResidentMeshes().ToList();
        Console.Error.WriteLine(
            $"bench memory: {meshes.Count} meshes on the device, {meshes.Sum(m => m.bytes) / 1048576.0:F1} MB; their arrays on the heap: {meshes.Sum(m => m.mesh.heapBytes) / 1048576.0:F1} MB"
        );
        foreach (var group in meshes.GroupBy(m => m.mesh.name).OrderByDescending(g => g.Sum(m => m.bytes)).Take(16))
            Console.Error.WriteLine(
                $"  {group.Sum(m => m.bytes) / 1048576.0, 6:F1} MB on the device, {group.Sum(m => m.mesh.heapBytes) / 1048576.0, 6:F1} MB on the heap, {group.Count(), 4} x {group.Key} ({group.Sum(m => (long)m.mesh.vertexCount)} vertices)"
            );
    }

    internal static Dictionary<string, int> DeviceGroups(GlRenderer? renderer) =>
        renderer is null
            ? []
            : renderer.Resident().GroupBy(r => r.kind + " " + r.name).ToDictionary(g => g.Key, g => g.Count());

    /// <summary>
    /// The process's resident memory by mapping (Linux): each mapped file by name, the managed heap's and other
    /// anonymous regions together, largest first; empty where the kernel does not tell.
    /// </summary>
    static List<(string mapping, long bytes)> ResidentByMapping()
    {
        var sums = new Dictionary<string, long>();
        try
        {
            string current = "";
            foreach (var line in File.ReadLines("/proc/self/smaps"))
            {
                if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                {
                    var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                    current = fields.Length >= 6 ? fields[5].Trim() : "anonymous";
                    if (current.StartsWith('/'))
                        current = Path.GetFileName(current);
                }
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    var kb = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                    sums[current] = sums.GetValueOrDefault(current) + kb * 1024;
                }
            }
        }
        catch (IOException)
        {
            return [];
        }
        return sums.OrderByDescending(kv => kv.Value).Select(kv => (kv.Key, kv.Value)).ToList();
    }

    internal static Counts Count(GlRenderer? renderer)
    {
        // What was destroyed gives its device copy back at the renderer's next sweep: counted after one.
        renderer?.FreeDestroyed();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return new Counts(
            GC.GetTotalMemory(forceFullCollection: true),
            SceneObject.FindObjectsOfType<Transform>(includeInactive: true).Length,
            renderer?.residentCount ?? 0
        );
    }

    sealed class StillClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => DateTimeOffset.UnixEpoch.AddDays(20000);
    }
}
