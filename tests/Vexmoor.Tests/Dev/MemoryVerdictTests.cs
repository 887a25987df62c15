using Vexmoor.Dev.Bench;

namespace Vexmoor.Tests.Dev;

public sealed class MemoryVerdictTests
{
    const long Mb = 1 << 20;

    // The heap after each match, in MB, and the verdict: null for none.
    public static TheoryData<double[], bool?> Runs =>
        new()
        {
            // Eight matches still climbing: too short to say anything, whatever they read.
            { [42.4, 43.0, 45.7, 47.3, 47.9, 48.3, 48.7, 49.1], null },
            { [42.4, 43.0, 45.7, 47.3, 47.9, 47.9, 47.9, 47.9], null },
            // Twenty matches, the first ones filling up, then level within 2 % of match 5.
            {
                [
                    42.4,
                    43.0,
                    45.7,
                    47.3,
                    47.9,
                    48.3,
                    48.7,
                    49.1,
                    47.7,
                    47.8,
                    47.6,
                    47.8,
                    48.1,
                    48.2,
                    48.2,
                    48.4,
                    48.0,
                    48.1,
                    48.4,
                    48.4,
                ],
                true
            },
            // Twenty matches still rising 0.4 MB a match.
            {
                [
                    42.4,
                    43.0,
                    45.7,
                    47.3,
                    47.9,
                    48.3,
                    48.7,
                    49.1,
                    49.5,
                    49.9,
                    50.3,
                    50.7,
                    51.1,
                    51.5,
                    51.9,
                    52.3,
                    52.7,
                    53.1,
                    53.5,
                    53.9,
                ],
                false
            },
        };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_heap_is_judged_from_match_five_only_over_a_run_long_enough(double[] heapMb, bool? verdict)
    {
        var heap = heapMb.Select(mb => (long)(mb * Mb)).ToList();
        Assert.Equal(verdict, MemoryBenchmark.JudgeHeap(heap).ok);
    }

    // The match the device is judged against plays the last match's arena, once all three were played.
    [Theory]
    [InlineData(20, 5)]
    [InlineData(21, 3)]
    [InlineData(22, 4)]
    [InlineData(3, 3)]
    [InlineData(2, 2)]
    public void The_device_is_judged_against_a_match_in_the_last_ones_arena(int matches, int against)
    {
        Assert.Equal(against, MemoryBenchmark.SameArenaMatch(matches, 3));
        if (matches > 3)
            Assert.Equal((matches - 1) % 3, (against - 1) % 3);
    }
}
