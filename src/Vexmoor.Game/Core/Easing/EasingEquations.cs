/*
 * Evaluates tween curves: TweenFloat takes an Ease value and hands its other four arguments
 * unchanged to the method for that curve, so the curve can be chosen by data. Linear goes to
 * EaseNone, the straight line. The EaseOutIn methods hold no formula of their own: each one picks
 * a half of the duration, rescales time and change, and calls its family's EaseOut or EaseIn. The
 * argument c is a change and not an end value, so a caller moving from 10 to 14 passes b = 10 and
 * c = 4.
 */
namespace Vexmoor.Game.Core;

/// <summary>
/// The easing curves that tweens follow, in single precision. Each takes the elapsed time t, the start value b,
/// the change c and the duration d; nothing is clamped, so t outside [0, d] runs through the same formula.
/// </summary>
public static partial class EasingEquations
{
    /// <summary>
    /// After Linear the values run in blocks of four per family, in the order In, Out, InOut,
    /// OutIn. For a value v above 0, (v - 1) / 4 is the family and the remainder is the variant: 23
    /// gives 22 / 4 = 5 remainder 2, the InOut form of the sixth family, Expo. A value added here
    /// also needs an arm in TweenFloat; without one the tween yields 0, not b.
    /// </summary>
    public enum Ease
    {
        /// <summary>
        /// Zero is also what an unset Ease field holds, so a tween with no curve chosen runs in a
        /// straight line.
        /// </summary>
        Linear = 0,
        EaseInQuad = 1,
        EaseOutQuad = 2,
        EaseInOutQuad = 3,
        EaseOutInQuad = 4,
        EaseInCubic = 5,
        EaseOutCubic = 6,
        EaseInOutCubic = 7,
        EaseOutInCubic = 8,
        EaseInQuart = 9,
        EaseOutQuart = 10,
        EaseInOutQuart = 11,
        EaseOutInQuart = 12,
        EaseInQuint = 13,
        EaseOutQuint = 14,
        EaseInOutQuint = 15,
        EaseOutInQuint = 16,
        EaseInSine = 17,
        EaseOutSine = 18,
        EaseInOutSine = 19,
        EaseOutInSine = 20,
        EaseInExpo = 21,
        EaseOutExpo = 22,
        EaseInOutExpo = 23,
        EaseOutInExpo = 24,
        EaseInCirc = 25,
        EaseOutCirc = 26,
        EaseInOutCirc = 27,
        EaseOutInCirc = 28,
        EaseInElastic = 29,
        EaseOutElastic = 30,
        EaseInOutElastic = 31,
        EaseOutInElastic = 32,
        EaseInBack = 33,
        EaseOutBack = 34,
        EaseInOutBack = 35,
        EaseOutInBack = 36,
        EaseInBounce = 37,
        EaseOutBounce = 38,
        EaseInOutBounce = 39,
        EaseOutInBounce = 40,
    }

    /// <summary>The value of the chosen curve; 0 for a value outside the enumeration.</summary>
    public static float TweenFloat(float t, float b, float c, float d, Ease ease) =>
        ease switch
        {
            Ease.Linear => EaseNone(t, b, c, d),
            Ease.EaseInQuad => EaseInQuad(t, b, c, d),
            Ease.EaseOutQuad => EaseOutQuad(t, b, c, d),
            Ease.EaseInOutQuad => EaseInOutQuad(t, b, c, d),
            Ease.EaseOutInQuad => EaseOutInQuad(t, b, c, d),
            Ease.EaseInCubic => EaseInCubic(t, b, c, d),
            Ease.EaseOutCubic => EaseOutCubic(t, b, c, d),
            Ease.EaseInOutCubic => EaseInOutCubic(t, b, c, d),
            Ease.EaseOutInCubic => EaseOutInCubic(t, b, c, d),
            Ease.EaseInQuart => EaseInQuart(t, b, c, d),
            Ease.EaseOutQuart => EaseOutQuart(t, b, c, d),
            Ease.EaseInOutQuart => EaseInOutQuart(t, b, c, d),
            Ease.EaseOutInQuart => EaseOutInQuart(t, b, c, d),
            Ease.EaseInQuint => EaseInQuint(t, b, c, d),
            Ease.EaseOutQuint => EaseOutQuint(t, b, c, d),
            Ease.EaseInOutQuint => EaseInOutQuint(t, b, c, d),
            Ease.EaseOutInQuint => EaseOutInQuint(t, b, c, d),
            Ease.EaseInSine => EaseInSine(t, b, c, d),
            Ease.EaseOutSine => EaseOutSine(t, b, c, d),
            Ease.EaseInOutSine => EaseInOutSine(t, b, c, d),
            Ease.EaseOutInSine => EaseOutInSine(t, b, c, d),
            Ease.EaseInExpo => EaseInExpo(t, b, c, d),
            Ease.EaseOutExpo => EaseOutExpo(t, b, c, d),
            Ease.EaseInOutExpo => EaseInOutExpo(t, b, c, d),
            Ease.EaseOutInExpo => EaseOutInExpo(t, b, c, d),
            Ease.EaseInCirc => EaseInCirc(t, b, c, d),
            Ease.EaseOutCirc => EaseOutCirc(t, b, c, d),
            Ease.EaseInOutCirc => EaseInOutCirc(t, b, c, d),
            Ease.EaseOutInCirc => EaseOutInCirc(t, b, c, d),
            Ease.EaseInElastic => EaseInElastic(t, b, c, d),
            Ease.EaseOutElastic => EaseOutElastic(t, b, c, d),
            Ease.EaseInOutElastic => EaseInOutElastic(t, b, c, d),
            Ease.EaseOutInElastic => EaseOutInElastic(t, b, c, d),
            Ease.EaseInBack => EaseInBack(t, b, c, d),
            Ease.EaseOutBack => EaseOutBack(t, b, c, d),
            Ease.EaseInOutBack => EaseInOutBack(t, b, c, d),
            Ease.EaseOutInBack => EaseOutInBack(t, b, c, d),
            Ease.EaseInBounce => EaseInBounce(t, b, c, d),
            Ease.EaseOutBounce => EaseOutBounce(t, b, c, d),
            Ease.EaseInOutBounce => EaseInOutBounce(t, b, c, d),
            Ease.EaseOutInBounce => EaseOutInBounce(t, b, c, d),
            _ => 0f,
        };

