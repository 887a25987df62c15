/*
 * Pins the fixed-point geometry helpers of BrennixUtils to exact results. Inputs are small whole
 * numbers, so the expected values can be worked out by hand and compared without a tolerance. The
 * helpers are static and hold nothing between tests.
 */
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.Core;

public class BrennixUtilsFixedGeometryTests
{
    private static Vector3x V(int x, int y, int z) => new(x, y, z);

    [Fact]
    public void Distance_and_direction_leave_out_the_flagged_axes()
    {
        // The points differ in height alone, and height is left out by default, so the distance is
        // zero until ignoreY is turned off.
        Assert.Equal(Fixed.Zero, BrennixUtils.GetFixedDistanceBetweenVector(V(0, 5, 0), V(0, 0, 0)));
        Assert.Equal(new Fixed(5), BrennixUtils.GetFixedDistanceBetweenVector(V(0, 5, 0), V(0, 0, 0), ignoreY: false));
        // The direction is the first point minus the second, with y set to zero.
        Assert.Equal(V(1, 0, 3), BrennixUtils.GetFixedDirection(V(1, 2, 3), V(0, 0, 0)));
        Assert.Equal(V(1, 0, 3).normalized, BrennixUtils.GetFixedDirection(V(1, 2, 3), V(0, 0, 0), isNormalized: true));
        // Equal points have no direction; asking for a normalized one gives zero and must not
        // divide by the zero length.
        Assert.Equal(Vector3x.zero, BrennixUtils.GetFixedDirection(V(4, 4, 4), V(4, 4, 4), isNormalized: true));
    }

    [Theory]
    [InlineData(-3, 1, 0, 0)] // beyond A
    [InlineData(13, 1, 10, 0)] // beyond B
    [InlineData(0, 5, 0, 0)] // level with A
    [InlineData(5, 2, 5, 0)] // beside the middle: its projection
    public void Closest_point_of_a_segment(int px, int py, int qx, int qy)
    {
        var a = new Vector2x(0, 0);
        var b = new Vector2x(10, 0);
        Assert.Equal(
            new Vector2x(qx, qy),
            BrennixUtils.GetClosestPointOnLineSegmentToAPointFixed2D(new Vector2x(px, py), a, b)
        );
        // The 3D form gets the same case laid on the ground plane, with the 2D y as z.
        Assert.Equal(
            V(qx, 0, qy),
            BrennixUtils.GetClosestPointOnLineSegmentToAPointFixed3D(V(px, 0, py), V(0, 0, 0), V(10, 0, 0))
        );
    }

    [Fact]
    public void A_degenerate_segment_gives_its_first_end()
    {
        // Both ends are equal, so the segment's squared length is zero and there is no line to
        // project on.
        var a = new Vector2x(2, 2);
        Assert.Equal(a, BrennixUtils.GetClosestPointOnLineSegmentToAPointFixed2D(new Vector2x(7, 1), a, a));
    }

    [Fact]
    public void Within_can_ignore_the_minimum_for_negative_values()
    {
        // The last flag drops the lower bound for a negative value; the upper bound still holds,
        // as 11 shows.
        Assert.True(BrennixUtils.IsWithin(-Fixed.One, Fixed.Zero, new Fixed(10), true));
        Assert.False(BrennixUtils.IsWithin(-Fixed.One, Fixed.Zero, new Fixed(10)));
        Assert.False(BrennixUtils.IsWithin(new Fixed(11), Fixed.Zero, new Fixed(10), true));
        Assert.True(BrennixUtils.IsWithin(10, 0, 10));
        Assert.False(BrennixUtils.IsWithin(11, 0, 10));
    }

    [Fact]
    public void Bezier_curves_start_and_end_on_their_end_points()
    {
        Vector3x s = V(1, 2, 3);
        Vector3x c1 = V(5, 9, -2);
        Vector3x c2 = V(-4, 1, 8);
        Vector3x e = V(7, -3, 4);
        Assert.Equal(s, BrennixUtils.Bezier2(s, c1, e, Fixed.Zero));
        Assert.Equal(e, BrennixUtils.Bezier2(s, c1, e, Fixed.One));
        Assert.Equal(s, BrennixUtils.Bezier3(s, c1, c2, e, Fixed.Zero));
        Assert.Equal(e, BrennixUtils.Bezier3(s, c1, c2, e, Fixed.One));
        // At one half the weights are 1/4, 1/2 and 1/4: x is 3/2 + 6/4 = 3 and y is 4/2 = 2.
        Assert.Equal(V(3, 2, 0), BrennixUtils.Bezier2(V(0, 0, 0), V(3, 4, 0), V(6, 0, 0), Fixed.Half));
    }

    [Fact]
    public void Rotating_the_pivot_about_itself_gives_the_pivot()
    {
        Vector3x p = V(3, 1, -2);
        Assert.Equal(p, BrennixUtils.RotatePointAroundPivot(p, p, V(30, 45, 60)));
    }
}
