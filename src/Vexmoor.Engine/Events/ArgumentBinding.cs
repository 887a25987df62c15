namespace Vexmoor.Engine;

/// <summary>A binding of a method with one parameter: the event's value, or a constant given at binding.</summary>
internal sealed class ArgumentBinding<T> : EventBinding
{
    [NotCopied]
    private Action<T>? call;

    public ArgumentBinding(Action<T> method, T argument, bool constant)
        : base(method)
    {
        this.argument = argument;
        this.constant = constant;
    }

    public readonly T argument;
    public readonly bool constant;

    public void Invoke(T value)
    {
        if (!isLive)
            return;
        call ??= (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), target, method);
        call(constant ? argument : value);
    }

    public override void InvokeBound() => Invoke(default!);
}
