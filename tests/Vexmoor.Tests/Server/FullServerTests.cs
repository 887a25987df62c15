/*
 * Fills a small server with idle TCP connections and checks who is turned away at each of two
 * limits while a match keeps running. Everything that must survive is set up first: two players in
 * a match, a third with an open socket and a fourth with only a token. FillAsync then raises the
 * gate's count to the newcomers' limit and afterwards to full capacity, with refusals checked at
 * each stage. Closing the idle connections must let newcomers in again. A separate test checks the
 * arithmetic that turns a limit of open files into a number of connections.
 */
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text.Json.Nodes;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Hosting;

namespace Vexmoor.Tests.Server;

/// <summary>A server that holds all the connections it has room for refuses the next ones and keeps the rest going.</summary>
public sealed class FullServerTests
{
    /// <summary>
    /// Message numbers as sent on the wire: the first three go over a match socket with
    /// SendRealtimeAsync, and MatchFind goes over a backend socket as a request with an answer.
    /// </summary>
    private const int EnterRoom = 70;
    private const int StartLockstep = 71;
    private const int PendingAction = 73;
    private const int MatchFind = 131;

    [Fact]
    public async Task Past_its_limit_the_server_refuses_newcomers_and_connections_as_full_and_the_running_match_goes_on()
    {
        // 60 connections at most; new players and matches stop at 44, leaving room for those already here.
        await using var server = TestServer.Start(maxConnections: 60);
        var gate = server.Host.Context.Gate;
        Assert.Equal(60, gate.Capacity);
        Assert.Equal(44, gate.NewcomerLimit);
        var (tokenA, backendA, _) = await server.SignInAsync("device-a");
        var (tokenB, backendB, _) = await server.SignInAsync("device-b");
        var (_, backendC, _) = await server.SignInAsync("device-c");
        // This player logs in while there is room but opens no socket, so the later refusal of its
        // socket is due to the limit and not to a bad token.
        var tokenE = await server.LoginAsync("device-e");
        await using var a = backendA;
        await using var b = backendB;
        await using var c = backendC;
        // Both players search for the same type and region so that they are paired with each
        // other. EnterRoomAsync then waits for the match to be found.
        foreach (var backend in new[] { backendA, backendB })
        {
            await backend.RequestAsync(
                MatchFind,
                new JsonObject { ["type"] = "RankedPvP", ["regions"] = "{\"local\":1}" }
            );
        }
        await using var matchA = await EnterRoomAsync(server, backendA, "device-a", tokenA);
        await using var matchB = await EnterRoomAsync(server, backendB, "device-b", tokenB);
        await matchA.SendRealtimeAsync(StartLockstep);
        await matchB.SendRealtimeAsync(StartLockstep);
        // Seeing a turn proves that the match is running before the server is filled.
        await matchA.WaitForAsync("LockstepTurn");

        // Declared outside the try so that the finally block can close the connections even when a
        // fill fails halfway.
        var idle = new List<TcpClient>();
        try
        {
            // Up to the newcomers' limit: nobody new signs in, opens a socket or finds a match.
            await FillAsync(server, gate, idle, gate.NewcomerLimit);
            // At 44 of 60 there are still connections to spare, so the request is served and its
            // refusal comes from the newcomers' limit alone.
            var login = await server.GetAsync("login?uuid=device-d");
            Assert.False(login["success"]!.GetValue<bool>());
            Assert.Equal(ServerFull.Message, login["messages"]![0]!.GetValue<string>());
            var search = await backendC.RequestAsync(
                MatchFind,
                new JsonObject { ["type"] = "RankedPvP", ["regions"] = "{\"local\":1}" }
            );
            Assert.Equal(ServerFull.Message, search["error"]!.GetValue<string>());
            // A search that comes late for the match already found is still answered as one, not refused.
            var lateSearch = await backendA.RequestAsync(
                MatchFind,
                new JsonObject { ["type"] = "RankedPvP", ["regions"] = "{\"local\":1}" }
            );
            Assert.Null(lateSearch["error"]);
            await using (
                var late = await SocketClient.ConnectAsync(server.Host.Address, "socket/connect", "device-e", tokenE)
            )
            {
                await late.WaitClosedAsync();
                // The enum has no name for close code 1013, which is registered as "try again
                // later", hence the cast.
                Assert.Equal((WebSocketCloseStatus)1013, late.CloseStatus);
                Assert.Equal(ServerFull.Message, late.CloseDescription);
            }

            // Up to the limit itself: a new connection is answered as full and closed, a request in the envelope the
            // game reads and a socket's opening with 503.
            await FillAsync(server, gate, idle, gate.Capacity);
            // A new client has to open a connection of its own, where an existing one could reuse
            // a connection the server already counts. GetStringAsync throws on an error status, so
            // the refusal must arrive with a success status.
            using (var fresh = new HttpClient { BaseAddress = server.Host.Address })
            {
                var refused = JsonNode.Parse(await fresh.GetStringAsync("connect?version=1"))!.AsObject();
                Assert.False(refused["success"]!.GetValue<bool>());
                Assert.Equal(ServerFull.Message, refused["messages"]![0]!.GetValue<string>());
            }
            // Without this option the socket does not keep the HTTP status of a failed opening,
            // and the 503 could not be read.
            using (var socket = new ClientWebSocket { Options = { CollectHttpResponseDetails = true } })
            {
                var uri = new UriBuilder(server.Host.Address) { Scheme = "ws", Path = "socket/connect" }.Uri;
                await Assert.ThrowsAsync<WebSocketException>(() => socket.ConnectAsync(uri, CancellationToken.None));
                Assert.Equal(HttpStatusCode.ServiceUnavailable, socket.HttpStatusCode);
            }
            // Refused connections must not stay in the open count, or it would stand above the
            // capacity here.
            Assert.Equal(gate.Capacity, gate.Open);
            Assert.True(gate.Refused >= 2, $"{gate.Refused} connections refused");

            // Meanwhile the match plays on: its turns keep coming, in order, and a card play comes back in one.
            matchA.TakeAll();
            await matchA.SendRealtimeAsync(
                PendingAction,
                JsonNode.Parse(
                    """
                    {"teamIndex":0,"cardInstanceId":"full-1","deckIndex":1,
                     "position":{"x":4294967296,"y":0,"z":0},"forward":{"x":4294967296,"y":0,"z":0}}
                    """
                )
            );
            var numbers = new List<int>();
            bool playBack = false;
            // Runs until both conditions hold: if the play comes back in the second turn, it still
            // collects five, and if it comes back in the eighth, it collects eight.
            while (!playBack || numbers.Count < 5)
            {
                var turn = (await matchA.WaitForAsync("LockstepTurn"))["content"]!;
                numbers.Add(turn["tn"]!.GetValue<int>());
                playBack |= turn.ToJsonString().Contains("full-1", StringComparison.Ordinal);
            }
            // Turn numbers must rise by one from the first seen, such as 40, 41, 42, so a lost,
            // repeated or swapped turn fails.
            Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
            Assert.False(matchA.Closed || matchB.Closed || backendA.Closed || backendB.Closed);
        }
        finally
        {
            foreach (var client in idle)
            {
                client.Dispose();
            }
        }

        // Once connections go, newcomers are let in again.
        for (var i = 0; i < 100 && gate.Open >= gate.NewcomerLimit; i++)
        {
            await Task.Delay(50);
        }
        var again = await server.GetAsync("login?uuid=device-d");
        Assert.True(again["success"]!.GetValue<bool>(), again.ToJsonString());
    }

