using System.Collections.Concurrent;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.Sprites;

/// <summary>
/// Picture files read and decoded by workers beside the frame loop before they are asked for: a start names the
/// pictures its way will need (those the last start asked for), and <see cref="ImageSprites"/> takes each one decoded
/// when it is asked for. A picture asked for before a worker has begun it is decoded where it is asked, as any other;
/// one whose file changed after it was read is read again. Only the decoding moves: the sprite is made where it is
/// asked for, as before.
/// </summary>
public static class PicturePrefetch
{
    public readonly record struct Decoded(byte[] rgba, int width, int height);

    sealed class Entry(string file)
    {
        public readonly string file = file;

        // Queued, then taken by a worker or by the one who asked for it first.
        public int state;
        public Decoded? decoded;
        public bool failed;
        public long length;
        public DateTime written;
        public readonly ManualResetEventSlim done = new(false);
    }

    const int Queued = 0,
        Decoding = 1,
        Claimed = 2;

    static readonly ConcurrentDictionary<string, Entry> entries = new(StringComparer.Ordinal);
    static readonly object recordingGate = new();
    static List<string>? recording;
    static readonly HashSet<string> recorded = new(StringComparer.Ordinal);

    /// <summary>How many pictures are waiting to be taken.</summary>
    public static int waiting => entries.Count;

    /// <summary>
    /// Starts reading and decoding the files, by a few workers so that the frame loop keeps its core; a file named
    /// twice, or already waiting, is read once.
    /// </summary>
    public static void Start(IEnumerable<string> files, int workers = 2)
    {
        var queue = new ConcurrentQueue<Entry>();
        foreach (var file in files)
        {
            var entry = new Entry(file);
            if (entries.TryAdd(file, entry))
                queue.Enqueue(entry);
        }
        if (queue.IsEmpty)
            return;
        for (int i = 0; i < Math.Max(1, workers); i++)
            Task.Run(() =>
            {
                while (queue.TryDequeue(out var entry))
                    Decode(entry);
            });
    }

    static void Decode(Entry entry)
    {
        if (Interlocked.CompareExchange(ref entry.state, Decoding, Queued) != Queued)
            return;
        try
        {
            var info = new FileInfo(entry.file);
            entry.length = info.Length;
            entry.written = info.LastWriteTimeUtc;
            entry.decoded = Texture2D.DecodeTopDownRgba(File.ReadAllBytes(entry.file), ImageSprites.MaxPixels) is { } d
                ? new Decoded(d.rgba, d.width, d.height)
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Read where it is asked for, which reports what is wrong with it.
            entry.failed = true;
        }
        finally
        {
            entry.done.Set();
        }
    }

    /// <summary>
    /// The picture decoded ahead, when a worker has begun it: waits for it to end. False when the caller is to decode
    /// it itself: nobody read it ahead, no worker has begun it yet, its reading failed or its file has changed since.
    /// A picture given out or left to the caller is forgotten here.
    /// </summary>
    public static bool TryTake(string file, out Decoded? decoded)
    {
        decoded = null;
        if (!entries.TryRemove(file, out var entry))
            return false;
        if (Interlocked.CompareExchange(ref entry.state, Claimed, Queued) == Queued)
            return false;
        entry.done.Wait();
        if (entry.failed)
            return false;
        try
        {
            var info = new FileInfo(file);
            if (info.Length != entry.length || info.LastWriteTimeUtc != entry.written)
                return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        decoded = entry.decoded;
        return true;
    }

    /// <summary>Waits until every picture waiting here has been read, or the time has passed; false then.</summary>
    internal static bool WaitUntilRead(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        foreach (var entry in entries.Values)
            if (!entry.done.Wait(Max(until - DateTime.UtcNow, TimeSpan.Zero)))
                return false;
        return true;
    }

    static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;

    /// <summary>Drops every picture not yet taken; those still being decoded are dropped when they end.</summary>
    public static void Clear()
    {
        foreach (var entry in entries.Values)
            Interlocked.CompareExchange(ref entry.state, Claimed, Queued);
        entries.Clear();
    }

    /// <summary>Starts noting which picture files are asked for, first asked first.</summary>
    public static void StartRecording()
    {
        lock (recordingGate)
        {
            recording = [];
            recorded.Clear();
        }
    }

    /// <summary>Ends the recording: the files asked for since it started.</summary>
    public static List<string> StopRecording()
    {
        lock (recordingGate)
        {
            var files = recording ?? [];
            recording = null;
            recorded.Clear();
            return files;
        }
    }

    public static bool isRecording
    {
        get
        {
            lock (recordingGate)
                return recording is not null;
        }
    }

    internal static void Note(string file)
    {
        lock (recordingGate)
            if (recording is not null && recorded.Add(file))
                recording.Add(file);
    }
}
