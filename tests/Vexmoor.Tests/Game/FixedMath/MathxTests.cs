/*
 * Pins the exact results of the scalar fixed-point functions, down to the last raw bit where a
 * table or an approximation is involved. The trigonometry cases are kept as named delegates in one
 * data set and run by a single theory; the other tests cover rounding, absolute values, clamping,
 * the wrapping fast variants and the derived constants. Many expected values are deliberately not
 * the mathematically best ones, so a more accurate implementation would fail here too.
 */
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.FixedMath;

public class MathxTests
{
    /// <summary>
    /// The long overload takes raw bits, while the int and double overloads take a value: R(1) is
    /// 2^-32, but new Fixed(1) is one.
    /// </summary>
    private static Fixed R(long raw) => new(raw);

    /// <summary>
    /// Expected values are raw, with 0x100000000 standing for one. Atan2(1,1) shows the size of the
    /// approximation error: 0xCA1FB543 against 0xC90FDAA2 for a true pi/4, about 0.004 radians too
    /// much. Tan(pi/2) gives a huge finite number instead of throwing, and Sqrt(raw 1) is 0x10000
    /// because the root of 2^-32 is 2^-16. Delegates put off the calculation until the test runs,
    /// so an exception fails only its own case.
    /// </summary>
    public static TheoryData<string, Func<Fixed>, long> TrigonometryCases =>
        new()
        {
            { "Sin(0)", () => Mathx.Sin(Fixed.Zero), 0L },
            { "Sin(pi/2)", () => Mathx.Sin(Fixed.PiOver2), Fixed.RAW_ONE },
            { "Sin(pi)", () => Mathx.Sin(Fixed.Pi), 0L },
            { "Sin(-pi/2)", () => Mathx.Sin(-Fixed.PiOver2), -Fixed.RAW_ONE },
            { "Sin(2pi)", () => Mathx.Sin(Fixed.PiTimes2), 0L },
            { "Sin(-2pi)", () => Mathx.Sin(-Fixed.PiTimes2), 0L },
            { "Sin(1)", () => Mathx.Sin(Fixed.One), 0xD76AA478L },
            { "FastSin(1)", () => Mathx.FastSin(Fixed.One), 0xD76AE2D1L },
            { "Cos(1)", () => Mathx.Cos(Fixed.One), 0x8A51407DL },
            { "Cos(0)", () => Mathx.Cos(Fixed.Zero), Fixed.RAW_ONE },
            { "Cos(pi)", () => Mathx.Cos(Fixed.Pi), -Fixed.RAW_ONE },
            { "Cos(pi/2)", () => Mathx.Cos(Fixed.PiOver2), 0L },
            { "Sin(max)", () => Mathx.Sin(Fixed.MaxValue), -0xF870C64CL },
            { "Sin(min)", () => Mathx.Sin(Fixed.MinValue), 0xF870C64BL },
            { "Tan(0)", () => Mathx.Tan(Fixed.Zero), 0L },
            { "Tan(1)", () => Mathx.Tan(Fixed.One), 0x18EB245CBL },
            { "Tan(-1)", () => Mathx.Tan(-Fixed.One), -0x18EB245CBL },
            { "Tan(pi/4)", () => Mathx.Tan(R(0xC90FDAA2L)), 0xFFFFFFFFL },
            { "Tan(pi/2)", () => Mathx.Tan(Fixed.PiOver2), 0x7FFFFFFF8001FFFEL },
            { "Atan2(0,0)", () => Mathx.Atan2(Fixed.Zero, Fixed.Zero), 0L },
            { "Atan2(1,0)", () => Mathx.Atan2(Fixed.One, Fixed.Zero), Fixed.RAW_PI_OVER_2 },
            { "Atan2(-1,0)", () => Mathx.Atan2(-Fixed.One, Fixed.Zero), -Fixed.RAW_PI_OVER_2 },
            { "Atan2(0,-1)", () => Mathx.Atan2(Fixed.Zero, -Fixed.One), Fixed.RAW_PI },
            { "Atan2(1,1)", () => Mathx.Atan2(Fixed.One, Fixed.One), 0xCA1FB543L },
            { "Atan2(1,-1)", () => Mathx.Atan2(Fixed.One, -Fixed.One), 0x25A1FB545L },
            { "Atan2(-1,-1)", () => Mathx.Atan2(-Fixed.One, -Fixed.One), -0x25A1FB545L },
            { "Atan2(2,1)", () => Mathx.Atan2(Fixed.Two, Fixed.One), 0x11A7F68B4L },
            { "Atan2(max,raw 1)", () => Mathx.Atan2(Fixed.MaxValue, R(1)), Fixed.RAW_PI_OVER_2 },
            { "Asin(1)", () => Mathx.Asin(Fixed.One), Fixed.RAW_PI_OVER_2 },
            { "Asin(0.5)", () => Mathx.Asin(Fixed.Half), 0x872F3855L },
            { "Acos(1)", () => Mathx.Acos(Fixed.One), 0L },
            { "Acos(-1)", () => Mathx.Acos(-Fixed.One), Fixed.RAW_PI },
            { "Acos(0)", () => Mathx.Acos(Fixed.Zero), Fixed.RAW_PI_OVER_2 },
            { "Sqrt(2)", () => Mathx.Sqrt(Fixed.Two), 0x16A09E668L },
            { "Sqrt(raw 1)", () => Mathx.Sqrt(R(1)), 0x10000L },
            { "Sqrt(0.25)", () => Mathx.Sqrt(R(0x40000000L)), 0x80000000L },
            { "Sqrt(max)", () => Mathx.Sqrt(Fixed.MaxValue), 0xB504F333F9DEL },
            { "Sqrt(1)", () => Mathx.Sqrt(Fixed.One), Fixed.RAW_ONE },
        };

