namespace Vexmoor.Game.Core;

/// <summary>A fixed-capacity ring of items, oldest at index 0.</summary>
public interface ICircularBuffer<T>
{
    int Count { get; }
    int Capacity { get; set; }
    T Enqueue(T item);
    T Dequeue();
    void Clear();
    T this[int index] { get; set; }
    int IndexOf(T item);
    void Insert(int index, T item);
    void RemoveAt(int index);
}