    [Fact]
    public void A_limit_of_open_files_holds_fewer_connections_than_files_and_the_process_limit_is_raised_or_kept()
    {
        // In both samples the last deduction is a sixteenth of the limit: 1024 / 16 = 64 leaves
        // 704, and 20000 / 16 = 1250 leaves 18494. For 100 files the same sum would be negative,
        // and the expected answer is 16.
        Assert.Equal(1024 - 256 - 64, OpenFileLimit.ConnectionsFor(1024));
        Assert.Equal(20_000 - 256 - 1250, OpenFileLimit.ConnectionsFor(20_000));
        Assert.Equal(16, OpenFileLimit.ConnectionsFor(100));
        var (before, after) = OpenFileLimit.Raise();
        // Other systems need not report a limit, so there the call only has to return without
        // throwing.
        if (OperatingSystem.IsLinux())
        {
            Assert.NotNull(after);
            Assert.True(after >= before, $"the limit went from {before} to {after}");
        }
    }

    /// <summary>Opens idle connections until the server counts <paramref name="open"/> at least.</summary>
    private static async Task FillAsync(TestServer server, ConnectionGate gate, List<TcpClient> idle, int open)
    {
        // Fails if the target is already reached, since the refusals that follow are meant to come
        // from this fill.
        Assert.True(gate.Open < open, $"{gate.Open} connections were open before filling to {open}");
        while (gate.Open < open)
        {
            var client = new TcpClient();
            await client.ConnectAsync(IPAddress.Loopback, server.Host.Port);
            idle.Add(client);
            int before = gate.Open;
            // Connecting can finish before the server has counted the connection. Waiting up to
            // 100 x 10 ms for the count to move keeps the loop from opening more than are needed.
            for (var i = 0; i < 100 && gate.Open == before; i++)
            {
                await Task.Delay(10);
            }
        }
    }

    /// <summary>
    /// Waits for the match on the backend socket before opening the second one, because the room
    /// exists only once the match is found. The caller owns the returned socket and must dispose
    /// it.
    /// </summary>
    private static async Task<SocketClient> EnterRoomAsync(
        TestServer server,
        SocketClient backend,
        string uuid,
        string token
    )
    {
        await backend.WaitForAsync("MatchFound");
        var match = await SocketClient.ConnectAsync(server.Host.Address, "socket/authconnect", uuid, token);
        await match.SendRealtimeAsync(EnterRoom);
        return match;
    }
}
