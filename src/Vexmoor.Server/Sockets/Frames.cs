/*
 * Picks typed values out of a client's frame, answering null, false or an empty object where a
 * part is missing or has another type. PacketId and Properties unwrap the envelope; the other
 * readers take single values from inside it.
 */
using System.Text.Json.Nodes;

namespace Vexmoor.Server.Sockets;

/// <summary>Readers of the client's frames {"m": "", "d": {"id": n, "properties": {...}}}, forgiving where the client is.</summary>
public static class Frames
{
    public static int? PacketId(JsonObject frame) =>
        frame["d"] is JsonObject d && d["id"] is JsonValue v && v.TryGetValue(out int id) ? id : null;

    public static JsonObject Properties(JsonObject frame) =>
        frame["d"] is JsonObject d && d["properties"] is JsonObject p ? p : new JsonObject();

    public static string? Text(JsonObject o, string key) =>
        o[key] is JsonValue v && v.TryGetValue(out string? s) ? s : null;

    public static int? Int(JsonObject o, string key)
    {
        if (o[key] is not JsonValue v)
        {
            return null;
        }
        if (v.TryGetValue(out int i))
        {
            return i;
        }
        // A node built around a long does not convert to int, so it is narrowed here if it fits:
        // 2147483648 gives null instead of wrapping.
        return v.TryGetValue(out long l) && l is >= int.MinValue and <= int.MaxValue ? (int)l : null;
    }

    /// <summary>
    /// Accepts true or the text "True" in any case; "1" and numbers give false.
    /// </summary>
    public static bool Bool(JsonObject o, string key) =>
        o[key] is JsonValue v
        && (v.TryGetValue(out bool b) ? b : v.TryGetValue(out string? s) && bool.TryParse(s, out var p) && p);

    /// <summary>A raw 64-bit fixed-point component, exactly as sent: never through floating point.</summary>
    public static bool TryLong(JsonNode? node, out long value)
    {
        value = 0;
        // A missing component counts as a successful 0; only a present but unreadable one fails.
        if (node is null)
        {
            return true;
        }
        return node is JsonValue v && v.TryGetValue(out value);
    }
}
