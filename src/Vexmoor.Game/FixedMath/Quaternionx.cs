namespace Vexmoor.Game.FixedMath;

/// <summary>
/// The simulation's rotation. Every operation is an exact sequence of <see cref="Fixed"/> operations; the
/// grouping, thresholds and branch tests are part of the lockstep contract. The default value is all zero, not
/// <see cref="identity"/>.
/// </summary>
public partial struct Quaternionx : IEquatable<Quaternionx>
{
    // 0.4995 through the decimal conversion: the test for a rotation that looks straight up or down.
    private static readonly Fixed PoleThreshold = new(2145336164L);

    // One raw unit below 1: a dot product above it counts as the same rotation.
    private static readonly Fixed NearOne = new(0xFFFFFFFFL);

    public Fixed x;
    public Fixed y;
    public Fixed z;
    public Fixed w;

    public Quaternionx(Fixed x, Fixed y, Fixed z, Fixed w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public static Quaternionx identity => new(Fixed.Zero, Fixed.Zero, Fixed.Zero, Fixed.One);

    public Fixed this[int index]
    {
        readonly get =>
            index switch
            {
                0 => x,
                1 => y,
                2 => z,
                3 => w,
                _ => throw new IndexOutOfRangeException("Invalid Quaternionx index!"),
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
                    throw new IndexOutOfRangeException("Invalid Quaternionx index!");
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

    public Vector3x xyz
    {
        readonly get => new(x, y, z);
        set
        {
            x = value.x;
            y = value.y;
            z = value.z;
        }
    }

    public Vector3x eulerAngles
    {
        readonly get => ToEulerRad(this) * Mathx.Rad2Deg;
        set => this = FromEulerRad(value * Mathx.Deg2Rad);
    }

    public readonly Fixed sqrMagnitude => SqrMagnitude(this);

    public readonly Fixed magnitude => Magnitude(this);

    public static Fixed SqrMagnitude(Quaternionx a) => (((a.x * a.x) + (a.y * a.y)) + (a.z * a.z)) + (a.w * a.w);

    public static Fixed Magnitude(Quaternionx a) => Mathx.Sqrt(SqrMagnitude(a));

    /// <summary>Scales to unit length; a zero quaternion throws the division error and stays unchanged.</summary>
    public void Normalize()
    {
        Fixed s = Fixed.One / magnitude;
        xyz = xyz * s;
        w = w * s;
    }

    public static Fixed Dot(Quaternionx lhs, Quaternionx rhs) =>
        (((lhs.x * rhs.x) + (lhs.y * rhs.y)) + (lhs.z * rhs.z)) + (lhs.w * rhs.w);

    public static Quaternionx Inverse(Quaternionx rotation)
    {
        Fixed l = SqrMagnitude(rotation);
        if (l == Fixed.Zero)
            return rotation;
        Fixed i = Fixed.One / l;
        Vector3x v = rotation.xyz * -i;
        return new Quaternionx(v.x, v.y, v.z, rotation.w * i);
    }

    public static Quaternionx operator *(Quaternionx lhs, Quaternionx rhs) =>
        new(
            (((lhs.w * rhs.x) + (lhs.x * rhs.w)) + (lhs.y * rhs.z)) - (lhs.z * rhs.y),
            (((lhs.w * rhs.y) + (lhs.y * rhs.w)) + (lhs.z * rhs.x)) - (lhs.x * rhs.z),
            (((lhs.w * rhs.z) + (lhs.z * rhs.w)) + (lhs.x * rhs.y)) - (lhs.y * rhs.x),
            (((lhs.w * rhs.w) - (lhs.x * rhs.x)) - (lhs.y * rhs.y)) - (lhs.z * rhs.z)
        );

    /// <summary>Rotates a point. The quaternion is not normalised first: a non-unit one scales and skews.</summary>
    public static Vector3x operator *(Quaternionx rotation, Vector3x point)
    {
        Fixed two = new(2);
        Fixed x2 = rotation.x * two;
        Fixed y2 = rotation.y * two;
        Fixed z2 = rotation.z * two;
        Fixed xx = rotation.x * x2;
        Fixed yy = rotation.y * y2;
        Fixed zz = rotation.z * z2;
        Fixed xy = rotation.x * y2;
        Fixed xz = rotation.x * z2;
        Fixed yz = rotation.y * z2;
        Fixed wx = rotation.w * x2;
        Fixed wy = rotation.w * y2;
        Fixed wz = rotation.w * z2;

        return new Vector3x(
            (((Fixed.One - (yy + zz)) * point.x) + ((xy - wz) * point.y)) + ((xz + wy) * point.z),
            (((xy + wz) * point.x) + ((Fixed.One - (xx + zz)) * point.y)) + ((yz - wx) * point.z),
            (((xz - wy) * point.x) + ((yz + wx) * point.y)) + ((Fixed.One - (xx + yy)) * point.z)
        );
    }

    /// <summary>True when the dot product is at least one: a measure of sameness, not exact equality.</summary>
    public static bool operator ==(Quaternionx lhs, Quaternionx rhs) => Dot(lhs, rhs) > NearOne;

    public static bool operator !=(Quaternionx lhs, Quaternionx rhs) => !(lhs == rhs);

    public readonly bool Equals(Quaternionx other) =>
        x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);

    public override readonly bool Equals(object? other) => other is Quaternionx q && Equals(q);

    public override readonly int GetHashCode() =>
        x.GetHashCode() ^ (y.GetHashCode() << 2) ^ (z.GetHashCode() >> 2) ^ (w.GetHashCode() >> 1);

    public override readonly string ToString() => $"({x.ToString()}, {y.ToString()}, {z.ToString()}, {w.ToString()})";

    public readonly string ToString(string format) =>
        $"({x.ToString(format)}, {y.ToString(format)}, {z.ToString(format)}, {w.ToString(format)})";
}
