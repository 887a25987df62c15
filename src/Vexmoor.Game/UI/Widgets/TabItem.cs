/*
 * Links one button to its container and carries the looks of its selected and unselected states.
 * The container sets idx and tabContainer and then calls Initialize, which finds the button,
 * listens for clicks and prepares its colours. A click goes to the container, which calls back
 * into SetColorBlock or into PlayActivate and PlayDeactivate, depending on its mode.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using AnimationClip = Vexmoor.Engine.Animation.AnimationClip;
using ClipPlayer = Vexmoor.Engine.Animation.Animation;

namespace Vexmoor.Game.UI;

/// <summary>One tab of a container: its button, the page it shows, and how it looks selected.</summary>
public sealed class TabItem : Component
{
    /// <summary>
    /// Compared by value to tell whether a pressed tint was configured, so opaque black cannot
    /// itself be used as one.
    /// </summary>
    static readonly Color None = new(0, 0, 0, 1);

    public SceneObject? tab;
    public UIElement? targetUIElement;
    public ClipPlayer? myAnimationComponent;
    public AnimationClip? activateAnim;
    public AnimationClip? deactivateAnim;
    public bool active;

    /// <summary>The pressed tint while unselected; black means none.</summary>
    public Color depressedColorState = None;

    bool _interactable = true;
    public int idx;
    public TabContainer? tabContainer;
    bool _initialized;
    Button? _tabButton;
    public ColorBlock customColorBlock;
    public Color originalPressColor;

    public bool interactable
    {
        get => _interactable;
        set
        {
            // Kept even when there is no button, so the getter answers either way.
            _interactable = value;
            if (_tabButton != null)
                _tabButton.interactable = value;
        }
    }

    public void Initialize()
    {
        // Keeps a second call from adding the click listener twice, which would select the tab
        // twice per click.
        if (_initialized)
            return;
        _initialized = true;
        _tabButton = tab != null ? tab.GetComponent<Button>() : null;
        if (_tabButton == null)
            return;
        _tabButton.onClick.AddListener(TabHit);
        _tabButton.transition = Selectable.Transition.ColorTint;
        customColorBlock = _tabButton.colors;
        // Read before the tint below replaces it, because SetColorBlock needs the button's own
        // pressed colour for the selected state.
        originalPressColor = customColorBlock.pressedColor;
        if (depressedColorState != None)
            customColorBlock.pressedColor = depressedColorState;
        _tabButton.colors = customColorBlock;
    }

    public void TabHit() => tabContainer?.TabHitAtIdx(idx);

    public void PlayActivate() => Play(true, activateAnim, "PlayActivate()");

    public void PlayDeactivate() => Play(false, deactivateAnim, "PlayDeactivate()");

    void Play(bool activate, AnimationClip? clip, string what)
    {
        // Set before the clips are checked, so the container's record of which tab is active holds
        // even when no animation can play.
        active = activate;
        // Both clips are required although one is played, so a half-configured tab animates in
        // neither direction.
        if (myAnimationComponent == null || activateAnim is null || deactivateAnim is null || clip is null)
        {
            this.LogWarning("TabContainer tried to " + what + " on TabItem without proper Animation assignments!");
            return;
        }
        // The clip is registered under its own name on first use, so that the Play call below can
        // find it by that name.
        if (myAnimationComponent[clip.name] is null)
            myAnimationComponent.AddClip(clip, clip.name);
        myAnimationComponent.Play(clip.name);
    }

    /// <summary>
    /// True is the selected look and restores the button's own pressed colour; false applies the
    /// configured tint. With no tint configured, false leaves the pressed colour as it is.
    /// </summary>
    public void SetColorBlock(bool usePreviousPressedState)
    {
        if (usePreviousPressedState)
            customColorBlock.pressedColor = originalPressColor;
        else if (depressedColorState != None)
            customColorBlock.pressedColor = depressedColorState;
        if (_tabButton != null)
            _tabButton.colors = customColorBlock;
    }

    public void ActivateTab() => SetColorBlock(true);

    public void DeactivateTab() => SetColorBlock(false);

    /// <summary>
    /// Switches the button's whole scene object on, which is separate from interactable; a tab with
    /// no button ignores the call.
    /// </summary>
    public void EnableTab() => _tabButton?.sceneObject.SetActive(true);

    public void DisableTab() => _tabButton?.sceneObject.SetActive(false);
}
