using System.Text;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Core;

/// <summary>
/// The simulation's only random source. Both peers and a replay seed it from what they already hold (the arena and
/// both decks), so they draw the same values in the same order. Nothing outside the battle simulation may draw from
/// it: sounds, effects, deck shuffles and the computer opponent use <see cref="RandomManager"/> or the engine's
/// generator instead.
/// </summary>
public static class MatchRandom
{
    /// <summary>The state a battle starts from before lockstep seeds it.</summary>
    public const uint InitialSeed = 0x7E3A_11C5;

    const uint FnvOffset = 2166136261;
    const uint FnvPrime = 16777619;

    static uint _s0,
        _s1,
        _s2,
        _s3;

    static MatchRandom()
    {
        Seed(InitialSeed);
        Vexmoor.Engine.Engine.AddResetHandler(Reset);
    }

    /// <summary>Draws made since the last seeding; a desync report compares it between peers.</summary>
    public static long drawCount { get; private set; }

    /// <summary>The four state words, for replays and desync reports.</summary>
    public static (uint s0, uint s1, uint s2, uint s3) state
    {
        get => (_s0, _s1, _s2, _s3);
        set
        {
            (_s0, _s1, _s2, _s3) = value;
            if ((_s0 | _s1 | _s2 | _s3) == 0)
                _s0 = 1;
        }
    }

    /// <summary>Back to the constant start state, as a battle is set up.</summary>
    public static void Reset() => Seed(InitialSeed);

    public static void Seed(uint seed)
    {
        uint x = seed;
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
        // An all-zero state would stay zero for ever.
        if ((_s0 | _s1 | _s2 | _s3) == 0)
            _s0 = 1;
        drawCount = 0;
    }

    /// <summary>
    /// Seeds from the arena's name and each side's leader and deck, by team index. Every text is hashed with a
    /// separator after it, so moving a letter from one id to the next changes the seed.
    /// </summary>
    public static void SeedFromMatch(
        string arenaName,
        IReadOnlyList<string> leaderIds,
        IReadOnlyList<IReadOnlyList<string>> deckIds
    ) => Seed(MatchHash(arenaName, leaderIds, deckIds));

    public static uint MatchHash(
        string arenaName,
        IReadOnlyList<string> leaderIds,
        IReadOnlyList<IReadOnlyList<string>> deckIds
    )
    {
        uint hash = HashText(FnvOffset, arenaName);
        int teams = Math.Max(leaderIds.Count, deckIds.Count);
        for (int team = 0; team < teams; team++)
        {
            hash = HashByte(hash, 0xFE);
            hash = HashText(hash, team < leaderIds.Count ? leaderIds[team] : null);
            if (team < deckIds.Count)
            {
                foreach (string id in deckIds[team])
                    hash = HashText(hash, id);
            }
        }
        return hash;
    }

    /// <summary>32-bit FNV-1a over the text's UTF-8 bytes: the same on every machine and in every process.</summary>
    public static uint StableHash(string? text)
    {
        uint hash = FnvOffset;
        if (text is null)
            return hash;
        foreach (byte b in Encoding.UTF8.GetBytes(text))
            hash = HashByte(hash, b);
        return hash;
    }

    static uint HashText(uint hash, string? text)
    {
        if (text is not null)
        {
            foreach (byte b in Encoding.UTF8.GetBytes(text))
                hash = HashByte(hash, b);
        }
        return HashByte(hash, 0xFF);
    }

    static uint HashByte(uint hash, byte b) => unchecked((hash ^ b) * FnvPrime);

    static uint SplitMix(ref uint x)
    {
        unchecked
        {
            uint z = x += 0x9E37_79B9;
            z = (z ^ (z >> 16)) * 0x85EB_CA6B;
            z = (z ^ (z >> 13)) * 0xC2B2_AE35;
            return z ^ (z >> 16);
        }
    }

    /// <summary>The next 32 random bits.</summary>
    public static uint NextUInt()
    {
        unchecked
        {
            uint result = RotateLeft(_s1 * 5, 7) * 9;
            uint t = _s1 << 9;
            _s2 ^= _s0;
            _s3 ^= _s1;
            _s1 ^= _s2;
            _s0 ^= _s3;
            _s2 ^= t;
            _s3 = RotateLeft(_s3, 11);
            drawCount++;
            return result;
        }
    }

    static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>A value from 0 up to but not including 1, exact in fixed point.</summary>
    public static Fixed value => new Fixed((long)NextUInt());

    /// <summary>An integer from min to max - 1; max - 1 when max is not above min.</summary>
    public static int Range(int min, int max)
    {
        uint bits = NextUInt();
        long span = (long)max - min;
        if (span <= 0)
            return max - 1;
        return (int)(min + (((long)bits * span) >> 32));
    }

    /// <summary>A value between min and max: min + value × (max - min).</summary>
    public static Fixed FixedRange(Fixed min, Fixed max) => min + value * (max - min);

    public static Fixed Range(Fixed min, Fixed max) => FixedRange(min, max);

    /// <summary>
    /// True with the given probability. One draw is made whatever the probability, and a probability of 1 or more
    /// is always true.
    /// </summary>
    public static bool RandomBoolean(Fixed probability)
    {
        Fixed draw = value;
        return probability >= Fixed.One || draw < probability;
    }

    /// <summary>A chance given in percent (100 is certain), as data files write it.</summary>
    public static bool EvaluateChance(float percent) => RandomBoolean((Fixed)(percent / 100f));

    public static int RandomIndex(int count) => Range(0, count);

    /// <summary>An element of the array; the default value, with no draw, when it is empty.</summary>
    public static T? GetRandomEntryFromArray<T>(T[] vals) => vals.Length < 1 ? default : vals[Range(0, vals.Length)];

    /// <summary>An element of the list; the default value, with no draw, when it is empty.</summary>
    public static T? GetRandomEntryFromList<T>(IReadOnlyList<T> vals) =>
        vals.Count < 1 ? default : vals[Range(0, vals.Count)];
}
