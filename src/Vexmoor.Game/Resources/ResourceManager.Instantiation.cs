using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Resources;

// Instances of templates, pooled or plain, and their release.
public sealed partial class ResourceManager
{
    public SceneObject? Instantiate(string path) => Instantiate(path, false, 0);

    public SceneObject? Instantiate(string path, bool pool) => Instantiate(path, pool, 1);

    public SceneObject? Instantiate(string path, bool pool, bool instantiate) =>
        Instantiate(path, pool, 1, instantiate);

    public SceneObject? Instantiate(string path, int preloadCount) => Instantiate(path, preloadCount > 0, preloadCount);

    public SceneObject? Instantiate(string path, bool pool, int preloadCount) =>
        Instantiate(path, pool, preloadCount, true);

    public SceneObject? Instantiate(string path, bool pool, int preloadCount, bool instantiate)
    {
        var template = Load<SceneObject>(path);
        if (template == null)
        {
            LogManager.LogError(typeof(ResourceManager), null, "Prefab not found at " + path);
            return null;
        }
        return Instantiate(template, pool, preloadCount, instantiate);
    }

    public SceneObject? Instantiate(SceneObject template) => Instantiate(template, false, 0, true);

    public SceneObject? Instantiate(SceneObject template, bool pool) => Instantiate(template, pool, 1, true);

    public SceneObject? Instantiate(SceneObject template, int preloadCount) =>
        Instantiate(template, true, preloadCount, true);

    /// <summary>
    /// Forgets which templates' looks were made ready in an earlier scene, so that a battle's loading asks again for
    /// those its pools hold: the renderer gives up programs that only older scenes used, and a card's first play must
    /// not wait for one to be built again.
    /// </summary>
    public void ReadyPooledLooksAgain()
    {
        if (_prewarmedScene == SceneManager.activeSceneChanges)
            return;
        _prewarmed.Clear();
        _prewarmedScene = SceneManager.activeSceneChanges;
    }

    /// <summary>
    /// A pooled instance from the template's pool, or a plain copy; or, without instantiate, only makes sure the pool
    /// holds its preloaded instances. Every instance is named "{template} ({n})" with one running number.
    /// </summary>
    public SceneObject? Instantiate(SceneObject template, bool pool, int preloadCount, bool instantiate)
    {
        SceneObject? result = null;
        if (pool && Application.isPlaying)
        {
            var spawnPool = SpawnPool.GetSpawnPool(template, true);
            if (spawnPool == null)
                LogManager.LogWarning(
                    typeof(ResourceManager),
                    null,
                    "Unable to get spawn pool for prefab: " + template
                );
            else if (instantiate)
                result = spawnPool.Spawn(template, preloadCount);
            else
                spawnPool.PoolTemplate(template, preloadCount);
            // A pooled template is drawn soon: its programs, meshes and pictures get ready with the next frame,
            // not with its first showing in the middle of a match.
            if (spawnPool != null && _prewarmed.Add(template))
            {
                _prewarmedScene = SceneManager.activeSceneChanges;
                RenderingSystem.Prewarm(template);
                Presentation.CharacterView.PrewarmTeamLooks(template);
            }
        }
        if (instantiate && result == null)
            result = EngineObject.Instantiate(template);
        // A pooled instance is numbered afresh each time it is handed out.
        if (result != null)
        {
            result.name = string.Create(CultureInfo.InvariantCulture, $"{template.name} ({_uniqueIndex})");
            _uniqueIndex++;
        }
        return result;
    }

    /// <summary>Loads the template asynchronously, then hands a new instance, or none when it has no template, on.</summary>
    public void InstantiateAsync(string path, bool pool, int preloadCount, Action<SceneObject?>? OnLoadedFunc)
    {
        LoadAsync<SceneObject>(
            path,
            "",
            result =>
            {
                var template = result.GetAsset<SceneObject>();
                if (template == null)
                {
                    LogManager.LogError(typeof(ResourceManager), null, "Prefab not found at " + path);
                    OnLoadedFunc.SafeInvoke(null);
                    return;
                }
                OnLoadedFunc.SafeInvoke(Instantiate(template, pool, preloadCount, true));
            }
        );
    }

    /// <summary>Makes sure the template's pool holds preloaded instances, without handing one out.</summary>
    public void Preload(string path, int preloadCount)
    {
        if (string.IsNullOrEmpty(path))
            return;
        var template = Load<SceneObject>(path);
        if (template == null)
        {
            LogManager.LogError(typeof(ResourceManager), null, "Failed to preload asset at path: {0}", path);
            return;
        }
        Instantiate(template, true, preloadCount, false);
    }

    public bool PreloadAsync(string path, Action? OnLoaded, Action? OnError) =>
        PreloadAsync(path, 1, OnLoaded, OnError);

    public bool PreloadAsync(string path, int preloadCount, Action? OnLoaded, Action? OnError) =>
        LoadAsync<SceneObject>(
            path,
            "",
            result =>
            {
                var template = result.GetAsset<SceneObject>();
                if (template == null)
                {
                    OnError.SafeInvoke();
                    return;
                }
                Instantiate(template, true, preloadCount, false);
                OnLoaded.SafeInvoke();
            }
        );

    public void Destroy(Component? component, bool allowDestroyingAssets = false)
    {
        if (component == null)
        {
            LogManager.LogWarning(typeof(ResourceManager), null, "Attempting to destroy a null object!");
            return;
        }
        EngineObject.Destroy(component);
    }

    /// <summary>A pooled object goes back to its pool; any other is detached and destroyed.</summary>
    public void Destroy(SceneObject? sceneObject)
    {
        if (sceneObject == null)
        {
            LogManager.LogWarning(typeof(ResourceManager), null, "Attempting to destroy a null object!");
            return;
        }
        var pool = SpawnPool.GetSpawnPool(sceneObject, false);
        if (pool != null)
        {
            pool.Despawn(sceneObject);
            return;
        }
        sceneObject.transform.SetParent(null, false);
        EngineObject.Destroy(sceneObject);
    }

    public bool IsPooled(SceneObject sceneObject) => SpawnPool.GetSpawnPool(sceneObject, false) != null;

    /// <summary>Gives every material the shader that its shader's name finds now.</summary>
    public static void ResetMaterialShaders(IEnumerable<Renderer> renderers)
    {
        foreach (var renderer in renderers)
        {
            foreach (var material in renderer.sharedMaterials)
            {
                if (material != null && Shader.Find(material.shader.name) is { } shader)
                    material.shader = shader;
            }
        }
    }

    public static void ResetMaterialShadersOnScene()
    {
        for (var i = 0; i < SceneManager.sceneCount; i++)
        {
            foreach (var root in SceneManager.GetSceneAt(i).GetRootObjects())
                ResetMaterialShaders(root.GetComponentsInChildren<Renderer>(true));
        }
    }
}
