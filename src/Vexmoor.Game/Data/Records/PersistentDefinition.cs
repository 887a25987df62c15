/*
 * Saves a definition's property bag through Persistence under a key and reads it back. A
 * successful Save or Load with a key adopts that key for later calls without one. With autosave
 * on, activation loads and deactivation saves, and both do nothing while persistentKey is empty.
 */
namespace Vexmoor.Game.Data;

/// <summary>A definition that keeps itself in the settings store under a key, optionally on enable and disable.</summary>
public class PersistentDefinition : Definition
{
    public string persistentKey = "";
    public bool autosave;
    public bool persisted { get; private set; }

    public bool Save() => persistentKey.Length != 0 && Save(persistentKey);

    public bool Save(string key)
    {
        var properties = Serialize();
        if (properties == null)
            return false;
        if (!Persistence.Serialize(key, properties, out _))
            return false;
        Persistence.Save();
        // The key changes only after the write succeeds, so a failed save leaves the earlier key
        // in use.
        persistentKey = key;
        persisted = true;
        return true;
    }

    public bool Load() => persistentKey.Length != 0 && Load(persistentKey);

    public bool Load(string key)
    {
        if (!Persistence.HasKey(key))
            return false;
        var properties = Persistence.Deserialize<Properties>(key);
        if (properties == null || !Deserialize(properties))
            return false;
        persistentKey = key;
        persisted = true;
        return true;
    }

    public virtual void OnActivated()
    {
        if (autosave)
            Load();
    }

    public virtual void OnDeactivated()
    {
        if (autosave)
            Save();
    }
}
