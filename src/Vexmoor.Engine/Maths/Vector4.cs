/*
 * Handles four floats as one plain vector, giving w no special role: length, dot product,
 * interpolation and comparison count it like the other three. The implicit conversions fill
 * missing components with 0 and drop surplus ones. Arithmetic returns new values, while Set and
 * the indexer change the instance. Equality is split, with a tolerance in the operators and exact
 * matching in Equals and GetHashCode.
 */
using System.Globalization;

namespace Vexmoor.Engine;

/// <summary>Four floats: shader parameters, homogeneous points, tiling and offset.</summary>
public struct Vector4 : IEquatable<Vector4>, IFormattable
{
    public const float kEpsilon = 1e-5f;

    public float x;
    public float y;
    public float z;
    public float w;

    public Vector4(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    /// <summary>
    /// w becomes 0, the same as converting from a Vector3; a homogeneous point needs the
    /// four-argument constructor with w 1.
    /// </summary>
    public Vector4(float x, float y, float z)
        : this(x, y, z, 0f) { }

    public static Vector4 zero => new(0f, 0f, 0f, 0f);
    public static Vector4 one => new(1f, 1f, 1f, 1f);

    /// <summary>
    /// Components are numbered in the order x, y, z, w; an index outside 0 to 3 throws on reading
    /// and writing alike.
    /// </summary>
    public float this[int index]
    {
        readonly get =>
            index switch
            {
                0 => x,
                1 => y,
                2 => z,
                3 => w,
                _ => throw new IndexOutOfRangeException("Vector4 index must be 0 to 3"),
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
                    throw new IndexOutOfRangeException("Vector4 index must be 0 to 3");
            }
        }
    }

    public readonly float sqrMagnitude => x * x + y * y + z * z + w * w;
    public readonly float magnitude => MathF.Sqrt(sqrMagnitude);

    public readonly Vector4 normalized
    {
        get
        {
            var mag = magnitude;
            // Divides w too, so this is not a perspective divide: (0, 0, 3, 4) has length 5 and
            // gives (0, 0, 0.6, 0.8). Lengths up to kEpsilon, and NaN, give zero.
            return mag > kEpsilon ? this / mag : zero;
        }
    }

    public void Set(float newX, float newY, float newZ, float newW)
    {
        x = newX;
        y = newY;
        z = newZ;
        w = newW;
    }

    public static float Dot(Vector4 a, Vector4 b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// At t 1 the sum a + (b - a) can miss b by a rounding step, so don't test for arrival with
    /// Equals.
    /// </summary>
    public static Vector4 LerpUnclamped(Vector4 a, Vector4 b, float t) =>
        new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t, a.w + (b.w - a.w) * t);

    public static Vector4 Scale(Vector4 a, Vector4 b) => new(a.x * b.x, a.y * b.y, a.z * b.z, a.w * b.w);

    public static Vector4 Min(Vector4 a, Vector4 b) =>
        new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z), MathF.Min(a.w, b.w));

    public static Vector4 Max(Vector4 a, Vector4 b) =>
        new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z), MathF.Max(a.w, b.w));

    public static Vector4 operator +(Vector4 a, Vector4 b) => new(a.x + b.x, a.y + b.y, a.z + b.z, a.w + b.w);

    public static Vector4 operator -(Vector4 a, Vector4 b) => new(a.x - b.x, a.y - b.y, a.z - b.z, a.w - b.w);

    public static Vector4 operator -(Vector4 a) => new(-a.x, -a.y, -a.z, -a.w);

    public static Vector4 operator *(Vector4 a, float d) => new(a.x * d, a.y * d, a.z * d, a.w * d);

    public static Vector4 operator *(float d, Vector4 a) => new(a.x * d, a.y * d, a.z * d, a.w * d);

    public static Vector4 operator /(Vector4 a, float d) => new(a.x / d, a.y / d, a.z / d, a.w / d);

    /// <summary>
    /// Compares squares to avoid the root. The relation isn't transitive: x values of 0, 0.000008
    /// and 0.000016 match in neighbouring pairs but not end to end.
    /// </summary>
    public static bool operator ==(Vector4 a, Vector4 b) => (a - b).sqrMagnitude < kEpsilon * kEpsilon;

    public static bool operator !=(Vector4 a, Vector4 b) => !(a == b);

    public static implicit operator Vector4(Vector3 v) => new(v.x, v.y, v.z, 0f);

    /// <summary>
    /// Drops w without dividing by it: (2, 4, 6, 2) becomes (2, 4, 6). Divide first if w carries a
    /// projection.
    /// </summary>
    public static implicit operator Vector3(Vector4 v) => new(v.x, v.y, v.z);

    public static implicit operator Vector4(Vector2 v) => new(v.x, v.y, 0f, 0f);

    public static implicit operator Vector2(Vector4 v) => new(v.x, v.y);

    /// <summary>
    /// Exact, so equal values share a hash code; GetHashCode could not follow the tolerance of ==.
    /// </summary>
    public readonly bool Equals(Vector4 other) =>
        x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);

    public override readonly bool Equals(object? obj) => obj is Vector4 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);

    public override readonly string ToString() => ToString("F2", CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        // String interpolation without a format passes null for both arguments, so these defaults
        // decide what it prints.
        formatProvider ??= CultureInfo.InvariantCulture;
        format ??= "F2";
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
