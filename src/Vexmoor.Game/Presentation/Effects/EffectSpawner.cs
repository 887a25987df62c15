/*
 * Instantiates an effect template, places it at the parent's origin and plays it, either when Tick
 * finds a spawn due or when SpawnEffect is called directly, which leaves the tick's timing
 * untouched.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.Presentation;

/// <summary>Spawns an effect template under a parent once, or again every interval of game time.</summary>
public sealed class EffectSpawner : Component
{
    public SceneObject? effectTemplate;
    public Transform? parent;
    public float interval;

    float _spawnTime;

    public override void Tick()
    {
        // Zero stands for no spawn yet, so the first tick gets through; after that only a positive
        // interval does, so an interval of 5 after a spawn at 10 waits until 15.
        if (_spawnTime != 0 && !(interval > 0 && Time.time - _spawnTime >= interval))
            return;
        // Taken before the spawn, so a missing template also waits out the interval before the
        // next warning.
        _spawnTime = Time.time;
        SpawnEffect();
    }

    public Effect? SpawnEffect()
    {
        if (effectTemplate == null)
        {
            EngineLog.Warning("The effect spawner " + name + " has no effect to spawn.", sceneObject);
            return null;
        }
        var spawned =
            ResourceManager.current?.Instantiate(effectTemplate, true) ?? SceneObject.Instantiate(effectTemplate);
        if (spawned == null)
            return null;
        spawned.transform.SetParent(parent ?? transform, false);
        spawned.transform.localPosition = Vector3.zero;
        spawned.transform.localRotation = Quaternion.identity;
        spawned.transform.localScale = Vector3.one;
        var effect = spawned.GetComponent<Effect>();
        if (effect == null)
        {
            effect = spawned.AddComponent<Effect>();
            effect.destroyOnComplete = true;
            effect.OnSpawned();
        }
        effect.Play();
        return effect;
    }
}
