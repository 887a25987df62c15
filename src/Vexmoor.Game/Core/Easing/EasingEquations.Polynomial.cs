/*
 * Computes power curves from quadratic to quintic, and circular arcs, with the same t, b, c and d
 * arguments as the other easing curves. The in forms shape t / d directly, the out forms mirror
 * that shape so it slows towards b + c, and the in-out forms join a half of each at the midpoint.
 * The methods are independent and keep no state, and none of them clamps t.
 */
namespace Vexmoor.Game.Core;

public static partial class EasingEquations
{
    public static float EaseInQuad(float t, float b, float c, float d)
    {
        float x = t / d;
        return (c * x * x) + b;
    }

    public static float EaseOutQuad(float t, float b, float c, float d)
    {
        // The parabola peaks at x = 2 before scaling by -c only in mirror form: x = 0.5 gives 0.75
        // c.
        float x = t / d;
        return (-c * x * (x - 2f)) + b;
    }

    public static float EaseInOutQuad(float t, float b, float c, float d)
    {
        float y = t / (d * 0.5f);
        if (y < 1f)
            return (c / 2f * y * y) + b;
        return (-c / 2f * (((y - 1f) * (y - 3f)) - 1f)) + b;
    }

    public static float EaseInCubic(float t, float b, float c, float d)
    {
        float x = t / d;
        return (c * x * x * x) + b;
    }

    public static float EaseOutCubic(float t, float b, float c, float d)
    {
        // x runs from -1 to 0, so the cube plus 1 climbs from 0 to 1; halfway gives 1 - 0.125 =
        // 0.875.
        float x = (t / d) - 1f;
        return (c * ((x * x * x) + 1f)) + b;
    }

    public static float EaseInOutCubic(float t, float b, float c, float d)
    {
        float y = t / (d * 0.5f);
        if (y < 1f)
            return (c / 2f * y * y * y) + b;
        y -= 2f;
        return (c / 2f * ((y * y * y) + 2f)) + b;
    }

    public static float EaseInQuart(float t, float b, float c, float d)
    {
        float x = t / d;
        return (c * x * x * x * x) + b;
    }

    public static float EaseOutQuart(float t, float b, float c, float d)
    {
        float x = (t / d) - 1f;
        // An even power loses the sign of x, hence the negated c here where the cubic and quintic
        // forms add 1.
        return (-c * ((x * x * x * x) - 1f)) + b;
    }

    public static float EaseInOutQuart(float t, float b, float c, float d)
    {
        float y = t / (d * 0.5f);
        if (y < 1f)
            return (c / 2f * y * y * y * y) + b;
        // Shifts the second half to -1 to 0; at the join, 1 - 2 = -1 times -c / 2 gives c / 2,
        // matching the first half.
        y -= 2f;
        return (-c / 2f * ((y * y * y * y) - 2f)) + b;
    }

    public static float EaseInQuint(float t, float b, float c, float d)
    {
        float x = t / d;
        return (c * x * x * x * x * x) + b;
    }

    public static float EaseOutQuint(float t, float b, float c, float d)
    {
        float x = (t / d) - 1f;
        return (c * ((x * x * x * x * x) + 1f)) + b;
    }

    public static float EaseInOutQuint(float t, float b, float c, float d)
    {
        float y = t / (d * 0.5f);
        if (y < 1f)
            return (c / 2f * y * y * y * y * y) + b;
        y -= 2f;
        return (c / 2f * ((y * y * y * y * y) + 2f)) + b;
    }

    public static float EaseInCirc(float t, float b, float c, float d)
    {
        float x = t / d;
        // The root needs x within -1 to 1; a t beyond d gives NaN instead of overshooting as the
        // power curves do.
        return (-c * (MathF.Sqrt(1f - (x * x)) - 1f)) + b;
    }

    public static float EaseOutCirc(float t, float b, float c, float d)
    {
        float x = (t / d) - 1f;
        return (c * MathF.Sqrt(1f - (x * x))) + b;
    }

    public static float EaseInOutCirc(float t, float b, float c, float d)
    {
        float y = t / (d * 0.5f);
        if (y < 1f)
            return (-c / 2f * (MathF.Sqrt(1f - (y * y)) - 1f)) + b;
        y -= 2f;
        return (c / 2f * (MathF.Sqrt(1f - (y * y)) + 1f)) + b;
    }
}
