/*
 * Holds four Fixed components together with their arithmetic, lengths, projection, interpolation,
 * equality and text. The instance properties and the static methods share one path: SqrMagnitude
 * feeds Magnitude, which feeds Normalize. The static methods and operators return new vectors,
 * whereas Set, the one-argument Scale, the parameterless Normalize and the indexer's setter change
 * the instance. Sums run in the order x, y, z, w, and that order is part of the result because the
 * arithmetic saturates.
 */
namespace Vexmoor.Game.FixedMath;

/// <summary>The four-component member of the fixed-point vector family; same rules as <see cref="Vector3x"/>.</summary>
public partial struct Vector4x : IEquatable<Vector4x>
{
    public Fixed x;
    public Fixed y;
    public Fixed z;
    public Fixed w;

    public Vector4x(Fixed x, Fixed y, Fixed z, Fixed w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public static Vector4x zero => new(Fixed.Zero, Fixed.Zero, Fixed.Zero, Fixed.Zero);
    public static Vector4x one => new(Fixed.One, Fixed.One, Fixed.One, Fixed.One);

    /// <summary>
    /// Indices 0 to 3 map to x, y, z and w; anything else throws, on reading as on writing.
    /// </summary>
    public Fixed this[int index]
    {
        readonly get =>
            index switch
            {
                0 => x,
                1 => y,
                2 => z,
                3 => w,
                _ => throw new IndexOutOfRangeException("Invalid Vector4x index!"),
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
                    throw new IndexOutOfRangeException("Invalid Vector4x index!");
            }
        }
    }

    public void Set(Fixed newX, Fixed newY, Fixed newZ, Fixed newW)
    {
        x = newX;
        y = newY;
        z = newZ;
        w = newW;
    }

    /// <summary>
    /// Works in place; the static Scale with two arguments returns a new vector instead.
    /// </summary>
    public void Scale(Vector4x scale)
    {
        x = x * scale.x;
        y = y * scale.y;
        z = z * scale.z;
        w = w * scale.w;
    }

    public readonly Fixed sqrMagnitude => SqrMagnitude(this);

    public readonly Fixed magnitude => Magnitude(this);

    public readonly Vector4x normalized => Normalize(this);

    /// <summary>
    /// Each square saturates rather than wrapping round, so a very long vector reports a capped
    /// length and not a negative one.
    /// </summary>
    public static Fixed SqrMagnitude(Vector4x a) => (((a.x * a.x) + (a.y * a.y)) + (a.z * a.z)) + (a.w * a.w);

    public static Fixed Magnitude(Vector4x a) => Mathx.Sqrt(SqrMagnitude(a));

    /// <summary>
    /// Returns zero for a vector whose length computes to 0, so a caller cannot count on getting
    /// length 1 back. (0, 3, 0, 4) has length 5 and gives about (0, 0.6, 0, 0.8).
    /// </summary>
    public static Vector4x Normalize(Vector4x value)
    {
        Fixed m = Magnitude(value);
        return m > Fixed.Zero ? value / m : zero;
    }

    /// <summary>
    /// Unlike the static overload, this one leaves a vector of computed length 0 as it was instead
    /// of turning it into zero.
    /// </summary>
    public void Normalize()
    {
        Fixed m = Magnitude(this);
        if (m > Fixed.Zero)
            this = this / m;
    }

    /// <summary>
    /// The brackets fix the order of the sum. With mixed signs, a partial sum that hits the limit
    /// loses its excess, so another grouping could end in a different total.
    /// </summary>
    public static Fixed Dot(Vector4x lhs, Vector4x rhs) =>
        (((lhs.x * rhs.x) + (lhs.y * rhs.y)) + (lhs.z * rhs.z)) + (lhs.w * rhs.w);

    /// <summary>
    /// Gives the part of vector that lies along onNormal, which need not have length 1 because num
    /// divides its squared length out. (2, 3, 0, 0) onto (2, 0, 0, 0) has num 4 and d 4, so x is 2
    /// * 4 / 4 = 2 and the rest is 0.
    /// </summary>
    public static Vector4x Project(Vector4x vector, Vector4x onNormal)
    {
        Fixed num = Dot(onNormal, onNormal);
        // There is no direction to project onto here, and the divisions below would divide by
        // zero.
        if (num == Fixed.Zero)
            return zero;
        Fixed d = Dot(vector, onNormal);
        // Multiplying before dividing keeps precision that a rounded d / num would lose, but a
        // large product can saturate first.
        return new((onNormal.x * d) / num, (onNormal.y * d) / num, (onNormal.z * d) / num, (onNormal.w * d) / num);
    }

