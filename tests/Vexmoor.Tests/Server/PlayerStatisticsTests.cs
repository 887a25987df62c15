/*
 * Runs one player through a real test server and checks that settled matches show up in the
 * profile, guild and season views. Three matches against the computer are reported over the
 * socket, and the totals are then read back over HTTP. The server is next stopped, its database
 * stripped of the guild counters and started again on the same data, to show that the counters
 * return and count anew. The steps share one account and one data directory, so their order
 * matters.
 */
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Tests.Server;

/// <summary>What the profile, the guild and the season leaderboard say of the matches the server settled.</summary>
public sealed class PlayerStatisticsTests
{
    private static readonly string GameContent = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Plays one match from search to result. The caller supplies outcome and scores, and they must
    /// agree with each other, since nothing here derives one from the other.
    /// </summary>
    private static async Task PlayTheComputerAsync(SocketClient socket, int outcome, int playerScore, int opponentScore)
    {
        await socket.RequestAsync(
            BackendPackets.MatchFind,
            new JsonObject { ["type"] = "RankedPvP", ["regions"] = "{}" }
        );
        // The room arrives in a separate MatchFound message, and its roomId has to go back with
        // the result to tie the two together.
        var match = (await socket.WaitForAsync("MatchFound"))["match"]!;
        var answer = await socket.RequestAsync(
            BackendPackets.MatchResults,
            new JsonObject
            {
                ["outcome"] = outcome,
                ["playerScore"] = playerScore,
                ["opponentScore"] = opponentScore,
                ["opponentId"] = "AI_DEFAULT",
                ["roomId"] = match["roomId"]!.GetValue<string>(),
            }
        );
        Assert.Null(answer["error"]);
    }

    [Fact]
    public async Task The_profile_guild_and_leaderboard_count_the_settled_matches_and_keep_them_on_an_older_database()
    {
        // A fresh GUID keeps runs apart, and the path is held in a variable because the database
        // inside is opened directly further down.
        var data = Path.Combine(Path.GetTempPath(), "vexmoor-statistics-" + Guid.NewGuid().ToString("N"));
        await using var server = TestServer.Start(development: true, content: GameContent, dataDirectory: data);
        var (token, socket, push) = await server.SignInAsync("device-statistics");
        var tag = push["playerData"]!["tag"]!.GetValue<string>();
        await server.GetAsync("debug/addXp?amount=1000&token=" + token);
        var created = await server.PostAsync(
            "guild/create",
            ("name", "Owls"),
            ("iconId", "1"),
            ("description", "We bake."),
            ("private", "False"),
            ("token", token)
        );
        Assert.True(created["success"]!.GetValue<bool>(), created.ToJsonString());
        await using (socket)
        {
            await PlayTheComputerAsync(socket, MatchOutcome.Win, 3, 1);
            await PlayTheComputerAsync(socket, MatchOutcome.Win, 1, 0);
            await PlayTheComputerAsync(socket, MatchOutcome.Lose, 0, 2);
        }
        // Read after the three matches, so the rating is the settled one; the guild's only member
        // is this player, so its rating must equal it.
        var account = server.Host.Context.Accounts.CheckToken(token)!.AccountId;
        var loadout = server.Host.Context.Accounts.Load(account).CurrentLoadout;
        var rating = server.Host.Context.Accounts.Load(account).Rating;

        void Check(JsonObject view)
        {
            var player = view["data"]!["player"]!;
            // Both wins count elsewhere, but only the 3-1 one took three towers; the 1-0 win must
            // not add to this.
            Assert.Equal(1, player["threeTowerWinCount"]!.GetValue<int>());
            var leader = player["mostUsedLeader"]!;
            Assert.Equal(loadout.LeaderCardId, leader["cardId"]!.GetValue<string>());
            Assert.Equal(2, leader["leaderWinCount"]!.GetValue<int>());
            var card = player["mostUsedCard"]!;
            // The loadout stays the same throughout, so its cards tie at two wins and any of them
            // may be named.
            Assert.Contains(card["cardId"]!.GetValue<string>(), loadout.CardIds);
            Assert.Equal(2, card["deckCardWinCount"]!.GetValue<int>());
            var guild = view["data"]!["guild"]!;
            Assert.Equal(
                (3, 2, 1, 2 * server.Host.Context.Catalog.Economy.WinArenaPoints, rating),
                (
                    guild["matchCount"]!.GetValue<int>(),
                    guild["winCount"]!.GetValue<int>(),
                    guild["lossCount"]!.GetValue<int>(),
                    guild["xp"]!.GetValue<int>(),
                    guild["rating"]!.GetValue<int>()
                )
            );
        }

        Check(await server.GetAsync($"player/view?tag={tag}&token={token}"));

        // A database made before the guild counted its matches: its guilds table lacks the columns.
        await server.Host.StopAsync();
        // The server is stopped first so that the schema changes with no one else using it.
        // Without pooling, disposing the connection really closes the file before the restart.
        using (var c = new SqliteConnection("Data Source=" + Path.Combine(data, "vexmoor.db") + ";Pooling=False"))
        {
            c.Open();
            using var command = c.CreateCommand();
            command.CommandText =
                "ALTER TABLE guilds DROP COLUMN xp; ALTER TABLE guilds DROP COLUMN win_count; "
                + "ALTER TABLE guilds DROP COLUMN loss_count; ALTER TABLE guilds DROP COLUMN match_count;";
            command.ExecuteNonQuery();
        }
        server.StartAgainOnSamePort();
        var (again, socketAgain, _) = await server.SignInAsync("device-statistics");
        await using (socketAgain)
        {
            var view = await server.GetAsync($"player/view?tag={tag}&token={again}");
            // The dropped guild counts restart at zero, while the player's own statistics, stored
            // outside those columns, survive.
            Assert.Equal(0, view["data"]!["guild"]!["matchCount"]!.GetValue<int>());
            Assert.Equal(1, view["data"]!["player"]!["threeTowerWinCount"]!.GetValue<int>());
            // A draw is neither win nor loss, yet must raise matchCount from 0 to 1, which also
            // proves the restored column can be written.
            await PlayTheComputerAsync(socketAgain, MatchOutcome.Draw, 1, 1);
            var counted = await server.GetAsync($"player/view?tag={tag}&token={again}");
            Assert.Equal(1, counted["data"]!["guild"]!["matchCount"]!.GetValue<int>());

            var season = await socketAgain.RequestAsync(BackendPackets.SeasonData);
            // Single fails if the player is missing from the leaderboard or listed twice.
            var entry = season["season"]!["Leaderboard"]!["leaderboard"]!
                .AsArray()
                .Single(e => e!["PlayerTag"]!.GetValue<string>() == tag)!;
            Assert.Equal(
                ("Owls", "1"),
                (entry["GuildName"]!.GetValue<string>(), entry["GuildIcon"]!.GetValue<string>())
            );
        }
    }
}
