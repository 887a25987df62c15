namespace Vexmoor.Dev.Fuzz;

/// <summary>A small seeded generator (SplitMix64), so that a seed names the same inputs on every machine and runtime.</summary>
public sealed class FuzzRandom(ulong seed)
{
    ulong state = seed;

    public ulong Next()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>0 up to, not including, <paramref name="max"/>.</summary>
    public int Below(int max) => max <= 0 ? 0 : (int)(Next() % (ulong)max);

    public bool Chance(int oneIn) => Below(oneIn) == 0;

    public T Pick<T>(IReadOnlyList<T> items) => items[Below(items.Count)];
}
