/*
 * Tests StartCollector, which holds off garbage collection during a start by means of the
 * runtime's no-GC region. Hold opens the region, Renew opens a new one after a collection has
 * ended it, and Release or the time limit ends the hold. Region and hold belong to the whole
 * process, so Dispose releases them after each test.
 */
using System.Runtime;
using Vexmoor.Game.Core;

namespace Vexmoor.Tests.Game.Core;

public sealed class StartCollectorTests : IDisposable
{
    /// <summary>
    /// 16 shifted left by 20 is 16 MiB, twice what the tests allocate when they expect no
    /// collection.
    /// </summary>
    const long Bytes = 16L << 20;
    static readonly TimeSpan Long = TimeSpan.FromMinutes(5);

    public void Dispose() => StartCollector.Release();

    static bool InRegion => GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;

    // Small arrays, as a start makes them, kept alive until the count is read.
    static int CollectionsWhileAllocating(long bytes)
    {
        // A collection of an older generation also collects generation 0, so this one count covers
        // them all.
        var before = GC.CollectionCount(0);
        var kept = new List<byte[]>();
        for (long made = 0; made < bytes; made += 1024)
            kept.Add(new byte[1024]);
        GC.KeepAlive(kept);
        return GC.CollectionCount(0) - before;
    }

    [Fact]
    public void A_hold_collects_nothing_until_released_and_a_second_hold_changes_nothing()
    {
        StartCollector.Hold(Bytes, Long);
        Assert.True(StartCollector.holding);
        Assert.True(InRegion);
        // The runtime throws when a region is started inside another, so a repeated Hold must
        // return without trying.
        StartCollector.Hold(Bytes, Long);
        Assert.Equal(0, CollectionsWhileAllocating(8L << 20));

        StartCollector.Release();
        Assert.False(StartCollector.holding);
        Assert.False(InRegion);
        StartCollector.Release();
        Assert.False(InRegion);
    }

    [Fact]
    public void An_asked_for_collection_ends_the_region_and_a_renewal_takes_a_fresh_one_only_while_holding()
    {
        // Without a hold there is nothing to renew, so no region may be opened that nobody would
        // release.
        StartCollector.Renew(Bytes);
        Assert.False(StartCollector.holding);
        Assert.False(InRegion);

        StartCollector.Hold(Bytes, Long);
        // A forced collection ends the region without StartCollector being told; Renew has to
        // notice this and open another.
        GC.Collect();
        Assert.False(InRegion);
        StartCollector.Renew(Bytes);
        Assert.True(StartCollector.holding);
        Assert.True(InRegion);
        Assert.Equal(0, CollectionsWhileAllocating(8L << 20));
    }

    [Fact]
    public void A_start_that_allocates_past_its_region_is_collected_as_usual_and_the_release_still_ends_the_hold()
    {
        StartCollector.Hold(1L << 20, Long);
        Assert.True(CollectionsWhileAllocating(24L << 20) > 0);
        Assert.False(InRegion);

        // The region is already gone here, and ending one that is not running throws in the
        // runtime. Release must still clear the hold, so that the next Hold works.
        StartCollector.Release();
        Assert.False(StartCollector.holding);
        StartCollector.Hold(Bytes, Long);
        Assert.True(InRegion);
    }

    [Fact]
    public void A_start_that_never_reaches_a_scene_is_released_after_the_longest_hold()
    {
        StartCollector.Hold(Bytes, TimeSpan.FromMilliseconds(50));
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Nobody calls Release, so the 50 ms limit must end the hold by itself. The ten seconds
        // only keep a failing test from waiting forever.
        while (StartCollector.holding && waited.Elapsed < TimeSpan.FromSeconds(10))
            Thread.Sleep(10);
        Assert.False(StartCollector.holding);
        Assert.False(InRegion);
    }
}
