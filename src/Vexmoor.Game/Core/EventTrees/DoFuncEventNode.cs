namespace Vexmoor.Game.Core;

/// <summary>
/// Calls a function. Given a plain function it finishes at once; given one that takes the node it blocks until
/// something calls <see cref="ZEventNode.endLocal"/> on it.
/// </summary>
public sealed class DoFuncEventNode : ZEventNode
{
    readonly Action? _nonBlockingFunc;
    readonly Action<DoFuncEventNode>? _blockingFunc;

    public DoFuncEventNode(string name, Action? func)
        : base(name, false)
    {
        _nonBlockingFunc = func;
    }

    public DoFuncEventNode(string name, Action<DoFuncEventNode>? func)
        : base(name, true)
    {
        _blockingFunc = func;
    }

    protected override void startLocal()
    {
        if (_isBlocking)
        {
            _blockingFunc?.Invoke(this);
            return;
        }
        _nonBlockingFunc?.Invoke();
        endLocal();
    }
}
