using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Tutorial;

/// <summary>
/// The screen of one running tutorial. It shows its pages one at a time, blocks every touch while a page is
/// activating, offers a skip button on one page, lets a module add arrows and windows, and keeps itself in front of
/// the other screens. It lives under the default canvas as a plain child, never on the screen stack.
/// </summary>
public partial class TutorialUI : UIContext, ITutorialScreen
{
    public const float BRING_TO_FRONT_DELAY = 3f;

    public TutorialManager.TutorialType _tutorialType;

    /// <summary>The page from which the skip button shows; -1 for none.</summary>
    public int SkipActivationPage = -1;

    public bool CanBeOverridenByAnotherTutorial;

    /// <summary>A place of the skip button: its anchor (also its pivot) in the screen and its offset from there.</summary>
    public struct SkipSpot
    {
        public Vector2 anchor;
        public Vector2 offset;
    }

    /// <summary>
    /// The places the skip button may take, in order of preference: on each page it takes the first that leaves the
    /// page's words, its arrow and the control it opens onto clear. None: the button stays where its template put it.
    /// </summary>
    public SkipSpot[] SkipSpots = [];

    /// <summary>
    /// The arrows of the pages keep off the words and buttons of the screens under the lesson where they can: a menu
    /// lesson's. A battle lesson's arrows stand where their pages put them, over a field that moves under them.
    /// </summary>
    public bool ArrowsKeepClear;

    TutorialPage[] _tutorialPages = [];
    int _currentPage = -1;
    int _callbackId = -1;
    MainMenuButton? _skipButton;
    TutorialModule? _tutorialModule;
    Image? _pageMask;
    readonly HashSet<EventList> _heldByTutorial = [];

    public TutorialManager.TutorialType tutorialType => _tutorialType;

    bool ITutorialScreen.CanBeOverridenByAnotherTutorial => CanBeOverridenByAnotherTutorial;

    public int Page => _currentPage;

    /// <summary>The page showing now; none on page 0, before the first page and past the last.</summary>
    public TutorialPage? CurrentPage =>
        _currentPage >= 1 && _currentPage < _tutorialPages.Length ? _tutorialPages[_currentPage] : null;

    public IReadOnlyList<TutorialPage> pages => _tutorialPages;

    public bool pageMaskEnabled => _pageMask != null && _pageMask.enabled;

    public bool alive => this != null && !_gone;

    SceneObject? ITutorialScreen.sceneObject => this != null ? sceneObject : null;

    bool _ended;
    bool _gone;
    bool _battleOver;
    bool _standingAside;

    /// <summary>The skip button is offered: from its page on, until the battle ends.</summary>
    bool _skipOffered;

    // A tome's reveal darkens the whole screen for its cards: the skip button waits under it rather than stand bright
    // over the shade, and comes back when the reveal closes. The name pop-up asks before anything else: the page
    // waits under it as well.
    protected override void OnUpdate()
    {
        bool asking = NameAsked();
        StandAsideForNamePopUp(asking);
        if (_skipButton == null || !_skipOffered)
            return;
        bool show = !RevealShowing() && !asking;
        if (_skipButton.sceneObject.activeSelf != show)
            _skipButton.sceneObject.SetActive(show);
    }

    static bool RevealShowing() =>
        UIManager.instantiated && UIManager.instance!.currentContext is Screens.Rewards.TomeOpenUI;

    /// <summary>Whether the name pop-up is open under the lesson.</summary>
    static bool NameAsked() =>
        UIManager.instantiated
        && UIManager.instance!.contexts.Any(c =>
            c is Screens.Options.DisplayNameUI && c != null && c.sceneObject.activeInHierarchy
        );

    TutorialPage? _asidePage;

    /// <summary>
    /// While the name pop-up is open the current page's words and arrow are hidden and let every touch through, so
    /// that they stand neither over the pop-up nor over its Confirm button; the page shows once the pop-up closes.
    /// </summary>
    void StandAsideForNamePopUp(bool asking)
    {
        var page =
            asking && _tutorialPages is { } pages && _currentPage >= 0 && _currentPage < pages.Length
                ? pages[_currentPage]
                : null;
        if (page == _asidePage)
            return;
        if (_asidePage != null)
            SetShown(_asidePage, true);
        if (page != null)
            SetShown(page, false);
        _asidePage = page;
    }

