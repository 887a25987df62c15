namespace Vexmoor.Engine;

/// <summary>An <see cref="EngineEvent"/> that hands a value to its listeners (a toggle's state, a slider's value).</summary>
public class EngineEvent<T>
{
    private readonly List<ArgumentBinding<T>> bindings = new();

    [NotCopied]
    private Action<T>? listeners;

    public void AddListener(Action<T> listener)
    {
        if (Templates.IsBuilding)
            Bind(listener);
        else
            listeners += listener;
    }

    public void RemoveListener(Action<T> listener) => listeners -= listener;

    /// <summary>Clears the run-time listeners; the bindings of the design stay.</summary>
    public void RemoveAllListeners() => listeners = null;

    /// <summary>Binds a component's method that receives the event's value.</summary>
    public void Bind(Action<T> method) => bindings.Add(new ArgumentBinding<T>(method, default!, constant: false));

    /// <summary>Binds a method that always receives the given value instead.</summary>
    public void Bind(Action<T> method, T constant) =>
        bindings.Add(new ArgumentBinding<T>(method, constant, constant: true));

    public void Unbind(Delegate method) => bindings.RemoveAll(b => b.Matches(method));

    public int bindingCount => bindings.Count;

    public int listenerCount => listeners?.GetInvocationList().Length ?? 0;

    public void Invoke(T value)
    {
        for (var i = 0; i < bindings.Count; i++)
        {
            try
            {
                bindings[i].Invoke(value);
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
                ((Action<T>)listener)(value);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, listener.Target as EngineObject);
            }
        }
    }
}
