using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>
/// A script played at a place in the arena for a while, such as a payload where a projectile lands: its own
/// container, owned by the unit that caused it, so its actions act for that unit and can read this place.
/// </summary>
public sealed class TimelineComponent : UpdatableComponent
{
    public const string CONTAINER_NAME = "INTERNAL TIMELINE";

    // A timeline's container starts with no scripts of its data: payloads make many timelines, and they share it.
    static readonly BattleActionScriptContainerData EmptyContainerData = new(CONTAINER_NAME);

    BattleActionScriptContainer? _battleActionScriptContainer;
    bool _isInitialized;
    bool _isTimelineCompleted;
    Fixed _timeToLive;
    Fixed _timer;
    public Vector3x cachedSpawnPosition;
    public Transform? cachedTransform;

    public BattleActionScriptContainer? container => _battleActionScriptContainer;

    public bool isTimelineCompleted => _isTimelineCompleted;

    // Timelines that ended, by the script they play, to be played again for any owner. Each is inactive and out of
    // the managed loop; one destroyed meanwhile (its scene went) leaves the pool as it goes.
    static readonly Dictionary<BattleActionScriptData, Stack<TimelineComponent>> Pool = new(
        ReferenceEqualityComparer.Instance
    );

    static TimelineComponent() => Engine.Engine.AddResetHandler(Pool.Clear);

    // The script this timeline was made for when it may be kept for it; none when it is destroyed at its end.
    BattleActionScriptData? _poolKey;
    bool _inPool;
    Action? _onCompleted;

    /// <summary>Timelines kept for reuse, all scripts together.</summary>
    public static int pooledCount
    {
        get
        {
            int count = 0;
            foreach (var stack in Pool.Values)
                count += stack.Count;
            return count;
        }
    }

    /// <summary>
    /// Plays the script at a place for an owner. A timeline that ended is handed out again when one played the
    /// same script: put back as made, it joins the managed loop at the end of the order at the next start of
    /// frames, exactly as a new object does, so the simulation cannot tell the two apart.
    /// </summary>
    public static TimelineComponent PlayTimelineAt(
        Vector3x position,
        Quaternionx rotation,
        BattleActionScriptData script,
        BattleInstance? battleInstance,
        Fixed timeToLive
    )
    {
        var timeline = TakeFromPool(script);
        if (timeline == null)
        {
            timeline = new SceneObject("Instanced Timeline").AddComponent<TimelineComponent>();
            timeline.cachedTransform = timeline.transform;
        }
        timeline.cachedSpawnPosition = position;
        timeline.transform.position = position;
        timeline.transform.rotation = rotation;
        timeline.Init(battleInstance, timeToLive);
        timeline.PlayTimeline(script);
        return timeline;
    }

    static TimelineComponent? TakeFromPool(BattleActionScriptData script)
    {
        if (!Pool.TryGetValue(script, out var stack))
            return null;
        while (stack.Count > 0)
        {
            var timeline = stack.Pop();
            timeline._inPool = false;
            if (timeline == null || timeline.sceneObject.scene != SceneManager.GetActiveScene())
                continue;
            // Not started again until the next flush of starts, where a new object would start: until then it
            // takes no part in any pass, also not in one still walking its old place.
            timeline.StartAgain();
            timeline.sceneObject.SetActive(true);
            return timeline;
        }
        return null;
    }

    public void Init(BattleInstance? battleInstance, Fixed timeToLive)
    {
        _timeToLive = timeToLive;
        if (_poolKey != null && _battleActionScriptContainer != null)
            _battleActionScriptContainer.Rewind(battleInstance);
        else
            _battleActionScriptContainer = new BattleActionScriptContainer(EmptyContainerData, battleInstance, this);
        _isInitialized = true;
        _isTimelineCompleted = false;
        _timer = UpdateManager.instance?.time ?? Fixed.Zero;
    }

    public void PlayTimeline(BattleActionScriptData timelineData)
    {
        if (_battleActionScriptContainer == null)
            return;
        _battleActionScriptContainer.AddScript(timelineData);
        // Kept for this script only when it is its container's one script and every action can be put back.
        _poolKey =
            _battleActionScriptContainer.scripts.Count == 1 && _battleActionScriptContainer.CanRewind()
                ? timelineData
                : null;
        _battleActionScriptContainer.PlayScript(timelineData.id, _onCompleted ??= OnTimelineCompleted);
    }

    public override void ManagedUpdate(Fixed time, Fixed deltaTime)
    {
        base.ManagedUpdate(time, deltaTime);
        // A timeline handed out again may still sit at its old place in a pass's list: it waits for its start.
        if (!_isInitialized || _battleActionScriptContainer == null || !isSpawned)
            return;
        _battleActionScriptContainer.Update(time, deltaTime);
        if (_timeToLive != Fixed.Zero && _timer > Fixed.Zero && time - _timer > _timeToLive && _isTimelineCompleted)
            Die();
    }

    /// <summary>
    /// Ends the timeline: it leaves the managed loop at once, its effects go back to their pools or are destroyed,
    /// and it waits, inactive, to be played again; one that cannot be put back as new is destroyed.
    /// </summary>
    public void Die()
    {
        _isInitialized = false;
        sceneObject.SetActive(false);
        if (_poolKey == null || _inPool || SingletonGlobals.exiting)
        {
            SceneObject.Destroy(sceneObject);
            return;
        }
        OnDespawned();
        // What a destroyed timeline would have taken with it: children that are not pooled.
        for (int i = transform.childCount - 1; i >= 0; i--)
            SceneObject.Destroy(transform.GetChild(i).sceneObject);
        if (!Pool.TryGetValue(_poolKey, out var stack))
            Pool[_poolKey] = stack = new Stack<TimelineComponent>();
        stack.Push(this);
        _inPool = true;
    }

    public override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_inPool && _poolKey != null && Pool.TryGetValue(_poolKey, out var stack))
        {
            _inPool = false;
            // Rare (a scene going with its kept timelines): the stack is rebuilt without this one.
            var kept = stack.ToArray();
            stack.Clear();
            for (int i = kept.Length - 1; i >= 0; i--)
            {
                if (!ReferenceEquals(kept[i], this))
                    stack.Push(kept[i]);
            }
            if (stack.Count == 0)
                Pool.Remove(_poolKey);
        }
    }

    public void StopTimelines() => _battleActionScriptContainer?.Interrupt();

    public void OnTimelineCompleted() => _isTimelineCompleted = true;
}
