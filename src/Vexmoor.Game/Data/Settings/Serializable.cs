namespace Vexmoor.Game.Data;

/// <summary>An object that converts itself to and from a property bag.</summary>
public interface Serializable
{
    bool Deserialize(Properties properties);

    Properties Serialize();
}
