namespace Vexmoor.Engine;

/// <summary>
/// Where scenes and templates come from. The game supplies it (its resource loader knows files and bundles);
/// the engine only reads what it is given.
/// </summary>
public interface ISceneSource
{
    /// <summary>The scene's JSON text, or null when there is no scene of that name.</summary>
    string? ReadScene(string sceneName);

    /// <summary>The prototype at a template's resource path, or null when there is none.</summary>
    SceneObject? LoadTemplate(string path);
}
