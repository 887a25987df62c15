/*
 * Downloads the manifest bundle, then the indexed bundles one after another, and keeps a use count
 * for each. LoadManifestAndBeyond starts the run, but Update has to be called repeatedly to move
 * it on: it polls the downloads, hands finished bundles to their references and runs waiting
 * callbacks. Each callback of the sequence starts the next bundle until AllBundlesLoadedComplete
 * announces the end. _downloadedAssetBundleReferences holds the references by name, including
 * those still downloading, and Cleanup drops this state.
 */
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.DevTools.NetworkProfiling;
using Vexmoor.Game.Resources;
using Vexmoor.Rules.Bundles;

namespace Vexmoor.Game.DevTools.ARCHIVE;

// The manifest, then each bundle of the index in turn with its dependencies.
public sealed partial class AssetBundleLoader
{
    /// <summary>
    /// URLs that this class writes into messages pass through here first.
    /// </summary>
    static string Masked(string? url) => DownloadFigures.MaskUuid(url);

    /// <summary>
    /// Starts the manifest bundle; the index's bundles follow by themselves. The error action runs when the manifest
    /// or any bundle of the sequence fails for good.
    /// </summary>
    public void LoadManifestAndBeyond(Action? onError)
    {
        // Retry runs this at most once, when the manifest bundle is out of attempts; a failing
        // index bundle does not reach it.
        _onError = onError;
        downloadedBundles.Clear();
        cachedBundles.Clear();
        LoadAssetBundleInternal(ResourceUtil.GetPlatformName() ?? BundleFiles.DownloadFolder, true);
    }

    /// <summary>
    /// Without a readable manifest entry this logs an error and returns, so _manifest is not
    /// replaced and the sequence does not start. Only format and JSON errors are treated that way;
    /// other exceptions pass through.
    /// </summary>
    void OnManifestLoaded(AssetBundleReference manifestRef)
    {
        var bundle = manifestRef.assetBundle;
        var text = bundle?.ReadText(BundleKeys.GetSceneName(BundleFiles.ManifestEntryName));
        AssetBundleManifest? manifest = null;
        if (text != null)
        {
            try
            {
                manifest = new AssetBundleManifest(BundleManifestData.Parse(text));
            }
            catch (Exception e) when (e is FormatException or System.Text.Json.JsonException)
            {
                manifest = null;
            }
        }
        if (manifest == null)
        {
            LogManager.LogError(
                typeof(ResourceManager),
                null,
                "Failed to find AssetBundleManifest in bundle: {0}",
                manifestRef.name
            );
            return;
        }
        _manifest = manifest;
        _numInitialBundlesLoaded = 0;
        downloadOp.Log("Bundle Manifest loaded");
        // Puts the start off by a frame, since this runs inside Update's loop over the references.
        // Without a CallbackManager, the next Update does the same job through the flag.
        if (CallbackManager.instantiated)
            CallbackManager.instance!.DoLater(StartSequence, 1, CallbackManager.CallbackSchedule.Frame);
        else
            _startSequenceNextUpdate = true;
    }

    bool _startSequenceNextUpdate;

    /// <summary>The first bundle of the index, a frame after the manifest; an index without bundles is done at once.</summary>
    void StartSequence()
    {
        // Checked again because Cleanup may have run during the frame of delay.
        if (!_isInitialized || _manifest == null)
            return;
        downloadOp.Log("Loading all Asset Bundles...");
        if (_listOfAllBundleNames is not { Count: > 0 } names)
        {
            AllBundlesLoadedComplete();
            return;
        }
        LoadAssetBundleWithDependencies(names[0], OnAssetBundleLoaded);
    }

    void OnAssetBundleLoaded(AssetBundleReference reference)
    {
        downloadOp.Log("Loaded Asset Bundle: " + reference.name + " (" + _numInitialBundlesLoaded + ")");
        // Raised before the check below, which uses the count as the index of the next name.
        _numInitialBundlesLoaded++;
        OnAssetBundleDownloaded?.Invoke();
        CheckAssetBundlesComplete();
    }

