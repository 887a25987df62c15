using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation.Arena;

public sealed class SceneryFlutterTests : EngineFixture
{
    [Fact]
    public void Cloth_waves_from_its_pole_frame_after_frame_and_the_waving_allocates_nothing()
    {
        var flag = new SceneObject("flag");
        var mesh = new Mesh { name = "flag" };
        Vector3[] rest = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0)];
        mesh.vertices = rest;
        mesh.triangles = [0, 1, 2, 0, 2, 3];
        var filter = flag.AddComponent<MeshFilter>()!;
        filter.sharedMesh = mesh;
        var flutter = flag.AddComponent<SceneryFlutter>()!;
        // The first two vertices hold the pole; the free end swings most.
        flutter.cloth = [0f, 0f, 1f, 0.5f];

        var seen = new HashSet<float>();
        for (int frame = 0; frame < 6; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            flutter.LateTick();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (frame > 0)
                Assert.Equal(0, allocated);
            // The flag waves its own copy: the template's mesh stays as it was.
            var waving = filter.sharedMesh!;
            Assert.NotSame(mesh, waving);
            Assert.Equal(rest, mesh.vertices);
            var now = waving.vertices;
            Assert.Equal(rest[0], now[0]);
            Assert.Equal(rest[1], now[1]);
            Assert.Equal(rest[2].x, now[2].x);
            seen.Add(now[2].z);
            Assert.Equal(now.Max(v => v.z), waving.bounds.max.z, 5);
            Step();
        }
        // The free end stands somewhere else every frame.
        Assert.Equal(6, seen.Count);
    }
}
