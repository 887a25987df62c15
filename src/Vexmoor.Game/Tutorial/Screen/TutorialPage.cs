using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Presentation;
using AnimationClip = Vexmoor.Engine.Animation.AnimationClip;
using ClipPlayer = Vexmoor.Engine.Animation.Animation;

namespace Vexmoor.Game.Tutorial;

/// <summary>
/// One step of a tutorial, scripted by its settings: the events it raises when shown, the events that end it, the
/// events it raises when it ends, and its delays. It may carry a highlight window and template hosts that are
/// replaced by shared tutorial pieces when it first shows.
/// </summary>
public sealed partial class TutorialPage : Component
{
    public TutorialUI.TutorialOnEnterEvents[] OnEnterEvents = [];
    public TutorialUI.TutorialOnExitEvents[] OnExitEvents = [];
    public TutorialUI.TutorialExitEvents[] ExitEvents = [];

    /// <summary>Seconds of real time between the start of the page and its activation.</summary>
    public float ActivationDelay;

    /// <summary>Every touch is blocked while the page waits to activate.</summary>
    public bool ActivationDelayUILock = true;

    public Effect? ActivationEffect;

    /// <summary>Seconds after activation before a tap counts and before the page's own ImmediatelyExit.</summary>
    public float PageTapDelay;

    /// <summary>Seconds between an exit trigger and the exit.</summary>
    public float PageExitDelay;

    public bool SaveTutorialPageProgress;

    /// <summary>The page only waits for the player to act elsewhere; screens let the back button work meanwhile.</summary>
    public bool IsPassiveWaitPage;

    public AnimationClip? enterAnimation;
    public AnimationClip? exitAnimation;

    int _pageNum;
    bool _markPageForExit;
    bool _eventsCleanedUp;
    bool _cleanedUp;
    bool _exitTriggered;
    TutorialWindow? _window;
    TutorialTemplateHost[]? _UITemplateHosts;
    SceneObject? _pageTapObject;
    Button? _pageTapButton;
    ClipPlayer? _animation;
    int _callbackId = -1;
    int _activateId = -1;
    int _markForExitId = -1;
    int _immediateExitId = -1;
    int _tapListenerId = -1;
    readonly List<EventList> _subscribed = [];

    public int pageNum => _pageNum;

    public TutorialWindow? window => _window;

    public bool hasTapButton => _pageTapButton != null;

    public override void OnCreated()
    {
        _animation = sceneObject.GetComponent<ClipPlayer>();
        if (_animation != null)
        {
            if (enterAnimation is not null)
                _animation.AddClip(enterAnimation, "enter");
            if (exitAnimation is not null)
                _animation.AddClip(exitAnimation, "exit");
        }
        if (sceneObject.GetComponent<CanvasGroup>() is { } group)
        {
            group.blocksRaycasts = true;
            group.interactable = true;
        }
    }

    /// <summary>Starts the page: it activates after its delay, on the real-time clock.</summary>
    public void Initialize(int pageNum)
    {
        _pageNum = pageNum;
        Cancel(ref _activateId);
        _activateId = Later(ActivatePage, ActivationDelay);
    }

    public void ActivatePage()
    {
        _activateId = -1;
        _cleanedUp = false;
        _exitTriggered = false;
        _markPageForExit = false;
        sceneObject.SetActive(true);
        InitializeWindow();
        InitializeUIElements();
        GetComponentInChildren<TutorialBubble>()?.Place();
        if (CheckExitSceneTap())
            AddPageTapButton();
        SubscribeToEvents();
        GameEventManager.Instance.Notify(
            this,
            new EventArgsData { _event = EventList.OnTutorialPageInitialized, _bool = SaveTutorialPageProgress },
            EventList.OnTutorialPageInitialized
        );
        // The screen or a module may have left this page while it announced itself: it raises nothing more then.
        if (_cleanedUp || this == null)
            return;
        foreach (var member in OnEnterEvents)
        {
            if (!TutorialUI.OnEnterEventDictionary.TryGetValue(member, out var id))
                continue;
            Raise(id);
            if (_cleanedUp)
                return;
        }
        _immediateExitId = Later(RaiseImmediatelyExit, PageTapDelay);
        if (_cleanedUp)
            return;
        if (_animation != null && _animation.GetClip("enter") is not null)
            _animation.Play("enter");
        if (ActivationEffect != null)
            ActivationEffect.Play(ActivationEffect.delay, ActivationEffect.duration);
    }

