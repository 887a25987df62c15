/*
 * Drives one of three players with the play and stop clips: a UIElement on the animation's object,
 * a legacy Animation, or an Animator, tried in that order. OnReset finds the players and registers
 * the clips, so it has to run before PlayAnimation, which both play and stop go through. IsAlive
 * polls IsPlaying and completes the part when neither clip runs.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Game.UI;
using ClipPlayer = Vexmoor.Engine.Animation.Animation;

namespace Vexmoor.Game.Presentation;

/// <summary>Plays a clip when its effect plays and another when it stops, and lives while one of them runs.</summary>
public sealed class AnimationEffect : EffectComponent
{
    public ClipPlayer? targetAnimation;
    public Animator? targetAnimator;
    public AnimationClip? playClip;
    public AnimationClip? stopClip;
    /// <summary>
    /// Cross-fade time in seconds; zero or less switches clips at once. The UIElement path does not
    /// use it.
    /// </summary>
    public float fadeLength;
    public bool rewindOnStop = true;
    /// <summary>
    /// Starts the clip at the phase given by the system clock, so that effects sharing a clip run
    /// in step.
    /// </summary>
    public bool synchronized;

    [NotCopied]
    UIElement? _element;

    protected override void OnReset()
    {
        // An Animation wins over an Animator, which is only searched for when no Animation is
        // assigned or found.
        if (!targetAnimation)
            targetAnimation = sceneObject.GetComponent<ClipPlayer>();
        if (targetAnimation)
        {
            Register(playClip);
            Register(stopClip);
            _element = targetAnimation!.sceneObject.GetComponent<UIElement>();
        }
        else if (!targetAnimator)
            targetAnimator = sceneObject.GetComponent<Animator>();
    }

    void Register(AnimationClip? clip)
    {
        // Clips are later addressed by name, so each is added under its own name, once.
        if (clip != null && targetAnimation![clip.name] == null)
            targetAnimation.AddClip(clip, clip.name);
    }

    protected override void OnPlay() => PlayAnimation(playClip, false, false);

    /// <summary>
    /// An immediate stop passes no clip, which halts the running animation instead of playing the
    /// stop clip.
    /// </summary>
    protected override void OnStop(bool immediate) => PlayAnimation(immediate ? null : stopClip, true, immediate);

    public override bool IsAlive()
    {
        if (IsPlaying())
            return true;
        // The query has a side effect: asking whether the part lives also completes it once its
        // clips are over.
        Complete();
        return false;
    }

    public void PlayAnimation(AnimationClip? clip, bool stopping, bool immediate)
    {
        var start = 0f;
        if (synchronized && targetAnimation && clip != null && clip.length > 0f)
        {
            // Fraction of the clip already elapsed on the shared clock: at system time 7 with a 2
            // second clip, 3.5 % 1 = 0.5, so it starts halfway.
            start = (systemTime / clip.length) % 1f;
        }
        if (_element)
        {
            // The element's current animation is ended first; with no clip, that is all a stop
            // does.
            _element!.StopAnimation(rewindOnStop, true);
            if (clip != null)
                _element.PlayAnimation(clip, null, start);
            return;
        }
        if (targetAnimation)
        {
            var player = targetAnimation!;
            if (clip != null)
            {
                var clipState = player[clip.name];
                if (clipState != null)
                    clipState.time = 0f;
                bool played;
                if (fadeLength > 0f)
                {
                    player.CrossFade(clip.name, fadeLength);
                    played = player.IsPlaying(clip.name);
                }
                else
                    played = player.Play(clip.name);
                if (!played)
                    EngineLog.Error("AnimationEffect Play failed: " + clip.name);
                // Applied after the clip is started, overriding the rewind to zero above.
                if (synchronized && player[clip.name] is { } synced)
                    synced.normalizedTime = start;
            }
            else if (stopping && playClip != null && player[playClip.name] is { } playing)
                playing.enabled = false;
            return;
        }
        if (targetAnimator)
        {
            var animator = targetAnimator!;
            if (clip != null)
            {
                // A stop without a clip disables the animator, so a later play must enable it
                // again.
                animator.enabled = true;
                if (fadeLength > 0f)
                    animator.CrossFade(clip.name, fadeLength, 0);
                else
                    animator.Play(clip.name, 0);
            }
            else if (stopping)
                animator.enabled = false;
        }
        _ = immediate;
    }

    /// <summary>Whether the play or the stop clip is running.</summary>
    public bool IsPlaying()
    {
        if (targetAnimation)
            return (playClip != null && targetAnimation!.IsPlaying(playClip.name))
                || (stopClip != null && targetAnimation!.IsPlaying(stopClip.name));
        // A disabled animator counts as finished, since stopping without a clip disables it.
        if (targetAnimator && targetAnimator!.enabled)
        {
            // States are named like their clips.
            var info = targetAnimator.GetCurrentAnimatorStateInfo(0);
            var onClip =
                (playClip != null && info.IsName(playClip.name)) || (stopClip != null && info.IsName(stopClip.name));
            // A looping state counts as running for as long as it is current, any other until its
            // normalized time reaches 1.
            return onClip && (info.loop || info.normalizedTime < 1f);
        }
        return false;
    }

    /// <summary>Length of the play clip, for the states that wait on it.</summary>
    public float playClipLength => playClip?.length ?? 0f;
}
