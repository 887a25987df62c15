using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Game.Netplay;

public partial class LockstepManager
{
    /// <summary>
    /// Set by an owner that hands the lockstep its time itself through <see cref="Advance"/>: the engine's frames then
    /// leave it alone, so that the frame around the battle can run with time passing and no battle frame in it.
    /// </summary>
    public bool advancedByOwner { get; set; }

    public override void Tick()
    {
        if (!advancedByOwner)
            Advance((Fixed)Time.unscaledDeltaTime);
    }

    // A frame that ends the match (or pauses it) is the last of its engine frame: a device that runs several frames
    // per engine frame must not simulate past the end that a faster one stops at.
    bool running => _started && !_paused;

    /// <summary>One engine frame's worth of real time.</summary>
    public void Advance(Fixed delta)
    {
        if (!_started || _paused)
            return;
        if (!receiving)
        {
            // Online nothing runs before the first turn: the server sends it once both sides have started, however
            // long the other side takes to load, or ends the match and says so. Once the match connection is gone no
            // word can come, and that wait ends in the time-out like any other missing turn.
            if (!_offline && !(NetworkManager.instance?.inRoom ?? false))
                CountWaiting(delta);
            return;
        }
        int lead = _offline ? _pendingTurns : _confirmedTurns - _currentTurnNumber;
        ChooseState(lead);
        switch (_lockstepState)
        {
            case LockstepState.Wait:
                UpdateWait(delta);
                break;
            case LockstepState.Run:
                UpdateRun(delta);
                break;
            case LockstepState.CatchUp:
                UpdateCatchUp(delta);
                break;
        }
    }

    void ChooseState(int lead)
    {
        var next = _lockstepState switch
        {
            LockstepState.Wait => lead == _pendingTurns ? LockstepState.Run
            : lead > _pendingTurns ? LockstepState.CatchUp
            : LockstepState.Wait,
            LockstepState.Run => _currentTurnNumber > _confirmedTurns ? LockstepState.Wait
            : lead > _pendingTurns ? LockstepState.CatchUp
            : LockstepState.Run,
            _ => lead <= _pendingTurns ? LockstepState.Run : LockstepState.CatchUp,
        };
        if ((next == LockstepState.Wait) != (_lockstepState == LockstepState.Wait))
            _timeSpentWaiting = Fixed.Zero;
        _lockstepState = next;
    }

    void UpdateRun(Fixed delta)
    {
        _delegate?.OnResynchronized();
        _timeAccumulator += delta * _simulationTimeScale;
        if (_currentTurnNumber > _confirmedTurns)
            return;
        int frames = 0;
        while (_timeAccumulator > _frameInterval && frames < _simulationFramesClamp)
        {
            bool missing = _desynchronized;
            SimulateFrame();
            frames++;
            _timeAccumulator -= _frameInterval;
            // A missing turn that never comes must end in the time-out, not freeze the match: a lost resync
            // reply is waiting too.
            if (missing && _desynchronized)
                CountWaiting(_frameInterval);
            if (_currentTurnNumber > _confirmedTurns || !running)
                break;
        }
    }

    /// <summary>
    /// Runs frames toward a lead of pendingTurns. A device that draws slowly runs no more frames a second in Run
    /// than four a drawn frame, so four here would never close the gap: past those four, frames keep running while
    /// they have taken less than half the last engine frame's real time. The frames run here stand for the real
    /// time that had piled up, so once caught up that time is dropped rather than raced through again in Run.
    /// </summary>
    void UpdateCatchUp(Fixed delta)
    {
        int target = _confirmedTurns - _pendingTurns;
        var budget = (double)(float)delta * CATCH_UP_SHARE;
        var started = catchUpClock();
        int frames = 0;
        while (_currentTurnNumber < target && running)
        {
            if (frames >= _simulationFramesClamp && catchUpClock() - started >= budget)
                break;
            int before = frameNumber;
            SimulateFrame();
            frames++;
            // A missing turn does not advance: waiting for it is the resync's work, not a reason to spin. A turn
            // that never comes ends in the time-out here as in Run.
            if (frameNumber == before)
            {
                CountWaiting(delta);
                break;
            }
        }
        // The player is told only of a gap that this frame could not close: on a device that draws a few frames a
        // second every turn's arrival opens a gap of a turn or two, and a notice for each would never go away.
        if (target - _currentTurnNumber >= 2)
            _delegate?.OnDesynchronized();
        if (_currentTurnNumber >= target)
            _timeAccumulator = Fixed.Zero;
    }

    /// <summary>The share of an engine frame's real time that catching up may spend on frames beyond the clamp.</summary>
    const double CATCH_UP_SHARE = 0.5;

    /// <summary>Real seconds for the catch-up budget; a test may stand in for the clock.</summary>
    public Func<double> catchUpClock = () =>
        System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;

