using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using AnimationClip = Vexmoor.Engine.Animation.AnimationClip;

namespace Vexmoor.Game.UI;

/// <summary>
/// An element that stands on the screen stack: every screen, pop-up and dialog. Its layer decides what it replaces
/// when pushed, its direction picks the back clips, and a canvas group gates interaction while it is covered.
/// </summary>
public class UIContext : UIElement
{
    public AnimationClip? showBackAnimation;
    public AnimationClip? hideBackAnimation;

    /// <summary>Negative: one above the current top; 0 or more: this layer, replacing whatever stands at or above it.</summary>
    public int layer;

    public bool backgroundInteractable;
    public bool hidesHUD;
    public bool hideIfPopFails;

    public bool forward { get; private set; } = true;

    public string? templatePath { get; set; }

    public int currentLayer { get; set; }

    public Action<UIContext>? onPopCallback;

    bool _listeningToBackButton;

    protected override void OnInitialize()
    {
        SetupAnimation(showBackAnimation);
        SetupAnimation(hideBackAnimation);
    }

    protected override IEnumerable<(string role, AnimationClip? clip)> TransitionClips()
    {
        foreach (var entry in base.TransitionClips())
            yield return entry;
        yield return ("show-back", showBackAnimation);
        yield return ("hide-back", hideBackAnimation);
    }

    public override bool HasAnimations() =>
        base.HasAnimations() || showBackAnimation is not null || hideBackAnimation is not null;

    protected override AnimationClip? GetAnimation(bool show)
    {
        var back = show ? showBackAnimation : hideBackAnimation;
        if (!forward && back is not null)
            return back;
        return show ? showAnimation : hideAnimation;
    }

    /// <summary>Whether the context answers the back button while it is on top.</summary>
    protected virtual bool backButtonCallback => false;

    /// <summary>The back button reached this context on top; by default it pops itself at the next frame.</summary>
    protected virtual void OnBackButtonPressed() => PopNextFrame();

    public virtual void Push(bool forward) => UIManager.instance?.Push(this, forward);

    /// <summary>Pops this context and everything above it, then runs the pop callback.</summary>
    public virtual void Pop()
    {
        UIManager.instance?.Pop(this, true);
        onPopCallback.SafeInvoke(this);
    }

    public virtual void PopNextFrame() => UIManager.instance?.PopNextFrame(this);

    // A context always boards: its second flag is the direction of travel instead.
    public override void Show(bool immediate = false, bool forward = true)
    {
        this.forward = forward;
        base.Show(immediate, true);
    }

    public override void Hide(bool immediate = false, bool forward = true)
    {
        this.forward = forward;
        base.Hide(immediate, true);
    }

    public void SetInteractible(bool interactable)
    {
        var group = sceneObject.GetComponent<CanvasGroup>() ?? sceneObject.AddComponent<CanvasGroup>();
        group.ignoreParentGroups = true;
        group.interactable = interactable || backgroundInteractable;
    }

    // A context listens for the back button while its object is active, and boards only through Show and Hide.
    public override void OnActivated()
    {
        if (!backButtonCallback)
            return;
        GameEventManager.Instance.Subscribe(this, HandleBackButton, EventList.OnBackButtonPressed);
        _listeningToBackButton = true;
    }

    public override void OnDeactivated()
    {
        if (!_listeningToBackButton && !backButtonCallback)
            return;
        GameEventManager.Instance.UnSubscribe(this, HandleBackButton, EventList.OnBackButtonPressed);
        _listeningToBackButton = false;
    }

    void HandleBackButton(object? sender, EventArgs? args)
    {
        var manager = UIManager.instance;
        if (manager != null && manager.IsCurrentContext(this))
            OnBackButtonPressed();
    }
}