    /// <summary>
    /// The next bundle of the index. A name that the sequence has started already counts as done, so a repeated
    /// name cannot stop the run.
    /// </summary>
    void CheckAssetBundlesComplete()
    {
        var names = _listOfAllBundleNames ?? [];
        while (_numInitialBundlesLoaded < names.Count)
        {
            var name = names[_numInitialBundlesLoaded];
            // The first name is compared separately because StartSequence does not add it to the
            // list. With a, b, a, b, c the run loads a and b, skips the second a and b, and loads
            // c. Skipped names raise no OnAssetBundleDownloaded.
            if (_numInitialBundlesLoaded > 0 && (_listOfLoadedBundleNames.Contains(name) || name == names[0]))
            {
                _numInitialBundlesLoaded++;
                continue;
            }
            // Recorded before loading, because a bundle already registered as a dependency calls
            // back at once and re-enters this method.
            _listOfLoadedBundleNames.Add(name);
            LoadAssetBundleWithDependencies(name, OnAssetBundleLoaded);
            // The callback continues the run; looping on here would start the next bundle before
            // this one had finished.
            return;
        }
        AllBundlesLoadedComplete();
    }

    void AllBundlesLoadedComplete()
    {
        if (_isReadyToUse)
            return;
        _isReadyToUse = true;
        downloadOp.LogTop(
            "All Asset Bundles downloaded and ready to use\nDownloaded: "
                + downloadedBundles.Count
                + " Cached: "
                + cachedBundles.Count
        );
        // Subscribers run after _isReadyToUse is set. The signature is set only here, so a run
        // that stops early does not reach it.
        OnAllAssetBundlesDownloaded?.Invoke();
        if (hasNewBundlesToDownload)
            SetBundleReferenceSignature(_signature);
        if (downloadOp.name == "AssetBundles Download")
            downloadOp.SetComplete();
    }

    /// <summary>A bundle and its dependencies; the action runs once all of them are loaded.</summary>
    public void LoadAssetBundleWithDependencies(string name, Action<AssetBundleReference>? onComplete)
    {
        // The name is looked up as given, before any variant is chosen. A registered one gains a
        // user, and its callback runs inside this call.
        if (_downloadedAssetBundleReferences.TryGetValue(name, out var known))
        {
            known.IncrementRefCount();
            onComplete?.Invoke(known);
            return;
        }
        var reference = LoadAssetBundleInternal(RemapVariantName(name), false);
        if (reference == null)
            return;
        // Null means the dependencies were not requested yet. The test matters when the remapped
        // name was already registered: its dependencies are not counted a second time.
        if (reference.dependencies == null)
            LoadDependencies(reference);
        // Waits in the list until RunFinishedCallbacks finds the bundle and its dependencies
        // loaded.
        if (onComplete != null)
            _listOfBundleCallbacks.Add(new BundleCompleteCallback(reference, onComplete));
    }

    void LoadDependencies(AssetBundleReference reference)
    {
        if (_manifest == null)
        {
            LogManager.LogError(
                typeof(ResourceManager),
                null,
                "Please initialize AssetBundleManifest by calling ResourceManager.Initialize()"
            );
            return;
        }
        // Set only once a manifest exists, so that without one the list stays null and can still
        // be requested later.
        reference.dependencies = [];
        // LoadAssetBundleInternal does not follow a dependency's own dependencies, so the
        // manifest's list has to be complete.
        foreach (var dependency in _manifest.GetAllDependencies(reference.name))
            if (LoadAssetBundleInternal(RemapVariantName(dependency), false) is { } loaded)
                reference.dependencies.Add(loaded);
    }

