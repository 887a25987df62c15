/*
 * Turns the authored tree of mixers, groups, sounds and pools into lookups by id, and mixer states
 * into their snapshot moves. Initialize must run before any lookup: it rebuilds the three maps and
 * sets the links from a sound up to its group and mixer, which callers use for routing.
 * GetResource then answers for a sound id, going through a pool to a random member, and
 * GetTransition answers for a mixer state. Both log a warning and return null when nothing
 * matches.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Audio;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// What every sound id means: its clip, mixer group, volume and priority, whether it is placed in the world, which
/// ids are pools of alternatives, and which mixer snapshots each mixer state moves to.
/// </summary>
public sealed class AudioDefinition : EngineAsset
{
    public sealed class MixerDefinition
    {
        public string path = "";
        public List<MixerGroupDefinition> mixerGroups = [];
    }

    public sealed class MixerGroupDefinition
    {
        public string name = "";
        public List<ResourceDefinition> resources = [];
        public List<ResourcePoolDefinition> resourcePools = [];
        public MixerDefinition? mixer;
    }

    public sealed class ResourcePoolDefinition
    {
        public string id = "";
        public List<string> resourceIds = [];
    }

    public sealed class ResourceDefinition
    {
        public string id = "";
        public string path = "";
        public bool preload;
        public float volume = 1f;
        /// <summary>
        /// Zero or less leaves the source at the engine's default priority, as PlaySFX reads it.
        /// </summary>
        public int priority;
        public bool positional;
        /// <summary>
        /// Filled in by Initialize from the group that lists this sound; mixer is null until then.
        /// </summary>
        public MixerGroupDefinition? mixerGroup;

        public MixerDefinition? mixer => mixerGroup?.mixer;
    }

    public sealed class SnapshotDefinition
    {
        public string id = "";
        public AudioMixerSnapshot? snapShot;
        public float transitionTime;
    }

    public sealed class TransitionDefinition
    {
        public MixerState mixerState;
        /// <summary>
        /// Starts with one blank entry whose snapShot is null; AudioManager.TransitionTo skips such
        /// entries.
        /// </summary>
        public List<SnapshotDefinition> snapshots = [new SnapshotDefinition()];
    }

    // Pools may name pools; a chain deeper than this is taken as a cycle in the authoring.
    const int MaxPoolDepth = 16;

    public int numSFXSources = 32;
    public int numMusicSources = 4;
    public float globalCrossfadeTime = 1.5f;
    public List<MixerDefinition> mixers = [];
    public List<TransitionDefinition> transitions = [];

    readonly Dictionary<string, ResourceDefinition> _resourceMap = new(StringComparer.Ordinal);
    readonly Dictionary<string, ResourcePoolDefinition> _resourcePoolMap = new(StringComparer.Ordinal);
    readonly Dictionary<MixerState, TransitionDefinition> _transitionMap = [];

    public void Initialize()
    {
        _resourceMap.Clear();
        _resourcePoolMap.Clear();
        foreach (var mixer in mixers)
        foreach (var group in mixer.mixerGroups)
        {
            group.mixer = mixer;
            foreach (var resource in group.resources)
            {
                resource.mixerGroup = group;
                // Assignment lets the last sound with a repeated id win, while a repeated mixer
                // state below keeps its first transition and logs a warning.
                _resourceMap[resource.id] = resource;
            }
            foreach (var pool in group.resourcePools)
                _resourcePoolMap[pool.id] = pool;
        }
        _transitionMap.Clear();
        foreach (var transition in transitions)
        {
            if (!_transitionMap.TryAdd(transition.mixerState, transition))
                LogManager.LogWarning(
                    typeof(AudioManager),
                    null,
                    "Audio Definition Transitions contain duplicate Audio Events! [{0}]",
                    transition.mixerState
                );
        }
    }

    public ResourceDefinition? GetResource(string? id) => GetResource(id, 0);

    ResourceDefinition? GetResource(string? id, int depth)
    {
        if (id != null)
        {
            // Pools are looked up first, so an id that names both a pool and a sound plays the
            // pool. A pool naming only itself is entered at depths 0 to 15; at 16 this branch is
            // refused, the sound map is tried, and an unmatched id ends in the warning and null.
            if (_resourcePoolMap.TryGetValue(id, out var pool) && depth < MaxPoolDepth)
                return GetResourceFromPool(pool, depth + 1);
            if (_resourceMap.TryGetValue(id, out var resource))
                return resource;
        }
        LogManager.LogWarning(typeof(AudioManager), null, "Invalid Audio Resource ID requested: {0}", id);
        return null;
    }

    ResourceDefinition? GetResourceFromPool(ResourcePoolDefinition pool, int depth)
    {
        // An empty pool gives null rather than a draw from an empty range.
        if (pool.resourceIds.Count == 0)
        {
            LogManager.LogWarning(typeof(AudioManager), null, "Invalid Audio Resource ID requested: {0}", pool.id);
            return null;
        }
        // The engine's generator: sound is local to this device and must never draw from the match's.
        return GetResource(pool.resourceIds[EngineRandom.Range(0, pool.resourceIds.Count)], depth);
    }

    public TransitionDefinition? GetTransition(MixerState audioEvent)
    {
        if (_transitionMap.TryGetValue(audioEvent, out var transition))
            return transition;
        LogManager.LogWarning(
            typeof(AudioManager),
            null,
            "No Transitions associated with AudioEvent [{0}]",
            audioEvent
        );
        return null;
    }
}