    static void SetShown(TutorialPage page, bool shown)
    {
        var group = page.sceneObject.GetComponent<CanvasGroup>() ?? page.sceneObject.AddComponent<CanvasGroup>()!;
        group.alpha = shown ? 1 : 0;
        group.blocksRaycasts = shown;
    }

    public void Initialize(EventArgsData e, int page)
    {
        SetupEventDictionary();
        CreateFullPageMask();
        var events = GameEventManager.Instance;
        events.Subscribe(this, OnPageInitialized, EventList.OnTutorialPageInitialized);
        events.Subscribe(this, ExitPage, EventList.OnTutorialPageExit);
        events.Subscribe(this, OnBattleEnded, EventList.OnBattleEnded);
        events.Subscribe(this, OnBattleVictory, EventList.OnBattleVictory);
        events.Subscribe(this, OnBattleLoss, EventList.OnBattleLoss);
        events.Subscribe(this, OnBattleDraw, EventList.OnBattleDraw);
        _skipButton = sceneObject.GetComponentInChildren<MainMenuButton>();
        _skipButton?.sceneObject.SetActive(false);
        _tutorialModule = sceneObject.GetComponent<TutorialModule>();
        _tutorialModule?.Initialize(e);
        // A screen without pages has already ended itself: there is nothing to show and no one left to complete.
        if (!InitPages())
            return;
        NavigateToTutorialPage(page);
    }

    /// <summary>Collects the pages and hides them; false when there are none, after ending the tutorial.</summary>
    public bool InitPages()
    {
        _currentPage = 0;
        _tutorialPages = sceneObject.GetComponentsInChildren<TutorialPage>();
        if (_tutorialPages.Length == 0)
        {
            LogManager.LogWarning(typeof(TutorialUI), sceneObject, "[WARNING] No Tutorial Pages");
            DisableTutorial();
            return false;
        }
        DisablePages();
        return true;
    }

    public void DisablePages()
    {
        foreach (var page in _tutorialPages)
            if (page != null)
                page.sceneObject.SetActive(false);
    }

    public void CreateFullPageMask()
    {
        _pageMask = sceneObject.GetComponent<Image>() ?? sceneObject.AddComponent<Image>();
        _pageMask!.color = new Color(0, 0, 0, 0);
        _pageMask.raycastTarget = true;
        _pageMask.enabled = true;
    }

    /// <summary>Starts the page, or ends the tutorial when there is no such page: the normal end of a lesson.</summary>
    public void NavigateToTutorialPage(int page)
    {
        LogManager.Log(
            typeof(TutorialUI),
            null,
            "[TUTORIALUI]Navigate to[" + page.ToString(CultureInfo.InvariantCulture) + "]"
        );
        _currentPage = page;
        if (page >= 0 && page < _tutorialPages.Length)
        {
            TutorialManager.instance?.SetTutorialPage(page);
            var target = _tutorialPages[page];
            if (target.ActivationDelayUILock && _pageMask != null)
                _pageMask.enabled = true;
            target.Initialize(page);
        }
        else
            EndTutorial(early: false);
    }

    public void OnPageInitialized(object? sender, EventArgs? e)
    {
        if (sender is not TutorialPage page || !OwnsPage(page))
            return;
        SetAsLastSibling();
        if (e is EventArgsData { _bool: true })
            TutorialManager.instance?.SaveTutorial();
        // Offered when its own page starts; once offered it stays for the pages after it.
        if (
            SkipActivationPage >= 0
            && _currentPage == SkipActivationPage
            && _skipButton != null
            && !_skipButton.sceneObject.activeSelf
            && !_battleOver
        )
        {
            _skipOffered = true;
            _skipButton.sceneObject.SetActive(!RevealShowing());
            _skipButton.onClick.RemoveListener(SkipTutorial);
            _skipButton.onClick.AddListener(SkipTutorial);
        }
        if (_skipButton != null && _skipOffered)
        {
            // Over the page and the masks its window has laid, on every page after the first it shows on too.
            _skipButton.transform.SetAsLastSibling();
            PlaceSkipButton(page);
        }
        if (_pageMask != null)
            _pageMask.enabled = false;
        var callbacks = CallbackManager.instance;
        if (callbacks != null)
        {
            callbacks.Cancel(_callbackId);
            _callbackId = callbacks.DoLater(
                DelaySetAsLastSibling,
                BRING_TO_FRONT_DELAY,
                CallbackManager.CallbackSchedule.Time
            );
        }
    }

