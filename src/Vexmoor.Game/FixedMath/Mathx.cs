namespace Vexmoor.Game.FixedMath;

/// <summary>
/// Functions on <see cref="Fixed"/> for the simulation in place of floating-point maths. Each is an exact
/// sequence of integer operations and table reads, so both devices of a match get the same raw result.
/// </summary>
public static partial class Mathx
{
    public const int LUT_SIZE = 205887;

    // The last table index; an angle in [0, pi/2] times LutInterval lands in [0, LAST_INDEX].
    private const int LAST_INDEX = LUT_SIZE - 1;

    public static readonly Fixed LutInterval = new Fixed(LAST_INDEX) / Fixed.PiOver2;
    public static readonly Fixed Epsilon = new(1L);
    public static readonly Fixed Rad2Deg = Fixed.Num180 / Fixed.Pi;
    public static readonly Fixed Deg2Rad = Fixed.Pi / Fixed.Num180;

    public static Fixed Min(Fixed a, Fixed b) => a < b ? a : b;

    public static Fixed Max(Fixed a, Fixed b) => a >= b ? a : b;

    public static int Sign(Fixed value) =>
        value.raw < 0 ? -1
        : value.raw > 0 ? 1
        : 0;

    public static Fixed Abs(Fixed value)
    {
        if (value.raw == Fixed.RAW_MIN_VALUE)
            return Fixed.MaxValue;
        long mask = value.raw >> 63;
        return new Fixed((value.raw + mask) ^ mask);
    }

    /// <summary>Absolute value without the saturation rule: <c>MinValue</c> stays <c>MinValue</c>.</summary>
    public static Fixed FastAbs(Fixed value)
    {
        long mask = value.raw >> 63;
        return new Fixed((value.raw + mask) ^ mask);
    }

    public static Fixed Floor(Fixed value) => new(value.raw & unchecked((long)0xFFFFFFFF00000000));

    public static int FloorToInt(Fixed val) => (int)(val.raw >> Fixed.FRACTIONAL_PLACES);

    public static Fixed Ceil(Fixed value)
    {
        bool hasFraction = (value.raw & 0x00000000FFFFFFFF) != 0;
        return hasFraction ? Floor(value) + Fixed.One : value;
    }

    public static int CeilToInt(Fixed value) => (int)(Ceil(value).raw >> Fixed.FRACTIONAL_PLACES);

    /// <summary>Nearest whole number, halves to even: 0.5 gives 0, 1.5 and 2.5 give 2.</summary>
    public static Fixed Round(Fixed value)
    {
        long fraction = value.raw & 0x00000000FFFFFFFF;
        Fixed integral = Floor(value);
        if (fraction < 0x80000000)
            return integral;
        if (fraction > 0x80000000)
            return integral + Fixed.One;
        return (integral.raw & Fixed.RAW_ONE) == 0 ? integral : integral + Fixed.One;
    }

    // With min above max the minimum wins, as the simulation has always had it.
    public static Fixed Clamp(Fixed a, Fixed min, Fixed max) =>
        a < min ? min
        : a > max ? max
        : a;

    public static Fixed Clamp01(Fixed a) =>
        a < Fixed.Zero ? Fixed.Zero
        : a > Fixed.One ? Fixed.One
        : a;

    public static Fixed FastAdd(Fixed x, Fixed y) => new(x.raw + y.raw);

    public static Fixed FastSub(Fixed x, Fixed y) => new(x.raw - y.raw);

    /// <summary>The product rounded down like <c>*</c>, but wrapping instead of saturating.</summary>
    public static Fixed FastMul(Fixed x, Fixed y)
    {
        long xl = x.raw;
        long yl = y.raw;
        ulong xlo = (ulong)(xl & 0x00000000FFFFFFFF);
        long xhi = xl >> Fixed.FRACTIONAL_PLACES;
        ulong ylo = (ulong)(yl & 0x00000000FFFFFFFF);
        long yhi = yl >> Fixed.FRACTIONAL_PLACES;

        ulong lolo = xlo * ylo;
        long lohi = (long)xlo * yhi;
        long hilo = xhi * (long)ylo;
        long hihi = xhi * yhi;

        ulong loResult = lolo >> Fixed.FRACTIONAL_PLACES;
        long hiResult = hihi << Fixed.FRACTIONAL_PLACES;
        return new Fixed((long)loResult + lohi + hilo + hiResult);
    }

    public static Fixed FastMod(Fixed x, Fixed y) => new(x.raw % y.raw);

    public static Fixed Square(Fixed x) => x * x;

    /// <summary>Square root rounded to nearest; a negative value throws.</summary>
    /// <remarks>
    /// The root of raw·2^32 in integers: a floating-point guess, corrected until it is the integer root s (s² ≤ n
    /// &lt; (s+1)²), then rounded up when the remainder passes s. The correction alone decides the bits, so the result
    /// does not depend on how a device rounds the guess.
    /// </remarks>
    public static Fixed Sqrt(Fixed x)
    {
        long xl = x.raw;
        if (xl < 0)
            throw new ArgumentOutOfRangeException(nameof(x), "Negative value passed to Sqrt");
        // n = raw·2^32; its root is below 2^48. A double's root is good to 53 bits, so the guess is within two of the
        // true root, and any guess within 2^14 of it gives the same bits: n less the guess squared then fits a long,
        // so its low 64 bits alone give it, and each step of the correction moves it by the odd number between squares.
        ulong root = (ulong)(Math.Sqrt(xl) * 65536.0);
        long remainder = unchecked((long)(((ulong)xl << 32) - root * root));
        while (remainder < 0)
        {
            root--;
            remainder += (long)(2 * root + 1);
        }
        while (remainder > (long)(2 * root))
        {
            remainder -= (long)(2 * root + 1);
            root++;
        }
        // The floor's remainder above the root: n is past (root + 1/2)^2, so the nearest root is the next.
        if (remainder > (long)root)
            root++;
        return new Fixed((long)root);
    }

    /// <summary>
    /// Whether <c>Sqrt(square) &gt; bound</c>, without the root: the root is the nearest to the true one, so it passes
    /// the bound exactly when square·2^32 passes (bound + ½)², that is bound² + bound in raw units.
    /// </summary>
    public static bool SqrtAbove(Fixed square, Fixed bound)
    {
        if (square.raw < 0)
            throw new ArgumentOutOfRangeException(nameof(square), "Negative value passed to Sqrt");
        if (bound.raw < 0)
            return true;
        var b = (UInt128)(ulong)bound.raw;
        return ((UInt128)(ulong)square.raw << 32) > b * b + b;
    }

    public static Fixed LerpUnclamped(Fixed a, Fixed b, Fixed t) => (a * (new Fixed(1) - t)) + (b * t);

    public static Fixed Lerp(Fixed a, Fixed b, Fixed t) => LerpUnclamped(a, b, Clamp01(t));
}
