/*
 * Runs a match from its end to the player leaving the battle. TriggerEndMatch is the gate: it lets
 * only a started match through, settles the result with RecordOutcome, and hands over to
 * OnEndMatch, which freezes the field, queues the closing shot and reports the scores. The end
 * screen then comes either straight from there or, for ranked and tournament matches, from
 * OnMatchGivenResult once the results arrive. Surrender takes its own shorter path and leaves
 * through the callback of its report. The parts share matchState and matchResult, and the result
 * must be set before OnEndMatch reads it.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Game.Battle;

/// <summary>The end of a match: the winner, the closing sequence, the results, surrender and leaving.</summary>
public partial class BattleGameLogic
{
    /// <summary>Every end goes through here; only a started match ends, so a second request does nothing.</summary>
    public void TriggerEndMatch(MatchResult result)
    {
        if (matchState != MatchState.Started)
            return;
        // The stored result can differ from the one asked for: a surrender becomes a loss, and a
        // win or loss becomes a draw when the winner's id is negative.
        matchResult = RecordOutcome(result);
        OnEndMatch();
    }

    // The game manager's match status names the winner by network id: the local player for a win, the other one for
    // a loss or a surrender; anything else is a draw, and so is a winner whose id names no player of the room.
    static MatchResult RecordOutcome(MatchResult result)
    {
        var asked = result switch
        {
            MatchResult.Win => MatchResult.Win,
            MatchResult.Lose or MatchResult.Surrender => MatchResult.Lose,
            _ => MatchResult.Draw,
        };
        var network = Netplay.NetworkManager.instantiated ? Netplay.NetworkManager.instance : null;
        var winner = asked switch
        {
            MatchResult.Win => network?.GetLocalPlayer(),
            MatchResult.Lose => network?.GetRemotePlayer(0),
            _ => null,
        };
        // A null winner does not match this pattern, so without a network manager the win or loss
        // that was asked for is kept.
        if (winner is { id: < 0 })
            asked = MatchResult.Draw;
        var status = Flow.GameManager.Instance?.matchStatus;
        if (status != null)
        {
            if (winner is { id: >= 0 } && asked != MatchResult.Draw)
                status.SetWinner(winner.id);
            else
                status.SetDraw();
        }
        return asked;
    }

    /// <summary>The higher score wins; equal scores draw.</summary>
    public void CalculateWinner()
    {
        // Without a simulation there are no scores to compare, so the match stays as it is. With
        // scores of 3 to 2 the local side wins, with 2 to 3 it loses, and 2 to 2 is a draw.
        var simulation = battleSimulation;
        if (simulation == null)
            return;
        int local = simulation.GetScore(true);
        int remote = simulation.GetScore(false);
        TriggerEndMatch(
            local > remote ? MatchResult.Win
            : local < remote ? MatchResult.Lose
            : MatchResult.Draw
        );
    }

    public void OnLocalTurretDeathInOvertime() => TriggerEndMatch(MatchResult.Lose);

    public void OnRemoteTurretDeathInOvertime() => TriggerEndMatch(MatchResult.Win);

    public virtual void OnPlayerForfeited(object? player)
    {
        // The remote team is marked before the end is triggered, so the closing sequence already
        // runs with that mark set.
        battleSimulation?.SetDisconnected(GetRemoteTeamIndex(), true);
        TriggerEndMatch(MatchResult.Win);
    }

    public void OnEndMatch()
    {
        // The state check below covers only its own block. What follows it needs a simulation and
        // works from matchResult as it stands.
        var simulation = battleSimulation;
        if (matchState == MatchState.Started)
        {
            // The state changes before the events go out, so a handler that asks for another end
            // is turned away by TriggerEndMatch.
            matchState = MatchState.Stopped;
            AddVictoryToDeck();
            simulation?.EndBattle();
            BattleEventMessenger.OnLocalMatchOverEvent(null);
        }
        if (simulation == null)
            return;
        // The scores are counted afresh before they are read here and in the report further down.
        simulation.RecalculateScore();
        simulation.OnEndMatch(matchResult, simulation.GetScore(true), simulation.GetScore(false), arenaName);
        simulation.CleanUpProperties();
        Hud.BattleUIInputManager.Instance?.ShowEndMatch();
        Hud.BattleUIInputManager.Instance?.HideStaticCombatUI(true, false);
        Hud.BattleUIInputManager.Instance?.HideMatchPhaseBanners();
        // The right side is the remote player's and counts as the losing one on a win; every other
        // result picks the left side.
        bool remoteLost = matchResult == MatchResult.Win;
        var loserBase = remoteLost ? simulation.rightBase : simulation.leftBase;
        var loserTurrets = remoteLost ? simulation.rightTurrets : simulation.leftTurrets;
        // The list may hold a null base, and the turrets are copied into it, so the simulation's
        // own turret list is not changed.
        var losing = new List<PvPBase?> { loserBase };
        losing.AddRange(loserTurrets);
        simulation.DisableAllBases(true, losing);
        simulation.HideStructureRings();
        simulation.FreezeAllUnits();
        if (matchResult != MatchResult.Draw)
        {
            Hud.BattleUIInputManager.Instance?.ShowCountdownTimer(false);
            Presentation.CameraManager.current?.Shake(0.5f, 2f);
        }
        // A fallen base takes its remaining turrets with it. The loop runs over a copy, because a
        // kill that removed a turret from the list would otherwise break the enumeration.
        if (loserBase != null && loserBase.IsDead())
        {
            foreach (var turret in loserTurrets.ToArray())
            {
                if (!turret.IsDead())
                    turret.Kill(false);
            }
        }
        // Used only by the match types that show their end screen from here; the others get their
        // delay in OnMatchGivenResult.
        float delay = matchResult switch
        {
            MatchResult.Win or MatchResult.Lose => 5f,
            MatchResult.Draw => 2f,
            _ => 0f,
        };
        // After a win or loss the destruction plays at 1 second and the camera moves at 2, both
        // ahead of an end screen due at 5. A draw has no destruction, so its camera moves at once,
        // ahead of a screen due at 2.
        if (matchResult is MatchResult.Win or MatchResult.Lose)
        {
            int loserIndex =
                matchResult == MatchResult.Win ? simulation.GetRemoteTeamIndex() : simulation.GetLocalTeamIndex();
            CallbackManager.instance?.DoLater(ShowEndCamera, 2f);
            CallbackManager.instance?.DoLater(() => simulation.arenaGeometry?.PlayDestruction(loserIndex, null), 1f);
        }
        else if (matchResult == MatchResult.Draw)
            ShowEndCamera();
        // Ranked and tournament matches wait for results instead of showing the local ones. The
        // subscription is made before the scores are sent below, so an immediate answer is not
        // missed. A type not listed here gets no end screen from this method.
        switch (matchType)
        {
            case MatchType.RankedPvP:
            case MatchType.RankedAI:
            case MatchType.Tournament:
                EventManager.Instance.Subscribe(this, OnMatchGivenResult, EventList.MatchResultsReceived);
                break;
            case MatchType.Practice:
            case MatchType.Replay:
            case MatchType.Friendly:
                ShowEndScreen(0, matchResult, Time.time, delay, -5, 0, 0, null);
                break;
        }
        BattleManager.Instance?.realtimeController?.SendMatchResults(
            matchResult,
            simulation.GetScore(true),
            simulation.GetScore(false),
            _ => ExitBattleImmediately()
        );
        // The mean, median and sum of squares are worked out only by this call, so it has to come
        // before EndRecord copies them.
        _networkHealthTracker?.ProcessSamples();
        EventManager.Instance.Notify(this, EndRecord(), EventList.OnBattleEnded);
        if (Netplay.LockstepManager.instantiated)
            Netplay.LockstepManager.instance!.SetTimeScale(
                (FixedMath.Fixed)ConfigurationManager.instance.config.lockstep.defaultSimulationTimeScale
            );
        // A surrender that came through TriggerEndMatch is already a loss here and raises the loss
        // event.
        switch (matchResult)
        {
            case MatchResult.Win:
                EventManager.Instance.Notify(this, EventList.OnBattleVictory);
                break;
            case MatchResult.Lose:
                EventManager.Instance.Notify(this, EventList.OnBattleLoss);
                break;
            case MatchResult.Draw:
                EventManager.Instance.Notify(this, EventList.OnBattleDraw);
                break;
        }
    }

    /// <summary>The server's results: its scores and rewards, then the end screen.</summary>
    void OnMatchGivenResult(object? sender, EventArgs? e)
    {
        // Dropped before anything else, so a repeated message cannot add the arena points twice.
        // The first notification uses up the subscription even if it carries something other than
        // results.
        EventManager.Instance.UnSubscribe(this, OnMatchGivenResult, EventList.MatchResultsReceived);
        // The message travels as the sender; the event arguments are not used.
        if (sender is not Flow.RealtimeController.MatchResultsMessage results)
            return;
        // The home tome panel flies the won crystals and a won tome into place when it next shows.
        // The server's scores stand over the local count: the end screen and the record show what it refereed.
        if (battleSimulation?.GetPlayerStatus(true) is { } localStatus)
            localStatus.score = results.playerScore;
        if (battleSimulation?.GetPlayerStatus(false) is { } remoteStatus)
            remoteStatus.score = results.opponentScore;
        if (Flow.GameManager.Instance?.Player is { } player)
        {
            // Only a positive award changes the player's points here.
            if (results.arenaPoints > 0)
                player.ModifyArenaPoints(results.arenaPoints);
            // A match without a tome leaves no earlier one waiting to be shown as won.
            if (results.tomeInstanceData != null)
                player.SetUnseenTomeIndex(results.tomeIndex);
            else
                player.ResetUnseenTomes();
        }
        // This delay counts from the arrival of the results, not from the end of the match. The
        // outcome shown is the one in the message, and matchResult is left alone.
        float delay = results.outcome == MatchResult.Draw ? 5f : 2f;
        ShowEndScreen(
            results.standardCurrency,
            results.outcome,
            Time.time,
            delay,
            results.previousRankPoints,
            results.newRating,
            results.ratingChange,
            results.tomeInstanceData
        );
    }

    /// <summary>The end screen request, shown once its delay since the send time has passed.</summary>
    public virtual void ShowEndScreen(
        int standardCurrencyReward,
        MatchResult result,
        float sendTime,
        float endScreenDelay,
        int previousRawStarCount,
        int newElo,
        int eloChange,
        object? tomeInstanceData
    )
    {
        // Time already passed since sending is taken off the delay: sent at 10 with a delay of 5,
        // a call at 12 waits 3 seconds. A delay that has run out gives 0, not a negative wait.
        float wait = Math.Max(0f, endScreenDelay - (Time.time - sendTime));
        // The music starts now, even when the popup still has to wait.
        Presentation.AudioManager.current?.PlayMusic(Presentation.AudioManager.MUSIC_TYPE.VICTORY_LOOP);
        void Show() =>
            Hud.BattleUIInputManager.Instance?.ShowVersusEndPopup(
                standardCurrencyReward,
                (int)result,
                GetEndMatchMessage(result),
                previousRawStarCount,
                newElo,
                eloChange,
                tomeInstanceData as TomeInstanceData,
                isAIMode,
                matchType == MatchType.Replay,
                matchType == MatchType.Friendly
            );
        // Without a callback manager the popup is shown at once, since nothing could call it
        // later.
        if (wait > 0f && CallbackManager.accessible)
            CallbackManager.instance!.DoLater(Show, wait);
        else
            Show();
    }

    public static string GetEndMatchMessage(MatchResult result) =>
        result switch
        {
            MatchResult.Win => "You Win!",
            MatchResult.Lose => "You Lose!",
            _ => "Draw!",
        };

    /// <summary>
    /// Changes no deck itself: it raises the local victory event with the player's leader card
    /// data, or null without a player. It reads matchResult, which must therefore be set first.
    /// </summary>
    public virtual void AddVictoryToDeck()
    {
        if (matchResult != MatchResult.Win)
            return;
        BattleEventMessenger.OnLocalVictoryEvent(Flow.GameManager.Instance?.Player?.GetLeaderCardInstanceData());
    }

    /// <summary>Gives up a started network match; the local end sequence does not run after it.</summary>
    public void Surrender()
    {
        if (matchState != MatchState.Started || !isNetworkMode)
            return;
        // Stopping the match here makes any later TriggerEndMatch return at its check, which is
        // what keeps the closing sequence from running.
        matchState = MatchState.Stopped;
        matchResult = MatchResult.Surrender;
        var simulation = battleSimulation;
        BattleManager.Instance?.realtimeController?.SendMatchResults(
            MatchResult.Surrender,
            simulation?.GetScore(true) ?? 0,
            simulation?.GetScore(false) ?? 0,
            _ => ExitBattleImmediately()
        );
    }

    /// <summary>A started network match cannot be left: the player surrenders first.</summary>
    public override void ExitBattle()
    {
        if (matchState == MatchState.Started && isNetworkMode)
            return;
        ExitBattleImmediately();
    }

    public void ExitBattleImmediately()
    {
        // Calls the base exit directly, because this class's own ExitBattle would refuse while a
        // network match is still started.
        Cleanup();
        EngineLog.Info("Exiting battle immediately");
        base.ExitBattle();
    }

    public override void Cleanup()
    {
        battleSimulation?.ExitBattle();
        BattleManager.Instance?.CleanupNetworkController();
        // The closing camera, the destruction and a delayed end screen may still be waiting in the
        // callback manager; clearing it keeps them from running on a battle that has been left.
        if (CallbackManager.instantiated)
            CallbackManager.instance!.ClearAll(false);
        // This also drops the wait for match results, in case the player leaves before they
        // arrive.
        UnSubscribeToEvents();
    }

    /// <summary>The outcome and the network figures of the match, for whoever records battles.</summary>
    Flow.EventMatchStatus EndRecord()
    {
        // Without a tracker a new one supplies the starting values. With no samples the maximum
        // and minimum are still the float limits, so a reader should look at the sample count
        // first.
        var health = _networkHealthTracker ?? new NetworkHealthTracker();
        return new Flow.EventMatchStatus
        {
            _matchStatus = Flow.GameManager.Instance?.matchStatus,
            _pingMax = health.max,
            _pingMin = health.min,
            _pingMedian = health.median,
            _pingMean = health.mean,
            _pingSumSqrs = health.sumSqrs,
            _pingNumSamples = health.numSamples,
            _localPlayerConnections = health.localPlayerConnections,
            _localPlayerDisconnections = health.localPlayerDisconnections,
            _remotePlayerConnections = health.remotePlayerConnections,
            _remotePlayerDisconnections = health.remotePlayerDisconnections,
            _localPlayerCoupled = health.localPlayerCoupled,
            _localPlayerDecoupled = health.localPlayerDecoupled,
            _remotePlayerCoupled = health.remotePlayerCoupled,
            _remotePlayerDecoupled = health.remotePlayerDecoupled,
        };
    }

    /// <summary>The closing shot: the camera rises above the field and looks down at the battle camera's target.</summary>
    public void ShowEndCamera()
    {
        if (battleSimulation is not { } simulation || Vexmoor.Engine.Rendering.Camera.main is not { } camera)
            return;
        var shot = new SceneObject("End Camera");
        // The offset is in world axes: a camera at (0, 10, -8) puts the shot at (0, 21, -9).
        // Without a camera target it looks at the world origin.
        shot.transform.position = camera.transform.position + new Vector3(0f, 11f, -1f);
        var target = Presentation.CameraManager.current?.defaultController?.cameraTarget.targetTransform;
        shot.transform.LookAt(target != null ? target.position : Vector3.zero);
        simulation.PlayCinematic(
            null,
            shot.transform,
            FixedMath.Vector3x.zero,
            Quaternion.identity,
            camera.fieldOfView,
            Vector3.zero,
            0f,
            false,
            3f,
            null
        );
        simulation.arenaGeometry?.HideOutOfViewGeo(false);
    }
}
