using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Vexmoor.Engine;

/// <summary>
/// A float rotation. Euler angles are degrees applied about z, then x, then y; <c>q1 * q2</c> applies q2 first.
/// Rotations that are not of unit length are tolerated: they are normalised wherever a result depends on it.
/// </summary>
public struct Quaternion : IEquatable<Quaternion>, IFormattable
{
    public const float kEpsilon = 1e-6f;

    public float x;
    public float y;
    public float z;
    public float w;

    public Quaternion(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public static Quaternion identity => new(0f, 0f, 0f, 1f);

    public float this[int index]
    {
        readonly get =>
            index switch
            {
                0 => x,
                1 => y,
                2 => z,
                3 => w,
                _ => throw new IndexOutOfRangeException("Quaternion index must be 0 to 3"),
            };
        set
        {
            switch (index)
            {
                case 0:
                    x = value;
                    break;
                case 1:
                    y = value;
                    break;
                case 2:
                    z = value;
                    break;
                case 3:
                    w = value;
                    break;
                default:
                    throw new IndexOutOfRangeException("Quaternion index must be 0 to 3");
            }
        }
    }

    public void Set(float newX, float newY, float newZ, float newW)
    {
        x = newX;
        y = newY;
        z = newZ;
        w = newW;
    }

    /// <summary>The same rotation at unit length; a zero quaternion gives identity.</summary>
    public readonly Quaternion normalized => Normalize(this);

    public void Normalize() => this = Normalize(this);

    public static Quaternion Normalize(Quaternion q)
    {
        var lengthSquared = Dot(q, q);
        // Of unit length to the last bit, as most are: dividing by one would give the same bits, and the root of a
        // square this close to one is one, so it is not taken.
        if (lengthSquared >= LeastSquareOfUnitRoot && lengthSquared <= GreatestSquareOfUnitRoot)
            return q;
        var mag = MathF.Sqrt(lengthSquared);
        if (mag < float.Epsilon)
            return identity;
        if (mag == 1f)
            return q;
        return new Quaternion(q.x / mag, q.y / mag, q.z / mag, q.w / mag);
    }

    /// <summary>
    /// <see cref="Normalize(Quaternion)"/> of the rotation in lanes (x, y, z, w), the same bits: the same sum of
    /// squares in the same order, and every lane divided by the same length.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector128<float> NormalizedLanes(Vector128<float> q)
    {
        var squares = q * q;
        var lengthSquared =
            squares.GetElement(0) + squares.GetElement(1) + squares.GetElement(2) + squares.GetElement(3);
        if (lengthSquared >= LeastSquareOfUnitRoot && lengthSquared <= GreatestSquareOfUnitRoot)
            return q;
        var mag = MathF.Sqrt(lengthSquared);
        if (mag < float.Epsilon)
            return Vector128.Create(0f, 0f, 0f, 1f);
        if (mag == 1f)
            return q;
        return q / Vector128.Create(mag);
    }

    // The least and greatest floats whose square root rounds to exactly one: the root is monotonic, so every float
    // between them has that root too.
    static readonly float LeastSquareOfUnitRoot = UnitRootBound(-1);
    static readonly float GreatestSquareOfUnitRoot = UnitRootBound(1);

    static float UnitRootBound(int direction)
    {
        var bound = 1f;
        for (var next = Step(bound, direction); MathF.Sqrt(next) == 1f; next = Step(next, direction))
            bound = next;
        return bound;
    }

    static float Step(float f, int direction) => direction < 0 ? MathF.BitDecrement(f) : MathF.BitIncrement(f);

    public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    /// <summary>Degrees applied about z first, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        var hx = HalfTurn(x);
        var hy = HalfTurn(y);
        var hz = HalfTurn(z);
        var (sx, cx) = SinCos(hx);
        var (sy, cy) = SinCos(hy);
        var (sz, cz) = SinCos(hz);
        if (!(float.IsFinite(hx) && float.IsFinite(hy) && float.IsFinite(hz)))
            return new Quaternion(0f, sy, 0f, cy) * new Quaternion(sx, 0f, 0f, cx) * new Quaternion(0f, 0f, sz, cz);
        return FromHalfTurns(sx, cx, sy, cy, sz, cz);
    }

    /// <summary>Half of an angle in degrees, in radians: what <see cref="Euler(float, float, float)"/> turns by.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float HalfTurn(float degrees) => degrees * Mathf.Deg2Rad * 0.5f;

