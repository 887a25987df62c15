using Vexmoor.Engine;

namespace Vexmoor.Game.Resources;

/// <summary>Scenes and the templates they list, through the resource manager: bundles first, then the built-in files.</summary>
public sealed class ResourceSceneSource : ISceneSource
{
    public string? ReadScene(string sceneName) =>
        ResourceManager.accessible && ResourceManager.instance is { } manager
            ? manager.ReadScene(sceneName)
            : new ResourceLoader(ResourceManager.contentRoot).ReadScene(sceneName);

    public SceneObject? LoadTemplate(string path) => ResourceManager.LoadTemplate(path);
}
