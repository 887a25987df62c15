namespace Vexmoor.Engine;

/// <summary>
/// Work that finishes later (a scene load, a resource load). A routine can yield it; <see cref="completed"/> runs once it
/// is done, at once for a handler added after that.
/// </summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? completedHandlers;

    public bool isDone { get; private set; }

    /// <summary>0 to 1.</summary>
    public float progress { get; protected set; }

    /// <summary>Loads with a higher priority finish first when several wait.</summary>
    public int priority { get; set; }

    /// <summary>While false, a scene load stops at a progress of 0.9 and does not show the scene.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation> completed
    {
        add
        {
            if (isDone)
            {
                SafeRun(value);
                return;
            }
            completedHandlers += value;
        }
        remove => completedHandlers -= value;
    }

    /// <summary>Marks the operation done and runs its handlers; later calls do nothing.</summary>
    protected internal void Complete()
    {
        if (isDone)
            return;
        progress = 1f;
        isDone = true;
        var handlers = completedHandlers;
        completedHandlers = null;
        if (handlers is null)
            return;
        foreach (var handler in handlers.GetInvocationList())
            SafeRun((Action<AsyncOperation>)handler);
    }

    private void SafeRun(Action<AsyncOperation> handler)
    {
        try
        {
            handler(this);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }
}
