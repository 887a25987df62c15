namespace Vexmoor.Game.Core;

/// <summary>A node without a step of its own: the root, or a group whose children run together.</summary>
public sealed class EmptyEventNode : ZEventNode
{
    public EmptyEventNode(string name, bool isBlocking)
        : base(name, isBlocking) { }

    protected override void startLocal() => endLocal();
}
