using Vexmoor.Game.Data;

namespace Vexmoor.Game.AI;

/// <summary>One named reaction package of a skin: its triggers, and a parallel timeline it may run.</summary>
public class BehaviorLogicData
{
    public readonly string behaviorLogicId;
    public readonly bool runParallelTimeline;
    public readonly string parallelTimelineId;
    public readonly List<LogicTriggerData> logicTriggerData;

    public BehaviorLogicData(JSON js)
    {
        behaviorLogicId = js.ToString("behaviorLogicId", "UNNAMED");
        runParallelTimeline = js.ToBoolean("runParallelTimeline", false);
        parallelTimelineId = js.ToString("parallelTimelineId", "UNNAMED");
        logicTriggerData = [.. js.ToArray<JSON>("triggers").Where(e => e != null).Select(e => new LogicTriggerData(e))];
    }
}
