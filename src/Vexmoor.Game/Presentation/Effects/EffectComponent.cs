using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// A part of an effect: it waits its own delay after the effect starts, plays, stops and tells the effect whether it
/// still lives. A part that fades out stays Stopping until it completes itself.
/// </summary>
public abstract class EffectComponent : Component
{
    public float delay;

    float _startTime;

    public Effect? effect { get; private set; }

    public Effect.State state { get; private set; }

    public float systemTime => effect?.systemTime ?? Time.time;

    public float systemDeltaTime => effect?.systemDeltaTime ?? Time.deltaTime;

    public float currentTime => systemTime - _startTime;

    /// <summary>The part stops itself right after it plays.</summary>
    protected virtual bool instantPlay => false;

    /// <summary>The part is finished the moment it is stopped.</summary>
    protected virtual bool instantStop => false;

    public void InitializeParticleSystems(Effect owner)
    {
        effect = owner;
        state = Effect.State.Inactive;
        OnInitialize();
    }

    public void Reset(Effect owner)
    {
        effect = owner;
        state = Effect.State.Inactive;
        OnReset();
    }

    public void Play()
    {
        if (delay <= 0)
        {
            PlayImmediate();
            return;
        }
        state = Effect.State.Delaying;
        _startTime = systemTime;
    }

    public void Stop(bool immediate = false)
    {
        if (state != Effect.State.Playing)
            return;
        state = Effect.State.Stopping;
        OnStop(immediate);
        if (immediate || instantStop)
            state = Effect.State.Inactive;
    }

    public void UpdateEffect(float time)
    {
        if (state == Effect.State.Delaying && time >= delay)
            PlayImmediate();
        OnUpdate(time);
    }

    public void PreWarm() => OnPreWarm();

    /// <summary>The part has finished.</summary>
    protected void Complete() => state = Effect.State.Inactive;

    void PlayImmediate()
    {
        if (state == Effect.State.Playing)
            return;
        state = Effect.State.Playing;
        _startTime = systemTime;
        OnPlay();
        if (instantPlay)
            Stop(false);
    }

    public new virtual bool IsAlive() => state != Effect.State.Inactive;

    protected virtual void OnInitialize() { }

    protected virtual void OnReset() { }

    protected virtual void OnPreWarm() { }

    protected virtual void OnPlay() { }

    protected virtual void OnStop(bool immediate) { }

    protected internal virtual void OnUpdate(float time) { }

    protected internal virtual void OnLateUpdate(float time) { }
}
