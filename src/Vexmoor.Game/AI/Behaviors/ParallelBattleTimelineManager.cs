/*
 * Owns the parallel timelines of a unit and starts, steps and ends them by id. Entering and
 * playing a script act at once, while ending puts the id in a queue that the next Update works off
 * before it steps the timelines. The Try methods return false for an unknown id instead of
 * throwing. The list gives the stepping order and the dictionary the lookup, both filled once in
 * the constructor.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.AI;

/// <summary>All parallel timelines of one unit, stepped right after its AI logic.</summary>
public class ParallelBattleTimelineManager
{
    readonly List<ParallelBattleTimeline> _listOfParallelBattleTimelines = [];
    readonly List<string> _statesToDeactivateOnNextUpdate = [];
    readonly Dictionary<string, ParallelBattleTimeline> _dictionaryOfParallelBattleTimelines = new(
        StringComparer.Ordinal
    );

    /// <summary>A skin that names one timeline id twice is a data error: the unit cannot be set up.</summary>
    public ParallelBattleTimelineManager(ParallelBattleTimelineManagerData? data, CharacterInstance characterInstance)
    {
        foreach (var timelineData in data?.listOfParallelBattleTimelineData ?? [])
        {
            var timeline = new ParallelBattleTimeline(timelineData, characterInstance);
            if (!_dictionaryOfParallelBattleTimelines.TryAdd(timeline.TimelineId, timeline))
                throw new InvalidOperationException(
                    characterInstance.name + " defines the parallel timeline " + timeline.TimelineId + " twice"
                );
            _listOfParallelBattleTimelines.Add(timeline);
        }
    }

    public int ParallelTimelineCount => _listOfParallelBattleTimelines.Count;

    public ParallelBattleTimeline? GetTimeline(string id) => _dictionaryOfParallelBattleTimelines.GetValueOrDefault(id);

    public void Update(Fixed time, Fixed deltaTime)
    {
        // Runs from the back so that RemoveAt does not shift entries still to be visited. With A
        // and B queued in that order, B exits first.
        for (int i = _statesToDeactivateOnNextUpdate.Count - 1; i >= 0; i--)
        {
            // The timeline may have become inactive since it was queued, so its state is checked
            // again and a stale entry is just dropped.
            if (GetTimeline(_statesToDeactivateOnNextUpdate[i]) is { IsActive: true } timeline)
                timeline.ExitParallelBattleTimeline();
            _statesToDeactivateOnNextUpdate.RemoveAt(i);
        }
        foreach (var timeline in _listOfParallelBattleTimelines)
        {
            // Comes after the exits, so an exit script gets its first step in this same Update,
            // while a timeline without one is already inactive and is skipped.
            if (timeline.IsActive)
                timeline.Update(time, deltaTime);
        }
    }

    public bool TryEnterTimeline(string timelineId)
    {
        var timeline = GetTimeline(timelineId);
        if (timeline == null)
            return false;
        // A timeline stays active while its end is queued and while its exit script plays, so it
        // cannot be entered again until that is over.
        if (timeline.IsActive)
        {
            LogManager.Log(
                typeof(ParallelBattleTimelineManager),
                null,
                "Attempting to enter parallel battle timeline " + timelineId + " multiple times."
            );
            return false;
        }
        timeline.EnterParallelBattleTimeline();
        return true;
    }

    public bool TryEndTimeline(string stateId)
    {
        if (GetTimeline(stateId) is not { IsActive: true })
            return false;
        // The timeline keeps its active state until the next Update, so other scripts can still be
        // started on it before then.
        _statesToDeactivateOnNextUpdate.Add(stateId);
        return true;
    }

    public bool TryPlayParallelTimelineScript(string timelineId, string scriptId)
    {
        if (GetTimeline(timelineId) is not { IsActive: true } timeline)
            return false;
        // A script id the timeline does not have is ignored there, so the true returned below
        // means that the timeline was active, not that a script started.
        timeline.PlayBattleStateScript(scriptId);
        return true;
    }

    public bool TryTriggerTimelineExit(string timelineId) => GetTimeline(timelineId) is { IsActive: true };
}
