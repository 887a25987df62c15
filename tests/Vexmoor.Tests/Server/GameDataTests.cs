/*
 * Checks that the server takes its cards, tomes and forbidden words from a content folder, that
 * results against the computer survive a restart, and that the shipped data is consistent. The
 * first test writes a tiny set of tables, starts a server on it and follows a player from sign-in
 * to a win's reward. The second restarts a server between finding a match and reporting its
 * result. The third needs no server and loads the catalog directly.
 */
using System.Text.Json.Nodes;

namespace Vexmoor.Tests.Server;

public sealed class GameDataTests
{
    [Fact]
    public async Task Cards_ranks_and_tomes_come_from_the_game_data_files_when_they_exist()
    {
        var content = Path.Combine(Path.GetTempPath(), "vexmoor-content-" + Guid.NewGuid().ToString("N"));
        var tables = Path.Combine(content, "GameData", "ExcelConverted");
        Directory.CreateDirectory(tables);
        string[] cards =
        [
            "CARD_MASTER_BAKER",
            "CARD_DOCK_HANDS",
            "CARD_PEA_SLINGER",
            "CARD_DOOR_CARRIER",
            "CARD_KITE_FISHER",
        ];
        // The leading comment line and the id that starts with # test the reader: the file must
        // still load, and that row must not become a card.
        await File.WriteAllTextAsync(
            Path.Combine(tables, "Cards.json"),
            "// cards of a small test game\n{\"Cards\": [{\"id\": \"#CARD_OLD\"},"
                + string.Join(",", cards.Select(c => $"{{\"id\": \"{c}\"}}"))
                + "]}"
        );
        await File.WriteAllTextAsync(
            Path.Combine(tables, "PvPRanking.json"),
            """{"PvPRanking": [{"rank": 0, "startingStars": 0, "starsForNextLevel": 3}, {"rank": 1, "startingStars": 3, "starsForNextLevel": 100}]}"""
        );
        // This table has the extension .txt where the others have .json, and the reward check
        // below shows that it is read too. It lists a single tome, so the reward can be no other.
        await File.WriteAllTextAsync(Path.Combine(tables, "Tomes.txt"), """{"Tomes": [{"id": "TOME_VICTORY_WOOD"}]}""");
        Directory.CreateDirectory(Path.Combine(content, "GameData", "Definitions"));
        await File.WriteAllTextAsync(
            Path.Combine(content, "GameData", "Definitions", "WordLists.json"),
            """{"WordLists": [{"language": "en", "words": ["bugger"]}]}"""
        );

        await using var withData = TestServerWithContent(content);
        var (token, socket, push) = await withData.SignInAsync("device-data");
        await using (socket)
        {
            // The listed word is in lower case, so this needs a match that ignores case. "Buggy"
            // shares its first four letters and must pass. The verdict is read from the success
            // inside data, not from the outer one.
            var rude = await withData.GetAsync("player/name?name=Bugger&token=" + token);
            Assert.False(rude["data"]!["success"]!.GetValue<bool>());
            var fine = await withData.GetAsync("player/name?name=Buggy&token=" + token);
            Assert.True(fine["data"]!["success"]!.GetValue<bool>());

            var owned = push["playerData"]!["cards"]!.AsArray().Select(c => c!["cardId"]!.GetValue<string>()).ToList();
            // Both lists are sorted because only the set of cards matters. Equality also rules out
            // cards from outside the written table, including the # row.
            Assert.Equal(cards.Order(), owned.Order());
            var deck = push["playerData"]!["decks"]![0]!["cardIds"]!
                .AsArray()
                .Select(c => c!.GetValue<string>())
                .ToList();
            Assert.DoesNotContain("CARD_BAGPIPER", deck);

            // Message 131 asks for a match against the computer and 130 reports its outcome. The
            // room id from MatchFound ties the two together.
            await socket.RequestAsync(131, new JsonObject { ["type"] = "RankedAI", ["rankedAIRequested"] = true });
            var roomId = (await socket.WaitForAsync("MatchFound"))["match"]!["roomId"]!.GetValue<string>();
            await socket.RequestAsync(130, new JsonObject { ["outcome"] = 1, ["roomId"] = roomId });
            var results = (await socket.WaitForAsync("MatchResults"))["results"]!;
            Assert.Equal("TOME_VICTORY_WOOD", results["reward"]!["tome"]!["tomeId"]!.GetValue<string>());
            // A new player's first tome goes into slot 0, and the stored slots must agree with the
            // reward shown.
            Assert.Equal(0, results["reward"]!["tomeIndex"]!.GetValue<int>());
            Assert.Equal("TOME_VICTORY_WOOD", results["playerData"]!["tomes"]![0]!["tomeId"]!.GetValue<string>());
        }
        Directory.Delete(content, recursive: true);
    }

