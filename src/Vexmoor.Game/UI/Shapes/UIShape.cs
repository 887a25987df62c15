using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>An image that can be drawn as an oval, taking pointer hits only inside the ellipse.</summary>
public class UIShape : Image, ICanvasRaycastFilter
{
    public enum ShapeType
    {
        Rectangle = 0,
        Oval = 1,
    }

    public ShapeType shapeType = ShapeType.Rectangle;
    public int segments = 32;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        if (shapeType == ShapeType.Rectangle)
        {
            base.OnPopulateMesh(vh);
            return;
        }
        GenerateOval(vh);
    }

    public void GenerateOval(VertexHelper vh)
    {
        var uv = sprite?.uv ?? (0f, 0f, 1f, 1f);
        GenerateOval(
            vh,
            GetDrawingDimensions(preserveAspect),
            new Vector4(uv.Item1, uv.Item2, uv.Item3, uv.Item4),
            segments,
            color
        );
    }

    /// <summary>A fan from the centre; the rim starts on the positive x axis and runs counter-clockwise.</summary>
    public static void GenerateOval(VertexHelper vh, Vector4 dimensions, Vector4 uvRect, int segments, Color colour)
    {
        Color32 c = colour;
        var centre = new Vector2((dimensions.x + dimensions.z) / 2, (dimensions.y + dimensions.w) / 2);
        var radius = new Vector2((dimensions.z - dimensions.x) / 2, (dimensions.w - dimensions.y) / 2);
        var uvCentre = new Vector2((uvRect.x + uvRect.z) / 2, (uvRect.y + uvRect.w) / 2);
        // The canvas hands over an empty mesh that already knows its texture: clearing it would lose that.
        vh.AddVert(new Vector3(centre.x, centre.y, 0), c, uvCentre);
        if (segments < 1)
            return;
        for (int i = 0; i < segments; i++)
        {
            float angle = 6.2831855f / segments * i;
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            vh.AddVert(new Vector3(centre.x + radius.x * d.x, centre.y + radius.y * d.y, 0), c, uvCentre + d * 0.5f);
            vh.AddTriangle(0, i < segments - 1 ? i + 2 : 1, i + 1);
        }
    }

    /// <summary>The area the sprite covers: (xMin, yMin, xMax, yMax), kept to the sprite's shape when asked.</summary>
    public Vector4 GetDrawingDimensions(bool shouldPreserveAspect)
    {
        var r = rectTransform.rect;
        var shown = sprite;
        if (shown == null)
            return new Vector4(r.x, r.y, r.x + r.width, r.y + r.height);
        // Kit sprites are cut to their drawing: no transparent padding to take off.
        float w = shown.width,
            h = shown.height;
        if (shouldPreserveAspect && w != 0 && h != 0 && r.height > 0)
        {
            float q = w / h;
            var pivot = rectTransform.pivot;
            if (q > r.width / r.height)
            {
                float height = r.width / q;
                r = new Rect(r.x, r.y + (r.height - height) * pivot.y, r.width, height);
            }
            else
            {
                float width = r.height * q;
                r = new Rect(r.x + (r.width - width) * pivot.x, r.y, width, r.height);
            }
        }
        return new Vector4(r.x, r.y, r.x + r.width, r.y + r.height);
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        if (shapeType == ShapeType.Rectangle)
            return true;
        if (!ScreenPointToLocalPoint(rectTransform, screenPoint, out var local))
            return false;
        var r = rectTransform.rect;
        var pivot = rectTransform.pivot;
        var p = local + new Vector2((pivot.x - 0.5f) * r.width, (pivot.y - 0.5f) * r.height);
        var d = GetDrawingDimensions(preserveAspect);
        // Measured from the middle of the area the oval is drawn in.
        p -= new Vector2((d.x + d.z) / 2 - (r.x + r.width / 2), (d.y + d.w) / 2 - (r.y + r.height / 2));
        float rx = (d.z - d.x) / 2,
            ry = (d.w - d.y) / 2;
        float e = p.x * p.x / (rx * rx) + p.y * p.y / (ry * ry);
        return e <= 1;
    }
}
