using Vexmoor.Dev.Matches;

namespace Vexmoor.Tests.Dev;

/// <summary>The benchmark's fight as the digests command plays it.</summary>
public sealed class FightDigestsTests : IDisposable
{
    readonly string? previousHome = Environment.GetEnvironmentVariable(Vexmoor.Engine.Application.HomeVariable);

    public void Dispose() => Environment.SetEnvironmentVariable(Vexmoor.Engine.Application.HomeVariable, previousHome);

    [Fact]
    public void A_fight_keeps_simulating_past_the_turns_of_a_whole_match()
    {
        // A match with its overtime has turns for 10,830 frames; the fight once stood still there, every later line
        // the same digest. A small fight gets past that point quickly.
        const int Frames = 11_000;
        string? previous = null;
        int played = 0;
        int unchanged = 0;
        int firstUnchanged = -1;
        DigestsCommand.PlayFight(
            units: 12,
            Frames,
            (frame, digest) =>
            {
                Assert.Equal(played++, frame);
                if (digest == previous && unchanged++ == 0)
                    firstUnchanged = frame;
                previous = digest;
            }
        );
        Assert.Equal(Frames, played);
        Assert.True(
            unchanged == 0,
            $"{unchanged} frames left the digest as it was, the first at frame {firstUnchanged}"
        );
    }
}
