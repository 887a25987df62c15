/*
 * Runs the built server as a child process, changes an account over HTTP and the socket, kills the
 * process and checks a second process on the same data directory. StartAsync launches the server
 * and returns once it answers a ping, and SignInAsync opens the account's socket and returns its
 * first player data. The first run records the last answered decks, the starting currency and the
 * match counts. The second run compares them with what the server loads, so whatever was answered
 * before the kill must already have been on disk.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;

namespace Vexmoor.Tests.Server;

/// <summary>The server as its own process, killed outright between answered changes and started again.</summary>
public sealed class ServerKillTests
{
    private const int MatchFind = 131;
    private const int MatchResults = 130;

    [Fact]
    public async Task Answered_deck_edits_and_settled_matches_are_all_there_after_a_kill()
    {
        var data = Directory.CreateTempSubdirectory("vexmoor-kill").FullName;
        var port = FreePort();
        // One address and one HttpClient serve both runs, so the second process has to listen on
        // the same port as the first.
        var address = new Uri("http://127.0.0.1:" + port + "/");
        using var http = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(15) };
        string? lastDecks = null;
        var settled = 0;
        var wins = 0;
        int startingCurrency;
        using (var server = await StartAsync(data, port, http))
        {
            var (token, socket, push) = await SignInAsync(http, address, "device-kill");
            await using (socket)
            {
                startingCurrency = push["playerData"]!["standardCurrency"]!.GetValue<int>();
                string[] cards = ["CARD_KITE_FISHER", "CARD_DOCK_HANDS", "CARD_PEA_SLINGER", "CARD_JAM_LOBBER"];
                // Twelve edits over eight slots, so the last four go back to slots 0 to 3. Only
                // the decks in the last reply are kept, as each reply holds the state after its
                // own edit.
                for (var i = 0; i < 12; i++)
                {
                    var reply = Parse(
                        await http.GetStringAsync(
                            $"deck/setCard?cardId={cards[i % cards.Length]}&index={i % 8}&token={token}"
                        )
                    );
                    Assert.True(reply["success"]!.GetValue<bool>(), reply.ToJsonString());
                    lastDecks = reply["data"]!["playerData"]!["decks"]!.ToJsonString();
                }
                for (var i = 0; i < 4; i++)
                {
                    await socket.RequestAsync(
                        MatchFind,
                        new JsonObject { ["type"] = "RankedAI", ["rankedAIRequested"] = true }
                    );
                    // The room comes in a separate MatchFound push, not in the answer to the
                    // request, and the result below has to name that room.
                    var roomId = (await socket.WaitForAsync("MatchFound"))["match"]!["roomId"]!.GetValue<string>();
                    // Outcomes run 1, -1, 1, -1, which gives 4 settled matches and 2 wins.
                    var outcome = i % 2 == 0 ? 1 : -1;
                    var answer = await socket.RequestAsync(
                        MatchResults,
                        new JsonObject
                        {
                            ["outcome"] = outcome,
                            ["playerScore"] = 1,
                            ["opponentScore"] = 0,
                            ["opponentId"] = "AI_DEFAULT",
                            ["roomId"] = roomId,
                        }
                    );
                    Assert.Null(answer["error"]);
                    settled++;
                    wins += outcome == 1 ? 1 : 0;
                }
                // Killed while the socket is still open, so the server gets no chance to save on
                // the way out. Waiting for the exit frees the port and the data files before the
                // next start.
                server.Kill(entireProcessTree: true);
                await server.WaitForExitAsync();
            }
        }

        using (var again = await StartAsync(data, port, http))
        {
            var (token, socket, push) = await SignInAsync(http, address, "device-kill");
            await using (socket)
            {
                var player = push["playerData"]!;
                // Compared as text, so the order of cards and properties has to survive as well as
                // their values.
                Assert.Equal(lastDecks, player["decks"]!.ToJsonString());
                // A win pays 20 and a loss nothing: with 2 wins the account must hold its starting
                // amount plus 40.
                Assert.Equal(startingCurrency + wins * 20, player["standardCurrency"]!.GetValue<int>());
                var tag = player["tag"]!.GetValue<string>();
                var view = Parse(await http.GetStringAsync($"player/view?tag={tag}&token={token}"))["data"]!["player"]!;
                Assert.Equal(settled, view["matchCount"]!.GetValue<int>());
                Assert.Equal(wins, view["winCount"]!.GetValue<int>());
            }
            // The process has to be gone before its data directory is deleted, since it may still
            // hold files there open.
            again.Kill(entireProcessTree: true);
            await again.WaitForExitAsync();
        }
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Returns a process that already answers requests, so callers can sign in at once. The caller
    /// owns it and must kill it, because disposing a Process doesn't end it.
    /// </summary>
    private static async Task<Process> StartAsync(string data, int port, HttpClient http)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (
            var argument in new[]
            {
                Path.Combine(AppContext.BaseDirectory, "Vexmoor.dll"),
                "serve",
                "--listen",
                "127.0.0.1:" + port,
                "--data",
                data,
                "--trained",
                // Its matches against the computer are reported at once, as only a development server takes them.
                "--dev",
            }
        )
        {
            start.ArgumentList.Add(argument);
        }
        var process = Process.Start(start)!;
        // Output is redirected, so it has to be read even though nobody wants it: a full pipe
        // would block the server in the middle of a write.
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            // A process that has ended will never answer, so this fails at once instead of using
            // up the 30 seconds.
            Assert.False(process.HasExited, "the server process ended at start");
            try
            {
                using var ping = await http.GetAsync("ping");
                if (ping.IsSuccessStatusCode)
                {
                    return process;
                }
            }
            catch (HttpRequestException) { }
            await Task.Delay(50);
        }
        // The caller never receives this process, so it has to be ended here or it would outlive
        // the test.
        process.Kill(entireProcessTree: true);
        throw new TimeoutException("The server process did not answer");
    }

    /// <summary>
    /// The token has to come first, as the socket connects with it. Waiting for PlayerDataSend
    /// gives the account as the server loaded it, before any change of the test's. The caller
    /// disposes the socket.
    /// </summary>
    private static async Task<(string Token, SocketClient Socket, JsonObject Push)> SignInAsync(
        HttpClient http,
        Uri address,
        string uuid
    )
    {
        var token = Parse(await http.GetStringAsync("login?uuid=" + uuid))["token"]!.GetValue<string>();
        var socket = await SocketClient.ConnectAsync(address, "socket/connect", uuid, token);
        return (token, socket, await socket.WaitForAsync("PlayerDataSend"));
    }

    private static JsonObject Parse(string text) => JsonNode.Parse(text)!.AsObject();

    /// <summary>
    /// Port 0 lets the system pick a free port. The listener is disposed on return, which leaves
    /// the port open for the server process to take.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
