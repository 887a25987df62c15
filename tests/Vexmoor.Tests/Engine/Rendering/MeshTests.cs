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
        mesh.triangles = [0, 69_999, 65_536];

        Assert.Equal([0, 69_999, 65_536], mesh.GetTriangles(0));
    }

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
        Assert.Equal(version, mesh.indexVersion);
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
        Assert.Equal(-2.5f, combined.bounds.min.x, 4);
        Assert.Equal(2.5f, combined.bounds.max.x, 4);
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
                var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                if (face.sqrMagnitude < 1e-10f)
                    continue;
                Assert.True(
                    Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0,
                    mesh.name + " has a face turned inward"
                );
            }
        }
    }
}