    public void ExitPage(object? sender, EventArgs? e)
    {
        if (sender is not TutorialPage exited || !OwnsPage(exited))
            return;
        if (_currentPage < 0 || _currentPage >= _tutorialPages.Length)
            return;
        var page = _tutorialPages[_currentPage];
        // A page that hands over to a battle waits there: the lesson goes on from the next page at the next start.
        if (page.WaitsForNextStart())
            TutorialManager.instance?.SetTutorialPage(_currentPage + 1);
        else
            NavigateToTutorialPage(_currentPage + 1);
    }

    public void SkipTutorial()
    {
        LogManager.Log(typeof(TutorialUI), null, "Skipping TUTORIAL");
        var simulation = BattleManager.Instance?.GetBattleSimulation();
        if (simulation != null && simulation.allowsTutorial)
            simulation.KillBase(BattleInstance.TEAM.TEAM_2);
        EndTutorial(early: true);
    }

    /// <summary>Ends the tutorial before its last page, as when another tutorial overrides it.</summary>
    public void DisableTutorial() => EndTutorial(early: true);

    bool ITutorialScreen.standingAside => _standingAside && !_ended;

    public void Withdraw()
    {
        if (_ended)
            return;
        _ended = true;
        LogManager.Log(typeof(TutorialUI), null, "Withdrawing TUTORIAL");
        _currentPage = -1;
        foreach (var page in _tutorialPages)
            if (page != null)
                page.CancelPending();
        DisablePages();
        ReleaseHeld();
        _gone = true;
        Destroy(sceneObject);
    }

    void EndTutorial(bool early)
    {
        if (_ended)
            return;
        _ended = true;
        LogManager.Log(typeof(TutorialUI), null, "DISABLING TUTORIAL");
        _currentPage = -1;
        foreach (var page in _tutorialPages)
            if (page != null)
                page.CancelPending();
        DisablePages();
        // A lesson ended early never reaches the pages that would release what it holds, so it lets go here.
        if (early)
            ReleaseHeld();
        TutorialManager.instance?.SetTutorialComplete();
        _gone = true;
        Destroy(sceneObject);
    }

    /// <summary>A page of this screen raised an event: pauses and locks are remembered until their release.</summary>
    public void NoteRaised(EventList raised)
    {
        if (TutorialHolds.ReleaseOf(raised) is not null)
            _heldByTutorial.Add(raised);
        else if (TutorialHolds.HoldOf(raised) is { } held)
            _heldByTutorial.Remove(held);
    }

    public IReadOnlyCollection<EventList> heldByTutorial => _heldByTutorial;

    void ReleaseHeld()
    {
        var held = _heldByTutorial.ToArray();
        _heldByTutorial.Clear();
        foreach (var hold in held)
        {
            if (TutorialHolds.ReleaseOf(hold) is not { } release)
                continue;
            GameEventManager.Instance.Notify(this, new EventArgsData { _event = release }, release);
        }
    }

    public void SetAsLastSibling()
    {
        if (this == null)
            return;
        transform.SetAsLastSibling();
        GameEventManager.Instance.Notify(this, EventList.OnTutorialSiblingIndexChanged);
    }

    public void DelaySetAsLastSibling()
    {
        _callbackId = -1;
        if (this != null && !_ended)
            SetAsLastSibling();
    }

