/*
 * Follows the AfterDraw phase through a shared order list: by default it ends each Step, but with
 * hostRunsAfterDraw set it waits for a RunAfterDraw call made between frames.
 */
using Vexmoor.Engine;
using Vexmoor.Tests.Fixtures;
using EngineLoop = Vexmoor.Engine.Engine;

namespace Vexmoor.Tests.Engine.Loop;

public sealed class AfterDrawTests : EngineFixture
{
    readonly List<string> order = [];

    [Fact]
    public void Work_after_the_draw_ends_each_frame_without_a_drawing_host_and_waits_for_the_host_with_one()
    {
        EngineLoop.AddPhaseHandler(FramePhase.DrawList, () => order.Add("draw list"));
        EngineLoop.AddPhaseHandler(FramePhase.AfterDraw, () => order.Add("after draw"));
        Step();
        Assert.Equal(["draw list", "after draw"], order);

        order.Clear();
        EngineLoop.hostRunsAfterDraw = true;
        Step();
        Assert.Equal(["draw list"], order);
        EngineLoop.RunAfterDraw();
        Assert.Equal(["draw list", "after draw"], order);

        // Called from inside a frame it would run in the middle of the frame's own work.
        Exception? refused = null;
        EngineLoop.AddPhaseHandler(
            FramePhase.Layout,
            () =>
            {
                try
                {
                    EngineLoop.RunAfterDraw();
                }
                catch (InvalidOperationException e)
                {
                    // Caught inside the handler so that the test can inspect it; the list below
                    // then shows that the refused call ran no AfterDraw work.
                    refused = e;
                }
            }
        );
        Step();
        Assert.NotNull(refused);
        Assert.Equal(["draw list", "after draw", "draw list"], order);
        // The flag is static, so Reset has to clear it or later frames would still wait for a
        // host.
        EngineLoop.Reset();
        Assert.False(EngineLoop.hostRunsAfterDraw);
    }
}
