using Vexmoor.Game.Core;

namespace Vexmoor.Game.FixedMath;

// The contact tests. Boundaries count as inside (reach, inner radius, angle); box edges are strict.
public partial struct RangeShape
{
    private static readonly Fixed Fixed180 = new(180);

    private readonly bool IsWithinRangeInternal(Vector3x targetPosition, Fixed targetRadius)
    {
        Vector2x diff = new Vector2x(targetPosition.x, targetPosition.z) - new Vector2x(position.x, position.z);
        if (type == RangeShapeType.Box)
            return DoesCircleIntersectRotatedBox(diff, targetRadius, new Vector2x(direction.x, direction.z));
        // A search tests every candidate of the index near its area: the inner square only for those within reach.
        Fixed distSq = diff.sqrMagnitude;
        Fixed reachSq = (targetRadius + size.y) * (targetRadius + size.y);
        if (distSq > reachSq)
            return false;
        Fixed innerSq = size.x * size.x;
        if (type != RangeShapeType.Radial)
            return distSq >= innerSq;
        // The inner radius and the angle test the target's centre, not its circle.
        if (distSq < innerSq)
            return false;
        if (size.z < Fixed180)
            return Vector2x.Angle(diff.normalized, new Vector2x(direction.x, direction.z)) <= size.z;
        return true;
    }

    /// <summary>
    /// The test of <see cref="IsWithinRange(Vector3x, Fixed)"/> for a shape other than a box, with its squares given:
    /// <paramref name="reachSq"/> the square of the circle's radius plus the shape's, <paramref name="innerSq"/> the
    /// inner radius's square. For a caller testing many circles against one shape, which works each out once.
    /// </summary>
    internal readonly bool IsWithinReach(Vector3x targetPosition, Fixed reachSq, Fixed innerSq)
    {
        Vector2x diff = new Vector2x(targetPosition.x, targetPosition.z) - new Vector2x(position.x, position.z);
        Fixed distSq = diff.sqrMagnitude;
        if (distSq > reachSq)
            return false;
        if (type != RangeShapeType.Radial)
            return distSq >= innerSq;
        if (distSq < innerSq)
            return false;
        if (size.z < Fixed180)
            return Vector2x.Angle(diff.normalized, new Vector2x(direction.x, direction.z)) <= size.z;
        return true;
    }

    private readonly bool DoesCircleIntersectRotatedBox(
        Vector2x circlePosition,
        Fixed circleRadius,
        Vector2x forwardOfRotatedBox
    )
    {
        GetBoxCorners(forwardOfRotatedBox, out Vector2x a, out Vector2x b, out Vector2x c, out Vector2x d);
        return CheckBoxContact(circlePosition, circleRadius, a, b, c, d);
    }

    /// <summary>The corners relative to the box centre, in edge order.</summary>
    private readonly void GetBoxCorners(
        Vector2x forwardOfRotatedBox,
        out Vector2x a,
        out Vector2x b,
        out Vector2x c,
        out Vector2x d
    )
    {
        Vector2x f = forwardOfRotatedBox;
        f.Normalize();
        Vector2x right = f;
        right.Rotate(new Fixed(90));

        Fixed halfWidth = size.x * new Fixed(0.5);
        Fixed halfLength = size.y * new Fixed(0.5);

        a = (f * (halfLength + offset.x)) + (right * halfWidth);
        b = (f * (halfLength + offset.x)) - (right * halfWidth);
        c = -((f * (halfLength - offset.x)) + (right * halfWidth));
        d = -((f * (halfLength - offset.x)) - (right * halfWidth));
    }

    public static bool CheckBoxContact(
        Vector2x circlePosition,
        Fixed circleRadius,
        Vector2x a,
        Vector2x b,
        Vector2x c,
        Vector2x d
    )
    {
        if (IsPointWithinRectangle(circlePosition, a, b, d))
            return true;
        return DoesLineIntersectCircle(circlePosition, circleRadius, a, b)
            || DoesLineIntersectCircle(circlePosition, circleRadius, b, c)
            || DoesLineIntersectCircle(circlePosition, circleRadius, c, d)
            || DoesLineIntersectCircle(circlePosition, circleRadius, d, a);
    }

    /// <summary>
    /// Whether p lies inside the rectangle with corner a and edges a-b and a-d. A rectangle with a zero edge has
    /// no inside: every dot product along that edge would be 0 and pass, turning it into an endless strip.
    /// </summary>
    private static bool IsPointWithinRectangle(Vector2x p, Vector2x a, Vector2x b, Vector2x d)
    {
        Vector2x ab = b - a;
        Vector2x am = p - a;
        Fixed abab = Vector2x.Dot(ab, ab);
        Fixed abam = Vector2x.Dot(am, ab);
        Vector2x ad = d - a;
        Fixed adad = Vector2x.Dot(ad, ad);
        if (abab == Fixed.Zero || adad == Fixed.Zero)
            return false;
        if (abam < Fixed.Zero || abam > abab)
            return false;
        Fixed amad = Vector2x.Dot(am, ad);
        return Fixed.Zero <= amad && amad <= adad;
    }

    /// <summary>Even-odd test; no range test uses it.</summary>
    private static bool IsPointInPolygon(Vector2x p, Vector2x[] polygon)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            if (
                (polygon[i].y > p.y) != (polygon[j].y > p.y)
                && p.x - polygon[i].x
                    < ((p.y - polygon[i].y) * (polygon[j].x - polygon[i].x)) / (polygon[j].y - polygon[i].y)
            )
            {
                inside = !inside;
            }
        }
        return inside;
    }

    // Strict: a circle that only touches an edge does not count.
    private static bool DoesLineIntersectCircle(Vector2x circlePosition, Fixed circleRadius, Vector2x a, Vector2x b)
    {
        Vector2x q = BrennixUtils.GetClosestPointOnLineSegmentToAPointFixed2D(circlePosition, a, b);
        return (circlePosition - q).sqrMagnitude < circleRadius * circleRadius;
    }
}
