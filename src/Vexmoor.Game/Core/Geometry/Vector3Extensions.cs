using System.Globalization;
using Vexmoor.Engine;

namespace Vexmoor.Game.Core;

public static class Vector3Extensions
{
    /// <summary>Every component at full float precision, unlike the engine's two-decimal text.</summary>
    public static string ToLongString(this Vector3 value) =>
        string.Format(CultureInfo.InvariantCulture, "({0}, {1}, {2})", value.x, value.y, value.z);

    /// <summary>The point of the line through start and end nearest to point, and where it lies (0 at start, 1 at end).</summary>
    public static Vector3 ProjectOnLine(this Vector3 point, Vector3 start, Vector3 end, bool clamped, out float t)
    {
        Vector3 dir = end - start;
        float length = dir.magnitude;
        float lengthSquared = length * length;
        if (lengthSquared <= 0f)
        {
            t = 0f;
            return start;
        }
        t = Vector3.Dot(point - start, dir) / lengthSquared;
        if (clamped)
            t = Math.Clamp(t, 0f, 1f);
        return start + (dir * t);
    }

    public static Vector3 ProjectOnLine(this Vector3 point, Vector3 start, Vector3 end, out float t) =>
        ProjectOnLine(point, start, end, false, out t);

    public static Vector3 ProjectOnLine(this Vector3 point, Vector3 start, Vector3 end) =>
        ProjectOnLine(point, start, end, false, out _);

    /// <summary>The point of the segment from start to end nearest to point.</summary>
    public static Vector3 ClosestPointOnLine(this Vector3 point, Vector3 start, Vector3 end) =>
        ProjectOnLine(point, start, end, true, out _);
}
