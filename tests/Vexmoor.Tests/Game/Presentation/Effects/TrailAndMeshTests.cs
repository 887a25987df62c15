/*
 * Checks the effects that build meshes at run time: the growing shared buffer, the ribbon trail
 * written into it, the afterimage trail with its skin snapshots, and the dither fade. The static
 * helpers build the scenes, NewTrail for ribbons and SkinnedBody and TwoSkinFigure for skins, and
 * the tests then step frames and read the effect's state, buffers or materials. Snapshot tests
 * don't hold expected vertices; they run AssertBakedTheLongWay, which rebuilds the result through
 * BakeMesh and CombineMeshes and compares the two. Timing tests rely on the fixture's fixed step
 * and allow a few frames of slack.
 */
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
        // The capacities fit a growth of the requested size plus 108: 4 + 108 = 112 vertices and 6
        // + 108 = 114 indices.
        Assert.Equal((112, 114), (buffer.vertexCapacity, buffer.indexCapacity));
        Assert.Equal((0, 0), (first.vertexStart, first.indexStart));
        var second = buffer.GetBlock(10, 3);
        // 14 vertices and 9 indices are now handed out, well within capacity, so nothing grows and
        // the second block starts where the first one ends.
        Assert.Equal((112, 114), (buffer.vertexCapacity, buffer.indexCapacity));
        Assert.Equal((4, 6), (second.vertexStart, second.indexStart));
        second.Set(2, 1);
        // Slot 2 of the block was given its local vertex 1. The buffer stores 4 + 1 = 5 there,
        // because indices in the shared array must count from the buffer's start.
        Assert.Equal(5, buffer.triangles[second.indexStart + 2]);
        // 14 used plus 108 asked for is 122, past the 112 available, so this request forces a
        // growth of 108 + 108 = 216.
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
        // The first late pass builds the mesh and sends everything, which gives the index version
        // that the second pass is measured against.
        buffer.LateTick();
        var mesh = buffer.mesh!;
        var indexVersion = mesh.indexVersion;
        // Only a vertex moves here. The second pass must leave the indices alone, yet stretch the
        // bounds from z = 2 to z = 5.
        block.Set(2, new Vector3(0, 0, 5), Vector3.up, Vector2.zero, Color.white);
        buffer.LateTick();
        Assert.Equal(indexVersion, mesh.indexVersion);
        Assert.Equal(5f, mesh.bounds.max.z, 3);
        // The buffer has room for more than three indices, so only the written front part is
        // compared.
        Assert.Equal([0, 1, 2], mesh.IndexSpan(0)[..3].ToArray());
    }

    /// <summary>
    /// Builds a playing ribbon trail together with the camera it is seen by, registered through a
    /// CameraManager. The effect and the trail sit on the same object, so playing or stopping the
    /// effect drives the trail. Changes to the trail's settings belong in setUp, which runs before
    /// Play.
    /// </summary>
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
        // The count fits ten points with four more in each of the nine gaps: 10 + 4 * 9 = 46
        // samples, two vertices to a sample.
        Assert.Equal(92, trail.vertexCount);
        Assert.Equal(92, trail.vertexBlock!.vertexCount);
        var triangles = 0;
        var t = trail.bufferedMesh!.triangles;
        // Triangles that repeat an index have no area and are left out of the count. What remains
        // is the ribbon itself: 45 quads between 46 samples, or 90 triangles.
        for (var i = 0; i + 2 < trail.vertexBlock.indexCount; i += 3)
            if (t[i] != t[i + 1] && t[i + 1] != t[i + 2] && t[i] != t[i + 2])
                triangles++;
        Assert.Equal(90, triangles);
        // Twelve moves of 0.5 cover 6 units, more than ten points at that spacing can span (4.5).
        // The point count must stop at ten while the total distance goes on adding up.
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
        // Vertices come in pairs, one for either edge of the ribbon. A pair is invisible when its
        // edges lie within 0.001 of each other or when its alpha is zero.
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
        // The stop goes to the effect, while the loop below watches the trail, so this also proves
        // that the stop is passed on.
        effect.Stop();
        var frames = 0;
        // The cap of 200 frames keeps a trail that never ends from hanging the run; it lies above
        // both upper limits, so such a trail still fails the range check.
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
        // There are n control points plus the extra points in each of the n - 1 gaps. The head is
        // the last sample, so its first vertex is at 2 * (samples - 1).
        var samples = n + trail.pointsBetweenControlPoints * (n - 1);
        Assert.Equal(trail.totalDistance / 2f, buffer.uv[2 * (samples - 1)].x, 2);
    }

    /// <summary>
    /// Makes the simplest body that can be baked: a unit box with one bone, the object's own
    /// transform, and an identity bind pose.
    /// </summary>
    static SceneObject SkinnedBody()
    {
        var o = new SceneObject("body");
        var skin = o.AddComponent<SkinRenderer>()!;
        var mesh = Primitives.Box(Vector3.one);
        // A new array is all zeros, which ties each vertex to joint 0, the one bone given below.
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
        // The last image is taken at 0.2 s and lives 0.5 s, so the whole trail lasts 0.7 s.
        Assert.Equal(0.7f, trail.CalculateDuration(), 4);
        // The image due at time 0 is taken in the first frame; the other two follow within the
        // next 0.25 s.
        Step();
        Assert.Equal(1, trail.recordedCount);
        StepSeconds(0.25f);
        Assert.Equal(3, trail.recordedCount);
        Assert.Equal(Effect.State.Playing, trail.state);
        StepUntil(() => trail.state == Effect.State.Inactive, 120);
        // The end is expected near the calculated 0.7 s, counted from a clock that starts with the
        // test.
        Assert.InRange(Time.time, 0.65f, 0.8f);
        // Three snapshots flip the side three times.
        Assert.Equal(-0.3f, trail.alternatingXOffset, 4);
    }

    // Two afterimages taken 0.2 s apart, each living 0.8 s: once both show, each is drawn with the alpha of its own age,
    // rising over the first half of its life and falling over the second, not with one alpha for all.
    [Fact]
    public void Each_afterimage_is_drawn_with_the_alpha_of_its_own_age()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>()!;
        camera.transform.position = new Vector3(0, 0, -10);
        var body = SkinnedBody();
        var trail = new SceneObject("trail").AddComponent<MeshTrail>()!;
        trail.Play(Material.Of(BuiltInShaders.UnlitTransparent), "_TintColor", Color.white, 0.8f, [0f, 0.2f], body);
        Step();
        StepSeconds(0.3f);

        // The body is drawn too, so the draw list is narrowed to items whose mesh is one of the
        // trail's snapshots.
        var meshes = trail.SnapshotMeshes().ToList();
        var drawn = DrawListBuilder
            .current.ItemsOf(DrawListBuilder.current.cameras[0])
            .ToArray()
            .Where(i => meshes.Contains(i.mesh))
            .ToList();
        Assert.Equal(2, drawn.Count);
        // Sorting by alpha makes the check independent of draw order: the younger image, still
        // early in its rise, comes first.
        var alphas = drawn.Select(i => i.block!.GetColor("_TintColor").a).OrderBy(a => a).ToArray();
        // Ages about 0.3 and 0.1 s of 0.8: alphas (1 - cos(2 pi f)) / 2 of about 0.96 and 0.15.
        Assert.InRange(alphas[0], 0.05f, 0.3f);
        Assert.InRange(alphas[1], 0.85f, 1f);
    }

    // A figure of two skins on two joints: the body has normals, a second submesh and colours; the cape uv alone.
    static (SkinRenderer body, SkinRenderer cape, Transform figure) TwoSkinFigure()
    {
        var figure = new SceneObject("figure").transform;
        figure.position = new Vector3(3, 0, -2);
        figure.rotation = Quaternion.Euler(0, 40, 0);
        var hip = new SceneObject("hip").transform;
        hip.SetParent(figure, false);
        hip.localPosition = new Vector3(0, 1, 0);
        var arm = new SceneObject("arm").transform;
        arm.SetParent(hip, false);
        arm.localPosition = new Vector3(0.5f, 0.3f, 0);
        arm.localRotation = Quaternion.Euler(10, 20, 70);
        // Both skins share the hip and arm joints and the same four vertices, split between the
        // two joints, so they differ only in holder and in what fill adds. The submeshes are set
        // in fill, after the vertices they refer to.
        SkinRenderer Skin(string name, Transform holder, Action<Mesh> fill)
        {
            var mesh = new Mesh { name = name };
            mesh.vertices = [new(0, 1, 0), new(0.7f, 0.1f, 0.2f), new(1, 1, 0.3f), new(-0.4f, 2, 0.1f)];
            mesh.jointIndices = [0, 1, 1, 0];
            fill(mesh);
            var skin = holder.sceneObject.AddComponent<SkinRenderer>()!;
            skin.sharedMesh = mesh;
            skin.bones = [hip, arm];
            return skin;
        }
        var body = Skin(
            "body",
            figure,
            mesh =>
            {
                mesh.normals = [Vector3.up, Vector3.right, new(0.3f, 0.4f, 0.87f), Vector3.forward];
                mesh.colors32 = [new(1, 2, 3, 4), new(5, 6, 7, 8), new(9, 10, 11, 12), new(13, 14, 15, 16)];
                mesh.subMeshCount = 2;
                mesh.SetIndices([0, 1, 2], MeshTopology.Triangles, 0);
                // The snapshot takes a skin's last submesh, so these six indices are the body's
                // share and the three of submesh 0 must not turn up.
                mesh.SetIndices([1, 2, 3, 0, 2, 3], MeshTopology.Triangles, 1);
            }
        );
        var capeHolder = new SceneObject("cape").transform;
        capeHolder.SetParent(figure, false);
        // The offset and the uneven scale give the cape a transform of its own, so a capture that
        // ignored the holder would not match.
        capeHolder.localPosition = new Vector3(0, 0.2f, -0.1f);
        capeHolder.localScale = new Vector3(1.1f, 1, 0.9f);
        var cape = Skin(
            "cape",
            capeHolder,
            mesh =>
            {
                mesh.uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
                mesh.triangles = [0, 2, 3];
            }
        );
        return (body, cape, figure);
    }

    [Fact]
    public void An_afterimage_is_the_mesh_of_each_skin_baked_and_combined_to_the_bit()
    {
        var (body, cape, figure) = TwoSkinFigure();
        // The gap in the list must be passed over without shifting the cape: the vertex count
        // stays 4 + 4 = 8.
        SkinRenderer?[] skins = [body, null, cape];

        var captured = new Mesh();
        SkinSnapshot.Capture(skins, figure, captured);

        AssertBakedTheLongWay([body, cape], figure, captured);
        Assert.Equal(8, captured.vertexCount);
    }

    [Fact]
    public void An_afterimage_baked_again_into_its_mesh_is_written_over_and_matches_a_fresh_bake()
    {
        var (body, cape, figure) = TwoSkinFigure();
        var captured = new Mesh();
        SkinSnapshot.Capture([body, cape], figure, captured);
        // Copied out now, because the next bake is expected to overwrite the memory behind this
        // span.
        var firstVertices = captured.vertexSpan.ToArray();
        // Keeps the address of the first vertex. If the second bake still has its first vertex
        // there, it reused the array; comparing values could not show that.
        ref readonly var held = ref captured.vertexSpan[0];

        // The figure walks on and swings its arm: the same mesh is baked again, its arrays written over in place.
        figure.position += new Vector3(1.5f, 0, 0.5f);
        // Snapshots are relative to the figure, so the walk alone would largely cancel out.
        // Turning the arm, a joint both skins share, is what really changes the vertices.
        cape.bones[1]!.localRotation = Quaternion.Euler(-30, 5, 20);
        int version = captured.vertexVersion;
        SkinSnapshot.Capture([body, cape], figure, captured);
        Assert.True(
            System.Runtime.CompilerServices.Unsafe.AreSame(
                ref System.Runtime.CompilerServices.Unsafe.AsRef(in held),
                ref System.Runtime.CompilerServices.Unsafe.AsRef(in captured.vertexSpan[0])
            ),
            "the second bake of the same size took new arrays"
        );
        Assert.True(captured.vertexVersion > version, "the device would keep the first bake");
        Assert.NotEqual(firstVertices, captured.vertexSpan.ToArray());
        AssertBakedTheLongWay([body, cape], figure, captured);

        // Another figure of another size, then the first again: nothing of the earlier bakes stays behind.
        SkinSnapshot.Capture([body], figure, captured);
        AssertBakedTheLongWay([body], figure, captured);
        // The cape has as many vertices as the body but no normals or colours of its own, so
        // channels left over from the body would fit by count and show up here as a difference.
        SkinSnapshot.Capture([cape], figure, captured);
        AssertBakedTheLongWay([cape], figure, captured);
        SkinSnapshot.Capture([body, cape], figure, captured);
        AssertBakedTheLongWay([body, cape], figure, captured);
    }

    // The long way: each skin baked into a mesh of its own, the bakes' last submeshes combined where they stand.
    static void AssertBakedTheLongWay(SkinRenderer[] skins, Transform figure, Mesh captured)
    {
        // The pieces are placed relative to the figure: position through its inverse transform and
        // rotation through its inverse rotation. The lossy scale can be used as it is because the
        // figure itself is not scaled.
        var inverse = Quaternion.Inverse(figure.rotation);
        var pieces = new List<CombineInstance>();
        foreach (var skin in skins)
        {
            var baked = new Mesh();
            skin.BakeMesh(baked);
            var t = skin.transform;
            pieces.Add(
                new CombineInstance
                {
                    mesh = baked,
                    subMeshIndex = baked.subMeshCount - 1,
                    transform = Matrix4x4.TRS(
                        figure.InverseTransformPoint(t.position),
                        inverse * t.rotation,
                        t.lossyScale
                    ),
                }
            );
        }
        var expected = new Mesh();
        expected.CombineMeshes([.. pieces], true, true);

        // Reads the floats as raw integers so that they are compared bit by bit, with no
        // tolerance. Even 0 and -0 count as different, which holds the direct capture to the same
        // arithmetic as the long way.
        static int[] Bits<T>(T[] values)
            where T : unmanaged => [.. System.Runtime.InteropServices.MemoryMarshal.Cast<T, int>(values.AsSpan())];
        Assert.Equal(Bits(expected.vertices), Bits(captured.vertices));
        Assert.Equal(Bits(expected.normals), Bits(captured.normals));
        Assert.Equal(Bits(expected.uv), Bits(captured.uv));
        Assert.Equal(expected.uv2.Length, captured.uv2.Length);
        Assert.Equal(expected.colors32, captured.colors32);
        Assert.Equal(1, captured.subMeshCount);
        Assert.Equal(expected.GetIndices(0), captured.GetIndices(0));
        Assert.Equal(
            Bits(new[] { expected.bounds.center, expected.bounds.extents }),
            Bits(new[] { captured.bounds.center, captured.bounds.extents })
        );
    }

    [Fact]
    public void An_afterimage_of_a_skin_that_cannot_be_baked_is_refused_as_baking_refuses_it()
    {
        var (body, _, figure) = TwoSkinFigure();
        // Vertices cut short under normals and triangles made for more: a bake of it would reach past them.
        body.sharedMesh!.vertices = [new(0, 1, 0), new(0.7f, 0.1f, 0.2f), new(1, 1, 0.3f)];

        // The body's last submesh still names vertex 3, while only vertices 0 to 2 remain.
        Assert.Throws<ArgumentException>(() => SkinSnapshot.Capture([body], figure, new Mesh()));
    }

    [Fact]
    public void An_afterimage_of_a_skin_whose_mesh_changed_since_the_last_bake_is_taken_from_the_mesh_as_it_is_now()
    {
        var (body, cape, figure) = TwoSkinFigure();
        var captured = new Mesh();
        // A good bake comes first, so that anything remembered about these meshes is in place
        // before they change.
        SkinSnapshot.Capture([body, cape], figure, captured);

        // Indices reaching a vertex that is not there any more: refused as baking refuses it, not baked as before.
        body.sharedMesh!.vertices = [new(0, 1, 0), new(0.7f, 0.1f, 0.2f), new(1, 1, 0.3f)];
        Assert.Throws<ArgumentException>(() => SkinSnapshot.Capture([body, cape], figure, captured));

        // Made whole again with other indices, and the cape given another mesh: both taken as they are now.
        body.sharedMesh.vertices = [new(0, 1, 0), new(0.7f, 0.1f, 0.2f), new(1, 1, 0.3f), new(-0.4f, 2, 0.1f)];
        body.sharedMesh.SetIndices([3, 2, 1], MeshTopology.Triangles, 1);
        var other = new Mesh { vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1)], jointIndices = [1, 1, 0] };
        other.triangles = [0, 1, 2];
        cape.sharedMesh = other;
        SkinSnapshot.Capture([body, cape], figure, captured);
        AssertBakedTheLongWay([body, cape], figure, captured);
        // Four vertices from the mended body and three from the cape's new mesh.
        Assert.Equal(7, captured.vertexCount);
    }

    [Fact]
    public void An_afterimage_trail_without_times_stops_on_its_first_update()
    {
        var trail = new SceneObject("trail").AddComponent<MeshTrail>()!;
        // Play accepts the empty schedule, along with no material and no colour; the trail ends in
        // the update that follows.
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
        // Playing swaps in a different material with the dither keyword on, and the renderer's own
        // is kept to be put back later.
        Assert.NotSame(own, renderer.sharedMaterial);
        Assert.True(renderer.sharedMaterial!.IsKeywordEnabled("ALPHADITHER_ON"));
        StepSeconds(0.25f);
        // Halfway through a fade of 0.5 s the cutoff is about one half.
        Assert.InRange(dither.cutoff, 0.4f, 0.6f);
        dither.Stop();
        Step();
        // The fade-out starts from 1 and not from the 0.5 reached so far: one frame takes off
        // (1/60) / 0.5, leaving about 0.97.
        Assert.InRange(dither.cutoff, 0.9f, 1f);
        StepUntil(() => dither.state == Effect.State.Inactive, 60);
        // The own material is checked after Reset, not merely after the fade has ended.
        dither.Reset();
        Assert.Same(own, renderer.sharedMaterial);
    }
}
