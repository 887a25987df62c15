using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine.Rendering;

public sealed class SkinRendererTests : EngineFixture
{
    // A body at the origin and an arm whose joint sits at (1, 0, 0); the arm's vertex is one unit beyond its joint.
    static (SkinRenderer skin, Transform arm) TwoPieceUnit()
    {
        var root = new SceneObject("unit");
        var body = new SceneObject("body");
        body.transform.SetParent(root.transform, false);
        var arm = new SceneObject("arm");
        arm.transform.SetParent(body.transform, false);
        arm.transform.localPosition = new Vector3(1, 0, 0);

        var mesh = new Mesh { name = "unit" };
        mesh.vertices = [new(0, 1, 0), new(2, 0, 0), new(2, 1, 0), new(0, 2, 0)];
        mesh.jointIndices = [0, 1, 1, 0];
        mesh.triangles = [0, 1, 2];
        mesh.bindposes = [body.transform.worldToLocalMatrix, arm.transform.worldToLocalMatrix];

        var skin = root.AddComponent<SkinRenderer>()!;
        skin.sharedMesh = mesh;
        skin.bones = [body.transform, arm.transform];
        skin.sharedMaterials = [Material.Of(BuiltInShaders.Character)];
        return (skin, arm.transform);
    }

    [Fact]
    public void Baking_poses_each_vertex_by_its_joint()
    {
        var (skin, arm) = TwoPieceUnit();
        arm.localRotation = Quaternion.Euler(0, 0, 90);

        var baked = new Mesh();
        skin.BakeMesh(baked);

        var v = baked.vertices;
        Assert.True((v[0] - new Vector3(0, 1, 0)).magnitude < 1e-4f);
        Assert.True((v[1] - new Vector3(1, 1, 0)).magnitude < 1e-4f, $"arm vertex at {v[1]}");
        Assert.True((v[2] - new Vector3(0, 1, 0)).magnitude < 1e-4f, $"arm vertex at {v[2]}");
        // Back on the body after the arm's vertices: the body's placement, not the last one made.
        Assert.True((v[3] - new Vector3(0, 2, 0)).magnitude < 1e-4f, $"body vertex at {v[3]}");
    }

    [Fact]
    public void The_whole_unit_is_one_draw_with_its_joint_matrices()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>()!;
        camera.transform.position = new Vector3(0, 0, -10);
        var (skin, arm) = TwoPieceUnit();
        arm.localPosition = new Vector3(1, 2, 0);

        Step();

