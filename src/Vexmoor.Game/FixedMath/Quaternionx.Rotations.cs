/*
 * Builds rotations from angles or a direction, measures the angle between two, and blends them,
 * all in fixed-point maths. Euler takes degrees and leads to FromEulerRad, while ToEulerRad
 * returns radians. Slerp and Lerp clamp the blend factor and pass it to their unclamped forms, and
 * RotateTowards turns a step in degrees into such a factor through Angle. The order of the
 * operations is part of the result, since each fixed-point product is rounded.
 */
using Vexmoor.Engine;

namespace Vexmoor.Game.FixedMath;

// Rotations from angles and directions, and interpolation. Euler and LookRotation are kept bit for bit: units
// and shots in recorded matches turn by them. Their convention is the game's own: Euler(0, 0, 0) is a half turn
// about x, and ToEulerRad is not its inverse.
public partial struct Quaternionx
{
    public static Quaternionx Euler(Fixed x, Fixed y, Fixed z) => Euler(new Vector3x(x, y, z));

    public static Quaternionx Euler(Vector3x euler) => FromEulerRad(euler * Mathx.Deg2Rad);

    /// <summary>
    /// The product of three cosines goes into x rather than w, which is why zero angles give (1, 0,
    /// 0, 0). An angle of pi about y alone makes sy 1 and cy 0, giving (0, 0, 1, 0) up to rounding.
    /// </summary>
    public static Quaternionx FromEulerRad(Vector3x euler)
    {
        Fixed hz = euler.z * Fixed.Half;
        Fixed sz = Mathx.Sin(hz);
        Fixed cz = Mathx.Cos(hz);
        Fixed hy = euler.y * Fixed.Half;
        Fixed sy = Mathx.Sin(hy);
        Fixed cy = Mathx.Cos(hy);
        Fixed hx = euler.x * Fixed.Half;
        Fixed sx = Mathx.Sin(hx);
        Fixed cx = Mathx.Cos(hx);

        return new Quaternionx(
            ((cx * cy) * cz) + ((sx * sy) * sz),
            ((cx * cy) * sz) - ((sx * sy) * cz),
            ((cx * sy) * cz) + ((sx * cy) * sz),
            ((sx * cy) * cz) - ((cx * sy) * sz)
        );
    }

    /// <summary>Angles in radians, each brought into [0, 2 pi].</summary>
    public static Vector3x ToEulerRad(Quaternionx rotation)
    {
        Fixed x = rotation.x;
        Fixed y = rotation.y;
        Fixed z = rotation.z;
        Fixed w = rotation.w;

        Fixed sqw = w * w;
        Fixed sqx = x * x;
        Fixed sqy = y * y;
        Fixed sqz = z * z;
        // The squared length scales the pole thresholds, so the pole tests do not depend on the
        // quaternion's length. The general branch below does assume unit length, as it subtracts
        // from One.
        Fixed unit = ((sqx + sqy) + sqz) + sqw;
        Fixed test = (x * w) - (y * z);

        Vector3x angles;
        // For a unit quaternion, test is half the sine of the pitch, so it nears 0.5 or -0.5 at
        // the poles. Yaw and roll turn about the same axis there, so yaw takes the whole turn and
        // roll is zero. The lower pole's -pi/2 leaves NormalizeAngles as 3·pi/2.
        if (test > PoleThreshold * unit)
        {
            angles = new Vector3x(Fixed.PiOver2, Fixed.Two * Mathx.Atan2(y, x), Fixed.Zero);
        }
        else if (test < (-PoleThreshold) * unit)
        {
            angles = new Vector3x(-Fixed.PiOver2, (-Fixed.Two) * Mathx.Atan2(y, x), Fixed.Zero);
        }
        else
        {
            Fixed yaw = Mathx.Atan2(
                ((Fixed.Two * w) * y) + ((Fixed.Two * z) * x),
                Fixed.One - (Fixed.Two * ((x * x) + (y * y)))
            );
            Fixed pitch = Mathx.Asin(Fixed.Two * ((w * x) - (y * z)));
            Fixed roll = Mathx.Atan2(
                ((Fixed.Two * w) * z) + ((Fixed.Two * x) * y),
                Fixed.One - (Fixed.Two * ((z * z) + (x * x)))
            );
            angles = new Vector3x(pitch, yaw, roll);
        }
        return NormalizeAngles(angles);
    }

