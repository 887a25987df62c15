/*
 * Turns one value into a tagged byte message and back. Write and Read check the size and start a
 * recursive walk in which WriteValue and ReadValue mirror each other: a tag written by one needs a
 * case in the other that takes the same bytes in the same order. Types that are not built in go
 * through the caller's RelayTypeTable, which finds a writer by type and a reader by code, so both
 * peers need tables that agree. The class keeps no state between calls, and input it cannot read
 * ends in an exception.
 */
using System.Text;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Netplay;

/// <summary>
/// Values as the relay carries them: a tag byte, then the value. Only plain values, their lists and tables, and the
/// custom types of the client's own table travel; anything else fails the write, and a peer's bytes can become
/// nothing else. Sizes and nesting are bounded, so a hostile message costs no more than its length.
/// </summary>
public static class RelayWire
{
    /// <summary>
    /// The outermost value is at depth 0 and each step into a list, table or JSON adds one, so a
    /// value at depth 16 passes and one at 17 throws.
    /// </summary>
    public const int MaxDepth = 16;
    /// <summary>
    /// This is 524,288 bytes for the encoded message, tags and lengths included; a message of
    /// exactly this size passes.
    /// </summary>
    public const int MaxBytes = 512 * 1024;

    /// <summary>
    /// A tag's number is its place in this list, from Null as 0 to Custom as 16, and that number
    /// goes on the wire. A tag put in the middle would renumber those after it, and a peer with the
    /// other numbering would misread them.
    /// </summary>
    enum Tag : byte
    {
        Null,
        False,
        True,
        Byte,
        Int,
        Long,
        Float,
        Double,
        String,
        Bytes,
        Array,
        Table,
        Json,
        Fixed,
        Vector3x,
        Quaternionx,
        Custom,
    }

