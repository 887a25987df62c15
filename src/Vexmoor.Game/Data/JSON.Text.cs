using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vexmoor.Game.Data;

public sealed partial class JSON
{
    static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 128 };

    static readonly JsonWriterOptions CompactOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    static readonly JsonWriterOptions IndentedOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = true,
    };

    /// <summary>Reads a text whose top level is an object. Throws <see cref="JSONException"/> naming line and column.</summary>
    public static JSON Parse(string text)
    {
        var value = ParseValue(text);
        return value as JSON ?? throw new JSONException("the top level is not an object");
    }

    /// <summary>Reads a text whose top level is any JSON value.</summary>
    public static object? ParseValue(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            using var document = JsonDocument.Parse(text, ReadOptions);
            return Read(document.RootElement);
        }
        catch (JsonException e)
        {
            var line = (e.LineNumber ?? 0) + 1;
            var column = (e.BytePositionInLine ?? 0) + 1;
            throw new JSONException($"not valid JSON at line {line}, column {column}", e);
        }
        catch (InvalidOperationException e)
        {
            // The reader lets an escaped half of a surrogate pair ("\ud800") through and only refuses it when the
            // string is read: as malformed as any other text, and refused the same way.
            throw new JSONException("not valid JSON: a string holds half a character", e);
        }
    }

    public static bool TryParse(string? text, out JSON result)
    {
        result = new JSON();
        if (string.IsNullOrWhiteSpace(text))
            return false;
        try
        {
            result = Parse(text);
            return true;
        }
        catch (JSONException)
        {
            return false;
        }
    }

    /// <summary>The compact text of the object: no blanks, keys in their order.</summary>
    public override string ToString() => WriteValue(this);

    public string ToString(bool indented) => WriteValue(this, indented);

    /// <summary>The JSON text of any stored value.</summary>
    public static string WriteValue(object? value, bool indented = false)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, indented ? IndentedOptions : CompactOptions))
            Write(writer, Normalize(value));
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    static object? Read(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var obj = new JSON();
                foreach (var property in element.EnumerateObject())
                    obj.fields[property.Name] = Read(property.Value);
                return obj;
            case JsonValueKind.Array:
                var list = new List<object?>(element.GetArrayLength());
                foreach (var item in element.EnumerateArray())
                    list.Add(Read(item));
                return list;
            case JsonValueKind.String:
                return element.GetString();
            case JsonValueKind.Number:
                return ReadNumber(element);
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                return null;
        }
    }

    /// <summary>A whole number that fits stays a long, so ids and ticks are never rounded through a double.</summary>
    static object ReadNumber(JsonElement element)
    {
        var raw = element.GetRawText();
        var whole = raw.IndexOfAny(['.', 'e', 'E']) < 0;
        if (whole && element.TryGetInt64(out var integer))
            return integer;
        return element.GetDouble();
    }

    static void Write(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case JSON obj:
                writer.WriteStartObject();
                foreach (var (key, item) in obj.fields)
                {
                    writer.WritePropertyName(key);
                    Write(writer, item);
                }
                writer.WriteEndObject();
                break;
            case List<object?> list:
                writer.WriteStartArray();
                foreach (var item in list)
                    Write(writer, item);
                writer.WriteEndArray();
                break;
            case string s:
                writer.WriteStringValue(s);
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            case long l:
                writer.WriteNumberValue(l);
                break;
            case double d:
                // JSON has no text for these; null keeps the document readable.
                if (double.IsFinite(d))
                    writer.WriteNumberValue(d);
                else
                    writer.WriteNullValue();
                break;
            default:
                Write(writer, Normalize(value));
                break;
        }
    }
}