    void RaiseImmediatelyExit()
    {
        _immediateExitId = -1;
        GameEventManager.Instance.Notify(this, EventList.ImmediatelyExit);
    }

    public bool CheckExitSceneTap() => Array.IndexOf(ExitEvents, TutorialUI.TutorialExitEvents.OnPageTapped) >= 0;

    /// <summary>Whether the screen waits for the next start instead of showing the next page after this one.</summary>
    public bool WaitsForNextStart() =>
        Array.IndexOf(OnExitEvents, TutorialUI.TutorialOnExitEvents.StartPracticeBattle) >= 0
        || Array.IndexOf(ExitEvents, TutorialUI.TutorialExitEvents.OnBattleEnded) >= 0
        || Array.IndexOf(ExitEvents, TutorialUI.TutorialExitEvents.OnPracticeBattlesComplete) >= 0;

    public bool ExitsOn(TutorialUI.TutorialExitEvents trigger) => Array.IndexOf(ExitEvents, trigger) >= 0;

    /// <summary>Whether the page waits for its battle to end, in whatever way it ends.</summary>
    public bool WaitsForBattleEnd() =>
        ExitsOn(TutorialUI.TutorialExitEvents.OnBattleEnded)
        || ExitsOn(TutorialUI.TutorialExitEvents.OnBattleVictory)
        || ExitsOn(TutorialUI.TutorialExitEvents.OnBattleLoss)
        || ExitsOn(TutorialUI.TutorialExitEvents.OnBattleDraw)
        || ExitsOn(TutorialUI.TutorialExitEvents.OnMatchEnded);

    /// <summary>The name of the page's speech bubble among its children.</summary>
    public const string BubbleName = "Bubble";