    /// <summary>
    /// The rotation from angles, given the sines and cosines of their half turns (<see cref="HalfTurn"/>,
    /// <see cref="SinCos"/>), every half turn finite: the bits of <see cref="Euler(float, float, float)"/>.
    /// </summary>
    internal static Quaternion FromHalfTurns(float sx, float cx, float sy, float cy, float sz, float cz)
    {
        // The product qy * qx * qz of the three turns, less the terms that are a zero times a finite number: each such
        // term is a zero with that number's sign, and adding it leaves a sum alone unless the sum is a zero itself.
        // PlusZeroOf and MinusZeroOf add and take away such a zero with its sign, so every bit, zeros' signs included,
        // is the full product's.
        var ax = PlusZeroOf(PlusZeroOf(cy * sx, cx), sy);
        var ay = PlusZeroOf(PlusZeroOf(sy * cx, cy), sx);
        var az = 0f - sy * sx;
        var aw = MinusZeroOf(MinusZeroOf(cy * cx, sx), sy);
        return new Quaternion(
            MinusZeroOf(PlusZeroOf(ax * cz, aw) + ay * sz, az),
            PlusZeroOf(PlusZeroOf(ay * cz, aw), az) - ax * sz,
            MinusZeroOf(PlusZeroOf(aw * sz + az * cz, ax), ay),
            MinusZeroOf(MinusZeroOf(aw * cz, ax), ay) - az * sz
        );
    }

    // sum + 0 * factor and sum - 0 * factor for a finite factor: the zero takes the factor's sign, and only a sum that
    // is itself a zero can change: it stays -0 when it is -0 and the zero added is -0 (the zero taken away +0), and is
    // +0 otherwise.
    static float PlusZeroOf(float sum, float factor) =>
        sum != 0f ? sum
        : float.IsNegative(sum) && float.IsNegative(factor) ? -0f
        : 0f;

    static float MinusZeroOf(float sum, float factor) =>
        sum != 0f ? sum
        : float.IsNegative(sum) && !float.IsNegative(factor) ? -0f
        : 0f;

    // A joint turned about one axis leaves the other two at zero, or a hair from it where a round trip through the
    // rotation left them: a half angle under 2^-12 (a zero's too, its sign kept) is its own sine, sin h lying within
    // h^3 / 6 of h, under half of its last place, and its cosine is one, 1 - h^2 / 2 lying within half a last place
    // below one, exactly as the library gives them. Otherwise both from one call, which shares the angle's reduction:
    // on every float the pair has the bits of the sine and the cosine taken apart (QuaternionTests).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static (float sin, float cos) SinCos(float half) =>
        MathF.Abs(half) < OwnSine ? (half, 1f) : MathF.SinCos(half);

    // 2^-12.
    const float OwnSine = 1f / 4096f;

    public static Quaternion Euler(Vector3 euler) => Euler(euler.x, euler.y, euler.z);

