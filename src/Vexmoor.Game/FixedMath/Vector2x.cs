/*
 * Stores two Fixed components and supplies the constants, indexer, in-place edits, operators,
 * equality and text of Vector2x. Set, Scale, Rotate and the indexer's setter change the vector
 * they are called on, while the operators build a new one. As a struct it is copied on assignment,
 * so an in-place edit reaches only the copy it is made on.
 */
namespace Vexmoor.Game.FixedMath;

/// <summary>
/// The simulation's two-component vector for ground-plane geometry (x is world x, y is world z in the quad tree
/// and the shape bounds). Same rules as <see cref="Vector3x"/>: saturating arithmetic, x before y.
/// </summary>
public partial struct Vector2x : IEquatable<Vector2x>
{
    public Fixed x;
    public Fixed y;

    public Vector2x(Fixed x, Fixed y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>
    /// Each access to these properties builds a new value, so editing a result cannot alter the
    /// constant.
    /// </summary>
    public static Vector2x zero => new(Fixed.Zero, Fixed.Zero);
    public static Vector2x one => new(Fixed.One, Fixed.One);
    public static Vector2x up => new(Fixed.Zero, Fixed.One);
    public static Vector2x down => new(Fixed.Zero, -Fixed.One);
    public static Vector2x left => new(-Fixed.One, Fixed.Zero);
    public static Vector2x right => new(Fixed.One, Fixed.Zero);

    /// <summary>
    /// Index 0 is x and 1 is y; another index throws in both the getter and the setter, which then
    /// leaves the vector unchanged.
    /// </summary>
    public Fixed this[int index]
    {
        readonly get =>
            index switch
            {
                0 => x,
                1 => y,
                _ => throw new IndexOutOfRangeException("Invalid Vector2x index!"),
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
                default:
                    throw new IndexOutOfRangeException("Invalid Vector2x index!");
            }
        }
    }

    public void Set(Fixed newX, Fixed newY)
    {
        x = newX;
        y = newY;
    }

    public void Scale(Vector2x scale)
    {
        x = x * scale.x;
        y = y * scale.y;
    }

    /// <summary>Turns this vector counter-clockwise (from +x toward +y) by the given degrees.</summary>
    public void Rotate(Fixed degrees)
    {
        Fixed r = degrees * Mathx.Deg2Rad;
        Fixed s = Mathx.Sin(r);
        Fixed c = Mathx.Cos(r);
        // Both old components are kept because x is overwritten before y is computed, and y needs
        // the old x. Turning (1, 0) by 90 degrees gives about (0, 1).
        Fixed x0 = x;
        Fixed y0 = y;
        x = (c * x0) - (s * y0);
        y = (s * x0) + (c * y0);
    }

    public static Vector2x operator +(Vector2x a, Vector2x b) => new(a.x + b.x, a.y + b.y);

    public static Vector2x operator -(Vector2x a, Vector2x b) => new(a.x - b.x, a.y - b.y);

    public static Vector2x operator -(Vector2x a) => new(-a.x, -a.y);

    public static Vector2x operator *(Vector2x a, Fixed d) => new(a.x * d, a.y * d);

    /// <summary>
    /// The component stays on the left of the product, exactly as in the overload above, so both
    /// operand orders compute the same thing.
    /// </summary>
    public static Vector2x operator *(Fixed d, Vector2x a) => new(a.x * d, a.y * d);

    public static Vector2x operator /(Vector2x a, Fixed d) => new(a.x / d, a.y / d);

    /// <summary>
    /// Compares component by component and adds no tolerance, so two results that differ only by
    /// rounding need not be equal.
    /// </summary>
    public static bool operator ==(Vector2x a, Vector2x b) => a.x == b.x && a.y == b.y;

    public static bool operator !=(Vector2x a, Vector2x b) => !(a == b);

    public readonly bool Equals(Vector2x other) => x.Equals(other.x) && y.Equals(other.y);

    public override readonly bool Equals(object? other) => other is Vector2x v && Equals(v);

    /// <summary>
    /// The shift makes the two positions count differently; a plain XOR would give (a, b) and (b,
    /// a) the same hash.
    /// </summary>
    public override readonly int GetHashCode() => x.GetHashCode() ^ (y.GetHashCode() << 2);

    public override readonly string ToString() => $"({x.ToString()}, {y.ToString()})";

    public readonly string ToString(string format) => $"({x.ToString(format)}, {y.ToString(format)})";
}
