/*
 * Checks how mouse input reaches UI components: the order of press, click, drag, enter and exit
 * events, bubbling to parents, canvas groups, and scrolling lists. Each test builds its objects
 * with the base class's Add, runs a first Step, and then drives the mouse through Press,
 * MoveMouse, Release and Click, which run frames themselves, or through RawInput followed by Step.
 * Recorder components write into one shared static list, and the assertions read that list, a
 * click counter or the position of a list's content. The screen is 1920 x 1080 here, so mouse
 * coordinates and canvas units are the same numbers.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.UI;

namespace Vexmoor.Tests.Engine.UI;

public sealed class PointerTests : UiScene
{
    /// <summary>
    /// Static because the nested Recorder holds no reference to the test instance. The list
    /// therefore outlives each test, and the constructor has to empty it; xunit runs the tests of
    /// one class one after another, so they do not mix entries.
    /// </summary>
    static readonly List<string> calls = new();

    public PointerTests() => calls.Clear();

    sealed class Recorder
        : Component,
            IPointerDownHandler,
            IPointerUpHandler,
            IPointerClickHandler,
            IBeginDragHandler,
            IDragHandler,
            IEndDragHandler,
            IPointerEnterHandler,
            IPointerExitHandler
    {
        public bool use;

        /// <summary>
        /// The entry is written before the event is marked used, so a Recorder that stops the
        /// bubbling still shows up itself. A press on the object named gear is stored as gear.down.
        /// </summary>
        void Note(string what, BaseEventData data)
        {
            calls.Add(name + "." + what);
            if (use)
                data.Use();
        }

        public void OnPointerDown(PointerEventData e) => Note("down", e);

        public void OnPointerUp(PointerEventData e) => Note("up", e);

        public void OnPointerClick(PointerEventData e) => Note("click", e);

        public void OnBeginDrag(PointerEventData e) => Note("begin", e);

        public void OnDrag(PointerEventData e) => Note("drag", e);

        public void OnEndDrag(PointerEventData e) => Note("end", e);

        public void OnPointerEnter(PointerEventData e) => Note("enter", e);

        public void OnPointerExit(PointerEventData e) => Note("exit", e);
    }

    [Fact]
    public void Clicks_shorter_than_a_frame_each_click_once()
    {
        var target = Add<Image>(100, 100, 200, 200, "gear");
        target.sceneObject.AddComponent<Recorder>();
        Step();
        // Two whole clicks come in between two frames, as a quick double tap on a slow frame does.
        RawInput.ReportMousePosition(new Vector2(150, 150));
        // No Step runs inside the loop, so four button changes are waiting when the next frame
        // starts. Reading only the latest button state would find it released and miss both
        // clicks.
        for (var i = 0; i < 2; i++)
        {
            RawInput.ReportMouseButton(0, true);
            RawInput.ReportMouseButton(0, false);
        }
        // The counts are checked only after three frames, so the test does not fix in which of
        // them each click arrives.
        Step();
        Step();
        Step();
        Assert.Equal(2, calls.Count(c => c == "gear.click"));
        Assert.Equal(2, calls.Count(c => c == "gear.down"));
    }

    [Fact]
    public void A_release_after_a_drag_gives_up_then_drag_end_and_a_release_in_place_gives_up_then_click()
    {
        var target = Add<Image>(100, 100, 200, 200, "card");
        target.sceneObject.AddComponent<Recorder>();
        Step();
        Click(150, 150);
        // The whole list is compared, so an extra, missing or reordered event fails the test.
        Assert.Equal(["card.enter", "card.down", "card.up", "card.click"], calls);

        calls.Clear();
        Press(150, 150);
        // The pointer is now about 5.4 units from the press (5 across, 2 up).
        MoveMouse(155, 152); // under the threshold: no drag yet
        Assert.DoesNotContain("card.begin", calls);
        // At 40 units from the press the drag starts, and begin and drag both come from this one
        // frame. No enter is expected below, since the pointer has not left the card since the
        // first click.
        MoveMouse(190, 150);
        // The card spans 100 to 300, so 190 is still on it and the click comes too, between up and
        // end.
        Release(190, 150);
        Assert.Equal(["card.down", "card.begin", "card.drag", "card.up", "card.click", "card.end"], calls);

        // Dropped off the card: no click.
        calls.Clear();
        Press(150, 150);
        // 400 lies beyond the card's right edge at 300, so exit comes ahead of begin, yet the drag
        // events still go to the card that was pressed.
        MoveMouse(400, 150);
        Release(400, 150);
        Assert.Equal(["card.down", "card.exit", "card.begin", "card.drag", "card.up", "card.end"], calls);
    }

    [Fact]
    public void Events_bubble_to_ancestors_until_one_marks_them_used()
    {
        var outer = Add<Image>(0, 0, 400, 400, "outer");
        outer.sceneObject.AddComponent<Recorder>();
        var inner = Add<Image>(outer.transform, 10, 10, 100, 100, "inner");
        var recorder = inner.sceneObject.AddComponent<Recorder>();
        Step();
        Press(50, 50);
        Assert.Contains("outer.down", calls);

        // The release is recorded as well, so the list is cleared after it and the second press
        // starts from an empty one.
        Release(50, 50);
        calls.Clear();
        recorder.use = true;
        Press(50, 50);
        Assert.Contains("inner.down", calls);
        Assert.DoesNotContain("outer.down", calls);
    }

    [Fact]
    public void A_drag_stays_with_the_first_ancestor_that_drags_and_the_press_lets_go_without_a_click()
    {
        var list = Add<ScrollRect>(0, 0, 400, 400, "list");
        list.sceneObject.AddComponent<Image>();
        var content = Add<Image>(list.transform, 0, 0, 400, 1200, "content");
        list.content = (RectTransform)content.transform;
        list.horizontal = false;
        var button = Add<Button>(content.transform, 10, 10, 100, 60, "button");
        button.sceneObject.AddComponent<Image>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Step();

        // The press lands on the button, which spans 10 to 110 across and 10 to 70 up. The two
        // moves of 30 then go to the ScrollRect above it, which moves the content and leaves the
        // button without a click.
        Press(50, 30);
        MoveMouse(50, 60);
        MoveMouse(50, 90);
        Release(50, 90);
        Assert.Equal(0, clicks);
        Assert.NotEqual(0, ((RectTransform)content.transform).anchoredPosition.y);

        // The button moved along with the content, so its height is read from where it is now; 60
        // is the middle of its width.
        Click(60, ((RectTransform)button.transform).WorldRect().center.y);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Transparent_images_still_catch_the_pointer_unless_a_group_lets_it_through(bool blocks, bool caught)
    {
        var back = Add<Image>(0, 0, 400, 400, "back");
        back.sceneObject.AddComponent<Recorder>();
        // Front is a sibling added after back and covers it fully. An event on one does not bubble
        // to the other, so exactly one of them may record the press.
        var front = Add<Image>(0, 0, 400, 400, "front");
        front.color = new Color(1, 1, 1, 0);
        front.sceneObject.AddComponent<Recorder>();
        front.sceneObject.AddComponent<CanvasGroup>().blocksRaycasts = blocks;
        Step();
        Press(100, 100);
        Assert.Equal(caught, calls.Contains("front.down"));
        Assert.Equal(!caught, calls.Contains("back.down"));
    }

    [Fact]
    public void A_disabled_button_or_one_under_a_closed_group_does_not_click()
    {
        var button = Add<Button>(0, 0, 200, 100);
        button.sceneObject.AddComponent<Image>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Step();
        Click(50, 50);
        button.interactable = false;
        Click(50, 50);
        // The button's own flag is restored first, so that only the canvas's group can hold back
        // the third click. Of the three clicks just the first counts.
        button.interactable = true;
        canvas.sceneObject.AddComponent<CanvasGroup>().interactable = false;
        Click(50, 50);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_group_on_a_button_with_nothing_under_it_closes_and_opens_that_button_alone()
    {
        var button = Add<Button>(0, 0, 200, 100);
        button.sceneObject.AddComponent<Image>();
        var other = Add<Button>(300, 0, 200, 100);
        other.sceneObject.AddComponent<Image>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Step();
        // The group is added after the first frame, and the two checks below run without another
        // Step, so the change must show at once.
        var group = button.sceneObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        Assert.False(button.IsInteractable());
        Assert.True(other.IsInteractable());
        Click(50, 50);
        group.interactable = true;
        Click(50, 50);
        Assert.Equal(1, clicks);
        // The group going away opens the button too.
        group.interactable = false;
        // The group still says not interactable here; disabling the component alone must lift its
        // effect, again without a frame in between.
        group.enabled = false;
        Assert.True(button.IsInteractable());
    }

    [Fact]
    public void A_group_that_comes_to_ignore_a_closed_group_above_it_lets_its_buttons_click_again()
    {
        var panel = Add<Image>(0, 0, 400, 400, "dialog");
        var button = Add<Button>(panel.transform, 0, 0, 200, 100);
        button.sceneObject.AddComponent<Image>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // A dialog's own group exists before the page under it closes, and turns to ignore the page afterwards.
        var own = panel.sceneObject.AddComponent<CanvasGroup>();
        // This closes the whole canvas. The panel's own group is open but does not yet ignore its
        // parents, so the button is closed with the rest.
        canvas.sceneObject.AddComponent<CanvasGroup>().interactable = false;
        Step();
        Assert.False(button.IsInteractable());

        own.ignoreParentGroups = true;
        Step();
        Assert.True(button.IsInteractable());
        Click(50, 50);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_wheel_scrolls_a_list_and_1_is_the_top()
    {
        var list = Add<ScrollRect>(0, 0, 400, 400, "list");
        list.sceneObject.AddComponent<Image>();
        list.horizontal = false;
        var content = Add<Image>(list.transform, 0, 0, 400, 1200, "content");
        var rt = (RectTransform)content.transform;
        // With anchors on the parent's top edge and the pivot at the content's top,
        // anchoredPosition.y is the distance scrolled down from the top. The anchors stretch
        // across the width, so a sizeDelta of 0 there means the full width of the list.
        rt.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(0, 1200);
        rt.anchoredPosition = Vector2.zero;
        list.content = rt;
        Step();
        Assert.Equal(1, list.verticalNormalizedPosition, 3);

        // The pointer has to be over the list for the wheel to reach it. A negative y scrolls
        // towards the end, which lowers the normalized position from 1.
        RawInput.ReportMousePosition(new Vector2(100, 100));
        RawInput.ReportScroll(new Vector2(0, -5));
        Step();
        Assert.True(list.verticalNormalizedPosition < 1);

        list.verticalNormalizedPosition = 0;
        // Position 0 is the bottom: content of 1200 in a view of 400 leaves 800 to scroll.
        Assert.Equal(800, rt.anchoredPosition.y, 2);
    }

    [Fact]
    public void A_list_pulled_past_its_end_springs_back()
    {
        var list = Add<ScrollRect>(0, 0, 400, 400, "list");
        list.sceneObject.AddComponent<Image>();
        list.horizontal = false;
        var content = Add<Image>(list.transform, 0, 0, 400, 1200, "content");
        var rt = (RectTransform)content.transform;
        rt.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(0, 1200);
        list.content = rt;
        Step();
        // Dragging down by 200 while the list is at its top pulls the content below its resting
        // place, so y becomes negative.
        Press(100, 300);
        MoveMouse(100, 200);
        MoveMouse(100, 100);
        Release(100, 100);
        Assert.True(rt.anchoredPosition.y < 0, "pulled past the top");
        StepSeconds(2);
        // Compared with no decimals, so a remainder that rounds to 0 is accepted.
        Assert.Equal(0, rt.anchoredPosition.y, 0);
    }

    sealed class TickWatcher : Component
    {
        public Button? button;
        public int clicksSeenInTick;
        public int clicks;

        /// <summary>
        /// Needs button to be set already, so the watcher's object must stay inactive until the
        /// field is assigned.
        /// </summary>
        public override void OnCreated() => button!.onClick.AddListener(() => clicks++);

        public override void Tick() => clicksSeenInTick = clicks;
    }

    [Fact]
    public void Pointer_events_arrive_before_the_ticks_of_the_same_frame()
    {
        var button = Add<Button>(0, 0, 200, 100);
        button.sceneObject.AddComponent<Image>();
        var watcherObject = new SceneObject("watcher");
        watcherObject.SetActive(false);
        var watcher = watcherObject.AddComponent<TickWatcher>();
        watcher.button = button;
        watcherObject.SetActive(true);
        Step();
        Press(50, 50);
        Release(50, 50);
        Assert.Equal(1, watcher.clicks);
        // The click comes in the frame that Release runs. Had Tick run before the pointer events
        // of that frame, it would have copied 0.
        Assert.Equal(1, watcher.clicksSeenInTick);
    }

    [Fact]
    public void A_flicked_list_coasts_after_the_release_and_comes_to_rest()
    {
        var list = Add<ScrollRect>(0, 0, 400, 400, "list");
        list.sceneObject.AddComponent<Image>();
        list.horizontal = false;
        var content = Add<Image>(list.transform, 0, 0, 400, 4000, "content");
        var rt = content.rectTransform;
        rt.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(0, 4000);
        list.content = rt;
        Step();
        Press(100, 50);
        // Six frames of 40 units each, from 50 up to 290, give the list a steady speed to carry on
        // with. The content of 4000 leaves 3600 to scroll, far more than the 240 dragged.
        for (int i = 1; i <= 6; i++)
            MoveMouse(100, 50 + i * 40);
        Release(100, 290);
        float atRelease = rt.anchoredPosition.y;
        Step(10);
        Assert.True(rt.anchoredPosition.y > atRelease + 50, "keeps moving after the release");
        StepSeconds(6);
        float rest = rt.anchoredPosition.y;
        Step(5);
        // Compared exactly, without a tolerance: the list must stop completely, not merely creep.
        Assert.Equal(rest, rt.anchoredPosition.y);
        Assert.Equal(Vector2.zero, list.velocity);
    }
}
