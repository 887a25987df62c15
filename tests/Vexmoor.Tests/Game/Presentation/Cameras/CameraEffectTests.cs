/*
 * Tests the camera effects that change a view after a controller has set it: zooms, shakes and
 * framing. The constructor makes a still controller with a 60-degree lens the override and steps
 * once, so each test starts from a known view at (0, 0, -10) looking along +z. Effects are then
 * started through the manager, frames are stepped, and the camera and the manager's effect list
 * are checked. One test gives an effect a camera of its own, and another checks the order of a
 * box's sample points.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Tests.Game.Presentation.Cameras;

public sealed class CameraEffectTests : CameraRigFixture
{
    public CameraEffectTests()
    {
        var still = FixedAt(new Vector3(0, 0, -10), Vector3.zero, 60);
        manager.ActivateOverrideController(still, false, 1);
        Step();
    }

    [Fact]
    public void A_zoom_fades_in_narrows_the_view_and_fades_back_out_before_it_completes()
    {
        manager.ZoomIn(12, 0.25f);
        Assert.Single(manager.effects);
        StepSeconds(0.25f);
        Step();
        Assert.Equal(48f, camera.fieldOfView, 0.2f);
        // A second zoom adds to the running effect instead of joining the list: 60 - 12 - 12 = 36,
        // reached in one step because the fade in is already over.
        manager.ZoomIn(12, 0.25f);
        Assert.Single(manager.effects);
        Step();
        Assert.Equal(36f, camera.fieldOfView, 0.2f);
        manager.ResetZoom();
        // Half of the 0.25 s fade out leaves half of the 24 degrees, so the lens is near 48.
        StepSeconds(0.125f);
        Assert.InRange(camera.fieldOfView, 45f, 51f);
        StepSeconds(0.2f);
        Assert.Empty(manager.effects);
        Assert.Equal(60f, camera.fieldOfView, 0.01f);
    }

    /// <summary>
    /// With no fade the whole amount applies in the first step. 60 - 90 = -30 is held at 0, and 60
    /// + 200 = 260 is held at 179.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f)]
    [InlineData(-200f, 179f)]
    public void A_zoom_never_leaves_the_lens_range(float amount, float fieldOfView)
    {
        manager.ZoomIn(amount, 0);
        Step();
        Assert.Equal(fieldOfView, camera.fieldOfView, 0.01f);
    }

    [Fact]
    public void Shakes_add_up_shrink_over_their_duration_and_leave_the_list_when_they_end()
    {
        manager.Shake(1f, 2f);
        manager.Shake(1f, 2f);
        Assert.Equal(2, manager.effects.Count);
        var rest = new Vector3(0, 0, -10);
        var early = 0f;
        for (var i = 0; i < 10; i++)
        {
            Step();
            // The offset varies from frame to frame, so the largest over ten frames is compared.
            // Two shakes of strength 1 together may reach 2.
            early = MathF.Max(early, (camera.transform.position - rest).magnitude);
        }
        Assert.InRange(early, 0.05f, 2f);
        StepSeconds(1.75f);
        var late = 0f;
        for (var i = 0; i < 10; i++)
        {
            Step();
            late = MathF.Max(late, (camera.transform.position - rest).magnitude);
        }
        Assert.True(late < 0.25f, late.ToString(System.Globalization.CultureInfo.InvariantCulture));
        StepSeconds(0.2f);
        Assert.Empty(manager.effects);
        Assert.Equal(rest, camera.transform.position, new VectorComparer(1e-4f));
    }

    [Fact]
    public void An_effect_that_completes_in_the_loop_lets_the_next_one_run_the_same_frame()
    {
        var ending = manager.CreateEffect<ZoomCameraEffect>(null);
        ending.amount = 10;
        // Short enough to end within the 0.05 s stepped below, while the second effect has no such
        // duration set. Only that one may remain, and its 5 degrees alone take the lens from 60 to
        // 55.
        ending.duration = 0.01f;
        ending.Play();
        var zoom = manager.CreateEffect<ZoomCameraEffect>(null);
        zoom.amount = 5;
        zoom.Play();
        StepSeconds(0.05f);
        Assert.Same(zoom, Assert.Single(manager.effects));
        Assert.Equal(55f, camera.fieldOfView, 0.01f);
    }

    [Fact]
    public void An_unmanaged_effect_on_a_narrow_camera_keeps_its_angle_frame_after_frame()
    {
        Screen.SetSize(1440, 1080);
        var stage = new SceneObject("Stage Camera").AddComponent<Camera>()!;
        var state = new CameraState { forward = Vector3.forward, up = Vector3.up };
        state.properties.fieldOfView = 30f;
        state.Apply(stage);
        // The 4:3 screen makes Apply widen 30 degrees to 30 x 1.78 / 1.333, about 40.05. If the
        // idle effect fed its own result back in, the angle would grow with each frame.
        var widened = stage.fieldOfView;
        var idle = manager.CreateEffect<ZoomCameraEffect>(stage);
        idle.Play();
        Step(30);
        Assert.Equal(widened, stage.fieldOfView, 0.01f);
        Assert.Equal(30f * 1.78f / (1440f / 1080f), stage.fieldOfView, 0.05f);
    }

    [Fact]
    public void Box_points_run_x_fastest_and_start_again_with_each_walk()
    {
        // Three positions per axis, -1, 0 and 1, give 27 points, with x changing first and z last.
        // Calling First after ToList shows that a second walk begins again at the same corner.
        var points = new Bounds(Vector3.zero, new Vector3(2, 2, 2)).GetPoints();
        var list = points.ToList();
        Assert.Equal(27, list.Count);
        Assert.Equal(new Vector3(-1, -1, -1), list[0]);
        Assert.Equal(new Vector3(0, -1, -1), list[1]);
        Assert.Equal(new Vector3(1, 1, 1), list[26]);
        Assert.Equal(list[0], points.First());
    }

    /// <summary>
    /// A character whose framing bounds are whatever the test puts in the box, so subjects can be
    /// placed and moved without a model.
    /// </summary>
    sealed class Boxed : Vexmoor.Game.Combat.CharacterInstance
    {
        public Bounds box;

        public override Bounds GetFramingBounds() => box;
    }

    static Boxed Subject(Vector3 centre)
    {
        var unit = new SceneObject("subject").AddComponent<Boxed>()!;
        unit.box = new Bounds(centre, Vector3.one);
        return unit;
    }

    [Fact]
    public void Framing_widens_the_view_to_the_subjects_width_and_ignores_those_out_of_its_depth()
    {
        // Two subjects 4 units either side of the view axis, 10 ahead, on a 2:1 screen: the vertical angle that shows
        // that width is 2 atan(4 / 2 / 10), about 22.6 degrees, inside the 20 to 40 the effect allows.
        var framing = manager.CreateEffect<FramingCameraEffect>(null);
        // Without smoothing the effect reaches its final angle and direction in a single step, so
        // exact values can be checked.
        framing.zoomSmoothing = 0;
        framing.rotationSmoothing = 0;
        var subjects = new List<Vexmoor.Game.Combat.CharacterInstance>
        {
            Subject(new Vector3(-4, 0, 0)),
            Subject(new Vector3(4, 0, 0)),
        };
        framing.SetSubjects(subjects);
        framing.Play();
        Step();
        // The width runs between the box centres; counting the half unit beyond each would give
        // about 25.4 degrees. The factor turns radians into degrees.
        Assert.Equal(2f * MathF.Atan(0.2f) * 57.29578f, camera.fieldOfView, 0.05f);
        Assert.Equal(Vector3.forward, camera.transform.forward);

        // Subjects closer together need less, but the lens never goes below its narrowest.
        subjects[0].GetComponent<Boxed>()!.box.center = new Vector3(-1, 0, 0);
        subjects[1].GetComponent<Boxed>()!.box.center = new Vector3(1, 0, 0);
        // The subjects are not set again, so the effect has to read their bounds anew each frame.
        // The width now asks for only 2 atan(0.1 / 2), about 5.7 degrees, which is raised to 20.
        Step();
        Assert.Equal(20f, camera.fieldOfView, 0.05f);

        // Beyond its reach the effect leaves the lens as the controller made it.
        foreach (var subject in subjects)
            subject.GetComponent<Boxed>()!.box.center = new Vector3(0, 0, 30);
        Step();
        Assert.Equal(60f, camera.fieldOfView, 0.05f);
    }
}