    public static Fixed Distance(Vector4x a, Vector4x b)
    {
        Vector4x d = new(a.x - b.x, a.y - b.y, a.z - b.z, a.w - b.w);
        return Mathx.Sqrt((((d.x * d.x) + (d.y * d.y)) + (d.z * d.z)) + (d.w * d.w));
    }

    /// <summary>
    /// Clamping t to 0..1 keeps the result between a and b; use LerpUnclamped to run past the ends.
    /// </summary>
    public static Vector4x Lerp(Vector4x a, Vector4x b, Fixed t) => LerpUnclamped(a, b, Mathx.Clamp01(t));

    /// <summary>
    /// A t of 0 gives a, and a t outside 0..1 extrapolates: from 2 to 6 with t = 1.5 gives 2 + 4 *
    /// 1.5 = 8.
    /// </summary>
    public static Vector4x LerpUnclamped(Vector4x a, Vector4x b, Fixed t) =>
        new(a.x + ((b.x - a.x) * t), a.y + ((b.y - a.y) * t), a.z + ((b.z - a.z) * t), a.w + ((b.w - a.w) * t));

    public static Vector4x Scale(Vector4x a, Vector4x b) => new(a.x * b.x, a.y * b.y, a.z * b.z, a.w * b.w);

    /// <summary>
    /// Picks per component, so the result may equal neither input: x values 1 and 3 with y values 5
    /// and 2 give x 1 and y 2.
    /// </summary>
    public static Vector4x Min(Vector4x lhs, Vector4x rhs) =>
        new(Mathx.Min(lhs.x, rhs.x), Mathx.Min(lhs.y, rhs.y), Mathx.Min(lhs.z, rhs.z), Mathx.Min(lhs.w, rhs.w));

    public static Vector4x Max(Vector4x lhs, Vector4x rhs) =>
        new(Mathx.Max(lhs.x, rhs.x), Mathx.Max(lhs.y, rhs.y), Mathx.Max(lhs.z, rhs.z), Mathx.Max(lhs.w, rhs.w));

    public static Vector4x operator +(Vector4x a, Vector4x b) => new(a.x + b.x, a.y + b.y, a.z + b.z, a.w + b.w);

    public static Vector4x operator -(Vector4x a, Vector4x b) => new(a.x - b.x, a.y - b.y, a.z - b.z, a.w - b.w);

    public static Vector4x operator -(Vector4x a) => new(-a.x, -a.y, -a.z, -a.w);

    public static Vector4x operator *(Vector4x a, Fixed d) => new(a.x * d, a.y * d, a.z * d, a.w * d);

    /// <summary>
    /// Keeps the component as the left operand so that it matches the overload above bit for bit.
    /// </summary>
    public static Vector4x operator *(Fixed d, Vector4x a) => new(a.x * d, a.y * d, a.z * d, a.w * d);

    public static Vector4x operator /(Vector4x a, Fixed d) => new(a.x / d, a.y / d, a.z / d, a.w / d);

    public static bool operator ==(Vector4x a, Vector4x b) => a.x == b.x && a.y == b.y && a.z == b.z && a.w == b.w;

    public static bool operator !=(Vector4x a, Vector4x b) => !(a == b);

    public readonly bool Equals(Vector4x other) =>
        x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);

    public override readonly bool Equals(object? other) => other is Vector4x v && Equals(v);

    /// <summary>
    /// Covers the same four fields as Equals, with a different shift for each, so that position
    /// matters as well as value.
    /// </summary>
    public override readonly int GetHashCode() =>
        x.GetHashCode() ^ (y.GetHashCode() << 2) ^ (z.GetHashCode() >> 2) ^ (w.GetHashCode() >> 1);

    public override readonly string ToString() => $"({x.ToString()}, {y.ToString()}, {z.ToString()}, {w.ToString()})";

    /// <summary>
    /// The format is applied to each component separately, not to the text as a whole.
    /// </summary>
    public readonly string ToString(string format) =>
        $"({x.ToString(format)}, {y.ToString(format)}, {z.ToString(format)}, {w.ToString(format)})";
}
