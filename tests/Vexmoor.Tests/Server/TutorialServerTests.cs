/*
 * Checks the tutorial side of the server from a client's place: what a new account starts with,
 * which battles give stars and a tome, and how lesson progress is kept. Each test starts its own
 * TestServer, signs in under a device name, calls the tutorial endpoints with the token it got,
 * and reads the outcome from the replies, the pushed account data or the stored account. Signing
 * in again under the same device name reaches the same account, which is how stored state is seen.
 * The tests that claim rewards run on the repository's content folder, the others on what
 * TestServer uses by default.
 */
using System.Text.Json.Nodes;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Tests.Server;

public sealed class TutorialServerTests
{
    // The game's own tables, where the tutorials' tome is one of the tomes.
    static string GameContent()
    {
        // Climbs from the test binaries' folder to the nearest ancestor holding content/GameData,
        // so the tests using it must run from somewhere below such a folder.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content", "GameData")))
            dir = dir.Parent;
        return Path.Combine(dir!.FullName, "content");
    }

    /// <summary>
    /// An untrained account has no stars, its tutorials on and 9 collected cards; a trained one has
    /// 6 stars, its tutorials off and 13 cards.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, 9)]
    [InlineData(true, 6, true, 13)]
    public async Task A_new_account_starts_at_the_first_lesson_unless_the_server_makes_trained_accounts(
        bool trained,
        int stars,
        bool tutorialDisabled,
        int cards
    )
    {
        await using var server = TestServer.Start(trained: trained);
        var (_, socket, push) = await server.SignInAsync("device-first");
        await using (socket)
        {
            var data = push["playerData"]!.AsObject();
            Assert.Equal(stars, data["rankPoints"]!.GetValue<int>());
            Assert.Equal(tutorialDisabled, data["tutorialDisabled"]!.GetValue<bool>());
            Assert.Equal("", data["name"]!.GetValue<string>());
            // Only entries with the Collected status count, so the list may hold other cards
            // without upsetting the number.
            Assert.Equal(
                cards,
                data["cards"]!.AsArray().Count(c => c!["collectedStatus"]!.GetValue<int>() == CardWire.Collected)
            );
            // Every tutorial is named, so nothing of an account signed in before on this device is kept.
            var tutorial = data["tutorial"]!.AsArray();
            // Compares the names in order as well as in number, so a missing, extra or moved
            // tutorial fails here.
            Assert.Equal(TutorialWire.Names, tutorial.Select(t => t!["name"]!.GetValue<string>()));
            Assert.All(tutorial, t => Assert.False(t!["complete"]!.GetValue<bool>()));
        }
    }

    [Fact]
    public async Task Each_tutorial_battle_won_gives_one_star_up_to_the_end_of_the_training_once_per_name()
    {
        await using var server = TestServer.Start(trained: false, content: GameContent());
        var token = await server.LoginAsync("device-training");
        async Task<JsonObject> Claim(string name) =>
            await server.GetAsync("tutorial/claimReward?name=" + name + "&token=" + token);

        (string name, int previous, int now)[] claims =
        [
            (TutorialWire.Prologue, 0, 0),
            (TutorialWire.IntroBattle, 0, 1),
            (TutorialWire.PracticeBattle1, 1, 2),
            (TutorialWire.PracticeBattle2, 2, 3),
            ("TutorialPostBattlesComplete", 3, 3),
        ];
        // The rows are claimed in turn on one account, so each row's previous figure is the star
        // count the row before left: 0, 0, 1, 2, 3. Moving a row means working out its figures
        // again.
        foreach (var (name, previous, now) in claims)
        {
            var reply = await Claim(name);
            Assert.True(reply["success"]!.GetValue<bool>(), name);
            Assert.Equal(previous, reply["data"]!["previousRankPoints"]!.GetValue<int>());
            Assert.Equal(now, reply["data"]!["playerData"]!["rankPoints"]!.GetValue<int>());
            // The intro battle's win brings the tome the settings give it; the others give none.
            Assert.Equal(name == TutorialWire.IntroBattle, reply["data"]!["tome"] is JsonObject);
        }

        // The name was already claimed in the loop, so a second claim must be refused, as must a
        // name the server does not know.
        var again = await Claim(TutorialWire.IntroBattle);
        Assert.False(again["success"]!.GetValue<bool>());
        var unknown = await Claim("TutorialTreasureHunt");
        Assert.False(unknown["success"]!.GetValue<bool>());

        // A fresh sign-in shows that the three stars were stored and that the two refused claims
        // added nothing.
        var (_, socket, push) = await server.SignInAsync("device-training");
        await using (socket)
            Assert.Equal(3, push["playerData"]!["rankPoints"]!.GetValue<int>());
    }

    [Fact]
    public async Task The_intro_battles_tome_translates_in_moments_and_brings_the_lessons_upgrade_card_to_five()
    {
        await using var server = TestServer.Start(trained: false, content: GameContent());
        var (token, socket, _) = await server.SignInAsync("device-first-tome");
        await using (socket)
        {
            var claim = await server.GetAsync(
                "tutorial/claimReward?name=" + TutorialWire.IntroBattle + "&token=" + token
            );
            Assert.Equal("TOME_TUTORIAL", claim["data"]!["tome"]!["tomeId"]!.GetValue<string>());
            // The request names the tome by "0", not by its TOME_TUTORIAL id, and the reply must
            // show it as the active tome, still unlocking.
            var translating = await socket.RequestAsync(112, new JsonObject { ["tomeId"] = "0" });
            Assert.Equal("Unlocking", translating["playerData"]!["activeTome"]!["state"]!.GetValue<string>());
            // The server's clock is moved by hand, so the ten seconds pass without waiting; this
            // must come between starting the translation and opening the tome.
            server.Clock.Advance(TimeSpan.FromSeconds(10));
            var opened = await socket.RequestAsync(113);
            Assert.Null(opened["error"]);
            // Reads the account from the server's own store, so the card is checked where it is
            // kept and not just in a reply.
            var account = server.Host.Context.Accounts.Load(server.Host.Context.Accounts.CheckToken(token)!.AccountId);
            Assert.Equal(5, account.Cards.Single(c => c.CardId == "CARD_DOOR_CARRIER").CardCount);
        }
    }

    [Fact]
    public async Task Saved_progress_comes_back_at_sign_in_and_an_unknown_tutorial_is_refused()
    {
        await using var server = TestServer.Start(trained: false);
        var token = await server.LoginAsync("device-progress");
        // Page 7 and progress 2 are the values looked for after the next sign-in.
        var saved = await server.GetAsync(
            "tutorial/updateProgress?name=TutorialPostIntroBattle&complete=false&page=7&progress=2&token=" + token
        );
        Assert.True(saved["success"]!.GetValue<bool>());
        var refused = await server.GetAsync(
            "tutorial/updateProgress?name=TutorialUnknown&complete=true&page=1&progress=0&token=" + token
        );
        Assert.False(refused["success"]!.GetValue<bool>());

        var (_, socket, push) = await server.SignInAsync("device-progress");
        await using (socket)
        {
            var tutorial = push["playerData"]!["tutorial"]!.AsArray();
            Assert.Equal(TutorialWire.Names.Count, tutorial.Count);
            // Single also fails when the tutorial is listed twice or not at all.
            var entry = tutorial.Single(t => t!["name"]!.GetValue<string>() == "TutorialPostIntroBattle")!;
            Assert.Equal((7, 2), (entry["page"]!.GetValue<int>(), entry["progress"]!.GetValue<int>()));
        }
    }
}
