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

    /// <summary>The bytes that <paramref name="write"/> writes, in the wire's escaping.</summary>
    public static byte[] WriteUtf8(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            write(writer);
        }
        return buffer.WrittenSpan.ToArray();
    }
}
