using Vexmoor.Game.Data;

namespace Vexmoor.Game.AI;

/// <summary>The parallel timelines of a skin, read from the object's array "parallelBattleTimelines".</summary>
public class ParallelBattleTimelineManagerData
{
    /// <summary>The timeline records as written, in file order.</summary>
    public readonly List<JSON> timelineEntries;

    public ParallelBattleTimelineManagerData(JSON js)
    {
        timelineEntries = [.. js.ToArray<JSON>("parallelBattleTimelines").Where(e => e != null)];
        // TODO(ParallelBattleTimelineManagerData): build one timeline record per entry.
    }
}
