/*
 * Measures, blends and reshapes Vector2x values. The instance properties forward to the static
 * methods, and Normalize, ClampMagnitude and Angle build on the length that Magnitude computes.
 * The static methods return new values, while the parameterless Normalize changes the vector it is
 * called on.
 */
namespace Vexmoor.Game.FixedMath;

public partial struct Vector2x
{
    public readonly Fixed sqrMagnitude => SqrMagnitude(this);

    public readonly Fixed magnitude => Magnitude(this);

    public readonly Vector2x normalized => Normalize(this);

    public static Fixed SqrMagnitude(Vector2x a) => (a.x * a.x) + (a.y * a.y);

    public static Fixed Magnitude(Vector2x a) => Mathx.Sqrt(SqrMagnitude(a));

    public static Vector2x Normalize(Vector2x value)
    {
        Fixed m = Magnitude(value);
        // The test keeps a zero length out of the division; such a vector gives zero here, while
        // the in-place overload keeps its input.
        return m > Fixed.Zero ? value / m : zero;
    }

    /// <summary>Normalises in place; a vector whose length computes to 0 is left exactly as it was.</summary>
    public void Normalize()
    {
        Fixed m = Magnitude(this);
        if (m > Fixed.Zero)
            this = this / m;
    }

    public static Fixed Dot(Vector2x lhs, Vector2x rhs) => (lhs.x * rhs.x) + (lhs.y * rhs.y);

    public static Fixed Distance(Vector2x a, Vector2x b)
    {
        Vector2x d = new(a.x - b.x, a.y - b.y);
        return Mathx.Sqrt((d.x * d.x) + (d.y * d.y));
    }

    /// <summary>
    /// Comparing squares spares the square root when nothing is cut. (3, 4) with a limit of 2 has
    /// 25 &gt; 4 and becomes about (1.2, 1.6).
    /// </summary>
    public static Vector2x ClampMagnitude(Vector2x vector, Fixed maxLength) =>
        SqrMagnitude(vector) > maxLength * maxLength ? Normalize(vector) * maxLength : vector;

    public static Vector2x Scale(Vector2x a, Vector2x b) => new(a.x * b.x, a.y * b.y);

    /// <summary>
    /// The normal must have length 1 for a true mirror image. (1, -1) against (0, 1) has dot -1, so
    /// k is 2 and the result is (1, 1).
    /// </summary>
    public static Vector2x Reflect(Vector2x inDirection, Vector2x inNormal)
    {
        Fixed k = new Fixed(-2) * Dot(inNormal, inDirection);
        return (inNormal * k) + inDirection;
    }

    /// <summary>Unsigned angle in degrees; a zero input gives about 90.</summary>
    public static Fixed Angle(Vector2x from, Vector2x to)
    {
        // Rounding can push the dot product of two unit vectors slightly past 1, which is outside
        // the range of Acos.
        Fixed c = Mathx.Clamp(Dot(Normalize(from), Normalize(to)), -Fixed.One, Fixed.One);
        return Mathx.Acos(c) * Mathx.Rad2Deg;
    }

    /// <summary>The heading of the step from <paramref name="from"/> to <paramref name="to"/>, in degrees from +x.</summary>
    public static Fixed SignedAngle(Vector2x from, Vector2x to)
    {
        Vector2x d = new(to.x - from.x, to.y - from.y);
        return Mathx.Atan2(d.y, d.x) * Mathx.Rad2Deg;
    }

    public static Vector2x Lerp(Vector2x a, Vector2x b, Fixed t) => LerpUnclamped(a, b, Mathx.Clamp01(t));

    public static Vector2x LerpUnclamped(Vector2x a, Vector2x b, Fixed t) =>
        new(a.x + ((b.x - a.x) * t), a.y + ((b.y - a.y) * t));

    public static Vector2x Min(Vector2x lhs, Vector2x rhs) => new(Mathx.Min(lhs.x, rhs.x), Mathx.Min(lhs.y, rhs.y));

    public static Vector2x Max(Vector2x lhs, Vector2x rhs) => new(Mathx.Max(lhs.x, rhs.x), Mathx.Max(lhs.y, rhs.y));
}
