using Vexmoor.Engine;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Resources;

/// <summary>
/// One source of assets behind <see cref="ResourceManager"/>. The manager asks its loaders in order, so the first one
/// that has a path wins: the bundle loader before the built-in resources.
/// </summary>
public interface IResourceLoader
{
    /// <summary>Prepares the loader; downloadOp is the record of the bundle step, or none.</summary>
    void Initialize(Bootstrap.Operation? downloadOp);

    /// <summary>The asset of type T at the path, or none. The extension override is not used: paths alone find assets.</summary>
    T? Load<T>(string path, string overrideExtension)
        where T : class;

    /// <summary>Starts an asynchronous load; none when this loader cannot serve the path.</summary>
    IResourceAsyncBase? LoadAsync<T>(string path, string overrideExtension)
        where T : class;

    /// <summary>Starts loading a scene by name, singly or additively.</summary>
    IResourceAsyncBase? LoadSceneAsync(string path, LoadSceneMode sceneMode);

    /// <summary>Turns a finished operation that this loader started into its result.</summary>
    ResourceLoadResult ProcessResult(ResourceManager.ResourceLoadOperation operation);

    /// <summary>Frees what this loader holds and nobody uses.</summary>
    void UnloadUnusedAssets();

    /// <summary>Per-frame work while the bundle step runs: true while busy.</summary>
    bool Update(out float progress);

    bool IsReadyToUse();
}
