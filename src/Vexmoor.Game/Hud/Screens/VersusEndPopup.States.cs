/*
 * Drives the end-of-match popup as a state machine. NextScreenState reads currentScreenState as
 * the step just finished, stores the next one and starts its clip, timer or badge change, whose
 * end calls NextScreenState again. OnContinuePressed, for taps, cuts a wait or a clip short;
 * OnContinueButtonPressed finishes the tower count first and afterwards leaves through GoOn. The
 * tower count is a routine of its own beside the steps, and its _buttonsReady flag decides what a
 * continue press does. A step must store its state before it starts a clip or timer, because the
 * callback does not say which step it belongs to.
 */
using System.Collections;
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;
using MatchType = Vexmoor.Game.Data.MatchType;
using S = Vexmoor.Game.Hud.VersusEndPopup.EndMatchScreenState;

namespace Vexmoor.Game.Hud;

// The popup's steps, the taps that skip or advance them, and the tower count beside them.
public partial class VersusEndPopup
{
    /// <summary>Plays a step's clip; the clip's end is the next step. A step without a clip moves on next frame.</summary>
    void PlayStep(AnimationClip? clip)
    {
        // The one-frame fallback keeps the sequence moving when no clip is set, and lets the
        // calling case finish before the next step runs. Its callback id is not kept, so Cancel
        // cannot reach it.
        if (clip != null)
            PlayAnimation(clip, NextScreenState);
        else
            Later(NextScreenState, 1, CallbackManager.CallbackSchedule.Frame);
    }

    /// <summary>
    /// Returns the callback's id for Cancel, or -1 when the callback manager is not accessible. In
    /// that case the action is dropped, and a step relying on it does not advance by itself.
    /// </summary>
    static int Later(
        Action action,
        float delay,
        CallbackManager.CallbackSchedule schedule = CallbackManager.CallbackSchedule.Time
    ) => CallbackManager.accessible ? CallbackManager.instance!.DoLater(action, delay, schedule) : -1;

    /// <summary>
    /// A negative id means nothing is pending and is ignored, so callers need not check first. The
    /// caller's field keeps the old id until the caller overwrites it.
    /// </summary>
    static void Cancel(int id)
    {
        if (id >= 0 && CallbackManager.accessible)
            CallbackManager.instance!.Cancel(id);
    }

    void ScheduleNext(float delay)
    {
        // Drops the older timer before its id is overwritten; left running, it would still fire
        // and push the sequence a step too far.
        Cancel(_currentNextScreenCallbackID);
        _currentNextScreenCallbackID = Later(NextScreenState, delay);
    }

    /// <summary>
    /// A ranked AI win and a tournament match pass even with a shift of 0; another match with 0
    /// goes from the first wait straight to the gold. The amount comes from SetBadgeShiftType, so
    /// it has to be set before REVEAL_WAIT ends.
    /// </summary>
    bool BadgeStepDue() =>
        _rankShiftAmount != 0
        || (_matchResult == MatchResult.Win && configuredMatchType == MatchType.RankedAI)
        || IsTournamentMatchType();

