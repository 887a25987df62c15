/*
 * Holds the end-of-match popup's settings and state, fills it with the outcome and turns the
 * screen's callbacks into steps. OnInitialize wires the buttons, OnShowing resets the step to
 * REVEAL and starts the first clip, and ShowPopup stores the result, puts the badge at the
 * standing before the match and starts the tower count. The fields ShowPopup fills are what
 * NextScreenState later reads to choose its steps. The badge's side answers through
 * SetBadgeShiftType, which says what kind of change to present, and RankBadgeFinished, which moves
 * the sequence on.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Game.Hud;

/// <summary>
/// The end of a match: over both players' panels it walks through the result, the change of the rank badge, the
/// victory tome, the gold, and the continue and deck buttons, while both tower totals count up. A tap skips or
/// advances a step; continue at the end leaves the battle.
/// </summary>
public partial class VersusEndPopup : VersusScreen
{
    public new const string TemplatePath = "UI/PvP/VersusEndPopup";
    /// <summary>
    /// Width divided by height from which OnShown shrinks the badge: 2340 by 1080 is about 2.17 and
    /// qualifies, 1920 by 1080 is about 1.78 and does not.
    /// </summary>
    public const float SCREEN_RATIO_THRESHOLD = 1.9f;

    /// <summary>
    /// The value is the step in progress, and a call to NextScreenState treats it as ended. In the
    /// _WAIT steps and END, a continue press leaves the popup once the buttons are ready.
    /// </summary>
    public enum EndMatchScreenState
    {
        REVEAL = 0,
        REVEAL_WAIT = 1,
        SHOW_BADGE = 2,
        RANK_SHIFT = 3,
        RANK_SHIFT_TEXT_REVEAL = 4,
        RANK_SHIFT_WAIT = 5,
        SHOW_TOME = 6,
        SHOW_TOME_TEXT_REVEAL = 7,
        SHOW_TOME_WAIT = 8,
        SHOW_TOME_TEXT_HIDE = 9,
        SHOW_LEADERS_AGAIN = 10,
        END = 11,
    }

    public UIElement? winPanel;
    public UIElement? losePanel;
    public UIElement? drawPanel;
    public Color bgFlareColorWin = Color.white;
    public Color bgFlareColorDraw = Color.white;
    public Color bgFlareColorLose = Color.white;
    public Image? distantFlare;
    public Button? continueButton;
    public Button? deckButton;
    public UIElement? tapNotifyPanel;
    public float notifyTextDelay = 2.5f;
    public RectTransform? arcaneCircleRotationRoot;
    public float circleRotationSpeed = 1f;
    public float defaultWaitTime_Leaders = 1.5f;
    public float defaultWaitTime_Badge = 1.5f;
    /// <summary>
    /// Extra hold after a lost match when the badge change brings no text of its own: 1.5 + 0.5 = 2
    /// seconds with the defaults.
    /// </summary>
    public float defaultWaitTime_RankDownBuffer = 0.5f;
    public float endStateLockoutDuration = 1f;
    public AnimationClip? revealAnimation;
    public AnimationClip? showBadgeAnimation;
    public AnimationClip? showTomeAnimation;
    public AnimationClip? showDeckAnimation;
    public AnimationClip? showTextAnimation;
    public AnimationClip? showButtonsAnimation;
    public AnimationClip? showEndAnimation;
    public RankBadgeHost? localRankBadge;
    public float sEightBadgeLocalScale = 0.6f;
    public float sEightStarShiftX;
    public float sEightStarShiftY = -37f;
    public float sEightStarScale = 0.6f;
    /// <summary>
    /// Stars now minus stars before the match, handed to the badge's ShiftRank. Whether the badge
    /// step is shown at all depends on _rankShiftAmount instead.
    /// </summary>
    int _pendingRankShift;
    public UIText? endMatchGoldRewardLabel;
    public UIElement? endMatchGoldRewardGroup;
    public UIElement? towerIconPlayer;
    public UIElement? towerIconEnemy;
    public UIText? towerValuePlayer;
    public UIText? towerValueEnemy;
    public AnimationCurve towerValueAnim = AnimationCurve.Linear(0, 0, 1, 0);
    public float scaleValue = 0.5f;
    public float scaleTime = 0.5f;
    public float timeDelayBeforeTowerIconShow = 1f;
    public float timeDelayBeforeScale = 0.5f;
    public float timeDelayBetweenScale = 0.25f;
    public UIElement? disconnectInfoObject;
    public UIText? eloChangeLabel;
    int _playerElo;
    /// <summary>
    /// Signed change already contained in _playerElo, so the rating before the match is _playerElo
    /// - _eloChange.
    /// </summary>
    int _eloChange;
    public Image? victoryTomeImage;
    public UIText? infoHeader;
    public UIText? infoBody;
    /// <summary>
    /// Until SetBadgeShiftType or the rating step names another kind, AfterRankShift takes its
    /// timed default branch.
    /// </summary>
    RankBadgeUI.RankShiftType _rankShiftType = RankBadgeUI.RankShiftType.STAR;
    bool _rankShiftPositive;
    int _rankShiftAmount;
    TomeInstanceData? _currentTomeRewardData;
    bool _forfeited;
    public EndMatchScreenState currentScreenState = EndMatchScreenState.REVEAL;
    /// <summary>
    /// Holds back taps and the back button at END. The continue button goes through GoOn directly
    /// and does not consult it.
    /// </summary>
    bool _endStateLocked = true;
    bool _deckMode;
    int _totalPlayerTowers;
    int _totalEnemyTowers;
    /// <summary>
    /// Set by ShowBadge for practice, replays and friendly guild matches. It bypasses the badge and
    /// tome steps and keeps the gold and the disconnect note from being shown.
    /// </summary>
    bool _notRegularMatch;
    /// <summary>
    /// Here and in the next field, -1 means no callback is pending, which Cancel ignores.
    /// </summary>
    int _currentNextScreenCallbackID = -1;
    int _tapNotificationCallbackID = -1;
    MatchResult _matchResult = MatchResult.Draw;
    int _prevRawStarCount;
    Routine? _eloAdjustment;
    Routine? _tweenScale;
    Routine? _towerCount;
    /// <summary>
    /// While false, a continue press finishes the tower count; once true, it leaves from a step
    /// that waits.
    /// </summary>
    bool _buttonsReady;
    bool _goingOn;

    public VersusEndPopup() => intro = true;

    public bool endStateLocked => _endStateLocked;

    public bool buttonsReady => _buttonsReady;

    /// <summary>The player has gone on: the battle is being left, or its lesson started again.</summary>
    public bool wentOn => _goingOn;

    public bool deckMode => _deckMode;

    public RankBadgeUI.RankShiftType rankShiftType => _rankShiftType;

    /// <summary>
    /// Null when there is no game manager or no player, so each use brings its own fallback, such
    /// as no star change in ShowPopup.
    /// </summary>
    static Backend.PlayerData? player => Flow.GameManager.Instance?.Player;

    static MatchType configuredMatchType => ConfigurationManager.instance.config.gameplay.matchType;

    static bool IsTournamentMatchType() => configuredMatchType == MatchType.Tournament;

    protected override bool backButtonCallback => true;

    /// <summary>
    /// The back button counts as a tap: it closes an open deck view first, and at END it obeys the
    /// lock.
    /// </summary>
    protected override void OnBackButtonPressed() => OnContinuePressed();

    protected override void OnInitialize()
    {
        base.OnInitialize();
        // The continue button answers from the start: a press while the count-up runs finishes it.
        continueButton?.onClick.AddListener(OnContinueButtonPressed);
        deckButton?.onClick.AddListener(OnDeckPressed);
        // Stays off until ButtonsReady, so the deck view cannot be opened from this button while
        // the towers are counting.
        if (deckButton)
            deckButton!.interactable = false;
        towerIconPlayer?.sceneObject.SetActive(false);
        towerIconEnemy?.sceneObject.SetActive(false);
    }

    protected override void OnShowing()
    {
        base.OnShowing();
        endMatchGoldRewardGroup?.Hide(true);
        // Has to come before PlayStep below: the end of the reveal clip steps on from whatever
        // state it finds.
        currentScreenState = EndMatchScreenState.REVEAL;
        _goingOn = false;
        HideTapNotifyText();
        AudioManager.current?.Play("Post Battle Start");
        PlayStep(revealAnimation);
    }

    protected override void OnShown()
    {
        base.OnShown();
        // The height test comes first so the ratio is never divided by zero. Narrower screens, or
        // a popup without a badge, keep the layout as it is.
        if (Screen.height <= 0 || (float)Screen.width / Screen.height < SCREEN_RATIO_THRESHOLD || !localRankBadge)
            return;
        if (localRankBadge!.prevBadge)
            localRankBadge.prevBadge!.transform.localScale = new Vector3(
                sEightBadgeLocalScale,
                sEightBadgeLocalScale,
                1f
            );
        if (localRankBadge.externalStars)
        {
            var t = localRankBadge.externalStars!.transform;
            var p = t.localPosition;
            t.localPosition = new Vector3(p.x + sEightStarShiftX, p.y + sEightStarShiftY, 0f);
            t.localScale = new Vector3(sEightStarScale, sEightStarScale, 1f);
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // The turn is applied once per update and is not scaled by elapsed time, so
        // circleRotationSpeed is an angle per update, not per second.
        if (arcaneCircleRotationRoot)
            arcaneCircleRotationRoot!.localRotation *= Quaternion.Euler(0f, 0f, circleRotationSpeed);
    }

    /// <summary>Fills the popup with the outcome and starts the tower count beside the steps.</summary>
    public void ShowPopup(
        int standardCurrencyReward,
        int matchResult,
        string message,
        int previousRawStarCount,
        int newElo,
        int eloChange,
        TomeInstanceData? tomeInstanceData,
        bool aiMode,
        bool replayMode,
        bool friendlyGuildMode
    )
    {
        _playerElo = newElo;
        _eloChange = eloChange;
        if (endMatchGoldRewardLabel)
            endMatchGoldRewardLabel!.text = standardCurrencyReward.ToString(CultureInfo.InvariantCulture);
        // Must come before ShowTowerSequence starts further down, because that routine counts up
        // to the two totals read here.
        ReadMatchStatus();
        var result = (MatchResult)matchResult;
        // A value outside the three results leaves the panels untouched, and the flare below keeps
        // its colour.
        switch (result)
        {
            case MatchResult.Lose:
                ShowOnly(losePanel);
                GameStatManager.instance?.SetPlayerEndResult(MatchResult.Lose, MatchResult.Win);
                break;
            case MatchResult.Win:
                ShowOnly(winPanel);
                // Assigned here ahead of the common assignment at the end, because
                // SetVictoryTomeImage reads the field at once.
                _currentTomeRewardData = tomeInstanceData;
                SetVictoryTomeImage();
                GameStatManager.instance?.SetPlayerEndResult(MatchResult.Win, MatchResult.Lose);
                EventManager.Instance.Notify(this, EventList.OnBattleVictoryUI);
                break;
            case MatchResult.Draw:
                ShowOnly(drawPanel);
                break;
        }
        // The flare follows the result now known, not whatever panel the template or a last use left on.
        if (distantFlare)
            distantFlare!.color = result switch
            {
                MatchResult.Win => bgFlareColorWin,
                MatchResult.Lose => bgFlareColorLose,
                MatchResult.Draw => bgFlareColorDraw,
                _ => distantFlare.color,
            };
        _matchResult = result;
        eloChangeLabel?.sceneObject.SetActive(false);
        // 12 stars before and 11 now give -1. Without a player the previous count stands on both
        // sides and the shift is 0.
        _pendingRankShift = (player?.GetNumStars() ?? previousRawStarCount) - previousRawStarCount;
        localRankBadge?.AddMenuListener(this);
        ShowBadge(previousRawStarCount, replayMode, friendlyGuildMode);
        deckButton?.sceneObject.SetActive(Tutorial.TutorialManager.instance?.ShowOpponentDeckButton() ?? true);
        _towerCount = StartRoutine(ShowTowerSequence());
        if (player?.questManager is { } quests)
            StartRoutine(quests.TimedShowPopup());
        _currentTomeRewardData = tomeInstanceData;
        _prevRawStarCount = previousRawStarCount;
    }

    void ReadMatchStatus()
    {
        var status = Flow.GameManager.Instance?.matchStatus?.playerStatus;
        var simulation = BattleManager.Instance?.GetBattleSimulation();
        // Without a status or a simulation, the forfeit flag and both totals keep the values they
        // had; on first use these are false and 0, and the tower loops have nothing to count.
        if (status == null || simulation == null)
            return;
        int local = simulation.GetLocalTeamIndex();
        int remote = simulation.GetRemoteTeamIndex();
        if (remote >= 0 && remote < status.Length)
            _forfeited = status[remote].disconnected;
        // An opponent who closed the game and is not back when the match ends left it as surely.
        if (BattleManager.Instance?.GetGameLogic() is BattleGameLogic { remotePlayerAway: true })
            _forfeited = true;
        // The simulation keeps the score that decided the match; the players' statuses do not carry it yet.
        _totalEnemyTowers = simulation.GetScore(false);
        _totalPlayerTowers = simulation.GetScore(true);
    }

    bool LocalDisconnected()
    {
        var status = Flow.GameManager.Instance?.matchStatus?.playerStatus;
        // With no battle the index is -1 and fails the range test below, so missing data reads as
        // not disconnected.
        int local = BattleManager.Instance?.GetBattleSimulation()?.GetLocalTeamIndex() ?? -1;
        return status != null && local >= 0 && local < status.Length && status[local].disconnected;
    }

    void ShowOnly(UIElement? shown)
    {
        // Hides each panel other than the chosen one, which matters beyond looks: RANK_SHIFT_WAIT
        // later takes an active win panel as the sign of a win.
        foreach (var panel in (UIElement?[])[winPanel, losePanel, drawPanel])
        {
            if (!panel)
                continue;
            if (panel == shown)
                panel!.Show();
            else
                panel!.Hide(true);
        }
    }

    /// <summary>
    /// The first matching case decides. A replay under the practice match type gets the training
    /// badge, and a local player who disconnected from a tournament gets the disconnect badge
    /// without rating labels.
    /// </summary>
    void ShowBadge(int previousRawStarCount, bool replayMode, bool friendlyGuildMode)
    {
        var badge = localRankBadge;
        if (configuredMatchType == MatchType.Practice)
        {
            _notRegularMatch = true;
            badge?.InitializeWithCustomBadge(RankBadgeHost.CustomBadgeType.TRAINING);
        }
        else if (replayMode)
        {
            _notRegularMatch = true;
            badge?.InitializeWithCustomBadge(RankBadgeHost.CustomBadgeType.REPLAY);
        }
        else if (friendlyGuildMode)
        {
            _notRegularMatch = true;
            badge?.InitializeWithCustomBadge(RankBadgeHost.CustomBadgeType.FRIENDLY_GUILD);
        }
        else if (LocalDisconnected())
            badge?.InitializeWithCustomBadge(RankBadgeHost.CustomBadgeType.DISCONNECT);
        else if (IsTournamentMatchType())
        {
            badge?.InitializeWithCustomBadge(RankBadgeHost.CustomBadgeType.TOURNAMENT_ARENA);
            eloChangeLabel?.sceneObject.SetActive(ShouldDoEloShift());
            // Starts at the rating before the match, for example 1216 - 16 = 1200, which is also
            // where EloRoll begins counting.
            badge?.SetBadgeRankManually((_playerElo - _eloChange).ToString(CultureInfo.InvariantCulture), true);
            SetEloLabels();
        }
        else
        {
            badge?.Initialize(previousRawStarCount, _playerElo - _eloChange, false);
            eloChangeLabel?.sceneObject.SetActive(ShouldDoEloShift());
            SetEloLabels();
        }
    }

    /// <summary>
    /// Outside tournaments the rating moves only in the final tier and only for a change other than
    /// 0. Missing league data counts as tier 0 and a missing final tier as int.MaxValue, so without
    /// a final tier the answer is no unless it is a tournament.
    /// </summary>
    bool ShouldDoEloShift()
    {
        if (IsTournamentMatchType())
            return true;
        int tier = player?.GetLeagueData()?.rankTier ?? 0;
        int finalTier = GameDataManager.GetFinalTier()?.rankTier ?? int.MaxValue;
        return tier >= finalTier && _eloChange != 0;
    }

    /// <summary>
    /// The locale text is the format pattern and receives the plain number: a change of -8 is
    /// passed as -8, a gain of 16 as 16 without a plus sign.
    /// </summary>
    void SetEloLabels()
    {
        if (eloChangeLabel)
            eloChangeLabel!.text = string.Format(
                CultureInfo.InvariantCulture,
                LocaleManager.Localize("PLAYER_ELO_CHANGE"),
                _eloChange.ToString(CultureInfo.InvariantCulture)
            );
    }

    /// <summary>
    /// Has to arrive before REVEAL_WAIT ends, when BadgeStepDue reads the amount. If the rating
    /// moves, SHOW_BADGE later replaces the type and direction with its own.
    /// </summary>
    public void SetBadgeShiftType(bool positive, RankBadgeUI.RankShiftType shiftType, int amount)
    {
        _rankShiftPositive = positive;
        _rankShiftType = shiftType;
        _rankShiftAmount = amount;
    }

    /// <summary>The badge's animation has ended: the popup goes on, once per shift.</summary>
    public void RankBadgeFinished(bool positive, RankBadgeUI.RankShiftType shiftType) => NextScreenState();

    public override void OnCardClicked(CardInstance card)
    {
        Screens.Collection.SkillTreeUI.ShowSummarySkillTree(card);
    }
}
