namespace Vexmoor.Engine.UI;

/// <summary>Clips everything under it to its rectangle (the axis-aligned box around it on screen). Cheap: no stencil.</summary>
public class RectMask2D : Component, IClipper
{
    /// <summary>Insets of the clip from the rectangle's edges: left, bottom, right, top.</summary>
    public Vector4 padding;

    public virtual bool clipping => isActiveAndEnabled;

    public RectTransform rectTransform => RectTransform.Of(this);

    public override void OnCreated()
    {
        if (transform is not RectTransform)
            sceneObject.AddComponent<RectTransform>();
    }

    public override void OnActivated()
    {
        rectTransform.clipper = this;
    }

    public override void OnDeactivated()
    {
        if (transform is RectTransform rt && ReferenceEquals(rt.clipper, this))
            rt.clipper = null;
    }

    public Rect ClipRect()
    {
        var r = rectTransform.WorldRect();
        return Rect.MinMaxRect(r.xMin + padding.x, r.yMin + padding.y, r.xMax - padding.z, r.yMax - padding.w);
    }

    /// <summary>The clip over a rectangle: its own clippers and every one above, intersected.</summary>
    internal static bool ClipOver(RectTransform? rt, out Rect clip)
    {
        clip = default;
        bool any = false;
        for (var t = rt; t != null; t = t.parent as RectTransform)
        {
            var c = t.clipper;
            if (c == null || !c.clipping)
                continue;
            var r = c.ClipRect();
            clip = any ? Intersect(clip, r) : r;
            any = true;
        }
        return any;
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.xMin, b.xMin);
        float yMin = MathF.Max(a.yMin, b.yMin);
        float xMax = MathF.Max(xMin, MathF.Min(a.xMax, b.xMax));
        float yMax = MathF.Max(yMin, MathF.Min(a.yMax, b.yMax));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }
}
