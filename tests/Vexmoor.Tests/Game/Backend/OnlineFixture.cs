using System.Diagnostics;
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Tests.Game.Core;
using Vexmoor.Tests.Server;

namespace Vexmoor.Tests.Game.Backend;

/// <summary>
/// The real client against a real server on a free port. The test stands in for the game manager: it starts the
/// network, signs in and applies the pushed player data.
/// </summary>
public class OnlineFixture : CoreFixture
{
    protected readonly List<NetworkDialog> dialogs = [];

    protected OnlineFixture()
    {
        // The network dialogs open the confirmation dialog's template, whichever test ran before.
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        VNNetworkLayer.dialogRequested += dialogs.Add;
    }

    protected override void Dispose(bool disposing)
    {
        VNNetworkLayer.dialogRequested -= dialogs.Add;
        NetworkManager.instance?.Cleanup();
        base.Dispose(disposing);
    }

    /// <summary>
    /// A server that outlives the client: the client's sockets close first, or the server would wait for them on
    /// its way down.
    /// </summary>
    public sealed class ServerForClient(TestServer server) : IAsyncDisposable
    {
        public TestServer server { get; } = server;

        public async ValueTask DisposeAsync()
        {
            CloseClient();
            await server.DisposeAsync();
        }
    }

    internal static ServerForClient StartServer(bool development = false) =>
        new(TestServer.Start(development: development));

    /// <summary>Closes the client's sockets and waits until the closes are through.</summary>
    internal static void CloseClient()
    {
        var manager = NetworkManager.instance;
        if (manager is null)
            return;
        var sockets = manager.sceneObject.GetComponentsInChildren<SocketInterface>(true);
        manager.Cleanup();
        foreach (var socket in sockets)
            socket.CloseSocket();
        Pump(() => sockets.All(s => s.socketState == NetworkManager.NetworkState.Inactive), 5);
    }

    internal static void UseServer(TestServer server) =>
        ConfigurationManager.instance.config.network.serverAddress = server.Host.Address.Authority;

    /// <summary>Runs frames, giving the sockets' threads time between them, until the condition holds.</summary>
    internal static void Pump(Func<bool> condition, double seconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds)
                Assert.Fail("The condition did not hold within " + seconds + " s");
            Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Starts the network as the game manager does and waits for the backend's connect reply.</summary>
    internal static void StartNetwork()
    {
        var connected = false;
        Vexmoor.Game.Core.GameEventManager.Instance.Subscribe(
            new object(),
            (_, _) => connected = true,
            Vexmoor.Game.Core.EventList.NetworkConnected
        );
        Assert.True(NetworkManager.instance!.Initialize());
        Pump(() => connected);
    }

    /// <summary>Signs this device in and waits for the account pushed over the socket.</summary>
    internal static JSON SignIn()
    {
        var manager = NetworkManager.instance!;
        var layer = VNNetworkLayer.instance!;
        JSON? pushed = null;
        manager.AddSocketListener(
            "PlayerDataSend",
            m =>
            {
                layer.UpdatePlayerData(m.data!, (uint)m.data!.ToLong("playerDataMask", 0), true, false);
                pushed = layer.latestPlayerData;
            }
        );
        NetworkPacket? failed = null;
        layer.Login(DeviceIdentity.uniqueIdentifier, false, false, false, null, p => failed = p);
        Pump(() => pushed is not null || failed is not null);
        Assert.Null(failed?.GetErrorString());
        return pushed!;
    }
}
