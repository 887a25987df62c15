/*
 * Checks how quests are dealt, advanced and paid, partly through a test server loaded with the
 * repository's content folder and partly by calling QuestActions, QuestRules and QuestCatalog
 * directly. The server tests usually write a starting state into the stored account with
 * UpdateAsync, send requests as a client would, and load the account again to see what was kept.
 * Hold puts a chosen quest into the first slot, and WinAgainstTheComputer plays the match that
 * should move it. Which quests a refresh deals is not fixed, so several checks work out what to
 * expect from the catalog.
 */
using Vexmoor.Rules.Quests;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Areas.Quests;

namespace Vexmoor.Tests.Server;

/// <summary>Quests through the real server on the game's own quest and reward tables.</summary>
public sealed class QuestRequestTests
{
    /// <summary>
    /// Climbs from the test's output folder until a parent holds content/GameData, and returns that
    /// parent's content folder. If no parent does, dir ends up null and the last line throws.
    /// </summary>
    static string GameContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content", "GameData")))
            dir = dir.Parent;
        return Path.Combine(dir!.FullName, "content");
    }

    [Fact]
    public async Task Refresh_fills_the_three_slots_once_a_match_advances_them_and_a_phase_is_paid_once()
    {
        await using var server = TestServer.Start(content: GameContent());
        var token = await server.LoginAsync("device-quests");
        var context = server.Host.Context;
        // Accounts are loaded and updated by id, so the token is turned into one first.
        var account = context.Accounts.CheckToken(token)!.AccountId;
        var first = await server.GetAsync("quests/refresh?token=" + token);
        var quests = first["data"]!["playerData"]!["quests"]!.AsArray();
        Assert.All(quests, q => Assert.True(q!["active"]!.GetValue<bool>()));
        var ids = context.Accounts.Load(account).Quests.Select(q => q.QuestId).ToList();
        // Fails for a missing slot as well as for the same quest dealt twice.
        Assert.Equal(3, ids.Distinct().Count());
        // Sent twice on opening: the second changes nothing.
        await server.GetAsync("quests/refresh?token=" + token);
        Assert.Equal(ids, context.Accounts.Load(account).Quests.Select(q => q.QuestId).ToList());

        // Every quest reached its first phase; collecting pays it, and the same collect again is refused.
        await context.Accounts.UpdateAsync(
            account,
            p =>
            {
                // Puts each quest exactly on its first objective, enough for one phase and no
                // more.
                foreach (var quest in p.Quests)
                    quest.Progress = context.Catalog.Quests.Find(quest.QuestId)!.Objectives[0];
                return p;
            }
        );
        var before = context.Accounts.Load(account);
        var paid = await server.GetAsync("quests/complete?index=0&token=" + token);
        var granted = paid["data"]!["reward"]!.AsArray();
        Assert.Single(granted);
        var after = context.Accounts.Load(account);
        // The dealt quest decides whether the reward is one of the currencies or cards, so all of
        // them are summed and the total only has to grow.
        Assert.True(
            after.StandardCurrency + after.PremiumCurrency + after.ContentCurrency + after.Cards.Sum(c => c.CardCount)
                > before.StandardCurrency
                    + before.PremiumCurrency
                    + before.ContentCurrency
                    + before.Cards.Sum(c => c.CardCount)
        );
        // With more objectives, progress still stands at the first one, so a second collect is
        // refused and Collected stays at 1. With a single objective the quest is finished and its
        // slot goes inactive.
        var type = context.Catalog.Quests.Find(before.Quests[0].QuestId)!;
        if (type.Objectives.Count > 1)
        {
            Assert.False(
                (await server.GetAsync("quests/complete?index=0&token=" + token))["success"]!.GetValue<bool>()
            );
            Assert.Equal(after.StandardCurrency, context.Accounts.Load(account).StandardCurrency);
            Assert.Equal(1, context.Accounts.Load(account).Quests[0].Collected);
        }
        else
            Assert.False(context.Accounts.Load(account).Quests[0].Active);
    }

    [Fact]
    public async Task A_phase_pays_at_the_league_and_level_its_quest_was_made_for_and_a_collect_sent_again_pays_once()
    {
        await using var server = TestServer.Start(content: GameContent());
        var token = await server.LoginAsync("device-quest-league");
        var context = server.Host.Context;
        var account = context.Accounts.CheckToken(token)!.AccountId;
        var refreshed = await server.GetAsync("quests/refresh?token=" + token);
        var made = refreshed["data"]!["playerData"]!["quests"]![0]!;
        // Works out league and level from the stored account the way the server's own helper does;
        // the quest just dealt must carry the same pair.
        var (league, level) = Vexmoor.Server.Areas.Tomes.TomeGrants.LeagueAndLevel(
            context.Catalog,
            context.Accounts.Load(account)
        );
        Assert.Equal((league, level), (made["league"]!.GetValue<string>(), made["level"]!.GetValue<int>()));
        // Fifty gold in a league that doubles gold, at a level that leaves it: the collect pays a hundred.
        await context.Accounts.UpdateAsync(
            account,
            p =>
            {
                // League and level are written into the quest while the account's rank is left
                // alone, so the expected hundred shows that the quest's own values set the
                // payment.
                var quest = p.Quests[0];
                (quest.QuestId, quest.Progress, quest.Collected) = ("QUEST_PLAY_BATTLES", 5, 0);
                (quest.League, quest.Level) = ("LEAGUE_FIVE", 1);
                return p;
            }
        );
        var gold = context.Accounts.Load(account).StandardCurrency;
        var first = await server.GetAsync("quests/complete?index=0&collectKey=C1&token=" + token);
        // The repeated key C1 must bring success and the same reward text again, as a client that
        // lost the first answer would need.
        var again = await server.GetAsync("quests/complete?index=0&collectKey=C1&token=" + token);
        Assert.True(again["success"]!.GetValue<bool>(), again.ToJsonString());
        Assert.Equal(100, first["data"]!["reward"]![0]!["standardCurrency"]!.GetValue<int>());
        Assert.Equal(first["data"]!["reward"]!.ToJsonString(), again["data"]!["reward"]!.ToJsonString());
        var after = context.Accounts.Load(account);
        // Gold rises by 100 and not 200, and one phase is marked collected, so the second answer
        // was given without a second payment.
        Assert.Equal((gold + 100, 1), (after.StandardCurrency, after.Quests[0].Collected));
        // A new collect is a new request: the second phase is not reached, so it is refused.
        Assert.False(
            (await server.GetAsync("quests/complete?index=0&collectKey=C2&token=" + token))["success"]!.GetValue<bool>()
        );
    }

    /// <summary>
    /// A loss moves a plain battle quest but not one that asks for wins. CARD_X is missing from the
    /// match's cards, so even a win gives 0. DestroyTowers advances by 2, the second value given to
    /// QuestMatch, even on a loss, and an incomplete match gives nothing.
    /// </summary>
    [Theory]
    [InlineData("Battle", false, null, MatchOutcome.Lose, 1)]
    [InlineData("Battle", true, null, MatchOutcome.Lose, 0)]
    [InlineData("Battle", true, null, MatchOutcome.Win, 1)]
    [InlineData("Battle", false, "CARD_X", MatchOutcome.Win, 0)]
    [InlineData("Battle", false, "CARD_A", MatchOutcome.Win, 1)]
    [InlineData("DestroyTowers", false, null, MatchOutcome.Lose, 2)]
    [InlineData("Battle", false, null, MatchOutcome.Incomplete, 0)]
    public void A_match_advances_a_quest_by_its_type(string type, bool winsOnly, string? card, int outcome, int step) =>
        Assert.Equal(
            step,
            QuestRules.MatchProgress(type, winsOnly, card, new QuestMatch(outcome, 2, false, ["CARD_A"]))
        );

    [Fact]
    public void A_quest_that_asks_for_wins_counts_only_wins_and_one_that_counts_only_wins_asks_for_them()
    {
        var content = GameContent();
        var texts = System.Text.Json.Nodes.JsonNode.Parse(
            File.ReadAllText(Path.Combine(content, "Localization", "Translations.json"))
        )!["Translations"]!.AsArray();
        // ToDictionary throws if two texts share an id; a text without English is kept as an empty
        // string.
        var english = texts.ToDictionary(t => t!["id"]!.GetValue<string>(), t => t!["en"]?.GetValue<string>() ?? "");
        var checkedQuests = 0;
        foreach (var quest in Vexmoor.Server.Data.QuestCatalog.Read(content).Types)
        {
            // Quests without a description entry are skipped, which is why the end of the test
            // asks for at least five that were really compared.
            if (!english.TryGetValue(quest.Id + "_DESCRIPTION", out var description))
                continue;
            checkedQuests++;
            // The comparison works both ways: a text starting with "Win " needs WinsOnly, and a
            // quest with WinsOnly needs such a text. The trailing space keeps words like "Winning"
            // from matching.
            Assert.True(
                description.StartsWith("Win ", StringComparison.Ordinal) == quest.WinsOnly,
                $"{quest.Id} says \"{description}\" but counts {(quest.WinsOnly ? "only wins" : "every match")}"
            );
        }
        Assert.True(checkedQuests >= 5);
    }

    [Fact]
    public void Progress_stops_at_the_last_objective_and_a_daily_quest_is_discarded_once_a_day()
    {
        var catalog = Vexmoor.Server.Data.QuestCatalog.Read(GameContent());
        var p = new PlayerProfile();
        // A fixed time keeps the day's limit independent of the clock. It falls at 08:00 UTC, so
        // two hours later is still the same UTC day.
        var now = DateTimeOffset.FromUnixTimeSeconds(1_800_000_000);
        QuestActions.Refresh(p, catalog, now);
        // Far more than needed: a quest that adds the match's 3 each time would stand at 300
        // without a cap.
        for (var i = 0; i < 100; i++)
            QuestActions.CountMatch(p, catalog, new QuestMatch(MatchOutcome.Win, 3, false, []));
        foreach (var quest in p.Quests)
        {
            var type = catalog.Find(quest.QuestId)!;
            Assert.True(quest.Progress <= type.Objectives[^1]);
        }
        // The deal may hold no disposable daily quest, and then there is nothing to discard and
        // the test ends here.
        var daily = p.Quests.FindIndex(q => catalog.Find(q.QuestId) is { Period: "Daily", Disposable: true });
        if (daily < 0)
            return;
        QuestActions.Clear(p, catalog, daily, now);
        Assert.False(p.Quests[daily].Active);
        QuestActions.Refresh(p, catalog, now.AddHours(2));
        // Looked up again because the refresh may have put another quest into the slot, so the old
        // index need not point to a daily one.
        var other = p.Quests.FindIndex(q => catalog.Find(q.QuestId) is { Period: "Daily", Disposable: true });
        Assert.Throws<Vexmoor.Server.Web.RefusalException>(() =>
            QuestActions.Clear(p, catalog, other, now.AddHours(2))
        );
    }

    /// <summary>Gives the account's first slot the quest, fresh, with a card of its deck when the quest names one.</summary>
    static Task Hold(Vexmoor.Server.Hosting.ServerContext context, long account, string questId) =>
        context.Accounts.UpdateAsync(
            account,
            p =>
            {
                // Refreshing first deals the slots, so that there is a first one to overwrite.
                QuestActions.Refresh(p, context.Catalog.Quests, context.Now);
                var type = context.Catalog.Quests.Find(questId)!;
                var quest = p.Quests[0];
                (quest.Active, quest.QuestId, quest.Definition) = (true, questId, type.Definition);
                (quest.Progress, quest.Collected) = (0, 0);
                // Taking the card from the current loadout means the account's next match is
                // played with it; a card outside the deck would leave progress at 0.
                quest.CardId = type.NamesCard ? p.CurrentLoadout.CardIds[0] : "";
                // An expiry a day ahead keeps the quest current while the test plays its match.
                quest.ExpireAtUnixMs = context.Now.AddDays(1).ToUnixTimeMilliseconds();
                return p;
            }
        );

    [Fact]
    public async Task Every_quest_of_the_data_moves_when_the_matches_it_names_are_played()
    {
        await using var server = TestServer.Start(content: GameContent());
        var context = server.Host.Context;
        var types = context.Catalog.Quests.Types;
        // These two types have their own branches below; if the data lost them, those branches
        // would go untested without notice.
        Assert.Contains(types, t => t.Type == "SinglePlayerBattle");
        Assert.Contains(types, t => t.Type == "Tutorial");
        foreach (var type in types)
        {
            // A new account for each quest starts its progress at zero and keeps one quest's match
            // from moving another.
            var (token, socket, _) = await server.SignInAsync("device-quest-" + type.Id);
            await using (socket)
            {
                var account = context.Accounts.CheckToken(token)!.AccountId;
                await Hold(context, account, type.Id);
                switch (type.Type)
                {
                    case "SinglePlayerBattle":
                        // A practice match's win, sent as the game sends it.
                        var practice = await socket.RequestAsync(
                            BackendPackets.MatchPracticeResults,
                            new System.Text.Json.Nodes.JsonObject { ["outcome"] = MatchOutcome.Win }
                        );
                        Assert.Null(practice["error"]);
                        // The answer itself must already carry the new progress, so the client
                        // needs no extra refresh to show it.
                        Assert.Equal(
                            1,
                            practice["playerData"]!["quests"]![0]!["properties"]!["progress"]!.GetValue<int>()
                        );
                        break;
                    case "Tutorial":
                        // The server makes trained accounts here: their training is done, so is its quest.
                        await server.GetAsync("quests/refresh?token=" + token);
                        break;
                    default:
                        // One win with a score of 3 has to be enough to move every remaining type
                        // in the data.
                        await WinAgainstTheComputer(socket);
                        break;
                }
                var quest = context.Accounts.Load(account).Quests[0];
                // Makes sure the slot still holds the quest under test; otherwise the progress
                // checked next could belong to a replacement.
                Assert.Equal(type.Id, quest.QuestId);
                // Only movement is required, since the step differs by type: 1 for a battle, the
                // towers taken for DestroyTowers.
                Assert.True(quest.Progress > 0, $"{type.Id} ({type.Type}) did not move");
            }
        }
    }

    /// <summary>A ranked match against the computer, won with every tower taken.</summary>
    static async Task WinAgainstTheComputer(SocketClient socket)
    {
        // The search is the ordinary ranked one; the computer opponent is named only in the
        // report, as AI_DEFAULT.
        await socket.RequestAsync(
            BackendPackets.MatchFind,
            new System.Text.Json.Nodes.JsonObject { ["type"] = "RankedPvP", ["regions"] = "{}" }
        );
        // The report has to name its room, and the id is known only from this push.
        var match = (await socket.WaitForAsync("MatchFound"))["match"]!;
        var answer = await socket.RequestAsync(
            BackendPackets.MatchResults,
            new System.Text.Json.Nodes.JsonObject
            {
                ["outcome"] = MatchOutcome.Win,
                ["playerScore"] = 3,
                ["opponentScore"] = 1,
                ["opponentId"] = "AI_DEFAULT",
                ["roomId"] = match["roomId"]!.GetValue<string>(),
            }
        );
        // Stops here if the result was refused, so that a caller's progress check does not fail
        // for an unrelated reason.
        Assert.Null(answer["error"]);
    }

    [Fact]
    public async Task A_match_before_the_quests_were_ever_looked_at_counts_and_the_training_quest_waits_for_the_training()
    {
        // An untrained account is needed here, because on a trained one the training quest would
        // count as done.
        await using var server = TestServer.Start(content: GameContent(), trained: false);
        var context = server.Host.Context;
        var (token, socket, _) = await server.SignInAsync("device-quest-first");
        await using (socket)
        {
            var account = context.Accounts.CheckToken(token)!.AccountId;
            await Hold(context, account, "QUEST_WELCOME");
            Assert.Equal(0, context.Accounts.Load(account).Quests[0].Progress);
            // Progress must stay at 0 after these two claims and reach 1 only with
            // PracticeBattle2, so the training quest moves once, at the end.
            foreach (var name in new[] { TutorialWire.IntroBattle, TutorialWire.PracticeBattle1 })
                await server.GetAsync($"{TutorialWire.ClaimRewardPath}?name={name}&token={token}");
            Assert.Equal(0, context.Accounts.Load(account).Quests[0].Progress);
            var last = await server.GetAsync(
                $"{TutorialWire.ClaimRewardPath}?name={TutorialWire.PracticeBattle2}&token={token}"
            );
            Assert.Equal(1, last["data"]!["playerData"]!["quests"]![0]!["properties"]!["progress"]!.GetValue<int>());
        }
        // A trained account's first match, its slots never dealt: they are dealt and the match counts.
        var (trainedToken, trainedSocket, _) = await server.SignInAsync("device-quest-unseen");
        await using (trainedSocket)
        {
            var account = context.Accounts.CheckToken(trainedToken)!.AccountId;
            await context.Accounts.UpdateAsync(
                account,
                p =>
                {
                    p.RankPoints = 6;
                    p.TutorialDisabled = true;
                    return p;
                }
            );
            // No quest is active before the match and no refresh is requested, so quests found
            // active afterwards were dealt while the result was handled.
            Assert.All(context.Accounts.Load(account).Quests, q => Assert.False(q.Active));
            await WinAgainstTheComputer(trainedSocket);
            var quests = context.Accounts.Load(account).Quests;
            Assert.All(quests, q => Assert.True(q.Active));
            // The dealt quests vary, so the expected ones are picked with the server's own rule,
            // fed the win and score of 3 that WinAgainstTheComputer reports. A quest whose rule
            // gives 0 for that match is left out and not checked.
            var counted = quests.Where(q =>
                context.Catalog.Quests.Find(q.QuestId) is { } t
                && QuestRules.MatchProgress(
                    t.Type,
                    t.WinsOnly,
                    q.CardId,
                    new QuestMatch(MatchOutcome.Win, 3, false, context.Accounts.Load(account).CurrentLoadout.CardIds)
                ) > 0
            );
            Assert.All(counted, q => Assert.True(q.Progress > 0, q.QuestId));
        }
    }
}
