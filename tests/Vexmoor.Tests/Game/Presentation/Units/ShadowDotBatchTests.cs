using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Game.Combat;

namespace Vexmoor.Tests.Game.Presentation.Units;

/// <summary>The units' shadow dots from their real template, drawn together as one mesh.</summary>
public sealed class ShadowDotBatchTests : UnitFixture
{
    public ShadowDotBatchTests()
    {
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        var environment = new SceneObject("Environment");
        var sun = new SceneObject("Sun").AddComponent<Light>()!;
        sun.transform.rotation = Quaternion.Euler(50, 30, 0);
        environment.AddComponent<EnvironmentManager>()!.mainLight = sun;
    }

    static ShadowMesh DotUnder(ProbeUnit unit)
    {
        var dot = SceneObject.Instantiate(Templates.Get(CharacterView.ShadowDotPath)!)!;
        dot.transform.SetParent(unit.transform, false);
        return dot.GetComponent<ShadowMesh>()!;
    }

    static Vector3 Centre(Mesh mesh, int quad)
    {
        var sum = Vector3.zero;
        var indices = mesh.IndexSpan(0);
        for (var i = quad * 6; i < quad * 6 + 6; i++)
            sum += mesh.vertices[indices[i]];
        return sum / 6f;
    }

    [Fact]
    public void Every_placed_dot_is_one_quad_of_one_draw_and_leaves_it_when_hidden_or_gone()
    {
        var left = Spawn();
        var right = Spawn();
        left.transform.position = new Vector3(-4, 0, 0);
        right.transform.position = new Vector3(5, 0, 0);
        var a = DotUnder(left);
        var b = DotUnder(right);
        Step(2);

        Assert.Equal(2, ShadowDotBatch.drawnCount);
        Assert.False(a.dotRenderer!.enabled);
        var batch = ShadowDotBatch.renderer!;
        Assert.True(batch.enabled);
        var mesh = batch.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Equal(12, mesh.IndexSpan(0).Length);
        // Each quad lies under its own unit, at the ground.
        Assert.InRange(Centre(mesh, 0).x, -5f, -3f);
        Assert.InRange(Centre(mesh, 1).x, 4f, 6f);
        Assert.InRange(Centre(mesh, 0).y, 0f, 0.2f);
        Assert.Equal(
            a.dotRenderer.sharedMaterial!.GetColor("_TintColor"),
            batch.sharedMaterial!.GetColor("_TintColor")
        );

        a.sceneObject.SetActive(false);
        Step();
        Assert.Equal(1, ShadowDotBatch.drawnCount);
        Assert.Equal(6, mesh.IndexSpan(0).Length);

        SceneObject.Destroy(b.sceneObject);
        Step(2);
        Assert.Equal(0, ShadowDotBatch.drawnCount);
        Assert.False(batch.enabled);

        a.sceneObject.SetActive(true);
        Step();
        Assert.Equal(1, ShadowDotBatch.drawnCount);
    }

    [Fact]
    public void A_dot_lies_along_the_light_turned_by_its_heading_offset_and_turns_again_when_that_changes()
    {
        var unit = Spawn();
        unit.transform.rotation = Quaternion.Euler(0, 70, 0);
        var dot = DotUnder(unit);
        Step(2);
        var sun = Quaternion.Euler(50, 30, 0) * Vector3.forward;
        var heading = Quaternion.LookRotation(new Vector3(sun.x, 0, sun.z), Vector3.up);
        Assert.True(Quaternion.Angle(heading, dot.transform.rotation) < 0.01f);

        dot.headingOffset = 90;
        Step();
        Assert.True(Quaternion.Angle(heading * Quaternion.Euler(0, 90, 0), dot.transform.rotation) < 0.01f);
        // The unit turning leaves the dot along the light.
        unit.transform.rotation = Quaternion.Euler(0, -20, 0);
        Step();
        Assert.True(Quaternion.Angle(heading * Quaternion.Euler(0, 90, 0), dot.transform.rotation) < 0.01f);
    }

