using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Screens.Menu;

/// <summary>
/// One of the menu's screens proper: its type is also its navigation page, the menu root selects and stacks it, it
/// knows whether its page is in view and names the page when it comes into view, and it can be locked until a
/// progression event unlocks it.
/// </summary>
public class MainMenuScreen : MainMenuContext
{
    public enum ShownStateType
    {
        Shown = 0,
        Hiding = 1,
        Hidden = 2,
    }

    /// <summary>While it is the menu's current screen the menus' own lighting is off.</summary>
    public bool showScene;

    public SceneObject? debugParent;

    public MainMenuScreenType _screenType;

    public MainMenuBoard[] boards = [];

    [NotCopied]
    Dictionary<string, MainMenuBoard>? _boards;

    [NotCopied]
    Transform? _lockedLabel;

    [NotCopied]
    Transform? _UIComponents;

    ShownStateType _shownState = ShownStateType.Hidden;

    /// <summary>Set by screens that lock their page: components hidden, the locked label shown.</summary>
    protected bool _locked;

    // One trigger per navigation page; other screen types have none.
    readonly EventList[] _progressionTriggers =
    [
        EventList.NoEvent,
        EventList.NoEvent,
        EventList.NoEvent,
        EventList.NoEvent,
        EventList.NoEvent,
    ];

    bool _listeningToPages;

    /// <summary>
    /// Whether showing names the page as the one scrolled to; off while the navigation bar builds a page out of view.
    /// </summary>
    internal bool announcesShowing = true;

    public MainMenuScreenType ScreenType
    {
        get => _screenType;
        protected set => _screenType = value;
    }

    public int Page => (int)_screenType;

    public ShownStateType ShownState => _shownState;

    bool hasTrigger => (int)_screenType is >= 0 and < 5;

    public EventList ProgressionEvent
    {
        get => hasTrigger ? _progressionTriggers[(int)_screenType] : EventList.NoEvent;
        set
        {
            if (!hasTrigger)
                return;
            var index = (int)_screenType;
            if (_progressionTriggers[index] != EventList.NoEvent)
                GameEventManager.Instance.UnSubscribe(this, ProgressionTrigger, _progressionTriggers[index]);
            _progressionTriggers[index] = value;
            if (value != EventList.NoEvent)
                GameEventManager.Instance.Subscribe(this, ProgressionTrigger, value);
        }
    }

    public override bool Initialize()
    {
        base.Initialize();
        destroyOnHide = false;
        _shownState = ShownStateType.Hidden;
        GameEventManager.Instance.Subscribe(this, OnNavPageChanged, EventList.OnNavPageChanged);
        _listeningToPages = true;
        UpdateDebugUI();
        _lockedLabel = BrennixUtils.FindChildRecursively(transform, "Locked Label");
        _UIComponents = BrennixUtils.FindChildRecursively(transform, "Components");
        if (Tutorial.TutorialManager.instance?.IsTutorialEnabled() ?? false)
            CallbackManager.instance?.DoLater(() => SetProgression(null), 0.01f);
        return true;
    }

    protected override void OnShowing()
    {
        base.OnShowing();
        _shownState = ShownStateType.Shown;
        if (announcesShowing)
            NotifyByPageOffset((int)_screenType);
    }

    protected override void OnHiding()
    {
        base.OnHiding();
        _shownState = ShownStateType.Hidden;
    }

    /// <summary>The navigation bar moved to a page: ours comes into view, or ours, if shown, starts to leave.</summary>
    public virtual void OnNavPageChanged(object? sender, EventArgs? eventArgs)
    {
        var page = eventArgs is EventArgsData data ? data._int : -1;
        if (page == (int)_screenType)
        {
            _shownState = ShownStateType.Shown;
            NotifyByPageOffset(page);
        }
        else if (_shownState == ShownStateType.Shown)
            _shownState = ShownStateType.Hiding;
    }

    public void NotifyByPageOffset(int page)
    {
        var pageEvent = page switch
        {
            0 => EventList.OnNavScrollToTournamentMenu,
            1 => EventList.OnNavScrollToSocialMenu,
            2 => EventList.OnNavScrollToCardMenu,
            3 => EventList.OnNavScrollToBattleMenu,
            4 => EventList.OnNavScrollToShopMenu,
            _ => EventList.NoEvent,
        };
        if (pageEvent != EventList.NoEvent)
            GameEventManager.Instance.Notify(this, pageEvent);
    }

    void ProgressionTrigger(object? sender, EventArgs? eventArgs)
    {
        if (Tutorial.TutorialManager.instance?.IsTutorialEnabled() ?? false)
            SetProgression(eventArgs);
    }

    /// <summary>Shows or hides the page's components by the lock that the screen decided.</summary>
    public virtual void SetProgression(EventArgs? eventArgs) => ShowPageUI(!_locked);

    public void ShowPageUI(bool show)
    {
        if (_lockedLabel != null)
            _lockedLabel.sceneObject.SetActive(!show);
        if (_UIComponents != null)
            _UIComponents.sceneObject.SetActive(show);
    }

    public MainMenuBoard? GetMainMenuBoard(string layerName)
    {
        if (_boards == null)
        {
            _boards = new Dictionary<string, MainMenuBoard>(StringComparer.Ordinal);
            foreach (var board in boards)
                if (board != null)
                    _boards[board.layer] = board;
        }
        return _boards.TryGetValue(layerName, out var found) ? found : null;
    }

    public void UpdateDebugUI()
    {
        if (debugParent != null)
            debugParent.SetActive(DevTools.DevelopmentRun.showsDebugUI);
    }

    public override void OnConfigDataUpdated() => UpdateDebugUI();

    /// <summary>A menu screen always goes through the menu's own stack, forward, whatever is asked.</summary>
    public override void Push(bool forward)
    {
        if (menu != null)
            menu.SelectScreen(this, true, true);
        else
            MainMenuUI.instance?.SelectScreen(this, true, true);
    }

    public override void Pop() => MainMenuUI.instance?.PopScreen();

    public override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_listeningToPages)
            GameEventManager.Instance.UnSubscribe(this, OnNavPageChanged, EventList.OnNavPageChanged);
        _listeningToPages = false;
        if (ProgressionEvent != EventList.NoEvent)
            GameEventManager.Instance.UnSubscribe(this, ProgressionTrigger, ProgressionEvent);
    }
}
