/*
 * Moves each layer's playback on by one step and turns the result into a pose. Update runs
 * TakeTransitions and then Advance for each layer, so a fade begun in a frame already moves in
 * that frame, and calls Pose after the last layer. Times in LayerState are normalised and keep
 * counting past 1, which exit times and looping events rely on.
 */
namespace Vexmoor.Engine.Animation;

public sealed partial class Animator
{
    void Advance(LayerState l, float step)
    {
        if (l.current is null)
            return;
        // During a fade only the incoming state fires events. It is noted before the step because
        // a finished fade moves it into current, and the range given to FireEvents must belong to
        // one state.
        var before = l.next ?? l.current;
        var beforeTime = l.next is null ? l.currentTime : l.nextTime;
        var sourceLength = Length(l.current);
        l.currentTime += Normalised(l.current, sourceLength, step);
        if (l.next is not null)
        {
            l.nextTime += Normalised(l.next, Length(l.next), step);
            // The duration is a fraction of the outgoing state's length: 0.25 of 2 s spans 0.5 s,
            // so a 0.1 s step at speed 1 adds 0.2. The floor avoids dividing by zero.
            var span = l.duration * MathF.Max(sourceLength, 1e-4f);
            l.progress += MathF.Abs(step * l.current.speed) / span;
            if (l.progress >= 1f)
            {
                l.current = l.next;
                l.currentTime = l.nextTime;
                l.next = null;
                l.progress = 0;
            }
        }
        FireEvents(before, beforeTime, l.next is null ? l.currentTime : l.nextTime);
    }

    static float Normalised(AnimatorState state, float length, float step)
    {
        // A clip without length sits at its end at once.
        return length > 0 ? step * state.speed / length : (step != 0 ? 1f : 0f);
    }

    void FireEvents(AnimatorState state, float from, float to)
    {
        if (to <= from || state.motion?.EventClip(this) is not { } clip || clip.eventList.Count == 0)
            return;
        var length = clip.length;
        if (length <= 0)
            return;
        var looping = clip.isLooping;
        foreach (var e in clip.eventList)
        {
            var at = e.time / length;
            if (!looping)
            {
                // The range leaves out its start and includes its end, so an event on the boundary
                // of two steps fires once; the second test admits an event at 0 when playback
                // starts there.
                if (at > from && at <= to || from == 0 && at == 0 && to > 0)
                    AnimationEvents.Fire(sceneObject, e);
                continue;
            }
            // Every pass through the loop between the two times fires the event once.
            var first = MathF.Floor(from - at) + 1;
            // With at 0.25, from 0.9 and to 2.4, first is 1, so the event fires for 1.25 and 2.25.
            for (var k = first; at + k <= to; k++)
                AnimationEvents.Fire(sceneObject, e);
        }
    }

    void TakeTransitions(int index)
    {
        var l = _layers[index];
        if (l.next is not null || _controller is null)
            return;
        var layer = _controller.layers[index];
        // Any-state transitions come first, and one leading to the current state is skipped, or it
        // would restart that state whenever its conditions held.
        foreach (var t in layer.anyStateTransitions)
            if ((l.current is null || l.current.name != t.destination) && Try(t, index))
                return;
        if (l.current is null)
            return;
        foreach (var t in l.current.transitions)
            if (Try(t, index))
                return;
    }

    bool Try(AnimatorStateTransition t, int layer)
    {
        var l = _layers[layer];
        if (t.hasExitTime && (l.current is null || l.currentTime < t.exitTime))
            return false;
        foreach (var c in t.conditions)
            if (!Holds(c))
                return false;
        // Triggers are used up only after every condition has held, so a failed attempt leaves
        // them set. The edit count makes PairOf look up its blend again.
        foreach (var c in t.conditions)
            if (
                _parameters.TryGetValue(c.parameterHash, out var p)
                && p.type == AnimatorControllerParameterType.Trigger
            )
            {
                _parameters[c.parameterHash] = p with { value = 0 };
                _parameterEdits++;
            }
        CrossFade(t.destination, t.duration, layer, 0f);
        return true;
    }

    bool Holds(AnimatorCondition c)
    {
        // A parameter with no stored value reads as 0, so IfNot holds for it.
        var v = _parameters.TryGetValue(c.parameterHash, out var p) ? p.value : 0f;
        return c.mode switch
        {
            AnimatorConditionMode.If => v > 0.5f,
            AnimatorConditionMode.IfNot => v <= 0.5f,
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.Equals => MathF.Abs(v - c.threshold) < 1e-6f,
            AnimatorConditionMode.NotEqual => MathF.Abs(v - c.threshold) >= 1e-6f,
            _ => false,
        };
    }

    void Pose()
    {
        var pose = _pose!;
        pose.BeginFrame();
        var layerWeight = _layers.Length > 1 ? _layers[1].weight : 0f;
        for (var i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i];
            var slot = i == 0 ? 0 : 1;
            // Over a second layer that weighs nothing the clips are bound, as ever (a channel only they key goes back to
            // rest), but asked for at no weight: nothing reads their values, so they are not sampled.
            var shown = slot == 0 || layerWeight > 0;
            if (l.current?.motion is { } m)
                m.Accumulate(this, pose, l.currentTime, shown ? (l.next is null ? 1f : 1f - l.progress) : 0f, slot);
            if (l.next?.motion is { } n)
                n.Accumulate(this, pose, l.nextTime, shown ? l.progress : 0f, slot);
        }
        pose.Apply(layerWeight, restUnkeyed: true);
    }
}
