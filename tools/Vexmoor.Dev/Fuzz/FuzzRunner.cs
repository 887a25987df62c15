using System.Diagnostics;

namespace Vexmoor.Dev.Fuzz;

/// <summary>What one faulty input did.</summary>
public sealed record FuzzFault(int run, string kind, string detail, byte[] input);

/// <summary>
/// Feeds a target mutated inputs. A fault is an exception that the surface's caller does not handle, an input that
/// allocates beyond <see cref="allocationLimit"/>, or one that runs longer than <see cref="hangLimit"/> (then the
/// watchdog reports it and <see cref="onHang"/> ends the run, as a hung call cannot be taken back).
/// </summary>
public sealed class FuzzRunner(IFuzzTarget target, ulong seed)
{
    public TimeSpan hangLimit { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The most one input may allocate, on every thread together.</summary>
    public long allocationLimit { get; init; } = 256L * 1024 * 1024;

    /// <summary>Faults past this many are counted but not kept.</summary>
    public int keepFaults { get; init; } = 20;

    public Action<FuzzFault> onHang { get; init; } = _ => { };

    /// <summary>Called with each fault as it is found, before the round goes on.</summary>
    public Action<FuzzFault> onFault { get; init; } = _ => { };

    /// <summary>Called every <see cref="progressEvery"/> runs with the runs done and the faults found so far.</summary>
    public Action<int, int> onProgress { get; init; } = (_, _) => { };

    public int progressEvery { get; init; } = 5000;

    public int faultCount { get; private set; }

    /// <summary>Inputs the surface refused as its caller would (a refusal is no fault, but a round that refuses
    /// nearly everything never reaches the code behind the check).</summary>
    public int refusedCount { get; private set; }

    public long heapGrowthBytes { get; private set; }

    public long largestAllocation { get; private set; }

    public TimeSpan slowestRun { get; private set; }

    public List<FuzzFault> Run(int runs)
    {
        var faults = new List<FuzzFault>();
        var corpus = target.Start();
        if (corpus.Count == 0)
            throw new InvalidOperationException(target.name + " has no seed inputs");
        var random = new FuzzRandom(seed);
        var mutator = new Mutator(random);
        long heapBefore = GC.GetTotalMemory(forceFullCollection: true);
        long started = 0;
        int current = -1;
        byte[] input = [];
        bool hung = false;
        using var watchdog = new Timer(
            _ =>
            {
                long began = Volatile.Read(ref started);
                int run = Volatile.Read(ref current);
                if (run < 0 || hung || Stopwatch.GetElapsedTime(began) <= hangLimit)
                    return;
                hung = true;
                onHang(new FuzzFault(run, "hang", $"still running after {hangLimit.TotalSeconds:F0} s", input));
            },
            null,
            500,
            500
        );
        for (int run = 0; run < runs; run++)
        {
            var seedInput = random.Pick(corpus);
            input = random.Chance(20) ? seedInput : mutator.Mutate(seedInput, corpus, target.isJson);
            long allocatedBefore = GC.GetTotalAllocatedBytes(precise: false);
            Volatile.Write(ref started, Stopwatch.GetTimestamp());
            Volatile.Write(ref current, run);
            string? failure = null;
            string kind = "crash";
            try
            {
                target.Run(input);
            }
            catch (Exception e) when (!target.IsRefusal(e))
            {
                failure = e.GetType().Name + ": " + e.Message + " " + FirstFrames(e);
            }
            catch (Exception)
            {
                refusedCount++;
            }
            var took = Stopwatch.GetElapsedTime(Volatile.Read(ref started));
            Volatile.Write(ref current, -1);
            if (took > slowestRun)
                slowestRun = took;
            long allocated = GC.GetTotalAllocatedBytes(precise: false) - allocatedBefore;
            largestAllocation = Math.Max(largestAllocation, allocated);
            if (failure == null && allocated > allocationLimit)
            {
                kind = "allocation";
                failure = $"allocated {allocated / (1024 * 1024)} MB for an input of {input.Length} bytes";
            }
            if ((run + 1) % progressEvery == 0)
                onProgress(run + 1, faultCount + (failure == null ? 0 : 1));
            if (failure == null)
                continue;
            faultCount++;
            var fault = new FuzzFault(run, kind, failure, input);
            onFault(fault);
            if (faults.Count < keepFaults)
                faults.Add(fault);
        }
        heapGrowthBytes = GC.GetTotalMemory(forceFullCollection: true) - heapBefore;
        return faults;
    }

    static string FirstFrames(Exception e)
    {
        var trace = e.StackTrace ?? "";
        var lines = trace.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        return string.Join(" | ", lines.Take(3));
    }
}
