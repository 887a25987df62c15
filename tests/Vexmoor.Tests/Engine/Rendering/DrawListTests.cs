using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Tests.Fixtures;
using EngineLoop = Vexmoor.Engine.Engine;

namespace Vexmoor.Tests.Engine.Rendering;

public sealed class DrawListTests : EngineFixture
{
    static readonly Mesh Ball = Primitives.Sphere(0.5f, 8, 6);

    static Camera MakeCamera(string name, float depth, int mask = -1)
    {
        var camera = new SceneObject(name).AddComponent<Camera>()!;
        camera.depth = depth;
        camera.cullingMask = mask;
        camera.transform.position = new Vector3(0, 0, -10);
        return camera;
    }

    static MeshRenderer Put(string name, Vector3 at, Material material, int layer = 0)
    {
        var o = new SceneObject(name) { layer = layer };
        o.AddComponent<MeshFilter>()!.sharedMesh = Ball;
        var r = o.AddComponent<MeshRenderer>()!;
        r.sharedMaterial = material;
        o.transform.position = at;
        return r;
    }

    static string[] Names(in CameraPass pass) =>
        [.. DrawListBuilder.current.ItemsOf(pass).ToArray().Select(i => i.material.name)];

    // Drawn in one frame, then gone: materials made after the renderers that use them come out of the sort
    // reordered, so the frame's list is sorted through the builder's own copies.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static List<WeakReference> DrawSortedThenDestroy()
    {
        var materials = Enumerable
            .Range(0, 6)
            .Select(i =>
            {
                var m = Material.Of(BuiltInShaders.Character);
                m.name = "gone " + i;
                return m;
            })
            .Reverse()
            .ToList();
        var renderers = materials.Select((m, i) => Put("gone " + i, new Vector3(i - 3, 0, 5), m)).ToList();
        Step();
        Assert.Equal(materials.Count, DrawListBuilder.current.ItemsOf(DrawListBuilder.current.cameras[0]).Length);
        foreach (var r in renderers)
            EngineObject.DestroyImmediate(r.sceneObject);
        return [.. materials.Select(m => new WeakReference(m)), .. renderers.Select(r => new WeakReference(r))];
    }

    [Fact]
    public void A_frame_s_list_keeps_nothing_of_what_an_earlier_frame_drew() =>
        AssertNothingKeptAfter(DrawSortedThenDestroy, "something a destroyed renderer drew is still reachable");

    // The frames after the drawing ones draw fewer things, as a new scene's first frames do: none of what was drawn
    // and destroyed may stay reachable through the places the list left behind.
    static void AssertNothingKeptAfter(Func<List<WeakReference>> drawThenDestroy, string kept)
    {
        MakeCamera("camera", 0);
        var gone = drawThenDestroy();
        Put("left", new Vector3(-1, 0, 5), Material.Of(BuiltInShaders.Character));
        Step(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(gone, w => Assert.False(w.IsAlive, kept));
    }

    // A run of small meshes merged into one leaves the places of its later pieces behind it; drawn in one frame, then
    // gone, and the frames after draw less.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static List<WeakReference> DrawMergedThenDestroy()
    {
        var material = Material.Of(BuiltInShaders.Unlit);
        material.name = "merged";
        var renderers = Enumerable
            .Range(0, 5)
            .Select(i => Put("piece " + i, new Vector3(i - 2, 0, 5), material))
            .ToList();
        Step();
        Assert.Single(DrawListBuilder.current.ItemsOf(DrawListBuilder.current.cameras[0]).ToArray());
        foreach (var r in renderers)
            EngineObject.DestroyImmediate(r.sceneObject);
        return [new WeakReference(material), .. renderers.Select(r => new WeakReference(r))];
    }

    [Fact]
    public void Places_a_merged_run_left_behind_keep_nothing_of_what_it_drew() =>
        AssertNothingKeptAfter(DrawMergedThenDestroy, "something a merged run drew is still reachable");

    [Fact]
    public void Small_meshes_of_one_material_next_in_order_draw_as_one_mesh_in_world_space()
    {
        MakeCamera("camera", 0);
        var glass = Material.Of(BuiltInShaders.UnlitTransparent);
        glass.name = "glass";
        var smoke = Material.Of(BuiltInShaders.UnlitTransparent);
        smoke.name = "smoke";
        // Far to near: two glasses, smoke between them and the nearest glass, which must stay apart to keep the order.
        Put("far", new Vector3(0, 0, 9), glass);
        Put("farther", new Vector3(1, 0, 10), glass);
        Put("between", new Vector3(0, 0, 6), smoke);
        Put("near", new Vector3(0, 0, 3), glass);
        var lit = Material.Of(BuiltInShaders.Character);
        lit.name = "body";
        Put("left", new Vector3(-2, 0, 5), lit);
        Put("right", new Vector3(2, 0, 5), lit);
        var own = Put("own values", new Vector3(0, 2, 5), lit);
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.red);
        own.SetPropertyBlock(block);

        Step();

        var pass = DrawListBuilder.current.cameras[0];
        Assert.Equal(["body", "body", "glass", "smoke", "glass"], Names(pass));
        var items = DrawListBuilder.current.ItemsOf(pass).ToArray();
        var pair = items[2];
        Assert.Equal(Matrix4x4.identity, pair.matrix);
        Assert.Equal(2 * Ball.vertexCount, pair.mesh.IndexSpan(0).ToArray().Distinct().Count());
        // Written where the balls stand: the merged bounds reach both.
        var bounds = pair.mesh.bounds;
        Assert.InRange(bounds.min.z, 8.4f, 8.6f);
        Assert.InRange(bounds.max.x, 1.4f, 1.6f);
        Assert.Single(items, i => i.block is not null);
        Assert.Single(items, i => ReferenceEquals(i.material, lit) && i.block is null);
    }

