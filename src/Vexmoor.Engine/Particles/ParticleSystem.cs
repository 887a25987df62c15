namespace Vexmoor.Engine.Particles;

/// <summary>
/// A CPU particle emitter: particles are born by rate, distance and bursts from an emitter shape, live, move under
/// gravity, drag, noise and the over-life modules, and are drawn as quads in batches shared with every other
/// system of the same material. Runs once a frame after the animation pass, on the scaled clock unless told
/// otherwise; an inactive system neither runs nor draws.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    static readonly List<ParticleSystem> _all = [];
    static readonly SerialOrderedList<ParticleSystem> _awake = new();
    static long _lastSerial;

    /// <summary>Every system that exists, active or not, in creation order.</summary>
    internal static List<ParticleSystem> all => _all;

    /// <summary>
    /// The systems that are active and enabled, in creation order as in <see cref="all"/>: most systems sit pooled and
    /// inactive, and the particle pass and the batcher walk only these.
    /// </summary>
    internal static List<ParticleSystem> awake => _awake.items;

    // The place in creation order, which keeps the awake systems in the order of all of them.
    [NotCopied]
    long _serial;

    public MainModule main = new();
    public EmissionModule emission = new();
    public ShapeModule shape = new();
    public VelocityOverLifetimeModule velocityOverLifetime = new();
    public LimitVelocityModule limitVelocityOverLifetime = new();
    public ColorOverLifetimeModule colorOverLifetime = new();
    public SizeOverLifetimeModule sizeOverLifetime = new();
    public RotationOverLifetimeModule rotationOverLifetime = new();
    public NoiseModule noise = new();
    public TextureSheetModule textureSheetAnimation = new();
    public TrailModule trails = new();
    public ParticleRendererModule renderer = new();

    [NotCopied]
    Particle[] _particles = [];

    // Beside each particle, the sine and cosine of its billboard's turn as last worked out (see Turn).
    [NotCopied]
    Turn[] _turns = [];

    [NotCopied]
    int _count;

    // The batcher's table of this system's sheet cells, and the tiles and inset it was found for (see
    // ParticleBatcher.CellTableOf).
    [NotCopied]
    internal (Rect[]? table, int tilesX, int tilesY, bool inset) cellTable;

    [NotCopied]
    bool _playing;

    [NotCopied]
    bool _emitting;

    [NotCopied]
    bool _seeded;

    [NotCopied]
    float _time;

    [NotCopied]
    float _delayLeft;

    [NotCopied]
    float _rateCarry;

    [NotCopied]
    float _distanceCarry;

    [NotCopied]
    Vector3 _lastEmitterPosition;

    [NotCopied]
    int[] _burstFired = [];

    [NotCopied]
    float[] _burstNext = [];

    [NotCopied]
    ParticleRandom _random;

    [NotCopied]
    uint _playSeed;

    /// <summary>True from <see cref="Play"/> until the system has stopped emitting and its last particle died.</summary>
    public bool isPlaying => _playing;

    public bool isEmitting => _playing && _emitting;

    public bool isStopped => !_playing && _count == 0;

    public int particleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    /// <summary>The live particles, oldest first as far as deaths allow; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> liveParticles => _particles.AsSpan(0, _count);

    /// <summary>
    /// A turn's sine and cosine and the bits of the angle in radians they are of: kept beside each particle so that a
    /// particle whose angle stays is not worked out again, and true of whatever particle stands there, since the pair
    /// is read only for an angle of those very bits.
    /// </summary>
    internal struct Turn
    {
        public uint angle;
        public float sin;
        public float cos;
    }

    /// <summary>The turns beside the particles, as long as the particles' array; each moves with its particle.</summary>
    internal Span<Turn> turns => _turns;

    /// <summary>One live particle, for a reader that goes by index (a sorted batch): no span made for each.</summary>
    internal ref readonly Particle ParticleAt(int index) => ref _particles[index];

    public override void OnCreated()
    {
        base.OnCreated();
        _serial = ++_lastSerial;
        _all.Add(this);
        ParticleRuntime.EnsureInstalled();
    }

    public override void OnActivated()
    {
        Wake();
        base.OnActivated();
        if (main.playOnAwake && !_playing)
            Play(false);
    }

    public override void OnDeactivated()
    {
        Sleep();
        base.OnDeactivated();
    }

    public override void OnDestroyed()
    {
        Sleep();
        _all.Remove(this);
        base.OnDestroyed();
    }

    // Files the system among the awake ones at its place in creation order.
    void Wake() => _awake.Add(this, _serial);

    void Sleep() => _awake.Remove(this, _serial);

    internal static void ForgetAll()
    {
        _all.Clear();
        _awake.Clear();
    }

    /// <summary>Starts a new cycle (live particles stay); with children, every system below does too.</summary>
    public void Play(bool withChildren = true)
    {
        // Effects play each of their systems alone, many times a frame: no list for that.
        if (!withChildren)
        {
            PlayThis();
            return;
        }
        foreach (var system in Systems(withChildren))
            system.PlayThis();
    }

    /// <summary>Stops emitting; live particles finish their lives unless the behaviour clears them.</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior stopBehavior = ParticleStopBehavior.StopEmitting)
    {
        if (!withChildren)
        {
            StopThis(stopBehavior);
            return;
        }
        foreach (var system in Systems(withChildren))
            system.StopThis(stopBehavior);
    }

    void StopThis(ParticleStopBehavior stopBehavior)
    {
        _emitting = false;
        if (stopBehavior == ParticleStopBehavior.StopEmittingAndClear)
            ClearThis();
        if (_count == 0)
            _playing = false;
    }

    public void Clear(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren))
            system.ClearThis();
    }

    /// <summary>Emitting, or holding live particles; with children, any system below counts.</summary>
    public new bool IsAlive(bool withChildren = true)
    {
        if (!withChildren)
            return isEmitting || _count > 0;
        foreach (var system in Systems(withChildren))
            if (system.isEmitting || system._count > 0)
                return true;
        return false;
    }

    /// <summary>Emits particles now from the shape, whether or not the system plays.</summary>
    public void Emit(int count)
    {
        EnsureBuffers();
        EnsureSeeded();
        _emitterTurnKept = false;
        for (var i = 0; i < count; i++)
            EmitOne(_time);
        if (_count > 0)
            _playing = true;
    }

    /// <summary>Runs the system forward by a time in steps of at most 1/30 s, as if that much time had passed.</summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true)
    {
        foreach (var system in Systems(withChildren))
        {
            if (restart)
            {
                system.ClearThis();
                system.PlayThis();
            }
            var left = seconds;
            while (left > 0)
            {
                var step = MathF.Min(left, 1f / 30f);
                system.Step(step);
                left -= step;
            }
        }
    }

    /// <summary>Copies up to the array's length of live particles into it; answers how many.</summary>
    public int GetParticles(Particle[] into)
    {
        var n = Math.Min(_count, into.Length);
        Array.Copy(_particles, into, n);
        return n;
    }

    /// <summary>Replaces the live particles with the first <paramref name="size"/> of the array (up to the cap).</summary>
    public void SetParticles(Particle[] from, int size)
    {
        EnsureBuffers();
        var n = Math.Clamp(size, 0, _particles.Length);
        Array.Copy(from, _particles, n);
        if (n != _count)
            ResetTrailsFrom(Math.Min(n, _count));
        _count = n;
        if (_count > 0)
            _playing = true;
    }

    void PlayThis()
    {
        EnsureBuffers();
        if (main.randomSeed != 0 || !_seeded)
        {
            _seeded = false;
            EnsureSeeded();
        }
        _playing = true;
        _emitting = true;
        _time = 0f;
        _rateCarry = 0f;
        _distanceCarry = 0f;
        _lastEmitterPosition = transform.position;
        _delayLeft = main.startDelay.Evaluate(0f, _random.value);
        ResetBursts();
    }

    void ClearThis()
    {
        _count = 0;
        if (!_emitting)
            _playing = false;
    }

    void EnsureSeeded()
    {
        if (_seeded)
            return;
        _playSeed = main.randomSeed != 0 ? main.randomSeed : (uint)EngineRandom.Range(1, int.MaxValue);
        _random = new ParticleRandom(_playSeed);
        _seeded = true;
    }

    void EnsureBuffers()
    {
        var max = Math.Max(1, main.maxParticles);
        if (_particles.Length != max)
        {
            var old = _particles;
            _particles = new Particle[max];
            _turns = new Turn[max];
            _count = Math.Min(_count, max);
            Array.Copy(old, _particles, _count);
            ResizeTrails(max);
        }
        if (_burstFired.Length != emission.bursts.Count)
        {
            _burstFired = new int[emission.bursts.Count];
            _burstNext = new float[emission.bursts.Count];
            ResetBursts();
        }
    }

    void ResetBursts()
    {
        for (var i = 0; i < _burstFired.Length && i < emission.bursts.Count; i++)
        {
            _burstFired[i] = 0;
            _burstNext[i] = emission.bursts[i].time;
        }
    }

    ParticleSystem[] Systems(bool withChildren) =>
        withChildren ? sceneObject.GetComponentsInChildren<ParticleSystem>(true) : [this];
}
