/*
 * Runs the canvas benchmark in two passes and turns both into one JSON line and an exit code. Run
 * first builds the screen itself and reads the draw-call, batch and graphic counts from the
 * engine's shared state, then hands CanvasBenchmarks to BenchmarkDotNet in the same process for
 * times and allocations. The verdict rests on the draw calls and on the bytes of NothingChanged
 * and IdleFrame; the other two cases are only reported.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Perfolizer.Horology;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;

namespace Vexmoor.Dev.Bench;

/// <summary>
/// <c>./dev bench canvas</c>: the canvas budget over a full screen of 300 graphics. It counts the draw calls the
/// renderer gets for the screen, times <see cref="CanvasBenchmarks"/> in this process with the memory diagnoser,
/// and fails unless the screen draws in at most 20 calls and an unchanged frame allocates nothing.
/// </summary>
internal static class CanvasBenchmark
{
    const int MaxDrawCalls = 20;

    public static int Run()
    {
        var screen = new CanvasBenchmarks();
        // The counts below come from the one frame that Build steps. They have to be read before
        // the runner starts, because its setup resets the engine and its cases go on to change the
        // label and scroll the list.
        screen.Build();
        var graphics = CountGraphics();
        var drawCalls = DrawListBuilder.current.canvasBatchCount;
        var canvasBatches = UiDrawList.batches.Count;

        var job = new Job("canvas")
            .WithToolchain(InProcessEmitToolchain.Instance)
            .WithLaunchCount(1)
            .WithWarmupCount(5)
            .WithIterationCount(20);
        var config = ManualConfig
            .CreateEmpty()
            .AddJob(job)
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddLogger(ConsoleLogger.Default)
            .AddColumnProvider(DefaultColumnProviders.Instance)
            .WithArtifactsPath(Directory.CreateTempSubdirectory("vexmoor-bench-canvas").FullName)
            .WithSummaryStyle(SummaryStyle.Default.WithTimeUnit(TimeUnit.Microsecond));
        var summary = BenchmarkRunner.Run<CanvasBenchmarks>(config);
        var results = new Dictionary<string, (double us, long bytes)>(StringComparer.Ordinal);
        foreach (var report in summary.Reports)
        {
            // A case without statistics stays out of results, so the check on the case names below
            // ends the run with exit code 1.
            if (report.ResultStatistics is not { } statistics)
                continue;
            // BenchmarkDotNet gives the mean in nanoseconds, so 12,500 becomes 12.5 microseconds.
            // An unknown allocation becomes -1, which fails the comparison with 0 rather than
            // passing for no allocation.
            results[report.BenchmarkCase.Descriptor.WorkloadMethod.Name] = (
                statistics.Mean / 1e3,
                report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) ?? -1
            );
        }
        string[] cases = ["NothingChanged", "OneLabelChanged", "ListScrolled", "IdleFrame"];
        if (!cases.All(results.ContainsKey))
        {
            Console.Error.WriteLine("bench canvas: a case did not run; see the log above");
            Console.WriteLine("{\"bench\":\"canvas\",\"ok\":false}");
            return 1;
        }
        var idle = results["NothingChanged"];
        var frame = results["IdleFrame"];
        var ok = drawCalls <= MaxDrawCalls && idle.bytes == 0 && frame.bytes == 0;
        // The invariant culture keeps a point as the decimal mark, which JSON needs.
        Console.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"{{\"bench\":\"canvas\",\"ok\":{(ok ? "true" : "false")},\"graphics\":{graphics},\"drawCalls\":{drawCalls},\"canvasBatches\":{canvasBatches},\"nothingChangedUs\":{idle.us:F2},\"nothingChangedBytes\":{idle.bytes},\"oneLabelChangedUs\":{results["OneLabelChanged"].us:F2},\"oneLabelChangedBytes\":{results["OneLabelChanged"].bytes},\"listScrolledUs\":{results["ListScrolled"].us:F2},\"listScrolledBytes\":{results["ListScrolled"].bytes},\"idleFrameUs\":{frame.us:F2},\"idleFrameBytes\":{frame.bytes}}}"
            )
        );
        return ok ? 0 : 1;
    }

    static int CountGraphics()
    {
        var count = 0;
        foreach (var canvas in CanvasUpdate.sortedCanvases)
            count += canvas.drawnGraphics.Count;
        return count;
    }
}