    /// <summary>
    /// Multiplies before dividing and adds the start last: t = 0.5, b = 10, c = 4, d = 2 gives 4 *
    /// 0.5 / 2 + 10 = 11. A t of 3 gives 16, past the end value of 14. The duration must not be
    /// zero, since float division then gives NaN or infinity and throws nothing.
    /// </summary>
    public static float EaseNone(float t, float b, float c, float d) => (c * t / d) + b;

    // An EaseOutIn curve runs the family's EaseOut over the first half of the change and its EaseIn over the second.
    public static float EaseOutInQuad(float t, float b, float c, float d) =>
        t < d * 0.5f ? EaseOutQuad(t * 2f, b, c * 0.5f, d) : EaseInQuad((t * 2f) - d, b + (c * 0.5f), c * 0.5f, d);

    /// <summary>
    /// Doubling t lets each half run its inner curve over a full 0 to d. With b = 0, c = 10, d = 2,
    /// a t of 0.5 becomes EaseOutCubic(1, 0, 5, 2), and a t of 1.5 becomes EaseInCubic(1, 5, 5, 2).
    /// </summary>
    public static float EaseOutInCubic(float t, float b, float c, float d) =>
        t < d * 0.5f ? EaseOutCubic(t * 2f, b, c * 0.5f, d) : EaseInCubic((t * 2f) - d, b + (c * 0.5f), c * 0.5f, d);

    public static float EaseOutInQuart(float t, float b, float c, float d) =>
        t < d * 0.5f ? EaseOutQuart(t * 2f, b, c * 0.5f, d) : EaseInQuart((t * 2f) - d, b + (c * 0.5f), c * 0.5f, d);

    public static float EaseOutInQuint(float t, float b, float c, float d) =>
        t < d * 0.5f ? EaseOutQuint(t * 2f, b, c * 0.5f, d) : EaseInQuint((t * 2f) - d, b + (c * 0.5f), c * 0.5f, d);

    /// <summary>
    /// The comparison is strict, so a t of exactly d / 2 takes the second branch and enters
    /// EaseInSine at time 0 with start b + c / 2.
    /// </summary>
    public static float EaseOutInSine(float t, float b, float c, float d) =>
        t < d * 0.5f ? EaseOutSine(t * 2f, b, c * 0.5f, d) : EaseInSine((t * 2f) - d, b + (c * 0.5f), c * 0.5f, d);

    public static float EaseOutInExpo(float t, float b, float c, float d) =>
        t < d * 0.5f ? EaseOutExpo(t * 2f, b, c * 0.5f, d) : EaseInExpo((t * 2f) - d, b + (c * 0.5f), c * 0.5f, d);

    public static float EaseOutInCirc(float t, float b, float c, float d) =>
        t < d * 0.5f ? EaseOutCirc(t * 2f, b, c * 0.5f, d) : EaseInCirc((t * 2f) - d, b + (c * 0.5f), c * 0.5f, d);

    public static float EaseOutInElastic(float t, float b, float c, float d) =>
        t < d * 0.5f
            ? EaseOutElastic(t * 2f, b, c * 0.5f, d)
            : EaseInElastic((t * 2f) - d, b + (c * 0.5f), c * 0.5f, d);

    /// <summary>
    /// A t beyond d stays in the second branch and passes an inner time beyond d: with d = 1, t =
    /// 1.25 reaches EaseInBack as 1.5.
    /// </summary>
    public static float EaseOutInBack(float t, float b, float c, float d) =>
        t < d * 0.5f ? EaseOutBack(t * 2f, b, c * 0.5f, d) : EaseInBack((t * 2f) - d, b + (c * 0.5f), c * 0.5f, d);

    public static float EaseOutInBounce(float t, float b, float c, float d) =>
        t < d * 0.5f ? EaseOutBounce(t * 2f, b, c * 0.5f, d) : EaseInBounce((t * 2f) - d, b + (c * 0.5f), c * 0.5f, d);
}
