using Vexmoor.Engine;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Resources;

/// <summary>
/// Loads a scene's fixed list of templates when it starts, so that its screens open without a loading pause: all in
/// one frame, one per frame, or asynchronously into their spawn pools.
/// </summary>
public class ScenePreloader
{
    public enum Method
    {
        Async = 0,
        PerFrame = 1,
        SingleFrame = 2,
    }

    public Method method = Method.Async;
    public bool logOutput;
    public AsyncPreloader? preloader;
    public Action? Callback;
    public bool updatePreloading;
    public int index;
    public float preloadStartTime;
    public float preloadEndTime;

    /// <summary>The template paths this scene preloads; none in the base.</summary>
    public virtual IReadOnlyList<string>? templatePaths => null;

    /// <summary>Seconds from start to completion; -1 when no start time was given.</summary>
    public float PreloadTime => preloadStartTime > 0 ? preloadEndTime - preloadStartTime : -1;

    public void Preload(Action? callback, float currentTime)
    {
        var paths = templatePaths;
        if (paths == null || paths.Count == 0)
        {
            Log("NO PREFABS TO PRELOAD", 1);
            callback.SafeInvoke();
            return;
        }
        Log("STARTING " + method + " PRELOAD", 0);
        ResetParams(currentTime);
        Callback = callback;
        switch (method)
        {
            case Method.PerFrame:
                updatePreloading = true;
                break;
            case Method.Async:
                preloader = new AsyncPreloader();
                GameEventManager.Instance.Notify(preloader, EventList.OnTemplatesPreloadStart);
                preloader.PreloadTemplates(paths, OnPreloaded);
                break;
            default:
                PreloadAll();
                break;
        }
    }

    /// <summary>Once per frame during a per-frame run.</summary>
    public void Update()
    {
        if (updatePreloading)
            PreloadNext();
    }

    public void ResetParams(float currentTime)
    {
        preloader = null;
        Callback = null;
        updatePreloading = false;
        index = 0;
        preloadStartTime = currentTime;
    }

    void PreloadAll()
    {
        foreach (var path in templatePaths!)
            ResourceManager.instance?.Load<SceneObject>(path);
        OnPreloaded();
    }

    void PreloadNext()
    {
        var paths = templatePaths!;
        if (index >= paths.Count)
        {
            updatePreloading = false;
            index = 0;
            OnPreloaded();
            return;
        }
        ResourceManager.instance?.Load<SceneObject>(paths[index]);
        index++;
    }

    void OnPreloaded()
    {
        preloadEndTime = Time.realtimeSinceStartup;
        Log("PRELOAD COMPLETE", 0);
        Callback.SafeInvoke();
    }

    void Log(string message, int severity)
    {
        if (!logOutput)
            return;
        switch (severity)
        {
            case 1:
                EngineLog.Warning(message);
                break;
            case 2:
                EngineLog.Error(message);
                break;
            default:
                EngineLog.Info(message);
                break;
        }
    }
}
