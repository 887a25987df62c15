using System.Text.Json.Nodes;
using Vexmoor.Server.Hosting;

namespace Vexmoor.Tests.Server;

public sealed class SocketRequestTests
{
    [Theory]
    [InlineData(121, "Card upgrades")]
    [InlineData(125, "That message does not exist")]
    [InlineData(129, "Guilds")]
    [InlineData(136, "Notifications")]
    [InlineData(139, "prize pool")]
    [InlineData(999, "Unknown request")]
    public async Task Every_keyed_request_gets_an_answer_and_a_refusal_is_an_error(int packet, string area)
    {
        await using var server = TestServer.Start();
        var (_, socket, _) = await server.SignInAsync("device-keyed");
        await using (socket)
        {
            var answer = await socket.RequestAsync(packet);
            Assert.Contains(area, answer["error"]!.GetValue<string>(), StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task The_lists_answer_and_a_new_season_is_announced_once_after_the_ready_pushes()
    {
        await using var server = TestServer.Start();
        var (_, socket, _) = await server.SignInAsync("device-lists");
        await using (socket)
        {
            Assert.False(socket.Has("RewardData"));
            await socket.SendPacketAsync(110, new JsonObject());
            await socket.WaitForAsync("RewardData");
            await socket.WaitForAsync("GameFeatureList");

            Assert.NotNull((await socket.RequestAsync(124))["inbox"]!["inboxList"]);
            Assert.NotNull(
                (await socket.RequestAsync(126, new JsonObject { ["page"] = 1, ["count"] = 10 }))["news"]!["newsList"]
            );

            var season = await socket.RequestAsync(127);
            Assert.True(season["playerEnteredNewSeason"]!.GetValue<bool>());
            Assert.True(season["season"]!["duration"]!.GetValue<long>() > 0, "the season ends in the future");
            Assert.NotNull(season["playerData"]);
            var again = await socket.RequestAsync(127);
            Assert.False(again["playerEnteredNewSeason"]!.GetValue<bool>());
        }
    }

    [Theory]
    [InlineData("this is not json")]
    [InlineData("[1,2,3]")]
    public async Task A_malformed_frame_closes_that_socket_and_harms_no_other_player(string frame)
    {
        await using var server = TestServer.Start();
        var (_, bad, _) = await server.SignInAsync("device-bad");
        var (_, good, _) = await server.SignInAsync("device-good");
        await using (bad)
        await using (good)
        {
            await bad.SendTextAsync(frame);
            await bad.WaitClosedAsync();
            var season = await good.RequestAsync(127);
            Assert.NotNull(season["season"]);
        }
    }

    [Fact]
    public async Task A_frame_larger_than_the_bound_closes_the_socket()
    {
        await using var server = TestServer.Start();
        var (_, socket, _) = await server.SignInAsync("device-large");
        await using (socket)
        {
            await socket.SendTextAsync("{\"m\":\"" + new string('x', 200_000) + "\"}");
            await socket.WaitClosedAsync();
        }
    }

    [Fact]
    public async Task A_flood_of_frames_closes_the_socket()
    {
        await using var server = TestServer.Start();
        var (_, socket, _) = await server.SignInAsync("device-flood");
        await using (socket)
        {
            try
            {
                for (var i = 0; i < 400 && !socket.Closed; i++)
                {
                    await socket.SendPacketAsync(80);
                }
            }
            catch (System.Net.WebSockets.WebSocketException)
            {
                // The server may end the connection while frames are still being sent.
            }
            await socket.WaitClosedAsync();
        }
    }

    [Fact]
    public async Task A_socket_without_a_valid_token_is_refused()
    {
        await using var server = TestServer.Start();
        await Assert.ThrowsAnyAsync<System.Net.WebSockets.WebSocketException>(() =>
            SocketClient.ConnectAsync(server.Host.Address, "socket/connect", "device-x", "not-a-token")
        );
    }

    [Fact]
    public async Task A_port_in_use_and_an_unreadable_database_each_give_one_clear_line()
    {
        await using var running = TestServer.Start();
        var taken = new ServerOptions
        {
            Port = running.Host.Port,
            DataDirectory = Path.Combine(Path.GetTempPath(), "vexmoor-server-" + Guid.NewGuid().ToString("N")),
        };
        var inUse = Assert.Throws<ServerStartException>(() => ServerHost.Start(taken, TextWriter.Null));
        Assert.Contains("already in use", inUse.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', inUse.Message);

        var broken = Path.Combine(Path.GetTempPath(), "vexmoor-server-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(broken);
        await File.WriteAllTextAsync(
            Path.Combine(broken, "vexmoor.db"),
            "this is no database, only text that fills a page"
        );
        var unreadable = Assert.Throws<ServerStartException>(() =>
            ServerHost.Start(new ServerOptions { Port = 0, DataDirectory = broken }, TextWriter.Null)
        );
        Assert.Contains("cannot be read", unreadable.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', unreadable.Message);
        Directory.Delete(broken, recursive: true);
        Directory.Delete(taken.DataDirectory, recursive: true);
    }

    [Fact]
    public async Task A_match_socket_that_sends_before_entering_or_has_no_match_is_closed()
    {
        await using var server = TestServer.Start();
        var token = await server.LoginAsync("device-no-match");
        await using var early = await SocketClient.ConnectAsync(
            server.Host.Address,
            "socket/authconnect",
            "device-no-match",
            token
        );
        await early.SendRealtimeAsync(73, new JsonObject { ["deckIndex"] = 0 });
        await early.WaitClosedAsync();

        await using var lost = await SocketClient.ConnectAsync(
            server.Host.Address,
            "socket/authconnect",
            "device-no-match",
            token
        );
        await lost.SendRealtimeAsync(70);
        await lost.WaitClosedAsync();
    }

    [Fact]
    public async Task The_log_never_carries_a_token_or_a_device_id()
    {
        var log = new StringWriter();
        var options = new ServerOptions
        {
            Port = 0,
            DataDirectory = Path.Combine(Path.GetTempPath(), "vexmoor-server-" + Guid.NewGuid().ToString("N")),
        };
        var host = ServerHost.Start(options, log);
        try
        {
            using var http = new HttpClient { BaseAddress = host.Address };
            var login = JsonNode.Parse(await http.GetStringAsync("login?uuid=device-secret-9"))!;
            var token = login["token"]!.GetValue<string>();
            await http.GetStringAsync("player/name?name=Quiet&token=" + token);
            var renewed = JsonNode.Parse(await http.GetStringAsync("reauth?token=" + token))![
                "token"
            ]!.GetValue<string>();
            await using var socket = await SocketClient.ConnectAsync(
                host.Address,
                "socket/connect",
                "device-secret-9",
                renewed
            );
            await socket.WaitForAsync("PlayerDataSend");

            var text = log.ToString();
            Assert.Contains("signed in", text, StringComparison.Ordinal);
            Assert.DoesNotContain(token, text, StringComparison.Ordinal);
            Assert.DoesNotContain(renewed, text, StringComparison.Ordinal);
            Assert.DoesNotContain("device-secret-9", text, StringComparison.Ordinal);
        }
        finally
        {
            await host.StopAsync();
            Directory.Delete(options.DataDirectory, recursive: true);
        }
    }

    [Fact]
    public async Task The_game_uses_a_server_that_already_answers_and_starts_one_otherwise()
    {
        await using var running = TestServer.Start();
        var same = new ServerOptions { Port = running.Host.Port, DataDirectory = running.Options.DataDirectory };
        Assert.Null(ServerHost.StartUnlessAnswering(same, TextWriter.Null));

        var free = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        free.Start();
        var port = ((System.Net.IPEndPoint)free.LocalEndpoint).Port;
        free.Stop();
        var fresh = new ServerOptions
        {
            Port = port,
            DataDirectory = Path.Combine(Path.GetTempPath(), "vexmoor-server-" + Guid.NewGuid().ToString("N")),
        };
        var started = ServerHost.StartUnlessAnswering(fresh, TextWriter.Null);
        Assert.NotNull(started);
        await started.StopAsync();
        Directory.Delete(fresh.DataDirectory, recursive: true);
    }

    [Fact]
    public async Task In_maintenance_every_request_is_refused_with_the_text_of_the_maintenance_dialog()
    {
        await using var server = TestServer.Start();
        server.Options.MaintenanceMessage = "Back at six.";
        var reply = await server.GetAsync("login?uuid=device-maintenance");
        Assert.Equal("Game is in Maintenance", reply["messages"]![0]!.GetValue<string>());
        Assert.Equal("Back at six.", reply["data"]!["overridemessage"]!.GetValue<string>());
        Assert.Null(reply["token"]);
    }

    [Fact]
    public async Task A_server_without_tournaments_lists_none_finds_none_to_join_and_lets_anyone_leave()
    {
        await using var server = TestServer.Start();
        var (_, socket, _) = await server.SignInAsync("device-tournaments");
        await using (socket)
        {
            var list = await socket.RequestAsync(141, new JsonObject { ["arenaName"] = "" });
            Assert.Empty(list["arenas"]!.AsArray());
            var byCode = await socket.RequestAsync(
                140,
                new JsonObject
                {
                    ["password"] = "abc",
                    ["isPrivate"] = true,
                    ["currencyType"] = 1,
                }
            );
            Assert.Equal("No tournament has that code.", byCode["error"]!.GetValue<string>());
            var byId = await socket.RequestAsync(140, new JsonObject { ["arenaId"] = "A1", ["isPrivate"] = false });
            Assert.Equal("That tournament does not exist.", byId["error"]!.GetValue<string>());
            Assert.Null((await socket.RequestAsync(142))["error"]);
        }
    }
}
