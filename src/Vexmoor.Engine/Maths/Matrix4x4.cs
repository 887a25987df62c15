using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Vexmoor.Engine;

/// <summary>
/// A float 4x4 matrix; <c>mRC</c> is row R, column C, and points are columns multiplied from the right.
/// Projections follow the graphics convention: clip depth from -1 (near) to 1 (far), camera looking down -z.
/// </summary>
public struct Matrix4x4 : IEquatable<Matrix4x4>
{
    public float m00,
        m10,
        m20,
        m30;
    public float m01,
        m11,
        m21,
        m31;
    public float m02,
        m12,
        m22,
        m32;
    public float m03,
        m13,
        m23,
        m33;

    public Matrix4x4(Vector4 column0, Vector4 column1, Vector4 column2, Vector4 column3)
    {
        m00 = column0.x;
        m10 = column0.y;
        m20 = column0.z;
        m30 = column0.w;
        m01 = column1.x;
        m11 = column1.y;
        m21 = column1.z;
        m31 = column1.w;
        m02 = column2.x;
        m12 = column2.y;
        m22 = column2.z;
        m32 = column2.w;
        m03 = column3.x;
        m13 = column3.y;
        m23 = column3.z;
        m33 = column3.w;
    }

    public static Matrix4x4 zero => default;

    public static Matrix4x4 identity =>
        new(
            new Vector4(1f, 0f, 0f, 0f),
            new Vector4(0f, 1f, 0f, 0f),
            new Vector4(0f, 0f, 1f, 0f),
            new Vector4(0f, 0f, 0f, 1f)
        );

    /// <summary>Elements in column-major order, index = row + column * 4.</summary>
    public float this[int index]
    {
        readonly get =>
            index switch
            {
                0 => m00,
                1 => m10,
                2 => m20,
                3 => m30,
                4 => m01,
                5 => m11,
                6 => m21,
                7 => m31,
                8 => m02,
                9 => m12,
                10 => m22,
                11 => m32,
                12 => m03,
                13 => m13,
                14 => m23,
                15 => m33,
                _ => throw new IndexOutOfRangeException("Matrix4x4 index must be 0 to 15"),
            };
        set
        {
            switch (index)
            {
                case 0:
                    m00 = value;
                    break;
                case 1:
                    m10 = value;
                    break;
                case 2:
                    m20 = value;
                    break;
                case 3:
                    m30 = value;
                    break;
                case 4:
                    m01 = value;
                    break;
                case 5:
                    m11 = value;
                    break;
                case 6:
                    m21 = value;
                    break;
                case 7:
                    m31 = value;
                    break;
                case 8:
                    m02 = value;
                    break;
                case 9:
                    m12 = value;
                    break;
                case 10:
                    m22 = value;
                    break;
                case 11:
                    m32 = value;
                    break;
                case 12:
                    m03 = value;
                    break;
                case 13:
                    m13 = value;
                    break;
                case 14:
                    m23 = value;
                    break;
                case 15:
                    m33 = value;
                    break;
                default:
                    throw new IndexOutOfRangeException("Matrix4x4 index must be 0 to 15");
            }
        }
    }

    public float this[int row, int column]
    {
        readonly get => this[row + column * 4];
        set => this[row + column * 4] = value;
    }

    public readonly Vector4 GetColumn(int index) => new(this[0, index], this[1, index], this[2, index], this[3, index]);

    public readonly Vector4 GetRow(int index) => new(this[index, 0], this[index, 1], this[index, 2], this[index, 3]);

    public void SetColumn(int index, Vector4 column)
    {
        this[0, index] = column.x;
        this[1, index] = column.y;
        this[2, index] = column.z;
        this[3, index] = column.w;
    }

    public void SetRow(int index, Vector4 row)
    {
        this[index, 0] = row.x;
        this[index, 1] = row.y;
        this[index, 2] = row.z;
        this[index, 3] = row.w;
    }