    // Dots drawn, then destroyed, as a battle's end destroys its units' objects: whether the frames after draw some
    // other dot or none at all (the screens after a battle), nothing of the gone dots may stay reachable through the
    // places the batch wrote them in; a dot's transform reaches all that was around it.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_dot_gone_is_kept_by_nothing_whatever_is_drawn_after(int staying)
    {
        var gone = DrawThenDestroy(staying);
        Step(2);
        Assert.Equal(staying, ShadowDotBatch.drawnCount);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(gone, w => Assert.False(w.IsAlive, "a destroyed dot is still reachable"));
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static List<WeakReference> DrawThenDestroy(int staying)
    {
        var dots = Enumerable
            .Range(0, 3)
            .Select(i =>
            {
                var unit = Spawn();
                unit.transform.position = new Vector3(3 * i, 0, 0);
                return DotUnder(unit);
            })
            .ToList();
        Step(2);
        Assert.Equal(dots.Count, ShadowDotBatch.drawnCount);
        var destroyed = dots.Skip(staying).ToList();
        foreach (var dot in destroyed)
            SceneObject.Destroy(dot.sceneObject);
        return
        [
            .. destroyed.Select(d => new WeakReference(d)),
            .. destroyed.Select(d => new WeakReference(d.transform)),
        ];
    }

    // Four dots frame after frame: units moving, standing, a dot hidden and shown again, another's quad swapped for a
    // triangle and back, the last one hidden while the others stand, one destroyed. Each frame's mesh must be, to the bit, what writing every drawn dot afresh
    // gives, whichever places it kept from the frame before; indices that changed must reach the device (their
    // version moves), and a frame where nothing moved leaves the mesh as it was.
    [Fact]
    public void The_batch_holds_every_drawn_dot_as_placed_now_whatever_it_kept_from_the_frame_before()
    {
        var units = Enumerable.Range(0, 4).Select(_ => Spawn()).ToArray();
        for (var u = 0; u < units.Length; u++)
            units[u].transform.position = new Vector3(3 * u - 4, 0, u);
        var dots = units.Select(DotUnder).ToArray();
        Step(2);
        // The batch's order: dots in the order they were first placed, one shown again goes last.
        var order = dots.ToList();
        var triangle = new Mesh
        {
            vertices = [new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0, 0, 0.5f)],
            uv = [new(0, 0), new(1, 0), new(0.5f, 1)],
            triangles = [0, 2, 1],
        };
        var quad = dots[1].dotRenderer!.GetComponent<MeshFilter>()!.sharedMesh!;
        (Action change, bool stands)[] frames =
        [
            (() => { }, true),
            (() => units[2].transform.position += new Vector3(0.5f, 0, 0), false),
            (() => units[0].transform.position += new Vector3(0, 0, 0.25f), false),
            (() => { }, true),
            // Moved and put back within a frame: its matrix is made again with the same bits.
            (
                () =>
                {
                    var at = units[1].transform.position;
                    units[1].transform.position = at + new Vector3(1, 0, 0);
                    _ = dots[1].transform.localToWorldMatrix;
                    units[1].transform.position = at;
                },
                true
            ),
            (() => { }, true),
            (
                () =>
                {
                    dots[1].sceneObject.SetActive(false);
                    order.Remove(dots[1]);
                },
                false
            ),
            (
                () =>
                {
                    dots[1].sceneObject.SetActive(true);
                    order.Add(dots[1]);
                },
                false
            ),
            (() => dots[2].dotRenderer!.GetComponent<MeshFilter>()!.sharedMesh = triangle, false),
            (() => units[3].transform.position += new Vector3(-0.5f, 0, 0), false),
            // The triangle's dot hidden and shown within a frame: last now, as many indices as before, not the same.
            (
                () =>
                {
                    dots[2].sceneObject.SetActive(false);
                    dots[2].sceneObject.SetActive(true);
                    order.Remove(dots[2]);
                    order.Add(dots[2]);
                },
                false
            ),
            // The last dot hidden, the others standing; then shown again.
            (
                () =>
                {
                    dots[2].sceneObject.SetActive(false);
                    order.Remove(dots[2]);
                },
                false
            ),
            (
                () =>
                {
                    dots[2].sceneObject.SetActive(true);
                    order.Add(dots[2]);
                },
                false
            ),
            (() => dots[2].dotRenderer!.GetComponent<MeshFilter>()!.sharedMesh = quad, false),
            (
                () =>
                {
                    SceneObject.DestroyImmediate(dots[0].sceneObject);
                    order.Remove(dots[0]);
                },
                false
            ),
            (() => { }, true),
        ];
        var mesh = ShadowDotBatch.renderer!.GetComponent<MeshFilter>()!.sharedMesh!;
        int[] lastIndices = mesh.IndexSpan(0).ToArray();
        var lastIndexVersion = mesh.indexVersion;
        foreach (var (change, stands) in frames)
        {
            var vertexVersion = mesh.vertexVersion;
            change();
            Step();

            var positions = new List<Vector3>();
            var uv = new List<Vector2>();
            var indices = new List<int>();
            foreach (var dot in order)
            {
                var shape = dot.dotRenderer!.GetComponent<MeshFilter>()!.sharedMesh!;
                var matrix = dot.dotRenderer.transform.localToWorldMatrix;
                indices.AddRange(shape.triangles.Select(t => t + positions.Count));
                uv.AddRange(shape.uv);
                positions.AddRange(shape.vertices.Select(matrix.MultiplyPoint3x4));
            }
            var n = positions.Count;
            Assert.Equal(order.Count, ShadowDotBatch.drawnCount);
            AssertBits(positions.ToArray(), mesh.vertexSpan[..n]);
            AssertBits(Enumerable.Repeat(Vector3.up, n).ToArray(), mesh.normalSpan[..n]);
            AssertBits(uv.ToArray(), mesh.uvSpan[..n]);
            Assert.Equal(Enumerable.Repeat(new Color32(255, 255, 255, 255), n), mesh.colorSpan[..n].ToArray());
            Assert.Equal(indices, mesh.IndexSpan(0).ToArray());
            var min = positions.Aggregate(Vector3.Min);
            var max = positions.Aggregate(Vector3.Max);
            AssertBits(
                [(min + max) * 0.5f, max - min + new Vector3(0.01f, 0.01f, 0.01f)],
                [mesh.bounds.center, mesh.bounds.size]
            );
            if (!lastIndices.SequenceEqual(indices))
                Assert.NotEqual(lastIndexVersion, mesh.indexVersion);
            Assert.Equal(stands, mesh.vertexVersion == vertexVersion);
            lastIndices = [.. indices];
            lastIndexVersion = mesh.indexVersion;
        }

        static void AssertBits<T>(T[] expected, ReadOnlySpan<T> actual)
            where T : unmanaged =>
            Assert.Equal(
                System.Runtime.InteropServices.MemoryMarshal.AsBytes(expected.AsSpan()).ToArray(),
                System.Runtime.InteropServices.MemoryMarshal.AsBytes(actual).ToArray()
            );
    }

