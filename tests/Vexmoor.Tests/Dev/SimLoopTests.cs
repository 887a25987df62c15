using System.Text.Json.Nodes;
using Vexmoor.Dev.Bench;

namespace Vexmoor.Tests.Dev;

/// <summary>The simulation benchmark's loops, run briefly.</summary>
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

    [Fact]
    public void Every_round_builds_and_measures_the_same_fight_in_one_process()
    {
        // Rounds compare like with like only if a fight built again in the same process plays as the first did:
        // anything a match leaves behind for the next (a counter, a pool's order) shows in the state digests.
        var first = FightReading.Measure(units: 12, warmup: 60, frames: 30, out var error);
        var second = FightReading.Measure(units: 12, warmup: 60, frames: 30, out var again);
        Assert.Null(error ?? again);
        Assert.Empty(FightReading.Disagreements([first!, second!]));
        Assert.NotEqual(first!.firstState, first.lastState);
        Assert.Equal(30, first.sortedMs.Length);
        // A fight measured from another moment is told apart, by the round that differs.
        var later = FightReading.Measure(units: 12, warmup: 61, frames: 30, out _);
        Assert.Equal(
            [$"12 troops: round 3's state {later!.state} against round 1's {first.state}"],
            FightReading.Disagreements([first, second!, later])
        );
    }

    static JsonObject Launch(string state, double[] means160, double[] means320, bool same = true)
    {
        var ratios = means320.Zip(means160, (a, b) => Math.Round(a / b, 2)).ToArray();
        return new JsonObject
        {
            ["frames"] = 1000,
            ["warmup"] = 1500,
            ["rounds"] = means160.Length,
            ["sameFight"] = same,
            ["meanMs160Rounds"] = new JsonArray([.. means160.Select(v => (JsonNode?)v)]),
            ["meanMs320Rounds"] = new JsonArray([.. means320.Select(v => (JsonNode?)v)]),
            ["meanMs160"] = SimBenchmark.Median(means160),
            ["meanMs320"] = SimBenchmark.Median(means320),
            ["scale320to160Rounds"] = new JsonArray([.. ratios.Select(v => (JsonNode?)v)]),
            ["scale320to160"] = SimBenchmark.Median(ratios),
            ["p99Ms160"] = 2.0,
            ["p99Ms320"] = 4.0,
            ["cpuMeanMs160"] = 1.0,
            ["cpuMeanMs320"] = 2.0,
            ["allocatedBytes160"] = 5000L,
            ["allocatedBytes160Max"] = 5010L,
            ["allocatedBytes320"] = 9700L,
            ["allocatedBytes320Max"] = 9800L,
            ["state160"] = state,
            ["state320"] = "b",
        };
    }

    [Fact]
    public void Several_processes_pool_every_round_and_keep_each_process_beside()
    {
        var pooled = SimBenchmark.Pool(
            [Launch("a", [1.0, 1.0, 1.0], [2.0, 2.2, 2.4]), Launch("a", [0.5, 0.5, 0.5], [2.0, 2.0, 2.0])],
            [160, 320]
        );
        Assert.True(pooled["sameFight"]!.GetValue<bool>());
        Assert.Equal(2, pooled["launches"]!.GetValue<int>());
        // Six rounds in launch order; the medians over all six, not over the first process or the processes' medians.
        Assert.Equal(
            [2.0, 2.2, 2.4, 2.0, 2.0, 2.0],
            pooled["meanMs320Rounds"]!.AsArray().Select(v => v!.GetValue<double>())
        );
        Assert.Equal(0.75, pooled["meanMs160"]!.GetValue<double>());
        Assert.Equal(3.2, pooled["scale320to160"]!.GetValue<double>());
        Assert.Equal([2.2, 4.0], pooled["scale320to160Launches"]!.AsArray().Select(v => v!.GetValue<double>()));
        Assert.Equal(9800L, pooled["allocatedBytes320Max"]!.GetValue<long>());

        // A process that measured another fight, or whose own rounds disagreed, spoils the reading.
        Assert.False(
            SimBenchmark.Pool([Launch("a", [1.0], [2.0]), Launch("c", [1.0], [2.0])], [160, 320])[
                "sameFight"
            ]!.GetValue<bool>()
        );
        Assert.False(
            SimBenchmark.Pool([Launch("a", [1.0], [2.0]), Launch("a", [1.0], [2.0], same: false)], [160, 320])[
                "sameFight"
            ]!.GetValue<bool>()
        );
    }
}
