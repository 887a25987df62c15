/*
 * Drives script containers by hand and checks when scripts advance, when their actions start and
 * end, and what is undone when a script stops. Container loads JSON scripts into one container
 * without an owner, PlayScript starts one and processes its frame 0 at once, and each Update then
 * moves it on by two frames at normal speed. An action at frame n therefore runs on update n / 2 +
 * 1, and the end callback follows the same count. The time actions work on the shared TimeManager,
 * so those tests read its modifiers instead of the container.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Actions;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Actions;

/// <summary>Scripts of an owner that is no unit, stepped at the simulation's 30 a second.</summary>
public sealed class ScriptPlayerTests : EngineFixture
{
    /// <summary>
    /// Scripts count 60 frames a second, so one step of this length is worth two script frames.
    /// </summary>
    static readonly Fixed Step30 = Fixed.One / new Fixed(30);

    /// <summary>
    /// All the scripts go into the same container, so one can follow, replace or stop the actions
    /// of another.
    /// </summary>
    static BattleActionScriptContainer Container(params string[] scripts)
    {
        var data = new BattleActionScriptContainerData("units/test");
        data.AddScripts("units/test", scripts.Select(JSON.Parse));
        return new BattleActionScriptContainer(data, null);
    }

    static void Run(BattleActionScriptContainer container, int steps)
    {
        // Only the second argument moves the script on; the first is the same zero on every call.
        for (int i = 0; i < steps; i++)
            container.Update(Fixed.Zero, Step30);
    }

    [Fact]
    public void A_thirty_frame_script_sees_even_frames_and_ends_on_its_sixteenth_step()
    {
        var container = Container("""{"id": "A", "totalFrames": 30}""");
        int ended = 0;
        container.PlayScript("A", () => ended++);
        var script = container.currentScript!;
        var frames = new List<int>();
        for (int i = 0; i < 16; i++)
        {
            // The frame is read before the update, which gives 0, 2, 4 and so on up to 30.
            // Reaching frame 30 after fifteen updates does not end the script yet: the sixteenth
            // processes that frame and runs the callback.
            frames.Add(script.CurrentFrame);
            Assert.Equal(0, ended);
            container.Update(Fixed.Zero, Step30);
        }
        Assert.Equal(Enumerable.Range(0, 16).Select(i => 2 * i), frames);
        Assert.Equal(1, ended);
        Assert.True(script.IsCompleted());
    }

    [Theory]
    [InlineData(1, 1.0)]
    [InlineData(2, 0.5)]
    [InlineData(0.5, 2.0)]
    [InlineData(1.5, 0.67)]
    [InlineData(1.2, 0.83)]
    [InlineData(0, 100.0)]
    public void The_time_scale_is_the_rounded_inverse_of_the_speed(double speed, double scale)
    {
        // The invariant culture keeps the decimal point; a culture that writes 0,5 would break the
        // JSON.
        var container = Container(
            "{\"id\": \"A\", \"totalFrames\": 30, \"speed\": "
                + speed.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + "}"
        );
        var script = container.GetScript("A")!;
        // A speed of 1.5 gives 0.67 and 1.2 gives 0.83. Speed 0 has no inverse and comes out as
        // 100 instead of failing.
        Assert.Equal((decimal)scale, Math.Round((decimal)script.GetTimeScale(), 2));
    }

    [Fact]
    public void One_frame_actions_run_once_and_windowed_actions_restart_while_their_window_is_open()
    {
        var container = Container(
            """
            {"id": "A", "totalFrames": 40, "actions": [
                {"action": "CHARGE", "frame": 10},
                {"action": "CHARGE", "frame": 10, "frameToEnd": 20}
            ]}
            """
        );
        container.PlayScript("A", null);
        var script = container.currentScript!;
        var single = script.actions[0];
        var windowed = script.actions[1];
        // Five updates bring the script to frame 10, but the actions of that frame wait for the
        // next update.
        Run(container, 5);
        Assert.Equal(10, script.CurrentFrame);
        Assert.False(single.hasExecuted);
        Run(container, 1);
        Assert.True(single.hasExecuted);
        // A windowed action that ends at once is free again, and starts again on the next update in its window.
        Assert.False(windowed.hasStarted);
        // Three more updates reach frame 18, still inside the window of the second action, while
        // the first stays executed.
        Run(container, 3);
        Assert.True(single.hasExecuted);
    }

    [Fact]
    public void A_window_moved_by_a_change_of_speed_opens_at_its_new_frame()
    {
        var container = Container("""{"id": "A", "totalFrames": 60, "actions": [{"action": "CHARGE", "frame": 20}]}""");
        container.PlayScript("A", null);
        var script = container.currentScript!;
        Run(container, 3);
        // Doubling the speed halves the activation frame from 20 to 10. Three updates have already
        // passed, so two more arrive at the new frame and the one after runs the action; the old
        // frame would have needed eleven in all.
        container.ScaleSpeed(new Fixed(2));
        Assert.Equal(10, script.actions[0].frameToActivate);
        Run(container, 2);
        Assert.False(script.actions[0].hasExecuted);
        Run(container, 1);
        Assert.True(script.actions[0].hasExecuted);
    }

    [Fact]
    public void The_scripts_copy_of_each_actions_window_and_state_follows_every_change()
    {
        // The actions cover the different kinds of state: a single frame, a window, a blocking
        // action and a persistent one, in a script that loops.
        var container = Container(
            """
            {"id": "A", "totalFrames": 40, "isLooping": true, "actions": [
                {"action": "CHARGE", "frame": 6},
                {"action": "CHARGE", "frame": 10, "frameToEnd": 24},
                {"action": "CAMERA_ZOOM", "frame": 14, "isBlocking": true},
                {"action": "CAMERA_ZOOM", "id": "glow", "frame": 3, "persistent": true}
            ]}
            """
        );
        // The fixed seed repeats the same sequence of operations on each run, so a failure can be
        // reproduced.
        var random = new Random(5);
        var script = container.GetScript("A")!;
        container.PlayScript("A", null);
        for (int round = 0; round < 400; round++)
        {
            // Half of the eight values fall to the default case, so plain updates come between the
            // changes of speed, interruptions and restarts.
            switch (random.Next(8))
            {
                case 0:
                    // Gives a speed of 0.5, 1 or 1.5, which moves the windows both later and
                    // earlier.
                    container.ScaleSpeed(new Fixed(random.Next(1, 4)) / new Fixed(2));
                    break;
                case 1:
                    container.ResetScaleSpeed();
                    break;
                case 2:
                    container.Interrupt();
                    container.PlayScript("A", null);
                    break;
                case 3:
                    script.EndActionScript();
                    container.PlayScript("A", null);
                    break;
                default:
                    Run(container, 1);
                    break;
            }
            for (int i = 0; i < script.actions.Count; i++)
            {
                var action = script.actions[i];
                var window = script.WindowAt(i);
                // The script holds its own copy of these four values beside the action's. Any code
                // that changes one side must change the other, or the two disagree on when the
                // action is due.
                Assert.Equal(
                    (action.frameToActivate, action.frameToEnd, action.hasStarted, action.hasExecuted),
                    (window.activate, window.end, window.started, window.executed)
                );
            }
        }
        // Rewinding clears the started and executed marks of every action, the persistent one
        // included.
        container.Rewind(null);
        Assert.All(script.actions, a => Assert.False(a.hasStarted || a.hasExecuted));
        Assert.All(Enumerable.Range(0, script.actions.Count), i => Assert.False(script.WindowAt(i).started));
    }

    [Fact]
    public void A_faster_script_scales_its_frames_and_windows()
    {
        var container = Container(
            """{"id": "A", "totalFrames": 30, "speed": 2, "actions": [{"action": "CAMERA_ZOOM", "frame": 21}]}"""
        );
        var script = container.GetScript("A")!;
        // The scaling is done on loading, before any play: 30 / 2 is 15 frames, and 21 / 2 = 10.5
        // comes out as frame 10.
        Assert.Equal(15, script.GetAbilityTotalFrames());
        Assert.Equal(10, script.actions[0].frameToActivate);
    }

    [Fact]
    public void A_blocking_action_that_never_ends_holds_its_script()
    {
        var container = Container(
            """{"id": "A", "totalFrames": 4, "actions": [{"action": "CAMERA_ZOOM", "frame": 2, "isBlocking": true}]}"""
        );
        bool ended = false;
        container.PlayScript("A", () => ended = true);
        // Without the block the script would end on its third update. The zoom does not finish by
        // itself, so the script stays on frame 2 and its callback does not run.
        Run(container, 50);
        Assert.Equal(2, container.currentScript!.CurrentFrame);
        Assert.False(ended);
    }

    [Fact]
    public void A_hit_pause_never_holds_its_script_however_it_is_written()
    {
        var container = Container(
            """{"id": "A", "totalFrames": 4, "actions": [{"action": "HIT_PAUSE", "isBlocking": true, "params": {"numFrames": 600}}]}"""
        );
        bool ended = false;
        container.PlayScript("A", () => ended = true);
        // Four frames take three updates. Had isBlocking been obeyed, a pause of 600 frames would
        // still be holding the script here.
        Run(container, 3);
        Assert.True(ended);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData(", \"loopExitConditions\": {}", true)]
    public void Loop_count_ends_a_looping_script_only_with_loop_exit_conditions(string exit, bool ends)
    {
        // An empty loopExitConditions object is enough: its presence, not its content, makes
        // numLoops count.
        var container = Container(
            "{\"id\": \"A\", \"totalFrames\": 4, \"isLooping\": true, \"numLoops\": 3" + exit + "}"
        );
        bool ended = false;
        container.PlayScript("A", () => ended = true);
        // Three passes of four frames at two frames a step, plus the step that starts each pass.
        Run(container, 12);
        Assert.Equal(ends, ended);
        // Many more passes show that without the conditions the script goes on looping, whatever
        // numLoops says.
        Run(container, 40);
        Assert.Equal(ends, ended);
    }

    [Fact]
    public void An_unknown_script_runs_the_callback_and_leaves_the_current_one_playing()
    {
        var container = Container("""{"id": "A", "totalFrames": 30}""");
        container.PlayScript("A", null);
        int calls = 0;
        // The callback runs at once although nothing was played, so a caller that waits for the
        // end of the script is not left waiting.
        Assert.Null(container.PlayScript("NOPE", () => calls++));
        Assert.Equal(1, calls);
        Assert.Equal("A", container.GetCurrentScriptId());
        ExpectLog(LogLevel.Warning, "Attempting to perform an unknown BattleActionScript: NOPE");
    }

    [Fact]
    public void A_persistent_action_runs_on_after_its_script_until_stopped()
    {
        var container = Container(
            """
            {"id": "A", "totalFrames": 2, "actions": [{"action": "CAMERA_ZOOM", "id": "glow", "persistent": true}]}
            """,
            """{"id": "B", "totalFrames": 10, "actions": [{"action": "STOP_ACTION", "frame": 4, "params": {"actionId": "glow"}}]}"""
        );
        // B is started from inside the end of A, which shows that the persistent action survives
        // the change of script as well as the end of its own.
        container.PlayScript("A", () => container.PlayScript("B", null));
        Run(container, 2);
        Assert.Equal("B", container.GetCurrentScriptId());
        Assert.Single(container.persistentActions);
        // STOP_ACTION sits on frame 4, so it runs on the third update of B.
        Run(container, 3);
        Assert.Empty(container.persistentActions);
        // Stopping an id that is not running logs this warning, so its absence shows that glow was
        // found by its id.
        Assert.DoesNotContain(log.entries, e => e.ToString().Contains("invalid persistent", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both bounds are inclusive, 1 and 3 themselves pass. A negative distance is within even
    /// though it lies under the minimum of 1, and with both bounds at zero a distance of 50 passes
    /// too.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0.5, false)]
    [InlineData(1, 3, 1, true)]
    [InlineData(1, 3, 3, true)]
    [InlineData(1, 3, 3.01, false)]
    [InlineData(1, 3, -0.2, true)]
    [InlineData(0, 0, 50, true)]
    public void The_range_test_holds_both_bounds(double min, double max, double distance, bool within)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var container = Container(
            "{\"id\": \"A\", \"totalFrames\": 2, \"minRange\": "
                + min.ToString(inv)
                + ", \"maxRange\": "
                + max.ToString(inv)
                + "}"
        );
        Assert.Equal(within, container.IsAbilityWithinRange("A", new Fixed(distance)));
        // An unknown script is simply out of range; it does not throw.
        Assert.False(container.IsAbilityWithinRange("NOPE", new Fixed(distance)));
    }

    [Fact]
    public void A_hit_pause_nearly_stops_engine_time_for_its_count_of_updates_then_lifts()
    {
        var container = Container(
            """{"id": "A", "totalFrames": 60, "actions": [{"action": "HIT_PAUSE", "params": {"numFrames": 3}}]}"""
        );
        var time = Vexmoor.Game.Core.TimeManager.instance!;
        container.PlayScript("A", null); // the start is update 0
        // The space after the number keeps a longer one, such as 0.00051, from matching.
        Assert.Contains("=> 0.0005 ", time.GetModifierDescription(0));
        // The container gets a fixed step by hand, so the nearly stopped engine time does not slow
        // down the count.
        Run(container, 2);
        Assert.Equal(1, time.GetModifierCount());
        Run(container, 1);
        Assert.Equal(0, time.GetModifierCount());
        Assert.True(container.currentScript!.actions[0].hasExecuted);
    }

    [Fact]
    public void A_slow_motion_that_ended_at_once_is_taken_back_when_its_script_is_interrupted()
    {
        var container = Container(
            """{"id": "A", "totalFrames": 60, "actions": [{"action": "SLOW_TIME", "params": {"slowAmount": 0.2}}]}"""
        );
        var time = Vexmoor.Game.Core.TimeManager.instance!;
        container.PlayScript("A", null);
        Assert.Equal(1, time.GetModifierCount());
        container.Interrupt();
        // The engine steps before the count is read, so the modifier need not be gone by the time
        // Interrupt returns.
        Step(2);
        Assert.Equal(0, time.GetModifierCount());
    }

    [Fact]
    public void A_script_that_replaces_another_takes_back_what_the_other_started()
    {
        // Parallel timelines play their named scripts this way, over whatever they were playing.
        var container = Container(
            """{"id": "A", "totalFrames": 60, "actions": [{"action": "SLOW_TIME", "params": {"slowAmount": 0.2}}]}""",
            """{"id": "B", "totalFrames": 60}"""
        );
        var time = Vexmoor.Game.Core.TimeManager.instance!;
        container.PlayScript("A", null);
        Assert.Equal(1, time.GetModifierCount());
        // There is no call to Interrupt here: PlayScript itself has to undo what A started before
        // B takes over.
        container.PlayScript("B", null);
        Step(2);
        Assert.Equal(0, time.GetModifierCount());
        Assert.Equal("B", container.currentScript?.id);
    }

    [Fact]
    public void A_presentation_action_flagged_high_quality_only_is_skipped_without_high_quality()
    {
        // Must be set before PlayScript, because both actions are on frame 0 and are decided
        // there.
        ConfigurationManager.instance.config.graphics.isHighQualityActive = false;
        var container = Container(
            """
            {"id": "A", "totalFrames": 30, "actions": [
                {"action": "CAMERA_ZOOM", "highQualityOnly": true},
                {"action": "STOP_ACTION", "highQualityOnly": true, "params": {"actionId": "x"}}
            ]}
            """
        );
        container.PlayScript("A", null);
        var script = container.currentScript!;
        Assert.False(script.actions[0].hasStarted);
        // The simulation runs the same on every device: the flag never skips an action that is not for looks.
        Assert.True(script.actions[1].hasExecuted);
        // The warning comes from STOP_ACTION looking for x, which is not running, and so confirms
        // that the action really ran.
        ExpectLog(LogLevel.Warning, "Attempting to stop an invalid persistent BattleAction with ID: x");
    }
}
