using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>
/// A tabbed panel as tall as the page it shows: a page given a height keeps it, a page given none is measured from
/// the lowest of its shown parts, so a page of two lines no longer stands in a panel made for the longest page. The
/// panel keeps its top edge (its pivot is at its top).
/// </summary>
public sealed class TabbedPanelFit : Component
{
    public TabContainer? tabs;
    public RectTransform? panel;

    /// <summary>Per tab, the panel's height; 0 measures the page's parts.</summary>
    public float[] heights = [];

    /// <summary>The panel above and below a page's parts: its tab row and frame.</summary>
    public float insetTop;
    public float insetBottom;

    /// <summary>No measured panel is lower than this.</summary>
    public float minimum;

    int _shown;

    public override void OnCreated()
    {
        if (tabs == null)
            return;
        tabs.CurrentTabChanged -= Show;
        tabs.CurrentTabChanged += Show;
    }

    public override void OnDestroyed()
    {
        if (tabs != null)
            tabs.CurrentTabChanged -= Show;
    }

    void Show(int index)
    {
        _shown = index;
        Fit();
    }

    // Parts of a page come and go while it shows (a purchase row, a notice), so the measure is taken every frame.
    public override void LateTick() => Fit();

    public void Fit()
    {
        if (panel == null || tabs == null || _shown < 0 || _shown >= tabs.tabs.Length)
            return;
        var height = _shown < heights.Length ? heights[_shown] : 0f;
        if (height <= 0)
        {
            var page = tabs.tabs[_shown].targetUIElement;
            if (page == null)
                return;
            height = Math.Max(minimum, insetTop + LowestPart(page.transform) + insetBottom);
        }
        var size = panel.sizeDelta;
        if (Math.Abs(size.y - height) > 0.5f)
            panel.sizeDelta = new Vector2(size.x, height);
    }

    /// <summary>The depth below the page's top of its lowest shown part, the parts hanging from the top of its content.</summary>
    public static float LowestPart(Transform page)
    {
        var lowest = 0f;
        foreach (var holder in page)
        foreach (var part in holder)
        {
            if (!part.sceneObject.activeSelf || part is not RectTransform rect)
                continue;
            lowest = Math.Max(lowest, -rect.anchoredPosition.y + rect.sizeDelta.y * rect.pivot.y);
        }
        return lowest;
    }
}
