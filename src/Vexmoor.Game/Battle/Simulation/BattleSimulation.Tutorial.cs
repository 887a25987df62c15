using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Battle;

/// <summary>
/// The tutorial steers a battle from outside through application events: pauses, leader charge, lane highlights,
/// the intro battle and leaving. Tutorials run only in computer matches: a network match or a replay must not
/// depend on one device's tutorial progress.
/// </summary>
public partial class BattleSimulation
{
    bool _eventsSubscribed;

    /// <summary>Whether this match may be steered by the tutorial at all.</summary>
    public bool allowsTutorial => isAIMode;

    public void SubscribeEvents()
    {
        if (_eventsSubscribed)
            return;
        _eventsSubscribed = true;
        var events = EventManager.Instance;
        foreach (var (id, handler) in TutorialHandlers())
            events.Subscribe(this, handler, id);
    }

    /// <summary>Leaves the process-wide bus, so the next battle never hears this one's handlers.</summary>
    public void UnSubscribeEvents()
    {
        if (Vexmoor.Game.Flow.GameManager.Instance is { } game)
            game.OnAppPrepareToReload -= Cleanup;
        var events = EventManager.Instance;
        foreach (var (id, handler) in TutorialHandlers())
            events.UnSubscribe(this, handler, id);
        events.UnSubscribe(this, OnStartIntroSequence, EventList.StartIntroSequence);
        if (Netplay.NetworkManager.instance is { } network)
            network.OnMessageReceived -= OnMessageReceived;
        _eventsSubscribed = false;
    }

    (EventList id, EventManager.EventHandler handler)[] TutorialHandlers() =>
        [
            (EventList.PauseAI, OnAIPaused),
            (EventList.UnPauseAI, OnAIUnPaused),
            (EventList.PauseAITowers, OnAITowersPaused),
            (EventList.UnPauseAITowers, OnAITowersUnPaused),
            (EventList.PauseMana, OnManaPaused),
            (EventList.UnPauseMana, OnManaUnPaused),
            (EventList.PauseTime, OnTimerPaused),
            (EventList.UnPauseTime, OnTimerUnPaused),
            (EventList.PauseLeaderCharge, OnLeaderChargePaused),
            (EventList.UnPauseLeaderCharge, OnLeaderChargeUnpaused),
            (EventList.ShowLaneProgression, ShowLaneHighlights),
            (EventList.HideLaneProgression, HideLaneHighlights),
            (EventList.SetLeaderChargeMax, OnSetLeadersChargeMax),
            (EventList.SetLeaderChargeMin, OnSetLeadersChargeMin),
            (EventList.DisableLeaderCard, OnLeaderCardDisabled),
            (EventList.StartIntroBattle, OnStartIntroBattleEvent),
            (EventList.ExitBattle, OnExitBattleEvent),
        ];

    // Pauses bypass the lockstep, so only a computer match may be paused by the tutorial.
    void OnAIPaused(object? sender, EventArgs? e)
    {
        if (allowsTutorial)
            isAIActive = false;
    }

    void OnAIUnPaused(object? sender, EventArgs? e)
    {
        isAIActive = true;
        if (rightController is AI.AIController opponent)
            opponent.OnAIUnpaused();
    }

    void OnAITowersPaused(object? sender, EventArgs? e)
    {
        if (allowsTutorial)
            isTowersActive = false;
    }

    void OnAITowersUnPaused(object? sender, EventArgs? e) => isTowersActive = true;

    void OnManaPaused(object? sender, EventArgs? e)
    {
        if (allowsTutorial)
            isManaActive = false;
    }

    void OnManaUnPaused(object? sender, EventArgs? e) => isManaActive = true;

    void OnTimerPaused(object? sender, EventArgs? e)
    {
        if (!allowsTutorial)
            return;
        isTimerActive = false;
        if (Netplay.LockstepManager.instantiated)
            Netplay.LockstepManager.instance!.PauseLockstep(true);
    }

    void OnTimerUnPaused(object? sender, EventArgs? e)
    {
        isTimerActive = true;
        if (Netplay.LockstepManager.instantiated)
            Netplay.LockstepManager.instance!.PauseLockstep(false);
    }

    void OnLeaderChargePaused(object? sender, EventArgs? e)
    {
        if (allowsTutorial)
            isLeaderChargeActive = false;
    }

