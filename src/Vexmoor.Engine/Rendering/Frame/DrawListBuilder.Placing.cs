using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Vexmoor.Engine.Rendering;

public sealed partial class DrawListBuilder
{
    /// <summary>
    /// Places a piece's positions by a matrix into a merged mesh, and finds the least and greatest of what it wrote:
    /// the same bits as <see cref="Matrix4x4.MultiplyPoint3x4"/> and <see cref="Vector3.Min"/> and
    /// <see cref="Vector3.Max"/> vertex by vertex. Where the processor has lanes, a vertex is one column sum
    /// ((c0 x + c1 y) + c2 z) + c3, lane by lane in the scalar order with nothing fused; the fourth lane is left out.
    /// Two vertices go side by side in eight lanes where there are eight, then one in four.
    /// </summary>
    internal static void PlacePoints(
        in Matrix4x4 m,
        ReadOnlySpan<Vector3> from,
        Span<Vector3> to,
        out Vector3 min,
        out Vector3 max
    )
    {
        to = to[..from.Length];
        var s = 0;
        min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
        max = new Vector3(float.MinValue, float.MinValue, float.MinValue);
        if (Vector128.IsHardwareAccelerated && from.Length > 1)
        {
            ref readonly var c = ref Unsafe.As<Matrix4x4, Lanes>(ref Unsafe.AsRef(in m));
            var least = Vector128.Create(float.MaxValue);
            var most = Vector128.Create(float.MinValue);
            ref readonly var source = ref MemoryMarshal.GetReference(from);
            ref var target = ref Unsafe.As<Vector3, float>(ref MemoryMarshal.GetReference(to));
            // Each vertex's four lanes are stored whole, the fourth over the next vertex's x, which is written next.
            // The last is written by the plain loop below, so nothing past the piece is touched.
            if (Vector256.IsHardwareAccelerated && from.Length > 2)
            {
                var c0 = Vector256.Create(c.c0, c.c0);
                var c1 = Vector256.Create(c.c1, c.c1);
                var c2 = Vector256.Create(c.c2, c.c2);
                var c3 = Vector256.Create(c.c3, c.c3);
                var leastPair = Vector256.Create(float.MaxValue);
                var mostPair = Vector256.Create(float.MinValue);
                for (; s < from.Length - 2; s += 2)
                {
                    ref readonly var p = ref Unsafe.Add(ref Unsafe.AsRef(in source), s);
                    ref readonly var q = ref Unsafe.Add(ref Unsafe.AsRef(in source), s + 1);
                    var r =
                        c0 * Vector256.Create(Vector128.Create(p.x), Vector128.Create(q.x))
                        + c1 * Vector256.Create(Vector128.Create(p.y), Vector128.Create(q.y))
                        + c2 * Vector256.Create(Vector128.Create(p.z), Vector128.Create(q.z))
                        + c3;
                    Vector128.StoreUnsafe(r.GetLower(), ref target, (nuint)(s * 3));
                    Vector128.StoreUnsafe(r.GetUpper(), ref target, (nuint)(s * 3 + 3));
                    leastPair = Vector256.Min(leastPair, r);
                    mostPair = Vector256.Max(mostPair, r);
                }
                least = Vector128.Min(leastPair.GetLower(), leastPair.GetUpper());
                most = Vector128.Max(mostPair.GetLower(), mostPair.GetUpper());
            }
            for (; s < from.Length - 1; s++)
            {
                ref readonly var p = ref Unsafe.Add(ref Unsafe.AsRef(in source), s);
                var r =
                    c.c0 * Vector128.Create(p.x) + c.c1 * Vector128.Create(p.y) + c.c2 * Vector128.Create(p.z) + c.c3;
                Vector128.StoreUnsafe(r, ref target, (nuint)(s * 3));
                least = Vector128.Min(least, r);
                most = Vector128.Max(most, r);
            }
            min = new Vector3(least.GetElement(0), least.GetElement(1), least.GetElement(2));
            max = new Vector3(most.GetElement(0), most.GetElement(1), most.GetElement(2));
        }
        for (; s < from.Length; s++)
        {
            var p = m.MultiplyPoint3x4(from[s]);
            to[s] = p;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }

    /// <summary>
    /// Turns a piece's normals by a matrix's linear part into a merged mesh: the same bits as
    /// <see cref="Matrix4x4.MultiplyVector"/> vertex by vertex, two vertices in eight lanes or one in four where the
    /// processor has them.
    /// </summary>
    internal static void TurnVectors(in Matrix4x4 m, ReadOnlySpan<Vector3> from, Span<Vector3> to)
    {
        to = to[..from.Length];
        var s = 0;
        if (Vector128.IsHardwareAccelerated && from.Length > 1)
        {
            ref readonly var c = ref Unsafe.As<Matrix4x4, Lanes>(ref Unsafe.AsRef(in m));
            ref readonly var source = ref MemoryMarshal.GetReference(from);
            ref var target = ref Unsafe.As<Vector3, float>(ref MemoryMarshal.GetReference(to));
            if (Vector256.IsHardwareAccelerated && from.Length > 2)
            {
                var c0 = Vector256.Create(c.c0, c.c0);
                var c1 = Vector256.Create(c.c1, c.c1);
                var c2 = Vector256.Create(c.c2, c.c2);
                for (; s < from.Length - 2; s += 2)
                {
                    ref readonly var v = ref Unsafe.Add(ref Unsafe.AsRef(in source), s);
                    ref readonly var w = ref Unsafe.Add(ref Unsafe.AsRef(in source), s + 1);
                    var r =
                        c0 * Vector256.Create(Vector128.Create(v.x), Vector128.Create(w.x))
                        + c1 * Vector256.Create(Vector128.Create(v.y), Vector128.Create(w.y))
                        + c2 * Vector256.Create(Vector128.Create(v.z), Vector128.Create(w.z));
                    Vector128.StoreUnsafe(r.GetLower(), ref target, (nuint)(s * 3));
                    Vector128.StoreUnsafe(r.GetUpper(), ref target, (nuint)(s * 3 + 3));
                }
            }
            for (; s < from.Length - 1; s++)
            {
                ref readonly var v = ref Unsafe.Add(ref Unsafe.AsRef(in source), s);
                var r = c.c0 * Vector128.Create(v.x) + c.c1 * Vector128.Create(v.y) + c.c2 * Vector128.Create(v.z);
                Vector128.StoreUnsafe(r, ref target, (nuint)(s * 3));
            }
        }
        for (; s < from.Length; s++)
            to[s] = m.MultiplyVector(from[s]);
    }

    /// <summary>A piece's indices moved to where its vertices start in a merged mesh, eight at a time where it can.</summary>
    internal static void OffsetIndices(ReadOnlySpan<int> from, Span<int> to, int start)
    {
        to = to[..from.Length];
        var s = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var offset = Vector256.Create(start);
            for (; s <= from.Length - Vector256<int>.Count; s += Vector256<int>.Count)
                (Vector256.Create(from[s..]) + offset).CopyTo(to[s..]);
        }
        for (; s < from.Length; s++)
            to[s] = from[s] + start;
    }

    /// <summary>A matrix's four columns as lanes; its fields lie column after column.</summary>
    struct Lanes
    {
        public Vector128<float> c0,
            c1,
            c2,
            c3;
    }
}
