/*
 * Checks when routines and delayed calls run within the engine's frames. Waits is the probe: it
 * writes to steps when it begins and when it resumes, adding the frame number and the phase Host
 * last recorded. Each test starts probes on the shared host, advances frames with Step or
 * StepSeconds, then compares steps, a call count or the logged error. The expected frame numbers
 * count from zero at the start of each test, so adding or removing a Step shifts them.
 */
using System.Collections;
using Vexmoor.Engine;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine;

public sealed class RoutineTests : EngineFixture
{
    private readonly List<string> steps = new();

    internal sealed class Host : Component
    {
        /// <summary>
        /// Left at "late" by the previous frame, so reading "tick" on resuming proves that this
        /// frame's Tick has run and its LateTick has not.
        /// </summary>
        public string phase = "";

        public override void Tick() => phase = "tick";

        public override void LateTick() => phase = "late";
    }

    private readonly Host host;

    // The fixture resets the engine in its constructor, so objects are made here and not in field initialisers.
    public RoutineTests() => host = new SceneObject("host").AddComponent<Host>();

    private IEnumerator Waits(object? wait, string label)
    {
        steps.Add(label + " begins");
        yield return wait;
        steps.Add(label + " resumes at " + Time.frameCount + " after " + host.phase);
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait()
    {
        Step();
        host.StartRoutine(Waits(null, "r"));
        Assert.Equal(["r begins"], steps);
        Step();
        Assert.Equal(["r begins", "r resumes at 2 after tick"], steps);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_the_late_ticks_of_the_same_frame()
    {
        Step();
        host.StartRoutine(Waits(WaitForEndOfFrame.instance, "r"));
        Step();
        // Started between frames 1 and 2, the wait ends with frame 2, not a frame later.
        Assert.Equal("r resumes at 2 after late", steps[^1]);
    }

    [Fact]
    public void Scaled_waits_stop_with_the_time_scale_and_real_waits_do_not()
    {
        host.StartRoutine(Waits(new WaitForSeconds(0.1f), "scaled"));
        host.StartRoutine(Waits(new WaitForSecondsRealtime(0.1f), "real"));
        Time.timeScale = 0f;
        // With the scale at zero, frames are still counted and real time still passes; only the
        // scaled wait stands still.
        Step(12);
        Assert.Contains(steps, s => s.StartsWith("real resumes", StringComparison.Ordinal));
        Assert.DoesNotContain(steps, s => s.StartsWith("scaled resumes", StringComparison.Ordinal));
        Assert.Equal(12, Time.frameCount);
        Time.timeScale = 1f;
        Step(7);
        Assert.Contains(steps, s => s.StartsWith("scaled resumes", StringComparison.Ordinal));
    }

    internal sealed class Operation : AsyncOperation
    {
        public void Finish() => Complete();
    }

    [Fact]
    public void A_routine_can_wait_for_an_operation_another_routine_and_a_nested_one()
    {
        var operation = new Operation();
        var first = host.StartRoutine(Waits(operation, "op"));
        host.StartRoutine(Waits(first, "after"));
        host.StartRoutine(Nested());
        Step(3);
        // Nested yields a bare enumerator, which begins inside the StartRoutine call and must
        // finish before "outer ends". The first two routines are still held by the unfinished
        // operation.
        Assert.Equal(
            ["op begins", "after begins", "outer", "r begins", "r resumes at 1 after tick", "outer ends"],
            steps
        );
        operation.Finish();
        Step(2);
        Assert.Contains("op resumes at 4 after tick", steps);
        // The routine waiting on the first one resumes in the same frame in which that one ends.
        Assert.Contains("after resumes at 4 after tick", steps);
    }

    private IEnumerator Nested()
    {
        steps.Add("outer");
        yield return Waits(null, "r");
        steps.Add("outer ends");
    }

    [Fact]
    public void A_routine_dies_when_its_object_is_deactivated()
    {
        var routine = host.StartRoutine(Waits(null, "r"));
        host.sceneObject.SetActive(false);
        // Activating the object again before any frame runs does not revive the routine.
        host.sceneObject.SetActive(true);
        Step(2);
        Assert.True(routine.isDone);
        Assert.Equal(["r begins"], steps);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        host.sceneObject.SetActive(false);
        var routine = host.StartRoutine(Waits(null, "r"));
        Assert.True(routine.isDone);
        Assert.Empty(steps);
        ExpectLog(LogLevel.Error, "the object is inactive");
    }

    internal sealed class Caller : Component
    {
        public int calls;

        /// <summary>
        /// Shares its name with the overload below; adding 100 makes a call to the wrong one show
        /// in the count.
        /// </summary>
        public void Ring(string? unused) => calls += 100;

        public void Ring() => calls++;
    }

    [Fact]
    public void Delayed_calls_by_name_fire_on_time_and_can_be_cancelled()
    {
        var caller = host.sceneObject.AddComponent<Caller>();
        caller.Invoke(nameof(Caller.Ring), 0.05f);
        caller.InvokeRepeating(nameof(Caller.Ring), 0.2f, 0.1f);
        Assert.True(caller.IsInvoking(nameof(Caller.Ring)));
        StepSeconds(0.1f);
        Assert.Equal(1, caller.calls);
        StepSeconds(0.25f);
        // Calls fall at 0.05, 0.2 and 0.3 seconds; the next, at 0.4, lies beyond the 0.35 stepped
        // so far.
        Assert.Equal(3, caller.calls);
        caller.CancelInvoke(nameof(Caller.Ring));
        StepSeconds(0.5f);
        Assert.Equal(3, caller.calls);
        Assert.False(caller.IsInvoking());
    }

    [Fact]
    public void Invoking_a_missing_method_is_an_error()
    {
        host.Invoke("Nothing", 0f);
        ExpectLog(LogLevel.Error, "no method Nothing");
    }
}
