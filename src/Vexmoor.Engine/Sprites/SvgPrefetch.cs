namespace Vexmoor.Engine.Sprites;

/// <summary>
/// SVG files drawn by workers beside the frame loop into the drawn-sprite cache (<see cref="SvgSprites.cacheFolder"/>)
/// before they are asked for, each at its own size, as <see cref="SvgSprites.FromFile"/> draws a file asked for without
/// a size. A first start, whose cache is empty, then reads them as a later start does instead of drawing each one in the
/// frame that asks for it; a start whose cache already holds them only looks. A file asked for before a worker has
/// drawn it is drawn where it is asked, as before; one that cannot be drawn is left to fail there too. Only where the
/// drawing happens moves: the same pixels go into the same cache entry.
/// </summary>
public static class SvgPrefetch
{
    static readonly object gate = new();
    static Task running = Task.CompletedTask;

    /// <summary>
    /// Starts drawing, by a few workers so that the frame loop keeps its core, those of the files (in their order) that
    /// the cache does not hold yet. Nothing without a cache folder.
    /// </summary>
    public static void DrawAhead(IEnumerable<string> files, int workers = 2)
    {
        var folder = SvgSprites.cacheFolder;
        if (folder is null)
            return;
        var resolution = SvgSprites.resolution;
        var queue = new System.Collections.Concurrent.ConcurrentQueue<string>(files);
        if (queue.IsEmpty)
            return;
        var tasks = new List<Task>();
        for (int i = 0; i < Math.Max(1, workers); i++)
            tasks.Add(
                Task.Run(() =>
                {
                    while (queue.TryDequeue(out var file))
                        DrawOne(folder, file, resolution);
                })
            );
        lock (gate)
            running = Task.WhenAll(tasks.Append(running));
    }

    /// <summary>Waits until every file given so far is drawn or passed over.</summary>
    public static void Wait()
    {
        Task last;
        lock (gate)
            last = running;
        last.Wait();
    }

    static void DrawOne(string folder, string file, float resolution)
    {
        try
        {
            var svg = File.ReadAllText(file);
            var path = DrawnSpriteCache.PathOf(folder, svg, 0, 0, resolution);
            if (File.Exists(path))
                return;
            DrawnSpriteCache.WriteNow(
                path,
                SvgSprites.Draw(Path.GetFileNameWithoutExtension(file), svg, 0, 0, resolution)
            );
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Drawn where it is asked for, which reports what is wrong with it.
        }
    }
}
