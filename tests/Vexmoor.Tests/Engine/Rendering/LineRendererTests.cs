/*
 * Checks that a LineRenderer which rebuilds its ribbon mesh in place ends up with exactly the mesh
 * a new renderer would make from the same input. One long-lived line is changed and rebuilt again
 * and again, and after each change a second line made by Line is rebuilt for the same eye and
 * compared through AssertSameRibbon. Any vertex, colour or index left over from an earlier shape
 * would show as a difference.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine.Rendering;

public sealed class LineRendererTests : EngineFixture
{
    /// <summary>
    /// Start and end widths differ, so the ribbon tapers and a width applied at the wrong point
    /// changes the vertices compared.
    /// </summary>
    static LineRenderer Line(Vector3[] points, Color start, Color end)
    {
        var line = new SceneObject("line").AddComponent<LineRenderer>()!;
        line.useWorldSpace = false;
        line.startWidth = 0.2f;
        line.endWidth = 0.6f;
        line.startColor = start;
        line.endColor = end;
        line.SetPositions(points);
        return line;
    }

    /// <summary>
    /// Compares whole arrays, so a reused buffer that keeps stale entries past the new length fails
    /// here too.
    /// </summary>
    static void AssertSameRibbon(LineRenderer expected, LineRenderer actual)
    {
        Mesh e = expected.ribbon,
            a = actual.ribbon;
        Assert.Equal(e.vertices, a.vertices);
        Assert.Equal(e.colors32, a.colors32);
        Assert.Equal(e.uv, a.uv);
        Assert.Equal(e.GetTriangles(0), a.GetTriangles(0));
        Assert.Equal(1, a.subMeshCount);
        Assert.Equal(e.bounds, a.bounds);
    }

    [Fact]
    public void A_ribbon_rebuilt_over_its_own_arrays_matches_a_fresh_one_as_its_points_move_and_their_number_changes()
    {
        var eye = new Vector3(0, 10, -8);
        Vector3[] points = [new(0, 0, 0), new(1, 0, 1), new(2, 0, 0)];
        var line = Line(points, Color.red, Color.blue);
        line.Rebuild(eye);
        // A reference into the vertex array, kept to tell later whether the array was replaced. It
        // also keeps that array alive, so a new one cannot turn up at the same address.
        ref readonly var held = ref line.ribbon.vertexSpan[0];

        // The line moves and changes colour, its points as many: written over, nothing allocated.
        points[1] = new Vector3(1, 0.5f, 2);
        line.SetPositions(points);
        line.endColor = Color.green;
        int version = line.ribbon.vertexVersion;
        // Read after SetPositions and the colour change, so only Rebuild is measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        line.Rebuild(eye + new Vector3(0.5f, 0, 0));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(
            System.Runtime.CompilerServices.Unsafe.AreSame(
                ref System.Runtime.CompilerServices.Unsafe.AsRef(in held),
                ref System.Runtime.CompilerServices.Unsafe.AsRef(in line.ribbon.vertexSpan[0])
            )
        );
        Assert.True(line.ribbon.vertexVersion > version, "the device would keep the old ribbon");
        var fresh = Line(points, Color.red, Color.green);
        fresh.Rebuild(eye + new Vector3(0.5f, 0, 0));
        AssertSameRibbon(fresh, line);

        // More points, then fewer, then a loop: each the ribbon a new line of those points would have.
        foreach (
            var (more, loop) in new[]
            {
                (new Vector3[] { new(0, 0, 0), new(1, 0, 1), new(2, 0, 0), new(3, 0, 1), new(4, 0, 0) }, false),
                (new Vector3[] { new(0, 0, 0), new(4, 0, 0) }, false),
                (new Vector3[] { new(0, 0, 0), new(1, 0, 1), new(2, 0, 0) }, true),
            }
        )
        {
            // The same line goes from three points to five, then two, then three closed into a
            // loop, so its arrays must both grow and shrink. Its end colour is still the green set
            // above, which is why the fresh line is given green.
            line.loop = loop;
            line.SetPositions(more);
            line.Rebuild(eye);
            var other = Line(more, Color.red, Color.green);
            other.loop = loop;
            other.Rebuild(eye);
            AssertSameRibbon(other, line);
        }
    }
}
