/*
 * Pins the fixed-point type to exact raw values for arithmetic, conversion, comparison, formatting
 * and parsing. A raw value is a 64-bit integer with 32 fraction bits, so 0x100000000 stands for 1
 * and 0x80000000 for one half. Results beyond the range saturate at the ends instead of wrapping,
 * and each operation has its own rounding, which the rows show with small raw values.
 */
using System.Globalization;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.FixedMath;

public class FixedTests
{
    /// <summary>
    /// Takes the bits as they are, because the long constructor stores its argument as the raw
    /// value. An int argument would be scaled: new Fixed(5) has the raw value 5 &lt;&lt; 32, new
    /// Fixed(5L) has 5.
    /// </summary>
    private static Fixed R(long raw) => new(raw);

    [Theory]
    [InlineData(long.MaxValue, 0x100000000L, long.MaxValue)]
    [InlineData(long.MinValue, long.MinValue, long.MinValue)]
    [InlineData(-5L, 3L, -2L)]
    public void Addition_saturates_at_the_ends(long x, long y, long sum) => Assert.Equal(sum, (R(x) + R(y)).raw);

    /// <summary>
    /// In the last row the exact result is 2^63, one more than a long can hold, so it stops at
    /// long.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(long.MinValue, 0x100000000L, long.MinValue)]
    [InlineData(long.MaxValue, long.MinValue, long.MaxValue)]
    [InlineData(0L, long.MinValue, long.MaxValue)]
    public void Subtraction_saturates_at_the_ends(long x, long y, long difference) =>
        Assert.Equal(difference, (R(x) - R(y)).raw);

    /// <summary>
    /// Rounding goes down, not toward zero: raw 3 times one half is 1.5 and gives 1, while raw -3
    /// times one half is -1.5 and gives -2. For the same reason raw 1 times 1 gives 0 but raw -1
    /// times 1 gives -1.
    /// </summary>
    [Theory]
    [InlineData(0x80000000L, 0x80000000L, 0x40000000L)]
    [InlineData(1L, 1L, 0L)]
    [InlineData(-1L, 1L, -1L)]
    [InlineData(3L, 0x80000000L, 1L)]
    [InlineData(-3L, 0x80000000L, -2L)]
    [InlineData(0x180000000L, -0x280000000L, -0x3C0000000L)]
    [InlineData(long.MaxValue, 0x200000000L, long.MaxValue)]
    [InlineData(long.MinValue, 0x200000000L, long.MinValue)]
    [InlineData(long.MaxValue, -0x200000000L, long.MinValue)]
    // Inside the range, but the overflow tests still saturate it: kept, peers compute the same.
    [InlineData(unchecked((long)0xFFFFFFFEFFFFFFFF), unchecked((long)0x80000000FFFFFFFF), long.MaxValue)]
    public void Multiplication_rounds_down_and_saturates(long x, long y, long product) =>
        Assert.Equal(product, (R(x) * R(y)).raw);

    /// <summary>
    /// 1/3 is 0x55555555.55… in raw units and rounds down, 2/3 is 0xAAAAAAAA.AA… and rounds up to
    /// 0xAAAAAAAB. Raw 1 or -1 divided by 2 is exactly half a unit and moves away from zero. One
    /// divided by raw 1 would be 2^64, so it saturates.
    /// </summary>
    [Theory]
    [InlineData(0x100000000L, 0x300000000L, 0x55555555L)]
    [InlineData(0x200000000L, 0x300000000L, 0xAAAAAAABL)]
    [InlineData(-0x100000000L, 0x300000000L, -0x55555555L)]
    [InlineData(1L, 0x200000000L, 1L)]
    [InlineData(-1L, 0x200000000L, -1L)]
    [InlineData(0x100000000L, 1L, long.MaxValue)]
    [InlineData(long.MinValue, -0x100000000L, long.MaxValue)]
    [InlineData(long.MaxValue, 0x80000000L, long.MaxValue)]
    public void Division_rounds_halves_away_from_zero_and_saturates(long x, long y, long quotient) =>
        Assert.Equal(quotient, (R(x) / R(y)).raw);

    [Fact]
    public void Division_by_zero_throws() => Assert.Throws<DivideByZeroException>(() => Fixed.One / Fixed.Zero);

    [Fact]
    public void Negation_and_remainder_handle_the_minimum()
    {
        // The minimum has no positive counterpart in a long, so its negation saturates at the
        // maximum.
        Assert.Equal(Fixed.MaxValue, -Fixed.MinValue);
        Assert.Equal(Fixed.Zero, -Fixed.Zero);
        // The plain long remainder of the minimum by -1 can throw an overflow in .NET, so this
        // pair has to give zero.
        Assert.Equal(Fixed.Zero, Fixed.MinValue % R(-1));
        // The remainder takes the sign of the left operand: -7 % 3 is -1, not 2.
        Assert.Equal(-1L, (R(-7) % R(3)).raw);
    }

