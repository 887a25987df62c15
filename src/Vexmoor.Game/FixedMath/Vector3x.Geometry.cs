namespace Vexmoor.Game.FixedMath;

// Lengths, products and angles. No pre-scaling and no overflow guards: squares saturate, and callers rely on the
// bits that this gives.
public partial struct Vector3x
{
    public readonly Fixed sqrMagnitude => SqrMagnitude(this);

    public readonly Fixed magnitude => Magnitude(this);

    public readonly Vector3x normalized => Normalize(this);

    public static Fixed SqrMagnitude(Vector3x a) => ((a.x * a.x) + (a.y * a.y)) + (a.z * a.z);

    public static Fixed Magnitude(Vector3x a) => Mathx.Sqrt(SqrMagnitude(a));

    public static Vector3x Normalize(Vector3x value)
    {
        Fixed m = Magnitude(value);
        return m > Fixed.Zero ? value / m : zero;
    }

    /// <summary>Normalises in place; a vector whose length computes to 0 is left exactly as it was.</summary>
    public void Normalize()
    {
        Fixed m = Magnitude(this);
        if (m > Fixed.Zero)
            this = this / m;
    }

    public static Fixed Distance(Vector3x a, Vector3x b)
    {
        Vector3x d = new(a.x - b.x, a.y - b.y, a.z - b.z);
        return Mathx.Sqrt(((d.x * d.x) + (d.y * d.y)) + (d.z * d.z));
    }

    public static Vector3x ClampMagnitude(Vector3x vector, Fixed maxLength) =>
        SqrMagnitude(vector) > maxLength * maxLength ? Normalize(vector) * maxLength : vector;

    public static Fixed Dot(Vector3x lhs, Vector3x rhs) => ((lhs.x * rhs.x) + (lhs.y * rhs.y)) + (lhs.z * rhs.z);

    public static Vector3x Cross(Vector3x lhs, Vector3x rhs) =>
        new((lhs.y * rhs.z) - (lhs.z * rhs.y), (lhs.z * rhs.x) - (lhs.x * rhs.z), (lhs.x * rhs.y) - (lhs.y * rhs.x));

    public static Vector3x Scale(Vector3x a, Vector3x b) => new(a.x * b.x, a.y * b.y, a.z * b.z);

    public static Vector3x Reflect(Vector3x inDirection, Vector3x inNormal)
    {
        Fixed k = new Fixed(-2) * Dot(inNormal, inDirection);
        return (inNormal * k) + inDirection;
    }

    public static Vector3x Project(Vector3x vector, Vector3x onNormal)
    {
        Fixed num = Dot(onNormal, onNormal);
        if (num == Fixed.Zero)
            return zero;
        Fixed d = Dot(vector, onNormal);
        return new((onNormal.x * d) / num, (onNormal.y * d) / num, (onNormal.z * d) / num);
    }

    public static Vector3x ProjectOnPlane(Vector3x vector, Vector3x planeNormal) =>
        vector - Project(vector, planeNormal);

    /// <summary>Unsigned angle in degrees. A zero input gives about 90, not 0: there is no early return.</summary>
    public static Fixed Angle(Vector3x from, Vector3x to)
    {
        Fixed c = Mathx.Clamp(Dot(Normalize(from), Normalize(to)), -Fixed.One, Fixed.One);
        return Mathx.Acos(c) * Mathx.Rad2Deg;
    }

    /// <summary>Angle signed by the triple product; a triple product of exactly 0 gives 0, also for opposites.</summary>
    public static Fixed SignedAngle(Vector3x from, Vector3x to, Vector3x normal)
    {
        Fixed a = Angle(from, to);
        int s = Mathx.Sign(Dot(normal, Cross(from, to)));
        return a * new Fixed(s);
    }

    public static Vector3x Lerp(Vector3x a, Vector3x b, Fixed t) => LerpUnclamped(a, b, Mathx.Clamp01(t));

    public static Vector3x LerpUnclamped(Vector3x a, Vector3x b, Fixed t) =>
        new(a.x + ((b.x - a.x) * t), a.y + ((b.y - a.y) * t), a.z + ((b.z - a.z) * t));

    public static Vector3x Min(Vector3x lhs, Vector3x rhs) =>
        new(Mathx.Min(lhs.x, rhs.x), Mathx.Min(lhs.y, rhs.y), Mathx.Min(lhs.z, rhs.z));

    public static Vector3x Max(Vector3x lhs, Vector3x rhs) =>
        new(Mathx.Max(lhs.x, rhs.x), Mathx.Max(lhs.y, rhs.y), Mathx.Max(lhs.z, rhs.z));
}
