/*
 * Gives an element one running clip at a time, with one completion callback. Show and hide
 * transitions start theirs through the protected PlayAnimation, other callers through the public
 * one. Tick then calls UpdateAnimation, which poses the clip from the elapsed time and, at its
 * end, has StopAnimation run the completion. For a transition that completion is what sets Shown
 * or Hidden, so the element stays in Showing or Hiding until it runs.
 */
using Vexmoor.Game.Core;
using AnimationClip = Vexmoor.Engine.Animation.AnimationClip;
using ClipPlayer = Vexmoor.Engine.Animation.Animation;
using ClipState = Vexmoor.Engine.Animation.AnimationState;

namespace Vexmoor.Game.UI;

// Transition clips are sampled by hand from the element's own clock, never played by the clip player itself.
public partial class UIElement
{
    ClipPlayer? _animation;
    ClipState? _animationState;
    float _animationStartTime;
    bool _animationReversed;
    Action? _animationCallback;
    bool _disableAnimation;
    /// <summary>
    /// Tells a transition's clip from one played through the public method: a transition that has
    /// no clip drops the former but leaves the latter running.
    /// </summary>
    bool _transitionClipRunning;

    public bool animationRunning => _animationState is not null;

    /// <summary>Registers a clip under its own name, making the clip player when the element has none.</summary>
    public void SetupAnimation(AnimationClip? clip)
    {
        if (clip is null)
            return;
        _animation ??= sceneObject.GetComponent<ClipPlayer>() ?? CreateAnimation();
        if (_animation[clip.name] is null)
            _animation.AddClip(clip, clip.name);
    }

    ClipPlayer CreateAnimation()
    {
        var player = sceneObject.AddComponent<ClipPlayer>();
        player.playAutomatically = false;
        return player;
    }

    /// <summary>Stops the running clip (its completion runs) and plays this one forward.</summary>
    public void PlayAnimation(AnimationClip? clip, Action? callback, float normalizedStartTime = 0f)
    {
        if (_disableAnimation)
            return;
        // The earlier completion runs before the new clip is stored; if it starts a clip itself,
        // this one replaces that.
        StopAnimation(false, true);
        PlayAnimation(clip, callback, false, normalizedStartTime, false);
    }

    protected void PlayAnimation(
        AnimationClip? clip,
        Action? callback,
        bool immediate,
        float normalizedStartTime,
        bool reverse
    )
    {
        if (_disableAnimation)
            return;
        if (clip is not null)
            SetupAnimation(clip);
        else
            clip = _animation?.clip;
        if (clip is null || _animation == null)
            return;
        _transitionClipRunning = false;
        _animationState = _animation[clip.name];
        // Overwrites a pending completion without running it, so a show that cuts off a hide is
        // not followed by SetHidden.
        _animationCallback = callback;
        if (_animationState is null)
        {
            this.LogWarning("Failed to find AnimationState on UIElement '" + this + "' for clip: " + clip.name);
            StopAnimation(false, true);
            return;
        }
        // Backdated so that the clock yields the start position: a 2 s clip started at 0.25 when
        // time is 10 gets 9.5, and (10 - 9.5) / 2 is 0.25.
        _animationStartTime = time - clip.length * normalizedStartTime;
        _animationReversed = reverse;
        _animationState.weight = 1f;
        var at = immediate ? (reverse ? 0f : 1f) : normalizedStartTime;
        SampleAt(_animationState, at);
        if (!immediate)
            return;
        _animationState = null;
        StopAnimation(false, true);
    }

    /// <summary>Forgets the running clip, rewound first when asked; its completion runs only when asked.</summary>
    public void StopAnimation(bool rewind, bool executeCallback)
    {
        if (_animationState is not null)
        {
            if (rewind)
                SampleAt(_animationState, 0f);
            _animationState = null;
        }
        _transitionClipRunning = false;
        if (!executeCallback || _animationCallback is null)
            return;
        // Cleared before the call, because the completion may start another clip and store its own
        // callback.
        var callback = _animationCallback;
        _animationCallback = null;
        callback();
    }

    /// <summary>Poses the running clip at its end; the caller stops it afterwards.</summary>
    public void FastForwardAnimation()
    {
        if (_animationState is not null)
            SampleAt(_animationState, 0.999f);
    }

    public void DisableAnimation(bool value)
    {
        // Set before the stop, so a completion that tries to play another clip is turned away.
        _disableAnimation = value;
        if (value)
            StopAnimation(false, true);
    }

    void DropRunningClip()
    {
        _animationState = null;
        _animationCallback = null;
        _transitionClipRunning = false;
    }

    void UpdateAnimation()
    {
        if (_disableAnimation || _animationState is null)
            return;
        var state = _animationState;
        var length = state.length;
        // A clip without length counts as finished at once, which also avoids dividing by zero.
        var progress = length <= 0f ? 1f : (time - _animationStartTime) / length;
        SampleAt(state, _animationReversed ? 1f - progress : progress);
        var looping = state.wrapMode is Engine.WrapMode.Loop or Engine.WrapMode.PingPong || state.clip.isLooping;
        if (progress >= 1f && !looping)
            StopAnimation(false, true);
    }

    void SampleAt(ClipState state, float normalizedTime)
    {
        state.normalizedTime = normalizedTime;
        // Enabled only around the sample: Sample poses enabled states, and one left enabled would
        // be advanced by the player too.
        state.enabled = true;
        _animation!.Sample();
        state.enabled = false;
    }
}
