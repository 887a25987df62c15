namespace Vexmoor.Game.Netplay;

/// <summary>
/// The custom types one relay client can send and read, by their code byte. The first registration of a code or of a
/// type wins, so a later one cannot change how a peer's bytes are read.
/// </summary>
public sealed class RelayTypeTable
{
    readonly Dictionary<Type, (byte code, Func<object, byte[]?> write)> _writers = [];
    readonly Dictionary<byte, Func<byte[], object?>> _readers = [];

    public bool Register(Type type, byte code, Func<object, byte[]?> write, Func<byte[], object?> read)
    {
        if (_writers.ContainsKey(type) || _readers.ContainsKey(code))
            return false;
        _writers[type] = (code, write);
        _readers[code] = read;
        return true;
    }

    public bool TryGetWriter(Type type, out byte code, out Func<object, byte[]?> write)
    {
        if (_writers.TryGetValue(type, out var entry))
        {
            code = entry.code;
            write = entry.write;
            return true;
        }
        code = 0;
        write = null!;
        return false;
    }

    public Func<byte[], object?>? FindReader(byte code) => _readers.GetValueOrDefault(code);
}
