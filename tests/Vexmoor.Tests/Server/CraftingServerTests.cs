/*
 * Runs the card crafting requests against a server started inside each test and checks the replies
 * as JSON. A test writes its own small game tables through Tables, starts the server on them, gets
 * a token by login, grants copies with debug/addCards and only then crafts, since a craft spends
 * what the account already holds. HTTP replies and the socket's messages both carry a playerData
 * block, and Card looks up single cards in it. The tables leave at most one rare within reach of
 * the account, so the outcome of a craft does not depend on chance.
 */
using System.Text.Json.Nodes;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Tests.Server;

/// <summary>Crafting, the cards not owned in the card block, and what the collection tells the server it has shown.</summary>
public sealed class CraftingServerTests
{
    /// <summary>
    /// Traces two crafts. The first spends 5 + 3 = 8 copies, which at 4 copies a card gives two
    /// rares. The second spends 4 copies for one more rare, which the account can no longer use and
    /// which is paid out in gold.
    /// </summary>
    [Fact]
    public async Task Four_copies_of_a_common_make_a_rare_duplicates_merge_and_copies_past_the_cards_use_pay_gold()
    {
        await using var server = TestServer.Start(development: true, content: Tables());
        var token = await server.LoginAsync("device-craft");
        await server.GetAsync("debug/addCards?cardId=CARD_DOCK_HANDS&count=5&token=" + token);
        await server.GetAsync("debug/addCards?cardId=CARD_PEA_SLINGER&count=3&token=" + token);

        // The copies of different cards are pooled: neither 5 nor 3 divides by 4, but their sum
        // does.
        var first = await Craft(server, token, 1, """{"CARD_DOCK_HANDS":5,"CARD_PEA_SLINGER":3}""");

        Assert.True(first["success"]!.GetValue<bool>(), first.ToJsonString());
        var reward = first["data"]!["reward"]!.AsObject();
        Assert.Equal("TOME_VICTORY_SILVER", reward["itemId"]!.GetValue<string>());
        // The only rare within the account's level comes twice, as one entry.
        Assert.Equal(["CARD_KITE_FISHER"], Ids(reward["cards"]!));
        Assert.Equal([2], Numbers(reward["numRewarded"]!));
        Assert.Equal([0], Numbers(reward["overflowAmounts"]!));
        var data = first["data"]!["playerData"]!.AsObject();
        // The spent cards stay in the block with a count of 0, because Card throws when an entry
        // is missing.
        Assert.Equal(0, Card(data, "CARD_DOCK_HANDS")["cardCount"]!.GetValue<int>());
        Assert.Equal(0, Card(data, "CARD_PEA_SLINGER")["cardCount"]!.GetValue<int>());
        Assert.Equal(2, Card(data, "CARD_KITE_FISHER")["cardCount"]!.GetValue<int>());
        // The balance is kept so that the check after the second craft measures that craft's
        // payout alone, whatever the account began with.
        int gold = data["standardCurrency"]!.GetValue<int>();

        // The kite fisher holds 2 copies, all it can use: a third is paid out at the rare's 25 gold.
        // A card not held yet arrives with its first copy kept apart: five give four copies.
        await server.GetAsync("debug/addCards?cardId=CARD_BURR_HOG&count=5&token=" + token);
        var second = await Craft(server, token, 1, """{"CARD_BURR_HOG":4}""");
        var surplus = second["data"]!["reward"]!.AsObject();
        Assert.Equal([1], Numbers(surplus["overflowAmounts"]!));
        Assert.Equal(25, surplus["overflowCurrency"]!.GetValue<int>());
        var after = second["data"]!["playerData"]!.AsObject();
        Assert.Equal(gold + 25, after["standardCurrency"]!.GetValue<int>());
        // The surplus copy leaves the count at 2, so it is either paid out or added, not both.
        Assert.Equal(2, Card(after, "CARD_KITE_FISHER")["cardCount"]!.GetValue<int>());
    }

    /// <summary>
    /// Each row holds the target rarity, the cards parameter as sent and the expected message. The
    /// account holds 5 dock hands and 4 kite fishers, and the numbers are picked to reach one rule
    /// each: 8 divides by 4 but is more than the 5 held, and -4 also divides by 4 but is negative.
    /// The last row is a payable craft of four rares, refused because the only epic has tier 9 and
    /// the account is at level 5.
    /// </summary>
    public static TheoryData<int, string, string> Refusals =>
        new()
        {
            { 1, """{"CARD_DOCK_HANDS":3}""", "A craft takes 4 copies for each card, up to 5 cards." },
            { 1, """{"CARD_DOCK_HANDS":8}""", "You do not hold that many copies." },
            { 2, """{"CARD_DOCK_HANDS":4}""", "Only copies of cards of the rarity below can be crafted." },
            { 0, """{"CARD_DOCK_HANDS":4}""", "Cards of that rarity cannot be crafted." },
            { 1, """{"CARD_DOCK_HANDS":-4}""", "Each crafted card needs a whole number of copies." },
            { 1, """["CARD_DOCK_HANDS"]""", "The craft's cards are not readable." },
            { 2, """{"CARD_KITE_FISHER":4}""", "No card of that rarity can be found at your level yet." },
        };

