namespace Vexmoor.Engine.UI;

/// <summary>
/// Beside a canvas: lets the pointer hit its graphics. A canvas without one takes hits too; disabling one lets the pointer
/// pass through that canvas.
/// </summary>
public sealed class GraphicRaycaster : Component
{
    public void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        var canvas = GetComponent<Canvas>();
        if (canvas == null)
            return;
        var drawn = canvas.drawnGraphics;
        for (int g = drawn.Count - 1; g >= 0; g--)
        {
            var graphic = drawn[g];
            if (
                graphic == null
                || (graphic.clippedBy && !graphic.clipRect.Contains(screenPoint))
                || !graphic.Raycast(screenPoint)
            )
                continue;
            results.Add(
                new RaycastResult
                {
                    sceneObject = graphic.sceneObject,
                    graphic = graphic,
                    screenPosition = screenPoint,
                    sortingLayer = canvas.sortingLayerID,
                    sortingOrder = canvas.sortingOrder,
                    depth = graphic.depth,
                    index = results.Count,
                }
            );
        }
    }
}
