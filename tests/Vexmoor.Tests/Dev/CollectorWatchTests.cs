using Vexmoor.Dev.Bench;

namespace Vexmoor.Tests.Dev;

public sealed class CollectorWatchTests
{
    [Fact]
    public void Each_collection_is_counted_by_its_generation_with_what_it_kept_alive_and_a_quiet_frame_costs_nothing()
    {
        // A background collection still running from the tests before would end inside the stretch and be the last
        // one read: a blocking full collection waits for it first.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true);
        var watch = new CollectorWatch();
        // About a megabyte in small objects, which a youngest collection moves on (a large array would not be its).
        var kept = new byte[8192][];
        for (int i = 0; i < kept.Length; i++)
            kept[i] = new byte[100];
        const long keptBytes = 8192 * 100;
        GC.KeepAlive(new byte[1 << 16]);

        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        watch.AfterFrame();
        Assert.True(watch.seen[0] >= 1, "the youngest collection was not seen");
        Assert.True(watch.promoted[0] >= keptBytes, $"kept alive {watch.promoted[0]} B of {keptBytes} B");
        Assert.Equal(0, watch.seen[2]);

        GC.Collect(2, GCCollectionMode.Forced, blocking: true);
        watch.AfterFrame();
        Assert.Equal(1, watch.seen[2]);
        Assert.True(watch.promoted[2] >= keptBytes);
        Assert.True(watch.mostInUse >= keptBytes && watch.mostCommitted >= watch.mostInUse);

        // A frame that ran no collection reads only the counts.
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.AfterFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The full one counts in every generation's count; the line says it once, as a full one.
        Assert.True(watch.Collections(0) >= 2 && watch.Collections(2) == 1);
        string line = watch.Describe();
        Assert.Contains($"only {watch.Collections(0) - watch.Collections(1)}/{watch.Collections(1) - 1}/1,", line);

        watch.Restart();
        Assert.Equal(0, watch.Collections(2));
        Assert.Equal([0, 0, 0], watch.seen);
        GC.KeepAlive(kept);
    }
}