    void UpdateWait(Fixed delta)
    {
        _delegate?.OnDesynchronized();
        CountWaiting(delta);
    }

    void CountWaiting(Fixed delta)
    {
        _timeSpentWaiting += delta;
        if (_timeSpentWaiting < (Fixed)_networkTimeoutThreshold)
            return;
        PauseLockstep(true);
        LogManager.LogError(typeof(LockstepManager), sceneObject, "Exceeded network timeout threshold.");
        Flow.GameManager.Instance?.NetworkErrorPromptAndReload();
    }

    void SimulateFrame()
    {
        var turn = _currentTurnNumber < _turnBufferSize ? _turns[_currentTurnNumber] : null;
        if (_currentFrameIndex == 0 && !_uncoupled)
        {
            if (turn == null)
            {
                bool missed = _currentTurnNumber < _missedBefore;
                // A missed turn still missing once the answer came is lost after all: that is a desynchronisation.
                if (!_desynchronized || (_waitingForMissed && !missed))
                {
                    _desynchronized = true;
                    _waitingForMissed = missed;
                    if (missed)
                        LogManager.Log(
                            typeof(LockstepManager),
                            sceneObject,
                            "Waiting for the turns missed before turn {0}, from turn {1}",
                            _missedBefore,
                            _currentTurnNumber
                        );
                    else
                    {
                        LogManager.LogError(
                            typeof(LockstepManager),
                            sceneObject,
                            "Match desynchronized on turn number " + _currentTurnNumber
                        );
                        SendResyncRequest();
                    }
                    _delegate?.OnDesynchronized();
                }
                SetEngineTimeScale(Fixed.Zero);
                return;
            }
            if (_desynchronized)
            {
                _desynchronized = false;
                _waitingForMissed = false;
                _timeSpentWaiting = Fixed.Zero;
                _delegate?.OnResynchronized();
                NetworkManager.instance?.SendMessage(
                    NetworkGroup.Others,
                    NetworkCaching.None,
                    (byte)RealtimeMessage.StateSynced,
                    null
                );
            }
        }
        _deltaTime = _frameInterval;
        _time += _frameInterval;
        if (_currentFrameIndex == 0 && turn != null)
            PerformTurn(turn);
        var updates = UpdateManager.instance!;
        updates.ManuallyLateUpdateManaged(_time, _deltaTime);
        _delegate?.OnSimulateFrame(frameNumber, _time, _deltaTime);
        updates.ManuallyUpdateManaged(_time, _deltaTime);
        _currentFrameIndex++;
        if (_currentFrameIndex >= _config.framesPerTurn)
        {
            _currentFrameIndex = 0;
            _currentTurnNumber++;
        }
        SetEngineTimeScale(Fixed.One);
    }

    void PerformTurn(LockstepTurn turn)
    {
        if (turn.processed)
            LogManager.LogError(
                typeof(LockstepManager),
                sceneObject,
                "Prevented a turn from being processed multiple times"
            );
        else
        {
            for (int client = 0; client < _clientCount; client++)
            {
                var action = turn.GetAction(client);
                if (action == null)
                    continue;
                _delegate?.OnPerformAction(action, _time, _deltaTime);
                action.Perform(_time, _deltaTime);
            }
            turn.processed = true;
        }
        if (_offline)
        {
            SendPendingAction(0);
            SendPendingAction(1);
        }
        else
            SendPendingAction(_localClientIndex);
    }

    void SendPendingAction(int clientIndex)
    {
        var queue = _actionQueues[clientIndex];
        // Online, an action taken while the socket is down stays queued until the room is back: sent now it
        // would be lost, with its mana spent and a leader left pending.
        if (!_offline && !inRoomCheck())
            return;
        LockstepAction? action = queue.Count > 0 ? queue.Dequeue() : null;
        if (action != null && !action.IsNop())
        {
            var before = GetPendingTurnNumber() - 1;
            var previous = before < _turnBufferSize ? _turns[before]?.GetAction(clientIndex) : null;
            if (previous != null && previous.Equals(action))
            {
                LogManager.LogError(
                    typeof(LockstepManager),
                    sceneObject,
                    "Detected duplicate action in consecutive turns."
                );
                action = new LockstepAction(clientIndex);
            }
        }
        int pending = GetPendingTurnNumber();
        if (_offline)
        {
            action ??= new LockstepAction(clientIndex);
            if (pending >= _turnBufferSize)
                return;
            _turns[pending]!.SetAction(clientIndex, true, action);
            ConfirmTurnAction(pending, clientIndex);
        }
        else
        {
            if (action == null || action.IsNop() || action is not PlayCardAction)
                return;
            NetworkManager.instance?.SendMessage(
                NetworkGroup.Others,
                NetworkCaching.None,
                (byte)RealtimeMessage.PendingAction,
                action
            );
        }
        Fixed delay = (Fixed)
            (float)(
                new Fixed(_pendingTurns * _config.framesPerTurn) * (Fixed.One / new Fixed(_config.framesPerSecond))
            );
        _delegate?.OnPendingAction(action, _time, _deltaTime, delay);
    }

