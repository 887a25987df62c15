/*
 * Checks the timing of two kinds of cinematic: an AnimatedCinematic that completes through a
 * callback, and a scripted shot driven by an Effect and counted in frames. The tests step the
 * engine by hand and look at completions and frame numbers.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation.Cinematics;

public sealed class CinematicTests : EngineFixture
{
    /// <summary>
    /// Automatic play is turned off so that a test decides when the cinematic starts.
    /// </summary>
    static AnimatedCinematic Cinematic(float postDelay)
    {
        var o = new SceneObject("Cinematic");
        var animator = o.AddComponent<Animator>()!;
        var c = o.AddComponent<AnimatedCinematic>()!;
        c.mainAnimator = animator;
        c.playOnStart = false;
        c._postCinematicDelay = postDelay;
        return c;
    }

    [Theory]
    [InlineData(8f, 5f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 2f)]
    public void The_post_delay_is_kept_between_nought_and_five_seconds(float set, float used) =>
        Assert.Equal(used, Cinematic(set).postCinematicDelay);

    [Fact]
    public void A_cinematic_with_no_post_delay_does_not_complete_before_it_has_started_playing()
    {
        var c = Cinematic(0f);
        Step();
        var completions = 0;
        c.Play(() => completions++, null);
        // Play only takes effect in a later frame. With a delay of 0, "not playing yet" must not
        // be taken for "finished".
        Step();
        Assert.False(c.playing);
        Assert.Equal(0, completions);
        Step(3);
        // Either outcome is accepted here, because Stop must bring the total to exactly one
        // completion in both cases.
        Assert.True(c.playing || completions == 1);
        c.Stop();
        Step(2);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_replayed_scripted_shot_starts_again_from_its_first_frame_with_its_screens_at_their_frames()
    {
        var o = new SceneObject("Shot");
        var shot = o.AddComponent<ScriptedCameraCinematicEffect>()!;
        var screen = new ScriptedCameraCinematicEffect.UIAction
        {
            template = "UI/None",
            startFrame = 30,
            endFrame = 90,
        };
        shot.uiActions.Add(screen);
        var effect = o.AddComponent<Effect>()!;
        effect.Play();
        ExpectLog(LogLevel.Warning, "No AnimationClip defined for CameraCinematicEffect");
        Assert.Equal(0, shot.currentFrame);
        effect.Stop(true);
        effect.Play();
        StepSeconds(0.6f);
        Assert.True(
            shot.currentFrame < 40,
            shot.currentFrame.ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
        // Playing must not shift the action's stored frames, or a replay would show the screen
        // late.
        Assert.Equal(30, screen.startFrame);
    }
}
