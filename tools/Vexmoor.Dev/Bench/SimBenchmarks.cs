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

    [Params(40, 160)]
    public int Units { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        bench = new BattleBench(startResources: true);
        bench.TopUp(Units);
    }

    [IterationSetup]
    public void KeepFighting()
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

    [GlobalCleanup]
    public void Cleanup() => bench?.Dispose();
}
