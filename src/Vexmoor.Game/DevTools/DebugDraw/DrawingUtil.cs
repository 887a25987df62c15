using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.DevTools;

/// <summary>
/// Wire shapes for developer aids, made of straight float segments in world space and shown by the renderer's
/// debug lines. Nothing here touches game state; <see cref="DrawingMode.Handles"/> draws nothing at all.
/// </summary>
public static partial class DrawingUtil
{
    public const int CIRCLE_SEGMENTS = 32;

    static DrawingUtil() => Vexmoor.Engine.Engine.AddResetHandler(() => gizmoColor = Color.white);

    /// <summary>The colour of gizmo lines, set by every drawing call in gizmo mode; gizmo lines last one frame.</summary>
    public static Color gizmoColor { get; private set; } = Color.white;

    public static readonly Color[] DEBUG_COLORS =
    [
        new Color(1f, 235f / 255f, 4f / 255f, 1f),
        new Color(0f, 1f, 1f, 1f),
        new Color(1f, 0f, 0f, 1f),
        new Color(0f, 0f, 1f, 1f),
        new Color(1f, 0f, 1f, 1f),
        new Color(0f, 1f, 0f, 1f),
    ];

    public static void DrawLine(DrawingMode mode, Vector3 start, Vector3 end, Color color, float duration)
    {
        SetColor(mode, color);
        DrawLineInternal(mode, start, end, color, duration);
    }

    public static void DrawLineInternal(DrawingMode mode, Vector3 start, Vector3 end, Color color, float duration)
    {
        switch (mode)
        {
            case DrawingMode.Debug:
                DebugDraw.Line(start, end, color, duration);
                break;
            case DrawingMode.Gizmos:
                DebugDraw.Line(start, end, gizmoColor, 0f);
                break;
        }
    }

    /// <summary>A line for each pair of indices; a last unpaired index is ignored.</summary>
    public static void DrawLines(DrawingMode mode, Vector3[] points, int[] indices, Color color, float duration)
    {
        if (mode > DrawingMode.Gizmos)
            return;
        SetColor(mode, color);
        for (int i = 0; i + 1 < indices.Length; i += 2)
            DrawLineInternal(mode, points[indices[i]], points[indices[i + 1]], color, duration);
    }

    public static void SetColor(DrawingMode mode, Color color)
    {
        if (mode == DrawingMode.Gizmos)
            gizmoColor = color;
    }

    /// <summary>The colours repeat every six values; a negative value counts back from the end.</summary>
    public static Color GetDebugColor(int value) => DEBUG_COLORS[((value % 6) + 6) % 6];
}
