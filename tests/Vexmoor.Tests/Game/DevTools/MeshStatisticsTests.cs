/*
 * Checks that MeshStatistics adds up vertices and triangles over the scene's mesh filters,
 * including a mesh that is not readable. Each box has 24 vertices and 12 triangles, so the two
 * give 48 and 24.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.DevTools;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.DevTools;

public sealed class MeshStatisticsTests : EngineFixture
{
    [Fact]
    public void The_statistics_count_a_mesh_the_device_took_as_well_as_a_readable_one()
    {
        var box = Primitives.Box(Vector3.one);
        var scenery = new Mesh { name = "Scenery", isReadable = false };
        scenery.vertices = box.vertices;
        scenery.triangles = box.triangles;
        // Marks the mesh as handed to the device, after its data was set.
        scenery.Uploaded(new object());
        new SceneObject("box").AddComponent<MeshFilter>()!.sharedMesh = box;
        new SceneObject("scenery").AddComponent<MeshFilter>()!.sharedMesh = scenery;

        Assert.StartsWith("48 verts\n24 tris\n", DevBuildInfoScript.MeshStatistics());
    }
}
