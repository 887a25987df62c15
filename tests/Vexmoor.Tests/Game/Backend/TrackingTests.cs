/*
 * Follows tracking events through the network layer's batch by watching its count. Events pile up
 * while there is no session token; once one is set, a full batch or an elapsed timer empties it.
 */
using Vexmoor.Game.Backend;
using Vexmoor.Game.Netplay;
using Vexmoor.Tests.Game.Core;

namespace Vexmoor.Tests.Game.Backend;

public sealed class TrackingTests : CoreFixture
{
    static Dictionary<string, object?> Stamped() => new() { ["eventTime"] = VNNetworkLayer.EventTimeNow() };

    [Fact]
    public void Events_wait_for_sign_in_then_leave_together_when_the_batch_fills_or_its_timer_runs_out()
    {
        var layer = VNNetworkLayer.instance!;
        layer.Tracking("held", null, true, true);
        for (var i = 0; i < 3; i++)
            layer.Tracking("early", Stamped(), true, false);
        // Not signed in: the timer runs out and everything stays.
        StepSeconds(16);
        // One held event and three early ones make 4, all kept although the timer has run out.
        Assert.Equal(4, layer.batchedEventCount);

        NetworkManager.instance!.SetSessionToken("signed-in");
        layer.Tracking("later", Stamped(), true, false);
        StepSeconds(16);
        Assert.Equal(0, layer.batchedEventCount);

        var last = Stamped();
        // Nine events stay one short of a full batch, so the tenth below sends them all without
        // any time passing.
        for (var i = 0; i < 9; i++)
            layer.Tracking("batch", i == 8 ? last : Stamped(), true, false);
        Assert.Equal(9, layer.batchedEventCount);
        layer.Tracking("tenth", null, true, false);
        Assert.Equal(0, layer.batchedEventCount);
        // Sending writes the event's age into the caller's own dictionary, which is why the test
        // keeps a reference to the ninth.
        Assert.True(last["timeDelta"] is long age && age >= 0);

        layer.Tracking("held", null, true, true);
        layer.Tracking("now", null, false, false);
        Assert.Equal(0, layer.batchedEventCount);
    }
}
