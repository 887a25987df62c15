using System.Globalization;
using System.Text.Json.Nodes;

namespace Vexmoor.Dev.Bench;

/// <summary>
/// <c>./dev bench sim</c>: the fights of 40, 80, 160 and 320 troops measured in rounds in this one process, each
/// round building every fight afresh and measuring the same frames of it (the fights of a round taken in turn, the
/// order reversed every other round, so a ratio is read on like conditions), every frame a sample and none dropped;
/// then one line of JSON with every round's figures, their medians and spreads, and the budgets checked on the
/// medians.
/// </summary>
internal static class SimBenchmark
{
    /// <summary>100 times real time at 30 frames a second.</summary>
    const double MeanBudgetMs = 1000.0 / 30.0 / 100.0;
    const double P99BudgetMs = 2.0;
    const long AllocatedBudget = 2048;

    /// <summary>160 troops against 40.</summary>
    const double ScaleBudget = 4.5;

    /// <summary>320 troops against 160: a crowd should cost little more than what it weighs.</summary>
    const double CrowdBudget = 2.3;

    /// <summary>
    /// Frames run before the measured ones: about 50 s of match. The runtime keeps recompiling the frame's code for
    /// its first few hundred frames (a fresh process's frames are twice as slow and more), and a match is minutes
    /// long; the budget is for the frames after that, so the warm-up must outlast it.
    /// </summary>
    public const int WarmupFrames = 1500;

    /// <summary>Rounds of every fight; the figure judged is their median, every round printed beside it.</summary>
    public const int Rounds = 3;

    /// <summary>The most frames the settling fight before the first round runs.</summary>
    const int SettleMostFrames = 20_000;

    /// <summary>The fights measured, by their troops.</summary>
    public static int[] Crowds => [40, 80, 160, 320];

    public static int Run(
        int frames,
        int warmup = WarmupFrames,
        int rounds = Rounds,
        int launches = 1,
        int[]? crowds = null
    )
    {
        crowds ??= Crowds;
        frames = Math.Max(1, frames);
        rounds = Math.Max(1, rounds);
        var result =
            launches > 1
                ? RunLaunches(frames, warmup, rounds, launches, crowds)
                : RunRounds(frames, warmup, rounds, crowds);
        if (result is null)
        {
            Console.WriteLine("{\"bench\":\"sim\",\"ok\":false}");
            return 1;
        }
        bool ok = Verdict(result, crowds);
        var line = new JsonObject { ["bench"] = "sim", ["ok"] = ok };
        foreach (var (name, value) in result)
            line[name] = value?.DeepClone();
        Console.WriteLine(line.ToJsonString());
        return ok ? 0 : 1;
    }

    /// <summary>The budgets, on the medians of every round; false as well when a fight was not the same throughout.</summary>
    static bool Verdict(JsonObject result, int[] crowds)
    {
        bool ok = result["sameFight"]!.GetValue<bool>();
        if (crowds.Contains(160) && crowds.Contains(40))
            ok &= result["scale160to40"]!.GetValue<double>() <= ScaleBudget;
        if (crowds.Contains(320) && crowds.Contains(160))
            ok &= result["scale320to160"]!.GetValue<double>() <= CrowdBudget;
        if (crowds.Contains(40))
            ok &=
                result["meanMs40"]!.GetValue<double>() <= MeanBudgetMs
                && result["p99Ms40"]!.GetValue<double>() < P99BudgetMs
                && result["allocatedBytes40Max"]!.GetValue<long>() <= AllocatedBudget;
        return ok;
    }

    /// <summary>The ratios taken, each within a round between fights measured one after the other.</summary>
    static readonly (string name, int over, int under)[] Ratios =
    [
        ("scale80to40", 80, 40),
        ("scale160to40", 160, 40),
        ("scale320to160", 320, 160),
    ];

