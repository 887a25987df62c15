/*
 * Tests CallbackManager, which runs actions after a delay counted in frames, scaled seconds, real
 * seconds or the time of UpdateManager's managed passes. A scheduling call returns an id, or 0
 * when nothing was queued, and Cancel takes that id. Step drives frames, and with them the first
 * three schedules; managed time is advanced by hand through ManuallyUpdateManaged once manual
 * update is on. The manager comes into being when first touched, which matters to the tests on
 * registration order and threads.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;
using Schedule = Vexmoor.Game.Core.CallbackManager.CallbackSchedule;

namespace Vexmoor.Tests.Game.Core;

public sealed class CallbackManagerTests : CoreFixture
{
    static CallbackManager Callbacks => CallbackManager.instance!;

    [Fact]
    public void No_delay_runs_at_once_and_takes_no_id()
    {
        int runs = 0;
        // A delay of zero or less runs the action inside the call, so there is nothing to cancel
        // and 0 comes back. A null action also gives 0.
        Assert.Equal(0, Callbacks.DoLater(() => runs++, 0f));
        Assert.Equal(0, Callbacks.DoLater(() => runs++, -1f));
        Assert.Equal(0, Callbacks.DoLater(null, 5f));
        Assert.Equal(0, Callbacks.Repeat(null, 5f));
        Assert.Equal(2, runs);

        Assert.Equal(1, Callbacks.DoLater(() => { }, 1f));
        Assert.Equal(2, Callbacks.Repeat(() => { }, 1f));
        Callbacks.ClearAll();
        // Clearing drops the entries but not the counter, so an old id cannot come to mean a newer
        // entry.
        Assert.Equal(3, Callbacks.DoLater(() => { }, 1f));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    public void A_frame_delay_of_k_fires_k_plus_one_frames_later(int delay, int framesLater)
    {
        Step();
        int scheduledIn = Time.frameCount;
        int firedIn = -1;
        Callbacks.DoLater(() => firedIn = Time.frameCount, delay, Schedule.Frame);
        // Two frames more than needed, so an action that came late would show a wrong frame number
        // and not just the starting -1.
        Step(framesLater + 2);
        Assert.Equal(scheduledIn + framesLater, firedIn);
    }

    [Fact]
    public void Seconds_run_out_on_their_own_clock()
    {
        Step();
        var fired = new List<Schedule>();
        Callbacks.DoLater(() => fired.Add(Schedule.Time), 0.5f, Schedule.Time);
        Callbacks.DoLater(() => fired.Add(Schedule.RealTime), 0.5f, Schedule.RealTime);
        // With the time scale at zero, scaled seconds stand still while real ones run on;
        // restoring it lets the other action finish.
        Time.timeScale = 0f;
        Step(40);
        Assert.Equal([Schedule.RealTime], fired);
        Time.timeScale = 1f;
        Step(40);
        Assert.Equal([Schedule.RealTime, Schedule.Time], fired);
    }

    [Fact]
    public void Managed_time_waits_for_the_managed_passes()
    {
        var loop = UpdateManager.instance!;
        Step();
        loop.SetManualUpdate(true);
        loop.ManuallyUpdateManaged(new Fixed(10), Fixed.One);
        bool fired = false;
        Callbacks.DoLater(() => fired = true, 1.5f, Schedule.ManagedTime);

        // Under manual update, passing frames do not move managed time, however many there are.
        Step(200);
        Assert.False(fired);
        // Scheduled at 10 with a delay of 1.5: at 11 just 1 has passed, at 12 it is 2, so the
        // action fires there.
        loop.ManuallyUpdateManaged(new Fixed(11), Fixed.One);
        Assert.False(fired);
        loop.ManuallyUpdateManaged(new Fixed(12), Fixed.One);
        Assert.True(fired);
    }

    /// <summary>
    /// Notes what the given function returns in each managed pass, which shows whether an action
    /// ran before or after it.
    /// </summary>
    sealed class Watcher(Func<bool> look) : Updatable
    {
        public readonly List<bool> seen = [];

        public int GetUpdateFrameInterval() => 1;

        public void ManagedUpdate(Fixed time, Fixed deltaTime) => seen.Add(look());

        public void ManagedLateUpdate(Fixed time, Fixed deltaTime) { }
    }

    [Fact]
    public void Managed_time_actions_run_ahead_of_updatables_registered_before_the_manager_was_made()
    {
        // A structure registered before anything touched the callback manager must still see, in the same pass,
        // the unit that a deferred spawn puts down, as it does in a process that made the manager at start-up.
        var loop = UpdateManager.instance!;
        bool spawned = false;
        var structure = new Watcher(() => spawned);
        loop.Register(structure);
        // Guards the premise: had the manager been made earlier, the order of registration would
        // not be tested.
        Assert.False(CallbackManager.instantiated);
        loop.SetManualUpdate(true);
        loop.ManuallyUpdateManaged(Fixed.One, Fixed.One);
        Callbacks.DoLater(() => spawned = true, 0.5f, Schedule.ManagedTime);
        // The pass at time 2 is past the 0.5 delay. The action runs first, so the watcher sees
        // true in that same pass.
        loop.ManuallyUpdateManaged(new Fixed(2), Fixed.One);
        Assert.Equal([false, true], structure.seen);
    }

    [Fact]
    public void Cancelled_and_cleared_entries_never_fire()
    {
        Step();
        int runs = 0;
        int id = Callbacks.DoLater(() => runs++, 1f, Schedule.Frame);
        // Ids go up by one, so id + 2 is the third action. It is due in the same frame and must
        // still be stopped, though the pass has already begun.
        Callbacks.DoLater(() => Callbacks.Cancel(id + 2), 1f, Schedule.Frame);
        Callbacks.DoLater(() => runs += 10, 1f, Schedule.Frame);
        Callbacks.Cancel(id);
        // 0 and unknown ids are ignored.
        Callbacks.Cancel(0);
        Callbacks.Cancel(999);
        Step(3);
        Assert.Equal(0, runs);

        Callbacks.Repeat(() => runs++, 1f, Schedule.Frame);
        // Due six frames on, so it is still waiting after four steps. Clearing the repeats must
        // leave it in place, and it alone adds the last 100.
        Callbacks.DoLater(() => runs += 100, 5f, Schedule.Frame);
        Step(4);
        Callbacks.ClearAllRepeats();
        int afterRepeats = runs;
        Step(10);
        Assert.Equal(afterRepeats + 100, runs);
        Assert.Equal(0, Callbacks.pendingCount);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_others_still_run()
    {
        Step();
        var order = new List<int>();
        Callbacks.DoLater(() => order.Add(1), 1f, Schedule.Frame);
        Callbacks.DoLater(() => throw new InvalidOperationException("boom"), 1f, Schedule.Frame);
        Callbacks.DoLater(() => order.Add(3), 1f, Schedule.Frame);
        Step(3);
        Assert.Equal([1, 3], order);
        ExpectLog(LogLevel.Error, "Caught exception in invoked action");
    }

    [Fact]
    public void An_action_scheduled_by_an_action_waits_for_its_own_delay()
    {
        Step();
        var fired = new List<int>();
        Callbacks.DoLater(
            () =>
            {
                fired.Add(Time.frameCount);
                Callbacks.DoLater(() => fired.Add(Time.frameCount), 1f, Schedule.Frame);
            },
            1f,
            Schedule.Frame
        );
        Step(5);
        Assert.Equal(2, fired.Count);
        // The inner delay counts from the frame in which the outer action ran, and a delay of one
        // fires two frames later.
        Assert.Equal(fired[0] + 2, fired[1]);
    }

    [Fact]
    public void Work_from_another_thread_runs_on_the_main_thread()
    {
        // Fetched here so that the manager is made on the main thread and not by the worker.
        var callbacks = Callbacks;
        Step();
        int mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        int id = 0;
        var worker = new Thread(() =>
            id = callbacks.PlayOnMainThread(() => ranOn = Environment.CurrentManagedThreadId)
        );
        worker.Start();
        worker.Join();
        Assert.True(id > 0);
        // The worker has ended, yet its action is just queued; it waits for the main thread's
        // frames.
        Assert.Null(ranOn);
        Step(3);
        Assert.Equal(mainThread, ranOn);

        // Called from the main thread, the action runs at once and no id is given out.
        Assert.Equal(0, Callbacks.PlayOnMainThread(() => ranOn = -1));
        Assert.Equal(-1, ranOn);
    }
}
