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

    /// <summary>Queues the write of a drawn sprite; the pixels must not change afterwards.</summary>
    public static void WriteLater(string path, Drawn drawn)
    {
        lock (pendingGate)
            pending = pending.ContinueWith(_ => Write(path, drawn), TaskScheduler.Default);
    }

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
