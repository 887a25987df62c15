/*
 * Plays the tome packets against a server that runs on the content folder GameContent finds above
 * the test binaries. Each test signs a device in over a socket, sets up the profile through the
 * server's accounts with EditAsync, sends packets, and loads the account again to compare what was
 * stored with what the reply said. The server's clock is the real one plus steps, so waits of
 * hours or days are passed with Advance.
 */
using System.Text.Json.Nodes;
using Vexmoor.Rules.Tomes;
using Vexmoor.Server.Accounts;

namespace Vexmoor.Tests.Server;

/// <summary>Translating, rushing and opening tomes, free tomes and the arena tome, through the real server.</summary>
public sealed class TomeRequestTests
{
    /// <summary>The game's own content folder, so the tomes, rewards, leagues and cards are the shipped ones.</summary>
    static string GameContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries until a parent holds content/GameData. The tests must run
        // from inside such a tree, as dir ends as null otherwise.
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content", "GameData")))
            dir = dir.Parent;
        return Path.Combine(dir!.FullName, "content");
    }

    static long AccountOf(TestServer server, string token) => server.Host.Context.Accounts.CheckToken(token)!.AccountId;

    /// <summary>
    /// The change works on the profile that UpdateAsync hands over, and that same object is
    /// returned as the one to store, so callers need only assign its fields.
    /// </summary>
    static Task EditAsync(TestServer server, long account, Action<PlayerProfile> change) =>
        server.Host.Context.Accounts.UpdateAsync(
            account,
            p =>
            {
                change(p);
                return p;
            }
        );

    /// <summary>
    /// Adds up the copies, not the kinds of card, so that it can be compared with the sum of
    /// numRewarded.
    /// </summary>
    static int CardTotal(PlayerProfile p) => p.Cards.Sum(c => c.CardCount);

    [Fact]
    public async Task A_won_tome_is_translated_rushed_at_its_price_and_a_finished_one_opens_once()
    {
        await using var server = TestServer.Start(content: GameContent());
        var (token, socket, _) = await server.SignInAsync("device-tomes");
        await using (socket)
        {
            var account = AccountOf(server, token);
            await EditAsync(
                server,
                account,
                p =>
                {
                    // Two tomes of one kind in slots 0 and 1: the first takes the active place,
                    // the second stays locked for the rush. The 100 gems cover its price.
                    p.Tomes[0] = new OwnedTome { Id = "a", TomeId = "TOME_VICTORY_WOOD" };
                    p.Tomes[1] = new OwnedTome { Id = "b", TomeId = "TOME_VICTORY_WOOD" };
                    p.PremiumCurrency = 100;
                }
            );
            // The packets name a tome by its slot number written as text, not by the Id given
            // above.
            var unlocked = await socket.RequestAsync(112, new JsonObject { ["tomeId"] = "0" });
            Assert.Equal("Unlocking", unlocked["playerData"]!["activeTome"]!["state"]!.GetValue<string>());
            // A second translation waits for the active slot; the locked tome can only be rushed, at the full 60.
            Assert.NotNull((await socket.RequestAsync(112, new JsonObject { ["tomeId"] = "1" }))["error"]);
            var cards = CardTotal(server.Host.Context.Accounts.Load(account));
            var rushed = await socket.RequestAsync(114, new JsonObject { ["tomeId"] = "1" });
            Assert.Null(rushed["error"]);
            var after = server.Host.Context.Accounts.Load(account);
            var catalog = server.Host.Context.Catalog;
            var cost = catalog
                .Tomes.MultipliersFor(catalog.Tomes.LeagueOfRank(catalog.RankOf(after.RankPoints)), 1)
                .Cost;
            // Both times are 10,800 seconds, three hours, because this tome was never started, so
            // no time has been worked off its price. The cost factor comes from the league of the
            // account's rank.
            Assert.Equal(100 - TomeRules.RushPrice(10_800, 10_800, 60, cost), after.PremiumCurrency);
            Assert.Null(after.Tomes[1]);
            var reward = rushed["reward"]!.AsObject();
            var granted = reward["numRewarded"]!.AsArray().Sum(n => n!.GetValue<int>());
            Assert.InRange(reward["cards"]!.AsArray().Count, 1, 7);
            // The stored cards must rise by just the number the reply names; a reward reported but
            // not saved would show here.
            Assert.Equal(cards + granted, CardTotal(after));
            // Still translating: the open is refused; once the time is up it opens, and a repeat finds nothing.
            Assert.NotNull((await socket.RequestAsync(113))["error"]);
            // Stops two seconds short of the three hours. The clock also runs on by itself, and
            // the open has to be accepted this close to the end.
            server.Clock.Advance(TimeSpan.FromSeconds(10_800 - 2));
            var opened = await socket.RequestAsync(113);
            Assert.Null(opened["error"]);
            Assert.NotNull(opened["reward"]!["standardCurrency"]);
            var coins = server.Host.Context.Accounts.Load(account).StandardCurrency;
            Assert.NotNull((await socket.RequestAsync(113))["error"]);
            // Unchanged coins show that the refused second open paid nothing.
            Assert.Equal(coins, server.Host.Context.Accounts.Load(account).StandardCurrency);
        }
    }

    [Fact]
    public async Task Free_tomes_stop_at_three_and_the_arena_tome_needs_ten_points()
    {
        await using var server = TestServer.Start(content: GameContent());
        var (token, socket, _) = await server.SignInAsync("device-free");
        await using (socket)
        {
            var account = AccountOf(server, token);
            // Three days are enough to fill the free tomes to their limit of three; a count that
            // ran on past it would leave more than two after one claim.
            server.Clock.Advance(TimeSpan.FromDays(3));
            Assert.Null((await socket.RequestAsync(115))["error"]);
            var left = server.Host.Context.Accounts.Load(account);
            Assert.Equal(TomeRules.MaxFreeTomes - 1, left.FreeTomes);
            // Nine is one short of the price and the next edit gives the exact ten, so both sides
            // of the limit are tried.
            await EditAsync(server, account, p => p.ArenaPoints = 9);
            Assert.Equal("ARENA_TOME_NOT_ENOUGH_STONES", (await socket.RequestAsync(116))["error"]!.GetValue<string>());
            await EditAsync(server, account, p => p.ArenaPoints = 10);
            var arena = await socket.RequestAsync(116);
            Assert.Null(arena["error"]);
            Assert.Equal(0, arena["playerData"]!["arenaPoints"]!.GetValue<int>());
            Assert.True(arena["playerData"]!["arenaTomeUnlockTime"]!.GetValue<long>() > 0);
        }
    }

    [Fact]
    public async Task A_free_or_arena_tome_claim_sent_again_under_its_key_is_answered_alike_and_pays_once()
    {
        await using var server = TestServer.Start(content: GameContent());
        var (token, socket, _) = await server.SignInAsync("device-repeat");
        await using (socket)
        {
            var account = AccountOf(server, token);
            server.Clock.Advance(TimeSpan.FromDays(3));
            // With 25 points a second payment of 10 would be affordable and so would show: it
            // would leave 5 instead of the 15 checked at the end.
            await EditAsync(server, account, p => p.ArenaPoints = 25);
            foreach (var packet in new[] { 115, 116 })
            {
                // The fixed key makes the two requests one to the server; the second must repeat
                // the reward and leave the profile as it was.
                var first = await socket.RequestAsync(packet, key: "AGAIN" + packet);
                var before = server.Host.Context.Accounts.Load(account);
                var again = await socket.RequestAsync(packet, key: "AGAIN" + packet);
                var after = server.Host.Context.Accounts.Load(account);
                Assert.Null(again["error"]);
                Assert.Equal(first["reward"]!.ToJsonString(), again["reward"]!.ToJsonString());
                Assert.Equal(
                    (before.FreeTomes, before.ArenaPoints, before.StandardCurrency, CardTotal(before)),
                    (after.FreeTomes, after.ArenaPoints, after.StandardCurrency, CardTotal(after))
                );
            }
            var left = server.Host.Context.Accounts.Load(account);
            Assert.Equal((TomeRules.MaxFreeTomes - 1, 15), (left.FreeTomes, left.ArenaPoints));
            // A new press is a new request: it claims the next free tome.
            Assert.Null((await socket.RequestAsync(115))["error"]);
            // One tome went to the pair of equal requests and one to this press: 3 - 2 = 1 is
            // left.
            Assert.Equal(TomeRules.MaxFreeTomes - 2, server.Host.Context.Accounts.Load(account).FreeTomes);
        }
    }
}
