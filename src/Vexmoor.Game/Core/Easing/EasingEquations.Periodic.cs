/*
 * Computes eased values from elapsed time t, start value b, total change c and duration d, all as
 * pure functions without shared state. Most curves turn t into a fraction of d, shape it, then
 * scale by c and add b; the in-out forms use a fraction running from 0 to 2 and switch formula at
 * 1. Nothing clamps t or guards the division by d, so callers keep t within 0 to d and d above
 * zero.
 */
namespace Vexmoor.Game.Core;

// Sine, exponential, elastic, back and bounce curves. The exponential ones carry small correction terms, so
// EaseInExpo ends at b + 0.999 c rather than b + c.
public static partial class EasingEquations
{
    private const float HalfPi = 1.5707964f;
    private const float Pi = 3.1415927f;
    private const float TwoPi = 6.2831855f;
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Larger than BackOvershoot because EaseInOutBack halves each part: the dip still comes to
    /// about 10% of c.
    /// </summary>
    private const float BackOvershootInOut = 2.5949094f;

    public static float EaseInSine(float t, float b, float c, float d) => (-c * MathF.Cos(t / d * HalfPi)) + c + b;

    public static float EaseOutSine(float t, float b, float c, float d) => (c * MathF.Sin(t / d * HalfPi)) + b;

    public static float EaseInOutSine(float t, float b, float c, float d) =>
        (-c / 2f * (MathF.Cos(Pi * t / d) - 1f)) + b;

    /// <summary>
    /// Without the test for zero, the start would miss b slightly, as 2^-10 is about 0.00098 and
    /// not 0.001.
    /// </summary>
    public static float EaseInExpo(float t, float b, float c, float d) =>
        t == 0f ? b : (c * MathF.Pow(2f, 10f * ((t / d) - 1f))) + b - (c * 0.001f);

    public static float EaseOutExpo(float t, float b, float c, float d) =>
        t == d ? b + c : (1.001f * c * (1f - MathF.Pow(2f, -10f * t / d))) + b;

    public static float EaseInOutExpo(float t, float b, float c, float d)
    {
        if (t == 0f)
            return b;
        if (t == d)
            return b + c;
        // The halves nearly meet at y = 1: the first approaches b + 0.4995 c, the second starts at
        // b + 0.50025 c.
        float y = t / (d * 0.5f);
        if (y < 1f)
            return (c / 2f * MathF.Pow(2f, 10f * (y - 1f))) + b - (c * 0.0005f);
        return (1.0005f * c / 2f * (2f - MathF.Pow(2f, -10f * (y - 1f)))) + b;
    }

    public static float EaseInElastic(float t, float b, float c, float d)
    {
        if (t == 0f)
            return b;
        float x = t / d;
        if (x == 1f)
            return b + c;
        float p = d * 0.3f;
        // A quarter period of shift makes the sine -1 at t = d, where the curve therefore reaches
        // b + c.
        float s = p / 4f;
        x -= 1f;
        return -(c * MathF.Pow(2f, 10f * x) * MathF.Sin(((x * d) - s) * TwoPi / p)) + b;
    }

    public static float EaseOutElastic(float t, float b, float c, float d)
    {
        if (t == 0f)
            return b;
        float x = t / d;
        if (x == 1f)
            return b + c;
        float p = d * 0.3f;
        float s = p / 4f;
        return (c * MathF.Pow(2f, -10f * x) * MathF.Sin(((x * d) - s) * TwoPi / p)) + c + b;
    }

    public static float EaseInOutElastic(float t, float b, float c, float d)
    {
        if (t == 0f)
            return b;
        float y = t / (d * 0.5f);
        if (y == 2f)
            return b + c;
        float p = d * (0.3f * 1.5f);
        float s = p / 4f;
        // z runs from -1 to 1; at 0 the sine is -1 and both halves give b + c / 2.
        float z = y - 1f;
        if (y < 1f)
            return (-0.5f * (c * MathF.Pow(2f, 10f * z) * MathF.Sin(((z * d) - s) * TwoPi / p))) + b;
        return (c * MathF.Pow(2f, -10f * z) * MathF.Sin(((z * d) - s) * TwoPi / p) * 0.5f) + c + b;
    }

    public static float EaseInBack(float t, float b, float c, float d)
    {
        float x = t / d;
        // Negative while x is below about 0.63, so the value first moves back past b, by up to a
        // tenth of c near x = 0.42.
        return (c * x * x * (((BackOvershoot + 1f) * x) - BackOvershoot)) + b;
    }

    public static float EaseOutBack(float t, float b, float c, float d)
    {
        float x = (t / d) - 1f;
        return (c * ((x * x * (((BackOvershoot + 1f) * x) + BackOvershoot)) + 1f)) + b;
    }

    public static float EaseInOutBack(float t, float b, float c, float d)
    {
        float y = t / (d * 0.5f);
        if (y < 1f)
            return (c / 2f * (y * y * (((BackOvershootInOut + 1f) * y) - BackOvershootInOut))) + b;
        y -= 2f;
        return (c / 2f * ((y * y * (((BackOvershootInOut + 1f) * y) + BackOvershootInOut)) + 2f)) + b;
    }

    /// <summary>
    /// Plays EaseOutBounce backwards and upside down, with a start of 0 so that b is added only
    /// once.
    /// </summary>
    public static float EaseInBounce(float t, float b, float c, float d) => c - EaseOutBounce(d - t, 0f, c, d) + b;

    public static float EaseOutBounce(float t, float b, float c, float d)
    {
        // Four parabolas of equal steepness join at b + c. The later three are centred by the
        // shift of x and dip to 0.75, 0.9375 and 0.984375 of c; at x = 2 / 2.75, for example, 0.25
        // + 0.75 = 1.
        float x = t / d;
        if (x < 1f / 2.75f)
            return (c * (7.5625f * x * x)) + b;
        if (x < 2f / 2.75f)
        {
            x -= 1.5f / 2.75f;
            return (c * ((7.5625f * x * x) + 0.75f)) + b;
        }
        if (x < 2.5f / 2.75f)
        {
            x -= 2.25f / 2.75f;
            return (c * ((7.5625f * x * x) + 0.9375f)) + b;
        }
        x -= 2.625f / 2.75f;
        return (c * ((7.5625f * x * x) + 0.984375f)) + b;
    }

    public static float EaseInOutBounce(float t, float b, float c, float d)
    {
        // Each half runs a whole bounce at double speed and half height, meeting at b + c / 2.
        if (t < d * 0.5f)
            return ((c - EaseOutBounce(d - (t * 2f), 0f, c, d)) * 0.5f) + b;
        return (EaseOutBounce((t * 2f) - d, 0f, c, d) * 0.5f) + (c * 0.5f) + b;
    }
}
