namespace Vexmoor.Game.Actions;

/// <summary>
/// Draws for looks and sounds only. Kept apart from the match generator, so that what a device shows or plays can
/// never shift the simulation's draws.
/// </summary>
public static class PresentationRandom
{
    static uint _state = 0x9E3779B9u;

    /// <summary>An integer from min up to max, max excluded; min when the span is empty.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min)
            return min;
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return min + (int)(_state % (uint)(max - min));
    }
}
