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

    public static TimelineComponent PlayTimelineAt(
        Vector3x position,
        Quaternionx rotation,
        BattleActionScriptData script,
        BattleInstance? battleInstance,
        Fixed timeToLive
    )
    {
        var timeline = new SceneObject("Instanced Timeline").AddComponent<TimelineComponent>();
        timeline.cachedSpawnPosition = position;
        timeline.cachedTransform = timeline.transform;
        timeline.transform.position = position;
        timeline.transform.rotation = rotation;
        timeline.Init(battleInstance, timeToLive);
        timeline.PlayTimeline(script);
        return timeline;
    }

    public void Init(BattleInstance? battleInstance, Fixed timeToLive)
    {
        _timeToLive = timeToLive;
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
        _battleActionScriptContainer.PlayScript(timelineData.id, OnTimelineCompleted);
    }

    public override void ManagedUpdate(Fixed time, Fixed deltaTime)
    {
        base.ManagedUpdate(time, deltaTime);
        if (!_isInitialized || _battleActionScriptContainer == null)
            return;
        _battleActionScriptContainer.Update(time, deltaTime);
        if (_timeToLive != Fixed.Zero && _timer > Fixed.Zero && time - _timer > _timeToLive && _isTimelineCompleted)
            Die();
    }

    /// <summary>Ends the timeline for good: payloads make many of these, so the object is destroyed, not kept.</summary>
    public void Die()
    {
        _isInitialized = false;
        sceneObject.SetActive(false);
        SceneObject.Destroy(sceneObject);
    }

    public void StopTimelines() => _battleActionScriptContainer?.Interrupt();

    public void OnTimelineCompleted() => _isTimelineCompleted = true;
}
