/*
 * Keeps preview stages apart in world space and reuses them by template. The two short overloads
 * of InstantiateStage pass on to the full one, which takes the stage from the cache or builds it,
 * then initializes it for a container or a raw image. OnInstantiated creates the object that new
 * stages are parented to. DestroyStage drops the cache entry before the object goes, so a later
 * request builds afresh.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// Makes stages from templates, each at a spot of its own far below the world (1000 apart along x), keeps
/// them by template for reuse unless told not to, and destroys them.
/// </summary>
public sealed class StageManager : SingletonComponent<StageManager>
{
    Transform? _stageParent;
    int _nextStageIndex;
    readonly Dictionary<SceneObject, Stage> _stageCache = [];

    public override void OnInstantiated()
    {
        base.OnInstantiated();
        _stageParent = new SceneObject("Main Menu Stages").transform;
    }

    public Stage? InstantiateStage(
        SceneObject? template,
        int width,
        int height,
        RectTransform container,
        bool ignoreCache
    ) => InstantiateStage(template, width, height, container, null, ignoreCache);

    public Stage? InstantiateStage(SceneObject? template, int width, int height, RawImage rawImage, bool ignoreCache) =>
        InstantiateStage(template, width, height, null, rawImage, ignoreCache);

    public Stage? InstantiateStage(
        SceneObject? template,
        int width,
        int height,
        RectTransform? container,
        RawImage? rawImage,
        bool ignoreCache
    )
    {
        if (template is null || template.Equals(null))
            return null;
        // An entry whose stage equals null counts as a miss, so a dead stage is rebuilt instead of
        // returned.
        if (ignoreCache || !_stageCache.TryGetValue(template, out var stage) || stage.Equals(null))
        {
            var copy = ResourceManager.instance is ResourceManager resources
                ? resources.Instantiate(template, true)
                : SceneObject.Instantiate(template);
            if (copy is null)
                return null;
            var found = copy.GetComponent<Stage>();
            if (found is null)
            {
                Stage.DestroyThroughResources(copy);
                EngineLog.Error("No Stage found on prefab: " + template, template);
                return null;
            }
            stage = found;
            copy.transform.SetParent(_stageParent, false);
            // The index only rises, so spots are not reused after a destroy: the third stage built
            // gets index 2 and sits at x = 2000.
            var index = _nextStageIndex++;
            copy.transform.position = new Vector3(1000f * index, -1000f, 0);
            if (!ignoreCache)
                _stageCache[template] = stage;
        }
        // Cached stages pass here too and take the new size and target. A container wins over a
        // raw image; with neither, the stage is returned without being initialized here.
        if (container is not null)
            stage.Initialize(width, height, container);
        else if (rawImage is not null)
            stage.Initialize(width, height, rawImage);
        return stage;
    }

    /// <summary>Forgets the stage's cache entry, if any, and destroys its object.</summary>
    public void DestroyStage(Stage? stage)
    {
        if (stage is null)
            return;
        foreach (var (template, cached) in _stageCache)
            if (cached == stage)
            {
                _stageCache.Remove(template);
                break;
            }
        Stage.DestroyThroughResources(stage.sceneObject);
    }
}
