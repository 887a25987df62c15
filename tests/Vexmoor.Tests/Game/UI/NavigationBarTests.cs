/*
 * Tests the menu's navigation bar on five made-up pages, numbered 0 to 4, of which page 3 is the
 * one it normally opens on. Bar() builds the pages and the bar, initializes it and listens for
 * page changes; the tests then move it by clicks, drags, events or direct calls and step frames
 * until its scroll state is Static. The page number changes as soon as a target is chosen, while
 * the scroll value, measured in pages, follows frame by frame. Pages may also be built late, and
 * reading the screen of a waiting page builds it, so the order of the asserts matters there.
 */
using Vexmoor.Content.UI.Navigation;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Tests.Game.UI;

public sealed class NavigationBarTests : UIFixture
{
    /// <summary>
    /// Page numbers carried by OnNavPageChanged, in order, including those sent while the bar is
    /// being set up.
    /// </summary>
    readonly List<int> pagesAnnounced = [];

    /// <summary>
    /// Builds a bar ready for use. A width of 0 leaves the bar as its template lays it out; build
    /// runs on each page's screen template; buildingLater lists pages that may wait for a later
    /// frame. Pass stepAfter as false to look at the bar before the first of those frames, since a
    /// step would already build a waiting page.
    /// </summary>
    GlobalNavigationBar Bar(
        float width = 0,
        Action<MainMenuScreen>? build = null,
        int[]? buildingLater = null,
        bool stepAfter = true
    )
    {
        var pages = new GlobalNavigationBar.GlobalNavigationReference[5];
        for (int i = 0; i < 5; i++)
        {
            string id = "Page" + i;
            pages[i] = new GlobalNavigationBar.GlobalNavigationReference
            {
                id = id,
                template = Screen<MainMenuScreen>(
                    "Test/Pages/" + id,
                    s =>
                    {
                        // A page scrolled out of view keeps its screen, so the tests can still ask
                        // whether it is showing.
                        s.destroyOnHide = false;
                        build?.Invoke(s);
                    }
                ),
                iconPath = "UI/Kit/Icons/Star",
                title = "MENU_PAGE_BATTLE",
                buildsLater = buildingLater?.Contains(i) ?? false,
            };
        }
        var root = NavigationTemplates.Bar(out var bar, pages);
        root.transform.SetParent(canvas.transform, false);
        if (width > 0)
        {
            // A narrow window of pages: one drag across the screen crosses more than one page.
            var rect = (RectTransform)root.transform;
            // With both anchors on the centre, sizeDelta is the size itself and not an offset from
            // the parent's.
            rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            rect.sizeDelta = new Vector2(width, 700);
        }
        // Subscribed before Initialize, so that an announcement made during it is heard too.
        GameEventManager.Instance.Subscribe(
            this,
            (_, e) => pagesAnnounced.Add(((EventArgsData)e!)._int),
            EventList.OnNavPageChanged
        );
        Step();
        bar.Initialize();
        if (stepAfter)
            Step();
        return bar;
    }

    /// <summary>
    /// Reads the page's screen, which builds a page that is still waiting. Check PageWaits first
    /// where that matters.
    /// </summary>
    static bool Shown(GlobalNavigationBar bar, int page) => bar.pages[page].screen!.showing;

    [Fact]
    public void The_bar_opens_on_the_battle_page_at_a_quarter_and_shows_only_that_page()
    {
        var bar = Bar();
        Assert.Equal(3, bar.navigationState.Page);
        Assert.Equal(3f, bar.navigationState.scroll, 3);
        Assert.Equal([false, false, false, true, false], Enumerable.Range(0, 5).Select(i => Shown(bar, i)));
        Assert.Equal(1f, bar.ButtonShare(3));
        Assert.True(bar.pages[3].button!.IsHighlight());
    }

    /// <summary>
    /// Which of the five scroll events came, in order; filled once ListenForScrolls has been
    /// called.
    /// </summary>
    readonly List<EventList> scrolledTo = [];

    void ListenForScrolls()
    {
        EventList[] scrolls =
        [
            EventList.OnNavScrollToTournamentMenu,
            EventList.OnNavScrollToSocialMenu,
            EventList.OnNavScrollToCardMenu,
            EventList.OnNavScrollToBattleMenu,
            EventList.OnNavScrollToShopMenu,
        ];
        // Each pass of a foreach has its own variable, so every handler adds the event it was
        // subscribed for.
        foreach (var scroll in scrolls)
            GameEventManager.Instance.Subscribe(this, (_, _) => scrolledTo.Add(scroll), scroll);
    }

