/*
 * Sends upgrades, conversions and copy purchases to the backend and plays what follows a good
 * reply. After an upgrade the stat rows lift one after another, then comes a skill unlock if the
 * level brings one; the experience panel runs after this or before it, depending on
 * doExpAfterLevelUp. LockForUpgrade blocks the tabs and card changes from the press until the
 * sequence ends or the upgrade is refused. The steps are chained by delayed callbacks and
 * animation callbacks, so each way through has to reach LevelUpPostFunctions or
 * ClosePlayerProgressUI to release that lock. Conversions and purchases are shorter: they move the
 * progress slider and then refresh the screen.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Profile;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Collection;

// Upgrading the card, turning spare copies into essence and buying copies with essence, with the level-up sequence.
public sealed partial class SkillTreeUI
{
    public const string ExperiencePanelTemplate = "UI/PlayerLevelExpUI";
    public const string ExperienceBurstTemplate = "UI/BurstPrefabs/Burst_Currency_Experience_Burst1";

    public PlayerLevelExperienceUI? playerProgressUI;
    /// <summary>
    /// True rolls the stat rows first and opens the experience panel afterwards. False opens the
    /// panel first and starts the rows after timeForLvLUpParticlesToReachTargets.
    /// </summary>
    public bool doExpAfterLevelUp = true;
    public float experienceLabelHideDelayTime = 0.1f;
    public UIText? levelUpExperienceTotalText;
    public UIElement? experienceDisplayGroup;
    public UIText? essenceConvertTotalText;
    public UIElement? essenceConvertDisplayGroup;
    public Effect? upgradeEffects_BarEffect;
    public Effect? upgradeEffects_BarEffect_Stop;
    public float barBurstDelay = 0.2f;
    public float timeForLvLUpParticlesToReachTargets = 1f;
    public AnimationClip? scaleHitAnim;

    /// <summary>
    /// The rows lift in the order of this list. Entries that no longer exist are filtered out when
    /// the sequence begins.
    /// </summary>
    [NotCopied]
    public List<SkillTreeStatItemUI> upgradeableStatItems = [];

    public float statUpgradeDelayBuffer = 0.15f;
    public float rollIntervalDuration = 0.1f;
    /// <summary>
    /// Entry 0 stays 0 and entry i + 1 holds the animation time of row i, so the array needs one
    /// entry more than there are rows.
    /// </summary>
    public float[] statUpgradeDelays = [];
    public float maxStatRollDuration = 1.7f;

    /// <summary>
    /// Kept so that HidePlayerProgressUI can fade the burst out; it is set to null once that fade
    /// has started.
    /// </summary>
    [NotCopied]
    RewardParticleSystem? _experienceBurstEmitter;

    [NotCopied]
    RewardParticleSystem? _contentBurstEmitter;

    /// <summary>
    /// Id of the callback that will start the experience burst; 0 when none is waiting.
    /// </summary>
    int _showEmitterDoLaterIdx;

    public UIElement? essenceCardPurchaseConfirmDialogue;
    public UIText? cardsToNextLevelEssenceConfirmText;
    public UIText? mainMessageEssenceConfirmText;
    public UIText? convertCostEssenceConfirmText;
    public Button? essenceConfirmButton;
    public Button? essenceCancelButton;
    public UIText? purchasePopuptext;
    public float purchasePopupDisplayTime = 1.5f;

    /// <summary>
    /// Real time of the upgrade press, set back to 0 when the upgrade is refused or over.
    /// </summary>
    float _upgradeStartTime;
    /// <summary>
    /// Holds the start time while a skill unlock is running; LevelUpPostFunctions then turns it
    /// into the time spent.
    /// </summary>
    float _timeInSkillUnlock;
    /// <summary>
    /// The account level as last seen after an upgrade, compared in LevelUpPostFunctions to notice
    /// that the account has gained a level.
    /// </summary>
    int _lastQueriedPlayerLevel;
    /// <summary>
    /// True from the moment the experience panel opens until its hide clip has run.
    /// </summary>
    bool _doingPlayerExpSequence;
    /// <summary>
    /// Changed through LockForUpgrade; while it is set, StepCard and UpdateSwipes do nothing.
    /// </summary>
    bool _cardUpgradeInProgress;

    public bool cardUpgradeInProgress => _cardUpgradeInProgress;

    public bool doingPlayerExpSequence => _doingPlayerExpSequence;

    void ShowingExperiencePanel()
    {
        var player = MainMenuUI.player;
        // The panel is made on the first call and reused, while the player's numbers are filled in
        // anew on each call.
        if (playerProgressUI == null)
        {
            playerProgressUI = UIManager.instance?.Instantiate<PlayerLevelExperienceUI>(
                ExperiencePanelTemplate,
                (RectTransform)transform
            );
        }
        if (playerProgressUI != null && player != null)
            playerProgressUI.SetPlayerInfoAndExperience(
                player,
                player.GetRelativeCurrentXp(),
                player.GetRelativeXpToNextLevel(),
                this
            );
    }

    void UpdateUpgradeButtonState()
    {
        var card = _cardInstanceData!;
        bool canLevel = card.CanLevelUp();
        // One button serves both actions, so it is usable when the card can level up or can be
        // converted. The experience reward belongs to levelling alone.
        if (canLevel || card.CanConvertToEssence())
        {
            if (canLevel)
                experienceDisplayGroup?.Show(true);
            else
                experienceDisplayGroup?.Hide();
            upgradeButton.enabled = true;
            upgradeButton.interactable = true;
            upgradeCostLabel.color = Color.white;
        }
        else
        {
            experienceDisplayGroup?.Hide();
            upgradeButton.interactable = false;
            upgradeCostLabel.color = Color.grey;
        }
        // An awakened card no longer levels here, so its button shows the price of a conversion.
        var cost = card.isAwakened ? card.GetCostForEssenceConversion() : card.GetCostForNextLevel();
        upgradeCostLabel.text = LocaleManager.FormatWhole(cost);
        ToggleShowEssenceUpgradeButtonStyling();
        if (canLevel)
            _nextSkillTick?.SetReadyToUpgrade();
        else
            _nextSkillTick?.SetStateToIdle();
        // The rows are marked as upgradeable in the overview state; in other states they are left
        // as they are.
        if (_state == SkillTreeState.Overview)
            SetStatsUpgradeableState(canLevel);
        // The reward is that of the level to be reached: a card at level 4 shows the experience
        // for level 5. An awakened card shows nothing.
        if (levelUpExperienceTotalText != null)
            levelUpExperienceTotalText.text = card.isAwakened
                ? ""
                : "+"
                    + GameDataManager
                        .GetXpGainedForPlayerCardLevel(
                            card.level + 1,
                            card.cardData.rarity?.rarityType ?? RarityType.Common
                        )
                        .ToString(CultureInfo.InvariantCulture);
    }

    void ToggleShowEssenceUpgradeButtonStyling()
    {
        var card = _cardInstanceData!;
        var awakened = card.isAwakened;
        upgradeButtonConvertButtonArt?.SetActive(awakened);
        upgradeButtonUpgradeButtonArt?.SetActive(!awakened);
        // The button changes its action with the card. Without clearing, a press could run both
        // the upgrade and the conversion, or the same one twice.
        upgradeButton.onClick.RemoveAllListeners();
        var essenceShown = false;
        if (awakened)
        {
            if (upgradeButton.label != null)
                upgradeButton.label.text = LocaleManager.Localize("CONVERT_PURCHASE");
            upgradeButton.onClick.AddListener(OnConvertPressed);
            if (card.CanConvertToEssence())
            {
                if (essenceConvertTotalText != null)
                    essenceConvertTotalText.text =
                        "+" + card.GetAwakenedEssenceReward().ToString(CultureInfo.InvariantCulture);
                essenceConvertDisplayGroup?.Show();
                essenceShown = true;
            }
        }
        else
        {
            if (upgradeButton.label != null)
                upgradeButton.label.text = LocaleManager.Localize("UPGRADE");
            upgradeButton.onClick.AddListener(OnUpgradePressed);
        }
        // Covers both an ordinary card and an awakened one without enough copies to convert.
        if (!essenceShown)
            essenceConvertDisplayGroup?.Hide(true);
    }

    void UpdateCardEssencePurchaseButtonState()
    {
        var card = _cardInstanceData!;
        // Offered while copies are missing: with 20 needed and 14 held the difference is 6 and the
        // button shows; with 20 held it is hidden.
        var show =
            _isPlayerCardUI
            && !card.isAwakened
            && card.GetCardsNeededForNextLevel() - card.cardCount > 0
            && card.collectedStatus == CardInstanceData.CollectedStatus.Collected;
        purchaseCardButton.sceneObject.SetActive(show);
        purchaseCardButton.interactable = show;
    }

    void UpdateNewCardPurchaseButtonState()
    {
        var card = _cardInstanceData!;
        var level = MainMenuUI.player?.GetAccountLevel() ?? 0;
        // A card not yet collected can be bought once the account level reaches its tier. Without
        // a player the level counts as 0.
        var show =
            _isPlayerCardUI
            && level >= card.cardData.tier
            && card.collectedStatus != CardInstanceData.CollectedStatus.Collected;
        purchaseNewCardButton.sceneObject.SetActive(show);
        if (show)
        {
            purchaseNewCardButton.interactable = true;
            purchaseNewCardCostLabel.text = LocaleManager.FormatWhole(card.GetCostForNextPurchase());
        }
    }

    public void SetStatsUpgradeableState(bool canUpgrade)
    {
        foreach (var item in upgradeableStatItems)
            if (canUpgrade)
                item.SetReadyToUpgradeState();
            else
                item.SetDefaultState();
    }

    /// <summary>
    /// Asks the UI manager if there is one and otherwise compares the player's balance. With
    /// neither, the comparison with null gives false, so nothing can be bought.
    /// </summary>
    static bool HasFunds(CurrencyType type, float cost) =>
        VNUIManager.instance?.LocalPlayerHasEnoughFunds(type, cost) ?? MainMenuUI.player?.GetCurrency(type) >= cost;

    /// <summary>
    /// Keeps the flag and the tabs in step. Each way an upgrade can end has to call this with
    /// false, or the player stays stuck on the card.
    /// </summary>
    void LockForUpgrade(bool locked)
    {
        _cardUpgradeInProgress = locked;
        tabContainer.MakeAllTabsInteractableState(!locked);
    }

    public void OnUpgradePressed()
    {
        var card = _cardInstanceData;
        // Funds are checked before copies, so a player short of both does not get the message
        // about missing cards.
        if (card == null || !HasFunds(CurrencyType.Standard, card.GetCostForNextLevel()))
            return;
        if (!card.CanLevelUp())
        {
            // The count still to collect: 20 needed and 14 held gives 6.
            var missing = card.GetCardsNeededForNextLevel() - card.cardCount;
            DialogueManager.instance?.ShowSoftPopupDynamicTiming(
                "Need <style=Crimson>" + missing + "</style> more cards to level up",
                MainMenuButton.SoftPopUpTemplate
            );
            return;
        }
        // Disabled before the request goes out, so a second press cannot send another upgrade
        // while the first is waiting.
        upgradeButton.interactable = false;
        LockForUpgrade(true);
        CallbackManager.instance?.DoLater(
            () =>
            {
                if (this)
                    experienceDisplayGroup?.Hide();
            },
            experienceLabelHideDelayTime
        );
        _upgradeStartTime = Time.realtimeSinceStartup;
        AudioManager.current?.Play("Card Details Menu Upgrade Button");
        // Taken at the press, so the reply works with the skill that was next at that moment,
        // whatever the screen points to by then.
        var next = _nextSkillTick;
        var skillUnlock = next != null && next.isSkill;
        VNNetworkLayer.instance?.UpgradeCard(
            card.cardData.id,
            _ =>
            {
                if (!this)
                    return;
                // The reply has already raised the card's level: the essence is that of the level reached.
                if (skillUnlock && next != null)
                    PlayEssenceReward(card.GetSkillEssenceRewardAtLevel(card.level), (RectTransform)next.transform);
                UpdateCurrencyBars();
                // A fresh array clears the times of the last upgrade, which would otherwise count
                // towards the delays of this one.
                statUpgradeDelays = new float[upgradeableStatItems.Count + 1];
                StartUpgradeSequence(skillUnlock);
                GameEventManager.Instance.Notify(this, EventList.OnCardUpgraded);
            },
            _ =>
            {
                if (!this)
                    return;
                // A refused upgrade leaves the screen as it was before the press: working button, tabs and swipes.
                _upgradeStartTime = 0;
                LockForUpgrade(false);
                upgradeButton.interactable = true;
                UpdateDynamicInfo(true);
            }
        );
        // Reports the press itself, whatever the backend answers; OnCardUpgraded is the event for
        // success.
        GameEventManager.Instance.Notify(this, EventList.OnCardUpgradeClicked);
    }

    void StartUpgradeSequence(bool skillUnlock)
    {
        if (doExpAfterLevelUp)
            CallbackManager.instance?.DoLater(() => LevelUpStep(skillUnlock), 0.00001f);
        else
        {
            // The experience panel goes first here, and the rows wait until its particles have had
            // time to arrive.
            DoPlayerLevelChangeSequence();
            CallbackManager.instance?.DoLater(() => LevelUpStep(skillUnlock), timeForLvLUpParticlesToReachTargets);
        }
    }

    void LevelUpStep(bool skillUnlock)
    {
        if (!this)
            return;
        upgradeEffects_BarEffect?.Play();
        BeginGenericLevelUpSequence(skillUnlock);
        AudioManager.current?.Play("Card Details Menu Upgrade");
    }

    void BeginGenericLevelUpSequence(bool skillUnlock)
    {
        PlayTaunt();
        // Drops rows that have been destroyed. The list is fixed here so that the index and the
        // test for the last row agree.
        var rows = upgradeableStatItems.Where(r => r).ToList();
        // With no rows there is no last row to carry the sequence on, so the next step is called
        // directly.
        if (rows.Count == 0)
        {
            if (skillUnlock)
                BeginSkillUnlockSequence();
            else
                LevelUpPostFunctions();
            return;
        }
        if (statUpgradeDelays.Length < rows.Count + 1)
            statUpgradeDelays = new float[rows.Count + 1];
        // The order matters: each call stores its row's time and works out its delay from the
        // times stored before it.
        for (int i = 0; i < rows.Count; i++)
            DelayedLiftStat(rows[i], i == rows.Count - 1, skillUnlock, i);
    }

    /// <summary>Row i lifts once every row before it has rolled, plus one buffer per row.</summary>
    void DelayedLiftStat(SkillTreeStatItemUI row, bool last, bool skillUnlock, int i)
    {
        row.PrepareUpgrade();
        // Stored one place further on, so the sum up to entry i leaves out this row's own time and
        // covers just the rows before it.
        statUpgradeDelays[i + 1] = row.GetUpgradeAnimTime(rollIntervalDuration, maxStatRollDuration);
        var delay = LiftDelay(statUpgradeDelays, statUpgradeDelayBuffer, i);
        CallbackManager.instance?.DoLater(
            () =>
            {
                if (this && row)
                    LiftStat(row, last, skillUnlock);
            },
            delay
        );
    }

    /// <summary>When row i lifts: the animation times of the rows before it, and one buffer for each of them.</summary>
    public static float LiftDelay(float[] delays, float buffer, int i)
    {
        // With delays of 0, 1.0 and 0.5 and a buffer of 0.15, row 0 lifts at 0, row 1 at 1.15 and
        // row 2 at 1.5 + 0.3 = 1.8. Entries past the end of the array add nothing.
        float sum = 0;
        for (int k = 0; k <= i && k < delays.Length; k++)
            sum += delays[k];
        return sum + i * buffer;
    }

    void LiftStat(SkillTreeStatItemUI row, bool last, bool skillUnlock) =>
        row.PlayScaleUpAnim(() =>
        {
            AudioManager.current?.Play("Level Up Stats Open");
            UpgradeStat(row, last, skillUnlock);
            this.Log("ScaleUp Anim for " + row.sceneObject.name + " complete");
        });

    /// <summary>
    /// Rolls the value and then scales the row down. The duration comes from the same call and
    /// limits as the stored delay, so the next row's start fits this one's end.
    /// </summary>
    void UpgradeStat(SkillTreeStatItemUI row, bool last, bool skillUnlock)
    {
        var duration = row.GetUpgradeAnimTime(rollIntervalDuration, maxStatRollDuration);
        row.RollToUpgradedValue(
            duration,
            () =>
            {
                AudioManager.current?.Play("Level Up Stats Close");
                row.PlayScaleDownAnim(() =>
                {
                    // The rows before the last just end here; the last one moves the sequence on.
                    if (!last || !this)
                        return;
                    if (skillUnlock)
                        BeginSkillUnlockSequence();
                    else
                        LevelUpPostFunctions();
                });
            }
        );
    }

    void BeginSkillUnlockSequence()
    {
        _timeInSkillUnlock = Time.realtimeSinceStartup;
        var frame = _nextSkillTick;
        var card = _cardInstanceData;
        // _cardInstance keeps the level from before the upgrade until SyncStagedLevel runs, so 4
        // here means that level 5 was reached.
        var level = (_cardInstance?.level ?? card?.level ?? 0) + 1;
        DialogueManager.instance?.Enqueue(
            DialogueManager.Type.Screen,
            skillUnlockTemplate,
            null,
            true,
            true,
            pushed =>
            {
                // If the popup cannot be set up, the sequence goes on without it, as the upgrade
                // would otherwise stay locked.
                if (pushed is SkillUnlockPopup popup && this && card != null && frame != null)
                    popup.Init(this, card, frame.sceneObject, level);
                else if (this)
                    LevelUpPostFunctions();
            },
            null,
            DialogueManager.Priority.Medium,
            0
        );
    }

    public void PlayScaleHit()
    {
        if (scaleHitAnim != null)
            PlayAnimation(scaleHitAnim, null);
    }

    /// <summary>After the rows and any skill unlock: the experience panel, or a refresh when it came first.</summary>
    public void LevelUpPostFunctions()
    {
        if (!this)
            return;
        _timeInSkillUnlock = Time.realtimeSinceStartup - _timeInSkillUnlock;
        if (doExpAfterLevelUp)
        {
            // The card has its new level now: the screen shows it, its copies and its stats under the experience
            // panel, instead of the old ones until that panel is closed. The upgrade stays locked until then.
            SyncStagedLevel();
            UpdateDynamicInfo(true);
            // Has to follow the refresh, which may have enabled the button again.
            upgradeButton.interactable = false;
            CallbackManager.instance?.DoLater(
                () =>
                {
                    if (this)
                        DoPlayerLevelChangeSequence();
                },
                0.15f
            );
        }
        else
        {
            // The experience panel has had its turn in this order, so what remains is a refresh
            // and the release of the lock.
            experienceDisplayGroup?.Hide();
            CallbackManager.instance?.DoLater(
                () =>
                {
                    if (!this)
                        return;
                    SyncStagedLevel();
                    UpdateDynamicInfo(true);
                    _upgradeStartTime = 0;
                    _timeInSkillUnlock = 0;
                    LockForUpgrade(false);
                },
                0.3f
            );
        }
        var level = MainMenuUI.player?.GetAccountLevel() ?? 0;
        // The stored level is updated inside the callback, and read afresh there, so a change that
        // arrives during the delay is included.
        if (level != _lastQueriedPlayerLevel)
            CallbackManager.instance?.DoLater(
                () =>
                {
                    // A level gained by the upgrade may be what the rate-the-app prompt waits for.
                    MainMenuUI.instance?.RateApp_SubscribeToPopUpWhenSafe();
                    _lastQueriedPlayerLevel = MainMenuUI.player?.GetAccountLevel() ?? 0;
                },
                0.6f
            );
    }

    /// <summary>
    /// Copies the level from _cardInstanceData to the unit on the stage and to _cardInstance. Until
    /// this runs, those two keep showing the old level. Without a card the level is 1.
    /// </summary>
    void SyncStagedLevel()
    {
        var level = _cardInstanceData?.level ?? 1;
        if (_characterStage?.currentCharacter is { } unit)
            unit.level = level;
        if (_cardInstance != null)
            _cardInstance.level = level;
    }

    void DoPlayerLevelChangeSequence()
    {
        var panel = playerProgressUI;
        // With no panel there is nothing for the player to close, so the closing steps run at once
        // and release the lock.
        if (panel == null)
        {
            ClosePlayerProgressUI();
            return;
        }
        panel.Show();
        AudioManager.current?.Play("Account Up Start");
        _doingPlayerExpSequence = true;
        // The burst starts 0.3 seconds before the show clip ends and not earlier than at once: a
        // clip of 1.2 seconds gives 0.9, one of 0.2 gives 0.
        var delay = MathF.Max(0, (panel.showAnim?.length ?? 0) - 0.3f);
        _showEmitterDoLaterIdx =
            CallbackManager.instance?.DoLater(
                () =>
                {
                    // Cleared first, so that HidePlayerProgressUI does not try to cancel a
                    // callback that has already run.
                    _showEmitterDoLaterIdx = 0;
                    if (!this || experienceDisplayGroup == null || panel.expProgressSlider.flareAnchor == null)
                        return;
                    _experienceBurstEmitter = RewardParticleSystem.Emit(
                        ExperienceBurstTemplate,
                        2300,
                        experienceDisplayGroup.transform,
                        false,
                        panel.expProgressSlider.flareAnchor,
                        1
                    );
                    if (_experienceBurstEmitter != null)
                    {
                        // The burst gets a canvas group because HidePlayerProgressUI fades it
                        // through the group's alpha.
                        var group =
                            _experienceBurstEmitter.sceneObject.GetComponent<CanvasGroup>()
                            ?? _experienceBurstEmitter.sceneObject.AddComponent<CanvasGroup>()!;
                        group.alpha = 1;
                    }
                    experienceDisplayGroup.Hide();
                },
                delay
            )
            ?? 0;
    }

    /// <summary>
    /// The end of an upgrade when the panel comes last. Levels are copied before the refresh, so
    /// the screen is drawn with the new one, and the lock is released at the end.
    /// </summary>
    public void ClosePlayerProgressUI()
    {
        HidePlayerProgressUI();
        SyncStagedLevel();
        UpdateDynamicInfo(true);
        _upgradeStartTime = 0;
        _timeInSkillUnlock = 0;
        LockForUpgrade(false);
    }

    /// <summary>
    /// Hides the panel. A burst still waiting is cancelled, and the sequence ends after the hide clip whether or not
    /// a burst ever flew, so that the close button pops the screen again.
    /// </summary>
    void HidePlayerProgressUI()
    {
        var panel = playerProgressUI;
        panel?.Hide();
        AudioManager.current?.Play("Account Up Stop");
        if (_showEmitterDoLaterIdx != 0)
        {
            CallbackManager.instance?.Cancel(_showEmitterDoLaterIdx);
            _showEmitterDoLaterIdx = 0;
        }
        if (_experienceBurstEmitter != null)
        {
            // The field is emptied while the fade is still running, so the fade works on local
            // references. It checks the group each time because the burst may be destroyed before
            // the fade is over.
            var burst = _experienceBurstEmitter;
            var group = burst.sceneObject.GetComponent<CanvasGroup>() ?? burst.sceneObject.AddComponent<CanvasGroup>()!;
            var fade = new ZTweenFloat(1f, 0f, 0.2f, EasingEquations.Ease.Linear);
            fade.OnUpdateFunc = v =>
            {
                if (group)
                    group.alpha = v;
            };
            fade.Start();
            _experienceBurstEmitter = null;
        }
        // Without a hide clip the delay is 0 and the flag falls almost at once.
        CallbackManager.instance?.DoLater(
            () =>
            {
                if (this)
                    _doingPlayerExpSequence = false;
            },
            panel?.hideAnim?.length ?? 0
        );
    }

    /// <summary>
    /// Makes the same checks in the same order as OnUpgradePressed, but does not take the upgrade
    /// lock, so tabs and swipes keep working during the request.
    /// </summary>
    public void OnConvertPressed()
    {
        var card = _cardInstanceData;
        if (card == null || !HasFunds(CurrencyType.Standard, card.GetCostForEssenceConversion()))
            return;
        if (!card.CanConvertToEssence())
        {
            var missing = card.GetCardsNeededForEssenceConversion() - card.cardCount;
            DialogueManager.instance?.ShowSoftPopupDynamicTiming(
                "Need <style=Crimson>" + missing + "</style> more cards to Convert to Essence",
                MainMenuButton.SoftPopUpTemplate
            );
            return;
        }
        upgradeButton.interactable = false;
        AudioManager.current?.Play("Card Details Menu Upgrade Button");
        // Read before the request, so the burst shows the reward as it stood at the press, not one
        // worked out after the copies are spent.
        var reward = card.GetAwakenedEssenceReward();
        VNNetworkLayer.instance?.ConvertCardToEssence(
            card.cardData.id,
            _ =>
            {
                if (!this)
                    return;
                // The burst starts from this group's place, so it is sent off before the group is
                // hidden.
                if (essenceConvertDisplayGroup != null)
                    PlayEssenceReward(reward, (RectTransform)essenceConvertDisplayGroup.transform);
                essenceConvertDisplayGroup?.Hide();
                UpdateCurrencyBars();
                progressSlider.UpdateProgress(card.cardCount, false);
                // Waits for the slider to finish rolling, since an immediate refresh could cut its
                // movement short.
                RefreshAfter(progressSlider.rollDuration);
            },
            _ =>
            {
                if (this)
                    UpdateDynamicInfo(true);
            }
        );
        GameEventManager.Instance.Notify(this, EventList.OnCardUpgradeClicked);
    }

    void RefreshAfter(float delay) =>
        CallbackManager.instance?.DoLater(
            () =>
            {
                if (this)
                    UpdateDynamicInfo(true);
            },
            delay
        );

    void PlayEssenceReward(int essence, RectTransform from)
    {
        // The sound comes before the checks, so it plays even when there is no burst to show.
        AudioManager.current?.Play("Essence Upgrade");
        var icon = contentCurrencyLabel.transform.parent?.Find("Icon");
        if (essence <= 0 || icon == null || contentBurstTemplateString.Length == 0)
            return;
        _contentBurstEmitter = RewardParticleSystem.Emit(contentBurstTemplateString, essence, from, false, icon, 1);
    }

    public void OnPurchaseCardPressed()
    {
        var card = _cardInstanceData;
        if (card == null)
            return;
        // The popup shows the price of the whole batch: 6 copies at 40 each read 240. Funds are
        // not checked until the player confirms.
        int copies = EssenceCopies(card);
        if (convertCostEssenceConfirmText != null)
            convertCostEssenceConfirmText.text = LocaleManager.FormatWhole(copies * card.GetCostForNextPurchase());
        cardsToNextLevelEssenceConfirmText?.SetLocalizedText("CARDS_TO_LEVEL_UP", "number", copies);
        mainMessageEssenceConfirmText?.SetLocalizedText("CONVERT_ESSENCE_INTO", "number", copies);
        ShowEssencePurchasePopup(true);
        AudioManager.current?.Play("Quest Menu Open");
    }

    void ShowEssencePurchasePopup(bool show)
    {
        if (essenceCardPurchaseConfirmDialogue == null)
        {
            this.LogError("SkillTreeUI: EssenceCardPurchaseConfirmDialogue anim component not found.");
            return;
        }
        if (show)
        {
            // The object has to be active before its show animation can play.
            essenceCardPurchaseConfirmDialogue.sceneObject.SetActive(true);
            essenceCardPurchaseConfirmDialogue.Show();
        }
        else
            essenceCardPurchaseConfirmDialogue.Hide();
    }

    public void CancelEssenceCardPurchase() => ShowEssencePurchasePopup(false);

    public void DoEssenceCardPurchase()
    {
        var card = _cardInstanceData;
        if (card == null)
            return;
        // Worked out again at the confirmation instead of being taken from the popup, so the check
        // uses the card as it is now.
        int copies = EssenceCopies(card);
        int total = copies * card.GetCostForNextPurchase();
        if (!HasFunds(CurrencyType.Content, total))
            return;
        // A collected card and a new one have separate buttons; the one that belongs to this
        // purchase is disabled while the request is out.
        var button =
            card.collectedStatus == CardInstanceData.CollectedStatus.Collected
                ? purchaseCardButton
                : purchaseNewCardButton;
        button.interactable = false;
        VNNetworkLayer.instance?.PurchaseCard(
            card.cardData.id,
            _ =>
            {
                if (!this)
                    return;
                this.Log("Card Purchase SUCCESS");
                AudioManager.current?.Play("Generic Click");
                AudioManager.current?.Play("Essence Convert");
                if (
                    convertCostEssenceConfirmText != null
                    && progressSlider.burstTargetAnchor != null
                    && contentBurstTemplateString.Length > 0
                )
                    _contentBurstEmitter = RewardParticleSystem.Emit(
                        contentBurstTemplateString,
                        total,
                        convertCostEssenceConfirmText.transform,
                        false,
                        progressSlider.burstTargetAnchor,
                        1
                    );
                UpdateCurrencyBars();
                UpdateCardEssencePurchaseButtonState();
                // The purchase button may just have been hidden, so the layout is settled before
                // the slider starts to move.
                if (progressSlider.transform.parent is RectTransform sliderParent)
                    LayoutRebuilder.ForceRebuildLayoutImmediate(sliderParent);
                // Rolls the slider to its full length as an effect; the refresh after the roll
                // brings the actual numbers.
                progressSlider.UpdateProgress(progressSlider.maxValue, false);
                RefreshAfter(progressSlider.rollDuration);
            },
            _ =>
            {
                this.Log("Card Purchase FAIL");
                // A refused purchase gives the button back at once rather than at the next refresh.
                if (this)
                    UpdateDynamicInfo(true);
            }
        );
        // Closes the confirmation without waiting for the backend; the outcome appears on the
        // screen behind it.
        ShowEssencePurchasePopup(false);
    }

    public void ShowPurchasePopup(string text)
    {
        if (purchasePopuptext != null)
            purchasePopuptext.text = text;
    }
}
