/*
 * Walks object graphs by reflection, in both directions between records and JSON. Reading goes
 * from OverwriteFields, which loops over a target's fields, to ReadInto, which picks a reading by
 * the field's type and calls OverwriteFields again for nested records. Writing runs through
 * WriteObject, which recurses over fields, entries and elements. Both directions carry a depth
 * that stops runaway nesting and consult the same converter table, shared by all callers and used
 * only under its lock. Reading also carries the key path, so that a refused value can be located.
 */
using System.Collections;
using System.Reflection;

namespace Vexmoor.Game.Data;

/// <summary>
/// Maps plain objects to and from JSON by their public instance fields, by exact name: configuration groups, stored
/// settings records and other simple records. Downloaded text never names a type; the target's field types decide.
/// </summary>
public sealed partial class JSON
{
    /// <summary>
    /// Depth 0 is the outermost object and 64 is still accepted. A list or dictionary uses up a
    /// level of its own, so a record inside a list lies two levels below the record that holds the
    /// list.
    /// </summary>
    const int MaxDepth = 64;

    /// <summary>A value type that is written and read in its own way (fixed-point numbers and the like).</summary>
    public sealed record Converter(Func<object?, object?> read, Func<object, object?> write);

    /// <summary>
    /// Looked up by exact type. Every access after initialisation takes a lock on the dictionary
    /// itself, so new code that touches it must do the same.
    /// </summary>
    static readonly Dictionary<Type, Converter> converters = new()
    {
        [typeof(Vexmoor.Game.FixedMath.Fixed)] = FixedConverter(),
    };

    /// <summary>Registers how a field type is read from and written to JSON, in place of its public fields.</summary>
    public static void RegisterConverter(Type type, Converter converter)
    {
        lock (converters)
            converters[type] = converter;
    }

    static Converter? FindConverter(Type type)
    {
        lock (converters)
            return converters.GetValueOrDefault(type);
    }

