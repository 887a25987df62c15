namespace Vexmoor.Engine;

/// <summary>
/// Objects kept in the order of their serials (the order they were made in), the serials in a row of their own beside
/// them: finding an object's place reads that row, not each object passed, which lies scattered in memory. Every shot's
/// parts join and leave such lists as it flies and ends.
/// </summary>
internal sealed class SerialOrderedList<T>
    where T : class
{
    readonly List<T> _items = [];
    readonly List<long> _serials = [];

    /// <summary>The objects in the order of their serials.</summary>
    public List<T> items => _items;

    /// <summary>Files the object under its serial, unless it is filed already.</summary>
    public void Add(T item, long serial)
    {
        int at = PlaceOf(serial);
        if (Holds(at, item))
            return;
        _items.Insert(at, item);
        _serials.Insert(at, serial);
    }

    /// <summary>Takes the object filed under its serial out, if it is there.</summary>
    public void Remove(T item, long serial)
    {
        int at = PlaceOf(serial);
        if (!Holds(at, item))
            return;
        _items.RemoveAt(at);
        _serials.RemoveAt(at);
    }

    public void Clear()
    {
        _items.Clear();
        _serials.Clear();
    }

    bool Holds(int at, T item) => at < _items.Count && ReferenceEquals(_items[at], item);

    // The first place whose serial is not below the one given.
    int PlaceOf(long serial)
    {
        int low = 0,
            high = _serials.Count;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (_serials[middle] < serial)
                low = middle + 1;
            else
                high = middle;
        }
        return low;
    }
}
