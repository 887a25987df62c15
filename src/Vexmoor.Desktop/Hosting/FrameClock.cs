using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vexmoor.Desktop.Hosting;

/// <summary>
/// What the frame loop's thread spent where: the steps of the start-up before the first frame, and for the last
/// frame its engine step, its draw, the work done while the device makes its picture, and its hand-over to the window
/// (the swap, with the frame-rate cap's wait), each
/// in wall time and in the thread's own processor time. A driver reads it; the loop pays two clock reads a part.
/// </summary>
internal static partial class FrameClock
{
    public readonly record struct Mark(string what, double wallS, double cpuS);

    static readonly List<Mark> startMarks = [];

    /// <summary>The steps before the first frame, timed from the process's start.</summary>
    public static IReadOnlyList<Mark> startup => startMarks;

    public static double stepS { get; private set; }
    public static double drawS { get; private set; }
    public static double afterDrawS { get; private set; }
    public static double presentS { get; private set; }
    public static double stepCpuS { get; private set; }
    public static double drawCpuS { get; private set; }
    public static double afterDrawCpuS { get; private set; }
    public static double presentCpuS { get; private set; }

    static readonly DateTime processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    static long _phaseStart;
    static double _phaseCpu;

    public static double SinceProcessStart => (DateTime.UtcNow - processStart).TotalSeconds;

    /// <summary>Records that a start-up step ended now.</summary>
    public static void StartupStep(string what) =>
        startMarks.Add(new Mark(what, SinceProcessStart, ThreadCpuSeconds()));

    public static void BeginStep() => Begin();

    public static void EndStep() => (stepS, stepCpuS) = End();

    public static void EndDraw() => (drawS, drawCpuS) = End();

    public static void EndAfterDraw() => (afterDrawS, afterDrawCpuS) = End();

    public static void EndPresent() => (presentS, presentCpuS) = End();

    static void Begin()
    {
        _phaseStart = Stopwatch.GetTimestamp();
        _phaseCpu = ThreadCpuSeconds();
    }

    // Ends one part of the frame and begins the next.
    static (double, double) End()
    {
        var wall = Stopwatch.GetElapsedTime(_phaseStart).TotalSeconds;
        var cpu = ThreadCpuSeconds() - _phaseCpu;
        Begin();
        return (wall, cpu);
    }

    const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    static bool _noThreadClock;

    /// <summary>The calling thread's processor time, or 0 where the system has no such clock.</summary>
    public static double ThreadCpuSeconds()
    {
        if (_noThreadClock)
            return 0;
        try
        {
            return ClockGetTime(ThreadCpuClock, out var time) == 0 ? time.seconds + time.nanoseconds * 1e-9 : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noThreadClock = true;
            return 0;
        }
    }
}
