/*
 * Checks the rotation type, with the vector, matrix and scalar maths around it, in two ways. The
 * earlier tests compare results with known poses, mostly within a tolerance and through Near. The
 * later ones recompute each result plainly from MathF and compare the raw bits of the floats, so
 * any change in rounding, in the sign of a zero or in the order of operations fails them. Their
 * inputs mix chosen edge values with stepped bit patterns or random draws from fixed seeds, so a
 * failure repeats on the next run. The tests share no state and can run in any order.
 */
using Vexmoor.Engine;

namespace Vexmoor.Tests.Engine;

public sealed class QuaternionTests
{
    /// <summary>
    /// Passes when the distance between the points is under the tolerance. A NaN anywhere makes the
    /// comparison false, so it fails instead of slipping through.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(
            (expected - actual).magnitude < tolerance,
            "expected " + expected.ToString("F5") + " got " + actual.ToString("F5")
        );

    [Fact]
    public void Euler_angles_turn_about_z_then_x_then_y()
    {
        var q = Quaternion.Euler(30, 40, 50);
        // The right-hand factor acts first, so this reads from the bottom up: z, then x, then y.
        // Three different angles and an uneven vector make any other order show.
        var stepwise =
            Quaternion.AngleAxis(40, Vector3.up)
            * Quaternion.AngleAxis(30, Vector3.right)
            * Quaternion.AngleAxis(50, Vector3.forward);
        Near(stepwise * new Vector3(1, 2, 3), q * new Vector3(1, 2, 3));
    }

    /// <summary>
    /// In each row the angles come first, then the vector, then where it lands: yaw takes forward
    /// to right, pitch takes forward to down, and roll takes right to up.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    public void Left_handed_turns_move_axes_as_the_game_expects(
        float ex,
        float ey,
        float ez,
        float vx,
        float vy,
        float vz,
        float rx,
        float ry,
        float rz
    )
    {
        Near(new Vector3(rx, ry, rz), Quaternion.Euler(ex, ey, ez) * new Vector3(vx, vy, vz));
    }

    [Theory]
    [InlineData(-90f, 0f, 0f, 270f, 0f, 0f)]
    [InlineData(10f, 370f, -30f, 10f, 10f, 330f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(45f, 200f, 100f, 45f, 200f, 100f)]
    public void Euler_angles_read_back_in_zero_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var e = Quaternion.Euler(x, y, z).eulerAngles;
        // InRange includes its upper bound, so the bound sits just under 360: a full turn must
        // read back as 0, not 360.
        Assert.InRange(e.x, 0f, 359.9999f);
        Assert.InRange(e.y, 0f, 359.9999f);
        Assert.InRange(e.z, 0f, 359.9999f);
        Near(new Vector3(ex, ey, ez), e, 1e-2f);
    }

    [Fact]
    public void A_product_applies_the_right_rotation_first()
    {
        var yaw = Quaternion.Euler(0, 90, 0);
        var pitch = Quaternion.Euler(90, 0, 0);
        var v = Vector3.forward;
        Near(yaw * (pitch * v), yaw * pitch * v);
        // Pitch takes forward to down, which yaw about the vertical leaves alone. In the other
        // order yaw takes forward to right, which pitch about x leaves alone.
        Near(new Vector3(0, -1, 0), yaw * pitch * v);
        Near(new Vector3(1, 0, 0), pitch * yaw * v);
    }

    [Fact]
    public void Lerps_clamp_and_unclamped_forms_do_not()
    {
        var a = Quaternion.identity;
        var b = Quaternion.Euler(0, 90, 0);
        Assert.True(Quaternion.Slerp(a, b, 2f) == b);
        Assert.True(Quaternion.Lerp(a, b, -1f) == a);
        // Unclamped, t = 2 carries on along the same arc to twice 90 degrees; the clamped form
        // above stops at b.
        Assert.Equal(180f, Quaternion.SlerpUnclamped(a, b, 2f).eulerAngles.y, 2);
        Assert.Equal(45f, Quaternion.Slerp(a, b, 0.5f).eulerAngles.y, 2);
        Assert.Equal(10f, Vector3.Lerp(Vector3.zero, new Vector3(10, 0, 0), 3f).x);
        Assert.Equal(10f, Mathf.Lerp(0, 10, 2));
    }

    [Fact]
    public void Zero_normalises_to_zero_and_rotations_of_other_lengths_are_tolerated()
    {
        Assert.Equal(Vector3.zero, Vector3.zero.normalized);
        // A vector as short as 1e-7 counts as zero rather than being scaled up to unit length.
        Assert.Equal(Vector2.zero, new Vector2(0, 1e-7f).normalized);
        var doubled = Quaternion.Euler(0, 90, 0);
        // Doubling all four components keeps the rotation but gives a length of 2, so both reading
        // the angles and inverting have to allow for the length.
        doubled = new Quaternion(doubled.x * 2, doubled.y * 2, doubled.z * 2, doubled.w * 2);
        Assert.Equal(90f, doubled.eulerAngles.y, 2);
        Near(Vector3.forward, Quaternion.Inverse(doubled) * doubled * Vector3.forward);
        Assert.Equal(Quaternion.identity, Quaternion.Normalize(new Quaternion(0, 0, 0, 0)));
    }

    [Fact]
    public void Look_rotation_faces_forward_along_the_direction()
    {
        var q = Quaternion.LookRotation(new Vector3(1, 0, 1));
        Near(new Vector3(1, 0, 1).normalized, q * Vector3.forward);
        Near(Vector3.up, q * Vector3.up);
        // Looking straight up leaves no sideways axis to be had from the usual up direction, yet
        // forward must still land on the target. A zero direction gives the identity.
        Near(Vector3.up, Quaternion.LookRotation(Vector3.up) * Vector3.forward);
        Assert.Equal(Quaternion.identity, Quaternion.LookRotation(Vector3.zero));
    }

    [Fact]
    public void A_matrix_of_a_pose_agrees_with_the_pose()
    {
        var q = Quaternion.Euler(10, 20, 30);
        var m = Matrix4x4.TRS(new Vector3(1, 2, 3), q, new Vector3(2, 2, 2));
        // Scale applies first, then rotation, then translation: (1, 2, 3) doubles to (2, 4, 6), is
        // turned by q and then moved.
        Near(q * new Vector3(2, 4, 6) + new Vector3(1, 2, 3), m.MultiplyPoint3x4(new Vector3(1, 2, 3)));
        Near(new Vector3(1, 2, 3), m.inverse.MultiplyPoint(m.MultiplyPoint(new Vector3(1, 2, 3))));
        Assert.True(Quaternion.Angle(q, m.rotation) < 0.01f);
    }

    [Fact]
    public void A_matrix_determinant_and_inverse_are_exact_on_whole_numbers()
    {
        // Unimodular: determinant 1, and an inverse of whole numbers.
        var m = new Matrix4x4();
        // Two separate 2 by 2 blocks with determinants 2*1 - 1*1 = 1 and 1*1 - 3*0 = 1. Swapping
        // rows and columns keeps both, so the determinant does not depend on the storage order.
        // Small whole numbers are exact in floats, which allows plain equality.
        float[] values = [2, 1, 0, 0, 1, 1, 0, 0, 0, 0, 1, 3, 0, 0, 0, 1];
        for (int i = 0; i < 16; i++)
            m[i] = values[i];
        Assert.Equal(1f, m.determinant);
        Assert.Equal(Matrix4x4.identity, m * m.inverse);
        Assert.Equal(Matrix4x4.identity, m.inverse * m);

        Assert.Equal(24f, Matrix4x4.Scale(new Vector3(2, 3, 4)).determinant);
        var singular = Matrix4x4.Scale(new Vector3(1, 0, 1));
        Assert.Equal(0f, singular.determinant);
        // A matrix with no inverse gives the zero matrix, not infinities or NaNs.
        Assert.Equal(Matrix4x4.zero, singular.inverse);
    }

    [Fact]
    public void Angles_built_into_a_rotation_give_the_full_product_of_the_library_trigonometry_bit_for_bit()
    {
        // The turn as the sines and cosines of the half angles give it, multiplied out in full, zeros and their signs
        // included: turns about one axis with the others zeros of either sign, about two and three, quarter and half
        // turns (whose products cancel to zeros), tiny angles, and angles that are no number at all.
        static Quaternion About(float half, int axis) =>
            axis switch
            {
                0 => new Quaternion(MathF.Sin(half), 0f, 0f, MathF.Cos(half)),
                1 => new Quaternion(0f, MathF.Sin(half), 0f, MathF.Cos(half)),
                _ => new Quaternion(0f, 0f, MathF.Sin(half), MathF.Cos(half)),
            };
        float[] angles =
        [
            0f,
            -0f,
            1e-30f,
            -1e-30f,
            35f,
            -12.5f,
            90f,
            -90f,
            180f,
            -180f,
            270f,
            360f,
            -720f,
            1e20f,
            float.NaN,
            float.PositiveInfinity,
        ];
        var random = new Random(11);
        var triples = new List<(float, float, float)>();
        // Sixteen angles in each of three places make 4096 triples, so every edge value meets
        // every other on every axis.
        foreach (var a in angles)
        foreach (var b in angles)
        foreach (var c in angles)
            triples.Add((a, b, c));
        // About a quarter of the draws on each axis are zeros, negative for x and z and positive
        // for y. The other z values are multiples of 90 from -360 to 360, since the upper limit of
        // Next is exclusive.
        for (var i = 0; i < 2000; i++)
            triples.Add(
                (
                    random.Next(4) == 0 ? -0f : random.NextSingle() * 720f - 360f,
                    random.Next(4) == 0 ? 0f : random.NextSingle() * 720f - 360f,
                    random.Next(4) == 0 ? -0f : random.Next(-4, 5) * 90f
                )
            );
        foreach (var (x, y, z) in triples)
        {
            // The grouping is part of the expectation: y times x is rounded first and z multiplied
            // in after, and another grouping could differ in the last bit.
            var expected =
                About(y * Mathf.Deg2Rad * 0.5f, 1)
                * About(x * Mathf.Deg2Rad * 0.5f, 0)
                * About(z * Mathf.Deg2Rad * 0.5f, 2);
            var q = Quaternion.Euler(x, y, z);
            // Comparing bits tells -0 from 0, and lets a NaN match a NaN with the same bits, which
            // == would not.
            for (int i = 0; i < 4; i++)
                Assert.True(
                    BitConverter.SingleToInt32Bits(expected[i]) == BitConverter.SingleToInt32Bits(q[i]),
                    $"Euler({x}, {y}, {z})[{i}]: {expected[i]} expected, {q[i]} given"
                );
        }
    }

    [Fact]
    public void The_sine_and_cosine_from_one_call_have_the_bits_of_each_taken_apart()
    {
        // Rotations from angles take both from one call, or a small half angle as its own sine with a cosine of one.
        // Over a spread of every float (NaNs, infinities, subnormals and huge ones among them), and more closely over
        // the half angles of turns within two whole turns either way (small ones among them), each pair must be the
        // library's sine and cosine to the bit, or the poses would change.
        static void Check(float x)
        {
            // Both the library's combined call and the Quaternion one are held to the separate
            // sine and cosine.
            foreach (var (sin, cos) in (ReadOnlySpan<(float, float)>)[MathF.SinCos(x), Quaternion.SinCos(x)])
                Assert.True(
                    BitConverter.SingleToInt32Bits(sin) == BitConverter.SingleToInt32Bits(MathF.Sin(x))
                        && BitConverter.SingleToInt32Bits(cos) == BitConverter.SingleToInt32Bits(MathF.Cos(x)),
                    $"SinCos({x:R}) is ({sin:R}, {cos:R}), apart ({MathF.Sin(x):R}, {MathF.Cos(x):R})"
                );
        }
        // The counter is a ulong because a uint could never exceed uint.MaxValue and the loop
        // would not end. Steps of 2039 give about 2.1 million samples across both signs.
        for (ulong bits = 0; bits <= uint.MaxValue; bits += 2039)
            Check(BitConverter.UInt32BitsToSingle((uint)bits));
        // Positive floats sort in the same order as their bits, so counting bits up to those of 2
        // pi walks every size from zero to that half angle. The negative side is checked by
        // flipping the sign.
        var halfTurns = BitConverter.SingleToUInt32Bits(2f * MathF.PI);
        for (uint bits = 0; bits <= halfTurns; bits += 509)
        {
            Check(BitConverter.UInt32BitsToSingle(bits));
            Check(-BitConverter.UInt32BitsToSingle(bits));
        }
    }

    [Fact]
    public void Angles_read_from_a_rotation_give_the_library_arcs_bit_for_bit()
    {
        // The angles as the library's arcs give them with no zero passed over: turns about one axis (whose other two
        // angles are zeros of either sign), about two, about all three, looking straight up and down, and unnormalised.
        static float Wrap(float degrees)
        {
            // The remainder keeps the sign of the angle, so -30 becomes 330. A tiny negative such
            // as -1e-30 rounds to exactly 360 when 360 is added, hence the last test. A -0 is not
            // below zero and passes through with its sign, which the bit comparison sees.
            var wrapped = degrees % 360f;
            if (wrapped < 0f)
                wrapped += 360f;
            return wrapped >= 360f ? 0f : wrapped;
        }
        static Vector3 Plain(Quaternion q)
        {
            q = Quaternion.Normalize(q);
            // This is minus the sine of the pitch: a pitch of 90 gives -1. Short of the poles all
            // three angles can be told apart.
            var r12 = 2f * (q.y * q.z - q.w * q.x);
            if (MathF.Abs(r12) < 0.999999f)
                return new Vector3(
                    Wrap(MathF.Asin(-r12) * Mathf.Rad2Deg),
                    Wrap(MathF.Atan2(2f * (q.x * q.z + q.w * q.y), 1f - 2f * (q.x * q.x + q.y * q.y)) * Mathf.Rad2Deg),
                    Wrap(MathF.Atan2(2f * (q.x * q.y + q.w * q.z), 1f - 2f * (q.x * q.x + q.z * q.z)) * Mathf.Rad2Deg)
                );
            // At a pole, yaw and roll turn about the same line and only their combination is
            // known, so yaw takes all of it and roll is set to zero.
            return new Vector3(
                Wrap((r12 < 0f ? MathF.PI * 0.5f : -MathF.PI * 0.5f) * Mathf.Rad2Deg),
                Wrap(MathF.Atan2(-2f * (q.x * q.z - q.w * q.y), 1f - 2f * (q.y * q.y + q.z * q.z)) * Mathf.Rad2Deg),
                0f
            );
        }
        var random = new Random(7);
        var turns = new List<Quaternion>
        {
            Quaternion.identity,
            new(-0f, 0f, -0f, 1f),
            new(0f, -0f, 0f, -1f),
            new(0f, 0f, 0f, 0.5f),
            Quaternion.Euler(90f, 0f, 0f),
            Quaternion.Euler(-90f, 30f, 0f),
            new(0.5f, 0.5f, -0.5f, 0.5f),
        };
        float[] angles = [0f, -0f, 1e-30f, -1e-30f, 12.5f, -40f, 89f, 91f, 179f, 180f, 181f, 270f, -200f];
        foreach (var a in angles)
        foreach (var b in angles)
        {
            turns.Add(Quaternion.Euler(a, 0f, 0f));
            turns.Add(Quaternion.Euler(-0f, a, 0f));
            turns.Add(Quaternion.Euler(0f, -0f, a));
            turns.Add(Quaternion.Euler(a, b, 0f));
            turns.Add(Quaternion.Euler(0f, a, b));
            turns.Add(Quaternion.Euler(a, -0f, b));
            // The outer factors leave the rotation as it is but double its length, and they pass
            // its zeros through the sums of a product, which can change their signs.
            turns.Add(new Quaternion(0f, 0f, 0f, 1f) * Quaternion.Euler(a, b, 0f) * new Quaternion(0f, 0f, 0f, 2f));
        }
        for (var i = 0; i < 300; i++)
            turns.Add(Quaternion.Euler(random.Next(-360, 360), random.Next(-360, 360), random.NextSingle() * 720f));
        // Two turns and a hair of the third, as a joint's unkeyed angle drifts: small tangents, taken as their arcs.
        for (var i = 0; i < 3000; i++)
        {
            // At most 0.005 degrees, since the factor is within 0.5 and the power runs from 1e-2
            // down to 1e-8.
            var hair = (random.NextSingle() - 0.5f) * MathF.Pow(10f, -random.Next(2, 9));
            float a = random.NextSingle() * 720f - 360f,
                b = random.NextSingle() * 720f - 360f;
            // The hair goes on z, y and x in turn. On x, half the cases add a whole turn, which
            // gives nearly the same rotation with all four components negated.
            turns.Add(
                (i % 3) switch
                {
                    0 => Quaternion.Euler(a, b, hair),
                    1 => Quaternion.Euler(a, hair, b),
                    _ => Quaternion.Euler(hair, a, b < 0f ? hair + 360f : hair),
                }
            );
        }
        foreach (var q in turns)
        {
            var expected = Plain(q);
            var read = q.eulerAngles;
            for (var i = 0; i < 3; i++)
                Assert.Equal(BitConverter.SingleToInt32Bits(expected[i]), BitConverter.SingleToInt32Bits(read[i]));
        }
    }

    [Fact]
    public void A_small_tangent_taken_as_its_own_arc_has_the_library_arc_tangents_bits()
    {
        static void Check(float opposite, float adjacent)
        {
            var own = Quaternion.Atan2(opposite, adjacent);
            var library = MathF.Atan2(opposite, adjacent);
            Assert.True(
                BitConverter.SingleToInt32Bits(own) == BitConverter.SingleToInt32Bits(library),
                $"Atan2({opposite:R}, {adjacent:R}) is {own:R}, the library's {library:R}"
            );
        }
        // Tangents from zero to past the bound, a last place either side, over sides in many binades: near one as the
        // angles' read-back gives them, at one, tiny, subnormal, huge, infinite, and sides that are not positive.
        float[] sides =
        [
            1f,
            0.99999994f,
            1.0000001f,
            0.75f,
            0.5000001f,
            3f,
            1e-20f,
            1.1754944e-38f,
            1e-40f,
            float.Epsilon,
            1e30f,
            float.MaxValue,
            float.PositiveInfinity,
            0f,
            -0f,
            -1f,
        ];
        var past = BitConverter.SingleToUInt32Bits(1f / 1024f);
        // Steps of 6007 in the bits cover about 163,000 tangents from zero up to 1/1024, spread
        // evenly within each power of two.
        for (uint bits = 0; bits <= past; bits += 6007)
        {
            var tangent = BitConverter.UInt32BitsToSingle(bits);
            foreach (var side in sides)
            {
                // The product is rounded, so the true ratio may miss the tangent slightly; trying
                // the next float on both sides covers that. Zero times the infinite side gives
                // NaN, which is tried as well.
                var opposite = tangent * side;
                foreach (var o in (float[])[opposite, MathF.BitIncrement(opposite), MathF.BitDecrement(opposite)])
                {
                    Check(o, side);
                    Check(-o, side);
                }
            }
        }
        // Any bits at all, NaNs included.
        var random = new Random(41);
        // Next gives a non-negative int. Doubling it wraps past int.MaxValue in C#'s default
        // unchecked arithmetic and Next(2) fills the lowest bit, so both signs turn up. The
        // adjacent side stays between 0.5 and 1.5 here and takes any bits in the loop after.
        for (var i = 0; i < 1_000_000; i++)
            Check(BitConverter.Int32BitsToSingle(random.Next() * 2 + random.Next(2)), random.NextSingle() + 0.5f);
        for (var i = 0; i < 500_000; i++)
            Check(
                BitConverter.Int32BitsToSingle(random.Next() * 2 + random.Next(2)),
                BitConverter.Int32BitsToSingle(random.Next() * 2 + random.Next(2))
            );
    }

    [Fact]
    public void Normalising_gives_the_bits_of_dividing_by_the_length()
    {
        // Turns of unit length to the last bit and near it, zeros of both signs, and others far from unit length.
        var random = new Random(5);
        var turns = new List<Quaternion>
        {
            Quaternion.identity,
            new(-0f, 0f, -0f, 1f),
            new(0f, -1f, 0f, 0f),
            new(0.6f, 0f, -0.8f, -0f),
            new(3f, 4f, 0f, 0f),
        };
        // The last factor scales the length by about 1 - 1e-7, 1 or 1 + 1e-7 in turn, so the turns
        // fall on and to either side of unit length.
        for (var i = 0; i < 300; i++)
            turns.Add(
                Quaternion.Euler(random.Next(-360, 360), random.Next(-360, 360), random.Next(-360, 360))
                    * new Quaternion(0f, 0f, 0f, 1f + (i % 3 - 1) * 1e-7f)
            );
        // Squared lengths a float or a few away from one on either side, where the root stops rounding to one.
        for (float w = 1f, v = 1f, i = 0; i < 64; i++, w = MathF.BitIncrement(w), v = MathF.BitDecrement(v))
        {
            // The first pass has both values at exactly 1. After that w climbs and v falls by one
            // float a pass, up to 63 floats away.
            turns.Add(new Quaternion(0f, 0f, 0f, w));
            turns.Add(new Quaternion(0f, -v, 0f, 0f));
            turns.Add(new Quaternion(0.6f * w, 0f, -0.8f * v, 0f));
        }
        foreach (var q in turns)
        {
            // An all-zero quaternion must stay out of the list: this division would give NaN,
            // whereas Normalize returns the identity for it.
            var length = MathF.Sqrt(Quaternion.Dot(q, q));
            var normalised = Quaternion.Normalize(q);
            float[] expected = [q.x / length, q.y / length, q.z / length, q.w / length];
            for (var i = 0; i < 4; i++)
                Assert.Equal(
                    BitConverter.SingleToInt32Bits(expected[i]),
                    BitConverter.SingleToInt32Bits(normalised[i])
                );
        }
    }
}
