/*
 * Tests the easing curves both through TweenFloat, which picks a curve by its Ease value, and by
 * direct calls. Arguments run time, start b, change c, duration d, so c is an amount to add and
 * not the end value.
 */
using Vexmoor.Game.Core;
using Ease = Vexmoor.Game.Core.EasingEquations.Ease;

namespace Vexmoor.Tests.Game.Core;

public class EasingEquationsTests
{
    /// <summary>
    /// Reads the curves from the enumeration, so a new member is tested without an edit here.
    /// </summary>
    public static TheoryData<Ease> AllCurves()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease ease in Enum.GetValues<Ease>())
            data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_starts_at_b_and_ends_at_b_plus_c(Ease ease)
    {
        const float b = 2f;
        const float c = 10f;
        const float d = 1.5f;
        Assert.Equal(b, EasingEquations.TweenFloat(0f, b, c, d, ease), 3);
        // The exponential ease-in reaches 0.999 of its change at t = d, here 2 + 9.99 = 11.99. In
        // the out-in curve that holds for the second half alone: 2 + 5 + 4.995 = 11.995.
        float end = ease switch
        {
            Ease.EaseInExpo => b + (0.999f * c),
            Ease.EaseOutInExpo => b + (c / 2f) + (0.999f * c / 2f),
            _ => b + c,
        };
        Assert.Equal(end, EasingEquations.TweenFloat(d, b, c, d, ease), 3);
    }

    [Fact]
    public void The_enumeration_numbers_families_in_fours()
    {
        Assert.Equal(41, Enum.GetValues<Ease>().Length);
        Assert.Equal(4 * 4 + 1, (int)Ease.EaseInSine);
        Assert.Equal(40, (int)Ease.EaseOutInBounce);
        // 41 is one past EaseOutInBounce; a value without a curve gives 0, not the start value 7.
        Assert.Equal(0f, EasingEquations.TweenFloat(0.5f, 7f, 1f, 1f, (Ease)41));
    }

    [Fact]
    public void Overshooting_and_bouncing_curves_have_their_known_values()
    {
        Assert.Equal(1.0877f, EasingEquations.EaseOutBack(0.5f, 0f, 1f, 1f), 3);
        // The curve dips below its start and crosses zero near t = 0.63.
        Assert.True(EasingEquations.EaseInBack(0.62f, 0f, 1f, 1f) < 0f);
        Assert.True(EasingEquations.EaseInBack(0.64f, 0f, 1f, 1f) > 0f);
        Assert.Equal(0.765625f, EasingEquations.EaseOutBounce(0.5f, 0f, 1f, 1f), 5);
    }

    [Fact]
    public void Out_in_curves_run_out_then_in_on_half_the_change()
    {
        // A quarter of the whole time is half of the first half, which covers 5 of the 10.
        Assert.Equal(
            EasingEquations.EaseOutCubic(0.5f, 0f, 5f, 1f),
            EasingEquations.EaseOutInCubic(0.25f, 0f, 10f, 1f)
        );
        Assert.Equal(EasingEquations.EaseInCubic(0.5f, 5f, 5f, 1f), EasingEquations.EaseOutInCubic(0.75f, 0f, 10f, 1f));
    }

    [Fact]
    public void Time_past_the_end_is_not_clamped()
    {
        Assert.True(EasingEquations.EaseNone(2f, 0f, 1f, 1f) > 1.9f);
        // The circular curve takes the square root of 1 - t², which is negative at t = 1.1.
        Assert.True(float.IsNaN(EasingEquations.EaseInCirc(1.1f, 0f, 1f, 1f)));
    }
}
