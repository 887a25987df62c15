/*
 * Exercises the HTTP routes for buying card skins and for friends and guilds, with refusals read
 * from the first entry of messages. The two skin tests start the server on a temporary SkinData
 * table written by SkinTable, so their prices and win conditions are set here. They add currency
 * through debug routes, and the second one also settles matches directly on the server's context
 * instead of playing them. The social test uses the default content and a second account that
 * exists just to supply a real tag.
 */
using Vexmoor.Rules.Wire;

namespace Vexmoor.Tests.Server;

public sealed class CardAndSocialRouteTests
{
    /// <summary>
    /// The refusals come first, while the account still has its starting gems; the purchase then
    /// follows, and a repeat of it must fail.
    /// </summary>
    [Fact]
    public async Task A_skin_is_bought_once_at_the_table_price_in_the_currency_the_table_names()
    {
        await using var server = TestServer.Start(development: true, content: SkinTable());
        var token = await server.LoginAsync("device-skin");
        string Unlock(string card, string skin, string currency) =>
            $"card/unlock?cardId={card}&skinId={skin}&currency={currency}&token={token}";

        // (request, refusal): the price is the table's, and the starting 20 gems do not reach it.
        foreach (
            var (path, refusal) in new[]
            {
                (Unlock("CARD_DOCK_HANDS", "STEVEDORE", "Premium"), "You cannot afford that skin."),
                (Unlock("CARD_DOCK_HANDS", "STEVEDORE", "Standard"), "That skin cannot be bought with this currency."),
                (Unlock("CARD_DOCK_HANDS", "GOLDEN", "Premium"), "That skin does not exist."),
                (Unlock("CARD_AUCTIONEER", "STEVEDORE", "Premium"), "That skin does not exist."),
            }
        )
        {
            // STEVEDORE costs 250 premium and lists a standard cost of 0, which means not for sale
            // in that currency rather than free. GOLDEN has a row with released false, and
            // CARD_AUCTIONEER has no STEVEDORE row; both get the answer for a skin that does not
            // exist.
            var refused = await server.GetAsync(path);
            Assert.False(refused["success"]!.GetValue<bool>(), path);
            Assert.Equal(refusal, refused["messages"]![0]!.GetValue<string>());
        }

        // The starting 20 gems and these 300 make 320, and the price of 250 leaves the 70 checked
        // below.
        await server.GetAsync("debug/addPremiumCurrency?amount=300&token=" + token);
        var bought = await server.GetAsync(Unlock("CARD_DOCK_HANDS", "STEVEDORE", "Premium"));
        Assert.True(bought["success"]!.GetValue<bool>(), bought.ToJsonString());
        var data = bought["data"]!["playerData"]!;
        Assert.Equal(70, data["premiumCurrency"]!.GetValue<int>());
        var card = data["cards"]!.AsArray().Single(c => c!["cardId"]!.GetValue<string>() == "CARD_DOCK_HANDS");
        // Owned skins are one comma-separated string in which the new skin follows DEFAULT, so the
        // order matters to this comparison.
        Assert.Equal("DEFAULT,STEVEDORE", card!["skins"]!.GetValue<string>());

        // The 70 gems left are fewer than the 250 asked, yet the answer is about ownership: that
        // is checked before the balance.
        var again = await server.GetAsync(Unlock("CARD_DOCK_HANDS", "STEVEDORE", "Premium"));
        Assert.Equal("You already have that skin.", again["messages"]![0]!.GetValue<string>());
        // A new sign-in with the same device reads the stored account, which shows that the
        // purchase was kept and the repeat took nothing.
        var (_, socket, push) = await server.SignInAsync("device-skin");
        await using (socket)
        {
            Assert.Equal(70, push["playerData"]!["premiumCurrency"]!.GetValue<int>());
        }
    }