    /// <summary>
    /// A call advances whatever step is current, whoever makes it, so a stray extra call skips one.
    /// A ranked win with a star change runs REVEAL, REVEAL_WAIT, SHOW_BADGE, RANK_SHIFT,
    /// RANK_SHIFT_WAIT, SHOW_TOME, SHOW_TOME_TEXT_REVEAL, SHOW_TOME_WAIT, SHOW_LEADERS_AGAIN and
    /// END.
    /// </summary>
    public void NextScreenState()
    {
        switch (currentScreenState)
        {
            case S.REVEAL:
                currentScreenState = S.REVEAL_WAIT;
                ScheduleNext(defaultWaitTime_Leaders);
                // With the defaults the 1.5 second timer ends this wait before the hint's 2.5
                // seconds are over, and the next case then cancels the hint.
                ShowTapNotifyTextWithDelay();
                break;
            case S.REVEAL_WAIT:
                HideTapNotifyText();
                // Matches flagged by ShowBadge (practice, replay, friendly guild) skip the badge
                // and tome steps. The direct call runs SHOW_LEADERS_AGAIN at once, which starts
                // the buttons clip.
                if (_notRegularMatch)
                {
                    endMatchGoldRewardLabel?.transform.parent?.sceneObject.SetActive(false);
                    currentScreenState = S.SHOW_LEADERS_AGAIN;
                    NextScreenState();
                }
                else if (BadgeStepDue())
                {
                    currentScreenState = S.SHOW_BADGE;
                    PlayStep(showBadgeAnimation);
                    AudioManager.current?.Play("Post Battle Whoosh In");
                }
                else
                {
                    currentScreenState = S.SHOW_LEADERS_AGAIN;
                    ShowGold();
                    NextScreenState();
                }
                break;
            case S.SHOW_BADGE:
                currentScreenState = S.RANK_SHIFT;
                // The rating is tested first, so it takes precedence over a star shift. The roll
                // calls NextScreenState itself, a badge's animation reports through
                // RankBadgeFinished, and without a badge that method is called directly so the
                // sequence does not stall here.
                if (ShouldDoEloShift())
                {
                    _rankShiftType = RankBadgeUI.RankShiftType.ELO;
                    // No star badge reports this change: the rating's own change says which way it went.
                    _rankShiftPositive = _eloChange > 0;
                    // A new rating of 1216 with a change of 16 counts from 1200 up to 1216. The
                    // routine is kept so that a tap during RANK_SHIFT can stop it.
                    _eloAdjustment = StartRoutine(EloRoll(_playerElo - _eloChange, _playerElo));
                }
                else if (localRankBadge)
                    localRankBadge!.ShiftRank(_pendingRankShift);
                else
                    RankBadgeFinished(_pendingRankShift > 0, _rankShiftType);
                break;
            case S.RANK_SHIFT:
                AfterRankShift();
                break;
            case S.RANK_SHIFT_TEXT_REVEAL:
                // This path, taken after a rank or league change, sets no timer: the wait lasts
                // until a tap, so the player has time to read the text.
                currentScreenState = S.RANK_SHIFT_WAIT;
                ShowTapNotifyTextWithDelay();
                break;
            case S.RANK_SHIFT_WAIT:
                HideTapNotifyText();
                // The active win panel stands for a win, since ShowOnly hides the other panels.
                // Tournament wins skip the tome and go on to the gold like losses and draws.
                if (winPanel && winPanel!.sceneObject.activeSelf && !IsTournamentMatchType())
                {
                    AudioManager.current?.Play("Post Battle Tome");
                    currentScreenState = S.SHOW_TOME;
                    PlayStep(showTomeAnimation);
                }
                else
                {
                    currentScreenState = S.SHOW_LEADERS_AGAIN;
                    ShowGold();
                    PlayStep(showEndAnimation);
                    ScheduleNext(showEndAnimation?.length ?? 0f);
                }
                break;
            case S.SHOW_TOME:
                currentScreenState = S.SHOW_TOME_TEXT_REVEAL;
                // The text is filled in before its clip reveals it; otherwise the clip would start
                // on the words left by the badge step.
                SetVictoryTomeText();
                PlayStep(showTextAnimation);
                break;
            case S.SHOW_TOME_TEXT_REVEAL:
                currentScreenState = S.SHOW_TOME_WAIT;
                ShowTapNotifyTextWithDelay();
                break;
            case S.SHOW_TOME_WAIT:
                HideTapNotifyText();
                currentScreenState = S.SHOW_LEADERS_AGAIN;
                ShowGold();
                PlayStep(showEndAnimation);
                AudioManager.current?.Play("Post Battle Whoosh Out");
                break;
            case S.SHOW_TOME_TEXT_HIDE:
                break;
            case S.SHOW_LEADERS_AGAIN:
                // END is already stored while the buttons clip plays, so a tap during the clip
                // reaches Continue and is refused by _endStateLocked instead of skipping the clip.
                currentScreenState = S.END;
                ShowGold();
                BattleUIInputManager.Instance?.HideEmoticonHolder();
                if (_forfeited)
                    ShowDisconnectInfoObject();
                PlayStep(showButtonsAnimation);
                break;
            case S.END:
                // Taps can leave the battle only after this delay, 1 second by default, so a tap
                // meant to skip a step does not also close the popup.
                Later(
                    () =>
                    {
                        ShowTapNotifyTextWithDelay();
                        _endStateLocked = false;
                    },
                    endStateLockoutDuration
                );
                // The result is read from the battle stats that ShowPopup filled through
                // SetPlayerEndResult, not from _matchResult; without stats no event is sent.
                if (GameStatManager.instance?.playerBattleStats?.endResult == MatchResult.Win)
                    EventManager.Instance.Notify(this, EventList.OnBattleVictorySequenceCompleted);
                break;
        }
    }

