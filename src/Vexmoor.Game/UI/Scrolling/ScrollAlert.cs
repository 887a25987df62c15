/*
 * Initialize starts each round: it hides the hint, forgets earlier scrolling and schedules
 * CheckSize after the delay. CheckSize compares content with viewport along the chosen axis and
 * turns the hint on or off. Meanwhile the scroller's listener feeds ScrollerScrolled, which sets
 * _hasScrolled and fades a visible hint. That flag holds until the next Initialize, so a list must
 * call it again after a refill to get the hint back.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using ClipPlayer = Vexmoor.Engine.Animation.Animation;

namespace Vexmoor.Game.UI;

/// <summary>
/// A hint that more lies beyond the visible part of a list: it shows a moment after the list is filled when the
/// content is clearly longer than the view and nobody has scrolled, and fades once the player scrolls into the middle.
/// </summary>
public sealed class ScrollAlert : Component, IWaitsOnClips
{
    /// <summary>
    /// The three override flags keep this component's own values; without them Initialize
    /// overwrites the matching fields from VNUIManager whenever it has an instance.
    /// </summary>
    public bool overrideDefaultDelayTime;
    public float showDelayTime = 2;
    public bool overrideDefaultThresholds;
    public float activeAlertSizeDiffThreshold = 20;
    public float hasScrolledThreshold = 0.3f;
    public ScrollRect? scroller;
    public RectTransform? contentRect;
    public RectTransform? viewportRect;
    public CanvasGroup? myCanvasGrp;
    public ClipPlayer? myAnimationComponent;
    public bool overrideDefaultAnimations;
    public AnimationClip? activeAnim;
    public AnimationClip? fadeOutAnim;

    bool _hasScrolled;
    /// <summary>
    /// Zero means that no size check is pending.
    /// </summary>
    int waitCallbackID;
    bool _listening;
    bool _vertical = true;

    public bool hasScrolled => _hasScrolled;

    float alpha => myCanvasGrp?.alpha ?? 0;

    public void Initialize(
        RectTransform? locContentRect = null,
        RectTransform? locViewportRect = null,
        bool isVerticalScroll = true
    )
    {
        // A refill during the delay drops the old check, which holds the earlier rectangles, and
        // starts the wait afresh.
        CallbackManager.instance?.Cancel(waitCallbackID);
        waitCallbackID = 0;
        var shared = VNUIManager.instance;
        if (shared != null)
        {
            if (!overrideDefaultDelayTime)
                showDelayTime = shared.scrollAlertDefaultDelayBeforeShowing;
            if (!overrideDefaultThresholds)
            {
                activeAlertSizeDiffThreshold = shared.scrollAlertDefaultActiveAlertSizeDiffThreshold;
                hasScrolledThreshold = shared.scrollAlertDefaultHasScrolledThreshold;
            }
            if (!overrideDefaultAnimations)
            {
                activeAnim = shared.scrollAlertDefaultActiveAnim;
                fadeOutAnim = shared.scrollAlertDefaultHideAnim;
            }
        }
        _hasScrolled = false;
        if (myCanvasGrp != null)
            myCanvasGrp.alpha = 0;
        _vertical = isVerticalScroll;
        // One listener however often the list is refilled.
        if (!_listening && scroller != null)
        {
            // The axis is read when the event fires, so a later Initialize can change it without a
            // new listener.
            scroller.onValueChanged.AddListener(v => ScrollerScrolled(_vertical ? v.y : v.x));
            _listening = true;
        }
        var content = locContentRect ?? contentRect;
        var viewport = locViewportRect ?? viewportRect;
        if (content == null || viewport == null)
        {
            LogManager.LogWarning(
                typeof(ScrollAlert),
                sceneObject,
                "Scroll alert object was not passed valid RectTransforms for the content and viewport of the parent scroller."
            );
            return;
        }
        waitCallbackID = CallbackManager.instance?.DoLater(() => CheckSize(content, viewport), showDelayTime) ?? 0;
    }

    void CheckSize(RectTransform content, RectTransform viewport)
    {
        waitCallbackID = 0;
        // The list may have been destroyed during the delay.
        if (content == null || !content.sceneObject)
            return;
        float contentSize = _vertical ? content.rect.height : content.rect.width;
        float viewSize = _vertical ? viewport.rect.height : viewport.rect.width;
        // The difference must exceed the threshold: at 20, content of 620 in a view of 600 gives
        // no hint, while 621 does.
        if (!_hasScrolled && contentSize - viewSize > activeAlertSizeDiffThreshold)
            TurnOnScrollAlert();
        else
            TurnOffScrollAlert(true);
    }

    public void ScrollerScrolled(float value)
    {
        if (_hasScrolled)
            return;
        // Both ends are left out, so a list resting near either one does not count as scrolled. A
        // threshold of 0.3 accepts 0.3 to 0.7; one above 0.5 leaves no accepted range.
        if (value >= hasScrolledThreshold && value <= 1 - hasScrolledThreshold)
        {
            _hasScrolled = true;
            TurnOffScrollAlert(false);
        }
    }

    public void TurnOnScrollAlert()
    {
        // Alpha is set directly, so the hint appears even when Play has no clip or player.
        if (myCanvasGrp != null)
            myCanvasGrp.alpha = 1;
        CallbackManager.instance?.Cancel(waitCallbackID);
        waitCallbackID = 0;
        Play(activeAnim);
    }

    public void TurnOffScrollAlert(bool immediate)
    {
        // Scrolling before the hint appears ends here and leaves the check pending; CheckSize then
        // finds _hasScrolled set and keeps the hint hidden.
        if (alpha == 0)
            return;
        CallbackManager.instance?.Cancel(waitCallbackID);
        waitCallbackID = 0;
        if (immediate)
        {
            if (myCanvasGrp != null)
                myCanvasGrp.alpha = 0;
        }
        else
            Play(fadeOutAnim);
    }

    void Play(AnimationClip? clip)
    {
        if (myAnimationComponent == null || clip == null)
            return;
        // A clip must be added to the player before it can be played by name; the lookup avoids
        // adding it again on later plays.
        if (myAnimationComponent[clip.name] == null)
            myAnimationComponent.AddClip(clip, clip.name);
        myAnimationComponent.Play(clip.name);
    }

    // The hint only fades through its clip: without one it would stay up over the list.
    public IEnumerable<string> ClipLocks()
    {
        // Without the override an empty field is not reported, since Initialize can fill it from
        // the shared defaults.
        if (overrideDefaultAnimations && fadeOutAnim == null)
            yield return "the hint has no fade-out clip, so it never goes once shown";
        if (overrideDefaultAnimations && myAnimationComponent == null)
            yield return "the hint has no clip player";
    }
}
