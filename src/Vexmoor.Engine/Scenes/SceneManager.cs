namespace Vexmoor.Engine;

/// <summary>
/// Loads and unloads scenes. A single load deactivates and destroys the old scenes' objects (persistent ones stay) and
/// sends their unloaded notices, then builds the new scene as the active one and sends its loaded notice; the new
/// objects' OnStarted hooks come after that, at the next start of ticks.
/// </summary>
public static partial class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private static readonly List<Scene> loaded = new();
    private static readonly List<PendingLoad> pending = new();
    private static Scene persistent = new(PersistentSceneName, persistent: true);
    private static Scene? active;

    /// <summary>Where scene files and templates come from; the game sets it at start-up.</summary>
    public static ISceneSource? source { get; set; }

    public static event Action<Scene, LoadSceneMode>? sceneLoaded;
    public static event Action<Scene>? sceneUnloaded;
    public static event Action<Scene?, Scene>? activeSceneChanged;

    /// <summary>The loaded scenes, not counting the persistent one.</summary>
    public static int sceneCount => loaded.Count;

    public static Scene GetSceneAt(int index) => loaded[index];

    public static Scene? GetSceneByName(string sceneName) => loaded.Find(s => s.name == sceneName);

    /// <summary>
    /// How many times the active scene has changed since the process started (a reset does not count it back): for
    /// caches that keep what the last scenes used and give up what older ones did.
    /// </summary>
    public static int activeSceneChanges { get; private set; }

    /// <summary>The scene that new top-level objects join.</summary>
    public static Scene GetActiveScene() => active ??= CreateScene("Untitled");

    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.isLoaded || scene.isPersistent)
            return false;
        if (ReferenceEquals(scene, active))
            return true;
        var previous = active;
        active = scene;
        activeSceneChanges++;
        Notify(() => activeSceneChanged?.Invoke(previous, scene));
        return true;
    }

    /// <summary>A new empty scene, loaded additively.</summary>
    public static Scene CreateScene(string sceneName)
    {
        var scene = new Scene(sceneName);
        loaded.Add(scene);
        active ??= scene;
        return scene;
    }

    /// <summary>Loads at once; a missing or malformed scene file is logged and nothing is unloaded.</summary>
    public static void LoadScene(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var file = ReadFile(sceneName);
        if (file is not null)
            Load(sceneName, file, mode);
    }

    /// <summary>Loads during a later frame, before its ticks; yield the operation to wait for it.</summary>
    public static AsyncOperation LoadSceneAsync(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var operation = new SceneOperation();
        var file = ReadFile(sceneName);
        if (file is null)
        {
            operation.error = "no scene " + sceneName;
            operation.Finish();
            return operation;
        }
        pending.Add(new PendingLoad(sceneName, file, mode, operation));
        return operation;
    }

    public static AsyncOperation UnloadSceneAsync(Scene scene)
    {
        var operation = new SceneOperation();
        if (!scene.isLoaded || scene.isPersistent)
            operation.error = "scene " + scene.name + " is not loaded";
        else if (loaded.Count == 1)
            operation.error = "the last loaded scene cannot be unloaded";
        else
            Unload(scene);
        if (operation.error is not null)
            EngineLog.Error("UnloadSceneAsync: " + operation.error);
        operation.Finish();
        return operation;
    }

    public static AsyncOperation UnloadSceneAsync(string sceneName) =>
        GetSceneByName(sceneName) is { } scene
            ? UnloadSceneAsync(scene)
            : UnloadSceneAsync(new Scene(sceneName) { isLoaded = false });

    private static SceneFile? ReadFile(string sceneName)
    {
        var text = source?.ReadScene(sceneName);
        if (text is null)
        {
            EngineLog.Error("Scene " + sceneName + " could not be found");
            return null;
        }
        try
        {
            return SceneFile.Parse(text);
        }
        catch (FormatException e)
        {
            EngineLog.Error("Scene " + sceneName + ": " + e.Message);
            return null;
        }
    }

    private static Scene Load(string sceneName, SceneFile file, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var old in loaded.ToArray())
                Unload(old);
        }
        var scene = new Scene(sceneName) { building = true };
        loaded.Add(scene);
        if (mode == LoadSceneMode.Single || active is null)
            SetActiveScene(scene);
        var previousActive = active;
        // Objects built for the file land in this scene even when it is not the active one.
        active = scene;
        try
        {
            file.Build(LoadTemplate, null, sceneName);
        }
        finally
        {
            active = previousActive;
            scene.building = false;
        }
        foreach (var root in scene.roots.ToArray())
            root.RefreshActivation();
        if (mode == LoadSceneMode.Single)
            Time.MarkLevelLoad();
        Notify(() => sceneLoaded?.Invoke(scene, mode));
        return scene;
    }

    private static SceneObject? LoadTemplate(string path) => source?.LoadTemplate(path) ?? Templates.Get(path);

    private static void Unload(Scene scene)
    {
        var roots = scene.roots.ToArray();
        foreach (var root in roots)
        {
            root.beingDestroyed = true;
            root.RefreshActivation();
        }
        foreach (var root in roots)
            EngineObject.DestroyImmediate(root);
        scene.isLoaded = false;
        loaded.Remove(scene);
        if (ReferenceEquals(active, scene))
        {
            active = loaded.Count > 0 ? loaded[0] : null;
            activeSceneChanges++;
        }
        Notify(() => sceneUnloaded?.Invoke(scene));
    }

    /// <summary>Runs queued asynchronous loads; the engine calls it each frame after input.</summary>
    internal static void RunPending()
    {
        while (pending.Count > 0)
        {
            // The highest priority goes first; among equals, the earliest asked.
            var at = 0;
            for (var i = 1; i < pending.Count; i++)
                if (pending[i].operation.priority > pending[at].operation.priority)
                    at = i;
            var next = pending[at];
            if (!next.operation.allowSceneActivation)
            {
                next.operation.SetProgress(0.9f);
                return;
            }
            pending.RemoveAt(at);
            Load(next.sceneName, next.file, next.mode);
            next.operation.Finish();
        }
    }

    private static void Notify(Action notice)
    {
        try
        {
            notice();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    internal static void Reset()
    {
        foreach (var scene in loaded)
            scene.isLoaded = false;
        loaded.Clear();
        pending.Clear();
        persistent = new Scene(PersistentSceneName, persistent: true);
        active = null;
        source = null;
        sceneLoaded = null;
        sceneUnloaded = null;
        activeSceneChanged = null;
    }

    private sealed record PendingLoad(string sceneName, SceneFile file, LoadSceneMode mode, SceneOperation operation);

    private sealed class SceneOperation : AsyncOperation
    {
        public string? error;

        public void SetProgress(float value) => progress = value;

        public void Finish() => Complete();
    }
}
