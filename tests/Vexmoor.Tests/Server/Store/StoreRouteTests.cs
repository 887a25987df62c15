/*
 * Drives the store, inbox and news of a running server as a client would. The store tests log in
 * over HTTP and buy through the purchase route, on content that RewardTable writes to a temporary
 * folder; the inbox and news tests sign in with a socket and send numbered packets. Each test
 * starts its own server, so balances and stock begin fresh, and the later steps of a test rest on
 * what the earlier ones spent or claimed.
 */
using System.Text.Json.Nodes;
using Vexmoor.Rules.Store;

namespace Vexmoor.Tests.Server.Store;

public sealed class StoreRouteTests
{
    [Fact]
    public async Task A_purchase_pays_once_grants_its_rewards_and_a_repeat_under_its_key_pays_nothing()
    {
        await using var server = TestServer.Start(development: true, content: RewardTable());
        var token = await server.LoginAsync("device-store-gold");
        // The purchaseKey marks one purchase: a request with a used key must be answered as
        // before, while a new key buys again.
        string Buy(string id, string key) => $"purchase?id={id}&bulk=False&purchaseKey={key}&token={token}";

        // The starting 20 gems do not reach 35: refused, and nothing changes.
        var refused = await server.GetAsync(Buy("STORE_GOLD_2", "k0"));
        Assert.Equal("You cannot afford that.", refused["messages"]![0]!.GetValue<string>());

        var bought = await server.GetAsync(Buy("STORE_GOLD_1", "k1"));
        Assert.True(bought["success"]!.GetValue<bool>(), bought.ToJsonString());
        var reward = Assert.Single(bought["data"]![StoreWire.Rewards]!.AsArray())!;
        Assert.Equal(250, reward["standardCurrency"]!.GetValue<int>());
        // Gems go from 20 to 10, so the offer costs 10, and gold reaches 450 with the 250 granted,
        // from a start of 200.
        AssertBalance(bought, standard: 450, premium: 10);
        Assert.NotNull(bought["data"]!["storeItems"]);

        // The same key again: the reward comes back word for word, but neither balance moves.
        var repeated = await server.GetAsync(Buy("STORE_GOLD_1", "k1"));
        Assert.Equal(reward.ToJsonString(), repeated["data"]![StoreWire.Rewards]![0]!.ToJsonString());
        AssertBalance(repeated, standard: 450, premium: 10);

        var again = await server.GetAsync(Buy("STORE_GOLD_1", "k2"));
        // Under a new key the offer is paid again: 450 + 250 = 700 gold, and 10 - 10 leaves no
        // gems.
        AssertBalance(again, standard: 700, premium: 0);

        // A bonus doubles currency rewards: 50 wool is granted as 100.
        var wool = await server.GetAsync(Buy("STORE_WOOL_1", "k3"));
        Assert.Equal(100, wool["data"]![StoreWire.Rewards]![0]!["contentCurrency"]!.GetValue<int>());
        // The balance equals the grant, so the account held no wool before.
        Assert.Equal(100, wool["data"]!["playerData"]!["contentCurrency"]!.GetValue<int>());
    }

    [Fact]
    public async Task Card_copies_count_down_a_bulk_purchase_takes_all_that_is_left_and_an_empty_stock_refuses()
    {
        await using var server = TestServer.Start(development: true, content: RewardTable());
        var token = await server.LoginAsync("device-store-cards");
        await server.GetAsync("debug/addStandardCurrency?amount=5000&token=" + token);
        string Buy(bool bulk, string key) =>
            $"purchase?id=CARD_KITE_FISHER&bulk={bulk}&purchaseKey={key}&token={token}";
        // Single throws when the offer is missing or listed twice, so a sold-out offer has to stay
        // in the list with a count of 0.
        JsonNode Offer(JsonObject reply) =>
            reply["data"]!["storeItems"]!["storeItemsList"]!
                .AsArray()
                .Single(i => i!["id"]!.GetValue<string>() == "CARD_KITE_FISHER")!;

        var single = await server.GetAsync(Buy(false, "c1"));
        Assert.Equal(9, Offer(single)["numAvailable"]!.GetValue<int>());
        // Nine copies for 1620 are 180 each, while the single copy cost 200: the starting 200 plus
        // the 5000 added, less 200, is the 5000 checked below.
        Assert.Equal(1620, Offer(single)["bulkCost"]!.GetValue<int>());
        AssertBalance(single, standard: 5000, premium: 20);

        // Bulk takes the nine copies in one purchase for the bulkCost shown before: 5000 - 1620 =
        // 3380.
        var bulk = await server.GetAsync(Buy(true, "c2"));
        var granted = bulk["data"]![StoreWire.Rewards]![0]!;
        Assert.Equal(9, granted["numRewarded"]![0]!.GetValue<int>());
        Assert.Equal("", granted["itemId"]!.GetValue<string>());
        Assert.Equal(0, Offer(bulk)["numAvailable"]!.GetValue<int>());
        AssertBalance(bulk, standard: 3380, premium: 20);

        var soldOut = await server.GetAsync(Buy(false, "c3"));
        Assert.Equal("That offer is sold out.", soldOut["messages"]![0]!.GetValue<string>());
        var offers = await server.GetAsync("store/offers?token=" + token);
        Assert.Equal(0, Offer(offers)["numAvailable"]!.GetValue<int>());
    }

