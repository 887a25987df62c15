using System.Diagnostics;

namespace Vexmoor.Game.Core;

/// <summary>
/// When each step of the way from launch to the home ended, in seconds since the process started, with the frame it
/// ended in. A player's start is a few dozen marks; the start benchmark prints them beside its own frame timings, so
/// a slow start says which step it waited on. Each mark also keeps how long the marking thread has spent compiling
/// methods so far, and how many, the collector's pauses so far and what the process has allocated, so a step that waited on the runtime says so.
/// </summary>
public static class BootTimeline
{
    public readonly record struct Mark(
        string what,
        double atS,
        int frame,
        double compileS,
        long compiled,
        double collectorPausedS,
        int collections,
        int fullCollections,
        double allocatedMB
    );

    static readonly List<Mark> marks = [];

    // A wall-clock reading once, for the process's age when the timeline began; the steps are timed from there.
    static readonly double startS = SecondsSinceProcessStart();
    static readonly long startTicks = Stopwatch.GetTimestamp();
    const int MostMarks = 256;

    public static IReadOnlyList<Mark> all
    {
        get
        {
            lock (marks)
                return marks.ToArray();
        }
    }

    /// <summary>Notes that a step ended now. Any thread may mark; past the first few hundred marks nothing is kept.</summary>
    public static void Step(string what)
    {
        var at = startS + Stopwatch.GetElapsedTime(startTicks).TotalSeconds;
        lock (marks)
            if (marks.Count < MostMarks)
                marks.Add(
                    new Mark(
                        what,
                        at,
                        global::Vexmoor.Engine.Time.frameCount,
                        System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalSeconds,
                        System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true),
                        GC.GetTotalPauseDuration().TotalSeconds,
                        GC.CollectionCount(0),
                        GC.CollectionCount(GC.MaxGeneration),
                        GC.GetTotalAllocatedBytes() / (1024.0 * 1024.0)
                    )
                );
    }

    static double SecondsSinceProcessStart()
    {
        try
        {
            var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
            return (TimeProvider.System.GetUtcNow().UtcDateTime - started).TotalSeconds;
        }
        catch (Exception e)
            when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }
}
