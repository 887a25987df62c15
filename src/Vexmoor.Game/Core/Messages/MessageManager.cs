/*
 * Funnels the typed AddListener and RemoveListener overloads into one untyped Add or Remove, which
 * keep a single combined delegate per message name in the table that the persistent flag selects.
 * The Broadcast overloads fetch that delegate through Listeners, which casts it back to the
 * callback type implied by the arguments. A listener's kind is its exact delegate type, and both
 * sides check it. OnCreated hooks the clearing of the scene table to scene loads, and OnDestroyed
 * unhooks it.
 */
using System.Globalization;
using Vexmoor.Engine;

namespace Vexmoor.Game.Core;

/// <summary>
/// A light bus of messages named by text, with zero to three typed arguments. Each name has one listener kind per
/// table; a listener or broadcast of another kind is a programming error and throws. The scene table is emptied on
/// every scene load, the persistent table lasts. A broadcast calls the scene table's listeners, then the persistent
/// ones, at once, on the caller's stack.
/// </summary>
public sealed partial class MessageManager : SingletonComponent<MessageManager>
{
    public delegate void Callback();

    /// <summary>
    /// The type parameters carry no variance, so Callback&lt;object&gt; and Callback&lt;string&gt;
    /// are unrelated kinds and cannot share a name in one table.
    /// </summary>
    public delegate void Callback<T>(T arg1);

    public delegate void Callback<T, U>(T arg1, U arg2);

    public delegate void Callback<T, U, V>(T arg1, U arg2, V arg3);

    public readonly Dictionary<string, Delegate?> eventTable = [];
    public readonly Dictionary<string, Delegate?> persistentEventTable = [];

    public override bool persistent => true;

    // Replaces the base's creation handler: this manager registers on first access, when the base finds it.
    public override void OnCreated()
    {
        // The event keeps a reference to this manager until OnDestroyed takes the handler off
        // again.
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    public override void OnDestroyed()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        base.OnDestroyed();
    }

    /// <summary>
    /// Any load empties the table, whatever its mode. A scene listener added before this event
    /// fires is dropped with the rest, so it has to be added afterwards to be heard.
    /// </summary>
    void OnSceneLoaded(Scene scene, LoadSceneMode mode) => eventTable.Clear();

    public void AddListener(string eventType, Callback handler, bool persistent) => Add(eventType, handler, persistent);

    public void AddListener<T>(string eventType, Callback<T> handler, bool persistent) =>
        Add(eventType, handler, persistent);

    public void AddListener<T, U>(string eventType, Callback<T, U> handler, bool persistent) =>
        Add(eventType, handler, persistent);

    public void AddListener<T, U, V>(string eventType, Callback<T, U, V> handler, bool persistent) =>
        Add(eventType, handler, persistent);

    public void RemoveListener(string eventType, Callback handler, bool persistent) =>
        Remove(eventType, handler, persistent);

    public void RemoveListener<T>(string eventType, Callback<T> handler, bool persistent) =>
        Remove(eventType, handler, persistent);

    public void RemoveListener<T, U>(string eventType, Callback<T, U> handler, bool persistent) =>
        Remove(eventType, handler, persistent);

    public void RemoveListener<T, U, V>(string eventType, Callback<T, U, V> handler, bool persistent) =>
        Remove(eventType, handler, persistent);

    public void Broadcast(string eventType)
    {
        // Delegates are immutable, so a listener removed while this table's call runs is still
        // called this time. An exception from a scene listener leaves the method before the
        // persistent table is reached.
        Listeners<Callback>(eventTable, eventType)?.Invoke();
        Listeners<Callback>(persistentEventTable, eventType)?.Invoke();
    }

    /// <summary>
    /// T usually comes from the argument's static type and must equal the listeners' exactly:
    /// Broadcast("x", 5) looks for Callback&lt;int&gt; and throws if the name holds
    /// Callback&lt;long&gt;.
    /// </summary>
    public void Broadcast<T>(string eventType, T arg1)
    {
        Listeners<Callback<T>>(eventTable, eventType)?.Invoke(arg1);
        Listeners<Callback<T>>(persistentEventTable, eventType)?.Invoke(arg1);
    }

    public void Broadcast<T, U>(string eventType, T arg1, U arg2)
    {
        Listeners<Callback<T, U>>(eventTable, eventType)?.Invoke(arg1, arg2);
        Listeners<Callback<T, U>>(persistentEventTable, eventType)?.Invoke(arg1, arg2);
    }

