/*
 * Keeps the quests screen in step with the account's quests. Init asks for a refresh, whose answer
 * reaches UpdateQuests, and that rebuilds one slot or the whole row through UpdateQuest. OnUpdate
 * then counts down the empty slots and, when one falls due, calls RefreshQuests for it, which
 * closes the circle. Anchors, details, timers and unlock times share the slot number as their
 * index. The refreshing flag keeps a second request from starting before the first is answered,
 * and _nextRefreshAt spaces out the repeats.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Rewards;

/// <summary>
/// The quests screen: one anchor per quest slot, an active slot shown as its quest's detail and an empty slot as the
/// count-down to its next quest, which it asks the backend for when the time comes.
/// </summary>
public sealed class QuestUI : MainMenuContext
{
    public const string TemplatePath = "UI/Quests/QuestUI";

    /// <summary>How long to wait before asking again for a slot that came back still empty or failed to refresh.</summary>
    public const float RetryDelay = 2f;

    public RectTransform[] questAnchors = [];

    [Wired]
    public string dailyDetailTemplate = "";

    [Wired]
    public string weeklyDetailTemplate = "";

    public float questsSpawnDelayInterval = 0.75f;
    public UIText? dailyExpireText;
    public UIText? weeklyExpireText;
    public UIText[] listOfCooldownTimers = [];
    public Button? closeButton;

    /// <summary>
    /// Indexed by slot. An entry is null while its slot is empty or its detail could not be
    /// instantiated, so readers must test it.
    /// </summary>
    public QuestDetailUI?[] listOfQuestDetails = new QuestDetailUI?[QuestManager.QUEST_COUNT];
    /// <summary>
    /// The UTC moment at which each empty slot falls due, copied from the quest so that OnUpdate
    /// can notice when it has passed.
    /// </summary>
    public readonly List<DateTime> listOfUnlockTimes = [];

    /// <summary>
    /// Set when a request goes out and cleared by UpdateQuests or by the failure callback.
    /// </summary>
    public bool refreshing;
    /// <summary>
    /// Lets an answer that arrives after the screen is gone be turned away in UpdateQuests. Init
    /// clears it for the next opening.
    /// </summary>
    bool _hasBeenDestroyed;
    /// <summary>
    /// Holds OnUpdate back until Initialize has filled the unlock times.
    /// </summary>
    bool _questsInitialized;
    /// <summary>
    /// Earliest engine time at which OnUpdate may ask again for a slot that is due.
    /// </summary>
    float _nextRefreshAt;

    public bool Refreshing => refreshing;

    static PlayerData? player => Flow.GameManager.Instance?.Player;

    protected override bool backButtonCallback => true;

    public override bool Initialize()
    {
        if (!base.Initialize())
            return false;
        // Slots the opener has already built stay: the screen may set itself up after its first refresh answered.
        if (listOfQuestDetails.Length != QuestManager.QUEST_COUNT)
            listOfQuestDetails = new QuestDetailUI?[QuestManager.QUEST_COUNT];
        if (closeButton != null)
        {
            // Cleared first, so setting the screen up again does not leave two handlers on one
            // button.
            closeButton.onClick.RemoveAllListeners();
            closeButton.onClick.AddListener(ClosePage);
        }
        // Unsubscribing first keeps a repeated set-up from handling the same event twice.
        GameEventManager.Instance.UnSubscribe(this, OnCloseQuestUI, EventList.CloseQuestUI);
        GameEventManager.Instance.Subscribe(this, OnCloseQuestUI, EventList.CloseQuestUI);
        var quests = player?.questManager;
        quests?.Refresh(false);
        // Refilled from the start so that entry i belongs to slot i. Without a player the time is
        // now, which counts as due as soon as the clock moves on.
        listOfUnlockTimes.Clear();
        for (var i = 0; i < QuestManager.QUEST_COUNT; i++)
            listOfUnlockTimes.Add(quests?.GetQuest(i).expireTime ?? UtcClock.utcNow);
        if (dailyExpireText != null)
            dailyExpireText.text = "";
        if (weeklyExpireText != null)
            weeklyExpireText.text = "";
        _questsInitialized = true;
        return true;
    }

    void OnCloseQuestUI(object? sender, EventArgs? args) => ClosePage();

    public void ClosePage()
    {
        // The close event may come when the engine object is already destroyed, and then there is
        // nothing to pop.
        if (this)
            PopNextFrame();
    }

    /// <summary>Opening the screen asks for the quests, and then builds every slot, one after another.</summary>
    public void Init()
    {
        _hasBeenDestroyed = false;
        // Index -1 stands for the whole row of slots.
        RefreshQuests(-1, true);
    }

    /// <summary>
    /// Requests fresh quests and rebuilds the given slot from the answer. A call made while another
    /// is pending is dropped, not queued. With no network layer the slots are rebuilt at once from
    /// what the account holds.
    /// </summary>
    public void RefreshQuests(int index, bool stagger)
    {
        if (refreshing)
            return;
        if (VNNetworkLayer.instance is not { } layer)
        {
            UpdateQuests(index, stagger);
            return;
        }
        refreshing = true;
        layer.RefreshQuests(
            _ =>
            {
                player?.SetQuestFlagDirty();
                UpdateQuests(index, stagger);
            },
            _ =>
            {
                // Opens the gate again, but with a pause: after a failure at time 10, OnUpdate
                // asks no earlier than 12.
                refreshing = false;
                _nextRefreshAt = time + RetryDelay;
            }
        );
    }

    /// <summary>Rebuilds slot <paramref name="index"/> (every slot for -1) from the quests the account holds now.</summary>
    public void UpdateQuests(int index, bool stagger)
    {
        if (_hasBeenDestroyed || !this)
        {
            this.LogError("Can't Update QuestUI");
            return;
        }
        if (index < 0)
        {
            for (var i = 0; i < questAnchors.Length; i++)
                UpdateQuest(i, stagger);
        }
        else
            UpdateQuest(index, stagger);
        refreshing = false;
    }

    /// <summary>
    /// Empties the slot first, then either records when its next quest is due and shows the timer,
    /// or hides the timer and builds the quest's detail.
    /// </summary>
    void UpdateQuest(int i, bool stagger)
    {
        var quests = player?.questManager;
        if (quests == null || i >= questAnchors.Length)
            return;
        BrennixUtils.RemoveAllChildren(questAnchors[i]);
        listOfQuestDetails[i] = null;
        var timer = i < listOfCooldownTimers.Length ? listOfCooldownTimers[i] : null;
        if (timer != null)
            timer.text = "";
        var quest = quests.GetQuest(i);
        if (!quest.active)
        {
            // Pads the list up to slot i, since it may be shorter when Initialize has not run: an
            // empty list and slot 2 get three entries.
            while (listOfUnlockTimes.Count <= i)
                listOfUnlockTimes.Add(quest.expireTime);
            listOfUnlockTimes[i] = quest.expireTime;
            timer?.sceneObject.SetActive(true);
            return;
        }
        timer?.sceneObject.SetActive(false);
        // A quest without data falls to the weekly template, because null is not Daily.
        var template = quest.data?.period != QuestData.QuestPeriod.Daily ? weeklyDetailTemplate : dailyDetailTemplate;
        var detail = UIManager.instance?.Instantiate<QuestDetailUI>(template, questAnchors[i]);
        if (detail == null)
            return;
        ((RectTransform)detail.transform).anchoredPosition = Vector2.zero;
        detail.Init(quest, this);
        listOfQuestDetails[i] = detail;
        // Hidden first in both cases, so a staggered detail is not seen before its turn. At 0.75
        // seconds apart, slot 0 shows after 0, slot 1 after 0.75 and slot 2 after 1.5.
        detail.Hide(true);
        if (stagger)
            CallbackManager.instance?.DoLater(
                () =>
                {
                    // Another rebuild may have removed this detail during the delay.
                    if (detail)
                        detail.Show(false);
                },
                questsSpawnDelayInterval * i
            );
        else
            detail.Show(true);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!_questsInitialized || player?.questManager is not { } quests)
            return;
        for (var i = 0; i < QuestManager.QUEST_COUNT && i < listOfUnlockTimes.Count; i++)
        {
            var quest = quests.GetQuest(i);
            if (quest.active)
                continue;
            float remaining;
            if (UtcClock.utcNow > listOfUnlockTimes[i])
            {
                // Takes the quest's present expiry time. If it has moved into the future, the next
                // frame counts down to it; otherwise the slot stays due.
                listOfUnlockTimes[i] = quest.expireTime;
                remaining = 0;
                // A slot still empty when due is asked for again, but not before a pause after the last answer.
                if (!refreshing && time >= _nextRefreshAt)
                {
                    // Set before the request, so the pause holds even when RefreshQuests answers
                    // within the call. Another slot due in the same frame waits for a later one.
                    _nextRefreshAt = time + RetryDelay;
                    RefreshQuests(i, true);
                }
            }
            else
                remaining = (float)(listOfUnlockTimes[i] - UtcClock.utcNow).TotalSeconds;
            // There may be fewer timer texts than quest slots.
            if (i < listOfCooldownTimers.Length)
                listOfCooldownTimers[i].text = TimeUtil.FormatDuration(remaining, TimeFormat.Long);
        }
        foreach (var detail in listOfQuestDetails)
            if (detail)
                detail!.CheckIfClearable();
    }

    protected override void OnShowing()
    {
        base.OnShowing();
        AudioManager.current?.Play("Quest Menu Open");
        GameEventManager.Instance.Notify(this, null, EventList.OnQuestMenuOpened);
    }

    protected override void OnShown()
    {
        base.OnShown();
        GameEventManager.Instance.Notify(this, new EventPopupInfo { _category = "Quests" }, EventList.OnPopupShown);
    }

    protected override void OnHiding()
    {
        AudioManager.current?.Play("Quest Menu Close");
        base.OnHiding();
        GameEventManager.Instance.Notify(this, null, EventList.OnQuestMenuClosed);
        GameEventManager.Instance.Notify(this, null, EventList.OnPopupHide);
    }

    public override void OnDestroyed()
    {
        // Set before anything else is torn down, so a late answer stops at the guard in
        // UpdateQuests.
        _hasBeenDestroyed = true;
        GameEventManager.Instance.UnSubscribe(this, OnCloseQuestUI, EventList.CloseQuestUI);
        base.OnDestroyed();
    }
}
