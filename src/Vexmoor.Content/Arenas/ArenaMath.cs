using V = System.Numerics.Vector3;

namespace Vexmoor.Content.Arenas;

/// <summary>Small shaping helpers for building and painting the arenas: colours, easing, value noise.</summary>
static class ArenaMath
{
    public static V v(double x, double y, double z) => new((float)x, (float)y, (float)z);

    /// <summary>A colour from its hex code, as an rgb vector.</summary>
    public static V Hex(int rgb) => v(((rgb >> 16) & 255) / 255.0, ((rgb >> 8) & 255) / 255.0, (rgb & 255) / 255.0);

    public static V Mix(V a, V b, double t) => V.Lerp(a, b, (float)Math.Clamp(t, 0, 1));

    public static float Smooth(double a, double b, double x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0, 1);
        return (float)(t * t * (3 - 2 * t));
    }

    /// <summary>A hash of a lattice point in [0, 1].</summary>
    public static float Hash(int x, int y)
    {
        var h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 65535) / 65535f;
    }

    /// <summary>Smooth value noise in [0, 1].</summary>
    public static float Noise(double x, double y)
    {
        int i = (int)Math.Floor(x),
            j = (int)Math.Floor(y);
        float a = Smooth(0, 1, x - i),
            b = Smooth(0, 1, y - j);
        return float.Lerp(
            float.Lerp(Hash(i, j), Hash(i + 1, j), a),
            float.Lerp(Hash(i, j + 1), Hash(i + 1, j + 1), a),
            b
        );
    }

    /// <summary>Three octaves of value noise.</summary>
    public static float Fractal(double x, double y) =>
        Noise(x, y) * 0.57f + Noise(x * 2.1 + 7, y * 2.1) * 0.29f + Noise(x * 4.3, y * 4.3 + 3) * 0.14f;

    public static float SinD(double degrees) => (float)Math.Sin(degrees * Math.PI / 180);

    public static float CosD(double degrees) => (float)Math.Cos(degrees * Math.PI / 180);

    public static float Rad(double degrees) => (float)(degrees * Math.PI / 180);
}

/// <summary>The arenas' own generator, so that every build of an arena places the same stones.</summary>
sealed class ArenaRandom(ulong seed)
{
    ulong _state = seed * 0x9E3779B97F4A7C15UL + 1;

    public double NextDouble()
    {
        _state ^= _state << 13;
        _state ^= _state >> 7;
        _state ^= _state << 17;
        return (_state >> 11) * (1.0 / (1UL << 53));
    }

    public float Range(double a = 0, double b = 1) => (float)(a + (b - a) * NextDouble());

    public int Next(int max) => (int)(NextDouble() * max);
}
