/*
 * Checks the count, position, colour and lifetime of the lines that DrawingUtil, range shapes and
 * the quad tree add to DebugDraw. That list is static and grows with each draw, so the constructor
 * empties it before a test. A test that draws more than once either counts the sum or clears the
 * list in between. The assertions index into the list, so they also fix the order in which a shape
 * emits its lines.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.DevTools;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.DevTools;

public sealed class DrawingUtilTests : EngineFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so lines left by one case never count in the
    /// next.
    /// </summary>
    public DrawingUtilTests() => DebugDraw.Clear();

    private readonly record struct Line(Vector3 start, Vector3 end, Color32 color, float until);

    /// <summary>
    /// Copies the whole list anew on each read, so a count taken after a second draw includes the
    /// lines of the first.
    /// </summary>
    private static List<Line> Lines => DebugDraw.worldLines.Select(l => new Line(l.a, l.b, l.color, l.until)).ToList();

    public static TheoryData<Action<DrawingMode>> EveryShape =>
        new()
        {
            m => DrawingUtil.DrawLine(m, Vector3.zero, Vector3.one, Color.red, 1f),
            m => DrawingUtil.DrawLines(m, [Vector3.zero, Vector3.one], [0, 1], Color.red, 1f),
            m => DrawingUtil.DrawArrow(m, Vector3.zero, Vector3.forward, 0.2f, Color.red, 1f),
            m => DrawingUtil.DrawCube(m, Vector3.zero, Vector3.forward, Vector3.one, Color.red, 1f),
            m => DrawingUtil.DrawCircle(m, Vector3.zero, Vector3.up, 1f, Color.red, 1f),
            m => DrawingUtil.DrawSphere(m, Vector3.zero, 1f, 2, Color.red),
            m => DrawingUtil.DrawCylinder(m, Vector3.zero, Vector3.up, 1f, Color.red),
            m => DrawingUtil.DrawPie(m, Vector3.zero, Vector3.up, 1f, Vector3.forward, 90f, Color.red, 1f),
        };

    /// <summary>
    /// Run once per shape. Handles comes first, because the list must still be empty when it is
    /// checked.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryShape))]
    public void Handles_mode_draws_nothing_and_the_others_draw(Action<DrawingMode> draw)
    {
        draw(DrawingMode.Handles);
        Assert.Empty(Lines);
        draw(DrawingMode.Debug);
        int debugLines = Lines.Count;
        Assert.True(debugLines > 0);
        draw(DrawingMode.Gizmos);
        // Nothing is cleared between the two draws, so equal output in both modes doubles the
        // count: DrawLine gives 1, then 2.
        Assert.Equal(2 * debugLines, Lines.Count);
    }

    /// <summary>
    /// The shaft is one line and the head adds two, so length 2 gives 3 lines, while 0.05 is under
    /// the 0.1 limit and gives the shaft alone.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1)]
    [InlineData(2f, 3)]
    public void An_arrow_gets_a_head_only_when_longer_than_a_tenth(float length, int lines)
    {
        DrawingUtil.DrawArrowDebug(Vector3.zero, new Vector3(length, 0f, 0f), 0.5f, Color.red);
        Assert.Equal(lines, Lines.Count);
    }

    [Fact]
    public void The_arrow_head_points_back_toward_the_start()
    {
        DrawingUtil.DrawArrowDebug(Vector3.zero, new Vector3(0f, 0f, 5f), 1f, Color.red);
        foreach (var head in Lines.Skip(1))
        {
            Assert.Equal(new Vector3(0f, 0f, 5f), head.start);
            Assert.True(head.end.z < 5f);
            Assert.Equal(1f, Vector3.Distance(head.start, head.end), 3);
        }
    }

    /// <summary>
    /// The drawn radius is the given one times the length of up × axis. For (0, 0.6, 0.8) the cross
    /// product is (0.8, 0, 0), so 2 becomes 1.6. Straight down gives a zero product and the circle
    /// shrinks to its centre, but straight up is a case of its own and keeps the full 2.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0f, 2f, 0f)]
    [InlineData(0f, 0f, 1f, 2f, 2f)]
    [InlineData(0f, 0.6f, 0.8f, 2f, 1.6f)]
    [InlineData(0f, 1f, 0f, 2f, 2f)]
    public void A_circle_radius_scales_with_world_up_crossed_with_its_axis(
        float ux,
        float uy,
        float uz,
        float radius,
        float drawn
    )
    {
        var centre = new Vector3(1f, 2f, 3f);
        DrawingUtil.DrawCircleDebug(centre, new Vector3(ux, uy, uz), radius, Color.red);
        Assert.Equal(DrawingUtil.CIRCLE_SEGMENTS, Lines.Count);
        Assert.All(Lines, l => Assert.Equal(drawn, Vector3.Distance(centre, l.start), 4));
    }

    [Fact]
    public void A_circle_about_forward_starts_along_right()
    {
        DrawingUtil.DrawCircleDebug(Vector3.zero, Vector3.forward, 2f, Color.red);
        // Up × forward is right, (1, 0, 0), which the radius of 2 scales to this first point.
        Assert.Equal(new Vector3(2f, 0f, 0f), Lines[0].start);
        // The ring closes, within rounding: the last segment ends where the first began.
        Assert.True(Vector3.Distance(Lines[0].start, Lines[^1].end) < 1e-4f);
    }

    /// <summary>
    /// A 32nd of a turn is 11.25 degrees. 90 / 11.25 is exactly 8, and 100 / 11.25 is about 8.9,
    /// rounded up to 9. Zero and negative angles get no arc.
    /// </summary>
    [Theory]
    [InlineData(90f, 8)]
    [InlineData(100f, 9)]
    [InlineData(0f, 0)]
    [InlineData(-30f, 0)]
    public void A_pie_has_an_arc_segment_per_begun_thirty_second_of_a_turn(float angle, int arcSegments)
    {
        DrawingUtil.DrawPie(DrawingMode.Debug, Vector3.zero, Vector3.up, 1f, Vector3.forward, angle, Color.red, 0f);
        // The two extra lines are the straight edges from the centre; without an arc they
        // coincide.
        Assert.Equal(arcSegments + 2, Lines.Count);
        if (arcSegments == 0)
            Assert.Equal(Lines[0], Lines[1]);
    }

    /// <summary>
    /// The count is 3 + 2 × slices, since each slice adds one circle above the centre and one
    /// below.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 5)]
    public void A_sphere_is_three_great_circles_and_two_per_slice(int slices, int circles)
    {
        DrawingUtil.DrawSphereDebug(Vector3.zero, 2f, slices, Color.red);
        Assert.Equal(circles * DrawingUtil.CIRCLE_SEGMENTS, Lines.Count);
        if (slices == 1)
        {
            // The first line of the second circle drawn, which is the upper slice. With one slice
            // and radius 2 it lies at half the radius, y = 1, so its own radius is √(1 − 0.25) ×
            // 2, about 1.73.
            var upper = Lines[DrawingUtil.CIRCLE_SEGMENTS].start;
            Assert.Equal(1f, upper.y, 5);
            Assert.Equal(MathF.Sqrt(0.75f) * 2f, new Vector2(upper.x, upper.z).magnitude, 4);
        }
    }

    [Fact]
    public void Lines_pair_indices_and_ignore_a_last_unpaired_one()
    {
        Vector3[] points = [Vector3.zero, Vector3.one, Vector3.up];
        // The pairs are (0, 1) and (1, 2); the final 0 has no partner and draws nothing.
        DrawingUtil.DrawLines(DrawingMode.Debug, points, [0, 1, 1, 2, 0], Color.red, 0f);
        Assert.Equal(2, Lines.Count);
    }

    [Fact]
    public void Debug_colours_repeat_every_six()
    {
        // 7 leaves 1 when divided by 6, so it shares the colour of index 1. A negative index is
        // accepted too, and -1 does not give the same colour as 1.
        Assert.Equal(Color.cyan, DrawingUtil.GetDebugColor(7));
        Assert.Equal(new Color(1f, 235f / 255f, 4f / 255f, 1f), DrawingUtil.GetDebugColor(0));
        Assert.Equal(Color.green, DrawingUtil.GetDebugColor(-1));
    }

    [Fact]
    public void Debug_lines_last_their_duration_and_gizmo_lines_one_frame_in_the_gizmo_colour()
    {
        DrawingUtil.DrawLine(DrawingMode.Debug, Vector3.zero, Vector3.one, Color.blue, 0.5f);
        // The duration of 5 has no effect in Gizmos mode: the line's end time is the current time.
        DrawingUtil.DrawLine(DrawingMode.Gizmos, Vector3.zero, Vector3.up, Color.magenta, 5f);
        DrawingUtil.DrawCylinder(DrawingMode.Gizmos, Vector3.zero, Vector3.up, 1f, Color.green);
        Assert.Equal(Time.time + 0.5f, Lines[0].until);
        Assert.Equal((Color32)Color.magenta, Lines[1].color);
        Assert.Equal(Time.time, Lines[1].until);
        // The first two lines came from the DrawLine calls, so the rest are the cylinder's. Its
        // colour also stays behind in gizmoColor, as the last one drawn with.
        Assert.All(Lines.Skip(2), l => Assert.Equal((Color32)Color.green, l.color));
        Assert.Equal(Color.green, DrawingUtil.gizmoColor);
    }

    [Fact]
    public void Range_shapes_and_the_quad_tree_draw_their_outlines()
    {
        // One extent is 0, yet all twelve edges of the box are still emitted.
        RangeShape.BoxRange(Vector3x.zero, Vector3x.forward, new Vector3x(2, 4, 0)).DrawDebug(DrawingMode.Debug, 0f);
        Assert.Equal(12, Lines.Count);
        DebugDraw.Clear();
        RangeShape.PointRange(Vector3x.zero).DrawDebug(DrawingMode.Debug, 0f);
        Assert.Equal(2, Lines.Count);
        Assert.Equal(0.4f, Vector3.Distance(Lines[0].start, Lines[0].end), 4);
        Assert.All(Lines, l => Assert.Equal((Color32)Color.red, l.color));
        DebugDraw.Clear();
        new RangeShape(RangeShapeType.Invalid, Vector3x.zero, Vector3x.zero, Vector3x.zero, Vector3x.zero).DrawDebug(
            DrawingMode.Debug,
            0f
        );
        Assert.Empty(Lines);

        var tree = new QuadTreex<Box>(new Rectx(-15, -15, 30, 30));
        tree.Add(new Box());
        tree.Draw(DrawingMode.Debug, Vector3.zero);
        // The sum follows the drawing order: indices 0 and 4 start the two groups of four whose
        // colours are checked below, and a single line makes up the rest.
        Assert.Equal(4 + 4 + 1, Lines.Count);
        Assert.Equal((Color32)Color.blue, Lines[0].color);
        Assert.Equal((Color32)Color.cyan, Lines[4].color);
    }

    /// <summary>
    /// Its bounds lie well inside the tree's square, which runs from -15 to 15 on both axes.
    /// </summary>
    private sealed class Box : QuadTreeEntityx
    {
        public Rectx GetEntityBounds() => new(1, 1, 2, 2);
    }
}
