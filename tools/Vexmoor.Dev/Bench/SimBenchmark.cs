using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Mathematics;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Perfolizer.Horology;
using Perfolizer.Mathematics.OutlierDetection;

namespace Vexmoor.Dev.Bench;

/// <summary>
/// <c>./dev bench sim</c>: <see cref="SimBenchmarks"/> in this process, every frame a sample and no outlier dropped
/// (a slow frame is exactly what the 99th percentile is for), then one line of JSON with the budgets checked.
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

    public static int Run(int frames, int warmup = WarmupFrames)
    {
        var job = new Job("frame")
            .WithToolchain(InProcessEmitToolchain.Instance)
            .WithLaunchCount(1)
            .WithWarmupCount(warmup)
            .WithIterationCount(frames)
            .WithInvocationCount(1)
            .WithUnrollFactor(1)
            .WithOutlierMode(OutlierMode.DontRemove)
            .WithStrategy(RunStrategy.Monitoring)
            // No collection forced before each frame: a match never collects between its frames, and a forced one
            // leaves every frame to start on cold caches.
            .WithGcForce(false);
        var config = ManualConfig
            .CreateEmpty()
            .AddJob(job)
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddLogger(ConsoleLogger.Default)
            .AddColumnProvider(DefaultColumnProviders.Instance)
            .AddColumn(StatisticColumn.P95, new PercentileColumn(99))
            .WithArtifactsPath(Directory.CreateTempSubdirectory("vexmoor-bench-sim").FullName)
            .WithSummaryStyle(SummaryStyle.Default.WithTimeUnit(TimeUnit.Millisecond));
        var summary = BenchmarkRunner.Run<SimBenchmarks>(config);
        var results = new Dictionary<int, (double mean, double p99, long allocated)>();
        foreach (var report in summary.Reports)
        {
            if (report.ResultStatistics is not { } statistics)
                continue;
            int units = (int)report.BenchmarkCase.Parameters["Units"];
            long harness = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) ?? -1;
            // The harness's column comes from one extra call of its own after the measured ones, over every thread;
            // the figure judged is this thread's mean over the measured frames, the calls before that last one.
            long allocated = -1;
            if (SimBenchmarks.allocatedByCall.TryGetValue(units, out var calls) && calls.Count > frames)
                allocated = (long)Math.Round(calls.Skip(calls.Count - frames - 1).Take(frames).Average());
            Console.Error.WriteLine(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"bench sim: {units} units: {allocated} B a measured frame on average; the harness's one extra frame {harness} B"
                )
            );
            results[units] = (statistics.Mean / 1e6, statistics.Percentiles.Percentile(99) / 1e6, allocated);
        }
        if (SimBenchmarks.Crowds.FirstOrDefault(units => !results.ContainsKey(units)) is > 0 and var missing)
        {
            Console.Error.WriteLine($"bench sim: the case of {missing} units did not run; see the log above");
            Console.WriteLine("{\"bench\":\"sim\",\"ok\":false}");
            return 1;
        }
        var small = results[40];
        double scale = results[160].mean / small.mean;
        double crowd = results[320].mean / results[160].mean;
        bool ok =
            small.mean <= MeanBudgetMs
            && small.p99 < P99BudgetMs
            && small.allocated >= 0
            && small.allocated <= AllocatedBudget
            && scale <= ScaleBudget
            && crowd <= CrowdBudget;
        var line = new System.Text.StringBuilder();
        line.Append(
            CultureInfo.InvariantCulture,
            $"{{\"bench\":\"sim\",\"ok\":{(ok ? "true" : "false")},\"frames\":{frames}"
        );
        foreach (int units in SimBenchmarks.Crowds)
        {
            var (mean, p99, allocated) = results[units];
            line.Append(
                CultureInfo.InvariantCulture,
                $",\"meanMs{units}\":{mean:F4},\"p99Ms{units}\":{p99:F4},\"allocatedBytes{units}\":{allocated}"
            );
        }
        line.Append(
            CultureInfo.InvariantCulture,
            $",\"scale80to40\":{results[80].mean / small.mean:F2},\"scale160to40\":{scale:F2},\"scale320to160\":{crowd:F2}}}"
        );
        Console.WriteLine(line.ToString());
        return ok ? 0 : 1;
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
        counted?.Start();
        for (int i = 0; i < frames; i++)
        {
            int frameBefore = bench.frameNumber;
            troops += bench.CountTroops();
            long before = GC.GetAllocatedBytesForCurrentThread();
            double cpuBefore = ThreadCpuMs();
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            var countedFrame = countPresentation ? null : counted;
            var countedPresentation = countPresentation ? counted : null;
            countedFrame?.Toggle();
            MeasuredFrame(bench);
            countedFrame?.Toggle();
            times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            cpu += ThreadCpuMs() - cpuBefore;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            if (bench.frameNumber != frameBefore + 1)
            {
                Console.Error.WriteLine(
                    $"bench sim-loop: measured call {i} ran {bench.frameNumber - frameBefore} simulation frames instead of one (at frame {frameBefore}){(bench.frameNumber == frameBefore ? ": " + bench.WhyNoFrame() : "")}"
                );
                Console.WriteLine("{\"bench\":\"sim-loop\",\"ok\":false}");
                return 1;
            }
            long presentBefore = GC.GetAllocatedBytesForCurrentThread();
            double presentCpuBefore = ThreadCpuMs();
            long presentStart = System.Diagnostics.Stopwatch.GetTimestamp();
            countedPresentation?.Toggle();
            MeasuredPresentation(bench, afterStep);
            countedPresentation?.Toggle();
            presentTimes[i] = System.Diagnostics.Stopwatch.GetElapsedTime(presentStart).TotalMilliseconds / steps;
            presentCpu += ThreadCpuMs() - presentCpuBefore;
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
                $"{{\"bench\":\"sim-loop\",\"units\":{units},\"frames\":{frames},\"troopsMean\":{(double)troops / frames:F1},\"meanMs\":{times.Average():F4},\"medianMs\":{times[frames / 2]:F4},\"p99Ms\":{times[Math.Min(frames - 1, frames * 99 / 100)]:F4},\"threadCpuMeanMs\":{cpu / frames:F4},\"allocatedBytes\":{allocated / frames},\"presentSteps\":{steps},\"presentMeanMs\":{presentTimes.Average():F4},\"presentCpuMeanMs\":{presentCpu / steps / frames:F4},\"presentAllocatedBytes\":{presentAllocated / steps / frames},\"presentToSimulation\":{presentCpu / steps / Math.Max(cpu, 1e-9):F2}{(pose is null ? "" : ",\"poseHash\":\"" + pose.Finish() + "\"")}}}"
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

    /// <summary>
    /// The calling thread's processor time: on a shared machine it leaves out the time the thread waited for a core.
    /// Linux only; elsewhere 0.
    /// </summary>
    static double ThreadCpuMs()
    {
        if (!OperatingSystem.IsLinux())
            return 0;
        ClockGetTime(ThreadCpuClock, out var time);
        return time.seconds * 1e3 + time.nanoseconds / 1e6;
    }

    const int ThreadCpuClock = 3;

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    sealed class PercentileColumn(int percentile) : IColumn
    {
        public string Id => "P" + percentile.ToString(CultureInfo.InvariantCulture);
        public string ColumnName => Id;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Statistics;
        public int PriorityInCategory => 10;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Time;
        public string Legend => percentile.ToString(CultureInfo.InvariantCulture) + "th percentile of the frames";

        public string GetValue(Summary summary, BenchmarkDotNet.Running.BenchmarkCase benchmarkCase) =>
            GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkDotNet.Running.BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var statistics = summary[benchmarkCase]?.ResultStatistics;
            return statistics == null
                ? "-"
                : (statistics.Percentiles.Percentile(percentile) / 1e6).ToString("F4", CultureInfo.InvariantCulture)
                    + " ms";
        }

        public bool IsDefault(Summary summary, BenchmarkDotNet.Running.BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;
    }
}
