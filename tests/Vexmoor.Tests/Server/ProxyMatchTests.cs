/*
 * Checks that matches still end, agree and settle once when a loopback proxy delays, stalls or
 * cuts the sockets between client and test server. In the two-player test each FlakyPlayer
 * searches on a backend socket that bypasses the proxy, while its match socket goes through it and
 * is reopened after every cut. What a player saw is kept in its Turns and End, which the test
 * compares once both play loops have returned. The computer-match test puts the backend socket
 * itself behind the proxy and tracks which rooms were settled. Both turn the proxy's faults off
 * before they rely on a last report getting through.
 */
using System.Net.WebSockets;
using System.Text.Json.Nodes;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Tests.Server;

/// <summary>
/// Two players whose match sockets pass a proxy that delays, stalls and cuts them at random moments. Each client
/// does what the game does: it reconnects, enters again and asks for the turns it missed.
/// </summary>
public sealed class ProxyMatchTests
{
    /// <summary>
    /// Both numbers travel on the backend socket through RequestAsync; the bare numbers 70 to 77
    /// further down are sent on the match socket through SendRealtimeAsync.
    /// </summary>
    private const int MatchFind = 131;
    private const int MatchResults = 130;

    /// <summary>
    /// The seed feeds the proxy and both players' random choices, with b drawing from seed + 1 so
    /// that the two do not act in step. Timing still depends on the clock, so one seed does not
    /// replay a run exactly.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public async Task A_match_through_a_faulty_proxy_stays_in_sync_ends_and_pays_once(int seed)
    {
        await using var server = TestServer.Start(timings: t => t.StartTimeout = TimeSpan.FromSeconds(30));
        await using var proxy = new LoopbackProxy(server.Host.Port, seed, maxCuts: 6);
        // The outcomes mirror each other, 1 for a and -1 for b, so the two reports describe the
        // same match.
        var a = await FlakyPlayer.StartAsync(server, proxy, "device-a", MatchOutcomeWin);
        var b = await FlakyPlayer.StartAsync(server, proxy, "device-b", -MatchOutcomeWin);
        // Both searches go out before either MatchFound is awaited. Waiting inside this loop would
        // keep b from searching while a still waits for an opponent.
        foreach (var p in new[] { a, b })
        {
            await p.Backend.SendPacketAsync(110, new JsonObject());
            await p.Backend.RequestAsync(MatchFind, new JsonObject { ["type"] = "RankedPvP", ["regions"] = "{}" });
        }
        foreach (var p in new[] { a, b })
        {
            p.RoomId = (await p.Backend.WaitForAsync("MatchFound"))["match"]!["roomId"]!.GetValue<string>();
        }

        // Both players share these times: faults for about 8 seconds, then up to 52 more to fill
        // gaps, report and receive the end.
        var calmAt = DateTime.UtcNow.AddSeconds(8);
        var giveUpAt = DateTime.UtcNow.AddSeconds(60);
        // Building the array already starts both loops, so they run side by side; awaiting one
        // before starting the other would leave the first without its opponent.
        var playing = new[]
        {
            a.PlayAsync(proxy, calmAt, giveUpAt, seed),
            b.PlayAsync(proxy, calmAt, giveUpAt, seed + 1),
        };
        await Task.WhenAll(playing);
        // Without at least one fault the checks below would pass and prove nothing about recovery.
        Assert.True(proxy.Cuts + proxy.Stalls + proxy.Delays > 0, "the proxy did nothing");

        // Never hangs: both ended, each from its own view.
        Assert.NotNull(a.End);
        Assert.NotNull(b.End);
        Assert.Equal(1, a.End!["outcome"]!.GetValue<int>());
        Assert.Equal(-1, b.End!["outcome"]!.GetValue<int>());

        // In sync: every turn from the first on, the same on both sides, each card play in one turn only.
        var last = Math.Min(a.Turns.Keys.Max(), b.Turns.Keys.Max());
        // One side may have received a few turns more before its end came, so only the shared
        // range is compared: highest turns of 240 and 243 give a last of 240.
        Assert.True(last > 10, "the match ran " + last + " turns");
        for (var tn = 2; tn <= last; tn++)
        {
            // Checked before indexing, so that a gap fails with its turn number and not with a
            // KeyNotFoundException.
            Assert.True(a.Turns.ContainsKey(tn) && b.Turns.ContainsKey(tn), "turn " + tn + " is missing");
            Assert.Equal(a.Turns[tn], b.Turns[tn]);
        }
        // Reading a's turns is enough, since they were just shown to equal b's up to last. Each
        // stored value is the text of a JSON array, and entries without a cid are dropped.
        var plays = a
            .Turns.Values.SelectMany(t => JsonNode.Parse(t)!.AsArray())
            .Select(x => x!["cid"]?.GetValue<string>())
            .Where(cid => !string.IsNullOrEmpty(cid))
            .ToList();
        // A play that landed in two turns would make the list longer than its distinct ids; the
        // next check keeps an empty list from passing.
        Assert.Equal(plays.Distinct().Count(), plays.Count);
        Assert.NotEmpty(plays);

        // Paid once: one match each, one star at most, and claims made again change nothing.
        foreach (var p in new[] { a, b })
        {
            // Both players now claim a 3-0 win for the settled room, b against its own earlier
            // loss, and each must get an error.
            var again = await p.Backend.RequestAsync(
                MatchResults,
                new JsonObject
                {
                    ["outcome"] = 1,
                    ["playerScore"] = 3,
                    ["opponentScore"] = 0,
                    ["roomId"] = p.RoomId,
                }
            );
            Assert.NotNull(again["error"]);
        }
        // This socket goes straight to the server, so no fault can hide the late claim. Its block
        // closes it before the views are read.
        await using (
            var late = await SocketClient.ConnectAsync(server.Host.Address, "socket/authconnect", a.Uuid, a.Token)
        )
        {
            await late.SendRealtimeAsync(70);
            await late.SendRealtimeAsync(
                77,
                new JsonObject
                {
                    ["outcome"] = 1,
                    ["playerScore"] = 9,
                    ["opponentScore"] = 0,
                }
            );
            // SendRealtimeAsync hands back no answer to wait for, so a fixed pause gives the
            // server time to act on the claim before the counts are read.
            await Task.Delay(300);
        }
        var viewA = (await server.GetAsync($"player/view?tag={a.Tag}&token={a.Token}"))["data"]!["player"]!;
        var viewB = (await server.GetAsync($"player/view?tag={b.Tag}&token={b.Token}"))["data"]!["player"]!;
        Assert.Equal(1, viewA["matchCount"]!.GetValue<int>());
        Assert.Equal(1, viewB["matchCount"]!.GetValue<int>());
        // An exact total also catches extra points granted without a second match being counted.
        Assert.Equal(7, viewA["rankPoints"]!.GetValue<int>());
        await a.DisposeAsync();
        await b.DisposeAsync();
    }

