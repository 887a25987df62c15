namespace Vexmoor.Game.Data;

/// <summary>Anything that reads itself from and writes itself into a JSON object.</summary>
public interface ISerializableData
{
    /// <summary>Writes into the object; the object is passed by reference, so a record may replace it.</summary>
    void Serialize(ref JSON js);

    void Deserialize(JSON js);
}
