/*
 * Exercises the backend network interface before any server has replied: the creation of its
 * realtime interface, the cancelling of region pings and the failure of a packet with a bad
 * address. Each test changes the configuration first, then adds the component and initializes it.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Tests.Game.Core;

namespace Vexmoor.Tests.Game.Backend;

public sealed class BackendInterfaceTests : CoreFixture
{
    [Fact]
    public void Before_any_connect_reply_a_forwarded_call_makes_the_realtime_interface_and_a_cancel_reaches_its_pings()
    {
        ConfigurationManager.instance.config.gameplay.realtimeInterface = "Relay";
        RelayService.ResetShared();
        var backend = new SceneObject("backend").AddComponent<BackendNetworkInterface>();
        backend.Initialize(NetworkManager.instance!);
        // The configured name "Relay" decides which realtime interface this forwarded call creates
        // as a child of the backend.
        backend.RegisterType(typeof(object), 99, null, null);
        var realtime = backend.sceneObject.GetComponentInChildren<RelayNetworkInterface>(true);
        Assert.NotNull(realtime);

        Dictionary<string, int>? regions = null;
        backend.GetPingRegions(r => regions = r);
        Assert.True(backend.pinging);
        backend.CancelRegionPinging();
        Assert.False(backend.pinging);
        // Sixty steps give a cancelled ping time to answer anyway; the callback must still not
        // have run.
        Step(60);
        Assert.Null(regions);

        // Uncancelled, the same pings answer.
        backend.GetPingRegions(r => regions = r);
        StepUntil(() => regions is not null);
        Assert.NotEmpty(regions!);
        Assert.Same(realtime, backend.sceneObject.GetComponentInChildren<RelayNetworkInterface>(true));
    }

    [Fact]
    public void A_packet_whose_address_cannot_be_sent_fails_at_once_as_a_send_error()
    {
        // The bracket is never closed, so the address cannot be parsed as a URI. That makes a
        // single UpdatePacket enough to reach the error state, with the UriFormatException kept on
        // the error.
        ConfigurationManager.instance.config.network.serverAddress = "[not a host";
        var backend = new SceneObject("backend").AddComponent<BackendNetworkInterface>();
        backend.Initialize(NetworkManager.instance!);
        var packet = backend.CreatePacket("connect", null, null, false);
        var reference = new NetworkPacketReference(packet, null, (_, _) => { });
        backend.UpdatePacket(reference);
        Assert.Equal(NetworkPacketState.Error, reference.state);
        Assert.Equal("Error Sending Packet", reference.error!.errorMessage);
        Assert.Equal(NetworkErrorCode.Exception, reference.error.errorCode);
        Assert.IsType<UriFormatException>(reference.error.exception);
    }
}
