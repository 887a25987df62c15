using Vexmoor.Engine;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Core;

/// <summary>
/// The game's own random stream for choices outside the battle simulation: the computer opponent, sounds, picks of
/// the collection, response keys. It keeps a state apart from the engine's generator and is seeded from the clock
/// on each device, so it never agrees between peers; the simulation draws from <see cref="MatchRandom"/>.
/// </summary>
public sealed class RandomManager : SingletonComponent<RandomManager>
{
    const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    EngineRandom.State currentState;

    public override void OnInstantiated()
    {
        base.OnInstantiated();
        // Seeded through the engine's generator, which then gets its own state back: a run seeded by a tool or a
        // test must stay reproducible when a scene makes a new random manager.
        var global = EngineRandom.state;
        EngineRandom.InitState(unchecked((int)UtcClock.provider.GetLocalNow().DateTime.Ticks));
        currentState = EngineRandom.state;
        EngineRandom.state = global;
    }

    /// <summary>One draw, from 0 to 1 with both ends included; the engine's generator is left as it was.</summary>
    public static Fixed value
    {
        get
        {
            var manager = instance;
            // While the game goes down there is no instance: draw straight from the engine's generator.
            if (manager is null)
                return Exact(EngineRandom.Range(0f, 1f));
            var global = EngineRandom.state;
            EngineRandom.state = manager.currentState;
            float draw = EngineRandom.Range(0f, 1f);
            manager.currentState = EngineRandom.state;
            EngineRandom.state = global;
            return Exact(draw);
        }
    }

    // Every float of [0, 1] is exact in 32 fractional bits.
    static Fixed Exact(float draw) => new((long)((double)draw * 4294967296.0));

    /// <summary>From min to max - 1; max - 1 when max is not above min (-1 for an empty range from 0).</summary>
    public static int Range(int min, int max)
    {
        Fixed v = value;
        int r = min + Mathx.FloorToInt(v * new Fixed(max - min));
        return Math.Min(r, max - 1);
    }

    public static Fixed FixedRange(Fixed min, Fixed max) => min + value * (max - min);

    public static Fixed Range(Fixed min, Fixed max) => FixedRange(min, max);

    /// <summary>True with the given probability; a probability of 1 or more is always true.</summary>
    public static bool RandomBoolean(Fixed probability)
    {
        Fixed v = value;
        // A draw of exactly 1 must not make a certain chance fail.
        return probability >= Fixed.One || v < probability;
    }

    public static int RandomIndex(System.Collections.IList list) => Range(0, list.Count);

    public static int RandomIndex<T>(T[] array) => Range(0, array.Length);

    public static T? RandomElement<T>(T[] array) => array.Length < 1 ? default : array[RandomIndex(array)];

    public static T? RandomElement<T>(List<T> list) => list.Count < 1 ? default : list[Range(0, list.Count)];

    public static T RandomEnum<T>()
        where T : struct, Enum
    {
        T[] values = Enum.GetValues<T>();
        return values[RandomIndex(values)];
    }

    public static Vector3 RandomVector2(Fixed minX, Fixed maxX, Fixed minY, Fixed maxY)
    {
        float x = Range(minX, maxX);
        float y = Range(minY, maxY);
        return new Vector3(x, y, 0f);
    }

    public static Vector3 RandomVector3(Fixed minX, Fixed maxX, Fixed minY, Fixed maxY, Fixed minZ, Fixed maxZ)
    {
        float x = Range(minX, maxX);
        float y = Range(minY, maxY);
        float z = Range(minZ, maxZ);
        return new Vector3(x, y, z);
    }

    public static Quaternion RandomQuaternion(Fixed minX, Fixed maxX, Fixed minY, Fixed maxY, Fixed minZ, Fixed maxZ) =>
        Quaternion.Euler(RandomVector3(minX, maxX, minY, maxY, minZ, maxZ));

    public static Quaternion RandomQuaternion()
    {
        Fixed full = new(360);
        return RandomQuaternion(Fixed.Zero, full, Fixed.Zero, full, Fixed.Zero, full);
    }

    public static Color RandomColor()
    {
        float r = value;
        float g = value;
        float b = value;
        return new Color(r, g, b, 1f);
    }

    /// <summary>A standard normal value by the polar method; the second value of each pair is dropped.</summary>
    public static Fixed RandomGaussian()
    {
        Fixed u,
            w,
            s;
        do
        {
            u = new Fixed(2) * value - Fixed.One;
            w = new Fixed(2) * value - Fixed.One;
            s = u * u + w * w;
        } while (s >= Fixed.One || s == Fixed.Zero);

        Fixed logTerm = (Fixed)(MathF.Log((float)s) * -2f);
        Fixed root = (Fixed)MathF.Sqrt((float)(logTerm / s));
        return u * root;
    }

    public static Fixed RandomGaussian(Fixed mean, Fixed sigma) => mean + RandomGaussian() * sigma;

    /// <summary>A whole number from floor(min) to floor(max), normally spread about the middle.</summary>
    public static Fixed RandomClampedGaussian(Fixed min, Fixed max)
    {
        Fixed mean = (min + max) / new Fixed(2);
        Fixed sigma = (max - mean) / new Fixed(3);
        Fixed g = RandomGaussian(mean, sigma);
        // Max of the low end, then min of the high end: a reversed range must not throw.
        int whole = Math.Min(Math.Max(Mathx.FloorToInt(g), Mathx.FloorToInt(min)), Mathx.FloorToInt(max));
        return new Fixed(whole);
    }

    /// <summary>Capital letters and digits.</summary>
    public static string RandomString(int length)
    {
        var chars = new char[length];
        for (int i = 0; i < length; i++)
            chars[i] = Alphabet[Range(0, Alphabet.Length)];
        return new string(chars);
    }
}
