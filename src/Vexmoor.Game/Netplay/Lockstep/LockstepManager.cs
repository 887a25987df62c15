using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Netplay;

/// <summary>
/// Turns real time into the battle's fixed steps: 30 frames a second, 6 frames a turn. At the first frame of each
/// turn both clients' actions of that turn are performed, client 0 first, and the next queued action of each
/// client is filed (offline) or sent (online) for the turn two turns on. It drives the managed passes itself.
/// </summary>
public partial class LockstepManager : SingletonComponent<LockstepManager>
{
    public const string TIME_MODIFIER_ID = "Lockstep Modifier";

    LockstepConfiguration _config = new();
    int _turnBufferSize;
    Fixed _frameInterval = Fixed.One / new Fixed(30);
    int _simulationFramesClamp = 4;
    readonly int _clientCount = 2;
    Fixed _timeSpentWaiting;
    float _networkTimeoutThreshold = 10f;
    bool _started;
    LockstepDelegate? _delegate;
    int _localClientIndex;
    bool _offline;
    LockstepState _lockstepState = LockstepState.Run;
    Fixed _time;
    Fixed _deltaTime;
    Fixed _simulationTimeScale = Fixed.One;
    Fixed _engineTimeScale = Fixed.One;
    Fixed _timeAccumulator;
    int _currentTurnNumber;
    int _currentFrameIndex;
    int _confirmedTurns;
    int _pendingTurns;
    bool _paused;
    bool _uncoupled;
    bool _desynchronized;
    LockstepTurn?[] _turns = [];

    // A client that joins a running match (a rejoin) or whose match socket came back has not heard the turns sent
    // in between: the first turn it hears then may leave a gap. The gap is asked for at once, and until the answer
    // comes, a turn of it that is due is waited for as missed, not as a desynchronisation.
    bool _gapExpected;
    int _missedBefore = -1;
    bool _resyncAsked;
    bool _waitingForMissed;
    readonly Queue<LockstepAction>[] _actionQueues = [new(), new()];
    float _simulationTimeScaleOnPause = 1f;

    public override bool persistent => false;

    public bool receiving { get; private set; }

    public bool isRunning => _started;

    public Fixed time => _time;

    public Fixed frameInterval => _frameInterval;

    public Fixed SimulationTimeScale => _simulationTimeScale;

    public int frameNumber => _currentFrameIndex + _currentTurnNumber * _config.framesPerTurn;

    public int currentTurnNumber => _currentTurnNumber;

    public LockstepState lockstepState => _lockstepState;

    public int turnBufferSize => _turnBufferSize;

    public int GetCurrentTurnNumber() => _currentTurnNumber;

    public bool IsTurnFrame() => _currentFrameIndex == 0;

    public bool IsDesynchronized() => _desynchronized;

    public string GetDebugStatus() => "";

    /// <summary>
    /// Starts a lockstep for a battle. The buffer is sized from the battle's own copy of the gameplay settings,
    /// so a tutorial's overrides never reach another match.
    /// </summary>
    public void StartLockstep(
        LockstepDelegate del,
        int clientIndex,
        bool offline,
        GameplayConfiguration? gameplay = null
    )
    {
        if (_started)
            return;
        var events = EventManager.Instance;
        if (events.published)
        {
            events.Subscribe(this, OnPlayerConnected, EventList.PlayerConnected);
            events.Subscribe(this, OnCriticalFailure, EventList.CriticalFailureReloadPrompt);
        }
        if (!offline && NetworkManager.instance is { } network)
        {
            // The turn and resync bodies are read here, from the tree the interface hands over.
            network.RegisterType(typeof(LockstepTurn), (byte)RealtimeMessage.LockstepTurn, null, tree => tree);
            network.RegisterType(
                typeof(PlayCardAction),
                (byte)RealtimeMessage.PendingAction,
                content => PlayCardAction.Serialize(content!),
                null
            );
            network.RegisterType(null, (byte)RealtimeMessage.ResyncState, content => content, tree => tree);
            network.OnMessageReceived -= OnMessageReceived;
            network.OnMessageReceived += OnMessageReceived;
        }
        _delegate = del;
        _localClientIndex = clientIndex;
        _offline = offline;
        var configuration = ConfigurationManager.instance.config;
        _config = configuration.lockstep;
        gameplay ??= BattleManager.Instance?.GetBattleSimulation()?.config ?? configuration.gameplay;
        _turnBufferSize =
            (_config.framesPerSecond / _config.framesPerTurn)
            * (gameplay.matchDuration + gameplay.overtimeDuration + 1);
        _frameInterval = Fixed.One / new Fixed(_config.framesPerSecond);
        _simulationFramesClamp = _config.simulationFramesClamp;
        _networkTimeoutThreshold = _config.networkTimeoutThreshold;
        _pendingTurns = _config.pendingTurns;
        _simulationTimeScale = (Fixed)_config.defaultSimulationTimeScale;
        _engineTimeScale = Fixed.One;
        _timeAccumulator = Fixed.Zero;
        _time = Fixed.Zero;
        _currentTurnNumber = 0;
        _currentFrameIndex = 0;
        _started = true;
        _desynchronized = false;
        _gapExpected = !offline;
        _missedBefore = -1;
        _resyncAsked = false;
        _waitingForMissed = false;
        _timeSpentWaiting = Fixed.Zero;
        if (offline)
            receiving = true;
        foreach (var queue in _actionQueues)
            queue.Clear();
        _turns = new LockstepTurn?[_turnBufferSize];
        _confirmedTurns = offline ? _turnBufferSize : 0;
        int created = offline ? _turnBufferSize : Math.Min(_pendingTurns, _turnBufferSize);
        for (int n = 0; n < created; n++)
        {
            var turn = new LockstepTurn(_clientCount);
            turn.PrepareTurn(n);
            if (n < _pendingTurns)
            {
                for (int c = 0; c < _clientCount; c++)
                    turn.SetAction(c, true, new LockstepAction(c));
            }
            _turns[n] = turn;
        }
        UpdateManager.instance!.SetManualUpdate(true);
        if (events.published)
            events.Notify(this, new EventArgsData { _event = EventList.LockstepStart }, EventList.LockstepStart);
    }

