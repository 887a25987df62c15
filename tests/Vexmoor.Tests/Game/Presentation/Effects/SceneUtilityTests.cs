/*
 * Checks the small per-frame scene components by building throwaway scene objects, running frames
 * with Step from the fixture, and comparing the transforms that result. The first test covers a
 * spinner with time running and then stopped. The second covers a follower and a looker, and uses
 * the nested Mover as a target that moves itself during the frame. Nothing is asserted before a
 * Step, because the components do their work inside the frame.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation.Effects;

public sealed class SceneUtilityTests : EngineFixture
{
    [Fact]
    public void A_spinner_turns_by_game_time_and_stands_while_the_game_is_paused()
    {
        var spinner = new SceneObject("spinner").AddComponent<RotateObject>()!;
        spinner.axis = Vector3.up;
        spinner.speed = 90;
        // Sixty steps at 90 degrees a second must give 90 degrees, so one step stands for 1/60 s.
        Step(60);
        Assert.Equal(90f, spinner.transform.localEulerAngles.y, 1);
        Time.timeScale = 0;
        Step(30);
        Assert.Equal(90f, spinner.transform.localEulerAngles.y, 1);
    }

    [Fact]
    public void A_tracker_ends_the_frame_on_its_target_and_a_looker_turns_only_once_given_a_target()
    {
        var target = new SceneObject("target");
        var mover = target.AddComponent<Mover>()!;
        var tracker = new SceneObject("tracker").AddComponent<TrackTransform>()!;
        tracker.trackedTransform = target.transform;
        // The tracker's late pass sees where the target's own per-frame update left it.
        Step();
        Assert.Equal(mover.transform.position, tracker.transform.position);
        Assert.Equal(new Vector3(0, 0, 1), tracker.transform.position);

        var looker = new SceneObject("looker");
        looker.transform.localEulerAngles = new Vector3(0, 0, 10);
        var look = looker.AddComponent<LookAtTargetObject>()!;
        look.onlyYAxis = true;
        var goal = new SceneObject("goal");
        goal.transform.position = new Vector3(5, 0, 0);
        Step();
        Assert.Equal(10f, looker.transform.localEulerAngles.z, 3);
        Assert.Equal(0f, looker.transform.localEulerAngles.y, 3);
        // Until Init hands over a target the looker keeps its rotation, even though a goal already
        // stands in the scene.
        look.Init(goal.transform, new Vector3(0, 5, 0));
        Step();
        // Turned to face +x about the vertical, its start tilt kept and the upward offset dropped.
        Assert.Equal(90f, looker.transform.localEulerAngles.y, 2);
        Assert.Equal(0f, looker.transform.localEulerAngles.x, 2);
        Assert.Equal(10f, looker.transform.localEulerAngles.z, 2);
    }

    sealed class Mover : Component
    {
        /// <summary>
        /// Moves one unit a frame whatever the frame time, so a tracker one frame late would read z
        /// = 0 and not 1.
        /// </summary>
        public override void Tick() => transform.position += new Vector3(0, 0, 1);
    }
}
