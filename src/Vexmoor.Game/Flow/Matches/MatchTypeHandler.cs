using Vexmoor.Game.Backend;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.UI;
using MatchResultsMessage = Vexmoor.Game.Flow.RealtimeController.MatchResultsMessage;

namespace Vexmoor.Game.Flow;

/// <summary>
/// What differs between the kinds of match: where the arena and the match come from, whether a network screen
/// shows, how the room is reached and how results are reported. One handler serves one battle.
/// </summary>
public class MatchTypeHandler : IDisposable
{
    public enum LocalMatchState
    {
        Initializing = 0,
        Matchmaking = 1,
        MatchFound = 2,
        EnteringRoom = 3,
        Active = 4,
        Completing = 5,
        Complete = 6,
    }

    /// <summary>The server's state of a match.</summary>
    public enum NetworkMatchState
    {
        Invalid = 0,
        Open = 1,
        Private = 2,
        Active = 3,
        Complete = 4,
    }

    public const string NETWORK_SCREEN_TEMPLATE = "UI/HUD/NetworkScreen";
    public const string DEFAULT_SERVER_PORT = "12050";

    public LocalMatchState localMatchState { get; set; } = LocalMatchState.Initializing;
    public string? arenaName;
    public BattleGameLogic? gameLogic;
    public NetworkScreen? networkScreen;
    public Action? removeListeners;
    public MatchResultsMessage? matchResults;

    public virtual int maxPlayers => 2;

    /// <summary>Whether the server's results come later, guarded by the results timeout.</summary>
    public virtual bool asynchronousResults => true;

    public bool isMasterClient => maxPlayers < 2 || NetworkManager.instance?.isMasterClient == true;

    protected bool isTwoPlayer => maxPlayers >= 2;

    public virtual void Init(BattleGameLogic logic)
    {
        gameLogic = logic;
        var events = GameEventManager.Instance;
        events.Subscribe(this, OnNetworkReachabilityChanged, EventList.NetworkReachabilityChanged);
        events.Subscribe(this, OnRealtimeNetworkConnected, EventList.RealtimeNetworkConnected);
        events.Subscribe(this, OnArenaLoaded, EventList.ArenaLoaded);
        events.Subscribe(this, OnPlayerConnected, EventList.PlayerConnected);
        events.Subscribe(this, OnPlayerDisconnected, EventList.PlayerDisconnected);
        events.Subscribe(this, OnMatchStart, EventList.MatchStart);
        if (isTwoPlayer && localMatchState == LocalMatchState.Initializing)
        {
            UIManager.instance?.HideLoadingScreen(null, 0, 0);
            ShowNetworkScreen();
        }
    }

    public void ShowNetworkScreen()
    {
        if (networkScreen != null)
        {
            UIManager.instance?.Push(networkScreen, true);
            return;
        }
        networkScreen = UIManager.instance?.Push<NetworkScreen>(NETWORK_SCREEN_TEMPLATE, null, false, true);
        ShowNetworkStatus(LocaleManager.Localize("NETWORK_CONNECTING"), true);
    }

    public void HideNetworkScreen()
    {
        if (networkScreen != null)
            UIManager.instance?.Pop(networkScreen);
    }

    public virtual void ShowNetworkStatus(string status, bool allowCancel) =>
        networkScreen?.ShowStatus(status, allowCancel);

    /// <summary>Two-player types connect to the realtime server; one-player types load the arena at once.</summary>
    public virtual void MatchFound(JSON? match)
    {
        localMatchState = LocalMatchState.MatchFound;
        if (isTwoPlayer)
        {
            GameEventManager.Instance.Notify(arenaName, EventList.MatchFound);
            NetworkManager.instance?.ConnectToRegionServer(null, OnConnectionFailure);
        }
        else
            GameEventManager.Instance.Notify(arenaName, EventList.RoomReady);
    }

    public void AddSocketListener(string message, Action<NetworkSocketMessage> handler)
    {
        if (NetworkManager.instance?.AddSocketListener(message, handler) is { } removal)
            removeListeners += removal;
    }

