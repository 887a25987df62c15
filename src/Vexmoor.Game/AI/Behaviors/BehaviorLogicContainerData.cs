using Vexmoor.Game.Data;

namespace Vexmoor.Game.AI;

/// <summary>The behaviour logics of a skin, read from the object's array "behaviorLogics".</summary>
public class BehaviorLogicContainerData
{
    /// <summary>The logic records as written, in file order.</summary>
    public readonly List<JSON> logicEntries;

    public BehaviorLogicContainerData(JSON js)
    {
        logicEntries = [.. js.ToArray<JSON>("behaviorLogics").Where(e => e != null)];
        // TODO(BehaviorLogicContainerData): build one behaviour logic record per entry.
    }
}
