/*
 * Calls its stored method through a delegate built on first use.
 */
namespace Vexmoor.Engine;

/// <summary>A binding of a method without parameters.</summary>
internal sealed class ActionBinding : EventBinding
{
    /// <summary>
    /// A copied delegate would still call the template's component, so each copy builds its own.
    /// </summary>
    [NotCopied]
    private Action? call;

    public ActionBinding(Action method)
        : base(method) { }

    public void Invoke()
    {
        if (!isLive)
            return;
        call ??= (Action)Delegate.CreateDelegate(typeof(Action), target, method);
        call();
    }

    public override void InvokeBound() => Invoke();
}
