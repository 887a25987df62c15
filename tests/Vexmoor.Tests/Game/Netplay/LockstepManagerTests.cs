using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Netplay;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Netplay;

public sealed class LockstepManagerTests : EngineFixture
{
    /// <summary>Records what the lockstep tells the simulation, by frame number.</summary>
    sealed class Recorder : LockstepDelegate
    {
        public int frame;
        public readonly List<(int frame, LockstepAction action)> performed = [];
        public readonly List<(LockstepAction action, Fixed delay)> pending = [];
        public int desynchronized;

        public void OnSimulateFrame(int frameNumber, Fixed time, Fixed deltaTime) => frame = frameNumber;

        public void OnPendingAction(LockstepAction action, Fixed time, Fixed deltaTime, Fixed delay) =>
            pending.Add((action, delay));

        public void OnPerformAction(LockstepAction action, Fixed time, Fixed deltaTime) =>
            performed.Add((frame + 1, action));

        public void OnConfirmAction(LockstepAction action, Fixed duration) { }

        public void OnDesynchronized() => desynchronized++;

        public void OnResynchronized() { }
    }

    readonly Recorder recorder = new();
    readonly LockstepManager lockstep;
    static readonly Fixed Interval = Fixed.One / new Fixed(30);

    public LockstepManagerTests()
    {
        if (!EventManager.Instance.published)
            EventManager.Instance.PublishAllEvents(EventList.NumEvents);
        lockstep = new SceneObject("lockstep").AddComponent<LockstepManager>();
    }

    static PlayCardAction Play(int team, string id) => new(team, id, 0, Vector3x.zero, Vector3x.zero);

