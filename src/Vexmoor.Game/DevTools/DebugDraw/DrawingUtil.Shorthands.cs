/*
 * Forwards one-call shapes to the general drawing methods of the same class, fixing the mode and
 * leaving no duration to choose. Debug calls draw in the colour passed. Gizmo calls first store
 * that colour in the shared gizmoColor, where it stays for later gizmo lines. Handle calls run the
 * same path, but no line comes out.
 */
using Vexmoor.Engine;

namespace Vexmoor.Game.DevTools;

// Each shape in each mode with a duration of 0.
public static partial class DrawingUtil
{
    public static void DrawArrowDebug(Vector3 start, Vector3 end, float arrowHeadSize, Color color) =>
        DrawArrow(DrawingMode.Debug, start, end, arrowHeadSize, color, 0f);

    /// <summary>
    /// The head appears only if start and end are more than 0.1 apart, since the squared length
    /// must exceed 0.01; a shorter arrow is just its shaft.
    /// </summary>
    public static void DrawArrowGizmo(Vector3 start, Vector3 end, float arrowHeadSize, Color color) =>
        DrawArrow(DrawingMode.Gizmos, start, end, arrowHeadSize, color, 0f);

    public static void DrawArrowHandle(Vector3 start, Vector3 end, float arrowHeadSize, Color color) =>
        DrawArrow(DrawingMode.Handles, start, end, arrowHeadSize, color, 0f);

    /// <summary>
    /// Pass a unit forward to get the stated size: forward (0, 0, 2) with size (1, 1, 1) gives a
    /// box 2 deep, 2 wide and 1 high.
    /// </summary>
    public static void DrawCubeDebug(Vector3 center, Vector3 forward, Vector3 size, Color color) =>
        DrawCube(DrawingMode.Debug, center, forward, size, color, 0f);

    public static void DrawCubeGizmo(Vector3 center, Vector3 forward, Vector3 size, Color color) =>
        DrawCube(DrawingMode.Gizmos, center, forward, size, color, 0f);

    public static void DrawCubeHandle(Vector3 center, Vector3 forward, Vector3 size, Color color) =>
        DrawCube(DrawingMode.Handles, center, forward, size, color, 0f);

    /// <summary>
    /// A unit axis tilted 30 degrees from world up halves the drawn radius, as sin 30° is 0.5.
    /// </summary>
    public static void DrawCircleDebug(Vector3 position, Vector3 up, float radius, Color color) =>
        DrawCircle(DrawingMode.Debug, position, up, radius, color, 0f);

    public static void DrawCircleGizmo(Vector3 position, Vector3 up, float radius, Color color) =>
        DrawCircle(DrawingMode.Gizmos, position, up, radius, color, 0f);

    public static void DrawCircleHandle(Vector3 position, Vector3 up, float radius, Color color) =>
        DrawCircle(DrawingMode.Handles, position, up, radius, color, 0f);

    /// <summary>
    /// With radius 3 and slices 2, latitude circles lie at heights ±1 and ±2 with radii of about
    /// 2.83 and 2.24; slices of 0 leaves the three great circles.
    /// </summary>
    public static void DrawSphereDebug(Vector3 position, float radius, int slices, Color color) =>
        DrawSphere(DrawingMode.Debug, position, radius, slices, color);

    public static void DrawSphereGizmo(Vector3 position, float radius, int slices, Color color) =>
        DrawSphere(DrawingMode.Gizmos, position, radius, slices, color);

    public static void DrawSphereHandle(Vector3 position, float radius, int slices, Color color) =>
        DrawSphere(DrawingMode.Handles, position, radius, slices, color);

    /// <summary>
    /// Position is the centre of one end, not the middle; length carries both axis and height, so
    /// the other end is at position + length.
    /// </summary>
    public static void DrawCylinderDebug(Vector3 position, Vector3 length, float radius, Color color) =>
        DrawCylinder(DrawingMode.Debug, position, length, radius, color);

    public static void DrawCylinderGizmo(Vector3 position, Vector3 length, float radius, Color color) =>
        DrawCylinder(DrawingMode.Gizmos, position, length, radius, color);

    public static void DrawCylinderHandle(Vector3 position, Vector3 length, float radius, Color color) =>
        DrawCylinder(DrawingMode.Handles, position, length, radius, color);
}
