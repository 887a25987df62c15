using Vexmoor.Engine;
using Vexmoor.Engine.Particles;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// Takes over the particles of the systems under it once per late frame: spots newborn particles, can seat them on
/// evenly spaced points of the emitter's circle, push them with the wind, turn them along their velocity, and hands
/// every particle to its list of forces.
/// </summary>
public partial class ParticleSystemEffect : EffectComponent
{
    public enum WindMode
    {
        None = 0,
        Spawn = 1,
        Continuous = 2,
    }

    /// <summary>One system's particle buffers, kept across plays so that the late pass allocates nothing.</summary>
    public sealed class ParticleSystemState
    {
        public ParticleSystem particleSystem = null!;
        public Particle[] particles = [];
        public uint[] particleIds = [];
        public int lastParticleCount;
        public int distributionIndex;
    }

    public bool velocityAlignment;
    public Vector3 alignmentOffset;
    public float alignedRotationSpeed;
    public int distributeEvenly;
    public WindMode windMode;
    public float windFactor;
    public float windStartSpeedMultiplier = 30f;
    public List<ParticleForce> forces = [];

    [NotCopied]
    bool _initialized;

    [NotCopied]
    ParticleSystemState[] _particleSystemStates = [];

    public ParticleSystemState[] particleSystemStates => _particleSystemStates;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        InitializeParticleSystems();
    }

    public void InitializeParticleSystems()
    {
        var systems = sceneObject.GetComponentsInChildren<ParticleSystem>(false);
        var states = new ParticleSystemState[systems.Length];
        for (var i = 0; i < systems.Length; i++)
        {
            var state = new ParticleSystemState { particleSystem = systems[i] };
            var max = Math.Max(1, systems[i].main.maxParticles);
            if (state.particles.Length < max)
            {
                state.particles = new Particle[max];
                state.particleIds = new uint[max];
                state.lastParticleCount = 0;
                state.distributionIndex = 0;
            }
            states[i] = state;
        }
        _particleSystemStates = states;
        _initialized = true;
    }

    public override bool IsAlive()
    {
        foreach (var state in _particleSystemStates)
            if (state.particleSystem && Effect.IsParticleSystemAlive(state.particleSystem))
                return true;
        return false;
    }

    protected internal override void OnLateUpdate(float time)
    {
        if (_initialized)
            UpdateParticleSystems(systemDeltaTime);
    }

    public void UpdateParticleSystems(float deltaTime)
    {
        foreach (var state in _particleSystemStates)
            if (state.particleSystem)
                UpdateParticleSystem(state, deltaTime);
    }

    public void UpdateParticleSystem(ParticleSystemState state, float deltaTime)
    {
        if (state.particles.Length < state.particleSystem.main.maxParticles)
        {
            state.particles = new Particle[state.particleSystem.main.maxParticles];
            state.particleIds = new uint[state.particles.Length];
        }
        var n = state.particleSystem.GetParticles(state.particles);
        for (var i = 0; i < n; i++)
        {
            ref var particle = ref state.particles[i];
            if (!SeenLastPass(state, particle.randomSeed))
                OnParticleBirth(state, i, ref particle);
            OnParticleUpdate(state, i, ref particle, deltaTime);
            state.particleIds[i] = particle.randomSeed;
        }
        state.particleSystem.SetParticles(state.particles, n);
        state.lastParticleCount = n;
    }

    // Entries below the current index already hold this pass's identities; a seed met there is a survivor that moved.
    static bool SeenLastPass(ParticleSystemState state, uint seed)
    {
        var ids = state.particleIds;
        for (var k = 0; k < state.lastParticleCount && k < ids.Length; k++)
            if (ids[k] == seed)
                return true;
        return false;
    }
}
