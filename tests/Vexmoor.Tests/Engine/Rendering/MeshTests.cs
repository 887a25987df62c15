/*
 * Checks the Mesh contract: which data it accepts, when arrays are copied or reused, how bounds
 * and versions follow a write, and what remains once a device has taken the data. Meshes are
 * filled vertices first, because indices and other channels are checked against the vertex count.
 * Uploaded marks the handover: a mesh with isReadable false then loses its vertex data and refuses
 * access until it is cleared and written again, while a readable one keeps everything. Geometry
 * from Primitives serves as input and has its own check on winding.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine.Rendering;

public sealed class MeshTests : EngineFixture
{
    [Fact]
    public void Indices_past_sixty_five_thousand_are_kept_whole()
    {
        var mesh = new Mesh();
        mesh.vertices = new Vector3[70_000];
        // In sixteen bits 65,536 would become 0 and 69,999 would become 4,463, so both show up any
        // narrowing.
        mesh.triangles = [0, 69_999, 65_536];

        Assert.Equal([0, 69_999, 65_536], mesh.GetTriangles(0));
    }

    /// <summary>
    /// The mesh has three vertices, so valid indices are 0 to 2. The rows give an incomplete
    /// triangle, an index one past the end and a negative one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 0, 1, 3 })]
    [InlineData(new[] { 0, 1, -1 })]
    public void Indices_that_are_not_whole_triangles_of_its_vertices_are_refused(int[] indices)
    {
        var mesh = new Mesh { name = "small" };
        mesh.vertices = new Vector3[3];
        var version = mesh.indexVersion;

        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(indices, 0));
        // An unchanged version shows that the refusal came before the indices were marked as
        // altered.
        Assert.Equal(version, mesh.indexVersion);
    }

    [Fact]
    public void Vertices_written_anew_go_over_the_same_array_and_move_the_bounds_and_the_version()
    {
        var mesh = new Mesh();
        mesh.vertices = [new(0, 0, 0), new(1, 1, 1), new(2, 0, 0)];
        mesh.triangles = [0, 1, 2];
        // Kept to check that the write reuses this array; the reference also stops its memory from
        // being given to a new one.
        ref readonly var held = ref mesh.vertexSpan[0];
        int version = mesh.vertexVersion;

        Vector3[] moved = [new(-1, 0, 0), new(1, 3, 1), new(2, 0, -2)];
        mesh.WriteVertices(moved);
        // Changing the caller's array after the write shows that the mesh copied the values and
        // did not keep the array.
        moved[0] = new Vector3(50, 50, 50);

        Assert.True(
            System.Runtime.CompilerServices.Unsafe.AreSame(
                ref System.Runtime.CompilerServices.Unsafe.AsRef(in held),
                ref System.Runtime.CompilerServices.Unsafe.AsRef(in mesh.vertexSpan[0])
            )
        );
        Assert.Equal([new(-1, 0, 0), new(1, 3, 1), new(2, 0, -2)], mesh.vertices);
        // The minimum takes x from the first vertex and z from the third, and the maximum takes y
        // from the second, so the box must be built per axis.
        Assert.Equal(new Vector3(-1, 0, -2), mesh.bounds.min);
        Assert.Equal(new Vector3(2, 3, 1), mesh.bounds.max);
        Assert.True(mesh.vertexVersion > version);

        // Another count takes an array of its own, the caller's still its own.
        mesh.WriteVertices(moved.AsSpan(0, 2));
        // Clears the caller's second element after the write; the mesh must still hold (1, 3, 1)
        // there.
        moved[1] = default;
        Assert.Equal([new(50, 50, 50), new(1, 3, 1)], mesh.vertices);
        Assert.Equal(new Vector3(50, 50, 50), mesh.bounds.max);
    }

    [Fact]
    public void A_channel_of_the_wrong_length_is_refused()
    {
        var mesh = new Mesh();
        mesh.vertices = new Vector3[4];

        Assert.Throws<ArgumentException>(() => mesh.normals = new Vector3[3]);
    }

    [Fact]
    public void Combining_places_each_piece_and_keeps_its_submesh_when_asked()
    {
        var a = Primitives.Quad();
        var b = Primitives.Quad();
        var combined = new Mesh();
        combined.CombineMeshes(
            [
                new CombineInstance { mesh = a, transform = Matrix4x4.Translate(new Vector3(-2, 0, 0)) },
                new CombineInstance { mesh = b, transform = Matrix4x4.Translate(new Vector3(2, 0, 0)) },
            ],
            mergeSubMeshes: false
        );

        Assert.Equal(8, combined.vertexCount);
        Assert.Equal(2, combined.subMeshCount);
        // Each quad reaches half a unit either side of its centre, so centres at -2 and 2 give
        // bounds from -2.5 to 2.5.
        Assert.Equal(-2.5f, combined.bounds.min.x, 4);
        Assert.Equal(2.5f, combined.bounds.max.x, 4);
        // The second quad's indices are moved past the four vertices of the first, giving 4 to 7.
        Assert.All(combined.GetTriangles(1), i => Assert.InRange(i, 4, 7));
    }

    [Fact]
    public void Primitives_face_outward()
    {
        foreach (
            var mesh in new[]
            {
                Primitives.Sphere(),
                Primitives.Box(Vector3.one),
                Primitives.Cylinder(),
                Primitives.Plane(),
            }
        )
        {
            var v = mesh.vertices;
            var n = mesh.normals;
            var t = mesh.triangles;
            for (var i = 0; i < t.Length; i += 3)
            {
                // The cross product of two edges follows the winding order, so a positive dot
                // product with the summed vertex normals means that winding and normals agree.
                var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                // A triangle with almost no area, such as one collapsed at a sphere's pole, has no
                // dependable direction and is skipped.
                if (face.sqrMagnitude < 1e-10f)
                    continue;
                Assert.True(
                    Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0,
                    mesh.name + " has a face turned inward"
                );
            }
        }
    }

    /// <summary>
    /// Copies a box into a mesh that is not readable. The name matters, since the refusal test
    /// looks for it in the error message.
    /// </summary>
    static Mesh DeviceOnlyBox()
    {
        var box = Primitives.Box(Vector3.one);
        var mesh = new Mesh { name = "Ground Scenery", isReadable = false };
        mesh.vertices = box.vertices;
        mesh.normals = box.normals;
        mesh.uv = box.uv;
        mesh.triangles = box.triangles;
        return mesh;
    }

    /// <summary>
    /// Each entry pairs a label with one access. The writes suit a box of 24 vertices and 36
    /// indices, so they are refused because of the handover and not for a bad length or index.
    /// </summary>
    public static TheoryData<string, Action<Mesh>> ReadsAndWrites =>
        new()
        {
            { "vertices", m => _ = m.vertices },
            { "vertex span", m => _ = m.vertexSpan.Length },
            { "normals", m => _ = m.normalSpan.Length },
            { "colours", m => _ = m.colors32 },
            { "indices", m => _ = m.IndexSpan(0).Length },
            { "triangles", m => _ = m.triangles },
            { "copy", m => m.Copy() },
            { "combine", m => new Mesh().CombineMeshes([new CombineInstance { mesh = m }]) },
            { "new vertices", m => m.vertices = new Vector3[24] },
            { "new triangles", m => m.SetTriangles(new[] { 0, 1, 2 }, 0) },
            { "stream", m => m.ReserveStream(24, 36) },
            { "bounds from vertices", m => m.RecalculateBounds() },
        };

    [Theory]
    [MemberData(nameof(ReadsAndWrites))]
    public void A_mesh_the_device_took_refuses_reads_and_edits_naming_itself(string what, Action<Mesh> use)
    {
        var mesh = DeviceOnlyBox();
        var device = new object();
        // Before this call the mesh can still be read and edited; the handover is what makes the
        // access below throw.
        mesh.Uploaded(device);

        var error = Assert.Throws<InvalidOperationException>(() => use(mesh));
        Assert.Contains("Ground Scenery", error.Message);
        Assert.False(mesh.hasVertexData, what);
    }

    [Fact]
    public void A_mesh_the_device_took_keeps_what_drawing_and_culling_need_and_a_clear_gives_it_back()
    {
        var mesh = DeviceOnlyBox();
        var bounds = mesh.bounds;
        // Taken before the upload, to compare with what the mesh still reports without its arrays.
        var (vertices, indices, heap) = (mesh.vertexCount, mesh.IndexCount(0), mesh.heapBytes);
        var (vertexVersion, indexVersion) = (mesh.vertexVersion, mesh.indexVersion);
        var device = new object();
        mesh.Uploaded(device);

        Assert.Equal((24, 36), (vertices, indices));
        Assert.Equal((vertices, indices, bounds), (mesh.vertexCount, mesh.IndexCount(0), mesh.bounds));
        Assert.Equal((vertexVersion, indexVersion), (mesh.vertexVersion, mesh.indexVersion));
        Assert.True(mesh.HeldBy(device));
        // The mesh remembers which device took it, so a different object does not count as its
        // holder.
        Assert.False(mesh.HeldBy(new object()));
        Assert.True(mesh.heapBytes < heap / 10, $"{mesh.heapBytes} bytes kept of {heap}");

        // A mesh written anew from empty is the caller's again.
        mesh.Clear(false);
        // Vertices go in before triangles here too, since Clear has left no vertices for the
        // indices to refer to.
        mesh.vertices = new Vector3[3];
        mesh.triangles = [0, 1, 2];
        Assert.True(mesh.hasVertexData);
        Assert.Equal(3, mesh.vertexSpan.Length);
    }

    [Fact]
    public void A_readable_mesh_keeps_its_vertices_after_the_upload()
    {
        // Unlike DeviceOnlyBox, this mesh leaves isReadable alone, so the upload must not release
        // its arrays.
        var mesh = Primitives.Box(Vector3.one);
        mesh.Uploaded(new object());

        Assert.True(mesh.hasVertexData);
        Assert.Equal(24, mesh.vertices.Length);
        Assert.Equal(36, mesh.IndexSpan(0).Length);
    }

    [Fact]
    public void A_box_taken_vertex_by_vertex_is_the_recalculated_box_to_the_bit()
    {
        float nan = float.NaN,
            inf = float.PositiveInfinity;
        // Cases where the order of comparisons can show: no vertices, a single one, zeros of both
        // signs, NaN arriving first or later, infinities, subnormals, and extremes whose
        // difference overflows.
        Vector3[][] cases =
        [
            [],
            [new(1, 2, 3)],
            [new(-0f, 0f, -0f), new(0f, -0f, -0f)],
            [new(0f, 0f, 0f), new(-0f, -0f, -0f), new(0f, 0f, 0f)],
            [new(nan, 1, 2), new(3, 4, 5)],
            [new(3, 4, 5), new(nan, 1, -inf), new(-1, nan, 2)],
            [new(inf, -inf, 1e-45f), new(-inf, inf, -1e-45f), new(float.MaxValue, float.MinValue, 0)],
        ];
        var random = new Random(42);
        // A longer run of ordinary values, with -0 as the height of about one vertex in four so
        // that zeros of both signs can meet.
        var seeded = new Vector3[300];
        for (var i = 0; i < seeded.Length; i++)
            seeded[i] = new Vector3(
                (float)(random.NextDouble() * 40 - 20),
                random.Next(4) == 0 ? -0f : (float)(random.NextDouble() * 5),
                (float)(random.NextDouble() * 40 - 20)
            );

        foreach (var vertices in cases.Append(seeded))
        {
            var mesh = new Mesh { vertices = vertices };
            mesh.RecalculateBounds();
            // Gets the same vertices one at a time in the same order, starting from an empty box,
            // so the empty case compares the two starting states.
            var box = new VertexBox();
            foreach (var v in vertices)
                box.Add(v);

            Assert.Equal(Bits(mesh.bounds), Bits(box.bounds));
        }

        // Turns centre and extents into six integers, so that -0 against 0 or a differing NaN
        // counts as a mismatch.
        static int[] Bits(Bounds b) =>
            [
                .. new[] { b.center, b.extents }
                    .SelectMany(v => new[] { v.x, v.y, v.z })
                    .Select(BitConverter.SingleToInt32Bits),
            ];
    }
}