    /// <summary>
    /// Chooses how long the changed badge is held: a rating change passes straight through
    /// RANK_SHIFT_WAIT, a rank or league change reveals a text and waits for a tap, and the rest
    /// get a timer.
    /// </summary>
    void AfterRankShift()
    {
        ShowLocalStanding();
        switch (_rankShiftType)
        {
            case RankBadgeUI.RankShiftType.ELO:
                // Needed when a tap stopped the roll midway, as the badge then still shows a
                // number in between. After a full roll it writes the same value again.
                FinalizeEloShift(_playerElo);
                currentScreenState = S.RANK_SHIFT_WAIT;
                NextScreenState();
                break;
            case RankBadgeUI.RankShiftType.RANK:
            case RankBadgeUI.RankShiftType.LEAGUE:
                currentScreenState = S.RANK_SHIFT_TEXT_REVEAL;
                ShowTapNotifyTextWithDelay();
                PlayStep(showTextAnimation);
                break;
            default:
                currentScreenState = S.RANK_SHIFT_WAIT;
                if (_matchResult == MatchResult.Lose)
                    defaultWaitTime_Badge += defaultWaitTime_RankDownBuffer;
                ScheduleNext(defaultWaitTime_Badge);
                break;
        }
        // In the rating case the next step has already begun here. The tome's text is still not
        // overwritten, because it is set later, when SHOW_TOME ends.
        SetBadgeRevealText();
    }

    /// <summary>
    /// The local side's panel was filled with the standing the match began with; once the badge in the middle has
    /// moved, the panel shows the standing the match left, so the screen does not show two star counts for one player.
    /// </summary>
    void ShowLocalStanding()
    {
        // Slot 0 is the local side. If the account, the slot or its badge panel is missing, the
        // panel simply keeps its earlier standing.
        if (player is not { } account || playerInfo.Length == 0 || playerInfo[0].rankBadgeUI is not { } panel || !panel)
            return;
        panel.Initialize(account.GetNumStars(), account.GetElo(), false);
    }

    /// <summary>A tap: it skips a wait or a clip, cancels the deck view, or at the end continues.</summary>
    public void OnContinuePressed()
    {
        if (player?.questManager?.showingQuestUpdates == true)
            return;
        // The tap is used up by closing the deck view, so it never reaches the switch on the
        // current step.
        if (_deckMode)
        {
            _deckMode = false;
            PlayDeckClip(reverse: true);
            return;
        }
        switch (currentScreenState)
        {
            case S.REVEAL_WAIT:
            case S.RANK_SHIFT_WAIT:
            case S.SHOW_TOME_WAIT:
                // The timer must go before the step does, or it would fire later and cut short
                // whatever step follows.
                Cancel(_currentNextScreenCallbackID);
                _currentNextScreenCallbackID = -1;
                NextScreenState();
                break;
            case S.RANK_SHIFT:
                // For a rating change the roll is stopped and AfterRankShift writes the final
                // number. For other kinds the tap is ignored: the badge's own end calls
                // RankBadgeFinished, and stepping here as well would advance twice.
                if (_rankShiftType == RankBadgeUI.RankShiftType.ELO)
                {
                    StopRoutine(_eloAdjustment);
                    NextScreenState();
                }
                break;
            case S.END:
                Continue();
                break;
            default:
                FastForwardAnimation();
                StopAnimation(false, true);
                break;
        }
    }

    /// <summary>
    /// The continue button. A press while the count-up runs (the towers counting, a step's clip playing) finishes it:
    /// the towers show their totals and the step its end. A press once all is shown goes on at once, from a step that
    /// waits for a tap as from the end; the screen's own taps keep stepping through.
    /// </summary>
    public void OnContinueButtonPressed()
    {
        if (player?.questManager?.showingQuestUpdates == true)
            return;
        if (_deckMode)
        {
            _deckMode = false;
            PlayDeckClip(reverse: true);
            return;
        }
        // A press in a waiting step while the towers still count finishes only the count; during a
        // clip it completes the clip too. So one press in the reveal shows the totals, and another
        // in REVEAL_WAIT leaves, past the badge and tome steps.
        if (!_buttonsReady || !WaitsForATap())
        {
            FinishTowerCount();
            if (!WaitsForATap())
                OnContinuePressed();
            return;
        }
        GoOn();
    }

