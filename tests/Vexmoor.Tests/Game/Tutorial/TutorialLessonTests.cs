/*
 * Runs tutorial lessons through TutorialManager: a start event makes it call screenFactory, which
 * puts a copy of a lesson on the test canvas, and pages then turn as events, taps and time go by.
 * Start() builds the lesson from LessonKit pages and raises the event; some tests use the game's
 * own templates instead. The constructor records what the asserts read: heard holds the events
 * raised, sent the progress reports. Both grow for the whole test, so a test that counts only
 * later events clears heard first. Page turns take frames, so steps must run before screen.Page is
 * read.
 */
using Vexmoor.Content.Tutorial;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Tutorial;
using Vexmoor.Tests.Game.UI;
using Enter = Vexmoor.Game.Tutorial.TutorialUI.TutorialOnEnterEvents;
using Leave = Vexmoor.Game.Tutorial.TutorialUI.TutorialOnExitEvents;
using Type = Vexmoor.Game.Tutorial.TutorialManager.TutorialType;
using Until = Vexmoor.Game.Tutorial.TutorialUI.TutorialExitEvents;

namespace Vexmoor.Tests.Game.Tutorial;

/// <summary>Lessons built as content builds them, started through the manager on a real canvas.</summary>
public sealed class TutorialLessonTests : UIFixture
{
    readonly TutorialManager manager;
    /// <summary>
    /// Keeps the first three of the six values the manager passes to progressSender, in call order.
    /// </summary>
    readonly List<(string name, bool complete, int page)> sent = [];
    /// <summary>
    /// Includes the events the tests raise themselves, so a count covers both those and the ones
    /// the lesson answers with.
    /// </summary>
    readonly List<EventList> heard = [];
    /// <summary>
    /// Read by the factory at the moment the manager asks for a screen, so a test has to set it
    /// before raising the start event. Null means there is no screen to show.
    /// </summary>
    Func<TutorialManager.TutorialInfo, SceneObject?> lesson = _ => null;

    public TutorialLessonTests()
    {
        ConfigurationManager.instance.config.tutorial.showTutorial = true;
        manager = TutorialManager.instance!;
        manager.starCount = () => 1;
        manager.progressSender = (name, complete, page, _, _, _) => sent.Add((name, complete, page));
        manager.screenFactory = info =>
        {
            var prototype = lesson(info);
            if (prototype == null)
                return null;
            // Works on a copy, so the prototype stays untouched. The parent is the canvas itself,
            // so the screen lives until the lesson ends it.
            var made = SceneObject.Instantiate(prototype, canvas.transform);
            Fill(made);
            return made.GetComponent<TutorialUI>();
        };
        // NumEvents marks the end of the ids that can be subscribed to, so it and anything above
        // it are left out.
        foreach (var id in Enum.GetValues<EventList>())
            if (id < EventList.NumEvents)
                GameEventManager.Instance.Subscribe(this, (_, _) => heard.Add(id), id);
    }

    /// <summary>
    /// Stretches the screen over the whole canvas by putting the anchors in opposite corners with
    /// no offsets. The mask sizes expected below rely on the screen being the full 1920 x 1080.
    /// </summary>
    static void Fill(SceneObject screen)
    {
        var rect = (RectTransform)screen.transform;
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.one;
        rect.offsetMin = Vector2.zero;
        rect.offsetMax = Vector2.zero;
    }

    TutorialUI Start(Type type, params LessonPage[] pages) => Start(new LessonSettings(type), pages);

    /// <summary>
    /// Sets the lesson, raises its start event and returns the screen the manager then holds. It
    /// suits lessons that stay open: one that finishes during its own start leaves no current
    /// screen to return.
    /// </summary>
    TutorialUI Start(LessonSettings settings, params LessonPage[] pages)
    {
        lesson = _ => LessonKit.Build(settings, pages);
        Raise(TutorialManager.StartEventOf(settings.Type));
        return (TutorialUI)manager.GetCurrentTutorialUI()!;
    }

    /// <summary>
    /// Without data the event carries its own id in _event; a test passes data when the listener
    /// needs more, such as which side played a card.
    /// </summary>
    void Raise(EventList id, EventArgsData? data = null) =>
        GameEventManager.Instance.Notify(this, data ?? new EventArgsData { _event = id }, id);

    int Heard(EventList id) => heard.Count(e => e == id);

    /// <summary>
    /// A page with no Until, which a tap ends; a TapDelay of 0 lets the tap count from the start.
    /// </summary>
    static LessonPage Tap(string text = "T") => new(text) { TapDelay = 0 };

    [Fact]
    public void Pages_follow_their_triggers_and_a_page_that_hands_over_to_a_battle_waits_for_the_next_start()
    {
        var screen = Start(
            Type.TutorialPostTraining2,
            LessonKit.Wait(Until.OnCardPlaced),
            new LessonPage("T") { Until = [Until.ImmediatelyExit], TapDelay = 0.5f },
            LessonKit.Wait(Until.OnBattleEnded),
            Tap()
        );
        Assert.Equal(0, screen.Page);
        // A wait page counts as page 0 but has nothing to show, so there is no current page
        // object.
        Assert.Null(screen.CurrentPage);
        Raise(EventList.OnCardPlaced);
        StepUntil(() => screen.Page == 1);
        // The page's own ImmediatelyExit ends it after its tap delay.
        StepUntil(() => screen.Page == 2, 120);
        Raise(EventList.OnBattleEnded);
        Step(3);
        Assert.Equal(2, screen.Page);
        // The screen stays on page 2 while the manager already holds 3, the page where the next
        // start goes on.
        Assert.Equal(3, manager.GetTutorialPage());
        Assert.DoesNotContain(sent, s => s.complete);
    }

    [Fact]
    public void A_page_waiting_for_the_players_card_is_not_ended_by_the_opponents()
    {
        // The second page's 4 second delay keeps it open long enough for the final wait to find
        // it.
        var screen = Start(
            Type.TutorialPostTraining2,
            new LessonPage("T") { Until = [Until.OnCardPlaced], TapDelay = 0 },
            new LessonPage("T") { Until = [Until.ImmediatelyExit], TapDelay = 4 }
        );
        Raise(
            EventList.OnCardPlaced,
            Vexmoor.Game.Battle.BattleSimulation.PlayEvent(EventList.OnCardPlaced, 1, otherSide: true)
        );
        // A full second, many frames more than a page turn needs, so a wrong exit would have shown
        // by now.
        StepSeconds(1);
        Assert.Equal(0, screen.Page);
        Raise(
            EventList.OnCardPlaced,
            Vexmoor.Game.Battle.BattleSimulation.PlayEvent(EventList.OnCardPlaced, 0, otherSide: false)
        );
        StepUntil(() => screen.Page == 1);
    }

