using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Resources;
using LOAD_TYPE = Vexmoor.Game.Data.AssetBundleConfiguration.LOAD_TYPE;

namespace Vexmoor.Game.DevTools.ARCHIVE;

/// <summary>
/// The earlier bundle loader, kept so that the download profiler can time it against the current one: it reads the
/// same index, fetches the manifest bundle and then every bundle of the index strictly one after another, each with
/// its dependencies, and serves assets from what it loaded. Nothing but the profiler makes one.
/// </summary>
public sealed partial class AssetBundleLoader : IResourceLoader
{
    public const string SCENE_ROOT = AssetBundleDownloader.SCENE_ROOT;
    public const string CURRENT_BUNDLE_ROOT = AssetBundleDownloader.CURRENT_BUNDLE_ROOT;
    public const string BUNDLE_REFERENCE_FILE_NAME = AssetBundleDownloader.BUNDLE_REFERENCE_FILE_NAME;
    public const string BUNDLE_REFERENCE_SIGNATURE = AssetBundleDownloader.BUNDLE_REFERENCE_SIGNATURE;
    public const string MANIFEST_OBJECT_NAME = "assetbundlemanifest";

    /// <summary>One asset of the index: its bundle, its path as the index gives it, and its extension.</summary>
    public readonly record struct BundleReferenceInfo(string bundleName, string fullPath, string extension);

    /// <summary>A bundle waited for, and what runs once it and its dependencies are loaded.</summary>
    public readonly record struct BundleCompleteCallback(
        AssetBundleReference assetBundleRef,
        Action<AssetBundleReference>? callback
    );

    public bool hasNewBundlesToDownload;

    /// <summary>Set and never read: this loader fetches one bundle at a time.</summary>
    public int simultaneousRequests;

    Dictionary<string, BundleReferenceInfo> _dictOfBundleReferences = new(StringComparer.Ordinal);
    List<string>? _listOfAllBundleNames;
    readonly List<string> _listOfLoadedBundleNames = [];
    string _signature = "";
    public Bootstrap.Operation downloadOp = new();
    bool _isInitialized;
    LOAD_TYPE _loadType = LOAD_TYPE.S3_DIRECT;
    AssetBundleManifest? _manifest;
    Dictionary<string, AssetBundleReference> _downloadedAssetBundleReferences = new(StringComparer.Ordinal);
    List<BundleCompleteCallback> _listOfBundleCallbacks = [];
    int _numInitialBundlesLoaded;
    bool _isReadyToUse;
    Action? _onError;
    public readonly List<string> cachedBundles = [];
    public readonly List<string> downloadedBundles = [];

    public event Action? OnAllAssetBundlesDownloaded;
    public event Action? OnAssetBundleDownloaded;

    public AssetBundleLoader() => simultaneousRequests = 1;

    public void Initialize(Bootstrap.Operation? op)
    {
        var bundles = ConfigurationManager.instance.config.assetBundles;
        if (bundles.enabled)
            _loadType = bundles.loadType;
        downloadOp = op ?? new Bootstrap.Operation("AssetBundles Download");
    }

    public bool hasManifest => _manifest != null;

    public bool IsReadyToUse() => _isReadyToUse;

    public bool IsS3Direct => _loadType == LOAD_TYPE.S3_DIRECT;

    public bool IsStreamingAssets => _loadType == LOAD_TYPE.STREAMING_ASSETS;

    public bool IsFile => _loadType == LOAD_TYPE.LOCAL_FILE;

    public List<AssetBundleReference> downloadedAssetBundleReferences => [.. _downloadedAssetBundleReferences.Values];

    public int GetCurrentNumBundlesDownloaded() => _numInitialBundlesLoaded;

    public int GetTotalBundles() => _listOfAllBundleNames?.Count ?? 0;

    public string GetCurrentBundleDownloadName() =>
        _listOfAllBundleNames is { } names && _numInitialBundlesLoaded < names.Count
            ? names[_numInitialBundlesLoaded]
            : "";

    public bool HasAssetBundleReference(string key) => _dictOfBundleReferences.ContainsKey(key);

    public AssetBundleReference? GetAssetBundleReference(string bundleName) =>
        _downloadedAssetBundleReferences.GetValueOrDefault(bundleName);

    public static bool AreNewAssetBundlesAvailable(string signature) =>
        Persistence.GetString(BUNDLE_REFERENCE_SIGNATURE) != signature;

    public static void SetBundleReferenceSignature(string signature) =>
        Persistence.SetString(BUNDLE_REFERENCE_SIGNATURE, signature);

    /// <summary>The address of a file of the bundle set: the current loader's rule.</summary>
    public static string? GetUrl(LOAD_TYPE loadType, string fileName) =>
        AssetBundleDownloader.GetUrl(loadType, fileName);

    public static string? GetBundleReferenceUrl(LOAD_TYPE loadType) => GetUrl(loadType, BUNDLE_REFERENCE_FILE_NAME);

    /// <summary>
    /// A bundle name leads into a path of the bundle folder or a download key: one with a ".." part or a rooted one
    /// could reach outside it, so the index may not name one.
    /// </summary>
    public static bool IsSafeBundleName(string name) =>
        !Path.IsPathRooted(name)
        && !name.StartsWith('/')
        && !name.StartsWith('\\')
        && !name.Contains(':', StringComparison.Ordinal)
        && !name.Split('/', '\\').Contains("..");

    /// <summary>Reads the index: the bundle names in download order and each asset key's bundle.</summary>
    public void SetupManfiest(JSON js)
    {
        _dictOfBundleReferences = new Dictionary<string, BundleReferenceInfo>(StringComparer.Ordinal);
        _listOfAllBundleNames = [];
        foreach (var bundle in js.ToArray<JSON>("bundles"))
        {
            var name = bundle?.ToString("name", "") ?? "";
            if (!IsSafeBundleName(name))
            {
                LogManager.LogError(
                    typeof(ResourceManager),
                    null,
                    "Refused the bundle name \"{0}\" of the index",
                    name
                );
                continue;
            }
            _listOfAllBundleNames.Add(name);
            foreach (var path in bundle!.ToArray<string>("assets"))
            {
                if (path == null)
                    continue;
                var key = path.Contains(SCENE_ROOT, StringComparison.Ordinal)
                    ? AssetBundleDownloader.GetSceneName(path)
                    : ParsedKey(path);
                _dictOfBundleReferences.TryAdd(key, new BundleReferenceInfo(name, path, ExtensionOf(path)));
            }
        }
        _signature = js.ToString("signature", "");
        hasNewBundlesToDownload = AreNewAssetBundlesAvailable(_signature);
        _isInitialized = true;
    }

    /// <summary>The second piece of the path cut at the root and at every ".": the path below the root, bare.</summary>
    static string ParsedKey(string path)
    {
        var pieces = path.Split([CURRENT_BUNDLE_ROOT, "."], StringSplitOptions.None);
        return pieces.Length > 1 ? pieces[1] : "";
    }

    static string ExtensionOf(string path)
    {
        var first = path.IndexOf('.', StringComparison.Ordinal);
        if (first < 0)
            return "";
        var next = path.IndexOf('.', first + 1);
        return next < 0 ? path[(first + 1)..] : path[(first + 1)..next];
    }

    public void UnloadUnusedAssets() { }

    public ResourceLoadResult ProcessResult(ResourceManager.ResourceLoadOperation operation) =>
        new(operation.path, operation.type, operation.resourceAsyncBase.asset);
}
