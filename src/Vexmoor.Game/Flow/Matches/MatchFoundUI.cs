/*
 * Looks up the Animation component on its own scene object at creation, then sends the clip of
 * each phase through one shared method that registers it on demand and plays it by name.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Flow;

/// <summary>The full-screen banner that announces a found match, with its entry, idle and exit clips.</summary>
public sealed class MatchFoundUI : UIContext
{
    public const string TemplatePath = "UI/MainMenu/MatchFoundUI";

    public AnimationClip? start;
    public AnimationClip? idle;
    public AnimationClip? end;
    public Animation? myAnimator;

    public override void OnCreated()
    {
        base.OnCreated();
        myAnimator = sceneObject.GetComponent<Animation>();
    }

    public void AnimateIn() => Play(start);

    public void AnimateIdle() => Play(idle);

    public void AnimateOut() => Play(end);

    void Play(AnimationClip? clip)
    {
        // Before OnCreated, or with a clip left unset, the call does nothing.
        if (myAnimator == null || clip == null)
            return;
        // Play looks clips up by name, so an unregistered one is added first; of two clips sharing
        // a name, only the first registered plays.
        if (myAnimator[clip.name] == null)
            myAnimator.AddClip(clip);
        myAnimator.Play(clip.name);
    }
}
