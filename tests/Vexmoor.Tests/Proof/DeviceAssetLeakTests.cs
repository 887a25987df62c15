/*
 * Follows meshes and textures past the end of the objects that showed them. The tests hold on to a
 * reference, destroy the owner, step the engine and then ask whether the reference is still true:
 * a destroyed engine object reads as false even while a variable holds it. Arenas, towers and
 * shadow dots come from Templates, which must have the content assembly registered before a path
 * is looked up. Some tests compare references instead, to show that a mesh is shared or reused and
 * not merely equal.
 */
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
    public void A_destroyed_line_takes_its_ribbon_along_and_a_faded_trail_s_afterimages_serve_the_next_trail()
    {
        var line = new SceneObject("Line").AddComponent<LineRenderer>()!;
        // Taken while the renderer lives, since there is no way to reach the ribbon through it
        // afterwards.
        var lineMesh = line.ribbon;

        var unit = Spawn();
        var skinned = new SceneObject("Body");
        skinned.transform.SetParent(unit.transform, false);
        // Plays a trail over the unit and steps twice before handing it back. The list has two
        // entries, 0 and 0.1, and the caller expects two snapshots by then.
        MeshTrail Trail()
        {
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
            return trail;
        }
        var first = Trail();
        Assert.Equal(2, first.snapshotCount);
        // Copied to a list, so that the meshes can still be checked once the trail that made them
        // is gone.
        var afterimages = first.SnapshotMeshes().ToList();
        Assert.All(afterimages, m => Assert.True(m));

        SceneObject.Destroy(line.sceneObject);
        SceneObject.Destroy(first.sceneObject);
        Step(2);
        Assert.False(lineMesh, "a line's ribbon outlived its renderer");

        // The next trail bakes into the meshes the first gave back: nothing new is sent to the device.
        var second = Trail();
        // Compared by reference: a new mesh with the same content would not pass.
        Assert.Equal(afterimages.ToHashSet(), second.SnapshotMeshes().ToHashSet(), ReferenceEqualityComparer.Instance);
        SceneObject.Destroy(second.sceneObject);
        Step(2);
        Assert.All(afterimages, m => Assert.True(m, "a spare afterimage went before its scene"));
        // Two trails of two snapshots have played, yet there are two spares and not four, because
        // the second trail took the first one's meshes and gave them back.
        Assert.Equal(2, AfterimageMeshes.current!.spareCount);

        // The spares go with the scene the trails played in.
        SceneObject.Destroy(AfterimageMeshes.current!.sceneObject);
        Step(2);
        Assert.All(afterimages, m => Assert.False(m, "an afterimage outlived the scene its trail played in"));
    }

    [Fact]
    public void What_every_arena_shows_alike_is_one_mesh_for_all_of_them()
    {
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        // Picks the shared meshes by name, either whole or by ending, so a new mesh common to the
        // arenas is checked here only if its name fits.
        static bool SameInEveryArena(string name) =>
            name is "Ground" or "Water"
            || name.EndsWith(" Edge", StringComparison.Ordinal)
            || name.EndsWith(" Sparks", StringComparison.Ordinal);
        // Inactive children are searched too, as the overtime pieces start hidden. ToDictionary
        // throws on a name that occurs twice, so a shared name must belong to one filter per
        // arena.
        static Dictionary<string, Mesh> Alike(string arena) =>
            SceneObject
                .Instantiate(Templates.Get("Battle/Arenas/" + arena)!)!
                .GetComponentsInChildren<MeshFilter>(true)
                .Select(f => f.sharedMesh)
                .OfType<Mesh>()
                .Where(m => SameInEveryArena(m.name))
                .ToDictionary(m => m.name, m => m);
        var training = Alike("training");
        var fen = Alike("fen");
        // The exact list keeps the loop below honest: were the filter to match nothing, the loop
        // would pass without comparing a mesh.
        Assert.Equal(
            ["Ground", "Overdrive Edge", "Overdrive Sparks", "Overtime Edge", "Overtime Sparks", "Water"],
            training.Keys.Order(StringComparer.Ordinal)
        );
        foreach (var (name, mesh) in training)
            Assert.Same(mesh, fen[name]);
    }

    [Fact]
    public void An_arena_no_live_copy_shows_gives_up_its_look_when_another_is_made_and_draws_again_when_shown()
    {
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        static SceneObject Make(string arena) => SceneObject.Instantiate(Templates.Get("Battle/Arenas/" + arena)!)!;
        // Single throws unless exactly one mesh has the prefix, so an arena must carry its scenery
        // as one mesh.
        static Mesh Scenery(SceneObject arena) =>
            arena
                .GetComponentsInChildren<MeshFilter>(true)
                .Select(f => f.sharedMesh)
                .OfType<Mesh>()
                .Single(m => m.name.StartsWith("Scenery ", StringComparison.Ordinal));
        static Texture Ground(SceneObject arena) =>
            arena
                .Find("Scenery")!
                .transform.Find("Ground")!
                .sceneObject.GetComponent<MeshRenderer>()!
                .sharedMaterial!.mainTexture!;
        static Mesh Named(SceneObject arena, string name) =>
            arena
                .GetComponentsInChildren<MeshFilter>(true)
                .Select(f => f.sharedMesh)
                .OfType<Mesh>()
                .First(m => m.name == name);

        var training = Make("training");
        var (trainingScenery, trainingGround) = (Scenery(training), Ground(training));
        // What the bake gave, to compare the next bake with: a given-up arena must look the same when it comes back.
        var bakedPixels = ((Texture2D)trainingGround).GetPixels32();
        // Copied out of the spans now, because this mesh is destroyed before the comparison at the
        // end.
        var (bakedVertices, bakedColours, bakedLight) = (
            trainingScenery.vertexSpan.ToArray(),
            trainingScenery.colorSpan.ToArray(),
            trainingScenery.uv2Span.ToArray()
        );
        var (ground, water) = (Named(training, "Ground"), Named(training, "Water"));
        // A live copy keeps its look while another arena is made beside it (a gallery shows several).
        var fen = Make("fen");
        var fenScenery = Scenery(fen);
        Assert.True(trainingScenery);
        Assert.True(trainingGround);
        Assert.True(Templates.IsBuilt("Battle/Arenas/training"));

        // Both copies must go: an arena is given up only when no live copy shows it, as the checks
        // above have just shown for training.
        SceneObject.Destroy(training);
        SceneObject.Destroy(fen);
        Step(2);
        // Given up as soon as another arena is built, before any copy of it: its bake has the memory to itself.
        var heatherPrototype = Templates.Get("Battle/Arenas/heather")!;
        foreach (var gone in (string[])["training", "fen"])
        {
            Assert.False(Templates.IsBuilt("Battle/Arenas/" + gone), gone + "'s template outlived its last copy");
            Assert.False(ArenaVisuals.IsBaked(gone), gone + "'s bake outlived its last copy");
        }
        var heather = SceneObject.Instantiate(heatherPrototype)!;
        Assert.False(trainingScenery, "a given-up arena's scenery stayed on the device");
        Assert.False(trainingGround, "a given-up arena's painted ground stayed on the device");
        Assert.False(fenScenery, "a given-up arena's scenery stayed on the device");
        // What every arena shows alike stays for the arena in use.
        Assert.True(ground);
        Assert.True(water);
        Assert.True(Scenery(heather));

        // Shown again, the arena is built and baked anew, and drawn.
        SceneObject.Destroy(heather);
        Step(2);
        var again = Make("training");
        Step(1);
        var scenery = Scenery(again);
        Assert.True(scenery);
        // The old reference stays dead; the arena comes back with a mesh object of its own.
        Assert.NotSame(trainingScenery, scenery);
        Assert.True(Ground(again));
        // Compares raw bytes, so floats must match bit for bit and arrays of different length are
        // unequal. The unmanaged constraint keeps out types that hold references, which cannot be
        // viewed as bytes.
        static bool Same<T>(T[] a, ReadOnlySpan<T> b)
            where T : unmanaged =>
            System
                .Runtime.InteropServices.MemoryMarshal.AsBytes(a.AsSpan())
                .SequenceEqual(System.Runtime.InteropServices.MemoryMarshal.AsBytes(b));
        Assert.True(Same(bakedPixels, ((Texture2D)Ground(again)).GetPixels32()), "the ground was painted otherwise");
        Assert.True(Same(bakedVertices, scenery.vertexSpan), "the scenery was built otherwise");
        Assert.True(Same(bakedColours, scenery.colorSpan), "the scenery was coloured otherwise");
        Assert.True(Same(bakedLight, scenery.uv2Span), "the scenery's light was baked otherwise");
        // The step after Make filled this list. The ground looked for is the mesh held since the
        // first training copy, so finding it shows that the shared mesh outlived the arenas
        // between and is in use again.
        var drawn = DrawListBuilder.current.items.ToArray().Select(i => i.mesh).ToHashSet();
        Assert.Contains(scenery, drawn);
        Assert.Contains(ground, drawn);
        // Building training again gave up heather in its turn, as its only copy was destroyed
        // before.
        Assert.False(ArenaVisuals.IsBaked("heather"));
    }

    [Fact]
    public void An_arena_and_a_structure_ready_with_the_match_what_they_show_only_later()
    {
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        var arena = SceneObject.Instantiate(Templates.Get("Battle/Arenas/heather")!)!;
        var tower = SceneObject.Instantiate(Templates.Get("Characters/Tower_Heather")!)!;
        Step(1);
        // Read after a step, when the arena and the tower have put forward the meshes to make
        // ready.
        var readied = DrawListBuilder.current.prewarm.Select(p => p.mesh).OfType<Mesh>().ToHashSet();

        // The overtime's braziers and sparks are hidden until overtime begins.
        foreach (var name in (string[])["Overtime Edge", "Overtime Sparks", "Overtime Wash"])
            Assert.Contains(readied, m => m.name == name);
        // A structure's damaged stages show only once it is hit hard; its whole stage is its skin's own mesh.
        var stages = tower.GetComponent<DamageStageView>()!;
        // With a single stage the slice below would be empty, and Assert.All passes on an empty
        // list.
        Assert.True(stages.stageMeshes.Length > 1);
        Assert.Same(stages.skin!.sharedMesh, stages.stageMeshes[0]);
        Assert.All(stages.stageMeshes[1..], m => Assert.Contains(m, readied));
        Assert.NotNull(arena);
    }

    [Fact]
    public void A_filter_destroys_its_own_copy_of_a_mesh_and_never_the_shared_one()
    {
        var shared = new Mesh { name = "Flags" };
        var owner = new SceneObject("Flag").AddComponent<MeshFilter>()!;
        owner.sharedMesh = shared;
        // Reading mesh gives the filter a copy of its own, where sharedMesh hands out the common
        // one.
        var copy = owner.mesh!;
        var sharer = new SceneObject("Other flag").AddComponent<MeshFilter>()!;
        sharer.sharedMesh = shared;

        // Both users of the shared mesh go, so it has to survive with no filter left that shows
        // it.
        SceneObject.Destroy(owner.sceneObject);
        SceneObject.Destroy(sharer.sceneObject);
        Step(2);

        Assert.False(copy, "a filter's own copy outlived it");
        Assert.True(shared, "a shared mesh went with a filter that only used it");
    }

    [Fact]
    public void Markings_are_built_once_and_a_destroyed_one_is_built_again()
    {
        // The measures count as well as the name: equal arguments return the same mesh, while a
        // Range Ring of 7 is another mesh than one of 6.5.
        var strip = ArenaMarkings.Strip("Own Half", -13f, -7f, -0.1f, 7f);
        var ring = ArenaMarkings.Ring("Range Ring", 6.5f, 0.5f);
        Assert.Same(strip, ArenaMarkings.Strip("Own Half", -13f, -7f, -0.1f, 7f));
        Assert.Same(ring, ArenaMarkings.Ring("Range Ring", 6.5f, 0.5f));
        Assert.NotSame(ring, ArenaMarkings.Ring("Range Ring", 7f, 0.5f));

        // Gone at once, without a step. A strip kept from the earlier call is now dead, so the
        // same arguments must build a new one instead of returning it.
        EngineObject.DestroyImmediate(strip);
        var again = ArenaMarkings.Strip("Own Half", -13f, -7f, -0.1f, 7f);
        Assert.True(again);
        // Four vertices, one for each corner of the strip, show that the new mesh was filled and
        // is not just alive.
        Assert.Equal(4, again.vertexCount);
    }

    [Fact]
    public void The_shadow_dots_of_a_new_scene_draw_into_the_same_mesh()
    {
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        var environment = new SceneObject("Environment");
        var sun = new SceneObject("Sun").AddComponent<Light>()!;
        environment.AddComponent<EnvironmentManager>()!.mainLight = sun;

        // Puts a dot under a new unit, steps, and returns the mesh that the batch draws into. The
        // renderer is read afresh on each call, because the test destroys its holder between the
        // two.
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
