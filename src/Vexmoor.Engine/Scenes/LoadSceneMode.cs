namespace Vexmoor.Engine;

public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene (persistent objects stay) and makes the new one active.</summary>
    Single,

    /// <summary>Adds the scene to those loaded; the active scene stays as it was.</summary>
    Additive,
}
