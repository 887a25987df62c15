/*
 * Gathers the children that take part in a layout, keeps the computed minimum, preferred and
 * flexible totals per axis, and gives subclasses the arithmetic for placing children.
 * LayoutRebuilder drives it: the horizontal calculation fills rectChildren, SetLayoutHorizontal
 * applies widths, and then the same two steps follow for the vertical axis. Subclasses store their
 * totals through SetLayoutInputForAxis, and the size properties hand them to an outer layout. Axis
 * 0 is horizontal and axis 1 vertical throughout.
 */
using Vexmoor.Engine.Text;

namespace Vexmoor.Engine.UI;

/// <summary>The base of layouts that size and place their children; it also reports the size its children need.</summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutGroup
{
    RectOffset paddingValue = new();
    TextAnchor childAlignmentValue = TextAnchor.UpperLeft;

    /// <summary>
    /// Refilled by the horizontal calculation and reused by the later steps of the same rebuild, so
    /// a subclass that overrides that calculation must call the base method before it reads this
    /// list.
    /// </summary>
    [NotCopied]
    protected readonly List<RectTransform> rectChildren = new(8);

    [NotCopied]
    Vector2 totalMinSize = Vector2.zero;

    [NotCopied]
    Vector2 totalPreferredSize = Vector2.zero;

    [NotCopied]
    Vector2 totalFlexibleSize = Vector2.zero;

    public RectOffset padding
    {
        get => paddingValue;
        set
        {
            // Null becomes zero insets, so the offset code can read padding without a check.
            // Assigning a RectOffset queues a rebuild; changing a field of the current one does
            // not.
            paddingValue = value ?? new RectOffset();
            SetDirty();
        }
    }

    public TextAnchor childAlignment
    {
        get => childAlignmentValue;
        set
        {
            childAlignmentValue = value;
            SetDirty();
        }
    }

    public RectTransform rectTransform => RectTransform.Of(this);

    public float minWidth => totalMinSize.x;
    public float preferredWidth => totalPreferredSize.x;
    public float flexibleWidth => totalFlexibleSize.x;
    public float minHeight => totalMinSize.y;
    public float preferredHeight => totalPreferredSize.y;
    public float flexibleHeight => totalFlexibleSize.y;
    public virtual int layoutPriority => 0;

    public override void OnCreated()
    {
        // Children and offsets are read through a RectTransform, so one is added when the object
        // has another kind of transform.
        if (transform is not RectTransform)
            sceneObject.AddComponent<RectTransform>();
    }

    public override void OnActivated() => SetDirty();

    public override void OnDeactivated() => SetDirty();

    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        var rt = rectTransform;
        for (int i = 0; i < rt.childCount; i++)
        {
            // Children that are inactive or ask to be ignored get no place and do not count
            // towards the totals.
            if (
                rt.GetChild(i) is RectTransform child
                && child.sceneObject.activeInHierarchy
                && !LayoutUtility.IgnoresLayout(child)
            )
                rectChildren.Add(child);
        }
    }

    /// <summary>
    /// Implementations work on the list gathered in the horizontal step, at a point where the
    /// widths have already been handed out.
    /// </summary>
    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        totalMinSize[axis] = min;
        totalPreferredSize[axis] = preferred;
        totalFlexibleSize[axis] = flexible;
    }

    protected float GetTotalMinSize(int axis) => totalMinSize[axis];

    protected float GetTotalPreferredSize(int axis) => totalPreferredSize[axis];

    protected float GetTotalFlexibleSize(int axis) => totalFlexibleSize[axis];

    /// <summary>Where a block of the given size starts along an axis, after padding and the child alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        // In a group 200 wide with 10 of padding left and right, a block of 100 needs 120, which
        // leaves a surplus of 80. Centred (0.5), it starts at 10 + 40 = 50. A block that is too
        // large makes the surplus negative, so any alignment but 0 moves the start back by its
        // share of the overflow.
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        float available = rectTransform.rect.size[axis];
        float surplus = available - required;
        float alignment = GetAlignmentOnAxis(axis);
        return (axis == 0 ? padding.left : padding.top) + surplus * alignment;
    }

    protected float GetAlignmentOnAxis(int axis)
    {
        // Reads the anchor's number as a cell in rows of three: the remainder is the column and
        // the whole quotient the row. The number 5 gives 2 * 0.5 = 1 across and 1 * 0.5 = 0.5
        // down.
        int a = (int)childAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Places a child along an axis, measured from the parent's top or left edge, and optionally sizes it.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float? size, float scale = 1)
    {
        var min = child.anchorMin;
        var max = child.anchorMax;
        // Both anchors go to one edge, left or top, so that sizeDelta on this axis is the child's
        // actual size rather than a difference from the parent's.
        min[axis] = axis == 0 ? 0 : 1;
        max[axis] = min[axis];
        child.SetAnchors(min, max);
        var delta = child.sizeDelta;
        if (size.HasValue)
            delta[axis] = size.Value;
        child.sizeDelta = delta;
        float s = delta[axis] * scale;
        var anchored = child.anchoredPosition;
        // The anchored position locates the pivot, not the edge, and y grows upwards, hence the
        // minus signs. A child 20 high with pivot 0.5 at position 10 gets -10 - 10 = -20, which
        // puts its top edge 10 below the parent's.
        anchored[axis] = axis == 0 ? position + s * child.pivot[axis] : -position - s * (1 - child.pivot[axis]);
        child.anchoredPosition = anchored;
    }

    protected void SetDirty()
    {
        // The rebuilder ignores marks made while it is running, so a setter called from a layout
        // step does not queue another rebuild.
        if (transform is RectTransform rt)
            LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
