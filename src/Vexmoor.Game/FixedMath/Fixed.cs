using System.Globalization;
using System.Numerics;

namespace Vexmoor.Game.FixedMath;

/// <summary>
/// The number of the battle simulation: a signed Q31.32 value held in one long. Every operation is integer
/// arithmetic with fixed rounding and saturation, so both devices of a match compute the same bits.
/// </summary>
/// <remarks>
/// Converts implicitly to int (the floor), so <c>Math.Abs(f)</c> and <c>Math.Max(f, g)</c> compile and drop the
/// fraction: use <see cref="Mathx"/>. <c>new Fixed(5)</c> is five; <c>new Fixed(5L)</c> is raw 5.
/// </remarks>
public partial struct Fixed : IEquatable<Fixed>, IComparable<Fixed>
{
    public const int NUM_BITS = 64;
    public const int FRACTIONAL_PLACES = 32;
    public const long RAW_MAX_VALUE = long.MaxValue;
    public const long RAW_MIN_VALUE = long.MinValue;
    public const long RAW_ONE = 0x100000000L;
    public const long RAW_TWO = 0x200000000L;

    // One raw unit more than twice RAW_PI: the sine folding relies on it.
    public const long RAW_PI_TIMES_2 = 0x6487ED511L;
    public const long RAW_PI = 0x3243F6A88L;
    public const long RAW_PI_OVER_2 = 0x1921FB544L;
    public const long RAW_180 = 0xB400000000L;

    // Initialised in this order: Half needs the division, the last two the decimal conversion.
    public static readonly decimal Precision = (decimal)new Fixed(1L);
    public static readonly Fixed MaxValue = new(RAW_MAX_VALUE);
    public static readonly Fixed MinValue = new(RAW_MIN_VALUE);
    public static readonly Fixed One = new(RAW_ONE);
    public static readonly Fixed Two = new(RAW_TWO);
    public static readonly Fixed Half = One / Two;
    public static readonly Fixed Zero = default;
    public static readonly Fixed Num180 = new(RAW_180);
    public static readonly Fixed Pi = new(RAW_PI);
    public static readonly Fixed PiOver2 = new(RAW_PI_OVER_2);
    public static readonly Fixed PiTimes2 = new(RAW_PI_TIMES_2);
    public static readonly Fixed PiInv = new(0.3183098861837906715377675267m);
    public static readonly Fixed PiOver2Inv = new(0.6366197723675813430755350535m);

    public long raw;

    public Fixed(long rawValue) => raw = rawValue;

    public Fixed(int value) => raw = (long)value << FRACTIONAL_PLACES;

    public Fixed(float value)
        : this((double)value) { }

    public Fixed(double value) => raw = TruncateToRaw(value * 4294967296.0);

    public Fixed(decimal value)
    {
        // Beyond the range the decimal product would overflow; saturate by sign instead.
        if (value >= 2147483648m)
            raw = RAW_MAX_VALUE;
        else if (value < -2147483648m)
            raw = RAW_MIN_VALUE;
        else
            raw = (long)(value * 4294967296m);
    }

    public static implicit operator Fixed(int value) => new(value);

    public static explicit operator Fixed(long value) => new(value << FRACTIONAL_PLACES);

    public static implicit operator Fixed(float value) => new(value);

    public static implicit operator Fixed(double value) => new(value);

    public static implicit operator Fixed(decimal value) => new(value);

    public static implicit operator int(Fixed value) => (int)(value.raw >> FRACTIONAL_PLACES);

    public static explicit operator long(Fixed value) => value.raw >> FRACTIONAL_PLACES;

    public static implicit operator float(Fixed value) => (float)value.raw * (1f / 4294967296f);

    public static implicit operator double(Fixed value) => (double)value.raw * (1.0 / 4294967296.0);

    public static implicit operator decimal(Fixed value) => (decimal)value.raw / 4294967296m;

    private static long TruncateToRaw(double scaled)
    {
        if (double.IsNaN(scaled))
            return 0;
        if (scaled >= 9223372036854775807.0)
            return RAW_MAX_VALUE;
        if (scaled <= -9223372036854775808.0)
            return RAW_MIN_VALUE;
        return (long)scaled;
    }

    public static bool operator ==(Fixed x, Fixed y) => x.raw == y.raw;

    public static bool operator !=(Fixed x, Fixed y) => x.raw != y.raw;

    public static bool operator >(Fixed x, Fixed y) => x.raw > y.raw;

    public static bool operator <(Fixed x, Fixed y) => x.raw < y.raw;

    public static bool operator >=(Fixed x, Fixed y) => x.raw >= y.raw;

    public static bool operator <=(Fixed x, Fixed y) => x.raw <= y.raw;

    public readonly bool Equals(Fixed other) => raw == other.raw;

    public override readonly bool Equals(object? obj) => obj is Fixed other && other.raw == raw;

    public override readonly int GetHashCode() => (int)raw ^ (int)(raw >> 32);

    public readonly int CompareTo(Fixed other) =>
        raw < other.raw ? -1
        : raw > other.raw ? 1
        : 0;

    // Invariant text: a number written by one device must read back the same on the other.
    public override readonly string ToString() => ((decimal)this).ToString(CultureInfo.InvariantCulture);

    public readonly string ToString(string format) => ((decimal)this).ToString(format, CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a data value with five decimal places, flooring at the fifth (0.57 reads as 0.56999). Text is read in
    /// the invariant culture, so a device's locale cannot change what a data file means. Never throws.
    /// </summary>
    public static bool TryParse(object? input, ref Fixed result)
    {
        if (input is string { Length: 0 })
        {
            result = Zero;
            return false;
        }
        try
        {
            double d = Convert.ToDouble(input, CultureInfo.InvariantCulture);
            double v = Math.Floor(d * 100000.0);
            int n =
                double.IsNaN(v) ? 0
                : v >= int.MaxValue ? int.MaxValue
                : v <= int.MinValue ? int.MinValue
                : (int)v;
            result = new Fixed(n) / new Fixed(100000);
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            result = Zero;
            return false;
        }
    }

    private static long AddOverflowHelper(long x, long y, ref bool overflow)
    {
        long sum = x + y;
        overflow |= ((x ^ y ^ sum) & RAW_MIN_VALUE) != 0;
        return sum;
    }

    private static int CountLeadingZeroes(ulong x) => BitOperations.LeadingZeroCount(x);
}
