/*
 * Tests how camera controllers compute their positions and how triggers choose and blend them.
 * Boom, orbit and dolly controllers are made through SimpleCameraController.Create and asked for a
 * position directly, with no frame stepped. The trigger tests instead hang controllers under
 * triggers, give a design to the manager inherited from the rig fixture, and step frames so that
 * the actor's place takes effect. Exact figures follow from simple layouts, so a changed default
 * such as the boom's half share shows up here.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Tests.Game.Presentation.Cameras;

public sealed class CameraControllerTests : CameraRigFixture
{
    /// <summary>
    /// The first frame spans 0.25 to 0.75 on both axes, so (0.5, 0.6) is kept and (0.9, 0.5) is
    /// pulled to (0.75, 0.5). A frame of zero height acts as a line and one of zero size as a
    /// point, onto which outside points are drawn.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, 0.5f, 0.5f, 0.5f, 0.6f, true, 0.5f, 0.6f)]
    [InlineData(0.25f, 0.25f, 0.5f, 0.5f, 0.9f, 0.5f, false, 0.75f, 0.5f)]
    [InlineData(0.35f, 0.5f, 0.3f, 0f, 0.5f, 0.9f, false, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0f, 0f, 0.1f, 0.1f, false, 0.5f, 0.5f)]
    public void The_viewport_frame_holds_points_inside_and_clamps_others_onto_its_edge(
        float x,
        float y,
        float w,
        float h,
        float px,
        float py,
        bool inside,
        float fx,
        float fy
    )
    {
        var (within, final) = SimpleCameraController.IntersectRect(new Rect(x, y, w, h), new Vector2(px, py));
        Assert.Equal(inside, within);
        Assert.Equal(fx, final.x, 4);
        Assert.Equal(fy, final.y, 4);
    }

    /// <summary>
    /// The boom starts at the world origin and goes half way by default: a target at 4 gives 2. At
    /// 10 the half, 5, is cut to the maximum of 3, and at 1 the half, 0.5, is raised to the minimum
    /// of 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 3f)]
    [InlineData(1f, 1f)]
    [InlineData(4f, 2f)]
    public void A_boom_sits_a_share_of_the_way_to_its_target_within_its_limits(float targetZ, float expectedZ)
    {
        var boom = (BoomCameraController)
            SimpleCameraController.Create(CameraControllerType.Boom, "Boom", Vector3.zero, null);
        boom.minDistance = 1;
        boom.maxDistance = 3;
        var target = new SceneObject("Target");
        target.transform.position = new Vector3(0, 0, targetZ);
        boom.cameraTarget.targetType = CameraTargetType.Transform;
        boom.cameraTarget.targetTransform = target.transform;
        boom.cameraTarget.targetOffset = Vector3.zero;
        Assert.Equal(new Vector3(0, 0, expectedZ), boom.GetPosition(), new VectorComparer(1e-4f));
    }

    [Fact]
    public void A_cameras_read_out_is_made_again_only_when_what_it_shows_changes()
    {
        var boom = SimpleCameraController.Create(CameraControllerType.Boom, "Boom", Vector3.zero, null);
        boom.factor = 1;
        var first = boom.UpdateInfo();
        // A repeat call before measuring lets one-time allocations happen first. The hundred calls
        // after it must then allocate nothing on this thread, which fails if the text is rebuilt
        // while nothing has changed.
        boom.UpdateInfo();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            boom.UpdateInfo();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        boom.factor = 0.5f;
        boom.transitioning = true;
        var moving = boom.UpdateInfo();
        Assert.NotEqual(first, moving);
        Assert.Contains("0.5 (Transitioning)", moving);
    }

    [Fact]
    public void An_orbit_without_a_target_orbits_the_point_ahead_of_itself()
    {
        var orbit = (OrbitCameraController)
            SimpleCameraController.Create(CameraControllerType.Orbit, "Orbit", new Vector3(0, 0, 5), null);
        orbit.cameraTarget.targetType = CameraTargetType.None;
        // With no target the controller uses a point one unit ahead of itself, so z 5 gives 6.
        Assert.Equal(new Vector3(0, 0, 6), orbit.GetTargetPosition(), new VectorComparer(1e-4f));
        // This is 7 units from that point, raised 30 degrees: 7 x sin 30 = 3.5 up and 7 x cos 30 =
        // 6.062 along z, which makes 12.062.
        Assert.Equal(new Vector3(0, 3.5f, 12.062f), orbit.GetPosition(), new VectorComparer(0.01f));
    }

    [Fact]
    public void A_trigger_blends_its_controllers_by_where_the_actor_stands_between_their_foci()
    {
        var trigger = CameraTrigger.Create(CameraTrigger.TriggerColliderType.Box, "Trigger", Vector3.zero, null);
        ExpectLog(Vexmoor.Engine.LogLevel.Warning, "No Collider found for CameraTrigger: Trigger");
        trigger.enabled = true;
        // The box is centred on the world origin, so it reaches 20 units each way in x and z and
        // holds the actor at x 2.5 as well as both foci.
        trigger.GetCollider()!.size = new Vector3(40, 4, 40);
        var a = FixedAt(new Vector3(0, 10, 0), new Vector3(0, 0, 1), 40);
        var b = FixedAt(new Vector3(10, 10, 0), new Vector3(10, 0, 1), 80);
        // Keeping world positions matters here, as the expected camera position is worked out from
        // them.
        a.transform.SetParent(trigger.transform, true);
        b.transform.SetParent(trigger.transform, true);
        a.triggerFocus = new SceneObject("A").transform;
        b.triggerFocus = new SceneObject("B").transform;
        b.triggerFocus.position = new Vector3(10, 0, 0);
        var design = new SceneObject("Design").AddComponent<CameraDesign>()!;
        design.defaultController = FixedAt(Vector3.zero, Vector3.forward);
        trigger.transform.SetParent(design.transform, false);
        manager.SetDesign(design);
        actor.transform.position = new Vector3(2.5f, 0, 0);
        Step(2);
        Assert.Same(trigger, manager.GetActiveTrigger());
        // The actor is a quarter of the way from A at x 0 to B at x 10, so the nearer controller
        // weighs 0.75 and the other 0.25. The camera follows suit: x is 0.25 x 10 = 2.5 and the
        // lens is 0.75 x 40 + 0.25 x 80 = 50.
        Assert.Equal(0.75f, a.factor, 3);
        Assert.Equal(0.25f, b.factor, 3);
        Assert.Equal(2.5f, camera.transform.position.x, 0.01f);
        Assert.Equal(50f, camera.fieldOfView, 0.1f);
    }

    [Fact]
    public void Of_two_triggers_the_higher_priority_wins_and_on_a_tie_the_one_entered_first_stays()
    {
        var design = new SceneObject("Design").AddComponent<CameraDesign>()!;
        CameraTrigger Add(string name, float priority)
        {
            var t = CameraTrigger.Create(
                CameraTrigger.TriggerColliderType.Sphere,
                name,
                Vector3.zero,
                design.transform
            );
            ExpectLog(Vexmoor.Engine.LogLevel.Warning, "No Collider found for CameraTrigger: " + name);
            t.enabled = true;
            t.priority = priority;
            FixedAt(Vector3.up, Vector3.zero).transform.SetParent(t.transform, false);
            return t;
        }
        var first = Add("First", 1);
        var second = Add("Second", 1);
        // Without a collider the second trigger cannot be entered during the next step, which
        // makes the first one certain to be entered earlier. Restoring the sphere afterwards sets
        // up the tie.
        second.SetColliderType(CameraTrigger.TriggerColliderType.None);
        manager.SetDesign(design);
        Step();
        second.SetColliderType(CameraTrigger.TriggerColliderType.Sphere);
        StepSeconds(0.5f);
        Assert.Same(first, manager.GetActiveTrigger());
        second.priority = 2;
        // No frame is stepped after the priority change, so the active trigger has to be worked
        // out from current priorities when asked for.
        Assert.Same(second, manager.GetActiveTrigger());
    }

    [Fact]
    public void Changing_a_trigger_from_sphere_to_box_keeps_its_size()
    {
        var t = CameraTrigger.Create(CameraTrigger.TriggerColliderType.Sphere, "T", Vector3.zero, null);
        t.GetCollider()!.radius = 3;
        t.SetColliderType(CameraTrigger.TriggerColliderType.Box);
        Assert.Equal(CameraTrigger.TriggerColliderType.Box, t.GetColliderType());
        // The box takes the sphere's radius, 3, as its x and z size, with a height of 2.
        Assert.Equal(new Vector3(3, 2, 3), t.GetCollider()!.size);
        var fresh = CameraTrigger.Create(CameraTrigger.TriggerColliderType.None, "U", Vector3.zero, null);
        Assert.Equal(CameraTrigger.TriggerColliderType.None, fresh.GetColliderType());
        fresh.SetColliderType(CameraTrigger.TriggerColliderType.Sphere);
        // A trigger that had no collider has no size to carry over, so its sphere gets a radius of
        // 5.
        Assert.Equal(5f, fresh.GetCollider()!.radius);
        ExpectLog(Vexmoor.Engine.LogLevel.Warning, "No Collider found for CameraTrigger: U");
    }

    /// <summary>A dolly on a straight curve 5 above the x axis from x 0 to 30, aimed at the actor.</summary>
    DollyCameraController RaisedDolly(params Vector3[] points)
    {
        var dolly = (DollyCameraController)
            SimpleCameraController.Create(CameraControllerType.Dolly, "Dolly", new Vector3(0, 0, -20), null);
        foreach (var point in points)
            dolly.spline.AddPoint(point);
        // With no offset the aim is the actor's own position, which keeps the half-way check below
        // exact.
        dolly.cameraTarget.targetOffset = Vector3.zero;
        return dolly;
    }

    /// <summary>
    /// Four points are the fewest that give a usable curve. Their even spacing makes the share
    /// along the curve easy to read: a share s lies at x = 30 s.
    /// </summary>
    static readonly Vector3[] Raised = [new(0, 5, 0), new(10, 5, 0), new(20, 5, 0), new(30, 5, 0)];

    [Fact]
    public void A_dolly_slides_its_boom_origin_along_the_curve_to_the_point_nearest_the_actor()
    {
        // In the running game an empty curve is not filled in, and one of fewer than four points leaves the origin at
        // the world's.
        actor.transform.position = new Vector3(12, 0, 8);
        var unfinished = RaisedDolly();
        Assert.Equal(0, unfinished.spline.pointCount);
        unfinished.spline.AddPoint(Raised[1]);
        unfinished.spline.AddPoint(Raised[2]);
        unfinished.spline.AddPoint(Raised[3]);
        // Three points are still too few, so the origin is the world's zero, not a point on the
        // unfinished curve.
        Assert.Equal(Vector3.zero, unfinished.GetBoomOrigin());

        var dolly = RaisedDolly(Raised);
        var origin = dolly.GetBoomOrigin();
        Assert.Equal(new Vector3(12, 5, 0), origin, new VectorComparer(0.3f));
        // Placed as a boom from that origin: half way to the actor.
        Assert.Equal((origin + actor.transform.position) / 2, dolly.GetPosition(), new VectorComparer(1e-4f));

        // The offset moves the origin on along the curve, and no further than its end.
        dolly.splineOffset = 0.1f;
        // x 12 is a share of 0.4; adding 0.1 gives 0.5, which is x 15.
        Assert.InRange(dolly.GetBoomOrigin().x, 14f, 16f);
        dolly.splineOffset = 2f;
        Assert.Equal(Raised[3], dolly.GetBoomOrigin(), new VectorComparer(1e-3f));
        // Cleared so that the end checks below depend on the actor alone.
        dolly.splineOffset = 0;

        // Off either end the actor is nearest the end points.
        actor.transform.position = new Vector3(-8, 0, 0);
        Assert.Equal(Raised[0], dolly.GetBoomOrigin(), new VectorComparer(1e-3f));
        actor.transform.position = new Vector3(45, 0, 3);
        Assert.Equal(Raised[3], dolly.GetBoomOrigin(), new VectorComparer(1e-3f));
    }

    [Fact]
    public void A_dolly_with_two_foci_follows_the_actor_s_share_of_the_way_between_them()
    {
        var dolly = RaisedDolly(Raised);
        dolly.startFocus = new SceneObject("Start").transform;
        dolly.endFocus = new SceneObject("End").transform;
        // The foci run across the curve's direction: the share comes from them, not from the curve.
        dolly.startFocus.position = new Vector3(100, 0, 0);
        dolly.endFocus.position = new Vector3(100, 0, 40);
        // Set to show that it has no effect while both foci are present: it would move the
        // half-way origin below from x 15 to 22.5.
        dolly.splineOffset = 0.25f;

        // Only the way along the line between the foci counts, so the 100 units between the actor
        // and that line in x do not matter. z 20 of 40 is half, hence x 15; z 70 and z -5 fall
        // outside and are held to the curve's ends.
        actor.transform.position = new Vector3(0, 0, 20);
        Assert.Equal(15f, dolly.GetBoomOrigin().x, 0.3f);
        actor.transform.position = new Vector3(0, 0, 70);
        Assert.Equal(Raised[3], dolly.GetBoomOrigin(), new VectorComparer(1e-3f));
        actor.transform.position = new Vector3(0, 0, -5);
        Assert.Equal(Raised[0], dolly.GetBoomOrigin(), new VectorComparer(1e-3f));
    }
}