    AssetBundleReference? LoadAssetBundleInternal(string name, bool isManifest)
    {
        // One reference per name: a repeated request adds a user instead of a download, even if
        // the earlier one failed, which is only logged.
        if (_downloadedAssetBundleReferences.TryGetValue(name, out var known))
        {
            if (known.IsError)
                Vexmoor.Engine.EngineLog.Error("Bundle named: " + name + " has an error: " + known.ErrorMsg);
            known.IncrementRefCount();
            return known;
        }
        var url = GetUrl(_loadType, name) ?? "";
        string hash;
        if (isManifest)
        {
            var line = "Download Bundle Manifest from: " + Masked(url);
            downloadOp.Log(line);
            LogManager.Log(typeof(ResourceManager), null, line);
            hash = "";
        }
        else
            hash = _manifest?.GetAssetBundleHash(name) ?? "";
        // The manifest bundle comes before any manifest of this run, so it is given an empty hash.
        var reference = new AssetBundleReference(name, isManifest, url, hash, 0) { expected = _manifest?.Find(name) };
        // Attached before the first Download, so that Retry is in place for every attempt.
        reference.OnDownloadFailed += attempts => Retry(reference, attempts);
        // True means the bundle comes from the network, false from the cache; the log line and the
        // two lists follow it.
        var network = reference.Download();
        var fetchLine = network
            ? "[ResourceManager] Downloading Asset Bundle " + name + " from: " + Masked(url)
            : "[ResourceManager] Cached. Loading Asset Bundle " + name + " from cache.";
        downloadOp.Log(fetchLine);
        LogManager.Log(typeof(ResourceManager), null, fetchLine);
        (network ? downloadedBundles : cachedBundles).Add(name);
        if (reference.download == null)
            throw new NullReferenceException(
                "Bundle Download is null, being attempted to be added to _downloadedBundleReferences"
            );
        _downloadedAssetBundleReferences[name] = reference;
        return reference;
    }

    /// <summary>
    /// Tries again while attempts are left. The manifest that still fails ends the run through its error action; any
    /// other bundle that does leaves the run standing at that bundle.
    /// </summary>
    void Retry(AssetBundleReference reference, int attempts)
    {
        // The limit is inclusive: with maxRetries 3, an attempts value of 3 downloads again and 4
        // gives up.
        if (attempts <= ConfigurationManager.instance.config.network.maxRetries)
        {
            reference.Download();
            return;
        }
        if (!reference.IsManifest)
            return;
        var onError = _onError;
        // Cleared before the call, so it cannot run twice and a handler that starts a new run
        // keeps its new action.
        _onError = null;
        onError?.Invoke();
    }

    /// <summary>One step of the downloads; true while some bundle is still on its way.</summary>
    public bool Update(out float progress)
    {
        progress = 0;
        if (!_isInitialized)
            return false;
        if (_startSequenceNextUpdate)
        {
            _startSequenceNextUpdate = false;
            StartSequence();
        }
        // Runs before the polling, so callbacks of bundles that finish below wait for the next
        // call. A false result therefore does not mean that the sequence is over.
        RunFinishedCallbacks();
        if (_downloadedAssetBundleReferences.Count == 0)
            return false;
        float sum = 0;
        int counted = 0;
        var running = false;
        // A copy, so that code run from the loop may add or remove references without breaking the
        // enumeration.
        foreach (var reference in _downloadedAssetBundleReferences.Values.ToList())
        {
            reference.UpdateProgress();
            if (reference.download is not { } request)
                continue;
            if (request.error is { Length: > 0 } error)
            {
                Fail(reference, error);
                // A failure ends this step with progress 0; the remaining references are polled at
                // the next call.
                return false;
            }
            if (!request.isDone)
            {
                sum += request.downloadProgress;
                counted++;
                running = true;
                continue;
            }
            if (request.assetBundle is not { } bundle)
            {
                Fail(reference, "Asset bundle is null for url: " + Masked(request.url));
                return false;
            }
            sum += 1;
            counted++;
            AssetBundleLoaded(reference, bundle);
        }
        // The mean over references that have a request: one finished and one at 0.5 give 1.5 / 2 =
        // 0.75.
        if (counted > 0)
            progress = sum / counted;
        return running;
    }

