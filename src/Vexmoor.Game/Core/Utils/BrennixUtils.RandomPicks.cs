using Vexmoor.Engine;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Core;

// Random picks and shuffles on the engine's generator and RandomManager: local to the device, for the computer
// opponent, deck shuffles, menus and effects. Picks inside the battle simulation use MatchRandom's versions.
public static partial class BrennixUtils
{
    public static T? GetRandomEntryFromArray<T>(T[] vals) =>
        vals.Length < 1 ? default : vals[EngineRandom.Range(0, vals.Length)];

    public static T? GetRandomEntryFromList<T>(List<T> vals) =>
        vals.Count <= 0 ? default : vals[EngineRandom.Range(0, vals.Count)];

    /// <summary>Shuffles in place, one float draw per position, the last one included.</summary>
    public static void RandomizeArray<T>(ref T[] array)
    {
        int n = array.Length;
        for (int i = 0; i < n; i++)
        {
            float r = EngineRandom.Range(0f, 1f);
            // A draw of exactly 1 would reach one past the end.
            int j = Math.Min(i + (int)((float)(n - i) * r), n - 1);
            (array[i], array[j]) = (array[j], array[i]);
        }
    }

    /// <summary>Shuffles in place, one integer draw per position.</summary>
    public static void RandomizeList<T>(ref List<T> list)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            int j = EngineRandom.Range(i, n);
            T a = list[j];
            T b = list[i];
            list[j] = b;
            list[i] = a;
        }
    }

    /// <summary>A chance in percent on <see cref="RandomManager"/>; 100 is certain.</summary>
    public static bool EvaluateChance(float percent) => RandomManager.RandomBoolean((Fixed)(percent / 100f));

    /// <summary>A point whose x and z offsets each lie between min and max in size, on either side of pos.</summary>
    public static Vector3 GetRandomPointAroundPosition(Vector3 pos, float min, float max)
    {
        float dx = EngineRandom.Range(min, max);
        bool sx = EvaluateChance(50f);
        float dz = EngineRandom.Range(min, max);
        bool sz = EvaluateChance(50f);
        return pos + new Vector3(1f, 0f, 0f) * (sx ? dx : -dx) + new Vector3(0f, 0f, 1f) * (sz ? dz : -dz);
    }

    public static bool DoesArrayContain<T>(T[]? array, T id)
    {
        if (array is null)
            return false;
        foreach (T element in array)
        {
            if (element!.Equals(id))
                return true;
        }
        return false;
    }
}
