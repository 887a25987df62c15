/*
 * Pins which targets a range shape reaches, what bounds it reports, which way it pushes and how it
 * is read from JSON. A target is a circle on the ground, given by its centre and radius, and the
 * tests sit right at the edges, where the shapes follow different rules. Points and rings include
 * a target that just touches, but boxes do not. Bounds are flat rectangles whose y holds the
 * world's z.
 */
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.FixedMath;

public class RangeShapeTests
{
    private static Fixed F(double value) => new(value);

    /// <summary>
    /// Shapes lie in the x-z plane, so height is fixed at zero.
    /// </summary>
    private static Vector3x Ground(double x, double z) => new(F(x), Fixed.Zero, F(z));

    /// <summary>
    /// The distance is exactly 1 and equals the target radius, which still counts; one raw unit
    /// further does not.
    /// </summary>
    [Fact]
    public void A_point_reaches_exactly_the_target_radius()
    {
        RangeShape point = RangeShape.PointRange(Ground(2, 3));
        Assert.True(point.IsWithinRangeDebugPosition(Ground(3, 3), Fixed.One));
        Vector3x further = Ground(3, 3);
        further.x.raw += 1;
        Assert.False(point.IsWithinRangeDebugPosition(further, Fixed.One));
    }

    [Theory]
    [InlineData(6.0, 0.0, true)] // outer 5 plus target radius 1, inclusive
    [InlineData(6.001, 0.0, false)]
    [InlineData(1.9, 0.0, false)] // inside the inner radius by its centre, though its circle reaches past it
    [InlineData(2.0, 0.0, true)]
    public void A_ring_tests_reach_by_the_circle_and_the_inner_radius_by_the_centre(double x, double z, bool inside)
    {
        // A half-angle of 180 covers the full circle, so only the two radii decide.
        RangeShape ring = RangeShape.RadialRange(
            Vector3x.zero,
            Vector3x.forward,
            new Fixed(2),
            new Fixed(5),
            new Fixed(180)
        );
        Assert.Equal(inside, ring.IsWithinRangeDebugPosition(Ground(x, z), Fixed.One));
    }

    /// <summary>
    /// The two half-angles lie just either side of the measured value. A more exact arc tangent
    /// would put the target at 45 degrees and fail the first case.
    /// </summary>
    [Theory]
    [InlineData(44.77, true)]
    [InlineData(44.76, false)]
    public void A_sector_measures_the_angle_with_the_approximate_arc_tangent(double halfAngle, bool inside)
    {
        // (1, 1) from a shape facing +z measures about 44.7623 degrees, not 45.
        RangeShape sector = RangeShape.RadialRange(
            Vector3x.zero,
            Vector3x.forward,
            Fixed.Zero,
            new Fixed(5),
            F(halfAngle)
        );
        Assert.Equal(inside, sector.IsWithinRangeDebugPosition(Ground(1, 1), F(0.1)));
    }

    /// <summary>
    /// At the centre there is no direction to measure, yet the target is not accepted outright: the
    /// angle check still runs on a zero vector, and sectors with a half-angle of 89 or less miss a
    /// target standing on them.
    /// </summary>
    [Theory]
    [InlineData(90, true)]
    [InlineData(89, false)]
    public void A_target_on_the_sector_centre_measures_just_under_a_right_angle(int halfAngle, bool inside)
    {
        RangeShape sector = RangeShape.RadialRange(
            Vector3x.zero,
            Vector3x.forward,
            Fixed.Zero,
            new Fixed(5),
            new Fixed(halfAngle)
        );
        Assert.Equal(inside, sector.IsWithinRangeDebugPosition(Vector3x.zero, F(0.5)));
    }

