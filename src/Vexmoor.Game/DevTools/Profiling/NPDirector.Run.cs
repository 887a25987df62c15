/*
 * Times one bundle loader, old or new, from the loaded index to the end of the run.
 * OnBundleReferencesLoaded starts the clock and the chosen loader; Tick then steps that loader at
 * intervals and refreshes figures and rows each frame. The loaders' callbacks all lead to EndRun,
 * which stops the stepping and starts ResetLoader. That routine takes the final figures while the
 * loader still exists, records the result, cleans up and enables the buttons again.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Resources;
using Vexmoor.Game.Screens.Home;
using Vexmoor.Game.Services;

namespace Vexmoor.Game.DevTools.NetworkProfiling;

// A run: the downloads stepped every few frames, the figures and rows every frame, and its end.
public sealed partial class NPDirector
{
    void OnBundleReferencesLoaded()
    {
        _downloading = true;
        _elapsed = 0;
        _startTime = Time.realtimeSinceStartup;
        // The new loader works in two stages: the manifest first, then all bundles from
        // OnManifestLoaded. The old one goes through both from a single call.
        if (method == Use.New && _newLoader != null)
        {
            _newLoader.DownloadManifest(OnManifestLoaded, OnFailed);
            return;
        }
        if (_oldLoader == null)
            return;
        // Subscribed before loading starts, so that a completion raised during the call itself is
        // not missed.
        _oldLoader.OnAllAssetBundlesDownloaded += OnLoaded;
        _oldLoader.LoadManifestAndBeyond(OnFailed);
        var bundles = _oldLoader.GetTotalBundles();
        // An index without bundles has nothing to share out: it shows 0% until the run ends.
        _progressPerBundle = bundles > 0 ? 1f / bundles : 0f;
    }

    void OnManifestLoaded() => _newLoader?.DownloadAllAssetBundles(OnAllAssetBundlesDownloaded, OnFailed);

    void OnAllAssetBundlesDownloaded() => EndRun(true);

    void OnLoaded() => EndRun(true);

    void OnFailed() => EndRun(false);

    void EndRun(bool complete)
    {
        // With no run going and both loaders released there is nothing to end, so a late callback
        // does not record a second result.
        if (!_downloading && _oldLoader == null && _newLoader == null)
            return;
        _downloading = false;
        _runComplete = complete;
        StartRoutine(ResetLoader());
    }

    /// <summary>
    /// Kept in a field because RecordResult runs a frame after EndRun was told the outcome.
    /// </summary>
    bool _runComplete;

    void RecordResult()
    {
        // One result per method: a repeated run replaces the earlier one. A run that failed after
        // 5 of 12 bundles and 3.1 seconds reads "5/12 in 3.1 s (failed)" after the method's name.
        _results[method] = string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1} in {2}{3}",
            method,
            DownloadFigures.CountText(_downloaded, _total),
            DownloadFigures.DurationText(Time.realtimeSinceStartup - _startTime),
            _runComplete ? "" : " (failed)"
        );
    }

    public override void Tick()
    {
        base.Tick();
        // The old count is compared and the counter then reset, so with skipFrames at 2 the loader
        // is stepped on every third frame. The counter also runs between runs.
        var skipped = _framesSkipped++;
        if (!_downloading)
            return;
        _elapsed = Time.realtimeSinceStartup - _startTime;
        if (skipped >= skipFrames)
        {
            // The loaders advance only when stepped here, so skipFrames affects the measured time.
            // Only the new one reports a speed during the run.
            if (method == Use.Old)
                _oldLoader?.Update(out _);
            else if (_newLoader != null)
            {
                _newLoader.Update();
                _dlSpeed = _newLoader.TotalKiBps;
            }
            _framesSkipped = 0;
        }
        SetProgress();
    }

    void SetProgress()
    {
        if (method == Use.Old && _oldLoader != null)
        {
            // With 4 bundles each counts 0.25, so 3 loaded show 75.0%, whatever their sizes.
            _downloadProgress = _progressPerBundle * _oldLoader.GetCurrentNumBundlesDownloaded();
            _dlBundleRefs = _oldLoader.downloadedAssetBundleReferences;
            _downloaded = _oldLoader.GetCurrentNumBundlesDownloaded();
            _total = _oldLoader.GetTotalBundles();
        }
        else if (method == Use.New && _newLoader != null)
        {
            _downloadProgress = _newLoader.BundlesDownloadedNormalized;
            _dlBundleRefs = _newLoader.AllReferences;
            _downloaded = _newLoader.Organizer.DownloadedCount;
            _total = _newLoader.TotalDownloads;
        }
        // Without a matching loader the values of the last call are shown again.
        SetProgressText(_downloadProgress);
        foreach (var reference in _dlBundleRefs)
        {
            var report = DownloadFigures.FindReport(abReports, reference);
            // First sight of this reference: its row is made once and found by identity on later
            // frames.
            if (report == null)
            {
                var row = DownloadFigures.NewRow(template, content);
                row.Initialise(RowAddress(reference.url), abReports.Count);
                report = new ABDLReport(row, reference);
                abReports.Add(report);
                // The bar is set back on each of the next three frames, after a wait, rather than
                // in the frame that adds the row.
                StartRoutine(DownloadFigures.ResetScroll(scrollBar, 3, true));
            }
            DownloadFigures.UpdateReport(report);
        }
    }

    /// <summary>The address without its first characters (the scheme and host), and with the device id masked.</summary>
    public static string RowAddress(string url) =>
        DownloadFigures.MaskUuid(url.Length > _urlCharsToTruncate ? url[_urlCharsToTruncate..] : "");

    void SetProgressText(float progress)
    {
        DownloadFigures.Show(progressText, DownloadFigures.ProgressText(progress));
        DownloadFigures.Show(speedText, DownloadFigures.SpeedText(_dlSpeed));
        DownloadFigures.Show(durationText, DownloadFigures.DurationText(_elapsed));
        DownloadFigures.Show(countText, DownloadFigures.CountText(_downloaded, _total));
        // Listed in the order of methods, not of the runs; a method without a result yet is left
        // out.
        DownloadFigures.Show(
            resultsText,
            string.Join("\n", methods.Where(_results.ContainsKey).Select(m => _results[m]))
        );
    }

    System.Collections.IEnumerator ResetLoader()
    {
        // EndRun is called from a loader's own callback; waiting a frame keeps Cleanup from
        // running inside it.
        yield return null;
        // Must come before the loaders are released, since it reads the final counts from them,
        // and before RecordResult, which prints those counts.
        SetProgress();
        RecordResult();
        // The figures keep the run's totals until the next run: how far it got, its whole time and its mean rate.
        var reached = _downloadProgress;
        _elapsed = Time.realtimeSinceStartup - _startTime;
        _dlSpeed = DownloadFigures.MeanKiBps(_dlBundleRefs, _elapsed);
        var hadLoader = _oldLoader != null || _newLoader != null;
        _oldLoader?.Cleanup();
        _newLoader?.Cleanup();
        _oldLoader = null;
        _newLoader = null;
        // After a clean-up one more frame passes before the buttons allow a new run.
        if (hadLoader)
            yield return null;
        startButton.interactable = true;
        loadLogoButton.interactable = true;
        // The field returns to 0 for the next run, while the label is written from the saved value
        // and still shows how far this one got.
        _downloadProgress = 0;
        SetProgressText(reached);
    }

    /// <summary>The boot scene: through the game manager's reload when there is one, otherwise after a clean-up.</summary>
    public void OnLoadLogo()
    {
        // The game manager's reload replaces the steps below, so they run only when there is none.
        if (GameManager.Instance is { } game)
        {
            game.ReloadApp();
            return;
        }
        // Each manager is cleaned up only if it exists already, as the profiler can run without
        // some of them.
        if (ResourceManager.instantiated)
            ResourceManager.instance!.Cleanup();
        if (NetworkManager.instantiated)
            NetworkManager.instance!.Cleanup();
        if (BattleManager.Instance is { } battle)
            battle.Cleanup();
        if (VNNotificationManager.instantiated)
            VNNotificationManager.instance!.Cleanup();
        if (ContentPopupManager.instantiated)
            ContentPopupManager.instance!.Cleanup();
        // Collected after the clean-ups, so that what they let go can be freed before the boot
        // scene loads.
        GC.Collect();
        SceneManager.LoadScene(GameManager.LOGO_SCENE);
    }
}
