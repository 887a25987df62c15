namespace Vexmoor.Game.Core;

/// <summary>
/// Lists lent for the length of one call, for code that runs many times a frame and must not allocate. A stack of
/// them per thread, since the work done with one list may borrow another (a despawn despawning children).
/// </summary>
public static class ScratchList<T>
{
    [ThreadStatic]
    static Stack<List<T>>? spare;

    public static List<T> Rent()
    {
        spare ??= new Stack<List<T>>();
        return spare.TryPop(out var list) ? list : new List<T>(16);
    }

    /// <summary>Empties the list and takes it back; it must not be used after this.</summary>
    public static void Return(List<T> list)
    {
        list.Clear();
        spare ??= new Stack<List<T>>();
        spare.Push(list);
    }
}
