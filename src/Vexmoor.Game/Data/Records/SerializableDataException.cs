namespace Vexmoor.Game.Data;

/// <summary>The one failure of reading a record: names what was read and which record was reading it.</summary>
public sealed class SerializableDataException : Exception
{
    public SerializableDataException(string message, JSON? json, ISerializableData? data)
        : base(message)
    {
        this.json = json;
        this.data = data;
    }

    public SerializableDataException(string message, JSON? json, ISerializableData? data, Exception inner)
        : base(message, inner)
    {
        this.json = json;
        this.data = data;
    }

    public readonly JSON? json;

    public readonly ISerializableData? data;
}
