namespace Vexmoor.Engine;

/// <summary>
/// A float curve through keys, cubic (Hermite) between them with each key's tangents. Before the first key and after
/// the last one it clamps, loops or ping-pongs. Evaluating allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> keyList = new();
    private WrapMode preWrap = WrapMode.ClampForever;
    private WrapMode postWrap = WrapMode.ClampForever;

    /// <summary>
    /// Counts the changes made to curves after a clip copied their keys into its table (<see cref="tabled"/>): a
    /// table made before the last such change is made again.
    /// </summary>
    internal static int tabledEdits;

    /// <summary>Whether some clip's key table holds a copy of this curve.</summary>
    internal bool tabled;

    /// <summary>The keys in time order, read in place.</summary>
    internal ReadOnlySpan<Keyframe> keySpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(keyList);

    private void Edited()
    {
        if (tabled)
            Interlocked.Increment(ref tabledEdits);
    }

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys)
            AddKey(k);
    }

    public WrapMode preWrapMode
    {
        get => preWrap;
        set
        {
            preWrap = value;
            Edited();
        }
    }

    public WrapMode postWrapMode
    {
        get => postWrap;
        set
        {
            postWrap = value;
            Edited();
        }
    }

    /// <summary>A copy of the keys in time order; setting replaces them all.</summary>
    public Keyframe[] keys
    {
        get => keyList.ToArray();
        set
        {
            keyList.Clear();
            Edited();
            foreach (var k in value)
                AddKey(k);
        }
    }

    public int length => keyList.Count;

    public Keyframe this[int index] => keyList[index];

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f)
        );
    }

    /// <summary>A smooth S from one value to the other, flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, 0f), new Keyframe(timeEnd, valueEnd, 0f, 0f));
    }

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value, 0f, 0f), new Keyframe(timeEnd, value, 0f, 0f));

    /// <summary>Adds a key in time order and gives its index; a key at a time already taken is refused with -1.</summary>
    public int AddKey(Keyframe key)
    {
        var index = 0;
        while (index < keyList.Count && keyList[index].time < key.time)
            index++;
        if (index < keyList.Count && keyList[index].time == key.time)
            return -1;
        keyList.Insert(index, key);
        Edited();
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Replaces the key at index and gives its new index; -1 (and nothing changed) when its time is taken.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        var old = keyList[index];
        keyList.RemoveAt(index);
        Edited();
        var at = AddKey(key);
        if (at < 0)
            keyList.Insert(index, old);
        return at;
    }

    public void RemoveKey(int index)
    {
        keyList.RemoveAt(index);
        Edited();
    }

    public float Evaluate(float time) => Evaluate(keySpan, preWrap, postWrap, time);

    /// <summary>The value at a time of a curve through these keys (in time order) with these wrap modes.</summary>
    internal static float Evaluate(ReadOnlySpan<Keyframe> keys, WrapMode preWrapMode, WrapMode postWrapMode, float time)
    {
        var count = keys.Length;
        if (count == 0)
            return 0f;
        if (count == 1)
            return keys[0].value;
        var start = keys[0].time;
        var end = keys[count - 1].time;
        if (time < start)
            time = Wrap(time, start, end, preWrapMode);
        else if (time > end)
            time = Wrap(time, start, end, postWrapMode);
        if (time <= start)
            return keys[0].value;
        if (time >= end)
            return keys[count - 1].value;
        var hi = 1;
        while (keys[hi].time < time)
            hi++;
        return Interpolate(in keys[hi - 1], in keys[hi], time);
    }

    internal static float Wrap(float time, float start, float end, WrapMode mode)
    {
        var span = end - start;
        if (span <= 0f)
            return start;
        return mode switch
        {
            WrapMode.Loop => start + Mathf.Repeat(time - start, span),
            WrapMode.PingPong => start + Mathf.PingPong(time - start, span),
            _ => Mathf.Clamp(time, start, end),
        };
    }

    private static float Interpolate(in Keyframe a, in Keyframe b, float time)
    {
        var dt = b.time - a.time;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent))
            return a.value;
        var t = (time - a.time) / dt;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2f * t3 - 3f * t2 + 1f;
        var h10 = t3 - 2f * t2 + t;
        var h01 = -2f * t3 + 3f * t2;
        var h11 = t3 - t2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }
}
