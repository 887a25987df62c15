using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Combat;

/// <summary>
/// Orders a query's answer by squared distance from a point, nearest first, the query's order kept among equal
/// squares: as a stable sort comparing the two squares at every step would, but with each square worked out once.
/// </summary>
public static class NearestFirst
{
    // One key buffer for the thread: a sort runs to its end before the next begins, and the buffer is emptied after.
    [ThreadStatic]
    static Keyed[]? buffer;

    readonly record struct Keyed(Fixed square, AIInstance unit);

    static readonly Comparison<Keyed> BySquare = (a, b) => a.square.CompareTo(b.square);

    public static void Sort(List<AIInstance> units, Vector3x from)
    {
        int count = units.Count;
        if (count < 2)
            return;
        var keys = buffer ??= new Keyed[64];
        if (keys.Length < count)
            buffer = keys = new Keyed[Math.Max(count, keys.Length * 2)];
        for (int i = 0; i < count; i++)
        {
            var unit = units[i];
            keys[i] = new Keyed((unit.logicalPosition - from).sqrMagnitude, unit);
        }
        var keyed = keys.AsSpan(0, count);
        keyed.StableSort(BySquare);
        for (int i = 0; i < count; i++)
            units[i] = keyed[i].unit;
        keyed.Clear();
    }
}
