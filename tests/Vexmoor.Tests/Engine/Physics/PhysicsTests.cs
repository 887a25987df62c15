/*
 * Places colliders with Make, queries them through the static physics calls and compares the
 * contacts with distances worked out by hand. Queries run straight after a collider is made, moved
 * or switched off, with no step between. Trigger entries are read only after Step has run the
 * engine, while exits caused by destroying or deactivating an object are read at once. Listener
 * and the relay's callbacks record messages as strings, so order and repeats are checked as well
 * as content. Those strings contain the type names that Make gives its objects.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Physics;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Core;
using Vexmoor.Tests.Fixtures;
using EnginePhysics = Vexmoor.Engine.Physics.Physics;

namespace Vexmoor.Tests.Engine.Physics;

public sealed class PhysicsTests : EngineFixture
{
    static T Make<T>(Vector3 position, int layer = 0)
        where T : Collider
    {
        var sceneObject = new SceneObject(typeof(T).Name) { layer = layer };
        sceneObject.transform.position = position;
        return sceneObject.AddComponent<T>();
    }

    /// <summary>
    /// A 2 by 2 square at y = 0. The winding matters: for the first triangle the cross product of
    /// its edges (2, 0, 2) and (2, 0, 0) is (0, 4, 0), so the face points up, as the expected
    /// normal of 1 needs.
    /// </summary>
    static Mesh FloorQuad()
    {
        var mesh = new Mesh();
        mesh.vertices = [new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1)];
        mesh.triangles = [0, 2, 1, 0, 3, 2];
        return mesh;
    }

    /// <summary>
    /// Distances follow from the default sizes: a unit box or a sphere of radius 0.5 tops out at
    /// 0.5, giving 9.5, and an upright capsule at 1, giving 9. The turned box has its ridge at
    /// sqrt(0.5), about 0.707; 0.1 to the side the 45 degree slope is 0.1 lower, at 0.607, which
    /// gives 9.393.
    /// </summary>
    public static TheoryData<string, float, float> DownwardRays =>
        new()
        {
            // shape, distance to the first contact from y = 10, height of the normal
            { "box", 9.5f, 1f },
            { "turned box", 10.1f - MathF.Sqrt(0.5f), 0.7071f },
            { "scaled box", 9f, 1f },
            { "sphere", 9.5f, 1f },
            { "capsule", 9f, 1f },
            { "lying capsule", 9.5f, 1f },
            { "mesh", 10f, 1f },
        };

    [Theory]
    [MemberData(nameof(DownwardRays))]
    public void A_downward_ray_meets_each_shape_at_its_top(string shape, float distance, float normalUp)
    {
        // Variants start as the plain shape and are adjusted below by name. The last arm takes any
        // name not listed, so a new row needs its own arm or it is tested as a mesh.
        Collider collider = shape switch
        {
            "box" => Make<BoxCollider>(Vector3.zero),
            "turned box" => Make<BoxCollider>(Vector3.zero),
            "scaled box" => Make<BoxCollider>(Vector3.zero),
            "sphere" => Make<SphereCollider>(Vector3.zero),
            "capsule" => Make<CapsuleCollider>(Vector3.zero),
            "lying capsule" => Make<CapsuleCollider>(Vector3.zero),
            _ => Make<MeshCollider>(Vector3.zero),
        };
        if (shape == "turned box")
            collider.transform.rotation = Quaternion.Euler(0, 0, 45);
        if (shape == "scaled box")
            collider.transform.localScale = new Vector3(1, 2, 1);
        // Direction 0 lays the capsule along x, so its top is one radius, 0.5, above the centre
        // instead of 1.
        if (collider is CapsuleCollider lying && shape == "lying capsule")
            lying.direction = 0;
        if (collider is MeshCollider mesh)
            mesh.sharedMesh = FloorQuad();
        // The turned box is met off centre, on the slope of its top ridge.
        var origin = new Vector3(shape == "turned box" ? 0.1f : 0f, 10, 0f);
        Assert.True(EnginePhysics.Raycast(origin, Vector3.down, out var hit, 100f));
        Assert.Same(collider, hit.collider);
        Assert.Equal(distance, hit.distance, 2);
        Assert.Equal(normalUp, hit.normal.y, 2);
        Assert.Equal(origin.y - distance, hit.point.y, 2);
    }

    [Fact]
    public void Rays_take_the_nearest_collider_of_the_mask_and_skip_triggers_unless_asked()
    {
        // Seen from y = 10, the tops are at 6.5 for the trigger, 3.5 for the high box and 0.5 for
        // the low one, so each query below has a different nearest answer.
        var low = Make<BoxCollider>(new Vector3(0, 0, 0), layer: 8);
        var high = Make<BoxCollider>(new Vector3(0, 3, 0), layer: 9);
        var trigger = Make<SphereCollider>(new Vector3(0, 6, 0), layer: 8);
        trigger.isTrigger = true;
        Assert.True(EnginePhysics.Raycast(new Vector3(0, 10, 0), Vector3.down, out var hit));
        Assert.Same(high, hit.collider);
        // The mask 1 << 8 drops the high box on layer 9. The trigger is on layer 8 but is still
        // passed over by default, which leaves the low box.
        Assert.True(EnginePhysics.Raycast(new Vector3(0, 10, 0), Vector3.down, out hit, 100f, 1 << 8));
        Assert.Same(low, hit.collider);
        Assert.True(
            EnginePhysics.Raycast(
                new Vector3(0, 10, 0),
                Vector3.down,
                out hit,
                100f,
                1 << 8,
                QueryTriggerInteraction.Collide
            )
        );
        Assert.Same(trigger, hit.collider);
        // A length of 5 ends at y = 5: the trigger is within reach but skipped, and the low box at
        // 0.5 is too far.
        Assert.False(EnginePhysics.Raycast(new Vector3(0, 10, 0), Vector3.down, out _, 5f, 1 << 8));
        high.sceneObject.SetActive(false);
        Assert.Equal(
            [low],
            EnginePhysics.RaycastAll(new Ray(new Vector3(0, 10, 0), Vector3.down)).Select(h => h.collider)
        );
    }

    [Fact]
    public void A_swept_sphere_stops_its_radius_short_and_one_that_starts_touching_stops_at_once()
    {
        var box = Make<BoxCollider>(Vector3.zero);
        // The sphere touches the top at 0.5 when its centre is at y = 1, so it travels 4 from y =
        // 5. The distance is that of the centre, while the point lies on the box.
        Assert.True(EnginePhysics.SphereCast(new Vector3(0, 5, 0), 0.5f, Vector3.down, out var hit, 10f));
        Assert.Same(box, hit.collider);
        Assert.Equal(4f, hit.distance, 3);
        Assert.Equal(0.5f, hit.point.y, 3);
        // Here the sphere's underside starts at 0.3, already inside the box, and the cast reports
        // a hit at distance zero rather than a miss.
        Assert.True(EnginePhysics.SphereCast(new Vector3(0, 0.8f, 0), 0.5f, Vector3.down, out hit, 10f));
        Assert.Equal(0f, hit.distance);
        Assert.False(EnginePhysics.SphereCast(new Vector3(2, 5, 0), 0.5f, Vector3.down, out _, 10f));
    }

    [Fact]
    public void A_ball_overlaps_what_it_touches()
    {
        // The sphere's surface comes nearest the origin at 1.2 - 0.5 = 0.7, between the two radii
        // tried below.
        var near = Make<SphereCollider>(new Vector3(1.2f, 0, 0));
        Make<BoxCollider>(new Vector3(5, 0, 0));
        Assert.Equal([near], EnginePhysics.OverlapSphere(Vector3.zero, 0.75f));
        Assert.Empty(EnginePhysics.OverlapSphere(Vector3.zero, 0.6f));
    }

    sealed class Listener : Component, ITriggerReceiver
    {
        public readonly List<string> heard = [];

        public void OnTriggerEnter(Collider other) => heard.Add("enter " + other.sceneObject.name);

        public void OnTriggerExit(Collider other) => heard.Add("exit " + other.sceneObject.name);
    }

    [Fact]
    public void A_trigger_tells_both_objects_once_when_a_collider_comes_in_and_once_when_it_leaves()
    {
        var volume = Make<BoxCollider>(Vector3.zero);
        volume.isTrigger = true;
        volume.size = new Vector3(2, 2, 2);
        var inside = volume.sceneObject.AddComponent<Listener>();
        var ball = Make<SphereCollider>(new Vector3(5, 0, 0));
        var visitor = ball.sceneObject.AddComponent<Listener>();
        Step(1);
        Assert.Empty(inside.heard);
        // The volume reaches x = 1 and the ball, of radius 0.5, now reaches back to 0.8. Three
        // steps in contact must add only one entry.
        ball.transform.position = new Vector3(1.3f, 0, 0);
        Step(3);
        ball.transform.position = new Vector3(4, 0, 0);
        Step(2);
        Assert.Equal(["enter SphereCollider", "exit SphereCollider"], inside.heard);
        Assert.Equal(["enter BoxCollider", "exit BoxCollider"], visitor.heard);
        ball.transform.position = Vector3.zero;
        Step(1);
        // Destroying the ball while it is inside must report the exit during the call, as no step
        // follows before the check.
        SceneObject.DestroyImmediate(ball.sceneObject);
        Assert.Equal("exit SphereCollider", inside.heard[^1]);
    }

    [Fact]
    public void Layers_that_ignore_each_other_report_no_contact()
    {
        var volume = Make<SphereCollider>(Vector3.zero, layer: 3);
        volume.isTrigger = true;
        var listener = volume.sceneObject.AddComponent<Listener>();
        Make<SphereCollider>(new Vector3(0.5f, 0, 0), layer: 4);
        // Set as (4, 3) and read as (3, 4): the pair has no order.
        EnginePhysics.IgnoreLayerCollision(4, 3);
        Assert.True(EnginePhysics.GetIgnoreLayerCollision(3, 4));
        Step(2);
        Assert.Empty(listener.heard);
        // The spheres have overlapped all along, so lifting the rule must report that contact as
        // an entry on the next step, without either one moving.
        EnginePhysics.IgnoreLayerCollision(3, 4, false);
        Step(1);
        Assert.Single(listener.heard);
    }

    [Fact]
    public void The_relay_raises_its_plain_event_before_the_one_with_the_collider()
    {
        var volume = Make<SphereCollider>(Vector3.zero);
        volume.isTrigger = true;
        var relay = volume.sceneObject.AddComponent<TriggerEventRelay>();
        var order = new List<string>();
        relay.Init(
            () => order.Add("entered"),
            () => order.Add("exited"),
            other => order.Add("entered " + other.sceneObject.name),
            other => order.Add("exited " + other.sceneObject.name)
        );
        // A second Init with nulls must not remove the handlers given first, or the list below
        // would stay empty.
        relay.Init(null, null, null, null);
        var ball = Make<SphereCollider>(new Vector3(0.5f, 0, 0));
        Step(1);
        ball.sceneObject.SetActive(false);
        Assert.Equal(["entered", "entered SphereCollider", "exited", "exited SphereCollider"], order);
    }

    [Fact]
    public void A_circle_outline_fills_the_edge_collider_beside_it()
    {
        var sceneObject = new SceneObject("ring");
        var edge = sceneObject.AddComponent<EdgeCollider2D>();
        var circle = sceneObject.AddComponent<CreateCircleCollider2D>();
        circle.Radius = 2f;
        // Four points asked for give five in the collider, enough for four edges. The first is at
        // the top, (0, 2), and the next a quarter turn clockwise, at x = 2.
        circle.NumPoints = 4;
        circle.CreateCircle();
        Assert.Same(edge, circle.EdgeCollider);
        Assert.Equal(5, edge.pointCount);
        Assert.Equal(new Vector2(0, 2), edge.points[0]);
        Assert.Equal(2f, edge.points[1].x, 4);
    }
}