    /// <summary>
    /// The size after layout, which still compares correctly when the anchors stretch the page;
    /// sizeDelta would not.
    /// </summary>
    static Vector2 Size(Component c) => ((RectTransform)c.transform).rect.size;

    [Fact]
    public void Pages_that_build_later_wait_a_frame_each_and_one_asked_for_is_built_whole_at_once()
    {
        ListenForScrolls();
        var bar = Bar(buildingLater: [2, 3, 4], stepAfter: false);
        // Drops what the opening itself announced, so that the list later shows events caused by
        // building a page.
        scrolledTo.Clear();
        // The page shown first never waits, even when it may; the other two do, their buttons and canvases standing.
        Assert.Equal([false, false, true, false, true], Enumerable.Range(0, 5).Select(bar.PageWaits));
        Assert.NotNull(bar.pages[4].button);
        Assert.Equal(3f, bar.navigationState.scroll, 3);
        int allBuilt = 0;
        bar.WhenAllPagesBuilt(() => allBuilt++);

        // Asked for, a waiting page is there at once, the size of a page built at the start, and hidden out of view
        // without naming itself the page scrolled to.
        var cards = bar.pages[2].screen!;
        Assert.False(bar.PageWaits(2));
        Assert.False(cards.showing);
        Assert.Equal(Size(bar.pages[1].screen!), Size(cards));
        Assert.NotEqual(Vector2.zero, Size(cards));
        // Page 4 still waits, so the callback must not have run although page 2 is now complete.
        Assert.Equal(0, allBuilt);

        // The next frame builds the last one, and nothing more is built in the frames after.
        Step();
        // Asked before Shown, which would build the page itself and make this assert pass for the
        // wrong reason.
        Assert.False(bar.PageWaits(4));
        Assert.False(Shown(bar, 4));
        Assert.Equal(Size(bar.pages[1].screen!), Size(bar.pages[4].screen!));
        Assert.Empty(scrolledTo);
        Assert.True(Shown(bar, 3));
        // Whoever waited for every page has heard, once; one who asks now hears at once.
        Step();
        Assert.Equal(1, allBuilt);
        // Runs inside the call now that nothing waits, taking the count from one to two without
        // another frame.
        bar.WhenAllPagesBuilt(() => allBuilt++);
        Assert.Equal(2, allBuilt);
    }

    [Fact]
    public void A_page_scrolled_to_before_its_turn_is_built_shown_and_named()
    {
        ListenForScrolls();
        var bar = Bar(buildingLater: [2, 4], stepAfter: false);
        scrolledTo.Clear();
        // A duration of 0 arrives within the call, so page 4 has to be built, shown and announced
        // without a step. Page 2 is not needed for that and goes on waiting.
        bar.ScrollToTargetPage(4, 0);
        Assert.False(bar.PageWaits(4));
        Assert.True(Shown(bar, 4));
        Assert.False(Shown(bar, 3));
        Assert.Single(scrolledTo);
        Assert.True(bar.PageWaits(2));
    }

    [Theory]
    [InlineData(RETURN_SCREEN.NONE, 3)]
    [InlineData(RETURN_SCREEN.SOCIAL, 1)] // back from a friendly battle
    [InlineData(RETURN_SCREEN.TOURNAMENT, 0)] // back from a tournament match
    public void The_bar_opens_on_the_page_a_match_returns_to_and_then_forgets_it(RETURN_SCREEN back, int page)
    {
        // Has to exist before the bar, which reads the return screen as it opens and then sets it
        // back to BATTLE. That reset also happens for NONE, the case that opens on page 3.
        var game = new SceneObject("GameManager").AddComponent<GameManager>()!;
        game.returnScreen = back;
        var bar = Bar();
        Assert.Equal(page, bar.navigationState.Page);
        Assert.True(Shown(bar, page));
        Assert.Equal(RETURN_SCREEN.BATTLE, game.returnScreen);
    }

