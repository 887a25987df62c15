/*
 * Gathers single-precision maths, with a few integer overloads, as static functions that keep no
 * state. Many forward straight to MathF; the rest build on a few shared pieces. Clamp01 bounds the
 * weight of the clamped blends, and Repeat wraps values for PingPong and the angle functions,
 * which work in degrees. SmoothDamp needs memory between calls, so its caller holds the velocity
 * and passes it by reference.
 */
namespace Vexmoor.Engine;

/// <summary>Float helpers for presentation code. Nothing here is used inside the simulation.</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Infinity = float.PositiveInfinity;
    public const float NegativeInfinity = float.NegativeInfinity;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    /// <summary>
    /// The smallest positive float, not a rounding tolerance: 1 + Epsilon is still 1. Approximately
    /// is the test for near equality.
    /// </summary>
    public const float Epsilon = float.Epsilon;

    public static float Sin(float f) => MathF.Sin(f);

    public static float Cos(float f) => MathF.Cos(f);

    public static float Tan(float f) => MathF.Tan(f);

    public static float Asin(float f) => MathF.Asin(f);

    public static float Acos(float f) => MathF.Acos(f);

    public static float Atan(float f) => MathF.Atan(f);

    public static float Atan2(float y, float x) => MathF.Atan2(y, x);

    public static float Sqrt(float f) => MathF.Sqrt(f);

    public static float Abs(float f) => MathF.Abs(f);

    /// <summary>
    /// int.MinValue has no positive counterpart, so Math.Abs throws OverflowException for it.
    /// </summary>
    public static int Abs(int value) => Math.Abs(value);

    /// <summary>
    /// A comparison with NaN is false, so NaN in a gives b, while NaN in b is returned; MathF.Min
    /// would give NaN for both.
    /// </summary>
    public static float Min(float a, float b) => a < b ? a : b;

    public static int Min(int a, int b) => a < b ? a : b;

    /// <summary>
    /// An empty list gives 0. NaN in first place stays the result, but a later one is passed over.
    /// </summary>
    public static float Min(params ReadOnlySpan<float> values)
    {
        if (values.Length == 0)
            return 0f;
        var m = values[0];
        for (var i = 1; i < values.Length; i++)
            if (values[i] < m)
                m = values[i];
        return m;
    }

    public static float Max(float a, float b) => a > b ? a : b;

    public static int Max(int a, int b) => a > b ? a : b;

    public static float Max(params ReadOnlySpan<float> values)
    {
        if (values.Length == 0)
            return 0f;
        var m = values[0];
        for (var i = 1; i < values.Length; i++)
            if (values[i] > m)
                m = values[i];
        return m;
    }

    public static float Pow(float f, float p) => MathF.Pow(f, p);

    public static float Exp(float power) => MathF.Exp(power);

    public static float Log(float f) => MathF.Log(f);

    public static float Log(float f, float p) => MathF.Log(f, p);

    public static float Log10(float f) => MathF.Log10(f);

    public static float Ceil(float f) => MathF.Ceiling(f);

    public static float Floor(float f) => MathF.Floor(f);

    /// <summary>Rounds half to even, as the runtime's own rounding does.</summary>
    public static float Round(float f) => MathF.Round(f);

    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);

    public static int FloorToInt(float f) => (int)MathF.Floor(f);

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public static int RoundToInt(float f) => (int)MathF.Round(f);

    /// <summary>1 for zero and positive values, -1 for negative ones.</summary>
    public static float Sign(float f) => f >= 0f ? 1f : -1f;

    /// <summary>
    /// Min is tested first and the bounds are not checked for order: Clamp(5, 10, 0) gives 10. NaN
    /// fails both tests and comes back unchanged.
    /// </summary>
    public static float Clamp(float value, float min, float max) =>
        value < min ? min
        : value > max ? max
        : value;

    public static int Clamp(int value, int min, int max) =>
        value < min ? min
        : value > max ? max
        : value;

    public static float Clamp01(float value) =>
        value < 0f ? 0f
        : value > 1f ? 1f
        : value;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// The test for equal ends avoids dividing by zero. Descending ranges work: from 10 to 0, the
    /// value 2.5 gives -7.5 / -10 = 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) => a != b ? Clamp01((value - a) / (b - a)) : 0f;

    /// <summary>
    /// Takes the shorter way round, and the result is not wrapped: from 350 to 10 the delta is 20,
    /// so t = 1 gives 370.
    /// </summary>
    public static float LerpAngle(float a, float b, float t)
    {
        var delta = Repeat(b - a, 360f);
        if (delta > 180f)
            delta -= 360f;
        return a + delta * Clamp01(t);
    }

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + Sign(target - current) * maxDelta;

    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = DeltaAngle(current, target);
        // Within reach the target comes back as given. Otherwise the step heads for current +
        // delta, so 350 towards 10 by 15 aims at 370 and gives 365.
        if (-maxDelta < delta && delta < maxDelta)
            return target;
        return MoveTowards(current, current + delta, maxDelta);
    }

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        // The cubic 3t² - 2t³ has zero slope at both ends; t = 0.25 gives 0.15625.
        t = -2f * t * t * t + 3f * t * t;
        return to * t + from * (1f - t);
    }

    /// <summary>
    /// Moves current towards target like a critically damped spring. The caller must keep
    /// currentVelocity from one call to the next, or the motion loses its momentum.
    /// </summary>
    public static float SmoothDamp(
        float current,
        float target,
        ref float currentVelocity,
        float smoothTime,
        float maxSpeed,
        float deltaTime
    )
    {
        // The floor keeps omega finite when smoothTime is zero or negative.
        smoothTime = Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // Approximates e^-x without calling Exp: at x = 1 it gives 1 / 2.715, about 0.368.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var originalTo = target;
        var maxChange = maxSpeed * smoothTime;
        // Limiting the distance limits the speed. The target is then moved to match, which is why
        // originalTo was saved for the overshoot test.
        change = Clamp(change, -maxChange, maxChange);
        target = current - change;
        var temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // Both comparisons bind before ==, so this asks whether output has passed the real target
        // on the far side from current.
        if (originalTo - current > 0f == output > originalTo)
        {
            output = originalTo;
            currentVelocity = (output - originalTo) / deltaTime;
        }
        return output;
    }

    public static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime) =>
        SmoothDamp(current, target, ref currentVelocity, smoothTime, Infinity, Time.deltaTime);

    /// <summary>
    /// Floor wraps negatives upwards: Repeat(-90, 360) gives 270. The clamp catches rounding that
    /// lands just outside the range.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        // For length 3, t = 4 gives 3 - |4 - 3| = 2, on the way back down.
        return length - MathF.Abs(t - length);
    }

    /// <summary>The shortest signed angle in degrees from current to target, in [-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        // Exactly 180 stays positive, so opposite directions give +180 whichever comes first.
        if (delta > 180f)
            delta -= 360f;
        return delta;
    }

    /// <summary>
    /// The tolerance is a millionth of the larger magnitude, with a tiny floor so that two zeros
    /// pass. Equal infinities fail, since their difference is NaN.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    public static int NextPowerOfTwo(int value)
    {
        if (value <= 1)
            return 1;
        return (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)value);
    }

    public static int ClosestPowerOfTwo(int value)
    {
        if (value <= 1)
            return 1;
        var up = NextPowerOfTwo(value);
        var down = up >> 1;
        // A tie goes up: 6 lies 2 from both 4 and 8 and gives 8.
        return value - down < up - value ? down : up;
    }

    /// <summary>
    /// Clearing the lowest set bit leaves zero only if it was the sole one: 8 &amp; 7 is 0, 6 &amp;
    /// 5 is 4.
    /// </summary>
    public static bool IsPowerOfTwo(int value) => value > 0 && (value & (value - 1)) == 0;

    /// <summary>
    /// The sRGB curve for one channel. Negative input takes the straight part, so Pow gets no
    /// negative base.
    /// </summary>
    public static float GammaToLinearSpace(float value) =>
        value <= 0.04045f ? value / 12.92f : MathF.Pow((value + 0.055f) / 1.055f, 2.4f);

    public static float LinearToGammaSpace(float value) =>
        value <= 0.0031308f ? value * 12.92f : 1.055f * MathF.Pow(value, 1f / 2.4f) - 0.055f;

    /// <summary>Smooth noise in [0, 1], repeating every 256 units.</summary>
    public static float PerlinNoise(float x, float y) => Noise.Perlin(x, y);
}