    /// <summary>The step shows all it has and waits for a tap, or for continue at the end.</summary>
    bool WaitsForATap() => currentScreenState is S.REVEAL_WAIT or S.RANK_SHIFT_WAIT or S.SHOW_TOME_WAIT or S.END;

    /// <summary>The towers at their totals at once, and the buttons ready.</summary>
    void FinishTowerCount()
    {
        if (_buttonsReady)
            return;
        // Both routines stop first, or the count would write smaller numbers over the totals. The
        // icons are shown because the press may come before the routine has done so, and the
        // scales are reset because a stopped pulse leaves its label swollen.
        StopRoutine(_towerCount);
        _towerCount = null;
        StopRoutine(_tweenScale);
        foreach (var icon in (UIElement?[])[towerIconPlayer, towerIconEnemy])
        {
            icon?.sceneObject.SetActive(true);
            icon?.Show();
        }
        Write(towerValuePlayer, _totalPlayerTowers);
        Write(towerValueEnemy, _totalEnemyTowers);
        foreach (var label in (UIText?[])[towerValuePlayer, towerValueEnemy])
            if (label)
                label!.transform.localScale = Vector3.one;
        ButtonsReady();
    }

    /// <summary>
    /// Reached when the count ends by itself or is finished by a press. From here on a continue
    /// press in a waiting step leaves the popup.
    /// </summary>
    void ButtonsReady()
    {
        if (continueButton)
            continueButton!.interactable = true;
        if (deckButton)
            deckButton!.interactable = true;
        _buttonsReady = true;
    }

    void Continue()
    {
        if (_endStateLocked)
            return;
        GoOn();
    }

    /// <summary>Leaves the battle, or starts the lesson's battle again; once, whatever presses follow.</summary>
    void GoOn()
    {
        if (_goingOn)
            return;
        // When the connection check fails, the method returns before _goingOn is set, so a later
        // press can try again.
        if (Flow.GameManager.Instance is { } game && !game.CheckSocketAndReloadIfDead())
            return;
        _goingOn = true;
        // A timed step still pending would otherwise start its clip while the battle is being
        // left.
        Cancel(_currentNextScreenCallbackID);
        _currentNextScreenCallbackID = -1;
        HideTapNotifyText();
        if (continueButton)
            continueButton!.interactable = false;
        if (RestartTutorialBattle(_matchResult == MatchResult.Win))
        {
            Tutorial.TutorialManager.instance?.ResetCurrentTutorial();
            UIManager.instance?.ShowLoadingScreen(
                1,
                () =>
                {
                    ConfigurationManager.instance.config.gameplay.matchType = MatchType.Tutorial;
                    Flow.GameManager.Instance?.SwitchToBattleScene(true);
                },
                0f,
                0f,
                true
            );
        }
        else
            BattleManager.Instance?.ExitBattle();
    }

    /// <summary>
    /// Only a tutorial battle that was not won is played again; practice or a replay that a player without stars
    /// did not win leads home like any other match.
    /// </summary>
    public static bool RestartTutorialBattle(bool won) =>
        configuredMatchType == MatchType.Tutorial
        && (
            Tutorial.TutorialManager.instance?.RestartTutorialBattle(won) ?? (!won && (player?.GetNumStars() ?? 0) == 0)
        );

    /// <summary>
    /// Each press toggles the view, so the event is sent on closing as well as on opening.
    /// </summary>
    public void OnDeckPressed()
    {
        ToggleDeckMode();
        EventManager.Instance.Notify(this, EventList.OnPostBattleDeckView);
    }

    public void ToggleDeckMode()
    {
        _deckMode = !_deckMode;
        PlayDeckClip(reverse: !_deckMode);
    }

