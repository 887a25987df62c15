/*
 * Checks how UIElement moves through showing, shown, hiding and hidden, and when its end callbacks
 * run. Most tests build a master whose child elements have clips of chosen lengths, call Show or
 * Hide, and advance time to just before and just after an expected end. Clips come from the
 * fixture and move nothing visible, so only their length counts. The later tests call
 * PlayAnimation and StopAnimation directly, without a master.
 */
using Vexmoor.Engine;
using Vexmoor.Game.UI;

namespace Vexmoor.Tests.Game.UI;

public sealed class UIElementTests : UIFixture
{
    // A master with one child element per hide clip length (0 = no clip).
    UIElement Master(float showLength, params float[] hideLengths)
    {
        var root = new SceneObject("Master", typeof(Vexmoor.Engine.UI.RectTransform));
        // The root stays inactive while it is built, so that turning it on is left to Show.
        root.SetActive(false);
        foreach (var length in hideLengths)
        {
            var child = new SceneObject("Child", typeof(Vexmoor.Engine.UI.RectTransform));
            child.transform.SetParent(root.transform, false);
            var element = child.AddComponent<UIElement>()!;
            if (length > 0)
                element.hideAnimation = Clip("Hide" + length, length);
        }
        var master = root.AddComponent<UIElement>()!;
        // A master destroyed on hiding could not be inspected afterwards or shown again.
        master.destroyOnHide = false;
        if (showLength > 0)
            master.showAnimation = Clip("Show", showLength);
        // Comes after the children and clips are in place, so the master's elements take in the
        // finished tree.
        master.InitializeElement();
        return master;
    }

    [Fact]
    public void Without_clips_a_show_and_a_hide_end_in_the_same_call()
    {
        // No time is stepped in this test: with nothing to play, both calls must reach their final
        // state before they return.
        var master = Master(0, 0, 0);
        master.Show();
        Assert.All(master.elements, e => Assert.Equal(UIElement.State.Shown, e.state));
        master.Hide();
        Assert.False(master.sceneObject.activeSelf);
    }

    [Fact]
    public void A_shown_callback_may_start_the_hide_and_the_hide_still_ends()
    {
        // The hide stores its own end callback from inside the show's: it must not be wiped after the show's runs.
        var master = Master(0.2f, 0.2f);
        master.Show(_ => master.Hide(), false);
        // At 0.1 s an element is already hiding and the master is still active. By 0.5 s the 0.2 s
        // clips have had ample time to run out, so a master still active then has lost its hide
        // callback.
        StepSeconds(0.1f);
        Assert.True(master.sceneObject.activeSelf);
        Assert.Contains(master.elements, e => e.state == UIElement.State.Hiding);
        StepSeconds(0.4f);
        Assert.False(master.sceneObject.activeSelf);
    }

    [Fact]
    public void The_master_goes_only_when_its_longest_hide_clip_ends_and_comes_back_on_show()
    {
        var master = Master(0, 0.1f, 0.5f, 0.3f);
        master.Show();
        master.Hide();

        // At 0.4 s the 0.1 and 0.3 clips are over and only the 0.5 one still runs, so the master
        // must wait. At 0.6 s that one is over too.
        StepSeconds(0.4f);
        Assert.True(master.sceneObject.activeSelf);
        Assert.Contains(master.elements, e => e.state == UIElement.State.Hiding);
        StepSeconds(0.2f);
        Assert.False(master.sceneObject.activeSelf);

        master.Show();
        Assert.True(master.sceneObject.activeSelf);
    }

    [Fact]
    public void A_show_without_a_clip_drops_the_running_hide_so_it_never_turns_hidden()
    {
        var root = new SceneObject("Screen", typeof(Vexmoor.Engine.UI.RectTransform));
        var element = root.AddComponent<UIElement>()!;
        element.destroyOnHide = false;
        element.hideAnimation = Clip("Out", 0.3f);
        element.Show();
        element.Hide();
        element.Show();

        // Waits past the 0.3 s of the dropped hide clip, so an end callback still pending from it
        // would have hidden the element by now.
        StepSeconds(0.5f);

        Assert.Equal(UIElement.State.Shown, element.state);
        Assert.True(root.activeSelf);
    }

