using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Vexmoor.Engine.Sprites;

/// <summary>
/// SVG sprites as drawn before, kept in a folder between runs: the pixels (straight alpha, edges bled) and the border
/// of each, under a name made from the SVG's text, the size asked for and the resolution, so a changed picture or a new
/// resolution is simply drawn again. A file that cannot be read whole is ignored and drawn again. Files are written
/// off the calling thread, each under a temporary name and then renamed, so a run that ends mid-write leaves no part.
/// An entry that no run reads any more (a picture changed by a new content version) is deleted once it has gone
/// unread for a while.
/// </summary>
internal static class DrawnSpriteCache
{
    // The layout's mark; a new layout takes a new one, and older files no longer match.
    const uint Magic = 0x31505356; // "VSP1"

    // The mark, width, height, the border's four insets, then the length of the compressed pixels that follow (with
    // their own checksum), so that a file cut short anywhere is seen as damaged.
    const int HeaderLength = 4 + 4 + 4 + 4 * 4 + 4;
    const int MaxTexels = 8192 * 8192;

    internal readonly record struct Drawn(byte[] pixels, int width, int height, SpriteBorder border);

    static readonly object pendingGate = new();
    static Task pending = Task.CompletedTask;

    /// <summary>
    /// How long an entry may go unread, counted back from the last use of the folder: a picture that a new content
    /// version changed is never asked for under its old name again, and goes after this.
    /// </summary>
    public static readonly TimeSpan StaleAfter = TimeSpan.FromDays(14);

    // A file left half written by a run that ended mid-write; none is younger than this when its run still writes it.
    static readonly TimeSpan PartLeftAfter = TimeSpan.FromHours(1);

    static readonly HashSet<string> pruned = new(StringComparer.Ordinal);

    /// <summary>The file that holds this SVG drawn at this size and resolution.</summary>
    public static string PathOf(string folder, string svg, float width, float height, float resolution)
    {
        var key = string.Create(CultureInfo.InvariantCulture, $"{Magic}|{resolution:R}|{width:R}|{height:R}|{svg}");
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(key));
        return Path.Combine(folder, Convert.ToHexStringLower(hash) + ".sprite");
    }

    public static Drawn? Read(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, false);
            Span<byte> header = stackalloc byte[HeaderLength];
            file.ReadExactly(header);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic)
                return null;
            var width = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
            var height = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            if (width < 1 || height < 1 || (long)width * height > MaxTexels)
                return null;
            var border = new SpriteBorder(
                BinaryPrimitives.ReadSingleLittleEndian(header[12..]),
                BinaryPrimitives.ReadSingleLittleEndian(header[16..]),
                BinaryPrimitives.ReadSingleLittleEndian(header[20..]),
                BinaryPrimitives.ReadSingleLittleEndian(header[24..])
            );
            if (BinaryPrimitives.ReadInt32LittleEndian(header[28..]) != file.Length - HeaderLength)
                return null;
            var pixels = new byte[width * height * 4];
            using (var inflate = new ZLibStream(file, CompressionMode.Decompress, leaveOpen: true))
            {
                inflate.ReadExactly(pixels);
                // More pixels than the header names is a damaged file too.
                if (inflate.ReadByte() >= 0)
                    return null;
            }
            return new Drawn(pixels, width, height, border);
        }
        catch (Exception e)
            when (e is IOException or InvalidDataException or UnauthorizedAccessException or EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>
    /// Notes that an entry was read, off the calling thread: a file's last write time is its last use, which the
    /// pruning goes by. Left alone when it was already used today, so that a start rewrites nothing it used yesterday.
    /// </summary>
    public static void MarkUsed(string path) => Queue(() => MarkUsedNow(path, DateTime.UtcNow));

    internal static void MarkUsedNow(string path, DateTime now)
    {
        try
        {
            if (now - File.GetLastWriteTimeUtc(path) > TimeSpan.FromDays(1))
                File.SetLastWriteTimeUtc(path, now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Queues, once for each folder in a run, the removal of its stale entries (see <see cref="Prune"/>).</summary>
    public static void PruneOnce(string folder)
    {
        lock (pruned)
            if (!pruned.Add(folder))
                return;
        Queue(() => Prune(folder));
    }

    /// <summary>
    /// Deletes the entries not read for <see cref="StaleAfter"/> before the folder's newest use (counted from that, not
    /// from today, so a profile left unplayed for months keeps what its last run used), and parts of writes that an
    /// ended run left. Gives the number of files deleted.
    /// </summary>
    internal static int Prune(string folder)
    {
        var removed = 0;
        try
        {
            var entries = new DirectoryInfo(folder).GetFiles("*.sprite");
            if (entries.Length > 0)
            {
                var newest = entries.Max(f => f.LastWriteTimeUtc);
                foreach (var entry in entries)
                    if (newest - entry.LastWriteTimeUtc > StaleAfter && TryDelete(entry))
                        removed++;
            }
            var now = DateTime.UtcNow;
            foreach (var part in new DirectoryInfo(folder).GetFiles("*.part"))
                if (now - part.LastWriteTimeUtc > PartLeftAfter && TryDelete(part))
                    removed++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    static bool TryDelete(FileInfo file)
    {
        try
        {
            file.Delete();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    static void Queue(Action work)
    {
        lock (pendingGate)
            pending = pending.ContinueWith(_ => work(), TaskScheduler.Default);
    }

    /// <summary>Queues the write of a drawn sprite; the pixels must not change afterwards.</summary>
    public static void WriteLater(string path, Drawn drawn) => Queue(() => Write(path, drawn));

    /// <summary>Writes a drawn sprite on the calling thread.</summary>
    public static void WriteNow(string path, Drawn drawn) => Write(path, drawn);

    /// <summary>Waits until every queued write has ended.</summary>
    public static void Flush()
    {
        Task last;
        lock (pendingGate)
            last = pending;
        last.Wait();
    }

    static void Write(string path, Drawn drawn)
    {
        var temporary = path + "." + Guid.NewGuid().ToString("N") + ".part";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                Span<byte> header = stackalloc byte[HeaderLength];
                BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], drawn.width);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], drawn.height);
                BinaryPrimitives.WriteSingleLittleEndian(header[12..], drawn.border.left);
                BinaryPrimitives.WriteSingleLittleEndian(header[16..], drawn.border.bottom);
                BinaryPrimitives.WriteSingleLittleEndian(header[20..], drawn.border.right);
                BinaryPrimitives.WriteSingleLittleEndian(header[24..], drawn.border.top);
                file.Write(header);
                using (var deflate = new ZLibStream(file, CompressionLevel.Fastest, leaveOpen: true))
                    deflate.Write(drawn.pixels);
                BinaryPrimitives.WriteInt32LittleEndian(header[28..], checked((int)(file.Length - HeaderLength)));
                file.Position = 28;
                file.Write(header[28..]);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
    }
}