    /// <summary>The deck clip takes the popup's one clip player: a step clip still running is completed first.</summary>
    void PlayDeckClip(bool reverse)
    {
        if (animationRunning)
        {
            FastForwardAnimation();
            StopAnimation(false, true);
        }
        // The end callback is null, so unlike a step's clip this one does not advance the
        // sequence. Closing plays the same clip from 1 in reverse, opening from 0.
        if (showDeckAnimation != null)
            PlayAnimation(showDeckAnimation, null, false, reverse ? 1f : 0f, reverse);
    }

    void ShowTapNotifyTextWithDelay()
    {
        Cancel(_tapNotificationCallbackID);
        _tapNotificationCallbackID = Later(() => tapNotifyPanel?.Show(), notifyTextDelay);
    }

    void HideTapNotifyText()
    {
        // Cancelling matters as much as hiding: a pending callback would bring the hint up again
        // in a later step.
        Cancel(_tapNotificationCallbackID);
        _tapNotificationCallbackID = -1;
        tapNotifyPanel?.Hide();
    }

    /// <summary>
    /// Uses the stars held before the match. A player who entered below rank 1 sees neither the
    /// gold nor the disconnect note, even if this match raised the rank.
    /// </summary>
    bool HasRank() => GameDataManager.GetRank(_prevRawStarCount) >= 1;

    void ShowGold()
    {
        if (!_notRegularMatch && HasRank())
            endMatchGoldRewardGroup?.Show();
    }

    void ShowDisconnectInfoObject()
    {
        if (!_notRegularMatch && HasRank())
            disconnectInfoObject?.Show();
    }

    /// <summary>
    /// Lasts both opening delays plus one timeDelayBetweenScale per tower: with the defaults and
    /// totals of 3 and 1, 1 + 0.5 + 4 * 0.25 = 2.5 seconds until the buttons are ready. A total of
    /// 0 skips its loop and leaves the 0 written first.
    /// </summary>
    IEnumerator ShowTowerSequence()
    {
        Write(towerValuePlayer, 0);
        Write(towerValueEnemy, 0);
        yield return new WaitForSeconds(timeDelayBeforeTowerIconShow);
        foreach (var icon in (UIElement?[])[towerIconPlayer, towerIconEnemy])
        {
            icon?.sceneObject.SetActive(true);
            icon?.Show();
        }
        yield return new WaitForSeconds(timeDelayBeforeScale);
        for (int i = 1; i <= _totalPlayerTowers; i++)
        {
            Write(towerValuePlayer, i);
            AnimateText(towerValuePlayer);
            yield return new WaitForSeconds(timeDelayBetweenScale);
        }
        // Both labels share _tweenScale, so the enemy's first pulse stops the player's last one
        // midway. By default a pulse takes 0.5 seconds and the gap is 0.25, hence the reset by
        // hand.
        if (towerValuePlayer)
            towerValuePlayer!.transform.localScale = Vector3.one;
        for (int i = 1; i <= _totalEnemyTowers; i++)
        {
            // Here the number changes after the wait, not before it as in the player's loop, so
            // the enemy's total appears just as the count ends.
            AnimateText(towerValueEnemy);
            yield return new WaitForSeconds(timeDelayBetweenScale);
            Write(towerValueEnemy, i);
        }
        if (towerValueEnemy)
            towerValueEnemy!.transform.localScale = Vector3.one;
        _towerCount = null;
        ButtonsReady();
    }

