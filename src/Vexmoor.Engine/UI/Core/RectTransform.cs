namespace Vexmoor.Engine.UI;

/// <summary>
/// A transform that is also a rectangle in its parent's rectangle: anchors (fractions of the parent) set where its corners
/// follow the parent, offsets push the corners away from those anchors, and the pivot is the point that the position, rotation
/// and scale act about. The transform's local position is kept on the pivot; moving the transform directly moves the
/// rectangle too.
/// </summary>
public sealed partial class RectTransform : Transform
{
    Vector2 anchorMinValue = new(0.5f, 0.5f);
    Vector2 anchorMaxValue = new(0.5f, 0.5f);
    Vector2 anchoredPositionValue;
    Vector2 sizeDeltaValue = new(100, 100);
    Vector2 pivotValue = new(0.5f, 0.5f);

    [NotCopied]
    Vector2 writtenLocal;

    [NotCopied]
    bool placed;

    // The parent this rectangle was last placed in.
    Transform? placedParent;

    /// <summary>Rises whenever the rectangle's own values change; graphics and layouts compare it to notice a change.</summary>
    [NotCopied]
    internal int version;

    [NotCopied]
    internal Graphic? graphic;

    [NotCopied]
    internal Canvas? canvasHere;

    [NotCopied]
    internal CanvasGroup? group;

    [NotCopied]
    internal IClipper? clipper;

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => SetAnchors(value, anchorMaxValue);
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => SetAnchors(anchorMinValue, value);
    }

    public Vector2 pivot
    {
        get => pivotValue;
        set
        {
            if (pivotValue == value)
                return;
            SyncFromTransform();
            pivotValue = value;
            version++;
            PlaceSelf();
            // The graphic's mesh is laid about the pivot: one built for the old pivot would be drawn off its rectangle
            // by the size times the pivot's move, while the rectangle and its children stand where they should.
            graphic?.SetVerticesDirty();
        }
    }

    /// <summary>The pivot's distance from the anchors' reference point.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            SyncFromTransform();
            return anchoredPositionValue;
        }
        set
        {
            SyncFromTransform();
            if (anchoredPositionValue == value)
                return;
            anchoredPositionValue = value;
            // Moving does not change a size, so no layout needs to run again: a scrolled list stays cheap.
            version++;
            PlaceSelf();
        }
    }

    /// <summary>How much larger the rectangle is than the span between its anchors.</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set
        {
            if (sizeDeltaValue == value)
                return;
            SyncFromTransform();
            sizeDeltaValue = value;
            RectChanged();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - Vector2.Scale(sizeDeltaValue, pivotValue);
        set
        {
            var offset = value - offsetMin;
            sizeDelta = sizeDeltaValue - offset;
            anchoredPosition = anchoredPositionValue + Vector2.Scale(offset, Vector2.one - pivotValue);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + Vector2.Scale(sizeDeltaValue, Vector2.one - pivotValue);
        set
        {
            var offset = value - offsetMax;
            sizeDelta = sizeDeltaValue + offset;
            anchoredPosition = anchoredPositionValue + Vector2.Scale(offset, pivotValue);
        }
    }

    /// <summary>The rectangle in local space: the pivot is the origin.</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-pivotValue.x * size.x, -pivotValue.y * size.y, size.x, size.y);
        }
    }

    /// <summary>
    /// A component's rectangle, made when its object still has a plain transform (as a template's prototype does, whose
    /// hooks do not run).
    /// </summary>
    public static RectTransform Of(Component component) =>
        component.transform as RectTransform ?? component.sceneObject.AddComponent<RectTransform>();

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        if (anchorMinValue == min && anchorMaxValue == max)
            return;
        SyncFromTransform();
        anchorMinValue = min;
        anchorMaxValue = max;
        RectChanged();
    }

    /// <summary>Sets the size along one axis, keeping the anchors: what layouts and fitters use.</summary>
    public void SetSizeWithCurrentAnchors(RectTransform.Axis axis, float size)
    {
        int i = (int)axis;
        var delta = sizeDeltaValue;
        delta[i] = size - ParentSize()[i] * (anchorMaxValue[i] - anchorMinValue[i]);
        sizeDelta = delta;
    }

    /// <summary>Pins an edge of the rectangle at an inset from the same edge of the parent, with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1 : 0;
        var min = anchorMinValue;
        var max = anchorMaxValue;
        min[axis] = anchor;
        max[axis] = anchor;
        SetAnchors(min, max);
        var delta = sizeDeltaValue;
        delta[axis] = size;
        sizeDelta = delta;
        var position = anchoredPosition;
        position[axis] = end ? -inset - size * (1 - pivotValue[axis]) : inset + size * pivotValue[axis];
        anchoredPosition = position;
    }

    /// <summary>The four corners in world space (screen pixels for an overlay canvas): lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        GetLocalCorners(corners);
        Place();
        var m = localToWorldMatrix;
        for (int i = 0; i < 4; i++)
            corners[i] = m.MultiplyPoint3x4(corners[i]);
    }

    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>The rectangle in world space, as the smallest upright box around its corners.</summary>
    public Rect WorldRect()
    {
        Place();
        var r = rect;
        var m = localToWorldMatrix;
        var a = m.MultiplyPoint3x4(new Vector3(r.xMin, r.yMin, 0));
        var b = m.MultiplyPoint3x4(new Vector3(r.xMin, r.yMax, 0));
        var c = m.MultiplyPoint3x4(new Vector3(r.xMax, r.yMax, 0));
        var d = m.MultiplyPoint3x4(new Vector3(r.xMax, r.yMin, 0));
        float xMin = MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x));
        float xMax = MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x));
        float yMin = MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y));
        float yMax = MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }
}