    /// <summary>
    /// What the page shows the player on the screen, in world space: its speech bubble, the control it opens onto and
    /// the tap arrow. Other pieces of the lesson (its skip button) keep out of these.
    /// </summary>
    public List<Rect> ShownRects()
    {
        var shown = new List<Rect>();
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.sceneObject.name == BubbleName && child.sceneObject.activeSelf && child is RectTransform bubble)
                shown.Add(bubble.WorldRect());
        }
        if (_window != null)
            shown.AddRange(_window.ShownRects());
        return shown;
    }

    public void SubscribeToEvents()
    {
        // A page started again listens again, and its later clean-up must remove these subscriptions.
        _eventsCleanedUp = false;
        UnSubscribeFromEvents();
        var events = GameEventManager.Instance;
        foreach (var member in ExitEvents)
        {
            if (!TutorialUI.ExitEventDictionary.TryGetValue(member, out var id))
                continue;
            events.Subscribe(this, TutorialPageExit, id);
            _subscribed.Add(id);
            if (id == EventList.OnPageTapped)
            {
                events.Subscribe(this, TutorialPageExit, EventList.OnBackButtonPressed);
                _subscribed.Add(EventList.OnBackButtonPressed);
            }
        }
    }

    public void UnSubscribeFromEvents()
    {
        var events = GameEventManager.Instance;
        foreach (var id in _subscribed)
            events.UnSubscribe(this, TutorialPageExit, id);
        _subscribed.Clear();
    }

    public void AddPageTapButton()
    {
        if (_pageTapButton != null)
            return;
        var tap = new SceneObject("Page Tap Button", typeof(RectTransform));
        var rect = (RectTransform)tap.transform;
        rect.SetParent(transform, false);
        rect.localScale = Vector3.one;
        var image = tap.AddComponent<Image>()!;
        image.color = new Color(0, 0, 0, 0);
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.one;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.offsetMin = Vector2.zero;
        rect.offsetMax = Vector2.zero;
        // Drawn under the page's own pictures, so the bubble and arrow stay on top of the catch-all.
        rect.SetAsFirstSibling();
        _pageTapObject = tap;
        _pageTapButton = tap.AddComponent<Button>();
        _tapListenerId = Later(ListenForTap, PageTapDelay);
    }

    void ListenForTap()
    {
        _tapListenerId = -1;
        _pageTapButton?.onClick.AddListener(TutorialPageExit);
    }

    public void TutorialPageExit(object? sender, EventArgs? e)
    {
        // One exit for each activation: later triggers, even those raised by the next page, are not heard.
        if (_exitTriggered || _cleanedUp)
            return;
        // A page that waits for the player's card is not ended by the opponent's.
        if (Battle.BattleSimulation.IsOtherSidesPlay(e))
            return;
        _exitTriggered = true;
        _markForExitId = Later(MarkPageForExit, PageExitDelay);
    }

    public void TutorialPageExit()
    {
        TutorialPageExit(this, null);
        _pageTapButton?.onClick.RemoveAllListeners();
    }

    public void MarkPageForExit()
    {
        _markForExitId = -1;
        _markPageForExit = true;
    }

    public override void Tick()
    {
        if (!_markPageForExit)
            return;
        _markPageForExit = false;
        TutorialPageExitImmediate();
    }

    public void TutorialPageExitImmediate()
    {
        CancelPending();
        foreach (var member in OnExitEvents)
            if (TutorialUI.OnExitEventDictionary.TryGetValue(member, out var id))
                Raise(id);
        GameEventManager.Instance.Notify(
            this,
            new EventArgsData { _event = EventList.OnTutorialPageExit, _int = _pageNum },
            EventList.OnTutorialPageExit
        );
        UnSubscribeFromEvents();
        _eventsCleanedUp = true;
        if (this == null || _cleanedUp)
            return;
        if (_animation != null && _animation.GetClip("exit") is { } clip)
        {
            _animation.Play("exit");
            _callbackId = Later(CleanUpAfterClip, clip.length);
        }
        else
            CleanUp();
    }

    void CleanUpAfterClip()
    {
        _callbackId = -1;
        CleanUp();
    }

    public void CleanUp()
    {
        CancelPending();
        if (!_eventsCleanedUp)
            UnSubscribeFromEvents();
        DestroyComponents();
        _cleanedUp = true;
        _markPageForExit = false;
        if (this != null)
            sceneObject.SetActive(false);
    }

    /// <summary>Cancels every delayed step of this page: activation, exit, its own ImmediatelyExit, the tap.</summary>
    public void CancelPending()
    {
        Cancel(ref _activateId);
        Cancel(ref _markForExitId);
        Cancel(ref _immediateExitId);
        Cancel(ref _tapListenerId);
        Cancel(ref _callbackId);
    }

    public void DestroyComponents()
    {
        if (_pageTapButton != null)
        {
            _pageTapButton.onClick.RemoveAllListeners();
            DestroyImmediate(_pageTapObject);
        }
        _pageTapButton = null;
        _pageTapObject = null;
        if (_window != null)
        {
            _window.DestroyMasks();
            DestroyImmediate(_window);
        }
        _window = null;
    }

    public override void OnDestroyed()
    {
        CleanUp();
        _callbackId = -1;
    }

    void Raise(EventList id)
    {
        ScreenOf()?.NoteRaised(id);
        GameEventManager.Instance.Notify(this, new EventArgsData { _event = id }, id);
    }

    TutorialUI? ScreenOf()
    {
        for (var t = transform.parent; t != null; t = t.parent)
            if (t.sceneObject.GetComponent<TutorialUI>() is { } screen)
                return screen;
        return null;
    }

    static int Later(Action action, float delay) =>
        CallbackManager.instance?.DoLater(action, delay, CallbackManager.CallbackSchedule.RealTime) ?? -1;

    static void Cancel(ref int id)
    {
        if (id > 0)
            CallbackManager.instance?.Cancel(id);
        id = -1;
    }
}
