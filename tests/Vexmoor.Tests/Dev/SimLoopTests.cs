using Vexmoor.Dev.Bench;

namespace Vexmoor.Tests.Dev;

/// <summary>The profiling loop of the simulation benchmark, run briefly.</summary>
public sealed class SimLoopTests : IDisposable
{
    readonly string? previousHome = Environment.GetEnvironmentVariable(Vexmoor.Engine.Application.HomeVariable);

    public void Dispose() => Environment.SetEnvironmentVariable(Vexmoor.Engine.Application.HomeVariable, previousHome);

    [Fact]
    public void The_loop_measures_frames_past_the_turns_of_a_whole_match()
    {
        // A crowd's top-ups take the fight past the 10,830 frames a match with its overtime has turns for; a small
        // fight warmed up past that point gets there quickly. On the game's match length the first measured frame
        // ran none.
        Assert.Equal(0, SimBenchmark.RunLoop(units: 12, frames: 100, warmup: 11_000));
    }
}
