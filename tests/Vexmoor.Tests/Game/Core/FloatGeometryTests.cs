/*
 * Tests the float-based helpers around the engine types: closest points on triangles, meshes and
 * lines, rotation and text of vectors, transform paths and point lists, distances, vector tweens,
 * circle outlines, noise and the camera view. The expected values come from shapes simple enough
 * to work out by hand. Results that go through rounding are compared to four or five decimals, the
 * others exactly. The tests share no state beyond the constant triangle and build their own scene
 * objects.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Core;

public sealed class FloatGeometryTests : EngineFixture
{
    /// <summary>
    /// A right angle at P0 with two sides of length 2 along x and z, flat at y = 0. The long edge
    /// from P1 to P2 lies on x + z = 2.
    /// </summary>
    private static readonly Vector3 P0 = new(0f, 0f, 0f);
    private static readonly Vector3 P1 = new(2f, 0f, 0f);
    private static readonly Vector3 P2 = new(0f, 0f, 2f);

    /// <summary>
    /// One source for the face, plus one or more for each edge and corner. For instance (5, 0, -1)
    /// is 3 along x and 1 along z away from P1, so the distance is the square root of 10,
    /// 3.1622777.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.5f, 0.5f, 0f, 0.5f, 0f)] // on the triangle
    [InlineData(0.5f, 3f, 0.5f, 0.5f, 0f, 0.5f, 3f)] // above it: its projection
    [InlineData(-1f, 0f, -1f, 0f, 0f, 0f, 1.4142135f)] // beyond the corner P0
    [InlineData(5f, 0f, -1f, 2f, 0f, 0f, 3.1622777f)] // beyond P1
    [InlineData(1f, 0f, -3f, 1f, 0f, 0f, 3f)] // below the edge P0-P1
    [InlineData(2f, 0f, 2f, 1f, 0f, 1f, 1.4142135f)] // beyond the long edge
    [InlineData(-2f, 0f, 1f, 0f, 0f, 1f, 2f)] // left of the edge P0-P2
    [InlineData(-1f, 0f, 5f, 0f, 0f, 2f, 3.1622777f)] // beyond P2
    public void The_closest_point_of_a_triangle_comes_from_the_region_of_the_source(
        float sx,
        float sy,
        float sz,
        float qx,
        float qy,
        float qz,
        float expectedDistance
    )
    {
        // No distance can be negative, so a result that was not written would fail.
        float distance = -1f;
        Vector3 q = MeshExtensions.ClosestPoint(new Vector3(sx, sy, sz), P0, P1, P2, ref distance);
        Assert.Equal(qx, q.x, 5);
        Assert.Equal(qy, q.y, 5);
        Assert.Equal(qz, q.z, 5);
        Assert.Equal(expectedDistance, distance, 5);
    }

    // The triangle is its own mirror across x = z, so the regions past each short edge must give mirrored bits.
    [Theory]
    [InlineData(5f, 0f, -1f)]
    [InlineData(1f, 0f, -3f)]
    [InlineData(0.25f, 1f, -0.5f)]
    [InlineData(3f, 0f, -0.01f)]
    [InlineData(0f, 0f, -2f)]
    public void Mirrored_sources_give_mirrored_closest_points(float sx, float sy, float sz)
    {
        float distance = -1f;
        float mirroredDistance = -1f;
        Vector3 q = MeshExtensions.ClosestPoint(new Vector3(sx, sy, sz), P0, P1, P2, ref distance);
        // x and z change places in the source, and so do they in the comparisons below.
        Vector3 m = MeshExtensions.ClosestPoint(new Vector3(sz, sy, sx), P0, P1, P2, ref mirroredDistance);
        // Comparing bits allows no rounding difference at all and also tells 0 from -0, which
        // float equality does not.
        Assert.Equal(BitConverter.SingleToInt32Bits(q.x), BitConverter.SingleToInt32Bits(m.z));
        Assert.Equal(BitConverter.SingleToInt32Bits(q.y), BitConverter.SingleToInt32Bits(m.y));
        Assert.Equal(BitConverter.SingleToInt32Bits(q.z), BitConverter.SingleToInt32Bits(m.x));
        Assert.Equal(BitConverter.SingleToInt32Bits(distance), BitConverter.SingleToInt32Bits(mirroredDistance));
    }

    [Fact]
    public void Projection_on_a_line_clamps_only_when_asked()
    {
        Vector3 start = Vector3.zero;
        Vector3 end = new(4f, 0f, 0f);
        // A line without length has no direction to project on; the result is its start with t = 0
        // and not a division by zero.
        Assert.Equal(start, new Vector3(3f, 3f, 3f).ProjectOnLine(start, start, out float t0));
        Assert.Equal(0f, t0);
        // ClosestPointOnLine stops at the ends of the segment, so x = 9 comes back as 4.
        Assert.Equal(end, new Vector3(9f, 1f, 0f).ClosestPointOnLine(start, end));
        // ProjectOnLine goes on past the end: t counts in lengths of the segment, and 8 / 4 = 2.
        Vector3 beyond = new Vector3(8f, 1f, 0f).ProjectOnLine(start, end, out float t);
        Assert.Equal(new Vector3(8f, 0f, 0f), beyond);
        Assert.Equal(2f, t);
        Assert.Equal(new Vector3(1f, 0f, 0f), new Vector3(1f, 5f, 0f).ProjectOnLine(start, end));
    }

    [Fact]
    public void Rotation_and_long_text_of_float_vectors()
    {
        // The angle is in degrees and turns counterclockwise, from the x axis to the y axis.
        Vector2 turned = new Vector2(1f, 0f).Rotate(90f);
        Assert.Equal(0f, turned.x, 5);
        Assert.Equal(1f, turned.y, 5);
        // The long text keeps the digits of the float and doesn't cut them to a fixed number of
        // decimals.
        Assert.Equal("(0.123456, -2, 3.5)", new Vector3(0.123456f, -2f, 3.5f).ToLongString());
        Assert.Equal("(0.1, 1E+20)", new Vector2(0.1f, 1e20f).ToLongString());
    }

    [Fact]
    public void Transform_paths_and_point_lists()
    {
        var root = new SceneObject("Root");
        var arena = new SceneObject("Arena");
        var tower = new SceneObject("Tower");
        arena.transform.SetParent(root.transform, false);
        tower.transform.SetParent(arena.transform, false);
        Assert.Equal("Root/Arena/Tower", tower.transform.GetScenePath());
        Assert.Equal("Root", root.transform.GetScenePath());

        // Moves Arena after its child was attached, so world and local positions differ: Tower
        // stands at (10, 0, 5) in the world and at (0, 0, 5) within Arena.
        arena.transform.position = new Vector3(10f, 0f, 0f);
        tower.transform.localPosition = new Vector3(0f, 0f, 5f);
        Vector3[] local = [Vector3.zero, new Vector3(1f, 0f, 0f)];
        Assert.Equal([new Vector3(10f, 0f, 0f), new Vector3(11f, 0f, 0f)], arena.transform.TransformPoints(local));
        Assert.Equal(local, arena.transform.InverseTransformPoints(arena.transform.TransformPoints(local)));
        // With a second transform the points are read in its space, here Tower's, and given in
        // Arena's. That adds 5 to z, and the 10 along x cancels out.
        Assert.Equal(
            [new Vector3(0f, 0f, 5f), new Vector3(1f, 0f, 5f)],
            arena.transform.InverseTransformPoints(local, tower.transform)
        );

        Vector3 position = default;
        Quaternion rotation = default;
        // Gives Tower as seen from Arena, so the position is the local one and not (10, 0, 5).
        BrennixUtils.GetRelativeOrientation(arena.transform, tower.transform, ref position, ref rotation);
        Assert.Equal(new Vector3(0f, 0f, 5f), position);
        Assert.Equal(Quaternion.identity, rotation);
    }

    [Fact]
    public void Float_distance_and_direction_leave_out_the_flagged_axes()
    {
        // Height is left out unless ignoreY is false, so a point 5 straight above is at distance
        // 0.
        Assert.Equal(0f, BrennixUtils.GetDistanceBetweenVector(new Vector3(0f, 5f, 0f), Vector3.zero));
        Assert.Equal(5f, BrennixUtils.GetDistanceBetweenVector(new Vector3(0f, 5f, 0f), Vector3.zero, ignoreY: false));
        // The direction points from the second argument to the first, with y set to 0.
        Assert.Equal(new Vector3(1f, 0f, 3f), BrennixUtils.GetDirection(new Vector3(1f, 2f, 3f), Vector3.zero));
        // The length is 1 after y is dropped. Normalizing before that would leave about 0.85.
        Assert.Equal(
            1f,
            BrennixUtils.GetDirection(new Vector3(1f, 2f, 3f), Vector3.zero, isNormalized: true).magnitude,
            5
        );
    }

    [Fact]
    public void Vector_tweens_ease_each_component_and_zero_an_unknown_curve()
    {
        Vector3 result = Vector3.one;
        var b = new Vector3(0f, 10f, -4f);
        var c = new Vector3(2f, -10f, 8f);
        // Half of the time squared is 0.25 of the change, so y is 10 - 2.5 = 7.5 and z is -4 + 2 =
        // -2.
        EasingEquations.TweenVector3(ref result, 0.5f, b, c, 1f, EasingEquations.Ease.EaseInQuad);
        Assert.Equal(new Vector3(0.5f, 7.5f, -2f), result);
        EasingEquations.TweenVector3(ref result, 0.5f, b, c, 1f, (EasingEquations.Ease)41);
        // The earlier result is overwritten with zero, not left standing.
        Assert.Equal(Vector3.zero, result);
    }

    [Fact]
    public void A_circle_outline_starts_and_ends_at_the_top()
    {
        var ring = new SceneObject("ring").AddComponent<CreateCircleCollider2D>();
        ring.CreateCircle();
        // 32 steps around the circle plus a last point that closes it. A quarter turn is 8 steps,
        // hence index 8 below.
        Assert.Equal(33, ring.points.Length);
        Assert.Equal(new Vector2(0f, 1f), ring.points[0]);
        // The closing point is computed, so it meets the first one only up to rounding.
        Assert.True((ring.points[^1] - new Vector2(0f, 1f)).magnitude < 1e-5f);
        Assert.True(ring.points[8].x > 0.99f); // clockwise: a quarter turn on is at the right
        ring.offset = new Vector2(3f, 3f);
        ring.Radius = 2f;
        // Builds the outline again with the new centre and radius; its top is at (3, 3 + 2).
        ring.CreateCircle();
        Assert.Equal(new Vector2(3f, 5f), ring.points[0]);
    }

    [Fact]
    public void Noise_takes_engine_vectors()
    {
        // The components differ from one another, so an overload that mixed up their order would
        // be likely to show.
        Assert.Equal(NoiseUtil.Noise(0.3f, 0.2f, 0.1f), NoiseUtil.Noise(new Vector3(0.3f, 0.2f, 0.1f)));
        Assert.Equal(NoiseUtil.Noise(0.3f, 0.2f, 0.1f, 0.7f), NoiseUtil.Noise(new Vector4(0.3f, 0.2f, 0.1f, 0.7f)));
    }

    /// <summary>
    /// The rows are written for a square at the origin; the test adds 10 to x on the way in and
    /// expects it on the way out, which shows that the mesh position is taken into account.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 0.5f, 0.5f, 0f, 0.5f)] // above the square: its projection
    [InlineData(-0.2f, 1f, 0.25f, 0f, 0f, 0.25f)] // outside: the nearest border point
    [InlineData(3f, 0f, 3f, 1f, 0f, 1f)] // beyond a corner
    public void A_mesh_gives_the_nearest_point_of_its_surface_in_world_space(
        float sx,
        float sy,
        float sz,
        float qx,
        float qy,
        float qz
    )
    {
        var square = new SceneObject("square");
        square.transform.position = new Vector3(10f, 0f, 0f);
        var filter = square.AddComponent<MeshFilter>();
        // Two triangles that share the diagonal from corner 0 to corner 2. The first row lands
        // right on that diagonal.
        filter.sharedMesh = new Mesh
        {
            vertices = [Vector3.zero, new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 1f), new Vector3(0f, 0f, 1f)],
            triangles = [0, 2, 1, 0, 3, 2],
        };
        Vector3 q = filter.ClosestPoint(new Vector3(sx + 10f, sy, sz));
        Assert.Equal(qx + 10f, q.x, 4);
        Assert.Equal(qy, q.y, 4);
        Assert.Equal(qz, q.z, 4);
    }

    [Fact]
    public void A_mesh_filter_without_a_mesh_gives_the_source()
    {
        var filter = new SceneObject("empty").AddComponent<MeshFilter>();
        // Without a surface to search, the source comes back unchanged.
        Assert.Equal(new Vector3(1f, 2f, 3f), filter.ClosestPoint(new Vector3(1f, 2f, 3f)));
    }

    [Fact]
    public void The_camera_view_test_ignores_depth()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        // All three points are 10 ahead. The others are moved far out on one axis each, so x and y
        // are checked separately.
        Assert.True(BrennixUtils.IsPointWithinCameraView(ref camera, new Vector3(0f, 0f, 10f)));
        Assert.False(BrennixUtils.IsPointWithinCameraView(ref camera, new Vector3(100f, 0f, 10f)));
        Assert.False(BrennixUtils.IsPointWithinCameraView(ref camera, new Vector3(0f, 100f, 10f)));
    }
}
