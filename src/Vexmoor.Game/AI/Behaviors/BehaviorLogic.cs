/*
 * Builds the triggers of one logic from its data and switches them on and off as a unit.
 * Activation arms the triggers, registers them with the AI instance by type and may enter a
 * parallel timeline; deactivation undoes these steps in the same order. Init has to supply the AI
 * instance before Activate, or the registration and the timeline are skipped.
 */
using Vexmoor.Game.Combat;

namespace Vexmoor.Game.AI;

/// <summary>One behaviour logic of a unit: while active its triggers are armed and its timeline may run.</summary>
public class BehaviorLogic
{
    AIInstance? _aiInstance;
    readonly BehaviorLogicData _data;
    readonly List<LogicTrigger> _allTriggers = [];
    readonly List<LogicTrigger> _onHitTriggers = [];
    readonly List<LogicTrigger> _onAttackTriggers = [];

    public bool IsActive { get; private set; }

    public string LogicId { get; }

    public IReadOnlyList<LogicTrigger> triggers => _allTriggers;

    public BehaviorLogic(BehaviorLogicData data)
    {
        _data = data;
        LogicId = data.behaviorLogicId;
        foreach (var triggerData in data.logicTriggerData)
        {
            var trigger = new LogicTrigger(triggerData, LogicId);
            _allTriggers.Add(trigger);
            // The typed lists are what the AI instance receives. A trigger of type UNDEFINED stays
            // in _allTriggers alone: it is activated and updated but not registered for hits or
            // attacks.
            if (trigger.TriggerType == LogicTrigger.TRIGGER_TYPE.ON_HIT)
                _onHitTriggers.Add(trigger);
            else if (trigger.TriggerType == LogicTrigger.TRIGGER_TYPE.ON_ATTACK)
                _onAttackTriggers.Add(trigger);
        }
    }

    public void Init(AIInstance aiInstance) => _aiInstance = aiInstance;

    public void Activate()
    {
        IsActive = true;
        foreach (var trigger in _allTriggers)
            trigger.Activate();
        // Without an AI instance the logic still counts as active and its triggers still get
        // updates.
        if (_aiInstance == null)
            return;
        if (_onHitTriggers.Count > 0)
            _aiInstance.AddActiveOnHitTriggers(_onHitTriggers);
        if (_onAttackTriggers.Count > 0)
            _aiInstance.AddActiveOnActiveTriggers(_onAttackTriggers);
        // The manager refuses an unknown or already running timeline by returning false, which is
        // ignored here, so the logic becomes active either way.
        if (_data.runParallelTimeline)
            _aiInstance.GetParallelBattleTimelineManager()?.TryEnterTimeline(_data.parallelTimelineId);
    }

    public void Deactivate()
    {
        IsActive = false;
        foreach (var trigger in _allTriggers)
            trigger.Deactivate();
        if (_aiInstance == null)
            return;
        _aiInstance.RemoveActiveOnHitTriggers(_onHitTriggers);
        _aiInstance.RemoveActiveOnAttackTriggers(_onAttackTriggers);
        // This only queues the end: the timeline stays active until the manager's next Update,
        // which starts its exit.
        if (_data.runParallelTimeline)
            _aiInstance.GetParallelBattleTimelineManager()?.TryEndTimeline(_data.parallelTimelineId);
    }

    public void UpdateBehaviorLogic()
    {
        foreach (var trigger in _allTriggers)
            trigger.Update();
    }
}
