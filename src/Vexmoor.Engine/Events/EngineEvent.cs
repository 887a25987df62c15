namespace Vexmoor.Engine;

/// <summary>
/// An event that a template can wire up: bindings made while a template is built (or with <see cref="Bind"/>) are part
/// of the design and are copied, pointed at the copy's components. Listeners added at run time are not copied, and
/// <see cref="RemoveAllListeners"/> clears only those.
/// </summary>
public sealed class EngineEvent
{
    private readonly List<EventBinding> bindings = new();

    [NotCopied]
    private Action? listeners;

    /// <summary>While a template is built this makes a binding; otherwise a run-time listener.</summary>
    public void AddListener(Action listener)
    {
        if (Templates.IsBuilding)
            Bind(listener);
        else
            listeners += listener;
    }

    public void RemoveListener(Action listener) => listeners -= listener;

    /// <summary>Clears the run-time listeners; the bindings of the design stay.</summary>
    public void RemoveAllListeners() => listeners = null;

    /// <summary>Binds a component's method (or a static one); a lambda is refused.</summary>
    public void Bind(Action method) => bindings.Add(new ActionBinding(method));

    /// <summary>Binds a method that is called with a constant argument.</summary>
    public void Bind<TArgument>(Action<TArgument> method, TArgument argument) =>
        bindings.Add(new ArgumentBinding<TArgument>(method, argument, constant: true));

    public void Unbind(Delegate method) => bindings.RemoveAll(b => b.Matches(method));

    public int bindingCount => bindings.Count;

    public int listenerCount => listeners?.GetInvocationList().Length ?? 0;

    /// <summary>Calls the bindings in order, then the listeners; an exception in one is logged and the rest still run.</summary>
    public void Invoke()
    {
        for (var i = 0; i < bindings.Count; i++)
        {
            try
            {
                bindings[i].InvokeBound();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, bindings[i].target);
            }
        }
        var snapshot = listeners;
        if (snapshot is null)
            return;
        foreach (var listener in snapshot.GetInvocationList())
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, listener.Target as EngineObject);
            }
        }
    }
}
