/*
 * Runs an effect as a state machine advanced by Tick: Play leads to Delaying or straight to
 * Playing, Stop to Stopping, and Complete back to Inactive. Initialize must precede all of these
 * and is called by each entry point; it collects the child parts once and resets them once per
 * play, tracked by _reset. While playing, UpdatePlaying updates the parts, applies the duration
 * and asks CheckAlive whether anything still runs. Complete notifies listeners, then destroys or
 * deactivates the object.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Audio;
using Vexmoor.Engine.Particles;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Core;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// One visual effect: waits its delay, plays its parts, audio sources and own hooks, stops softly or at once, and
/// finishes by itself once its duration is over and nothing under it lives, going back to its pool.
/// </summary>
public partial class Effect : PoolableComponent
{
    public enum State
    {
        Inactive = 0,
        Delaying = 1,
        Playing = 2,
        Stopping = 3,
    }

    /// <summary>Particle systems get a grace second after the start before they can end the effect unemitted.</summary>
    const float ParticleGraceTime = 1f;

    public float delay;
    /// <summary>
    /// Seconds from the actual start, delay not included. Zero means no time limit: the effect then
    /// ends when its children are done, unless it is persistent.
    /// </summary>
    public float duration;
    public bool realtime;
    /// <summary>
    /// Keeps an effect with zero duration playing even when none of its children is alive.
    /// </summary>
    public bool persistent;
    /// <summary>
    /// Lets Play restart an effect that is already playing; without it, an undelayed Play leaves
    /// the running one going.
    /// </summary>
    public bool autoRewindOnPlay;
    public bool playOnStart;
    public bool destroyOnComplete;

    // A pending completion belongs to the play that set it: a copy of a playing effect starts with none.
    [NotCopied]
    public Action? onComplete;

    /// <summary>
    /// True while the parts are freshly reset or in use, so that Initialize does not reset them
    /// twice for one play.
    /// </summary>
    bool _reset;
    /// <summary>
    /// Start of the delay while Delaying, then set again when playing begins.
    /// </summary>
    float _startTime;
    /// <summary>
    /// Time between start and stop, not a clock reading.
    /// </summary>
    float _stopTime;
    bool _childrenAlive;

    /// <summary>
    /// Raising the end does not empty this list, so a listener hears later ends too until it is
    /// removed.
    /// </summary>
    List<Action<Effect>>? _endListeners;

    // What the template set, so that a pooled instance goes back to it however its last caller played it.
    float _templateDelay;
    float _templateDuration;

    public EffectComponent[] effectComponents { get; set; } = [];

    public AudioSource[] audioSources { get; set; } = [];

    public ParticleSystem[] particleSystems { get; set; } = [];

    public bool initialized { get; private set; }

    public State state { get; protected set; }

    public float systemTime => realtime ? Time.realtimeSinceStartup : Time.time;

    public float systemDeltaTime => realtime ? Time.unscaledDeltaTime : Time.deltaTime;

    public float currentTime => systemTime - _startTime;

    /// <summary>
    /// Stays 0 without a duration; 1.5 seconds into a duration of 6 it is 0.25.
    /// </summary>
    public float currentProgress => duration <= 0 ? 0f : Math.Clamp(currentTime / duration, 0f, 1f);

    /// <summary>
    /// Seconds since the stop: started at 10 and stopped at 14, _stopTime is 4, so at 15 this gives
    /// 1.
    /// </summary>
    public float stopTime => state == State.Stopping ? systemTime - _startTime - _stopTime : 0f;

    /// <summary>True when the effect was last kept alive by one of its children.</summary>
    protected bool childrenAlive => _childrenAlive;

    /// <summary>
    /// When false, the effect neither collects nor drives parts, particles and audio; only its own
    /// hooks run.
    /// </summary>
    protected virtual bool handleChildren => true;

    protected virtual bool instantStop => false;

    protected override void OnSpawnOrStart()
    {
        Initialize();
        if (playOnStart)
            Play();
    }

    protected override void OnDespawnOrDestroy()
    {
        state = State.Inactive;
        _reset = false;
        // Before the first Initialize the template values have not been recorded, and restoring
        // them would wipe the real ones.
        if (initialized)
        {
            delay = _templateDelay;
            duration = _templateDuration;
        }
        RaiseEnded();
    }

    /// <summary>Called once the effect completes, or leaves for its pool or dies without completing.</summary>
    public void AddEndListener(Action<Effect> listener) => (_endListeners ??= []).Add(listener);

    public void RemoveEndListener(Action<Effect> listener) => _endListeners?.Remove(listener);

    void RaiseEnded()
    {
        if (_endListeners is not { Count: > 0 } listeners)
            return;
        // Iterates over a copy, so a listener may remove itself while being called.
        foreach (var listener in listeners.ToArray())
            listener(this);
    }

    /// <summary>Plays with the stored delay and duration; a non-negative argument replaces the stored value.</summary>
    public void Play(float delay = -1f, float duration = -1f)
    {
        // Forces Initialize to reset the parts again, so the restart begins from a clean state.
        if (autoRewindOnPlay && state == State.Playing)
            _reset = false;
        // Has to come before the arguments are stored, since the first call records the template's
        // delay and duration.
        Initialize();
        if (delay >= 0)
            this.delay = delay;
        if (duration >= 0)
            this.duration = duration;
        if (this.delay <= 0)
        {
            PlayImmediate();
            return;
        }
        _startTime = systemTime;
        state = State.Delaying;
    }

    public void Stop(bool immediate = false)
    {
        Initialize();
        var now = immediate || instantStop;
        // A soft stop only works while playing: an effect still waiting out its delay ignores it
        // and plays later. An immediate stop goes through from any state.
        if (!now && state != State.Playing)
            return;
        state = State.Stopping;
        _stopTime = systemTime - _startTime;
        if (handleChildren)
        {
            foreach (var part in effectComponents)
                if (part && part.isActiveAndEnabled)
                    part.Stop(immediate);
            // Particle emission ends but live particles remain, and they hold a softly stopped
            // effect open until they are gone.
            foreach (var system in particleSystems)
                if (system)
                    system.Stop(false);
            foreach (var source in audioSources)
                if (source)
                    source.Stop();
        }
        OnStop(immediate);
        // A soft stop leaves completion to UpdatePlaying, once no child is alive.
        if (now)
            Complete();
    }

    public void PreWarm()
    {
        _reset = false;
        Initialize();
        // Activated before the loop, which skips parts that are not active.
        sceneObject.SetActive(true);
        if (!handleChildren)
            return;
        foreach (var part in effectComponents)
            if (part && part.isActiveAndEnabled)
                part.PreWarm();
    }

    public void Reset()
    {
        _reset = false;
        Initialize();
    }

    protected void Initialize()
    {
        if (!initialized)
        {
            _templateDelay = delay;
            _templateDuration = duration;
            if (handleChildren)
            {
                // Inactive children are included, so parts switched on later are driven as well.
                effectComponents = sceneObject.GetComponentsInChildren<EffectComponent>(true);
                audioSources = sceneObject.GetComponentsInChildren<AudioSource>(true);
                particleSystems = sceneObject.GetComponentsInChildren<ParticleSystem>(true);
                foreach (var part in effectComponents)
                    part.InitializeParticleSystems(this);
            }
            initialized = true;
        }
        if (_reset)
            return;
        OnReset();
        if (handleChildren)
        {
            foreach (var part in effectComponents)
                part.Reset(this);
            ResetParticleSystems();
        }
        _reset = true;
    }

    protected void PlayImmediate()
    {
        if (state == State.Playing && !autoRewindOnPlay)
            return;
        state = State.Playing;
        // The clock restarts here: with a delay of 2 and a duration of 3, the soft stop comes 5
        // seconds after Play.
        _startTime = systemTime;
        // Complete may have deactivated the object, and the parts below are only played when
        // active in the scene.
        sceneObject.SetActive(true);
        if (handleChildren)
        {
            foreach (var part in effectComponents)
                if (part && part.isActiveAndEnabled)
                    part.Play();
            // Each system is started without its children, because the list already holds the
            // nested ones.
            foreach (var system in particleSystems)
                if (system)
                    system.Play(false);
            foreach (var source in audioSources)
                if (source)
                    source.Play();
        }
        OnPlay();
    }

    public override void Tick()
    {
        var time = systemTime - _startTime;
        switch (state)
        {
            case State.Delaying:
                if (time >= delay)
                    PlayImmediate();
                // The first update of the parts follows on the next Tick, even when playing began
                // in this one.
                return;
            case State.Playing:
            case State.Stopping:
                UpdatePlaying(time);
                return;
        }
    }

    void UpdatePlaying(float time)
    {
        OnUpdate(time);
        if (handleChildren)
            foreach (var part in effectComponents)
                if (part && part.isActiveAndEnabled && part.state != State.Inactive)
                    part.UpdateEffect(time);
        if (state == State.Playing && duration > 0 && time >= duration)
        {
            Stop(false);
            // With instantStop, Stop has already completed the effect, so nothing more may run on
            // it.
            if (state == State.Inactive)
                return;
        }
        if (state == State.Inactive)
            return;
        // The base IsAlive holds until the state is Inactive, so this ends only effects that
        // override it; the others end through the check on children below.
        if (!CheckAlive())
        {
            Complete();
            return;
        }
        // Systems may not have emitted yet; without this wait, an effect with zero duration could
        // end on its first update.
        if (particleSystems.Length > 0 && time < ParticleGraceTime && state == State.Playing)
            return;
        var ending = state == State.Stopping || (!persistent && duration == 0);
        if (handleChildren && ending && !_childrenAlive)
        {
            if (state == State.Stopping)
                Complete();
            else
                Stop(true);
        }
    }

    public override void LateTick()
    {
        if (state is not (State.Playing or State.Stopping))
            return;
        var time = systemTime - _startTime;
        OnLateUpdate(time);
        if (!handleChildren)
            return;
        foreach (var part in effectComponents)
            if (part && part.isActiveAndEnabled && part.state != State.Inactive)
                part.OnLateUpdate(time);
    }

    protected bool CheckAlive()
    {
        if (handleChildren)
        {
            // The first living child settles the answer. A part's IsAlive may complete that part,
            // as AnimationEffect does, so this is more than a plain query.
            foreach (var part in effectComponents)
                if (part && part.isActiveAndEnabled && part.state != State.Inactive && part.IsAlive())
                    return _childrenAlive = true;
            foreach (var system in particleSystems)
                if (system && IsParticleSystemAlive(system))
                    return _childrenAlive = true;
            foreach (var source in audioSources)
                if (source && source.isPlaying)
                    return _childrenAlive = true;
        }
        _childrenAlive = false;
        // The effect's own say counts only when no child is alive.
        return IsAlive();
    }

    protected void Complete()
    {
        if (state == State.Inactive)
            return;
        // Set first, so that a hook, a listener or the despawn below that leads back here returns
        // at once.
        state = State.Inactive;
        _reset = false;
        // Taken and cleared before anything else runs, so a handler that plays the effect again
        // can set a new callback without losing it. The old one is invoked last, after the object
        // has been destroyed or deactivated.
        var callback = onComplete;
        onComplete = null;
        OnComplete();
        RaiseEnded();
        if (destroyOnComplete)
        {
            if (ResourceManager.current is { } manager)
                manager.Destroy(sceneObject);
            else
                SceneObject.Destroy(sceneObject);
        }
        else
            sceneObject.SetActive(false);
        callback?.Invoke();
    }

    /// <summary>The system reports itself alive, children not counted, and holds a live particle.</summary>
    public static bool IsParticleSystemAlive(ParticleSystem particleSystem) =>
        particleSystem.IsAlive(false) && particleSystem.particleCount > 0;

    // Emission stops and live particles stay; an emitter shaped by a skin takes the first skin under the parent.
    void ResetParticleSystems()
    {
        var parent = transform.parent;
        SkinRenderer? skin = null;
        var looked = false;
        foreach (var system in particleSystems)
        {
            if (!system)
                continue;
            system.Stop(false);
            if (parent == null || system.shape.shapeType != ParticleShapeKind.SkinnedMeshRenderer)
                continue;
            // One search serves all systems, even when it finds no skin.
            if (!looked)
            {
                skin = parent.sceneObject.GetComponentInChildren<SkinRenderer>(false);
                looked = true;
            }
            system.shape.skinnedMeshRenderer = skin;
        }
    }

    protected virtual void OnReset() { }

    protected virtual void OnPlay() { }

    protected virtual void OnStop(bool immediate) { }

    /// <summary>
    /// An override returning false completes the effect as soon as no child lives, whatever its
    /// duration or persistence.
    /// </summary>
    public new virtual bool IsAlive() => state != State.Inactive;

    protected virtual void OnUpdate(float time) { }

    protected virtual void OnLateUpdate(float time) { }

    protected virtual void OnComplete() { }
}
