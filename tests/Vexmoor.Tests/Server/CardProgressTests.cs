/*
 * Follows a card's progress through upgrades, conversion of spare copies, purchases with essence
 * and skins, checking the exact balances after each step. Upgrades, conversions and equipping go
 * over the backend socket and report refusals in error; purchases and unlocks go over HTTP and
 * report them in messages. Tables writes small game tables for each server, and the expected
 * numbers follow from those rows and the starting balances, so a changed row means new sums in the
 * tests. State, Skins and DockHands reduce a reply to the values being compared. Steps within a
 * test build on the balances left by the earlier ones.
 */
using System.Text.Json.Nodes;

namespace Vexmoor.Tests.Server;

public sealed class CardProgressTests
{
    /// <summary>
    /// Request numbers for the backend socket; each is sent with a cardId, and EquipSkin with a
    /// skinId as well.
    /// </summary>
    private const int Upgrade = 118;
    private const int EquipSkin = 122;
    private const int Convert = 123;

    /// <summary>
    /// One card is taken from level 1 to the top level of 3 and then converted, with the balances
    /// carried from step to step.
    /// </summary>
    [Fact]
    public async Task An_upgrade_takes_copies_and_coins_and_grants_experience_and_essence_but_none_at_the_first_unlock()
    {
        await using var server = TestServer.Start(development: true, content: Tables());
        var (token, socket, _) = await server.SignInAsync("device-upgrade");
        await using (socket)
        {
            var dock = new JsonObject { ["cardId"] = "CARD_DOCK_HANDS" };
            // The card starts with no spare copies, so all 2 that level 2 needs are reported as
            // missing.
            Assert.Equal(
                "You need 2 more copies of that card.",
                (await socket.RequestAsync(Upgrade, dock))["error"]!.GetValue<string>()
            );

            // The 2 copies are used up, and 40 of the 200 starting coins go, which leaves 160; the
            // level 2 row gives 4 experience.
            await server.GetAsync("debug/addCards?cardId=CARD_DOCK_HANDS&count=2&token=" + token);
            var first = await socket.RequestAsync(Upgrade, new JsonObject { ["cardId"] = "CARD_DOCK_HANDS" });
            // Level 2 is the first skill unlock level: it pays no essence.
            Assert.Equal((2, 0, 160, 4, 0), State(first));

            // Of 6 copies 5 are used and 1 stays. Coins go from 160 to 60, experience from 4 to
            // 14, and essence from 0 to 10.
            await server.GetAsync("debug/addCards?cardId=CARD_DOCK_HANDS&count=6&token=" + token);
            var second = await socket.RequestAsync(Upgrade, new JsonObject { ["cardId"] = "CARD_DOCK_HANDS" });
            Assert.Equal((3, 1, 60, 14, 10), State(second));

            // One copy is left here, yet the answer names the level and not the missing copies, so
            // the level limit is checked first.
            var top = await socket.RequestAsync(Upgrade, new JsonObject { ["cardId"] = "CARD_DOCK_HANDS" });
            Assert.Equal("That card is at its highest level.", top["error"]!.GetValue<string>());

            // At the top level spare copies turn into essence, for coins.
            Assert.Equal(
                "You need 2 more copies of that card.",
                (await socket.RequestAsync(Convert, new JsonObject { ["cardId"] = "CARD_DOCK_HANDS" }))[
                    "error"
                ]!.GetValue<string>()
            );
            // With the copy left over this makes the 3 that a conversion needs. It takes all 3 and
            // 20 coins, from 60 to 40, and adds 7 essence, from 10 to 17.
            await server.GetAsync("debug/addCards?cardId=CARD_DOCK_HANDS&count=2&token=" + token);
            var converted = await socket.RequestAsync(Convert, new JsonObject { ["cardId"] = "CARD_DOCK_HANDS" });
            // A conversion earns no experience, so its reply carries none (-1).
            Assert.Equal((3, 0, 40, -1, 17), State(converted));

            // CARD_NOBODY is in no table, and the upgrade answers as for a card that is not owned,
            // unlike the purchase route, which says that it does not exist.
            var unknown = await socket.RequestAsync(Upgrade, new JsonObject { ["cardId"] = "CARD_NOBODY" });
            Assert.Equal("You do not own that card.", unknown["error"]!.GetValue<string>());
        }
    }

    /// <summary>
    /// The account has enough copies but too few coins, so a copy lost before the coin check would
    /// show in the final state.
    /// </summary>
    [Fact]
    public async Task A_refused_upgrade_changes_nothing_and_a_coin_shortfall_is_refused_before_any_copy_goes()
    {
        await using var server = TestServer.Start(development: true, content: Tables());
        var (token, socket, _) = await server.SignInAsync("device-poor");
        await using (socket)
        {
            // A negative amount takes coins away: 200 less 190 leaves 10, below the 40 that level
            // 2 costs.
            await server.GetAsync("debug/addStandardCurrency?amount=-190&token=" + token);
            await server.GetAsync("debug/addCards?cardId=CARD_DOCK_HANDS&count=2&token=" + token);
            var refused = await socket.RequestAsync(Upgrade, new JsonObject { ["cardId"] = "CARD_DOCK_HANDS" });
            Assert.Equal("You do not have enough coins.", refused["error"]!.GetValue<string>());
            // The refusal is checked against the player data of a second sign-in, which must still
            // show level 1, 2 copies and 10 coins.
            var (_, socket2, push) = await server.SignInAsync("device-poor");
            await using (socket2)
            {
                Assert.Equal((1, 2, 10, 0, 0), State(push));
            }
        }
    }