    [Fact]
    public void Every_button_names_its_page_the_current_one_by_its_grown_label_the_others_by_a_caption()
    {
        var bar = Bar();
        // Expects the current button to show its label at the original font size with its caption
        // off, and the others to have a label of alpha 0 with an opaque caption of the same text.
        // It holds for a bar at rest; halfway between pages the highlight is shared.
        void AssertCurrent(int current)
        {
            for (int i = 0; i < 5; i++)
            {
                var button = bar.pages[i].button!;
                var label = button.label!;
                var caption = button.sceneObject.GetComponent<NavigationCaption>()!.caption!;
                Assert.False(string.IsNullOrEmpty(label.text));
                if (i == current)
                {
                    Assert.Equal(button.labelOrigFontSize, label.fontSize);
                    Assert.False(caption.sceneObject.activeSelf);
                }
                else
                {
                    Assert.Equal(0f, label.color.a);
                    Assert.True(caption.sceneObject.activeInHierarchy);
                    Assert.Equal(label.text, caption.text);
                    Assert.True(caption.fontSize > 0 && caption.color.a == 1f);
                }
            }
        }

        AssertCurrent(3);
        Click(CentreOf(bar.pages[0].button!));
        StepUntil(() => bar.scrollState == GlobalNavigationBar.ScrollState.Static, 240);
        Step();
        AssertCurrent(0);
    }

    [Fact]
    public void Mid_drag_each_button_names_its_page_once_by_its_label_or_its_caption_never_both()
    {
        var bar = Bar();
        // A slow pull held part way, so that two buttons share the highlight.
        Drag(new Vector2(1400, 540), new Vector2(900, 540), 30, release: false);
        Step(2);
        var shares = Enumerable.Range(0, 5).Select(bar.ButtonShare).ToList();
        Assert.Contains(shares, s => s is > 0.1f and < 0.9f);
        for (int i = 0; i < 5; i++)
        {
            var button = bar.pages[i].button!;
            var caption = button.sceneObject.GetComponent<NavigationCaption>()!.caption!;
            bool labelDrawn = button.label!.sceneObject.activeInHierarchy && button.label.color.a > 0;
            bool captionDrawn = caption.sceneObject.activeInHierarchy && caption.color.a > 0;
            // Exclusive or: fails when both texts are drawn and also when neither is. The
            // change-over lies at a share of one half, so a button at about 0.74 shows its label
            // and its neighbour at about 0.26 its caption.
            Assert.True(labelDrawn ^ captionDrawn, $"page {i} at share {shares[i]}: {labelDrawn} {captionDrawn}");
            Assert.Equal(shares[i] > 0.5f, labelDrawn);
        }
        // The drag left the button pressed; letting go here lets the bar settle before the test
        // ends.
        Vexmoor.Engine.Input.RawInput.ReportMouseButton(0, false);
        StepUntil(() => bar.scrollState is GlobalNavigationBar.ScrollState.Static, 400);
    }

    [Fact]
    public void A_click_on_a_button_glides_to_its_page_and_says_so()
    {
        var bar = Bar();
        int clicked = 0;
        GameEventManager.Instance.Subscribe(this, (_, _) => clicked++, EventList.OnNavSocialButtonClicked);
        Click(CentreOf(bar.pages[1].button!));
        Assert.Equal(1, clicked);
        // The page is already the new one although no glide has been waited for; the scroll value
        // reaches 1 only when the state returns to Static.
        Assert.Equal(1, bar.navigationState.Page);
        Assert.Equal(GlobalNavigationBar.ScrollState.Target, bar.scrollState);
        StepUntil(() => bar.scrollState == GlobalNavigationBar.ScrollState.Static, 240);
        Assert.Equal(1f, bar.navigationState.scroll, 2);
        Assert.True(Shown(bar, 1));
        Assert.False(Shown(bar, 3));
        Assert.True(bar.pages[1].button!.IsHighlight());
        Assert.False(bar.pages[3].button!.IsHighlight());
        Assert.Contains(1, pagesAnnounced);
    }

