using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Vexmoor.Engine.Rendering;

public sealed partial class DrawListBuilder
{
    /// <summary>
    /// Places a piece's positions by a matrix into a merged mesh, and finds the least and greatest of what it wrote:
    /// the same bits as <see cref="Matrix4x4.MultiplyPoint3x4"/> and <see cref="Vector3.Min"/> and
    /// <see cref="Vector3.Max"/> vertex by vertex. Where the processor has four lanes, a vertex is one column sum
    /// ((c0 x + c1 y) + c2 z) + c3, lane by lane in the scalar order with nothing fused; the fourth lane is left out.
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
            // All but the last: a vertex's four lanes are stored whole, the fourth over the next vertex's x, which is
            // written next. The last is written by the plain loop below, so nothing past the piece is touched.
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
    /// <see cref="Matrix4x4.MultiplyVector"/> vertex by vertex, four lanes at a time where the processor has them.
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

    /// <summary>A matrix's four columns as lanes; its fields lie column after column.</summary>
    struct Lanes
    {
        public Vector128<float> c0,
            c1,
            c2,
            c3;
    }
}
