namespace Vexmoor.Engine;

/// <summary>
/// The components that take one per-frame hook, in activation order. Leaving marks a hole, which a pass steps over;
/// the holes are closed before a pass once they are a quarter of the list (or when the array is full), and joining
/// appends past the end of the pass, so hooks may activate and destroy freely while it runs.
/// Nothing is allocated once the array is large enough.
/// </summary>
internal sealed class HookList
{
    private readonly bool late;
    private Component?[] items = new Component?[256];
    private int count;
    private int holes;
    private bool running;

    public HookList(bool late) => this.late = late;

    public int Count => count - holes;

    public void Add(Component c)
    {
        if (Slot(c) >= 0)
            return;
        if (count == items.Length && !running)
            Compact();
        if (count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[count] = c;
        SetSlot(c, count);
        count++;
    }

    public void Remove(Component c)
    {
        var slot = Slot(c);
        if (slot < 0)
            return;
        items[slot] = null;
        SetSlot(c, -1);
        holes++;
        // Holes are closed before a later pass rather than at once: a frame that pools away many objects would
        // otherwise move the whole list for each of them, and a battle pools some away every frame.
    }

    public void Run()
    {
        // Closing the holes keeps the order, so it waits until they are worth the move of every item after them.
        if (holes * 4 > count)
            Compact();
        running = true;
        var end = count;
        var next = 0;
        try
        {
            // The hooks are called here rather than through the lifecycle's guarded call, one guard for the pass: a
            // pass calls hundreds of them a frame. A hook that throws is logged and the pass goes on after it.
            while (next < end)
            {
                Component? current = null;
                try
                {
                    if (late)
                        for (; next < end; next++)
                        {
                            current = items[next];
                            if (current is not null && current.started)
                                current.LateTick();
                        }
                    else
                        for (; next < end; next++)
                        {
                            current = items[next];
                            if (current is not null && current.started)
                                current.Tick();
                        }
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e, current!.owner);
                    next++;
                }
            }
        }
        finally
        {
            running = false;
        }
    }

    public void Clear()
    {
        for (var i = 0; i < count; i++)
            if (items[i] is { } c)
                SetSlot(c, -1);
        Array.Clear(items, 0, count);
        count = 0;
        holes = 0;
    }

    private void Compact()
    {
        if (holes == 0)
            return;
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var c = items[read];
            if (c is null)
                continue;
            items[write] = c;
            SetSlot(c, write);
            write++;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }

    private int Slot(Component c) => late ? c.lateTickSlot : c.tickSlot;

    private void SetSlot(Component c, int slot)
    {
        if (late)
            c.lateTickSlot = slot;
        else
            c.tickSlot = slot;
    }
}
