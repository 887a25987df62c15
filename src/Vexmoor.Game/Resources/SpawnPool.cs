using Vexmoor.Engine;

namespace Vexmoor.Game.Resources;

/// <summary>
/// Pooled instances of templates, grouped by pool name: the name of the template's layer, so that all templates of
/// one layer share a pool that can be trimmed as a whole. Pools live in the current scene. An instance is found again
/// by the pool that made it, not by its layer, so an instance whose layer changed while it was out still goes back.
/// </summary>
public sealed partial class SpawnPool : Component
{
    public const string PoolPrefix = "Spawn Pool - ";

    static readonly Dictionary<string, SpawnPool> _spawnPools = new(StringComparer.Ordinal);

    // Which template pool made each live instance.
    static readonly Dictionary<SceneObject, TemplatePool> _owners = [];

    readonly Dictionary<SceneObject, TemplatePool> _templatePools = [];
    readonly List<TemplatePool> _creationOrder = [];

    static SpawnPool() =>
        Vexmoor.Engine.Engine.AddResetHandler(() =>
        {
            _spawnPools.Clear();
            _owners.Clear();
        });

    public string poolName { get; private set; } = "";

    public static SpawnPool? GetSpawnPool(string name, bool adding)
    {
        if (_spawnPools.TryGetValue(name, out var pool))
        {
            if (pool)
                return pool;
            // Its scene went away.
            _spawnPools.Remove(name);
        }
        if (!adding)
            return null;
        var holder = new SceneObject(PoolPrefix + name);
        pool = holder.AddComponent<SpawnPool>();
        pool.poolName = name;
        _spawnPools[name] = pool;
        return pool;
    }

    /// <summary>With adding, the pool of the object's layer. Without, the live pool that holds the object, or none.</summary>
    public static SpawnPool? GetSpawnPool(SceneObject obj, bool adding)
    {
        if (adding)
            return GetSpawnPool(LayerMask.LayerToName(obj.layer), true);
        if (!_owners.TryGetValue(obj, out var templatePool))
            return null;
        var pool = templatePool.pool;
        if (!templatePool || pool == null || !pool || !pool.Contains(obj))
        {
            _owners.Remove(obj);
            return null;
        }
        return pool;
    }

    public static bool DoesSpawnPoolExist(SceneObject obj) =>
        _spawnPools.TryGetValue(LayerMask.LayerToName(obj.layer), out var pool) && pool;

    /// <summary>
    /// Keeps the despawned instances of the newest template pools until they add up to the limit; older ones lose
    /// theirs. Spawned instances are never touched.
    /// </summary>
    public static void LimitSpawnPool(string name, int limit)
    {
        if (!_spawnPools.TryGetValue(name, out var pool) || !pool)
            return;
        var sum = 0;
        for (var i = pool._creationOrder.Count - 1; i >= 0; i--)
        {
            var templatePool = pool._creationOrder[i];
            if (sum < limit)
                sum += templatePool.despawnedCount;
            else
                templatePool.Clear();
        }
    }

    /// <summary>Clears every pool and forgets them all; the next pooled instance makes a new pool.</summary>
    public static void UnloadUnusedAssets()
    {
        foreach (var pool in _spawnPools.Values.ToArray())
        {
            if (pool)
                pool.Clear();
        }
        _spawnPools.Clear();
    }

    /// <summary>A pool that goes with its scene leaves the registry at once, not at the next request for its name.</summary>
    public override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_spawnPools.TryGetValue(poolName, out var registered) && ReferenceEquals(registered, this))
            _spawnPools.Remove(poolName);
    }

    public SceneObject Spawn(SceneObject template, int preloadCount = 0) =>
        GetTemplatePool(template, preloadCount).Spawn();

    public void Despawn(SceneObject spawned)
    {
        // An instance is held by the one template pool that made it, if by any.
        if (HeldByOwner(spawned) is { } owner)
        {
            owner.Despawn(spawned);
            return;
        }
        foreach (var templatePool in _creationOrder)
        {
            if (templatePool.Contains(spawned))
            {
                templatePool.Despawn(spawned);
                return;
            }
        }
    }

    public void PoolTemplate(SceneObject template, int preloadCount) => GetTemplatePool(template, preloadCount);

    public TemplatePool GetTemplatePool(SceneObject template, int preloadCount)
    {
        if (!_templatePools.TryGetValue(template, out var templatePool) || !templatePool)
        {
            var holder = new SceneObject(TemplatePool.Prefix + template.name);
            holder.transform.SetParent(transform, false);
            templatePool = holder.AddComponent<TemplatePool>();
            templatePool.pool = this;
            _templatePools[template] = templatePool;
            _creationOrder.Add(templatePool);
            templatePool.Initialize(template, preloadCount);
            return templatePool;
        }
        templatePool.Preload(preloadCount);
        return templatePool;
    }

    // Asked for every pooled object that goes back, many times a frame: plain loops, no closure.
    public bool Contains(SceneObject obj)
    {
        if (HeldByOwner(obj) is { } owner && owner)
            return true;
        foreach (var templatePool in _creationOrder)
        {
            if (templatePool && templatePool.Contains(obj))
                return true;
        }
        return false;
    }

    public bool IsSpawned(SceneObject obj)
    {
        foreach (var templatePool in _creationOrder)
        {
            if (templatePool && templatePool.IsSpawned(obj))
                return true;
        }
        return false;
    }

    public int Clear()
    {
        var destroyed = 0;
        foreach (var templatePool in _creationOrder)
        {
            if (templatePool)
                destroyed += templatePool.Clear();
        }
        return destroyed;
    }

    // The template pool of this pool that made the instance, while it still holds it.
    TemplatePool? HeldByOwner(SceneObject obj) =>
        obj is not null
        && _owners.TryGetValue(obj, out var owner)
        && ReferenceEquals(owner.pool, this)
        && owner.Contains(obj)
            ? owner
            : null;

    static void Own(SceneObject instance, TemplatePool templatePool) => _owners[instance] = templatePool;

    static void Disown(SceneObject instance) => _owners.Remove(instance);
}