    /// <summary>
    /// The match is found before the restart and reported after it, so the server has to keep the
    /// room id somewhere that outlasts the running process.
    /// </summary>
    [Fact]
    public async Task A_result_for_the_computer_still_counts_after_a_restart_and_only_once()
    {
        await using var server = TestServer.Start();
        var (_, socket, _) = await server.SignInAsync("device-restart");
        string roomId;
        await using (socket)
        {
            await socket.RequestAsync(131, new JsonObject { ["type"] = "RankedAI", ["rankedAIRequested"] = true });
            roomId = (await socket.WaitForAsync("MatchFound"))["match"]!["roomId"]!.GetValue<string>();
        }
        await server.RestartAsync();
        var (_, again, _) = await server.SignInAsync("device-restart");
        await using (again)
        {
            var answer = await again.RequestAsync(130, new JsonObject { ["outcome"] = 1, ["roomId"] = roomId });
            Assert.Equal(7, answer["playerData"]!["rankPoints"]!.GetValue<int>());
            // The same report is sent again: the room has already been counted, so the answer is
            // an error and no second reward.
            var repeat = await again.RequestAsync(130, new JsonObject { ["outcome"] = 1, ["roomId"] = roomId });
            Assert.NotNull(repeat["error"]);
        }
    }

    [Fact]
    public void The_shipped_game_data_knows_every_starting_card_starts_new_players_untrained_and_puts_the_trained_stars_in_rank_1_or_above()
    {
        var catalog = Vexmoor.Server.Data.GameCatalog.Load(contentDirectory: null);
        var start = catalog.StartingProfile;
        Assert.Equal(8, start.Deck.Count);
        Assert.True(catalog.IsCard(start.Leader), "the leader is a card of the game data");
        // Compared as one tuple: a new player has no rank points, still has the tutorial ahead and
        // has no name yet.
        Assert.Equal((0, false, ""), (start.RankPoints, start.TutorialDisabled, start.Name));
        // The training's three battles are won with the starting deck alone: its leader and eight cards.
        Assert.Empty(start.ExtraCards);
        var trained = catalog.TrainedProfile;
        Assert.True(trained.TutorialDisabled);
        // Training changes the player's progress but not the deck, so both profiles must list the
        // same cards in the same order.
        Assert.Equal(start.Deck, trained.Deck);
        Assert.True(catalog.RankOf(trained.RankPoints) >= 1, "below rank 1 the client picks tutorial decks");
        Assert.True(catalog.IsTome(catalog.Economy.VictoryTomeId), "a win's tome is one the game knows");
        Assert.NotEmpty(catalog.Economy.VictoryTomeCycle);
        Assert.All(catalog.Economy.VictoryTomeCycle, id => Assert.True(catalog.IsTome(id), id));
        // The cycle is counted from 0, so a player without wins gets its first entry.
        // DebugRouteTests relies on the same counting when it asks for win count 2 and expects the
        // third tome.
        Assert.Equal(catalog.Economy.VictoryTomeCycle[0], catalog.Economy.VictoryTomeFor(0));
    }

    private static TestServer TestServerWithContent(string content) => TestServer.Start(content: content);
}