    /// <summary>
    /// Settles computer matches until 12 rooms are done or 30 seconds have passed. roomId and sent
    /// outlive each connection and decide the next step: no room means search, a room with sent
    /// true means an earlier report may or may not have arrived and has to go out again.
    /// </summary>
    [Fact]
    public async Task Computer_results_sent_again_after_a_cut_backend_socket_are_paid_once()
    {
        await using var server = TestServer.Start();
        await using var proxy = new LoopbackProxy(server.Host.Port, seed: 5, maxCuts: 3);
        var token = await server.LoginAsync("device-solo");
        // Add returns false for a room already in the set, and that is how a second settlement of
        // one room is noticed.
        var paidRooms = new HashSet<string>();
        var trace = new List<string>();
        // ok counts reports answered without an error and settledBefore counts refused resends;
        // together they must match the number of rooms.
        var (ok, settledBefore, connections) = (0, 0, 0);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        var tag = "";
        string? roomId = null;
        var sent = false;
        // Each pass of the outer loop is one connection; the inner loop plays on it until it is
        // cut.
        while (DateTime.UtcNow < deadline && paidRooms.Count < 12)
        {
            SocketClient? backend = null;
            try
            {
                backend = await SocketClient.ConnectAsync(proxy.Address, "socket/connect", "device-solo", token);
                connections++;
                // The tag for the final player view comes from this push. If it does not arrive in
                // 5 seconds, the TimeoutException leads to a new connection.
                var push = await backend.WaitForAsync("PlayerDataSend", TimeSpan.FromSeconds(5));
                tag = push["playerData"]!["tag"]!.GetValue<string>();
                while (DateTime.UtcNow < deadline && !backend.Closed && paidRooms.Count < 12)
                {
                    // After a cut the old room is still set, so the search is skipped and the next
                    // report names the same match.
                    if (roomId is null)
                    {
                        await backend.RequestAsync(
                            MatchFind,
                            new JsonObject { ["type"] = "RankedAI", ["rankedAIRequested"] = true }
                        );
                        trace.Add("search");
                        roomId = (await backend.WaitForAsync("MatchFound", TimeSpan.FromSeconds(5)))["match"]![
                            "roomId"
                        ]!.GetValue<string>();
                        sent = false;
                    }
                    // sent is raised before the request, because a request that throws may still
                    // have reached the server. Raised afterwards, a lost answer would make the
                    // next try look like a first report, and its refusal would fail the test.
                    var resend = sent;
                    sent = true;
                    // Swallows the answer to the first report made with 2, 5, 8 or 11 rooms
                    // settled, so lost answers do not depend on the proxy's random cuts. Resends
                    // are left out, or the same room could lose its answer again and again.
                    if (!resend && paidRooms.Count % 3 == 2)
                    {
                        proxy.SwallowNextAnswer();
                    }
                    // An answer the proxy swallowed is given up on well before the run's time is out.
                    var answer = await backend.RequestAsync(
                        MatchResults,
                        new JsonObject
                        {
                            ["outcome"] = 1,
                            ["playerScore"] = 1,
                            ["opponentScore"] = 0,
                            ["opponentId"] = "AI_DEFAULT",
                            ["roomId"] = roomId,
                        },
                        wait: TimeSpan.FromSeconds(10)
                    );
                    trace.Add(roomId + (resend ? " resend " : " first ") + (answer["error"]?.ToString() ?? "ok"));
                    // A resend can also succeed here, when the earlier report was lost before the
                    // server handled it.
                    if (answer["error"] is null)
                    {
                        Assert.True(paidRooms.Add(roomId), "room " + roomId + " was paid twice");
                        ok++;
                    }
                    else
                    {
                        // Only a resend may be refused: the try whose answer the cut swallowed had settled it.
                        Assert.True(resend, "a first report was refused: " + answer["error"]);
                        Assert.True(paidRooms.Add(roomId), "room " + roomId + " was paid twice");
                        settledBefore++;
                    }
                    // sent keeps its old value until the next room is found; with no room set,
                    // nothing is reported in between.
                    roomId = null;
                    await Task.Delay(100);
                }
            }
            catch (Exception e) when (e is TimeoutException or WebSocketException or IOException)
            {
                // Timeouts, socket errors and IO errors count as a cut. A failed assertion is none
                // of these, so it leaves the loop and fails the test.
                trace.Add("cut: " + e.GetType().Name + " sent " + sent + " room " + roomId);
                if (!sent)
                {
                    // A search cut before its match was reported: a new search finds a new match.
                    roomId = null;
                }
            }
            finally
            {
                // backend is still null when the connection attempt itself failed.
                if (backend is not null)
                {
                    await backend.DisposeAsync();
                }
            }
        }
        proxy.Faults = false;
        if (roomId is not null && sent)
        {
            // The time ran out with a report whose answer was lost: ask once more, past the proxy.
            await using var direct = await SocketClient.ConnectAsync(
                server.Host.Address,
                "socket/connect",
                "device-solo",
                token
            );
            await direct.WaitForAsync("PlayerDataSend");
            var last = await direct.RequestAsync(
                MatchResults,
                new JsonObject
                {
                    ["outcome"] = 1,
                    ["playerScore"] = 1,
                    ["opponentScore"] = 0,
                    ["roomId"] = roomId,
                }
            );
            // The room cannot be in the set yet, because roomId is cleared as soon as a room is
            // counted.
            Assert.True(paidRooms.Add(roomId));
            if (last["error"] is null)
            {
                ok++;
            }
            else
            {
                settledBefore++;
            }
        }
        Assert.True(proxy.Cuts > 0 && connections > 1, "the proxy never cut the backend socket");
        var view = (await server.GetAsync($"player/view?tag={tag}&token={token}"))["data"]!["player"]!;
        // The server's own count is compared with the rooms seen here, which shows a double
        // payment even if every answer looked right. The trace becomes the failure message.
        Assert.True(paidRooms.Count == view["matchCount"]!.GetValue<int>(), string.Join("\n", trace));
        Assert.Equal(ok + settledBefore, paidRooms.Count);
        Assert.True(settledBefore > 0, "no answer was lost");
        Assert.True(paidRooms.Count >= 12, "only " + paidRooms.Count + " matches were settled");
    }

