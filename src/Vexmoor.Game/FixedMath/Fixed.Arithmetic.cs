using System.Runtime.CompilerServices;

namespace Vexmoor.Game.FixedMath;

// The operators saturate instead of wrapping. The order of the partial sums and of the overflow tests is part of
// the lockstep contract: change one and two devices can disagree near the ends of the range.
public partial struct Fixed
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fixed operator +(Fixed x, Fixed y)
    {
        long xl = x.raw;
        long yl = y.raw;
        long sum = xl + yl;
        if (((~(xl ^ yl) & (xl ^ sum)) & RAW_MIN_VALUE) != 0)
            return xl > 0 ? MaxValue : MinValue;
        return new Fixed(sum);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fixed operator -(Fixed x, Fixed y)
    {
        long xl = x.raw;
        long yl = y.raw;
        long diff = xl - yl;
        if ((((xl ^ yl) & (xl ^ diff)) & RAW_MIN_VALUE) != 0)
            return xl < 0 ? MinValue : MaxValue;
        return new Fixed(diff);
    }

    /// <summary>
    /// Both factors of a product within this many raw units of zero (32,768): their product fits, and the exact
    /// floor is what <see cref="MultiplySaturating"/> gives for them.
    /// </summary>
    internal const long SmallFactorLimit = 1L << 47;

    /// <summary>Product rounded toward negative infinity, saturating.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fixed operator *(Fixed x, Fixed y)
    {
        long xl = x.raw;
        long yl = y.raw;
        // Nearly every product of a match has small factors, and then no overflow to handle. With x = xh * 2^32 + xlo
        // and y = yh * 2^32 + ylo (xlo and ylo the low halves, unsigned; xh and yh within 2^15 of zero), the floor
        // of x * y / 2^32 is x * yh + xh * ylo + floor(xlo * ylo / 2^32): three products that each fit a long, and
        // a sum under 2^63, so it is the exact floor without a wide multiply.
        if (
            (ulong)(xl + SmallFactorLimit) < (ulong)(2 * SmallFactorLimit)
            && (ulong)(yl + SmallFactorLimit) < (ulong)(2 * SmallFactorLimit)
        )
        {
            ulong xlo = (ulong)xl & 0xFFFFFFFFUL;
            ulong ylo = (ulong)yl & 0xFFFFFFFFUL;
            long lowProduct = (long)((xlo * ylo) >> FRACTIONAL_PLACES);
            return new Fixed(xl * (yl >> FRACTIONAL_PLACES) + (xl >> FRACTIONAL_PLACES) * (long)ylo + lowProduct);
        }
        return MultiplySaturating(xl, yl);
    }

    /// <summary>The product of any two values: the partial products summed with the saturation tests.</summary>
    internal static Fixed MultiplySaturating(long xl, long yl)
    {
        ulong xlo = (ulong)(xl & 0x00000000FFFFFFFF);
        long xhi = xl >> FRACTIONAL_PLACES;
        ulong ylo = (ulong)(yl & 0x00000000FFFFFFFF);
        long yhi = yl >> FRACTIONAL_PLACES;

        ulong lolo = xlo * ylo;
        long lohi = (long)xlo * yhi;
        long hilo = xhi * (long)ylo;
        long hihi = xhi * yhi;

        ulong loResult = lolo >> FRACTIONAL_PLACES;
        long hiResult = hihi << FRACTIONAL_PLACES;

        bool overflow = false;
        long sum = AddOverflowHelper((long)loResult, lohi, ref overflow);
        sum = AddOverflowHelper(sum, hilo, ref overflow);
        sum = AddOverflowHelper(sum, hiResult, ref overflow);

        bool opSignsEqual = ((xl ^ yl) & RAW_MIN_VALUE) == 0;
        if (opSignsEqual)
        {
            if (sum < 0 || (overflow && xl > 0))
                return MaxValue;
        }
        else if (sum > 0)
        {
            return MinValue;
        }

        long topCarry = hihi >> FRACTIONAL_PLACES;
        if (topCarry != 0 && topCarry != -1)
            return opSignsEqual ? MaxValue : MinValue;

        if (!opSignsEqual)
        {
            long posOp;
            long negOp;
            if (xl > yl)
            {
                posOp = xl;
                negOp = yl;
            }
            else
            {
                posOp = yl;
                negOp = xl;
            }
            if (sum > negOp && negOp < -RAW_ONE && posOp > RAW_ONE)
                return MinValue;
        }

        return new Fixed(sum);
    }

    /// <summary>Quotient rounded to nearest, halves away from zero, saturating. A zero divisor throws.</summary>
    public static Fixed operator /(Fixed x, Fixed y)
    {
        long xl = x.raw;
        long yl = y.raw;
        if (yl == 0)
            throw new DivideByZeroException();

        ulong remainder = (ulong)(xl >= 0 ? xl : -xl);
        ulong divider = (ulong)(yl >= 0 ? yl : -yl);
        ulong quotient = 0UL;
        int bitPos = NUM_BITS / 2 + 1;

        while ((divider & 0xF) == 0 && bitPos >= 4)
        {
            divider >>= 4;
            bitPos -= 4;
        }

        while (remainder != 0 && bitPos >= 0)
        {
            int shift = CountLeadingZeroes(remainder);
            if (shift > bitPos)
                shift = bitPos;
            remainder <<= shift;
            bitPos -= shift;

            ulong div = remainder / divider;
            remainder %= divider;
            quotient += div << bitPos;

            if ((div & ~(0xFFFFFFFFFFFFFFFF >> bitPos)) != 0)
                return ((xl ^ yl) & RAW_MIN_VALUE) == 0 ? MaxValue : MinValue;

            remainder <<= 1;
            --bitPos;
        }

        // The loop leaves one extra fraction bit: adding one before dropping it rounds to nearest.
        ++quotient;
        long result = (long)(quotient >> 1);
        if (((xl ^ yl) & RAW_MIN_VALUE) != 0)
            result = -result;
        return new Fixed(result);
    }

    public static Fixed operator %(Fixed x, Fixed y) => new(x.raw == RAW_MIN_VALUE && y.raw == -1 ? 0 : x.raw % y.raw);

    public static Fixed operator -(Fixed x) => x.raw == RAW_MIN_VALUE ? MaxValue : new Fixed(-x.raw);
}
