/*
 * Checks the hint that tells the player a list can be scrolled: it appears after a delay if the
 * content is clearly longer than the view, and goes away once the list is scrolled. Alerted builds
 * a view, its content and the hint by hand with a delay of half a second, while the last test uses
 * the hints inside real screen templates with the default delay. Initialize starts the check and
 * must come after the references and sizes are set; the tests then step past the delay and read
 * the alpha of the canvas group.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;

namespace Vexmoor.Tests.Game.UI;

public sealed class ScrollAlertTests : UIFixture
{
    (ScrollAlert alert, ScrollRect scroll, RectTransform content) Alerted(float contentHeight)
    {
        var view = new SceneObject("View", typeof(RectTransform));
        var viewRect = (RectTransform)view.transform;
        viewRect.SetParent(canvas.transform, false);
        viewRect.sizeDelta = new Vector2(400, 300);
        var scroll = view.AddComponent<ScrollRect>()!;
        scroll.horizontal = false;
        var contentObject = new SceneObject("Content", typeof(RectTransform));
        var content = (RectTransform)contentObject.transform;
        content.SetParent(viewRect, false);
        // Anchored along the top edge and stretched sideways, the content takes its width from the
        // view, so sizeDelta holds only its height.
        content.SetAnchors(new Vector2(0, 1), Vector2.one);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, contentHeight);
        scroll.content = content;
        var hint = new SceneObject("Hint", typeof(RectTransform), typeof(CanvasGroup));
        hint.transform.SetParent(viewRect, false);
        var alert = hint.AddComponent<ScrollAlert>()!;
        alert.scroller = scroll;
        alert.myCanvasGrp = hint.GetComponent<CanvasGroup>();
        alert.overrideDefaultDelayTime = true;
        alert.showDelayTime = 0.5f;
        alert.overrideDefaultThresholds = true;
        alert.Initialize(content, viewRect);
        return (alert, scroll, content);
    }

    [Fact]
    public void A_short_list_never_shows_the_hint_and_a_long_one_shows_it_until_scrolled_into_the_middle()
    {
        // In a view 300 high this content overhangs by only 10, which is too little to hint at;
        // the other overhangs by 1200.
        var (shortHint, _, _) = Alerted(310);
        var (longHint, scroll, _) = Alerted(1500);
        StepSeconds(0.6f);
        Assert.Equal(0, shortHint.myCanvasGrp!.alpha);
        Assert.Equal(1, longHint.myCanvasGrp!.alpha);

        // The very end does not count as having scrolled; the middle does.
        scroll.verticalNormalizedPosition = 0.02f;
        Assert.False(longHint.hasScrolled);
        scroll.verticalNormalizedPosition = 0.5f;
        Assert.True(longHint.hasScrolled);
    }

    [Fact]
    public void A_scroll_before_the_delay_keeps_the_hint_away_and_a_new_fill_hides_it_at_once_and_checks_again()
    {
        var (early, earlyScroll, _) = Alerted(1500);
        earlyScroll.verticalNormalizedPosition = 0.5f;
        StepSeconds(0.6f);
        Assert.Equal(0, early.myCanvasGrp!.alpha);

        var (hint, _, content) = Alerted(1500);
        // Turning off a hint that is not showing leaves the pending check alone.
        hint.TurnOffScrollAlert(true);
        StepSeconds(0.6f);
        Assert.Equal(1, hint.myCanvasGrp!.alpha);

        // Starting again hides the hint at once, forgets earlier scrolling and restarts the full
        // delay: it is still hidden after 0.3 seconds and shown after 0.6.
        hint.Initialize(content, (RectTransform)content.parent!);
        Assert.Equal(0, hint.myCanvasGrp.alpha);
        Assert.False(hint.hasScrolled);
        StepSeconds(0.3f);
        Assert.Equal(0, hint.myCanvasGrp.alpha);
        StepSeconds(0.3f);
        Assert.Equal(1, hint.myCanvasGrp.alpha);
    }

    [Theory]
    [InlineData(Vexmoor.Game.Screens.Inbox.InboxUI.TemplatePath)]
    [InlineData(Vexmoor.Game.Screens.News.NewsUI.TemplatePath)]
    public void The_inbox_and_the_news_hint_at_a_long_list_until_it_is_scrolled(string path)
    {
        var screen = SceneObject.Instantiate(Templates.Get(path)!, canvas.transform)!;
        var alert = screen.GetComponentInChildren<ScrollAlert>(true)!;
        var content = alert.contentRect!;
        var row = new SceneObject("Tall Row", typeof(RectTransform));
        row.AddComponent<LayoutElement>()!.preferredHeight = 3000;
        // The row goes inside the last child of the content, so its height reaches the content
        // only through the layout.
        row.transform.SetParent(content.GetChild(content.childCount - 1), false);
        // Lets the layout take in the 3000 high row before Initialize compares content and view.
        Step(2);
        alert.Initialize();
        // These templates use the manager's default delay, so the wait is derived from it with a
        // small margin.
        StepSeconds(VNUIManager.instance!.scrollAlertDefaultDelayBeforeShowing + 0.1f);
        Assert.Equal(1, alert.myCanvasGrp!.alpha);
        Assert.True(alert.myAnimationComponent!.isPlaying);

        alert.scroller!.verticalNormalizedPosition = 0.5f;
        // The hint does not vanish in the same call here; it gets time to fade out.
        StepSeconds(0.4f);
        Assert.Equal(0, alert.myCanvasGrp.alpha);
    }
}
