using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Vexmoor.Engine;

/// <summary>
/// Asks the processor to start loading an object a loop will reach a few steps on, so that its load overlaps the
/// work before it. A hint only: nothing is read, and an object moved by the collector meanwhile costs nothing but
/// the wasted load.
/// </summary>
internal static class CacheHint
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? o)
    {
        if (!Sse.IsSupported || o is null)
            return;
        // The object's address from a reference to its first field, one word past it: taking the address of the
        // reference itself would keep it, and the loop holding it, in memory rather than in registers.
        var at = (byte*)Unsafe.AsPointer(ref Unsafe.As<Fields>(o).first) - sizeof(nint);
        // A transform spans four cache lines.
        Sse.Prefetch0(at);
        Sse.Prefetch0(at + 64);
        Sse.Prefetch0(at + 128);
        Sse.Prefetch0(at + 192);
    }

    // Stands for any object: its one field lies where every object's first field does. Never made, only read through.
    sealed class Fields
    {
#pragma warning disable CS0649
        public byte first;
#pragma warning restore CS0649
    }
}
