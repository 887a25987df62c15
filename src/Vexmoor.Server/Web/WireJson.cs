using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vexmoor.Server.Web;

/// <summary>How the server writes JSON on the wire: compact, with quotes escaped as \" rather than \u0022.</summary>
public static class WireJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write(JsonNode node) => node.ToJsonString(Options);

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = Options.Encoder, Indented = false };

    public static byte[] WriteUtf8(JsonNode node) => WriteUtf8(writer => node.WriteTo(writer, Options));

    /// <summary>
    /// The bytes that <paramref name="write"/> writes, in the wire's escaping. Each thread keeps its buffer and
    /// writer for the next frame: thousands of frames a second go out, and only the finished bytes need be new.
    /// </summary>
    public static byte[] WriteUtf8(Action<Utf8JsonWriter> write)
    {
        // Taken while in use, so that a frame written from inside another's writing gets a fresh pair.
        var kept = _kept ?? new KeptWriter();
        _kept = null;
        try
        {
            kept.Buffer.ResetWrittenCount();
            kept.Writer.Reset(kept.Buffer);
            write(kept.Writer);
            kept.Writer.Flush();
            return kept.Buffer.WrittenSpan.ToArray();
        }
        finally
        {
            // A frame far larger than most would keep its buffer grown for ever.
            if (kept.Buffer.Capacity <= KeptBufferLimit)
            {
                _kept = kept;
            }
        }
    }

    private const int KeptBufferLimit = 64 * 1024;

    [ThreadStatic]
    private static KeptWriter? _kept;

    private sealed class KeptWriter
    {
        public readonly ArrayBufferWriter<byte> Buffer = new(256);
        public readonly Utf8JsonWriter Writer;

        public KeptWriter() => Writer = new Utf8JsonWriter(Buffer, WriterOptions);
    }
}
