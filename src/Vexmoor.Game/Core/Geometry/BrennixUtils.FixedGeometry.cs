using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Core;

// Fixed-point geometry for the simulation. Each member performs exactly the listed operations in this order;
// nothing is reordered or folded, because both devices must get the same bits.
public static partial class BrennixUtils
{
    /// <summary>Distance with the flagged axes left out; by default the ground-plane distance.</summary>
    public static Fixed GetFixedDistanceBetweenVector(
        Vector3x a,
        Vector3x b,
        bool ignoreX = false,
        bool ignoreY = true,
        bool ignoreZ = false
    )
    {
        Vector3x maskedA = new(ignoreX ? Fixed.Zero : a.x, ignoreY ? Fixed.Zero : a.y, ignoreZ ? Fixed.Zero : a.z);
        Vector3x maskedB = new(ignoreX ? Fixed.Zero : b.x, ignoreY ? Fixed.Zero : b.y, ignoreZ ? Fixed.Zero : b.z);
        return Vector3x.Distance(maskedA, maskedB);
    }

    /// <summary>The vector from b to a with the flagged axes zeroed, normalised when asked.</summary>
    public static Vector3x GetFixedDirection(
        Vector3x a,
        Vector3x b,
        bool ignoreX = false,
        bool ignoreY = true,
        bool ignoreZ = false,
        bool isNormalized = false
    )
    {
        Vector3x d = new(
            ignoreX ? Fixed.Zero : a.x - b.x,
            ignoreY ? Fixed.Zero : a.y - b.y,
            ignoreZ ? Fixed.Zero : a.z - b.z
        );
        return isNormalized ? d.normalized : d;
    }

    public static Vector2x GetClosestPointOnLineSegmentToAPointFixed2D(
        Vector2x point,
        Vector2x segmentPointA,
        Vector2x segmentPointB
    )
    {
        if (Vector2x.Dot(point - segmentPointA, segmentPointB - segmentPointA) <= Mathx.Epsilon)
            return segmentPointA;
        if (Vector2x.Dot(point - segmentPointB, segmentPointA - segmentPointB) <= Mathx.Epsilon)
            return segmentPointB;
        Fixed w =
            Vector2x.Dot(point - segmentPointB, segmentPointA - segmentPointB)
            / (segmentPointA - segmentPointB).sqrMagnitude;
        return (w * (segmentPointA - segmentPointB)) + segmentPointB;
    }

    public static Vector3x GetClosestPointOnLineSegmentToAPointFixed3D(
        Vector3x point,
        Vector3x segmentPointA,
        Vector3x segmentPointB
    )
    {
        if (Vector3x.Dot(point - segmentPointA, segmentPointB - segmentPointA) <= Mathx.Epsilon)
            return segmentPointA;
        if (Vector3x.Dot(point - segmentPointB, segmentPointA - segmentPointB) <= Mathx.Epsilon)
            return segmentPointB;
        Fixed w =
            Vector3x.Dot(point - segmentPointB, segmentPointA - segmentPointB)
            / (segmentPointA - segmentPointB).sqrMagnitude;
        return (w * (segmentPointA - segmentPointB)) + segmentPointB;
    }

    public static bool IsWithin(int value, int min, int max) => min <= value && value <= max;

    public static bool IsWithin(Fixed value, Fixed min, Fixed max, bool ignoreMinIfNegative = false)
    {
        if (ignoreMinIfNegative && value < new Fixed(0))
            return value <= max;
        return value >= min && value <= max;
    }

    /// <summary>Quadratic Bezier point, (1 - t)^2 Start + 2t(1 - t) Control + t^2 End.</summary>
    public static Vector3x Bezier2(Vector3x Start, Vector3x Control, Vector3x End, Fixed t)
    {
        Fixed u = Fixed.One - t;
        Fixed a = u * u;
        Vector3x p1 = a * Start;
        Fixed b = Fixed.Two * t;
        Fixed c = Fixed.One - t;
        Fixed d = b * c;
        Vector3x p2 = d * Control;
        Vector3x s = p1 + p2;
        Fixed e = t * t;
        Vector3x p3 = e * End;
        return s + p3;
    }

    /// <summary>Cubic Bezier point in nested form ((K3 t + K2) t + K1) t + s.</summary>
    public static Vector3x Bezier3(Vector3x s, Vector3x st, Vector3x et, Vector3x e, Fixed t)
    {
        Fixed three = new(3);
        Fixed six = new(6);
        Vector3x k3 = ((-s) + (three * (st - et))) + e;
        Vector3x r1 = k3 * t;
        Vector3x k2 = (three * (s + et)) - (six * st);
        Vector3x r2 = (r1 + k2) * t;
        Vector3x k1 = three * (st - s);
        Vector3x r3 = (r2 + k1) * t;
        return r3 + s;
    }

    /// <summary>Turns point about pivot by Euler degrees, in the simulation's own Euler convention.</summary>
    public static Vector3x RotatePointAroundPivot(Vector3x point, Vector3x pivot, Vector3x angle)
    {
        Vector3x d = point - pivot;
        Quaternionx q = Quaternionx.Euler(angle);
        return (q * d) + pivot;
    }
}