    [Fact]
    public void While_locked_out_the_buttons_do_nothing_and_afterwards_they_work_again()
    {
        var bar = Bar();
        int clicked = 0;
        GameEventManager.Instance.Subscribe(this, (_, _) => clicked++, EventList.OnNavSocialButtonClicked);
        bar.LockOut(2f);
        Click(CentreOf(bar.pages[1].button!));
        Assert.Equal(0, clicked);
        Assert.Equal(3, bar.navigationState.Page);

        // Just over the two seconds of the lock. The same click then has to work, which shows that
        // the first one failed because of the lock and not because it missed the button.
        StepSeconds(2.1f);
        Assert.False(bar.lockedOut);
        Click(CentreOf(bar.pages[1].button!));
        Assert.Equal(1, clicked);
        Assert.Equal(1, bar.navigationState.Page);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_menu_tutorial_locks_the_buttons_for_two_seconds_from_the_bars_start(bool tutorial, bool locked)
    {
        Vexmoor.Game.Data.ConfigurationManager.instance.config.tutorial.showTutorial = tutorial;
        // Set before the bar is made, because the lock is decided as the bar starts. With no stars
        // and the tutorial switched on it locks; with the tutorial off the same star count does
        // not.
        Vexmoor.Game.Tutorial.TutorialManager.instance!.starCount = () => 0;
        var bar = Bar();
        Assert.Equal(locked, bar.lockedOut);
        StepSeconds(2.1f);
        Assert.False(bar.lockedOut);
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 0)]
    public void A_drag_let_go_past_either_end_makes_that_end_the_page_in_view(bool towardsLast, int end)
    {
        var bar = Bar(width: 700);
        // The drag towards the first page starts from page 1, so that both directions have one
        // page left before the end.
        if (!towardsLast)
            bar.ScrollToTargetPage(1, 0);
        int before = bar.navigationState.Page;
        // 1,280 across a 700-wide window: past the next page and into the end's stretch.
        var from = new Vector2(towardsLast ? 1290 : 630, 600);
        var to = new Vector2(towardsLast ? 10 : 1910, 600);
        // 1,280 over a width of 700 is about 1.8 pages: one to reach the end page and 0.8 beyond
        // it.
        Drag(from, to, 12);
        StepUntil(() => bar.scrollState is GlobalNavigationBar.ScrollState.Static, 400);
        // Guards the test itself: had the bar started on the end page, the asserts below would
        // prove nothing.
        Assert.NotEqual(before, end);
        Assert.Equal(end, bar.navigationState.Page);
        Assert.True(Shown(bar, end));
        // Another second of frames, to see that the bar rests exactly on the end and does not stay
        // stretched or drift: 1 is the last page, 0 the first.
        Step(60);
        Assert.Equal(towardsLast ? 1f : 0f, bar.scrollRect!.horizontalNormalizedPosition, 2);
    }

    [Fact]
    public void A_parallax_layer_rises_by_its_share_per_page_scrolled_past_its_own_and_one_outside_the_pages_stays()
    {
        // Runs for all five pages, so each gets its own layer; the test follows the one on page 3.
        var bar = Bar(build: page =>
        {
            var layer = new SceneObject("Layer");
            layer.AddComponent<RectTransform>();
            layer.AddComponent<ScrollRectParallax>()!.parallax = 40f;
            layer.transform.SetParent(page.transform, false);
        });
        var loose = new SceneObject("Loose");
        loose.AddComponent<RectTransform>();
        loose.AddComponent<ScrollRectParallax>()!.parallax = 40f;
        loose.transform.SetParent(canvas.transform, false);
        Step();
        var layer = (RectTransform)bar.pages[3].screen!.transform.Find("Layer")!;
        var origin = layer.anchoredPosition;
        var looseOrigin = ((RectTransform)loose.transform).anchoredPosition;

        // A move tells the layer frame by frame and on arrival.
        bar.ScrollToTargetPage(4, 0.2f);
        StepUntil(() => bar.scrollState is GlobalNavigationBar.ScrollState.Static, 400);
        Assert.Equal(4f, bar.navigationState.scroll, 3);
        // The offset is the parallax times the scroll minus the layer's own page: 40 × (4 − 3) =
        // 40 up here, and 40 × (2 − 3) = −40 for the move to page 2 below. Both are measured from
        // the origin, so moves do not add up.
        Assert.Equal(origin.y + 40f, layer.anchoredPosition.y, 2);
        Assert.Equal(origin.x, layer.anchoredPosition.x, 3);

        bar.ScrollToTargetPage(2, 0.2f);
        StepUntil(() => bar.scrollState is GlobalNavigationBar.ScrollState.Static, 400);
        Assert.Equal(origin.y - 40f, layer.anchoredPosition.y, 2);
        Assert.Equal(looseOrigin, ((RectTransform)loose.transform).anchoredPosition);
    }

