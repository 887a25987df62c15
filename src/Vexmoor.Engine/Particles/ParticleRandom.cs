namespace Vexmoor.Engine.Particles;

/// <summary>
/// A small generator of its own for each particle system, seeded from the engine's generator, so that a system's
/// look repeats for the same seed and does not shift whatever else draws from the engine's generator.
/// </summary>
public struct ParticleRandom
{
    uint _state;

    public ParticleRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        // xorshift32
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1].</summary>
    public float value => (NextUInt() & 0xFFFFFFu) / (float)0xFFFFFF;

    public float Range(float min, float max) => min + (max - min) * value;

    /// <summary>A value in [0, 1] fixed by a seed, for choices a particle keeps all its life.</summary>
    public static float Hash01(uint seed, uint salt)
    {
        var x = seed * 0x85EBCA6Bu ^ salt * 0xC2B2AE35u;
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return (x & 0xFFFFFFu) / (float)0xFFFFFF;
    }

    public Vector3 onUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var a = Range(0f, MathF.PI * 2f);
            var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            // One call for both: on this machine the pair's bits are those of the two taken apart.
            var (sin, cos) = MathF.SinCos(a);
            return new Vector3(r * cos, r * sin, z);
        }
    }
}
