using System.Globalization;
using Vexmoor.Engine;

namespace Vexmoor.Game.Core;

/// <summary>
/// Owns the engine's time scale: every frame it sets the smallest scale among 1 and all named modifiers, so
/// overlapping slow-downs do not undo each other. Only presentation runs on the scaled clock; the lockstep
/// simulation runs on unscaled time, so slow motion changes how a battle looks, never its outcome.
/// </summary>
public sealed partial class TimeManager : SingletonComponent<TimeManager>
{
    public static float defaultTimeScale = 1f;

    readonly List<TimeModifier> _modifiers = [];

    public float realtime => Time.realtimeSinceStartup;

    /// <summary>Creates the modifier, or retunes an existing one without restarting it (then answers false).</summary>
    public bool ModifyScale(string id, float timeScale, float transition = 0f, float duration = 0f)
    {
        var existing = Find(id);
        if (existing is not null)
        {
            existing.timeScale = timeScale;
            existing.transition = transition;
            existing.duration = duration;
            return false;
        }
        _modifiers.Add(
            new TimeModifier
            {
                id = id,
                startTime = realtime,
                startTimeScale = Time.timeScale,
                timeScale = timeScale,
                transition = transition,
                duration = duration,
            }
        );
        return true;
    }

    /// <summary>Creates a modifier under a new id and returns the id.</summary>
    public string ModifyScale(float timeScale, float transition = 0f, float duration = 0f)
    {
        string id = Guid.NewGuid().ToString("D");
        ModifyScale(id, timeScale, transition, duration);
        return id;
    }

    /// <summary>Whether a modifier under <paramref name="id"/> is still in force (or easing back).</summary>
    public bool HasModifier(string id) => Find(id) is not null;

    /// <summary>Removes the modifier, easing back first; a negative transition uses the modifier's own.</summary>
    public void UnmodifyScale(string id, float transition = -1f)
    {
        var modifier = Find(id);
        if (modifier is null)
            return;
        if (transition < 0f)
            transition = modifier.transition;
        if (transition <= 0f || modifier.stopping)
            _modifiers.Remove(modifier);
        else
            StartReverse(modifier, transition);
    }

    public void Reset()
    {
        _modifiers.Clear();
        Time.timeScale = 1f;
    }

    public int GetModifierCount() => _modifiers.Count;

    public string? GetModifierDescription(int index)
    {
        if (index < 0 || index >= _modifiers.Count)
            return null;
        var m = _modifiers[index];
        return string.Format(
            CultureInfo.InvariantCulture,
            "[Modifier ({5}): {0} @ {1} => {2} @ {3} for {4}]",
            m.startTimeScale,
            m.startTime,
            m.timeScale,
            m.transition > 0f ? (m.startTime + m.transition).ToString(CultureInfo.InvariantCulture) : "immediately",
            m.duration > 0f ? m.duration.ToString(CultureInfo.InvariantCulture) : "ever",
            m.active ? "active" : "inactive"
        );
    }

    public override void OnStarted()
    {
        Time.timeScale = defaultTimeScale;
    }

    public override void Tick()
    {
        float scale = defaultTimeScale;
        TimeModifier? winner = null;
        for (int i = 0; i < _modifiers.Count; i++)
        {
            var modifier = _modifiers[i];
            modifier.active = false;
            float now = realtime;
            float elapsed = now - modifier.startTime;
            if (modifier.duration > 0f && elapsed >= modifier.duration)
            {
                if (modifier.stopping || modifier.transition <= 0f)
                {
                    _modifiers.RemoveAt(i);
                    i--;
                    continue;
                }
                StartReverse(modifier, modifier.transition);
                elapsed = 0f;
            }
            float current =
                modifier.transition > 0f
                    ? Lerp(modifier.startTimeScale, modifier.timeScale, elapsed / modifier.transition)
                    : modifier.timeScale;
            if (current < scale)
            {
                scale = current;
                winner = modifier;
            }
        }
        Time.timeScale = scale;
        if (winner is not null)
            winner.active = true;
    }

    public override void OnDestroyed()
    {
        base.OnDestroyed();
        // No slowed scale may outlive the scene.
        Reset();
    }

    void StartReverse(TimeModifier modifier, float transition)
    {
        modifier.startTime = realtime;
        modifier.startTimeScale = Time.timeScale;
        modifier.timeScale = defaultTimeScale;
        modifier.transition = transition;
        modifier.duration = transition;
        modifier.stopping = true;
    }

    TimeModifier? Find(string id)
    {
        foreach (var modifier in _modifiers)
        {
            if (modifier.id == id)
                return modifier;
        }
        return null;
    }

    static float Lerp(float from, float to, float fraction)
    {
        fraction = Math.Clamp(fraction, 0f, 1f);
        return from + (to - from) * fraction;
    }
}
