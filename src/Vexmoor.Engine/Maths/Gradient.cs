using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Vexmoor.Engine;

/// <summary>
/// Colour over a span 0 to 1, from colour keys and separate alpha keys. Before the first key and after the last
/// the end keys hold. With no keys it is opaque white.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] colors = [new(Color.white, 0f), new(Color.white, 1f)];
    private GradientAlphaKey[] alphas = [new(1f, 0f), new(1f, 1f)];

    // For each key after the first, whether the span from the key before it to this one holds one value throughout:
    // there the blend gives that value whatever the time, so it is not worked out (see Flat).
    private bool[] colorsFlat = [false, true];
    private bool[] alphasFlat = [false, true];

    public GradientMode mode { get; set; } = GradientMode.Blend;

    /// <summary>A copy of the colour keys in time order.</summary>
    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])colors.Clone();
        set
        {
            colors = Sorted(value, k => k.time);
            colorsFlat = new bool[colors.Length];
            for (var i = 1; i < colors.Length; i++)
            {
                var a = colors[i - 1];
                var b = colors[i];
                colorsFlat[i] =
                    Flat(a.color.r, b.color.r, a.time, b.time)
                    && Flat(a.color.g, b.color.g, a.time, b.time)
                    && Flat(a.color.b, b.color.b, a.time, b.time)
                    && Flat(a.color.a, b.color.a, a.time, b.time);
            }
        }
    }

    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])alphas.Clone();
        set
        {
            alphas = Sorted(value, k => k.time);
            alphasFlat = new bool[alphas.Length];
            for (var i = 1; i < alphas.Length; i++)
                alphasFlat[i] = Flat(alphas[i - 1].alpha, alphas[i].alpha, alphas[i - 1].time, alphas[i].time);
        }
    }

    /// <summary>
    /// Whether a blend from <paramref name="a"/> at one time to <paramref name="b"/> at a later one gives
    /// <paramref name="b"/> at every time between that is a number: the two the same finite value and not a negative
    /// zero (<c>-0 + 0</c> is <c>+0</c>), the times and the span between them finite. The blend's weight is then a
    /// finite number from zero up, the difference a positive zero, and their product added leaves the value as it is.
    /// </summary>
    private static bool Flat(float a, float b, float from, float to) =>
        BitConverter.SingleToUInt32Bits(a) == BitConverter.SingleToUInt32Bits(b)
        && float.IsFinite(a)
        && BitConverter.SingleToUInt32Bits(a) != 0x8000_0000u
        && float.IsFinite(from)
        && float.IsFinite(to)
        && float.IsFinite(to - from);

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        this.colorKeys = colorKeys;
        this.alphaKeys = alphaKeys;
    }

    /// <summary>The colour at time, clamped to 0 to 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Color Evaluate(float time)
    {
        time = Mathf.Clamp01(time);
        var c = EvaluateColor(time);
        c.a = EvaluateAlpha(time);
        return c;
    }

    /// <summary>
    /// <see cref="Evaluate"/> in lanes, red to alpha, for a caller that works in them: each lane the blend's scalar
    /// steps in their order, so that every lane holds the channel's very bits.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal Vector128<float> EvaluateLanes(float time)
    {
        time = Mathf.Clamp01(time);
        return EvaluateColorLanes(time).WithElement(3, EvaluateAlpha(time));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector128<float> EvaluateColorLanes(float time)
    {
        var keys = colors;
        if (keys.Length == 0)
            return Vector128<float>.One;
        if (time <= keys[0].time)
            return Lanes(in keys[0].color);
        for (var i = 1; i < keys.Length; i++)
        {
            ref readonly var b = ref keys[i];
            if (time > b.time)
                continue;
            if (mode == GradientMode.Fixed || (colorsFlat[i] && !float.IsNaN(time)))
                return Lanes(in b.color);
            ref readonly var a = ref keys[i - 1];
            var span = b.time - a.time;
            if (span <= 0f)
                return Lanes(in b.color);
            var from = Lanes(in a.color);
            return from + (Lanes(in b.color) - from) * Vector128.Create((time - a.time) / span);
        }
        return Lanes(in keys[^1].color);
    }

    // A key's colour, kept in its array since its keys were set, read as one.
    private static Vector128<float> Lanes(in Color c) =>
        Vector128.LoadUnsafe(ref Unsafe.As<Color, float>(ref Unsafe.AsRef(in c)));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Color EvaluateColor(float time)
    {
        if (colors.Length == 0)
            return Color.white;
        if (time <= colors[0].time)
            return colors[0].color;
        for (var i = 1; i < colors.Length; i++)
        {
            if (time > colors[i].time)
                continue;
            var a = colors[i - 1];
            var b = colors[i];
            if (mode == GradientMode.Fixed || (colorsFlat[i] && !float.IsNaN(time)))
                return b.color;
            var span = b.time - a.time;
            return span <= 0f ? b.color : Color.LerpUnclamped(a.color, b.color, (time - a.time) / span);
        }
        return colors[^1].color;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float EvaluateAlpha(float time)
    {
        if (alphas.Length == 0)
            return 1f;
        if (time <= alphas[0].time)
            return alphas[0].alpha;
        for (var i = 1; i < alphas.Length; i++)
        {
            if (time > alphas[i].time)
                continue;
            var a = alphas[i - 1];
            var b = alphas[i];
            if (mode == GradientMode.Fixed || (alphasFlat[i] && !float.IsNaN(time)))
                return b.alpha;
            var span = b.time - a.time;
            // Mathf.LerpUnclamped written out, so that it inlines here.
            return span <= 0f ? b.alpha : a.alpha + (b.alpha - a.alpha) * ((time - a.time) / span);
        }
        return alphas[^1].alpha;
    }

    private static T[] Sorted<T>(T[] keys, Func<T, float> timeOf)
    {
        // Stable, so keys at the same time keep their order.
        return keys.OrderBy(timeOf).ToArray();
    }
}
