/*
 * Carries the game's 3D arithmetic on three floats, with two routes to a unit vector: the scalar
 * Normalize, and NormalizedLanes for callers that hold wide values, which has to follow the scalar
 * one step by step. SlerpUnclamped and RotateTowards split vectors into length and unit direction,
 * treat the two separately and multiply them back; with either length near zero they fall back to
 * straight-line movement. The operators compare with a tolerance, Equals and GetHashCode exactly.
 * The frame time enters through the short SmoothDamp overload, while the full one takes its step
 * as an argument.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Vexmoor.Engine;

/// <summary>
/// A float point or direction in the game's space: +x right, +y up, +z forward (left-handed).
/// The operators, Dot, Cross, Scale, Lerp and magnitude are plain scalar float steps in the written order, never fused
/// or vectorised: navigation points are placed with them and must come out with the same bits on every device.
/// </summary>
public struct Vector3 : IEquatable<Vector3>, IFormattable
{
    public const float kEpsilon = 1e-5f;

    /// <summary>
    /// lanes and FromLanes reinterpret these bytes as System.Numerics.Vector3, so the struct must
    /// stay three floats in this order; a further field would change the size and make BitCast
    /// throw.
    /// </summary>
    public float x;
    public float y;
    public float z;

    public Vector3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public Vector3(float x, float y)
    {
        this.x = x;
        this.y = y;
        z = 0f;
    }

    public static Vector3 zero => new(0f, 0f, 0f);
    public static Vector3 one => new(1f, 1f, 1f);
    public static Vector3 up => new(0f, 1f, 0f);
    public static Vector3 down => new(0f, -1f, 0f);
    public static Vector3 left => new(-1f, 0f, 0f);
    public static Vector3 right => new(1f, 0f, 0f);
    public static Vector3 forward => new(0f, 0f, 1f);
    public static Vector3 back => new(0f, 0f, -1f);
    public static Vector3 positiveInfinity =>
        new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);
    public static Vector3 negativeInfinity =>
        new(float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity);

    public float this[int index]
    {
        readonly get =>
            index switch
            {
                0 => x,
                1 => y,
                2 => z,
                _ => throw new IndexOutOfRangeException("Vector3 index must be 0, 1 or 2"),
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
                default:
                    throw new IndexOutOfRangeException("Vector3 index must be 0, 1 or 2");
            }
        }
    }

    /// <summary>
    /// Summed left to right, x and y first, then z. NormalizedLanes copies that order, so change
    /// both together.
    /// </summary>
    public readonly float sqrMagnitude => x * x + y * y + z * z;
    public readonly float magnitude => MathF.Sqrt(x * x + y * y + z * z);

    /// <summary>The unit vector in this direction; zero (or nearly) gives zero.</summary>
    public readonly Vector3 normalized => Normalize(this);

    public void Set(float newX, float newY, float newZ)
    {
        x = newX;
        y = newY;
        z = newZ;
    }

    public void Normalize() => this = Normalize(this);

    /// <summary>The vector in the first three lanes of a wide value, the last lane 0.</summary>
    internal readonly Vector128<float> lanes => Unsafe.BitCast<Vector3, System.Numerics.Vector3>(this).AsVector128();

    /// <summary>The first three lanes of a wide value as a vector.</summary>
    internal static Vector3 FromLanes(Vector128<float> v) =>
        Unsafe.BitCast<System.Numerics.Vector3, Vector3>(v.AsVector3());

    /// <summary>
    /// <see cref="Normalize"/> of the vector in the first three lanes, the same operations: the length from the
    /// squares summed in order, each lane divided by it. The last lane is left over.
    /// </summary>
    internal static Vector128<float> NormalizedLanes(Vector128<float> v)
    {
        var squares = v * v;
        // A horizontal add could pair the lanes differently and round to other bits. The fourth
        // lane stays out of the length.
        var mag = MathF.Sqrt(squares.GetElement(0) + squares.GetElement(1) + squares.GetElement(2));
        // Divides rather than multiplying by 1 / mag, which would round twice and part from the
        // scalar result. A short or NaN length clears all four lanes.
        return mag > kEpsilon ? v / Vector128.Create(mag) : Vector128<float>.Zero;
    }

    public static Vector3 Normalize(Vector3 value)
    {
        var mag = value.magnitude;
        return mag > kEpsilon ? value / mag : zero;
    }

    public static float Dot(Vector3 a, Vector3 b) => a.x * b.x + a.y * b.y + a.z * b.z;

    /// <summary>
    /// Order matters, as swapping the arguments negates the result: right with up gives forward, up
    /// with right gives back.
    /// </summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) =>
        new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);

    public static float Distance(Vector3 a, Vector3 b) => (a - b).magnitude;

    public static float SqrDistance(Vector3 a, Vector3 b) => (a - b).sqrMagnitude;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) =>
        new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t);

    /// <summary>Spherical interpolation of directions; lengths are interpolated linearly.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// Turns a towards b by the fraction t of the angle between them, then sets the length. From
    /// (2, 0, 0) to (0, 4, 0) at 0.5 it turns 45 degrees at length 3, about (2.12, 2.12, 0). It
    /// relies on Acos, Cos and Sin, whose last bits may differ between platforms, unlike the plain
    /// operators.
    /// </summary>
    public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
    {
        var magA = a.magnitude;
        var magB = b.magnitude;
        // A vector this short has no usable direction, and the divisions below could be by 0.
        if (magA < kEpsilon || magB < kEpsilon)
            return LerpUnclamped(a, b, t);
        var na = a / magA;
        var nb = b / magB;
        var dot = Mathf.Clamp(Dot(na, nb), -1f, 1f);
        var theta = MathF.Acos(dot) * t;
        Vector3 relative;
        // Near -1 the subtraction in the other branch almost cancels, leaving a direction made of
        // rounding noise.
        if (dot < -0.9999f)
        {
            // Opposite directions: turn about any axis perpendicular to a.
            var axis = Cross(na, MathF.Abs(na.x) < 0.9f ? right : up).normalized;
            // Already unit length, as axis is a unit vector at right angles to na. For na forward,
            // axis is up and this is right. The switch from right to up above avoids crossing na
            // with a nearly parallel vector, which would give almost zero.
            relative = Cross(axis, na);
        }
        else
        {
            // The part of nb at right angles to na. When the directions coincide it vanishes, but
            // Sin(theta) vanishes with it, leaving na.
            relative = Normalize(nb - na * dot);
        }
        var direction = na * MathF.Cos(theta) + relative * MathF.Sin(theta);
        return direction * Mathf.LerpUnclamped(magA, magB, t);
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var sqr = delta.sqrMagnitude;
        // Within reach, the target itself is returned instead of a rounded sum. A negative step
        // skips that and moves away.
        if (sqr == 0f || (maxDistanceDelta >= 0f && sqr <= maxDistanceDelta * maxDistanceDelta))
            return target;
        return current + delta / MathF.Sqrt(sqr) * maxDistanceDelta;
    }

    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadiansDelta, float maxMagnitudeDelta)
    {
        var magCurrent = current.magnitude;
        var magTarget = target.magnitude;
        if (magCurrent < kEpsilon || magTarget < kEpsilon)
            return MoveTowards(current, target, maxMagnitudeDelta);
        var angle = MathF.Acos(Mathf.Clamp(Dot(current / magCurrent, target / magTarget), -1f, 1f));
        // Turns the radian limit into a fraction: 30 degrees allowed out of 90 gives 1/3, and the
        // cap of 1 prevents overshoot. Coinciding directions take 1, avoiding a division by zero.
        // A negative limit makes t negative, which the unclamped slerp turns into rotation away
        // from the target.
        var t = angle > 0f ? Mathf.Min(1f, maxRadiansDelta / angle) : 1f;
        // Unit inputs keep length out of the turn; normalising again removes rounding drift before
        // the new length is applied.
        var direction = SlerpUnclamped(current / magCurrent, target / magTarget, t).normalized;
        return direction * Mathf.MoveTowards(magCurrent, magTarget, maxMagnitudeDelta);
    }

    /// <summary>The angle in degrees between two directions, 0 to 180; 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.sqrMagnitude * to.sqrMagnitude);
        if (denominator < 1e-15f)
            return 0f;
        var dot = Mathf.Clamp(Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    /// <summary>The angle from one direction to another about an axis, positive clockwise when looking along the axis.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var unsigned = Angle(from, to);
        // Just the sign of this dot counts, so axis need not be unit length, and the angle is not
        // projected onto the plane around it. From right to up is +90 about forward and -90 about
        // back.
        var sign = Mathf.Sign(Dot(axis, Cross(from, to)));
        return unsigned * sign;
    }

    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        var sqr = vector.sqrMagnitude;
        if (sqr > maxLength * maxLength)
            return vector / MathF.Sqrt(sqr) * maxLength;
        return vector;
    }

    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        var sqr = Dot(onNormal, onNormal);
        // float.Epsilon is the smallest positive float, so this catches a squared length of
        // exactly 0. Dividing by sqr lets onNormal have any other length: (3, 4, 0) onto (2, 0, 0)
        // takes 6 / 4 of it, giving (3, 0, 0).
        return sqr < float.Epsilon ? zero : onNormal * (Dot(vector, onNormal) / sqr);
    }

    /// <summary>
    /// Removes the part along the normal. A zero normal projects to zero, so the vector comes back
    /// unchanged.
    /// </summary>
    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal) => vector - Project(vector, planeNormal);

    /// <summary>
    /// Needs a unit normal, as unlike Project it doesn't divide by the squared length.
    /// </summary>
    public static Vector3 Reflect(Vector3 inDirection, Vector3 inNormal) =>
        -2f * Dot(inNormal, inDirection) * inNormal + inDirection;

    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);

    public void Scale(Vector3 scale)
    {
        x *= scale.x;
        y *= scale.y;
        z *= scale.z;
    }

    public static Vector3 Min(Vector3 a, Vector3 b) =>
        new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z));

    public static Vector3 Max(Vector3 a, Vector3 b) =>
        new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z));

    public static Vector3 SmoothDamp(
        Vector3 current,
        Vector3 target,
        ref Vector3 currentVelocity,
        float smoothTime,
        float maxSpeed,
        float deltaTime
    )
    {
        var vx = currentVelocity.x;
        var vy = currentVelocity.y;
        var vz = currentVelocity.z;
        var result = new Vector3(
            Mathf.SmoothDamp(current.x, target.x, ref vx, smoothTime, maxSpeed, deltaTime),
            Mathf.SmoothDamp(current.y, target.y, ref vy, smoothTime, maxSpeed, deltaTime),
            Mathf.SmoothDamp(current.z, target.z, ref vz, smoothTime, maxSpeed, deltaTime)
        );
        currentVelocity = new Vector3(vx, vy, vz);
        return result;
    }

    /// <summary>
    /// Advances by Time.deltaTime with no speed limit, so it suits one call per frame; a caller
    /// with another step needs the full overload.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime) =>
        SmoothDamp(current, target, ref currentVelocity, smoothTime, Mathf.Infinity, Time.deltaTime);

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    public static Vector3 operator -(Vector3 a) => new(-a.x, -a.y, -a.z);

    public static Vector3 operator *(Vector3 a, float d) => new(a.x * d, a.y * d, a.z * d);

    public static Vector3 operator *(float d, Vector3 a) => new(a.x * d, a.y * d, a.z * d);

    public static Vector3 operator /(Vector3 a, float d) => new(a.x / d, a.y / d, a.z / d);

    /// <summary>Approximate equality: the points lie closer than 1e-5.</summary>
    public static bool operator ==(Vector3 a, Vector3 b) => (a - b).sqrMagnitude < kEpsilon * kEpsilon;

    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    /// <summary>
    /// Being implicit, this lets a Vector3 passed where a Vector2 is expected compile and lose its
    /// z.
    /// </summary>
    public static implicit operator Vector2(Vector3 v) => new(v.x, v.y);

    public static implicit operator Vector3(Vector2 v) => new(v.x, v.y, 0f);

    public readonly bool Equals(Vector3 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z);

    public override readonly bool Equals(object? obj) => obj is Vector3 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);

    public override readonly string ToString() => ToString("F2", CultureInfo.InvariantCulture);

    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        // Null means the invariant culture here, not the current one as in float.ToString, so the
        // text doesn't vary with the device's settings.
        formatProvider ??= CultureInfo.InvariantCulture;
        format ??= "F2";
        return "("
            + x.ToString(format, formatProvider)
            + ", "
            + y.ToString(format, formatProvider)
            + ", "
            + z.ToString(format, formatProvider)
            + ")";
    }
}