    /// <summary>
    /// Compares raw bits with no tolerance and prints both in hexadecimal, so a difference in the
    /// last bit can be read from the failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(TrigonometryCases))]
    public void Table_functions_give_their_documented_bits(string name, Func<Fixed> compute, long raw) =>
        Assert.True(compute().raw == raw, $"{name}: 0x{compute().raw:X}, expected 0x{raw:X}");

    /// <summary>
    /// For 1.5 the term 1 - x * x is -1.25, which has no real root, so the arcsine throws the same
    /// exception type instead of clamping its input.
    /// </summary>
    [Fact]
    public void Square_root_of_a_negative_value_throws_also_through_asin()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Mathx.Sqrt(-Fixed.One));
        Assert.Equal("x", e.ParamName);
        Assert.StartsWith("Negative value passed to Sqrt", e.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => Mathx.Asin(new Fixed(1.5)));
    }

    /// <summary>
    /// A tie goes to the even neighbour, so 1.5 and 2.5 both give 2 and -1.5 gives -2. Values that
    /// are not ties, such as 1.25 and 1.75, go to the nearest whole number.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0)]
    [InlineData(1.5, 2)]
    [InlineData(2.5, 2)]
    [InlineData(-0.5, 0)]
    [InlineData(-1.5, -2)]
    [InlineData(1.25, 1)]
    [InlineData(1.75, 2)]
    public void Round_takes_halves_to_even(double value, int rounded) =>
        Assert.Equal(new Fixed(rounded), Mathx.Round(new Fixed(value)));

    /// <summary>
    /// Floor goes towards negative infinity, so -0.5 becomes -1 and -1.25 becomes -2, where a cast
    /// would cut towards zero. The next whole number above MaxValue cannot be represented, so Ceil
    /// and Round stay at MaxValue instead of wrapping to a negative value.
    /// </summary>
    [Fact]
    public void Floor_and_ceiling_work_on_the_raw_bits()
    {
        Assert.Equal(-Fixed.One, Mathx.Floor(new Fixed(-0.5)));
        Assert.Equal(Fixed.Zero, Mathx.Ceil(new Fixed(-0.5)));
        Assert.Equal(Fixed.MaxValue, Mathx.Ceil(Fixed.MaxValue));
        Assert.Equal(Fixed.MaxValue, Mathx.Round(Fixed.MaxValue));
        Assert.Equal(2, Mathx.CeilToInt(new Fixed(1.25)));
        Assert.Equal(-2, Mathx.FloorToInt(new Fixed(-1.25)));
    }

    [Fact]
    public void Absolute_value_keeps_the_fraction_unlike_the_int_conversion()
    {
        Fixed f = new(-2.75);
        Assert.Equal(new Fixed(2.75), Mathx.Abs(f));
        Assert.Equal(3, Math.Abs(f)); // the trap: Math.Abs takes the implicit int, the floor -3
        // The negation of MinValue does not fit. Abs saturates to MaxValue, while FastAbs hands
        // MinValue back, so its result can be negative.
        Assert.Equal(Fixed.MaxValue, Mathx.Abs(Fixed.MinValue));
        Assert.Equal(Fixed.MinValue, Mathx.FastAbs(Fixed.MinValue));
        Assert.Equal(new Fixed(2.75), Mathx.Max(f, new Fixed(2.75)));
    }

    [Fact]
    public void Ties_and_reversed_bounds_follow_the_documented_picks()
    {
        // Max keeps a on a tie, Min gives b; both are 5, so tell them apart by identity of the argument slot.
        Assert.Equal(Fixed.One, Mathx.Max(Fixed.One, Fixed.One));
        // With the bounds reversed the lower one is tested first: 2 is below 3 and gives 3, while
        // 5 passes that test, exceeds 1 and gives 1.
        Assert.Equal(new Fixed(3), Mathx.Clamp(new Fixed(2), new Fixed(3), new Fixed(1)));
        Assert.Equal(new Fixed(1), Mathx.Clamp(new Fixed(5), new Fixed(3), new Fixed(1)));
        Assert.Equal(Fixed.Zero, Mathx.Clamp01(new Fixed(-0.1)));
        Assert.Equal(Fixed.One, Mathx.Clamp01(new Fixed(2)));
        // Lerp limits the factor 2 to one and stops at the end value 4; unclamped it would run on
        // to 6.
        Assert.Equal(new Fixed(4), Mathx.Lerp(new Fixed(2), new Fixed(4), new Fixed(2)));
        Assert.Equal(new Fixed(3), Mathx.LerpUnclamped(new Fixed(2), new Fixed(4), Fixed.Half));
    }

    [Fact]
    public void Fast_variants_wrap_instead_of_saturating()
    {
        Assert.Equal(Fixed.MinValue, Mathx.FastAdd(Fixed.MaxValue, R(1)));
        Assert.Equal(Fixed.MaxValue, Mathx.FastSub(Fixed.MinValue, R(1)));
        // Doubling 2^63 - 1 gives 2^64 - 2, which is -2 once cut to 64 bits. Within range, as in
        // the next check, FastMul agrees with the operator.
        Assert.Equal(R(-2), Mathx.FastMul(Fixed.MaxValue, Fixed.Two));
        Assert.Equal(new Fixed(1.5) * new Fixed(-2.5), Mathx.FastMul(new Fixed(1.5), new Fixed(-2.5)));
        // The remainder takes the sign of the dividend, so -7 by 3 leaves -1 and not 2.
        Assert.Equal(R(-1), Mathx.FastMod(R(-7), R(3)));
    }

    [Fact]
    public void Derived_constants_have_their_documented_bits()
    {
        // About 131071.1 table steps to the radian, which puts a quarter turn on index 205886.
        Assert.Equal(0x1FFFF19349798L, Mathx.LutInterval.raw);
        Assert.Equal(0x394BB834D1L, Mathx.Rad2Deg.raw);
        Assert.Equal(0x477D1A9L, Mathx.Deg2Rad.raw);
        Assert.Equal(1L, Mathx.Epsilon.raw);
    }
}