    static void Write(UIText? label, int value)
    {
        if (label)
            label!.text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A counter's pulse: it swells along the curve over scaleTime and settles back.</summary>
    void AnimateText(UIText? label)
    {
        if (!label)
            return;
        StopRoutine(_tweenScale);
        _tweenScale = StartRoutine(Pulse(label!.transform));
    }

    IEnumerator Pulse(Transform target)
    {
        for (float t = 0f; t < scaleTime; t += Time.deltaTime)
        {
            // The curve is read from 0 up to just below 1. With the default scaleValue of 0.5, a
            // curve value of 1 gives a scale of 1.5. A scaleTime of 0 never enters the loop, so
            // nothing is divided by it.
            float s = 1f + scaleValue * towerValueAnim.Evaluate(t / scaleTime);
            target.localScale = new Vector3(s, s, s);
            yield return null;
        }
        target.localScale = Vector3.one;
    }

    /// <summary>
    /// Holds the old rating for 0.75 seconds, counts for about one second and holds the result for
    /// two before stepping on. From 1200 to 1216, t = 0.5 shows 1208. The cast drops fractions and
    /// the last frame may fall short of t = 1, so the exact rating is written after the loop.
    /// </summary>
    IEnumerator EloRoll(int from, int to)
    {
        float shown = from;
        float t = 0f;
        yield return new WaitForSeconds(0.75f);
        while (t <= 1f)
        {
            shown = Math.Max(0f, from + (to - from) * t);
            t += Time.deltaTime;
            localRankBadge?.SetBadgeRankManually(((int)shown).ToString(CultureInfo.InvariantCulture), false);
            yield return null;
        }
        localRankBadge?.SetBadgeRankManually(to.ToString(CultureInfo.InvariantCulture), true);
        yield return new WaitForSeconds(2f);
        FinalizeEloShift(_playerElo);
        NextScreenState();
    }

    public void FinalizeEloShift(int elo)
    {
        localRankBadge?.SetBadgeRankManually(elo.ToString(CultureInfo.InvariantCulture), true);
        eloChangeLabel?.sceneObject.SetActive(false);
    }

    void SetBadgeRevealText()
    {
        // The first string is translated for display; the second stays raw because it completes a
        // locale key, such as ENDMATCH_BODYTEXT_RANK_SHIFT_UP for a rank gained.
        string direction = LocaleManager.Localize(_rankShiftPositive ? "UP" : "DOWN");
        string dir = _rankShiftPositive ? "UP" : "DOWN";
        switch (_rankShiftType)
        {
            case RankBadgeUI.RankShiftType.STAR:
                SetInfo("", "");
                break;
            case RankBadgeUI.RankShiftType.RANK:
                SetInfo(
                    LocaleManager.Localize("RANK") + " " + direction,
                    LocaleManager.instance.Localize(
                        "ENDMATCH_BODYTEXT_RANK_SHIFT_" + dir,
                        new Dictionary<string, object?> { ["rank"] = player?.GetRank() ?? 0 }
                    )
                );
                break;
            case RankBadgeUI.RankShiftType.LEAGUE:
                SetInfo(
                    LocaleManager.Localize("LEAGUE") + " " + direction,
                    LocaleManager.instance.Localize(
                        "ENDMATCH_BODYTEXT_LEAGUE_SHIFT_" + dir,
                        new Dictionary<string, object?>
                        {
                            ["league_name"] = LocaleManager.Localize((player?.GetLeague() ?? "") + "_NAME"),
                        }
                    )
                );
                break;
            case RankBadgeUI.RankShiftType.ELO:
                SetInfo(" " + direction, "");
                break;
        }
    }

    internal void SetVictoryTomeText()
    {
        // A tome names itself, no tome with full slots explains the refusal, and no tome with room
        // clears the text. A missing player counts as having full slots.
        if (_currentTomeRewardData != null)
            SetInfo(
                LocaleManager.Localize("ENDMATCH_HEADERTEXT_TOME_REWARD"),
                LocaleManager.instance.Localize(
                    "ENDMATCH_BODYTEXT_TOME_REWARD",
                    new Dictionary<string, object?> { ["tome_name"] = _currentTomeRewardData.tomeData.GetName() }
                )
            );
        else if (player?.IsAllTomeSlotsOccupied() ?? true)
            SetInfo(
                LocaleManager.Localize("ENDMATCH_HEADERTEXT_TOME_DENIED"),
                LocaleManager.Localize("TOMES_FULL_MSG")
            );
        // A win that brings no tome with room for one (a practice battle's) says nothing of full slots.
        else
            SetInfo("", "");
    }

    void SetInfo(string header, string body)
    {
        if (infoHeader)
            infoHeader!.text = header;
        if (infoBody)
            infoBody!.text = body;
    }

    /// <summary>
    /// Reads _currentTomeRewardData, so that field has to be assigned before the call, or a won
    /// tome would get no picture.
    /// </summary>
    void SetVictoryTomeImage()
    {
        if (!victoryTomeImage)
            return;
        victoryTomeImage!.color = Color.white;
        // No tome (the slots were full): no picture rather than an empty one.
        victoryTomeImage.enabled = _currentTomeRewardData != null;
        if (_currentTomeRewardData != null)
            UIManager.SetSprite(victoryTomeImage, _currentTomeRewardData.tomeData.icon, false, true);
    }
}
