using Vexmoor.Game.Netplay;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Netplay;

public sealed class NetworkReachabilityTests : EngineFixture
{
    [Fact]
    public void A_network_lost_and_found_again_is_seen_within_an_interval_and_only_the_first_answer_is_asked_on_the_frame()
    {
        var previous = NetworkReachability.isNetworkAvailable;
        var frameThread = Environment.CurrentManagedThreadId;
        var up = 1;
        var asked = 0;
        var askedOnFrame = 0;
        NetworkReachability.isNetworkAvailable = () =>
        {
            Interlocked.Increment(ref asked);
            if (Environment.CurrentManagedThreadId == frameThread)
                askedOnFrame++;
            return Volatile.Read(ref up) == 1;
        };
        try
        {
            NetworkReachability.Forget();
            Assert.Equal(2, NetworkReachability.current);
            Assert.Equal(1, asked);

            // Lost: within the interval the last answer stands and the system is not asked.
            Volatile.Write(ref up, 0);
            Step(60);
            Assert.Equal(2, NetworkReachability.current);
            Assert.Equal(1, asked);

            Step(61);
            Assert.Equal(0, AfterTheSample());
            Assert.Equal(2, asked);

            Volatile.Write(ref up, 1);
            Step(121);
            Assert.Equal(2, AfterTheSample());
            Assert.Equal(3, asked);
            Assert.Equal(1, askedOnFrame);
        }
        finally
        {
            NetworkReachability.Forget();
            NetworkReachability.isNetworkAvailable = previous;
        }
    }

    // The read past the interval starts a sample and answers the last one; once the sample is in, the next read has it.
    static int AfterTheSample()
    {
        _ = NetworkReachability.current;
        var sample = NetworkReachability.pendingSample;
        Assert.NotNull(sample);
        // Waited for by looking, not by Wait, which may run a task not yet started on this thread.
        Assert.True(SpinWait.SpinUntil(() => sample.IsCompleted, TimeSpan.FromSeconds(10)));
        return NetworkReachability.current;
    }
}
