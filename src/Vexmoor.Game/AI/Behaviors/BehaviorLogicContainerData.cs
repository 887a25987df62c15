using Vexmoor.Game.Data;

namespace Vexmoor.Game.AI;

/// <summary>The behaviour logics of a skin, read from the object's array "behaviorLogics".</summary>
public class BehaviorLogicContainerData
{
    public readonly List<BehaviorLogicData> behaviorLogicData;

    public BehaviorLogicContainerData(JSON js) =>
        behaviorLogicData = [
            .. js.ToArray<JSON>("behaviorLogics").Where(e => e != null).Select(e => new BehaviorLogicData(e)),
        ];
}
