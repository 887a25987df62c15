using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Screens.Menu;

namespace Vexmoor.Game.UI;

/// <summary>
/// The main menu's page switcher: full-screen pages in one scroll view and a bar of buttons, one per page. Pages are
/// dragged (paging or free, snapping to the nearest) or chosen by button or event; the button of the page in view
/// is weighted, coloured and scaled up, pages fade by their distance from view, and only visible pages are shown.
/// Positions run as in a vertical list, 1 at the first page and 0 at the last, whichever way the view scrolls on
/// screen: a horizontal view is read with its first page at 1.
/// </summary>
public sealed partial class GlobalNavigationBar : UIElement
{
    public RectTransform? pageContainer;
    public int startingPage = 3;
    public GlobalNavigationReference[] pages = [];
    public bool pageFadingOnDrag;
    public AnimationCurve pageFadingCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public MainMenuScrollRect? scrollRect;
    public ScrollMode scrollMode;
    public AnimationCurve targetEasing = AnimationCurve.Linear(0, 0, 1, 1);
    public float pagingThresholdSpeed = 0.5f;

    public float snapThresholdVelocity = 0.25f;
    public float snapTargetTime = 1.5f;
    public float snapTargetSmoothing = 10f;
    public float snapTargetStopDistance = 0.001f;
    public string buttonTemplate = "";
    public float buttonTargetTime = 0.75f;
    public AnimationCurve buttonEasingCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public float highlightedButtonWeight = 2f;
    public Color unhighlightedButtonColor = Color.white;
    public Color highlightedButtonColor = new(1f, 0.92f, 0.016f, 1f);
    public float unhighlightedButtonScale = 0.5f;

    public event Action<NavigationState>? onNavigationChanged;

    ScrollState _scrollState;
    int _previousPage;
    readonly NavigationState _state = new();
    float _targetStart;
    float _targetEnd;
    bool _isLockedOut;
    readonly List<float> _labelFontSizes = [];

    static readonly EventList[] NavigationEvents =
    [
        EventList.NavigateToSocialMenu,
        EventList.NavigateToCardsMenu,
        EventList.NavigateToBattleMenu,
        EventList.NavigateToShopMenu,
        EventList.NavigateToCraftingMenu,
        EventList.NavigateToTournamentMenu,
    ];

    public NavigationState navigationState => _state;

    public ScrollState scrollState => _scrollState;

    public bool lockedOut => _isLockedOut;

    int count => pages.Length;

    bool horizontal => scrollRect != null && scrollRect.horizontal && !scrollRect.vertical;

    /// <summary>1 at the first page, 0 at the last.</summary>
    float position
    {
        get
        {
            if (scrollRect == null)
                return 1;
            return horizontal ? 1 - scrollRect.horizontalNormalizedPosition : scrollRect.verticalNormalizedPosition;
        }
        set
        {
            if (scrollRect == null)
                return;
            if (horizontal)
                scrollRect.horizontalNormalizedPosition = 1 - value;
            else
                scrollRect.verticalNormalizedPosition = value;
        }
    }

    /// <summary>Page heights (or widths) per second, positive towards the first page.</summary>
    float currentSpeed
    {
        get
        {
            var content = scrollRect?.content;
            if (scrollRect == null || content == null)
                return 0;
            if (horizontal)
            {
                float width = content.rect.width;
                return width > 0 ? scrollRect.velocity.x / width : 0;
            }
            float height = content.rect.height;
            return height > 0 ? -(scrollRect.velocity.y / height) : 0;
        }
    }

    int closestPage => count < 2 ? 0 : (int)MathF.Round((1 - position) * (count - 1), MidpointRounding.ToEven);

    public void Initialize()
    {
        scrollRect?.onValueChanged.AddListener(OnScrollChanged);
        var viewport = pageContainer?.parent as RectTransform;
        var pageSize = viewport != null ? viewport.rect.size : Vector2.zero;
        _labelFontSizes.Clear();
        _pagesLaidOut = false;
        int start = GameManager.Instance?.returnScreen switch
        {
            RETURN_SCREEN.SOCIAL => 1,
            RETURN_SCREEN.TOURNAMENT => 0,
            _ => 3,
        };
        int shown = Math.Clamp(start, 0, Math.Max(0, count - 1));
        // Every page's button and canvas stand from the start, so the bar and the pages are laid out as they will
        // stay. The screen of a page that may build later and is not shown first waits: one a frame from the next
        // frame on (while the home still holds off input), or built at once when anything asks for it or it comes
        // into view.
        for (int i = 0; i < count; i++)
        {
            BuildPage(i, pageSize);
            int index = i;
            if (i == shown || !pages[i].buildsLater)
                BuildScreen(i);
            else
                pages[i].BuildLater(() => BuildScreen(index));
        }
        // The pages must stand in the content before a position can be given in pages.
        if (pageContainer != null)
            LayoutRebuilder.ForceRebuildLayoutImmediate(pageContainer);
        _pagesLaidOut = true;
        _builtInFrame = Time.frameCount;

        startingPage = start;
        if (GameManager.Instance != null)
            GameManager.Instance.returnScreen = RETURN_SCREEN.BATTLE;
        ScrollToTargetPage(start, 0);

        var events = GameEventManager.Instance;
        events.Subscribe(this, EnableNavigation, EventList.EnableGlobalNavMenuScroll);
        events.Subscribe(this, DisableNavigation, EventList.DisableGlobalNavMenuScroll);
        foreach (var navigation in NavigationEvents)
            events.Subscribe(this, OnNavigationEvent, navigation);

        // The menu tutorial's first taps must land on its own prompts.
        if (Tutorial.TutorialManager.instance?.CheckForMenuInitialized() ?? false)
            LockOut(2f);
    }