    /// <summary>The Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        readonly get => ToEuler(this);
        set => this = Euler(value);
    }

    private static Vector3 ToEuler(Quaternion q) => ToEuler(q, EulerParts.All);

    /// <summary>
    /// The angles <see cref="eulerAngles"/> gives, each worked out only where <paramref name="parts"/> asks for it
    /// (each is its own arc, and a writer that knows what an angle will be does not need it): the others are zero.
    /// </summary>
    internal static Vector3 ToEuler(Quaternion q, EulerParts parts)
    {
        q = Normalize(q);
        var r12 = 2f * (q.y * q.z - q.w * q.x);
        float ex = 0f,
            ey = 0f,
            ez = 0f;
        if (MathF.Abs(r12) < 0.999999f)
        {
            if ((parts & EulerParts.X) != 0)
                ex = WrapDegrees(Asin(-r12) * Mathf.Rad2Deg);
            if ((parts & EulerParts.Y) != 0)
                ey = WrapDegrees(
                    Atan2(2f * (q.x * q.z + q.w * q.y), 1f - 2f * (q.x * q.x + q.y * q.y)) * Mathf.Rad2Deg
                );
            if ((parts & EulerParts.Z) != 0)
                ez = WrapDegrees(
                    Atan2(2f * (q.x * q.y + q.w * q.z), 1f - 2f * (q.x * q.x + q.z * q.z)) * Mathf.Rad2Deg
                );
        }
        else
        {
            // Looking straight up or down: z and y turn about the same axis, so all of it goes to y.
            if ((parts & EulerParts.X) != 0)
                ex = WrapDegrees((r12 < 0f ? MathF.PI * 0.5f : -MathF.PI * 0.5f) * Mathf.Rad2Deg);
            if ((parts & EulerParts.Y) != 0)
                ey = WrapDegrees(
                    Atan2(-2f * (q.x * q.z - q.w * q.y), 1f - 2f * (q.y * q.y + q.z * q.z)) * Mathf.Rad2Deg
                );
        }
        return new Vector3(ex, ey, ez);
    }

    // A turn about one axis leaves the angles about the other two at zero: the arc of a zero sine, or of a zero
    // opposite a positive side, is that zero with its sign, exactly as the library gives it.
    static float Asin(float sine) => sine == 0f ? sine : MathF.Asin(sine);

    // Over a positive side, a tangent under 2^-12 (a zero's too) is its own arc: atan t lies within t^3 / 3 of t, under
    // half of t's last place, and the library's arc tangent gives back the very quotient, sign and all (QuaternionTests
    // holds it to the library's bits). A joint's unkeyed angle, left a hair from zero by its round trip through the
    // rotation, is mostly read back so.
    internal static float Atan2(float opposite, float adjacent)
    {
        if (adjacent > 0f)
        {
            var tangent = opposite / adjacent;
            if (MathF.Abs(tangent) < OwnArcTangent)
                return tangent;
        }
        return MathF.Atan2(opposite, adjacent);
    }

    // 2^-12.
    const float OwnArcTangent = 1f / 4096f;

    /// <summary>An angle taken within [0, 360), as <see cref="ToEuler(Quaternion, EulerParts)"/> gives its angles.</summary>
    internal static float WithinTurn(float degrees) => WrapDegrees(degrees);

    private static float WrapDegrees(float degrees)
    {
        // The remainder of an angle within a turn is the angle itself, bit for bit: the arcs above always are.
        var wrapped = degrees > -360f && degrees < 360f ? degrees : degrees % 360f;
        if (wrapped < 0f)
            wrapped += 360f;
        // -1e-7 % 360 + 360 rounds to 360 in float.
        return wrapped >= 360f ? 0f : wrapped;
    }

    /// <summary>A turn of angle degrees about axis; a zero axis gives identity.</summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        var mag = axis.magnitude;
        if (mag < Vector3.kEpsilon)
            return identity;
        var half = angle * Mathf.Deg2Rad * 0.5f;
        var s = MathF.Sin(half) / mag;
        return new Quaternion(axis.x * s, axis.y * s, axis.z * s, MathF.Cos(half));
    }

    public readonly void ToAngleAxis(out float angle, out Vector3 axis)
    {
        var q = Normalize(this);
        if (q.w < 0f)
            q = new Quaternion(-q.x, -q.y, -q.z, -q.w);
        angle = 2f * MathF.Acos(Mathf.Clamp(q.w, -1f, 1f)) * Mathf.Rad2Deg;
        var s = MathF.Sqrt(1f - q.w * q.w);
        axis = s < 1e-5f ? Vector3.right : new Vector3(q.x / s, q.y / s, q.z / s);
    }

    /// <summary>The rotation whose forward (+z) is along forward and whose up leans toward upwards.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 upwards)
    {
        var f = forward.normalized;
        if (f.sqrMagnitude < 0.5f)
            return identity;
        var r = Vector3.Cross(upwards, f);
        if (r.sqrMagnitude < 1e-12f)
            return FromToRotation(Vector3.forward, f);
        r = r.normalized;
        var u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.up);

    /// <summary>The rotation whose columns are the given orthonormal axes.</summary>
    internal static Quaternion FromBasis(Vector3 r, Vector3 u, Vector3 f)
    {
        float m00 = r.x,
            m10 = r.y,
            m20 = r.z;
        float m01 = u.x,
            m11 = u.y,
            m21 = u.z;
        float m02 = f.x,
            m12 = f.y,
            m22 = f.z;
        var trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            var s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            var s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            var s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            var s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Normalize(q);
    }

    public static Quaternion FromToRotation(Vector3 fromDirection, Vector3 toDirection)
    {
        var a = fromDirection.normalized;
        var b = toDirection.normalized;
        if (a.sqrMagnitude < 0.5f || b.sqrMagnitude < 0.5f)
            return identity;
        var dot = Vector3.Dot(a, b);
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.right, a);
            if (axis.sqrMagnitude < 1e-6f)
                axis = Vector3.Cross(Vector3.up, a);
            return AngleAxis(180f, axis);
        }
        var c = Vector3.Cross(a, b);
        return Normalize(new Quaternion(c.x, c.y, c.z, 1f + dot));
    }

    public void SetFromToRotation(Vector3 fromDirection, Vector3 toDirection) =>
        this = FromToRotation(fromDirection, toDirection);

    public void SetLookRotation(Vector3 view, Vector3 up) => this = LookRotation(view, up);

    public void SetLookRotation(Vector3 view) => this = LookRotation(view, Vector3.up);

    /// <summary>The reverse rotation; a non-unit quaternion is inverted exactly, not just conjugated.</summary>
    public static Quaternion Inverse(Quaternion rotation)
    {
        var n = Dot(rotation, rotation);
        if (n < float.Epsilon)
            return identity;
        return new Quaternion(-rotation.x / n, -rotation.y / n, -rotation.z / n, rotation.w / n);
    }

    /// <summary>The angle in degrees between two rotations, 0 to 180.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Dot(Normalize(a), Normalize(b))), 1f);
        return dot > 1f - kEpsilon ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (Dot(a, b) < 0f)
            b = new Quaternion(-b.x, -b.y, -b.z, -b.w);
        return Normalize(
            new Quaternion(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t, a.w + (b.w - a.w) * t)
        );
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        a = Normalize(a);
        b = Normalize(b);
        var dot = Dot(a, b);
        if (dot < 0f)
        {
            b = new Quaternion(-b.x, -b.y, -b.z, -b.w);
            dot = -dot;
        }
        if (dot > 0.9995f)
            return LerpUnclamped(a, b, t);
        var theta = MathF.Acos(dot);
        var sinTheta = MathF.Sin(theta);
        var wa = MathF.Sin((1f - t) * theta) / sinTheta;
        var wb = MathF.Sin(t * theta) / sinTheta;
        return Normalize(
            new Quaternion(a.x * wa + b.x * wb, a.y * wa + b.y * wb, a.z * wa + b.z * wb, a.w * wa + b.w * wb)
        );
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        var angle = Angle(from, to);
        if (angle == 0f)
            return Normalize(to);
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    /// <summary>The rotation that applies rhs first, then lhs.</summary>
    public static Quaternion operator *(Quaternion lhs, Quaternion rhs) =>
        new(
            lhs.w * rhs.x + lhs.x * rhs.w + lhs.y * rhs.z - lhs.z * rhs.y,
            lhs.w * rhs.y + lhs.y * rhs.w + lhs.z * rhs.x - lhs.x * rhs.z,
            lhs.w * rhs.z + lhs.z * rhs.w + lhs.x * rhs.y - lhs.y * rhs.x,
            lhs.w * rhs.w - lhs.x * rhs.x - lhs.y * rhs.y - lhs.z * rhs.z
        );

    public static Vector3 operator *(Quaternion rotation, Vector3 point)
    {
        var x2 = rotation.x * 2f;
        var y2 = rotation.y * 2f;
        var z2 = rotation.z * 2f;
        var xx = rotation.x * x2;
        var yy = rotation.y * y2;
        var zz = rotation.z * z2;
        var xy = rotation.x * y2;
        var xz = rotation.x * z2;
        var yz = rotation.y * z2;
        var wx = rotation.w * x2;
        var wy = rotation.w * y2;
        var wz = rotation.w * z2;
        return new Vector3(
            (1f - (yy + zz)) * point.x + (xy - wz) * point.y + (xz + wy) * point.z,
            (xy + wz) * point.x + (1f - (xx + zz)) * point.y + (yz - wx) * point.z,
            (xz - wy) * point.x + (yz + wx) * point.y + (1f - (xx + yy)) * point.z
        );
    }

    /// <summary>Approximate equality: the rotations differ by less than a hair.</summary>
    public static bool operator ==(Quaternion a, Quaternion b) => Dot(a, b) > 1f - kEpsilon;

    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public readonly bool Equals(Quaternion other) =>
        x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);

    public override readonly bool Equals(object? obj) => obj is Quaternion other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);

    public override readonly string ToString() => ToString("F5", CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        formatProvider ??= CultureInfo.InvariantCulture;
        format ??= "F5";
        return "("
            + x.ToString(format, formatProvider)
            + ", "
            + y.ToString(format, formatProvider)
            + ", "
            + z.ToString(format, formatProvider)
            + ", "
            + w.ToString(format, formatProvider)
            + ")";
    }
}

/// <summary>Which of a rotation's three Euler angles to work out.</summary>
[Flags]
internal enum EulerParts : byte
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
    All = X | Y | Z,
}
