using Vexmoor.Rules.Quests;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Areas.Quests;

namespace Vexmoor.Tests.Server;

/// <summary>Quests through the real server on the game's own quest and reward tables.</summary>
public sealed class QuestRequestTests
{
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
        var account = context.Accounts.CheckToken(token)!.AccountId;
        var first = await server.GetAsync("quests/refresh?token=" + token);
        var quests = first["data"]!["playerData"]!["quests"]!.AsArray();
        Assert.All(quests, q => Assert.True(q!["active"]!.GetValue<bool>()));
        var ids = context.Accounts.Load(account).Quests.Select(q => q.QuestId).ToList();
        Assert.Equal(3, ids.Distinct().Count());
        // Sent twice on opening: the second changes nothing.
        await server.GetAsync("quests/refresh?token=" + token);
        Assert.Equal(ids, context.Accounts.Load(account).Quests.Select(q => q.QuestId).ToList());

        // Every quest reached its first phase; collecting pays it, and the same collect again is refused.
        await context.Accounts.UpdateAsync(
            account,
            p =>
            {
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
        Assert.True(
            after.StandardCurrency + after.PremiumCurrency + after.ContentCurrency + after.Cards.Sum(c => c.CardCount)
                > before.StandardCurrency
                    + before.PremiumCurrency
                    + before.ContentCurrency
                    + before.Cards.Sum(c => c.CardCount)
        );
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
                var quest = p.Quests[0];
                (quest.QuestId, quest.Progress, quest.Collected) = ("QUEST_PLAY_BATTLES", 5, 0);
                (quest.League, quest.Level) = ("LEAGUE_FIVE", 1);
                return p;
            }
        );
        var gold = context.Accounts.Load(account).StandardCurrency;
        var first = await server.GetAsync("quests/complete?index=0&collectKey=C1&token=" + token);
        var again = await server.GetAsync("quests/complete?index=0&collectKey=C1&token=" + token);
        Assert.True(again["success"]!.GetValue<bool>(), again.ToJsonString());
        Assert.Equal(100, first["data"]!["reward"]![0]!["standardCurrency"]!.GetValue<int>());
        Assert.Equal(first["data"]!["reward"]!.ToJsonString(), again["data"]!["reward"]!.ToJsonString());
        var after = context.Accounts.Load(account);
        Assert.Equal((gold + 100, 1), (after.StandardCurrency, after.Quests[0].Collected));
        // A new collect is a new request: the second phase is not reached, so it is refused.
        Assert.False(
            (await server.GetAsync("quests/complete?index=0&collectKey=C2&token=" + token))["success"]!.GetValue<bool>()
        );
    }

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
        var english = texts.ToDictionary(t => t!["id"]!.GetValue<string>(), t => t!["en"]?.GetValue<string>() ?? "");
        var checkedQuests = 0;
        foreach (var quest in Vexmoor.Server.Data.QuestCatalog.Read(content).Types)
        {
            if (!english.TryGetValue(quest.Id + "_DESCRIPTION", out var description))
                continue;
            checkedQuests++;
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
        var now = DateTimeOffset.FromUnixTimeSeconds(1_800_000_000);
        QuestActions.Refresh(p, catalog, now);
        for (var i = 0; i < 100; i++)
            QuestActions.CountMatch(p, catalog, new QuestMatch(MatchOutcome.Win, 3, false, []));
        foreach (var quest in p.Quests)
        {
            var type = catalog.Find(quest.QuestId)!;
            Assert.True(quest.Progress <= type.Objectives[^1]);
        }
        var daily = p.Quests.FindIndex(q => catalog.Find(q.QuestId) is { Period: "Daily", Disposable: true });
        if (daily < 0)
            return;
        QuestActions.Clear(p, catalog, daily, now);
        Assert.False(p.Quests[daily].Active);
        QuestActions.Refresh(p, catalog, now.AddHours(2));
        var other = p.Quests.FindIndex(q => catalog.Find(q.QuestId) is { Period: "Daily", Disposable: true });
        Assert.Throws<Vexmoor.Server.Web.RefusalException>(() =>
            QuestActions.Clear(p, catalog, other, now.AddHours(2))
        );
    }
}