    /// <summary>
    /// The battle is over, and skipping would end a battle already ended. A page that waits for the end goes on by
    /// itself. Any other step can no longer be taken: the prologue, which has no end screen, goes on from the page
    /// after its wait for the match's end (announced just before); any other lesson stands aside.
    /// </summary>
    public void OnBattleEnded(object? sender, EventArgs? e)
    {
        if (_ended || _battleOver)
            return;
        _battleOver = true;
        _skipOffered = false;
        _skipButton?.sceneObject.SetActive(false);
        if (
            _currentPage < 0
            || _currentPage >= _tutorialPages.Length
            || _tutorialPages[_currentPage].WaitsForBattleEnd()
        )
            return;
        for (int k = _currentPage + 1; k < _tutorialPages.Length; k++)
        {
            if (!_tutorialPages[k].WaitsForBattleEnd())
                continue;
            if (_tutorialPages[k].ExitsOn(TutorialExitEvents.OnMatchEnded))
            {
                LeaveCurrentPage();
                NavigateToTutorialPage(k + 1);
                return;
            }
            break;
        }
        StandAside();
    }

    /// <summary>
    /// Leaves the end screen clear: no words, arrow, mask or skip button over it, and nothing held. The lesson starts
    /// over at the next battle; a win still completes it.
    /// </summary>
    void StandAside()
    {
        _standingAside = true;
        LeaveCurrentPage();
        if (_pageMask != null)
            _pageMask.enabled = false;
        ReleaseHeld();
        TutorialManager.instance?.SetTutorialPage(0);
    }

    void LeaveCurrentPage()
    {
        foreach (var page in _tutorialPages)
            if (page != null)
                page.CancelPending();
        if (_currentPage >= 0 && _currentPage < _tutorialPages.Length && _tutorialPages[_currentPage] != null)
            _tutorialPages[_currentPage].CleanUp();
        DisablePages();
    }

    void OnBattleVictory(object? sender, EventArgs? e)
    {
        if (_standingAside)
            EndTutorial(early: false);
    }

    void OnBattleLoss(object? sender, EventArgs? e) => OnBattleNotWon(TutorialExitEvents.OnBattleLoss);

    void OnBattleDraw(object? sender, EventArgs? e) => OnBattleNotWon(TutorialExitEvents.OnBattleDraw);

    /// <summary>
    /// A page that waits for the battle's end was left in place by <see cref="OnBattleEnded"/>. When the end is a loss
    /// or a draw and the page waits for the victory alone, it would wait for good: the lesson would stay running past
    /// its battle and refuse its own start in the battle played again, which then had no lesson and no skip. It
    /// stands aside as at any other page.
    /// </summary>
    void OnBattleNotWon(TutorialExitEvents outcome)
    {
        if (_ended || _standingAside || _currentPage < 0 || _currentPage >= _tutorialPages.Length)
            return;
        var page = _tutorialPages[_currentPage];
        bool leavesOnThisEnd =
            page.ExitsOn(outcome)
            || page.ExitsOn(TutorialExitEvents.OnBattleEnded)
            || page.ExitsOn(TutorialExitEvents.OnMatchEnded);
        if (page.WaitsForBattleEnd() && !leavesOnThisEnd)
            StandAside();
    }

    /// <summary>
    /// Puts the skip button at the first of its places that leaves clear the page's words and arrow and every control
    /// and caption the screen under the lesson shows. Where every place is taken (a page whose corners all hold
    /// controls), it takes the free place nearest a corner, looked for across the screen below the header, and a
    /// smaller size where even the whole size finds none; the first place only when nothing is free at all.
    /// </summary>
    void PlaceSkipButton(TutorialPage page)
    {
        if (_skipButton == null || SkipSpots.Length == 0 || _skipButton.transform is not RectTransform rect)
            return;
        rect.localScale = Vector3.one;
        var clear = page.ShownRects();
        if (transform is RectTransform whole)
            clear.AddRange(ShownScreenControls(whole.WorldRect()).Select(c => c.shown));
        foreach (var spot in SkipSpots)
        {
            Put(rect, spot);
            var taken = rect.WorldRect();
            if (!clear.Any(r => r.Overlaps(taken)))
                return;
        }
        if (transform is RectTransform screen)
            foreach (var scale in SkipFallbackScales)
            {
                rect.localScale = new Vector3(scale, scale, 1);
                if (FreePlace(screen, rect, clear) is { } free)
                {
                    rect.position = new Vector3(free.x, free.y, rect.position.z);
                    return;
                }
            }
        rect.localScale = Vector3.one;
        Put(rect, SkipSpots[0]);
    }

