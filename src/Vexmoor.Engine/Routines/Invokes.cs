/*
 * Keeps a list of named method calls that fall due at a scaled time. Schedule resolves the method
 * and adds an entry, Cancel only marks entries, and Run makes the calls that are due and then
 * drops the marked ones, so list positions hold while invoked methods schedule or cancel.
 */
using System.Reflection;

namespace Vexmoor.Engine;

/// <summary>Delayed calls of a component's method by name, on scaled time, run in the routine pass.</summary>
internal static class Invokes
{
    private static readonly List<Entry> entries = new();
    private static readonly Predicate<Entry> IsCancelled = e => e.cancelled;

    public static void Schedule(Component owner, string methodName, float delay, float repeatRate)
    {
        var method = SceneObject.FindMessageMethod(owner.GetType(), methodName, null);
        if (method is null || method.GetParameters().Length != 0)
        {
            EngineLog.Error(
                "Invoke: " + owner.GetType().Name + " has no method " + methodName + " without parameters",
                owner.owner
            );
            return;
        }
        // A negative delay counts as 0, so the call is due at the next Run.
        entries.Add(new Entry(owner, methodName, method, Time.time + MathF.Max(0f, delay), repeatRate));
    }

    public static void Cancel(Component owner, string? methodName)
    {
        foreach (var e in entries)
            if (ReferenceEquals(e.owner, owner) && (methodName is null || e.methodName == methodName))
                e.cancelled = true;
    }

    public static void CancelAll(Component owner)
    {
        if (entries.Count > 0)
            Cancel(owner, null);
    }

    public static bool IsInvoking(Component owner, string? methodName)
    {
        foreach (var e in entries)
            if (!e.cancelled && ReferenceEquals(e.owner, owner) && (methodName is null || e.methodName == methodName))
                return true;
        return false;
    }

    public static void Run()
    {
        if (entries.Count == 0)
            return;
        var now = Time.time;
        // Entries added by an invoked method lie past this bound and wait for the next Run.
        var end = entries.Count;
        for (var i = 0; i < end; i++)
        {
            var e = entries[i];
            if (e.cancelled || e.due > now)
                continue;
            // Updated before the call, so a method can cancel its own repeat. One period is added
            // per Run: with due 1, rate 0.5 and time 2.2 it runs once and is next due at 1.5, so
            // missed repeats catch up over later passes.
            if (e.repeatRate > 0f)
                e.due += e.repeatRate;
            else
                e.cancelled = true;
            try
            {
                e.method.Invoke(e.owner, null);
            }
            catch (TargetInvocationException ex)
            {
                // Reflection wraps the method's exception, so the inner one is logged; a repeating
                // entry stays scheduled.
                EngineLog.Exception(ex.InnerException ?? ex, e.owner.owner);
            }
        }
        entries.RemoveAll(IsCancelled);
    }

    internal static void Reset() => entries.Clear();

    private sealed class Entry(Component owner, string methodName, MethodInfo method, float due, float repeatRate)
    {
        public readonly Component owner = owner;
        public readonly string methodName = methodName;
        public readonly MethodInfo method = method;
        public readonly float repeatRate = repeatRate;
        public float due = due;
        public bool cancelled;
    }
}