    [Fact]
    public void Repeated_shows_are_ignored_unless_immediate()
    {
        var element = Master(0.4f);
        var shown = 0;
        element.onShown.AddListener(_ => shown++);
        element.Show();
        // Ignored, since the 0.4 s show is already running. The immediate call below ends it
        // within the call and raises onShown once; a further immediate call raises it again even
        // though the element is already shown.
        element.Show();
        Assert.Equal(UIElement.State.Showing, element.state);
        element.Show(immediate: true);
        Assert.Equal(UIElement.State.Shown, element.state);
        Assert.Equal(1, shown);
        element.Show(immediate: true);
        Assert.Equal(2, shown);
    }

    /// <summary>
    /// The clip lasts 1 s, so starting at 0.5 leaves 0.5 s to run. Each case looks 0.1 s before the
    /// expected end and 0.1 s after it; the looping clip passes that point without ending.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false)]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(0f, 1f, true)]
    public void A_clip_ends_after_the_rest_of_its_length_and_a_looping_one_never(
        float startAt,
        float secondsToEnd,
        bool loop
    )
    {
        var element = new SceneObject("E").AddComponent<UIElement>()!;
        var ended = false;
        element.PlayAnimation(Clip("Clip", 1f, loop), () => ended = true, startAt);
        StepSeconds(secondsToEnd - 0.1f);
        Assert.False(ended);
        StepSeconds(0.2f);
        Assert.Equal(!loop, ended);
    }

    [Fact]
    public void A_reversed_clip_runs_from_its_end_back_to_its_first_frame_and_then_ends()
    {
        var element = new SceneObject("E", typeof(Vexmoor.Engine.UI.RectTransform)).AddComponent<Backwards>()!;
        var clip = new Vexmoor.Engine.Animation.AnimationClip { name = "Grow" };
        // The scale grows from 0 to 1 over one second, so played backwards it should be near 0.75
        // after 0.25 s and 0 at the end. The wide range below allows for whole frames.
        clip.SetCurve("", typeof(Transform), "localScale.x", AnimationCurve.Linear(0, 0, 1, 1));
        var ended = 0;
        element.PlayBackwards(clip, () => ended++);

        StepSeconds(0.25f);
        Assert.InRange(element.transform.localScale.x, 0.6f, 0.85f);
        Assert.Equal(0, ended);
        StepSeconds(1f);
        Assert.Equal(1, ended);
        Assert.Equal(0f, element.transform.localScale.x, 3);
        Assert.False(element.animationRunning);
    }

    /// <summary>
    /// Gives the test a way to the PlayAnimation overload that takes the reverse flag as its last
    /// argument.
    /// </summary>
    sealed class Backwards : UIElement
    {
        public void PlayBackwards(Vexmoor.Engine.Animation.AnimationClip clip, Action done) =>
            PlayAnimation(clip, done, false, 0f, true);
    }

    [Fact]
    public void A_real_time_element_keeps_animating_while_the_game_is_frozen()
    {
        var element = new SceneObject("E").AddComponent<UIElement>()!;
        var ended = false;
        element.PlayAnimation(Clip("Clip", 0.2f), () => ended = true);
        Time.timeScale = 0;
        // With the time scale at 0, only real time can move the clip on. Twenty frames must add up
        // to at least its 0.2 s.
        Step(20);
        Assert.True(ended);
    }

    [Fact]
    public void Stopping_with_rewind_keeps_the_callback_for_a_later_stop()
    {
        var element = new SceneObject("E").AddComponent<UIElement>()!;
        var ended = 0;
        element.PlayAnimation(Clip("Clip", 1f), () => ended++);
        // The first argument rewinds and the second runs the callback. Here the callback is held
        // back but kept, so the next stop that asks for it runs it, and the one after finds
        // nothing left to run.
        element.StopAnimation(true, false);
        Assert.Equal(0, ended);
        element.StopAnimation(false, true);
        element.StopAnimation(false, true);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void An_independent_child_is_left_to_itself()
    {
        var root = new SceneObject("Root", typeof(Vexmoor.Engine.UI.RectTransform));
        var child = new SceneObject("Child", typeof(Vexmoor.Engine.UI.RectTransform));
        child.transform.SetParent(root.transform, false);
        var own = child.AddComponent<UIElement>()!;
        own.independent = true;
        var master = root.AddComponent<UIElement>()!;
        // Comes after the independent flag is set, because the elements are gathered here and the
        // child must already be marked to be left out.
        master.ForceReinitElements();

        master.Show();

        Assert.DoesNotContain(own, master.elements);
        // Without clips a show ends within the call, so a child that had been included would
        // already be Shown.
        Assert.NotEqual(UIElement.State.Shown, own.state);
    }
}