    /// <summary>
    /// A length of 4 centred on the origin covers -2 to 2, and the offset of 1 in x moves it along
    /// the direction to -1 to 3. Across, the width of 2 gives -1 to 1. At z = 3.5 or x = 1.5 the
    /// circle of 0.5 only touches the edge and misses, while at 3.4 it reaches in.
    /// </summary>
    [Theory]
    [InlineData(0.0, 2.9, true)]
    [InlineData(0.0, -0.9, true)]
    [InlineData(0.9, 1.0, true)]
    [InlineData(0.0, 3.5, false)]
    [InlineData(0.0, -1.6, false)]
    [InlineData(1.5, 1.0, false)]
    [InlineData(0.0, 3.4, true)] // outside the edge, but the target's radius of 0.5 reaches in
    public void An_offset_box_runs_from_minus_one_to_three_along_its_direction(double x, double z, bool inside)
    {
        RangeShape box = RangeShape.BoxRange(Vector3x.zero, Vector3x.forward, new Vector3x(2, 4, 0));
        box.offset = new Vector3x(1, 0, 0);
        Assert.Equal(inside, box.IsWithinRangeDebugPosition(Ground(x, z), F(0.5)));
    }

    [Fact]
    public void A_box_only_touching_the_target_circle_does_not_count()
    {
        // The box ends at z = 1 and the circle around z = 2 starts there, so they share a single
        // point.
        RangeShape box = RangeShape.BoxRange(Vector3x.zero, Vector3x.forward, new Vector3x(2, 2, 0));
        Assert.False(box.IsWithinRangeDebugPosition(Ground(0, 2), Fixed.One));
    }

    /// <summary>
    /// With no area, the test for a centre inside the box must fail for each target. The three far
    /// probes lie diagonally, along the length and across it, so a strip without end in either
    /// direction would be caught.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 2)] // no direction
    [InlineData(0, 1, 0, 2)] // zero width: no longer an endless strip along its length
    [InlineData(0, 1, 2, 0)] // zero length
    public void A_degenerate_box_has_no_inside(int dirX, int dirZ, int width, int length)
    {
        RangeShape box = RangeShape.BoxRange(
            Vector3x.zero,
            new Vector3x(dirX, 0, dirZ),
            new Vector3x(width, length, 0)
        );
        Assert.False(box.IsWithinRangeDebugPosition(Ground(40, 40), F(0.5)));
        Assert.False(box.IsWithinRangeDebugPosition(Ground(0, 40), F(0.5)));
        Assert.False(box.IsWithinRangeDebugPosition(Ground(40, 0), F(0.5)));
        // The edges still meet a circle over them.
        Assert.True(box.IsWithinRangeDebugPosition(Ground(0, 0.1), F(0.5)));
    }

    [Fact]
    public void Box_bounds_cover_its_turned_and_offset_corners()
    {
        RangeShape box = RangeShape.BoxRange(Ground(10, 20), Vector3x.right, new Vector3x(2, 4, 0));
        box.offset = new Vector3x(1, 0, 0);
        Rectx bounds = box.GetBounds();
        // Along +x from 10 - 1 to 10 + 3, across from 20 - 1 to 20 + 1.
        AssertNear(F(9), bounds.min.x);
        AssertNear(F(19), bounds.min.y);
        AssertNear(F(4), bounds.size.x);
        AssertNear(F(2), bounds.size.y);
        // Points 0.01 inside two opposite corners of the bounds must hit the box with a tiny
        // radius, which shows that the bounds are not too large.
        foreach (var corner in new[] { Ground(9.01, 19.01), Ground(12.99, 20.99) })
            Assert.True(box.IsWithinRangeDebugPosition(corner, F(0.001)));
    }

    [Fact]
    public void Point_bounds_sit_at_the_point_and_ring_bounds_around_the_outer_radius()
    {
        Rectx point = RangeShape.PointRange(Ground(4, -3)).GetBounds();
        Assert.Equal(new Vector2x(4, -3), point.min);
        Assert.Equal(Vector2x.zero, point.size);

        // Position 1 minus the outer radius 3 gives -2, and the size is twice that radius. The
        // inner radius and the half-angle of 45 do not shrink the bounds.
        Rectx ring = RangeShape
            .RadialRange(Ground(1, 1), Vector3x.forward, Fixed.One, new Fixed(3), new Fixed(45))
            .GetBounds();
        Assert.Equal(new Vector2x(-2, -2), ring.min);
        Assert.Equal(new Vector2x(6, 6), ring.size);

        Rectx invalid = new RangeShape(
            RangeShapeType.Invalid,
            Ground(5, 5),
            Vector3x.zero,
            Vector3x.zero,
            Vector3x.zero
        ).GetBounds();
        // An invalid shape ignores its position and reports its bounds at the origin, not at (5,
        // 5).
        Assert.Equal(Vector2x.zero, invalid.min);
    }