    static readonly float[] SkipFallbackScales = [1f, 0.75f];

    /// <summary>Canvas units between the skip button and the screen's edges, and between the places looked at.</summary>
    const float SkipMargin = 24;
    const float SkipScanStep = 12;

    /// <summary>
    /// The world position for the button's pivot at which it overlaps nothing of <paramref name="taken"/>, below the
    /// header's band and inside the margins, nearest a corner of the screen; none when no such place exists.
    /// </summary>
    static Vector2? FreePlace(RectTransform screen, RectTransform button, List<Rect> taken)
    {
        var area = screen.WorldRect();
        var box = button.WorldRect();
        float unit = screen.rect.width > 0 ? area.width / screen.rect.width : 1f;
        float margin = SkipMargin * unit,
            step = SkipScanStep * unit;
        float xMin = area.xMin + margin,
            xMax = area.xMax - margin - box.width;
        float yMin = area.yMin + margin,
            yMax = area.yMax - TutorialWindow.TopBand * unit - box.height;
        // From the pivot to the box's lower left corner.
        var pivot = new Vector2(button.position.x - box.xMin, button.position.y - box.yMin);
        Rect? best = null;
        float bestDistance = float.MaxValue;
        for (float y = yMin; y <= yMax; y += step)
        for (float x = xMin; x <= xMax; x += step)
        {
            float distance =
                MathF.Min(x - area.xMin, area.xMax - (x + box.width))
                + MathF.Min(y - area.yMin, area.yMax - (y + box.height));
            if (distance >= bestDistance)
                continue;
            var at = new Rect(x, y, box.width, box.height);
            if (taken.Any(r => r.Overlaps(at)))
                continue;
            best = at;
            bestDistance = distance;
        }
        return best is { } found ? new Vector2(found.xMin + pivot.x, found.yMin + pivot.y) : null;
    }

    /// <summary>
    /// The buttons and captions the player sees on the screens under the lesson, each as far as its masks and the
    /// screen let it show, with the element it belongs to. The screens are taken from the top of the stack down to the
    /// first one whose backdrop hides everything under it (a pop-up leaves the page under it in view); a lesson with
    /// no stack looks at its siblings. A control as large as a quarter of the screen is a backdrop that catches taps,
    /// not one to stand beside.
    /// </summary>
    public List<(Rect shown, Transform owner)> ShownScreenControls(Rect screen, bool wordsByTheirLines = false)
    {
        var found = new List<(Rect, Transform)>();
        var stack = UIManager.instantiated ? UIManager.instance!.contexts : null;
        if (stack is { Count: > 0 })
        {
            for (int i = stack.Count - 1; i >= 0; i--)
            {
                var context = stack[i];
                if (context == null || context == this || !context.sceneObject.activeInHierarchy)
                    continue;
                AddShownControls(context.transform, screen, found, wordsByTheirLines);
                if (HidesWhatIsUnder(context.transform, screen))
                    break;
            }
        }
        else if (transform.parent != null)
            AddShownControls(transform.parent, screen, found, wordsByTheirLines);
        return found;
    }