    [Fact]
    public void A_flick_moves_one_page_and_a_slow_release_snaps_back()
    {
        var bar = Bar();
        // A quick flick towards the later pages.
        Drag(new Vector2(1400, 540), new Vector2(920, 540), 6);
        StepUntil(() => bar.scrollState is GlobalNavigationBar.ScrollState.Static, 400);
        Assert.Equal(4, bar.navigationState.Page);

        // A slow short pull, held still before letting go, snaps back to where it was.
        Drag(new Vector2(900, 540), new Vector2(1100, 540), 40, release: false);
        // Holding still lets the drag's speed die away. Letting go straight after the movement
        // could count as a flick.
        Step(20);
        Vexmoor.Engine.Input.RawInput.ReportMouseButton(0, false);
        Step();
        StepUntil(() => bar.scrollState is GlobalNavigationBar.ScrollState.Static, 400);
        Assert.Equal(4, bar.navigationState.Page);
    }

    [Theory]
    // A short flick, a fifth or a tenth of the 1,920-wide page in a tenth of a second, either way.
    [InlineData(-384, 6, true, 4)]
    [InlineData(384, 6, true, 2)]
    [InlineData(-192, 6, true, 4)]
    // A slow drag held still before letting go snaps to the nearest page: past half way the next, short of it back.
    [InlineData(-1100, 60, false, 4)]
    [InlineData(1100, 60, false, 2)]
    [InlineData(-700, 60, false, 3)]
    [InlineData(700, 60, false, 3)]
    public void A_short_flick_turns_the_page_and_a_slow_drag_snaps_to_the_nearest(
        int pull,
        int frames,
        bool flick,
        int page
    )
    {
        var bar = Bar();
        Assert.Equal(3, bar.navigationState.Page);
        var from = new Vector2(960, 540);
        // A negative pull moves the pointer left and brings in later pages. Held still, −1100 of
        // 1,920 pixels is about 0.57 of a page, so the scroll is near 3.57 and snaps to 4; −700 is
        // about 0.36, near 3.36, and goes back to 3. A flick turns the page with as little as 0.1.
        Drag(from, from + new Vector2(pull, 0), frames, release: flick);
        if (!flick)
        {
            // Half a second without movement, so that the release is judged by position and not by
            // speed.
            Step(30);
            Vexmoor.Engine.Input.RawInput.ReportMouseButton(0, false);
            Step();
        }
        StepUntil(() => bar.scrollState is GlobalNavigationBar.ScrollState.Static, 400);
        Assert.Equal(page, bar.navigationState.Page);
    }

    [Fact]
    public void Events_move_the_bar_and_unknown_ids_do_not()
    {
        var bar = Bar();
        GameEventManager.Instance.Notify(
            this,
            new EventArgsData { _event = EventList.NavigateToShopMenu },
            EventList.NavigateToShopMenu
        );
        // Read without a step in between: the event changes the target page at once, and the glide
        // would follow later.
        Assert.Equal(4, bar.navigationState.Page);
        GameEventManager.Instance.Notify(
            this,
            new EventArgsData { _event = EventList.NavigateToCraftingMenu },
            EventList.NavigateToCraftingMenu
        );
        // The crafting event leads to page 0, a different page from the one before, so the assert
        // shows that this event moved the bar too.
        Assert.Equal(0, bar.navigationState.Page);
        // An unknown id returns false and leaves the target as it was, which the next assert
        // checks.
        Assert.False(bar.ScrollToPage("Nowhere", out _));
        Assert.Equal(0, bar.navigationState.Page);
        Assert.True(bar.ScrollToPage("Page2", out int index));
        Assert.Equal(2, index);
        // Valid indexes run from 0 to 4; the first one past the end gives null instead of
        // throwing.
        Assert.Null(bar.GetPageReference(5));
        Assert.Equal(2, bar.GetPageContaining(bar.pages[2].screen!.transform));
        // The bar's own transform lies above the pages and inside none of them, so the answer is
        // −1.
        Assert.Equal(-1, bar.GetPageContaining(bar.transform));
    }
}
