namespace Vexmoor.Engine.UI;

/// <summary>Conversions between screen points and rectangles; on overlay canvases world space is screen pixels.</summary>
public static class RectTransformUtility
{
    /// <summary>A screen point in a rectangle's local space (pivot at the origin); false when the rectangle is edge-on.</summary>
    public static bool ScreenPointToLocalPointInRectangle(
        RectTransform rect,
        Vector2 screenPoint,
        out Vector2 localPoint
    ) => Graphic.ScreenPointToLocalPoint(rect, screenPoint, out localPoint);

    /// <summary>A screen point on the plane of a rectangle, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(
        RectTransform rect,
        Vector2 screenPoint,
        out Vector3 worldPoint
    )
    {
        worldPoint = new Vector3(screenPoint.x, screenPoint.y, 0);
        if (!Graphic.ScreenPointToLocalPoint(rect, screenPoint, out var local))
            return false;
        worldPoint = rect.TransformPoint(new Vector3(local.x, local.y, 0));
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        Graphic.ContainsScreenPoint(rect, screenPoint);

    /// <summary>Where a world point of an overlay canvas shows on screen: the same point.</summary>
    public static Vector2 WorldToScreenPoint(Vector3 worldPoint) => new(worldPoint.x, worldPoint.y);
}
