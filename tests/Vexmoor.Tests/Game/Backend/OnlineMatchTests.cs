/*
 * Plays one whole online match between the real client and a socket peer, through a real server.
 * Both sign in and ask for a match, join the room over a second connection, exchange lockstep
 * turns and report their results. The client's events arrive while Pump runs frames, whereas the
 * peer is awaited directly. Codecs must be registered before the client connects to the region
 * server.
 */
using System.Text.Json.Nodes;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Tests.Server;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Tests.Game.Backend;

/// <summary>
/// The real client meets a second player (a bare socket client, since one process holds one game) on the real
/// server. The test stands in for the match handlers: it joins the match that was found and registers the codecs.
/// </summary>
public sealed class OnlineMatchTests : OnlineFixture
{
    [Fact]
    public async Task Two_clients_are_matched_exchange_turns_and_each_get_their_result_once()
    {
        // Disposal runs in reverse order of declaration, so both peer sockets close before this
        // wrapper closes the client's sockets and then the server.
        await using var online = StartServer();
        var server = online.server;
        // Set before the network starts, because it decides which realtime interface the backend
        // holds; the type assertion below confirms the choice.
        ConfigurationManager.instance.config.gameplay.realtimeInterface = "Authoritative";
        UseServer(server);
        StartNetwork();
        SignIn();
        var manager = NetworkManager.instance!;
        var layer = VNNetworkLayer.instance!;
        Assert.IsType<AuthoritativeNetworkInterface>(
            ((BackendNetworkInterface)manager.activeInterface!).realtimeInterface
        );
        manager.SendSocketAsync("", new PacketDefinition(PacketDefinitionID.ID_TO_API_CLIENT_READY, []));

        // The token is kept because the peer signs its second, realtime connection with it.
        var (peerToken, peer, _) = await server.SignInAsync("the-other-device");
        await using var _ = peer;
        await peer.SendPacketAsync(110, new JsonObject());
        // The peer is already waiting for a ranked match when the client starts to search, so the
        // client's request can complete the pair.
        await peer.RequestAsync(131, new JsonObject { ["type"] = "RankedPvP", ["regions"] = "{\"local\":1}" });

        JSON? found = null;
        manager.AddSocketListener("MatchFound", m => found = m.data);
        NetworkSocketMessage? answer = null;
        layer.FindMatch(MatchType.RankedPvP, m => answer = m, null);
        // FindMatch measures the regions first, so pinging is on as soon as the call returns and
        // must be off once a match is found.
        Assert.True(manager.pinging);
        // The reply to the request and the pushed MatchFound message arrive separately, so both
        // are awaited.
        Pump(() => found is not null && answer is not null);
        Assert.False(manager.pinging);
        var match = found!.ToJSON("match")!;
        var peerFound = await peer.WaitForAsync("MatchFound");
        Assert.Equal(match.ToString("roomId", ""), peerFound["match"]!["roomId"]!.GetValue<string>());

        var received = new List<(byte code, object? content)>();
        manager.OnMessageReceived += (code, content) => received.Add((code, content));
        // The third argument turns outgoing content into a tree and the fourth turns a received
        // tree into content. Turns are only received, pending actions only sent, and the match end
        // goes both ways, so just that one has both.
        manager.RegisterType(null, (byte)RealtimeMessage.LockstepTurn, null, tree => tree);
        manager.RegisterType(null, (byte)RealtimeMessage.PendingAction, content => content, null);
        manager.RegisterType(null, (byte)RealtimeMessage.MatchEnd, content => content, tree => tree);
        manager.SetRegionServer(match.ToString("serverdns", "") + ":" + match.ToString("serverport", ""));
        manager.ConnectToRegionServer(null, null);
        var peerMatch = await SocketClient.ConnectAsync(
            server.Host.Address,
            "socket/authconnect",
            "the-other-device",
            peerToken
        );
        await using var __ = peerMatch;
        await peerMatch.SendRealtimeAsync(70);
        // The player count reaches 2 only after the peer has joined too, and the player lookups
        // below rely on that.
        Pump(() => manager.GetPlayerCount() == 2 && manager.inRoom);
        Assert.True(manager.GetLocalPlayer()!.isLocal);
        Assert.NotNull(manager.GetRemotePlayer(0));
        Assert.Equal(8, manager.GetLocalPlayer()!.GetStringArrayProperty("deckIds")!.Length);

        manager.SendMessage(NetworkGroup.All, NetworkCaching.None, (byte)RealtimeMessage.StartLockstep, null);
        await peerMatch.SendRealtimeAsync(71);
        Pump(() => received.Any(r => r.code == (byte)RealtimeMessage.LockstepTurn));
        var firstTurn = (JSON)received.First(r => r.code == (byte)RealtimeMessage.LockstepTurn).content!;
        Assert.Equal(2, firstTurn.ToInt("tn", 0));

        var local = manager.GetLocalPlayer()!.id;
        // The coordinates lie outside the 32-bit range, and 4294967297 is one more than 2 to the
        // power 32. A codec that narrowed them to an int or a single-precision float would lose
        // the value.
        var play = new JSON()
            .Set("teamIndex", local)
            .Set("cardInstanceId", "c9")
            .Set("deckIndex", 1)
            .Set("position", new JSON().Set("x", 4294967297L).Set("y", 0L).Set("z", -8589934591L))
            .Set("forward", new JSON().Set("x", 0L).Set("y", 0L).Set("z", 4294967296L));
        manager.SendMessage(NetworkGroup.All, NetworkCaching.None, (byte)RealtimeMessage.PendingAction, play);
        // Looks through the "ax" list of each JSON content received. This works here because the
        // match end, which is no turn, has not been sent yet.
        Pump(() =>
            received.Any(r =>
                r.content is JSON turn && turn.ToList("ax")!.OfType<JSON>().Any(a => a["cid"] as string == "c9")
            )
        );
        var action = received
            .Select(r => r.content)
            .OfType<JSON>()
            .SelectMany(t => t.ToList("ax")!.OfType<JSON>())
            .First(a => a["cid"] as string == "c9");
        // The action comes back inside a turn under short keys: position as "pos", teamIndex as
        // "ti" and cardInstanceId as "cid".
        Assert.Equal(4294967297L, action.ToJSON("pos")!.ToLong("x", 0));
        Assert.Equal(local, action.ToInt("ti", -1));
        Pump(() => peerMatch.Texts.Any(t => t.Contains("\"c9\"", StringComparison.Ordinal)));

        // The two reports agree with each other: a win of 1 to 0 here, and a loss of 0 to 1 from
        // the peer below. Each side then gets the outcome from its own point of view, 1 and -1.
        manager.SendMessage(
            NetworkGroup.All,
            NetworkCaching.None,
            (byte)RealtimeMessage.MatchEnd,
            new JSON().Set("outcome", 1).Set("playerScore", 1).Set("opponentScore", 0)
        );
        await peerMatch.SendRealtimeAsync(
            77,
            new JsonObject
            {
                ["outcome"] = -1,
                ["playerScore"] = 0,
                ["opponentScore"] = 1,
            }
        );
        Pump(() => received.Any(r => r.code == (byte)RealtimeMessage.MatchEnd));
        var peerEnd = await peerMatch.WaitForAsync("MatchEnd");
        Assert.Equal(-1, peerEnd["content"]!["outcome"]!.GetValue<int>());
        var end = (JSON)received.Single(r => r.code == (byte)RealtimeMessage.MatchEnd).content!;
        Assert.Equal(1, end.ToInt("outcome", 0));

        manager.ActivateRealtimeNetworking(false);
        var settle = System.Diagnostics.Stopwatch.StartNew();
        // Keeps running frames for a full second so that a repeated match end would have time to
        // arrive before the count is checked.
        Pump(() => settle.Elapsed.TotalSeconds > 1);
        Assert.Single(received, r => r.code == (byte)RealtimeMessage.MatchEnd);
        Assert.False(manager.inRoom);
    }
}
