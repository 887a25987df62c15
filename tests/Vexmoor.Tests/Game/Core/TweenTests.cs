/*
 * Exercises the tween manager and its tweens frame by frame. A tween does nothing until Start
 * hands it to the manager; stepping the engine then advances it, and its callbacks write to the
 * lists and counters the assertions read. xUnit builds a new instance for each test, so the
 * manager, the values and the completion count start fresh. Elapsed time is made by Step and
 * StepSeconds, which is why the expected values are ranges except at the ends.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;
using Ease = Vexmoor.Game.Core.EasingEquations.Ease;

namespace Vexmoor.Tests.Game.Core;

public sealed class TweenTests : CoreFixture
{
    readonly ZTweenManager manager;
    readonly List<float> values = [];
    int completes;

    public TweenTests()
    {
        manager = new SceneObject("Tweens").AddComponent<ZTweenManager>();
    }

    /// <summary>
    /// Builds a tween from 0 to 10 that records its values and completions. It is returned
    /// unstarted, so a test can add callbacks first.
    /// </summary>
    ZTweenFloat Float(float time, Ease ease = Ease.Linear, float delay = 0f, bool back = false, bool loop = false)
    {
        var tween = new ZTweenFloat(0f, 10f, time, ease, delay, back, false, loop)
        {
            OnUpdateFunc = values.Add,
            OnCompleteFunc = () => completes++,
        };
        return tween;
    }

    [Fact]
    public void A_second_tween_or_event_manager_leaves_and_the_object_it_sat_on_stays()
    {
        var arena = new SceneObject("Arena");
        arena.AddComponent<ZTweenManager>();
        arena.AddComponent<ZEventManager>();
        new SceneObject("Events").AddComponent<ZEventManager>();
        var events = ZEventManager.Instance;
        var second = new SceneObject("Arena 2");
        second.AddComponent<ZEventManager>();
        // Surplus managers take themselves out during these frames. The component goes, but the
        // object it sat on has to survive, as other components may live there.
        Step(2);
        Assert.True(arena);
        Assert.True(second);
        Assert.Same(manager, ZTweenManager.Instance);
        Assert.Same(events, ZEventManager.Instance);
        Assert.Null(arena.GetComponent<ZTweenManager>());
    }

    [Fact]
    public void A_tween_runs_from_start_to_end_and_completes_once()
    {
        Step();
        Float(2f).Start();
        Step();
        // One frame of a two-second tween covers 10 / 120, about 0.08, so the first value is near
        // the start. The last value must be exactly 10 although frames do not land on the end
        // precisely.
        Assert.InRange(values[0], 0f, 0.1f);
        StepSeconds(1f);
        Assert.InRange(values[^1], 4.8f, 5.2f);
        StepSeconds(1.2f);
        Assert.Equal(10f, values[^1]);
        Assert.Equal(1, completes);
        Assert.Equal(0, manager.tweenCount);
    }

    [Fact]
    public void Nothing_runs_during_the_start_delay()
    {
        Step();
        bool started = false;
        var tween = Float(1f, delay: 1f);
        tween.OnStartFunc = () => started = true;
        tween.Start();
        StepSeconds(0.95f);
        Assert.Empty(values);
        Assert.False(started);
        StepSeconds(0.1f);
        Assert.True(started);
    }

    [Fact]
    public void A_returning_tween_comes_back_and_completes_after_the_way_back()
    {
        Step();
        Float(0.5f, back: true).Start();
        // After 0.6 seconds the half-second way out is done and the way back has begun, so 10 has
        // been reported but completion has not. At 1.2 seconds both halves are over.
        StepSeconds(0.6f);
        Assert.Equal(0, completes);
        Assert.Contains(10f, values);
        StepSeconds(0.6f);
        Assert.Equal(1, completes);
        Assert.Equal(0f, values[^1]);
    }

    [Fact]
    public void A_looping_tween_never_completes()
    {
        Step();
        var tween = Float(0.25f, loop: true);
        tween.Start();
        StepSeconds(1.1f);
        Assert.Equal(0, completes);
        Assert.True(manager.Contains(tween));
        // Four passes of 0.25 seconds fit into 1.1 seconds; three exact hits on the end value are
        // enough to show that it restarts.
        Assert.True(values.Count(v => v == 10f) >= 3);
    }

    /// <summary>
    /// Circular curves take the square root of one minus the squared progress, which is NaN once
    /// progress passes 1. The frame that crosses the end has to be clamped before the curve is
    /// read.
    /// </summary>
    [Theory]
    [InlineData(Ease.EaseInCirc)]
    [InlineData(Ease.EaseOutInCirc)]
    [InlineData(Ease.EaseInOutCirc)]
    public void Curves_are_never_read_past_their_end(Ease ease)
    {
        Step();
        Float(0.3f, ease, back: true).Start();
        StepSeconds(1f);
        Assert.DoesNotContain(values, float.IsNaN);
    }

    [Fact]
    public void A_tween_without_duration_hands_over_its_end_value()
    {
        Step();
        var vectors = new List<Vector3x>();
        var tween = new ZTweenVector3x(Vector3x.zero, Vector3x.one, 0f, Ease.EaseInQuad) { OnUpdateFunc = vectors.Add };
        tween.Start();
        Float(0f).Start();
        Step();
        // The end value is reported twice in the single frame a tween of zero length lives.
        Assert.Equal([Vector3x.one, Vector3x.one], vectors);
        // The float tween moved into the place of the one that ended, so it steps in the next frame.
        Assert.Empty(values);
        Step();
        Assert.Equal([10f, 10f], values);
    }

    [Fact]
    public void The_tween_behind_one_that_ends_waits_for_the_next_frame()
    {
        Step();
        // A hundredth of a second is shorter than a frame, so this tween ends within the first two
        // steps and the one behind it moves up. The third step must then give the second tween
        // exactly one update.
        var first = Float(0.01f);
        var secondValues = new List<float>();
        var second = new ZTweenFloat(0f, 1f, 5f, Ease.Linear) { OnUpdateFunc = secondValues.Add };
        first.Start();
        second.Start();
        Step();
        Step();
        int before = secondValues.Count;
        Step();
        Assert.Equal(before + 1, secondValues.Count);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Interrupted_and_cleared_tweens_call_nothing()
    {
        Step();
        var tween = Float(1f);
        tween.Start();
        tween.Interrupt();
        Float(1f).Start();
        manager.ClearAll();
        StepSeconds(2f);
        Assert.Empty(values);
        // An interrupted tween stays usable: starting it again puts it back under the manager, and
        // one step gives one value.
        tween.Start();
        Step();
        Assert.Single(values);
    }

    [Fact]
    public void Game_time_tweens_stand_still_while_time_is_stopped()
    {
        Step();
        var real = new List<float>();
        Float(1f).Start();
        new ZTweenFloat(0f, 1f, 1f, Ease.Linear, useRealTime: true) { OnUpdateFunc = real.Add }.Start();
        Time.timeScale = 0f;
        Step(30);
        Assert.All(values, v => Assert.Equal(0f, v));
        Assert.True(real[^1] > 0.4f);
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        var second = new SceneObject("more").AddComponent<ZTweenManager>();
        Step();
        // The local still refers to the C# object, so this relies on the component's own
        // comparison, which treats a destroyed one as null.
        Assert.True(second == null);
        Assert.Same(manager, ZTweenManager.Instance);
    }
}
