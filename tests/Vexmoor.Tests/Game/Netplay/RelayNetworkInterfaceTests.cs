/*
 * Tests the relay-backed network interface against an in-process relay service, with further relay
 * clients standing in for other devices. The interface is driven through the network manager and
 * advances with engine frames, while peers advance when their Service method is called, so a test
 * has to pump both sides for traffic to cross. The usual path is to create the interface, activate
 * realtime networking, enter a room and then exchange events or remote calls. Manager-wide events
 * are recorded in a list with their senders, and the assertions search it. The interface's proxy
 * object, registered under a view id published in the room, is what remote calls are addressed to.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Netplay;
using Vexmoor.Tests.Game.Core;
using static Vexmoor.Game.Flow.RealtimeController;

namespace Vexmoor.Tests.Game.Netplay;

public sealed class RelayNetworkInterfaceTests : CoreFixture
{
    /// <summary>
    /// Shared by the interface's client and the peers of one test, which is how they find each
    /// other's rooms. xUnit builds a new instance per test, so no room carries over.
    /// </summary>
    readonly RelayService _service = new();
    /// <summary>
    /// Kept in arrival order, so Last finds the newest event of a kind.
    /// </summary>
    readonly List<(EventList id, object? sender)> _heard = [];

    /// <summary>
    /// Call this before activating realtime networking: the client has to be swapped and the
    /// subscriptions made before the first connection, or the connection would use another client
    /// and its events would be missed.
    /// </summary>
    RelayNetworkInterface CreateInterface()
    {
        // The manager hears the realtime events only once it is started; offline, it starts without a server.
        Vexmoor.Game.Data.ConfigurationManager.instance.config.network.isOfflineMode = true;
        var manager = NetworkManager.instance!;
        manager.Initialize();
        manager.CreateInterface<RelayNetworkInterface>();
        var network = manager.sceneObject.GetComponentInChildren<RelayNetworkInterface>(true)!;
        // Ties the interface to this test's service, so the peers made below meet it there.
        network.UseRelay(new RelayClient(_service));
        foreach (
            var id in new[]
            {
                EventList.RealtimeNetworkConnected,
                EventList.RealtimeNetworkDisconnected,
                EventList.RoomEntered,
                EventList.RoomExited,
                EventList.PlayerConnected,
                EventList.PlayerDisconnected,
                EventList.RealtimeError,
            }
        )
            GameEventManager.Instance.Subscribe(this, (sender, _) => _heard.Add((id, sender)), id);
        // Each pass of the loop above captures its own id, so a handler records the event it was
        // subscribed to and not the last in the array.
        return network;
    }

    // Another device's client, driven by hand.
    RelayClient Peer(string room)
    {
        // A peer is not stepped by the engine. Connecting and joining each finish in a Service
        // call, so the join may follow only after the first one.
        var peer = new RelayClient(_service);
        Assert.True(peer.ConnectUsingSettings(null, "test"));
        peer.Service();
        Assert.True(peer.JoinOrCreateRoom(room, new RelayRoomOptions { maxPlayers = 2 }, RelayLobby.Default));
        peer.Service();
        Assert.True(peer.inRoom);
        return peer;
    }

    /// <summary>
    /// Alternates the two sides so that a message can cross, be handled and be answered within a
    /// few rounds; stepping one side alone would leave the other's traffic waiting.
    /// </summary>
    static void Serve(RelayClient peer, int frames = 3)
    {
        for (var i = 0; i < frames; i++)
        {
            peer.Service();
            Step();
        }
    }

    [Fact]
    public void The_master_client_publishes_its_proxy_and_sends_registered_messages_that_reach_no_match_handler()
    {
        var manager = NetworkManager.instance!;
        var network = CreateInterface();
        manager.ActivateRealtimeNetworking(true);
        Step(2);
        Assert.Equal(NetworkManager.NetworkState.Active, manager.realtimeNetworkState);
        Assert.Contains(_heard, h => h.id == EventList.RealtimeNetworkConnected);
        // The relay's report of its first connection has the manager try again later; that try finds it up.
        StepSeconds(4);
        Assert.Equal(NetworkManager.NetworkState.Active, manager.realtimeNetworkState);

        manager.EnterRoom("duel", null, 2, null);
        Step(2);
        Assert.True(network.inRoom);
        Assert.True(network.isMasterClient);
        Assert.Contains(_heard, h => h.id == EventList.RoomEntered);
        var viewId = network.proxy!.view!.viewId;
        // The first client in the room is its master and publishes the proxy's view id as a room
        // property, where later clients look it up to build theirs under the same id.
        Assert.Equal(viewId, network.GetRoomProperties()!["InterfaceViewId"]);
        Assert.Equal("Network Proxy", network.proxy.sceneObject.name);

        var peer = Peer("duel");
        // The peer needs the same type under the same code as the interface, 76, to turn the event
        // back into a ScoreUpdateMessage.
        var peerFormatter = new RelayFormatter();
        peerFormatter.Register(typeof(ScoreUpdateMessage), 76);
        peer.RegisterType(typeof(ScoreUpdateMessage), 76, peerFormatter.Serialize, peerFormatter.Deserialize);
        var peerHeard = new List<(byte code, object? content, int sender)>();
        peer.EventReceived += (code, content, sender) => peerHeard.Add((code, content, sender));
        Serve(peer);
        var joined = _heard.Last(h => h.id == EventList.PlayerConnected).sender as NetworkPlayer;
        // Actor numbers follow the order of joining: the interface is 1 and the peer 2. The same
        // number is used as the network player's id.
        Assert.Equal(2, joined?.id);
        Assert.False(joined!.isLocal);

        var managerHeard = 0;
        manager.OnMessageReceived += (_, _) => managerHeard++;
        // Registration is what allows code 76 to be sent; the null codecs show that the relay's
        // own formatter does the work. Code 79 further down lacks this step and is refused.
        network.RegisterType(typeof(ScoreUpdateMessage), 76, null, null);
        manager.SendMessage(
            NetworkGroup.Others,
            NetworkCaching.GlobalCache,
            76,
            new ScoreUpdateMessage
            {
                turnNumber = 12,
                playerScore = 2,
                opponentScore = 1,
            }
        );
        Serve(peer);
        // Single also catches a duplicate delivery, and sender 1 is the interface's own actor
        // number.
        var (code, content, sender) = Assert.Single(peerHeard);
        Assert.Equal((76, 1), (code, sender));
        var score = Assert.IsType<ScoreUpdateMessage>(content);
        Assert.Equal((12, 2, 1), (score.turnNumber, score.playerScore, score.opponentScore));

        // The peer answers; the relay carries no match, so nothing reaches the network manager's listeners.
        Assert.True(peer.RaiseEvent(76, score, RelayEventOptions.Default, out _));
        Serve(peer);
        Assert.Equal(0, managerHeard);

        // A client of a type nobody registered sends nothing, and says why.
        manager.SendMessage(NetworkGroup.All, NetworkCaching.None, 79, new EmoteMessage { index = 3 });
        Serve(peer);
        // Still the one message from before, so the unregistered type never reached the peer.
        Assert.Single(peerHeard);
        ExpectLog(LogLevel.Error, "Relay event 79 was not sent");
    }

    [Fact]
    public void A_client_that_joins_later_builds_its_proxy_under_the_published_view_id_and_keeps_the_first()
    {
        var manager = NetworkManager.instance!;
        // The peer enters first and becomes master, leaving the interface in the part of the later
        // client.
        var host = Peer("club");
        var hostProxy = new SceneObject("host proxy").AddComponent<RelayView>();
        // Does by hand what the interface does as a master: allocate a scene view id, register the
        // proxy under it and publish it in the room properties.
        var published = host.AllocateSceneViewID();
        Assert.True(host.RegisterView(hostProxy, published));
        host.SetRoomProperties(new Dictionary<object, object?> { ["InterfaceViewId"] = published });
        // Raised while the interface is not yet in the room, so it can arrive later only through
        // the room's cache.
        Assert.True(
            host.RaiseEvent(
                71,
                "cached for latecomers",
                new RelayEventOptions { caching = RelayCaching.AddToRoomCacheGlobal },
                out _
            )
        );
        host.Service();

        var network = CreateInterface();
        manager.ActivateRealtimeNetworking(true);
        Step(2);
        var cached = new List<object?>();
        // Attached before entering the room, because cached events are replayed on joining and a
        // later handler would miss them.
        network.relay.EventReceived += (_, content, _) => cached.Add(content);
        manager.EnterRoom("club", null, 2, null);
        Serve(host);
        Assert.True(network.inRoom);
        Assert.False(network.isMasterClient);
        Assert.Equal(published, network.proxy!.view!.viewId);
        Assert.Equal(["cached for latecomers"], cached);
        var first = network.proxy;
        // A second request with another id must leave the existing proxy in place; replacing it
        // would break remote calls addressed to the published id.
        network.PrepareProxy(published + 5);
        Assert.Same(first, network.proxy);

        // The host leaves: this client becomes the master, hears of the leaver, and keeps the room.
        host.LeaveRoom(false);
        Serve(host);
        Assert.True(network.isMasterClient);
        Assert.Contains(_heard, h => h.id == EventList.PlayerDisconnected);

        manager.ExitRoom();
        Step(2);
        // Leaving the room drops the proxy, so the next room can build its own under a new id.
        Assert.Null(network.proxy);
        Assert.Contains(_heard, h => h.id == EventList.RoomExited);
    }

    [Fact]
    public void A_random_join_that_finds_no_room_makes_one_and_a_second_client_finds_it()
    {
        var manager = NetworkManager.instance!;
        var network = CreateInterface();
        manager.ActivateRealtimeNetworking(true);
        Step(2);
        manager.EnterRandomRoom(null);
        // The service starts without rooms, so the random join fails first and the interface then
        // creates one; both happen within these frames.
        Step(3);
        Assert.True(network.inRoom);
        // Exactly one room exists, so the fallback did not create a second.
        var room = Assert.Single(_service.rooms);
        Assert.False(room.cleanupCacheOnLeave);

        var peer = new RelayClient(_service);
        peer.ConnectUsingSettings(null, "test");
        peer.Service();
        peer.JoinRandomRoom(RelayLobby.Default, 0);
        peer.Service();
        // The peer gave no room name, so being in the same object proves that the room made by the
        // fallback is open to random joins.
        Assert.Same(room, peer.room);
        Assert.Equal(2, room.playerCount);
    }

    /// <summary>
    /// Stands on the peer's proxy and keeps the remote calls that arrive there. It returns true for
    /// any name, so each call counts as handled.
    /// </summary>
    sealed class Recorder : Component, IRelayRemoteCalls
    {
        public readonly List<(string name, object?[] parameters)> calls = [];

        public bool ReceiveRemoteCall(string name, object?[] parameters, int senderActor)
        {
            calls.Add((name, parameters));
            return true;
        }
    }

    [Fact]
    public void The_owner_makes_a_networked_object_and_a_peer_can_make_only_networked_templates()
    {
        Templates.Register(
            "Tests/Relay/Box",
            () =>
            {
                var box = new SceneObject("Box");
                // This component is what makes the template networked; "Plain" below lacks it and
                // must therefore be refused when a peer names it.
                box.AddComponent<RelayNetworkInstance>();
                return box;
            }
        );
        Templates.Register("Tests/Relay/Plain", () => new SceneObject("Plain"));
        Assert.NotNull(Vexmoor.Game.Resources.ResourceManager.instance);
        var manager = NetworkManager.instance!;
        var network = CreateInterface();
        manager.ActivateRealtimeNetworking(true);
        Step(2);
        manager.EnterRoom("works", null, 2, null);
        Step(2);
        var peer = Peer("works");
        var peerProxy = new SceneObject("peer proxy");
        var recorder = peerProxy.AddComponent<Recorder>();
        // The peer's proxy takes the same view id as the interface's, so a call made on one is
        // delivered to the other.
        Assert.True(peer.RegisterView(peerProxy.AddComponent<RelayView>(), network.proxy!.view!.viewId));
        Serve(peer);

        var data = new NetworkInstanceData
        {
            ownerId = 1,
            templatePath = "Tests/Relay/Box",
            position = new Vector3x(new Fixed(3), Fixed.Zero, new Fixed(-2)),
            rotation = Quaternionx.identity,
        };
        var made = manager.Instantiate(data);
        Assert.NotNull(made);
        var instance = made!.GetComponent<RelayNetworkInstance>();
        Assert.NotNull(instance);
        // View ids are grouped by actor in thousands: 1001 is the first for actor 1, and the peer,
        // actor 2, uses ids from 2001 below.
        Assert.Equal(1001, instance!.id);
        Assert.True(instance.isLocal);
        Serve(peer);
        // The call carries the template path, the serialized record and the view id, in that
        // order; within the record, index 2 holds the position.
        var (name, parameters) = Assert.Single(recorder.calls);
        Assert.Equal("OnInstantiate", name);
        Assert.Equal("Tests/Relay/Box", parameters[0]);
        Assert.Equal(1001, parameters[2]);
        Assert.Equal(data.position, ((object?[])parameters[1]!)[2]);

        // A peer names the template: one that is not networked, or a made-up path, makes nothing.
        var peerView = peerProxy.GetComponent<RelayView>()!;
        // All three attempts ask for id 2001, so one lookup afterwards shows that none of them
        // created an object.
        foreach (var path in new[] { "Tests/Relay/Plain", "../../etc/passwd", "Tests/Relay/Missing" })
            peer.RPC(peerView, "OnInstantiate", RelayRpcTarget.Others, null, [path, data.Serialize(), 2001]);
        // A name the interface does not offer must end in a warning, without stopping the calls
        // that follow.
        peer.RPC(peerView, "SelfDestruct", RelayRpcTarget.Others, null, []);
        // The template is valid but the record is a string. A separate id, 2002, keeps this case
        // apart from the refused paths.
        peer.RPC(peerView, "OnInstantiate", RelayRpcTarget.Others, null, ["Tests/Relay/Box", "not a record", 2002]);
        Serve(peer);
        Assert.Null(network.relay.FindView(2001));
        Assert.Null(network.relay.FindView(2002));
        ExpectLog(LogLevel.Error, "Network template not found or not networked");
        ExpectLog(LogLevel.Error, "Malformed remote call OnInstantiate dropped");
        ExpectLog(LogLevel.Warning, "offers no remote call SelfDestruct");

        // A peer's own well-formed instantiation of a networked template is made here under its view id.
        peer.RPC(peerView, "OnInstantiate", RelayRpcTarget.Others, null, ["Tests/Relay/Box", data.Serialize(), 2003]);
        Serve(peer);
        var remote = network.relay.FindView(2003);
        Assert.NotNull(remote);
        // The object exists on this side, but its view belongs to the peer that asked for it.
        Assert.False(remote!.isMine);
    }

    /// <summary>
    /// Group and caching together choose the remote call target. Any caching other than None turns
    /// All and Others into their buffered forms, but MasterClient stays unbuffered even with
    /// GlobalCache. The undefined group 7 falls back to Others.
    /// </summary>
    [Theory]
    [InlineData(
        NetworkGroup.Others,
        NetworkCaching.None,
        RelayReceivers.Others,
        RelayCaching.DoNotCache,
        RelayRpcTarget.Others
    )]
    [InlineData(
        NetworkGroup.All,
        NetworkCaching.PersonalCache,
        RelayReceivers.All,
        RelayCaching.AddToRoomCache,
        RelayRpcTarget.AllBuffered
    )]
    [InlineData(
        NetworkGroup.MasterClient,
        NetworkCaching.GlobalCache,
        RelayReceivers.MasterClient,
        RelayCaching.AddToRoomCacheGlobal,
        RelayRpcTarget.MasterClient
    )]
    [InlineData(
        (NetworkGroup)7,
        NetworkCaching.GlobalCache,
        RelayReceivers.Others,
        RelayCaching.AddToRoomCacheGlobal,
        RelayRpcTarget.OthersBuffered
    )]
    [InlineData(NetworkGroup.All, NetworkCaching.None, RelayReceivers.All, RelayCaching.DoNotCache, RelayRpcTarget.All)]
    public void Send_options_map_onto_the_relay_as_its_tables_say(
        NetworkGroup group,
        NetworkCaching caching,
        RelayReceivers receivers,
        RelayCaching relayCaching,
        RelayRpcTarget targets
    )
    {
        Assert.Equal(receivers, RelayNetworkInterface.GetReceiverGroup(group));
        Assert.Equal(relayCaching, RelayNetworkInterface.GetCaching(caching));
        Assert.Equal(targets, RelayNetworkInterface.GetTargets(group, caching));
        // Pins the numeric values as well as the mapping, so renumbering the enum fails here even
        // though the names still match.
        Assert.Equal(
            (byte)relayCaching,
            relayCaching switch
            {
                RelayCaching.AddToRoomCache => 4,
                RelayCaching.AddToRoomCacheGlobal => 5,
                _ => 0,
            }
        );
    }

    [Fact]
    public void Region_pings_answer_every_region_and_an_unreachable_relay_still_answers_with_none()
    {
        var network = CreateInterface();
        Dictionary<string, int>? regions = null;
        network.GetPingRegions(r => regions = r);
        // The flag is up as soon as the request is made, before any answer, and must be down again
        // once the callback has run.
        Assert.True(network.pinging);
        StepUntil(() => regions is not null);
        // The order of the regions is compared too, not just their presence.
        Assert.Equal(["local", "eu", "us", "asia"], regions!.Keys);
        Assert.False(network.pinging);
        Step();
        // Pinging connects by itself; one frame after the answer the client is back in its initial
        // state and can be used for a real connection.
        Assert.Equal(RelayClientState.PeerCreated, network.relay.state);

        _service.acceptingConnections = false;
        // Cleared so that the wait below cannot be satisfied by the previous answer. The failed
        // attempt must still call back, with an empty dictionary, or a caller waiting for regions
        // would hang.
        regions = null;
        network.GetPingRegions(r => regions = r);
        StepUntil(() => regions is not null);
        Assert.Empty(regions!);
        Assert.False(network.pinging);
        ExpectLog(LogLevel.Error, "Failed to reach the relay's name server");
        ExpectLog(LogLevel.Error, "Failed to connect to the relay: the relay service did not answer");

        // A cancel stops the pings: no answer comes after it.
        _service.acceptingConnections = true;
        regions = null;
        network.GetPingRegions(r => regions = r);
        // Cancelled in the same frame as the request. Sixty frames then pass without a callback,
        // and the pinging flag is down although no answer came.
        network.CancelRegionPinging();
        Step(60);
        Assert.Null(regions);
        Assert.False(network.pinging);
    }

    [Fact]
    public void Connect_reports_connected_without_the_relay_and_a_lost_connection_is_a_realtime_error()
    {
        var manager = NetworkManager.instance!;
        var network = CreateInterface();
        var succeeded = false;
        // Success is reported before Connect returns and the connected event is raised, although
        // the relay client has not connected; the relay itself is started by
        // ActivateRealtimeNetworking.
        Assert.True(network.Connect(() => succeeded = true, null));
        Assert.True(succeeded);
        Assert.Contains(_heard, h => h.id == EventList.RealtimeNetworkConnected);
        Assert.False(network.relay.isConnected);

        // The manager took that report as the realtime network being up; the relay is started by hand.
        network.ActivateRealtimeNetworking(true);
        Step(2);
        manager.EnterRoom("lost", null, 2, null);
        Step(2);
        // Cuts the connection from the service's side while the client is in a room. The reason
        // given here must turn up in both the error event and the log.
        _service.Drop(network.relay, "cable pulled");
        Step(2);
        // The error travels as the event's sender, so it is read from there and not from the
        // event's arguments.
        var error = _heard.Last(h => h.id == EventList.RealtimeError).sender as Vexmoor.Game.Backend.NetworkError;
        Assert.Contains("cable pulled", error?.errorMessage);
        Assert.Equal(Vexmoor.Game.Backend.NetworkErrorCode.ServerError, error!.errorCode);
        Assert.False(network.inRoom);
        ExpectLog(LogLevel.Error, "Lost the connection to the relay: cable pulled");

        network.relay.settings.appId = "";
        // A start that fails is reported in the log and does not throw to the caller.
        network.ActivateRealtimeNetworking(true);
        ExpectLog(LogLevel.Error, "Failed to connect to the Relay server");
    }
}
