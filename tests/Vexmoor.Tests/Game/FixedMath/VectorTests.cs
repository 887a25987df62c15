/*
 * Pins down the exact results of the fixed-point vector types, mainly at their edges: lengths that
 * vanish or saturate, zero vectors, signs of angles, limits of clamping and bad indexes. The tests
 * are independent of one another and share only F and V, which build values from doubles. Where
 * possible the expected value is computed with the same Mathx calls or operators as the result, so
 * that equality can be exact; a tolerance appears only against a true 90 degrees.
 */
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.FixedMath;

public class VectorTests
{
    private static Fixed F(double value) => new(value);

    private static Vector3x V(double x, double y, double z) => new(F(x), F(y), F(z));

    [Fact]
    public void Normalising_a_vector_too_small_to_measure_differs_between_the_two_forms()
    {
        // The L suffix matters: a long is taken as raw units, an int as a whole number. Squares of
        // a few raw units, such as 9 / 2^32 of one unit, vanish, so the length comes out as zero.
        Vector3x tiny = new(new Fixed(3L), new Fixed(4L), new Fixed(1L));
        Assert.Equal(Fixed.Zero, tiny.magnitude);
        Assert.Equal(Vector3x.zero, tiny.normalized);
        Vector3x inPlace = tiny;
        // On a zero length the in-place form leaves the vector as it was, whereas normalized
        // returns zero. Callers cannot swap one for the other.
        inPlace.Normalize();
        Assert.Equal(tiny, inPlace);

        Vector2x tiny2 = new(new Fixed(3L), new Fixed(4L));
        Assert.Equal(Vector2x.zero, tiny2.normalized);
        tiny2.Normalize();
        Assert.Equal(new Vector2x(new Fixed(3L), new Fixed(4L)), tiny2);

        Vector4x tiny4 = new(new Fixed(3L), new Fixed(4L), Fixed.Zero, Fixed.Zero);
        Assert.Equal(Vector4x.zero, tiny4.normalized);
        tiny4.Normalize();
        Assert.Equal(new Fixed(3L), tiny4.x);
    }

    [Fact]
    public void Angles_have_no_early_return_for_zero_vectors()
    {
        // A zero vector makes the dot product zero, and the arc cosine of zero is a right angle.
        // The expected value repeats that calculation, so it matches bit for bit even though it is
        // only close to 90.
        Fixed rightAngle = Mathx.Acos(Fixed.Zero) * Mathx.Rad2Deg;
        Assert.Equal(rightAngle, Vector3x.Angle(Vector3x.zero, V(1, 2, 3)));
        Assert.Equal(rightAngle, Vector2x.Angle(Vector2x.zero, Vector2x.one));
        Assert.True(Mathx.Abs(rightAngle - new Fixed(90)) < F(0.001));
    }

    [Fact]
    public void Signed_angle_takes_its_sign_from_the_triple_product()
    {
        // Opposite vectors have a zero cross product, so the sign is zero and wipes out the 180
        // degrees.
        Assert.Equal(Fixed.Zero, Vector3x.SignedAngle(Vector3x.right, Vector3x.left, Vector3x.up));
        // Right cross forward is (0, -1, 0), whose dot product with up is negative; swapping the
        // two vectors flips the sign.
        Fixed turn = Vector3x.SignedAngle(Vector3x.right, Vector3x.forward, Vector3x.up);
        Assert.True(turn < Fixed.Zero);
        Assert.Equal(-turn, Vector3x.SignedAngle(Vector3x.forward, Vector3x.right, Vector3x.up));
    }

    [Fact]
    public void Two_dimensional_signed_angle_is_the_heading_of_the_step()
    {
        // The result is the direction of second minus first, not the angle between the two. From
        // (5, 5) to (5, 6) the step is (0, 1), the same as from zero to up, hence the same 90
        // degrees.
        Fixed up = Vector2x.SignedAngle(Vector2x.zero, Vector2x.up);
        Assert.True(Mathx.Abs(up - new Fixed(90)) < F(0.001));
        Assert.Equal(-Fixed.PiOver2 * Mathx.Rad2Deg, Vector2x.SignedAngle(Vector2x.up, Vector2x.zero));
        Assert.Equal(up, Vector2x.SignedAngle(new Vector2x(5, 5), new Vector2x(5, 6)));
    }

    [Fact]
    public void Rotating_by_a_quarter_turn_uses_the_table_sine_and_cosine()
    {
        Fixed r = new Fixed(90) * Mathx.Deg2Rad;
        Fixed s = Mathx.Sin(r);
        Fixed c = Mathx.Cos(r);
        Vector2x a = Vector2x.right;
        a.Rotate(new Fixed(90));
        // Turning (x, y) gives (x cos - y sin, x sin + y cos), so right becomes (c, s) and up
        // becomes (-s, c). Using c and s instead of 0 and 1 keeps any error in them out of the
        // comparison.
        Assert.Equal(new Vector2x(c, s), a);
        Vector2x b = Vector2x.up;
        b.Rotate(new Fixed(90));
        Assert.Equal(new Vector2x(-s, c), b);
    }