    public void Broadcast<T, U, V>(string eventType, T arg1, U arg2, V arg3)
    {
        Listeners<Callback<T, U, V>>(eventTable, eventType)?.Invoke(arg1, arg2, arg3);
        Listeners<Callback<T, U, V>>(persistentEventTable, eventType)?.Invoke(arg1, arg2, arg3);
    }

    /// <summary>
    /// Lists the scene table only; persistent listeners do not appear.
    /// </summary>
    public void PrintEventTable()
    {
        EngineLog.Info("MessageManager Event Table:");
        foreach (var (name, listeners) in eventTable)
            EngineLog.Info("\t\t\t" + name + "\t\t" + Describe(listeners));
    }

    Dictionary<string, Delegate?> Table(bool persistent) => persistent ? persistentEventTable : eventTable;

    void Add(string eventType, Delegate handler, bool persistent)
    {
        var table = Table(persistent);
        var current = table.GetValueOrDefault(eventType);
        // Only the chosen table is checked, but a broadcast reads both. With Callback<int> in the
        // scene table and Callback in the persistent one, Broadcast(name, 5) calls the scene
        // listeners and then throws.
        if (current is not null && current.GetType() != handler.GetType())
        {
            throw new ListenerException(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "Attempting to add listener with inconsistent signature for event type {0}. Current listeners have type {1} and listener being added has type {2}",
                    eventType,
                    KindName(current),
                    KindName(handler)
                )
            );
        }
        // Combine returns the handler itself when there is no current one, and otherwise a new
        // delegate with the handler last, so listeners run in the order they were added.
        // Duplicates are kept: a handler added twice runs twice.
        table[eventType] = Delegate.Combine(current, handler);
    }

    void Remove(string eventType, Delegate handler, bool persistent)
    {
        var table = Table(persistent);
        // Removing a scene listener after a scene load has emptied the table ends here, as does
        // removing a lone handler a second time.
        if (!table.TryGetValue(eventType, out var current))
        {
            throw new ListenerException(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "Attempting to remove listener for type \"{0}\" but Messenger doesn't know about this event type.",
                    eventType
                )
            );
        }
        if (current is null)
        {
            throw new ListenerException(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "Attempting to remove listener with for event type \"{0}\" but current listener is null.",
                    eventType
                )
            );
        }
        if (current.GetType() != handler.GetType())
        {
            throw new ListenerException(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "Attempting to remove listener with inconsistent signature for event type {0}. Current listeners have type {1} and listener being removed has type {2}",
                    eventType,
                    KindName(current),
                    KindName(handler)
                )
            );
        }
        // Takes out the last matching entry, so a handler added twice needs two removals. A
        // handler of the right kind that is not in the list changes nothing and raises no error.
        // Once the list is empty the name goes too, which lets a later Add start it with another
        // kind.
        var rest = Delegate.Remove(current, handler);
        if (rest is null)
            table.Remove(eventType);
        else
            table[eventType] = rest;
    }

    // The combined listener as it stands when the broadcast reaches the table: listeners added meanwhile wait for
    // the next broadcast.
    static TCallback? Listeners<TCallback>(Dictionary<string, Delegate?> table, string eventType)
        where TCallback : Delegate
    {
        // A name without listeners is no error: the null makes the broadcast's conditional Invoke
        // do nothing.
        if (!table.TryGetValue(eventType, out var listeners))
            return null;
        if (listeners is TCallback typed)
            return typed;
        throw new BroadcastException(
            string.Format(
                CultureInfo.InvariantCulture,
                "Broadcasting message \"{0}\" but listeners have a different signature than the broadcaster.",
                eventType
            )
        );
    }

    /// <summary>
    /// Readable type name for the error texts. The runtime calls a two-argument callback
    /// "Callback`2"; the part before the backtick is kept and the arguments are added, giving for
    /// example "Callback&lt;Int32, String&gt;".
    /// </summary>
    static string KindName(Delegate listener)
    {
        var type = listener.GetType();
        if (!type.IsGenericType)
            return type.Name;
        string arguments = string.Join(", ", type.GetGenericArguments().Select(t => t.Name));
        return type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)] + "<" + arguments + ">";
    }

    /// <summary>
    /// Names each listener by declaring class and method, so two instances of one class read the
    /// same.
    /// </summary>
    static string Describe(Delegate? listeners) =>
        listeners is null
            ? "(none)"
            : string.Join(
                ", ",
                listeners.GetInvocationList().Select(d => d.Method.DeclaringType?.Name + "." + d.Method.Name)
            );
}
