namespace Vexmoor.Engine.Animation;

/// <summary>
/// Where a time falls among one run of key times, worked out once for every curve keyed at those times with the same
/// wrap modes: which key's value a curve takes there, or the segment and the cubic's weights when it lies between two
/// keys. Each curve's value from it has the bits <see cref="AnimationCurve.Evaluate(ReadOnlySpan{Keyframe}, WrapMode,
/// WrapMode, float)"/> gives, in the same operations: only what depends on the times alone is shared.
/// </summary>
internal struct KeySegment
{
    // The key whose value is taken (-1: no keys, the value 0), or, between two keys, the later of them.
    int _key;
    bool _between;
    float _h00,
        _h10dt,
        _h01,
        _h11dt;

    /// <summary>Finds the time among the keys' times (in time order); only the times are read.</summary>
    public static KeySegment At(ReadOnlySpan<Keyframe> keys, WrapMode preWrap, WrapMode postWrap, float time)
    {
        var count = keys.Length;
        if (count == 0)
            return new KeySegment { _key = -1 };
        if (count == 1)
            return new KeySegment { _key = 0 };
        var start = keys[0].time;
        var end = keys[count - 1].time;
        if (time < start)
            time = AnimationCurve.Wrap(time, start, end, preWrap);
        else if (time > end)
            time = AnimationCurve.Wrap(time, start, end, postWrap);
        if (time <= start)
            return new KeySegment { _key = 0 };
        if (time >= end)
            return new KeySegment { _key = count - 1 };
        var hi = 1;
        while (keys[hi].time < time)
            hi++;
        var aTime = keys[hi - 1].time;
        var dt = keys[hi].time - aTime;
        var t = (time - aTime) / dt;
        var t2 = t * t;
        var t3 = t2 * t;
        return new KeySegment
        {
            _key = hi,
            _between = true,
            _h00 = 2f * t3 - 3f * t2 + 1f,
            _h10dt = (t3 - 2f * t2 + t) * dt,
            _h01 = -2f * t3 + 3f * t2,
            _h11dt = (t3 - t2) * dt,
        };
    }

    /// <summary>
    /// The value there of a curve whose keys lie in <paramref name="table"/> from <paramref name="start"/> on, keyed at
    /// the times this was found among.
    /// </summary>
    public readonly float Value(ReadOnlySpan<Keyframe> table, int start)
    {
        if (!_between)
            return _key < 0 ? 0f : table[start + _key].value;
        ref readonly var a = ref table[start + _key - 1];
        ref readonly var b = ref table[start + _key];
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent))
            return a.value;
        return _h00 * a.value + _h10dt * a.outTangent + _h01 * b.value + _h11dt * b.inTangent;
    }
}