    [Fact]
    public void Constants_have_their_documented_bits()
    {
        Assert.Equal(0x80000000L, Fixed.Half.raw);
        Assert.Equal(0x517CC1B7L, Fixed.PiInv.raw);
        Assert.Equal(0xA2F9836EL, Fixed.PiOver2Inv.raw);
        Assert.Equal(1m / 4294967296m, Fixed.Precision);
        // The raw value of twice pi is one unit above the doubled raw value of pi, so the two
        // cannot be swapped without changing results.
        Assert.Equal(Fixed.RAW_PI * 2 + 1, Fixed.RAW_PI_TIMES_2);
    }

    [Fact]
    public void Conversions_truncate_toward_zero_and_floor_to_int()
    {
        // 0.1 is 0x19999999.99… in raw units; the fraction is dropped for either sign, so -0.1
        // does not go down a further unit. The float row differs because 0.1f itself lies slightly
        // above 0.1.
        Assert.Equal(0x19999999L, new Fixed(0.1).raw);
        Assert.Equal(-0x19999999L, new Fixed(-0.1).raw);
        Assert.Equal(0x199999A0L, new Fixed(0.1f).raw);
        Assert.Equal(0x47AE147AL, new Fixed(0.28m).raw);
        Assert.Equal(5L << 32, new Fixed(5).raw);
        Assert.Equal(5L, new Fixed(5L).raw);
        // Converting to int floors, unlike the conversions from double above: -0.5 becomes -1, not
        // 0.
        Assert.Equal(-1, (int)new Fixed(-0.5));
        Assert.Equal(1, (int)new Fixed(1.999));
        // The cast from long scales to a whole number, whereas the constructor from long takes raw
        // bits.
        Assert.Equal(3L << 32, ((Fixed)(long)3).raw);
        Assert.Equal(1.5f, (float)new Fixed(0x180000000L));
        Assert.Equal(-2.25, (double)new Fixed(-2.25));
        Assert.Equal(Fixed.MaxValue, new Fixed(1e30));
        Assert.Equal(Fixed.MinValue, new Fixed(-1e20m));
    }

    [Fact]
    public void Identity_is_by_raw_value_and_type()
    {
        Assert.True(Fixed.One.Equals((object)new Fixed(1)));
        Assert.False(Fixed.One.Equals((object)1));
        Assert.False(Fixed.One.Equals(null));
        // The hash matches the upper and lower 32 bits combined by exclusive or: 1 has upper 1 and
        // lower 0, while raw -1 has all ones in both and gives 0.
        Assert.Equal(1, Fixed.One.GetHashCode());
        Assert.Equal(0, R(-1).GetHashCode());
        Assert.Equal(-1, Fixed.Zero.CompareTo(Fixed.One));
        Assert.Equal(1, Fixed.One.CompareTo(Fixed.Zero));
        Assert.Equal(0, Fixed.One.CompareTo(new Fixed(1)));
    }

    [Theory]
    [InlineData(0x180000000L, "1.5")]
    [InlineData(0x80000000L, "0.5")]
    [InlineData(0L, "0")]
    [InlineData(-0x280000000L, "-2.5")]
    public void ToString_writes_the_plain_decimal(long raw, string text) => Assert.Equal(text, R(raw).ToString());

    [Fact]
    public void Text_does_not_follow_the_device_culture()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes the decimal mark as a comma, so a conversion that followed the current
            // culture would fail here.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("1.5", R(0x180000000L).ToString());
            Assert.Equal("1.50", R(0x180000000L).ToString("F2"));
            Fixed parsed = default;
            Assert.True(Fixed.TryParse("1.5", ref parsed));
            Assert.Equal(0x180000000L, parsed.raw);
        }
        finally
        {
            // Put back even when an assertion fails, so that later tests on the thread do not run
            // under the German culture.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Null succeeds as zero while empty text fails. Text is multiplied by 100000, floored, held to
    /// the int range and divided again: "0.123456" becomes 12345/100000, "-0.000001" floors to
    /// -1/100000, and "100000" stops at int.MaxValue/100000, about 21474.836.
    /// </summary>
    public static TheoryData<object?, bool, long> ParseCases =>
        new()
        {
            { "", false, 0L },
            { null, true, 0L },
            { "abc", false, 0L },
            { new object(), false, 0L },
            { "0.123456", true, 0x1F9A6B51L },
            { "-0.000001", true, -0xA7C6L },
            { "1.5", true, 0x180000000L },
            { true, true, 0x100000000L },
            { 2.5, true, 0x280000000L },
            // Floors the double product at five places: 0.57 reads as 0.56999.
            { "0.57", true, (new Fixed(56999) / new Fixed(100000)).raw },
            { "100000", true, (new Fixed(int.MaxValue) / new Fixed(100000)).raw },
            { "-100000", true, (new Fixed(int.MinValue) / new Fixed(100000)).raw },
        };

    [Theory]
    [MemberData(nameof(ParseCases))]
    public void TryParse_reads_five_decimal_places(object? input, bool ok, long raw)
    {
        // Starts at one, so the rows that expect zero prove that a failed parse overwrites the
        // value too.
        Fixed result = Fixed.One;
        Assert.Equal(ok, Fixed.TryParse(input, ref result));
        Assert.Equal(raw, result.raw);
    }
}