    void RunFinishedCallbacks()
    {
        for (int i = 0; i < _listOfBundleCallbacks.Count; )
        {
            var entry = _listOfBundleCallbacks[i];
            if (!entry.assetBundleRef.IsLoadedWithDependencies())
            {
                i++;
                continue;
            }
            // Removed before the callback, which may add entries of its own. The index stays put
            // because the next entry moves into this place.
            _listOfBundleCallbacks.RemoveAt(i);
            entry.callback?.Invoke(entry.assetBundleRef);
        }
    }

    static void Fail(AssetBundleReference reference, string error)
    {
        reference.SetFailed(error);
        reference.SetDownloadFailed();
    }

    void AssetBundleLoaded(AssetBundleReference reference, AssetBundle bundle)
    {
        // Assigned first, because OnManifestLoaded reads the bundle from the reference.
        reference.AssignBundle(bundle, true);
        if (reference.IsManifest)
            OnManifestLoaded(reference);
    }

    /// <summary>The variant of a bundle that the configuration prefers, earliest first among equals.</summary>
    public string RemapVariantName(string name)
    {
        var active = ConfigurationManager.instance.config.assetBundles.activeVariants;
        if (active is not { Count: > 0 } || _manifest == null)
            return name;
        // Only the part before the first dot has to match. With active variants hd, sd and
        // candidates icons.sd, icons.hd, the name "icons.sd" ranks them 1 and 0 and becomes
        // "icons.hd".
        var baseName = name.Split('.')[0];
        var best = int.MaxValue;
        string? chosen = null;
        foreach (var candidate in _manifest.GetAllAssetBundlesWithVariant())
        {
            var parts = candidate.Split('.');
            if (parts[0] != baseName)
                continue;
            var rank = active.IndexOf(parts.Length > 1 ? parts[1] : "");
            // One below the starting value, so an inactive variant can still be chosen if nothing
            // better turns up, with a warning. With no candidate at all, the name comes back
            // unchanged.
            if (rank < 0)
                rank = int.MaxValue - 1;
            if (rank < best)
            {
                best = rank;
                chosen = candidate;
            }
        }
        if (best == int.MaxValue - 1)
            LogManager.LogWarning(
                typeof(ResourceManager),
                null,
                "Ambigious Asset Bundle variant chosen because there was no matching active variant: " + chosen
            );
        return chosen ?? name;
    }

    /// <summary>Releases one user of the bundle and of each dependency; one without users is unloaded.</summary>
    public void UnloadAssetBundle(AssetBundleReference reference)
    {
        if (reference.DecrementRefCount() == 0)
        {
            reference.assetBundle?.Unload(false);
            // Once removed, the next request for this name creates a new reference.
            _downloadedAssetBundleReferences.Remove(reference.name);
        }
        foreach (var dependency in reference.dependencies ?? [])
            UnloadAssetBundle(dependency);
        reference.dependencies = null;
    }

    /// <summary>
    /// Expects the registered name, variant included, since nothing is remapped here; an unknown
    /// name does nothing.
    /// </summary>
    public void UnloadAssetBundle(string bundleName)
    {
        if (_downloadedAssetBundleReferences.TryGetValue(bundleName, out var reference))
            UnloadAssetBundle(reference);
    }

    /// <summary>
    /// Unloads every bundle whatever its use count. Subscribers are dropped too and must subscribe
    /// again, and Update returns false until the loader is initialized again.
    /// </summary>
    public void Cleanup()
    {
        foreach (var reference in _downloadedAssetBundleReferences.Values)
        {
            reference.assetBundle?.Unload(false);
            reference.Cleanup();
        }
        _isInitialized = false;
        _manifest = null;
        _downloadedAssetBundleReferences = new Dictionary<string, AssetBundleReference>(StringComparer.Ordinal);
        _listOfBundleCallbacks = [];
        _numInitialBundlesLoaded = 0;
        _isReadyToUse = false;
        _onError = null;
        OnAllAssetBundlesDownloaded = null;
        OnAssetBundleDownloaded = null;
    }
}
