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
        var at = *(byte**)Unsafe.AsPointer(ref o);
        // A transform spans four cache lines.
        Sse.Prefetch0(at);
        Sse.Prefetch0(at + 64);
        Sse.Prefetch0(at + 128);
        Sse.Prefetch0(at + 192);
    }
}
