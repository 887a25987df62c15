using Vexmoor.Engine;

namespace Vexmoor.Game.Core;

/// <summary>A process-wide registry of scene objects by text id.</summary>
public sealed class GlobalAccess
{
    static GlobalAccess() => Vexmoor.Engine.Engine.AddResetHandler(Reset);

    public static GlobalAccess Instance { get; private set; } = new();

    public readonly Dictionary<string, SceneObject> dictionary = [];

    /// <summary>Adds the object; an id already present keeps its object and logs an error.</summary>
    public void AddGO(string id, SceneObject go)
    {
        if (!dictionary.TryAdd(id, go))
            EngineLog.Error(
                "dictionary.instance.AddGO(" + id + ", " + go + ") :: id:" + id + " already exists in Dictionary.)"
            );
    }

    public void RemoveGO(string id)
    {
        if (!dictionary.Remove(id))
            EngineLog.Error("dictionary.instance.RemoveGO(" + id + ") :: id:" + id + " does not exist in Dictionary.)");
    }

    /// <summary>The object of the id; for a missing id, an error and a new empty object that is not registered.</summary>
    public SceneObject GetGO(string id)
    {
        if (dictionary.TryGetValue(id, out var go))
            return go;
        EngineLog.Error("dictionary.instance.GetGO(" + id + ") :: id:" + id + " does not exist in Dictionary.)");
        return new SceneObject();
    }

    /// <summary>An empty registry, as at start.</summary>
    public static void Reset() => Instance = new GlobalAccess();
}