    [Fact]
    public void A_tap_ends_a_tap_page_once_and_the_last_page_completes_the_lesson()
    {
        var screen = Start(Type.TutorialPostTraining2, Tap(), Tap());
        var first = screen.pages[0];
        Assert.True(first.hasTapButton);
        first.TutorialPageExit();
        first.TutorialPageExit();
        // Third attempt to end the same page. If a repeat were counted, or carried over to the
        // next page, the lesson would run past page 1 or more than one exit would be heard.
        Raise(EventList.OnBackButtonPressed);
        StepUntil(() => screen.Page == 1);
        Step(3);
        Assert.Equal(1, screen.Page);
        Assert.Equal(1, Heard(EventList.OnTutorialPageExit));
        // The back button ends a tap page too.
        Raise(EventList.OnBackButtonPressed);
        StepUntil(() => manager.GetCurrentTutorialUI() == null);
        // Exactly one report, marked complete and with page 0; leaving the first page sends none.
        Assert.Equal([("TutorialPostTraining2", true, 0)], sent);
        Assert.Equal(1, Heard(EventList.OnTutorialCompleted));
    }

    [Fact]
    public void A_second_trigger_during_the_exit_delay_or_from_the_next_page_does_not_skip_a_page()
    {
        var screen = Start(
            Type.TutorialPostTraining2,
            new LessonPage("T") { Until = [Until.OnCardPlaced], ExitDelay = 0.3f },
            new LessonPage("T") { Until = [Until.ImmediatelyExit], TapDelay = 0.2f },
            // Starts inside the exit of the page before, and at once raises what ended that page.
            new LessonPage("T") { Until = [Until.OnTomeClicked], TapDelay = 0 },
            LessonKit.Wait(Until.OnCardPlaced)
        );
        Raise(EventList.OnCardPlaced);
        // Arrives within the first page's 0.3 second exit delay, while that page is already on its
        // way out, so it must neither start a second exit nor be saved up for a later page.
        Raise(EventList.OnCardPlaced);
        StepUntil(() => screen.Page == 1, 120);
        StepUntil(() => screen.Page == 2, 120);
        // Thirty more frames give a stray exit time to appear; page 2 waits for OnTomeClicked,
        // which is not raised.
        Step(30);
        Assert.Equal(2, screen.Page);
        // One exit each for pages 0 and 1.
        Assert.Equal(2, Heard(EventList.OnTutorialPageExit));
    }

    [Fact]
    public void A_page_left_before_its_tap_delay_raises_no_stray_immediate_exit()
    {
        var screen = Start(
            Type.TutorialPostTraining2,
            new LessonPage("T") { Until = [Until.OnCardPlaced], TapDelay = 1f },
            new LessonPage("T") { Until = [Until.ImmediatelyExit], TapDelay = 5f },
            Tap()
        );
        Raise(EventList.OnCardPlaced);
        StepUntil(() => screen.Page == 1);
        // Past the first page's tap delay, long before the second's.
        StepSeconds(1.5f);
        Assert.Equal(1, screen.Page);
        // The first page's one second delay must die with the page. The second page's delay is 5
        // seconds, so after about 1.5 seconds no immediate exit is due from either.
        Assert.Equal(0, Heard(EventList.ImmediatelyExit));
    }

    [Theory]
    [InlineData("skip")]
    [InlineData("override")]
    public void A_lesson_ended_early_lets_go_of_what_it_holds(string how)
    {
        // Page 0 takes three holds and gives back only mana on leaving. Page 1 adds paused time,
        // and its own Leave, which would free the scroll, is not reached by the normal route
        // because the lesson is ended on that page.
        var screen = Start(
            new LessonSettings(Type.TutorialPostTraining2) { SkipPage = 0, Overridable = true },
            new LessonPage("T")
            {
                Enter = [Enter.DisableGlobalNavMenuScroll, Enter.PauseMana, Enter.PauseAI],
                Leave = [Leave.UnPauseMana],
            },
            new LessonPage("T") { Enter = [Enter.PauseTime], Leave = [Leave.EnableGlobalNavMenuScroll] }
        );
        screen.pages[0].TutorialPageExit();
        StepUntil(() => screen.Page == 1);
        Assert.Equal(1, Heard(EventList.UnPauseMana));
        // Cleared so that the counts below cover only what ending the lesson releases.
        heard.Clear();
        if (how == "skip")
            screen.SkipTutorial();
        else
        {
            // The second way to end it: the running lesson is overridable, so another lesson's
            // start event replaces it.
            lesson = _ => LessonKit.Build(new LessonSettings(Type.TutorialPostTraining1), Tap());
            Raise(TutorialManager.StartEventOf(Type.TutorialPostTraining1));
        }
        Assert.Equal(1, Heard(EventList.EnableGlobalNavMenuScroll));
        Assert.Equal(1, Heard(EventList.UnPauseAI));
        Assert.Equal(1, Heard(EventList.UnPauseTime));
        // Mana was already given back when page 0 was left, so releasing it again would be an
        // event without a matching pause.
        Assert.Equal(0, Heard(EventList.UnPauseMana));
        // Skipped or overridden, the lesson is reported complete.
        Assert.Contains(("TutorialPostTraining2", true, 0), sent);
    }

    [Fact]
    public void A_lesson_without_pages_is_recorded_complete_once_and_leaves_nothing_running()
    {
        // The start event is raised directly and no frame is stepped before the asserts: a lesson
        // without pages has to finish within its own start.
        lesson = _ => LessonKit.Build(new LessonSettings(Type.TutorialPostTraining2));
        Raise(TutorialManager.StartEventOf(Type.TutorialPostTraining2));
        Assert.Null(manager.GetCurrentTutorialUI());
        Assert.False(manager.GetTutorialActive());
        Assert.Equal([("TutorialPostTraining2", true, 0)], sent);
        Assert.True(manager.IsTutorialComplete(Type.TutorialPostTraining2));
    }

    [Fact]
    public void A_window_masks_everything_but_its_opening_and_follows_its_element()
    {
        var target = new SceneObject("Taught Button", typeof(RectTransform));
        target.transform.SetParent(canvas.transform, false);
        var rect = (RectTransform)target.transform;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(200, 100);
        var screen = Start(
            Type.TutorialPostTraining2,
            new LessonPage("T") { Highlight = "Taught Button", TapDelay = 0 }
        );
        var window = screen.pages[0].window!;
        // Without padding the opening is exactly the element's size, so the mask sizes can be
        // worked out from it.
        window.padding = 0;
        Step(2);
        var masks = window.masks!;
        // 1920 x 1080 with a 200 x 100 opening in the middle.
        Assert.Equal(new Vector2(1920, 490), masks[(int)TutorialWindow.Masks.Top].sizeDelta);
        Assert.Equal(new Vector2(1920, 490), masks[(int)TutorialWindow.Masks.Bottom].sizeDelta);
        // The side masks run the full height and share the width the opening leaves: (1920 - 200)
        // / 2 = 860 each. Those above and below get (1080 - 100) / 2 = 490 in the same way.
        Assert.Equal(new Vector2(860, 1080), masks[(int)TutorialWindow.Masks.Left].sizeDelta);
        Assert.Equal(new Vector2(860, 1080), masks[(int)TutorialWindow.Masks.Right].sizeDelta);
        rect.anchoredPosition = new Vector2(300, 0);
        Step(2);
        // Moving the element 300 to the right takes that much from one side and gives it to the
        // other: 860 + 300 = 1160 and 860 - 300 = 560.
        Assert.Equal(new Vector2(1160, 1080), masks[(int)TutorialWindow.Masks.Left].sizeDelta);
        Assert.Equal(new Vector2(560, 1080), masks[(int)TutorialWindow.Masks.Right].sizeDelta);
    }

