using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Home;

// The news and inbox buttons with their count badges, and the news and new-content starting pop-ups.
public sealed partial class HomeUI
{
    public const string NotificationBadgeSmallPath = "UI/NotificationBadgeSmall";
    public const string ViewedNewsIdsKey = "NEWS_NOTIFICATION_IDS";

    [NotCopied]
    NotificationBadgeUI? _newsNotificationBadge;

    [NotCopied]
    NotificationBadgeUI? _inboxNotificationBadge;

    [NotCopied]
    List<string> _newsIds = [];

    public NotificationBadgeUI? newsNotificationBadge => _newsNotificationBadge;

    public NotificationBadgeUI? inboxNotificationBadge => _inboxNotificationBadge;

    public IReadOnlyList<string> newsIds => _newsIds;

    /// <summary>Hooks the two buttons, makes their badges and registers the pop-ups that news and announcements show.</summary>
    void InitializeNewsAndInbox()
    {
        if (newsButton != null)
        {
            newsButton.onClick.RemoveAllListeners();
            newsButton.onClick.AddListener(OnNewsPressed);
        }
        if (inboxButton != null)
        {
            inboxButton.onClick.RemoveAllListeners();
            inboxButton.onClick.AddListener(OnInboxPressed);
        }
        _newsNotificationBadge = MakeBadge(newsNotificationAnchor);
        _newsIds = [];
        _inboxNotificationBadge = MakeBadge(inboxNotificationAnchor);
        popupRoutines[StartingPopups.NEWS] = OnNewsPressed;
        popupRoutines[StartingPopups.NEW_CONTENT] = ShowNewContentPopup;
        var events = GameEventManager.Instance;
        events.Subscribe(this, OnInboxMessageRead, EventList.InboxOpen);
        events.Subscribe(this, OnContentPopupNotification, EventList.ContentPopupDataReceived);
    }

    void UnsubscribeNewsAndInbox()
    {
        var events = GameEventManager.Instance;
        events.UnSubscribe(this, OnInboxMessageRead, EventList.InboxOpen);
        events.UnSubscribe(this, OnContentPopupNotification, EventList.ContentPopupDataReceived);
    }

    static NotificationBadgeUI? MakeBadge(RectTransform? anchor)
    {
        if (anchor == null)
            return null;
        var badge = UIManager.instance?.Instantiate<NotificationBadgeUI>(NotificationBadgeSmallPath, anchor, false);
        if (badge == null)
            return null;
        badge.Init(0, NotificationBadgeUI.NotificationBadgeType.PRIMARY);
        badge.Hide(true);
        return badge;
    }

    public void OnNewsPressed() => ShowStartingPopup(StartingPopups.NEWS, News.NewsUI.TemplatePath, null);

    public void OnInboxPressed() => OpenInbox();

    /// <summary>The inbox, queued as a screen; also the "open" action of the season and tournament pop-ups.</summary>
    public static void OpenInbox() =>
        DialogueManager.instance?.Enqueue(
            DialogueManager.Type.Screen,
            Inbox.InboxUI.TemplatePath,
            null,
            false,
            true,
            null,
            null,
            DialogueManager.Priority.Medium,
            -1f
        );

    /// <summary>
    /// The announcement held, once: an announcement that came while the name pop-up was up is queued on arrival and
    /// again by the check after it, and the first showing drops it. With none held any more there is nothing to show
    /// (an empty banner would take the next press meant for the page), so the next queued pop-up comes instead.
    /// </summary>
    void ShowNewContentPopup()
    {
        if (ContentPopupManager.instance?.PopupData == null)
        {
            SpawnNextStartingPopup(null);
            return;
        }
        ShowStartingPopup(
            StartingPopups.NEW_CONTENT,
            News.NewContentUI.TemplatePath,
            context => (context as News.NewContentUI)?.Init(ContentPopupManager.instance?.PopupData)
        );
    }

    /// <summary>An announcement has arrived: its pop-up, once the page is free.</summary>
    public void CheckForNewContentData()
    {
        if (ContentPopupManager.instance?.PopupData != null)
            Queue(StartingPopups.NEW_CONTENT, trySpawn: true);
    }

    void OnContentPopupNotification(object? sender, EventArgs? args) => CheckForNewContentData();

    void OnInboxMessageRead(object? sender, EventArgs? args) => UpdateInboxNotifications();

    public void ClearNewsBadge() => _newsNotificationBadge?.ClearNotifications();

    /// <summary>A count above 0 shows on the inbox badge ("99+" above 99); 0 clears it.</summary>
    public void SetInboxBadge(int count)
    {
        if (_inboxNotificationBadge == null)
            return;
        if (count > 0)
            _inboxNotificationBadge.SetNotificationCount(count);
        else
            _inboxNotificationBadge.ClearNotifications();
    }

    public void UpdateInboxNotifications() =>
        VNNetworkLayer.instance?.GetInbox(
            reply =>
            {
                if (this)
                    SetInboxBadge(reply.data?.ToJSON("inbox")?.ToList("inboxList")?.Count ?? 0);
            },
            null
        );

    public void UpdateNewsNotifications() =>
        VNNetworkLayer.instance?.GetNews(
            1,
            10,
            reply =>
            {
                if (this)
                    CountNews(reply.data?.ToJSON("news")?.ToList("newsList") ?? []);
            },
            null
        );

    /// <summary>
    /// The ids not yet viewed are new (all of them while nothing was ever viewed): they are counted on the badge,
    /// stored for the news screen's markers, and bring the news pop-up.
    /// </summary>
    public void CountNews(IReadOnlyList<object?> items)
    {
        _newsIds = [.. items.OfType<JSON>().Select(item => item.ToString("id", ""))];
        var viewed = Persistence.GetStringArray(ViewedNewsIdsKey);
        var fresh = viewed.Length == 0 ? [.. _newsIds] : _newsIds.Where(id => !viewed.Contains(id)).ToList();
        if (fresh.Count == 0)
        {
            ClearNewsBadge();
            return;
        }
        _newsNotificationBadge?.SetNotificationCount(fresh.Count);
        Queue(StartingPopups.NEWS, trySpawn: true);
        Persistence.SetStringArray(News.NewsUI.NewIdsKey, [.. fresh]);
    }

    /// <summary>
    /// The ids last received join the viewed ones, each once, and are flushed at once: nothing else saves the settings
    /// before the game closes, and unsaved ids would all count as new again at the next launch.
    /// </summary>
    public void UpdateViewedNewsIds()
    {
        var viewed = _newsIds.Concat(Persistence.GetStringArray(ViewedNewsIdsKey)).Distinct().ToArray();
        if (Persistence.SetStringArray(ViewedNewsIdsKey, viewed))
            Persistence.Save();
    }
}
