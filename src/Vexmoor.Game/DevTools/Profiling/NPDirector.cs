/*
 * Sets up a download comparison on screen and takes each run as far as a loaded bundle index.
 * OnStarted wires the buttons and the loader list and keeps both buttons off until the
 * NetworkConnected event reaches OnConnected. OnStart clears the last run's state, creates the
 * loader that method selects and starts LoadBundleReferences as a routine. That routine waits for
 * the index over several frames, hands it to the loader and ends in either OnFailed or
 * OnBundleReferencesLoaded.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;
using LOAD_TYPE = Vexmoor.Game.Data.AssetBundleConfiguration.LOAD_TYPE;

namespace Vexmoor.Game.DevTools.NetworkProfiling;

/// <summary>
/// The download profiler's scene: it connects to the backend, then at each press of Start downloads the bundle index
/// and every bundle with the loader chosen in its list, the current one or the older one, and shows the progress, the
/// rate, the time, the count and one row per bundle, so that both can be timed on the same server.
/// </summary>
public sealed partial class NPDirector : Component
{
    public enum Use
    {
        New = 0,
        Old = 1,
    }

    public Use method = Use.Old;

    [Wired]
    public Button startButton = null!;

    [Wired]
    public Button loadLogoButton = null!;

    public UIText? progressText;
    public UIText? durationText;
    public UIText? countText;
    public UIText? speedText;
    public Toggle? clearCacheToggle;

    [Wired]
    public Dropdown methodDropdown = null!;

    [Wired]
    public WWWReport template = null!;

    public InputField? simultaneousDLs;

    [Wired]
    public RectTransform content = null!;

    public Scrollbar? scrollBar;
    public int skipFrames;

    /// <summary>The last finished run of each loader: its time and count, so that both show side by side.</summary>
    public UIText? resultsText;

    [NotCopied]
    readonly List<ABDLReport> abReports = [];

    /// <summary>
    /// The list's entries in display order, which differs from the enum's numbers: index 0 is Old,
    /// whose value is 1. A list index must go through this array and not be cast to Use.
    /// </summary>
    readonly Use[] methods = [Use.Old, Use.New];
    const int _urlCharsToTruncate = 30;
    float _downloadProgress;

    [NotCopied]
    ARCHIVE.AssetBundleLoader? _oldLoader;

    [NotCopied]
    AssetBundleDownloader? _newLoader;

    float _progressPerBundle;
    bool _downloading;

    [NotCopied]
    List<AssetBundleReference> _dlBundleRefs = [];

    int _framesSkipped;
    float _startTime;
    float _elapsed;
    float _dlSpeed;
    int _downloaded;
    int _total;

    /// <summary>
    /// OnStart leaves these entries alone, so a run with one loader does not wipe the other's
    /// result.
    /// </summary>
    [NotCopied]
    readonly Dictionary<Use, string> _results = [];

    /// <summary>
    /// The key of this scene's event subscription, null until OnStarted; OnDestroyed uses it to
    /// remove the subscription.
    /// </summary>
    [NotCopied]
    object? _connectedListener;

    public bool downloading => _downloading;

    public IReadOnlyList<ABDLReport> reports => abReports;

    public IReadOnlyDictionary<Use, string> results => _results;

    public override void OnStarted()
    {
        base.OnStarted();
        skipFrames = Math.Clamp(skipFrames, 0, 2000);
        startButton.interactable = false;
        loadLogoButton.interactable = false;
        SetProgressText(0);
        ConfigurationManager.instance.Initialize();
        // Subscribed before the network manager is initialised, so that a connection made at once
        // is not missed.
        _connectedListener = new object();
        GameEventManager.Instance.Subscribe(_connectedListener, (_, _) => OnConnected(), EventList.NetworkConnected);
        NetworkManager.instance?.Initialize();
        var bundles = ConfigurationManager.instance.config.assetBundles;
        bundles.enabled = true;
        // Written to the shared configuration, from which LoadBundleReferences reads it back to
        // choose the index address.
        bundles.loadType = LOAD_TYPE.VN_SERVER;
        // Old handlers go first, so that one press cannot start two runs.
        startButton.onClick.RemoveAllListeners();
        startButton.onClick.AddListener(OnStart);
        loadLogoButton.onClick.RemoveAllListeners();
        loadLogoButton.onClick.AddListener(OnLoadLogo);
        methodDropdown.ClearOptions();
        methodDropdown.AddOptions(methods.Select(m => m.ToString()));
        methodDropdown.onValueChanged.RemoveAllListeners();
        methodDropdown.onValueChanged.AddListener(OnMethodChanged);
        // The value is set silently and the handler called by hand, so method and the limit field
        // match entry 0 from the start.
        methodDropdown.SetValueWithoutNotify(0);
        OnMethodChanged(0);
    }

    void OnConnected()
    {
        // A connection reported while a run is under way must not turn the buttons back on.
        if (_downloading)
            return;
        startButton.interactable = true;
        loadLogoButton.interactable = true;
    }

    public override void OnDestroyed()
    {
        if (_connectedListener != null)
            GameEventManager.Instance.UnSubscribeAll(_connectedListener);
        base.OnDestroyed();
    }

    public void OnMethodChanged(int index)
    {
        // An index outside the list is clamped: -1 gives Old and 5 gives New.
        method = methods[Math.Clamp(index, 0, methods.Length - 1)];
        if (simultaneousDLs != null)
            simultaneousDLs.interactable = method == Use.New;
    }

    public void OnStart()
    {
        // Pruned before the loader is created and the index requested, so the run starts from the
        // cache as this leaves it.
        if (clearCacheToggle != null && clearCacheToggle.isOn)
            BundleCache.Prune([]);
        startButton.interactable = false;
        loadLogoButton.interactable = false;
        // The last run's totals make way for this one's figures.
        _dlSpeed = 0;
        _elapsed = 0;
        _downloaded = 0;
        _total = 0;
        SetProgressText(0);
        if (method == Use.Old)
        {
            _oldLoader = new ARCHIVE.AssetBundleLoader();
            _oldLoader.Initialize(null);
        }
        else
        {
            _newLoader = new AssetBundleDownloader();
            // Only a whole number above zero replaces the static limit: "4" sets 4, while "0",
            // "-1", "abc" or a blank field leave it as it was.
            if (
                simultaneousDLs != null
                && int.TryParse(
                    simultaneousDLs.text,
                    System.Globalization.NumberStyles.Integer,
                    System.Globalization.CultureInfo.InvariantCulture,
                    out var limit
                )
                && limit > 0
            )
                AssetBundleDownloader.DEBUG_MaxSimultaneous = limit;
            _newLoader.Initialize(null);
        }
        // The rows are reached only through the reports, so they are destroyed before the list is
        // emptied.
        foreach (var report in abReports)
            if (report.wwwReport)
                SceneObject.Destroy(report.wwwReport.sceneObject);
        abReports.Clear();
        StartRoutine(LoadBundleReferences());
    }

    /// <summary>The index, handed to the run's loader; a failed download ends the run at once.</summary>
    System.Collections.IEnumerator LoadBundleReferences()
    {
        var loadType = ConfigurationManager.instance.config.assetBundles.loadType;
        var download = new WebDownload(AssetBundleDownloader.GetBundleReferenceUrl(loadType) ?? "");
        while (!download.isDone)
            yield return null;
        // The error and the text are both read before Dispose. Text that does not parse becomes a
        // failure too, so one branch below handles both cases.
        var failure = download.error;
        JSON? index = null;
        if (failure == null && !JSON.TryParse(download.text, out index))
            failure = "the bundle index is not JSON";
        download.Dispose();
        if (failure != null || index == null)
        {
            EngineLog.Error("The bundle index did not download: " + failure);
            OnFailed();
            yield break;
        }
        // The loader must hold the index before OnBundleReferencesLoaded carries the run on.
        if (method == Use.Old)
            _oldLoader?.SetupManfiest(index);
        else
            _newLoader?.SetupBundleReferences(index);
        OnBundleReferencesLoaded();
    }
}