    /// <summary>Whether the realtime room can take a message; a test may stand in for the network.</summary>
    public Func<bool> inRoomCheck = () => NetworkManager.instantiated && NetworkManager.instance!.inRoom;

    void ConfirmTurnAction(int turnNumber, int clientIndex)
    {
        if (turnNumber < _currentTurnNumber || turnNumber >= _turnBufferSize)
            return;
        var turn = _turns[turnNumber];
        if (turn == null)
            return;
        turn.ConfirmAction(clientIndex);
        var left =
            new Fixed(_config.framesPerTurn * (turnNumber - _currentTurnNumber) - _currentFrameIndex) * _frameInterval;
        var action = turn.GetAction(clientIndex);
        if (action != null)
            _delegate?.OnConfirmAction(action, (Fixed)(float)left);
    }

    /// <summary>A realtime message for the lockstep: a turn or resync data; anything else is ignored.</summary>
    public void OnMessageReceived(byte code, object? content)
    {
        if (!_started || content is not JSON js)
            return;
        if (code == MatchPackets.LockstepTurn)
        {
            var turn = LockstepTurn.Deserialize(js);
            if (turn == null || turn.turnNumber >= _turnBufferSize)
                return;
            if (!receiving)
                _timeSpentWaiting = Fixed.Zero;
            receiving = true;
            if (_gapExpected)
                AskForMissedTurns(turn.turnNumber);
            _turns[turn.turnNumber] = turn;
            _confirmedTurns = turn.turnNumber;
            ConfirmTurnAction(turn.turnNumber, _localClientIndex);
        }
        else if (code == MatchPackets.ResyncState && js.ToList("turns") is { } turns)
        {
            foreach (var entry in turns)
            {
                if (
                    entry is JSON turnJs
                    && LockstepTurn.Deserialize(turnJs) is { } turn
                    && turn.turnNumber < _turnBufferSize
                )
                    _turns[turn.turnNumber] = turn;
            }
            // The answer holds every turn the server kept from the one asked for: nothing is missed any more.
            _resyncAsked = false;
            _missedBefore = -1;
        }
    }

    /// <summary>
    /// The first turn heard after joining or coming back: the turns between the current one and it were sent before
    /// this client listened. They are asked for now, unless a request is already on its way.
    /// </summary>
    void AskForMissedTurns(int heard)
    {
        _gapExpected = false;
        int first = -1;
        for (int n = _currentTurnNumber; n < heard; n++)
        {
            if (_turns[n] == null)
            {
                first = n;
                break;
            }
        }
        if (first < 0)
            return;
        _missedBefore = Math.Max(_missedBefore, heard);
        LogManager.Log(
            typeof(LockstepManager),
            sceneObject,
            "Catching up: turns {0} to {1} were sent before this client listened",
            first,
            heard - 1
        );
        if (!_resyncAsked)
            SendResyncRequest(first);
    }

    void SendResyncRequest() => SendResyncRequest(_currentTurnNumber);

    void SendResyncRequest(int turnNumber)
    {
        if (_offline)
            return;
        _resyncAsked = true;
        NetworkManager.instance?.SendMessage(
            NetworkGroup.Others,
            NetworkCaching.None,
            (byte)RealtimeMessage.ResyncState,
            new JSON().Set("turnNumber", turnNumber)
        );
    }

    public void SetTimeScale(Fixed timeScale)
    {
        _simulationTimeScale = timeScale;
        if (EventManager.Instance.published)
            EventManager.Instance.Notify(
                this,
                new EventArgsData { _event = EventList.LockstepSimulationScaleChanged, _fixed = timeScale },
                EventList.LockstepSimulationScaleChanged
            );
    }

    void SetEngineTimeScale(Fixed scale)
    {
        Fixed value = scale * _simulationTimeScale;
        if (!_config.adjustTimeScale || value == _engineTimeScale)
            return;
        _engineTimeScale = value;
        if (TimeManager.instantiated)
            TimeManager.instance!.ModifyScale(TIME_MODIFIER_ID, (float)value, 0f, 0f);
    }

    public void PauseLockstep(bool pause)
    {
        if (_paused == pause)
            return;
        _paused = pause;
        if (pause)
        {
            _simulationTimeScaleOnPause = (float)_simulationTimeScale;
            SetTimeScale(Fixed.Zero);
        }
        else
            SetTimeScale((Fixed)_simulationTimeScaleOnPause);
        // A pause is a normal step of a match (a tutorial lesson, a replay, a lost connection): an information line,
        // not an error, which the log file and the tools treat as a fault.
        LogManager.Log(typeof(LockstepManager), sceneObject, "Lockstep " + (pause ? "Paused" : "Unpaused"));
    }
}
