using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.UI;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Game.Flow;

/// <summary>
/// Stands between a battle's game logic and the realtime channel: one per battle, made empty by the battle owner
/// and bound by the game logic. It runs the match type's handler, loads the arena when the room is ready, keeps the
/// lockstep coupling and the match status in step with the players, and carries the match messages 76 (score),
/// 77 (results) and 79 (emote).
/// </summary>
public sealed partial class RealtimeController
{
    public enum ArenaLoadingState
    {
        Ready = 0,
        Loading = 1,
        Loaded = 2,
    }

    public enum TimeoutType
    {
        Loading = 0,
        Joining = 1,
        Results = 2,
    }

    public ArenaLoadingState arenaState = ArenaLoadingState.Ready;
    public BattleGameLogic? gameLogic;
    public MatchType matchType;
    public MatchTypeHandler? handler;
    public readonly Dictionary<TimeoutType, int> timeouts = [];

    /// <summary>Binds the controller to the battle and creates the handler, which may raise RoomReady at once.</summary>
    public void Init(BattleGameLogic logic, MatchType type)
    {
        var events = GameEventManager.Instance;
        events.Subscribe(this, OnRealtimeNetworkDisconnected, EventList.RealtimeNetworkDisconnected);
        events.Subscribe(this, OnRoomReady, EventList.RoomReady);
        events.Subscribe(this, OnArenaLoaded, EventList.ArenaLoaded);
        events.Subscribe(this, OnPlayerConnected, EventList.PlayerConnected);
        events.Subscribe(this, OnPlayerBecameActive, EventList.PlayerActive);
        events.Subscribe(this, OnPlayerBecameInactive, EventList.PlayerInactive);
        events.Subscribe(this, OnMatchComplete, EventList.MatchComplete);
        events.Subscribe(this, OnMatchResultsReceived, EventList.MatchResultsReceived);
        events.Subscribe(this, OnTowerDestroyed, EventList.OnTowerDestroyed);
        if (NetworkManager.instance is { } network)
        {
            network.OnMessageReceived -= OnNetworkMessageReceived;
            network.OnMessageReceived += OnNetworkMessageReceived;
            network.RegisterType(
                typeof(SendResultsMessage),
                (byte)RealtimeMessage.MatchEnd,
                WriteSendResults,
                ReadMatchResults
            );
            network.RegisterType(typeof(ScoreUpdateMessage), (byte)RealtimeMessage.ScoreUpdate, WriteScoreUpdate, null);
            network.RegisterType(typeof(EmoteMessage), (byte)RealtimeMessage.ShowEmoticon, WriteEmote, ReadEmote);
        }
        gameLogic = logic;
        SetMatchType(type);
    }

    /// <summary>Creates the handler of the type; ranked matches always start as against a player.</summary>
    public void SetMatchType(MatchType type)
    {
        matchType = type;
        MatchTypeHandler? created = type switch
        {
            MatchType.Tutorial => new TutorialMatchHandler(),
            MatchType.Practice => new PracticeMatchHandler(),
            MatchType.Replay => new ReplayMatchHandler(),
            MatchType.Friendly => new FriendlyMatchHandler(),
            MatchType.RankedPvP or MatchType.RankedAI => new RankedMatchHandler(),
            MatchType.Tournament => new TournamentMatchHandler(),
            _ => null,
        };
        handler?.Dispose();
        handler = created;
        if (gameLogic != null)
            handler?.Init(gameLogic);
    }

    public void OnNetworkError(object? sender, EventArgs? args) =>
        handler?.ShowNetworkStatus(LocaleManager.Localize("NETWORK_ERROR"), true);

    void OnRoomReady(object? sender, EventArgs? args)
    {
        if (arenaState != ArenaLoadingState.Ready)
            return;
        arenaState = ArenaLoadingState.Loading;
        StartLoadingTimeout();
        gameLogic?.LoadArena(handler?.arenaName ?? "");
    }

