/*
 * Takes what the server sends over HTTP and the socket and reads it with the game's JSON and
 * Configuration classes, so a value the game would read differently fails here.
 */
using System.Text.Json.Nodes;
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Server;

/// <summary>The server's texts read back with the game's own JSON reader and configuration loader.</summary>
public sealed class WireCompatibilityTests
{
    [Fact]
    public async Task The_game_reads_the_account_data_and_the_connect_configuration_as_the_server_meant_them()
    {
        await using var server = TestServer.Start();
        var connect = await server.Http.GetStringAsync("connect?version=" + server.Options.GameVersion);
        // The configuration travels as a string inside the reply's data object, so it is parsed a
        // second time by Configuration.Load.
        var gameplayConfig = JSON.Parse(connect).ToJSON("data")!.ToString("gameplayConfig", "");
        var configuration = new Configuration();
        configuration.Load(gameplayConfig);
        Assert.Equal("Authoritative", configuration.gameplay.realtimeInterface);
        Assert.Equal(0, configuration.gameplay.instantAIRankThreshold);
        Assert.True(configuration.gameplay.matchMakeAIWaitPerTier > 10);
        Assert.True(configuration.gameplay.matchMakeAIDuration > 10);

        var (_, socket, _) = await server.SignInAsync("device-wire");
        await using (socket)
        {
            var frame = JSON.Parse(socket.Texts.First(t => t.Contains("PlayerDataSend", StringComparison.Ordinal)));
            var data = frame.ToJSON("d")!;
            // 268435455 is 2^28 - 1, the 28 lowest bits all set.
            Assert.Equal(268435455, data.ToInt("playerDataMask", 0));
            var player = data.ToJSON("playerData")!;
            // The fallback given to each reader differs from the value expected, so a field that
            // is missing fails instead of passing by default.
            Assert.Equal(6, player.ToInt("rankPoints", -1));
            Assert.True(player.ToBoolean("tutorialDisabled", false));
            Assert.Equal("INVALID", ((JSON)player.ToList("tomes")![0]!).ToString("tomeId", ""));
            Assert.True(player.ToLong("freeTomeUnlockTime", 0) > 0);
        }
    }
}
