/*
 * Exercises the stack of UI contexts: which ones stay when another is pushed or popped, which
 * takes input, what is announced, and when clips, callbacks and delayed pops take effect. Contexts
 * are pushed either as ready objects made by Context or by a template path that Screen registers.
 * The constructor subscribes announced to the context-changed message before a test pushes
 * anything, and tests clear that list when only later messages matter. Hide clips and next-frame
 * pops need the clock to move, so those tests step time between the call and the check.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.UI;

namespace Vexmoor.Tests.Game.UI;

public sealed class ScreenStackTests : UIFixture
{
    readonly List<UIContext?> announced = [];

    public ScreenStackTests() =>
        MessageManager.instance!.AddListener<UIContext?>(UIManager.OnUIContextChanged, announced.Add, false);

    static bool Interactable(UIContext context) => context.sceneObject.GetComponent<CanvasGroup>()!.interactable;

    [Fact]
    public void Contexts_above_the_top_stack_up_and_only_the_top_takes_input()
    {
        var a = Context("A");
        var b = Context("B");
        // The flag matters only while a context is covered: C refuses background input and still
        // takes input as the top.
        var c = Context("C", set: x => x.backgroundInteractable = false);
        stack.Push(a, true);
        stack.Push(b, true);
        stack.Push(c, true);

        Assert.Equal([0, 1, 2], stack.contexts.Select(x => x.currentLayer));
        Assert.Equal([false, false, true], stack.contexts.Select(Interactable));
        Assert.Equal(UIElement.State.Shown, c.state);
        Assert.Equal([a, b, c], announced);
    }

    /// <summary>
    /// A and B and C stand on layers 0, 1 and 2. Pushing D on layer 1 removes B and C and keeps A,
    /// layer 0 removes all three, and layer 3 removes nothing.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "A", "D" })]
    [InlineData(0, new[] { "D" })]
    [InlineData(3, new[] { "A", "B", "C", "D" })]
    public void A_layer_replaces_what_stands_at_or_above_it_and_announces_only_the_push(int layer, string[] after)
    {
        stack.Push(Context("A", 0), true);
        stack.Push(Context("B", 1), true);
        stack.Push(Context("C", 2), true);
        // Drops the three pushes above, so that a message about a removed or briefly uncovered
        // context would show up beside D.
        announced.Clear();

        var d = Context("D", layer);
        stack.Push(d, true);

        Assert.Equal(after, stack.contexts.Select(x => x.name));
        Assert.Equal([d], announced);
    }

    [Fact]
    public void Popping_hides_everything_above_and_shows_the_new_top_again()
    {
        var a = Context("A");
        var b = Context("B");
        var c = Context("C");
        stack.Push(a, true);
        stack.Push(b, true);
        stack.Push(c, true);
        // Hides A while it is still on the stack, so the Shown state checked below can only come
        // from the pop.
        a.Hide(true, true);
        announced.Clear();

        // B is in the middle; popping it takes C off as well.
        stack.Pop(b, true);

        Assert.Equal([a], stack.contexts);
        Assert.Equal(UIElement.State.Shown, a.state);
        Assert.True(Interactable(a));
        Assert.False(b.sceneObject.activeSelf);
        Assert.False(c.sceneObject.activeSelf);
        Assert.Equal([a], announced);

        stack.Push(b, true);
        stack.Push(c, true);
        // PopTo keeps the context it is given and removes those above it, whereas Pop removes the
        // given one too.
        stack.PopTo(a);
        Assert.Equal([a], stack.contexts);
    }

    [Fact]
    public void Pushing_a_path_already_on_the_stack_brings_it_back_with_its_first_pop_callback()
    {
        // Layer -1 asks for no fixed layer: the context goes on top of the current one and
        // replaces nothing.
        var path = Screen<UIContext>("UI/Tests/Shop", c => c.layer = -1);
        var popped = new List<string>();
        var first = stack.Push<UIContext>(path, onPopped: _ => popped.Add("first"));
        stack.Push(Context("Other"), true);

        // The path is already on the stack below "Other", so no second instance is made: the first
        // one moves to the top and the count stays at 2. The new callback is dropped in favour of
        // the one stored by the first push.
        var again = stack.Push<UIContext>(path, onPopped: _ => popped.Add("second"));

        Assert.Same(first, again);
        Assert.Equal(2, stack.contexts.Count);
        Assert.Same(first, stack.currentContext);
        first!.Pop();
        Assert.Equal(["first"], popped);
    }

    [Fact]
    public void A_pooled_screen_comes_back_from_its_pool_clean_after_its_hide_clip()
    {
        var path = Screen<UIContext>(
            "UI/Tests/Pooled",
            c =>
            {
                c.layer = -1;
                c.hideAnimation = Clip("Out", 0.25f);
            }
        );
        var first = stack.Push<UIContext>(path, pool: true)!;
        first.Pop();
        // The pop has already taken effect on the stack, but the object stays active until its
        // 0.25 second hide clip has run; 0.3 seconds later it is off.
        Assert.True(first.sceneObject.activeSelf);
        StepSeconds(0.3f);
        Assert.False(first.sceneObject.activeSelf);

        var second = stack.Push<UIContext>(path, pool: true)!;

        // The pool hands back the very same object, so its activity and state must have been
        // restored from the earlier hide.
        Assert.Same(first, second);
        Assert.True(second.sceneObject.activeSelf);
        Assert.Equal(UIElement.State.Shown, second.state);
        Assert.Same(second, stack.currentContext);
    }

    [Fact]
    public void The_hud_hides_while_any_context_on_the_stack_asks_and_types_are_found_from_the_bottom()
    {
        var hiding = Context("Hiding", set: c => c.hidesHUD = true);
        stack.Push(hiding, true);
        stack.Push(Context("Plain"), true);
        // The context that asks is not the top one; it is enough that it is on the stack.
        Assert.True(stack.hideHUD);
        // Both contexts match the type, and the search from the bottom returns the lower one.
        Assert.Same(hiding, stack.GetContext<UIContext>());

        stack.Pop(hiding, true);
        Assert.False(stack.hideHUD);
        // The forced state holds although the context pushed next does not ask to hide the HUD.
        stack.ForceHideHUD(true);
        stack.Push(Context("Another"), true);
        Assert.True(stack.hideHUD);
    }

    [Fact]
    public void Failed_pops_warn_or_hide_and_a_missing_template_is_reported()
    {
        stack.Pop(null, true);
        ExpectLog(LogLevel.Warning, "Attempting to pop a UI context that is null");

        var loose = Context("Loose");
        // Shown directly and never pushed, so the stack does not know it.
        loose.Show(true, true);
        stack.PopTo(loose);
        ExpectLog(LogLevel.Warning, "Attempting to pop to a UI context that is not on the stack");

        // A pop of a context that is not on the stack would leave it visible; with this flag the
        // failed pop hides it instead.
        var hides = Context("Hides", set: c => c.hideIfPopFails = true);
        hides.Show(true, true);
        stack.Pop(hides, true);
        Assert.False(hides.sceneObject.activeSelf);

        Assert.Null(stack.Push<UIContext>("UI/Tests/Nowhere"));
        ExpectLog(LogLevel.Error, "Failed to instantiate UIContext prefab: UI/Tests/Nowhere");
        ExpectLog(LogLevel.Error, "Prefab not found at UI/Tests/Nowhere");
    }

    [Fact]
    public void A_pop_at_the_next_frame_keeps_one_slot_and_a_callback_may_store_the_next()
    {
        var a = Context("A");
        var b = Context("B");
        var c = Context("C");
        stack.Push(a, true);
        stack.Push(b, true);
        stack.Push(c, true);
        // The callback asks for the next delayed pop; it must survive the slot being cleared.
        c.onPopCallback = _ => stack.PopNextFrame(b);

        // The slot holds one request, so the one for C replaces the one for A. Had A's survived,
        // the first step would have emptied the whole stack.
        stack.PopNextFrame(a);
        stack.PopNextFrame(c);
        Step();
        Assert.Equal([a, b], stack.contexts);
        Step();
        Assert.Equal([a], stack.contexts);
    }

    [Fact]
    public void The_back_button_reaches_only_the_top_context_that_listens_and_pops_it_a_frame_later()
    {
        var under = new SceneObject("Under", typeof(RectTransform)).AddComponent<BackListener>()!;
        var top = new SceneObject("Top", typeof(RectTransform)).AddComponent<BackListener>()!;
        under.layer = top.layer = -1;
        stack.Push(under, true);
        stack.Push(top, true);

        GameEventManager.Instance.Notify(this, EventList.OnBackButtonPressed);
        // The event only stores a delayed pop, so both contexts are still there until the next
        // step.
        Assert.Equal(2, stack.contexts.Count);
        Step();

        // Under listens as well, but one press pops only the top.
        Assert.Equal([under], stack.contexts);
    }

    [Fact]
    public void A_push_backwards_plays_the_back_clips_of_the_new_top_and_of_what_it_replaces()
    {
        // The usual clips last 0.2 seconds and the back clips 0.6. After 0.4 seconds a usual clip
        // would be over and a back clip still running, so the state tells which one was played.
        var old = Context(
            "Old",
            0,
            c =>
            {
                c.hideAnimation = Clip("Out", 0.2f);
                c.hideBackAnimation = Clip("OutBack", 0.6f);
            }
        );
        var back = Context(
            "Back",
            0,
            c =>
            {
                c.showAnimation = Clip("In", 0.2f);
                c.showBackAnimation = Clip("InBack", 0.6f);
            }
        );
        var plain = Context("Plain", -1, c => c.showAnimation = Clip("PlainIn", 0.2f));
        stack.Push(old, true);
        StepSeconds(0.3f);

        // The second argument false means backwards. Back shares layer 0 with Old and replaces it,
        // so Old hides with its own back clip.
        stack.Push(back, false);
        stack.Push(plain, false);
        StepSeconds(0.4f);
        Assert.Equal(UIElement.State.Hiding, old.state);
        Assert.Equal(UIElement.State.Showing, back.state);
        // Without a back clip the context plays its usual one.
        Assert.Equal(UIElement.State.Shown, plain.state);
        // This makes 0.7 seconds since the push, past the end of the back clips.
        StepSeconds(0.3f);
        Assert.Equal(UIElement.State.Hidden, old.state);
        Assert.Equal(UIElement.State.Shown, back.state);
    }

    [Fact]
    public void A_pop_runs_its_callback_once_after_the_stack_has_changed_and_a_throwing_one_is_only_logged()
    {
        // Lets this context keep its input while Top covers it.
        var under = Context("Under", set: c => c.backgroundInteractable = true);
        var top = Context("Top");
        stack.Push(under, true);
        stack.Push(top, true);
        Assert.True(Interactable(under));
        var seen = new List<bool>();
        top.onPopCallback = c =>
        {
            // Records whether the stack still holds the popped context. A single false proves both
            // that the callback ran once and that it ran after the removal.
            seen.Add(stack.ContextStackContains(c));
            throw new InvalidOperationException("callback failed");
        };

        top.Pop();

        Assert.Equal([false], seen);
        // The exception did not escape from Pop or undo it; it only reaches the log.
        Assert.Same(under, stack.currentContext);
        ExpectLog(LogLevel.Error, "callback failed");
    }

    /// <summary>
    /// A context that opts in to the back button by overriding the property.
    /// </summary>
    sealed class BackListener : UIContext
    {
        protected override bool backButtonCallback => true;
    }
}
