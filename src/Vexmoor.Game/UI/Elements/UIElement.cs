using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Resources;
using Vexmoor.Game.Screens.Menu;
using AnimationClip = Vexmoor.Engine.Animation.AnimationClip;
using ClipPlayer = Vexmoor.Engine.Animation.Animation;
using ClipState = Vexmoor.Engine.Animation.AnimationState;

namespace Vexmoor.Game.UI;

/// <summary>
/// The base of every screen, panel and widget: one life cycle of show and hide transitions, each with an optional clip,
/// effect and sound. An element without a master drives every element below it; when all of them have hidden, it
/// deactivates or destroys its object.
/// </summary>
public partial class UIElement : Component
{
    public enum State
    {
        Unknown = 0,
        Showing = 1,
        Shown = 2,
        Hiding = 3,
        Hidden = 4,
    }

    /// <summary>Raised at the start and end of each transition, with the element.</summary>
    public sealed class ElementEvent
    {
        readonly EngineEvent<UIElement> _event = new();

        public void AddListener(Action<UIElement> listener) => _event.AddListener(listener);

        public void RemoveListener(Action<UIElement> listener) => _event.RemoveListener(listener);

        public void RemoveAllListeners() => _event.RemoveAllListeners();

        public void Bind(Action<UIElement> method) => _event.Bind(method);

        public void Invoke(UIElement element) => _event.Invoke(element);
    }

    /// <summary>A master leaves an independent element out of its list: it drives its own subtree.</summary>
    public bool independent;

    /// <summary>After the hide, destroy (a pooled object goes back to its pool) rather than only deactivate.</summary>
    public bool destroyOnHide = true;

    public bool useScaledTime;

    public Effect? showEffect;
    public AnimationClip? showAnimation;
    public string showAudioId = "";
    public Effect? hideEffect;
    public AnimationClip? hideAnimation;
    public string hideAudioId = "";

    public readonly ElementEvent onShowing = new();
    public readonly ElementEvent onShown = new();
    public readonly ElementEvent onHiding = new();
    public readonly ElementEvent onHidden = new();

    public State state { get; private set; }

    public UIElement? master { get; private set; }

    public RectTransform? rectTransform { get; private set; }

    bool _elementInitialized;
    readonly List<UIElement> _elements = [];

    [Vexmoor.Engine.NotCopied]
    BoardElement[] _boardElements = [];
    Action<UIElement>? _elementCallback;

    public bool showing => state is State.Showing or State.Shown;

    public bool hidden => state is State.Hiding or State.Hidden;

    public bool elementInitialized => _elementInitialized;

    /// <summary>The elements this master drives, itself included.</summary>
    public IReadOnlyList<UIElement> elements => _elements;

    /// <summary>The element's clock: scaled game time, or real time since start-up.</summary>
    public float time => useScaledTime ? Time.time : Time.realtimeSinceStartup;

    public override void OnCreated() => InitializeElement();

    protected virtual void OnInitialize() { }

    public virtual bool HasAnimations() => showAnimation is not null || hideAnimation is not null;

    protected virtual AnimationClip? GetAnimation(bool show) => show ? showAnimation : hideAnimation;

    protected virtual void OnShowing() { }

    protected virtual void OnShown() { }

    protected virtual void OnHiding() { }

    protected virtual void OnHidden() { }

    protected virtual void OnUpdate() { }

    public virtual void Show(bool immediate = false, bool doBoarding = true)
    {
        InitializeElement();
        if (!immediate && showing)
            return;
        foreach (var element in _elements.ToArray())
            element.ShowElement(OnElementShown, immediate);
        if (doBoarding)
            DistributeBoardElements();
    }

    /// <summary>Shows every element of the list; the callback runs once per element, when its show ends.</summary>
    public void Show(Action<UIElement>? callback, bool immediate)
    {
        InitializeElement();
        if (!immediate && showing)
            return;
        foreach (var element in _elements.ToArray())
            element.ShowElement(callback, immediate);
        DistributeBoardElements();
    }

    public virtual void Hide(bool immediate = false, bool doBoarding = true)
    {
        InitializeElement();
        if (!immediate && hidden)
            return;
        foreach (var element in _elements.ToArray())
            element.HideElement(OnElementHidden, immediate);
        if (doBoarding)
            RegroupBoardElements();
    }

    public void InitializeElement()
    {
        if (_elementInitialized)
            return;
        _elementInitialized = true;
        rectTransform = transform as RectTransform;
        _animation ??= sceneObject.GetComponent<ClipPlayer>();
        SetupAnimation(showAnimation);
        SetupAnimation(hideAnimation);
        if (_animation != null)
            _animation.playAutomatically = false;
        if (master == null)
            ForceReinitElements();
        FindBoardElements();
        OnInitialize();
    }

