using Vexmoor.Engine;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Resources;

public sealed partial class SpawnPool
{
    /// <summary>The instances of one template: inactive ones waiting, oldest first, and those handed out.</summary>
    public sealed class TemplatePool : Component
    {
        public const string Prefix = "Template Pool - ";

        public SceneObject? template;
        public readonly List<SceneObject> despawnedObjects = [];
        public readonly List<SceneObject> spawnedObjects = [];
        internal SpawnPool? pool;

        // Every instance in the two lists, true for one handed out: asked whenever a pooled object goes back, which a
        // walk over both lists made cost as much as the shots and units out at once.
        readonly Dictionary<SceneObject, bool> _held = new(ReferenceEqualityComparer.Instance);

        // The scene objects' destruction count when each list was last pruned (-1: to be pruned). Every spawn asks
        // for both lists pruned, and a walk of each instance at every shot grew with the shots out and waiting.
        long _waitingPrunedAt = -1;
        long _outPrunedAt = -1;

        public int despawnedCount => Pruned(despawnedObjects).Count;
        public int spawnedCount => Pruned(spawnedObjects).Count;
        public int totalCount => despawnedCount + spawnedCount;

        public void Initialize(SceneObject prototype, int preloadCount)
        {
            template = prototype;
            Preload(preloadCount);
        }

        /// <summary>Creates inactive instances until the pool holds n; never removes any.</summary>
        public void Preload(int preloadCount)
        {
            while (totalCount < preloadCount)
                Instantiate(false);
        }

        public SceneObject Spawn()
        {
            Pruned(despawnedObjects);
            SceneObject instance;
            if (despawnedObjects.Count > 0)
            {
                instance = despawnedObjects[0];
                despawnedObjects.RemoveAt(0);
                spawnedObjects.Add(instance);
                _held[instance] = true;
                var t = instance.transform;
                var from = template!.transform;
                t.localPosition = from.localPosition;
                t.localRotation = from.localRotation;
                t.localScale = from.localScale;
                instance.layer = template.layer;
                instance.SetActive(true);
            }
            else
                instance = Instantiate(true);
            var poolables = ScratchList<PoolableComponent>.Rent();
            CollectPoolables(instance, poolables);
            foreach (var poolable in poolables)
                poolable.OnSpawned();
            ScratchList<PoolableComponent>.Return(poolables);
            return instance;
        }

        public void Despawn(SceneObject spawned)
        {
            if (!IsSpawned(spawned))
            {
                EngineLog.Warning("Attempting to despawn an object that is not currently spawned: " + spawned, spawned);
                return;
            }
            if (IndexOf(spawnedObjects, spawned) is var place and >= 0)
                spawnedObjects.RemoveAt(place);
            despawnedObjects.Add(spawned);
            if (!spawned)
                _waitingPrunedAt = -1;
            _held[spawned] = false;
            var poolables = ScratchList<PoolableComponent>.Rent();
            CollectPoolables(spawned, poolables);
            foreach (var poolable in poolables)
                poolable.OnDespawned();
            ScratchList<PoolableComponent>.Return(poolables);
            spawned.SetActive(false);
            spawned.transform.SetParent(transform, false);
        }

        public SceneObject Instantiate(bool spawning)
        {
            var instance = EngineObject.Instantiate(template!, transform, false);
            instance.SetActive(spawning);
            (spawning ? spawnedObjects : despawnedObjects).Add(instance);
            _held[instance] = spawning;
            Own(instance, this);
            return instance;
        }

        /// <summary>Destroys the waiting instances at the end of the frame; the ones handed out stay listed.</summary>
        public int Clear()
        {
            var count = despawnedObjects.Count;
            foreach (var waiting in despawnedObjects)
            {
                _held.Remove(waiting);
                Disown(waiting);
                EngineObject.Destroy(waiting);
            }
            despawnedObjects.Clear();
            return count;
        }

        /// <summary>
        /// A pool that goes with its scene lets go of its instances: the map of owners would otherwise keep every
        /// unit and effect of every match that used it alive for the rest of the session.
        /// </summary>
        public override void OnDestroyed()
        {
            base.OnDestroyed();
            foreach (var instance in despawnedObjects)
                Disown(instance);
            foreach (var instance in spawnedObjects)
                Disown(instance);
            despawnedObjects.Clear();
            spawnedObjects.Clear();
            _held.Clear();
        }

        public bool Contains(SceneObject obj) => obj is not null && _held.ContainsKey(obj);

        public bool IsSpawned(SceneObject obj) =>
            obj is not null && _held.TryGetValue(obj, out bool spawned) && spawned;

        /// <summary>
        /// The live poolable parts of the object and everything below it, inactive ones too, in the order of the
        /// engine's search in children: the object's own first, then each child's in turn. Tested against the one
        /// class known here: the engine's search, shared by every type it is asked for, finds the type anew for each
        /// part, and a shot goes through it twice a life.
        /// </summary>
        internal static void CollectPoolables(SceneObject node, List<PoolableComponent> results)
        {
            var parts = node.components;
            for (var i = 0; i < parts.Count; i++)
            {
                if (parts[i] is PoolableComponent poolable && !poolable.isDestroyed)
                    results.Add(poolable);
            }
            var children = node.transform.children;
            for (var i = 0; i < children.Count; i++)
                CollectPoolables(children[i].sceneObject, results);
        }

        // By reference, as the list's own search calls each instance's Equals before the one it finds.
        static int IndexOf(List<SceneObject> list, SceneObject instance)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (ReferenceEquals(list[i], instance))
                    return i;
            }
            return -1;
        }

        public void TrimExcess()
        {
            despawnedObjects.TrimExcess();
            spawnedObjects.TrimExcess();
        }

        // An instance that died with its parent or was destroyed outside the pool no longer counts. None can have died
        // while no scene object was destroyed since the list was last pruned.
        List<SceneObject> Pruned(List<SceneObject> list)
        {
            ref var prunedAt = ref ReferenceEquals(list, despawnedObjects) ? ref _waitingPrunedAt : ref _outPrunedAt;
            if (prunedAt == SceneObject.destroyedCount)
                return list;
            prunedAt = SceneObject.destroyedCount;
            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (!list[i])
                {
                    _held.Remove(list[i]);
                    Disown(list[i]);
                    list.RemoveAt(i);
                }
            }
            return list;
        }
    }
}
