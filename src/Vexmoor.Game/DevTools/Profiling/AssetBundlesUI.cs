/*
 * Shows the boot's bundle downloads live, reading them from the loader that ResourceManager owns
 * and starting none itself. Activation notes whether a download is running and looks up the
 * LogoDirector; from then on each Tick fetches the downloader again, copies its figures into
 * fields, writes them to the labels and refreshes one row per bundle reference. The fields outlive
 * the downloader, so the last figures stay on show when it is gone. Clearing the cache sets
 * _resetting, which holds all of this back until a download runs again.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.DevTools.NetworkProfiling;

/// <summary>
/// The downloads of the boot as they happen: the four figures, one row per bundle, the number of simultaneous
/// downloads, and clearing the bundle cache by a reload.
/// </summary>
public sealed class AssetBundlesUI : Component
{
    [Wired]
    public WWWReport reportTemplate = null!;

    public UIText? progressText;
    public UIText? durationText;
    public UIText? countText;
    public UIText? speedText;
    public InputField? simultaneousInput;
    public Button? clearCacheButton;

    [Wired]
    public RectTransform content = null!;

    public Scrollbar? scrollBar;

    [NotCopied]
    bool _downloading;

    /// <summary>
    /// True from the cache clear until the manager reports a download; meanwhile Tick neither
    /// refreshes figures nor makes rows.
    /// </summary>
    [NotCopied]
    bool _resetting;

    [NotCopied]
    readonly List<ABDLReport> _reports = [];

    [NotCopied]
    AssetBundleDownloader? _downloader;

    /// <summary>
    /// Being zero, it makes the duration count from the application's start, not from the first
    /// download.
    /// </summary>
    const float _startTime = 0;
    float _elapsed,
        _dlSpeed,
        _downloadProgress;
    int _downloaded,
        _total;

    /// <summary>
    /// Looked up on activation only; while it is null the clear button stays disabled.
    /// </summary>
    [NotCopied]
    LogoDirector? _logoDirector;

    public IReadOnlyList<ABDLReport> reports => _reports;

    static bool bundlesEnabled => ConfigurationManager.instance.config.assetBundles.enabled;

    public override void OnActivated()
    {
        base.OnActivated();
        if (!ResourceManager.instantiated || !bundlesEnabled)
            return;
        var manager = ResourceManager.instance!;
        _downloading = manager.IsDownloadingAssetBundles;
        if (_downloading)
        {
            // Rows left from an earlier activation belong to older references, so the list starts
            // empty for the running download.
            ClearReports();
            _downloader = manager.GetAssetBundleLoader()?.Downloader;
        }
        _logoDirector = SceneObject.FindObjectOfType<LogoDirector>();
        _resetting = false;
    }

    public override void Tick()
    {
        base.Tick();
        if (!bundlesEnabled || !ResourceManager.instantiated)
            return;
        var manager = ResourceManager.instance!;
        if (_resetting)
        {
            // The frame that ends the reset still returns here; the figures resume on the next
            // Tick.
            _resetting = !manager.IsDownloadingAssetBundles;
            return;
        }
        _downloading = manager.IsDownloadingAssetBundles;
        _downloader = manager.GetAssetBundleLoader()?.Downloader;
        if (clearCacheButton != null)
            clearCacheButton.interactable = _logoDirector != null && _logoDirector.IsReadyToLogin;
        // Time and speed are sampled only during a download, so both freeze at their last values
        // when it ends.
        if (_downloading && _downloader != null)
        {
            _elapsed = Time.realtimeSinceStartup - _startTime;
            _dlSpeed = _downloader.TotalKiBps;
        }
        SetProgress();
    }

    void SetProgress()
    {
        if (_downloader != null)
        {
            _downloadProgress = _downloader.BundlesDownloadedNormalized;
            _downloaded = _downloader.Organizer.DownloadedCount;
            _total = _downloader.TotalDownloads;
        }
        DownloadFigures.Show(progressText, DownloadFigures.ProgressText(_downloadProgress));
        DownloadFigures.Show(speedText, DownloadFigures.SpeedText(_dlSpeed));
        DownloadFigures.Show(durationText, DownloadFigures.DurationText(_elapsed));
        DownloadFigures.Show(countText, DownloadFigures.CountText(_downloaded, _total));
        if (_downloader == null)
            return;
        // Runs each frame over all references, finished ones included, so a bundle gets its row
        // the first time it is seen here.
        foreach (var reference in _downloader.AllReferences)
            DownloadFigures.UpdateReport(GetOrCreateReport(reference));
    }

    /// <summary>
    /// Rows are matched by object identity, not by address: two references with the same address
    /// get two rows.
    /// </summary>
    ABDLReport GetOrCreateReport(AssetBundleReference reference)
    {
        if (DownloadFigures.FindReport(_reports, reference) is { } found)
            return found;
        var row = DownloadFigures.NewRow(reportTemplate, content);
        // The count is taken before the row is added, so numbering starts at 1.
        row.Initialise(GetFormattedURL(GetCleanURL(reference.url), "orange"), _reports.Count + 1);
        var report = new ABDLReport(row, reference);
        _reports.Add(report);
        StartRoutine(DownloadFigures.ResetScroll(scrollBar, 3, true));
        return report;
    }

    /// <summary>A game-server address as its key: the text between "key=" and "&amp;uuid".</summary>
    public static string GetCleanURL(string url)
    {
        // For "x?key=ab&uuid=7" the first cut leaves "ab&uuid=7" and the second "ab". A marker
        // that is missing or stands at the very start cuts nothing.
        var key = url.IndexOf("key=", StringComparison.Ordinal);
        if (key > 0)
            url = url[(key + "key=".Length)..];
        var uuid = url.IndexOf("&uuid", StringComparison.Ordinal);
        if (uuid > 0)
            url = url[..uuid];
        return url;
    }

    public static string GetFormattedURL(string url, string colour)
    {
        // "x&uuid=7" gives x in bold and the colour, then "&uuid=***" plain. An address already
        // cut by GetCleanURL has no such tail and is coloured whole.
        var split = url.IndexOf("&uuid", StringComparison.Ordinal);
        var head = split > 0 ? url[..split] : url;
        var tail = split > 0 ? DownloadFigures.MaskUuid(url[split..]) : "";
        return "<b><color=" + colour + ">" + head + "</color></b>" + tail;
    }

    public void OnSimultaneousInputChanged(string text)
    {
        // Text that is no whole number, or is zero or negative, leaves the limit as it was, so a
        // half-typed entry does no harm. The limit is static and so shared by all downloaders.
        if (
            int.TryParse(
                text,
                System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture,
                out var n
            )
            && n > 0
        )
            AssetBundleDownloader.DEBUG_MaxSimultaneous = n;
    }

    public void OnClearCache()
    {
        // Set before the rows go, so that the next Tick does not rebuild them from the downloader
        // still held.
        _resetting = true;
        ClearReports();
        GameManager.Instance?.ReloadAppClearCache();
    }

    void ClearReports()
    {
        // The row objects are destroyed while the list still leads to them; emptying it first
        // would leave them on screen.
        foreach (var report in _reports)
            if (report.wwwReport)
                SceneObject.Destroy(report.wwwReport.sceneObject);
        _reports.Clear();
    }
}
