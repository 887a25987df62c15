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
        backend.RegisterType(typeof(object), 99, null, null);
        var realtime = backend.sceneObject.GetComponentInChildren<RelayNetworkInterface>(true);
        Assert.NotNull(realtime);

        Dictionary<string, int>? regions = null;
        backend.GetPingRegions(r => regions = r);
        Assert.True(backend.pinging);
        backend.CancelRegionPinging();
        Assert.False(backend.pinging);
        Step(60);
        Assert.Null(regions);

        // Uncancelled, the same pings answer.
        backend.GetPingRegions(r => regions = r);
        StepUntil(() => regions is not null);
        Assert.NotEmpty(regions!);
        Assert.Same(realtime, backend.sceneObject.GetComponentInChildren<RelayNetworkInterface>(true));
    }
}
