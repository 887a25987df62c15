namespace Vexmoor.Game.FixedMath;

/// <summary>Tangent over a quarter turn as raw <see cref="Fixed"/> values; the last entry is clamped to the maximum.</summary>
public static class Tanx
{
    public static readonly long[] TanLut = LookupTables.Load(LookupTables.TanResource);
}