    public static Vector3x NormalizeAngles(Vector3x angles) =>
        new(NormalizeAngle(angles.x), NormalizeAngle(angles.y), NormalizeAngle(angles.z));

    /// <summary>Brings a radian angle into [0, 2 pi]; exactly 2 pi stays as it is.</summary>
    public static Fixed NormalizeAngle(Fixed angle)
    {
        // The strict comparison is what leaves exactly 2 pi alone. An angle of -pi/2 takes one
        // pass of the second loop and becomes 3·pi/2.
        while (angle > Fixed.PiTimes2)
            angle -= Fixed.PiTimes2;
        while (angle < Fixed.Zero)
            angle += Fixed.PiTimes2;
        return angle;
    }

    /// <summary>The rotation that looks along forward. The up direction is always world up; upwards is ignored.</summary>
    public static Quaternionx LookRotation(Vector3x forward, Vector3x upwards) => LookRotation(forward);

    public static Quaternionx LookRotation(Vector3x forward)
    {
        // Both normalisations run, in this order: their bits differ for tiny vectors.
        Vector3x f = forward;
        f.Normalize();
        f = Vector3x.Normalize(f);
        // The order of the cross products fixes the handedness. Forward (0, 0, 1) gives right (1,
        // 0, 0) and up2 (0, 1, 0), which comes out as the identity, unlike Euler with zero angles.
        Vector3x right = Vector3x.Normalize(Vector3x.Cross(Vector3x.up, f));
        Vector3x up2 = Vector3x.Cross(f, right);

        Fixed m00 = right.x;
        Fixed m01 = right.y;
        Fixed m02 = right.z;
        Fixed m10 = up2.x;
        Fixed m11 = up2.y;
        Fixed m12 = up2.z;
        Fixed m20 = f.x;
        Fixed m21 = f.y;
        Fixed m22 = f.z;

        Quaternionx q = default;
        Fixed trace = (m00 + m11) + m22;
        // Each branch first takes the root for a component that is large enough, then divides by
        // it, which keeps n well away from zero for a proper rotation. Forward (0, 0, -1) has
        // diagonal -1, 1, -1 and trace -1, so the m11 branch runs: n is 2, k is 0.25 and the
        // result is (0, 1, 0, 0).
        if (trace > Fixed.Zero)
        {
            Fixed n = Mathx.Sqrt(trace + Fixed.One);
            q.w = n * Fixed.Half;
            Fixed k = Fixed.Half / n;
            q.x = (m12 - m21) * k;
            q.y = (m20 - m02) * k;
            q.z = (m01 - m10) * k;
        }
        else if (m00 >= m11 && m00 >= m22)
        {
            Fixed n = Mathx.Sqrt(((Fixed.One + m00) - m11) - m22);
            Fixed k = Fixed.Half / n;
            q.x = Fixed.Half * n;
            q.y = (m01 + m10) * k;
            q.z = (m02 + m20) * k;
            q.w = (m12 - m21) * k;
        }
        else if (m11 > m22)
        {
            Fixed n = Mathx.Sqrt(((Fixed.One + m11) - m00) - m22);
            Fixed k = Fixed.Half / n;
            q.x = (m10 + m01) * k;
            q.y = Fixed.Half * n;
            q.z = (m21 + m12) * k;
            q.w = (m20 - m02) * k;
        }
        else
        {
            Fixed n = Mathx.Sqrt(((Fixed.One + m22) - m00) - m11);
            Fixed k = Fixed.Half / n;
            q.x = (m20 + m02) * k;
            q.y = (m21 + m12) * k;
            q.z = Fixed.Half * n;
            q.w = (m01 - m10) * k;
        }
        return q;
    }

    /// <summary>Not supported by the simulation: warns and gives the identity.</summary>
    public static Quaternionx AngleAxis(Fixed angle, Vector3x axis)
    {
        EngineLog.Warning("Unimplemented: Quaternionx.AngleAxis(...)");
        return identity;
    }

