namespace Vexmoor.Engine.Physics;

/// <summary>The intersection and nearest-point routines the colliders are built from, all in world units.</summary>
internal static class Shapes
{
    /// <summary>The corner of a unit box, each axis -1 or 1, by the bits of the index.</summary>
    public static Vector3 Corner(int index) =>
        new((index & 1) == 0 ? -1f : 1f, (index & 2) == 0 ? -1f : 1f, (index & 4) == 0 ? -1f : 1f);

    /// <summary>The nearer entry of a ray (unit direction) into a ball, ahead of the origin.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float t)
    {
        t = 0f;
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.sqrMagnitude - radius * radius;
        if (c > 0f && b > 0f)
            return false;
        var discriminant = b * b - c;
        if (discriminant < 0f)
            return false;
        t = Mathf.Max(0f, -b - Mathf.Sqrt(discriminant));
        return true;
    }

    /// <summary>
    /// Where a segment from a to b enters a box of the extents around the origin, as a fraction of the segment,
    /// with the axis and side of the face it passes.
    /// </summary>
    public static bool SegmentBox(
        Vector3 a,
        Vector3 b,
        Vector3 extents,
        out float fraction,
        out int axis,
        out float sign
    )
    {
        fraction = 0f;
        axis = 0;
        sign = 1f;
        var d = b - a;
        var enter = 0f;
        var leave = 1f;
        for (var i = 0; i < 3; i++)
        {
            if (Mathf.Abs(d[i]) < 1e-12f)
            {
                if (a[i] < -extents[i] || a[i] > extents[i])
                    return false;
                continue;
            }
            var inverse = 1f / d[i];
            var t1 = (-extents[i] - a[i]) * inverse;
            var t2 = (extents[i] - a[i]) * inverse;
            var faceSign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                faceSign = 1f;
            }
            if (t1 > enter)
            {
                enter = t1;
                axis = i;
                sign = faceSign;
            }
            leave = Mathf.Min(leave, t2);
            if (enter > leave)
                return false;
        }
        fraction = enter;
        return true;
    }

    /// <summary>Whether a ray (unit direction) passes through a world box within the distance.</summary>
    public static bool RayBounds(Vector3 origin, Vector3 direction, Bounds box, float maxDistance) =>
        SegmentBox(
            origin - box.center,
            origin - box.center + direction * maxDistance,
            box.extents,
            out _,
            out _,
            out _
        );

    /// <summary>Both-sided ray and triangle, ahead of the origin.</summary>
    public static bool RayTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        var ab = b - a;
        var ac = c - a;
        var p = Vector3.Cross(direction, ac);
        var determinant = Vector3.Dot(ab, p);
        if (Mathf.Abs(determinant) < 1e-12f)
            return false;
        var inverse = 1f / determinant;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inverse;
        if (u < 0f || u > 1f)
            return false;
        var q = Vector3.Cross(s, ab);
        var v = Vector3.Dot(direction, q) * inverse;
        if (v < 0f || u + v > 1f)
            return false;
        t = Vector3.Dot(ac, q) * inverse;
        return t >= 0f;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        var length = ab.sqrMagnitude;
        if (length < 1e-12f)
            return a;
        return a + ab * Mathf.Clamp01(Vector3.Dot(point - a, ab) / length);
    }

    /// <summary>The nearest point of a triangle, by which of its seven regions the point projects into.</summary>
    public static Vector3 ClosestOnTriangle(Vector3 point, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = point - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
            return a;
        var bp = point - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
            return b;
        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
            return a + ab * (d1 / (d1 - d3));
        var cp = point - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
            return c;
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
            return a + ac * (d2 / (d2 - d6));
        var va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
            return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        var denominator = 1f / (va + vb + vc);
        return a + ab * (vb * denominator) + ac * (vc * denominator);
    }

    /// <summary>The first entry of a ray (unit direction) into a capsule around the segment from a to b.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, out float t)
    {
        t = float.MaxValue;
        var found = false;
        var axis = b - a;
        var length = axis.magnitude;
        if (length > 1e-6f)
        {
            // The side: the ray against the infinite cylinder, kept where it lies between the caps.
            var n = axis / length;
            var m = origin - a;
            var dPerp = direction - n * Vector3.Dot(direction, n);
            var mPerp = m - n * Vector3.Dot(m, n);
            var qa = dPerp.sqrMagnitude;
            var qb = 2f * Vector3.Dot(dPerp, mPerp);
            var qc = mPerp.sqrMagnitude - radius * radius;
            var discriminant = qb * qb - 4f * qa * qc;
            if (qa > 1e-12f && discriminant >= 0f)
            {
                var side = Mathf.Max(0f, (-qb - Mathf.Sqrt(discriminant)) / (2f * qa));
                var along = Vector3.Dot(origin + direction * side - a, n);
                if (along >= 0f && along <= length)
                {
                    t = side;
                    found = true;
                }
            }
        }
        foreach (var cap in new[] { a, b })
            if (RaySphere(origin, direction, cap, radius, out var capT) && capT < t)
            {
                t = capT;
                found = true;
            }
        return found;
    }
}