    public void StopLockstep()
    {
        if (!_started)
            return;
        _started = false;
        if (UpdateManager.instantiated)
            UpdateManager.instance!.SetManualUpdate(false);
        RemoveEventListeners();
    }

    void RemoveEventListeners()
    {
        if (!SingletonGlobals.exiting && NetworkManager.instantiated)
            NetworkManager.instance!.OnMessageReceived -= OnMessageReceived;
        var events = EventManager.Instance;
        if (events.published)
            events.UnSubscribeAll(this);
    }

    /// <summary>The match socket is back: the turns sent while it was down are asked for.</summary>
    void OnPlayerConnected(object? sender, EventArgs? args)
    {
        _gapExpected = true;
        SendResyncRequest();
    }

    void OnCriticalFailure(object? sender, EventArgs? args) => PauseLockstep(true);

    public void SetUncoupled(bool uncoupled) => _uncoupled = uncoupled;

    public void QueueAction(int clientIndex, LockstepAction action) => _actionQueues[clientIndex].Enqueue(action);

    public void QueueLocalAction(LockstepAction action) => QueueAction(_localClientIndex, action);

    /// <summary>
    /// Files a recorded action into the turn at which it was performed in the recorded match, ahead of the queue,
    /// so that a replay performs it on the same frame with the same bits. False outside the filled turns.
    /// </summary>
    public bool FileRecordedAction(int turnNumber, LockstepAction action)
    {
        if (!_offline || turnNumber < _pendingTurns || !IsValidTurnNumber(turnNumber))
            return false;
        if (action.teamIndex is not (0 or 1))
            return false;
        return _turns[turnNumber]!.SetAction(action.teamIndex, true, action);
    }

    public bool IsValidTurnNumber(int turnNumber) => turnNumber >= _currentTurnNumber && turnNumber < _turnBufferSize;

    public LockstepTurn? GetTurn(int turnNumber)
    {
        if (IsValidTurnNumber(turnNumber))
            return _turns[turnNumber];
        LogManager.LogError(
            typeof(LockstepManager),
            sceneObject,
            "Invalid turn requested: {0} out of range [{1} - {2}]",
            turnNumber,
            0,
            _turnBufferSize - 1
        );
        return null;
    }

    public LockstepTurn? GetCurrentTurn() => GetTurn(_currentTurnNumber);

    public int GetPendingTurnNumber() => _currentTurnNumber + _config.pendingTurns;

    public LockstepTurn? GetPendingTurn() => GetTurn(GetPendingTurnNumber());

    public LockstepTurn? GetTurnBeforePending() => GetTurn(GetPendingTurnNumber() - 1);

    public override void OnDeactivated()
    {
        base.OnDeactivated();
        receiving = false;
        RemoveEventListeners();
    }

    /// <summary>A destroyed manager runs no lockstep, also while the game goes down and nothing else is touched.</summary>
    public override void OnDestroyed()
    {
        base.OnDestroyed();
        if (!SingletonGlobals.exiting)
            StopLockstep();
        _started = false;
    }
}