    [Fact]
    public void Clamping_the_magnitude_is_strict_and_leaves_short_vectors_untouched()
    {
        // The length is exactly 5, equal to the limit, and the vector comes back unchanged.
        Assert.Equal(V(3, 4, 0), Vector3x.ClampMagnitude(V(3, 4, 0), new Fixed(5)));
        // A negative limit is not rejected: the length of 10 exceeds it, and scaling the direction
        // by -5 turns the vector round.
        Vector3x reversed = Vector3x.ClampMagnitude(V(6, 8, 0), new Fixed(-5));
        Assert.True(reversed.x < Fixed.Zero && reversed.y < Fixed.Zero);
        Assert.Equal(new Vector2x(3, 4), Vector2x.ClampMagnitude(new Vector2x(3, 4), new Fixed(5)));
        Assert.Equal(new Vector2x(3, 4).normalized * F(2.5), Vector2x.ClampMagnitude(new Vector2x(3, 4), F(2.5)));
    }

    [Fact]
    public void Projections_onto_zero_give_zero()
    {
        Assert.Equal(Vector3x.zero, Vector3x.Project(V(1, 2, 3), Vector3x.zero));
        // The projection onto a zero normal is zero, so nothing is subtracted and the vector stays
        // whole.
        Assert.Equal(V(1, 2, 3), Vector3x.ProjectOnPlane(V(1, 2, 3), Vector3x.zero));
        Assert.Equal(Vector4x.zero, Vector4x.Project(Vector4x.one, Vector4x.zero));
        // The dot product is 2 and the squared length 4, so x is 2 * 2 / 4 = 1.
        Assert.Equal(V(1, 0, 0), Vector3x.Project(V(1, 2, 3), V(2, 0, 0)));
        Assert.Equal(V(1, -1, 0), Vector3x.Reflect(V(1, 1, 0), Vector3x.up));
    }

    [Fact]
    public void Large_components_saturate_the_squared_length()
    {
        Vector3x far = V(50000, 0, 0);
        // 50000 squared is 2.5 billion, past the largest value of about 2^31. The length is then
        // the root of that maximum, roughly 46341 and not 50000.
        Assert.Equal(Fixed.MaxValue, far.sqrMagnitude);
        Assert.Equal(Mathx.Sqrt(Fixed.MaxValue), far.magnitude);
    }

    [Fact]
    public void Scalar_products_give_the_same_bits_from_either_side()
    {
        Vector3x v = V(1.1, -2.2, 3.3);
        Fixed d = F(0.7);
        Assert.Equal(v * d, d * v);
        Vector2x w = new(F(1.1), F(-2.2));
        Assert.Equal(w * d, d * w);
    }

    [Fact]
    public void Equality_is_exact_and_agrees_with_Equals()
    {
        Vector3x a = new(1, 2, 3);
        Vector3x b = a;
        // One raw unit, 2^-32, is the smallest possible difference. Changing b leaves a alone
        // because assignment copies the struct.
        b.z.raw += 1;
        Assert.True(a == new Vector3x(1, 2, 3));
        Assert.False(a == b);
        Assert.False(a.Equals((object)b));
        Assert.True(a.Equals((object)new Vector3x(1, 2, 3)));
        Assert.False(a.Equals(null));
        Assert.NotEqual(new Vector2x(1, 2).GetHashCode(), new Vector2x(2, 1).GetHashCode());
        Assert.Equal(0, Vector4x.zero.GetHashCode());
        Assert.Equal("(1, 2, 3)", a.ToString());
        Assert.Equal("(1.00, 2.00)", new Vector2x(1, 2).ToString("F2"));
    }

    /// <summary>
    /// The accesses are wrapped in actions so that they throw inside the test's assertion and not
    /// while the cases are being built.
    /// </summary>
    public static TheoryData<Action, string> BadIndexCases =>
        new()
        {
            { () => _ = Vector3x.zero[3], "Invalid Vector3x index!" },
            { () => _ = Vector3x.zero[-1], "Invalid Vector3x index!" },
            { () => _ = Vector2x.zero[2], "Invalid Vector2x index!" },
            { () => _ = Vector4x.zero[4], "Invalid Vector4x index!" },
            { () => _ = Vector4x.zero[-1], "Invalid Vector4x index!" },
            { () => _ = Quaternionx.identity[4], "Invalid Quaternionx index!" },
            {
                () =>
                {
                    // The setter needs a variable, since C# does not allow assigning through the
                    // struct copy that a property returns.
                    var v = Vector3x.zero;
                    v[3] = Fixed.One;
                },
                "Invalid Vector3x index!"
            },
        };

    [Theory]
    [MemberData(nameof(BadIndexCases))]
    public void A_bad_index_throws_with_the_type_in_the_message(Action access, string message) =>
        Assert.Equal(message, Assert.Throws<IndexOutOfRangeException>(access).Message);

    [Fact]
    public void Indexers_and_in_place_scaling_write_the_components()
    {
        Vector3x v = Vector3x.zero;
        v[0] = Fixed.One;
        v[2] = Fixed.Two;
        Assert.Equal(new Vector3x(1, 0, 2), v);
        v.Scale(new Vector3x(3, 3, 3));
        Assert.Equal(new Vector3x(3, 0, 6), v);
        Vector4x w = Vector4x.one;
        w[3] = Fixed.Zero;
        Assert.Equal(Fixed.Zero, w.w);
        // With w cleared through index 3, the dot product counts only the three remaining ones.
        Assert.Equal(new Fixed(3), Vector4x.Dot(w, Vector4x.one));
    }
}