    public readonly Vector3 MultiplyPoint(Vector3 point)
    {
        var x = m00 * point.x + m01 * point.y + m02 * point.z + m03;
        var y = m10 * point.x + m11 * point.y + m12 * point.z + m13;
        var z = m20 * point.x + m21 * point.y + m22 * point.z + m23;
        var w = m30 * point.x + m31 * point.y + m32 * point.z + m33;
        if (w == 0f)
            return new Vector3(x, y, z);
        return new Vector3(x / w, y / w, z / w);
    }

    // Inlined, as MultiplyVector and the product of two matrices are: their callers make one for every joint, vertex
    // or piece of a frame, and a call copies the matrix and the result through the stack each time.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3 MultiplyPoint3x4(Vector3 point) =>
        new(
            m00 * point.x + m01 * point.y + m02 * point.z + m03,
            m10 * point.x + m11 * point.y + m12 * point.z + m13,
            m20 * point.x + m21 * point.y + m22 * point.z + m23
        );

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3 MultiplyVector(Vector3 vector) =>
        new(
            m00 * vector.x + m01 * vector.y + m02 * vector.z,
            m10 * vector.x + m11 * vector.y + m12 * vector.z,
            m20 * vector.x + m21 * vector.y + m22 * vector.z
        );

    /// <summary>
    /// <see cref="MultiplyPoint3x4"/> of a point held in the first three lanes, each lane the same products and sums in
    /// the same order, so the same bits there; the last lane is left over. For a loop that carries points through
    /// more than one matrix.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector128<float> PointInLanes(in Matrix4x4 m, Vector128<float> point)
    {
        ref readonly var c = ref Unsafe.As<Matrix4x4, Columns>(ref Unsafe.AsRef(in m));
        return c.c0 * Vector128.Create(point.GetElement(0))
            + c.c1 * Vector128.Create(point.GetElement(1))
            + c.c2 * Vector128.Create(point.GetElement(2))
            + c.c3;
    }

    /// <summary><see cref="MultiplyVector"/> in lanes, as <see cref="PointInLanes"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector128<float> VectorInLanes(in Matrix4x4 m, Vector128<float> vector)
    {
        ref readonly var c = ref Unsafe.As<Matrix4x4, Columns>(ref Unsafe.AsRef(in m));
        return c.c0 * Vector128.Create(vector.GetElement(0))
            + c.c1 * Vector128.Create(vector.GetElement(1))
            + c.c2 * Vector128.Create(vector.GetElement(2));
    }

    public readonly Vector3 GetPosition() => new(m03, m13, m23);

    public readonly Vector3 lossyScale =>
        new(
            new Vector3(m00, m10, m20).magnitude,
            new Vector3(m01, m11, m21).magnitude,
            new Vector3(m02, m12, m22).magnitude
        );

    public readonly Quaternion rotation =>
        Quaternion.FromBasis(
            new Vector3(m00, m10, m20).normalized,
            new Vector3(m01, m11, m21).normalized,
            new Vector3(m02, m12, m22).normalized
        );

    public readonly bool isIdentity => this == identity;

    public readonly Matrix4x4 transpose => new(GetRow(0), GetRow(1), GetRow(2), GetRow(3));

    public readonly float determinant => new Minors(this).Determinant;