    [Fact]
    public void A_tap_page_is_left_by_a_touch_anywhere_and_a_page_waiting_for_its_control_lets_only_that_through()
    {
        var target = new SceneObject("Taught Button", typeof(RectTransform));
        target.transform.SetParent(canvas.transform, false);
        var rect = (RectTransform)target.transform;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(200, 100);
        target.AddComponent<Image>();
        // Counts clicks that reach the button itself, which tells a touch let through the opening
        // from one that only turned the page.
        int pressed = 0;
        target.AddComponent<Button>()!.onClick.AddListener(() => pressed++);
        var screen = Start(
            new LessonSettings(Type.TutorialPostTraining2) { SkipPage = 0 },
            new LessonPage("T") { Highlight = "Taught Button", TapDelay = 0 },
            new LessonPage("U") { Highlight = "Taught Button", Until = [Until.OnTomeClicked] }
        );
        Step(2);
        // A tap beside the button turns the page, and one on it only turns the page: the words are about it.
        Click(new Vector2(500, 800));
        StepSeconds(0.5f);
        Assert.Equal(1, screen.Page);
        // Goes back to the tap page to try the second kind of touch, this time on the button.
        screen.NavigateToTutorialPage(0);
        StepSeconds(0.2f);
        Click(new Vector2(960, 540));
        StepSeconds(0.5f);
        // The page turned, yet the button under the finger was not pressed.
        Assert.Equal((1, 0), (screen.Page, pressed));
        Step(2);
        // Page 1 waits for its control, so the same touch beside the button that turned page 0 now
        // does nothing.
        Click(new Vector2(500, 800));
        StepSeconds(0.5f);
        Assert.Equal((1, 0), (screen.Page, pressed));
        // The middle of the screen lies in the opening, so this click passes through to the
        // button.
        Click(new Vector2(960, 540));
        Assert.Equal(1, pressed);

        // The skip button stays over the masks of the pages after the one it first showed on.
        var skip = (RectTransform)BrennixUtils.FindChildRecursively(screen.transform, "Skip")!;
        Click(skip.WorldRect().center);
        Step(2);
        Assert.False(screen.alive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a page without a row of guides keeps the button in its corner
    public void A_menu_lessons_skip_button_keeps_clear_of_a_row_of_guide_buttons_in_its_corner(bool withoutGuides)
    {
        // Where home lays out its guides, in the bottom left corner above the navigation bar.
        var row = new SceneObject(Vexmoor.Game.Screens.Home.HomeUI.LessonButtonsName, typeof(RectTransform));
        row.transform.SetParent(canvas.transform, false);
        var rect = (RectTransform)row.transform;
        // With anchors and pivot all in the lower left corner, anchoredPosition is the row's own
        // lower left corner in canvas units.
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.zero;
        rect.anchoredPosition = new Vector2(150, 150);
        rect.sizeDelta = new Vector2(374, 56);
        row.AddComponent<Button>();
        row.SetActive(!withoutGuides);
        // As a menu lesson's first page, it shows once the screen has been laid out.
        var screen = Start(
            new LessonSettings(Type.TutorialPostTraining2) { SkipPage = 0 },
            Tap() with
            {
                ActivationDelay = 0.5f,
            }
        );
        StepSeconds(1);
        var skip = ((RectTransform)BrennixUtils.FindChildRecursively(screen.transform, "Skip")!).WorldRect();
        // The two range checks keep the whole button on the screen, not just its corner.
        Assert.InRange(skip.xMin, 0, 1920 - skip.width);
        Assert.InRange(skip.yMin, 0, 1080 - skip.height);
        Assert.True(skip.xMin < 960, "the button left its corner at " + skip);
        // With the row hidden the button keeps its usual corner, which lies over the row's
        // rectangle, so an overlap is expected. With the row shown the two must be apart.
        Assert.Equal(withoutGuides, skip.Overlaps(rect.WorldRect()));
    }

    [Theory]
    // A control in each of the button's usual places: it takes the free place nearest a corner, whole.
    [InlineData("corners", 1f)]
    // Controls everywhere but a gap too small for the whole button: it stands there, smaller.
    [InlineData("gap", 0.75f)]
    public void A_skip_button_whose_usual_places_are_all_taken_stands_in_free_space_found_on_the_screen(
        string layout,
        float scale
    )
    {
        // Lower left corners and sizes in canvas units, which the 1920 x 1080 screen shows one for one.
        (float x, float y, float w, float h)[] controls =
            layout == "corners"
                ?
                [
                    (0, 100, 300, 200),
                    (0, 190, 300, 120),
                    (1620, 100, 300, 200),
                    (1620, 880, 300, 200),
                    (0, 880, 300, 200),
                ]
                : Tiles([0, 300, 470, 960, 1440, 1920], [0, 200, 260, 670, 1080], gap: (1, 1));
        foreach (var (x, y, w, h) in controls)
        {
            var control = new SceneObject("Control", typeof(RectTransform));
            control.transform.SetParent(canvas.transform, false);
            var rect = (RectTransform)control.transform;
            // Puts the origin of each control in its lower left corner, so the table's x, y, w and
            // h can be used directly here and again as a Rect below.
            rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.zero;
            rect.anchoredPosition = new Vector2(x, y);
            rect.sizeDelta = new Vector2(w, h);
            control.AddComponent<Button>();
        }
        var screen = Start(
            new LessonSettings(Type.TutorialPostTraining2) { SkipPage = 0 },
            Tap() with
            {
                ActivationDelay = 0.5f,
            }
        );
        StepSeconds(1);
        var skip = (RectTransform)BrennixUtils.FindChildRecursively(screen.transform, "Skip")!;
        var taken = skip.WorldRect();
        // The button is 200 wide at full size. In the "gap" layout the open cell runs from x 300
        // to 470 and from y 200 to 260, so it is 170 wide: 200 does not fit, but 200 x 0.75 = 150
        // does.
        Assert.Equal(200 * scale, taken.width, 0.01);
        Assert.InRange(taken.xMin, 0, 1920 - taken.width);
        // The upper limit also leaves out the top band, so the button may not move up under the
        // header.
        Assert.InRange(taken.yMin, 0, 1080 - TutorialWindow.TopBand - taken.height);
        foreach (var (x, y, w, h) in controls)
            Assert.False(taken.Overlaps(new Rect(x, y, w, h)), $"the skip button at {taken} covers {(x, y, w, h)}");
        // Besides the controls, the button must avoid what the lesson's own page shows.
        Assert.All(screen.pages[0].ShownRects(), r => Assert.False(r.Overlaps(taken)));
        // Still a working button where it went.
        Click(taken.center);
        Step(2);
        Assert.False(screen.alive);
    }

    /// <summary>The cells of a grid given by its column and row edges, without the one cell left open.</summary>
    static (float, float, float, float)[] Tiles(float[] columns, float[] rows, (int column, int row) gap) =>
        [
            .. from c in Enumerable.Range(0, columns.Length - 1)
            from r in Enumerable.Range(0, rows.Length - 1)
            where (c, r) != gap
            select (columns[c], rows[r], columns[c + 1] - columns[c], rows[r + 1] - rows[r]),
        ];

    [Theory]
    [InlineData(0.3f, 1)] // the panel on the left: the words take their own place, at the right
    [InlineData(0.8f, 0)] // the panel on the right: the words go to the left
    public void A_bubble_kept_clear_of_a_panel_takes_the_first_place_that_leaves_it_clear(float panelX, float side)
    {
        var panel = new SceneObject("Tapped Card Panel", typeof(RectTransform));
        panel.transform.SetParent(canvas.transform, false);
        var rect = (RectTransform)panel.transform;
        // On a 1920 wide canvas, 0.3 puts the panel's middle at 576, so it spans 431 to 721; 0.8
        // puts it at 1536, so it spans 1391 to 1681.
        rect.anchorMin = rect.anchorMax = new Vector2(panelX, 0.5f);
        rect.sizeDelta = new Vector2(290, 560);
        var screen = Start(
            Type.TutorialPostTraining2,
            Tap() with
            {
                Bubble = BubblePlace.Right,
                BubbleOr = [BubblePlace.Left],
                BubbleClearOf = "Tapped Card Panel",
                ActivationDelay = 0.5f,
            }
        );
        // The page shows half a second after it starts, so one second is enough for the words to
        // have been placed.
        StepSeconds(1);
        var bubble = Assert.Single(screen.pages[0].ShownRects());
        Assert.False(bubble.Overlaps(rect.WorldRect()), $"the words at {bubble} cover the panel");
        // Reduces the bubble's place to a side of the screen's middle, 960: 1 for right, 0 for
        // left.
        Assert.Equal(side, bubble.center.x > 960 ? 1 : 0);
    }

    [Theory]
    [InlineData("double mana")] // the words step down below the banner
    [InlineData("overtime")]
    [InlineData("overtime's last seconds")] // beside the banner and the count, or below the count as it swells
    [InlineData("last seconds")] // the count alone: the words rise just clear of it
    public void A_battle_pages_words_stand_clear_of_what_announces_the_matchs_state_while_it_shows(string shown)
    {
        var hud = SceneObject
            .Instantiate(Templates.Get(Vexmoor.Game.Hud.BattleUIManager.HudTemplatePath)!, canvas.transform)!
            .GetComponent<Vexmoor.Game.Hud.BattleUIInputManager>()!;
        hud.hudElement!.Show();
        var screen = Start(
            new LessonSettings(Type.TutorialIntroBattle) { InBattle = true },
            new LessonPage("T")
            {
                Until = [Until.OnLeaderCardPlaced],
                TapDelay = 0,
                Bubble = BubblePlace.Top,
            }
        );
        StepSeconds(1);
        // The place of the words while nothing is announced; the later checks measure from it.
        var home = Assert.Single(screen.pages[0].ShownRects());

        // The case names choose what is shown: "double mana" the overdrive elements, both overtime
        // cases the overtime banner, and each name ending in "last seconds" the countdown, alone
        // or on top of the banner.
        if (shown == "double mana")
            hud.ShowOverdriveUIElements(true);
        else if (shown != "last seconds")
            hud.ShowOvertime();
        if (shown.EndsWith("last seconds", StringComparison.Ordinal))
        {
            hud.ShowCountdownTimer(true);
            hud.Countdown(9);
        }
        StepSeconds(1);
        var announcements = new List<Rect>();
        hud.AddShownAnnouncements(announcements);
        // Without this count the overlap loop would pass on an empty list. Only overtime's last
        // seconds shows two things at once, the banner and the count.
        Assert.Equal(shown == "overtime's last seconds" ? 2 : 1, announcements.Count);
        var bubble = Assert.Single(screen.pages[0].ShownRects());
        foreach (var announcement in announcements)
            Assert.False(bubble.Overlaps(announcement), $"the words at {bubble} cover {announcement}");
        // Both opposite corners inside the screen mean that the whole bubble is.
        Assert.True(new Rect(0, 0, 1920, 1080).Contains(bubble.min) && new Rect(0, 0, 1920, 1080).Contains(bubble.max));
        // Words that only step up or down stay in the middle, a short way from their place.
        if (shown != "overtime's last seconds")
        {
            Assert.Equal(home.center.x, bubble.center.x, 1);
            // The lower bound of 1 demands that the words really moved; the upper bound keeps them
            // within 100 units of their place.
            Assert.InRange(Math.Abs(home.yMax - bubble.yMax), 1, 100);
        }

        // All of it gone, the words go back to their own place.
        hud.HideMatchPhaseBanners();
        hud.ShowCountdownTimer(false);
        StepSeconds(1);
        // Compared with the place measured before the announcements, within one unit, so a bubble
        // that stayed displaced would fail.
        Assert.Equal(home.yMax, Assert.Single(screen.pages[0].ShownRects()).yMax, 1);
        Assert.Equal(home.xMin, Assert.Single(screen.pages[0].ShownRects()).xMin, 1);
    }

    [Fact]
    public void The_tap_hint_pulses_about_its_right_end_so_its_words_stay_inside_the_bubble()
    {
        var screen = Start(Type.TutorialPostTraining2, new LessonPage("T"));
        Step(3);
        var hint = (RectTransform)BrennixUtils.FindChildRecursively(screen.pages[0].transform, "Tap Hint")!;
        var corners = new Vector3[4];
        float least = float.MaxValue,
            most = float.MinValue,
            largest = 0;
        // A whole beat of the pulse, its largest scale included.
        for (var frame = 0; frame < 70; frame++)
        {
            Step();
            hint.GetWorldCorners(corners);
            // Corner 2 is the upper right one, so its x is the hint's right edge; the span between
            // its least and greatest value is how far that edge wanders.
            least = Math.Min(least, corners[2].x);
            most = Math.Max(most, corners[2].x);
            largest = Math.Max(largest, hint.localScale.x);
        }
        // Shows that the hint did grow during the frames watched. A hint that never pulsed would
        // hold its edge still and pass the next check for the wrong reason.
        Assert.True(largest > 1.03f);
        Assert.InRange(most - least, 0, 0.5f);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 400, 20, "over")]
    // A card at the right just under the header, with room for the arrow over it: over, not on its neighbour.
    [InlineData(0.9f, 0.72f, 140, 140, "over")]
    // A bar along the top of the screen: the arrow points up at it from below.
    [InlineData(0.5f, 0.99f, 400, 20, "under")]
    // A banner at the left whose top runs under the header, and a button just below the header: pointed at from
    // beside, where an arrow over them would stand on the header.
    [InlineData(0.12f, 0.7f, 250, 600, "beside")]
    [InlineData(0.03f, 0.8f, 112, 112, "beside")]
    // A list running far past the right edge: over its part on the screen, not over its middle off the screen.
    [InlineData(1.09f, 0.5f, 1400, 300, "over")]
    // Words of the control's own screen above it: the arrow points from beside, at its left in the right half.
    [InlineData(0.8f, 0.3f, 140, 180, "left of", true)]
    [InlineData(0.2f, 0.3f, 140, 180, "beside", true)]
    // A tab in the right half just under the header, its neighbour tab at its left: at its right.
    [InlineData(0.58f, 0.84f, 300, 64, "beside", true, true)]
    [InlineData(0.58f, 0.84f, 300, 64, "left of", true)]
    public void The_tap_arrow_stands_over_its_control_or_clear_of_the_header(
        float x,
        float y,
        float width,
        float height,
        string where,
        bool fromSide = false,
        bool fromRight = false
    )
    {
        var target = new SceneObject("Taught Bar", typeof(RectTransform));
        target.transform.SetParent(canvas.transform, false);
        var rect = (RectTransform)target.transform;
        // Both anchors in one point make x and y the control's place as a fraction of the screen,
        // and sizeDelta its size. For example, 1.09 puts the middle at about 2093, beyond the
        // right edge at 1920.
        rect.anchorMin = rect.anchorMax = new Vector2(x, y);
        rect.sizeDelta = new Vector2(width, height);
        var screen = Start(
            Type.TutorialPostTraining2,
            new LessonPage("T")
            {
                Highlight = "Taught Bar",
                Arrow = true,
                ArrowFromSide = fromSide,
                ArrowFromRight = fromRight,
            }
        );
        Step(3);
        var arrow = (RectTransform)Assert.Single(Arrows(screen.pages[0])).transform;
        var corners = new Vector3[4];
        // The corners run from the lower left to the upper left and then the upper right, so 0
        // gives the left and bottom edges, 1 the top edge and 2 the right edge.
        rect.GetWorldCorners(corners);
        var p = arrow.position;
        // Holds for each placement: even for a control reaching off the screen, the arrow's own
        // position stays on it.
        Assert.InRange(p.x, 0, 1920);
        Assert.InRange(p.y, 0, 1080);
        switch (where)
        {
            case "over":
                Assert.True(p.y > corners[1].y);
                // The z of a rotation about the z axis is the sine of half the angle. A quarter
                // turn clockwise gives -0.707 and turns an arrow that points right to point down.
                Assert.Equal(-0.707f, arrow.localRotation.z, 3);
                break;
            case "under":
                Assert.True(p.y < corners[0].y);
                // The opposite quarter turn, so the arrow points up.
                Assert.Equal(0.707f, arrow.localRotation.z, 3);
                break;
            case "left of":
                Assert.True(p.x < corners[0].x);
                Assert.InRange(p.y, corners[0].y, corners[1].y);
                // No turn at all: the arrow points right, towards the control.
                Assert.Equal(0f, arrow.localRotation.z, 3);
                break;
            default:
                // Right of it, pointing left, level with its part under the header.
                Assert.True(p.x > corners[2].x);
                // The control may run up under the header, so the upper limit is taken from the
                // top band rather than from the control's own top edge.
                Assert.InRange(p.y, corners[0].y, 1080 - TutorialWindow.TopBand - 32);
                // A half turn gives 1 or -1 depending on its direction, and both point left, so
                // the sign is dropped.
                Assert.Equal(1f, Math.Abs(arrow.localRotation.z), 3);
                break;
        }
    }

    [Fact]
    public void The_ability_pages_arrow_follows_the_button_and_the_page_moves_on_when_the_leader_falls()
    {
        // The lesson looks for its control by name, so this object has to be called "Leader
        // Ability".
        var ability = new SceneObject("Leader Ability", typeof(RectTransform));
        ability.transform.SetParent(canvas.transform, false);
        var rect = (RectTransform)ability.transform;
        rect.anchorMin = rect.anchorMax = new Vector2(0.7f, 0.1f);
        rect.sizeDelta = new Vector2(96, 96);
        // Takes the game's own template rather than pages built here, so the events below follow
        // that lesson's order: the battle intro first, then the leader card, then the ability.
        lesson = _ => Templates.Get(TutorialTemplateHost.TEMPLATE_PREFIX + Type.TutorialPracticeBattle2);
        Raise(TutorialManager.StartEventOf(Type.TutorialPracticeBattle2));
        var screen = (TutorialUI)manager.GetCurrentTutorialUI()!;
        Step(2);
        Raise(EventList.OnBattleIntroCompleted);
        StepUntil(() => screen.Page == 1);
        StepSeconds(1);
        Raise(EventList.OnLeaderCardPlaced);
        StepUntil(() => screen.Page == 2);
        Step(3);
        var arrow = Assert.Single(Arrows(screen.pages[2]));
        Assert.True(arrow.activeInHierarchy);
        float before = arrow.transform.position.x;
        rect.anchoredPosition = new Vector2(-200, 0);
        Step(2);
        // The button moved 200 to the left, so an arrow that follows it moves by the same 200,
        // within one unit.
        Assert.Equal(before - 200, arrow.transform.position.x, 1);

        // The leader falls: its button hides long before the page would give way by itself.
        ability.SetActive(false);
        Step(3);
        // Three frames after the button is hidden the page has already turned, without the ability
        // having been used.
        Assert.Equal(3, screen.Page);
        Assert.DoesNotContain(Arrows(screen.pages[2]), a => a.activeInHierarchy);
        Assert.Empty(log.errors);
    }

    [Fact]
    public void An_arrow_waits_hidden_while_its_control_is_off_the_screen_and_comes_back_with_it()
    {
        var target = new SceneObject("Taught Bar", typeof(RectTransform));
        target.transform.SetParent(canvas.transform, false);
        ((RectTransform)target.transform).sizeDelta = new Vector2(200, 60);
        // Only OnCardPlaced ends this page, so hiding the control affects the arrow alone.
        var screen = Start(
            Type.TutorialPostTraining2,
            new LessonPage("T") { PointAt = "Taught Bar", Until = [Until.OnCardPlaced] }
        );
        Step(3);
        var arrow = Assert.Single(Arrows(screen.pages[0]));
        target.SetActive(false);
        Step(2);
        Assert.False(arrow.activeSelf);
        // Unlike the leader ability page above, this one stays open when its control disappears.
        Assert.Equal(0, screen.Page);
        target.SetActive(true);
        Step(2);
        Assert.True(arrow.activeSelf);
    }

    [Theory]
    [InlineData("lost")]
    [InlineData("won")]
    public void A_battle_that_ends_mid_lesson_leaves_its_end_screen_clear_and_a_win_completes_the_lesson(string end)
    {
        var screen = Start(
            new LessonSettings(Type.TutorialPracticeBattle2) { SkipPage = 0, InBattle = true },
            new LessonPage("T")
            {
                Enter = [Enter.PauseAI],
                Until = [Until.OnLeaderAbilityClicked],
                TapDelay = 0,
                Highlight = "Taught Bar",
                Arrow = true,
            },
            LessonKit.Wait(Until.OnBattleVictory)
        );
        // Made after the lesson has started: the arrow must find its control once it appears, not
        // only when the page opens.
        var target = new SceneObject("Taught Bar", typeof(RectTransform));
        target.transform.SetParent(canvas.transform, false);
        Step(3);
        var skip = BrennixUtils.FindChildRecursively(screen.transform, "Skip")!;
        Assert.True(skip.sceneObject.activeSelf && screen.pages[0].sceneObject.activeSelf);
        Assert.NotEmpty(Arrows(screen.pages[0]));

        // The end of the battle is raised first and the victory after it, with no frame between,
        // so the lesson must still hear the victory after it has cleared its screen.
        Raise(EventList.OnBattleEnded);
        if (end == "won")
            Raise(EventList.OnBattleVictory);
        Step(3);

        // The page that paused the AI never reached a normal exit, so the end of the battle has to
        // give the hold back, won or lost.
        Assert.Equal(1, Heard(EventList.UnPauseAI));
        if (end == "won")
        {
            Assert.False(screen.alive);
            // The win completes the lesson although its first page was still waiting for the
            // ability.
            Assert.Contains(("TutorialPracticeBattle2", true, 0), sent);
            return;
        }
        // Nothing of the lesson over the Defeat screen; the end screen's restart starts it over from its first page.
        Assert.True(screen.alive);
        Assert.False(skip.sceneObject.activeSelf);
        Assert.All(screen.pages, p => Assert.False(p.sceneObject.activeSelf));
        Assert.Empty(Arrows(screen.pages[0]));
        Assert.False(screen.pageMaskEnabled);
        // The stored page goes back to the first, so the next start does not resume in the middle
        // of a battle that is over.
        Assert.Equal(0, manager.GetTutorialPage());
    }

    [Theory]
    [InlineData(Type.TutorialPracticeBattle2)]
    [InlineData(Type.TutorialEquipCard)]
    public void A_lesson_whose_battle_was_lost_gives_way_to_the_next_start_and_is_played_again_from_its_first_page(
        Type next
    )
    {
        // The lost battle's screen stays on the lasting canvas when the player goes home or plays again.
        LessonPage[] battle =
        [
            LessonKit.Wait(Until.OnBattleIntroCompleted),
            new LessonPage("T")
            {
                Enter = [Enter.PauseAI],
                Until = [Until.OnLeaderCardPlaced],
                TapDelay = 0,
                Leave = [Leave.UnPauseAI],
            },
            LessonKit.Wait(Until.OnBattleVictory),
        ];
        var settings = new LessonSettings(Type.TutorialPracticeBattle2) { SkipPage = 1, InBattle = true };
        var lost = Start(settings, battle);
        Raise(EventList.OnBattleIntroCompleted);
        StepUntil(() => lost.Page == 1 && lost.pages[1].sceneObject.activeSelf);
        // The battle ends with no victory after it, which is how the lesson sees a loss.
        Raise(EventList.OnBattleEnded);
        Step(3);

        // The next start is either the same lesson or a different one; both have to replace the
        // screen left over from the lost battle.
        var again =
            next == Type.TutorialPracticeBattle2
                ? Start(settings, battle)
                : Start(new LessonSettings(next), new LessonPage("T") { TapDelay = 0 });
        Assert.NotSame(lost, again);
        Assert.False(lost.alive);
        Assert.Equal(next, again.tutorialType);
        // Giving way after a loss is not completion, unlike the override of a running lesson,
        // which is reported as complete.
        Assert.DoesNotContain(sent, s => s.complete);
        Assert.False(manager.IsTutorialComplete(Type.TutorialPracticeBattle2));
        // When another lesson took over, the rest does not apply: it plays the same battle again
        // through to the win.
        if (next != Type.TutorialPracticeBattle2)
            return;

        Raise(EventList.OnBattleIntroCompleted);
        StepUntil(() => again.Page == 1 && again.pages[1].sceneObject.activeSelf);
        // One pause from the lost battle and one from this run, which shows that the page's Enter
        // events ran again.
        Assert.Equal(2, Heard(EventList.PauseAI));
        Raise(EventList.OnLeaderCardPlaced);
        // The last page waits for the victory, so the replay must get this far before the win is
        // raised.
        StepUntil(() => again.Page == 2);
        Raise(EventList.OnBattleEnded);
        Raise(EventList.OnBattleVictory);
        Step(3);
        Assert.False(again.alive);
        Assert.Contains(("TutorialPracticeBattle2", true, 0), sent);
    }

    [Theory]
    [InlineData(EventList.OnBattleLoss)]
    [InlineData(EventList.OnBattleDraw)]
    public void A_battle_not_won_on_the_last_page_that_waits_for_the_win_lets_the_battle_played_again_run_the_lesson(
        EventList outcome
    )
    {
        // The intro battle's last page waits for the victory and nothing else; a lost battle is played again.
        var settings = new LessonSettings(Type.TutorialIntroBattle) { SkipPage = 1, InBattle = true };
        LessonPage[] battle =
        [
            LessonKit.Wait(Until.OnBattleIntroCompleted),
            new LessonPage("T")
            {
                Enter = [Enter.PauseAI],
                TapDelay = 0,
                Leave = [Leave.UnPauseAI],
            },
            LessonKit.Wait(Until.OnBattleVictory),
        ];
        manager.starCount = () => 0;
        var lost = Start(settings, battle);
        Raise(EventList.OnBattleIntroCompleted);
        StepUntil(() => lost.Page == 1 && lost.pages[1].sceneObject.activeSelf);
        // The middle page has no Until and no tap delay, so the tap event is enough to end it.
        Raise(EventList.OnPageTapped);
        StepUntil(() => lost.Page == 2);
        Raise(EventList.OnBattleEnded);
        Raise(outcome);
        Step(3);
        // Back to the first page even though the lesson had already reached its last one.
        Assert.Equal(0, manager.GetTutorialPage());

        var again = Start(settings, battle);
        Assert.NotSame(lost, again);
        Assert.False(lost.alive);
        Raise(EventList.OnBattleIntroCompleted);
        StepUntil(() => again.Page == 1 && again.pages[1].sceneObject.activeSelf);
        Assert.Equal(2, Heard(EventList.PauseAI));
        // SkipPage is 1, so the button is offered again once the replay reaches that page.
        Assert.True(BrennixUtils.FindChildRecursively(again.transform, "Skip")!.sceneObject.activeSelf);
        Assert.False(manager.IsTutorialComplete(Type.TutorialIntroBattle));
    }

    /// <summary>
    /// The last value is the page where the second start should open: 0 for the prologue, which
    /// starts over, and 1 for the others.
    /// </summary>
    [Theory]
    [InlineData(Type.TutorialPrologue, 0)]
    [InlineData(Type.TutorialPracticeBattle1, 1)]
    [InlineData(Type.TutorialPostTraining2, 1)]
    public void A_reload_mid_lesson_lets_the_lesson_start_again_at_its_last_saved_page(Type type, int resumed)
    {
        // The screen lives on the lasting canvas, which the reload keeps.
        LessonPage[] pages =
        [
            Tap(),
            new LessonPage("T") { Save = true, TapDelay = 0 },
            new LessonPage("T")
            {
                Enter = [Enter.PauseAI],
                Until = [Until.OnCardPlaced],
                TapDelay = 0,
                Leave = [Leave.UnPauseAI],
            },
            Tap(),
        ];
        var before = Start(type, pages);
        before.pages[0].TutorialPageExit();
        StepUntil(() => before.Page == 1 && before.pages[1].sceneObject.activeSelf);
        before.pages[1].TutorialPageExit();
        StepUntil(() => before.Page == 2 && before.pages[2].sceneObject.activeSelf);
        // Leaves only the events of the reload and what follows it to be counted.
        heard.Clear();

        manager.PrepareForReload();
        Step(2);

        Assert.False(before.alive);
        Assert.Null(manager.GetCurrentTutorialUI());
        // Page 2 was holding the AI when the reload came, so closing the screen has to let it go.
        Assert.Equal(1, Heard(EventList.UnPauseAI));
        var after = Start(type, pages);
        Assert.NotSame(before, after);
        // Page 2 was open, but page 1 is the only page that saves, so a lesson that resumes goes
        // back to 1.
        Assert.Equal(resumed, after.Page);
        StepUntil(() => after.pages[resumed].sceneObject.activeSelf);
        Assert.DoesNotContain(sent, s => s.complete);
    }

    [Fact]
    public void The_skip_button_shows_when_its_own_page_starts_and_not_on_a_lesson_resumed_past_it()
    {
        // Page 2 saves and lies after SkipPage 1, so a resumed lesson never passes the page that
        // would bring up the button.
        LessonPage[] pages = [Tap(), Tap(), new LessonPage("T") { Save = true, TapDelay = 0 }, Tap()];
        var settings = new LessonSettings(Type.TutorialPostTraining2) { SkipPage = 1 };
        var before = Start(settings, pages);
        var skipBefore = BrennixUtils.FindChildRecursively(before.transform, "Skip")!;
        // Leaves pages 0, 1 and 2 in turn. The button should be hidden on page 0 and shown on 1
        // and 2.
        for (int page = 0; page < 3; page++)
        {
            StepUntil(() => before.Page == page && before.pages[page].sceneObject.activeSelf);
            // Not before its page; from its page on it stays offered.
            Assert.Equal(page >= 1, skipBefore.sceneObject.activeSelf);
            before.pages[page].TutorialPageExit();
        }
        StepUntil(() => before.Page == 3);

        manager.PrepareForReload();
        Step(2);
        var after = Start(settings, pages);
        StepUntil(() => after.Page == 2 && after.pages[2].sceneObject.activeSelf);
        Step(2);
        // The button was offered before the reload, but the new screen opens on page 2 and does
        // not carry that over.
        Assert.False(BrennixUtils.FindChildRecursively(after.transform, "Skip")!.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void A_first_battle_over_before_its_step_was_taken_goes_on_past_its_wait_for_the_end()
    {
        // The prologue has no end screen: its match's end is announced, then the battle's, and its lesson leads on.
        var screen = Start(
            Type.TutorialPrologue,
            new LessonPage("T") { Until = [Until.OnCardPlaced], TapDelay = 0 },
            LessonKit.Wait(Until.OnMatchEnded),
            Tap()
        );
        Step(3);
        // Both events come while page 0 still waits for a card, with no frame between them. The
        // lesson has to leave that page and its wait for OnMatchEnded behind and open page 2.
        Raise(EventList.OnMatchEnded);
        Raise(EventList.OnBattleEnded);
        StepUntil(() => screen.Page == 2 && screen.pages[2].sceneObject.activeSelf);
        Assert.False(screen.pages[0].sceneObject.activeSelf);
    }

    [Fact]
    public void Clearing_a_pages_windows_takes_their_masks_with_them()
    {
        var screen = Start(
            Type.TutorialPostTraining2,
            new LessonPage("T") { HighlightArea = (new(0.4f, 0.4f), new(0.6f, 0.6f)) }
        );
        var page = screen.pages[0];
        Step(2);
        Assert.True(page.window!.hasMasks);
        // One mask for each side of the opening.
        Assert.Equal(4, MaskCount(screen));
        page.ClearWindows();
        // The masks are counted only after two frames, which gives their removal time to take
        // effect.
        Step(2);
        Assert.Equal(0, MaskCount(screen));
        Assert.Null(page.window);
    }

    [Fact]
    public void A_window_over_a_card_follows_the_card_when_its_list_moves_after_the_page_opens()
    {
        var card = new SceneObject("Card", typeof(RectTransform));
        card.transform.SetParent(canvas.transform, false);
        var rect = (RectTransform)card.transform;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(200, 100);
        var screen = Start(
            Type.TutorialPostTraining2,
            new LessonPage("T") { ActivationDelay = 0.5f, Until = [Until.OnCollectionCardClicked] }
        );
        // Added while the page is still in its half second activation delay, so the window opens
        // together with the page.
        var window = TutorialCardWindowModule.AddWindow(screen.pages[0], card.GetComponent<RectTransform>()!);
        StepSeconds(1f);
        var masks = window.masks!;
        Assert.Equal(new Vector2(860, 1080), masks[(int)TutorialWindow.Masks.Left].sizeDelta);
        // The list lays itself out again: the opening is still over the card.
        rect.anchoredPosition = new Vector2(-400, 0);
        Step(2);
        // The card moved 400 to the left: the left mask shrinks to 860 - 400 = 460 and the right
        // one grows to 860 + 400 = 1260.
        Assert.Equal(new Vector2(460, 1080), masks[(int)TutorialWindow.Masks.Left].sizeDelta);
        Assert.Equal(new Vector2(1260, 1080), masks[(int)TutorialWindow.Masks.Right].sizeDelta);
    }

    /// <summary>
    /// Recognises masks by the end of their name and counts inactive ones too, so masks that were
    /// only hidden would still be found.
    /// </summary>
    static int MaskCount(TutorialUI screen) =>
        screen
            .sceneObject.GetComponentsInChildren<RectTransform>(true)
            .Count(r => r.sceneObject.name.EndsWith(" Mask", StringComparison.Ordinal));

    [Fact]
    public void A_page_started_again_sets_up_its_arrow_once_and_its_clean_up_stops_its_listening()
    {
        var screen = Start(
            Type.TutorialPostTraining2,
            new LessonPage("T")
            {
                Until = [Until.OnCardPlaced],
                ArrowAt = new Vector2(0.5f, 0.5f),
                TapDelay = 0,
            },
            LessonKit.Wait(Until.OnTomeClicked)
        );
        var page = screen.pages[0];
        Assert.Single(Arrows(page));
        Raise(EventList.OnCardPlaced);
        StepUntil(() => screen.Page == 1);
        // A module may start a page that has already run: it shows as before, and its clean-up ends its listening.
        page.Initialize(0);
        // Starting the page again must reuse the arrow from its first run, not add a second.
        Assert.Single(Arrows(page));
        page.CleanUp();
        // The event that ended page 0 the first time. After the clean-up the page must not answer
        // it, and page 1 waits for something else.
        Raise(EventList.OnCardPlaced);
        Step(3);
        // The one exit is from the page's first run.
        Assert.Equal(1, Heard(EventList.OnTutorialPageExit));
        Assert.Equal(1, screen.Page);
        Assert.Empty(log.errors);
    }

    /// <summary>
    /// Finds arrows by name and includes hidden ones, so a caller that cares whether an arrow shows
    /// has to check that itself.
    /// </summary>
    static List<SceneObject> Arrows(TutorialPage page) =>
        [
            .. page
                .sceneObject.GetComponentsInChildren<Image>(true)
                .Where(i => i.sceneObject.name == "Tutorial_Arrow_Tap")
                .Select(i => i.sceneObject),
        ];

    [Theory]
    [InlineData(3, 5, 6)] // the upgrade card is already there: its steps are skipped
    [InlineData(3, 4, 3)] // one copy short: the lesson stays on its page
    [InlineData(2, 5, 2)] // page 2 never jumps
    [InlineData(7, 0, 11)]
    [InlineData(10, 0, 6)]
    [InlineData(15, 0, 18)]
    [InlineData(4, 0, 4)]
    public void The_post_intro_lesson_resumed_skips_the_steps_already_done(int stored, int copies, int shown)
    {
        // Switched off before the component is added, so that adding it does not start the game
        // and the test can set up its own player.
        GameManager.bootstrapOnAwake = false;
        var game = new SceneObject("GameManager").AddComponent<GameManager>()!;
        var player = new PlayerData([], 1);
        // The number of copies is what decides the case stored at page 3: with 5 the lesson jumps
        // to 6, with 4 it stays.
        player.GetCards()[TutorialPostIntroModule.UPGRADE_CARD_ID] = new CardInstanceData { cardCount = copies };
        GameDataManager.LoadAllNow();
        // A tome still shut in its slot does not move the lesson either.
        player.Add(new TomeInstanceData(GameDataManager.dictOfTomes["TOME_TUTORIAL"]));
        game.SetupPlayer(player);
        // Writes the stored page straight into the manager's saved state, as if the lesson had
        // been left there.
        manager.Deserialize(
            JSON.Parse($$"""{"tutorial": [{"name": "TutorialPostIntroBattle", "page": {{stored}}}]}""")!
        );
        // Twenty pages, so that 18, the furthest jump in the table, has a page to land on. Each
        // waits for an event that is not raised, so the lesson stays where the resume put it.
        var pages = Enumerable.Range(0, 20).Select(_ => LessonKit.Wait(Until.OnTomeClicked)).ToArray();
        pages[6] = pages[6] with { Save = true };
        var screen = Start(new LessonSettings(Type.TutorialPostIntroBattle) { Module = LessonModule.PostIntro }, pages);
        Assert.Equal(shown, screen.Page);
        // Page 6 keeps its saving in each case but one: resuming from 10 turns it off on the way
        // to 6.
        Assert.Equal(stored != 10, screen.pages[6].SaveTutorialPageProgress);
        // After a jump, the page the lesson was stored at must not be left showing.
        if (stored != shown)
            Assert.False(screen.pages[stored].sceneObject.activeSelf);
    }

    [Fact]
    public void Every_battle_page_that_waits_for_a_control_points_at_that_control()
    {
        // The battle HUD's names of the controls a battle page waits for.
        var controls = new Dictionary<Until, string>
        {
            [Until.OnCardPlaced] = "Hand",
            [Until.OnLeaderCardPlaced] = "Leader Card",
            [Until.OnLeaderAbilityClicked] = "Leader Ability",
        };
        // Collects each mismatch instead of stopping at the first, so one failing run names them
        // all.
        var wrong = new List<string>();
        foreach (
            var type in new[]
            {
                Type.TutorialPrologue,
                Type.TutorialIntroBattle,
                Type.TutorialPracticeBattle1,
                Type.TutorialPracticeBattle2,
            }
        )
        {
            var template = Templates.Get(TutorialTemplateHost.TEMPLATE_PREFIX + type)!;
            // Inactive pages are included. Exit events that have no entry in controls are passed
            // over.
            foreach (var page in template.GetComponentsInChildren<TutorialPage>(true))
            foreach (var until in page.ExitEvents.Where(controls.ContainsKey))
            {
                var pointed = page.GetComponentsInChildren<TutorialWindow>(true)
                    .Where(w => w.pointAt)
                    .Select(w => w.target);
                // A page may have several windows; it is enough that one of those with pointAt set
                // names the control.
                if (!pointed.Contains(controls[until]))
                    wrong.Add(type + " " + page.sceneObject.name + " waits for " + until + " and points at none");
            }
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void Every_lesson_exists_and_every_word_it_shows_is_written_in_every_language_the_game_knows()
    {
        // Lowered to match the column names of the translation tables, with codes shared by
        // several locales counted once.
        var languages = LocaleUtils.locales.Select(l => l.ISOCode.ToLowerInvariant()).Distinct().ToList();
        // An empty or short list would let the check below pass without testing much.
        Assert.True(languages.Count >= 10, string.Join(", ", languages));
        // The lessons' words live in the tutorial's table and the menu lessons' own.
        var rows = new[] { "Translations_Tutorial", "Translations_Lessons" }
            .SelectMany(name =>
                JSON.Parse(
                            File.ReadAllText(
                                Path.Combine(AppContext.BaseDirectory, "content/Localization/" + name + ".json")
                            )
                        )!
                    .ToArray<JSON>(name)
            )
            .ToDictionary(r => r.ToString("id", ""));
        var missing = new List<string>();
        int words = 0;
        foreach (var type in Enum.GetValues<Type>())
        {
            var template = Templates.Get(TutorialTemplateHost.TEMPLATE_PREFIX + type);
            Assert.True(template != null, type + " has no lesson");
            // A template filed under the wrong type would otherwise pass with another lesson's
            // words.
            Assert.Equal(type, template!.GetComponent<TutorialUI>()!._tutorialType);
            foreach (var text in template.GetComponentsInChildren<Vexmoor.Game.UI.UIText>(true).Where(t => t.localize))
            {
                words++;
                // A key with no row is reported once; a key with a row is checked language by
                // language, and a blank entry counts as missing.
                if (!rows.TryGetValue(text.storedText, out var row))
                    missing.Add(type + ": " + text.storedText);
                else
                    foreach (var language in languages)
                        if (string.IsNullOrWhiteSpace(row.ToString(language, "")))
                            missing.Add(type + ": " + text.storedText + " in " + language);
            }
        }
        Assert.Empty(missing);
        // Each lesson shows words on at least one page.
        Assert.True(words >= Enum.GetValues<Type>().Length, words + " words");
    }
}
