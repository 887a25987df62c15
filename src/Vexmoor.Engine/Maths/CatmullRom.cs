namespace Vexmoor.Engine;

/// <summary>
/// A Catmull-Rom spline through control points: it passes through every point in order, each segment bending toward
/// its neighbours. A point can carry several vectors (position, direction, width...) that are interpolated alike;
/// the first one is the position that lengths are measured on. The storage is made once, so refilling the spline
/// every frame allocates nothing while it stays within its capacity.
/// </summary>
public sealed class CatmullRom
{
    private const int LengthSamples = 8;

    private readonly int channels;
    private Vector3[] values;
    private float[] segmentLengths;
    private float[] sampleLengths;
    private int count;
    private bool lengthsKnown;
    private float totalLength;

    public CatmullRom(int capacity = 4, int channels = 1)
    {
        if (channels < 1)
            throw new ArgumentOutOfRangeException(
                nameof(channels),
                channels,
                "A spline point carries at least one vector"
            );
        this.channels = channels;
        values = new Vector3[Math.Max(capacity, 1) * channels];
        segmentLengths = new float[Math.Max(capacity, 1)];
        sampleLengths = new float[Math.Max(capacity, 1) * LengthSamples];
    }

    public CatmullRom(IEnumerable<Vector3> points, bool closed = false)
        : this(4, 1)
    {
        foreach (var p in points)
            AddPoint(p);
        this.closed = closed;
    }

    /// <summary>A closed spline comes back round from the last point to the first.</summary>
    public bool closed
    {
        get;
        set
        {
            field = value;
            lengthsKnown = false;
        }
    }

    public int pointCount => count;

    public int channelCount => channels;

    public int segmentCount =>
        count < 2 ? 0
        : closed ? count
        : count - 1;

    public void Clear()
    {
        count = 0;
        lengthsKnown = false;
    }

    public void AddPoint(Vector3 position)
    {
        Grow();
        values[count * channels] = position;
        for (var c = 1; c < channels; c++)
            values[count * channels + c] = Vector3.zero;
        count++;
        lengthsKnown = false;
    }

    /// <summary>Adds a point carrying one vector per channel (missing channels are zero).</summary>
    public void AddPoint(ReadOnlySpan<Vector3> point)
    {
        Grow();
        for (var c = 0; c < channels; c++)
            values[count * channels + c] = c < point.Length ? point[c] : Vector3.zero;
        count++;
        lengthsKnown = false;
    }

    public Vector3 GetControlPoint(int index, int channel = 0) => values[CheckIndex(index) * channels + channel];

    public void SetControlPoint(int index, Vector3 value, int channel = 0)
    {
        values[CheckIndex(index) * channels + channel] = value;
        lengthsKnown = false;
    }

    /// <summary>The position at t from 0 (first point) to 1 (last), spread evenly over the segments.</summary>
    public Vector3 GetPoint(float t) => Evaluate(t, 0);

    /// <summary>One channel at t, spread evenly over the segments.</summary>
    public Vector3 Evaluate(float t, int channel)
    {
        if (count == 0)
            return Vector3.zero;
        if (count == 1)
            return values[channel];
        var segments = segmentCount;
        var scaled = Mathf.Clamp01(t) * segments;
        var segment = Math.Min((int)MathF.Floor(scaled), segments - 1);
        return EvaluateSegment(segment, scaled - segment, channel);
    }

    /// <summary>The position at a fraction t of the spline's length.</summary>
    public Vector3 GetPointAtLength(float t) => EvaluateAtLength(t, 0);

    /// <summary>One channel at a fraction t of the spline's length (measured on the positions).</summary>
    public Vector3 EvaluateAtLength(float t, int channel)
    {
        if (count < 2)
            return Evaluate(t, channel);
        var (segment, local) = LocateByLength(t);
        return EvaluateSegment(segment, local, channel);
    }

    /// <summary>Every channel at a fraction t of the length, written to results.</summary>
    public void EvaluateAtLength(float t, Span<Vector3> results)
    {
        if (count < 2)
        {
            for (var c = 0; c < channels && c < results.Length; c++)
                results[c] = Evaluate(t, c);
            return;
        }
        var (segment, local) = LocateByLength(t);
        for (var c = 0; c < channels && c < results.Length; c++)
            results[c] = EvaluateSegment(segment, local, c);
    }

    /// <summary>The length along the positions, measured on a few samples per segment.</summary>
    public float length
    {
        get
        {
            MeasureLengths();
            return totalLength;
        }
    }

    /// <summary>The point at local t (0 to 1) of one segment, from point segment to point segment + 1.</summary>
    public Vector3 EvaluateSegment(int segment, float t, int channel = 0) =>
        Evaluate(At(segment - 1, channel), At(segment, channel), At(segment + 1, channel), At(segment + 2, channel), t);

    private (int segment, float local) LocateByLength(float t)
    {
        MeasureLengths();
        var segments = segmentCount;
        if (totalLength <= 0f)
            return (0, 0f);
        var target = Mathf.Clamp01(t) * totalLength;
        for (var s = 0; s < segments; s++)
        {
            var l = segmentLengths[s];
            if (target > l && s < segments - 1)
            {
                target -= l;
                continue;
            }
            // Within the segment, walk its samples: the curve's speed varies along a segment.
            for (var i = 0; i < LengthSamples; i++)
            {
                var piece = sampleLengths[s * LengthSamples + i];
                if (target <= piece || i == LengthSamples - 1)
                {
                    var within = piece > 0f ? Mathf.Clamp01(target / piece) : 0f;
                    return (s, (i + within) / LengthSamples);
                }
                target -= piece;
            }
        }
        return (segments - 1, 1f);
    }

    private void MeasureLengths()
    {
        if (lengthsKnown)
            return;
        lengthsKnown = true;
        totalLength = 0f;
        var segments = segmentCount;
        if (segmentLengths.Length < segments)
        {
            Array.Resize(ref segmentLengths, segments);
            Array.Resize(ref sampleLengths, segments * LengthSamples);
        }
        for (var s = 0; s < segments; s++)
        {
            var previous = EvaluateSegment(s, 0f);
            var sum = 0f;
            for (var i = 1; i <= LengthSamples; i++)
            {
                var next = EvaluateSegment(s, i / (float)LengthSamples);
                var piece = Vector3.Distance(previous, next);
                sampleLengths[s * LengthSamples + i - 1] = piece;
                sum += piece;
                previous = next;
            }
            segmentLengths[s] = sum;
            totalLength += sum;
        }
    }

    private Vector3 At(int index, int channel)
    {
        var n = count;
        if (closed)
            return values[((index % n) + n) % n * channels + channel];
        // Past the ends the curve uses mirrored neighbours, so it leaves the end points straight.
        if (index < 0)
            return values[channel] * 2f - values[Math.Min(1, n - 1) * channels + channel];
        if (index >= n)
            return values[(n - 1) * channels + channel] * 2f - values[Math.Max(n - 2, 0) * channels + channel];
        return values[index * channels + channel];
    }

    private void Grow()
    {
        if ((count + 1) * channels <= values.Length)
            return;
        Array.Resize(ref values, values.Length * 2);
        Array.Resize(ref segmentLengths, segmentLengths.Length * 2);
        Array.Resize(ref sampleLengths, segmentLengths.Length * LengthSamples);
    }

    private int CheckIndex(int index) =>
        (uint)index < (uint)count
            ? index
            : throw new ArgumentOutOfRangeException(nameof(index), index, "No such control point");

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