    /// <summary>The inverse; a singular matrix gives the zero matrix.</summary>
    public readonly Matrix4x4 inverse
    {
        get
        {
            var minors = new Minors(this);
            var (s0, s1, s2, s3, s4, s5) = (minors.s0, minors.s1, minors.s2, minors.s3, minors.s4, minors.s5);
            var (c0, c1, c2, c3, c4, c5) = (minors.c0, minors.c1, minors.c2, minors.c3, minors.c4, minors.c5);
            var det = minors.Determinant;
            if (det == 0f || !float.IsFinite(det))
                return zero;
            var inv = 1f / det;
            var r = new Matrix4x4();
            r.m00 = (m11 * c5 - m12 * c4 + m13 * c3) * inv;
            r.m01 = (-m01 * c5 + m02 * c4 - m03 * c3) * inv;
            r.m02 = (m31 * s5 - m32 * s4 + m33 * s3) * inv;
            r.m03 = (-m21 * s5 + m22 * s4 - m23 * s3) * inv;
            r.m10 = (-m10 * c5 + m12 * c2 - m13 * c1) * inv;
            r.m11 = (m00 * c5 - m02 * c2 + m03 * c1) * inv;
            r.m12 = (-m30 * s5 + m32 * s2 - m33 * s1) * inv;
            r.m13 = (m20 * s5 - m22 * s2 + m23 * s1) * inv;
            r.m20 = (m10 * c4 - m11 * c2 + m13 * c0) * inv;
            r.m21 = (-m00 * c4 + m01 * c2 - m03 * c0) * inv;
            r.m22 = (m30 * s4 - m31 * s2 + m33 * s0) * inv;
            r.m23 = (-m20 * s4 + m21 * s2 - m23 * s0) * inv;
            r.m30 = (-m10 * c3 + m11 * c1 - m12 * c0) * inv;
            r.m31 = (m00 * c3 - m01 * c1 + m02 * c0) * inv;
            r.m32 = (-m30 * s3 + m31 * s1 - m32 * s0) * inv;
            r.m33 = (m20 * s3 - m21 * s1 + m22 * s0) * inv;
            return r;
        }
    }

    public static Matrix4x4 Inverse(Matrix4x4 m) => m.inverse;

    public static Matrix4x4 Transpose(Matrix4x4 m) => m.transpose;

    public static Matrix4x4 Translate(Vector3 vector)
    {
        var m = identity;
        m.m03 = vector.x;
        m.m13 = vector.y;
        m.m23 = vector.z;
        return m;
    }

    public static Matrix4x4 Scale(Vector3 vector)
    {
        var m = identity;
        m.m00 = vector.x;
        m.m11 = vector.y;
        m.m22 = vector.z;
        return m;
    }

    // A unit scale leaves every entry as it stands (x * 1 is x), and a zero position is the identity's last column.
    public static Matrix4x4 Rotate(Quaternion q) => TRS(Vector3.zero, q, Vector3.one);

