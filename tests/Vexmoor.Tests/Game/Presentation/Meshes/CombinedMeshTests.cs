/*
 * Checks that a region's mesh renderers are merged into fewer meshes, and that merging can be
 * undone. Triangle and Source build small inputs under a CombinedMesh, CombineMeshes gathers them,
 * and the tests read the merged mesh through the combiner's groups and instances. Sources keep the
 * order in which they were added, and the expected vertex and index positions below count on that.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation.Meshes;

public sealed class CombinedMeshTests : EngineFixture
{
    /// <summary>
    /// Stacks the given number of triangles in one mesh, each with its own three vertices, so the
    /// vertex count is 3 * copies. The second uv set spans 0 to 1, which makes a lightmap cell's
    /// offset and scale easy to read off.
    /// </summary>
    static Mesh Triangle(int copies = 1)
    {
        var verts = new List<Vector3>();
        var uv2 = new List<Vector2>();
        var tris = new List<int>();
        for (var c = 0; c < copies; c++)
        {
            verts.AddRange([new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)]);
            uv2.AddRange([new(0, 0), new(1, 0), new(0, 1)]);
            tris.AddRange([c * 3, c * 3 + 1, c * 3 + 2]);
        }
        var mesh = new Mesh
        {
            name = "tri",
            vertices = [.. verts],
            uv2 = [.. uv2],
        };
        mesh.SetTriangles(tris.ToArray(), 0);
        return mesh;
    }

    static MeshRenderer Source(Transform parent, Mesh mesh, Material material, Vector3 position, Vector3? scale = null)
    {
        var o = new SceneObject("source");
        o.transform.SetParent(parent, false);
        o.transform.localPosition = position;
        o.transform.localScale = scale ?? Vector3.one;
        o.AddComponent<MeshFilter>()!.sharedMesh = mesh;
        var renderer = o.AddComponent<MeshRenderer>()!;
        renderer.sharedMaterial = material;
        return renderer;
    }

    [Fact]
    public void Sources_merge_per_material_in_world_space_and_come_back_when_uncombined()
    {
        var combiner = new SceneObject("region").AddComponent<CombinedMesh>()!;
        // Two materials with the same shader: groups must follow the material, not the shader,
        // which gives two groups for three sources.
        var stone = new Material(Shader.Find(BuiltInShaders.Environment)!);
        var wood = new Material(Shader.Find(BuiltInShaders.Environment)!);
        var a = Source(combiner.transform, Triangle(), stone, new Vector3(5, 0, 0));
        Source(combiner.transform, Triangle(), stone, Vector3.zero);
        Source(combiner.transform, Triangle(), wood, Vector3.zero);
        combiner.CombineMeshes();
        Assert.True(combiner.IsCombined());
        Assert.Equal(2, combiner.GetCombinedGroupCount());
        Assert.Equal(3, combiner.GetOriginalMeshCount());
        // The source is switched off because the merged mesh now draws it.
        Assert.False(a.enabled);
        var merged = combiner.groups[0].instances[0].sceneObject!.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Equal(6, merged.vertexCount);
        // The first source stands at x = 5, so its corner at the origin lands there in the merged
        // mesh.
        Assert.Equal(new Vector3(5, 0, 0), merged.vertices[0]);

        Assert.True(combiner.Uncombine());
        Assert.True(a.enabled);
        // The sources are back at once, but the merged objects are checked only after a frame has
        // passed.
        Step();
        Assert.False(combiner.IsCombined());
        Assert.Equal(0, combiner.GetCombinedMeshCount());
    }

    [Fact]
    public void A_merged_mesh_keeps_to_the_vertex_budget()
    {
        var combiner = new SceneObject("region").AddComponent<CombinedMesh>()!;
        var stone = new Material(Shader.Find(BuiltInShaders.Environment)!);
        // 13334 triangles have 40002 vertices. Two such sources would make 80004, too many for one
        // mesh, so one group is split over two.
        var big = Triangle(13334);
        Source(combiner.transform, big, stone, Vector3.zero);
        Source(combiner.transform, big, stone, Vector3.zero);
        combiner.CombineMeshes();
        Assert.Equal(1, combiner.GetCombinedGroupCount());
        Assert.Equal(2, combiner.GetCombinedMeshCount());
    }

    [Fact]
    public void Lightmap_cells_share_a_grid_and_a_mirrored_source_is_rewound()
    {
        var combiner = new SceneObject("region").AddComponent<CombinedMesh>()!;
        var stone = new Material(Shader.Find(BuiltInShaders.Environment)!);
        for (var i = 0; i < 3; i++)
            Source(combiner.transform, Triangle(), stone, Vector3.zero);
        // A negative scale on one axis mirrors the triangle and turns its front to the back unless
        // the index order is swapped.
        Source(combiner.transform, Triangle(), stone, Vector3.zero, new Vector3(-1, 1, 1));
        combiner.CombineMeshes();
        var merged = combiner.groups[0].instances[0].sceneObject!.GetComponent<MeshFilter>()!.sharedMesh!;
        // The third renderer sits in column 0, row 1 of a 2 x 2 grid.
        Assert.Equal(new Vector2(0.5f, 0.5f), merged.uv2[6 + 1]);
        var tris = merged.GetTriangles(0);
        // The fourth source owns vertices 9 to 11. Its order 9, 10, 11 has the first two swapped,
        // so it faces the right way again after mirroring.
        Assert.Equal([10, 9, 11], tris[9..12]);
    }
}
