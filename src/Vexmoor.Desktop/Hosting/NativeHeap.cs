using System.Diagnostics;
using System.Runtime.InteropServices;
using Vexmoor.Engine;

namespace Vexmoor.Desktop.Hosting;

/// <summary>
/// The C library's heap under the game, on Linux with glibc: at most <see cref="Arenas"/> arenas, where glibc would
/// open up to eight a core as the runtime's, the renderer's and the server's threads come to allocate at once; blocks
/// of <see cref="MappedFrom"/> bytes and more mapped on their own and unmapped when freed, where glibc would raise that
/// size after each large free and put the next large blocks among the small ones, where their space stays when they go;
/// and what a change of scene freed is handed back to the system once the next scene has settled, and what a scene's
/// frames free every <see cref="FramesBetweenTrims"/> frames, instead of staying with the process as free space.
/// Elsewhere nothing is done.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>The most arenas the heap may open.</summary>
    internal const int Arenas = 2;

    /// <summary>Frames after the last scene unloaded before the heap is trimmed: the next scene's loading is done by then.</summary>
    internal const int FramesAfterUnload = 90;

    /// <summary>
    /// Frames between trims while the scene stays: what a battle's frames free (the renderer's working memory among the
    /// blocks it keeps) is handed back as it goes, where it stayed free inside the heap, counted as the process's, until
    /// the next change of scene.
    /// </summary>
    internal const int FramesBetweenTrims = 600;

    /// <summary>The size from which a block is mapped on its own.</summary>
    internal const int MappedFrom = 256 * 1024;

    const int ArenaMaxOption = -8;
    const int MmapThresholdOption = -3;

    static bool? _available;
    static int _framesToTrim;
    static int _framesSinceTrim;

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int option, int value);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint keep);

    /// <summary>Whether the heap is glibc's, which these calls speak to.</summary>
    internal static bool available
    {
        get
        {
            _available ??=
                OperatingSystem.IsLinux()
                && NativeLibrary.TryLoad("libc.so.6", out var libc)
                && NativeLibrary.TryGetExport(libc, "mallopt", out _)
                && NativeLibrary.TryGetExport(libc, "malloc_trim", out _);
            return _available.Value;
        }
    }

    /// <summary>Trims taken so far, and the time they took in all.</summary>
    internal static int trims { get; private set; }

    internal static TimeSpan trimTime { get; private set; }

    /// <summary>The longest single trim so far.</summary>
    internal static TimeSpan longestTrim { get; private set; }

    /// <summary>Trims taken while the scene stayed, every <see cref="FramesBetweenTrims"/> frames, and the longest.</summary>
    internal static int steadyTrims { get; private set; }

    internal static TimeSpan longestSteadyTrim { get; private set; }

    /// <summary>
    /// Limits the arenas and has every scene unloaded from now on followed by a trim. Call after the engine booted
    /// (booting forgets the scenes' listeners), before the frames run.
    /// </summary>
    internal static void Install()
    {
        if (!available)
            return;
        Mallopt(ArenaMaxOption, Arenas);
        Mallopt(MmapThresholdOption, MappedFrom);
        _framesToTrim = 0;
        _framesSinceTrim = 0;
        SceneManager.sceneUnloaded -= OnSceneUnloaded;
        SceneManager.sceneUnloaded += OnSceneUnloaded;
    }

    static void OnSceneUnloaded(Scene _) => _framesToTrim = FramesAfterUnload;

    /// <summary>
    /// Counts a frame; the trim a scene change asked for runs when its frames are up, and one runs anyway once
    /// <see cref="FramesBetweenTrims"/> frames have passed since the last.
    /// </summary>
    internal static void AfterFrame()
    {
        if (!available)
            return;
        if (_framesToTrim > 0)
        {
            if (--_framesToTrim == 0)
                Trim();
        }
        else if (++_framesSinceTrim >= FramesBetweenTrims)
        {
            var clock = Stopwatch.StartNew();
            Trim();
            steadyTrims++;
            if (clock.Elapsed > longestSteadyTrim)
                longestSteadyTrim = clock.Elapsed;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct MallocInfo
    {
        public nuint arena;
        public nuint ordblks;
        public nuint smblks;
        public nuint hblks;
        public nuint hblkhd;
        public nuint usmblks;
        public nuint fsmblks;
        public nuint uordblks;
        public nuint fordblks;
        public nuint keepcost;
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallinfo2")]
    private static partial MallocInfo MallInfo2();

    /// <summary>
    /// What the heap holds over all its arenas: bytes in use, bytes free inside it, and blocks mapped on their own;
    /// null where the heap is not glibc's or too old to tell.
    /// </summary>
    internal static (long inUse, long free, long mapped)? Usage()
    {
        if (
            !available
            || !NativeLibrary.TryLoad("libc.so.6", out var libc)
            || !NativeLibrary.TryGetExport(libc, "mallinfo2", out _)
        )
            return null;
        var info = MallInfo2();
        return ((long)info.uordblks, (long)info.fordblks, (long)info.hblkhd);
    }

    /// <summary>Hands the heap's free pages back to the system; false where the heap is not glibc's or had none to give.</summary>
    internal static bool Trim()
    {
        if (!available)
            return false;
        var clock = Stopwatch.StartNew();
        var gave = MallocTrim(0) != 0;
        _framesSinceTrim = 0;
        trims++;
        trimTime += clock.Elapsed;
        if (clock.Elapsed > longestTrim)
            longestTrim = clock.Elapsed;
        return gave;
    }
}