    /// <summary>
    /// The same unlock request is sent before and after two rewarded wins, and its answer must
    /// change from refused to bought.
    /// </summary>
    [Fact]
    public async Task Rewarded_wins_count_for_the_leader_and_each_deck_card_and_open_the_skins_that_ask_for_wins()
    {
        await using var server = TestServer.Start(development: true, content: SkinTable());
        var token = await server.LoginAsync("device-wins");
        var context = server.Host.Context;
        var account = context.Accounts.CheckToken(token)!.AccountId;
        // With 100 gems added, the price of 10 is covered, so the first refusal can only be about
        // wins.
        await server.GetAsync("debug/addPremiumCurrency?amount=100&token=" + token);
        var unlock = "card/unlock?cardId=CARD_DOCK_HANDS&skinId=DOCKMASTER&currency=Premium&token=" + token;
        // Settles one match inside an account update, as if it had just ended 1 to 0 in score
        // arguments, whatever the outcome. Just outcome and rewarded differ between calls, so a
        // change in the counts comes from those two.
        Task Settle(int outcome, bool rewarded) =>
            context.Accounts.UpdateAsync(
                account,
                p =>
                    Vexmoor.Server.Matches.Settlement.ResultsFor(
                        context,
                        p,
                        outcome,
                        p.Rating,
                        1,
                        0,
                        context.Now,
                        rewarded
                    )
            );

        // A loss, a draw and a win that counts only inside its tournament leave the counts as they were.
        await Settle(MatchOutcome.Lose, true);
        await Settle(MatchOutcome.Draw, true);
        await Settle(MatchOutcome.Win, false);
        var refused = await server.GetAsync(unlock);
        Assert.Equal(
            "Win more battles with that card to unlock that skin.",
            refused["messages"]![0]!.GetValue<string>()
        );

        // Two rewarded wins meet the deckCardWins and totalWins of 2 in DOCKMASTER's row.
        await Settle(MatchOutcome.Win, true);
        await Settle(MatchOutcome.Win, true);
        // The profile is loaded after the settlements so that it holds their results.
        var profile = context.Accounts.Load(account);
        var deck = profile.CurrentLoadout;
        // The leader's wins go to a count of their own: 2 as leader and 0 as a deck card, while
        // the cards of the deck get 2 as deck cards.
        Assert.Equal(2, profile.FindCard(deck.LeaderCardId)!.LeaderWinCount);
        Assert.Equal(0, profile.FindCard(deck.LeaderCardId)!.DeckCardWinCount);
        Assert.All(deck.CardIds, id => Assert.Equal(2, profile.FindCard(id)!.DeckCardWinCount));
        var bought = await server.GetAsync(unlock);
        Assert.True(bought["success"]!.GetValue<bool>(), bought.ToJsonString());
    }

    [Fact]
    public async Task Friend_and_guild_lists_are_empty_and_their_battles_are_refused_by_name()
    {
        await using var server = TestServer.Start();
        var token = await server.LoginAsync("device-social");
        var (_, other, otherPush) = await server.SignInAsync("device-friend");
        // The second player's tag is all that is needed, so the socket is closed at once.
        await other.DisposeAsync();
        var otherTag = otherPush["playerData"]!["tag"]!.GetValue<string>();

        var friends = await server.GetAsync("friends/get?token=" + token);
        Assert.Empty(friends["data"]!["friends"]!.AsArray());
        var guilds = await server.GetAsync("guild/getGuilds?name=Bakers&token=" + token);
        Assert.Empty(guilds["data"]!["guilds"]!.AsArray());

        // The first two paths separate a player who exists but is no friend from a tag that nobody
        // has. The last sends a name of 65 characters to the route that answered normally for
        // Bakers.
        foreach (
            var (path, refusal) in new[]
            {
                ("friends/battle?tag=" + otherTag, "You can only battle your friends."),
                ("friends/battle?tag=NOBODY", "No player has that tag."),
                ("guild/guildBattle?message=Hi&arenaName=heather&regions=%7B%7D", "You are not in a guild."),
                ("guild/getGuilds?name=" + new string('a', 65), "That search is too long."),
            }
        )
        {
            // The token is joined with & because each path already has a query.
            var refused = await server.GetAsync(path + "&token=" + token);
            Assert.False(refused["success"]!.GetValue<bool>(), path);
            Assert.Equal(refusal, refused["messages"]![0]!.GetValue<string>());
        }
    }

    // Skins for gems only, as the game's table prices them, one of them asking for wins, and the card's default.
    private static string SkinTable()
    {
        // A new GUID in the folder name keeps tests running side by side from writing over each
        // other's table.
        var content = Path.Combine(Path.GetTempPath(), "vexmoor-skins-" + Guid.NewGuid().ToString("N"));
        var tables = Directory.CreateDirectory(Path.Combine(content, "GameData", "ExcelConverted"));
        File.WriteAllText(
            Path.Combine(tables.FullName, "SkinData.json"),
            """
            { "SkinData": [
              { "skin": "CARD_DOCK_HANDS/DEFAULT", "released": true },
              { "skin": "CARD_DOCK_HANDS/STEVEDORE", "standardCurrencyCost": 0, "premiumCurrencyCost": 250, "released": true },
              { "skin": "CARD_DOCK_HANDS/GOLDEN", "premiumCurrencyCost": 10, "released": false },
              { "skin": "CARD_DOCK_HANDS/DOCKMASTER", "deckCardWins": 2, "totalWins": 2, "premiumCurrencyCost": 10, "released": true }
            ] }
            """
        );
        // The content root is returned, not the table folder: the server is given the root and
        // finds GameData/ExcelConverted below it.
        return content;
    }
}