    /// <summary>Scales, then rotates, then translates.</summary>
    public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Columns m;
        ScaledRotation(rotation, scale, out m.c0, out m.c1, out m.c2);
        m.c3 = Vector128.Create(position.x, position.y, position.z, 1f);
        return Unsafe.As<Columns, Matrix4x4>(ref m);
    }

    /// <summary>
    /// <paramref name="parent"/> times <see cref="TRS"/> of the rest, the same bits, the placement's columns built in
    /// registers and multiplied there: written entry by entry and then read back a column at a time, the placement
    /// waits on its own stores before the product can start (a child's world matrix under its parent's). The place,
    /// turn and scale are read where they lie, a transform's own fields, rather than gathered into registers for the
    /// call and spilled again inside it.
    /// </summary>
    internal static Matrix4x4 PlacedUnder(
        in Matrix4x4 parent,
        in Vector3 position,
        in Quaternion rotation,
        in Vector3 scale
    )
    {
        Pairs r;
        PlacedUnder(in parent, in position, in rotation, in scale, out r.c01, out r.c23);
        return Unsafe.As<Pairs, Matrix4x4>(ref r);
    }

    /// <summary>
    /// The same product as its two pairs of columns, for a caller that stores the matrix in more than one place: each
    /// store is made from the registers the product leaves, where one matrix copied from another waits on the stores
    /// it reads.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void PlacedUnder(
        in Matrix4x4 parent,
        in Vector3 position,
        in Quaternion rotation,
        in Vector3 scale,
        out Vector256<float> columns01,
        out Vector256<float> columns23
    )
    {
        if (!Avx.IsSupported)
        {
            var plain = parent * TRS(position, rotation, scale);
            ref readonly var pairs = ref Unsafe.As<Matrix4x4, Pairs>(ref plain);
            columns01 = pairs.c01;
            columns23 = pairs.c23;
            return;
        }
        ScaledRotationLanes(
            Unsafe.BitCast<Quaternion, Vector128<float>>(rotation),
            in scale,
            out var s0,
            out var s1,
            out var s2
        );
        ColumnsInBothHalves(in parent, out var a0, out var a1, out var a2, out var a3);
        columns01 = PairOfColumns(a0, a1, a2, a3, Vector256.Create(s0, s1));
        columns23 = PairOfColumns(
            a0,
            a1,
            a2,
            a3,
            Vector256.Create(s2, Vector128.Create(position.x, position.y, position.z, 1f))
        );
    }

    /// <summary>
    /// A placement's first three columns, each the rotation's entry times its column's scale (the last row 0): the very
    /// operations of making the rotation and then scaling its columns, without a whole matrix set to identity and gone
    /// over again.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void ScaledRotation(
        Quaternion rotation,
        Vector3 scale,
        out Vector128<float> column0,
        out Vector128<float> column1,
        out Vector128<float> column2
    )
    {
        var q = Quaternion.Normalize(rotation);
        float x = q.x * 2f,
            y = q.y * 2f,
            z = q.z * 2f;
        float xx = q.x * x,
            yy = q.y * y,
            zz = q.z * z;
        float xy = q.x * y,
            xz = q.x * z,
            yz = q.y * z;
        float wx = q.w * x,
            wy = q.w * y,
            wz = q.w * z;
        column0 = Vector128.Create((1f - (yy + zz)) * scale.x, (xy + wz) * scale.x, (xz - wy) * scale.x, 0f);
        column1 = Vector128.Create((xy - wz) * scale.y, (1f - (xx + zz)) * scale.y, (yz + wx) * scale.y, 0f);
        column2 = Vector128.Create((xz + wy) * scale.z, (yz - wx) * scale.z, (1f - (xx + yy)) * scale.z, 0f);
    }

    /// <summary>
    /// <see cref="ScaledRotation"/> worked out in lanes, the same products, sums and differences of the same operands,
    /// so the same bits: the nine products in three lanes each, then every entry of a column gathered into its lane.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void ScaledRotationLanes(
        Vector128<float> rotation,
        in Vector3 scale,
        out Vector128<float> column0,
        out Vector128<float> column1,
        out Vector128<float> column2
    )
    {
        var q = Quaternion.NormalizedLanes(rotation);
        // (x, y, z, w) + itself is (x, y, z, w) * 2 to the bit. In the lanes, with x2 for 2x and so on:
        // squares (x x2, y y2, z z2), cross (x y2, y z2, x z2), turn (w z2, w x2, w y2).
        var twice = q + q;
        var squares = q * twice;
        var cross =
            Vector128.Shuffle(q, Vector128.Create(0, 1, 0, 3)) * Vector128.Shuffle(twice, Vector128.Create(1, 2, 2, 3));
        var turn =
            Vector128.Shuffle(q, Vector128.Create(3, 3, 3, 3)) * Vector128.Shuffle(twice, Vector128.Create(2, 0, 1, 3));
        // The diagonal (1 - (yy + zz), 1 - (xx + zz), 1 - (xx + yy)); the sums (xz + wy, xy + wz, yz + wx), turned a
        // lane on; the differences (xy - wz, yz - wx, xz - wy).
        var diagonal =
            Vector128.Create(1f)
            - (
                Vector128.Shuffle(squares, Vector128.Create(1, 0, 0, 3))
                + Vector128.Shuffle(squares, Vector128.Create(2, 2, 1, 3))
            );
        var sums = Vector128.Shuffle(cross + turn, Vector128.Create(2, 0, 1, 3));
        var differences = cross - turn;
        // Column 0 takes lane 0 of the diagonal, lane 1 of the sums and lane 2 of the differences, and so on round.
        column0 = WithoutW(Sse41.Blend(Sse41.Blend(diagonal, sums, 0b0010), differences, 0b0100) * scale.x);
        column1 = WithoutW(Sse41.Blend(Sse41.Blend(differences, diagonal, 0b0010), sums, 0b0100) * scale.y);
        column2 = WithoutW(Sse41.Blend(Sse41.Blend(sums, differences, 0b0010), diagonal, 0b0100) * scale.z);
    }

    // The lane's last entry set to 0, the others kept.
    static Vector128<float> WithoutW(Vector128<float> v) => Sse41.Insert(v, v, 0b00_00_1000);

    public void SetTRS(Vector3 position, Quaternion rotation, Vector3 scale) => this = TRS(position, rotation, scale);

    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * Mathf.Deg2Rad * 0.5f);
        var m = zero;
        m.m00 = f / aspect;
        m.m11 = f;
        m.m22 = (far + near) / (near - far);
        m.m23 = 2f * far * near / (near - far);
        m.m32 = -1f;
        return m;
    }

    public static Matrix4x4 Ortho(float left, float right, float bottom, float top, float near, float far)
    {
        var m = identity;
        m.m00 = 2f / (right - left);
        m.m11 = 2f / (top - bottom);
        m.m22 = -2f / (far - near);
        m.m03 = -(right + left) / (right - left);
        m.m13 = -(top + bottom) / (top - bottom);
        m.m23 = -(far + near) / (far - near);
        return m;
    }

    public static Matrix4x4 Frustum(float left, float right, float bottom, float top, float near, float far)
    {
        var m = zero;
        m.m00 = 2f * near / (right - left);
        m.m11 = 2f * near / (top - bottom);
        m.m02 = (right + left) / (right - left);
        m.m12 = (top + bottom) / (top - bottom);
        m.m22 = -(far + near) / (far - near);
        m.m23 = -2f * far * near / (far - near);
        m.m32 = -1f;
        return m;
    }

    /// <remarks>
    /// Column by column, four lanes at a time where the processor has them: each lane adds its four products in the
    /// same order as the scalar sum, with nothing fused, so both give the same bits.
    /// </remarks>
    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b)
    {
        if (Avx.IsSupported)
            return MultiplyPairs(in a, in b);
        if (Vector128.IsHardwareAccelerated)
            return MultiplyLanes(in a, in b);
        return MultiplyScalar(a, b);
    }

    internal static Matrix4x4 MultiplyLanes(in Matrix4x4 a, in Matrix4x4 b)
    {
        ref readonly var ac = ref Unsafe.As<Matrix4x4, Columns>(ref Unsafe.AsRef(in a));
        ref readonly var bc = ref Unsafe.As<Matrix4x4, Columns>(ref Unsafe.AsRef(in b));
        Columns r;
        r.c0 = Column(in ac, bc.c0);
        r.c1 = Column(in ac, bc.c1);
        r.c2 = Column(in ac, bc.c2);
        r.c3 = Column(in ac, bc.c3);
        return Unsafe.As<Columns, Matrix4x4>(ref r);
    }

    /// <summary>
    /// The product two columns at a time, each half of a wide lane the same sums in the same order as
    /// <see cref="Column"/>: the same bits.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Matrix4x4 MultiplyPairs(in Matrix4x4 a, in Matrix4x4 b)
    {
        ref readonly var bc = ref Unsafe.As<Matrix4x4, Pairs>(ref Unsafe.AsRef(in b));
        ColumnsInBothHalves(in a, out var a0, out var a1, out var a2, out var a3);
        Pairs r;
        r.c01 = PairOfColumns(a0, a1, a2, a3, bc.c01);
        r.c23 = PairOfColumns(a0, a1, a2, a3, bc.c23);
        return Unsafe.As<Pairs, Matrix4x4>(ref r);
    }

    /// <summary>
    /// Each column of <paramref name="m"/> in both halves of a wide lane, for a product two columns at a time: two
    /// columns to a load, each then copied across, where a column loaded alone takes a move and an insert more.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void ColumnsInBothHalves(
        in Matrix4x4 m,
        out Vector256<float> c0,
        out Vector256<float> c1,
        out Vector256<float> c2,
        out Vector256<float> c3
    )
    {
        ref readonly var pairs = ref Unsafe.As<Matrix4x4, Pairs>(ref Unsafe.AsRef(in m));
        var c01 = pairs.c01;
        var c23 = pairs.c23;
        c0 = Avx.Permute2x128(c01, c01, 0x00);
        c1 = Avx.Permute2x128(c01, c01, 0x11);
        c2 = Avx.Permute2x128(c23, c23, 0x00);
        c3 = Avx.Permute2x128(c23, c23, 0x11);
    }

    static Vector256<float> PairOfColumns(
        Vector256<float> a0,
        Vector256<float> a1,
        Vector256<float> a2,
        Vector256<float> a3,
        Vector256<float> b
    ) =>
        a0 * Avx.Permute(b, 0b00_00_00_00)
        + a1 * Avx.Permute(b, 0b01_01_01_01)
        + a2 * Avx.Permute(b, 0b10_10_10_10)
        + a3 * Avx.Permute(b, 0b11_11_11_11);

    /// <summary>The columns of a matrix two to a wide lane.</summary>
    struct Pairs
    {
        public Vector256<float> c01,
            c23;
    }

    /// <summary>The matrix times one column of the other: ((a0 b0 + a1 b1) + a2 b2) + a3 b3, lane by lane.</summary>
    static Vector128<float> Column(in Columns a, Vector128<float> b) =>
        a.c0 * Vector128.Create(b.GetElement(0))
        + a.c1 * Vector128.Create(b.GetElement(1))
        + a.c2 * Vector128.Create(b.GetElement(2))
        + a.c3 * Vector128.Create(b.GetElement(3));

    /// <summary>The four columns of a matrix as lanes; the fields above lie column after column.</summary>
    struct Columns
    {
        public Vector128<float> c0,
            c1,
            c2,
            c3;
    }

    internal static Matrix4x4 MultiplyScalar(Matrix4x4 a, Matrix4x4 b)
    {
        var r = new Matrix4x4();
        r.m00 = a.m00 * b.m00 + a.m01 * b.m10 + a.m02 * b.m20 + a.m03 * b.m30;
        r.m01 = a.m00 * b.m01 + a.m01 * b.m11 + a.m02 * b.m21 + a.m03 * b.m31;
        r.m02 = a.m00 * b.m02 + a.m01 * b.m12 + a.m02 * b.m22 + a.m03 * b.m32;
        r.m03 = a.m00 * b.m03 + a.m01 * b.m13 + a.m02 * b.m23 + a.m03 * b.m33;
        r.m10 = a.m10 * b.m00 + a.m11 * b.m10 + a.m12 * b.m20 + a.m13 * b.m30;
        r.m11 = a.m10 * b.m01 + a.m11 * b.m11 + a.m12 * b.m21 + a.m13 * b.m31;
        r.m12 = a.m10 * b.m02 + a.m11 * b.m12 + a.m12 * b.m22 + a.m13 * b.m32;
        r.m13 = a.m10 * b.m03 + a.m11 * b.m13 + a.m12 * b.m23 + a.m13 * b.m33;
        r.m20 = a.m20 * b.m00 + a.m21 * b.m10 + a.m22 * b.m20 + a.m23 * b.m30;
        r.m21 = a.m20 * b.m01 + a.m21 * b.m11 + a.m22 * b.m21 + a.m23 * b.m31;
        r.m22 = a.m20 * b.m02 + a.m21 * b.m12 + a.m22 * b.m22 + a.m23 * b.m32;
        r.m23 = a.m20 * b.m03 + a.m21 * b.m13 + a.m22 * b.m23 + a.m23 * b.m33;
        r.m30 = a.m30 * b.m00 + a.m31 * b.m10 + a.m32 * b.m20 + a.m33 * b.m30;
        r.m31 = a.m30 * b.m01 + a.m31 * b.m11 + a.m32 * b.m21 + a.m33 * b.m31;
        r.m32 = a.m30 * b.m02 + a.m31 * b.m12 + a.m32 * b.m22 + a.m33 * b.m32;
        r.m33 = a.m30 * b.m03 + a.m31 * b.m13 + a.m32 * b.m23 + a.m33 * b.m33;
        return r;
    }

    public static Vector4 operator *(Matrix4x4 m, Vector4 v) =>
        new(
            m.m00 * v.x + m.m01 * v.y + m.m02 * v.z + m.m03 * v.w,
            m.m10 * v.x + m.m11 * v.y + m.m12 * v.z + m.m13 * v.w,
            m.m20 * v.x + m.m21 * v.y + m.m22 * v.z + m.m23 * v.w,
            m.m30 * v.x + m.m31 * v.y + m.m32 * v.z + m.m33 * v.w
        );

    public static bool operator ==(Matrix4x4 a, Matrix4x4 b) =>
        a.GetColumn(0) == b.GetColumn(0)
        && a.GetColumn(1) == b.GetColumn(1)
        && a.GetColumn(2) == b.GetColumn(2)
        && a.GetColumn(3) == b.GetColumn(3);

    public static bool operator !=(Matrix4x4 a, Matrix4x4 b) => !(a == b);

    public readonly bool Equals(Matrix4x4 other) =>
        GetColumn(0).Equals(other.GetColumn(0))
        && GetColumn(1).Equals(other.GetColumn(1))
        && GetColumn(2).Equals(other.GetColumn(2))
        && GetColumn(3).Equals(other.GetColumn(3));

    public override readonly bool Equals(object? obj) => obj is Matrix4x4 other && Equals(other);

    public override readonly int GetHashCode() =>
        HashCode.Combine(GetColumn(0), GetColumn(1), GetColumn(2), GetColumn(3));

    public override readonly string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        return string.Join(
            "\n",
            GetRow(0).ToString("F5", c),
            GetRow(1).ToString("F5", c),
            GetRow(2).ToString("F5", c),
            GetRow(3).ToString("F5", c)
        );
    }

    // The 2x2 minors of the top two rows (s) and the bottom two (c): the determinant and the inverse share them.
    private readonly struct Minors
    {
        public readonly float s0,
            s1,
            s2,
            s3,
            s4,
            s5,
            c0,
            c1,
            c2,
            c3,
            c4,
            c5;

        public Minors(in Matrix4x4 m)
        {
            s0 = m.m00 * m.m11 - m.m10 * m.m01;
            s1 = m.m00 * m.m12 - m.m10 * m.m02;
            s2 = m.m00 * m.m13 - m.m10 * m.m03;
            s3 = m.m01 * m.m12 - m.m11 * m.m02;
            s4 = m.m01 * m.m13 - m.m11 * m.m03;
            s5 = m.m02 * m.m13 - m.m12 * m.m03;
            c5 = m.m22 * m.m33 - m.m32 * m.m23;
            c4 = m.m21 * m.m33 - m.m31 * m.m23;
            c3 = m.m21 * m.m32 - m.m31 * m.m22;
            c2 = m.m20 * m.m33 - m.m30 * m.m23;
            c1 = m.m20 * m.m32 - m.m30 * m.m22;
            c0 = m.m20 * m.m31 - m.m30 * m.m21;
        }

        public float Determinant => s0 * c5 - s1 * c4 + s2 * c3 + s3 * c2 - s4 * c1 + s5 * c0;
    }
}
