using Vexmoor.Engine;

namespace Vexmoor.Game.Core;

/// <summary>
/// Walks every started event tree once per engine frame, on game time, and drops the trees that finish. The first
/// manager created registers itself; a later one removes its own object.
/// </summary>
public sealed class ZEventManager : Component
{
    static ZEventManager? _instance;

    static ZEventManager() => Vexmoor.Engine.Engine.AddResetHandler(() => _instance = null);

    readonly List<ZEventTree> _eventTreeList = [];

    public static ZEventManager? Instance => _instance is not null && !_instance.Equals(null) ? _instance : null;

    public int treeCount => _eventTreeList.Count;

    public override void OnCreated()
    {
        if (Instance is not null && Instance != this)
        {
            // Only this copy goes: the object it sits on (an arena, the game manager) carries other things.
            Destroy(this);
            return;
        }
        _instance = this;
        _eventTreeList.Clear();
    }

    public override void OnDestroyed()
    {
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }

    public ZEventTree CreateEventTree(Action? endFunc)
    {
        var tree = new ZEventTree(endFunc);
        _eventTreeList.Add(tree);
        return tree;
    }

    public void StartEventTree(ZEventTree tree) => tree.Start();

    public void DestroyEventTree(ZEventTree tree) => _eventTreeList.Remove(tree);

    public void ClearAll() => _eventTreeList.Clear();

    public override void Tick()
    {
        for (int i = 0; i < _eventTreeList.Count; i++)
        {
            var tree = _eventTreeList[i];
            if (!tree.IsStarted)
                continue;
            tree.Update();
            if (tree.IsComplete)
                DestroyEventTree(tree);
        }
    }
}
