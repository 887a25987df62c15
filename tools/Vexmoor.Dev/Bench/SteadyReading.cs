namespace Vexmoor.Dev.Bench;

/// <summary>
/// Whether what the device holds has settled, read once per drawn frame: the count has held still over
/// <see cref="HeldDraws"/> drawn frames and no canvas keeps a batch mesh it has not drawn with over that time. Such a
/// mesh stays a while after its last use with the count unchanged, so a still count alone is not yet the reading.
/// </summary>
internal sealed class SteadyReading
{
    /// <summary>Drawn frames the count must hold still over; the memory benchmark draws every 30th frame.</summary>
    internal const int HeldDraws = 4;

    /// <summary>The frames those drawn frames span.</summary>
    internal const int HeldFrames = HeldDraws * 30;

    int _last = -1;
    int _held;

    /// <summary>Takes one drawn frame's reading; true once it is steady.</summary>
    public bool Observe(int deviceCount, int unusedBatchMeshes)
    {
        _held = deviceCount == _last ? _held + 1 : 1;
        _last = deviceCount;
        return unusedBatchMeshes == 0 && _held >= HeldDraws;
    }
}
