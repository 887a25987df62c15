/*
 * Keeps an axis-aligned box as a centre and half size, and works out its size and corners from
 * those two fields on each read. Changes to a corner and Encapsulate go through SetMinMax, which
 * rebuilds both fields, so there is no cached corner to refresh. The queries count the faces as
 * part of the box and work axis by axis. Extents are not checked for being positive.
 */
using System.Globalization;

namespace Vexmoor.Engine;

/// <summary>An axis-aligned box by its centre and half size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = value * 0.5f;
    }

    public Vector3 min
    {
        readonly get => center - extents;
        // Moves this corner alone: the present max is passed back in, so centre and size both
        // change.
        set => SetMinMax(value, max);
    }

    public Vector3 max
    {
        readonly get => center + extents;
        set => SetMinMax(min, value);
    }

    public void SetMinMax(Vector3 newMin, Vector3 newMax)
    {
        // Corners at 2 and 6 give a half size of 2 and a centre of 4. They are not sorted, so a
        // newMin above newMax leaves negative extents.
        extents = (newMax - newMin) * 0.5f;
        center = newMin + extents;
    }

    /// <summary>
    /// A default box is a point at the origin, so growing from one takes in the origin as well.
    /// </summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    public void Encapsulate(Bounds bounds)
    {
        // Two opposite corners are enough, since a box that holds both holds the other six.
        Encapsulate(bounds.center - bounds.extents);
        Encapsulate(bounds.center + bounds.extents);
    }

    /// <summary>
    /// The amount goes on the full size, half to each side: a size of 4 expanded by 2 becomes 6.
    /// </summary>
    public void Expand(float amount) => extents += new Vector3(amount, amount, amount) * 0.5f;

    public void Expand(Vector3 amount) => extents += amount * 0.5f;

    public readonly bool Contains(Vector3 point)
    {
        var lo = min;
        var hi = max;
        return point.x >= lo.x
            && point.x <= hi.x
            && point.y >= lo.y
            && point.y <= hi.y
            && point.z >= lo.z
            && point.z <= hi.z;
    }

    public readonly bool Intersects(Bounds other)
    {
        var lo = min;
        var hi = max;
        var olo = other.min;
        var ohi = other.max;
        return lo.x <= ohi.x && hi.x >= olo.x && lo.y <= ohi.y && hi.y >= olo.y && lo.z <= ohi.z && hi.z >= olo.z;
    }

    /// <summary>The point of the box nearest to point (point itself when it lies inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 point)
    {
        var minX = center.x - extents.x;
        var minY = center.y - extents.y;
        var minZ = center.z - extents.z;
        var maxX = center.x + extents.x;
        var maxY = center.y + extents.y;
        var maxZ = center.z + extents.z;
        var x = point.x;
        if (x < minX)
            x = minX;
        if (x > maxX)
            x = maxX;
        var y = point.y;
        if (y < minY)
            y = minY;
        if (y > maxY)
            y = maxY;
        var z = point.z;
        if (z < minZ)
            z = minZ;
        if (z > maxZ)
            z = maxZ;
        return new Vector3(x, y, z);
    }

    public readonly float SqrDistance(Vector3 point) => (ClosestPoint(point) - point).sqrMagnitude;

    /// <summary>Whether the ray meets the box; distance is along the ray from its origin (0 when it starts inside).</summary>
    public readonly bool IntersectRay(Vector3 origin, Vector3 direction, out float distance)
    {
        var lo = min;
        var hi = max;
        // Each axis narrows this range to the part of the ray between its two faces; the ray hits
        // only if something is left after all three.
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            // A ray almost parallel to these faces cannot be divided by d, so it passes only if
            // its origin already lies between them.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo[axis] || o > hi[axis])
                {
                    distance = 0f;
                    return false;
                }
                continue;
            }
            var t1 = (lo[axis] - o) / d;
            var t2 = (hi[axis] - o) / d;
            // With a negative d the high face is met first, so the pair is sorted into entry and
            // exit.
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                distance = 0f;
                return false;
            }
        }
        if (tMax < 0f)
        {
            distance = 0f;
            return false;
        }
        // Distance counts in lengths of direction: with a direction of length 2, a box 10 units
        // away gives 5.
        distance = MathF.Max(tMin, 0f);
        return true;
    }

    public static bool operator ==(Bounds a, Bounds b) => a.center == b.center && a.extents == b.extents;

    public static bool operator !=(Bounds a, Bounds b) => !(a == b);

    public readonly bool Equals(Bounds other) => center.Equals(other.center) && extents.Equals(other.extents);

    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(center, extents);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Center: {center}, Extents: {extents}");
}
