using Vexmoor.Engine;

namespace Vexmoor.Game.DevTools;

public static partial class DrawingUtil
{
    private static readonly int[] CubeEdges = [0, 1, 1, 2, 2, 3, 3, 0, 4, 5, 5, 6, 6, 7, 7, 4, 0, 4, 1, 5, 2, 6, 3, 7];

    /// <summary>A shaft and, when the arrow is longer than 0.1, a head of two lines 20 degrees to either side.</summary>
    public static void DrawArrow(
        DrawingMode mode,
        Vector3 start,
        Vector3 end,
        float arrowHeadSize,
        Color color,
        float duration
    )
    {
        SetColor(mode, color);
        DrawLineInternal(mode, start, end, color, duration);
        Vector3 d = start - end;
        if (!(d.sqrMagnitude > 0.01f))
            return;
        Quaternion r = Quaternion.LookRotation(d, Vector3.up);
        Vector3 head = new(0f, 0f, arrowHeadSize);
        DrawLineInternal(mode, end, end + (r * (Quaternion.Euler(0f, 20f, 0f) * head)), color, duration);
        DrawLineInternal(mode, end, end + (r * (Quaternion.Euler(0f, -20f, 0f) * head)), color, duration);
    }

    /// <summary>An oriented box; forward is not normalised, so its length scales the box along it and across.</summary>
    public static void DrawCube(
        DrawingMode mode,
        Vector3 center,
        Vector3 forward,
        Vector3 size,
        Color color,
        float duration
    )
    {
        SetColor(mode, color);
        float hx = size.x * 0.5f;
        float hy = size.y * 0.5f;
        float hz = size.z * 0.5f;
        Vector3 f = forward;
        Vector3 u = Vector3.up;
        Vector3 r = Vector3.Cross(u, f);
        Vector3[] corners =
        [
            center + (r * hx) + (f * hz) + (u * hy),
            center - (r * hx) + (f * hz) + (u * hy),
            center - (r * hx) - (f * hz) + (u * hy),
            center + (r * hx) - (f * hz) + (u * hy),
            center + (r * hx) + (f * hz) - (u * hy),
            center - (r * hx) + (f * hz) - (u * hy),
            center - (r * hx) - (f * hz) - (u * hy),
            center + (r * hx) - (f * hz) - (u * hy),
        ];
        DrawLines(mode, corners, CubeEdges, color, duration);
    }

    /// <summary>
    /// A circle of 32 segments about the up axis. The radius vector is world up crossed with that axis, not
    /// normalised, so a tilted axis draws a smaller circle and one pointing straight down collapses to its centre.
    /// </summary>
    public static void DrawCircle(
        DrawingMode mode,
        Vector3 position,
        Vector3 up,
        float radius,
        Color color,
        float duration
    )
    {
        SetColor(mode, color);
        Vector3 v = up != Vector3.up ? Vector3.Cross(Vector3.up, up) : Vector3.right;
        v *= radius;
        Quaternion step = Quaternion.AngleAxis(360f / CIRCLE_SEGMENTS, up);
        for (int i = 0; i < CIRCLE_SEGMENTS; i++)
        {
            Vector3 w = step * v;
            DrawLineInternal(mode, position + v, position + w, color, duration);
            v = w;
        }
    }

    /// <summary>Three great circles, with slices pairs of circles of latitude above and below the equator.</summary>
    public static void DrawSphere(DrawingMode mode, Vector3 position, float radius, int slices, Color color)
    {
        DrawCircle(mode, position, Vector3.up, radius, color, 0f);
        for (int i = 1; i <= slices; i++)
        {
            float h = radius / (slices + 1) * i;
            float ri = MathF.Sqrt((radius * radius) - (h * h));
            DrawCircle(mode, position + (Vector3.up * h), Vector3.up, ri, color, 0f);
            DrawCircle(mode, position - (Vector3.up * h), Vector3.up, ri, color, 0f);
        }
        DrawCircle(mode, position, Vector3.right, radius, color, 0f);
        DrawCircle(mode, position, Vector3.forward, radius, color, 0f);
    }

    /// <summary>End circles about the length axis; the four side lines follow world up whatever the axis.</summary>
    public static void DrawCylinder(DrawingMode mode, Vector3 position, Vector3 length, float radius, Color color)
    {
        Vector3 axis = length.normalized;
        Vector3 top = position + length;
        DrawCircle(mode, position, axis, radius, color, 0f);
        DrawCircle(mode, top, axis, radius, color, 0f);
        for (int yaw = 0; yaw < 360; yaw += 90)
        {
            Vector3 v = Quaternion.AngleAxis(yaw, Vector3.up) * new Vector3(radius, 0f, 0f);
            DrawLineInternal(mode, position + v, top + v, color, 0f);
        }
    }

    /// <summary>A circle sector of the full angle centred on direction, with an arc segment per 1/32 turn begun.</summary>
    public static void DrawPie(
        DrawingMode mode,
        Vector3 position,
        Vector3 up,
        float radius,
        Vector3 direction,
        float angle,
        Color color,
        float duration
    )
    {
        SetColor(mode, color);
        int n = (int)MathF.Ceiling(angle / 360f * CIRCLE_SEGMENTS);
        Vector3 v = Quaternion.AngleAxis(-angle / 2f, up) * (direction * radius);
        DrawLineInternal(mode, position, position + v, color, duration);
        if (n > 0)
        {
            Quaternion step = Quaternion.AngleAxis(angle / n, up);
            for (int i = 0; i < n; i++)
            {
                Vector3 w = step * v;
                DrawLineInternal(mode, position + v, position + w, color, duration);
                v = w;
            }
        }
        DrawLineInternal(mode, position, position + v, color, duration);
    }
}
