using AnimationClip = Vexmoor.Engine.Animation.AnimationClip;

namespace Vexmoor.Game.UI;

// A show or hide waits for its clip to end: a clip that loops never ends, and two clips under one name play the
// first for both.
public partial class UIElement : IWaitsOnClips
{
    protected virtual IEnumerable<(string role, AnimationClip? clip)> TransitionClips()
    {
        yield return ("show", showAnimation);
        yield return ("hide", hideAnimation);
    }

    public virtual IEnumerable<string> ClipLocks()
    {
        var byName = new Dictionary<string, (string role, AnimationClip clip)>();
        foreach (var (role, clip) in TransitionClips())
        {
            if (clip is null)
                continue;
            if (clip.isLooping || clip.wrapMode is Engine.WrapMode.Loop or Engine.WrapMode.PingPong)
                yield return $"the {role} clip '{clip.name}' loops, so the {role} never ends";
            if (byName.TryGetValue(clip.name, out var earlier) && !ReferenceEquals(earlier.clip, clip))
                yield return $"the {role} clip and the {earlier.role} clip are both named '{clip.name}'";
            else
                byName.TryAdd(clip.name, (role, clip));
        }
    }
}
