/*
 * Measures the children on one axis, then places them on that axis using the measured totals.
 * CalcAlongAxis hands the minimum, preferred and flexible totals to SetLayoutInputForAxis, and
 * SetChildrenAlongAxis works from the GetTotal sizes, so an axis must be calculated before it is
 * set. Both get each child's numbers from GetChildSizes, which keeps measuring and placing in
 * agreement. The row and column classes at the end differ only in the isVertical flag they pass.
 */
namespace Vexmoor.Engine.UI;

/// <summary>Children in a row or a column, with spacing, optional sizing of the children and sharing of spare room.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childForceExpandWidth = true;
    public bool childForceExpandHeight = true;
    public bool childControlWidth = true;
    public bool childControlHeight = true;
    public bool childScaleWidth;
    public bool childScaleHeight;
    public bool reverseArrangement;

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool useScale = axis == 0 ? childScaleWidth : childScaleHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float totalMin = combinedPadding,
            totalPreferred = combinedPadding,
            totalFlexible = 0;
        // True when the axis runs across the direction of stacking: width in a column (true ^
        // false) or height in a row (false ^ true).
        bool alongOtherAxis = isVertical ^ (axis == 1);
        for (int i = 0; i < rectChildren.Count; i++)
        {
            var child = rectChildren[i];
            GetChildSizes(child, axis, controlSize, expand, out float min, out float preferred, out float flexible);
            if (useScale)
            {
                // Scaled here because placing also advances by scaled sizes; otherwise the totals
                // would not match the room the children take.
                float s = child.localScale[axis];
                min *= s;
                preferred *= s;
                flexible *= s;
            }
            if (alongOtherAxis)
            {
                // Across the stack the children share the same room, so the largest one decides
                // and spacing plays no part.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && rectChildren.Count > 0)
        {
            // The loop adds a spacing after each child, so the last is taken back: minimums 30 and
            // 50 with padding 20 and spacing 10 give 20 + 40 + 60 - 10 = 110.
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = rectTransform.rect.size[axis];
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool useScale = axis == 0 ? childScaleWidth : childScaleHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        int count = rectChildren.Count;
        if (alongOtherAxis)
        {
            // Each child is sized on its own here: a flexible one fills the inner room, another
            // takes its preferred size up to that room. With size 200 and padding 20, a preferred
            // size of 120 gives 180 if flexible and 120 if not.
            float innerSize = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (int i = 0; i < count; i++)
            {
                var child = rectChildren[i];
                GetChildSizes(child, axis, controlSize, expand, out float min, out float preferred, out float flexible);
                float scale = useScale ? child.localScale[axis] : 1;
                // A child's minimum wins over the room there is (a view whose size the pages have already taken,
                // before this group's own rectangle follows it): it is never squeezed below it.
                float required = MathF.Max(min, MathF.Min(innerSize, flexible > 0 ? size : preferred));
                float start = GetStartOffset(axis, required * scale);
                if (controlSize)
                    SetChildAlongAxis(child, axis, start, required, scale);
                else
                {
                    // The child keeps its own size, passed as null, and is shifted within its
                    // slot: a slot of 100, a child of 60 and alignment 0.5 give an offset of 20.
                    float offset = (required - child.sizeDelta[axis]) * alignment;
                    SetChildAlongAxis(child, axis, start + offset, null, scale);
                }
            }
            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        float itemFlexibleMultiplier = 0;
        float surplus = size - GetTotalPreferredSize(axis);
        // Spare room either moves the whole block by its alignment, when no child is flexible, or
        // is shared by flexible weight: size 300, preferred total 240 and flexible total 2 give 30
        // per unit. Without spare room the children start at the leading padding.
        if (surplus > 0)
        {
            if (GetTotalFlexibleSize(axis) == 0)
                pos = GetStartOffset(
                    axis,
                    GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical)
                );
            else
                itemFlexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        float minMaxLerp = 0;
        // Between the minimum and preferred totals, children grow by the same fraction: totals 100
        // and 200 at size 150 give 0.5, so a child of 20 to 60 gets 40. Below the minimum total
        // the fraction stays 0 and children keep their minimums, even if they overflow. Equal
        // totals skip the division by zero.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Math.Clamp(
                (size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)),
                0,
                1
            );
        for (int n = 0; n < count; n++)
        {
            // Reversing changes only which child comes next; positions still run forward from the
            // leading edge.
            var child = rectChildren[reverseArrangement ? count - 1 - n : n];
            GetChildSizes(child, axis, controlSize, expand, out float min, out float preferred, out float flexible);
            float scale = useScale ? child.localScale[axis] : 1;
            float childSize = min + (preferred - min) * minMaxLerp;
            childSize += flexible * itemFlexibleMultiplier;
            if (controlSize)
                SetChildAlongAxis(child, axis, pos, childSize, scale);
            else
            {
                float offset = (childSize - child.sizeDelta[axis]) * alignment;
                SetChildAlongAxis(child, axis, pos + offset, null, scale);
            }
            // The child is given its unscaled size, but the next one starts after its scaled size.
            pos += childSize * scale + spacing;
        }
    }

    static void GetChildSizes(
        RectTransform child,
        int axis,
        bool controlSize,
        bool forceExpand,
        out float min,
        out float preferred,
        out float flexible
    )
    {
        // An uncontrolled child reports its current size as both minimum and preferred, so it
        // never shrinks or grows between them.
        if (!controlSize)
        {
            min = child.sizeDelta[axis];
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // This applies to uncontrolled children too: their slot takes a share of the spare room
        // while their own size stays, and alignment places them in it.
        if (forceExpand)
            flexible = MathF.Max(flexible, 1);
    }
}

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        // The base call must stay ahead of CalcAlongAxis, which reads rectChildren; the vertical
        // calculation reuses that list.
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, false);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, false);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, false);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, false);
}

/// <summary>Children one below another, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        // In a column the width is the axis across the stack, so the widest child sets it, while
        // heights add up in the vertical calculation.
        CalcAlongAxis(0, true);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, true);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, true);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, true);
}