    void StartLoadingTimeout()
    {
        CancelTimeout(TimeoutType.Loading);
        var gameplay = ConfigurationManager.instance.config.gameplay;
        if (!gameplay.loadArenaTimeout || CallbackManager.instance is not { } callbacks)
            return;
        timeouts[TimeoutType.Loading] = callbacks.DoLater(
            () => BattleManager.Instance?.ExitBattle(),
            gameplay.networkUncoupleTimeout,
            CallbackManager.CallbackSchedule.Time
        );
    }

    void OnArenaLoaded(object? sender, EventArgs? args)
    {
        arenaState = ArenaLoadingState.Loaded;
        CancelTimeout(TimeoutType.Loading);
    }

    public void CancelTimeout(TimeoutType type)
    {
        if (!timeouts.Remove(type, out var id))
            return;
        CallbackManager.instance?.Cancel(id);
    }

    public void StopAllTimeouts()
    {
        foreach (var id in timeouts.Values)
            CallbackManager.instance?.Cancel(id);
        timeouts.Clear();
    }

    void OnRealtimeNetworkDisconnected(object? sender, EventArgs? args)
    {
        if (SingletonGlobals.exiting || handler?.localMatchState != MatchTypeHandler.LocalMatchState.Active)
            return;
        handler.ShowNetworkStatus(LocaleManager.Localize("NETWORK_DISCONNECTED"), false);
        if (gameLogic?.matchState == BattleGameLogic.MatchState.Uninitialized)
            CallbackManager.instance?.DoLater(() => BattleManager.Instance?.ExitBattle(), 1);
    }

    void OnPlayerConnected(object? sender, EventArgs? args)
    {
        if (gameLogic?.matchState != BattleGameLogic.MatchState.Started)
            return;
        LockstepManager.instance?.SetUncoupled(false);
        GameManager.Instance?.matchStatus?.UpdateMatchPlayerStatus();
    }

    internal void OnPlayerBecameActive(object? sender, EventArgs? args)
    {
        LockstepManager.instance?.SetUncoupled(false);
        ShowOpponentAway(sender, false);
        GameEventManager.Instance.Notify((sender as NetworkPlayer)?.isLocal ?? false, EventList.PlayerCoupled);
    }

    internal void OnPlayerBecameInactive(object? sender, EventArgs? args)
    {
        ShowOpponentAway(sender, true);
        GameEventManager.Instance.Notify((sender as NetworkPlayer)?.isLocal ?? false, EventList.PlayerDecoupled);
    }

    /// <summary>The battle says at once that the other player left, and takes it back when they return.</summary>
    void ShowOpponentAway(object? sender, bool away)
    {
        if (sender is not NetworkPlayer { isLocal: false } || gameLogic is null)
            return;
        if (away && gameLogic.matchState != BattleGameLogic.MatchState.Started)
            return;
        gameLogic.remotePlayerAway = away;
        Hud.BattleUIInputManager.Instance?.ShowOpponentLeft(away);
    }

    /// <summary>A fallen turret sends both scores.</summary>
    void OnTowerDestroyed(object? sender, EventArgs? args)
    {
        if (ScoreAfterFall(sender) is { } message)
            SendMessage((byte)RealtimeMessage.ScoreUpdate, message, false);
    }

    /// <summary>
    /// What message 76 says as a structure begins to die: nothing for the main tower, whose fall ends the match.
    /// The turret is not dead yet when this is raised, so its point is added to the message alone; the stored
    /// scores get it when it dies.
    /// </summary>
    internal ScoreUpdateMessage? ScoreAfterFall(object? sender)
    {
        if (sender is PvPTower)
            return null;
        var simulation = gameLogic?.battleSimulation;
        if (simulation == null || gameLogic == null)
            return null;
        simulation.RecalculateScore();
        int local = simulation.GetScore(true);
        int remote = simulation.GetScore(false);
        if (sender is PvPTurret turret && !turret.IsDead())
        {
            if (gameLogic.IsLocalTeam(turret.currentTeam))
                remote++;
            else
                local++;
        }
        return new ScoreUpdateMessage
        {
            turnNumber = LockstepManager.instance?.currentTurnNumber ?? 0,
            playerScore = local,
            opponentScore = remote,
        };
    }

