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

    static void DespawnPooledChildren(Transform node)
    {
        if (SingletonGlobals.exiting)
            return;
        // TODO(ResourceManager): walk the children as they stand now; hand each child that has a PoolableComponent
        // and that ResourceManager reports as pooled back through ResourceManager.Destroy without descending into
        // it, and descend into every other child with the same rule.
    }
}
