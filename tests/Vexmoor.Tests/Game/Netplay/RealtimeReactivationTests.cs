using Vexmoor.Game.Core;
using Vexmoor.Game.Netplay;
using Vexmoor.Tests.Game.Core;

namespace Vexmoor.Tests.Game.Netplay;

/// <summary>A lost realtime link is brought back a bounded number of times, spaced from the last start.</summary>
public sealed class RealtimeReactivationTests : CoreFixture
{
    /// <summary>Counts the activations the manager asks of it; it never connects by itself.</summary>
    public sealed class CountingInterface : NetworkInterface
    {
        public int activations;

        public override void ActivateRealtimeNetworking(bool enabled)
        {
            if (enabled)
                activations++;
        }
    }

    static (NetworkManager manager, CountingInterface link) Started()
    {
        // The manager hears the realtime events only once it is started; offline, it starts without a server.
        Vexmoor.Game.Data.ConfigurationManager.instance.config.network.isOfflineMode = true;
        var manager = NetworkManager.instance!;
        manager.Initialize();
        manager.CreateInterface<CountingInterface>();
        var link = manager.sceneObject.GetComponentInChildren<CountingInterface>(true)!;
        manager.ActivateRealtimeNetworking(true);
        return (manager, link);
    }

    static void Lose() => GameEventManager.Instance.Notify(null, EventList.RealtimeNetworkDisconnected);

    [Fact]
    public void A_lost_link_is_tried_again_after_the_delay_from_the_last_start_three_times_and_then_given_up()
    {
        var (manager, link) = Started();
        Assert.Equal(1, link.activations);
        for (int attempt = 1; attempt <= 3; attempt++)
        {
            // Lost at once after a start: the next try waits out the rest of the 3 s delay on the real-time clock.
            Lose();
            Assert.Equal(attempt, link.activations);
            StepSeconds(2.5f);
            Assert.Equal(attempt, link.activations);
            StepUntil(() => link.activations == attempt + 1, 60);
            Assert.Equal(NetworkManager.NetworkState.Reactivating, manager.realtimeNetworkState);
        }
        // Three tries without a connection in between: the next loss gives the link up.
        Lose();
        StepSeconds(4f);
        Assert.Equal(4, link.activations);
        Assert.Equal(NetworkManager.NetworkState.Inactive, manager.realtimeNetworkState);
    }

    [Fact]
    public void A_connection_in_between_starts_the_count_again_and_a_loss_long_after_the_start_is_tried_at_once()
    {
        var (manager, link) = Started();
        StepSeconds(3.5f);
        Lose();
        Assert.Equal(2, link.activations);
        GameEventManager.Instance.Notify(null, EventList.RealtimeNetworkConnected);
        Assert.Equal(NetworkManager.NetworkState.Active, manager.realtimeNetworkState);
        for (int attempt = 0; attempt < 3; attempt++)
        {
            StepSeconds(3.5f);
            Lose();
        }
        Assert.Equal(5, link.activations);
        Assert.Equal(NetworkManager.NetworkState.Reactivating, manager.realtimeNetworkState);
    }
}
