using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Resources;

// Loading by path, and the scenes.
public sealed partial class ResourceManager
{
    /// <summary>The asset of type T at the path, or none. The extension override is not used: paths alone find assets.</summary>
    public T? Load<T>(string path, string overrideExtension = "")
        where T : class
    {
        if (!_initialized || _loaders == null)
        {
            LogManager.LogWarning(
                typeof(ResourceManager),
                null,
                "Resource manager uninitialized.  Using Resource.Load as fallback.  If this is a confirm dialog this is expected. Path: "
                    + path
            );
            return new ResourceLoader(contentRoot).Load<T>(path, overrideExtension);
        }
        foreach (var loader in _loaders)
        {
            var asset = loader.Load<T>(path, overrideExtension);
            if (asset != null)
                return asset;
        }
        return null;
    }

    /// <summary>Starts an asynchronous load; the callback gets its result in the first tick that finds it done.</summary>
    public bool LoadAsync<T>(string path, string overrideExtension, ResourceLoadDelegate? callback)
        where T : class
    {
        if (!_initialized || _loaders == null)
        {
            LogManager.LogError(typeof(ResourceManager), null, UNINITIALIZED_ERROR_MESSAGE);
            return false;
        }
        foreach (var loader in _loaders)
        {
            var handle = loader.LoadAsync<T>(path, overrideExtension);
            if (handle == null)
                continue;
            _operations.Add(new ResourceLoadOperation(path, typeof(T), callback, handle, loader, null));
            return true;
        }
        return false;
    }

    /// <summary>
    /// Loads a scene that a downloaded bundle carries. Offline, with no index to name bundles, the built-in scene is
    /// loaded instead, so that the game still starts.
    /// </summary>
    public bool LoadSceneAsync(string path, LoadSceneMode sceneMode, Action? OnSceneLoaded)
    {
        if (!_initialized)
        {
            LogManager.LogError(typeof(ResourceManager), null, UNINITIALIZED_ERROR_MESSAGE);
            return false;
        }
        IResourceLoader? loader = _assetBundleLoader;
        var handle = _assetBundleLoader?.LoadSceneAsync(path, sceneMode);
        if (handle == null && _builtInOnly && _builtInLoader != null && _builtInLoader.ReadScene(path) != null)
        {
            loader = _builtInLoader;
            handle = _builtInLoader.LoadSceneAsync(path, sceneMode);
        }
        if (handle == null || loader == null)
        {
            LogManager.LogError(typeof(ResourceManager), null, "Scene not in bundle: {0}", path);
            return false;
        }
        _operations.Add(new ResourceLoadOperation(path, typeof(EngineObject), _ => { }, handle, loader, OnSceneLoaded));
        return true;
    }

    /// <summary>Frees what nothing uses: the loaders' unused assets and every pool's waiting objects.</summary>
    public void UnloadUnusedAssets()
    {
        if (!_initialized || _loaders == null)
        {
            LogManager.LogError(typeof(ResourceManager), null, UNINITIALIZED_ERROR_MESSAGE);
            return;
        }
        foreach (var loader in _loaders)
            loader.UnloadUnusedAssets();
        SpawnPool.UnloadUnusedAssets();
        // Between scenes the large objects' heap is compacted too: the free space a scene's large arrays leave there
        // would otherwise stay with the process.
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System
            .Runtime
            .GCLargeObjectHeapCompactionMode
            .CompactOnce;
        GC.Collect();
        // The collection ended the start's hold on the collector, if there is one: the home's first frame gets its own.
        Core.StartCollector.Renew();
    }

    /// <summary>
    /// A full collection that also hands back to the system the memory the heap no longer needs, where an ordinary
    /// one keeps it for later. For a moment the player waits anyway: a match's loading leaves the arena's building
    /// (its ground's pixels, its scenery's arrays) behind, and the heap would carry that space through the battle.
    /// The battle stands then, so the renderer is told too: a moment later it gives up the screens' pages and
    /// programs that the battle has not drawn, where it would otherwise keep them ten seconds into the battle.
    /// </summary>
    public static void ReturnFreedMemory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        RenderingSystem.SceneStands();
    }

    /// <summary>The whole text at the path: a bundle's first, then the built-in one.</summary>
    public string? LoadText(string path) => Load<TextAsset>(path)?.text;

    /// <summary>The scene file of that name: a downloaded bundle's first, then the built-in one.</summary>
    internal string? ReadScene(string sceneName) =>
        _assetBundleLoader?.ReadScene(sceneName)
        ?? (_builtInLoader ?? new ResourceLoader(contentRoot)).ReadScene(sceneName);

    /// <summary>
    /// The template at a path, for template and scene files that list other templates. Before start-up it asks the
    /// registered templates and the content folder directly, without the fallback warning.
    /// </summary>
    internal static SceneObject? LoadTemplate(string path)
    {
        var manager = accessible ? instance : null;
        if (manager != null && manager._initialized)
            return manager.Load<SceneObject>(path);
        return new ResourceLoader(contentRoot).Load<SceneObject>(path, "");
    }
}