        var item = Assert.Single(DrawListBuilder.current.items.ToArray());
        Assert.Equal(2, item.jointCount);
        var moved = item.joints![1].MultiplyPoint3x4(new Vector3(2, 0, 0));
        Assert.True((moved - new Vector3(2, 2, 0)).magnitude < 1e-4f);
    }

    [Fact]
    public void A_joint_matrix_follows_its_joint_and_its_parents_after_frames_in_which_nothing_moved()
    {
        new SceneObject("camera").AddComponent<Camera>()!.transform.position = new Vector3(0, 0, -10);
        var (skin, arm) = TwoPieceUnit();
        Step();
        Step();
        // The joint set again exactly where it stands, then moved, then moved with the whole unit.
        arm.localPosition = arm.localPosition;
        Step();
        Assert.Equal(new Vector3(2, 0, 0), Vertex());
        arm.localPosition = new Vector3(1, 2, 0);
        Step();
        Assert.Equal(new Vector3(2, 2, 0), Vertex());
        skin.transform.position = new Vector3(0, 0, 3);
        Step();
        Assert.Equal(new Vector3(2, 2, 3), Vertex());
        // New bind poses, or none, make every matrix again, though no joint moved.
        var mesh = skin.sharedMesh!;
        var rest = mesh.bindposes;
        mesh.bindposes = [Matrix4x4.identity, Matrix4x4.identity];
        Step();
        Assert.Equal(new Vector3(3, 2, 3), Vertex());
        mesh.bindposes = rest;
        Step();
        Assert.Equal(new Vector3(2, 2, 3), Vertex());
        mesh.bindposes = [];
        Step();
        Assert.Equal(new Vector3(3, 2, 3), Vertex());
        mesh.bindposes = rest;
        Step();
        Assert.Equal(new Vector3(2, 2, 3), Vertex());
    }

    [Fact]
    public void The_posed_box_follows_the_unit_and_the_mesh_after_frames_in_which_it_was_kept()
    {
        var (skin, arm) = TwoPieceUnit();
        var still = skin.bounds;
        Assert.Equal(still, skin.bounds);

        arm.localPosition = new Vector3(1, 5, 0);
        Assert.Equal(still.center.y + 2.5f, skin.bounds.center.y, 4);
        skin.transform.position = new Vector3(0, 0, 40);
        Assert.Equal(still.center.z + 40f, skin.bounds.center.z, 4);
        // A new box for the same mesh, no joint moved.
        var moved = skin.bounds;
        skin.sharedMesh!.bounds = new Bounds(skin.sharedMesh.bounds.center, Vector3.one * 20f);
        Assert.True(skin.bounds.size.x > moved.size.x + 10f, $"box {skin.bounds.size} after {moved.size}");
    }

    [Fact]
    public void A_unit_that_walks_out_of_sight_and_back_is_drawn_where_it_stands()
    {
        new SceneObject("camera").AddComponent<Camera>()!.transform.position = new Vector3(0, 0, -10);
        var (skin, _) = TwoPieceUnit();
        Step();
        skin.transform.position = new Vector3(0, 0, -50);
        Step();
        Step();
        Assert.DoesNotContain(DrawListBuilder.current.items.ToArray(), i => i.joints is not null);

        skin.transform.position = new Vector3(0, 1, 0);
        Step();
        Assert.Equal(new Vector3(2, 1, 0), Vertex());
    }

    [Fact]
    public void A_joint_moved_twice_in_a_frame_put_under_another_parent_or_destroyed_is_drawn_as_it_ends_the_frame()
    {
        new SceneObject("camera").AddComponent<Camera>()!.transform.position = new Vector3(0, 0, -10);
        var (skin, arm) = TwoPieceUnit();
        Step();
        // Read between the two moves: the matrix of the first must not stand for the second.
        arm.localPosition = new Vector3(1, 3, 0);
        _ = skin.jointMatrices;
        arm.localPosition = new Vector3(1, 2, 0);
        Step();
        Assert.Equal(new Vector3(2, 2, 0), Vertex());

        var elsewhere = new SceneObject("elsewhere");
        elsewhere.transform.position = new Vector3(0, 0, 5);
        arm.SetParent(elsewhere.transform, false);
        Step();
        Assert.Equal(new Vector3(2, 2, 5), Vertex());
        elsewhere.transform.position = new Vector3(0, 1, 5);
        Step();
        Assert.Equal(new Vector3(2, 3, 5), Vertex());

        // A destroyed joint is drawn where its transform last stood; the rest of the unit still moves.
        EngineObject.Destroy(arm.sceneObject);
        Step();
        skin.transform.position = new Vector3(0, 0, 1);
        Step();
        var bind = skin.sharedMesh!.bindposes[1];
        Assert.Equal(Round((arm.localToWorldMatrix * bind).MultiplyPoint3x4(new Vector3(2, 0, 0))), Vertex());
        Assert.Equal(new Vector3(0, 1, 1), Round(DrawnBody()));
    }

    // A figure of six joints, a node between two of them that is no joint, listed children before parents, with no
    // bind poses: each joint matrix is its joint's world matrix, worked out afresh from the locals, to the bit. Every
    // round moves some of them (the unit and the node too), and reads some in other ways first: a joint's own world
    // matrix, the skin between two moves, a drawn frame; joints are hung under others, the figure hidden and shown, the
    // mesh swapped for one with bind poses and back, and the joints handed to the skin again as a pooled view does.
    [Fact]
    public void Joint_matrices_are_their_joints_placements_to_the_bit_however_the_joints_move_and_are_read()
    {
        new SceneObject("camera").AddComponent<Camera>()!.transform.position = new Vector3(0, 0, -10);
        var random = new Random(5);
        var unit = new SceneObject("unit");
        var parts = new List<Transform> { unit.transform };
        Transform Part(string name, Transform parent)
        {
            var o = new SceneObject(name);
            o.transform.SetParent(parent, false);
            o.transform.localPosition = new Vector3(0, 0.5f, 0);
            parts.Add(o.transform);
            return o.transform;
        }
        var hips = Part("hips", unit.transform);
        var spine = Part("spine", hips);
        var head = Part("head", spine);
        var mount = Part("mount", spine);
        var weapon = Part("weapon", mount);
        var leg = Part("leg", hips);
        Transform[] joints = [weapon, head, leg, spine, hips, unit.transform];

        var plain = new Mesh { name = "figure" };
        plain.vertices = [new(0, 1, 0), new(1, 0, 0), new(0, 0, 1), new(1, 1, 0), new(0, 1, 1), new(1, 1, 1)];
        plain.jointIndices = [0, 1, 2, 3, 4, 5];
        plain.triangles = [0, 1, 2, 3, 4, 5];
        var bound = new Mesh { name = "bound" };
        bound.vertices = plain.vertices;
        bound.jointIndices = plain.jointIndices;
        bound.triangles = plain.triangles;
        bound.bindposes =
        [
            .. joints.Select(j => Matrix4x4.TRS(new Vector3(0, -j.position.y, 0), Quaternion.identity, Vector3.one)),
        ];

        var skin = unit.AddComponent<SkinRenderer>()!;
        skin.sharedMesh = plain;
        skin.bones = joints;
        skin.sharedMaterials = [Material.Of(BuiltInShaders.Character)];

        float Next() => (float)(random.NextDouble() * 4 - 2);
        void Move(Transform t)
        {
            switch (random.Next(3))
            {
                case 0:
                    t.localPosition = new Vector3(Next(), Next(), Next());
                    break;
                case 1:
                    t.localRotation = Quaternion.Euler(Next() * 90, Next() * 90, Next() * 90);
                    break;
                default:
                    t.localScale = new Vector3(Next(), Next(), Next());
                    break;
            }
        }

        for (var round = 0; round < 400; round++)
        {
            foreach (var part in parts)
                if (random.Next(3) == 0)
                    Move(part);
            switch (random.Next(12))
            {
                case 0:
                    _ = parts[random.Next(parts.Count)].localToWorldMatrix;
                    break;
                case 1:
                    _ = skin.jointMatrices;
                    Move(parts[random.Next(parts.Count)]);
                    break;
                case 2:
                    Step();
                    Move(parts[random.Next(parts.Count)]);
                    break;
                case 3:
                    // Under another joint or the node, never under itself or below it.
                    var moved = joints[random.Next(joints.Length - 1)];
                    var under = parts.Where(p => p != moved && !p.IsChildOf(moved)).ToArray();
                    moved.SetParent(under[random.Next(under.Length)], false);
                    break;
                case 4:
                    unit.SetActive(false);
                    Step();
                    Move(parts[random.Next(parts.Count)]);
                    unit.SetActive(true);
                    break;
                case 5:
                    skin.sharedMesh = skin.sharedMesh == plain ? bound : plain;
                    break;
                case 6:
                    skin.bones = joints;
                    break;
            }
            if (random.Next(4) == 0)
                Step();
            var bind = skin.sharedMesh!.bindposes;
            var got = skin.jointMatrices;
            for (var i = 0; i < joints.Length; i++)
            {
                var expected = Placed(joints[i]);
                if (bind.Length > 0)
                    expected *= bind[i];
                for (var e = 0; e < 16; e++)
                    Assert.True(
                        BitConverter.SingleToInt32Bits(expected[e]) == BitConverter.SingleToInt32Bits(got[i][e]),
                        $"round {round}, joint {joints[i].name}, entry {e}: {got[i][e]} for {expected[e]}"
                    );
            }
        }
    }

    // A transform's world matrix made again from every local value above it, kept nowhere.
    static Matrix4x4 Placed(Transform t)
    {
        var own = Matrix4x4.TRS(t.localPosition, t.localRotation, t.localScale);
        return t.parent is null ? own : Placed(t.parent) * own;
    }

    static Vector3 DrawnBody() =>
        Assert
            .Single(DrawListBuilder.current.items.ToArray(), i => i.joints is not null)
            .joints![0]
            .MultiplyPoint3x4(new Vector3(0, 1, 0));

    static Vector3 Round(Vector3 p) => new(MathF.Round(p.x, 3), MathF.Round(p.y, 3), MathF.Round(p.z, 3));

    // Where the drawn arm places the vertex (2, 0, 0) of the mesh, rounded to a thousandth.
    static Vector3 Vertex()
    {
        var item = Assert.Single(DrawListBuilder.current.items.ToArray(), i => i.joints is not null);
        var p = item.joints![1].MultiplyPoint3x4(new Vector3(2, 0, 0));
        return new Vector3(MathF.Round(p.x, 3), MathF.Round(p.y, 3), MathF.Round(p.z, 3));
    }
}