    /// <summary>
    /// Covers both uses of the route: filling up the copies of an owned card, and collecting a card
    /// for the first time.
    /// </summary>
    [Fact]
    public async Task Essence_buys_the_copies_missing_for_the_next_level_or_the_first_copy_of_a_card_of_a_reached_tier()
    {
        await using var server = TestServer.Start(development: true, content: Tables());
        var token = await server.LoginAsync("device-essence");
        string Buy(string card) => $"purchase/card?id={card}&token={token}";

        // The account has no essence yet and is new, so CARD_CHEESE_ROLLER, of tier 3, is out of
        // reach. That refusal names the account level although essence is missing too.
        foreach (
            var (path, refusal) in new[]
            {
                (Buy("CARD_DOCK_HANDS"), "You do not have enough essence."),
                (Buy("CARD_CHEESE_ROLLER"), "Reach a higher account level to buy that card."),
                (Buy("CARD_NOBODY"), "That card does not exist."),
            }
        )
        {
            var refused = await server.GetAsync(path);
            Assert.False(refused["success"]!.GetValue<bool>(), path);
            Assert.Equal(refusal, refused["messages"]![0]!.GetValue<string>());
        }

        await server.GetAsync("debug/addContentCurrency?amount=100&token=" + token);
        // Level 1 to 2 takes 2 copies at 10 essence each.
        var bought = (await server.GetAsync(Buy("CARD_DOCK_HANDS")))["data"]!["playerData"]!.AsObject();
        // The purchase adds copies and leaves the level at 1; raising it still takes an upgrade.
        Assert.Equal(
            (1, 2),
            (DockHands(bought)["level"]!.GetValue<int>(), DockHands(bought)["cardCount"]!.GetValue<int>())
        );
        // Two copies at 10 take 20 of the 100 essence.
        Assert.Equal(80, bought["contentCurrency"]!.GetValue<int>());
        // The 2 copies now held are what level 2 needs, so none are missing and the essence left
        // makes no difference.
        var none = await server.GetAsync(Buy("CARD_DOCK_HANDS"));
        Assert.Equal("That card needs no more copies.", none["messages"]![0]!.GetValue<string>());

        // An uncollected card of tier 1 costs the initial price once and is then owned at level 1.
        var collected = (await server.GetAsync(Buy("CARD_BURR_HOG")))["data"]!["playerData"]!.AsObject();
        // The initial price of 5 comes off the 80 left, not the base price of 10.
        Assert.Equal(75, collected["contentCurrency"]!.GetValue<int>());
        var hog = collected["cards"]!.AsArray().Single(c => c!["cardId"]!.GetValue<string>() == "CARD_BURR_HOG");
        // The first copy becomes the card itself, so it does not count as a spare.
        Assert.Equal((1, 0), (hog!["level"]!.GetValue<int>(), hog["cardCount"]!.GetValue<int>()));
    }

    /// <summary>
    /// Buying and wearing are separate steps: DOCKER is refused before it is bought, owned but not
    /// worn after, and worn once equipped.
    /// </summary>
    [Fact]
    public async Task A_skin_is_unlocked_only_after_its_wins_and_is_worn_only_once_equipped()
    {
        await using var server = TestServer.Start(development: true, content: Tables());
        var (token, socket, _) = await server.SignInAsync("device-skins");
        await using (socket)
        {
            string Unlock(string skin, string currency) =>
                $"card/unlock?cardId=CARD_DOCK_HANDS&skinId={skin}&currency={currency}&token={token}";
            // 100 essence covers the 30 that either skin costs, so the refusal of STEVEDORE is
            // about its one required win.
            await server.GetAsync("debug/addContentCurrency?amount=100&token=" + token);

            var locked = await server.GetAsync(Unlock("STEVEDORE", "Content"));
            Assert.Equal(
                "Win more battles with that card to unlock that skin.",
                locked["messages"]![0]!.GetValue<string>()
            );
            var notOwned = await socket.RequestAsync(
                EquipSkin,
                new JsonObject { ["cardId"] = "CARD_DOCK_HANDS", ["skinId"] = "DOCKER" }
            );
            Assert.Equal("You do not own that skin.", notOwned["error"]!.GetValue<string>());

            // The price of 30 leaves 70, and the current skin is still DEFAULT although DOCKER has
            // joined the owned ones.
            var bought = (await server.GetAsync(Unlock("DOCKER", "Content")))["data"]!["playerData"]!.AsObject();
            Assert.Equal(70, bought["contentCurrency"]!.GetValue<int>());
            Assert.Equal(("DEFAULT", "DEFAULT,DOCKER"), Skins(bought));

            var worn = await socket.RequestAsync(
                EquipSkin,
                new JsonObject { ["cardId"] = "CARD_DOCK_HANDS", ["skinId"] = "DOCKER" }
            );
            // Equipping changes the current skin and leaves the list of owned skins as it was.
            Assert.Equal(("DOCKER", "DEFAULT,DOCKER"), Skins(worn["playerData"]!.AsObject()));
        }
    }

