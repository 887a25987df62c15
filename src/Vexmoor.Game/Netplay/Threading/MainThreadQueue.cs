using Vexmoor.Game.Core;

namespace Vexmoor.Game.Netplay;

/// <summary>
/// Actions posted from the network threads, run later on the main thread. The posted actions are swapped out under
/// the lock and run outside it, so that an action may post again (it runs next time) and a worker thread is never
/// held up by a listener.
/// </summary>
public sealed class MainThreadQueue
{
    readonly List<Action> _pending = [];

    public void Post(Action? action)
    {
        if (action is null)
            return;
        lock (_pending)
            _pending.Add(action);
    }

    public void RunPending()
    {
        Action[] pending;
        lock (_pending)
        {
            if (_pending.Count == 0)
                return;
            pending = [.. _pending];
            _pending.Clear();
        }
        foreach (var action in pending)
            action.SafeInvoke();
    }
}