    /// <summary>
    /// A box pushes along its own direction, normalised from length 2 to 1, wherever the target
    /// stands. A ring pushes from its centre to the target, and a target right on the centre gets a
    /// zero vector, so callers must expect no push at all.
    /// </summary>
    [Fact]
    public void Force_pushes_along_a_box_and_away_from_other_shapes()
    {
        RangeShape box = RangeShape.BoxRange(Vector3x.zero, new Vector3x(0, 0, 2), new Vector3x(2, 2, 0));
        Assert.Equal(Vector3x.forward, box.GetForceDirection(Ground(5, 5)));
        RangeShape ring = RangeShape.RadialRange(Ground(1, 0), Vector3x.forward, Fixed.Zero, Fixed.One, new Fixed(180));
        Assert.Equal(Vector3x.right, ring.GetForceDirection(Ground(4, 0)));
        Assert.Equal(Vector3x.zero, ring.GetForceDirection(Ground(1, 0)));
    }

    [Fact]
    public void Rectangle_max_and_centre_add_to_the_minimum()
    {
        Rectx r = new(1, 2, 4, 6);
        Assert.Equal(new Vector2x(5, 8), r.max);
        Assert.Equal(new Vector2x(3, 5), r.center);
    }

    /// <summary>
    /// Turning corners by a direction involves rounding, so box bounds are compared within 0.0001
    /// and not bit by bit.
    /// </summary>
    private static void AssertNear(Fixed expected, Fixed actual) =>
        Assert.True(Mathx.Abs(expected - actual) < F(0.0001), $"{actual} is not near {expected}");

    /// <summary>
    /// The flag decides what a missing kind means: false gives a full ring with 180 in size.z, and
    /// true gives an invalid shape. In the invalid case the old size stays, which is why the test
    /// fills it with known numbers first.
    /// </summary>
    [Fact]
    public void Parsing_a_record_without_a_kind_gives_a_full_ring_or_an_invalid_shape()
    {
        RangeShape shape = default;
        shape.Parse(JSON.Parse("{}"), false);
        Assert.Equal(RangeShapeType.Radial, shape.type);
        Assert.Equal(new Vector3x(0, 0, 180), shape.size);

        shape.size = new Vector3x(1, 2, 3);
        shape.Parse(JSON.Parse("{}"), true);
        Assert.Equal(RangeShapeType.Invalid, shape.type);
        Assert.Equal(new Vector3x(1, 2, 3), shape.size);
    }

    /// <summary>
    /// A number may also come as a string, as with "4.5". The width offset goes to offset.x and the
    /// length offset to offset.y. The record has no position, so the shape keeps the one it had
    /// before parsing.
    /// </summary>
    [Fact]
    public void Parsing_a_box_reads_its_measures_and_offsets()
    {
        RangeShape shape = RangeShape.PointRange(Ground(1, 2));
        shape.Parse(
            JSON.Parse(
                "{\"rangeShape\":\"Box\",\"rangeWidth\":2,\"rangeLength\":\"4.5\",\"widthOffset\":1,\"lengthOffset\":3}"
            ),
            false
        );
        Assert.Equal(RangeShapeType.Box, shape.type);
        Assert.Equal(new Vector3x(Fixed.Two, new Fixed(4.5), Fixed.Zero), shape.size);
        Assert.Equal(new Vector3x(1, 3, 0), shape.offset);
        Assert.Equal(Ground(1, 2), shape.position);
    }
}