    public static byte[] Write(object? value, RelayTypeTable types)
    {
        using var stream = new MemoryStream();
        // The writer leaves the stream open, and its disposal flushes it before the length is
        // looked at.
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, true))
            WriteValue(writer, value, types, 0);
        if (stream.Length > MaxBytes)
            throw new InvalidDataException("A relay message is limited to " + MaxBytes + " bytes");
        return stream.ToArray();
    }

    /// <summary>
    /// Content that breaks the format throws InvalidDataException, while empty data or data that
    /// stops inside a value makes BinaryReader throw EndOfStreamException, so a caller that catches
    /// must expect both.
    /// </summary>
    public static object? Read(byte[] data, RelayTypeTable types)
    {
        if (data.Length > MaxBytes)
            throw new InvalidDataException("A relay message is limited to " + MaxBytes + " bytes");
        using var reader = new BinaryReader(new MemoryStream(data, false), Encoding.UTF8);
        var value = ReadValue(reader, types, 0);
        // A message is exactly one value: the bytes 2, 0 read as true with one byte left over, and
        // are refused.
        if (reader.BaseStream.Position != data.Length)
            throw new InvalidDataException("A relay message has bytes after its value");
        return value;
    }

    /// <summary>
    /// Built-in types are tried first, then the custom table, then general collections, and this
    /// order settles a value that fits more than one. A registration for a built-in type such as
    /// string is therefore not consulted.
    /// </summary>
    static void WriteValue(BinaryWriter w, object? value, RelayTypeTable types, int depth)
    {
        if (depth > MaxDepth)
            throw new InvalidDataException("A relay message nests deeper than " + MaxDepth);
        switch (value)
        {
            case null:
                w.Write((byte)Tag.Null);
                return;
            case bool b:
                w.Write((byte)(b ? Tag.True : Tag.False));
                return;
            // Numbers keep their own kind, because RelayFormatter accepts no int for a long field
            // on reading. Kinds without a case, such as short, throw unless registered.
            case byte u8:
                w.Write((byte)Tag.Byte);
                w.Write(u8);
                return;
            case int i:
                w.Write((byte)Tag.Int);
                w.Write(i);
                return;
            case long l:
                w.Write((byte)Tag.Long);
                w.Write(l);
                return;
            case float f:
                w.Write((byte)Tag.Float);
                w.Write(f);
                return;
            case double d:
                w.Write((byte)Tag.Double);
                w.Write(d);
                return;
            case string s:
                w.Write((byte)Tag.String);
                w.Write(s);
                return;
            // A byte array is also an IList; without this case it would go out as a list, at two
            // bytes an element instead of one.
            case byte[] bytes:
                w.Write((byte)Tag.Bytes);
                w.Write(bytes.Length);
                w.Write(bytes);
                return;
            case Fixed x:
                w.Write((byte)Tag.Fixed);
                w.Write(x.raw);
                return;
            case Vector3x v:
                w.Write((byte)Tag.Vector3x);
                w.Write(v.x.raw);
                w.Write(v.y.raw);
                w.Write(v.z.raw);
                return;
            case Quaternionx q:
                w.Write((byte)Tag.Quaternionx);
                w.Write(q.x.raw);
                w.Write(q.y.raw);
                w.Write(q.z.raw);
                w.Write(q.w.raw);
                return;
            // Keys go out as bare strings without a tag, unlike the keys of a table.
            case JSON json:
                w.Write((byte)Tag.Json);
                w.Write(json.Count);
                foreach (var (key, item) in json)
                {
                    w.Write(key);
                    WriteValue(w, item, types, depth + 1);
                }
                return;
        }
        // The lookup is by exact runtime type, so a class derived from a registered one is not
        // found here.
        if (types.TryGetWriter(value.GetType(), out var code, out var write))
        {
            var body =
                write(value) ?? throw new InvalidDataException("The writer of custom type " + code + " gave nothing");
            w.Write((byte)Tag.Custom);
            w.Write(code);
            w.Write(body.Length);
            w.Write(body);
            return;
        }
        switch (value)
        {
            // Enumerating through IDictionary gives DictionaryEntry items even for a generic
            // dictionary. The concrete type is not kept: the reader builds a Dictionary of
            // objects.
            case System.Collections.IDictionary table:
                w.Write((byte)Tag.Table);
                w.Write(table.Count);
                foreach (System.Collections.DictionaryEntry entry in table)
                {
                    WriteValue(w, entry.Key, types, depth + 1);
                    WriteValue(w, entry.Value, types, depth + 1);
                }
                return;
            // The element type is lost as well: an int[] comes back as an object array holding
            // ints.
            case System.Collections.IList list:
                w.Write((byte)Tag.Array);
                w.Write(list.Count);
                foreach (var item in list)
                    WriteValue(w, item, types, depth + 1);
                return;
        }
        throw new InvalidDataException("The relay cannot carry a " + value.GetType().Name + ": register its type");
    }

    static object? ReadValue(BinaryReader r, RelayTypeTable types, int depth)
    {
        if (depth > MaxDepth)
            throw new InvalidDataException("A relay message nests deeper than " + MaxDepth);
        var tag = (Tag)r.ReadByte();
        switch (tag)
        {
            case Tag.Null:
                return null;
            case Tag.False:
                return false;
            case Tag.True:
                return true;
            case Tag.Byte:
                return r.ReadByte();
            case Tag.Int:
                return r.ReadInt32();
            case Tag.Long:
                return r.ReadInt64();
            case Tag.Float:
                return r.ReadSingle();
            case Tag.Double:
                return r.ReadDouble();
            case Tag.String:
                return r.ReadString();
            case Tag.Bytes:
                // Count must come first, as ReadBytes returns a shorter array instead of throwing
                // when the data runs out.
                return r.ReadBytes(Count(r, 1));
            case Tag.Fixed:
                return new Fixed(r.ReadInt64());
            case Tag.Vector3x:
                // Arguments are evaluated from left to right, which matches the x, y, z order of
                // the writer.
                return new Vector3x(new Fixed(r.ReadInt64()), new Fixed(r.ReadInt64()), new Fixed(r.ReadInt64()));
            case Tag.Quaternionx:
                return new Quaternionx(
                    new Fixed(r.ReadInt64()),
                    new Fixed(r.ReadInt64()),
                    new Fixed(r.ReadInt64()),
                    new Fixed(r.ReadInt64())
                );
            case Tag.Json:
            {
                var json = new JSON();
                // The smallest entry takes two bytes: the length byte of an empty key and a Null
                // tag.
                var count = Count(r, 2);
                for (var i = 0; i < count; i++)
                {
                    var key = r.ReadString();
                    json[key] = ReadValue(r, types, depth + 1);
                }
                return json;
            }
            case Tag.Array:
            {
                // The array is allocated only after Count has held its length against the bytes
                // left.
                var list = new object?[Count(r, 1)];
                for (var i = 0; i < list.Length; i++)
                    list[i] = ReadValue(r, types, depth + 1);
                return list;
            }
            case Tag.Table:
            {
                var count = Count(r, 2);
                var table = new Dictionary<object, object?>(count);
                for (var i = 0; i < count; i++)
                {
                    var key =
                        ReadValue(r, types, depth + 1) ?? throw new InvalidDataException("A relay table key is null");
                    // A repeated key does not fail; its last value stays.
                    table[key] = ReadValue(r, types, depth + 1);
                }
                return table;
            }
            case Tag.Custom:
            {
                var code = r.ReadByte();
                var read =
                    types.FindReader(code)
                    ?? throw new InvalidDataException("The relay message holds unknown custom type " + code);
                return read(r.ReadBytes(Count(r, 1)));
            }
            // Casting a byte to Tag does not fail for an undefined number, so a byte such as 17
            // arrives here.
            default:
                throw new InvalidDataException("The relay message holds unknown tag " + (byte)tag);
        }
    }

    // A count can never promise more elements than bytes are left, each element taking at least its minimum size.
    static int Count(BinaryReader r, int minimumElementSize)
    {
        var count = r.ReadInt32();
        var left = r.BaseStream.Length - r.BaseStream.Position;
        // The product is taken as a long because an int would overflow: 1,073,741,824 elements of
        // 2 bytes would turn negative and pass. With 10 bytes left, 5 such elements pass and 6
        // throw.
        if (count < 0 || (long)count * minimumElementSize > left)
            throw new InvalidDataException("A relay message promises more than it holds");
        return count;
    }
}
