using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vexmoor.Engine;

/// <summary>Gradient noise on a fixed permutation, so the same coordinates look alike on every run.</summary>
internal static class Noise
{
    private static readonly byte[] Permutation = BuildPermutation();

    private static byte[] BuildPermutation()
    {
        var p = new byte[512];
        var values = new byte[256];
        for (var i = 0; i < 256; i++)
            values[i] = (byte)i;
        // A fixed xorshift shuffle: the table only has to be well mixed and the same on every run.
        uint s = 0x9E3779B9u;
        for (var i = 255; i > 0; i--)
        {
            s ^= s << 13;
            s ^= s >> 17;
            s ^= s << 5;
            var j = (int)(s % (uint)(i + 1));
            (values[i], values[j]) = (values[j], values[i]);
        }
        for (var i = 0; i < 512; i++)
            p[i] = values[i & 255];
        return p;
    }

    // Each hash's gradient as the factors of a corner's two offsets (one, minus one or zero), so that a corner's dot
    // product is two products and a sum rather than a jump on a hash that is different at every corner.
    // Kept in the assembly's data, so that reading them needs no static field.
    private static ReadOnlySpan<float> GradientX => [1f, -1f, 1f, -1f, 1f, -1f, 0f, 0f];
    private static ReadOnlySpan<float> GradientY => [1f, 1f, -1f, -1f, 0f, 0f, 1f, -1f];

    /// <summary>
    /// The noise at a point, 0 to 1. A corner's products by one, minus one and zero give the same values as adding
    /// and negating the offsets, a zero's sign apart, and the last step adds one, which drops that sign; a point that
    /// is not finite goes the plain way, so that even its NaN is the same.
    /// </summary>
    public static float Perlin(float x, float y)
    {
        // A finite number less itself is a zero; anything else gives NaN.
        if ((x - x) + (y - y) != 0f)
            return PerlinPlainly(x, y);
        var floorX = MathF.Floor(x);
        var floorY = MathF.Floor(y);
        var xi = (int)floorX & 255;
        var yi = (int)floorY & 255;
        var xf = x - floorX;
        var yf = y - floorY;
        // Fade and Lerp written out, their operations in their order.
        var u = xf * xf * xf * (xf * (xf * 6f - 15f) + 10f);
        var v = yf * yf * yf * (yf * (yf * 6f - 15f) + 10f);
        var p = Permutation;
        int a = p[xi];
        int b = p[xi + 1];
        var aa = p[a + yi] & 7;
        var ab = p[a + yi + 1] & 7;
        var ba = p[b + yi] & 7;
        var bb = p[b + yi + 1] & 7;
        ref var gx = ref MemoryMarshal.GetReference(GradientX);
        ref var gy = ref MemoryMarshal.GetReference(GradientY);
        var xb = xf - 1f;
        var yb = yf - 1f;
        var g00 = xf * Unsafe.Add(ref gx, aa) + yf * Unsafe.Add(ref gy, aa);
        var g10 = xb * Unsafe.Add(ref gx, ba) + yf * Unsafe.Add(ref gy, ba);
        var g01 = xf * Unsafe.Add(ref gx, ab) + yb * Unsafe.Add(ref gy, ab);
        var g11 = xb * Unsafe.Add(ref gx, bb) + yb * Unsafe.Add(ref gy, bb);
        var x1 = g00 + (g10 - g00) * u;
        var x2 = g01 + (g11 - g01) * u;
        var value = x1 + (x2 - x1) * v;
        return Math.Clamp((value + 1f) * 0.5f, 0f, 1f);
    }

    /// <summary>The noise with each corner's gradient picked by its hash, as <see cref="Perlin"/> must give it.</summary>
    internal static float PerlinPlainly(float x, float y)
    {
        var xi = (int)MathF.Floor(x) & 255;
        var yi = (int)MathF.Floor(y) & 255;
        var xf = x - MathF.Floor(x);
        var yf = y - MathF.Floor(y);
        var u = Fade(xf);
        var v = Fade(yf);
        var p = Permutation;
        var aa = p[p[xi] + yi];
        var ab = p[p[xi] + yi + 1];
        var ba = p[p[xi + 1] + yi];
        var bb = p[p[xi + 1] + yi + 1];
        var x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1f, yf), u);
        var x2 = Lerp(Grad(ab, xf, yf - 1f), Grad(bb, xf - 1f, yf - 1f), u);
        var value = Lerp(x1, x2, v);
        return Math.Clamp((value + 1f) * 0.5f, 0f, 1f);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Grad(int hash, float x, float y) =>
        (hash & 7) switch
        {
            0 => x + y,
            1 => -x + y,
            2 => x - y,
            3 => -x - y,
            4 => x,
            5 => -x,
            6 => y,
            _ => -y,
        };
}
