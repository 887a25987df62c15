using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Game.Presentation;
using ClipPlayer = Vexmoor.Engine.Animation.Animation;

namespace Vexmoor.Content.UI.Kit;

/// <summary>
/// Named states of a widget, each one clip played on the widget's own clip player: a looping clip is a state that
/// lasts until the next, any other ends with its clip.
/// </summary>
public static class ClipStates
{
    public static EffectStates Add(
        SceneObject holder,
        ClipPlayer target,
        params (string name, AnimationClip clip)[] clips
    )
    {
        var states = holder.AddComponent<EffectStates>()!;
        foreach (var (name, clip) in clips)
        {
            var node = Kit.Node(name);
            var effect = node.AddComponent<Effect>()!;
            var loops = clip.wrapMode == WrapMode.Loop;
            effect.duration = loops ? 0 : clip.length;
            effect.persistent = loops;
            var animation = node.AddComponent<AnimationEffect>()!;
            animation.targetAnimation = target;
            animation.playClip = clip;
            animation.rewindOnStop = false;
            holder.With(node);
            states.states.Add(new EffectStates.State(name) { effects = [effect] });
        }
        return states;
    }
}
