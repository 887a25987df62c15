/*
 * Turns a seed into one altered input per call to Mutate, leaving the seed itself unchanged. For
 * JSON, a draw may send it through TryMutateJson, which parses it, has MutateTree alter the tree
 * up to three times and writes it back. Otherwise, or when that fails, MutateBytes makes one to
 * four changes to a copy of the bytes. Later changes act on the result of earlier ones. The
 * choices come from the one FuzzRandom, so adding or reordering a draw shifts what the following
 * draws decide.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vexmoor.Dev.Fuzz;

/// <summary>
/// Makes an input out of a seed input: one to four byte-level changes (flips, overwrites, insertions, deletions,
/// copies, cuts, tokens that parsers trip on, splices with another seed), or, for JSON seeds, changes to the tree
/// (values of the wrong kind, extreme numbers, long or odd strings, missing and extra keys, deep nesting). Text
/// fields get control and format characters and characters cut in half: in a JSON string as such, in a query or
/// form value percent-encoded, as a client would send them.
/// </summary>
public sealed class Mutator(FuzzRandom random)
{
    static readonly string[] Tokens =
    [
        "{",
        "}",
        "[",
        "]",
        "\"",
        ":",
        ",",
        "\\u0000",
        "\\ud800",
        "null",
        "true",
        "-1",
        "0",
        "2147483648",
        "-9223372036854775809",
        "1e309",
        "NaN",
        "<",
        ">",
        "</",
        "<color=#",
        "<size=",
        "<b>",
        "<noparse>",
        "</noparse>",
        "<style=",
        "%",
        "&",
        "=",
        "\u202e",
        "\ufeff",
        "\u0301\u0301\u0301",
        "😀",
        "\r\n",
    ];

    /// <summary>What a text field may be given that no screen should show: controls, format characters, halves.</summary>
    static readonly string[] TextHazards =
    [
        "\u0000",
        "\u0007",
        "\u001b[31m",
        "\r\n",
        "\t",
        "\u0085",
        "\u00ad",
        "\u200b",
        "\u200d",
        "\u200e",
        "\u202e",
        "\u2066",
        "\u2028",
        "\u2029",
        "\u2060",
        "\ufeff",
        "\ud83d",
        "\ude00",
        "\udb40\udc01",
    ];

    /// <summary>The same, percent-encoded as UTF-8, with lone halves and a four-byte character cut short.</summary>
    static readonly string[] EncodedHazards =
    [
        "%00",
        "%07",
        "%1B%5B31m",
        "%0D%0A",
        "%09",
        "%C2%85",
        "%C2%AD",
        "%E2%80%8B",
        "%E2%80%8D",
        "%E2%80%AE",
        "%E2%81%A6",
        "%E2%80%A8",
        "%EF%BB%BF",
        "%ED%A0%BD",
        "%ED%B8%80",
        "%F0%9F",
        "%F0%9F%A6",
    ];

    /// <summary>
    /// Nest adds up to 200 levels a change and three changes can stack, well past the default depth
    /// limit of 64. The parse in TryMutateJson allows the same 4096.
    /// </summary>
    static readonly JsonSerializerOptions Deep = new() { MaxDepth = 4096 };

    public byte[] Mutate(byte[] seed, IReadOnlyList<byte[]> corpus, bool json)
    {
        // The tree path yields well-formed JSON with odd content, the byte path mostly broken
        // syntax. A seed that fails to parse goes on to the byte changes.
        if (json && random.Chance(2) && TryMutateJson(seed, out var tree))
            return tree;
        var data = new List<byte>(seed);
        int changes = 1 + random.Below(4);
        for (int i = 0; i < changes; i++)
            MutateBytes(data, corpus);
        return [.. data];
    }

    /// <summary>
    /// Makes one change in place. A case whose guard fails falls to the default, which inserts a
    /// number.
    /// </summary>
    void MutateBytes(List<byte> data, IReadOnlyList<byte[]> corpus)
    {
        // The range includes the end, so insertions can append. Cases that touch an existing byte
        // must clamp this to the last index.
        int at = random.Below(data.Count + 1);
        switch (random.Below(9))
        {
            case 0 when data.Count > 0:
                // Flips a single bit: a draw of 5 gives the mask 0x20, which turns 'A' into 'a'.
                data[Math.Min(at, data.Count - 1)] ^= (byte)(1 << random.Below(8));
                break;
            case 1 when data.Count > 0:
                data[Math.Min(at, data.Count - 1)] = (byte)random.Below(256);
                break;
            case 2:
                for (int n = 1 + random.Below(8); n > 0; n--)
                    data.Insert(at, (byte)random.Below(256));
                break;
            case 3 when data.Count > 0:
                // Removes 1 to 16 bytes, clipped to what is left: with 10 bytes and a position of
                // 8, at most 2 go.
                data.RemoveRange(
                    Math.Min(at, data.Count - 1),
                    Math.Min(1 + random.Below(16), data.Count - Math.Min(at, data.Count - 1))
                );
                break;
            case 4 when data.Count > 0:
            {
                int from = random.Below(data.Count);
                int length = Math.Min(1 + random.Below(64), data.Count - from);
                // GetRange copies the bytes first, so inserting into the same list does not
                // disturb the source.
                data.InsertRange(at, data.GetRange(from, length));
                break;
            }
            case 5:
                data.InsertRange(at, Encoding.UTF8.GetBytes(random.Pick(Tokens)));
                break;
            case 8 when random.Chance(2):
                // Into a value of the query or the form: after an '=' when there is one.
                int equals = data.LastIndexOf((byte)'=', Math.Max(0, Math.Min(at, data.Count) - 1));
                // In "a=1&b=2" a position of 6 finds the '=' at 5 and inserts at 6; a position of
                // 5 searches back from 4, finds the '=' at 1 and inserts at 2. The hazard thus
                // lands at the start of a value.
                var place = equals >= 0 ? equals + 1 : at;
                // These are the raw first two bytes of a four-byte UTF-8 character, not
                // percent-encoded as the other branch's are.
                if (random.Chance(3))
                    data.InsertRange(place, [0xF0, 0x9F]);
                else
                    data.InsertRange(place, Encoding.ASCII.GetBytes(random.Pick(EncodedHazards)));
                break;
            case 6 when data.Count > 0:
                // Cuts the tail from the position on. At the very end there would be nothing to
                // cut, so the last byte goes instead.
                data.RemoveRange(
                    at == data.Count ? data.Count - 1 : at,
                    data.Count - (at == data.Count ? data.Count - 1 : at)
                );
                break;
            case 7 when corpus.Count > 0:
            {
                var other = random.Pick(corpus);
                // An empty seed has nothing to splice, so this change is spent without effect.
                if (other.Length == 0)
                    break;
                int from = random.Below(other.Length);
                data.InsertRange(
                    at,
                    other.AsSpan(from, Math.Min(other.Length - from, 1 + random.Below(128))).ToArray()
                );
                break;
            }
            // No draw selects this directly, since 0 to 8 all have cases; it is reached when a
            // guard above fails.
            default:
                // A number where a number was, made extreme.
                data.InsertRange(at, Encoding.ASCII.GetBytes(ExtremeNumber()));
                break;
        }
    }

    /// <summary>
    /// The values sit at or beyond the edges of int, long and double: 1e400, for one, is too large
    /// for a double. Invariant culture keeps the digits and sign independent of the machine's
    /// locale.
    /// </summary>
    string ExtremeNumber() =>
        random.Below(6) switch
        {
            0 => "-1",
            1 => int.MaxValue.ToString(CultureInfo.InvariantCulture),
            2 => long.MinValue.ToString(CultureInfo.InvariantCulture),
            3 => "1e400",
            4 => "0.0000000000000000000001",
            _ => ((long)random.Next()).ToString(CultureInfo.InvariantCulture),
        };

    /// <summary>
    /// Returns false when the seed cannot be parsed, is a bare null or cannot be written back; the
    /// caller then ignores the result.
    /// </summary>
    bool TryMutateJson(byte[] seed, out byte[] result)
    {
        result = seed;
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(seed, documentOptions: new JsonDocumentOptions { MaxDepth = 4096 });
        }
        catch (JsonException)
        {
            return false;
        }
        // The JSON text "null" parses to a null reference, which leaves no node to change.
        if (root is null)
            return false;
        int changes = 1 + random.Below(3);
        for (int i = 0; i < changes && root is not null; i++)
            root = MutateTree(root);
        try
        {
            result = Encoding.UTF8.GetBytes(root?.ToJsonString(Deep) ?? "null");
        }
        catch (JsonException)
        {
            return false;
        }
        return true;
    }

    /// <summary>
    /// Makes one change and returns the root to go on with, which is a new node when the root
    /// itself was replaced. Nodes are collected afresh on each call because the previous change may
    /// have added or removed some.
    /// </summary>
    JsonNode? MutateTree(JsonNode root)
    {
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        var texts = nodes.Where(n => n is JsonValue v && v.TryGetValue<string>(out _)).ToList();
        if (texts.Count > 0 && random.Chance(3))
        {
            var text = random.Pick(texts);
            var changed = WithHazard(text.GetValue<string>());
            // The root has no parent to be replaced in, so the new value is handed back as the
            // root.
            if (ReferenceEquals(text, root))
                return JsonValue.Create(changed);
            text.ReplaceWith(changed);
            return root;
        }
        var target = random.Pick(nodes);
        var replacement = random.Below(5) == 0 ? Nest(target) : RandomValue();
        if (target.Parent is JsonObject parentObject)
        {
            // Matched by reference, because equal values may stand under several keys.
            var key = parentObject.First(p => ReferenceEquals(p.Value, target)).Key;
            switch (random.Below(3))
            {
                case 0:
                    parentObject.Remove(key);
                    break;
                case 1:
                    parentObject[key] = replacement;
                    break;
                default:
                    // With "x" the original key stays and an extra one appears beside it; with the
                    // empty suffix this is a plain replacement.
                    parentObject[key + (random.Chance(2) ? "" : "x")] = replacement;
                    break;
            }
            return root;
        }
        if (target.Parent is JsonArray parentArray)
        {
            int index = parentArray.IndexOf(target);
            if (random.Chance(3))
                parentArray.RemoveAt(index);
            else if (random.Chance(2))
                parentArray[index] = replacement;
            else
                for (int n = random.Below(64); n > 0; n--)
                    parentArray.Add(RandomValue());
            return root;
        }
        // Only the root gets here. A null replacement keeps the old root, so the tree never
        // becomes null.
        return replacement ?? root;
    }

    /// <summary>The text with a control or format character, or a character cut in half, at a random place.</summary>
    string WithHazard(string text)
    {
        int at = random.Below(text.Length + 1);
        // Steps back when the position would split a surrogate pair: in "a😀" a position of 2
        // becomes 1. An intact pair in the text stays whole, and any new half comes from the
        // hazard.
        if (at > 0 && at < text.Length && char.IsLowSurrogate(text[at]))
            at--;
        var hazard = random.Chance(4)
            ? "🦉"[..1] // the first half of a pair, left alone
            : random.Pick(TextHazards);
        return text[..at] + hazard + text[at..];
    }

    /// <summary>
    /// Lists the node and its descendants, parents first. JSON nulls have no node object, so they
    /// are skipped and cannot be picked as targets.
    /// </summary>
    static void Collect(JsonNode node, List<JsonNode> nodes)
    {
        nodes.Add(node);
        if (node is JsonObject o)
            foreach (var pair in o)
                if (pair.Value is not null)
                    Collect(pair.Value, nodes);
        if (node is JsonArray a)
            foreach (var item in a)
                if (item is not null)
                    Collect(item, nodes);
    }

    /// <summary>
    /// Wraps a copy of the target in 1 to 200 arrays or objects. The clone is needed because a node
    /// that already has a parent cannot be put under another.
    /// </summary>
    JsonNode? Nest(JsonNode target)
    {
        JsonNode inner = target.DeepClone();
        for (int depth = 1 + random.Below(200); depth > 0; depth--)
            inner = random.Chance(2) ? new JsonArray(inner) : new JsonObject { ["a"] = inner };
        return inner;
    }

    /// <summary>
    /// Builds a new node on each call, as a node can have only one parent. The long string can
    /// reach 70000 characters, more than a 16-bit length can count.
    /// </summary>
    JsonNode? RandomValue() =>
        random.Below(12) switch
        {
            0 => null,
            1 => JsonValue.Create(random.Chance(2)),
            2 => JsonValue.Create(-1),
            3 => JsonValue.Create(int.MaxValue),
            4 => JsonValue.Create(long.MinValue),
            5 => JsonValue.Create(1e300),
            6 => JsonValue.Create(""),
            7 => JsonValue.Create(new string('x', 1 + random.Below(70000))),
            8 => JsonValue.Create(random.Pick(Tokens)),
            9 => new JsonArray(),
            10 => new JsonObject(),
            _ => JsonValue.Create((long)random.Next()),
        };
}
