namespace Vexmoor.Game.Core;

/// <summary>
/// A step of an event tree. Its children run alongside its own step, in order; a blocking child that has not
/// finished holds back the siblings after it. A node is complete when its own step and all its children are.
/// </summary>
public class ZEventNode
{
    protected readonly string _name;
    protected internal readonly bool _isBlocking;
    protected readonly List<ZEventNode> _children = [];
    public bool isComplete;
    protected bool _isLocalStarted;
    protected bool _isLocalComplete;

    public ZEventNode(string name, bool isBlocking)
    {
        _name = name;
        _isBlocking = isBlocking;
    }

    public string Name => _name;

    public IReadOnlyList<ZEventNode> children => _children;

    public void AddChild(ZEventNode node) => _children.Add(node);

    public void RemoveChild(ZEventNode node) => _children.Remove(node);

    /// <summary>Marks the node's own step finished.</summary>
    public void endLocal() => _isLocalComplete = true;

    protected virtual void startLocal() { }

    protected virtual void updateLocal() { }

    public void Update()
    {
        if (isComplete)
            return;
        if (!_isLocalStarted)
        {
            startLocal();
            _isLocalStarted = true;
        }
        if (!_isLocalComplete)
            updateLocal();

        bool complete = true;
        // A callback that changes these children while they are walked is a caller error: the walk throws.
        foreach (var child in _children)
        {
            child.Update();
            complete &= child.isComplete;
            if (child._isBlocking && !child.isComplete)
                break;
        }
        isComplete = complete && _isLocalComplete;
    }
}
