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

    /// <summary>Shows slot i's progress in the small pop-up for the time given (below 0: the usual 2.5 s).</summary>
    public void ShowPopup(int i, float hideTime)
    {
        if (hideTime < 0)
            hideTime = QUEST_POPUP_TIME;
        var popup = UI.UIManager.instance?.Instantiate<Screens.Rewards.QuestPopupUI>(questPopupTemplate);
        quests[i].isDirty = false;
        if (popup == null)
            return;
        popup.Init(quests[i]);
        popup.Show(false);
        CallbackManager.instance?.DoLater(
            () =>
            {
                if (popup)
                    popup.Hide(false);
            },
            hideTime
        );
    }

    public void CheckStatus(int i, float hideTime)
    {
        var quest = quests[i];
        if (quest.isDirty && quest.active && !quest.IsCompleted())
            ShowPopup(i, hideTime);
    }

    /// <summary>
    /// After a match: 0.75 s, then each slot whose progress changed and that is not completed shows its pop-up in
    /// turn, 3 s apart. The end-of-match screen waits while this runs.
    /// </summary>
    public System.Collections.IEnumerator TimedShowPopup()
    {
        showingQuestUpdates = true;
        yield return new Vexmoor.Engine.WaitForSeconds(0.75f);
        for (var i = 0; i < quests.Length; i++)
        {
            var quest = quests[i];
            if (!quest.isDirty || !quest.active || quest.IsCompleted())
                continue;
            ShowPopup(i, -1);
            yield return new Vexmoor.Engine.WaitForSeconds(QUEST_POPUP_TIME + 0.5f);
        }
        showingQuestUpdates = false;
    }
}
