/*
 * Draws one quest and runs its collect and its discard. Init fills the card and has InitBar draw
 * each phase, after which OnUpdate only counts down for an inactive quest. A collect remembers its
 * phase and reward, waits for Quest.Complete, and then OnCollected plays the bar animation, queues
 * openings for rewards with cards or sends a currency burst. These paths meet in
 * CollectQuestAnimEnd, which has questUI update the slot. A discard goes from the confirm dialog
 * to ClearQuest and then to questUI.RefreshQuests.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Rewards;

/// <summary>One active quest on the quest screen: its name, description, reward, a bar per phase and its collect.</summary>
public sealed class QuestDetailUI : UIElement
{
    public SceneObject? questCollectableBG;

    [Wired]
    public UIText titleText = null!;

    [Wired]
    public UIText descriptionText = null!;

    public SceneObject? questCollectionTextGroup;

    [Wired]
    public Image typeIcon = null!;

    [Wired]
    public Image rewardImage = null!;

    [Wired]
    public UIText rewardText = null!;

    /// <summary>
    /// Tint of the reward marker of a phase that is still pending; current and collectable phases
    /// use white.
    /// </summary>
    public Color progressBarRewardInactiveColor = new(0.45f, 0.42f, 0.55f, 1);
    /// <summary>
    /// This and the following arrays are indexed by phase. They need not match the quest's phase
    /// count: with three bars and two phases the third bar is hidden, and effect arrays that are
    /// too short are skipped by Set.
    /// </summary>
    public RollingMaskSlider[] progressSliders = [];
    public Image[] miniRewards = [];
    public SceneObject?[] collectionRaysTop = [];
    public SceneObject?[] collectionRaysBottom = [];
    public SceneObject?[] fullBars = [];
    public SceneObject?[] collectedBars = [];
    public AnimationClip? collectAnim;
    public UIText? cooldownTimer;
    public Button? clearQuestButton;
    public UIText? lockText;
    public SceneObject? animRoot;

    public QuestUI? questUI { get; private set; }
    public Quest? quest { get; private set; }
    public bool initialized { get; private set; }

    /// <summary>
    /// Copy of the quest's expiry that the countdown runs against; OnUpdate reads it again once it
    /// has passed.
    /// </summary>
    DateTime _expireTime;
    Button? _button;
    /// <summary>
    /// Reward and phase as they stood at the press. They are kept because the quest may have moved
    /// on to its next phase when the reply arrives.
    /// </summary>
    RewardData? _tempRewardItem;
    int _collectingPhase;

    public void Init(Quest quest, QuestUI questUI)
    {
        // Stored before anything is drawn, since ShowDetails, ShowsRewardText and InitBar read the
        // field and not the parameter.
        this.quest = quest;
        this.questUI = questUI;
        // The whole card acts as the collect button, so one is added when the object has none.
        _button = sceneObject.GetComponent<Button>() ?? sceneObject.AddComponent<Button>()!;
        _button.onClick.RemoveAllListeners();
        _button.onClick.AddListener(OnCollectButtonPressed);
        if (clearQuestButton != null)
        {
            clearQuestButton.onClick.RemoveAllListeners();
            clearQuestButton.onClick.AddListener(OnClearQuestButtonPressed);
        }
        _expireTime = quest.expireTime;
        // An inactive quest shows no details and cannot be pressed. It still counts as
        // initialized, because OnUpdate needs that to run the cooldown text.
        if (!quest.active)
        {
            ShowDetails(false);
            _button.interactable = false;
            initialized = true;
            return;
        }
        ShowDetails(true);
        titleText.text = quest.GetName();
        descriptionText.text = quest.GetDescription();
        // The card portrait wins over the type's icon. When both are empty the image is left as it
        // was and a warning is logged.
        var icon = quest.cardPortrait.Length != 0 ? quest.cardPortrait : quest.data?.typeIconPath ?? "";
        if (icon.Length == 0)
            this.LogWarning(
                "Quest type in QuestDetailUI did not have an associated type icon path! No image was assigned."
            );
        else
            UIManager.SetSprite(typeIcon, icon, false, true);
        // A phase whose reward the game data lacks shows no reward at all.
        var reward = quest.GetCurrentReward();
        rewardText.sceneObject.SetActive(reward != null && ShowsRewardText());
        rewardImage.sceneObject.SetActive(reward != null);
        if (reward != null)
        {
            rewardText.text = reward.GetRewardCurrencyString(quest.CurrencyMultiplier(reward.Currency), 1);
            UIManager.SetSprite(rewardImage, reward.icon, false, true);
        }
        // All phase effects are switched off first, because InitBar leaves them alone for pending
        // and progressing phases and a reused card would keep the last quest's.
        foreach (var o in fullBars.Concat(collectedBars).Concat(collectionRaysTop).Concat(collectionRaysBottom))
            o?.SetActive(false);
        for (var i = 0; i < miniRewards.Length; i++)
        {
            var marker = miniRewards[i];
            // Markers past the last phase are hidden, and so are collected ones. With three
            // phases, one collected, and five markers, only the second and third stay visible.
            marker.sceneObject.SetActive(i < (quest.data?.phases.Length ?? 0));
            switch (quest.GetPhaseState(i))
            {
                case Quest.PhaseState.Collected:
                    marker.sceneObject.SetActive(false);
                    break;
                case Quest.PhaseState.Collectable or Quest.PhaseState.Progressing:
                    marker.color = Color.white;
                    break;
                case Quest.PhaseState.Pending:
                    marker.color = progressBarRewardInactiveColor;
                    break;
            }
        }
        // Must come before the bars are drawn: a collectable phase turns the collect text and
        // background on again in InitBar.
        ShowCollectableQuestText(false);
        questCollectableBG?.SetActive(false);
        var phases = quest.data?.phases.Length ?? 0;
        for (var i = 0; i < progressSliders.Length; i++)
            InitBar(i, i < phases);
        initialized = true;
    }

    /// <summary>
    /// Needs the quest field to be set. A bar without a phase is initialized and then hidden.
    /// </summary>
    void InitBar(int i, bool exists)
    {
        var slider = progressSliders[i];
        var quest = this.quest!;
        slider.Initialize();
        var group = slider.sceneObject.GetComponent<CanvasGroup>();
        if (!exists)
        {
            slider.sceneObject.SetActive(false);
            return;
        }
        slider.sceneObject.SetActive(true);
        var progress = quest.GetPhaseProgress(i);
        var objective = quest.GetPhaseObjective(i);
        if (group != null)
            group.alpha = 1;
        slider.text?.sceneObject.SetActive(true);
        switch (quest.GetPhaseState(i))
        {
            // The guard separates phases after the current one from the current one itself. With
            // one phase collected, a pending phase at index 2 is dimmed, unlabelled and drawn at
            // 0, while a pending phase at index 1 falls to the next case and shows its real
            // progress.
            case Quest.PhaseState.Pending when i > quest.collected:
                slider.text?.sceneObject.SetActive(false);
                if (group != null)
                    group.alpha = 0.5f;
                SetFill(slider, false);
                slider.UpdateProgress(0, objective, true);
                break;
            case Quest.PhaseState.Pending or Quest.PhaseState.Progressing:
                SetFill(slider, progress > 0);
                slider.UpdateProgress(progress, objective, true);
                break;
            case Quest.PhaseState.Collectable:
                SetFill(slider, true);
                // Progress is capped at the objective, so 12 of 10 is drawn as 10 of 10.
                slider.UpdateProgress(Math.Min(progress, objective), objective, true);
                ShowCollectableQuestText(true);
                questCollectableBG?.SetActive(true);
                Set(fullBars, i, true);
                Set(collectionRaysTop, i, true);
                Set(collectionRaysBottom, i, true);
                Set(collectedBars, i, false);
                break;
            case Quest.PhaseState.Collected:
                SetFill(slider, true);
                // Drawn as a full bar whatever progress the quest reports, and then the value is
                // overridden with the localized word.
                slider.UpdateProgress(objective, objective, true);
                slider.OverrideValue(LocaleManager.Localize("COLLECTED"), objective);
                Set(collectedBars, i, true);
                Set(fullBars, i, false);
                Set(collectionRaysTop, i, false);
                Set(collectionRaysBottom, i, false);
                break;
            default:
                slider.sceneObject.SetActive(false);
                break;
        }
    }

    static void SetFill(RollingMaskSlider slider, bool on)
    {
        // Switches the fill image off entirely when there is nothing to fill; a slider without a
        // fill or image is ignored.
        if (slider.fill?.GetComponent<Image>() is { } image)
            image.enabled = on;
    }

    static void Set(SceneObject?[] objects, int i, bool on)
    {
        // Phases beyond the end of the array and null entries are skipped.
        if (i < objects.Length)
            objects[i]?.SetActive(on);
    }

    /// <summary>
    /// Only daily quests show the reward as text; the others show just its image.
    /// </summary>
    bool ShowsRewardText() => quest?.data?.period == QuestData.QuestPeriod.Daily;

    void ShowDetails(bool show)
    {
        titleText.sceneObject.SetActive(show);
        descriptionText.sceneObject.SetActive(show);
        rewardImage.sceneObject.SetActive(show);
        // Turns every bar on or off regardless of phases; Init then hides the surplus ones through
        // InitBar.
        foreach (var slider in progressSliders)
            slider.sceneObject.SetActive(show);
        rewardText.sceneObject.SetActive(show && ShowsRewardText());
        CheckIfClearable();
    }

    void ShowCollectableQuestText(bool show)
    {
        questCollectionTextGroup?.SetActive(show);
        // The description and the collect text take each other's place, and an inactive quest
        // shows no description in either case.
        descriptionText.sceneObject.SetActive(!show && quest?.active == true);
    }

    /// <summary>The discard button shows for a disposable quest that may be discarded now or has run out.</summary>
    public void CheckIfClearable()
    {
        if (clearQuestButton == null)
            return;
        var q = quest;
        // A quest without data counts as not disposable. Once the expiry has passed, the button
        // shows even if the quest is not cancellable.
        clearQuestButton.sceneObject.SetActive(
            q != null && q.active && (q.data?.disposable ?? false) && (q.cancellable || UtcClock.utcNow > q.expireTime)
        );
    }

    public void SetAsLocked()
    {
        animRoot?.SetActive(false);
        if (lockText != null)
        {
            lockText.sceneObject.SetActive(true);
            lockText.text = LocaleManager.Localize("QUEST_LOCKED_UNTIL_TRAINED");
        }
    }

    protected override void OnUpdate()
    {
        // The countdown belongs to inactive quests; an active one gets no update here.
        if (!initialized || quest == null || quest.active)
            return;
        // The stored time is kept until it passes and is then read from the quest again, to pick
        // up a new expiry if there is one.
        if (UtcClock.utcNow > _expireTime)
            _expireTime = quest.expireTime;
        if (cooldownTimer != null)
            cooldownTimer.text = TimeUtil.FormatDuration(
                (float)(_expireTime - UtcClock.utcNow).TotalSeconds,
                TimeFormat.Long
            );
    }

    public void OnCollectButtonPressed()
    {
        var q = quest;
        if (q == null || !q.IsCollectable() || _button == null)
            return;
        // Taken before Complete is called, so that the animation and burst refer to the phase that
        // was pressed.
        _collectingPhase = q.collected;
        _tempRewardItem = q.GetCurrentReward();
        AudioManager.current?.Play("Quest Menu Click Quest Collect");
        // Blocks a second collect while the request is under way; it is enabled again on refusal
        // or in CollectQuestAnimEnd.
        _button.interactable = false;
        q.Complete(
            OnCollected,
            _ =>
            {
                // A refused collect leaves the quest as it was: it can be tried again.
                if (this && _button != null)
                    _button.interactable = true;
            }
        );
    }

    void OnCollected(NetworkPacket reply)
    {
        if (!this)
            return;
        // A reply without data or reward list is treated as granting nothing, and the animation
        // still runs.
        var granted = reply.data?.ToList("reward") ?? [];
        var phase = _collectingPhase;
        // Null when the phase has no slider or the slider has no UIElement; the collect then goes
        // on without a bar animation.
        var bar = phase < progressSliders.Length ? progressSliders[phase].sceneObject.GetComponent<UIElement>() : null;
        var reward = _tempRewardItem;
        if (questUI != null)
            questUI.refreshing = true;
        // Decides who ends the collect. Card, tome and unknown rewards end when the bar animation
        // finishes, or at once if there is none. Other rewards pass no end callback here, because
        // SendRewardBurst schedules the end itself, and ending twice would update the slot twice.
        var isCards = reward is { Reward: RewardData.RewardType.Tome or RewardData.RewardType.Card };
        if (bar != null && collectAnim != null)
            bar.PlayAnimation(collectAnim, isCards || reward == null ? CollectQuestAnimEnd : null);
        else if (isCards || reward == null)
            CollectQuestAnimEnd();
        // The burst starts 0.465 s after the reply and the slot is updated 2 s after that, about
        // 2.465 s in total.
        if (!isCards && reward != null)
            CallbackManager.instance?.DoLater(() => SendRewardBurst(phase, reward, granted), 0.465f);
        if (granted.Count > 0)
        {
            AudioManager.current?.Play("Shop Purchase Sounds");
            foreach (var entry in granted.OfType<JSON>())
            {
                var instance = new RewardInstanceData();
                instance.Deserialize(entry);
                // Each granted entry that deals cards queues its own opening. A tome that deals
                // none is logged as an error, and other entries without cards need no screen.
                if (TomeOpenUI.DealtCardCount(instance) > 0)
                    QueueOpening(instance);
                else if (instance.type == RewardData.RewardType.Tome)
                    this.LogError("[QUEST] ERROR: Tome Awarded Exceeds Level. No cards Awarded.");
            }
        }
        (MainMenuUI.instance?.currentScreen as Home.HomeUI)?.LowerQuestBadge();
    }

    /// <summary>A reward with cards opens on the tome screen: as its tome when it names one, else as the reward alone.</summary>
    static void QueueOpening(RewardInstanceData reward)
    {
        // An item id that names no tome leaves the definition null, which selects the reward-only
        // form of Show below.
        GameDataManager.dictOfTomes.TryGetValue(reward.itemId, out var definition);
        DialogueManager.instance?.Enqueue(
            DialogueManager.Type.Screen,
            TomeOpenUI.TemplatePath,
            null,
            true,
            true,
            pushed =>
            {
                if (pushed is not TomeOpenUI screen)
                    return;
                AudioManager.current?.Play("Tome Menu Open Tome");
                // The tome shown is created from its definition, already Unlocked, and the reward
                // is passed along with it.
                if (definition != null)
                    screen.Show(
                        new TomeInstanceData(definition) { state = TomeInstanceData.State.Unlocked },
                        null,
                        reward
                    );
                else
                    screen.Show(reward);
            },
            null,
            DialogueManager.Priority.Highest
        );
    }

    /// <summary>
    /// Flies the paid currency from the phase's marker to its header button, as many pieces as the reply granted
    /// of it (the shown amount may be a range), and rebuilds the slot 2 s later.
    /// </summary>
    void SendRewardBurst(int phase, RewardData reward, IReadOnlyList<object?> granted)
    {
        if (!this)
            return;
        var type = reward.Currency;
        var button = MainMenuUI.instance?.CurrencyButton(type);
        // Adds up this currency over all granted entries, counting 0 where an entry lacks its tag:
        // entries of 50 and 30 give 80.
        var amount = granted.OfType<JSON>().Sum(e => e.ToInt(GameDataManager.CurrencyTagOf(type), 0));
        // A missing header button, amount, currency or slow burst template skips only the
        // particles; the update below is scheduled regardless.
        if (
            button != null
            && amount > 0
            && GameDataManager.CurrencyDataInstance.TryGetValue(type, out var currency)
            && currency.CurrencyBurstTemplates.TryGetValue(CurrencyBurstTemplate.CurrencyBurstSlow, out var template)
        )
        {
            // Starts from the card itself when the phase has no marker, and aims at the whole
            // header button when that has no icon.
            var origin = phase < miniRewards.Length ? miniRewards[phase].transform : transform;
            var target = button.iconImage != null ? button.iconImage.transform : button.transform;
            RewardParticleSystem.Emit(template, amount, origin, false, target, CurrencyData.CurrencyBurstSpeed);
        }
        CallbackManager.instance?.DoLater(CollectQuestAnimEnd, 2f);
    }

    /// <summary>
    /// Common end of every kind of collect. The card may have been destroyed during the animation
    /// or the delay, hence the first test.
    /// </summary>
    void CollectQuestAnimEnd()
    {
        if (!this)
            return;
        _tempRewardItem = null;
        if (questUI != null && quest != null)
            questUI.UpdateQuests(quest.index, false);
        if (_button != null)
            _button.interactable = true;
    }

    public void OnClearQuestButtonPressed()
    {
        this.Log("Clear quest button clicked -- OnClearQuestButtonPressed() was called.");
        AudioManager.current?.Play("Quest Menu Cancel Quest");
        // Nothing is discarded until the player confirms; the no button is given no handler.
        ConfirmDialog.ShowDialog(
            null,
            LocaleManager.Localize("QUEST_CANCEL_CONFIRM_TITLE"),
            LocaleManager.Localize("QUEST_CANCEL_CONFIRM_MSG"),
            LocaleManager.Localize("YES"),
            ClearQuest,
            LocaleManager.Localize("NO")
        );
    }

    void ClearQuest()
    {
        if (clearQuestButton == null || quest == null)
            return;
        clearQuestButton.interactable = false;
        // Read before the request, so that the refresh addresses the slot that was discarded even
        // if the card holds another quest by then.
        var index = quest.index;
        // Serves as both the success and the failure callback, so after either answer the button
        // works again and the quests are refreshed.
        void Done(NetworkPacket _)
        {
            if (!this)
                return;
            if (clearQuestButton != null)
                clearQuestButton.interactable = true;
            questUI?.RefreshQuests(index, true);
        }
        Flow.GameManager.Instance?.Player?.questManager.Clear(index, Done, Done);
    }
}
