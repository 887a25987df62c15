using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Services;

/// <summary>
/// Turns what happens in the game into named analytics events for the backend: each is stamped with its time and
/// queued for sending now, in a batch, or held for the next sending. Keeps the analytics session, renewed when the
/// player comes back after more than ten minutes away.
/// </summary>
public sealed partial class AnalyticsEventManager : SingletonComponent<AnalyticsEventManager>
{
    /// <summary>Away longer than this (seconds) starts a new session.</summary>
    const double SessionGapSeconds = 600;

    Dictionary<BattleInstance, InstanceBattleStats> instanceMap = new(ReferenceEqualityComparer.Instance);
    UserBattleStats? _playerBattleStats;
    UserBattleStats? _enemyBattleStats;
    string? roomId = "";
    internal bool inBattle;
    bool inReplay;
    internal float startTime;
    internal int playerBaseHealth;
    internal int enemyBaseHealth;
    string lastPage = "";
    string lastPageType = "";
    string lastAction = "Auto";
    string lastNavAction = "Auto";
    int navCount;
    float lastNavTime;
    float lastScrollTime;
    float sessionStartTime;
    DateTimeOffset pauseTime;
    bool wasPaused;
    long sessionId;
    string lastTab = "";
    string lastTabAction = "Auto";
    float lastTabTime;
    string lastPopup = "";
    string lastPopupCategory = "";
    float lastPopupTime;
    List<string> tutorialNameQueue = [];
    List<float> tutorialTimeQueue = [];
    MarketingAnalytics? _marketingAnalytics;

    public override bool persistent => true;

    public UserBattleStats? playerBattleStats
    {
        get => _playerBattleStats;
        set => _playerBattleStats = value;
    }

    public UserBattleStats? enemyBattleStats
    {
        get => _enemyBattleStats;
        set => _enemyBattleStats = value;
    }

    public long currentSessionId => sessionId;

    /// <summary>A battle is being recorded; a replay is never recorded.</summary>
    public bool recording => inBattle && !inReplay;

    public MarketingAnalytics? marketingAnalytics => _marketingAnalytics;

    /// <summary>Starts over: every record and a new session. A second call leaves each handler subscribed once.</summary>
    public void Initialize()
    {
        instanceMap = new(ReferenceEqualityComparer.Instance);
        Unsubscribe();
        Subscribe();
        lastPage = "";
        lastPageType = "";
        lastAction = lastNavAction = "Auto";
        navCount = 0;
        lastNavTime = lastScrollTime = sessionStartTime = Time.time;
        pauseTime = UtcClock.now;
        wasPaused = false;
        sessionId = NewTimeId();
        lastTab = "";
        lastTabAction = "Auto";
        lastTabTime = lastNavTime;
        lastPopup = "";
        lastPopupCategory = "";
        lastPopupTime = lastNavTime;
        tutorialNameQueue = [];
        tutorialTimeQueue = [];
        // Run again at every reload: the reporter replaced must stop hearing the events, or each would be sent
        // once more per reload.
        _marketingAnalytics?.Unsubscribe();
        _marketingAnalytics = new MarketingAnalytics();
    }

    /// <summary>Stamps one event and hands it to the backend's tracking queue: 1 send now, 0 batch, -1 hold.</summary>
    public bool SendEvent(string customEventName, Dictionary<string, object?>? eventData, int flush)
    {
        eventData ??= [];
        eventData["eventTime"] = EventTime();
        VNNetworkLayer.instance?.Tracking(customEventName, eventData, flush < 1, flush < 0);
        return true;
    }

    public void SendNavData(string pageName, string action, int count, float duration, int flush) =>
        SendEvent(
            "navigation",
            new()
            {
                ["sessionId"] = sessionId,
                ["pageName"] = pageName,
                ["action"] = action,
                ["count"] = count,
                ["duration"] = duration,
            },
            flush
        );

    public new void Log(string message) => LogManager.Log(typeof(AnalyticsEventManager), null, message);

    /// <summary>Nanoseconds since 1970 at whole milliseconds, truncated toward zero.</summary>
    public static long EventTime() => (long)Math.Truncate(EpochMilliseconds()) * 1_000_000;

    /// <summary>A session or battle id: hundreds of nanoseconds since 1970.</summary>
    public static long NewTimeId() => (long)Math.Truncate(EpochMilliseconds() * 10_000);

    static double EpochMilliseconds() => (UtcClock.now - DateTimeOffset.UnixEpoch).TotalMilliseconds;

