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

    // Past this many wanted at the front, the whole list is sorted.
    const int FrontLimit = 8;

    [ThreadStatic]
    static int[]? picked;

    /// <summary>
    /// Brings the <paramref name="front"/> nearest units to the front of the list in the order <see cref="Sort"/>
    /// gives them; the others follow in the order they came. For a caller that reads only the first few: any unit
    /// further back lies in the list as it came, so units of equal squares keep the query's order wherever they are,
    /// and a later <see cref="Sort"/> or <see cref="SortFront"/> of the list, or of some of its units in its order,
    /// gives what it would have given for the list as it came.
    /// </summary>
    public static void SortFront(List<AIInstance> units, Vector3x from, int front)
    {
        int count = units.Count;
        if (count < 2 || front <= 0)
            return;
        if (front >= count || front > FrontLimit)
        {
            Sort(units, from);
            return;
        }
        var keys = buffer ??= new Keyed[64];
        if (keys.Length < count)
            buffer = keys = new Keyed[Math.Max(count, keys.Length * 2)];
        var chosen = picked ??= new int[FrontLimit];
        int held = 0;
        for (int i = 0; i < count; i++)
        {
            var unit = units[i];
            Fixed square = (unit.logicalPosition - from).sqrMagnitude;
            keys[i] = new Keyed(square, unit);
            // Ties go to the earlier unit: a unit enters the front only on a square below the last one's there.
            int at;
            if (held < front)
                at = held++;
            else if (square.raw < keys[chosen[front - 1]].square.raw)
                at = front - 1;
            else
                continue;
            while (at > 0 && keys[chosen[at - 1]].square.raw > square.raw)
            {
                chosen[at] = chosen[at - 1];
                at--;
            }
            chosen[at] = i;
        }
        for (int j = 0; j < front; j++)
        {
            ref var key = ref keys[chosen[j]];
            units[j] = key.unit;
            key = default;
        }
        int to = front;
        for (int i = 0; i < count; i++)
        {
            var unit = keys[i].unit;
            if (unit != null)
                units[to++] = unit;
        }
        keys.AsSpan(0, count).Clear();
    }
}
