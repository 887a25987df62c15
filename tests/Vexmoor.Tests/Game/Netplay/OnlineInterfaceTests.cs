/*
 * Covers the online layer from socket frames up to the battle's latency reading, mostly by calling
 * the receiving methods by hand instead of going through a server. Components are added to fresh
 * scene objects, while the manager and configuration are shared singletons that each test sets up
 * before use. Callbacks append to local lists, so an assertion checks both what was heard and in
 * which order. Where an input is refused, the test also expects the log line that reports it. One
 * test opens a real socket to a dead port and so has to wait in wall-clock time.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Tests.Game.Core;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Tests.Game.Netplay;

public sealed class OnlineInterfaceTests : CoreFixture
{
    [Fact]
    public void The_first_codec_registered_for_a_code_wins_even_its_empty_half()
    {
        var manager = NetworkManager.instance!;
        var network = new SceneObject("match").AddComponent<AuthoritativeNetworkInterface>();
        network.Initialize(manager);
        Assert.False(manager.allowRealtimeReconnect);
        var received = new List<object?>();
        manager.OnMessageReceived += (_, content) => received.Add(content);
        // The first registration leaves its third argument null and the second fills both. Content
        // decoded as "first" shows that the later call did not replace the decoder.
        network.RegisterType(null, 77, null, tree => "first");
        network.RegisterType(null, 77, content => content, tree => "second");
        network.OnMessageReceived(77, new JSON().Set("content", new JSON()));
        // No decoder was registered here for code 71, so its null content is passed on to
        // listeners instead of being treated as an error.
        network.OnMessageReceived(71, null);
        Assert.Equal(["first", null], received);

        // A code with a decoder but a frame without data is dropped, with a line saying so.
        network.OnMessageReceived(77, null);
        Assert.Equal(2, received.Count);
        ExpectLog(LogLevel.Error, "Content null for RealtimeMessage: MatchEnd");
    }

    [Theory]
    [InlineData(MatchType.Friendly, true)]
    [InlineData(MatchType.RankedPvP, true)]
    [InlineData(MatchType.Tournament, true)]
    [InlineData(MatchType.RankedAI, false)]
    [InlineData(MatchType.Practice, false)]
    public void Results_go_as_a_realtime_message_only_in_matches_between_two_players(MatchType type, bool realtime) =>
        Assert.Equal(
            realtime,
            new SceneObject("match")
                .AddComponent<AuthoritativeNetworkInterface>()
                .SendMatchResultsAsRealtimeMessage(type)
        );

    [Fact]
    public void Player_getters_never_convert_and_say_why_an_integer_is_missing()
    {
        var player = new NetworkPlayer(1, true, false, false);
        // No properties have arrived yet, so the getter returns the given default and logs
        // "PROPERTIES ARE NULL".
        Assert.Equal(1, player.GetIntProperty("level", 1));
        player.OnUpdateProperties(
            new()
            {
                ["level"] = 2.5f,
                ["team"] = 1,
                ["username"] = "B",
            }
        );
        // The stored 2.5f is a float, so the integer getter returns the default 1 and not a
        // truncated 2; the log names the type it found, Single.
        Assert.Equal(1, player.GetIntProperty("level", 1));
        // The rule holds the other way too: the integer 1 is not widened to 1f, so the float
        // getter returns its default 0f.
        Assert.Equal(0f, player.GetFloatProperty("team", 0f));
        Assert.Equal(1, player.GetIntProperty("team", 0));
        Assert.Equal("B (1)", player.ToString());
        ExpectLog(LogLevel.Error, "PROPERTIES ARE NULL");
        ExpectLog(LogLevel.Error, "VALUE IS NOT INT FOR KEY level; IS Single");
    }

    [Fact]
    public void A_listener_answered_and_timed_out_in_one_frame_hears_only_the_answer()
    {
        var outcomes = new List<string>();
        var listener = new SocketMessageListener(
            "k",
            _ => outcomes.Add("answer"),
            e => outcomes.Add(e.ToString()),
            false,
            15
        );
        listener.OnMessageReceived(new NetworkSocketMessage { message = "k" });
        // 20 exceeds the listener's limit of 15, but the answer came first and used up this
        // non-persistent listener, so no timeout is reported.
        listener.Update(20, false);
        Assert.Equal(["answer"], outcomes);

        var persistent = new SocketMessageListener(
            "k",
            _ => outcomes.Add("again"),
            e => outcomes.Add(e.ToString()),
            true,
            15
        );
        // These messages carry no key, yet the callback runs for both: the listener does not
        // compare keys itself, and a persistent one is not used up by its first answer.
        persistent.OnMessageReceived(new NetworkSocketMessage());
        persistent.OnMessageReceived(new NetworkSocketMessage());
        Assert.Equal(["answer", "again", "again"], outcomes);
    }

    [Fact]
    public void A_malformed_frame_is_dropped_and_later_frames_still_arrive_in_order_of_registration()
    {
        var socket = new SceneObject("socket").AddComponent<SocketInterface>();
        var heard = new List<string>();
        socket.AddSocketListener("TickerUpdate", m => heard.Add("first " + m.data!["n"]), null, true, 15);
        socket.AddSocketListener("TickerUpdate", m => heard.Add("second " + m.data!["n"]), null, true, 15);
        socket.AddSocketListener("*", m => heard.Add("any " + m.message), null, true, 15);
        socket.OnSocketMessage("{not json");
        socket.OnSocketMessage("{\"m\":\"TickerUpdate\",\"d\":{\"n\":1}}");
        // A frame without "m" is still valid. It matches no named listener and reaches the "*" one
        // with an empty message name, which gives the final "any " entry.
        socket.OnSocketMessage("{\"d\":{}}");
        Step();
        // The order is frame by frame: for the first valid frame the two named listeners in order
        // of registration, then the wildcard, and after that the next frame.
        Assert.Equal(["first 1", "second 1", "any TickerUpdate", "any "], heard);
        ExpectLog(LogLevel.Warning, "Dropped a malformed socket frame");
    }

    [Fact]
    public void A_listener_removed_by_another_during_a_dispatch_is_skipped()
    {
        var socket = new SceneObject("socket").AddComponent<SocketInterface>();
        var heard = new List<string>();
        // The remover is returned by the second registration, which comes after the first callback
        // is written. The lambda captures the variable, so it has its value by the time a frame is
        // dispatched.
        Action? removeSecond = null;
        socket.AddSocketListener(
            "M",
            _ =>
            {
                heard.Add("first");
                removeSecond!();
            },
            null,
            true,
            15
        );
        removeSecond = socket.AddSocketListener("M", _ => heard.Add("second"), null, true, 15);
        // One frame matches both listeners. The first removes the second while the dispatch is
        // under way, so a dispatch that went through a stale list would add "second".
        socket.OnSocketMessage("{\"m\":\"M\",\"d\":{}}");
        Step();
        Assert.Equal(["first"], heard);
    }

    [Fact]
    public void Closing_between_reconnect_attempts_stops_the_repair()
    {
        // Opening a socket shows the busy pop-up, whichever comes first of it and the refusal.
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        var socket = new SceneObject("socket").AddComponent<SocketInterface>();
        // Nothing listens on port 1: the connection fails and the repair waits a second before trying again.
        socket.OpenSocket("127.0.0.1:1", null, "socket/authconnect", false, false);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The refusal arrives in real time, not in engine time, so the loop steps the engine and
        // sleeps for up to ten seconds until the state drops to Inactive.
        while (socket.socketState != NetworkManager.NetworkState.Inactive && watch.Elapsed.TotalSeconds < 10)
        {
            Step();
            Thread.Sleep(5);
        }
        Assert.Equal(NetworkManager.NetworkState.Inactive, socket.socketState);
        socket.CloseSocket();
        // Two seconds go past the one-second wait before the next attempt. A repair that survived
        // the close would have moved the state away from Inactive.
        StepSeconds(2);
        Assert.Equal(NetworkManager.NetworkState.Inactive, socket.socketState);
    }

    [Fact]
    public void A_packet_sent_twice_is_refused_and_a_colliding_one_gets_a_new_id()
    {
        var manager = NetworkManager.instance!;
        manager.CreateInterface<RelayNetworkInterface>();
        var packet = new NetworkPacket("x", null, null, false);
        NetworkError? refused = null;
        manager.SendPacket(packet, (NetworkPacket? _, NetworkError? e) => { });
        // The same packet object goes out again. Its callback must run before SendPacket returns,
        // because the error is read on the next line.
        manager.SendPacket(packet, (NetworkPacket? _, NetworkError? e) => refused = e);
        Assert.Equal(NetworkErrorCode.InvalidMessageID, refused?.errorCode);
        // A different packet that happens to share the id is not refused: validation returns no
        // error and gives the twin a new id.
        var twin = new NetworkPacket(packet.id, "http://h/y", false);
        Assert.Null(manager.ValidatePacket(twin));
        Assert.NotEqual(packet.id, twin.id);
        ExpectLog(LogLevel.Error, "Packet sent multiple times");
        ExpectLog(LogLevel.Warning, "Duplicate Packet ID found");
        ExpectLog(LogLevel.Error, "Invalid packet");
    }

    [Fact]
    public void A_failed_region_list_reports_no_regions_so_that_matchmaking_goes_on()
    {
        ConfigurationManager.instance.config.network.isOfflineMode = true;
        var network = new SceneObject("match").AddComponent<AuthoritativeNetworkInterface>();
        network.Initialize(NetworkManager.instance!);
        Dictionary<string, int>? regions = null;
        network.GetPingRegions(r => regions = r);
        // The callback has already run when GetPingRegions returns, and it gets an empty
        // dictionary, not null, so a caller can go on without a null check.
        Assert.NotNull(regions);
        Assert.Empty(regions);
        Assert.False(network.pinging);
        ExpectLog(LogLevel.Error, "Failed to retrieve region info");
    }

    [Fact]
    public void The_battle_reads_its_ping_from_the_match_link_not_from_the_backend()
    {
        // The interface name has to be in the configuration before ConfigureRealtimeInterface
        // reads it; the cast below fails if another kind is built.
        ConfigurationManager.instance.config.gameplay.realtimeInterface = "Authoritative";
        var manager = NetworkManager.instance!;
        manager.CreateInterface<BackendNetworkInterface>();
        var backend = (BackendNetworkInterface)manager.activeInterface!;
        backend.ConfigureRealtimeInterface();
        var link = (AuthoritativeNetworkInterface)backend.realtimeInterface!;
        // The echo clock starts with the link's first use; an echo is stamped on it.
        while (AuthoritativeNetworkInterface.EchoClock.ElapsedMilliseconds < 50)
            Thread.Sleep(5);
        // The echo claims to have been sent 40 ms ago, so the latency is at least 40. Having
        // waited for the clock to reach 50 keeps that stamp positive, and the upper bound leaves
        // room for a slow machine.
        link.OnEcho(new JSON().Set("content", AuthoritativeNetworkInterface.EchoClock.ElapsedMilliseconds - 40));
        Assert.InRange(new Vexmoor.Game.Battle.BattleGameLogic().latency, 40f, 1000f);
    }
}
