/*
 * Checks notification badges and tab containers on a test canvas, using clicks and stepped time.
 * Badge makes a badge from its template, and Tabs builds a three-tab container by hand with a page
 * for each tab; the last test uses the kit's own tabs instead. Changes that fade or hide take
 * time, so those tests step the clock before they look.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;

namespace Vexmoor.Tests.Game.UI;

public sealed class BadgeAndTabTests : UIFixture
{
    static NotificationBadgeUI Badge(NotificationBadgeUI.NotificationBadgeType type = default)
    {
        var badge = ResourceManager
            .instance!.Instantiate(NotificationBadgeUI.TemplatePath)!
            .GetComponent<NotificationBadgeUI>()!;
        badge.Init(0, type);
        return badge;
    }

    static string Shown(NotificationBadgeUI badge) => badge.notificationCountText!.text ?? "";

    [Fact]
    public void A_badge_counts_up_past_99_and_hides_itself_at_zero()
    {
        var badge = Badge();
        Assert.False(badge.sceneObject.activeSelf);
        // One hundred increments give a count of 100, shown as "99+"; one less is 99, which is
        // written out in full.
        for (int i = 0; i < 100; i++)
            badge.IncrementNotificationCount();
        Assert.True(badge.sceneObject.activeSelf);
        Assert.Equal("99+", Shown(badge));
        badge.DecrementNotificationCount();
        Assert.Equal("99", Shown(badge));

        badge.SetNotificationCount(1);
        badge.DecrementNotificationCount();
        // The count is already 0 here, so this checks that it does not go below zero.
        badge.DecrementNotificationCount();
        // Hiding is not immediate; the object is still settling until this time has passed.
        StepSeconds(0.3f);
        Assert.Equal(0, badge.notificationCount);
        Assert.Equal("", Shown(badge));
        Assert.False(badge.sceneObject.activeSelf);
    }

    [Fact]
    public void A_minimum_keeps_the_badge_up_until_it_is_lowered_away()
    {
        var badge = Badge();
        badge.SetMinNotificationCount(2);
        badge.SetNotificationCount(150);
        // Clearing falls back to the minimum, so 150 becomes 2 and not 0.
        badge.ClearNotifications();
        Assert.Equal("2", Shown(badge));
        badge.DecrementMinNotificationCount();
        // The second call takes the minimum from 2 to 0, and with nothing left to hold it up the
        // badge hides.
        badge.DecrementMinNotificationCount();
        StepSeconds(0.3f);
        Assert.False(badge.sceneObject.activeSelf);
    }

    [Fact]
    public void An_alert_badge_shows_its_picture_and_no_count_until_one_is_set()
    {
        var badge = Badge(NotificationBadgeUI.NotificationBadgeType.ALERT);
        // An increment brings up the alert badge but writes no number; only SetNotificationCount
        // does.
        badge.IncrementNotificationCount();
        Assert.True(badge.sceneObject.activeSelf);
        Assert.True(badge.alertNotificationImg!.sceneObject.activeSelf);
        Assert.Equal("", Shown(badge));
        badge.SetNotificationCount(5);
        Assert.Equal("5", Shown(badge));
    }

    (TabContainer container, UIElement[] pages) Tabs(int startingTab)
    {
        var root = new SceneObject("Tabs", typeof(RectTransform));
        root.transform.SetParent(canvas.transform, false);
        // Kept inactive while it is built, so the container first becomes active with its tabs,
        // starting index and alpha already set.
        root.SetActive(false);
        var pages = new UIElement[3];
        var items = new TabItem[3];
        for (int i = 0; i < 3; i++)
        {
            var button = Vexmoor.Content.UI.Kit.Kit.Tab("Tab" + i);
            button.transform.SetParent(root.transform, false);
            var rect = (RectTransform)button.transform;
            rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            // Places the buttons at x -400, -200 and 0, so a click at one's centre is meant for
            // that tab alone.
            rect.anchoredPosition = new Vector2(-400 + i * 200, 0);
            var page = new SceneObject("Page" + i, typeof(RectTransform));
            page.transform.SetParent(root.transform, false);
            pages[i] = page.AddComponent<UIElement>()!;
            pages[i].independent = true;
            // Hidden pages must outlive the hiding, because the tests read their state afterwards.
            pages[i].destroyOnHide = false;
            items[i] = root.AddComponent<TabItem>()!;
            items[i].tab = button.sceneObject;
            items[i].targetUIElement = pages[i];
        }
        var container = root.AddComponent<TabContainer>()!;
        container.tabs = items;
        container.useStartingTab = true;
        container.startingTabIndex = startingTab;
        container.deactivateAlphaValue = 0.4f;
        root.SetActive(true);
        return (container, pages);
    }

    [Fact]
    public void Clicking_a_tab_shows_its_page_and_dims_the_others()
    {
        var (container, pages) = Tabs(0);
        var told = new List<int>();
        // Attached after the starting tab was shown, so told holds only what the click causes.
        container.CurrentTabChanged = told.Add;

        Click(CentreOf(container.tabs[1].tab!.GetComponent<Button>()!));

        Assert.Equal([1], told);
        Assert.Equal([false, true, false], pages.Select(p => p.sceneObject.activeSelf));
        Assert.Equal([0.4f, 1f, 0.4f], container.tabs.Select(t => t.tab!.GetComponent<Image>()!.color.a));
        // The label of a dimmed tab goes to 0.5, apart from the 0.4 that deactivateAlphaValue
        // gives its picture.
        Assert.Equal(0.5f, container.tabs[0].tab!.GetComponentInChildren<UIText>(true)!.color.a);
    }

    [Fact]
    public void A_container_put_away_comes_back_on_the_first_tab()
    {
        var (container, pages) = Tabs(2);
        Assert.True(pages[2].sceneObject.activeSelf);
        container.sceneObject.SetActive(false);
        container.sceneObject.SetActive(true);
        // Coming back opens tab 0, even though the container was set to start on tab 2.
        Assert.Equal(UIElement.State.Shown, pages[0].state);
        Assert.True(pages[2].hidden);
        // Index 7 lies outside the three tabs; the test passes only if the call does not throw.
        container.EnableTab(7);
    }

    [Fact]
    public void The_kits_tabs_turn_gold_on_the_clicked_one_and_back_to_heather_on_the_one_it_leaves()
    {
        var container = Vexmoor.Content.UI.Kit.Kit.Tabs(150, "Guild", "Friends", "Nearby");
        container.transform.SetParent(canvas.transform, false);
        ((RectTransform)container.transform).sizeDelta = new Vector2(480, 64);
        // Reads the alpha of each tab's "Selected" layer, in tab order: 1 is fully gold, 0 is not
        // gold at all.
        float[] Gold() =>
            [
                .. container.tabs.Select(t =>
                    t.tab!.transform.Find("Selected")!.sceneObject.GetComponent<CanvasGroup>()!.alpha
                ),
            ];
        StepSeconds(0.3f);
        Assert.Equal([1f, 0f, 0f], Gold());

        Click(CentreOf(container.tabs[2].tab!.GetComponent<Button>()!));
        // Lets both fades finish, the one in and the one out, so that the exact values 0 and 1 can
        // be compared.
        StepSeconds(0.3f);
        Assert.Equal([0f, 0f, 1f], Gold());
    }
}
