using System.Numerics;
using CsCheck;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.FixedMath;

/// <summary>Holds the integer arithmetic against exact big-integer results.</summary>
public class FixedPropertyTests
{
    private static readonly BigInteger Max = long.MaxValue;
    private static readonly BigInteger Min = long.MinValue;

    // Whole range, game-sized values, values either side of the product's small-factor limit, and values near the
    // ends where the overflow tests decide.
    private static readonly Gen<long> Raw = Gen.OneOf(
        Gen.Long,
        Gen.Long[-(1L << 48), 1L << 48],
        Gen.Long[-(1L << 44), 1L << 44],
        Gen.Long[-(1L << 34), 1L << 34],
        Gen.Long[long.MaxValue - (1L << 33), long.MaxValue],
        Gen.Long[long.MinValue, long.MinValue + (1L << 33)]
    );

    private static readonly Gen<(long, long)> Pair = Gen.Select(Raw, Raw);

    private static long Saturate(BigInteger value) =>
        value > Max ? long.MaxValue
        : value < Min ? long.MinValue
        : (long)value;

    private static BigInteger FloorDiv(BigInteger a, BigInteger b)
    {
        BigInteger q = BigInteger.DivRem(a, b, out BigInteger r);
        return r.Sign != 0 && (r.Sign < 0) != (b.Sign < 0) ? q - 1 : q;
    }

    [Fact]
    public void Sum_and_difference_are_exact_or_saturated() =>
        Pair.Sample(
            (x, y) =>
                (new Fixed(x) + new Fixed(y)).raw == Saturate((BigInteger)x + y)
                && (new Fixed(x) - new Fixed(y)).raw == Saturate((BigInteger)x - y),
            iter: 20_000
        );

    [Fact]
    public void Product_is_the_floor_or_saturated_by_sign() =>
        Pair.Sample(
            (x, y) =>
            {
                BigInteger exact = FloorDiv((BigInteger)x * y, BigInteger.One << 32);
                long product = (new Fixed(x) * new Fixed(y)).raw;
                if (product == Saturate(exact))
                    return true;
                // Two negative operands whose exact product lies within 1 of the top may still saturate.
                return product == long.MaxValue && x < 0 && y < 0 && exact > Max - (BigInteger.One << 32);
            },
            iter: 20_000
        );

    [Fact]
    public void Products_either_side_of_the_small_factor_limit_agree_with_the_saturating_sum()
    {
        long limit = Fixed.SmallFactorLimit;
        long[] edges =
        [
            0,
            1,
            -1,
            limit - 1,
            limit,
            -limit,
            -limit - 1,
            Fixed.RAW_ONE,
            -Fixed.RAW_ONE,
            // Low halves of all ones, under a whole part of either sign: the low products carry into the whole.
            Fixed.RAW_ONE - 1,
            -Fixed.RAW_ONE - 1,
            limit - Fixed.RAW_ONE - 1,
            -limit + Fixed.RAW_ONE - 1,
            long.MaxValue,
            long.MinValue,
        ];
        foreach (long x in edges)
        foreach (long y in edges)
            Assert.Equal(Fixed.MultiplySaturating(x, y).raw, (new Fixed(x) * new Fixed(y)).raw);
    }

    [Fact]
    public void Quotient_rounds_to_nearest_with_halves_away_from_zero() =>
        Pair.Where((x, y) => y != 0)
            .Sample(
                (x, y) =>
                {
                    BigInteger numerator = BigInteger.Abs((BigInteger)x << 32);
                    BigInteger divisor = BigInteger.Abs(y);
                    BigInteger magnitude = (2 * numerator + divisor) / (2 * divisor);
                    bool negative = (x < 0) != (y < 0);
                    long quotient = (new Fixed(x) / new Fixed(y)).raw;
                    if (magnitude > Max)
                        return quotient == (negative ? long.MinValue : long.MaxValue);
                    return quotient == (long)(negative ? -magnitude : magnitude);
                },
                iter: 20_000
            );

    [Fact]
    public void Square_root_is_the_nearest_raw_value_beside_squares_and_half_way_points()
    {
        // Random sampling seldom lands where the root steps: raws on either side of a root's square and of the point
        // half way to the next one, for roots over the whole range, and the powers of two and the ends.
        static bool Nearest(long x)
        {
            BigInteger n = (BigInteger)x << 32;
            BigInteger r = Mathx.Sqrt(new Fixed(x)).raw;
            BigInteger below = BigInteger.Max(2 * r - 1, 0);
            return below * below <= 4 * n && 4 * n < (2 * r + 1) * (2 * r + 1);
        }
        var random = new Random(41);
        var raws = new List<long> { 0, 1, 2, 3, long.MaxValue, long.MaxValue - 1 };
        for (int bit = 1; bit < 63; bit++)
            raws.AddRange([(1L << bit) - 1, 1L << bit, (1L << bit) + 1]);
        for (int i = 0; i < 4000; i++)
        {
            BigInteger root = (BigInteger)Math.Pow(2, random.NextDouble() * 47.5);
            foreach (var point in new[] { root * root, root * root + root, root * root + root + 1 })
            {
                for (long step = -1; step <= 1; step++)
                {
                    BigInteger x = (point >> 32) + step;
                    if (x >= 0 && x <= long.MaxValue)
                        raws.Add((long)x);
                }
            }
        }
        Assert.All(raws, x => Assert.True(Nearest(x), $"raw {x}"));
    }

    [Fact]
    public void Square_root_is_the_nearest_raw_value() =>
        Raw.Where(x => x >= 0)
            .Sample(
                x =>
                {
                    BigInteger n = (BigInteger)x << 32;
                    BigInteger r = Mathx.Sqrt(new Fixed(x)).raw;
                    // (r - 1/2)^2 <= n < (r + 1/2)^2, in quarters to stay in integers.
                    BigInteger below = BigInteger.Max(2 * r - 1, 0);
                    return below * below <= 4 * n && 4 * n < (2 * r + 1) * (2 * r + 1);
                },
                iter: 20_000
            );
}
