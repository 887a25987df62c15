using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Vexmoor.Game.DevTools;

namespace Vexmoor.Dev.Bench;

/// <summary>
/// One fight's measured frames in one round of <c>./dev bench sim</c>: each frame's wall time, the thread's processor
/// time, what it allocated, the collections and processor cores the frames met, and a digest of the simulation's state
/// as the first measured frame starts and as the last one ends, which every round of the same fight must repeat.
/// </summary>
internal sealed record FightReading(
    int units,
    double[] sortedMs,
    double cpuMeanMs,
    long allocatedBytes,
    int framesWithCollection,
    double collectionPauseMs,
    int cores,
    int coreMoves,
    double troopsMean,
    ulong firstState,
    ulong lastState,
    long compiledMethods
)
{
    public double meanMs => sortedMs.Average();

    public double medianMs => sortedMs[sortedMs.Length / 2];

    public double p99Ms => sortedMs[Math.Min(sortedMs.Length - 1, sortedMs.Length * 99 / 100)];

    /// <summary>The two state digests, as printed.</summary>
    public string state =>
        firstState.ToString("x16", CultureInfo.InvariantCulture)
        + "-"
        + lastState.ToString("x16", CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds the fight afresh (<see cref="BattleBench"/>), tops it up, runs <paramref name="warmup"/> frames and then
    /// measures <paramref name="frames"/>, each followed by the presentation frames and the top-up off the clock. Null,
    /// with the reason, when a frame ran anything but one whole simulation frame.
    /// </summary>
    public static FightReading? Measure(int units, int warmup, int frames, out string? error)
    {
        error = null;
        using var bench = new BattleBench(
            startResources: true,
            matchSeconds: BattleBench.MatchSecondsFor(warmup + frames)
        );
        bench.TopUp(units);
        for (int i = 0; i < warmup; i++)
        {
            if (!bench.SimulateFrame())
            {
                error =
                    $"warm-up frame {i} ran no simulation frame (at frame {bench.frameNumber}): {bench.WhyNoFrame()}";
                return null;
            }
            bench.PresentFrame();
            bench.TopUp(units);
        }
        var times = new double[frames];
        double cpu = 0;
        long allocated = 0;
        long troops = 0;
        int framesWithCollection = 0;
        var pauses = TimeSpan.Zero;
        var cores = new HashSet<int>();
        int coreMoves = 0;
        int lastCore = -1;
        ulong first = State(bench);
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        for (int i = 0; i < frames; i++)
        {
            int frameBefore = bench.frameNumber;
            troops += bench.CountTroops();
            int core = CurrentCore();
            cores.Add(core);
            if (lastCore >= 0 && core != lastCore)
                coreMoves++;
            lastCore = core;
            int collections = GC.CollectionCount(0);
            var paused = GC.GetTotalPauseDuration();
            long before = GC.GetAllocatedBytesForCurrentThread();
            double cpuBefore = ThreadCpuMs();
            long start = Stopwatch.GetTimestamp();
            bench.SimulateFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            cpu += ThreadCpuMs() - cpuBefore;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            if (GC.CollectionCount(0) != collections)
            {
                framesWithCollection++;
                pauses += GC.GetTotalPauseDuration() - paused;
            }
            if (bench.frameNumber != frameBefore + 1)
            {
                error =
                    $"measured frame {i} ran {bench.frameNumber - frameBefore} simulation frames instead of one (at frame {frameBefore}){(bench.frameNumber == frameBefore ? ": " + bench.WhyNoFrame() : "")}";
                return null;
            }
            if (i == frames - 1)
                break;
            bench.PresentFrame();
            bench.TopUp(units);
        }
        compiled = System.Runtime.JitInfo.GetCompiledMethodCount() - compiled;
        ulong last = State(bench);
        Array.Sort(times);
        return new FightReading(
            units,
            times,
            cpu / frames,
            allocated / frames,
            framesWithCollection,
            pauses.TotalMilliseconds,
            cores.Count,
            coreMoves,
            (double)troops / frames,
            first,
            last,
            compiled
        );
    }

    /// <summary>Frames without a method compiled after which the runtime's code counts as settled.</summary>
    const int SettledFrames = 600;

    /// <summary>
    /// Runs a fight of <paramref name="units"/> troops, unmeasured, until the runtime has compiled no method for
    /// <see cref="SettledFrames"/> frames (at most <paramref name="most"/> frames), and tells how many it ran. A fresh
    /// process recompiles the frame's code in tiers, by a profile of its first calls and on a timer, for thousands of
    /// frames: the first fight measured in it otherwise reads code the later ones no longer run, by up to half.
    /// </summary>
    public static (int frames, long compiled) Settle(int units, int most)
    {
        using var bench = new BattleBench(startResources: true, matchSeconds: BattleBench.MatchSecondsFor(most));
        long start = System.Runtime.JitInfo.GetCompiledMethodCount();
        long last = start;
        int quiet = 0;
        bench.TopUp(units);
        int frames = 0;
        while (frames < most && quiet < SettledFrames)
        {
            if (!bench.SimulateFrame())
                break;
            bench.PresentFrame();
            bench.TopUp(units);
            frames++;
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            quiet = now == last ? quiet + 1 : 0;
            last = now;
        }
        return (frames, last - start);
    }

    /// <summary>
    /// Where the readings of one fight disagree between rounds, one line each, against the first round's: a fight
    /// that is not the same every round measures other work, and no spread of its times means anything.
    /// </summary>
    public static List<string> Disagreements(IReadOnlyList<FightReading> rounds)
    {
        var found = new List<string>();
        for (int round = 1; round < rounds.Count; round++)
            if (rounds[round].firstState != rounds[0].firstState || rounds[round].lastState != rounds[0].lastState)
                found.Add(
                    $"{rounds[0].units} troops: round {round + 1}'s state {rounds[round].state} against round 1's {rounds[0].state}"
                );
        return found;
    }

    /// <summary>FNV-1a over the simulation's digest: the same fight gives the same number in any process.</summary>
    public static ulong State(BattleBench bench)
    {
        ulong hash = 14695981039346656037UL;
        foreach (char c in MatchDigest.Of(bench.simulation))
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return hash;
    }

    /// <summary>
    /// The calling thread's processor time: on a shared machine it leaves out the time the thread waited for a core.
    /// Linux only; elsewhere 0.
    /// </summary>
    public static double ThreadCpuMs()
    {
        if (!OperatingSystem.IsLinux())
            return 0;
        ClockGetTime(ThreadCpuClock, out var time);
        return time.seconds * 1e3 + time.nanoseconds / 1e6;
    }

    /// <summary>The processor core the thread runs on now; -1 where that cannot be asked.</summary>
    static int CurrentCore() => OperatingSystem.IsLinux() ? SchedGetCpu() : -1;

    const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    [DllImport("libc", EntryPoint = "sched_getcpu")]
    static extern int SchedGetCpu();
}
