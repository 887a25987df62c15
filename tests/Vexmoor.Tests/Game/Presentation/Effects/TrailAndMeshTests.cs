using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation.Effects;

public sealed class TrailAndMeshTests : EngineFixture
{
    [Fact]
    public void A_buffered_mesh_grows_in_steps_and_blocks_write_with_their_own_indices()
    {
        var buffer = new BufferedMesh(null, 0);
        var first = buffer.GetBlock(4, 6);
        Assert.Equal((112, 114), (buffer.vertexCapacity, buffer.indexCapacity));
        Assert.Equal((0, 0), (first.vertexStart, first.indexStart));
        var second = buffer.GetBlock(10, 3);
        Assert.Equal((112, 114), (buffer.vertexCapacity, buffer.indexCapacity));
        Assert.Equal((4, 6), (second.vertexStart, second.indexStart));
        second.Set(2, 1);
        Assert.Equal(5, buffer.triangles[second.indexStart + 2]);
        buffer.GetBlock(108, 0);
        Assert.Equal(112 + 216, buffer.vertexCapacity);
    }

    [Fact]
    public void A_buffered_mesh_sends_only_what_changed_and_follows_its_vertices_with_its_bounds()
    {
        var buffer = new BufferedMesh(null, 0);
        var block = buffer.GetBlock(3, 3);
        block.Set(0, Vector3.zero, Vector3.up, Vector2.zero, Color.white);
        block.Set(1, new Vector3(1, 0, 0), Vector3.up, Vector2.zero, Color.white);
        block.Set(2, new Vector3(0, 0, 2), Vector3.up, Vector2.zero, Color.white);
        for (var i = 0; i < 3; i++)
            block.Set(i, i);
        buffer.LateTick();
        var mesh = buffer.mesh!;
        var indexVersion = mesh.indexVersion;
        block.Set(2, new Vector3(0, 0, 5), Vector3.up, Vector2.zero, Color.white);
        buffer.LateTick();
        Assert.Equal(indexVersion, mesh.indexVersion);
        Assert.Equal(5f, mesh.bounds.max.z, 3);
        Assert.Equal([0, 1, 2], mesh.IndexSpan(0)[..3].ToArray());
    }

