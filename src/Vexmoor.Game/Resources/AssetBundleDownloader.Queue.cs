/*
 * Drives the bundle download as a queue polled once per frame. DownloadManifest queues the
 * manifest and DownloadAllAssetBundles starts the bundles; after that Update collects what has
 * finished, hands it to OnDownloaded and lets ProcessNext refill the free places. The organizer
 * holds which bundles are waiting, downloading or done, while this code decides when they move on.
 * OnFailure latches _fatalError, after which Update and ProcessNext do nothing.
 */
using Vexmoor.Game.Core;
using Vexmoor.Rules.Bundles;

namespace Vexmoor.Game.Resources;

// The manifest, then the bundles, a few at a time.
public sealed partial class AssetBundleDownloader
{
    public const string DOWNLOAD_ERROR_MESSAGE = "DOWNLOAD_ERROR_MESSAGE";

    public void DownloadManifest(Action? OnCompleted, Action? OnFailed)
    {
        // Both callbacks are stored before the index error is checked, because OnFailure calls the
        // stored one; with a bad index OnFailed therefore runs inside this call and nothing is
        // queued.
        _OnManifestLoaded = OnCompleted;
        _OnFailure = OnFailed;
        if (_indexError != null)
        {
            OnFailure(_indexError, DOWNLOAD_ERROR_MESSAGE);
            return;
        }
        var abRef = _organizer.CreateABRef(ResourceUtil.GetPlatformName() ?? "", true);
        AddToDownloading(abRef);
    }

    public void DownloadAllAssetBundles(Action? OnCompleted, Action? OnFailed)
    {
        _OnAllAssetBundlesLoaded = OnCompleted;
        // Nothing has completed yet; the 1 only gets past the guard in ProcessNext that ignores a
        // count below one.
        ProcessNext(1);
    }

    /// <summary>The next downloads: up to the limit of uncached bundles; cached ones start too but do not count.</summary>
    public void ProcessNext(int completedNow)
    {
        if (_fatalError)
            return;
        var count = _organizer.Downloading.Values.Count(r => !r.IsCached);
        // A nonzero debug value replaces the configured limit, and the clamp keeps at least one
        // download possible.
        var limit = Math.Clamp(DEBUG_MaxSimultaneous != 0 ? DEBUG_MaxSimultaneous : _maxSimultaneous, 1, 500);
        if (completedNow < 1 || count >= limit)
            return;
        // With a limit of 4 and 3 uncached downloads running, a cached bundle is queued and the
        // count stays 3; the next uncached one makes it 4 and ends the loop. Cached bundles alone
        // run on until no name is left.
        while (true)
        {
            var name = _organizer.GetNextBundleName();
            if (string.IsNullOrEmpty(name))
                return;
            var abRef = _organizer.CreateABRef(name, false);
            var cached = abRef.IsCached;
            if (!cached)
                count++;
            var line = (cached ? "Cached: " : "Downloading: ") + name + " [" + MaskDeviceId(abRef.url) + "]";
            downloadOp.Log(line);
            LogManager.Log(typeof(ResourceManager), null, line);
            AddToDownloading(abRef);
            if (!cached && count >= limit)
                return;
        }
    }

    void AddToDownloading(AssetBundleReference abRef) => _organizer.SetDownloading(abRef);

    /// <summary>Once per frame while bundles are missing; true while some bundle is downloading.</summary>
    public bool Update()
    {
        if (_fatalError)
            return false;
        if (_organizer.IsError)
        {
            OnFailure(_organizer.ErrorMsg, DOWNLOAD_ERROR_MESSAGE);
            return false;
        }
        if (_organizer.IsDownloading)
        {
            // Results are gathered into lists first, so the organizer's Downloading collection is
            // not being enumerated while the handlers below move bundles on. Only completions are
            // passed to ProcessNext, so a frame without any starts nothing new.
            var completedNow = new List<AssetBundleReference>();
            var failed = new List<AssetBundleReference>();
            ProcessDownloading(completedNow, failed);
            ProcessCompleted(completedNow);
            ProcessErrors(failed);
            ProcessNext(completedNow.Count);
        }
        else if (_organizer.AllDownloaded && !isReadyToUse)
        {
            if (!_isRMDownloadOp)
                downloadOp.SetComplete(null, "All AssetBundles downloaded");
            // Set before the callback runs, this lets the finishing steps happen once.
            isReadyToUse = true;
            SetBundleReferenceSignature(_signature);
            // Only hashes that pass IsDigest are handed to the cache.
            BundleCache.Prune([.. _organizer.Downloaded.Values.Select(r => r.hash).Where(BundleDigest.IsDigest)]);
            var allLoaded = _OnAllAssetBundlesLoaded;
            // Cleared before the call, so a callback that registers a new one does not have it
            // wiped afterwards.
            _OnAllAssetBundlesLoaded = null;
            allLoaded.SafeInvoke();
        }
        // Asked afresh, so downloads started during this call count too.
        return _organizer.IsDownloading;
    }

