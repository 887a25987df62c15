/*
 * Loads a page of news from the backend and draws it as a list or as one opened item. OnShown
 * resets the page and the panels and calls GetNews; the reply fills _newsJS and hands over to
 * UpdateUI. UpdateUI draws from two pieces of state, _newsJS and _selectedLine: without a selected
 * line ShowList builds the rows, otherwise the type of the line's data picks a link handler or
 * DisplayNewsPost. OnNewsLineSelected sets the selection and Back clears it, and both redraw from
 * the entries already held, without a new request.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.News;

/// <summary>
/// The news screen: the backend's news as a list, sticky items on top, and an opened item, which is a post to read or
/// a link to follow.
/// </summary>
public sealed partial class NewsUI : MainMenuContext
{
    public const string TemplatePath = "UI/News/NewsUI";
    public const string NewIdsKey = "NEW_NEWS_NOTIFICATION_IDS";

    public int pageSize = 10;

    [Wired]
    public UIText infoText = null!;

    public Image? banner;

    [Wired]
    public UIElement itemsPanel = null!;

    [Wired]
    public RectTransform stickyContainer = null!;

    [Wired]
    public RectTransform itemsContainer = null!;

    public string itemTemplate = "";
    public ScrollAlert? itemsScrollAlert;

    [Wired]
    public UIElement detailsPanel = null!;

    public ScrollAlert? detailsScrollAlert;

    [Wired]
    public UIText titleText = null!;

    [Wired]
    public UIText bodyText = null!;

    public SceneObject? backButton;
    public Vexmoor.Engine.Sprites.Sprite? defaultBannerImage;

    int _page;

    /// <summary>
    /// The raw entries of the last good reply, kept so that going back to the list needs no
    /// request. A failed request leaves them as they were.
    /// </summary>
    [NotCopied]
    IReadOnlyList<object?> _newsJS = [];

    /// <summary>
    /// Null means that the list is shown; UpdateUI decides by this field.
    /// </summary>
    [NotCopied]
    NewsLineUI? _selectedLine;

    public NewsLineUI? selectedLine => _selectedLine;

    protected override bool backButtonCallback => true;

    protected override void OnShown()
    {
        base.OnShown();
        AudioManager.current?.Play("News Menu Open");
        ClearNotifications(0);
        // The page must be set before GetNews, which sends it. ClearUI also has to come first: it
        // drops a line left from an earlier visit, so the reply opens the list and not that old
        // item.
        _page = 1;
        ClearUI();
        GetNews();
        GameEventManager.Instance.Notify(
            this,
            new EventPopupInfo { _category = "News", _detail = "" },
            EventList.OnPopupShown
        );
    }

    protected override void OnHiding()
    {
        base.OnHiding();
        AudioManager.current?.Play("News Menu Close");
        GameEventManager.Instance.Notify(this, EventList.OnNewsMenuClosed);
        GameEventManager.Instance.Notify(this, EventList.OnPopupHide);
    }

    public void ClearNotifications(int count)
    {
        // Any count but 0 leaves the badge and the viewed ids alone; OnShown passes 0, as opening
        // the screen counts as having seen the news.
        if (count != 0)
            return;
        if (HomePage() is { } home)
        {
            home.ClearNewsBadge();
            home.UpdateViewedNewsIds();
        }
    }

    /// <summary>The home page when navigation page 3 holds it.</summary>
    internal static Home.HomeUI? HomePage() =>
        MainMenuUI.instance?.navigationBar?.GetPageReference((int)MainMenuScreenType.Home)?.screen as Home.HomeUI;

    public void ClearUI()
    {
        _selectedLine = null;
        BrennixUtils.RemoveAllChildren(itemsContainer);
        // Both panels stay hidden until UpdateUI shows one of them, so a failed request leaves
        // them closed under the message in infoText.
        itemsPanel.Hide(true);
        detailsPanel.Hide(true);
        backButton?.SetActive(false);
    }

    public void GetNews()
    {
        infoText.text = LocaleManager.Localize("LOADING");
        VNNetworkLayer.instance?.GetNews(_page, pageSize, OnNews, OnNewsFailed);
    }

    void OnNews(NetworkSocketMessage reply)
    {
        // The reply can come after the screen is gone; the engine object then tests false and the
        // reply is dropped.
        if (!this)
            return;
        infoText.text = "";
        // A null at any step of the chain ends in an empty list, so UpdateUI draws no rows instead
        // of failing.
        _newsJS = reply.data?.ToJSON("news")?.ToList("newsList") ?? [];
        UpdateUI();
    }

    void OnNewsFailed(NetworkSocketMessage reply)
    {
        if (!this)
            return;
        infoText.text = LocaleManager.Localize("NEWS_NONE");
        ShowBanner(null);
    }

    void ShowBanner(AssetPath? path)
    {
        if (banner == null)
            return;
        // A null path and an empty one both give the default image, which is why callers pass null
        // to reset the banner.
        if (path == null || path.path.Length == 0)
            UIManager.SetSprite(banner, defaultBannerImage, false);
        else
            UIManager.SetPicture(banner, path.path, path.key, false);
    }

    public void OnNewsLineSelected(NewsLineUI line)
    {
        AudioManager.current?.Play("News Menu Sub Clicking");
        _selectedLine = line;
        UpdateUI();
    }

    public void Back()
    {
        AudioManager.current?.Play("News Menu Back Button");
        _selectedLine = null;
        UpdateUI();
    }

    public void Close() => Pop();

    public static bool IsNewNews(IEnumerable<string> ids, string id) => ids.Contains(id);

    public void UpdateUI()
    {
        // A selected line that carries no data also falls back to the list.
        if (_selectedLine?.data is not { } data)
        {
            ShowList();
            return;
        }
        switch (data.type)
        {
            case NewsData.ContentType.InternalLink:
                OpenInternalLink();
                break;
            case NewsData.ContentType.ExternalLink:
                OpenExternalLink();
                break;
            case NewsData.ContentType.SupportLink:
                OpenSupportLink();
                break;
            // Every type other than the three links is read as a post.
            default:
                DisplayNewsPost();
                break;
        }
    }

    void ShowList()
    {
        detailsPanel.Hide(true);
        itemsPanel.Show(false, true);
        itemsScrollAlert?.Initialize(null, null, true);
        backButton?.SetActive(false);
        // Read before the key is deleted at the end of this method, so this drawing can mark the
        // new items. The next one, after Back for example, finds the key gone unless it was
        // written again.
        var newIds = Persistence.GetStringArray(NewIdsKey);
        BrennixUtils.RemoveAllChildren(itemsContainer);
        BrennixUtils.RemoveAllChildren(stickyContainer);
        for (var i = 0; i < _newsJS.Count; i++)
        {
            // A skipped entry still counts in i, so the index given to Init is the position in
            // _newsJS and not the row's place on the screen.
            if (_newsJS[i] is not JSON entry)
                continue;
            var sticky = entry.ToBoolean("isSticky", false);
            var line = UIManager.instance?.Instantiate<NewsLineUI>(
                itemTemplate,
                sticky ? stickyContainer : itemsContainer,
                false
            );
            line?.Init(i, this, entry, IsNewNews(newIds, entry.ToString("id", "")));
        }
        // DisplayNewsPost switches the sticky container off, so it is switched on again here, but
        // only when it holds a row. Without sticky rows the default banner is shown.
        if (stickyContainer.childCount > 0)
            stickyContainer.sceneObject.SetActive(true);
        else
            ShowBanner(null);
        // Flushed at once, like the viewed ids: left in the file, the markers would come back at every launch.
        if (Persistence.HasKey(NewIdsKey) && Persistence.DeleteKey(NewIdsKey))
            Persistence.Save();
    }

    public void DisplayNewsPost()
    {
        // Checked again because the method is public and can be called with nothing selected.
        var data = _selectedLine?.data;
        if (data == null)
            return;
        stickyContainer.sceneObject.SetActive(false);
        itemsPanel.Hide(true);
        detailsPanel.Show(false, true);
        backButton?.SetActive(true);
        titleText.text = data.title;
        bodyText.text = data.shownBody;
        ShowBanner(data.banner);
        detailsScrollAlert?.Initialize(null, null, true);
    }
}