    static (Effect effect, SmartTrail trail) NewTrail(Action<SmartTrail>? setUp = null)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>()!;
        camera.transform.position = new Vector3(0, 10, -10);
        camera.transform.LookAt(Vector3.zero);
        new SceneObject("cameras").AddComponent<CameraManager>()!.targetCamera = camera;
        var root = new SceneObject("trail");
        var effect = root.AddComponent<Effect>()!;
        effect.persistent = true;
        var trail = root.AddComponent<SmartTrail>()!;
        trail.trailMaterial = Material.Of(BuiltInShaders.UnlitTransparent);
        setUp?.Invoke(trail);
        effect.Play();
        return (effect, trail);
    }

    [Fact]
    public void A_trail_keeps_one_block_for_its_points_and_drops_the_oldest_once_full()
    {
        var (_, trail) = NewTrail();
        Assert.Equal(92, trail.vertexCount);
        Assert.Equal(92, trail.vertexBlock!.vertexCount);
        var triangles = 0;
        var t = trail.bufferedMesh!.triangles;
        for (var i = 0; i + 2 < trail.vertexBlock.indexCount; i += 3)
            if (t[i] != t[i + 1] && t[i + 1] != t[i + 2] && t[i] != t[i + 2])
                triangles++;
        Assert.Equal(90, triangles);
        for (var i = 0; i < 12; i++)
        {
            trail.transform.position += new Vector3(0.5f, 0, 0);
            Step();
        }
        Assert.Equal(10, trail.elementCount);
        Assert.True(trail.totalDistance > 5f);
    }

    [Fact]
    public void A_trail_on_a_still_object_draws_no_visible_ribbon()
    {
        var (_, trail) = NewTrail();
        Step(8);
        var buffer = trail.bufferedMesh!;
        for (var i = 0; i + 1 < trail.vertexCount; i += 2)
            Assert.True((buffer.vertices[i] - buffer.vertices[i + 1]).sqrMagnitude < 1e-6f || buffer.colors[i].a == 0f);
    }

    [Theory]
    [InlineData(1f, 30, 90)]
    [InlineData(0f, 0, 2)]
    public void A_softly_stopped_trail_fades_over_its_fade_time_then_completes(
        float fadeTime,
        int minFrames,
        int maxFrames
    )
    {
        var (effect, trail) = NewTrail(t => t.fadeTime = fadeTime);
        for (var i = 0; i < 5; i++)
        {
            trail.transform.position += new Vector3(0.4f, 0, 0);
            Step();
        }
        effect.Stop();
        var frames = 0;
        while (trail.state != Effect.State.Inactive && frames < 200)
        {
            Step();
            frames++;
        }
        Assert.InRange(frames, minFrames, maxFrames);
    }

    [Fact]
    public void A_tiled_trail_repeats_its_texture_by_world_distance()
    {
        var (_, trail) = NewTrail(t => t.trailMaterialTile = 2f);
        for (var i = 0; i < 6; i++)
        {
            trail.transform.position += new Vector3(1f, 0, 0);
            Step();
        }
        var buffer = trail.bufferedMesh!;
        // The head pair's u is the trail's whole length over the tile.
        var n = trail.elementCount;
        var samples = n + trail.pointsBetweenControlPoints * (n - 1);
        Assert.Equal(trail.totalDistance / 2f, buffer.uv[2 * (samples - 1)].x, 2);
    }

    static SceneObject SkinnedBody()
    {
        var o = new SceneObject("body");
        var skin = o.AddComponent<SkinRenderer>()!;
        var mesh = Primitives.Box(Vector3.one);
        mesh.jointIndices = new int[mesh.vertexCount];
        mesh.bindposes = [Matrix4x4.identity];
        skin.sharedMesh = mesh;
        skin.bones = [o.transform];
        skin.sharedMaterials = [Material.Of(BuiltInShaders.Unlit)];
        return o;
    }

    [Fact]
    public void Afterimages_are_taken_one_a_frame_on_schedule_and_the_trail_ends_once_the_last_has_faded()
    {
        var body = SkinnedBody();
        var trail = new SceneObject("trail").AddComponent<MeshTrail>()!;
        trail.alternatingXOffset = 0.3f;
        trail.Play(Material.Of(BuiltInShaders.UnlitTransparent), "_Color", Color.white, 0.5f, [0f, 0.1f, 0.2f], body);
        Assert.Equal(0.7f, trail.CalculateDuration(), 4);
        Step();
        Assert.Equal(1, trail.recordedCount);
        StepSeconds(0.25f);
        Assert.Equal(3, trail.recordedCount);
        Assert.Equal(Effect.State.Playing, trail.state);
        StepUntil(() => trail.state == Effect.State.Inactive, 120);
        Assert.InRange(Time.time, 0.65f, 0.8f);
        // Three snapshots flip the side three times.
        Assert.Equal(-0.3f, trail.alternatingXOffset, 4);
    }

    [Fact]
    public void An_afterimage_trail_without_times_stops_on_its_first_update()
    {
        var trail = new SceneObject("trail").AddComponent<MeshTrail>()!;
        trail.Play(null, "_Color", null, 0.5f, [], SkinnedBody());
        Step();
        Assert.Equal(Effect.State.Inactive, trail.state);
    }

    [Fact]
    public void Dithering_fades_in_and_a_stop_during_the_fade_in_fades_out_from_full()
    {
        var target = new SceneObject("target");
        target.AddComponent<MeshFilter>()!.sharedMesh = Primitives.Box(Vector3.one);
        var renderer = target.AddComponent<MeshRenderer>()!;
        var own = Material.Of(BuiltInShaders.Character);
        renderer.sharedMaterial = own;
        var dither = new SceneObject("dither").AddComponent<DitherEffect>()!;
        dither.target = target;
        dither.fadeTime = 0.5f;
        dither.Play();
        Assert.NotSame(own, renderer.sharedMaterial);
        Assert.True(renderer.sharedMaterial!.IsKeywordEnabled("ALPHADITHER_ON"));
        StepSeconds(0.25f);
        Assert.InRange(dither.cutoff, 0.4f, 0.6f);
        dither.Stop();
        Step();
        Assert.InRange(dither.cutoff, 0.9f, 1f);
        StepUntil(() => dither.state == Effect.State.Inactive, 60);
        dither.Reset();
        Assert.Same(own, renderer.sharedMaterial);
    }
}
