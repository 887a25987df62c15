using Vexmoor.Game.Core;

namespace Vexmoor.Game.Tutorial;

/// <summary>
/// The pauses and locks a tutorial page can raise, each with the event that lets it go. A lesson that ends early
/// releases what it still holds, so nothing stays paused or locked after a skip.
/// </summary>
public static class TutorialHolds
{
    static readonly (EventList hold, EventList release)[] Pairs =
    [
        (EventList.PauseAI, EventList.UnPauseAI),
        (EventList.PauseAITowers, EventList.UnPauseAITowers),
        (EventList.PauseUnits, EventList.UnPauseUnits),
        (EventList.PauseMana, EventList.UnPauseMana),
        (EventList.PauseLeaderCharge, EventList.UnPauseLeaderCharge),
        (EventList.PauseTime, EventList.UnPauseTime),
        (EventList.ShowTowerDetection, EventList.HideTowerDetection),
        (EventList.ShowLaneProgression, EventList.HideLaneProgression),
        (EventList.DisableGlobalNavMenuScroll, EventList.EnableGlobalNavMenuScroll),
    ];

    public static EventList? ReleaseOf(EventList hold)
    {
        foreach (var (h, r) in Pairs)
            if (h == hold)
                return r;
        return null;
    }

    public static EventList? HoldOf(EventList release)
    {
        foreach (var (h, r) in Pairs)
            if (r == release)
                return h;
        return null;
    }
}
