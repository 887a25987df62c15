using System.IO.Compression;
using System.Text;

namespace Vexmoor.Game.Backend;

/// <summary>
/// The backend's packed texts: Base64 of gzip. Output is capped, so that a small hostile text cannot unpack into
/// gigabytes; a text over the cap fails like a corrupt one.
/// </summary>
public static class CompressionUtils
{
    public const int MaxUncompressedBytes = 16 << 20;

    /// <summary>Base64, gzip, UTF-8; the backend writes every double quote as "&amp;q&amp;".</summary>
    public static string SZUncompressData(string text)
    {
        var bytes = baUncompressData(Convert.FromBase64String(text));
        return Encoding.UTF8.GetString(bytes).Replace("&q&", "\"", StringComparison.Ordinal);
    }

    public static byte[] baUncompressData(byte[] data)
    {
        using var input = new GZipStream(new MemoryStream(data), CompressionMode.Decompress);
        using var output = new MemoryStream();
        var block = new byte[4096];
        int read;
        while ((read = input.Read(block, 0, block.Length)) > 0)
        {
            if (output.Length + read > MaxUncompressedBytes)
                throw new InvalidDataException("Compressed data unpacks beyond " + MaxUncompressedBytes + " bytes");
            output.Write(block, 0, read);
        }
        return output.ToArray();
    }

    /// <summary>Base64 of a little-endian length and a gzip stream; the length must be within the cap and be met.</summary>
    public static string DecompressString(string text)
    {
        var data = Convert.FromBase64String(text);
        if (data.Length < 4)
            throw new InvalidDataException("Compressed text is shorter than its length prefix");
        var length = BitConverter.ToInt32(data, 0);
        if (!BitConverter.IsLittleEndian)
            length = System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(length);
        if (length < 0 || length > MaxUncompressedBytes)
            throw new InvalidDataException("Compressed text declares an impossible length: " + length);
        using var input = new GZipStream(new MemoryStream(data, 4, data.Length - 4), CompressionMode.Decompress);
        var buffer = new byte[length];
        var filled = 0;
        while (filled < length)
        {
            var read = input.Read(buffer, filled, length - filled);
            if (read == 0)
                throw new InvalidDataException("Compressed text ends before its declared length");
            filled += read;
        }
        return Encoding.UTF8.GetString(buffer);
    }
}
