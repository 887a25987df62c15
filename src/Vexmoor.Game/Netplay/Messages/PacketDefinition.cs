using Vexmoor.Game.Data;

namespace Vexmoor.Game.Netplay;

/// <summary>The record written under "d" of an outgoing socket frame.</summary>
public sealed class PacketDefinition
{
    public PacketDefinitionID id;
    public Dictionary<string, object?>? properties;

    public PacketDefinition(PacketDefinitionID id, Dictionary<string, object?>? properties)
    {
        this.id = id;
        this.properties = properties;
    }

    /// <summary>"id" as its number, then "properties" (null when there are none).</summary>
    public JSON ToJSON()
    {
        JSON? props = null;
        if (properties is not null)
        {
            props = new JSON();
            foreach (var (key, value) in properties)
                props[key] = value;
        }
        return new JSON().Set("id", (long)id).Set("properties", props);
    }
}