    public void RemoveSocketListeners()
    {
        var removal = removeListeners;
        removeListeners = null;
        removal.SafeInvoke();
    }

    public virtual void TryExitBattle() => gameLogic?.ExitBattle();

    public virtual void OnExitBattle()
    {
        localMatchState = LocalMatchState.Complete;
        RemoveSocketListeners();
        GameEventManager.Instance.UnSubscribeAll(this);
    }

    /// <summary>
    /// Whether this side's end is still to be reported: not when the server ended the match first, nor once its
    /// results are here (the match socket is closed by then, and a report would only fail and leave the battle).
    /// </summary>
    protected bool reportsResults => localMatchState != LocalMatchState.Completing && matchResults == null;

    public virtual void SendMatchResults(
        MatchResult matchResult,
        int playerScore,
        int opponentScore,
        Action<NetworkSocketMessage?>? failureCallback
    )
    {
        localMatchState = LocalMatchState.Complete;
        if (asynchronousResults && matchResults != null)
            GameEventManager.Instance.Notify(matchResults, EventList.MatchResultsReceived);
    }

    /// <summary>
    /// The server's results: a backend socket message's data (its "results" object), a realtime results record, or
    /// none. A value that yields no record is ignored; the results timeout then still applies.
    /// </summary>
    public virtual void HandleMatchResults(object? results)
    {
        var record = results switch
        {
            MatchResultsMessage message => message,
            JSON data when data.ToJSON("results") is { } inner => MatchResultsMessage.Read(inner),
            _ => null,
        };
        if (record == null)
            return;
        matchResults = record;
        RemoveSocketListeners();
        if (isTwoPlayer && NetworkManager.instantiated)
            NetworkManager.instance!.ActivateRealtimeNetworking(false);
        if (localMatchState == LocalMatchState.Complete && record.outcome != MatchResult.Incomplete)
        {
            GameEventManager.Instance.Notify(record, EventList.MatchResultsReceived);
            return;
        }
        // An Incomplete report needs no started match to explain itself: waiting for a start that never comes would
        // leave the player stuck.
        if (record.outcome == MatchResult.Incomplete || gameLogic?.matchState == BattleGameLogic.MatchState.Started)
            EndMatchPrematurely(null, null);
        else
        {
            GameEventManager.Instance.UnSubscribe(this, OnStartedWithResults, EventList.OnBattleIntroCompleted);
            GameEventManager.Instance.Subscribe(this, OnStartedWithResults, EventList.OnBattleIntroCompleted);
        }
    }

    /// <summary>
    /// Results that came before the start end the match in the frame after it, once it counts as Started: the
    /// lockstep's own start event comes before that, when ending would only leave the battle. A match that has
    /// ended meanwhile by itself (an opponent's surrender) is left to its end.
    /// </summary>
    void OnStartedWithResults(object? sender, EventArgs? args)
    {
        GameEventManager.Instance.UnSubscribe(this, OnStartedWithResults, EventList.OnBattleIntroCompleted);
        void End()
        {
            if (gameLogic?.matchState == BattleGameLogic.MatchState.Started)
                EndMatchPrematurely(null, null);
        }
        if (CallbackManager.instance is { } callbacks)
            callbacks.DoLater(End, 1f, CallbackManager.CallbackSchedule.Frame);
        else
            End();
    }

    public virtual void EndMatchPrematurely(object? sender, EventArgs? args)
    {
        GameEventManager.Instance.UnSubscribe(this, OnStartedWithResults, EventList.OnBattleIntroCompleted);
        localMatchState = LocalMatchState.Completing;
        if (matchResults?.outcome == MatchResult.Incomplete)
        {
            ShowMatchFailed(MATCH_ENDING_EARLY);
            return;
        }
        if (gameLogic?.matchState != BattleGameLogic.MatchState.Started)
            gameLogic?.ExitBattle();
        // Before the first turn nothing was played to count, and the scores' 0:0 would read as a draw: the server's
        // result stands (an opponent who gave up before the start is a win).
        else if (!(LockstepManager.instantiated && LockstepManager.instance!.receiving) && matchResults != null)
            gameLogic.TriggerEndMatch(matchResults.outcome);
        else
            gameLogic.CalculateWinner();
    }