    void OnLeaderChargeUnpaused(object? sender, EventArgs? e)
    {
        isLeaderChargeActive = true;
        leftController?.SetLeaderCharge(FixedMath.Fixed.Zero);
        rightController?.SetLeaderCharge(FixedMath.Fixed.Zero);
    }

    void OnSetLeadersChargeMax(object? sender, EventArgs? e)
    {
        if (!isAIMode)
            return;
        leftController?.SetLeaderCharge(FixedMath.Fixed.One);
        rightController?.SetLeaderCharge(FixedMath.Fixed.One);
        // A lesson fills the charge to teach the leader card, but a quick player may have played it already: its
        // card is gone and will not be placed again while the leader fights. The page that waits for the placing
        // hears it as placed, instead of holding the battle (the computer paused) for ever.
        if (leftController?.playerProperties?.leaderState is LeaderState.Pending or LeaderState.Active)
            EventManager.Instance.Notify(
                this,
                new EventArgsData { _event = EventList.OnLeaderCardPlaced },
                EventList.OnLeaderCardPlaced
            );
    }

    void OnSetLeadersChargeMin(object? sender, EventArgs? e)
    {
        if (!isAIMode)
            return;
        leftController?.SetLeaderCharge(FixedMath.Fixed.Zero);
        rightController?.SetLeaderCharge(FixedMath.Fixed.Zero);
    }

    void OnLeaderCardDisabled(object? sender, EventArgs? e)
    {
        Hud.BattleUIInputManager.Instance?.DisableLeaderCardUI();
    }

    void OnStartIntroBattleEvent(object? sender, EventArgs? e)
    {
        UI.UIManager.instance?.ShowLoadingScreen(1, _startIntroBattle ??= StartIntroBattle, 0, 0, true);
    }

    Action? _startIntroBattle;

    static void StartIntroBattle()
    {
        ConfigurationManager.instance.config.gameplay.matchType = Data.MatchType.Tutorial;
        Flow.GameManager.Instance?.SwitchToBattleScene(true);
    }

    void OnExitBattleEvent(object? sender, EventArgs? e) => BattleManager.Instance?.ExitBattle();

    void OnStartIntroSequence(object? sender, EventArgs? e) => DoCustomIntroSequence();

    void HideLaneHighlights(object? sender, EventArgs? e) => PvPArena.instance?.HideLaneHighlight();

    void ShowLaneHighlights(object? sender, EventArgs? e) => ShowLaneHighlights();

    /// <summary>Shows the opponent's lanes the local player may spawn in now.</summary>
    public void ShowLaneHighlights()
    {
        var arena = PvPArena.instance;
        if (arena == null)
            return;
        arena.ShowLaneHighlight(
            LaneHighlightFor(
                CanSpawnInLane(TerritoryType.Lane1),
                CanSpawnInLane(TerritoryType.Lane2),
                GetLocalTeamIndex()
            )
        );
    }

    /// <summary>
    /// The highlight of the open lanes. The second player's highlights are turned with the arena, so the lane
    /// their top strip covers is the first player's bottom one.
    /// </summary>
    public static PvPArena.LANE_HIGHLIGHT LaneHighlightFor(bool lane1Open, bool lane2Open, int localTeamIndex)
    {
        if (lane1Open && lane2Open)
            return PvPArena.LANE_HIGHLIGHT.ALL;
        if (!lane1Open && !lane2Open)
            return PvPArena.LANE_HIGHLIGHT.NONE;
        bool top = lane1Open == (localTeamIndex == 0);
        return top ? PvPArena.LANE_HIGHLIGHT.TOP : PvPArena.LANE_HIGHLIGHT.BOT;
    }

    /// <summary>Starts the tutorial that fits the player's progress; none outside computer matches.</summary>
    public void FireTutorial()
    {
        if (!allowsTutorial)
            return;
        var tutorials = Tutorial.TutorialManager.instance;
        if (tutorials == null || !tutorials.IsTutorialEnabled())
            return;
        EventList? start = tutorials.GetStarCount() switch
        {
            0 when !tutorials.IsTutorialComplete(Tutorial.TutorialManager.TutorialType.TutorialPrologue) =>
                EventList.StartTutorialPrologue,
            0 => EventList.StartTutorialIntroBattle,
            1 => EventList.StartTutorialPracticeBattle1,
            2 => EventList.StartTutorialPracticeBattle2,
            _ => null,
        };
        if (start is { } id)
            EventManager.Instance.Notify(this, new EventArgsData { _event = id }, id);
    }
}