    // Two dots under one unit, one of them disturbed before every frame so that it is placed afresh each time: the
    // other, left alone, must stand exactly where the fresh one does whatever moved (the unit, the holder above it, a
    // turn, the offsets, another holder) and when nothing did.
    [Fact]
    public void A_dot_left_standing_is_placed_as_a_fresh_placement_would_place_it()
    {
        var holder = new SceneObject("holder").transform;
        var unit = Spawn();
        unit.transform.SetParent(holder, false);
        unit.transform.position = new Vector3(1, 0, 2);
        var kept = DotUnder(unit);
        var fresh = DotUnder(unit);
        Step(2);
        // Wide, so that an offset to the side turns with the dot.
        SetBoth(d => d.transform.localScale = new Vector3(1, 1, 2));
        Step(2);
        // Still frames before each change of the offsets (two after a turn, as a turn places the dot again once more):
        // a dot that has settled must see them.
        Action[] changes =
        [
            () => { },
            () => unit.transform.position += new Vector3(0.5f, 0, 0),
            () => { },
            () => holder.position += new Vector3(0, 0, 1),
            () => holder.rotation = Quaternion.Euler(0, 30, 0),
            () => unit.transform.rotation = Quaternion.Euler(0, 80, 0),
            () => { },
            () => { },
            () => SetBoth(d => d.pivotOffset = new Vector3(0.5f, 0.25f, 0.5f)),
            () => { },
            // A walker with an offset pivot: steps without a turn (the dot is then placed once a step), a step with
            // a turn, steps with a still frame between and without.
            () => unit.transform.position += new Vector3(0.25f, 0, -0.5f),
            () => { },
            () => unit.transform.position += new Vector3(0.25f, 0, -0.5f),
            () => unit.transform.position += new Vector3(-0.75f, 0, 0.125f),
            () =>
            {
                unit.transform.position += new Vector3(0.25f, 0, 0.5f);
                unit.transform.rotation = Quaternion.Euler(0, 95, 0);
            },
            () => { },
            () => unit.transform.position += new Vector3(0.25f, 0, 0.5f),
            () => { },
            () => SetBoth(d => d.headingOffset = 45),
            () => { },
            () => { },
            () => SetBoth(d => d.verticalOffset = 0.2f),
            () => { },
            () => unit.transform.SetParent(new SceneObject("other holder").transform, true),
            () => unit.transform.parent!.position += new Vector3(2, 0, 0),
            () => { },
        ];
        foreach (var change in changes)
        {
            change();
            fresh.transform.localPosition = new Vector3(99, 99, 99);
            Step();

            Assert.Equal(Bits(fresh.transform.localPosition), Bits(kept.transform.localPosition));
            Assert.Equal(Bits(fresh.transform.localRotation), Bits(kept.transform.localRotation));
        }

        void SetBoth(Action<ShadowMesh> set)
        {
            set(kept);
            set(fresh);
        }
    }

    static int[] Bits(Vector3 v) =>
        [BitConverter.SingleToInt32Bits(v.x), BitConverter.SingleToInt32Bits(v.y), BitConverter.SingleToInt32Bits(v.z)];

    static int[] Bits(Quaternion q) =>
        [
            BitConverter.SingleToInt32Bits(q.x),
            BitConverter.SingleToInt32Bits(q.y),
            BitConverter.SingleToInt32Bits(q.z),
            BitConverter.SingleToInt32Bits(q.w),
        ];
}
