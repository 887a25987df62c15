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
}