    public override void OnAppPaused(bool pause)
    {
        base.OnAppPaused(pause);
        if (pause)
            GoAway(fromFocus: false);
        else
            ComeBack();
    }

    public override void OnAppFocusChanged(bool focus)
    {
        base.OnAppFocusChanged(focus);
        if (!focus)
            GoAway(fromFocus: true);
        else
            ComeBack();
    }

    public override void OnAppQuitting()
    {
        base.OnAppQuitting();
        ClosePage();
        SendEvent("applicationQuit", null, 0);
    }

    public override void OnDestroyed()
    {
        if (!exiting)
            Unsubscribe();
        tutorialNameQueue.Clear();
        tutorialTimeQueue.Clear();
        base.OnDestroyed();
    }

    static string CurrentTutorialName() => Tutorial.TutorialManager.instance?.GetCurrentTutorialName() ?? "";

    /// <summary>The pause and the focus loss are one absence: whichever comes first reports it.</summary>
    void GoAway(bool fromFocus)
    {
        if (wasPaused)
            return;
        ClosePage();
        string description;
        int pageNumber = 0;
        if (tutorialNameQueue.Count > 0)
        {
            description = CurrentTutorialName();
            pageNumber = Tutorial.TutorialManager.instance?.GetTutorialPage() ?? 0;
        }
        else if (fromFocus && lastPopupCategory.Length > 0)
            description = lastPopup.Length > 0 ? lastPopupCategory + " " + lastPopup : lastPopupCategory;
        else
            description = "";
        SendEvent(
            "applicationPaused",
            new()
            {
                ["sessionId"] = sessionId,
                ["pageName"] = lastPage + lastPageType,
                ["description"] = description,
                ["pageNumber"] = pageNumber,
                ["duration"] = Time.time - sessionStartTime,
            },
            1
        );
        pauseTime = UtcClock.now;
        wasPaused = true;
    }

    void ComeBack()
    {
        if (!wasPaused)
            return;
        UpdateSession();
        lastAction = lastNavAction = "Resume";
        navCount = 1;
        lastNavTime = lastScrollTime = Time.time;
    }

    /// <summary>A new session after more than ten minutes away; the session clock restarts in any case.</summary>
    public void UpdateSession()
    {
        if ((UtcClock.now - pauseTime).TotalSeconds > SessionGapSeconds)
            sessionId = NewTimeId();
        sessionStartTime = Time.time;
        wasPaused = false;
    }

    void ClosePage() => SendNavData(lastPage + lastPageType, lastNavAction, navCount, Time.time - lastNavTime, 0);

    (EventList id, EventManager.EventHandler handler)[] Handlers() =>
        [
            (EventList.OnBattleEnded, OnBattleEnded),
            (EventList.OnBattleStarted, InitBattle),
            (EventList.OnTutorialCompleted, OnTutorialCompleted),
            (EventList.OnTutorialPageInitialized, OnTutorialPageInitialized),
            (EventList.OnTutorialPageExit, OnTutorialPageExit),
            (EventList.OnNavPageChanged, OnNavPageChanged),
            (EventList.OnNavSocialButtonClicked, OnNavSocialButtonClicked),
            (EventList.OnNavCardsButtonClicked, OnNavCardsButtonClicked),
            (EventList.OnNavBattleButtonClicked, OnNavBattleButtonClicked),
            (EventList.OnNavShopButtonClicked, OnNavShopButtonClicked),
            (EventList.OnNavCraftingButtonClicked, OnNavCraftingButtonClicked),
            (EventList.OnShopTabChanged, OnShopTabChanged),
            (EventList.OnEmoteSent, OnEmoteSent),
            (EventList.OnEmoteReceived, OnEmoteReceived),
            (EventList.OnPopupShown, OnPopupShown),
            (EventList.OnPopupHide, OnPopupHide),
            (EventList.OnQualityChange, OnQualityChange),
            (EventList.OnRateAppAction, OnRateAppAction),
            (EventList.SocketError, OnSocketError),
            (EventList.SocketClosed, OnSocketClosed),
            (EventList.ReAuthError, OnReAuthError),
            (EventList.OnTournamentToSSeen, OnTournamentToSSeen),
        ];

    public void Subscribe()
    {
        foreach (var (id, handler) in Handlers())
            GameEventManager.Instance.Subscribe(this, handler, id);
    }

    public void Unsubscribe()
    {
        foreach (var (id, handler) in Handlers())
            GameEventManager.Instance.UnSubscribe(this, handler, id);
    }
}
