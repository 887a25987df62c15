namespace Vexmoor.Game.Core;

/// <summary>
/// An index cursor over a list. Every read checks the index against the list as it is now, so the list may change
/// under the cursor without breaking it.
/// </summary>
public class ListIterator<T>
{
    public const int INVALID_INDEX = -10;

    public List<T> List { get; }
    public bool Circular { get; set; }
    public int currentIndex;

    public ListIterator(List<T> list, bool circular)
    {
        List = list ?? throw new NullReferenceException("List cannot be null for ListIterator");
        Circular = circular;
        currentIndex = 0;
    }

    public bool IsValid => List.Count > 0 && currentIndex >= 0 && currentIndex < List.Count;

    public T Value => IsValid ? List[currentIndex] : default!;

    public void Reset() => currentIndex = 0;

    public static ListIterator<T> operator ++(ListIterator<T> iterator)
    {
        iterator.currentIndex = iterator.Wrap(iterator.currentIndex + 1);
        return iterator;
    }

    public static ListIterator<T> operator --(ListIterator<T> iterator)
    {
        iterator.currentIndex = iterator.Wrap(iterator.currentIndex - 1);
        return iterator;
    }

    int Wrap(int position)
    {
        int count = List.Count;
        if (Circular)
        {
            if (position < 0)
                position = count - 1;
            if (position >= count)
                position = 0;
            return position;
        }
        return position < 0 || position >= count ? INVALID_INDEX : position;
    }
}
