namespace Vexmoor.Game.FixedMath;

/// <summary>Sine over a quarter turn as raw <see cref="Fixed"/> values, one entry per table step.</summary>
public static class Sinx
{
    public static readonly long[] SinLut = LookupTables.Load(LookupTables.SinResource);
}
