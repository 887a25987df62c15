using Vexmoor.Game.Data;

namespace Vexmoor.Game.AI;

/// <summary>The parallel timelines of a skin, read from the object's array "parallelBattleTimelines".</summary>
public class ParallelBattleTimelineManagerData
{
    public readonly List<ParallelBattleTimelineData> listOfParallelBattleTimelineData;

    public ParallelBattleTimelineManagerData(JSON js) =>
        listOfParallelBattleTimelineData = [
            .. js.ToArray<JSON>("parallelBattleTimelines")
                .Where(e => e != null)
                .Select(e => new ParallelBattleTimelineData(e)),
        ];
}
