using Vexmoor.Content.Arenas;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Game.Combat;

namespace Vexmoor.Tests.Proof;

/// <summary>
/// Meshes that a match makes for itself: each goes when its owner goes, or is made once and shared by every match,
/// so that the device holds no more after the twentieth match than after the third.
/// </summary>
public sealed class DeviceAssetLeakTests : UnitFixture
{
    [Fact]
    public void A_destroyed_line_or_afterimage_trail_takes_its_own_meshes_along()
    {
        var line = new SceneObject("Line").AddComponent<LineRenderer>()!;
        var lineMesh = line.ribbon;

        var unit = Spawn();
        var skinned = new SceneObject("Body");
        skinned.transform.SetParent(unit.transform, false);
        var trail = new SceneObject("Trail").AddComponent<MeshTrail>()!;
        trail.Play(
            new Material(Shader.Find(BuiltInShaders.Unlit)!),
            "_Color",
            null,
            0.5f,
            [0f, 0.1f],
            unit.sceneObject
        );
        Step(2);
        Assert.Equal(2, trail.snapshotCount);
        var afterimages = trail.SnapshotMeshes().ToList();
        Assert.All(afterimages, m => Assert.True(m));

        SceneObject.Destroy(line.sceneObject);
        SceneObject.Destroy(trail.sceneObject);
        Step(2);

        Assert.False(lineMesh, "a line's ribbon outlived its renderer");
        Assert.All(afterimages, m => Assert.False(m, "an afterimage's baked pose outlived its trail"));
    }

    [Fact]
    public void A_filter_destroys_its_own_copy_of_a_mesh_and_never_the_shared_one()
    {
        var shared = new Mesh { name = "Flags" };
        var owner = new SceneObject("Flag").AddComponent<MeshFilter>()!;
        owner.sharedMesh = shared;
        var copy = owner.mesh!;
        var sharer = new SceneObject("Other flag").AddComponent<MeshFilter>()!;
        sharer.sharedMesh = shared;

        SceneObject.Destroy(owner.sceneObject);
        SceneObject.Destroy(sharer.sceneObject);
        Step(2);

        Assert.False(copy, "a filter's own copy outlived it");
        Assert.True(shared, "a shared mesh went with a filter that only used it");
    }

    [Fact]
    public void Markings_are_built_once_and_a_destroyed_one_is_built_again()
    {
        var strip = ArenaMarkings.Strip("Own Half", -13f, -7f, -0.1f, 7f);
        var ring = ArenaMarkings.Ring("Range Ring", 6.5f, 0.5f);
        Assert.Same(strip, ArenaMarkings.Strip("Own Half", -13f, -7f, -0.1f, 7f));
        Assert.Same(ring, ArenaMarkings.Ring("Range Ring", 6.5f, 0.5f));
        Assert.NotSame(ring, ArenaMarkings.Ring("Range Ring", 7f, 0.5f));

        EngineObject.DestroyImmediate(strip);
        var again = ArenaMarkings.Strip("Own Half", -13f, -7f, -0.1f, 7f);
        Assert.True(again);
        Assert.Equal(4, again.vertexCount);
    }

    [Fact]
    public void The_shadow_dots_of_a_new_scene_draw_into_the_same_mesh()
    {
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        var environment = new SceneObject("Environment");
        var sun = new SceneObject("Sun").AddComponent<Light>()!;
        environment.AddComponent<EnvironmentManager>()!.mainLight = sun;

        Mesh DrawOneDot()
        {
            var unit = Spawn();
            var dot = SceneObject.Instantiate(Templates.Get(CharacterView.ShadowDotPath)!)!;
            dot.transform.SetParent(unit.transform, false);
            Step(2);
            return ShadowDotBatch.renderer!.GetComponent<MeshFilter>()!.sharedMesh!;
        }

        var first = DrawOneDot();
        // The holder goes with its scene, as when a match is left.
        SceneObject.Destroy(ShadowDotBatch.renderer!.sceneObject);
        Step(2);
        Assert.Same(first, DrawOneDot());
    }
}
