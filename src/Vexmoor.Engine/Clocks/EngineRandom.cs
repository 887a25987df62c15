namespace Vexmoor.Engine;

/// <summary>
/// The engine's global generator for presentation: effects, sounds, shuffles, offsets. Its whole state is four 32-bit
/// words that can be read and put back. The simulation never draws from it; it has its own match generator.
/// </summary>
public static class EngineRandom
{
    private static State current = Seeded(0);

    /// <summary>The generator's state: four words of xorshift128.</summary>
    public struct State : IEquatable<State>
    {
        public uint s0;
        public uint s1;
        public uint s2;
        public uint s3;

        public State(uint s0, uint s1, uint s2, uint s3)
        {
            this.s0 = s0;
            this.s1 = s1;
            this.s2 = s2;
            this.s3 = s3;
        }

        public readonly bool Equals(State other) =>
            s0 == other.s0 && s1 == other.s1 && s2 == other.s2 && s3 == other.s3;

        public override readonly bool Equals(object? obj) => obj is State other && Equals(other);

        public override readonly int GetHashCode() => HashCode.Combine(s0, s1, s2, s3);

        public static bool operator ==(State left, State right) => left.Equals(right);

        public static bool operator !=(State left, State right) => !left.Equals(right);
    }

    /// <summary>An all-zero state would only ever give zeros, so it is not accepted.</summary>
    public static State state
    {
        get => current;
        set
        {
            if (value.s0 == 0 && value.s1 == 0 && value.s2 == 0 && value.s3 == 0)
                throw new ArgumentException("A generator state of four zeros never changes", nameof(value));
            current = value;
        }
    }

    public static void InitState(int seed) => current = Seeded(seed);

    private static State Seeded(int seed)
    {
        // Spreads the seed over four words with the Knuth multiplier; any seed, 0 included, gives a live state.
        var s0 = (uint)seed;
        var s1 = s0 * 1812433253u + 1u;
        var s2 = s1 * 1812433253u + 1u;
        var s3 = s2 * 1812433253u + 1u;
        return new State(s0, s1, s2, s3);
    }

    internal static uint NextUInt()
    {
        var t = current.s0 ^ (current.s0 << 11);
        current.s0 = current.s1;
        current.s1 = current.s2;
        current.s2 = current.s3;
        current.s3 = current.s3 ^ (current.s3 >> 19) ^ t ^ (t >> 8);
        return current.s3;
    }

    /// <summary>An integer from min (inclusive) to max (exclusive); min when they are equal, and in (max, min] when max is below min.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (minInclusive == maxExclusive)
            return minInclusive;
        if (minInclusive < maxExclusive)
        {
            var span = (uint)((long)maxExclusive - minInclusive);
            return (int)(minInclusive + (long)(NextUInt() % span));
        }
        var back = (uint)((long)minInclusive - maxExclusive);
        return (int)(minInclusive - (long)(NextUInt() % back));
    }

    /// <summary>A float from min to max, both inclusive.</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (maxInclusive - minInclusive) * value;

    /// <summary>A float from 0 to 1, both inclusive.</summary>
    public static float value => (NextUInt() & 0x7FFFFFu) / (float)0x7FFFFF;

    public static Vector2 insideUnitCircle
    {
        get
        {
            var angle = Range(0f, Mathf.PI * 2f);
            var radius = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    public static Vector3 onUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var angle = Range(0f, Mathf.PI * 2f);
            var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }

    public static Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);

    public static Quaternion rotation
    {
        get
        {
            var u1 = value;
            var u2 = Range(0f, Mathf.PI * 2f);
            var u3 = Range(0f, Mathf.PI * 2f);
            var a = MathF.Sqrt(1f - u1);
            var b = MathF.Sqrt(u1);
            return new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3));
        }
    }

    public static Color ColorHSV() => Color.HSVToRGB(value, value, value);

    internal static void Reset() => InitState(0);
}
