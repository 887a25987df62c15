namespace Vexmoor.Engine;

/// <summary>
/// A Catmull-Rom spline through points: it passes through every point, and each segment bends toward its neighbours.
/// An open spline runs from the first point to the last; a closed one comes back round to the first.
/// </summary>
public sealed class CatmullRom
{
    private readonly List<Vector3> points = new();

    public CatmullRom() { }

    public CatmullRom(IEnumerable<Vector3> points, bool closed = false)
    {
        this.points.AddRange(points);
        this.closed = closed;
    }

    public bool closed { get; set; }

    public List<Vector3> controlPoints => points;

    public int segmentCount =>
        points.Count < 2 ? 0
        : closed ? points.Count
        : points.Count - 1;

    /// <summary>The point at t from 0 (the start) to 1 (the end), spread evenly over the segments, not by length.</summary>
    public Vector3 GetPoint(float t)
    {
        if (points.Count == 0)
            return Vector3.zero;
        if (points.Count == 1)
            return points[0];
        var segments = segmentCount;
        var scaled = Mathf.Clamp01(t) * segments;
        var segment = Math.Min((int)MathF.Floor(scaled), segments - 1);
        return GetPoint(segment, scaled - segment);
    }

    /// <summary>The point at local t (0 to 1) of one segment, from point segment to point segment + 1.</summary>
    public Vector3 GetPoint(int segment, float t)
    {
        var p0 = At(segment - 1);
        var p1 = At(segment);
        var p2 = At(segment + 1);
        var p3 = At(segment + 2);
        return Evaluate(p0, p1, p2, p3, t);
    }

    private Vector3 At(int index)
    {
        var n = points.Count;
        if (closed)
            return points[((index % n) + n) % n];
        // Past the ends the curve uses mirrored neighbours, so it leaves the end points straight.
        if (index < 0)
            return points[0] * 2f - points[Math.Min(1, n - 1)];
        if (index >= n)
            return points[n - 1] * 2f - points[Math.Max(n - 2, 0)];
        return points[index];
    }

    /// <summary>The uniform Catmull-Rom curve between p1 (t = 0) and p2 (t = 1).</summary>
    public static Vector3 Evaluate(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f
            * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>The curve's direction (not normalised) at t between p1 and p2.</summary>
    public static Vector3 Tangent(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        return 0.5f
            * ((p2 - p0) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * t + 3f * (3f * p1 - p0 - 3f * p2 + p3) * t2);
    }
}