    [Fact]
    public async Task An_inbox_message_pays_its_gold_once_and_is_gone_after_the_claim()
    {
        await using var server = TestServer.Start();
        var (_, socket, push) = await server.SignInAsync("device-inbox");
        await using (socket)
        {
            // The gold is read from the push at sign-in, so the claim is checked against it and
            // not against a fixed starting amount.
            var gold = push["playerData"]!["standardCurrency"]!.GetValue<int>();
            var inbox = await socket.RequestAsync(124);
            var message = Assert.Single(inbox["inbox"]!["inboxList"]!.AsArray())!;
            Assert.Equal(50, message["reward"]!["standardCurrency"]!.GetValue<int>());
            var id = message["id"]!.GetValue<string>();

            // Packet 124 lists the inbox and 125 claims one message by its id; the claim's reply
            // carries both the new balance and the shortened list.
            var claimed = await socket.RequestAsync(125, new JsonObject { ["inboxId"] = id });
            Assert.Equal(gold + 50, claimed["playerData"]!["standardCurrency"]!.GetValue<int>());
            Assert.Empty(claimed["inbox"]!["inboxList"]!.AsArray());

            var twice = await socket.RequestAsync(125, new JsonObject { ["inboxId"] = id });
            Assert.Equal("That message is already claimed.", twice["error"]!.GetValue<string>());
            // The welcome message is delivered once: asking again does not bring it back.
            Assert.Empty((await socket.RequestAsync(124))["inbox"]!["inboxList"]!.AsArray());
        }
    }

    [Fact]
    public async Task News_come_in_pages_and_the_ticker_and_announcement_arrive_when_the_client_is_ready()
    {
        await using var server = TestServer.Start();
        var (_, socket, _) = await server.SignInAsync("device-news");
        await using (socket)
        {
            var first = (await socket.RequestAsync(126, new JsonObject { ["page"] = 1, ["count"] = 3 }))["news"]![
                "newsList"
            ]!.AsArray();
            var second = (await socket.RequestAsync(126, new JsonObject { ["page"] = 2, ["count"] = 3 }))["news"]![
                "newsList"
            ]!.AsArray();
            // Pages count from 1. With three to a page the second holds one, so the server has
            // four news items here.
            Assert.Equal(3, first.Count);
            Assert.Single(second);
            // Links travel as character codes.
            var link = first[1]!["url"]!.AsArray().Select(c => (char)c!.GetValue<int>());
            Assert.Equal("STORE/Tomes", string.Concat(link));

            await socket.SendPacketAsync(110);
            var ticker = await socket.WaitForAsync("TickerUpdate");
            Assert.NotEmpty(ticker["tickerList"]!.AsArray());
            var popup = await socket.WaitForAsync("ContentPopupData");
            var popupId = popup["popupEvent"]!["id"]!.GetValue<string>();
            // The popup's own id is sent back and the reply is awaited, so the server has handled
            // it before the next sign-in.
            await socket.RequestAsync(111, new JsonObject { ["eventId"] = popupId, ["playerEngaged"] = true });
        }
        // Seen once, it is not pushed again.
        var (_, again, _) = await server.SignInAsync("device-news");
        await using (again)
        {
            await again.SendPacketAsync(110);
            await again.WaitForAsync("TickerUpdate");
            // Absence can only be shown by waiting: the ticker has come by now, and a further
            // second without the popup makes WaitForAsync throw, which is the pass.
            await Assert.ThrowsAnyAsync<Exception>(() =>
                again.WaitForAsync("ContentPopupData", TimeSpan.FromSeconds(1))
            );
        }
    }

    static void AssertBalance(JsonObject reply, int standard, int premium)
    {
        var data = reply["data"]!["playerData"]!;
        Assert.Equal(
            (standard, premium),
            (data["standardCurrency"]!.GetValue<int>(), data["premiumCurrency"]!.GetValue<int>())
        );
    }

    // The store's currency rewards as the game's reward table holds them.
    static string RewardTable()
    {
        var content = Path.Combine(Path.GetTempPath(), "vexmoor-store-" + Guid.NewGuid().ToString("N"));
        var tables = Directory.CreateDirectory(Path.Combine(content, "GameData", "ExcelConverted"));
        // The table has to lie under GameData/ExcelConverted. Both numbers of each pair are equal,
        // so the granted amounts are exact and the tests can name them.
        File.WriteAllText(
            Path.Combine(tables.FullName, "Rewards.json"),
            """
            { "Rewards": [
              { "id": "REWARD_STORE_GOLD_1", "rewardType": "StandardCurrency", "standardCurrency": "[250, 250]" },
              { "id": "REWARD_STORE_GOLD_2", "rewardType": "StandardCurrency", "standardCurrency": "[1000, 1000]" },
              { "id": "REWARD_STORE_WOOL_1", "rewardType": "ContentCurrency", "contentCurrency": "[50, 50]" }
            ] }
            """
        );
        return content;
    }
}
