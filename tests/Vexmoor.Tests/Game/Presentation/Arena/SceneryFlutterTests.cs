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

    // The waving as a plain pass over every vertex would make it, frame after frame, while the weights are edited in
    // place, swapped for a shorter array (the rest stands still) and for a longer one, set to zero, NaN or below.
    [Fact]
    public void Every_vertex_stands_where_a_plain_pass_puts_it_whatever_the_weights_do()
    {
        var flag = new SceneObject("flag");
        var rest = Enumerable
            .Range(0, 9)
            .Select(i => new Vector3(i * 0.37f - 1f, (i % 3) * 0.5f, i * -0.21f))
            .ToArray();
        // Signed zeros at the box's edges, the lesser one on a vertex that does not wave.
        rest[0] = new Vector3(-0f, 0f, 0f);
        rest[4] = new Vector3(0f, -0f, 0.5f);
        var mesh = new Mesh { name = "flag", vertices = rest };
        mesh.triangles = [0, 1, 2, 3, 4, 5, 6, 7, 8];
        flag.AddComponent<MeshFilter>()!.sharedMesh = mesh;
        var flutter = flag.AddComponent<SceneryFlutter>()!;
        flutter.cloth = [0f, 0.25f, 1f, 0.5f, 0f, 0.75f, 0.125f, 1f, 0.5f];
        Action[] edits =
        [
            () => { },
            () => flutter.cloth[4] = 0.6f,
            () => flutter.cloth[2] = 0f,
            () => flutter.cloth = [0.5f, 0f, 0.3f],
            () => { },
            () => flutter.cloth = [.. Enumerable.Repeat(0.9f, 12)],
            () => flutter.cloth[1] = float.NaN,
            () => flutter.cloth[3] = -0.5f,
            // Another writer moves the waving copy: the flutter puts every vertex back.
            () => flag.GetComponent<MeshFilter>()!.sharedMesh!.WriteVertices(rest.Select(v => v * 3f).ToArray()),
            () => flutter.amplitude = 0.2f,
            () => flutter.speed = 3f,
            () => flutter.cloth = [],
        ];
        foreach (var edit in edits)
        {
            edit();
            flutter.LateTick();
            var expected = new Vector3[rest.Length];
            var strength = 0.5f + Mathf.Clamp01(EnvironmentManager.current?.currentWindIntensity ?? 0.6f);
            var t = Time.time * flutter.speed;
            for (var i = 0; i < rest.Length; i++)
            {
                var p = rest[i];
                var w = i < flutter.cloth.Length ? flutter.cloth[i] : 0f;
                if (w > 0f)
                {
                    var phase = t + w * 4f + p.x * 1.7f + p.z * 0.9f;
                    p.z += MathF.Sin(phase) * flutter.amplitude * w * strength;
                    p.y += MathF.Sin(phase * 0.7f + 1.3f) * flutter.amplitude * 0.3f * w;
                }
                expected[i] = p;
            }
            var waving = flag.GetComponent<MeshFilter>()!.sharedMesh!;
            Assert.Equal(
                System.Runtime.InteropServices.MemoryMarshal.AsBytes(expected.AsSpan()).ToArray(),
                System.Runtime.InteropServices.MemoryMarshal.AsBytes(waving.vertexSpan).ToArray()
            );
            var plain = new Mesh { vertices = expected };
            Assert.Equal(Bits(plain.bounds.center), Bits(waving.bounds.center));
            Assert.Equal(Bits(plain.bounds.size), Bits(waving.bounds.size));
            Step();
        }
    }

    static int[] Bits(Vector3 v) =>
        [BitConverter.SingleToInt32Bits(v.x), BitConverter.SingleToInt32Bits(v.y), BitConverter.SingleToInt32Bits(v.z)];
}
