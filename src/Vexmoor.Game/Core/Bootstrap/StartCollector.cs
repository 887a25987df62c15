using System.Runtime;

namespace Vexmoor.Game.Core;

/// <summary>
/// While the game starts, the collector is asked to collect nothing (a no-collection region): the start allocates
/// about 240 MB before the home takes input, and left alone the collector ran 12 to 15 collections on it, most of them
/// full, each holding the loop thread or taking cores from it for nothing the start needs freed. The region is taken
/// as the host starts, for <see cref="StartBytes"/>; the scene change's own collection ends it, and a second one of
/// <see cref="HomeBytes"/> covers the home's first frame, which builds its five pages. The hold ends one frame after the
/// first scene past the boot has opened, or after <see cref="MostSeconds"/> whatever the start is waiting on; a start
/// that allocates more than a region holds meets an ordinary collection, as before. Memory stays as it was: the
/// garbage of the start is collected by the next collection (the home's resident size 10 s on is the same).
/// </summary>
public static class StartCollector
{
    /// <summary>From the host's start to the scene change: the boot scene and the game data, about 180 MB.</summary>
    public const long StartBytes = 256L << 20;

    /// <summary>From the scene change's collection to the home's first frame done, about 60 MB.</summary>
    public const long HomeBytes = 96L << 20;

    /// <summary>However the start goes, the collector is held no longer than this.</summary>
    public const double MostSeconds = 20;

    static readonly Lock gate = new();
    static bool _held;
    static Timer? _cap;

    /// <summary>Whether the start holds the collector (its region may have ended on its own meanwhile).</summary>
    public static bool holding
    {
        get
        {
            lock (gate)
                return _held;
        }
    }

    /// <summary>Holds the collector for the start; a second hold before the release changes nothing.</summary>
    public static void Hold() => Hold(StartBytes, TimeSpan.FromSeconds(MostSeconds));

    internal static void Hold(long bytes, TimeSpan most)
    {
        lock (gate)
        {
            if (_held || !TryStart(bytes))
                return;
            _held = true;
            _cap = new Timer(_ => Release(), null, most, Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>
    /// After a collection the game asked for while the start holds the collector (which ended the region), takes a
    /// fresh region for the rest of the start.
    /// </summary>
    public static void Renew() => Renew(HomeBytes);

    internal static void Renew(long bytes)
    {
        lock (gate)
        {
            if (!_held)
                return;
            End();
            if (!TryStart(bytes))
                ReleaseHeld();
        }
    }

    /// <summary>Ends the hold: the collector runs as it always does. Without a hold, nothing happens.</summary>
    public static void Release()
    {
        lock (gate)
            if (_held)
                ReleaseHeld();
    }

    static void ReleaseHeld()
    {
        _held = false;
        _cap?.Dispose();
        _cap = null;
        End();
    }

    static bool TryStart(long bytes)
    {
        // Someone else's region is theirs to end; a server collector's limits differ: hold nothing then.
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion || GCSettings.IsServerGC)
            return false;
        try
        {
            return GC.TryStartNoGCRegion(bytes, disallowFullBlockingGC: true);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            // More than this process may take at once (a memory limit): the start goes on without a hold.
            return false;
        }
    }

    // A region that a collection ended already (one asked for, or more allocated than it held) has nothing to end.
    static void End()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion)
            return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException) { }
    }
}