    /// <summary>The server ended the match without a result.</summary>
    public const string MATCH_ENDING_EARLY = "MATCH_ENDING_EARLY";

    /// <summary>The match's data (the server's players or a replay's header) could not make a match.</summary>
    public const string MATCH_SETUP_REFUSED = "MATCH_SETUP_REFUSED";

    /// <summary>
    /// A match that failed: the critical "Match Failed" dialog with the reason, whose only answer leaves the battle at
    /// once. Where no dialog can be shown (a battle without screens) the battle is left at once.
    /// </summary>
    public void ShowMatchFailed(string messageKey)
    {
        localMatchState = LocalMatchState.Completing;
        // A match that fails before its start never starts: the start would hide the network screen and this
        // dialog above it, and play the intro of a match that is over. Once the start is under way its intro runs
        // to the end, and the dialog waits for that (below).
        var state = gameLogic?.matchState;
        bool introToCome =
            _startUnderWay && state is not (BattleGameLogic.MatchState.Started or BattleGameLogic.MatchState.Stopped);
        if (
            !_startUnderWay
            && state is BattleGameLogic.MatchState.Uninitialized or BattleGameLogic.MatchState.Initializing
        )
            gameLogic!.SetMatchState(BattleGameLogic.MatchState.Stopped);
        // Nothing more comes for a failed match: a lockstep still waiting for turns stops, so that its network
        // time-out does not put the reload prompt over this dialog; one that starts after it (the intro was still
        // running) stops as it starts.
        if (LockstepManager.instantiated && LockstepManager.instance!.isRunning)
            LockstepManager.instance.PauseLockstep(true);
        else
        {
            GameEventManager.Instance.UnSubscribe(this, PauseOnStart, EventList.LockstepStart);
            GameEventManager.Instance.Subscribe(this, PauseOnStart, EventList.LockstepStart);
        }
        // One failure is told once: the server's end of a refused match adds no second dialog.
        if ((_failureDialog is { } shown && shown.sceneObject.activeInHierarchy) || _pendingFailure != null)
            return;
        // During the intro the versus screen comes, taking down what lies above it, and goes: the dialog waits for
        // the intro's end.
        if (introToCome)
        {
            _pendingFailure = messageKey;
            GameEventManager.Instance.Subscribe(this, ShowPendingFailure, EventList.OnBattleIntroCompleted);
            return;
        }
        PushFailureDialog(messageKey);
    }

    string? _pendingFailure;

    void ShowPendingFailure(object? sender, EventArgs? args)
    {
        GameEventManager.Instance.UnSubscribe(this, ShowPendingFailure, EventList.OnBattleIntroCompleted);
        var key = _pendingFailure;
        _pendingFailure = null;
        if (key != null)
            PushFailureDialog(key);
    }

    void PushFailureDialog(string messageKey)
    {
        var dialog = ConfirmDialog.ShowDialog(
            null,
            "MATCH_FAILED_ERROR",
            messageKey,
            "ACCEPT",
            () => gameLogic?.ExitBattleImmediately(),
            null,
            null,
            null,
            true
        );
        _failureDialog = dialog;
        if (dialog == null)
            gameLogic?.ExitBattleImmediately();
        else
            dialog.LocalizeAllText();
    }

    ConfirmDialog? _failureDialog;

    /// <summary>The match has started its start: the intro runs and the lockstep starts at its end.</summary>
    bool _startUnderWay;

    void PauseOnStart(object? sender, EventArgs? args)
    {
        GameEventManager.Instance.UnSubscribe(this, PauseOnStart, EventList.LockstepStart);
        if (LockstepManager.instantiated)
            LockstepManager.instance!.PauseLockstep(true);
    }

