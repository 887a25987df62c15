using System.Collections;
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Resources;

// Start-up: the loaders, the bundle index, then every bundle; and the tear-down before a reload.
public sealed partial class ResourceManager
{
    public void Initialize(Action? onSuccess, Action? onFailure)
    {
        if (_initialized)
            return;
        initOp = new Bootstrap.Operation("Init ResourceManager");
        fatalError = false;
        OnInitialized += onSuccess;
        var config = ConfigurationManager.instance.config;
        var enabled = config.assetBundles.enabled;
        _builtInOnly = enabled && config.network.isOfflineMode;
        _builtInLoader = new ResourceLoader(contentRoot);
        if (enabled && !_builtInOnly)
        {
            _assetBundleLoader = new AssetBundleLoader();
            _loaders = [_assetBundleLoader, _builtInLoader];
        }
        else
            _loaders = [_builtInLoader];
        SceneManager.source = new ResourceSceneSource();
        _loaderRoutine = StartRoutine(InitializeResourceLoaders(_assetBundleLoader != null));
        Application.lowMemory -= OnLowMemory;
        Application.lowMemory += OnLowMemory;
        if (_assetBundleLoader != null)
        {
            _manifestLoadFailureCallback = onFailure;
            _manifestRoutine = StartRoutine(LoadManifestFile());
            return;
        }
        MarkInitialized();
    }

    void MarkInitialized()
    {
        _initialized = true;
        InstallTextResources();
        OnInitialized.SafeInvoke();
    }

    IEnumerator InitializeResourceLoaders(bool useAssetBundles)
    {
        fatalError = false;
        // Bundles come from the backend: start-up calls this after the network step, so this rarely waits. A tool or
        // test without a network manager fetches straight away.
        if (useAssetBundles)
        {
            yield return null;
            while (Netplay.NetworkManager.instantiated && Netplay.NetworkManager.instance?.connected == false)
                yield return null;
        }
        downloadOp = new Bootstrap.Operation("AssetBundle Download");
        foreach (var loader in _loaders ?? [])
            loader.Initialize(downloadOp);
    }

    IEnumerator LoadManifestFile()
    {
        var loadType = ConfigurationManager.instance.config.assetBundles.loadType;
        initOp.Log("Asset Bundles LoadType: " + loadType);
        var url = AssetBundleDownloader.GetBundleReferenceUrl(loadType) ?? "";
        initOp.Log("Downloading Bundle Reference file: " + AssetBundleDownloader.MaskDeviceId(url));
        // The index is asked for at once; the loaders are set up in the routine's first frame, and the index must not
        // be read into them before.
        using var download = new WebDownload(url);
        while (_loaderRoutine is { isDone: false })
            yield return null;
        while (!download.isDone)
            yield return null;
        var failure = download.error;
        if (failure == null)
        {
            if (JSON.TryParse(download.text, out var index))
            {
                _assetBundleLoader!.SetupManifest(index);
                initOp.SetComplete(sceneObject);
                MarkInitialized();
                yield break;
            }
            failure = "the file is not JSON";
        }
        // Start-up waits for one of the two callbacks, so an unreadable index fails as a missing one does.
        initOp.SetFailed("Unable to download Bundle Reference file: " + failure, null, null, true);
        var callback = _manifestLoadFailureCallback;
        _manifestLoadFailureCallback = null;
        callback.SafeInvoke();
    }

    public void LoadAllAssets(Action? onAllResourcesLoaded, Action<float>? onLoadingProgress, Action? onFailure)
    {
        OnLoaded += onAllResourcesLoaded;
        OnLoading += onLoadingProgress;
        OnFailure += onFailure;
        if (_assetBundleLoader == null)
        {
            // Bundles off, or offline: the built-in resources are all there is, scenes included.
            OnAllAssetBundlesDownloaded();
            return;
        }
        _assetBundleLoader.OnAllAssetBundlesDownloaded += OnAllAssetBundlesDownloaded;
        _assetBundleLoader.LoadManifestAndBeyond(OnAssetBundleFailure);
    }

    void OnAllAssetBundlesDownloaded()
    {
        if (_assetBundleLoader != null)
        {
            _assetBundleLoader.OnAllAssetBundlesDownloaded -= OnAllAssetBundlesDownloaded;
            downloadOp.SetComplete(sceneObject);
        }
        OnLoading = null;
        OnFailure = null;
        var loaded = OnLoaded;
        OnLoaded = null;
        loaded.SafeInvoke();
        _allAssetsLoaded = true;
    }

    void OnAssetBundleFailure()
    {
        fatalError = true;
        var failure = OnFailure;
        OnFailure = null;
        failure.SafeInvoke();
    }

    /// <summary>Tears the system down for a reload: every bundle is unloaded and the next Initialize starts over.</summary>
    public void Cleanup()
    {
        _assetBundleLoader?.Cleanup();
        _assetBundleLoader = null;
        StopAllRoutines();
        _loaderRoutine = null;
        _manifestRoutine = null;
        // After a failed index the system never initialised; the reload that follows must not log a false error.
        if (_initialized)
            UnloadUnusedAssets();
        _loaders = null;
        _builtInLoader = null;
        Application.lowMemory -= OnLowMemory;
        _initialized = false;
        _allAssetsLoaded = false;
        OnInitialized = null;
        OnLoading = null;
        OnLoaded = null;
        OnFailure = null;
        _manifestLoadFailureCallback = null;
        UninstallTextResources();
    }

    void OnLowMemory() => UnloadUnusedAssets();

    // The data layer reads its texts through the manager once it can answer; bundles first, then the built-in ones.
    void InstallTextResources()
    {
        TextResources.Use(this, TextResources.BuiltIn);
        TextResources.MarkResourcesReady();
    }

    void UninstallTextResources()
    {
        if (!ReferenceEquals(TextResources.Current, this))
            return;
        TextResources.Use(TextResources.BuiltIn);
        TextResources.MarkResourcesReady(false);
    }
}
