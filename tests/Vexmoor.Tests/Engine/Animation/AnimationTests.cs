/*
 * Tests the component that plays clips by name, both posed by hand through Sample and run by the
 * engine's clock. Slide builds each player around a single clip and turns automatic play off, so
 * nothing moves until a test asks for it.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Tests.Fixtures;
using ClipPlayer = Vexmoor.Engine.Animation.Animation;

namespace Vexmoor.Tests.Engine.Animation;

public sealed class AnimationTests : EngineFixture
{
    static (ClipPlayer player, AnimationClip clip) Slide(WrapMode wrap)
    {
        var clip = new AnimationClip { name = "slide", wrapMode = wrap };
        // The clip moves x from 0 to 100 in one second, so x reads as the percentage of the clip
        // that has passed.
        clip.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0, 0, 1, 100));
        var o = new SceneObject("panel");
        var player = o.AddComponent<ClipPlayer>()!;
        player.playAutomatically = false;
        player.AddClip(clip, "slide");
        return (player, clip);
    }

    [Fact]
    public void A_state_sampled_by_hand_poses_the_object_at_once()
    {
        var (player, _) = Slide(WrapMode.Once);
        var state = player["slide"]!;

        state.normalizedTime = 0.3f;
        state.enabled = true;
        player.Sample();
        // Sample has already written the pose, so disabling the state leaves x at 30 and the
        // player not playing.
        state.enabled = false;

        Assert.Equal(30f, player.transform.localPosition.x, 3);
        Assert.False(player.isPlaying);
    }

    [Theory]
    [InlineData(WrapMode.Once, 0f, false)]
    [InlineData(WrapMode.ClampForever, 100f, true)]
    [InlineData(WrapMode.Loop, 50f, true)]
    public void A_played_clip_runs_on_the_clock_and_ends_by_its_wrap_mode(
        WrapMode wrap,
        float expectedX,
        bool stillPlaying
    )
    {
        var (player, _) = Slide(wrap);
        player.Play("slide");

        // One and a half lengths of the clip: ClampForever holds 100, and Loop is halfway through
        // its second pass at 50.
        StepSeconds(1.5f);

        Assert.Equal(stillPlaying, player.isPlaying);
        if (stillPlaying)
            Assert.InRange(player.transform.localPosition.x, expectedX - 3f, expectedX + 3f);
    }

    [Fact]
    public void Playing_an_unknown_clip_says_so_and_changes_nothing()
    {
        var (player, _) = Slide(WrapMode.Once);

        Assert.False(player.Play("nothing"));
        Assert.False(player.isPlaying);
    }
}
