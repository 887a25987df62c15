using Vexmoor.Engine;

namespace Vexmoor.Game.Core;

/// <summary>
/// Turns the engine's start and destroy and the pool's spawn and despawn into one pair of hooks that run once per
/// life or per spawn.
/// </summary>
public abstract class PoolableComponent : Component
{
    int _startFrame = -1;
    bool _spawned;
    bool _despawned;

    public bool isSpawned => _spawned;

    public override void OnStarted()
    {
        _startFrame = Time.frameCount;
        if (!_spawned)
            RunSpawn();
    }

    /// <summary>The pool hands the object out.</summary>
    public void OnSpawned()
    {
        // A new pooled object handed out in the frame of its start already ran the hook at its start. Skip only
        // while that spawn still stands: one despawned and spawned again in the same frame must run it again.
        if (_startFrame < Time.frameCount || !_spawned)
            RunSpawn();
    }

    /// <summary>The pool takes the object back.</summary>
    public void OnDespawned()
    {
        if (_spawned)
            RunDespawn();
    }

    public override void OnDestroyed()
    {
        if (!_despawned)
            RunDespawn();
    }

    protected virtual void OnSpawnOrStart() { }

    protected virtual void OnDespawnOrDestroy() { }

    void RunSpawn()
    {
        _spawned = true;
        _despawned = false;
        OnSpawnOrStart();
    }

    void RunDespawn()
    {
        _spawned = false;
        _despawned = true;
        OnDespawnOrDestroy();
        DespawnPooledChildren(transform);
    }

    // Pooled children go back to their own pools rather than dying with this object.
    static void DespawnPooledChildren(Transform node)
    {
        // Most of a shot's or a unit's parts have no children: nothing to send back, so nothing to look up.
        if (node.childCount == 0 || SingletonGlobals.exiting)
            return;
        var manager = Resources.ResourceManager.current;
        if (manager is null || !HoldsPooled(node))
            return;
        // The children as they are now: a pooled one leaves this node as it goes back.
        var children = ScratchList<Transform>.Rent();
        for (int i = 0; i < node.childCount; i++)
            children.Add(node.GetChild(i));
        foreach (var child in children)
        {
            var childObject = child.sceneObject;
            if (childObject.GetComponent<PoolableComponent>() != null && manager.IsPooled(childObject))
                manager.Destroy(childObject);
            else
                DespawnPooledChildren(child);
        }
        ScratchList<Transform>.Return(children);
    }

    // The same tests as the walk above, only read: a shot's or a unit's parts hold no pooled object at almost every
    // despawn, and each of its poolable parts walks them, so the children are copied and the manager found only where
    // one will go back.
    static bool HoldsPooled(Transform node)
    {
        var children = node.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if ((HasPoolable(child.sceneObject) && IsPooled(child.sceneObject)) || HoldsPooled(child))
                return true;
        }
        return false;
    }

    static bool HasPoolable(SceneObject obj)
    {
        var parts = obj.components;
        for (var i = 0; i < parts.Count; i++)
        {
            if (parts[i] is PoolableComponent && !parts[i].isDestroyed)
                return true;
        }
        return false;
    }

    // As the resource manager asks it.
    static bool IsPooled(SceneObject obj) => Resources.SpawnPool.GetSpawnPool(obj, false) != null;
}
