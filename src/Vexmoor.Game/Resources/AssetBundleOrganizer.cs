/*
 * Keeps the state of one download run and moves each bundle reference through it. Names are queued
 * with AddABName, a reference is made with CreateABRef, SetDownloading starts and registers it,
 * and SetDownloaded or SetFailed takes it out of Downloading. A failed request comes back through
 * the reference's OnDownloadFailed event to Retry, which either sends it again or gives up.
 * SetManifest has to run before references to ordinary bundles are made, since their version and
 * expected sizes are read from it. CleanUp empties the tables for the next run.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Resources;

/// <summary>
/// The tables of the download step: bundles downloading and downloaded, the index's names still to start, the
/// manifest and the step's error. It owns the retry rule.
/// </summary>
public sealed class AssetBundleOrganizer
{
    /// <summary>Downloads besides the bundles of the index: the manifest.</summary>
    public const int NUM_META_DOWNLOADS = 1;

    /// <summary>
    /// One below int.MaxValue, the starting value of best in RemapVariantName: an unlisted variant
    /// can still win when nothing else fits, yet loses to any listed one.
    /// </summary>
    const int UnrankedVariant = 2147483646;

    readonly SafeList<string> _bundleNames = new(false);

    public Dictionary<string, AssetBundleReference> Downloaded { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, AssetBundleReference> Downloading { get; } = new(StringComparer.Ordinal);
    public List<AssetBundleReference> AllReferences { get; } = [];
    public AssetBundleManifest? Manifest { get; private set; }
    public bool IsError { get; private set; }
    public string ErrorMsg { get; private set; } = "";
    /// <summary>
    /// Receives the retry warnings; while it is null, retries go on without them. CleanUp leaves it
    /// set, because the downloader assigns it in Initialize and the later SetupBundleReferences
    /// calls CleanUp again.
    /// </summary>
    public Bootstrap.Operation? downloadOp;

    public IReadOnlyList<string> bundleNames => _bundleNames;
    /// <summary>
    /// At least 1 even for an empty index, so the downloader's progress division never divides by
    /// zero.
    /// </summary>
    public int TotalDownloads => _bundleNames.Count + NUM_META_DOWNLOADS;
    public bool IsDownloading => Downloading.Count > 0;

    // Downloaded holds the manifest as well, so it is measured against every download, not the names alone.
    public bool AllDownloaded => Downloaded.Count >= TotalDownloads && Downloading.Count == 0;
    public int DownloadingCount => Downloading.Count;
    public int DownloadedCount => Downloaded.Count;

    /// <summary>
    /// Names must be unique. If "a" were added twice, TotalDownloads would be 3 while Downloaded,
    /// keyed by name, could reach only 2 with the manifest, and AllDownloaded would stay false.
    /// </summary>
    public void AddABName(string name) => _bundleNames.Add(name);

    /// <summary>The next name of the index, each once and in order; none after the last.</summary>
    public string? GetNextBundleName() => _bundleNames.Iterator.IsValid ? _bundleNames.Next() : null;

    public AssetBundleReference CreateABRef(string name, bool isManifest)
    {
        var url = AssetBundleDownloader.GetUrl(AssetBundleConfiguration.LOAD_TYPE.VN_SERVER, name) ?? "";
        // Without a manifest the version is empty and expected is null, which is the normal state
        // while the manifest itself is being fetched.
        var hash = Manifest?.GetAssetBundleHash(name) ?? "";
        return new AssetBundleReference(name, isManifest, url, hash, 0) { expected = Manifest?.Find(name) };
    }

    /// <summary>
    /// A created reference is in no table until SetDownloading gets it, so two calls before that
    /// return two separate objects.
    /// </summary>
    public AssetBundleReference GetOrCreateABRef(string name, bool isManifest)
    {
        if (Downloaded.TryGetValue(name, out var done))
            return done;
        if (Downloading.TryGetValue(name, out var running))
            return running;
        return CreateABRef(name, isManifest);
    }

    public void SetDownloading(AssetBundleReference abRef)
    {
        // Remapped first, because both the request and the Downloading key use the name.
        abRef.name = RemapVariantName(abRef.name);
        // Hand over each reference only once: a second call would add a second handler, and one
        // failure would then run Retry twice.
        abRef.OnDownloadFailed += attempts => Retry(abRef, attempts);
        abRef.Download();
        Downloading[abRef.name] = abRef;
        AllReferences.Add(abRef);
    }

    void Retry(AssetBundleReference abRef, int attempts)
    {
        var address = AssetBundleDownloader.MaskDeviceId(abRef.url);
        var reason = abRef.ErrorMsg.Length > 0 ? " (" + abRef.ErrorMsg + ")" : "";
        // attempts counts the requests already sent. With maxRetries 3, failures 1 to 3 send
        // another request and failure 4 gives up, so a bundle gets 4 requests in all. The guard in
        // the reference's Download uses the same limit.
        if (attempts > ConfigurationManager.instance.config.network.maxRetries)
        {
            SetFailed(
                abRef,
                "Download Failed! Attempt #" + attempts + " for: " + abRef.name + reason + "\n[" + address + "]"
            );
            return;
        }
        if (downloadOp != null)
        {
            var warning =
                "Download Failed! Attempt #"
                + attempts
                + " for: "
                + abRef.name
                + reason
                + ". Trying again\n["
                + address
                + "]";
            downloadOp.LogWarning(warning, null, false);
            LogManager.LogWarning(typeof(ResourceManager), null, warning);
        }
        // The reference stays in Downloading across retries; Download disposes the old request
        // before it sends the new one.
        abRef.Download();
    }

    /// <summary>
    /// Leads to Retry through the reference's event, but only if the connection check passes;
    /// otherwise nothing changes and the bundle stays in Downloading.
    /// </summary>
    public void SetDownloadFailed(AssetBundleReference abRef) => abRef.SetDownloadFailed();

    public void SetFailed(AssetBundleReference abRef, string logMessage)
    {
        // Set before the reference is told, so that OnLoadFailed handlers already see the error;
        // they also still find the bundle in Downloading. One failed bundle marks the whole run as
        // failed until CleanUp.
        IsError = true;
        ErrorMsg = logMessage;
        abRef.SetFailed(logMessage);
        Downloading.Remove(abRef.name);
    }

    public void SetDownloaded(AssetBundleReference abRef, bool wasDownloading)
    {
        // Pass false for a bundle that never entered Downloading, which skips both the removal and
        // its warning.
        if (wasDownloading && !Downloading.Remove(abRef.name))
            EngineLog.Warning(abRef.name + " not in Downloading!");
        if (Downloaded.Remove(abRef.name))
            EngineLog.Warning(abRef.name + " already in Downloaded!");
        Downloaded[abRef.name] = abRef;
    }

    public void SetManifest(AssetBundleManifest? manifest) => Manifest = manifest;

    /// <summary>The variant of the bundle that the configuration prefers; the name itself without variants.</summary>
    public string RemapVariantName(string assetBundleName)
    {
        var active = ConfigurationManager.instance.config.assetBundles.activeVariants;
        // Before the manifest is set there are no variants to choose from, so the name passes
        // unchanged.
        if (active.Count == 0 || Manifest == null)
            return assetBundleName;
        var baseName = BaseOf(assetBundleName);
        string? winner = null;
        var best = int.MaxValue;
        foreach (var candidate in Manifest.GetAllAssetBundlesWithVariant())
        {
            if (BaseOf(candidate) != baseName)
                continue;
            // The position in activeVariants is the rank, and lower wins. With "hd", "sd" active,
            // "ui.sd" ranks 1 and "ui.hd" ranks 0, so "ui" becomes "ui.hd". On a tie the candidate
            // listed first in the manifest stays.
            var rank = active.IndexOf(VariantOf(candidate));
            if (rank < 0)
                rank = UnrankedVariant;
            if (rank < best)
            {
                best = rank;
                winner = candidate;
            }
        }
        if (winner == null)
            return assetBundleName;
        if (best == UnrankedVariant)
            LogManager.LogWarning(
                typeof(ResourceManager),
                null,
                "Ambigious Asset Bundle variant chosen because there was no matching active variant: " + winner
            );
        return winner;
    }

    static string BaseOf(string name)
    {
        var dot = name.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? name : name[..dot];
    }

    static string VariantOf(string name)
    {
        // Only the second piece counts: "ui.hd.x" gives "hd", and its base is "ui". A name without
        // a dot gives the empty text.
        var pieces = name.Split('.');
        return pieces.Length > 1 ? pieces[1] : "";
    }

    public void CleanUp()
    {
        // Bundles are unloaded and running requests disposed before the tables are cleared, since
        // the tables are how they are reached here.
        foreach (var abRef in Downloaded.Values)
            abRef.assetBundle?.Unload(false);
        foreach (var abRef in Downloading.Values)
            abRef.Cleanup();
        Manifest = null;
        _bundleNames.Clear();
        Downloaded.Clear();
        Downloading.Clear();
        AllReferences.Clear();
        // Only the flag is reset and ErrorMsg keeps its last text, so check IsError before reading
        // the message.
        IsError = false;
    }
}
