/*
 * Pins the quaternion conventions and edge cases that callers depend on, many of which differ from
 * the usual ones. Exact results are compared with Equals, which looks at the components, because
 * the == operator only measures how closely two rotations agree. Results that pass through a root
 * or an arc function are instead held to a small tolerance. Angles given to or returned by Angle,
 * RotateTowards and eulerAngles are in degrees, while NormalizeAngle works in radians.
 */
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.FixedMath;

public class QuaternionxTests
{
    private static Quaternionx Q(double x, double y, double z, double w) =>
        new(new Fixed(x), new Fixed(y), new Fixed(z), new Fixed(w));

    /// <summary>
    /// Zero angles do not give the identity but (1, 0, 0, 0), a half turn about x, which sends
    /// forward to (0, 0, -1). Read back, it yields y and z one raw unit short of 180 instead of
    /// zeros, so Euler and eulerAngles are not plain inverses.
    /// </summary>
    [Fact]
    public void The_euler_convention_is_the_games_own()
    {
        Quaternionx zeroEuler = Quaternionx.Euler(Fixed.Zero, Fixed.Zero, Fixed.Zero);
        Assert.True(zeroEuler.Equals(Q(1, 0, 0, 0)));
        Assert.Equal(new Vector3x(0, 0, -1), zeroEuler * Vector3x.forward);

        Vector3x angles = zeroEuler.eulerAngles;
        long almost180 = (180L << 32) - 1;
        Assert.Equal(new Vector3x(Fixed.Zero, new Fixed(almost180), new Fixed(almost180)), angles);
        Assert.Equal(Vector3x.zero, Quaternionx.identity.eulerAngles);
    }

    /// <summary>
    /// The south pole is expected as 270 and not -90, since angles are reported within a positive
    /// turn. Its expected value is built with the same multiplication by Rad2Deg, so it carries the
    /// same rounding, just as the north pole ends one raw unit below 90.
    /// </summary>
    [Fact]
    public void Pole_rotations_read_back_in_the_pole_forms()
    {
        // x * w well above 0.4995 of the squared length: north pole.
        Vector3x north = Q(0.7071, 0, 0, 0.7071).eulerAngles;
        Assert.Equal((90L << 32) - 1, north.x.raw);
        Assert.Equal(Fixed.Zero, north.z);
        Vector3x south = Q(-0.7071, 0, 0, 0.7071).eulerAngles;
        Assert.Equal((Fixed.PiTimes2 - Fixed.PiOver2) * Mathx.Rad2Deg, south.x);
    }

    /// <summary>
    /// Both ends belong to the range: a full turn stays a full turn, while minus a full turn
    /// becomes 0. Three times pi comes back as pi.
    /// </summary>
    [Fact]
    public void Angles_are_brought_into_the_closed_turn()
    {
        Assert.Equal(Fixed.PiTimes2, Quaternionx.NormalizeAngle(Fixed.PiTimes2));
        Assert.Equal(Fixed.Zero, Quaternionx.NormalizeAngle(-Fixed.PiTimes2));
        Assert.Equal(Fixed.Pi, Quaternionx.NormalizeAngle(Fixed.PiTimes2 + Fixed.Pi));
    }

    /// <summary>
    /// Neither result has length one: zero gives (0.5, 0, 0, 0) and straight up gives a length of
    /// about 0.707. Callers must not expect a unit quaternion for such input. For the ordinary
    /// direction, passing right as the second argument changes no bit.
    /// </summary>
    [Fact]
    public void Look_rotation_runs_on_zero_and_vertical_vectors_without_a_special_case()
    {
        Assert.True(Quaternionx.LookRotation(Vector3x.zero).Equals(new Quaternionx(Fixed.Half, 0, 0, 0)));
        Assert.True(Quaternionx.LookRotation(Vector3x.up).Equals(new Quaternionx(Fixed.Half, 0, 0, -Fixed.Half)));
        Vector3x dir = new(new Fixed(0.3), new Fixed(-0.2), new Fixed(0.9));
        Assert.True(Quaternionx.LookRotation(dir).Equals(Quaternionx.LookRotation(dir, Vector3x.right)));
    }

    [Fact]
    public void Look_rotation_turns_forward_onto_the_direction()
    {
        Quaternionx q = Quaternionx.LookRotation(new Vector3x(1, 0, 0));
        Vector3x forward = q * Vector3x.forward;
        Assert.True(Vector3x.Distance(forward, Vector3x.right) < new Fixed(0.0001));
    }

