using Vexmoor.Engine;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Data;

/// <summary>The player's three quest slots as the backend sends them, and the questions the quest screens ask.</summary>
public class QuestManager : UpdatableData
{
    public static int QUEST_COUNT = 3;
    public static float QUEST_POPUP_TIME = 2.5f;

    public Quest[] quests;
    public DateTime questClearResetTime;
    public string questPopupTemplate = "UI/Quests/QuestPopup";
    public bool refreshing;
    public int failureCount;
    public bool showingQuestUpdates;

    public QuestManager()
    {
        var now = UtcClock.utcNow;
        quests = [.. Enumerable.Range(0, QUEST_COUNT).Select(i => new Quest(i, now))];
    }

    public override int GetUpdateFrameInterval() => 30;

    /// <summary>A slot active before and after the read whose progress moved is marked for its pop-up.</summary>
    public override void Deserialize(JSON js)
    {
        base.Deserialize(js);
        if (!js.Contains("quests"))
            return;
        var rows = js.ToArray<JSON>("quests");
        for (var i = 0; i < rows.Length && i < QUEST_COUNT; i++)
        {
            var quest = quests[i];
            var wasActive = quest.active;
            var before = quest.GetCurrentProgress();
            quest.Deserialize(rows[i] ?? new JSON());
            if (wasActive && quest.active && quest.GetCurrentProgress() != before)
                quest.isDirty = true;
        }
        questClearResetTime = DateTime.UnixEpoch + TimeSpan.FromTicks(js.ToLong("questClearTime", 0));
    }

    public Quest GetQuest(int i) => quests[i];

    public bool IsAnyCollectable() => quests.Any(q => q.active && q.IsCollectable());

    public int GetNumCompletedQuests() => quests.Count(q => q.active && q.IsCollectable());

    public bool IsDirty(int i) =>
        i == -1 ? quests.Any(q => q.active && q.isDirty) : quests[i].active && quests[i].isDirty;

    public bool CanClear(int i)
    {
        var quest = quests[i];
        return quest.active
            && quest.data is { period: QuestData.QuestPeriod.Daily, disposable: true }
            && UtcClock.utcNow >= questClearResetTime;
    }

    /// <summary>Asks the backend to discard slot i's quest.</summary>
    public void Clear(int i, Action<Backend.NetworkPacket>? success, Action<Backend.NetworkPacket>? failure) =>
        Backend.VNNetworkLayer.instance?.ClearQuest(i, success, failure);

    /// <summary>
    /// Asks the backend for new quests. A call while one is out does nothing unless forced; a failure is tried again
    /// 2 s later, three tries in all, and then given up quietly.
    /// </summary>
    public void Refresh(bool force)
    {
        if (refreshing && !force)
            return;
        if (Backend.VNNetworkLayer.instance is not { } layer)
            return;
        refreshing = true;
        layer.RefreshQuests(
            _ =>
            {
                Flow.GameManager.Instance?.Player?.SetQuestFlagDirty();
                failureCount = 0;
                refreshing = false;
            },
            _ =>
            {
                failureCount++;
                if (failureCount > 2)
                {
                    failureCount = 0;
                    refreshing = false;
                }
                else if (CallbackManager.instance is { } callbacks)
                    callbacks.DoLater(() => Refresh(true), 2f, CallbackManager.CallbackSchedule.RealTime);
                else
                    refreshing = false;
            }
        );
    }
    // TODO(QuestPopupUI): ShowPopup, CheckStatus and TimedShowPopup show the quest pop-up from questPopupTemplate.
}
