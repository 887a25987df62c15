namespace Vexmoor.Engine.UI;

public sealed partial class RectTransform
{
    internal Vector2 Size()
    {
        var parentSize = ParentSize();
        return new Vector2(
            parentSize.x * (anchorMaxValue.x - anchorMinValue.x) + sizeDeltaValue.x,
            parentSize.y * (anchorMaxValue.y - anchorMinValue.y) + sizeDeltaValue.y
        );
    }

    Vector2 ParentSize() => parent is RectTransform p ? p.Size() : Vector2.zero;

    /// <summary>The point, in the parent's space, that anchoredPosition is measured from.</summary>
    Vector2 AnchorReference()
    {
        if (parent is not RectTransform p)
            return Vector2.zero;
        var parentRect = p.rect;
        var anchor = new Vector2(
            anchorMinValue.x + (anchorMaxValue.x - anchorMinValue.x) * pivotValue.x,
            anchorMinValue.y + (anchorMaxValue.y - anchorMinValue.y) * pivotValue.y
        );
        return new Vector2(parentRect.x + anchor.x * parentRect.width, parentRect.y + anchor.y * parentRect.height);
    }

    /// <summary>Someone moved the transform itself: the rectangle follows, so anchoredPosition takes the new place.</summary>
    void SyncFromTransform()
    {
        if (!placed)
            return;
        var local = localPosition;
        if (local.x == writtenLocal.x && local.y == writtenLocal.y)
            return;
        anchoredPositionValue = new Vector2(local.x, local.y) - AnchorReference();
        writtenLocal = new Vector2(local.x, local.y);
        version++;
    }

    /// <summary>Puts the transform's local position on the pivot, parents first; cheap when nothing moved.</summary>
    internal void Place()
    {
        if (parent is RectTransform p)
            p.Place();
        PlaceSelf();
    }

    /// <summary>Places this rectangle in its parent as the parent stands now.</summary>
    internal void PlaceSelf()
    {
        SyncFromTransform();
        var target = AnchorReference() + anchoredPositionValue;
        var local = localPosition;
        if (!placed || local.x != target.x || local.y != target.y)
            localPosition = new Vector3(target.x, target.y, local.z);
        writtenLocal = target;
        placed = true;
        placedParent = parent;
    }

    void RectChanged()
    {
        version++;
        // The transform follows at once, so its position reads right before the next frame's layout.
        PlaceSelf();
        LayoutRebuilder.MarkLayoutForRebuild(this);
    }

    public override void OnParentChanged()
    {
        // Placed in the new parent at once: a move of the transform right after the change reads and keeps the
        // place the rectangle now has, rather than being lost to the next frame's placement. When an ancestor
        // moved and this rectangle kept its parent, a move of its transform not yet placed is kept too.
        if (placed && ReferenceEquals(parent, placedParent))
            SyncFromTransform();
        else
            placed = false;
        PlaceSelf();
        version++;
        LayoutRebuilder.MarkLayoutForRebuild(this);
        if (parent is RectTransform p)
            LayoutRebuilder.MarkLayoutForRebuild(p);
        CanvasUpdate.MarkStructureChanged();
    }

    public override void OnActivated()
    {
        if (parent is RectTransform p)
            LayoutRebuilder.MarkLayoutForRebuild(p);
        CanvasUpdate.MarkStructureChanged();
    }

    public override void OnDeactivated()
    {
        if (parent is RectTransform p)
            LayoutRebuilder.MarkLayoutForRebuild(p);
        CanvasUpdate.MarkStructureChanged();
    }
}
