namespace Vexmoor.Engine.Animation;

/// <summary>
/// Clips blended along one float parameter: each child sits at a threshold, and a value between two
/// thresholds mixes those two. All children run in step, at the same normalised time.
/// </summary>
public sealed class BlendTree : Motion
{
    readonly List<(float threshold, AnimationClip clip)> _children = [];

    readonly int _parameterHash;

    public BlendTree(string parameter)
    {
        blendParameter = parameter;
        _parameterHash = Animator.StringToHash(parameter);
    }

    public string blendParameter { get; }

    public IReadOnlyList<(float threshold, AnimationClip clip)> children => _children;

    internal int parameterHash => _parameterHash;

    /// <summary>Rises when a child is added, so that a pair found before is found again.</summary>
    internal int version { get; private set; }

    /// <summary>Adds a child, kept in threshold order.</summary>
    public BlendTree AddChild(AnimationClip clip, float threshold)
    {
        var at = _children.Count;
        while (at > 0 && _children[at - 1].threshold > threshold)
            at--;
        _children.Insert(at, (threshold, clip));
        version++;
        return this;
    }

    internal override bool isLooping => _children.Count > 0 && _children[0].clip.isLooping;

    internal override float Length(Animator animator)
    {
        var (a, b, t) = animator.PairOf(this);
        if (a < 0)
            return 0;
        return _children[a].clip.length * (1 - t) + _children[b].clip.length * t;
    }

    internal override void Accumulate(Animator animator, PoseBuffer pose, float normalizedTime, float weight, int layer)
    {
        var (a, b, t) = animator.PairOf(this);
        if (a < 0)
            return;
        Add(pose, _children[a].clip, normalizedTime, weight * (1 - t), layer);
        if (b != a)
            Add(pose, _children[b].clip, normalizedTime, weight * t, layer);
    }

    static void Add(PoseBuffer pose, AnimationClip clip, float normalizedTime, float weight, int layer)
    {
        var bound = pose.Bind(clip);
        if (PoseBuffer.Adds(weight))
            pose.Accumulate(bound, ClipMotion.ClipTime(clip, normalizedTime), weight, layer);
    }

    internal override AnimationClip? EventClip(Animator animator)
    {
        var (a, b, t) = animator.PairOf(this);
        return a < 0 ? null : _children[t < 0.5f ? a : b].clip;
    }

    /// <summary>The two children around the value and how far towards the second it is.</summary>
    internal (int a, int b, float t) Pair(float value)
    {
        if (_children.Count == 0)
            return (-1, -1, 0);
        if (value <= _children[0].threshold)
            return (0, 0, 0);
        for (var i = 1; i < _children.Count; i++)
        {
            var lo = _children[i - 1].threshold;
            var hi = _children[i].threshold;
            if (value <= hi)
                return (i - 1, i, hi > lo ? (value - lo) / (hi - lo) : 1f);
        }
        return (_children.Count - 1, _children.Count - 1, 0);
    }
}
