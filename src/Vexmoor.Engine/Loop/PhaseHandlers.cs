namespace Vexmoor.Engine;

/// <summary>The handlers of one frame phase, kept in order; running them allocates nothing.</summary>
internal sealed class PhaseHandlers
{
    private (int order, Action handler)[] items = [];
    private int count;

    public void Add(Action handler, int order)
    {
        Remove(handler);
        if (count == items.Length)
            Array.Resize(ref items, Math.Max(4, items.Length * 2));
        // Insert after every handler of the same order, so equal orders run in the order they were added.
        var at = count;
        while (at > 0 && items[at - 1].order > order)
        {
            items[at] = items[at - 1];
            at--;
        }
        items[at] = (order, handler);
        count++;
    }

    public void Remove(Action handler)
    {
        for (var i = 0; i < count; i++)
        {
            if (items[i].handler != handler)
                continue;
            Array.Copy(items, i + 1, items, i, count - i - 1);
            count--;
            items[count] = default;
            return;
        }
    }

    public void Run()
    {
        for (var i = 0; i < count; i++)
        {
            try
            {
                items[i].handler();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }

    public void Clear()
    {
        Array.Clear(items);
        count = 0;
    }
}