    /// <summary>Every fight in every round in this process; null when a frame failed.</summary>
    static JsonObject? RunRounds(int frames, int warmup, int rounds, int[] crowds)
    {
        var readings = crowds.ToDictionary(units => units, _ => new List<FightReading>());
        var (settleFrames, settleCompiled) = FightReading.Settle(crowds.Min(), SettleMostFrames);
        Console.Error.WriteLine(
            $"bench sim: the runtime's code settled over {settleFrames} unmeasured frames of a {crowds.Min()}-troop fight ({settleCompiled} methods compiled)"
        );
        for (int round = 0; round < rounds; round++)
        {
            var order = round % 2 == 0 ? crowds : [.. crowds.Reverse()];
            foreach (int units in order)
            {
                var reading = FightReading.Measure(units, warmup, frames, out var error);
                if (reading is null)
                {
                    Console.Error.WriteLine($"bench sim: round {round + 1}, {units} troops: {error}");
                    return null;
                }
                readings[units].Add(reading);
                Console.Error.WriteLine(
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"bench sim: round {round + 1}, {units} troops ({reading.troopsMean:F1} standing): mean {reading.meanMs:F4} ms, median {reading.medianMs:F4}, p99 {reading.p99Ms:F4}, processor {reading.cpuMeanMs:F4} ms, {reading.allocatedBytes} B a frame; {reading.framesWithCollection} frames met a collection ({reading.collectionPauseMs:F2} ms paused); {reading.cores} cores, {reading.coreMoves} moves; {reading.compiledMethods} methods compiled; state {reading.state}"
                    )
                );
            }
        }
        var disagreements = crowds.SelectMany(units => FightReading.Disagreements(readings[units])).ToList();
        foreach (var disagreement in disagreements)
            Console.Error.WriteLine("bench sim: the fight was not the same in every round: " + disagreement);
        var result = new JsonObject
        {
            ["frames"] = frames,
            ["warmup"] = warmup,
            ["rounds"] = rounds,
            ["sameFight"] = disagreements.Count == 0,
            ["settleFrames"] = settleFrames,
        };
        foreach (int units in crowds)
        {
            var of = readings[units];
            result[$"meanMs{units}"] = Round(Median(of.Select(r => r.meanMs)));
            result[$"meanMs{units}Rounds"] = Numbers(of.Select(r => r.meanMs));
            result[$"p99Ms{units}"] = Round(Median(of.Select(r => r.p99Ms)));
            result[$"cpuMeanMs{units}"] = Round(Median(of.Select(r => r.cpuMeanMs)));
            result[$"allocatedBytes{units}"] = (long)Median(of.Select(r => (double)r.allocatedBytes));
            result[$"allocatedBytes{units}Max"] = of.Max(r => r.allocatedBytes);
            result[$"state{units}"] = of[0].state;
        }
        foreach (var (name, over, under) in Ratios)
        {
            if (!readings.ContainsKey(over) || !readings.ContainsKey(under))
                continue;
            var values = readings[over].Zip(readings[under], (a, b) => a.meanMs / b.meanMs).ToList();
            result[name] = Round(Median(values), 2);
            result[name + "Rounds"] = Numbers(values, 2);
        }
        return result;
    }

    /// <summary>
    /// The rounds in <paramref name="launches"/> processes one after the other, each its own run of this benchmark:
    /// a process's code is the runtime's own for it (its tiers and the profile it compiled them by), so the spread
    /// between processes is part of the figure. Every process's rounds are kept, in order, the medians taken over
    /// all of them, and each process's own medians printed beside them.
    /// </summary>
    static JsonObject? RunLaunches(int frames, int warmup, int rounds, int launches, int[] crowds)
    {
        var results = new List<JsonObject>();
        for (int launch = 0; launch < launches; launch++)
        {
            var start = Matches.SidePlayer.SelfStart();
            foreach (
                var argument in new[]
                {
                    "bench",
                    "sim",
                    "--frames",
                    frames.ToString(CultureInfo.InvariantCulture),
                    "--warmup",
                    warmup.ToString(CultureInfo.InvariantCulture),
                    "--rounds",
                    rounds.ToString(CultureInfo.InvariantCulture),
                }
            )
                start.ArgumentList.Add(argument);
            start.RedirectStandardOutput = true;
            start.RedirectStandardError = true;
            using var process = System.Diagnostics.Process.Start(start)!;
            int number = launch + 1;
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is { } text)
                    Console.Error.WriteLine($"launch {number}: {text}");
            };
            process.BeginErrorReadLine();
            string? last = null;
            while (process.StandardOutput.ReadLine() is { } text)
                if (text.StartsWith("{\"bench\":\"sim\"", StringComparison.Ordinal))
                    last = text;
            process.WaitForExit();
            if (last is null || JsonNode.Parse(last) is not JsonObject result || result["rounds"] is null)
            {
                Console.Error.WriteLine($"bench sim: launch {number} gave no result");
                return null;
            }
            Console.Error.WriteLine($"bench sim: launch {number}: {last}");
            results.Add(result);
        }
        return Pool(results, crowds);
    }

    /// <summary>
    /// The results of several processes as one: every round of every process in order, the medians over them all,
    /// each process's own medians, and whether every process measured the same fight.
    /// </summary>
    internal static JsonObject Pool(IReadOnlyList<JsonObject> results, int[] crowds)
    {
        var first = results[0];
        bool same = results.All(r => r["sameFight"]!.GetValue<bool>());
        foreach (int units in crowds)
        foreach (var other in results.Skip(1))
            if (other[$"state{units}"]!.GetValue<string>() != first[$"state{units}"]!.GetValue<string>())
            {
                same = false;
                Console.Error.WriteLine(
                    $"bench sim: the fight of {units} troops was not the same in every process: {other[$"state{units}"]} against {first[$"state{units}"]}"
                );
            }
        var pooled = new JsonObject
        {
            ["frames"] = first["frames"]!.DeepClone(),
            ["warmup"] = first["warmup"]!.DeepClone(),
            ["rounds"] = first["rounds"]!.DeepClone(),
            ["launches"] = results.Count,
            ["sameFight"] = same,
        };
        List<double> All(string name) =>
            [.. results.SelectMany(r => r[name]!.AsArray().Select(v => v!.GetValue<double>()))];
        JsonArray Each(string name, int digits = 4) =>
            Numbers(results.Select(r => r[name]!.GetValue<double>()), digits);
        foreach (int units in crowds)
        {
            pooled[$"meanMs{units}"] = Round(Median(All($"meanMs{units}Rounds")));
            pooled[$"meanMs{units}Rounds"] = Numbers(All($"meanMs{units}Rounds"));
            pooled[$"meanMs{units}Launches"] = Each($"meanMs{units}");
            pooled[$"p99Ms{units}"] = Round(Median(results.Select(r => r[$"p99Ms{units}"]!.GetValue<double>())));
            pooled[$"cpuMeanMs{units}"] = Round(
                Median(results.Select(r => r[$"cpuMeanMs{units}"]!.GetValue<double>()))
            );
            pooled[$"allocatedBytes{units}"] = (long)Median(
                results.Select(r => (double)r[$"allocatedBytes{units}"]!.GetValue<long>())
            );
            pooled[$"allocatedBytes{units}Launches"] = new JsonArray([
                .. results.Select(r => (JsonNode?)r[$"allocatedBytes{units}"]!.GetValue<long>()),
            ]);
            pooled[$"allocatedBytes{units}Max"] = results.Max(r => r[$"allocatedBytes{units}Max"]!.GetValue<long>());
            pooled[$"state{units}"] = first[$"state{units}"]!.DeepClone();
        }
        foreach (var (name, over, under) in Ratios)
        {
            if (!crowds.Contains(over) || !crowds.Contains(under))
                continue;
            pooled[name] = Round(Median(All(name + "Rounds")), 2);
            pooled[name + "Rounds"] = Numbers(All(name + "Rounds"), 2);
            pooled[name + "Launches"] = Each(name, 2);
        }
        return pooled;
    }

    static double Round(double value, int digits = 4) => Math.Round(value, digits);

    static JsonArray Numbers(IEnumerable<double> values, int digits = 4) =>
        new([.. values.Select(v => (JsonNode?)Round(v, digits))]);

    /// <summary>The middle value; the mean of the two middle ones for an even count.</summary>
    internal static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        int half = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[half] : (sorted[half - 1] + sorted[half]) / 2;
    }

    /// <summary>
    /// <c>./dev bench sim-loop</c>: the same fight timed by a plain stopwatch, for a profiler to sample: no harness
    /// between the frames but the top-up. Prints the mean and 99th percentile of the measured frames.
    /// </summary>
    /// <param name="instructions">
    /// Under callgrind, counts the measured frames alone (see <see cref="CallgrindCollection"/>): a figure the
    /// machine's load does not move.
    /// </param>
    /// <param name="countPresentation">With <paramref name="instructions"/>, counts the presentation frames instead.</param>
    /// <param name="poseHash">
    /// Also digests the draw list of every engine frame after the warm-up (see <see cref="PoseHash"/>), so that two
    /// builds can be shown to draw the same fight alike; its times then include the digest's.
    /// </param>
    public static int RunLoop(
        int units,
        int frames,
        bool allocations = false,
        int warmup = WarmupFrames,
        bool instructions = false,
        bool countPresentation = false,
        bool poseHash = false
    )
    {
        // The lockstep's turns must outlast the top-ups as well as the frames: a crowd loses units fast and each
        // top-up takes its frames, so the game's match (10,830 frames) runs out under 160 troops and more.
        using var bench = new BattleBench(
            startResources: true,
            matchSeconds: BattleBench.MatchSecondsFor(warmup + frames)
        );
        using var traced = allocations ? new AllocationSites() : null;
        using var counted = instructions ? new CallgrindCollection() : null;
        using var pose = poseHash ? new PoseHash() : null;
        Action? afterStep = pose is null ? null : pose.AddFrame;
        bench.TopUp(units);
        for (int i = 0; i < warmup; i++)
        {
            if (!bench.SimulateFrame())
            {
                Console.Error.WriteLine(
                    $"bench sim-loop: warm-up frame {i} ran no simulation frame (at frame {bench.frameNumber}): {bench.WhyNoFrame()}"
                );
                Console.WriteLine("{\"bench\":\"sim-loop\",\"ok\":false}");
                return 1;
            }
            bench.PresentFrame();
            bench.TopUp(units);
        }
        var times = new double[frames];
        // The engine's frames after each measured one, timed beside it: the views, animation and draw list of the
        // same fight, as a headless game steps them at 60 frames a second, two to a simulation frame. Their figures
        // are for one engine frame.
        const int steps = BattleBench.PresentationStepsPerFrame;
        var presentTimes = new double[frames];
        long allocated = 0;
        double cpu = 0;
        double presentCpu = 0;
        long presentAllocated = 0;
        // The troops standing at each measured frame: a rule that changes the fight changes what a frame holds.
        long troops = 0;
        ulong firstState = FightReading.State(bench);
        ulong lastState = 0;
        counted?.Start();
        for (int i = 0; i < frames; i++)
        {
            int frameBefore = bench.frameNumber;
            troops += bench.CountTroops();
            long before = GC.GetAllocatedBytesForCurrentThread();
            double cpuBefore = FightReading.ThreadCpuMs();
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            var countedFrame = countPresentation ? null : counted;
            var countedPresentation = countPresentation ? counted : null;
            countedFrame?.Toggle();
            MeasuredFrame(bench);
            countedFrame?.Toggle();
            times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            cpu += FightReading.ThreadCpuMs() - cpuBefore;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            if (bench.frameNumber != frameBefore + 1)
            {
                Console.Error.WriteLine(
                    $"bench sim-loop: measured call {i} ran {bench.frameNumber - frameBefore} simulation frames instead of one (at frame {frameBefore}){(bench.frameNumber == frameBefore ? ": " + bench.WhyNoFrame() : "")}"
                );
                Console.WriteLine("{\"bench\":\"sim-loop\",\"ok\":false}");
                return 1;
            }
            if (i == frames - 1)
                lastState = FightReading.State(bench);
            long presentBefore = GC.GetAllocatedBytesForCurrentThread();
            double presentCpuBefore = FightReading.ThreadCpuMs();
            long presentStart = System.Diagnostics.Stopwatch.GetTimestamp();
            countedPresentation?.Toggle();
            MeasuredPresentation(bench, afterStep);
            countedPresentation?.Toggle();
            presentTimes[i] = System.Diagnostics.Stopwatch.GetElapsedTime(presentStart).TotalMilliseconds / steps;
            presentCpu += FightReading.ThreadCpuMs() - presentCpuBefore;
            presentAllocated += GC.GetAllocatedBytesForCurrentThread() - presentBefore;
            bench.TopUp(units);
        }
        Array.Sort(times);
        traced?.Report(40, frames);
        if (pose is not null)
            Console.Error.WriteLine($"bench sim-loop: pose of {pose.frames} engine frames, {pose.items} draw items");
        Console.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"{{\"bench\":\"sim-loop\",\"units\":{units},\"frames\":{frames},\"troopsMean\":{(double)troops / frames:F1},\"meanMs\":{times.Average():F4},\"medianMs\":{times[frames / 2]:F4},\"p99Ms\":{times[Math.Min(frames - 1, frames * 99 / 100)]:F4},\"threadCpuMeanMs\":{cpu / frames:F4},\"allocatedBytes\":{allocated / frames},\"presentSteps\":{steps},\"presentMeanMs\":{presentTimes.Average():F4},\"presentCpuMeanMs\":{presentCpu / steps / frames:F4},\"presentAllocatedBytes\":{presentAllocated / steps / frames},\"presentToSimulation\":{presentCpu / steps / Math.Max(cpu, 1e-9):F2}{(pose is null ? "" : ",\"poseHash\":\"" + pose.Finish() + "\"")},\"state\":\"{firstState:x16}-{lastState:x16}\"}}"
            )
        );
        return 0;
    }

    /// <summary>The measured frame, under its own name for <see cref="AllocationSites"/> to find on the stack.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static void MeasuredFrame(BattleBench bench) => bench.SimulateFrame();

    /// <summary>The presentation frames after a measured one, under their own name for a profiler.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static void MeasuredPresentation(BattleBench bench, Action? afterStep) => bench.PresentFrame(afterStep);
}
