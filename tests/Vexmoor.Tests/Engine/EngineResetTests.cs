/*
 * Checks what an engine reset clears and what outlives it, and the order in which phase handlers
 * run. The reset test fills the engine with state, resets and boots it again, then steps once and
 * looks for leftovers.
 */
using Vexmoor.Engine;
using Vexmoor.Tests.Fixtures;
using EngineLoop = Vexmoor.Engine.Engine;

namespace Vexmoor.Tests.Engine;

public sealed class EngineResetTests : EngineFixture
{
    /// <summary>
    /// Static like its handler, because reset handlers stay registered across resets. Tests
    /// therefore compare with a count taken beforehand, not with zero.
    /// </summary>
    private static int resets;
    private int phaseRuns;

    private static void CountReset() => resets++;

    private void CountPhase() => phaseRuns++;

    [Fact]
    public void A_reset_forgets_objects_clocks_handlers_and_queued_work_but_keeps_reset_handlers()
    {
        EngineLoop.AddResetHandler(CountReset);
        // Adding the same handler twice must still count once per reset, which the `before + 1`
        // below checks.
        EngineLoop.AddResetHandler(CountReset);
        EngineLoop.AddPhaseHandler(FramePhase.Layout, CountPhase);
        var o = new SceneObject("old");
        SceneObject.Destroy(o, 5f);
        Time.timeScale = 0.5f;
        LayerMask.SetLayerName(9, "Old");
        Step(3);
        Assert.Equal(3, phaseRuns);
        var before = resets;

        EngineLoop.Reset();
        EngineLoop.Boot(consoleLog: false, seed: 1);
        Step();

        Assert.Equal(before + 1, resets);
        // Still 3 after a further step, so the Layout handler went with the reset.
        Assert.Equal(3, phaseRuns);
        Assert.Null(SceneObject.FindByName("old"));
        Assert.Equal(1, Time.frameCount);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(-1, LayerMask.NameToLayer("Old"));
        Assert.Equal(1, SceneManager.sceneCount);
        EngineLoop.Reset();
        // The handler was not added again after the first reset, yet it ran a second time.
        Assert.Equal(before + 2, resets);
    }

    [Fact]
    public void Priority_of_phase_handlers_orders_them_and_equal_orders_keep_the_order_added()
    {
        var seen = new List<string>();
        // Lower orders run first, so -5 precedes both 5s, and "b" stays ahead of "c" because it
        // was added earlier.
        EngineLoop.AddPhaseHandler(FramePhase.Audio, () => seen.Add("b"), 5);
        EngineLoop.AddPhaseHandler(FramePhase.Audio, () => seen.Add("a"), -5);
        EngineLoop.AddPhaseHandler(FramePhase.Audio, () => seen.Add("c"), 5);
        Step();
        Assert.Equal(["a", "b", "c"], seen);
    }
}
