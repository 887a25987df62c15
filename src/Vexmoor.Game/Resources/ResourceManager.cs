using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Resources;

/// <summary>
/// The one entry through which the game loads, instantiates, pools and destroys assets by resource path. Its loaders
/// are asked in order, the bundle loader before the built-in resources, so a bundle's asset replaces the built-in one
/// of the same path. It also runs the resource layer's start-up (the bundle index, then every bundle), hands queued
/// asynchronous loads over once per frame, and reads the data layer's text resources.
/// </summary>
public sealed partial class ResourceManager : SingletonComponent<ResourceManager>, ITextResources
{
    public const string UNINITIALIZED_ERROR_MESSAGE =
        "Resource system not initialized.  Make sure to call ResourceManager.instance.Initialize() at start of application";

    bool _initialized;
    bool _allAssetsLoaded;
    IResourceLoader[]? _loaders;
    AssetBundleLoader? _assetBundleLoader;
    ResourceLoader? _builtInLoader;
    readonly List<ResourceLoadOperation> _operations = [];
    int _uniqueIndex = 1;

    /// <summary>
    /// Templates whose GPU resources were asked for when their pool first filled (since the battle's loading began,
    /// <see cref="ReadyPooledLooksAgain"/>).
    /// </summary>
    readonly HashSet<SceneObject> _prewarmed = [];
    int _prewarmedScene = -1;
    Action? _manifestLoadFailureCallback;
    Routine? _loaderRoutine;
    Routine? _manifestRoutine;

    // Offline, no index is fetched, so scenes and assets come from the built-in resources alone.
    bool _builtInOnly;

    public Bootstrap.Operation initOp = new();

    public event Action? OnInitialized;
    public event Action<float>? OnLoading;
    public event Action? OnLoaded;
    public event Action? OnFailure;

    public override bool persistent => true;

    public bool initialized => _initialized;
    public bool AllAssetsLoaded => _allAssetsLoaded;
    public bool fatalError { get; set; }
    public bool loading { get; private set; }
    public float loadingProgress { get; private set; }
    public Bootstrap.Operation downloadOp { get; private set; } = new();
    public bool IsDownloadingAssetBundles => _assetBundleLoader?.IsDownloading ?? false;

    /// <summary>Where the built-in loader reads content; tests point it at a folder of their own.</summary>
    public static string? contentRoot { get; set; }

    static ResourceManager() =>
        Vexmoor.Engine.Engine.AddResetHandler(() =>
        {
            contentRoot = null;
            if (TextResources.Current is ResourceManager)
            {
                TextResources.Use(TextResources.BuiltIn);
                TextResources.MarkResourcesReady(false);
            }
        });

    /// <summary>The manager when it exists; unlike <c>instance</c> it never makes one.</summary>
    public static ResourceManager? current => instantiated ? instance : null;

    public IAssetBundleLoader? GetAssetBundleLoader() => _assetBundleLoader;

    /// <summary>Queued loads are handed over here, once per frame, in the order they were started.</summary>
    public override void Tick()
    {
        if (!_initialized || fatalError || IsTimePaused)
            return;
        loading = false;
        loadingProgress = 0;
        for (var i = 0; i < _operations.Count; )
        {
            var operation = _operations[i];
            if (operation.resourceAsyncBase.isDone)
            {
                _operations.RemoveAt(i);
                var result = operation.loader.ProcessResult(operation);
                // One failing callback must not hold back the loads queued behind it.
                if (operation.callback is { } callback)
                    ActionExtensions.SafeInvoke(r => callback(r), result);
                operation.onDoneLoading.SafeInvoke();
                continue;
            }
            loadingProgress += operation.resourceAsyncBase.progress;
            i++;
        }
        if (_loaders is { Length: > 0 } && !_allAssetsLoaded)
        {
            if (!InternetCheck(true))
                return;
            var sum = 0f;
            foreach (var loader in _loaders)
            {
                if (loader.Update(out var progress))
                    loading = true;
                sum += progress;
            }
            OnLoading?.Invoke(sum);
        }
        if (_operations.Count > 0)
        {
            loadingProgress /= _operations.Count;
            loading = true;
        }
    }

    // Only the game manager pauses the hand-over: tools and tests that stop the clock without one still get their loads.
    static bool IsTimePaused =>
        Vexmoor.Game.Flow.GameManager.Instance != null && Vexmoor.Game.Flow.GameManager.IsTimePaused;

    /// <summary>
    /// Whether the device is online. Without a connection the game manager freezes time and offers a reload, so
    /// the check is not asked again until the player answers. Without a game manager there is no one to ask.
    /// </summary>
    internal static bool InternetCheck(bool pauseTimeIfNoInternet) =>
        Vexmoor.Game.Flow.GameManager.Instance is not { } game || game.InternetCheck(pauseTimeIfNoInternet);

    public override void OnDestroyed()
    {
        if (isInstance)
            UninstallTextResources();
        base.OnDestroyed();
    }
}
