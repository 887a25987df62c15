using System.Reflection;

namespace Vexmoor.Engine;

/// <summary>
/// A listener that belongs to the object's design: a method of a component (or a static method), with an optional
/// constant argument. Copies of a template point their bindings at their own components.
/// </summary>
internal abstract class EventBinding
{
    protected EventBinding(Delegate method)
    {
        if (method.Target is not null and not EngineObject)
        {
            throw new ArgumentException(
                method
                    .Target.GetType()
                    .IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)
                    ? "A lambda cannot be bound: copies would call the template's objects. Bind a component's method"
                    : "Only methods of components, scene objects or static methods can be bound, not of "
                        + method.Target.GetType().Name,
                nameof(method)
            );
        }
        if (method.GetInvocationList().Length != 1)
            throw new ArgumentException("Bind one method at a time", nameof(method));
        target = (EngineObject?)method.Target;
        this.method = method.Method;
    }

    public readonly EngineObject? target;
    public readonly MethodInfo method;

    /// <summary>A binding whose component was destroyed stays, silent.</summary>
    public bool isLive => target is null || !target.isDestroyed;

    public bool Matches(Delegate d) => ReferenceEquals(d.Target, target) && d.Method == method;

    /// <summary>Calls the method without an event value (a constant argument still goes in).</summary>
    public abstract void InvokeBound();
}