    // A material's sway in the wind is what keeps its small meshes apart (the wind moves vertices by their height in
    // the model, which a merged mesh no longer has): each change of its strength, or of a shader that has none, must
    // be seen in the next frame.
    [Fact]
    public void Small_meshes_swaying_in_the_wind_draw_apart_as_long_as_their_material_sways()
    {
        MakeCamera("camera", 0);
        var leaves = Material.Of(BuiltInShaders.Environment);
        Put("left", new Vector3(-1, 0, 5), leaves);
        Put("right", new Vector3(1, 0, 5), leaves);
        var steps = new (Action change, int items)[]
        {
            (() => { }, 2),
            (() => leaves.SetFloat("_WindStrength", 0f), 1),
            (() => leaves.SetFloat("_WindStrength", 0.5f), 2),
            (() => leaves.shader = Shader.Find(BuiltInShaders.Unlit)!, 1),
            (() => leaves.shader = Shader.Find(BuiltInShaders.Environment)!, 2),
        };
        foreach (var (change, items) in steps)
        {
            change();
            Step();
            Assert.Equal(items, DrawListBuilder.current.ItemsOf(DrawListBuilder.current.cameras[0]).Length);
        }
    }

    // A triangle with every channel, and a bare one (positions and indices only).
    static (Mesh full, Mesh bare) FullAndBareTriangles() =>
        (
            new Mesh
            {
                vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)],
                normals = [new(0, 0, -1), new(0, 1, 0), new(1, 0, 0)],
                uv = [new(0.1f, 0.2f), new(0.3f, 0.4f), new(0.5f, 0.6f)],
                uv2 = [new(0.7f, 0.8f), new(0.9f, 1f), new(0f, 0.5f)],
                colors32 = [new(1, 2, 3, 4), new(5, 6, 7, 8), new(9, 10, 11, 12)],
                triangles = [0, 1, 2],
            },
            new Mesh { vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1)], triangles = [0, 2, 1] }
        );

    [Fact]
    public void A_merged_run_carries_each_pieces_own_values_and_stand_ins_for_those_it_lacks()
    {
        // A triangle with every channel beside a bare one (positions and indices only), placed turned and moved.
        MakeCamera("camera", 0);
        var glass = Material.Of(BuiltInShaders.UnlitTransparent);
        var (full, bare) = FullAndBareTriangles();
        var turn = Quaternion.Euler(0, 90, 0);
        var fullAt = Matrix4x4.TRS(new Vector3(0, 0, 9), turn, Vector3.one);
        var bareAt = Matrix4x4.TRS(new Vector3(1, 0, 8), turn, new Vector3(2, 2, 2));
        Graphics.DrawMesh(full, fullAt, glass, 0);
        Graphics.DrawMesh(bare, bareAt, glass, 0);

        Step();

        var merged = Assert.Single(DrawListBuilder.current.items.ToArray()).mesh;
        Assert.Equal(
            [.. full.vertices.Select(fullAt.MultiplyPoint3x4), .. bare.vertices.Select(bareAt.MultiplyPoint3x4)],
            merged.vertexSpan[..6].ToArray()
        );
        Assert.Equal(
            [.. full.normals.Select(fullAt.MultiplyVector), .. Enumerable.Repeat(bareAt.MultiplyVector(Vector3.up), 3)],
            merged.normalSpan[..6].ToArray()
        );
        Assert.Equal([.. full.uv, .. Enumerable.Repeat(Vector2.zero, 3)], merged.uvSpan[..6].ToArray());
        Assert.Equal([.. full.uv2, .. Enumerable.Repeat(new Vector2(1, 0), 3)], merged.uv2Span[..6].ToArray());
        Assert.Equal(
            [.. full.colors32, .. Enumerable.Repeat(new Color32(255, 255, 255, 255), 3)],
            merged.colorSpan[..6].ToArray()
        );
        Assert.Equal([0, 1, 2, 3, 5, 4], merged.IndexSpan(0).ToArray());
    }

    [Fact]
    public void A_merged_run_is_written_again_once_one_of_its_meshes_moves_after_frames_that_kept_it()
    {
        MakeCamera("camera", 0);
        var glass = Material.Of(BuiltInShaders.UnlitTransparent);
        Put("far", new Vector3(0, 0, 9), glass);
        var near = Put("near", new Vector3(1, 0, 8), glass);
        Step();
        Step();
        Assert.InRange(MergedBounds().max.x, 1.4f, 1.6f);
        near.transform.position = new Vector3(3, 0, 8);
        Step();
        Assert.InRange(MergedBounds().max.x, 3.4f, 3.6f);

        static Bounds MergedBounds() => Assert.Single(DrawListBuilder.current.items.ToArray()).mesh.bounds;
    }

    // Five pieces of three meshes, far to near and far enough apart to keep that order, frame after frame: some move and others stand, some only carried along
    // and some turned, one goes back, a mesh is changed in place where it stands, the last piece leaves the run and
    // comes back, a piece in the middle leaves it, and one leaves as another comes (as many indices, not the same);
    // pieces after one that changed find their mesh at their place again, from the same first vertex or (a quad
    // gone before them) from another. Each frame's merged mesh must be, to the bit, what writing every
    // piece afresh gives, whichever pieces it kept from the frame before; and indices that changed must reach the
    // device, which sends them again only when the mesh's index version moves.
    [Fact]
    public void A_merged_run_whose_pieces_move_in_turn_holds_every_piece_as_placed_now()
    {
        MakeCamera("camera", 0);
        var glass = Material.Of(BuiltInShaders.UnlitTransparent);
        var (full, bare) = FullAndBareTriangles();
        var quad = new Mesh
        {
            vertices = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)],
            triangles = [0, 1, 2, 0, 2, 3],
        };
        Mesh[] meshes = [full, bare, quad, full, full];
        // Each frame: the pieces' sideways shifts (NaN: not drawn), their turns, and whether the full mesh is changed
        // first.
        (float[] shifts, float[] turns, bool change)[] frames =
        [
            ([0, 0, 0, 0, float.NaN], [30, 30, 30, 30, 30], false),
            ([0, 0.5f, 0, 0, float.NaN], [30, 30, 30, 30, 30], false),
            ([0, 0.5f, 0, 0, float.NaN], [30, 30, 30, 30, 30], false),
            ([-0.5f, 0, 0, 0.25f, float.NaN], [30, 30, 30, 30, 30], false),
            ([-0.5f, 0, 0, 0.25f, float.NaN], [30, 45, 30, 30, 30], false),
            ([-0.25f, 0, 0, 0.25f, float.NaN], [30, 45, 60, 30, 30], false),
            ([-0.5f, 0, 0, 0.25f, float.NaN], [30, 45, 60, 30, 30], true),
            ([-0.5f, 0, 0, float.NaN, float.NaN], [30, 45, 60, 30, 30], false),
            ([-0.5f, 0, 0.5f, 0.25f, float.NaN], [30, 45, 60, 30, 30], false),
            ([-0.5f, 0, 0.5f, 0.25f, 0.1f], [30, 45, 60, 30, 30], false),
            ([-0.5f, 0, 0.5f, 0.25f, 0.2f], [30, 45, 60, 30, 90], false),
            ([-0.5f, float.NaN, 0.5f, 0.25f, 0.2f], [30, 45, 60, 30, 90], false),
            ([-0.5f, float.NaN, 0.5f, 0.25f, 0.2f], [30, 45, 60, 30, 90], false),
            ([-0.5f, 0.1f, 0.5f, 0.25f, 0.2f], [30, 45, 60, 30, 90], false),
            ([-0.5f, 0.1f, 0.5f, 0.25f, float.NaN], [30, 45, 60, 30, 90], false),
            ([-0.5f, float.NaN, 0.5f, 0.25f, 0.2f], [30, 45, 60, 30, 90], false),
            ([-0.5f, float.NaN, float.NaN, 0.25f, 0.2f], [30, 45, 60, 30, 90], false),
            ([-0.5f, 0.1f, float.NaN, 0.25f, 0.2f], [30, 45, 60, 30, 90], false),
            ([-0.5f, 0.1f, float.NaN, 0.25f, 0.2f], [30, 45, 60, 60, 90], false),
        ];
        int[]? lastIndices = null;
        var lastIndexVersion = 0;
        foreach (var (shifts, turns, change) in frames)
        {
            if (change)
                full.vertices = [new(0, 0, 0), new(2, 0, 0), new(0, 2, 0.5f)];
            var drawn = new List<(Mesh mesh, Matrix4x4 at)>();
            for (var i = 0; i < meshes.Length; i++)
            {
                if (float.IsNaN(shifts[i]))
                    continue;
                var at = Matrix4x4.TRS(
                    new Vector3(shifts[i], 0, 10 - 2 * i),
                    Quaternion.Euler(0, turns[i], 0),
                    Vector3.one * (1 + i % 2)
                );
                Graphics.DrawMesh(meshes[i], at, glass, 0);
                drawn.Add((meshes[i], at));
            }

            Step();

            var merged = Assert.Single(DrawListBuilder.current.items.ToArray()).mesh;
            var n = drawn.Sum(d => d.mesh.vertexCount);
            var positions = drawn.SelectMany(d => d.mesh.vertices.Select(d.at.MultiplyPoint3x4)).ToArray();
            AssertBits(positions, merged.vertexSpan[..n]);
            AssertBits(
                drawn
                    .SelectMany(d =>
                        d.mesh.normals.Length > 0
                            ? d.mesh.normals.Select(d.at.MultiplyVector)
                            : Enumerable.Repeat(d.at.MultiplyVector(Vector3.up), d.mesh.vertexCount)
                    )
                    .ToArray(),
                merged.normalSpan[..n]
            );
            AssertBits(
                drawn.SelectMany(d => d.mesh.uv.Length > 0 ? d.mesh.uv : new Vector2[d.mesh.vertexCount]).ToArray(),
                merged.uvSpan[..n]
            );
            AssertBits(
                drawn
                    .SelectMany(d =>
                        d.mesh.uv2.Length > 0 ? d.mesh.uv2 : Enumerable.Repeat(new Vector2(1, 0), d.mesh.vertexCount)
                    )
                    .ToArray(),
                merged.uv2Span[..n]
            );
            Assert.Equal(
                drawn.SelectMany(d =>
                    d.mesh.colors32.Length > 0
                        ? d.mesh.colors32
                        : Enumerable.Repeat(new Color32(255, 255, 255, 255), d.mesh.vertexCount)
                ),
                merged.colorSpan[..n].ToArray()
            );
            var start = 0;
            var indices = new List<int>();
            foreach (var (mesh, _) in drawn)
            {
                indices.AddRange(mesh.triangles.Select(t => t + start));
                start += mesh.vertexCount;
            }
            Assert.Equal(indices, merged.IndexSpan(0).ToArray());
            if (lastIndices is not null && !lastIndices.SequenceEqual(indices))
                Assert.NotEqual(lastIndexVersion, merged.indexVersion);
            lastIndices = [.. indices];
            lastIndexVersion = merged.indexVersion;
            var min = positions.Aggregate(Vector3.Min);
            var max = positions.Aggregate(Vector3.Max);
            AssertBits([(min + max) * 0.5f, max - min], [merged.bounds.center, merged.bounds.size]);
        }

        static void AssertBits<T>(T[] expected, ReadOnlySpan<T> actual)
            where T : unmanaged =>
            Assert.Equal(MemoryMarshal.AsBytes(expected.AsSpan()).ToArray(), MemoryMarshal.AsBytes(actual).ToArray());
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_only_their_layers()
    {
        MakeCamera("late", 5, mask: 1 << 3);
        MakeCamera("early", -1, mask: 1);
        var a = Material.Of(BuiltInShaders.Unlit);
        a.name = "on default";
        var b = Material.Of(BuiltInShaders.Unlit);
        b.name = "on three";
        Put("a", Vector3.zero, a, layer: 0);
        Put("b", Vector3.zero, b, layer: 3);

        Step();

        var list = DrawListBuilder.current;
        Assert.Equal(["early", "late"], list.cameras.ToArray().Select(c => c.camera.name));
        Assert.Equal(["on default"], Names(list.cameras[0]));
        Assert.Equal(["on three"], Names(list.cameras[1]));
    }

    [Fact]
    public void Things_behind_the_camera_or_switched_off_are_not_drawn()
    {
        MakeCamera("camera", 0);
        var m = Material.Of(BuiltInShaders.Unlit);
        m.name = "seen";
        Put("front", new Vector3(0, 0, 5), m);
        var hidden = Material.Of(BuiltInShaders.Unlit);
        hidden.name = "hidden";
        Put("behind", new Vector3(0, 0, -20), hidden);
        Put("off", new Vector3(0, 0, 5), hidden).enabled = false;
        Put("inactive", new Vector3(0, 0, 5), hidden).sceneObject.SetActive(false);

        Step();

        Assert.Equal(["seen"], Names(DrawListBuilder.current.cameras[0]));
    }

    [Theory]
    // Each joint carries a small box; the figure draws while the camera sees any of them, whichever joint comes first.
    [InlineData(0f, 5f, 0f, 6f, true)]
    [InlineData(0f, -30f, 0f, 5f, true)]
    [InlineData(0f, 5f, 0f, -30f, true)]
    [InlineData(0f, -30f, 0f, -40f, false)]
    [InlineData(-200f, 5f, -190f, 8f, false)]
    [InlineData(-200f, 5f, 0f, 5f, true)]
    public void A_skin_draws_while_any_of_its_joints_is_in_view(
        float firstX,
        float firstZ,
        float secondX,
        float secondZ,
        bool drawn
    )
    {
        MakeCamera("camera", 0);
        var figure = new SceneObject("figure");
        var first = new SceneObject("first").transform;
        first.SetParent(figure.transform, false);
        first.localPosition = new Vector3(firstX, 0, firstZ);
        var second = new SceneObject("second").transform;
        second.SetParent(figure.transform, false);
        second.localPosition = new Vector3(secondX, 0, secondZ);
        var mesh = Primitives.Box(Vector3.one * 0.4f);
        var joints = new int[mesh.vertexCount];
        for (var i = joints.Length / 2; i < joints.Length; i++)
            joints[i] = 1;
        mesh.jointIndices = joints;
        mesh.bindposes = [Matrix4x4.identity, Matrix4x4.identity];
        var skin = figure.AddComponent<SkinRenderer>()!;
        skin.sharedMesh = mesh;
        skin.bones = [first, second];
        var material = Material.Of(BuiltInShaders.Unlit);
        material.name = "figure";
        skin.sharedMaterials = [material];

        Step();
        Assert.Equal(drawn ? ["figure"] : [], Names(DrawListBuilder.current.cameras[0]));
        // Moved the other way round, the same again once the joints have moved.
        (first.localPosition, second.localPosition) = (second.localPosition, first.localPosition);
        Step();
        Assert.Equal(drawn ? ["figure"] : [], Names(DrawListBuilder.current.cameras[0]));
    }

    [Fact]
    public void Things_switched_off_and_on_again_draw_in_the_order_they_were_made()
    {
        MakeCamera("camera", 0);
        // See-through things at one depth, alike but for their materials: only the order they were made in orders them.
        var renderers = Enumerable
            .Range(0, 5)
            .Select(i =>
            {
                var m = Material.Of(BuiltInShaders.UnlitTransparent);
                m.name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                return Put("r" + i, new Vector3(0, 0, 5), m);
            })
            .ToArray();
        Step();
        Assert.Equal(["0", "1", "2", "3", "4"], Names(DrawListBuilder.current.cameras[0]));

        renderers[1].enabled = false;
        renderers[2].sceneObject.SetActive(false);
        renderers[3].enabled = false;
        Step();
        Assert.Equal(["0", "4"], Names(DrawListBuilder.current.cameras[0]));

        // Back on in another order, and one of them gone for good.
        renderers[3].enabled = true;
        renderers[2].sceneObject.SetActive(true);
        renderers[1].enabled = true;
        EngineObject.DestroyImmediate(renderers[0].sceneObject);
        Step();
        Assert.Equal(["1", "2", "3", "4"], Names(DrawListBuilder.current.cameras[0]));
    }

    [Fact]
    public void Opaque_things_draw_first_and_see_through_things_draw_far_to_near()
    {
        MakeCamera("camera", 0);
        var near = Material.Of(BuiltInShaders.UnlitTransparent);
        near.name = "near glass";
        var far = Material.Of(BuiltInShaders.UnlitTransparent);
        far.name = "far glass";
        var solid = Material.Of(BuiltInShaders.Unlit);
        solid.name = "solid";
        Put("near", new Vector3(0, 0, 1), near);
        Put("far", new Vector3(0, 0, 9), far);
        Put("solid", new Vector3(0, 0, 5), solid);

        Step();

        Assert.Equal(["solid", "far glass", "near glass"], Names(DrawListBuilder.current.cameras[0]));
    }

    [Fact]
    public void A_crowd_sorts_by_material_and_depth_keeping_the_order_of_making_among_equals()
    {
        MakeCamera("camera", 0);
        var first = Material.Of(BuiltInShaders.Unlit);
        first.name = "first";
        var second = Material.Of(BuiltInShaders.Unlit);
        second.name = "second";
        // Solid things of two materials, made mixed, at depths out of order (too large to merge into one mesh); see-through
        // ones, four to a depth.
        var large = Primitives.Sphere(0.5f, 32, 24);
        float[] depths = [7, 2, 9, 4, 1, 8, 3, 6, 5, 10, 2.5f, 7.5f];
        for (var i = 0; i < depths.Length; i++)
            Put("solid" + i, new Vector3(0, 0, depths[i]), i % 3 == 0 ? second : first)
                .GetComponent<MeshFilter>()!
                .sharedMesh = large;
        for (var i = 0; i < 16; i++)
        {
            var m = Material.Of(BuiltInShaders.UnlitTransparent);
            m.name = "glass" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Put("glass" + i, new Vector3(0, 0, 2 + i % 4 * 2), m);
        }

        Step();

        var items = DrawListBuilder.current.ItemsOf(DrawListBuilder.current.cameras[0]).ToArray();
        var solids = items.Take(depths.Length).Select(i => (i.material.name, i.depth)).ToArray();
        var expected = depths
            .Select((d, i) => (name: i % 3 == 0 ? "second" : "first", depth: d + 10f))
            .OrderBy(x => x.name == "first" ? 0 : 1)
            .ThenBy(x => x.depth)
            .ToArray();
        Assert.Equal(expected.Select(x => x.name), solids.Select(x => x.name));
        Assert.Equal(expected.Select(x => x.depth), solids.Select(x => x.depth), (a, b) => MathF.Abs(a - b) < 1e-4f);
        // Far to near, and at one depth in the order they were made.
        int[] glass = [3, 7, 11, 15, 2, 6, 10, 14, 1, 5, 9, 13, 0, 4, 8, 12];
        Assert.Equal(
            glass.Select(i => "glass" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            items.Skip(depths.Length).Select(i => i.material.name)
        );
    }

    // The sort's keys order every pair of items as the rule does: by queue; solid things by material, then near to
    // far; from the see-through queues on, far to near whatever the material. Depths as float.CompareTo orders them:
    // every NaN first and alike, the zeros alike; queues and materials of either sign.
    [Fact]
    public void Sort_keys_order_every_pair_as_queue_material_and_depth_do()
    {
        float[] depths =
        [
            float.NaN,
            -float.NaN,
            float.NegativeInfinity,
            -3e38f,
            -1f,
            -float.Epsilon,
            -0f,
            0f,
            float.Epsilon,
            1e-30f,
            0.5f,
            1f,
            1.0000001f,
            3e38f,
            float.PositiveInfinity,
        ];
        int[] queues =
        [
            int.MinValue,
            -1,
            0,
            RenderQueue.Geometry,
            RenderQueue.Transparent - 501,
            RenderQueue.Transparent - 500,
            RenderQueue.Transparent,
            int.MaxValue,
        ];
        int[] materials = [int.MinValue, -7, 0, 7, int.MaxValue];
        var items = (
            from q in queues
            from m in materials
            from d in depths
            select (queue: q, material: m, depth: d)
        ).ToArray();
        var keys = items.Select((x, i) => new DrawListBuilder.SortKey(x.queue, x.material, x.depth, i)).ToArray();
        for (var a = 0; a < items.Length; a++)
        for (var b = 0; b < items.Length; b++)
            Assert.Equal(Rule(items[a], items[b]), Math.Sign(DrawListBuilder.SortKey.Compare(keys[a], keys[b])));

        static int Rule((int queue, int material, float depth) a, (int queue, int material, float depth) b)
        {
            if (a.queue != b.queue)
                return a.queue < b.queue ? -1 : 1;
            if (a.queue >= RenderQueue.Transparent - 500)
                return Math.Sign(b.depth.CompareTo(a.depth));
            if (a.material != b.material)
                return a.material < b.material ? -1 : 1;
            return Math.Sign(a.depth.CompareTo(b.depth));
        }
    }

    // Keys with many equal among them, sorted from starting orders near the answer and far from it: each ends in the
    // stable order, equal keys in their places' order, whether the guess is taken or given up for the merge sort.
    [Theory]
    [InlineData(2)]
    [InlineData(13)]
    [InlineData(60)]
    [InlineData(300)]
    public void Keys_sorted_from_any_starting_order_end_in_the_stable_order(int count)
    {
        var random = new Random(count);
        for (var round = 0; round < 40; round++)
        {
            var keys = Enumerable
                .Range(0, count)
                .Select(i => new DrawListBuilder.SortKey(
                    random.Next(2) == 0 ? RenderQueue.Geometry : RenderQueue.Transparent,
                    random.Next(3),
                    random.Next(4) * 0.5f,
                    i
                ))
                .ToArray();
            var expected = keys.OrderBy(
                    k => k,
                    Comparer<DrawListBuilder.SortKey>.Create((a, b) => DrawListBuilder.SortKey.Compare(a, b))
                )
                .Select(k => k.index)
                .ToArray();
            var near = (int[])expected.Clone();
            for (var swap = 0; swap < round % 5; swap++)
            {
                var a = random.Next(count);
                var b = random.Next(count);
                (near[a], near[b]) = (near[b], near[a]);
            }
            var shuffled = Enumerable.Range(0, count).OrderBy(_ => random.Next()).ToArray();
            int[][] guesses =
            [
                [],
                expected,
                near,
                shuffled,
                [.. Enumerable.Range(0, count).Reverse()],
            ];
            foreach (var guess in guesses)
            {
                var sorted = (DrawListBuilder.SortKey[])keys.Clone();
                DrawListBuilder.SortKeys(sorted, new DrawListBuilder.SortKey[count], guess);
                Assert.Equal(expected, sorted.Select(k => k.index));
            }
        }
    }

    // Last frame's order carried to this frame's places: always a permutation of them, whatever the sources hold
    // (repeats, falling runs, none in common), and where sources rise, every item found again keeps last frame's order
    // and new items that sort after all of them come after them, in their own order.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Last_frames_order_followed_to_this_frames_places_is_a_permutation_keeping_what_was_found(bool rising)
    {
        var random = new Random(rising ? 5 : 6);
        for (var round = 0; round < 300; round++)
        {
            var lastCount = random.Next(0, 40);
            var count = random.Next(0, 40);
            long[] Sources(int n)
            {
                var s = Enumerable.Range(0, n).Select(_ => (long)random.Next(0, 30)).ToArray();
                if (rising)
                    Array.Sort(s);
                return s;
            }
            var lastSources = Sources(lastCount);
            var sources = Sources(count);
            if (rising)
            {
                // Strictly rising, as renderers' creation places are, with some of last frame's kept.
                lastSources = [.. lastSources.Distinct()];
                sources = [.. sources.Concat(lastSources.Where(_ => random.Next(3) > 0)).Distinct().Order()];
                lastCount = lastSources.Length;
                count = sources.Length;
            }
            // Items kept from last frame sort first; new ones after them, unless the round mixes them.
            var mixed = round % 2 == 0;
            var keys = Enumerable
                .Range(0, count)
                .Select(p => new DrawListBuilder.SortKey(
                    RenderQueue.Geometry,
                    Array.IndexOf(lastSources, sources[p]) >= 0 || mixed ? random.Next(3) : 9,
                    random.Next(4),
                    p
                ))
                .ToArray();
            var lastOrder = Enumerable.Range(0, lastCount).OrderBy(_ => random.Next()).ToArray();
            var guess = new int[count];
            DrawListBuilder.FollowOrder(lastOrder, lastSources, sources, keys, new int[lastCount], guess);
            Assert.Equal(Enumerable.Range(0, count), guess.Order());
            if (!rising)
                continue;
            var found = lastOrder
                .Where(p => Array.IndexOf(sources, lastSources[p]) >= 0)
                .Select(p => Array.IndexOf(sources, lastSources[p]))
                .ToArray();
            Assert.Equal(found, guess.Where(p => found.Contains(p)));
            if (!mixed)
                Assert.Equal(
                    found.Concat(
                        Enumerable
                            .Range(0, count)
                            .Where(p => !found.Contains(p))
                            .Order(
                                Comparer<int>.Create(
                                    (p, q) => DrawListBuilder.SortKey.CompareWithPlace(keys[p], keys[q])
                                )
                            )
                    ),
                    guess
                );
        }
    }

    // Frame after frame a crowd is switched off and on, destroyed and made anew, given other materials and meshes and
    // moved: each frame's list holds every drawn renderer once, with its mesh and material as they are now (nothing
    // left from the item its place held before), in the sort's order, equal items in the order they were made.
    [Fact]
    public void A_changing_crowd_draws_each_frame_what_it_is_now_in_order()
    {
        MakeCamera("camera", 0);
        // Too large to merge, so that each renderer keeps its own item.
        Mesh[] meshes = [Primitives.Sphere(0.5f, 32, 24), Primitives.Cylinder(0.5f, 1f, 400)];
        Material[] materials =
        [
            Material.Of(BuiltInShaders.Unlit),
            Material.Of(BuiltInShaders.Unlit),
            Material.Of(BuiltInShaders.UnlitTransparent),
            Material.Of(BuiltInShaders.UnlitTransparent),
        ];
        var random = new Random(7);
        var made = new List<(MeshRenderer renderer, int rank)>();
        var nextRank = 0;
        void Make()
        {
            var renderer = Put(
                "r" + nextRank,
                new Vector3(nextRank * 0.05f - 3f, 0, 5 + random.Next(3)),
                materials[random.Next(4)]
            );
            renderer.GetComponent<MeshFilter>()!.sharedMesh = meshes[random.Next(2)];
            made.Add((renderer, nextRank++));
        }
        for (var i = 0; i < 24; i++)
            Make();
        for (var frame = 0; frame < 120; frame++)
        {
            Step();
            var drawn = made.Where(m => m.renderer.isActiveAndEnabled).ToList();
            var items = DrawListBuilder.current.ItemsOf(DrawListBuilder.current.cameras[0]).ToArray();
            Assert.Equal(drawn.Count, items.Length);
            var ranks = new int[items.Length];
            for (var i = 0; i < items.Length; i++)
            {
                var at = items[i].matrix.GetColumn(3);
                var (renderer, rank) = Assert.Single(
                    drawn,
                    m =>
                        m.renderer.transform.position == new Vector3(at.x, at.y, at.z)
                        && ReferenceEquals(m.renderer.sharedMaterial, items[i].material)
                );
                Assert.Same(renderer.GetComponent<MeshFilter>()!.sharedMesh, items[i].mesh);
                ranks[i] = rank;
            }
            for (var i = 1; i < items.Length; i++)
            {
                var a = new DrawListBuilder.SortKey(
                    items[i - 1].queue,
                    items[i - 1].material.GetInstanceID(),
                    items[i - 1].depth,
                    ranks[i - 1]
                );
                var b = new DrawListBuilder.SortKey(
                    items[i].queue,
                    items[i].material.GetInstanceID(),
                    items[i].depth,
                    ranks[i]
                );
                Assert.True(
                    DrawListBuilder.SortKey.CompareWithPlace(a, b) < 0,
                    $"frame {frame}: items {i - 1} and {i} out of order"
                );
            }
            // A few changes before the next frame; some frames none, so that a pass finds last frame's order as it was.
            for (var change = random.Next(-2, 4); change > 0; change--)
            {
                var (renderer, _) = made[random.Next(made.Count)];
                switch (random.Next(6))
                {
                    case 0:
                        renderer.enabled = !renderer.enabled;
                        break;
                    case 1:
                        renderer.sceneObject.SetActive(!renderer.sceneObject.activeSelf);
                        break;
                    case 2:
                        made.RemoveAll(m => ReferenceEquals(m.renderer, renderer));
                        EngineObject.DestroyImmediate(renderer.sceneObject);
                        Make();
                        break;
                    case 3:
                        renderer.sharedMaterial = materials[random.Next(4)];
                        break;
                    case 4:
                        renderer.GetComponent<MeshFilter>()!.sharedMesh = meshes[random.Next(2)];
                        break;
                    default:
                        var p = renderer.transform.position;
                        renderer.transform.position = new Vector3(p.x, p.y, 5 + random.Next(3));
                        break;
                }
            }
        }
    }

    // Every plane at once gives the plane-by-plane answer for every box: views from cameras turned, near and far, and
    // planes of odd values (zeros of both signs, NaN, infinities, huge and tiny), boxes of the same.
    [Fact]
    public void Boxes_tested_against_all_planes_at_once_are_seen_as_plane_by_plane()
    {
        var random = new Random(11);
        float[] odd = [0f, -0f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 3e38f, -1e-38f, 1f, -2.5f];
        float Any() => random.Next(4) == 0 ? odd[random.Next(odd.Length)] : (float)(random.NextDouble() * 40 - 20);
        var planeSets = new List<Vector4[]>();
        for (var i = 0; i < 40; i++)
        {
            var view = Matrix4x4.TRS(
                new Vector3(Any(), Any(), Any()),
                Quaternion.Euler(random.Next(360), random.Next(360), random.Next(360)),
                Vector3.one
            );
            var projection =
                i % 2 == 0
                    ? Matrix4x4.Perspective(20 + random.Next(90), 0.5f + random.NextSingle() * 2, 0.1f, 100f)
                    : Matrix4x4.Ortho(-10, 10, -6, 6, 0.05f, 60f);
            var planes = new Vector4[6];
            var m = projection * view;
            for (var p = 0; p < 6; p++)
            {
                var row = m.GetRow(p / 2);
                planes[p] = p % 2 == 0 ? m.GetRow(3) + row : m.GetRow(3) - row;
            }
            planeSets.Add(planes);
            planeSets.Add([.. Enumerable.Range(0, 6).Select(_ => new Vector4(Any(), Any(), Any(), Any()))]);
        }
        int seen = 0,
            unseen = 0;
        foreach (var planes in planeSets)
        {
            var lanes = new DrawListBuilder.PlaneLanes(planes);
            for (var b = 0; b < 200; b++)
            {
                var box = new Bounds(new Vector3(Any(), Any(), Any()), new Vector3(Any(), Any(), Any()));
                var plainly = DrawListBuilder.IsVisiblePlainly(planes, box);
                Assert.Equal(plainly, lanes.Admit(box));
                if (plainly)
                    seen++;
                else
                    unseen++;
            }
        }
        Assert.True(seen > 1000 && unseen > 1000, $"{seen} seen, {unseen} not");
    }

    [Fact]
    public void A_mesh_drawn_for_one_frame_is_gone_in_the_next()
    {
        MakeCamera("camera", 0);
        var m = Material.Of(BuiltInShaders.Unlit);
        Graphics.DrawMesh(Ball, Matrix4x4.Translate(new Vector3(0, 0, 3)), m, 0);

        Step();
        var first = DrawListBuilder.current.itemCount;
        Step();

        Assert.Equal(1, first);
        Assert.Equal(0, DrawListBuilder.current.itemCount);
    }

    [Fact]
    public void Every_submesh_draws_with_its_own_material()
    {
        MakeCamera("camera", 0);
        var mesh = new Mesh { name = "two parts" };
        mesh.vertices = [new(0, 0, 3), new(1, 0, 3), new(0, 1, 3), new(1, 1, 3)];
        mesh.subMeshCount = 2;
        mesh.SetTriangles(new[] { 0, 2, 1 }, 0);
        mesh.SetTriangles(new[] { 1, 2, 3 }, 1);
        var o = new SceneObject("parts");
        o.AddComponent<MeshFilter>()!.sharedMesh = mesh;
        var r = o.AddComponent<MeshRenderer>()!;
        var a = Material.Of(BuiltInShaders.Unlit);
        var b = Material.Of(BuiltInShaders.Unlit);
        r.sharedMaterials = [a, b];

        Step();

        var items = DrawListBuilder.current.items.ToArray();
        Assert.Equal(2, items.Length);
        Assert.Contains(items, i => i.submesh == 0 && i.material == a);
        Assert.Contains(items, i => i.submesh == 1 && i.material == b);
    }

    [Fact]
    public void Canvases_add_their_batches_after_the_cameras()
    {
        var quad = Primitives.Quad();
        var ui = Material.Of(BuiltInShaders.UI);
        void AddBatch(DrawList list) => list.AddCanvasBatch(new CanvasBatch { mesh = quad, material = ui });
        DrawListBuilder.canvasPass += AddBatch;
        try
        {
            Step();
            Assert.Equal(1, DrawListBuilder.current.canvasBatchCount);
            Assert.Same(ui, DrawListBuilder.current.canvasBatches[0].material);
        }
        finally
        {
            DrawListBuilder.canvasPass -= AddBatch;
        }
    }

    [Fact]
    public void A_frame_in_which_nothing_changes_allocates_nothing()
    {
        MakeCamera("camera", 0);
        var m = Material.Of(BuiltInShaders.Character);
        for (var i = 0; i < 50; i++)
            Put("unit", new Vector3(i % 10 - 5, i / 10 - 2, 5), m);
        var light = new SceneObject("sun").AddComponent<Light>()!;
        light.shadows = LightShadows.Hard;
        Step(3);

        EngineLoop.Step(FrameTime);
        var before = GC.GetAllocatedBytesForCurrentThread();
        EngineLoop.Step(FrameTime);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(DrawListBuilder.current.shadow.enabled);
        // Fifty small balls of one material draw as one mesh, rewritten in place each frame.
        Assert.Equal(1, DrawListBuilder.current.cameras[0].itemCount);
        Assert.Equal(50, DrawListBuilder.current.shadow.itemCount);
    }
}