    bool _pagesLaidOut;
    int _builtInFrame;

    /// <summary>Whether a page's screen still waits to be built (it is built when asked for).</summary>
    public bool PageWaits(int page) => page >= 0 && page < count && pages[page].waitsToBeBuilt;

    List<Action>? _whenAllBuilt;

    /// <summary>Runs once every page's screen stands: now, or after the last one waiting (or the bar's end).</summary>
    public void WhenAllPagesBuilt(Action then)
    {
        if (!pages.Any(p => p.waitsToBeBuilt))
        {
            then();
            return;
        }
        (_whenAllBuilt ??= []).Add(then);
    }

    void RunWhenAllBuilt()
    {
        var waiting = _whenAllBuilt;
        _whenAllBuilt = null;
        if (waiting != null)
            foreach (var then in waiting)
                then();
    }

    /// <summary>The first page still waiting, one a frame, never in the frame that set the bar up.</summary>
    void BuildNextWaitingPage()
    {
        if (!_pagesLaidOut || Time.frameCount == _builtInFrame)
            return;
        foreach (var page in pages)
            if (page.waitsToBeBuilt)
            {
                page.BuildIfPending();
                return;
            }
    }

    Vector2 _pageSize;

    /// <summary>
    /// Each page is as large as the view: when the window's size changes, so do the pages. The position is kept in
    /// pages, so the page in view stays in view.
    /// </summary>
    void FollowViewportSize()
    {
        if (pageContainer?.parent is not RectTransform viewport)
            return;
        var size = viewport.rect.size;
        if (size == _pageSize || size.x <= 0 || size.y <= 0)
            return;
        _pageSize = size;
        var kept = position;
        foreach (var page in pages)
        {
            if (page.pageLayout is null)
                continue;
            page.pageLayout.minWidth = size.x;
            page.pageLayout.minHeight = size.y;
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(pageContainer);
        position = kept;
    }

    void BuildPage(int i, Vector2 pageSize)
    {
        var page = pages[i];
        var ui = UIManager.instance;
        var button = ui?.Instantiate<MainMenuButton>(buttonTemplate, rectTransform);
        page.button = button;
        _labelFontSizes.Add(button?.label != null ? button.labelOrigFontSize : 0);
        if (button != null)
        {
            // A stable name for lessons and drive scripts that point at one page's button.
            button.sceneObject.name = "Nav Button " + (GlobalNavigationReference.PageReferenceList)i;
            button.unlocalizedLabel = page.title;
            button.label?.SetLocalizedText(page.title);
            if (i == 2)
                button.DownScaleFX();
            if (button.iconImage != null)
                UIManager.SetSprite(button.iconImage, page.iconPath, false, true);
            if (button.iconEffectDupeImage != null)
                UIManager.SetSprite(button.iconEffectDupeImage, page.iconPath, false, true);
            button.ShowHighlight(false);
            int index = i;
            button.onClick.AddListener(() => OnBarButtonClicked(index));
            page.buttonLayout = button.sceneObject.GetComponent<LayoutElement>();
        }

        var canvasObject = new SceneObject(
            "Page Canvas " + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
            typeof(RectTransform),
            typeof(Canvas),
            typeof(GraphicRaycaster),
            typeof(LayoutElement)
        );
        var pageCanvas = canvasObject.GetComponent<Canvas>()!;
        pageCanvas.additionalShaderChannels |= AdditionalCanvasShaderChannels.TexCoord1;
        canvasObject.transform.SetParent(pageContainer, false);
        canvasObject.transform.localScale = Vector3.one;
        var pageLayout = canvasObject.GetComponent<LayoutElement>()!;
        pageLayout.minWidth = pageSize.x;
        pageLayout.minHeight = pageSize.y;
        page.pageLayout = pageLayout;
        _pageSize = pageSize;

        page.canvasGroup = canvasObject.AddComponent<CanvasGroup>();

        var anchor =
            button != null ? BrennixUtils.FindChildRecursively(button.transform, "NotificationAnchor", false) : null;
        if (anchor is RectTransform anchorRect && ui != null)
        {
            page.secondaryNotificationBadge = ui.Instantiate<NotificationBadgeUI>(
                NotificationBadgeUI.TemplatePath,
                anchorRect
            );
            page.secondaryNotificationBadge?.Init(0, NotificationBadgeUI.NotificationBadgeType.SECONDARY);
            page.notificationBadge = ui.Instantiate<NotificationBadgeUI>(NotificationBadgeUI.TemplatePath, anchorRect);
            page.notificationBadge?.Init(
                0,
                i == 0
                    ? NotificationBadgeUI.NotificationBadgeType.ALERT
                    : NotificationBadgeUI.NotificationBadgeType.PRIMARY
            );
            page.secondaryNotificationBadge?.Hide(true, true);
            page.notificationBadge?.Hide(true, true);
        }
    }

    /// <summary>
    /// A page's screen under its canvas. One built after the pages were laid out gets its own layout pass, and stays
    /// shown only if it is in view; out of view it does not announce itself as the page scrolled to.
    /// </summary>
    void BuildScreen(int i)
    {
        var page = pages[i];
        var ui = UIManager.instance;
        if (page.pageLayout == null || ui == null)
            return;
        var canvas = (RectTransform)page.pageLayout.transform;
        bool late = _pagesLaidOut;
        var screen = ui.Instantiate<MainMenuScreen>(page.template, canvas, pool: true);
        page.screen = screen;
        if (screen != null)
        {
            screen.announcesShowing = !late || InView(i, PageAlpha(i));
            try
            {
                screen.Show(true, true);
            }
            finally
            {
                screen.announcesShowing = true;
            }
        }
        if (late)
        {
            // It missed the page change that opened the bar: it hears it now, as a page built with the bar did.
            screen?.OnNavPageChanged(
                this,
                new EventArgsData { _event = EventList.OnNavPageChanged, _int = _state.Page }
            );
            LayoutRebuilder.ForceRebuildLayoutImmediate(canvas);
            ShowOrHide(i, PageAlpha(i));
        }
        BootTimeline.Step("page built: " + (GlobalNavigationReference.PageReferenceList)i);
        if (late && !pages.Any(p => p.waitsToBeBuilt))
            RunWhenAllBuilt();
    }

    public override void OnDestroyed()
    {
        base.OnDestroyed();
        foreach (var page in pages)
            page.BuildLater(null);
        RunWhenAllBuilt();
        var events = GameEventManager.Instance;
        events.UnSubscribe(this, EnableNavigation, EventList.EnableGlobalNavMenuScroll);
        events.UnSubscribe(this, DisableNavigation, EventList.DisableGlobalNavMenuScroll);
        foreach (var navigation in NavigationEvents)
            events.UnSubscribe(this, OnNavigationEvent, navigation);
    }

    /// <summary>Ignores bar buttons for a while, as the tutorial asks on the menu's first start.</summary>
    public void LockOut(float seconds)
    {
        _isLockedOut = true;
        CallbackManager.instance?.DoLater(() => _isLockedOut = false, seconds);
    }

    void OnNavigationEvent(object? sender, EventArgs? args)
    {
        var id = (args as EventArgsData)?._event ?? EventList.NoEvent;
        int page = id switch
        {
            EventList.NavigateToSocialMenu => 1,
            EventList.NavigateToCardsMenu => 2,
            EventList.NavigateToBattleMenu => 3,
            EventList.NavigateToShopMenu => 4,
            _ => 0,
        };
        ScrollToTargetPage(page, buttonTargetTime);
    }

    void OnBarButtonClicked(int i)
    {
        if (_isLockedOut)
            return;
        ScrollToTargetPage(i, buttonTargetTime);
        var clicked = i switch
        {
            0 => EventList.OnNavTournamentButtonClicked,
            1 => EventList.OnNavSocialButtonClicked,
            2 => EventList.OnNavCardsButtonClicked,
            3 => EventList.OnNavBattleButtonClicked,
            _ => EventList.OnNavShopButtonClicked,
        };
        GameEventManager.Instance.Notify(this, clicked);
    }

    public void EnableNavigation(object? sender, EventArgs? args)
    {
        if (scrollRect != null)
            scrollRect.enabled = true;
    }

    public void DisableNavigation(object? sender, EventArgs? args)
    {
        if (scrollRect != null)
            scrollRect.enabled = false;
    }
}
