using Vexmoor.Game.Core;

namespace Vexmoor.Game.Resources;

/// <summary>
/// Preloads templates into their spawn pools asynchronously and reports once every path has answered, so missing
/// templates do not hold the others back.
/// </summary>
public sealed class AsyncPreloader
{
    public int numToLoad;
    public int numLoaded;
    public int numErrored;
    public Action? Callback;

    public bool IsDone => numLoaded == numToLoad - numErrored;

    public void PreloadTemplates(IReadOnlyList<string> pathList, Action? OnComplete)
    {
        numToLoad = pathList.Count;
        numLoaded = 0;
        numErrored = 0;
        Callback = OnComplete;
        foreach (var path in pathList)
            Preload(path);
    }

    void Preload(string path)
    {
        // A path whose load does not start would never answer, so it counts as an error at once.
        if (ResourceManager.instance?.PreloadAsync(path, OnPreloaded, OnError) != true)
            OnError();
    }

    void OnPreloaded()
    {
        numLoaded++;
        Review();
    }

    void OnError()
    {
        numErrored++;
        Review();
    }

    void Review()
    {
        if (IsDone)
            Callback.SafeInvoke();
    }
}