    /// <summary>Runs whole frames: a little more than one interval per engine frame runs exactly one.</summary>
    void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
            lockstep.Advance(Interval + new Fixed(1L));
    }

    /// <summary>Ends the match inside the frame it is told to, as a fallen keep does.</summary>
    sealed class EndingRecorder(Func<LockstepManager> lockstep, int endFrame) : LockstepDelegate
    {
        public readonly List<int> frames = [];

        public void OnSimulateFrame(int frameNumber, Fixed time, Fixed deltaTime)
        {
            frames.Add(frameNumber);
            if (frameNumber == endFrame)
                lockstep().StopLockstep();
        }

        public void OnPendingAction(LockstepAction action, Fixed time, Fixed deltaTime, Fixed delay) { }

        public void OnPerformAction(LockstepAction action, Fixed time, Fixed deltaTime) { }

        public void OnConfirmAction(LockstepAction action, Fixed duration) { }

        public void OnDesynchronized() { }

        public void OnResynchronized() { }
    }

    [Fact]
    public void No_frame_runs_after_the_one_that_ended_the_match_however_long_the_engine_frame()
    {
        // A slow device runs several frames per engine frame; one that ended the match must be the last on every
        // device, or the slow one simulates past the end.
        var ending = new EndingRecorder(() => lockstep, endFrame: 4);
        lockstep.StartLockstep(ending, 0, offline: true);
        RunFrames(3);
        lockstep.Advance(Interval * new Fixed(4));
        lockstep.Advance(Interval * new Fixed(4));
        Assert.Equal(4, ending.frames.Max());
        Assert.Equal(ending.frames.Distinct().Count(), ending.frames.Count);
    }

    [Fact]
    public void Engine_frames_run_no_battle_frame_once_its_owner_hands_it_the_time()
    {
        lockstep.StartLockstep(recorder, 0, offline: true);
        Vexmoor.Engine.Engine.Step(0.1f);
        int byEngine = lockstep.frameNumber;
        Assert.InRange(byEngine, 2, 3);
        lockstep.advancedByOwner = true;
        for (int i = 0; i < 10; i++)
            Vexmoor.Engine.Engine.Step(0.1f);
        Assert.Equal(byEngine, lockstep.frameNumber);
        // The time the engine's frames went through is not banked for later either.
        RunFrames(2);
        Assert.Equal(byEngine + 2, lockstep.frameNumber);
    }

    [Fact]
    public void Defaults_size_the_buffer_for_the_longest_match()
    {
        lockstep.StartLockstep(recorder, 0, offline: true);
        Assert.Equal(1805, lockstep.turnBufferSize);
        Assert.Equal(Interval, lockstep.frameInterval);
        for (int turn = 0; turn < 2; turn++)
        for (int client = 0; client < 2; client++)
            Assert.True(lockstep.GetTurn(turn)!.GetAction(client)!.IsNop());
    }

    [Fact]
    public void Offline_an_action_is_filed_two_turns_on_and_performed_at_that_turn_s_first_frame()
    {
        lockstep.StartLockstep(recorder, 0, offline: true);
        lockstep.QueueAction(1, Play(1, "a"));
        lockstep.QueueAction(1, Play(1, "b"));
        RunFrames(6 * 5);
        var plays = recorder.performed.Where(p => !p.action.IsNop()).ToList();
        // Taken at turns 0 and 1, performed at the first frames of turns 2 and 3.
        Assert.Equal([(12, "a"), (18, "b")], plays.Select(p => (p.frame, ((PlayCardAction)p.action).cardInstanceId)));
        Assert.Equal(new Fixed(0.4), recorder.pending.First(p => !p.action.IsNop()).delay, new FixedTolerance());
        // The side that queued nothing has a no-op in every turn.
        Assert.All(recorder.performed.Where(p => p.action.teamIndex == 0), p => Assert.True(p.action.IsNop()));
    }

    [Fact]
    public void The_same_play_in_consecutive_turns_becomes_a_no_op()
    {
        lockstep.StartLockstep(recorder, 0, offline: true);
        lockstep.QueueAction(0, Play(0, "a"));
        lockstep.QueueAction(0, Play(0, "a"));
        RunFrames(6 * 5);
        Assert.Single(recorder.performed, p => !p.action.IsNop());
        ExpectLog(LogLevel.Error, "Detected duplicate action in consecutive turns.");
    }

    [Theory]
    [InlineData(1, 0)] // exactly one interval is not enough: the test is strictly greater
    [InlineData(10, 4)] // at most four frames in one engine frame
    public void Real_time_becomes_frames(int intervals, int frames)
    {
        lockstep.StartLockstep(recorder, 0, offline: true);
        lockstep.Advance(new Fixed(intervals) * Interval);
        Assert.Equal(frames, lockstep.frameNumber);
    }

    static JSON Turn(int number, params string[] actions) =>
        JSON.Parse("{\"tn\": " + number + ", \"ax\": [" + string.Join(", ", actions) + "]}");

    [Fact]
    public void Online_the_lead_of_received_turns_picks_wait_run_or_catch_up()
    {
        lockstep.StartLockstep(recorder, 0, offline: false);
        lockstep.Advance(Interval * 2);
        Assert.Equal(0, lockstep.frameNumber); // nothing arrives, nothing runs
        for (int n = 2; n <= 6; n++)
            lockstep.OnMessageReceived(72, Turn(n, """{"ti": 0}""", """{"ti": 1}"""));
        lockstep.Advance(Interval * 2);
        Assert.Equal(LockstepManager.LockstepState.CatchUp, lockstep.lockstepState);
        for (int i = 0; i < 10; i++)
            lockstep.Advance(Fixed.Zero);
        Assert.Equal(4, lockstep.currentTurnNumber); // caught up to a lead of two
        lockstep.Advance(Fixed.Zero);
        Assert.Equal(LockstepManager.LockstepState.Run, lockstep.lockstepState);
    }

    [Theory]
    [InlineData(0.0, 10, 4, true)] // no real time to spend: the clamp
    [InlineData(0.25, 10, 13, true)] // a slow engine frame: half of it, at 10 ms a frame
    [InlineData(0.25, 0.5, 126, false)] // cheap frames reach the target (turn 21) within the budget: no notice
    public void Catching_up_spends_half_an_engine_frame_beyond_the_clamp(
        double delta,
        double msPerFrame,
        int frames,
        bool noticeShown
    )
    {
        lockstep.StartLockstep(recorder, 0, offline: false);
        lockstep.catchUpClock = () => lockstep.frameNumber * msPerFrame / 1000.0;
        for (int n = 2; n <= 23; n++)
            lockstep.OnMessageReceived(72, Turn(n, """{"ti": 0}""", """{"ti": 1}"""));
        lockstep.Advance((Fixed)(float)delta);
        Assert.Equal(LockstepManager.LockstepState.CatchUp, lockstep.lockstepState);
        Assert.Equal(frames, lockstep.frameNumber);
        Assert.Equal(noticeShown, recorder.desynchronized > 0);
    }

    [Fact]
    public void Once_caught_up_the_piled_up_time_is_not_raced_through_again()
    {
        lockstep.StartLockstep(recorder, 0, offline: false);
        lockstep.catchUpClock = () => 0;
        lockstep.OnMessageReceived(72, Turn(2, """{"ti": 0}""", """{"ti": 1}"""));
        lockstep.Advance((Fixed)0.5f); // a slow device: four frames for half a second
        lockstep.Advance((Fixed)0.5f);
        Assert.Equal(8, lockstep.frameNumber);
        for (int n = 3; n <= 10; n++)
            lockstep.OnMessageReceived(72, Turn(n, """{"ti": 0}""", """{"ti": 1}"""));
        lockstep.Advance((Fixed)0.5f);
        Assert.Equal(8 * 6, lockstep.frameNumber); // caught up to a lead of two
        lockstep.Advance(Interval + new Fixed(1L));
        Assert.Equal(LockstepManager.LockstepState.Run, lockstep.lockstepState);
        Assert.Equal(8 * 6 + 1, lockstep.frameNumber); // one interval of real time, one frame
    }

    static JSON NoOps(int number) => Turn(number, """{"ti": 0}""", """{"ti": 1}""");

    static JSON Resync(params int[] numbers) =>
        JSON.Parse(
            "{\"currentTurn\": 9, \"turns\": [" + string.Join(", ", numbers.Select(n => NoOps(n).ToString())) + "]}"
        );

    [Fact]
    public void A_turn_lost_while_listening_stops_the_match_and_a_lost_reply_ends_in_the_time_out()
    {
        lockstep.StartLockstep(recorder, 0, offline: false);
        lockstep.OnMessageReceived(72, NoOps(2));
        lockstep.OnMessageReceived(72, NoOps(4));
        RunFrames(6 * 3 + 1);
        Assert.Equal(18, lockstep.frameNumber); // turn 3 never came
        Assert.True(lockstep.IsDesynchronized());
        ExpectLog(LogLevel.Error, "Match desynchronized on turn number 3");
        for (int i = 0; i < 400; i++)
            lockstep.Advance(Interval + new Fixed(1L));
        ExpectLog(LogLevel.Error, "Exceeded network timeout threshold.");
        Assert.Equal(Fixed.Zero, lockstep.SimulationTimeScale);
    }

    [Theory]
    [InlineData(true)] // the answer holds the missed turns: the match runs on
    [InlineData(false)] // it lacks one: that turn is lost after all
    public void Turns_sent_before_a_rejoined_client_listened_are_caught_up_as_missed_not_as_a_desync(
        bool answerHoldsThem
    )
    {
        lockstep.StartLockstep(recorder, 0, offline: false);
        lockstep.catchUpClock = () => 0;
        // A rejoin: the first turn heard is turn 6; turns 2 to 5 went out before this client listened.
        lockstep.OnMessageReceived(72, NoOps(6));
        for (int i = 0; i < 3; i++)
            lockstep.Advance(Interval + new Fixed(1L));
        Assert.Equal(12, lockstep.frameNumber);
        Assert.True(lockstep.IsDesynchronized()); // waiting, without an error
        lockstep.OnMessageReceived(74, answerHoldsThem ? Resync(2, 3, 4, 5) : Resync(3, 4, 5));
        lockstep.OnMessageReceived(72, NoOps(7));
        for (int i = 0; i < 3; i++)
            lockstep.Advance(Interval + new Fixed(1L));
        if (answerHoldsThem)
        {
            Assert.False(lockstep.IsDesynchronized());
            Assert.Equal(5, lockstep.currentTurnNumber); // caught up to a lead of two
        }
        else
        {
            Assert.Equal(12, lockstep.frameNumber);
            ExpectLog(LogLevel.Error, "Match desynchronized on turn number 2");
        }
    }

    [Fact]
    public void Online_an_action_waits_in_its_queue_while_the_room_is_gone()
    {
        bool inRoom = false;
        lockstep.inRoomCheck = () => inRoom;
        lockstep.StartLockstep(recorder, 0, offline: false, new GameplayConfiguration());
        for (int n = 2; n <= 5; n++)
            lockstep.OnMessageReceived(72, Turn(n, """{"ti": 0}""", """{"ti": 1}"""));
        lockstep.QueueLocalAction(Play(0, "a"));
        RunFrames(6 * 2);
        Assert.Empty(recorder.pending);
        inRoom = true;
        RunFrames(6);
        Assert.Equal("a", ((PlayCardAction)recorder.pending.Single().action).cardInstanceId);
    }

    [Fact]
    public void A_turn_s_bad_entries_are_dropped_and_a_missing_client_gets_a_no_op()
    {
        var turn = LockstepManager.LockstepTurn.Deserialize(
            Turn(4, """{"ti": 7, "cid": "x"}""", """{"ti": 1, "cid": "a"}""", """{"ti": 1, "cid": "b"}""")
        )!;
        Assert.True(turn.GetAction(0)!.IsNop());
        Assert.Equal("a", ((PlayCardAction)turn.GetAction(1)!).cardInstanceId);
        Assert.Null(LockstepManager.LockstepTurn.Deserialize(JSON.Parse("""{"tn": -1, "ax": []}""")));
    }

    [Fact]
    public void Pausing_twice_changes_nothing_and_unpausing_restores_the_scale()
    {
        lockstep.StartLockstep(recorder, 0, offline: true);
        lockstep.SetTimeScale(new Fixed(2));
        lockstep.PauseLockstep(true);
        lockstep.PauseLockstep(true);
        lockstep.Advance(Fixed.One);
        Assert.Equal(0, lockstep.frameNumber);
        lockstep.PauseLockstep(false);
        Assert.Equal(new Fixed(2), lockstep.SimulationTimeScale);
        // A pause is no fault: nothing of it reaches the error log.
        Assert.DoesNotContain(log.errors, e => e.ToString().Contains("Lockstep", StringComparison.Ordinal));
    }

    [Fact]
    public void A_recorded_action_is_performed_at_its_own_turn()
    {
        lockstep.StartLockstep(recorder, 0, offline: true);
        Assert.True(lockstep.FileRecordedAction(5, Play(1, "r")));
        Assert.False(lockstep.FileRecordedAction(1, Play(1, "early")));
        RunFrames(6 * 7);
        Assert.Equal([30], recorder.performed.Where(p => !p.action.IsNop()).Select(p => p.frame));
    }
}

/// <summary>Equal to within one part in a million, for values that pass through single precision.</summary>
sealed class FixedTolerance : IEqualityComparer<Fixed>
{
    public bool Equals(Fixed a, Fixed b) => Math.Abs((double)a - (double)b) < 1e-6;

    public int GetHashCode(Fixed f) => 0;
}
