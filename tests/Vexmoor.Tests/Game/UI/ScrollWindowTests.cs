using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;

namespace Vexmoor.Tests.Game.UI;

public sealed class ScrollWindowTests : UIFixture
{
    public sealed class NumberRow : BaseScrollElement<int, NumberRow>
    {
        public int shown = -1;

        public override void Populate(int val) => shown = val;
    }

    public sealed class NumberList : ScrollWindow<NumberRow, int> { }

    const float RowHeight = 60;

    // A 400 x 600 list in the middle of the screen; its rows are 60 high with 10 between them.
    static NumberList List(out RectTransform content)
    {
        var root = new SceneObject("List", typeof(RectTransform));
        var rect = (RectTransform)root.transform;
        rect.SetParent(UIManager.instance!.defaultCanvas!.transform, false);
        rect.sizeDelta = new Vector2(400, 600);
        root.AddComponent<Image>()!.color = new Color(0, 0, 0, 0.01f);
        var scroll = root.AddComponent<ScrollRect>()!;
        scroll.horizontal = false;
        scroll.inertia = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;

        var viewport = new SceneObject("Viewport", typeof(RectTransform));
        var view = (RectTransform)viewport.transform;
        view.SetParent(rect, false);
        view.SetAnchors(Vector2.zero, Vector2.one);
        view.offsetMin = view.offsetMax = Vector2.zero;
        view.pivot = new Vector2(0, 1);
        scroll.viewport = view;

        var contentObject = new SceneObject("Content", typeof(RectTransform));
        content = (RectTransform)contentObject.transform;
        content.SetParent(view, false);
        content.SetAnchors(new Vector2(0, 1), Vector2.one);
        content.pivot = new Vector2(0, 1);
        content.sizeDelta = Vector2.zero;
        scroll.content = content;

        var template = new SceneObject("Row", typeof(RectTransform));
        ((RectTransform)template.transform).sizeDelta = new Vector2(380, RowHeight);
        template.transform.SetParent(rect, false);
        template.SetActive(false);
        var list = root.AddComponent<NumberList>()!;
        list.ScrollWndx = scroll;
        list.Content = content;
        list.ElementTemplate = template.AddComponent<NumberRow>();
        return list;
    }

    static int[] Shown(NumberList list) => [.. list.uiPool.Where(r => r.sceneObject.activeSelf).Select(r => r.shown)];

    [Fact]
    public void Ten_thousand_rows_are_dragged_through_with_only_the_pool_in_existence()
    {
        var list = List(out var content);
        var items = Enumerable.Range(0, 10_000).ToList();
        list.Init(11, items, new ScrollWindowProperties(false, 0, 10, 10), null);
        Assert.Equal(10_000 * (RowHeight + 10), content.sizeDelta.y);
        Assert.Equal(Enumerable.Range(0, 11), Shown(list));

        var centre = new Vector2(960, 540);
        // Up by 400: the content moves up, the first visible item is 400 / 70 = 5.
        Drag(centre + new Vector2(0, -200), centre + new Vector2(0, 200 + 10), 20);
        Assert.Equal(11, content.childCount);
        Assert.Equal(Enumerable.Range(5, 11), Shown(list));
        Assert.Equal(-(5 * 70f), list.uiPool[0].transform.localPosition.y, 3);
        for (int i = 0; i < 30; i++)
            Drag(centre + new Vector2(0, -250), centre + new Vector2(0, 260), 6);
        Assert.Equal(11, content.childCount);
        int first = (int)(content.localPosition.y / 70);
        Assert.True(first > 100, "first visible item " + first);
        Assert.Equal(Enumerable.Range(first, 11), Shown(list));
    }

    [Fact]
    public void A_short_list_hides_its_spare_slots_once_refreshed_and_refresh_goes_back_to_the_top()
    {
        var list = List(out var content);
        var items = new List<int> { 7, 8, 9 };
        list.Init(6, items, new ScrollWindowProperties(false, 20, 10, 10), null);
        // Right after the pool is made its spare slots are still there, unfilled, until the list is refreshed.
        Assert.Equal([7, 8, 9, -1, -1, -1], Shown(list));
        Assert.Equal(-(20 + 2 * 70f), list.uiPool[2].transform.localPosition.y, 3);
        // On screen too: the list's top is at 840, so the third row's middle is 160 below it.
        Step();
        Assert.Equal(840 - 160f, ((RectTransform)list.uiPool[2].transform).WorldRect().center.y, 1);

        list.Refresh();
        Assert.Equal([7, 8, 9], Shown(list));

        items.AddRange(Enumerable.Range(10, 30));
        list.Refresh();
        Drag(new Vector2(960, 400), new Vector2(960, 700), 10);
        Assert.NotEqual(0, content.localPosition.y);
        list.Refresh();
        Assert.Equal(0, content.localPosition.y);
        Assert.Equal([7, 8, 9, 10, 11, 12], Shown(list));

        items.Clear();
        list.Refresh();
        Assert.Empty(Shown(list));
        Assert.Equal(0, content.sizeDelta.y);
    }

    // Ten items of 70 through a pool of six: the first shown item is the offset over the spacing, truncated, and
    // never below the first; near the end the spare slots are hidden but still stand in line below the last item.
    [Theory]
    [InlineData(-50f, 0)]
    [InlineData(69.3f, 0)]
    [InlineData(70f, 1)]
    [InlineData(7 * 70f + 10, 7)]
    public void The_pool_starts_at_the_item_under_the_offset(float offset, int first)
    {
        var list = List(out var content);
        list.Init(6, [.. Enumerable.Range(0, 10)], new ScrollWindowProperties(false, 20, 10, 10), null);
        // The pool starts arranged for the top: a first move to an offset within the first row changes nothing.
        if (first == 0)
            content.localPosition = new Vector3(0, 140, 0);
        list.ScrollWndx!.onValueChanged.Invoke(Vector2.zero);
        content.localPosition = new Vector3(0, offset, 0);
        list.ScrollWndx.onValueChanged.Invoke(Vector2.zero);
        var expected = Enumerable.Range(first, Math.Min(6, 10 - first)).ToArray();
        Assert.Equal(expected, Shown(list));
        for (int k = 0; k < 6; k++)
            Assert.Equal(-(20 + (first + k) * 70f), list.uiPool[k].transform.localPosition.y, 3);
    }
}
