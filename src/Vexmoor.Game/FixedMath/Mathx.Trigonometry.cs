namespace Vexmoor.Game.FixedMath;

// Sine and tangent read quarter-turn tables and interpolate between neighbours. Every index and every choice of a
// wrapping or saturating operator below is part of the lockstep contract.
public static partial class Mathx
{
    public static Fixed Sin(Fixed x)
    {
        long q = ClampSinValue(x.raw, out bool flipHorizontal, out bool flipVertical);
        long[] lut = Sinx.SinLut;

        Fixed rawIndex = FastMul(new Fixed(q), LutInterval);
        Fixed rounded = Round(rawIndex);
        Fixed indexError = FastSub(rawIndex, rounded);
        int k = (int)(rounded.raw >> Fixed.FRACTIONAL_PLACES);
        int s = Sign(indexError);

        long nearest;
        long second;
        if (flipHorizontal)
        {
            nearest = lut[LAST_INDEX - k];
            second = lut[LAST_INDEX - k - s];
        }
        else
        {
            nearest = lut[k];
            second = lut[k + s];
        }

        long delta = FastMul(indexError, FastAbs(FastSub(new Fixed(nearest), new Fixed(second)))).raw;
        long value = flipHorizontal ? nearest - delta : nearest + delta;
        return new Fixed(flipVertical ? -value : value);
    }

    /// <summary>Sine by the nearest lower table entry, without interpolation.</summary>
    public static Fixed FastSin(Fixed x)
    {
        long q = ClampSinValue(x.raw, out bool flipHorizontal, out bool flipVertical);
        uint k = (uint)(q >> 15);
        if (k > LAST_INDEX)
            k = LAST_INDEX;
        long value = flipHorizontal ? Sinx.SinLut[LAST_INDEX - k] : Sinx.SinLut[k];
        return new Fixed(flipVertical ? -value : value);
    }

    public static Fixed Cos(Fixed x) => Sin(new Fixed(x.raw + CosineShift(x.raw)));

    public static Fixed FastCos(Fixed x) => FastSin(new Fixed(x.raw + CosineShift(x.raw)));

    // A positive angle moves back by three quarter turns, so the sum cannot overflow at either end.
    private static long CosineShift(long raw) => raw > 0 ? -(Fixed.RAW_PI + Fixed.RAW_PI_OVER_2) : Fixed.RAW_PI_OVER_2;

    public static Fixed Tan(Fixed x)
    {
        long p = x.raw % Fixed.RAW_PI;
        bool flip = false;
        if (p < 0)
        {
            p = -p;
            flip = true;
        }
        if (p > Fixed.RAW_PI_OVER_2)
        {
            flip = !flip;
            p = Fixed.RAW_PI_OVER_2 - (p - Fixed.RAW_PI_OVER_2);
        }

        long[] lut = Tanx.TanLut;
        Fixed rawIndex = FastMul(new Fixed(p), LutInterval);
        Fixed rounded = Round(rawIndex);
        Fixed indexError = FastSub(rawIndex, rounded);
        int k = (int)(rounded.raw >> Fixed.FRACTIONAL_PLACES);

        long nearest = lut[k];
        long second = lut[k + Sign(indexError)];
        long delta = FastMul(indexError, FastAbs(FastSub(new Fixed(nearest), new Fixed(second)))).raw;
        long value = nearest + delta;
        return new Fixed(flip ? -value : value);
    }

    public static Fixed Asin(Fixed x) => Atan2(x, Sqrt((Fixed.One + x) * (Fixed.One - x)));

    public static Fixed Acos(Fixed x) => Atan2(Sqrt((Fixed.One + x) * (Fixed.One - x)), x);

    /// <summary>
    /// Angle of (x, y) in radians by a rational approximation, about 0.004 rad off at 45 degrees. Kept as it is:
    /// facing and range tests in stored replays depend on its exact bits.
    /// </summary>
    public static Fixed Atan2(Fixed y, Fixed x)
    {
        if (x.raw == 0)
        {
            if (y.raw > 0)
                return Fixed.PiOver2;
            if (y.raw == 0)
                return Fixed.Zero;
            return -Fixed.PiOver2;
        }

        Fixed z = y / x;
        Fixed k = new(0x47AE147AL);

        if (Fixed.One + ((k * z) * z) == Fixed.MaxValue)
            return y < Fixed.Zero ? -Fixed.PiOver2 : Fixed.PiOver2;

        Fixed atan;
        if (Abs(z) < Fixed.One)
        {
            atan = z / (Fixed.One + ((k * z) * z));
            if (x.raw < 0)
                return y < Fixed.Zero ? atan - Fixed.Pi : atan + Fixed.Pi;
            return atan;
        }

        atan = Fixed.PiOver2 - (z / ((z * z) + k));
        return y < Fixed.Zero ? atan - Fixed.Pi : atan;
    }

    /// <summary>Folds a raw angle into [0, pi/2) and says which mirrorings bring it back.</summary>
    private static long ClampSinValue(long angle, out bool flipHorizontal, out bool flipVertical)
    {
        long clamped = angle % Fixed.RAW_PI_TIMES_2;
        if (angle < 0)
            clamped += Fixed.RAW_PI_TIMES_2;

        flipVertical = clamped >= Fixed.RAW_PI;

        long p = clamped;
        while (p >= Fixed.RAW_PI)
            p -= Fixed.RAW_PI;

        flipHorizontal = p >= Fixed.RAW_PI_OVER_2;
        return flipHorizontal ? p - Fixed.RAW_PI_OVER_2 : p;
    }
}