    /// <summary>
    /// Negated it stands for a loss; Report looks only at whether the outcome is above zero.
    /// </summary>
    private const int MatchOutcomeWin = 1;

    /// <summary>
    /// Holds what must survive a reconnect, while match sockets live and die inside PlayAsync. The
    /// test that creates a player disposes it.
    /// </summary>
    private sealed class FlakyPlayer : IAsyncDisposable
    {
        public required string Uuid { get; init; }
        public required string Token { get; init; }
        public required string Tag { get; init; }
        public required SocketClient Backend { get; init; }
        public required int Outcome { get; init; }
        public string RoomId { get; set; } = "";
        /// <summary>
        /// Keyed by tn, with ax kept as JSON text so that the two sides can be compared as plain
        /// strings.
        /// </summary>
        public SortedDictionary<int, string> Turns { get; } = [];
        /// <summary>
        /// Stays null until MatchEnd arrives; setting it stops both loops in PlayAsync.
        /// </summary>
        public JsonObject? End { get; private set; }
        public int Reconnects { get; private set; }

        public static async Task<FlakyPlayer> StartAsync(
            TestServer server,
            LoopbackProxy proxy,
            string uuid,
            int outcome
        )
        {
            var (token, socket, push) = await server.SignInAsync(uuid);
            return new FlakyPlayer
            {
                Uuid = uuid,
                Token = token,
                Tag = push["playerData"]!["tag"]!.GetValue<string>(),
                Backend = socket,
                Outcome = outcome,
            };
        }

