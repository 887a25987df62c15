using BenchmarkDotNet.Attributes;

namespace Vexmoor.Dev.Bench;

/// <summary>
/// One simulation frame of a fight of mixed troops in both lanes' middles, kept at about the given number of units.
/// Each iteration is one frame; between frames the fight is topped up and the engine's presentation frame runs,
/// neither of them measured.
/// </summary>
[MemoryDiagnoser]
public class SimBenchmarks
{
    BattleBench? bench;
    int frameBefore = -1;

    /// <summary>The fights measured, by their troops.</summary>
    public static int[] Crowds => [40, 80, 160, 320];

    [ParamsSource(nameof(Crowds))]
    public int Units { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // An hour of turns: a fight whose shots all land loses units faster, and each top-up takes its frames.
        bench = new BattleBench(startResources: true, matchSeconds: 3600);
        bench.TopUp(Units);
    }

    void KeepFighting()
    {
        // Every measured call must have been one whole frame, never a wait for a turn.
        if (frameBefore >= 0 && bench!.frameNumber != frameBefore + 1)
            throw new InvalidOperationException(
                $"a measured call ran {bench.frameNumber - frameBefore} simulation frames instead of one"
            );
        bench!.PresentFrame();
        bench.TopUp(Units);
        frameBefore = bench.frameNumber;
    }

    [Benchmark]
    public void SimulationFrame() => bench!.SimulateFrame();

    /// <summary>
    /// Bytes this thread allocated in each call, in call order (warm-up, measured, the harness's extra call), by
    /// the number of units: the harness's own figure comes from its one extra call, a single frame, so the
    /// benchmark reads the mean of the measured frames from these.
    /// </summary>
    public static readonly Dictionary<int, List<long>> allocatedByCall = [];

    long allocatedBefore;

    [IterationSetup(Target = nameof(SimulationFrame))]
    public void Prepare()
    {
        KeepFighting();
        allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    }

    [IterationCleanup(Target = nameof(SimulationFrame))]
    public void Count()
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        if (!allocatedByCall.TryGetValue(Units, out var calls))
            allocatedByCall[Units] = calls = new List<long>(4096);
        calls.Add(allocated);
    }

    [GlobalCleanup]
    public void Cleanup() => bench?.Dispose();
}
