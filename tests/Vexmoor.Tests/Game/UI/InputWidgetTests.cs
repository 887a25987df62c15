/*
 * Drives the input widgets with simulated pointer reports and frame steps, and checks what they
 * fire, where they move and when their clips start. Single widgets come from Add, which centres
 * them on the canvas so that screen point (960, 540) hits them. The step-page tests build pages
 * out of registered item templates and short clips, then step to just before and just after a
 * computed moment. Components that need wiring are added to an inactive object, which is switched
 * on once their fields are set.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.UI;
using ClipPlayer = Vexmoor.Engine.Animation.Animation;

namespace Vexmoor.Tests.Game.UI;

public sealed class InputWidgetTests : UIFixture
{
    /// <summary>
    /// The Image gives the pointer a graphic to hit, and it is already on the object when T is
    /// added.
    /// </summary>
    T Add<T>(Vector2 size, string name = "Widget")
        where T : Component
    {
        var o = new SceneObject(name, typeof(RectTransform));
        o.transform.SetParent(canvas.transform, false);
        ((RectTransform)o.transform).sizeDelta = size;
        o.AddComponent<Image>();
        return o.AddComponent<T>()!;
    }

    [Fact]
    public void A_held_repeat_button_fires_every_frame_it_is_pressed_and_under_the_pointer()
    {
        var button = Add<RepeatButton>(new Vector2(200, 100));
        int held = 0;
        button.OnHold.AddListener(() => held++);
        Step();
        // The middle of the canvas, where the button lies. It covers x 860 to 1060 and y 490 to
        // 590.
        RawInput.ReportMousePosition(new Vector2(960, 540));
        RawInput.ReportMouseButton(0, true);
        Step(10);
        // One frame of slack is left for the press to reach the button, so ten steps may give nine
        // calls.
        Assert.InRange(held, 9, 10);
        int before = held;
        RawInput.ReportMousePosition(new Vector2(100, 100));
        Step(10);
        // Off the button the mouse is still down, yet at most one more call may arrive, from the
        // frame in which the pointer leaves.
        Assert.InRange(held - before, 0, 1);
        RawInput.ReportMousePosition(new Vector2(960, 540));
        Step(5);
        // Coming back without a new press resumes the calls, so the button must remember that it
        // is still held.
        Assert.True(held - before >= 4);
        RawInput.ReportMouseButton(0, false);
        // The release takes a frame to be handled, so the count is read again only after it.
        Step();
        before = held;
        Step(5);
        Assert.Equal(before, held);
    }

    [Fact]
    public void A_drag_that_starts_on_a_repeat_button_stays_with_it_and_never_scrolls_the_list_behind()
    {
        var list = new SceneObject("List", typeof(RectTransform));
        var listRect = (RectTransform)list.transform;
        listRect.SetParent(canvas.transform, false);
        listRect.sizeDelta = new Vector2(800, 800);
        // The list needs a graphic to receive drags. This one is almost clear but not wholly so.
        list.AddComponent<Image>()!.color = new Color(0, 0, 0, 0.01f);
        var content = new SceneObject("Content", typeof(RectTransform));
        var contentRect = (RectTransform)content.transform;
        contentRect.SetParent(listRect, false);
        contentRect.sizeDelta = new Vector2(800, 4000);
        var scroll = list.AddComponent<ScrollRect>()!;
        scroll.horizontal = false;
        // Without inertia the content moves only while it is dragged, so an unchanged position
        // proves that the list never received the drag.
        scroll.inertia = false;
        scroll.content = contentRect;
        // The button sits in the list's content, as a row's button does.
        var button = Add<RepeatButton>(new Vector2(200, 100));
        // The local position is kept, so the button lands in the middle of the content, which is
        // also the screen centre where the first drag begins.
        button.transform.SetParent(contentRect, false);
        int held = 0;
        button.OnHold.AddListener(() => held++);
        Step();
        var before = contentRect.anchoredPosition;
        // The 40-unit drag ends at y 580, still within the button's upper edge at 590, so the hold
        // goes on firing throughout.
        Drag(new Vector2(960, 540), new Vector2(960, 580), 10);
        Assert.Equal(before, contentRect.anchoredPosition);
        Assert.True(held > 0);
        // The same drag off the button moves the list.
        Drag(new Vector2(960, 300), new Vector2(960, 500), 10);
        Assert.NotEqual(before, contentRect.anchoredPosition);
    }

    /// <summary>
    /// At 60 frames a second, 12 frames are 0.2 s and 30 are 0.5 s. Sixty units in 0.2 s is a
    /// swipe, ten in the same time a tap, and ten in 0.5 s is too slow for a tap and too short for
    /// a swipe.
    /// </summary>
    [Theory]
    [InlineData(60, 12, true, false)]
    [InlineData(10, 12, false, true)]
    [InlineData(10, 30, false, false)]
    public void A_gesture_is_a_swipe_a_tap_or_neither(float distance, int frames, bool swipe, bool tap)
    {
        var panel = Add<UIGesturePanel>(new Vector2(800, 600));
        var heard = new List<string>();
        panel.onUp.AddListener(_ => heard.Add("up"));
        panel.onSwipe.AddListener((_, _) => heard.Add("swipe"));
        panel.onTap.AddListener(_ => heard.Add("tap"));
        Drag(new Vector2(900, 540), new Vector2(900 + distance, 540), frames);
        // The release is heard for each gesture and comes before the swipe or tap, as the list is
        // compared in order.
        var expected = new List<string> { "up" };
        if (swipe)
            expected.Add("swipe");
        if (tap)
            expected.Add("tap");
        Assert.Equal(expected, heard);
    }

    [Fact]
    public void The_selector_wraps_both_ways_and_the_toggle_starts_from_its_knob()
    {
        var selector = Add<ItemSelectorUI>(new Vector2(300, 80));
        selector.Init(["A", "B", "C"]);
        // Init starts at index 0, so one step left wraps to the last of the three, index 2, and
        // one step right wraps back to 0.
        selector.OnLeftArrowClicked();
        Assert.Equal(2, selector.GetCurrentIndex());
        selector.OnRightArrowClicked();
        Assert.Equal(0, selector.GetCurrentIndex());
        Assert.Equal("A", selector.GetCurrentValue(false));

        var holder = new SceneObject("Toggle", typeof(RectTransform));
        var knob = new SceneObject("Knob", typeof(RectTransform));
        knob.transform.SetParent(holder.transform, false);
        // The toggle takes the knob's starting x, 40, as its "on" position. Only the "off"
        // position is set by hand, through inactiveX.
        knob.transform.localPosition = new Vector3(40, 0, 0);
        var highlight = new SceneObject("On", typeof(RectTransform));
        highlight.transform.SetParent(holder.transform, false);
        // The holder is inactive while the toggle is added and wired, so the toggle first wakes
        // with its knob and highlight in place.
        holder.SetActive(false);
        var toggle = holder.AddComponent<UIToggle>()!;
        toggle.slider = knob;
        toggle.highlight = highlight;
        toggle.inactiveX = -40;
        holder.SetActive(true);
        var states = new List<bool>();
        // Init reports the starting state through the callback too, which is why the list ends as
        // false, true after a single Toggle.
        toggle.Init(false, states.Add);
        Assert.Equal(-40, knob.transform.localPosition.x);
        toggle.Toggle();
        // No frame is stepped between Toggle and this check, so the knob must jump rather than
        // slide.
        Assert.Equal(40, knob.transform.localPosition.x);
        Assert.True(highlight.activeSelf);
        Assert.Equal([false, true], states);
    }

    [Fact]
    public void A_pressed_control_sinks_once_springs_back_when_the_pointer_leaves_and_rests_exactly_where_it_began()
    {
        var control = Add<InteractionDepress>(new Vector2(200, 100));
        control.overrideGlobalValues = true;
        control.scaleDownCurve = AnimationCurve.Linear(0, 0, 1, 1);
        // The curve ends at -0.2 instead of 0, so it overshoots. The exact return to 2 checked
        // below cannot come from its last value and must come from the remembered resting scale.
        control.scaleUpCurve = AnimationCurve.Linear(0, 1, 1, -0.2f);
        // A resting scale other than 1 shows that the sinking is relative: fully pressed is 1.8,
        // nine tenths of 2.
        control.transform.localScale = new Vector3(2, 2, 2);
        Step();
        RawInput.ReportMousePosition(new Vector2(960, 540));
        RawInput.ReportMouseButton(0, true);
        Step(3);
        float sinking = control.transform.localScale.x;
        // Three frames in, the control must be on its way, neither still at 2 nor already down at
        // 1.8.
        Assert.InRange(sinking, 1.81f, 1.99f);
        // A second press while down does not start the sinking again.
        control.OnPointerDown(null!);
        Step();
        // Had the second press restarted the curve, the scale would have gone back up towards 2
        // instead of sinking further.
        Assert.True(control.transform.localScale.x < sinking);
        StepSeconds(0.2f);
        Assert.Equal(1.8f, control.transform.localScale.x, 3);

        RawInput.ReportMousePosition(new Vector2(100, 100));
        // The mouse button is still down here. Leaving the control is enough to start the
        // spring-back.
        Step();
        Assert.Equal(InteractionDepress.ScaleAction.UP, control.currentScaleAction);
        StepSeconds(0.2f);
        Assert.Equal(InteractionDepress.ScaleAction.IDLE, control.currentScaleAction);
        Assert.Equal(new Vector3(2, 2, 2), control.transform.localScale);
        // Letting go outside after the spring-back starts nothing more.
        RawInput.ReportMouseButton(0, false);
        Step();
        Assert.Equal(InteractionDepress.ScaleAction.IDLE, control.currentScaleAction);
    }

    [Fact]
    public void An_option_slider_colours_its_decorations_along_its_range_and_passes_the_value_on()
    {
        var holder = new SceneObject("Option", typeof(RectTransform));
        holder.transform.SetParent(canvas.transform, false);
        // The option has to find its slider among its children when it wakes, so the holder stays
        // inactive until the slider, its range and the gradient are ready.
        holder.SetActive(false);
        var inner = new SceneObject("Slider", typeof(RectTransform));
        inner.transform.SetParent(holder.transform, false);
        var slider = inner.AddComponent<Slider>()!;
        slider.minValue = 2;
        slider.maxValue = 6;
        var dot = new SceneObject("Dot", typeof(RectTransform)).AddComponent<Image>()!;
        var option = holder.AddComponent<OptionSlider>()!;
        var gradient = new Gradient();
        gradient.SetKeys(
            [new GradientColorKey(Color.black, 0), new GradientColorKey(Color.white, 1)],
            [new GradientAlphaKey(1, 0), new GradientAlphaKey(1, 1)]
        );
        option.gradients = [new OptionSlider.GraphicGradient { graphic = dot, gradient = gradient }];
        holder.SetActive(true);
        var heard = new List<float>();
        option.onValueChanged += heard.Add;
        option.value = 5;
        Assert.Equal(5f, slider.value);
        // The gradient is read at the value's place in the range: (5 - 2) / (6 - 2) = 0.75, which
        // on a black to white gradient gives a red of 0.75.
        Assert.Equal(0.75f, dot.color.r, 3);
        // Setting the value through the option reaches the slider and comes back to listeners
        // once, not twice.
        Assert.Equal([5f], heard);
    }

    [Fact]
    public void A_step_page_hides_its_items_staggered_before_its_own_clip()
    {
        Register(
            "Test/SelectItem",
            build: root =>
            {
                root.AddComponent<RectTransform>();
                root.AddComponent<CanvasGroup>();
                var player = root.AddComponent<ClipPlayer>()!;
                // Without this the player could start a clip by itself and blur which clips the
                // page started.
                player.playAutomatically = false;
                var item = root.AddComponent<TournamentSelectItemUI>()!;
                item.cg = root.GetComponent<CanvasGroup>();
            }
        );
        var page = new SceneObject("Page", typeof(RectTransform), typeof(CanvasGroup));
        page.transform.SetParent(canvas.transform, false);
        var step = page.AddComponent<MultiStepInputPage>()!;
        step.canvasGroup = page.GetComponent<CanvasGroup>();
        step.myAnimationComponent = page.AddComponent<ClipPlayer>();
        step.showPageAnim = Clip("PageIn", 0.2f);
        step.hidePageAnim = Clip("PageOut", 0.2f);
        step.showSelectItemAnim = Clip("ItemIn", 0.2f);
        step.hideSelectItemAnim = Clip("ItemOut", 0.3f);
        var container = new SceneObject("Items", typeof(RectTransform));
        container.transform.SetParent(page.transform, false);
        step.selectItemsContainer = (RectTransform)container.transform;
        var records = Enumerable
            .Range(0, 3)
            .Select(i => new MultiPageBoxSelectItemData
            {
                title = "",
                index = i,
                tapEvent = EventList.TournamentNext,
            })
            .ToArray();
        step.GenerateItems("Test/SelectItem", records);
        // A second call replaces the items instead of adding to them. The count is read without
        // stepping a frame, so the old ones must leave the container at once.
        step.GenerateItems("Test/SelectItem", records);
        Assert.Equal(3, container.transform.childCount);

        int shown = 0;
        GameEventManager.Instance.Subscribe(this, (_, _) => shown++, EventList.TournamentCreatePageShown);
        step.Show(0.1f);
        // Long enough even if the clips ran one after the other: 0.2 s for the page, 0.2 s for an
        // item and two staggers of 0.1 s make 0.6 s.
        StepSeconds(0.7f);
        Assert.Equal(1, shown);
        Assert.All(
            container.GetComponentsInChildren<TournamentSelectItemUI>(true),
            item => Assert.Equal(1, item.cg!.alpha)
        );

        step.Hide(0.1f);
        // The page's own clip waits for the last item: 0.3 + 2 x 0.1 = 0.5 s.
        StepSeconds(0.45f);
        // At 0.45 s the last item is still hiding. The next check, at 0.55 s, falls just past the
        // 0.5 s mark.
        Assert.False(step.myAnimationComponent!.IsPlaying("PageOut"));
        StepSeconds(0.1f);
        Assert.True(step.myAnimationComponent.IsPlaying("PageOut"));
        StepSeconds(0.3f);
        // The page's clip runs from 0.5 to 0.7 s, and by now 0.85 s have passed. The finished page
        // must be inactive and leave no clip lock behind.
        Assert.False(page.activeSelf);
        Assert.Empty(ClipLocks.Find(page));
    }

    /// <summary>
    /// Builds a page whose clip names start with its own name, so a test with two pages can tell
    /// whose clip is playing. The item clip's hide length is a parameter because the waiting time
    /// is worked out from it.
    /// </summary>
    MultiStepInputPage StepPage(string name, int items, float itemHide)
    {
        // A test may build several pages, and they share one template, so it is registered only
        // the first time.
        if (!Templates.Contains("Test/StepItem"))
            Register(
                "Test/StepItem",
                build: root =>
                {
                    root.AddComponent<RectTransform>();
                    root.AddComponent<CanvasGroup>();
                    root.AddComponent<ClipPlayer>()!.playAutomatically = false;
                    root.AddComponent<TournamentSelectItemUI>()!.cg = root.GetComponent<CanvasGroup>();
                }
            );
        var page = new SceneObject(name, typeof(RectTransform), typeof(CanvasGroup));
        page.transform.SetParent(canvas.transform, false);
        var step = page.AddComponent<MultiStepInputPage>()!;
        step.canvasGroup = page.GetComponent<CanvasGroup>();
        step.myAnimationComponent = page.AddComponent<ClipPlayer>();
        step.myAnimationComponent!.playAutomatically = false;
        step.showPageAnim = Clip(name + "In", 0.2f);
        step.hidePageAnim = Clip(name + "Out", 0.2f);
        step.showSelectItemAnim = Clip(name + "ItemIn", 0.2f);
        step.hideSelectItemAnim = Clip(name + "ItemOut", itemHide);
        var container = new SceneObject("Items", typeof(RectTransform));
        container.transform.SetParent(page.transform, false);
        step.selectItemsContainer = (RectTransform)container.transform;
        step.GenerateItems(
            "Test/StepItem",
            [.. Enumerable.Range(0, items).Select(i => new MultiPageBoxSelectItemData { index = i })]
        );
        return step;
    }

    [Fact]
    public void A_step_page_waits_for_the_staggered_hide_of_the_page_before_it_and_gives_way_mid_show()
    {
        var before = StepPage("Before", 4, 0.3f);
        var next = StepPage("Next", 2, 0.3f);
        before.ShowImmediate();
        before.Hide(0.1f);
        // The previous page needs its own clip (0.2 s), its items' clip (0.3 s) and three staggers of 0.1 s.
        next.Show(0.1f, true, before.selectItemsContainer, 0.1f);
        // While it waits, the next page must already be invisible, or it would show over the page
        // that is leaving.
        Assert.Equal(0, next.canvasGroup!.alpha);
        StepSeconds(0.75f);
        Assert.False(next.myAnimationComponent!.IsPlaying("NextIn"));
        StepSeconds(0.1f);
        Assert.True(next.myAnimationComponent.IsPlaying("NextIn"));

        // The next page has only just begun its clip, so the call reports a running transition and
        // switches the page off. The earlier page finished hiding at 0.8 s and reports none.
        Assert.True(next.NextTransitionStartedIsPageStillTransitioning());
        Assert.False(next.sceneObject.activeSelf);
        Assert.False(before.NextTransitionStartedIsPageStillTransitioning());
    }

    [Fact]
    public void A_page_whose_items_hide_in_no_time_still_starts_its_own_clip_a_moment_later()
    {
        var page = StepPage("Quick", 3, 0);
        page.ShowImmediate();
        // With no stagger and items of zero length the wait is 0 s. The clip still starts on the
        // following frame and not inside Hide, so callers cannot count on it at once.
        page.Hide(0);
        Assert.False(page.myAnimationComponent!.IsPlaying("QuickOut"));
        Step();
        Assert.True(page.myAnimationComponent.IsPlaying("QuickOut"));
    }
}