    void ProcessDownloading(List<AssetBundleReference> completedNow, List<AssetBundleReference> failed)
    {
        if (_fatalError)
            return;
        downloadOp.Log("Processing " + _organizer.DownloadingCount + " downloading ABs");
        foreach (var abRef in _organizer.Downloading.Values)
        {
            // Progress is updated before the state is read, so a bundle that finishes now is
            // picked up in the same frame.
            if (abRef.download != null)
                abRef.UpdateProgress();
            if (abRef.state == AssetBundleProgress.State.Loaded)
                completedNow.Add(abRef);
            else if (abRef.state == AssetBundleProgress.State.Failed)
                failed.Add(abRef);
        }
    }

    void ProcessCompleted(List<AssetBundleReference> completedNow)
    {
        if (_fatalError || completedNow.Count == 0)
            return;
        downloadOp.Log("Processing " + completedNow.Count + " completed ABs");
        foreach (var abRef in completedNow)
        {
            // Checked again for each bundle, as OnDownloaded can itself fail fatally; the rest of
            // the list is then left unhandled.
            if (_fatalError)
                return;
            OnDownloaded(abRef, true);
        }
    }

    void ProcessErrors(List<AssetBundleReference> failed)
    {
        foreach (var abRef in failed)
            _organizer.SetDownloadFailed(abRef);
    }

    void OnDownloaded(AssetBundleReference abRef, bool wasDownloading)
    {
        var request = abRef.download;
        var bundle = request?.assetBundle;
        // A finished request without a bundle means the data did not open, which stops the whole
        // queue and not just this bundle. Both addresses are masked because they can carry the
        // device id.
        if (bundle == null)
        {
            var address = MaskDeviceId(abRef.url);
            var uiMessage = "Corrupted AssetBundle: <color=red>" + abRef.name + "</color>";
            var logMessage =
                "Expecting ["
                + abRef.name
                + "]; got corrupt data instead from "
                + address
                + "\nWas the AssetBundle built correctly? Does the asset download using the URL on a browser?\n[Final URL: "
                + MaskDeviceId(request?.finalUrl)
                + "]"
                + (request?.corruptReason is { } reason ? "\n" + reason : "");
            _organizer.SetFailed(abRef, logMessage);
            OnFailure(logMessage, uiMessage);
            return;
        }
        downloadOp.Log("Completed: " + abRef.name);
        abRef.AssignBundle(bundle, true);
        abRef.IncrementRefCount();
        _organizer.SetDownloaded(abRef, wasDownloading);
        if (!abRef.IsManifest)
            return;
        var manifest = ReadManifest(bundle);
        if (manifest == null)
        {
            OnFailure("Could not load AssetBundle manifest!", null);
            return;
        }
        // The manifest must be in place before the callback, which may go straight on to start the
        // bundles.
        _organizer.SetManifest(manifest);
        _OnManifestLoaded.SafeInvoke();
    }

    static AssetBundleManifest? ReadManifest(AssetBundle bundle)
    {
        // AssetBundle.Open keys files at the top of the zip through GetSceneName, so the lookup
        // has to use the same conversion. A missing entry and text that does not parse both give
        // null, which the caller treats as fatal.
        var text = bundle.ReadText(BundleKeys.GetSceneName(BundleFiles.ManifestEntryName));
        if (text == null)
            return null;
        try
        {
            return new AssetBundleManifest(BundleManifestData.Parse(text));
        }
        catch (FormatException e)
        {
            LogManager.LogError(typeof(ResourceManager), null, "The bundle manifest does not read: " + e.Message);
            return null;
        }
    }

    void OnFailure(string logMsg, string? uiMsg)
    {
        // The latch is set before anything is notified, so a callback that reenters finds the
        // queue stopped. Without a message for the user, the log message is shown instead.
        _fatalError = true;
        downloadOp.SetFailed(logMsg, null, string.IsNullOrEmpty(uiMsg) ? logMsg : uiMsg, true);
        var failure = _OnFailure;
        failure.SafeInvoke();
    }
}
