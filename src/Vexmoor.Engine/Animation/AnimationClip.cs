namespace Vexmoor.Engine.Animation;

/// <summary>
/// Curves over time bound to properties below an object, and named events. Its length is the last key's
/// time unless set. Shared, never copied, when templates are instanced.
/// </summary>
public sealed class AnimationClip : EngineAsset
{
    readonly List<(CurveBinding binding, AnimationCurve curve)> _curves = [];
    readonly List<AnimationEvent> _events = [];
    float? _length;

    public float frameRate { get; set; } = 30f;

    /// <summary>What playback does past the end: Once stops, Loop and PingPong repeat, ClampForever holds the last pose.</summary>
    public WrapMode wrapMode { get; set; } = WrapMode.Once;

    public bool isLooping => wrapMode is WrapMode.Loop or WrapMode.PingPong;

    /// <summary>Seconds; the last key or event time unless set.</summary>
    public float length
    {
        // Asked for several times a frame by every figure playing the clip: a set length is read without a call.
        get => _length ?? LastKeyOrEventTime();
        set =>
            _length =
                value < 0
                    ? throw new ArgumentOutOfRangeException(nameof(value), "A clip's length cannot be negative.")
                    : value;
    }

    // The curves' last keys from the key table, not from each curve.
    float LastKeyOrEventTime()
    {
        var max = keyTable.lastKeyTime;
        foreach (var e in _events)
            max = MathF.Max(max, e.time);
        return max;
    }

    public bool empty => _curves.Count == 0;

    /// <summary>Rises when curves change, so that players bind them again.</summary>
    public int version { get; private set; }

    public IReadOnlyList<(CurveBinding binding, AnimationCurve curve)> curves => _curves;

    /// <summary>The curves read in place, for the players that sample them every frame.</summary>
    internal ReadOnlySpan<(CurveBinding binding, AnimationCurve curve)> curveSpan =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_curves);

    /// <summary>Where one curve's keys lie in its clip's <see cref="KeyTable"/>, and how the curve wraps.</summary>
    internal readonly record struct TabledCurve(int start, int count, WrapMode preWrap, WrapMode postWrap, int timing);

    /// <summary>
    /// One run of key times and wrap modes that curves of the clip share (the curves of one authored stride key the
    /// same times): where a time falls among them is found once for all those curves, from the keys of the first.
    /// </summary>
    internal readonly record struct KeyTiming(int start, int count, WrapMode preWrap, WrapMode postWrap);

    /// <summary>
    /// Every curve's keys copied one after another into one array, in the curves' order: a figure sampling the clip
    /// reads them from a few blocks side by side instead of from each curve and its own list.
    /// </summary>
    internal sealed class KeyTable
    {
        public readonly Keyframe[] keys;
        public readonly TabledCurve[] curves;
        public readonly KeyTiming[] timings;
        public readonly int version;
        public readonly int edits;

        /// <summary>The latest of the curves' last keys' times, 0 for none.</summary>
        public readonly float lastKeyTime;

        public KeyTable(AnimationClip clip)
        {
            var source = clip.curveSpan;
            // Marked before the count is taken: a change made to any of them from here on makes the table again.
            var total = 0;
            foreach (var (_, curve) in source)
            {
                curve.tabled = true;
                total += curve.length;
            }
            version = clip.version;
            edits = Volatile.Read(ref AnimationCurve.tabledEdits);
            keys = new Keyframe[total];
            curves = new TabledCurve[source.Length];
            var timingList = new List<KeyTiming>();
            var at = 0;
            for (var i = 0; i < source.Length; i++)
            {
                var curve = source[i].curve;
                var span = curve.keySpan;
                span.CopyTo(keys.AsSpan(at));
                var timing = TimingOf(timingList, at, span.Length, curve.preWrapMode, curve.postWrapMode);
                curves[i] = new TabledCurve(at, span.Length, curve.preWrapMode, curve.postWrapMode, timing);
                at += span.Length;
                if (span.Length > 0)
                    lastKeyTime = MathF.Max(lastKeyTime, span[^1].time);
            }
            timings = [.. timingList];
        }

        // The timing whose times are these keys' to the bit, with the same wrap modes; a new one if none is.
        int TimingOf(List<KeyTiming> timingList, int start, int count, WrapMode preWrap, WrapMode postWrap)
        {
            for (var j = 0; j < timingList.Count; j++)
            {
                var other = timingList[j];
                if (other.count != count || other.preWrap != preWrap || other.postWrap != postWrap)
                    continue;
                var same = true;
                for (var k = 0; k < count && same; k++)
                    same =
                        BitConverter.SingleToInt32Bits(keys[other.start + k].time)
                        == BitConverter.SingleToInt32Bits(keys[start + k].time);
                if (same)
                    return j;
            }
            timingList.Add(new KeyTiming(start, count, preWrap, postWrap));
            return timingList.Count - 1;
        }
    }

    KeyTable? _keyTable;

    /// <summary>The clip's keys as its curves hold them now.</summary>
    internal KeyTable keyTable
    {
        get
        {
            var t = _keyTable;
            if (t is null || t.version != version || t.edits != Volatile.Read(ref AnimationCurve.tabledEdits))
                _keyTable = t = new KeyTable(this);
            return t;
        }
    }

    /// <summary>The events in time order.</summary>
    public AnimationEvent[] events
    {
        get => [.. _events];
        set
        {
            _events.Clear();
            foreach (var e in value ?? [])
                AddEvent(e);
        }
    }

    internal List<AnimationEvent> eventList => _events;

    /// <summary>Sets (or with a null curve removes) the curve of one property.</summary>
    public void SetCurve(string relativePath, Type type, string propertyName, AnimationCurve? curve)
    {
        var binding = new CurveBinding(relativePath ?? "", type, propertyName);
        var at = _curves.FindIndex(c => c.binding == binding);
        if (curve is null)
        {
            if (at >= 0)
                _curves.RemoveAt(at);
        }
        else if (at >= 0)
            _curves[at] = (binding, curve);
        else
            _curves.Add((binding, curve));
        version++;
    }

    public void ClearCurves()
    {
        _curves.Clear();
        version++;
    }

    /// <summary>Adds an event, kept in time order; events at one time keep the order they were added in.</summary>
    public void AddEvent(AnimationEvent animationEvent)
    {
        var at = _events.Count;
        while (at > 0 && _events[at - 1].time > animationEvent.time)
            at--;
        _events.Insert(at, animationEvent);
    }

    /// <summary>Where in the clip a playback time falls, following the wrap mode.</summary>
    public float WrapTime(float time, WrapMode mode = WrapMode.Default)
    {
        var len = length;
        if (len <= 0)
            return 0;
        switch (mode == WrapMode.Default ? wrapMode : mode)
        {
            case WrapMode.Loop:
                var t = time % len;
                return t < 0 ? t + len : t;
            case WrapMode.PingPong:
                var p = time % (len * 2);
                if (p < 0)
                    p += len * 2;
                return p <= len ? p : len * 2 - p;
            default:
                return Math.Clamp(time, 0, len);
        }
    }

    /// <summary>Poses the object as the clip has it at that time, at once.</summary>
    public void SampleAnimation(SceneObject root, float time)
    {
        var pose = new PoseBuffer(root);
        var clip = pose.Bind(this);
        pose.BeginFrame();
        pose.Accumulate(clip, WrapTime(time), 1f, 0);
        pose.Apply(1f);
    }
}