        /// <summary>
        /// Finds the first gap, not the turn after the highest: with 2, 3 and 5 recorded it returns
        /// 4, and with nothing recorded 2.
        /// </summary>
        private int NextMissing()
        {
            var tn = 2;
            while (Turns.ContainsKey(tn))
            {
                tn++;
            }
            return tn;
        }

        private void Record(JsonNode? turn)
        {
            // A null turn or one without tn is ignored, as there is no key to store it under.
            if (turn?["tn"]?.GetValue<int>() is not { } tn)
            {
                return;
            }
            var ax = turn["ax"]!.ToJsonString();
            // A turn can arrive live and again in a resync. The repeat must carry the same
            // content, and a difference fails the test because PlayAsync does not catch assertion
            // errors.
            if (Turns.TryGetValue(tn, out var known))
            {
                Assert.Equal(known, ax);
            }
            Turns[tn] = ax;
        }

        /// <summary>
        /// Plays until its match ends: card plays now and then, a reconnect after every cut. From <paramref name="calmAt"/>
        /// the proxy is calm; the player fills its gaps and reports.
        /// </summary>
        public async Task PlayAsync(LoopbackProxy proxy, DateTime calmAt, DateTime giveUpAt, int seed)
        {
            var random = new Random(seed);
            // Declared outside the reconnect loop so that card ids go on counting, device-a-0,
            // device-a-1 and so on, and none is used twice.
            var plays = 0;
            var reported = false;
            // Running out of time returns normally with End still null, so a match that hangs
            // shows up in the caller's null checks.
            while (End is null && DateTime.UtcNow < giveUpAt)
            {
                SocketClient? match = null;
                try
                {
                    match = await SocketClient.ConnectAsync(proxy.Address, "socket/authconnect", Uuid, Token);
                    await match.SendRealtimeAsync(70);
                    await match.WaitForAsync("OnPlayerConnected", TimeSpan.FromSeconds(20));
                    // Starting again is harmless, and a start lost in a cut would leave the match unstarted.
                    await match.SendRealtimeAsync(71);
                    if (Turns.Count > 0)
                    {
                        await match.SendRealtimeAsync(74, new JsonObject { ["turnNumber"] = NextMissing() });
                    }
                    // Reset for each connection, since turns may have passed while the player was
                    // away.
                    var resynced = false;
                    while (End is null && !match.Closed && DateTime.UtcNow < giveUpAt)
                    {
                        foreach (var frame in match.TakeAll())
                        {
                            switch (frame["m"]?.GetValue<string>())
                            {
                                case "LockstepTurn":
                                    Record(frame["d"]!["content"]);
                                    break;
                                case "ResyncState":
                                    foreach (var turn in frame["d"]!["content"]!["turns"]!.AsArray())
                                    {
                                        Record(turn);
                                    }
                                    resynced = true;
                                    break;
                                case "MatchEnd":
                                    End = frame["d"]!["content"]!.AsObject();
                                    break;
                            }
                        }
                        if (DateTime.UtcNow >= calmAt && !reported)
                        {
                            // The proxy is shared, so the first player to get here calms it for
                            // both.
                            proxy.Faults = false;
                            if (!resynced)
                            {
                                // Sent when no ResyncState has been read on this connection. The
                                // pause and continue let the answer be drained and recorded before
                                // the report goes out, as the match may end soon after it.
                                await match.SendRealtimeAsync(74, new JsonObject { ["turnNumber"] = NextMissing() });
                                resynced = true;
                                await Task.Delay(400);
                                continue;
                            }
                            await match.SendRealtimeAsync(77, Report());
                            reported = true;
                        }
                        else if (reported && random.Next(40) == 0)
                        {
                            // reported survives reconnects, so a report lost in a cut is not sent
                            // by the branch above again. This repeat makes up for it: one pass in
                            // 40 at 50 ms each is about every 2 seconds.
                            await match.SendRealtimeAsync(77, Report());
                        }
                        else if (!reported && Turns.Count > 0 && random.Next(6) == 0)
                        {
                            // Plays begin once a turn has been recorded and stop with the report;
                            // one pass in six at 50 ms gives a play about every 300 ms.
                            await match.SendRealtimeAsync(
                                73,
                                new JsonObject
                                {
                                    ["cardInstanceId"] = Uuid + "-" + plays++,
                                    ["deckIndex"] = random.Next(8),
                                    ["position"] = new JsonObject
                                    {
                                        ["x"] = 0,
                                        ["y"] = 0,
                                        ["z"] = 0,
                                    },
                                    ["forward"] = new JsonObject
                                    {
                                        ["x"] = 0,
                                        ["y"] = 0,
                                        ["z"] = 4294967296L,
                                    },
                                }
                            );
                        }
                        await Task.Delay(50);
                    }
                }
                catch (Exception e) when (e is TimeoutException or WebSocketException or IOException) { }
                finally
                {
                    if (match is not null)
                    {
                        await match.DisposeAsync();
                    }
                }
                if (End is null)
                {
                    Reconnects++;
                    // Keeps the loop from spinning when connection attempts fail at once.
                    await Task.Delay(100);
                }
            }
        }

        /// <summary>
        /// Scores follow from the outcome: 1 gives 2-0 and -1 gives 0-2, so the two players'
        /// reports agree.
        /// </summary>
        private JsonObject Report() =>
            new()
            {
                ["outcome"] = Outcome,
                ["playerScore"] = Outcome > 0 ? 2 : 0,
                ["opponentScore"] = Outcome > 0 ? 0 : 2,
            };

        public ValueTask DisposeAsync() => Backend.DisposeAsync();
    }
}