    public void OnNetworkMessageReceived(byte message, object? content)
    {
        switch ((RealtimeMessage)message)
        {
            case RealtimeMessage.MatchEnd:
                handler?.HandleMatchResults(content as MatchResultsMessage);
                break;
            case RealtimeMessage.ShowEmoticon:
                MessageManager.instance?.Broadcast("EmoticonReceived", (content as EmoteMessage)?.index ?? 0);
                break;
            case RealtimeMessage.MatchSurrender:
                OnOpponentSurrendered();
                break;
        }
    }

    /// <summary>
    /// The opponent gave up: this side wins. A surrender that comes while this side's intro still runs is kept
    /// for the start: the server has ended the match and sends no turn, so the match would otherwise wait for its
    /// first turn for good. It is applied in the frame after the start, once the match counts as Started.
    /// </summary>
    void OnOpponentSurrendered()
    {
        var state = gameLogic?.matchState;
        if (state is not (BattleGameLogic.MatchState.Started or BattleGameLogic.MatchState.Stopped) && state != null)
        {
            var events = GameEventManager.Instance;
            events.UnSubscribe(this, OnStartedAfterSurrender, EventList.OnBattleIntroCompleted);
            events.Subscribe(this, OnStartedAfterSurrender, EventList.OnBattleIntroCompleted);
            return;
        }
        gameLogic?.TriggerEndMatch(MatchResult.Win);
    }

    void OnStartedAfterSurrender(object? sender, EventArgs? args)
    {
        GameEventManager.Instance.UnSubscribe(this, OnStartedAfterSurrender, EventList.OnBattleIntroCompleted);
        if (CallbackManager.instance is { } callbacks)
            callbacks.DoLater(
                () => gameLogic?.TriggerEndMatch(MatchResult.Win),
                1f,
                CallbackManager.CallbackSchedule.Frame
            );
        else
            gameLogic?.TriggerEndMatch(MatchResult.Win);
    }

    public void SendMessage(byte message, object? content, bool toMasterOnly) =>
        NetworkManager.instance?.SendMessage(
            toMasterOnly ? NetworkGroup.MasterClient : NetworkGroup.Others,
            NetworkCaching.None,
            message,
            content
        );

    /// <summary>Reports the end of the match; types whose results come from the server wait for them, timed.</summary>
    public void SendMatchResults(
        MatchResult matchResult,
        int playerScore,
        int opponentScore,
        Action<Backend.NetworkSocketMessage?>? failureCallback
    )
    {
        if (handler?.asynchronousResults == true)
            StartResultsTimeout();
        handler?.SendMatchResults(matchResult, playerScore, opponentScore, failureCallback);
    }

    void StartResultsTimeout()
    {
        CancelTimeout(TimeoutType.Results);
        if (CallbackManager.instance is not { } callbacks)
            return;
        timeouts[TimeoutType.Results] = callbacks.DoLater(
            () =>
                ConfirmDialog.ShowDialog(
                    null,
                    "Network Timeout",
                    "Send results timed out waiting for response",
                    "OK",
                    () => gameLogic?.ExitBattleImmediately()
                ),
            ConfigurationManager.instance.config.gameplay.networkUncoupleTimeout,
            CallbackManager.CallbackSchedule.RealTime
        );
    }

    void OnMatchResultsReceived(object? sender, EventArgs? args) => CancelTimeout(TimeoutType.Results);

    void OnMatchComplete(object? sender, EventArgs? args) => StopAllTimeouts();

    public void TryExitBattle()
    {
        if (handler != null)
            handler.TryExitBattle();
        else
            gameLogic?.ExitBattle();
    }

    /// <summary>The battle's clean-up: the handler leaves, every timer stops and every subscription goes.</summary>
    public void ExitBattle()
    {
        handler?.OnExitBattle();
        StopAllTimeouts();
        Detach();
    }

    void Detach()
    {
        GameEventManager.Instance.UnSubscribeAll(this);
        if (NetworkManager.instantiated)
            NetworkManager.instance!.OnMessageReceived -= OnNetworkMessageReceived;
    }
}