    /// <summary>
    /// Kite fishers are granted for every row although only the last one spends them, so that row
    /// fails for want of an epic and not for want of copies.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_craft_says_why_and_changes_nothing(int rarity, string cards, string refusal)
    {
        await using var server = TestServer.Start(development: true, content: Tables());
        var token = await server.LoginAsync("device-refused");
        await server.GetAsync("debug/addCards?cardId=CARD_DOCK_HANDS&count=5&token=" + token);
        await server.GetAsync("debug/addCards?cardId=CARD_KITE_FISHER&count=4&token=" + token);

        var refused = await Craft(server, token, rarity, cards);

        Assert.False(refused["success"]!.GetValue<bool>());
        Assert.Equal(refusal, refused["messages"]![0]!.GetValue<string>());
        // Signing in again as the same device makes the server send the account's data afresh, so
        // the counts come from its record and not from the refused reply.
        var (_, socket, push) = await server.SignInAsync("device-refused");
        await using (socket)
        {
            Assert.Equal(5, Card(push["playerData"]!.AsObject(), "CARD_DOCK_HANDS")["cardCount"]!.GetValue<int>());
            Assert.Equal(4, Card(push["playerData"]!.AsObject(), "CARD_KITE_FISHER")["cardCount"]!.GetValue<int>());
        }
    }

    /// <summary>
    /// Follows one card through each state the client can be shown. With onlyNewRare set, the
    /// limpet is the only rare at tier 2, so the craft below must give that card, and the account
    /// does not own it beforehand.
    /// </summary>
    [Fact]
    public async Task The_card_block_lists_cards_to_find_and_those_above_the_level_and_keeps_what_was_seen()
    {
        await using var server = TestServer.Start(development: true, content: Tables(onlyNewRare: true));
        var (token, socket, push) = await server.SignInAsync("device-seen");
        await using (socket)
        {
            var data = push["playerData"]!.AsObject();
            // The level decides between the two kinds of missing card: the burr hog has tier 1 and
            // can be found at level 5, while the ferry captain has tier 9 and cannot.
            Assert.Equal(CardWire.Uncollected, Card(data, "CARD_BURR_HOG")["collectedStatus"]!.GetValue<int>());
            Assert.Equal(CardWire.Unseen, Card(data, "CARD_FERRY_CAPTAIN")["collectedStatus"]!.GetValue<int>());
            Assert.Equal(CardWire.Collected, Card(data, "CARD_DOCK_HANDS")["collectedStatus"]!.GetValue<int>());

            // A crafted card that was not owned arrives new, until the collection says it was tapped.
            await server.GetAsync("debug/addCards?cardId=CARD_DOCK_HANDS&count=4&token=" + token);
            var crafted = (await Craft(server, token, 1, """{"CARD_DOCK_HANDS":4}"""))["data"]!["playerData"]!;
            Assert.False(Card(crafted.AsObject(), "CARD_LIMPET")["interactedWith"]!.GetValue<bool>());
            var viewed = await socket.RequestAsync(
                BackendPackets.CardViewed,
                new JsonObject { ["cardId"] = "CARD_LIMPET" }
            );
            Assert.True(Card(viewed["playerData"]!.AsObject(), "CARD_LIMPET")["interactedWith"]!.GetValue<bool>());
            // Viewing a card that is not owned gives an error in place of the player data.
            var notOwned = await socket.RequestAsync(
                BackendPackets.CardViewed,
                new JsonObject { ["cardId"] = "CARD_BURR_HOG" }
            );
            Assert.Equal("You do not own that card.", notOwned["error"]!.GetValue<string>());

            // A replayed release starts in the future and waits for the reveal to be shown.
            var reset = await server.GetAsync(
                $"{CardWire.ResetRevealRequest}?cardId=CARD_FERRY_CAPTAIN&milliseconds=5000&token={token}"
            );
            var ferry = Card(reset["data"]!["playerData"]!.AsObject(), "CARD_FERRY_CAPTAIN");
            Assert.True(ferry["teaserTime"]!.GetValue<long>() > 0);
            Assert.False(ferry["beenRevealed"]!.GetValue<bool>());
            // The reveal is accepted for a card the account does not own, unlike the view request
            // above.
            var revealed = await socket.RequestAsync(
                BackendPackets.CardRevealed,
                new JsonObject { ["cardId"] = "CARD_FERRY_CAPTAIN" }
            );
            Assert.True(
                Card(revealed["playerData"]!.AsObject(), "CARD_FERRY_CAPTAIN")["beenRevealed"]!.GetValue<bool>()
            );
        }
    }

