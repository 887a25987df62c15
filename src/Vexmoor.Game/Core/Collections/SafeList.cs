namespace Vexmoor.Game.Core;

/// <summary>A list with its own cursor, so it can be walked a step per frame while items come and go.</summary>
public class SafeList<T> : List<T>
{
    public ListIterator<T> Iterator { get; }
    public bool Circular { get; private set; }

    public SafeList(bool circular)
    {
        Circular = circular;
        Iterator = new ListIterator<T>(this, circular);
    }

    public void SetCircular(bool circular)
    {
        Circular = circular;
        Iterator.Circular = circular;
    }

    public T Next()
    {
        T value = Iterator.Value;
        var iterator = Iterator;
        iterator++;
        return value;
    }

    public T Prev()
    {
        T value = Iterator.Value;
        var iterator = Iterator;
        iterator--;
        return value;
    }

    public void ResetIterator() => Iterator.Reset();

    public new void Clear()
    {
        Iterator.Reset();
        base.Clear();
    }
}