    private static (string Current, string Owned) Skins(JsonObject playerData)
    {
        var card = DockHands(playerData);
        return (card["currentSkin"]!.GetValue<string>(), card["skins"]!.GetValue<string>());
    }

    // (level, copies, coins, experience or -1 when not sent, essence) of the Dock Hands in a reply or a player-data push.
    private static (int, int, int, int, int) State(JsonObject reply)
    {
        // Socket replies and pushes hold the data under playerData; without that property the
        // object itself is read as the player data.
        var data = reply["playerData"]?.AsObject() ?? reply;
        var card = DockHands(data);
        return (
            card["level"]!.GetValue<int>(),
            card["cardCount"]!.GetValue<int>(),
            data["standardCurrency"]!.GetValue<int>(),
            data["xp"]?.GetValue<int>() ?? -1,
            data["contentCurrency"]!.GetValue<int>()
        );
    }

    /// <summary>
    /// Single throws when the card is missing or listed twice, so a duplicate entry fails the test
    /// as well.
    /// </summary>
    private static JsonObject DockHands(JsonObject playerData) =>
        playerData["cards"]!.AsArray().Single(c => c!["cardId"]!.GetValue<string>() == "CARD_DOCK_HANDS")!.AsObject();

    // Three levels of Common: 2 copies and 40 coins for level 2, 5 and 100 for level 3; skills at 2, 1 and 3.
    private static string Tables()
    {
        // Each call writes to a folder of its own, so servers in different tests do not share
        // tables.
        var content = Path.Combine(Path.GetTempPath(), "vexmoor-progress-" + Guid.NewGuid().ToString("N"));
        var tables = Directory.CreateDirectory(Path.Combine(content, "GameData", "ExcelConverted")).FullName;
        // The table name serves as both the file name and the property that holds the rows. Rows
        // are put inside the brackets as given, so they need commas between them and none after
        // the last.
        void Write(string table, string rows) =>
            File.WriteAllText(Path.Combine(tables, table + ".json"), $$"""{ "{{table}}": [ {{rows}} ] }""");
        Write(
            "Cards",
            """
            { "id": "#id" },
            { "id": "CARD_MASTER_BAKER", "tier": 1, "rarity": "Common", "skillUnlocks": "2 1 3" },
            { "id": "CARD_DOCK_HANDS", "tier": 1, "rarity": "Common", "skillUnlocks": "2 1 3" },
            { "id": "CARD_BURR_HOG", "tier": 1, "rarity": "Common", "skillUnlocks": "2 1 3" },
            { "id": "CARD_CHEESE_ROLLER", "tier": 3, "rarity": "Common", "skillUnlocks": "2 1 3" }
            """
        );
        // One row sets the sums above: conversion takes 3 copies and 20 coins for 7 essence, a
        // missing copy costs 10 essence, and a new card costs 5.
        Write(
            "Rarity",
            """
            { "rarityType": "Common", "maxLevel": 3, "skillEssenceRewards": "[5, 10]", "awakenedEssenceReward": 7,
              "essenceConversionCost": 20, "essenceConversionCardsNeeded": 3, "cardEssenceInitialCost": 5,
              "cardEssenceBaseCost": 10 }
            """
        );
        Write(
            "CommonCardLeveling",
            """
            { "level": 1, "cardsNeeded": 1, "cost": 0, "xp": 0 },
            { "level": 2, "cardsNeeded": 2, "cost": 40, "xp": 4 },
            { "level": 3, "cardsNeeded": 5, "cost": 100, "xp": 10 }
            """
        );
        // The upgrade test earns 14 experience in all, which stays below the 20 in the second row.
        Write("PlayerLevelProgression", """{ "xpRequired": 0 }, { "xpRequired": 20 }, { "xpRequired": 50 }""");
        // STEVEDORE and DOCKER cost the same and differ in the win that STEVEDORE asks for, so one
        // purchase is refused and the other goes through.
        Write(
            "SkinData",
            """
            { "skin": "CARD_DOCK_HANDS/DEFAULT", "released": true },
            { "skin": "CARD_DOCK_HANDS/STEVEDORE", "deckCardWins": 1, "contentCurrencyCost": 30, "released": true },
            { "skin": "CARD_DOCK_HANDS/DOCKER", "contentCurrencyCost": 30, "released": true }
            """
        );
        return content;
    }
}
