using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Rules.Bundles;

namespace Vexmoor.Game.Resources;

/// <summary>
/// Holds the bundle index of this game version and downloads what it names: the manifest bundle first, then every
/// bundle, a few at a time, with retries; versions that the cache holds come from it. When all are present it stores
/// the index's signature, so that the next start can tell whether new bundles must be fetched.
/// </summary>
public sealed partial class AssetBundleDownloader
{
    /// <summary>When not 0, replaces the configured download limit of every downloader.</summary>
    public static int DEBUG_MaxSimultaneous;

    public const string SCENE_ROOT = BundleKeys.SCENE_ROOT;
    public const string CURRENT_BUNDLE_ROOT = BundleKeys.CURRENT_BUNDLE_ROOT;
    public const string BUNDLE_REFERENCE_FILE_NAME = BundleFiles.IndexFileName;
    public const string BUNDLE_REFERENCE_SIGNATURE = "bundleReferenceSignature";

    readonly AssetBundleOrganizer _organizer = new();
    Dictionary<string, BundleReferenceInfo> _dictOfBundleReferences = new(StringComparer.Ordinal);
    int _maxSimultaneous = 1;
    string _signature = "";
    string? _indexError;
    bool _isRMDownloadOp;
    bool _fatalError;
    Action? _OnManifestLoaded;
    Action? _OnAllAssetBundlesLoaded;
    Action? _OnFailure;

    static AssetBundleDownloader() => Vexmoor.Engine.Engine.AddResetHandler(() => DEBUG_MaxSimultaneous = 0);

    public Bootstrap.Operation downloadOp = new();

    /// <summary>One asset of the index: the bundle that carries it, its project path and its extension.</summary>
    public readonly record struct BundleReferenceInfo(string bundleName, string fullPath)
    {
        public string extension => BundleKeys.ExtensionOf(fullPath);
    }

    public bool hasNewBundlesToDownload { get; private set; }
    public bool isInitialized { get; private set; }
    public bool isReadyToUse { get; private set; }
    public bool fatalError => _fatalError;
    public AssetBundleOrganizer Organizer => _organizer;
    public List<AssetBundleReference> AllReferences => _organizer.AllReferences;
    public int TotalDownloads => _organizer.TotalDownloads;

    public float BundlesDownloadedNormalized =>
        Math.Clamp((float)_organizer.DownloadedCount / _organizer.TotalDownloads, 0f, 1f);

    public float TotalKiBps => _organizer.Downloading.Values.Sum(r => Math.Max(0f, r.KiBps));

    public void Initialize(Bootstrap.Operation? op)
    {
        Cleanup();
        _isRMDownloadOp = op != null;
        downloadOp = op ?? new Bootstrap.Operation("AssetBundles Download");
        var bundles = ConfigurationManager.instance.config.assetBundles;
        if (bundles.enabled)
        {
            _maxSimultaneous = bundles.maxSimultaneousDownloads;
            var message = "AssetBundleDownloader Max Simultaneous: " + _maxSimultaneous;
            downloadOp.LogWarning(message, null, false);
            LogManager.LogWarning(typeof(ResourceManager), null, message);
            _organizer.downloadOp = downloadOp;
        }
        _fatalError = false;
    }

    public void Cleanup()
    {
        isInitialized = false;
        isReadyToUse = false;
        _organizer.CleanUp();
        _OnManifestLoaded = null;
        _OnAllAssetBundlesLoaded = null;
    }

    /// <summary>
    /// Reads the index. A path outside both roots is skipped with a warning. An empty bundle name, a repeated one or
    /// one that takes the manifest's name would stall the queue, so the index is then refused and the download step
    /// fails as soon as it starts.
    /// </summary>
    public void SetupBundleReferences(JSON js)
    {
        _dictOfBundleReferences = new Dictionary<string, BundleReferenceInfo>(StringComparer.Ordinal);
        _organizer.CleanUp();
        _indexError = null;
        var names = new HashSet<string>(StringComparer.Ordinal) { ResourceUtil.GetPlatformName() ?? "" };
        var bundles = js.ToArray<JSON>("bundles");
        foreach (var bundle in bundles)
        {
            var name = bundle?.ToString("name", "") ?? "";
            if (name.Length == 0 || !names.Add(name))
            {
                _indexError ??=
                    "The bundle index names the bundle \""
                    + name
                    + "\" "
                    + (name.Length == 0 ? "without a name" : "twice");
                continue;
            }
            _organizer.AddABName(name);
            foreach (var path in bundle!.ToArray<string>("assets"))
            {
                var key = path == null ? null : BundleKeys.KeyOf(path);
                if (key == null)
                {
                    LogManager.LogWarning(
                        typeof(ResourceManager),
                        null,
                        "Skipped an index path outside the asset roots: " + (path ?? "none")
                    );
                    continue;
                }
                _dictOfBundleReferences.TryAdd(key, new BundleReferenceInfo(name, path!));
            }
        }
        _signature = js.ToString("signature", "");
        hasNewBundlesToDownload = AreNewAssetBundlesAvailable(_signature);
        downloadOp.Log(
            "Loaded "
                + bundles.Length
                + " bundle references. New downloads? "
                + (hasNewBundlesToDownload ? "True" : "False")
        );
        isInitialized = true;
    }

    public static string GetSceneName(string fullPath) => BundleKeys.GetSceneName(fullPath);

    public static string? GetBundleParsedString(string fullPath) => BundleKeys.GetBundleParsedString(fullPath);

    public static bool AreNewAssetBundlesAvailable(string signature) =>
        Persistence.GetString(BUNDLE_REFERENCE_SIGNATURE) != signature;

    public static void SetBundleReferenceSignature(string signature) =>
        Persistence.SetString(BUNDLE_REFERENCE_SIGNATURE, signature);

    public bool IsAssetKey(string path) => _dictOfBundleReferences.ContainsKey(path);

    public AssetBundleReference? GetAssetBundleReference(string assetBundleName) =>
        _organizer.Downloaded.TryGetValue(assetBundleName, out var abRef) ? abRef : null;

    public AssetBundleReference? GetAssetBundleReferenceForAsset(string path)
    {
        if (!_dictOfBundleReferences.TryGetValue(path, out var info))
            return null;
        var abRef = GetAssetBundleReference(info.bundleName);
        if (abRef == null)
            LogManager.LogError(
                typeof(ResourceManager),
                null,
                "Asset attempting to be loaded from unloaded Asset Bundle: {0}",
                info.bundleName
            );
        return abRef;
    }

    /// <summary>Releases one user of the bundle; at none it is unloaded (what was loaded from it stays alive).</summary>
    public void UnloadAssetBundle(AssetBundleReference bundle)
    {
        if (bundle.DecrementRefCount() > 0)
            return;
        bundle.assetBundle?.Unload(false);
        _organizer.Downloaded.Remove(bundle.name);
    }
}
