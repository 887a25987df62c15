/*
 * Stores items in a fixed array whose ends wrap round, so adding or removing at an end moves no
 * other item. Enqueue advances _head and Dequeue advances _tail; Count is what tells a full ring
 * from an empty one, because _head sits just before _tail in both. Indexed access passes
 * CheckIndex and then Slot, while Insert and RemoveAt shift items through the indexer and finish
 * with Enqueue or Dequeue. There is no locking.
 */
using System.Collections;

namespace Vexmoor.Game.Core;

/// <summary>
/// A ring that overwrites its oldest item when full. Logical index 0 is the oldest item.
/// </summary>
public class CircularBuffer<T> : ICircularBuffer<T>, IEnumerable<T>
{
    T[] _buffer;
    int _head;
    int _tail;

    public CircularBuffer(int capacity)
    {
        if (capacity < 0)
            throw new ArgumentOutOfRangeException(nameof(capacity), "must be positive");
        _buffer = new T[capacity];
        _head = capacity - 1;
        _tail = 0;
    }

    public virtual int Count { get; private set; }

    public virtual int Capacity
    {
        get => _buffer.Length;
        set
        {
            if (value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), "must be positive");
            if (value == _buffer.Length)
                return;
            var storage = new T[value];
            int moved = 0;
            // The oldest items move first, so shrinking drops the newest: five items cut to
            // capacity 3 keep indices 0 to 2.
            while (Count > 0 && moved < value)
                storage[moved++] = Dequeue();
            _buffer = storage;
            Count = moved;
            _head = moved - 1;
            _tail = 0;
        }
    }

    /// <summary>Stores the item as the latest one and returns what its slot held before.</summary>
    public virtual T Enqueue(T item)
    {
        // A ring without slots has nowhere to put the item: it passes straight through.
        if (_buffer.Length == 0)
            return item;
        _head = (_head + 1) % _buffer.Length;
        // On a full ring this is the oldest item, about to be lost; otherwise it is default, or a
        // leftover from before Clear.
        T previous = _buffer[_head];
        _buffer[_head] = item;
        if (Count == _buffer.Length)
            _tail = (_tail + 1) % _buffer.Length;
        else
            Count++;
        return previous;
    }

    public virtual T Dequeue()
    {
        if (Count == 0)
            throw new InvalidOperationException("queue exhausted");
        T item = _buffer[_tail];
        // Drops the reference, so the ring does not keep a removed item alive.
        _buffer[_tail] = default!;
        _tail = (_tail + 1) % _buffer.Length;
        Count--;
        return item;
    }

    /// <summary>Forgets the items; the storage keeps them until they are overwritten.</summary>
    public virtual void Clear()
    {
        _head = _buffer.Length - 1;
        _tail = 0;
        Count = 0;
    }

    public virtual T this[int index]
    {
        get
        {
            CheckIndex(index, Count - 1);
            return _buffer[Slot(index)];
        }
        set
        {
            CheckIndex(index, Count - 1);
            _buffer[Slot(index)] = value;
        }
    }

    public virtual int IndexOf(T item)
    {
        var comparer = EqualityComparer<T>.Default;
        for (int i = 0; i < Count; i++)
        {
            if (comparer.Equals(_buffer[Slot(i)], item))
                return i;
        }
        return -1;
    }

    public virtual void Insert(int index, T item)
    {
        CheckIndex(index, Count);
        if (index == Count)
        {
            Enqueue(item);
            return;
        }
        // The latest item is held back and enqueued last, so a full ring loses its oldest:
        // Insert(1, X) on a full A, B, C gives A, X, B and then X, B, C.
        T latest = this[Count - 1];
        for (int i = Count - 2; i >= index; i--)
            this[i + 1] = this[i];
        this[index] = item;
        Enqueue(latest);
    }

    public virtual void RemoveAt(int index)
    {
        CheckIndex(index, Count - 1);
        // Older items move up one place over the removed one, and Dequeue drops the spare copy at
        // index 0.
        for (int i = index - 1; i >= 0; i--)
            this[i + 1] = this[i];
        Dequeue();
    }

    public virtual IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
            yield return _buffer[Slot(i)];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    int Slot(int index) => (index + _tail) % _buffer.Length;

    /// <summary>
    /// The upper bound is inclusive: Count - 1 rejects every index on an empty ring, while Insert
    /// passes Count to allow appending.
    /// </summary>
    static void CheckIndex(int index, int max)
    {
        if (index < 0 || index > max)
            throw new ArgumentOutOfRangeException(nameof(index));
    }
}
