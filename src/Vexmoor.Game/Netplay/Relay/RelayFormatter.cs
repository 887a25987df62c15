using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vexmoor.Game.Netplay;

/// <summary>
/// Writes the message objects of registered types as bytes: the type's code, then its public fields in declaration
/// order. Reading makes only registered types and fills only their public fields, each converted to the field's own
/// kind, so a peer's bytes can never name a type to create.
/// </summary>
public sealed class RelayFormatter
{
    readonly Dictionary<Type, byte> _codes = [];
    readonly Dictionary<byte, (Type type, FieldInfo[] fields)> _types = [];
    readonly RelayTypeTable _nested = new();

    /// <summary>The first registration of a code or of a type wins.</summary>
    public void Register(Type type, byte code)
    {
        if (_codes.ContainsKey(type) || _types.ContainsKey(code))
            return;
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(f => f.MetadataToken)
            .ToArray();
        _codes[type] = code;
        _types[code] = (type, fields);
        _nested.Register(type, code, Serialize, Deserialize);
    }

    public bool IsRegistered(Type type) => _codes.ContainsKey(type);

    public byte[] Serialize(object value)
    {
        if (!_codes.TryGetValue(value.GetType(), out var code))
            throw new InvalidDataException("Type " + value.GetType().Name + " is not registered with the relay");
        var (_, fields) = _types[code];
        var values = new object?[fields.Length + 1];
        values[0] = code;
        for (var i = 0; i < fields.Length; i++)
        {
            var field = fields[i].GetValue(value);
            values[i + 1] =
                field is Enum ? Convert.ToInt64(field, System.Globalization.CultureInfo.InvariantCulture) : field;
        }
        return RelayWire.Write(values, _nested);
    }

    public object Deserialize(byte[] bytes)
    {
        if (RelayWire.Read(bytes, _nested) is not object?[] { Length: > 0 } values || values[0] is not byte code)
            throw new InvalidDataException("The bytes hold no registered relay object");
        if (!_types.TryGetValue(code, out var entry))
            throw new InvalidDataException("Relay type " + code + " is not registered");
        if (values.Length != entry.fields.Length + 1)
            throw new InvalidDataException("Relay type " + code + " has another set of fields");
        var result = RuntimeHelpers.GetUninitializedObject(entry.type);
        for (var i = 0; i < entry.fields.Length; i++)
            entry.fields[i].SetValue(result, ConvertTo(entry.fields[i].FieldType, values[i + 1]));
        return result;
    }

    static object? ConvertTo(Type type, object? value)
    {
        if (value is null)
            return type.IsValueType && Nullable.GetUnderlyingType(type) is null
                ? throw new InvalidDataException("A relay field of kind " + type.Name + " cannot be empty")
                : null;
        if (type.IsInstanceOfType(value))
            return value;
        if (type.IsEnum && value is long or int)
            return Enum.ToObject(type, value);
        throw new InvalidDataException("A relay field of kind " + type.Name + " holds a " + value.GetType().Name);
    }
}