    /// <summary>
    /// Login still works with development off, so the refusal concerns this request and not the
    /// token.
    /// </summary>
    [Fact]
    public async Task Replaying_a_release_is_a_development_request()
    {
        await using var server = TestServer.Start(development: false, content: Tables());
        var token = await server.LoginAsync("device-live");

        var refused = await server.GetAsync(
            $"{CardWire.ResetRevealRequest}?cardId=CARD_FERRY_CAPTAIN&milliseconds=5000&token={token}"
        );

        Assert.False(refused["success"]!.GetValue<bool>());
    }

    /// <summary>
    /// The cards text is JSON, with quotes and braces that must be escaped to travel in a query
    /// string. It is passed on unchecked so that tests can also send malformed input.
    /// </summary>
    private static Task<JsonObject> Craft(TestServer server, string token, int rarity, string cards) =>
        server.GetAsync($"{CardWire.CraftRequest}?rarity={rarity}&cards={Uri.EscapeDataString(cards)}&token={token}");

    /// <summary>
    /// Single throws if the card is missing or listed twice, so each lookup also checks that the
    /// block has exactly one entry for the card.
    /// </summary>
    private static JsonObject Card(JsonObject data, string cardId) =>
        data["cards"]!.AsArray().Single(c => c!["cardId"]!.GetValue<string>() == cardId)!.AsObject();

    private static List<string> Ids(JsonNode array) => [.. array.AsArray().Select(n => n!.GetValue<string>())];

    private static List<int> Numbers(JsonNode array) => [.. array.AsArray().Select(n => n!.GetValue<int>())];

    // Level 5 from the start; commons to craft from, one rare within reach (owned from the start, or one that is
    // not), one above it, and an epic.
    private static string Tables(bool onlyNewRare = false)
    {
        // The fresh GUID gives each call its own folder, so servers started with different tables
        // do not read each other's files. The returned path is the content root, two levels above
        // the tables.
        var content = Path.Combine(Path.GetTempPath(), "vexmoor-crafting-" + Guid.NewGuid().ToString("N"));
        var tables = Directory.CreateDirectory(Path.Combine(content, "GameData", "ExcelConverted")).FullName;
        // Rows are comma-separated JSON objects without the enclosing brackets. With two dollar
        // signs, single braces are literal and only double braces insert values, so the file reads
        // { "Cards": [ ... ] }.
        void Write(string table, string rows) =>
            File.WriteAllText(Path.Combine(tables, table + ".json"), $$"""{ "{{table}}": [ {{rows}} ] }""");
        // Tier is compared with the account's level of 5: tier 2 is within reach and tier 9 is
        // not. The flag swaps these two values between the kite fisher and the limpet, which keeps
        // exactly one rare craftable either way.
        Write(
            "Cards",
            $$"""
            { "id": "#id" },
            { "id": "CARD_MASTER_BAKER", "tier": 1, "rarity": "Common" },
            { "id": "CARD_DOCK_HANDS", "tier": 1, "rarity": "Common" },
            { "id": "CARD_PEA_SLINGER", "tier": 1, "rarity": "Common" },
            { "id": "CARD_BURR_HOG", "tier": 1, "rarity": "Common" },
            { "id": "CARD_KITE_FISHER", "tier": {{(onlyNewRare ? 9 : 2)}}, "rarity": "Rare" },
            { "id": "CARD_LIMPET", "tier": {{(onlyNewRare ? 2 : 9)}}, "rarity": "Rare" },
            { "id": "CARD_FERRY_CAPTAIN", "tier": 9, "rarity": "Rare" },
            { "id": "CARD_LAMP_SWINGER", "tier": 9, "rarity": "Epic" }
            """
        );
        // The crafting test relies on the rare row: 25 is the gold it expects for a surplus copy,
        // and a change to maxLevel or the cards needed may move the limit of 2 copies it expects.
        Write(
            "Rarity",
            """
            { "rarityType": "Common", "maxLevel": 3, "overflowCurrency": 5, "essenceConversionCardsNeeded": 3 },
            { "rarityType": "Rare", "maxLevel": 2, "overflowCurrency": 25, "essenceConversionCardsNeeded": 1 }
            """
        );
        Write("RareCardLeveling", """{ "level": 1, "cardsNeeded": 1, "cost": 0, "xp": 0 }""");
        // Five rows that need no experience put a new account at level 5 at once.
        Write(
            "PlayerLevelProgression",
            """{ "xpRequired": 0 }, { "xpRequired": 0 }, { "xpRequired": 0 }, { "xpRequired": 0 }, { "xpRequired": 0 }"""
        );
        return content;
    }
}
