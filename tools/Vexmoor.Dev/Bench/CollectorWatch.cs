using System.Globalization;

namespace Vexmoor.Dev.Bench;

/// <summary>
/// The collector's own work over a stretch of frames (a battle's, from its start), read once a frame: collections of each generation, the bytes
/// they kept alive (a collection of the youngest generation moves its survivors into the next, so what it keeps is
/// what lives past a few frames), and the highest committed heap, in-use heap and free space inside it. A frame that
/// ran no collection reads only the counts, and allocates nothing.
/// </summary>
internal sealed class CollectorWatch
{
    readonly int[] startCounts = new int[3];
    readonly int[] seenCounts = new int[3];
    long lastIndex;
    long startAllocated;
    int frames;

    /// <summary>Bytes the collections of each generation kept alive, summed over the collections seen.</summary>
    public readonly long[] promoted = new long[3];

    /// <summary>Collections of each generation seen by their info (two in one frame show as one).</summary>
    public readonly int[] seen = new int[3];

    public long mostCommitted;
    public long mostInUse;
    public long mostFragmented;

    public CollectorWatch() => Restart();

    /// <summary>Starts a new stretch from the collections run so far.</summary>
    public void Restart()
    {
        for (int g = 0; g < 3; g++)
            startCounts[g] = seenCounts[g] = GC.CollectionCount(g);
        Array.Clear(promoted);
        Array.Clear(seen);
        lastIndex = GC.GetGCMemoryInfo(GCKind.Any).Index;
        startAllocated = GC.GetTotalAllocatedBytes();
        frames = 0;
        mostCommitted = mostInUse = mostFragmented = 0;
    }

    /// <summary>Reads the last collection if one ran since the last call.</summary>
    public void AfterFrame()
    {
        frames++;
        bool ran = false;
        for (int g = 0; g < 3; g++)
        {
            int count = GC.CollectionCount(g);
            ran |= count != seenCounts[g];
            seenCounts[g] = count;
        }
        if (!ran)
            return;
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        if (info.Index == lastIndex)
            return;
        lastIndex = info.Index;
        int generation = Math.Clamp(info.Generation, 0, 2);
        seen[generation]++;
        promoted[generation] += info.PromotedBytes;
        mostCommitted = Math.Max(mostCommitted, info.TotalCommittedBytes);
        mostInUse = Math.Max(mostInUse, info.HeapSizeBytes);
        mostFragmented = Math.Max(mostFragmented, info.FragmentedBytes);
    }

    /// <summary>Collections of each generation since the stretch began, by the runtime's counts.</summary>
    public int Collections(int generation) => GC.CollectionCount(generation) - startCounts[generation];

    /// <summary>One line: collections by generation, what each kind kept alive, the highest heap figures.</summary>
    public string Describe()
    {
        static string Mb(long bytes) => (bytes / 1048576.0).ToString("F1", CultureInfo.InvariantCulture);
        // A collection of an older generation counts in the younger ones' counts too: the youngest-only ones are
        // the difference.
        int full = Collections(2);
        int gen1 = Collections(1) - full;
        int gen0 = Collections(0) - Collections(1);
        long allocated = GC.GetTotalAllocatedBytes() - startAllocated;
        return $"{(frames == 0 ? 0 : allocated / frames / 1024.0):F1} KB allocated a frame over {frames} frames, collections of generation 0/1/2 only {gen0}/{gen1}/{full}, kept alive by them {Mb(promoted[0])}/{Mb(promoted[1])}/{Mb(promoted[2])} MB ({(seen[0] == 0 ? 0 : promoted[0] / seen[0] / 1024):F0} KB a youngest collection), at most {Mb(mostCommitted)} MB committed after a collection, {Mb(mostInUse)} MB in use, {Mb(mostFragmented)} MB of it free";
    }
}
