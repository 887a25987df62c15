using Vexmoor.Engine;

namespace Vexmoor.Game.Data;

/// <summary>A small data asset whose content converts to and from a property bag.</summary>
public class Definition : EngineAsset, Serializable
{
    /// <summary>The asset's own name.</summary>
    public string assetName
    {
        get => name;
        set => name = value;
    }

    public static T Create<T>()
        where T : Definition, new()
    {
        var asset = new T();
        asset.Initialize();
        return asset;
    }

    public static T CreateAsset<T>()
        where T : Definition, new() => Create<T>();

    public override string ToString() => $"{assetName} ({GetDefinitionType()})";

    public string GetDefinitionType() => GetType().FullName ?? GetType().Name;

    public virtual Properties Serialize() => new();

    public virtual bool Deserialize(Properties properties) => true;

    protected virtual void Initialize() { }

    public virtual bool Validate() => true;

    public bool Clone(Definition source) => Deserialize(source.Serialize());

    // Definitions live in the settings store or in content; they have no files of their own.
    public bool SaveFile() => false;

    public bool SaveFile(string path) => false;

    public bool LoadFile() => false;

    public bool LoadFile(string path) => false;
}