    /// <summary>
    /// With <paramref name="wordsByTheirLines"/>, a caption counts where its lines are drawn rather than by its whole
    /// box, which may stand much wider than its words.
    /// </summary>
    void AddShownControls(Transform root, Rect screen, List<(Rect, Transform)> rects, bool wordsByTheirLines)
    {
        var items = new List<Component>();
        if (root != transform)
        {
            items.AddRange(root.GetComponentsInChildren<Selectable>());
            foreach (var caption in root.GetComponentsInChildren<Text>())
                if (!string.IsNullOrWhiteSpace(caption.text) && caption.color.a > 0)
                    items.Add(caption);
        }
        foreach (var item in items)
        {
            if (!item.isActiveAndEnabled || item.transform is not RectTransform shape || shape.IsChildOf(transform))
                continue;
            if (wordsByTheirLines && item is Text words)
            {
                foreach (var line in Lines(words))
                {
                    var drawn = Clip(shape, line, screen);
                    if (drawn.width > 0 && drawn.height > 0)
                        rects.Add((drawn, shape));
                }
                continue;
            }
            var shown = Clip(shape, shape.WorldRect(), screen);
            if (shown.width <= 0 || shown.height <= 0 || shown.width * shown.height >= screen.width * screen.height / 4)
                continue;
            rects.Add((shown, shape));
        }
    }

    /// <summary>Where a caption's lines are drawn, in world space.</summary>
    internal static IEnumerable<Rect> Lines(Text words)
    {
        var box = ((RectTransform)words.transform).rect;
        float ppu = words.canvas != null && words.canvas.scaleFactor > 0 ? words.canvas.scaleFactor : 1;
        foreach (var line in words.currentLayout.lines)
        {
            var low = words.transform.TransformPoint(
                new Vector3(box.xMin + line.left / ppu, box.yMax - (line.top + line.height) / ppu, 0)
            );
            var high = words.transform.TransformPoint(
                new Vector3(box.xMin + (line.left + line.width) / ppu, box.yMax - line.top / ppu, 0)
            );
            yield return Rect.MinMaxRect(
                MathF.Min(low.x, high.x),
                MathF.Min(low.y, high.y),
                MathF.Max(low.x, high.x),
                MathF.Max(low.y, high.y)
            );
        }
    }

    /// <summary>A screen whose own opaque picture covers nearly all of the screen: nothing under it shows.</summary>
    static bool HidesWhatIsUnder(Transform root, Rect screen)
    {
        foreach (var picture in root.GetComponentsInChildren<Image>())
        {
            if (!picture.isActiveAndEnabled || picture.color.a < 0.95f || picture.transform is not RectTransform shape)
                continue;
            var covered = Intersect(shape.WorldRect(), screen);
            if (covered.width * covered.height >= screen.width * screen.height * 0.9f)
                return true;
        }
        return false;
    }

    static Rect Clip(RectTransform shape, Rect r, Rect screen)
    {
        r = Intersect(r, screen);
        for (var node = shape.parent; node != null && r.width > 0 && r.height > 0; node = node.parent)
        {
            var mask = node.GetComponent<RectMask2D>();
            if (mask != null && mask.clipping)
                r = Intersect(r, mask.ClipRect());
        }
        return r;
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.xMin, b.xMin),
            yMin = MathF.Max(a.yMin, b.yMin);
        return new Rect(
            xMin,
            yMin,
            MathF.Max(0, MathF.Min(a.xMax, b.xMax) - xMin),
            MathF.Max(0, MathF.Min(a.yMax, b.yMax) - yMin)
        );
    }

    static void Put(RectTransform rect, SkipSpot spot)
    {
        rect.anchorMin = spot.anchor;
        rect.anchorMax = spot.anchor;
        rect.pivot = spot.anchor;
        rect.anchoredPosition = spot.offset;
    }

    public override void OnDestroyed()
    {
        var events = GameEventManager.Instance;
        events.UnSubscribe(this, OnPageInitialized, EventList.OnTutorialPageInitialized);
        events.UnSubscribe(this, ExitPage, EventList.OnTutorialPageExit);
        events.UnSubscribe(this, OnBattleEnded, EventList.OnBattleEnded);
        events.UnSubscribe(this, OnBattleVictory, EventList.OnBattleVictory);
        events.UnSubscribe(this, OnBattleLoss, EventList.OnBattleLoss);
        events.UnSubscribe(this, OnBattleDraw, EventList.OnBattleDraw);
        CallbackManager.instance?.Cancel(_callbackId);
        _callbackId = -1;
        base.OnDestroyed();
    }

    bool OwnsPage(TutorialPage page) => Array.IndexOf(_tutorialPages, page) >= 0;
}