    /// <summary>
    /// Overwrites the fields of the target that the object names; absent keys and keys that name no field leave the
    /// target alone, a nested object is overwritten key by key and a list replaces the whole list. A value that
    /// cannot go into its field throws <see cref="JSONException"/> naming the key's path.
    /// </summary>
    public static void Overwrite(object target, JSON source)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(source);
        // A struct arrives here boxed, so its fields would be set on a copy that the caller never
        // sees.
        if (target.GetType().IsValueType)
            throw new ArgumentException("a value type cannot be overwritten in place", nameof(target));
        OverwriteFields(target, source, "", 0);
    }

    /// <summary>Overwrites the target from a JSON text; see <see cref="Overwrite(object, JSON)"/>.</summary>
    public static void Overwrite(object target, string text) => Overwrite(target, Parse(text));

    /// <summary>A new T with its defaults, overwritten from the object.</summary>
    public static T ToObject<T>(JSON source)
        where T : new()
    {
        // Held as object so that a struct T is boxed once: reflection fills that box, and the cast
        // on return takes the filled value out.
        object target = new T();
        OverwriteFields(target, source, "", 0);
        return (T)target;
    }

    /// <summary>The public instance fields of the object as JSON; enumerations are written as their numbers.</summary>
    public static JSON FromObject(object source)
    {
        ArgumentNullException.ThrowIfNull(source);
        // The cast needs a source that is written as an object, such as a record or a dictionary.
        // A list, string or number at the top ends in an InvalidCastException.
        return (JSON)WriteObject(source, 0)!;
    }

    /// <summary>
    /// Inherited public fields are included. Properties and readonly fields are not mapped, in
    /// either direction.
    /// </summary>
    static IEnumerable<FieldInfo> MappedFields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.IsInitOnly && !f.IsLiteral);

    /// <summary>
    /// Fields are set one after another, so when a value is refused, those handled before it keep
    /// their new values.
    /// </summary>
    static void OverwriteFields(object target, JSON source, string path, int depth)
    {
        if (depth > MaxDepth)
            throw new JSONException($"'{path}' nests too deeply");
        foreach (var field in MappedFields(target.GetType()))
        {
            // Only an absent key is skipped. A key that is present with null goes on to ReadInto,
            // which stores null or refuses it.
            if (!source.TryGetValue(field.Name, out var value))
                continue;
            var fieldPath = path.Length == 0 ? field.Name : path + "." + field.Name;
            // The current value is passed along so that a nested record is updated rather than
            // replaced. Storing the result matters even then, because GetValue returns a struct as
            // a boxed copy.
            field.SetValue(target, ReadInto(field.FieldType, value, field.GetValue(target), fieldPath, depth + 1));
        }
    }

    static object? ReadInto(Type type, object? value, object? current, string path, int depth)
    {
        // Converters come first so that a registered type bypasses all the rules below. They are
        // handed null as well, and a null result means the value was refused.
        var converter = FindConverter(type);
        if (converter != null)
            return converter.read(value) ?? throw Mismatch(path, value, type);

        // Null is a proper value for a nullable field. Anything else is read as the underlying
        // type, which also gives that type's converter its turn.
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
            return value == null ? null : ReadInto(underlying, value, current, path, depth);

        if (type == typeof(string))
            return value == null ? null
                : TryReadString(value, out var s) ? s
                : throw Mismatch(path, value, type);
        // Cloned so that later changes to the source do not reach the target.
        if (type == typeof(JSON))
            return value == null ? null : (value as JSON)?.Clone() ?? throw Mismatch(path, value, type);
        if (type == typeof(object))
            return CloneValue(value);
        if (type.IsEnum)
            return ReadEnum(type, value, path);
        if (type.IsPrimitive || type == typeof(decimal))
            return ReadScalar(type, value, path);

        // Below this line the value is not null. Arrays, lists, dictionaries and class records
        // accept null, while a struct has no way to hold it.
        if (value == null)
            return type.IsValueType ? throw Mismatch(path, value, type) : null;

        if (type.IsArray)
        {
            var elementType = type.GetElementType()!;
            var items = AsList(value, path, type);
            var array = Array.CreateInstance(elementType, items.Count);
            // Elements get no current value, so records in a list start from their own defaults
            // and not from the old element at that index. The path gains the index, as in
            // "items[2]".
            for (var i = 0; i < items.Count; i++)
                array.SetValue(ReadInto(elementType, items[i], null, $"{path}[{i}]", depth + 1), i);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elementType = type.GetGenericArguments()[0];
            var items = AsList(value, path, type);
            var list = (IList)Activator.CreateInstance(type)!;
            for (var i = 0; i < items.Count; i++)
                list.Add(ReadInto(elementType, items[i], null, $"{path}[{i}]", depth + 1));
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var arguments = type.GetGenericArguments();
            if (arguments[0] != typeof(string) || value is not JSON entries)
                throw Mismatch(path, value, type);
            // A dictionary is built anew, unlike a nested record: entries it held before are gone
            // unless the source names them.
            var dictionary = (IDictionary)Activator.CreateInstance(type)!;
            foreach (var (key, item) in entries)
                dictionary[key] = ReadInto(arguments[1], item, null, path + "." + key, depth + 1);
            return dictionary;
        }

        if (value is not JSON nested)
            throw Mismatch(path, value, type);
        // An existing record keeps its identity and the fields the source leaves out; a new one is
        // made only where the field was null.
        var target = current ?? CreateRecord(type, path);
        if (type.IsValueType)
        {
            // A struct is boxed once, filled and handed back whole.
            var boxed = target;
            OverwriteFields(boxed, nested, path, depth);
            return boxed;
        }
        // Depth is passed on unchanged because the caller already added the level for this value.
        OverwriteFields(target, nested, path, depth);
        return target;
    }

    static object CreateRecord(Type type, string path)
    {
        // The field's declared type is the one created, so it must be concrete. Structs skip the
        // constructor test because reflection reports no parameterless constructor unless one is
        // declared.
        if (type.IsAbstract || type.IsInterface || (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) == null))
            throw new JSONException($"'{path}' names a {type.Name}, which cannot be made from JSON");
        return Activator.CreateInstance(type)!;
    }

    static List<object?> AsList(object value, string path, Type type) =>
        value as List<object?> ?? throw Mismatch(path, value, type);

    static object ReadEnum(Type type, object? value, string path)
    {
        // The number need not belong to a declared member. Only a long counts: the text 2 is
        // parsed as a long and accepted, while 2.0 is parsed as a double and ends in the mismatch
        // below.
        if (value is long number)
            return Enum.ToObject(type, number);
        if (value is string name && TryParseEnumName(type, name, out var named))
            return named;
        throw Mismatch(path, value, type);
    }

    static object ReadScalar(Type type, object? value, string path)
    {
        if (type == typeof(bool))
            return TryReadBool(value, out var b) ? b : throw Mismatch(path, value, type);
        if (type == typeof(float))
            return TryReadDouble(value, out var f) ? (float)f : throw Mismatch(path, value, type);
        if (type == typeof(double))
            return TryReadDouble(value, out var d) ? d : throw Mismatch(path, value, type);
        if (type == typeof(char))
            return value is string { Length: 1 } c ? c[0] : throw Mismatch(path, value, type);
        // A double with a fraction is refused rather than cut off, so 3.5 never turns into 3 in an
        // integer field.
        if (!TryReadLong(value, out var whole) || (value is double fraction && fraction != Math.Truncate(fraction)))
            throw Mismatch(path, value, type);
        // ChangeType checks the range: 300 for a byte field raises OverflowException, which is
        // turned into a JSONException that names the path.
        try
        {
            return type == typeof(decimal)
                ? whole
                : Convert.ChangeType(whole, type, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw new JSONException($"'{path}' holds {whole}, which does not fit a {type.Name}");
        }
    }

    static JSONException Mismatch(string path, object? value, Type type) =>
        new($"'{path}' holds {Describe(value)}, which is no {type.Name}");

    /// <summary>
    /// Objects and lists are named only by kind, which keeps their whole content out of the
    /// message.
    /// </summary>
    static string Describe(object? value) =>
        value switch
        {
            null => "null",
            JSON => "an object",
            List<object?> => "a list",
            string s => $"the text \"{s}\"",
            _ => WriteValue(value),
        };

    static object? WriteObject(object? value, int depth)
    {
        // An object that refers back to itself ends here instead of recursing until the stack
        // overflows.
        if (depth > MaxDepth)
            throw new JSONException("the object nests too deeply to be written");
        switch (value)
        {
            case null:
                return null;
            case JSON obj:
                return obj.Clone();
            // Strings must be caught before the sequence case below, since a string is also an
            // IEnumerable of its characters.
            case string or bool or char:
                return Normalize(value);
            // Handled here because Normalize would store the member's name instead of its number.
            case Enum e:
                return Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture);
        }
        var type = value.GetType();
        var converter = FindConverter(type);
        if (converter != null)
            return Normalize(converter.write(value));
        if (type.IsPrimitive || type == typeof(decimal))
            return Normalize(value);
        // Must precede the sequence case: a dictionary is enumerable too and would become a list
        // of pairs.
        if (value is IDictionary dictionary)
        {
            var obj = new JSON();
            foreach (DictionaryEntry entry in dictionary)
            {
                var key = Convert.ToString(entry.Key, System.Globalization.CultureInfo.InvariantCulture) ?? "";
                // Goes straight to the backing fields, as WriteObject already returns one of the
                // stored kinds and the indexer would only normalise it again.
                obj.fields[key] = WriteObject(entry.Value, depth + 1);
            }
            return obj;
        }
        if (value is IEnumerable sequence)
        {
            var list = new List<object?>();
            foreach (var item in sequence)
                list.Add(WriteObject(item, depth + 1));
            return list;
        }
        var record = new JSON();
        foreach (var field in MappedFields(type))
            record.fields[field.Name] = WriteObject(field.GetValue(value), depth + 1);
        return record;
    }
}