    /// <summary>Not supported by the simulation: warns and gives the identity.</summary>
    public static Quaternionx FromToRotation(Vector3x fromDirection, Vector3x toDirection)
    {
        EngineLog.Warning("Unimplemented: Quaternionx.FromToRotation(...)");
        return identity;
    }

    /// <summary>
    /// The result is in degrees, for unit inputs. Abs makes q and -q count as the same rotation,
    /// Min keeps a dot product rounded above 1 within the range of Acos, and the doubling is there
    /// because the dot is the cosine of half the angle: 0.5 gives 120.
    /// </summary>
    public static Fixed Angle(Quaternionx a, Quaternionx b) =>
        (Mathx.Acos(Mathx.Min(Mathx.Abs(Dot(a, b)), Fixed.One)) * new Fixed(2)) * Mathx.Rad2Deg;

    public static Quaternionx RotateTowards(Quaternionx from, Quaternionx to, Fixed maxDegreesDelta)
    {
        Fixed angle = Angle(from, to);
        // Equal rotations must leave here, as the angle is the divisor below. Otherwise Min
        // prevents overshoot: 90 degrees apart with a step of 30 gives a factor of 1/3.
        if (angle == Fixed.Zero)
            return to;
        return SlerpUnclamped(from, to, Mathx.Min(Fixed.One, maxDegreesDelta / angle));
    }

    public static Quaternionx Slerp(Quaternionx a, Quaternionx b, Fixed t) => SlerpUnclamped(a, b, Mathx.Clamp01(t));

    public static Quaternionx SlerpUnclamped(Quaternionx a, Quaternionx b, Fixed t)
    {
        // A zero quaternion counts as no rotation given, so the other input is returned whatever t
        // is.
        if (SqrMagnitude(a) == Fixed.Zero)
            return SqrMagnitude(b) == Fixed.Zero ? identity : b;
        if (SqrMagnitude(b) == Fixed.Zero)
            return a;

        // For unit inputs, a value at either limit means the same rotation, so there is nothing to
        // blend.
        Fixed cosHalf = (a.w * b.w) + Vector3x.Dot(a.xyz, b.xyz);
        if (cosHalf >= Fixed.One || cosHalf <= -Fixed.One)
            return a;

        // b and -b are the same rotation, and negating b takes the shorter arc. b is a copy, so
        // the caller's value is unchanged.
        if (cosHalf < Fixed.Zero)
        {
            b.xyz = -b.xyz;
            b.w = -b.w;
            cosHalf = -cosHalf;
        }

        Fixed blendA;
        Fixed blendB;
        // Near 1 the sine of the half angle approaches zero and its reciprocal would grow out of
        // hand, so the weights become linear. Otherwise, a half angle of 60 degrees with t at 0.5
        // gives both weights about 0.577.
        if (cosHalf < NearOne)
        {
            Fixed half = Mathx.Acos(cosHalf);
            Fixed inv = Fixed.One / Mathx.Sin(half);
            blendA = Mathx.Sin(half * (Fixed.One - t)) * inv;
            blendB = Mathx.Sin(half * t) * inv;
        }
        else
        {
            blendA = Fixed.One - t;
            blendB = t;
        }

        Quaternionx r = default;
        r.xyz = (blendA * a.xyz) + (blendB * b.xyz);
        r.w = (blendA * a.w) + (blendB * b.w);
        // The weights need not give a unit length, so the result is normalised, but only when
        // there is a length to divide by.
        if (SqrMagnitude(r) > Fixed.Zero)
        {
            r.Normalize();
            return r;
        }
        return identity;
    }

    public static Quaternionx Lerp(Quaternionx a, Quaternionx b, Fixed t) => LerpUnclamped(a, b, Mathx.Clamp01(t));

    /// <summary>Blends every component; the result is not normalised.</summary>
    public static Quaternionx LerpUnclamped(Quaternionx a, Quaternionx b, Fixed t)
    {
        // Unlike SlerpUnclamped, this takes the sign of b as given and does not look for the
        // shorter arc.
        Fixed s = new Fixed(1) - t;
        return new Quaternionx(
            (a.x * s) + (b.x * t),
            (a.y * s) + (b.y * t),
            (a.z * s) + (b.z * t),
            (a.w * s) + (b.w * t)
        );
    }
}
