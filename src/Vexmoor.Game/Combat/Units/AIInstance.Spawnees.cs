/*
 * Keeps the two-way bond between a spawner and the units it spawned. Each side records only its
 * own half, so a full link needs RegisterSpawneeInstance on the spawner and
 * RegisterSpawnerInstance on the spawnee. Links are held as lives, and a life that no longer
 * yields its fighter is skipped when the links are read.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Combat;

public partial class AIInstance
{
    public void RegisterSpawneeInstance(AIInstance spawnee)
    {
        _spawneeInstances.Add(spawnee.life);
        IncrementNextSpawneeCyclicSpawningIndex();
    }

    /// <summary>Runs 0, 1, ..., m, then 1, ..., m again, with m the MaxSpawneeInstances trait.</summary>
    public void IncrementNextSpawneeCyclicSpawningIndex()
    {
        int m = GetTrait(TraitType.MaxSpawneeInstances);
        // With m = 3 successive registrations give 1, 2, 3, 1. An m of 0 still gives 1, as does an
        // index left above a lowered m.
        _nextSpawneeCyclicSpawningIndex = _nextSpawneeCyclicSpawningIndex < m ? _nextSpawneeCyclicSpawningIndex + 1 : 1;
    }

    public int GetNextSpawneeCyclicSpawningIndex() => _nextSpawneeCyclicSpawningIndex;

    public void RemoveSpecificSpawneeInstance(AIInstance spawnee)
    {
        // Matches by life and removes one entry; an unregistered unit gives -1 and changes
        // nothing.
        int index = _spawneeInstances.FindIndex(l => l.Is(spawnee));
        if (index >= 0)
            _spawneeInstances.RemoveAt(index);
    }

    /// <summary>Spawnees still in the fight.</summary>
    public int GetSpawneeInstanceCount() => _spawneeInstances.Count(l => l.isAlive);

    /// <summary>A new list of the spawnees whose lives last, dead ones included.</summary>
    public bool TryGetSpawneeInstances(out List<AIInstance>? spawnees)
    {
        spawnees = [.. _spawneeInstances.Select(l => l.fighter).OfType<AIInstance>()];
        // True even when the list is empty, so callers must check the count.
        return true;
    }

    public void RegisterSpawnerInstance(AIInstance spawner) => _spawnerInstance = spawner.life;

    public void DeregisterSpawnerInstance() => _spawnerInstance = null;

    /// <summary>The spawner while it is alive.</summary>
    public bool TryGetSpawnerInstance(out AIInstance? spawner)
    {
        spawner = _spawnerInstance?.fighter;
        if (spawner != null && !spawner.IsDead())
            return true;
        spawner = null;
        return false;
    }

    public SpawnManager GetSpawnerSpawnManager()
    {
        return _spawnerSpawnManager ??= new SpawnManager(SpawnManager.TYPE.UNDEFINED, Fixed.Zero, Fixed.Zero);
    }

    public void DeregisterSelfFromSpawnerInstance()
    {
        // A dead or vanished spawner is passed over and its list stays as it is.
        if (TryGetSpawnerInstance(out var spawner))
            spawner!.RemoveSpecificSpawneeInstance(this);
    }

    public void DeregisterAllSpawneeInstances() => _spawneeInstances.Clear();
}
