/*
 * Checks the fixed-point functions on random input, either against System.Math within a tolerance
 * or against each other. Inputs are turned into Fixed first and the expected value is computed
 * from that Fixed, so conversion rounding is not charged to the function under test. Each
 * tolerance is fitted to its function, and filters keep out inputs where a curve or direction is
 * ill-defined.
 */
using CsCheck;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.FixedMath;

/// <summary>The table functions against double-precision maths over many turns in both directions.</summary>
public class MathxPropertyTests
{
    /// <summary>
    /// Roughly 318 turns each way, so reduction to a single turn is tested as well as the table
    /// lookup.
    /// </summary>
    private static readonly Gen<double> Angle = Gen.Double[-2000.0, 2000.0];

    [Fact]
    public void Sine_and_cosine_follow_the_true_curves_in_every_quadrant() =>
        Angle.Sample(
            a =>
            {
                // FastSin gets a bound twenty times wider than Sin, 2e-5 against 1e-6.
                Fixed x = new(a);
                double exact = (double)x;
                return Math.Abs((double)Mathx.Sin(x) - Math.Sin(exact)) < 1e-6
                    && Math.Abs((double)Mathx.Cos(x) - Math.Cos(exact)) < 1e-6
                    && Math.Abs((double)Mathx.FastSin(x) - Math.Sin(exact)) < 2e-5;
            },
            iter: 5_000
        );

    [Fact]
    public void A_root_is_above_a_bound_exactly_when_the_square_root_says_so()
    {
        // Both arguments are longs and therefore raw bits, not whole numbers: 1L is 2^-32.
        static void Same(long square, long bound) =>
            Assert.True(
                (Mathx.Sqrt(new Fixed(square)) > new Fixed(bound))
                    == Mathx.SqrtAbove(new Fixed(square), new Fixed(bound)),
                $"square {square}, bound {bound}"
            );
        // Each bound's squares about where the nearest root first passes it, and at both ends of the numbers.
        long[] bounds = [0, 1, 2, 0x7FFF, 1L << 31, 1L << 32, 2L << 32, 3_000_000_123L, 1L << 47, 0xB504F333F9DEL];
        foreach (long bound in bounds)
        {
            // The raw root is sqrt(square * 2^32), and rounded to nearest it passes bound once
            // square * 2^32 exceeds bound * bound + bound. For bound 1L << 32 the edge shifts down
            // to 0x100000001: that square still gives a root equal to the bound, and 0x100000002
            // gives the first root above it. The product needs 128 bits, as 1L << 47 squared is
            // 2^94.
            var edge = (UInt128)bound * (ulong)bound + (ulong)bound;
            // For the largest bound the edge lies past every possible square, so it is capped to
            // stay within a long.
            long first = edge >> 32 >= long.MaxValue ? long.MaxValue : (long)(edge >> 32);
            for (long square = Math.Max(0, first - 3); square <= first + 3 && square >= 0; square++)
                Same(square, bound);
            Same(0, bound);
            Same(long.MaxValue, bound);
            // Turns 0 into -1 and every other bound into a negative one too, which any root must
            // exceed.
            Same(long.MaxValue, -bound - 1);
        }
        Gen.Long[0, long.MaxValue]
            .Select(Gen.Long[0, 1L << 48])
            .Sample((square, bound) => Same(square, bound), iter: 5_000);
        // Squares up to 2^40 have raw roots up to 2^36, the same span as the bounds, so both
        // answers come up often.
        Gen.Long[0, 1L << 40].Select(Gen.Long[0, 1L << 36]).Sample((square, bound) => Same(square, bound), iter: 5_000);
    }

    /// <summary>
    /// The tangent's slope is 1 + tan², so an equal error in the angle costs more near a pole and
    /// the tolerance grows with exact * exact. The filter keeps the tangent below about 20, where
    /// the tolerance is about 0.004.
    /// </summary>
    [Fact]
    public void Tangent_follows_the_true_curve_away_from_its_poles() =>
        Angle
            .Where(a => Math.Abs(Math.Cos(a)) > 0.05)
            .Sample(
                a =>
                {
                    Fixed x = new(a);
                    double exact = Math.Tan((double)x);
                    return Math.Abs((double)Mathx.Tan(x) - exact) < 1e-5 * Math.Max(1.0, exact * exact);
                },
                iter: 5_000
            );

    [Fact]
    public void Arc_tangent_stays_within_its_approximation_error() =>
        Gen.Select(Gen.Double[-50.0, 50.0], Gen.Double[-50.0, 50.0])
            .Where((y, x) => Math.Abs(x) > 1e-3 || Math.Abs(y) > 1e-3)
            .Sample(
                (y, x) =>
                {
                    Fixed fy = new(y);
                    Fixed fx = new(x);
                    double exact = Math.Atan2((double)fy, (double)fx);
                    double error = Math.Abs((double)Mathx.Atan2(fy, fx) - exact);
                    // Next to the negative x axis the angle jumps between pi and -pi, so an error
                    // close to a full turn is the same direction.
                    return error < 0.005 || Math.Abs(error - 2 * Math.PI) < 0.005;
                },
                iter: 5_000
            );

    /// <summary>
    /// Nearly vertical directions are filtered out, since too little of them is left in the x-z
    /// plane. A rotation keeps forward's length of one, hence the comparison with the normalised
    /// direction.
    /// </summary>
    [Fact]
    public void Look_rotation_turns_forward_onto_any_direction() =>
        Gen.Select(Gen.Double[-10.0, 10.0], Gen.Double[-10.0, 10.0], Gen.Double[-10.0, 10.0])
            .Where((x, y, z) => Math.Sqrt(x * x + z * z) > 0.1)
            .Sample(
                (x, y, z) =>
                {
                    Vector3x d = new(new Fixed(x), new Fixed(y), new Fixed(z));
                    Vector3x turned = Quaternionx.LookRotation(d) * Vector3x.forward;
                    return (double)Vector3x.Distance(turned, d.normalized) < 1e-4;
                },
                iter: 2_000
            );
}
