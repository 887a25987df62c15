/*
 * Serves assets, scene text and scenes out of downloaded bundles, and drives the download that
 * makes them available. SetupManifest hands the index to the downloader, LoadManifestAndBeyond
 * starts the manifest download, and its callback starts the bundles. Update passes calls on to the
 * downloader until that one reports ready. Loads go through BundleFor, which maps a key to a
 * loaded bundle or to null. The downloader is built on first use and again after Cleanup, so reach
 * it through the Downloader property and do not keep a reference to it.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using LOAD_TYPE = Vexmoor.Game.Data.AssetBundleConfiguration.LOAD_TYPE;

namespace Vexmoor.Game.Resources;

/// <summary>
/// The loader asked first: it answers a path only when the index maps it to a bundle that has been downloaded, and
/// otherwise gives none, so that the built-in resources answer. Inside the bundle the asset is found by its full key,
/// so "A/Icon" and "B/Icon" stay two assets.
/// </summary>
public class AssetBundleLoader : IResourceLoader, IAssetBundleLoader
{
    public const string BUNDLE_REFERENCE_FILE_NAME = AssetBundleDownloader.BUNDLE_REFERENCE_FILE_NAME;
    public const string CURRENT_BUNDLE_ROOT = AssetBundleDownloader.CURRENT_BUNDLE_ROOT;
    public const string BUNDLE_REFERENCE_SIGNATURE = AssetBundleDownloader.BUNDLE_REFERENCE_SIGNATURE;

    AssetBundleDownloader? _downloader;
    bool _isInitialized;
    bool _isManifestSetup;
    /// <summary>
    /// Taken from the configuration only when bundles are enabled; otherwise it keeps the value it
    /// had, at first the enum's zero value, and the three load type checks below compare against
    /// that.
    /// </summary>
    LOAD_TYPE _loadType;
    public Bootstrap.Operation downloadOp = new();

    public event Action? OnAllAssetBundlesDownloaded;

    public bool IsDownloading { get; private set; }

    public AssetBundleDownloader Downloader
    {
        get
        {
            InitializeIfNeeded();
            return _downloader!;
        }
    }

    void InitializeIfNeeded()
    {
        if (!_isInitialized)
            Initialize(null);
    }

    public virtual void Initialize(Bootstrap.Operation? op)
    {
        var bundles = ConfigurationManager.instance.config.assetBundles;
        if (bundles.enabled)
            _loadType = bundles.loadType;
        downloadOp = op ?? new Bootstrap.Operation("AssetBundles Download");
        _downloader = new AssetBundleDownloader();
        // The argument is passed on, not downloadOp, because the downloader records whether it was
        // given an operation. With null, each of the two makes its own.
        _downloader.Initialize(op);
        _isInitialized = true;
    }

    /// <summary>The downloaded bundle that carries the key, or none (and the built-in resources answer).</summary>
    AssetBundle? BundleFor(string path)
    {
        // The field is read instead of the Downloader property, so a load before initialization
        // gets null and does not create a downloader.
        if (!_isInitialized || _downloader == null)
            return null;
        // A key missing from the index gives null silently; a key whose bundle is not in the
        // downloaded table gives null after an error is logged.
        var abRef = _downloader.GetAssetBundleReferenceForAsset(path);
        if (abRef == null)
            return null;
        if (abRef.assetBundle == null)
        {
            DebugManager.Log("ERROR: Asset bundle is null for path (WEIRD)");
            return null;
        }
        return abRef.assetBundle;
    }

    public virtual T? Load<T>(string path, string overrideExtension)
        where T : class => BundleFor(path)?.LoadAsset<T>(path);

    public virtual IResourceAsyncBase? LoadAsync<T>(string path, string overrideExtension)
        where T : class
    {
        var bundle = BundleFor(path);
        // The asset is loaded during this call and the operation only wraps the result, so the
        // caller pays the cost of the load here.
        return bundle == null ? null : new ResourceAsyncOperation(new AssetRequest(bundle.LoadAsset<T>(path)));
    }

    /// <summary>Starts a scene that a downloaded bundle carries; the scene source then reads it from the bundle.</summary>
    public virtual IResourceAsyncBase? LoadSceneAsync(string path, LoadSceneMode sceneMode)
    {
        if (BundleFor(path) == null)
            return null;
        return new ResourceAsyncOperation(SceneManager.LoadSceneAsync(path, sceneMode));
    }

    /// <summary>The scene file that a downloaded bundle carries, or none.</summary>
    public string? ReadScene(string sceneName) => BundleFor(sceneName)?.ReadText(sceneName);

    public virtual ResourceLoadResult ProcessResult(ResourceManager.ResourceLoadOperation operation) =>
        new(operation.path, operation.type, operation.resourceAsyncBase.asset);

    public virtual void UnloadUnusedAssets() { }

    public virtual bool Update(out float progress)
    {
        progress = 0;
        if (!_isInitialized || !_isManifestSetup || _downloader == null)
            return false;
        // Refreshed before the early return below, so that the first call after the downloader
        // becomes ready turns it to false.
        IsDownloading = !_downloader.isReadyToUse;
        if (_downloader.isReadyToUse)
            return false;
        return _downloader.Update();
    }

    public virtual bool IsReadyToUse() => Downloader.isReadyToUse;

    public virtual void SetupManifest(JSON js)
    {
        Downloader.SetupBundleReferences(js);
        // Set last, because Update does nothing until this flag is true; if reading the index
        // throws the first time, Update stays idle.
        _isManifestSetup = true;
    }

    public virtual void LoadManifestAndBeyond(Action? onError)
    {
        Downloader.DownloadManifest(OnManifestLoaded, onError);
    }

    // Subscribers added after this point are not raised by this download.
    void OnManifestLoaded()
    {
        InitializeIfNeeded();
        var subscribers = OnAllAssetBundlesDownloaded;
        _downloader!.DownloadAllAssetBundles(subscribers, null);
    }

    public virtual void UnloadAssetBundle(AssetBundleReference assetBundleRef) =>
        Downloader.UnloadAssetBundle(assetBundleRef);

    /// <summary>
    /// Looks among the downloaded bundles only, so an unknown name or one still downloading is
    /// ignored. Otherwise one user is released, and the bundle is unloaded once its count is 0 or
    /// less.
    /// </summary>
    public virtual void UnloadAssetBundle(string assetBundleName)
    {
        var abRef = Downloader.GetAssetBundleReference(assetBundleName);
        if (abRef != null)
            Downloader.UnloadAssetBundle(abRef);
    }

    public virtual void Cleanup()
    {
        // This must come before the flags are reset: with _isInitialized already false, the
        // property would build a new downloader and clean that one, leaving the old one with its
        // bundles and requests.
        Downloader.Cleanup();
        _isManifestSetup = false;
        _isInitialized = false;
        OnAllAssetBundlesDownloaded = null;
    }

    public bool IsS3Direct() => _loadType == LOAD_TYPE.S3_DIRECT;

    public bool IsStreamingAssets() => _loadType == LOAD_TYPE.STREAMING_ASSETS;

    public bool IsFile() => _loadType == LOAD_TYPE.LOCAL_FILE;

    public static string GetSceneName(string fullPath) => BundleKeys.GetSceneName(fullPath);

    public static string? GetBundleParsedString(string fullPath) => BundleKeys.GetBundleParsedString(fullPath);

    /// <summary>
    /// "A/B/Icon" gives "Icon". Without a slash LastIndexOf returns -1, so the slice starts at 0
    /// and the whole text comes back; a trailing slash gives the empty text.
    /// </summary>
    public static string GetAssetNameFromPath(string path) => path[(path.LastIndexOf('/') + 1)..];

    public int GetCurrentNumBundlesDownloaded() => Downloader.Organizer.DownloadedCount;

    /// <summary>
    /// Counts references whose download was started, so the number rises while the queue is worked
    /// through.
    /// </summary>
    public int GetTotalBundles() => Downloader.AllReferences.Count;

    public static void SetBundleReferenceSignature(string signature) =>
        AssetBundleDownloader.SetBundleReferenceSignature(signature);

    public static bool AreNewAssetBundlesAvailable(string signature) =>
        AssetBundleDownloader.AreNewAssetBundlesAvailable(signature);
}
