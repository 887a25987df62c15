/*
 * Owns a root node and passes each Update down to it once Start has been called. The end callback
 * fires in the same Update that completes the root, and the completion check at the top of Update
 * keeps it from firing again.
 */
using Vexmoor.Engine;

namespace Vexmoor.Game.Core;

/// <summary>A tree of timed presentation steps under one root; it runs once and then calls its end callback.</summary>
public sealed class ZEventTree
{
    readonly EmptyEventNode _root = new("root", false);
    bool _isStarted;
    readonly Action? _endFunc;
    /// <summary>
    /// Holds the nodes added through AddChildNode, whatever their parent, so one node cannot hang
    /// in two places; the root is not in it.
    /// </summary>
    readonly HashSet<ZEventNode> _dictOfEventNodes = [];

    public ZEventTree(Action? endFunc)
    {
        _endFunc = endFunc;
    }

    public ZEventNode Root => _root;

    public bool IsStarted => _isStarted;

    public bool IsComplete => _root.isComplete;

    public void AddChildNode(ZEventNode parent, ZEventNode node)
    {
        if (!_dictOfEventNodes.Add(node))
        {
            EngineLog.Warning("Can't add the same node as child twice to an event tree - " + node.Name);
            return;
        }
        parent.AddChild(node);
    }

    public void RemoveChildNode(ZEventNode parent, ZEventNode node)
    {
        if (!_dictOfEventNodes.Remove(node))
        {
            EngineLog.Warning("Node doesn't exist in the event tree - " + node.Name);
            return;
        }
        parent.RemoveChild(node);
    }

    public void Start() => _isStarted = true;

    public void Update()
    {
        // A started tree without children completes on its first Update, because the root's own
        // step ends at once.
        if (!_isStarted || _root.isComplete)
            return;
        _root.Update();
        if (_root.isComplete)
            _endFunc?.Invoke();
    }
}
