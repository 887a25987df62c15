/*
 * Drives a test server with several accounts at once and checks that one account's token opens
 * nothing of another's. The first test pairs players A and B into a match, lets C try to enter it
 * and to claim its result, and then connects with A's device id and D's token. Its steps depend on
 * each other: the room id comes from the pairing, and the later claims reuse it. The second test
 * asks the download route for paths outside the bundles and expects neither success nor content.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace Vexmoor.Tests.Server;

/// <summary>One player over loopback trying to reach what belongs to another.</summary>
public sealed class AccessTests
{
    /// <summary>
    /// These numbers are sent with RequestAsync on the backend socket, while the match sockets use
    /// SendRealtimeAsync with numbers of their own.
    /// </summary>
    private const int MatchFind = 131;
    private const int MatchResults = 130;

    /// <summary>
    /// Each check uses a valid token with somebody else's room or device id, so a refusal has to
    /// come from comparing the token's account with what is asked for.
    /// </summary>
    [Fact]
    public async Task A_third_player_cannot_enter_a_match_or_collect_for_one_and_a_borrowed_device_id_is_no_key()
    {
        await using var server = TestServer.Start();
        var (tokenA, backendA, pushA) = await server.SignInAsync("device-a");
        var (tokenB, backendB, _) = await server.SignInAsync("device-b");
        var (tokenC, backendC, pushC) = await server.SignInAsync("device-c");
        // These names keep the sockets open to the end of the test. Disposal runs in reverse order
        // of declaration, so they close before the server does.
        await using var _a = backendA;
        await using var _b = backendB;
        await using var _c = backendC;
        var roomId = "";
        var sockets = new List<SocketClient>();
        // Both players ask for a match before either waits for one; waiting inside this loop would
        // leave A waiting for an opponent who has not asked yet.
        foreach (var (backend, uuid, token) in new[] { (backendA, "device-a", tokenA), (backendB, "device-b", tokenB) })
        {
            await backend.SendPacketAsync(110, new JsonObject());
            await backend.RequestAsync(MatchFind, new JsonObject { ["type"] = "RankedPvP", ["regions"] = "{}" });
        }
        foreach (var (backend, uuid, token) in new[] { (backendA, "device-a", tokenA), (backendB, "device-b", tokenB) })
        {
            // Both passes write roomId, and the value from B's message is the one kept for the
            // later steps.
            roomId = (await backend.WaitForAsync("MatchFound"))["match"]!["roomId"]!.GetValue<string>();
            var match = await SocketClient.ConnectAsync(server.Host.Address, "socket/authconnect", uuid, token);
            await match.SendRealtimeAsync(70);
            sockets.Add(match);
        }
        // The list only carries the sockets out of the loop; these two declarations take over
        // closing them.
        await using var matchA = sockets[0];
        await using var matchB = sockets[1];
        // Waiting here makes sure the match has a connected player before the intruder tries the
        // same room.
        await matchA.WaitForAsync("OnPlayerConnected");

        // C names A's device and the room, but the token is C's: no match of C's, so the socket is closed.
        await using (
            var intruder = await SocketClient.ConnectAsync(
                server.Host.Address,
                "socket/authconnect",
                "device-a",
                tokenC
            )
        )
        {
            await intruder.SendRealtimeAsync(70, new JsonObject { ["roomId"] = roomId });
            // The close has to come before the next check: only then can no further text arrive,
            // so the missing OnPlayerConnected is final.
            await intruder.WaitClosedAsync();
            Assert.DoesNotContain(intruder.Texts, t => t.Contains("OnPlayerConnected", StringComparison.Ordinal));
        }
        // A and B can still start and receive a turn, which shows that turning C away did not end
        // their match.
        await matchA.SendRealtimeAsync(71);
        await matchB.SendRealtimeAsync(71);
        await matchB.WaitForAsync("LockstepTurn");

        // Results for a room that C never played, for a room that never existed, and A's computer-style report of
        // the two-player room: none is paid.
        foreach (var (backend, room) in new[] { (backendC, roomId), (backendC, "ROOM-NEVER"), (backendA, roomId) })
        {
            // The claim is a 3 to 0 result against AI_DEFAULT, and just the sender and the room
            // change between passes. A did play in roomId, so the third pass is refused for its
            // kind of report and not for a foreign room.
            var answer = await backend.RequestAsync(
                MatchResults,
                new JsonObject
                {
                    ["outcome"] = 1,
                    ["playerScore"] = 3,
                    ["opponentScore"] = 0,
                    ["opponentId"] = "AI_DEFAULT",
                    ["roomId"] = room,
                }
            );
            Assert.Equal("There is no match to report for that room.", answer["error"]?.GetValue<string>());
        }
        // The tag from C's sign-in push is used to look C up afterwards; a match count of 0 shows
        // that the refused claims left no trace there.
        var tagC = pushC["playerData"]!["tag"]!.GetValue<string>();
        var viewC = await server.GetAsync($"player/view?tag={tagC}&token={tokenC}");
        Assert.Equal(0, viewC["data"]!["player"]!["matchCount"]!.GetValue<int>());

        // The backend socket with A's device id and D's token is D's account.
        var tokenD = await server.LoginAsync("device-d");
        await using var borrowed = await SocketClient.ConnectAsync(
            server.Host.Address,
            "socket/connect",
            "device-a",
            tokenD
        );
        // The account is told by its tag, which must differ from that of A, whose device id was
        // given, and from C's.
        var pushed = (await borrowed.WaitForAsync("PlayerDataSend"))["playerData"]!;
        Assert.NotEqual(pushA["playerData"]!["tag"]!.GetValue<string>(), pushed["tag"]!.GetValue<string>());
        Assert.NotEqual(tagC, pushed["tag"]!.GetValue<string>());
    }

    [Theory]
    [InlineData("Android/../../vexmoor.db")]
    [InlineData("../Android/vexmoor.db")]
    [InlineData("Android/..%2F..%2Fserver.key")]
    [InlineData("/etc/Android/passwd")]
    [InlineData("Android/%2Fetc%2Fpasswd")]
    [InlineData("a/b/Android/server.key")]
    [InlineData("Android/server.key")]
    public async Task A_download_key_reaches_no_file_outside_the_packed_bundles(string key)
    {
        await using var server = TestServer.Start();
        await server.LoginAsync("device-reader");
        // The key file must exist in the data directory, or the samples naming it would be refused
        // merely because there is nothing to read.
        Assert.True(File.Exists(Path.Combine(server.Options.DataDirectory, "server.key")));
        // The key is joined on without escaping, so samples with %2F go out in that form and the
        // others with plain slashes.
        using var answer = await server.Http.GetAsync("download?key=" + key);
        Assert.NotEqual(HttpStatusCode.OK, answer.StatusCode);
        Assert.True((await answer.Content.ReadAsByteArrayAsync()).Length == 0, "a refused download carries no bytes");
    }
}