    void OnNetworkReachabilityChanged(object? sender, EventArgs? args)
    {
        switch (localMatchState)
        {
            case LocalMatchState.Active:
                if (
                    gameLogic?.matchState
                    is not BattleGameLogic.MatchState.Started
                        and not BattleGameLogic.MatchState.Stopped
                )
                    gameLogic?.ExitBattle();
                break;
            case LocalMatchState.Completing:
            case LocalMatchState.Complete:
                break;
            default:
                gameLogic?.ExitBattle();
                break;
        }
    }

    void OnRealtimeNetworkConnected(object? sender, EventArgs? args)
    {
        if (localMatchState != LocalMatchState.MatchFound)
            return;
        localMatchState = LocalMatchState.EnteringRoom;
        NetworkManager.instance?.EnterRoom(null, null, maxPlayers, null);
    }

    public virtual void OnPlayerConnected(object? sender, EventArgs? args)
    {
        switch (gameLogic?.matchState)
        {
            case BattleGameLogic.MatchState.Initializing:
            case BattleGameLogic.MatchState.Syncing:
            case BattleGameLogic.MatchState.Starting:
            case BattleGameLogic.MatchState.Started:
                gameLogic.battleSimulation?.PauseMatch(false);
                break;
            case BattleGameLogic.MatchState.Uninitialized:
                GameEventManager.Instance.Notify(arenaName, EventList.RoomReady);
                break;
        }
    }

    public virtual void OnPlayerDisconnected(object? sender, EventArgs? args)
    {
        if (isMasterClient)
            NetworkManager.instance?.UpdateRoom(null, true, false);
    }

    // The match has been entered: a smoke test of the way in waits for this.
    void OnMatchStart(object? sender, EventArgs? args)
    {
        _startUnderWay = true;
        localMatchState = LocalMatchState.Active;
        HideNetworkScreen();
        GameEventManager.Instance.Notify(this, EventList.MatchEnterSuccess);
    }

    /// <summary>One-player matches make their two players here: the local one, and the computer.</summary>
    void OnArenaLoaded(object? sender, EventArgs? args)
    {
        if (!isTwoPlayer && NetworkManager.instance is { } network)
        {
            network.UpdatePlayer(1, true, true, false, NetworkPlayer.NetworkState.Connected);
            network.UpdatePlayer(2, false, false, true, NetworkPlayer.NetworkState.Connected);
            gameLogic?.InitializeConfig(null);
        }
        gameLogic?.InitializeMatch();
    }

    void OnConnectionFailure()
    {
        LogManager.LogError(typeof(MatchTypeHandler), null, "Connection Failed");
        GameManager.Instance?.NetworkErrorPromptAndReload();
    }

    /// <summary>The realtime server's address: "serverdns", or "serverip" where the name is not given.</summary>
    public static string GetRegionServer(JSON match)
    {
        var host = match.ToString("serverdns", "");
        if (host.Contains("localhost", StringComparison.Ordinal))
            host = "localhost";
        else if (host.Contains("NotSpecified", StringComparison.Ordinal))
            host = match.ToString("serverip", "");
        var port = match["serverport"] switch
        {
            string text => text,
            null => DEFAULT_SERVER_PORT,
            var number => Convert.ToString(number, System.Globalization.CultureInfo.InvariantCulture) ?? "",
        };
        return host + ":" + port;
    }

    public static NetworkMatchState ReadState(JSON match) =>
        Enum.TryParse<NetworkMatchState>(match.ToString("state", ""), false, out var state) && Enum.IsDefined(state)
            ? state
            : NetworkMatchState.Invalid;

    /// <summary>Accepts a diagnostic line and writes nothing.</summary>
    public void Log(string message, params object?[] args) { }

    public void Dispose()
    {
        RemoveSocketListeners();
        GameEventManager.Instance.UnSubscribeAll(this);
        GC.SuppressFinalize(this);
    }
}
