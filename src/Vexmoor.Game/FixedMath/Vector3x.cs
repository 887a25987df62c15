/*
 * Stores three Fixed components and supplies the constants, indexer, in-place edits, operators,
 * equality and text of Vector3x. The operators work on each component separately and return a new
 * vector, while Set, Scale and the indexer's setter write to the instance itself. Since this is a
 * struct, those writes do not reach copies made earlier. Equality and hashing both draw on x, y
 * and z, so a component added to one must be added to the other.
 */
namespace Vexmoor.Game.FixedMath;

/// <summary>
/// The simulation's three-component vector: y up, z forward, x right. All arithmetic is saturating
/// <see cref="Fixed"/> arithmetic in a fixed order (x, then y, then z), so both devices get the same bits.
/// </summary>
public partial struct Vector3x : IEquatable<Vector3x>
{
    public Fixed x;
    public Fixed y;
    public Fixed z;

    public Vector3x(Fixed x, Fixed y, Fixed z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>
    /// These are computed properties rather than stored fields: each access returns a fresh value
    /// that the caller may change freely.
    /// </summary>
    public static Vector3x zero => new(Fixed.Zero, Fixed.Zero, Fixed.Zero);
    public static Vector3x one => new(Fixed.One, Fixed.One, Fixed.One);
    public static Vector3x forward => new(Fixed.Zero, Fixed.Zero, Fixed.One);
    public static Vector3x back => new(Fixed.Zero, Fixed.Zero, -Fixed.One);
    public static Vector3x up => new(Fixed.Zero, Fixed.One, Fixed.Zero);
    public static Vector3x down => new(Fixed.Zero, -Fixed.One, Fixed.Zero);
    public static Vector3x left => new(-Fixed.One, Fixed.Zero, Fixed.Zero);
    public static Vector3x right => new(Fixed.One, Fixed.Zero, Fixed.Zero);

    /// <summary>
    /// Indices 0, 1 and 2 select x, y and z, which lets a loop walk the components.
    /// </summary>
    public Fixed this[int index]
    {
        readonly get =>
            index switch
            {
                0 => x,
                1 => y,
                2 => z,
                _ => throw new IndexOutOfRangeException("Invalid Vector3x index!"),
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
                    // A bad index throws before anything is written, so the vector keeps its old
                    // components.
                    throw new IndexOutOfRangeException("Invalid Vector3x index!");
            }
        }
    }

    public void Set(Fixed newX, Fixed newY, Fixed newZ)
    {
        x = newX;
        y = newY;
        z = newZ;
    }

    /// <summary>
    /// Multiplies component by component in place: (1, 2, 3) scaled by (2, 0, 1) becomes (2, 0, 3).
    /// The static Scale does the same but returns the result and leaves its inputs alone.
    /// </summary>
    public void Scale(Vector3x scale)
    {
        x = x * scale.x;
        y = y * scale.y;
        z = z * scale.z;
    }

    public static Vector3x operator +(Vector3x a, Vector3x b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    public static Vector3x operator -(Vector3x a, Vector3x b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    public static Vector3x operator -(Vector3x a) => new(-a.x, -a.y, -a.z);

    public static Vector3x operator *(Vector3x a, Fixed d) => new(a.x * d, a.y * d, a.z * d);

    // The component stays the left operand, so d * a and a * d give the same bits.
    public static Vector3x operator *(Fixed d, Vector3x a) => new(a.x * d, a.y * d, a.z * d);

    /// <summary>
    /// Divides each component directly instead of multiplying by 1 / d, which would round once more
    /// and could change the low bits.
    /// </summary>
    public static Vector3x operator /(Vector3x a, Fixed d) => new(a.x / d, a.y / d, a.z / d);

    /// <summary>
    /// No tolerance is added: vectors that are meant to match must have been computed by the same
    /// steps in the same order.
    /// </summary>
    public static bool operator ==(Vector3x a, Vector3x b) => a.x == b.x && a.y == b.y && a.z == b.z;

    public static bool operator !=(Vector3x a, Vector3x b) => !(a == b);

    public readonly bool Equals(Vector3x other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z);

    public override readonly bool Equals(object? other) => other is Vector3x v && Equals(v);

    /// <summary>
    /// The differing shifts give each component its own weight, so reordered components do not
    /// automatically collide. The fields read here must stay the ones that Equals compares, or
    /// equal vectors could hash differently.
    /// </summary>
    public override readonly int GetHashCode() => x.GetHashCode() ^ (y.GetHashCode() << 2) ^ (z.GetHashCode() >> 2);

    public override readonly string ToString() => $"({x.ToString()}, {y.ToString()}, {z.ToString()})";

    public readonly string ToString(string format) =>
        $"({x.ToString(format)}, {y.ToString(format)}, {z.ToString(format)})";
}