    /// <summary>Claims every element of the subtree that is not independent, in hierarchy order.</summary>
    public void ForceReinitElements()
    {
        _elements.Clear();
        foreach (var element in sceneObject.GetComponentsInChildren<UIElement>(true))
        {
            if (element.independent && element != this)
                continue;
            element.master = this;
            _elements.Add(element);
        }
    }

    public bool IsOnScreen() => rectTransform != null && UIManager.IsOnScreen(rectTransform);

    public void SetState(State value) => state = value;

    public void PlayAudio(string? soundId)
    {
        if (string.IsNullOrEmpty(soundId))
            return;
        AudioManager.current?.Play(soundId);
    }

    // The board elements this element lends are those it is the nearest element of; they are found once, before any
    // has moved away to a board.
    void FindBoardElements()
    {
        var found = new List<BoardElement>();
        foreach (var element in sceneObject.GetComponentsInChildren<BoardElement>(true))
            if (element.GetComponentInParent<UIElement>(true) == this)
                found.Add(element);
        _boardElements = [.. found];
        foreach (var element in _boardElements)
            element.Init();
    }

    /// <summary>The board elements this element lends out, found at its creation.</summary>
    protected IReadOnlyList<BoardElement> boardElements => _boardElements;

    public void DistributeBoardElements()
    {
        foreach (var element in _boardElements)
            if (element)
                element.Distribute();
    }

    public void RegroupBoardElements()
    {
        foreach (var element in _boardElements)
            if (element)
                element.Regroup();
    }

    public override void Tick()
    {
        UpdateAnimation();
        OnUpdate();
    }

    public override void OnActivated() => DistributeBoardElements();

    public override void OnDeactivated() => RegroupBoardElements();

    public override void OnDestroyed() => RegroupBoardElements();

    public override void OnParentChanged()
    {
        RegroupBoardElements();
        if (sceneObject.activeInHierarchy)
            StartRoutine(RedistributeBoardElements());
    }

    System.Collections.IEnumerator RedistributeBoardElements()
    {
        yield return new WaitForEndOfFrame();
        DistributeBoardElements();
    }

    void ShowElement(Action<UIElement>? callback, bool immediate)
    {
        sceneObject.SetActive(true);
        _elementCallback = callback;
        state = State.Showing;
        if (!immediate)
        {
            PlayAudio(showAudioId);
            if (showEffect != null)
                showEffect.Play(-1f, -1f);
        }
        OnShowing();
        onShowing.Invoke(this);
        StartTransition(GetAnimation(true), SetShown, immediate);
    }

    void HideElement(Action<UIElement>? callback, bool immediate)
    {
        _elementCallback = callback;
        state = State.Hiding;
        if (!immediate)
        {
            PlayAudio(hideAudioId);
            if (hideEffect != null)
                hideEffect.Play(-1f, -1f);
        }
        OnHiding();
        onHiding.Invoke(this);
        StartTransition(GetAnimation(false), SetHidden, immediate);
    }

    void StartTransition(AnimationClip? clip, Action end, bool immediate)
    {
        // A clip given after creation (an element built in code) is registered on first use.
        if (clip is not null && !_disableAnimation)
            SetupAnimation(clip);
        if (_animation == null || clip is null)
        {
            // The clip of the opposite transition must not end this one later: a screen shown again without a clip
            // would otherwise turn Hidden when the old hide clip finishes.
            if (_transitionClipRunning)
                DropRunningClip();
            end();
            return;
        }
        PlayAnimation(clip, end, immediate, 0f, false);
        _transitionClipRunning = _animationState is not null;
    }

    void SetShown()
    {
        state = State.Shown;
        OnShown();
        onShown.Invoke(this);
        RunElementCallback();
    }

    void SetHidden()
    {
        state = State.Hidden;
        OnHidden();
        onHidden.Invoke(this);
        RunElementCallback();
    }

    // Taken before it runs: the callback may start the next transition and store a new one.
    void RunElementCallback()
    {
        var callback = _elementCallback;
        _elementCallback = null;
        callback?.Invoke(this);
    }

    protected virtual void OnElementShown(UIElement element) { }

    protected virtual void OnElementHidden(UIElement element)
    {
        foreach (var e in _elements)
            if (e.state != State.Hidden)
                return;
        DestroyElement();
    }

    void DestroyElement()
    {
        if (destroyOnHide)
        {
            var manager = ResourceManager.current;
            if (manager != null)
                manager.Destroy(sceneObject);
            else
                SceneObject.Destroy(sceneObject);
        }
        else
            sceneObject.SetActive(false);
    }
}