    /// <summary>
    /// A zero quaternion has no direction, so the other input is returned as it is, or the identity
    /// if both are zero. Identical or exactly opposite inputs return the first one, even at a
    /// factor of 5, since the angle between them leaves nothing to interpolate. Slerp limits its
    /// factor, so 2 acts like 1.
    /// </summary>
    [Fact]
    public void Slerp_handles_zero_and_identical_inputs()
    {
        Quaternionx zero = default;
        Quaternionx b = Q(0, 0.6, 0, 0.8);
        Assert.True(Quaternionx.SlerpUnclamped(zero, zero, Fixed.Half).Equals(Quaternionx.identity));
        Assert.True(Quaternionx.SlerpUnclamped(zero, b, Fixed.Half).Equals(b));
        Assert.True(Quaternionx.SlerpUnclamped(b, zero, Fixed.Half).Equals(b));
        Assert.True(
            Quaternionx
                .SlerpUnclamped(Quaternionx.identity, Quaternionx.identity, new Fixed(5))
                .Equals(Quaternionx.identity)
        );
        Assert.True(
            Quaternionx.SlerpUnclamped(Quaternionx.identity, Q(0, 0, 0, -1), Fixed.Half).Equals(Quaternionx.identity)
        );
        Assert.True(
            Quaternionx
                .Slerp(Quaternionx.identity, b, new Fixed(2))
                .Equals(Quaternionx.Slerp(Quaternionx.identity, b, Fixed.One))
        );
    }

    /// <summary>
    /// Halfway, the angles to both ends should be equal. They may differ by 0.1 degrees because
    /// they come from an approximate arc function.
    /// </summary>
    [Fact]
    public void Slerp_halfway_lies_between_and_is_normalised()
    {
        Quaternionx b = Quaternionx.LookRotation(new Vector3x(1, 0, 0));
        Quaternionx mid = Quaternionx.Slerp(Quaternionx.identity, b, Fixed.Half);
        Assert.True(Mathx.Abs(mid.magnitude - Fixed.One) < new Fixed(0.0001));
        Fixed toA = Quaternionx.Angle(Quaternionx.identity, mid);
        Fixed toB = Quaternionx.Angle(mid, b);
        Assert.True(Mathx.Abs(toA - toB) < new Fixed(0.1));
    }

    [Fact]
    public void Rotate_towards_returns_the_target_only_at_zero_angle()
    {
        Quaternionx b = Quaternionx.LookRotation(new Vector3x(1, 0, 1));
        // The dot product of the two is exactly one, so the angle is 0 and the target comes back as it is.
        Quaternionx nudged = Quaternionx.identity;
        // One raw unit in y is too little to change the dot product, yet Equals still sees it, so
        // the check can tell the target from the starting value.
        nudged.y.raw += 1;
        Assert.True(Quaternionx.RotateTowards(Quaternionx.identity, nudged, new Fixed(10)).Equals(nudged));
        // The target is 45 degrees away, so a step of 10 must stop on the way; half a degree is
        // allowed for the approximation.
        Quaternionx step = Quaternionx.RotateTowards(Quaternionx.identity, b, new Fixed(10));
        Fixed moved = Quaternionx.Angle(Quaternionx.identity, step);
        Assert.True(Mathx.Abs(moved - new Fixed(10)) < new Fixed(0.5));
    }

    /// <summary>
    /// The results are those of a dot product tested against a value just below one. (0, 0, 0, 0.5)
    /// with itself gives 0.25 and counts as unequal, while (2, 0, 0, 0) with (1, 0, 0, 0) gives 2
    /// and counts as equal. A quaternion and its negative give -1 and differ, though both describe
    /// the same rotation.
    /// </summary>
    [Fact]
    public void Equality_operator_measures_sameness_not_bits()
    {
        Assert.True(Quaternionx.identity == Quaternionx.identity);
        Quaternionx shortOne = Q(0, 0, 0, 0.5);
        Quaternionx sameShortOne = shortOne;
        Assert.False(shortOne == sameShortOne);
        Assert.True(Q(2, 0, 0, 0) == Q(1, 0, 0, 0));
        Quaternionx q = Q(0, 0.6, 0, 0.8);
        Quaternionx neg = new(-q.x, -q.y, -q.z, -q.w);
        Assert.False(q == neg);
        Quaternionx nudged = Quaternionx.identity;
        nudged.x.raw += 1;
        Assert.True(nudged == Quaternionx.identity);
        Assert.False(nudged.Equals(Quaternionx.identity));
    }

    [Fact]
    public void Inverse_lerp_and_product_follow_their_formulas()
    {
        // The zero quaternion is returned unchanged instead of causing a division by zero.
        Assert.True(Quaternionx.Inverse(default).Equals(default(Quaternionx)));
        Quaternionx q = Quaternionx.LookRotation(new Vector3x(1, 0, 1));
        Quaternionx roundTrip = q * Quaternionx.Inverse(q);
        Assert.True(roundTrip == Quaternionx.identity || Mathx.Abs(roundTrip.w - Fixed.One) < new Fixed(0.0001));
        // Each component is averaged on its own and the result is not normalised; its length here
        // is about 0.707.
        Assert.True(
            Quaternionx
                .LerpUnclamped(Q(0, 0, 0, 1), Q(0, 1, 0, 0), Fixed.Half)
                .Equals(new Quaternionx(0, Fixed.Half, 0, Fixed.Half))
        );
    }

    /// <summary>
    /// Unlike Inverse, Normalize does throw on zero. The lambda works on the local variable itself,
    /// so the last check would notice a partly written result.
    /// </summary>
    [Fact]
    public void Normalising_a_zero_quaternion_throws_and_keeps_it()
    {
        Quaternionx zero = default;
        Assert.Throws<DivideByZeroException>(() => zero.Normalize());
        Assert.True(zero.Equals(default(Quaternionx)));
    }
}
