/*
 * Checks how the camera manager chooses, blends and applies camera poses, on a rig whose base
 * fixture has already bound a manager to a camera and to an actor at the origin. Tests put
 * controllers in charge through the manager or activate them directly, then advance time with
 * Step, StepSeconds or UpdateCamera. Results are read from the camera itself, from a blend factor
 * or from the override in charge. The last two tests go round the manager and apply a CameraState
 * to the camera themselves. Camera positions are compared through VectorComparer, because computed
 * poses carry rounding error.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Tests.Game.Presentation.Cameras;

public sealed class CameraManagerTests : CameraRigFixture
{
    [Fact]
    public void The_default_design_orbits_the_actor_seven_units_away_thirty_degrees_up()
    {
        // With a distance of 7 and a pitch of 30 degrees, the height is 7 × sin 30 = 3.5, on top
        // of an orbit centre 1 above the actor, and the horizontal part is 7 × cos 30 = 6.062
        // along z.
        Step();
        var p = camera.transform.position;
        Assert.Equal(new Vector3(0, 1 + 3.5f, 6.062f), p, new VectorComparer(0.01f));
        Assert.True(manager.IsDefaultControllerActivated());
    }

    [Fact]
    public void The_first_frame_applies_the_pose_at_once_and_a_later_switch_blends_from_the_pose_at_the_switch()
    {
        var a = FixedAt(new Vector3(0, 10, -10), Vector3.zero, 40);
        manager.ActivateOverrideController(a, false, 1);
        Step();
        Assert.Equal(new Vector3(0, 10, -10), camera.transform.position, new VectorComparer(1e-4f));
        Assert.Equal(40f, camera.fieldOfView, 3);

        // Only x and the lens differ enough to measure the blend: at a factor of 0.5, x is half of
        // 10 and the angle is half way from 40 to 20, so 30. The ranges leave room for a frame
        // more or less.
        var b = FixedAt(new Vector3(10, 10, -10), Vector3.zero, 20);
        b.defaultTransition = new CameraTransition { value = 1f };
        manager.ActivateOverrideController(b, false, 2);
        StepSeconds(0.5f);
        // Half way through the default ease in and out: 3p² − 2p³ = 0.5.
        Assert.InRange(camera.transform.position.x, 4.6f, 5.4f);
        Assert.InRange(camera.fieldOfView, 28.5f, 31.5f);
        // Brings the total to 1.1 s, past the one-second transition, so the pose must have arrived
        // and not merely be close.
        StepSeconds(0.6f);
        Assert.Equal(new Vector3(10, 10, -10), camera.transform.position, new VectorComparer(1e-3f));
    }

    /// <summary>
    /// The value is the length in seconds, and zero or less means a cut with factor 1 even when no
    /// time has passed. For a length of 1 after 0.25 s, p = 0.25 gives 3 × 0.0625 − 2 × 0.015625 =
    /// 0.15625; for a length of 2 after 1 s, p = 0.5 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-1f, 0f, 1f)]
    [InlineData(1f, 0.25f, 0.15625f)]
    [InlineData(2f, 1f, 0.5f)]
    public void A_time_transition_follows_its_ease(float value, float seconds, float factor)
    {
        var c = FixedAt(Vector3.zero, Vector3.forward);
        c.defaultTransition = new CameraTransition { value = value };
        manager.UpdateCamera(0f, 0f);
        c.ActivateCameraController();
        manager.UpdateCamera(seconds, 0f);
        Assert.Equal(factor, c.GetCameraControllerFactor(null), 3);
    }

    [Fact]
    public void A_distance_transition_follows_the_actor_and_an_override_transition_is_used_once()
    {
        var first = FixedAt(Vector3.zero, Vector3.forward);
        var c = FixedAt(Vector3.zero, Vector3.forward);
        // For a distance transition the value is a length in world units: moving the actor 4 units
        // from where it stood at activation gives 4 / 4 = 1, with no time passing.
        c.defaultTransition = new CameraTransition { type = CameraTransitionType.Distance, value = 4f };
        c.ActivateCameraController();
        Assert.Equal(0f, c.GetCameraControllerFactor(first), 3);
        actor.transform.position = new Vector3(0, 0, -4);
        Assert.Equal(1f, c.GetCameraControllerFactor(first), 3);

        manager.overrideTransition = new CameraTransition { value = 0f };
        var other = FixedAt(Vector3.zero, Vector3.forward);
        Assert.Equal(1f, c.GetCameraControllerFactor(other));
        // Reading a factor for a new source controller consumes the override transition, so it
        // cannot affect a later switch.
        Assert.Null(manager.overrideTransition);
    }

    [Fact]
    public void Overrides_take_charge_by_priority_and_temporary_ones_are_destroyed_when_taken_off()
    {
        var five = manager.ActivateOverrideFixedController(Vector3.zero, null, null, Vector3.zero, 0, false, 5);
        var ten = manager.ActivateOverrideFixedController(Vector3.zero, null, null, Vector3.zero, 0, true, 10);
        var twenty = FixedAt(Vector3.one, Vector3.zero);
        manager.ActivateOverrideController(twenty, false, 20);
        // Activating a controller that is already listed changes neither its priority nor its
        // input flag. Had priority 1 been taken over, ten would now be in charge, and input would
        // be blocked.
        manager.ActivateOverrideController(twenty, true, 1);
        Assert.Same(twenty, manager.currentOverrideController!.GetControllerInterface());
        Assert.False(manager.blocksInput);

        manager.DeactivateOverrideController(twenty);
        Assert.Same(ten, manager.currentOverrideController!.GetControllerInterface());
        Assert.True(manager.blocksInput);
        // This controller was made by the test and only lent to the manager, so it outlives its
        // removal. The one the manager created for ten is destroyed, which is checked after a
        // step.
        Assert.True(twenty.sceneObject);
        manager.DeactivateOverrideController(ten);
        Step();
        Assert.False(ten.sceneObject);
        Assert.Same(five, manager.currentOverrideController!.GetControllerInterface());
        // The result is false although five is taken off here, so it does not tell whether an
        // override was removed.
        Assert.False(manager.DeactivateAllGlobalOverrideControllers());
        Assert.Null(manager.currentOverrideController);
        Assert.False(manager.ActivateGlobalOverrideController("none"));
    }

    [Fact]
    public void A_fixed_override_on_a_parent_rides_along_with_it()
    {
        var rig = new SceneObject("Rig");
        var c = manager.ActivateOverrideFixedController(rig.transform, manager.GetCurrentProperties(), 0, true, 10);
        // The offset lies on the rig's turning axis, so the 90 degree yaw leaves it at (0, 2, 0)
        // and the world position is (5, 0, 5) plus that. The same yaw turns forward from +z to +x.
        c.transform.localPosition = new Vector3(0, 2, 0);
        rig.transform.position = new Vector3(5, 0, 5);
        rig.transform.rotation = Quaternion.Euler(0, 90, 0);
        Step();
        Assert.Equal(new Vector3(5, 2, 5), camera.transform.position, new VectorComparer(1e-3f));
        Assert.Equal(Vector3.right, camera.transform.forward, new VectorComparer(1e-3f));
    }

    [Fact]
    public void Angle_offsets_reach_the_screen_edge_half_an_angle_from_the_centre()
    {
        // The input runs from the centre at 0 to the edge at 1, so a 60 degree lens gives 30 at
        // the top edge. The vertical offset comes back in x, as a rotation about the x axis, not
        // in y.
        camera.fieldOfView = 60;
        manager.UpdateScreenAngles(camera);
        Assert.Equal(Vector2.zero, manager.GetAngleOffsets(Vector2.zero));
        Assert.Equal(30f, manager.GetAngleOffsets(new Vector2(0, 1)).x, 3);
        Assert.Equal(0f, manager.GetAngleOffsets(new Vector2(0, 1)).y, 3);
        Assert.Same(actor.transform, manager.GetGlobalTarget("Actor"));
    }

    /// <summary>
    /// The expected angles fit scaling by 16:9 over the aspect: 60 × 1.7778 / 1.333 is about 80.02,
    /// within the 0.1 tolerance. The cast to int makes the second width 1777, just under 16:9,
    /// hence 60.03. Wider screens keep the 60.
    /// </summary>
    [Theory]
    [InlineData(1.333f, 80.1f)]
    [InlineData(1.7777f, 60.03f)]
    [InlineData(2.1f, 60f)]
    public void Screens_narrower_than_the_standard_widen_the_vertical_angle(float aspect, float applied)
    {
        Vexmoor.Engine.Input.Screen.SetSize((int)(1000 * aspect), 1000);
        var state = new CameraState { forward = Vector3.forward, up = Vector3.up };
        state.properties.fieldOfView = 60;
        state.Apply(camera);
        Assert.Equal(applied, camera.fieldOfView, 0.1f);
    }

    [Fact]
    public void A_state_without_orientation_gives_the_identity_rotation_and_set_leaves_the_factor()
    {
        var state = new CameraState { position = Vector3.one, factor = 0.3f };
        state.Apply(camera);
        Assert.Equal(Quaternion.identity, camera.transform.rotation);
        var other = new CameraState { factor = 0.9f };
        state.Set(other);
        Assert.Equal(0.3f, state.factor);
        var from = new CameraState { position = Vector3.zero };
        var to = new CameraState { position = Vector3.one };
        // A factor above 1 is held at 1, so the state keeps its own position instead of
        // overshooting to (3, 3, 3).
        to.LerpFrom(from, 3f);
        Assert.Equal(Vector3.one, to.position);
    }
}

/// <summary>Compares vectors component by component within a tolerance.</summary>
public sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) =>
        MathF.Abs(a.x - b.x) <= tolerance && MathF.Abs(a.y - b.y) <= tolerance && MathF.Abs(a.z - b.z) <= tolerance;

    /// <summary>
    /// Equality within a tolerance is not transitive, so only a constant hash guarantees that
    /// vectors counted as equal also share a hash code.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
