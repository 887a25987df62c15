/*
 * Exercises the debug requests that change an account: tomes, arena points, currencies and store
 * resets. Each test starts a server on the content folder beside the test assembly and logs in,
 * and the token sent with a request names the account it changes. Results are read from the
 * reply's playerData, from a later sign-in, or straight from the server's account store when the
 * reply is not enough. The last test starts the server without development and expects the
 * requests to be refused.
 */
using System.Text.Json.Nodes;

namespace Vexmoor.Tests.Server;

/// <summary>The debug panel's requests on a development server: what each grant does to the caller's record.</summary>
public sealed class DebugRouteTests
{
    /// <summary>
    /// Built from the assembly's folder, so it does not depend on the directory the tests are run
    /// from.
    /// </summary>
    private static string Content => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// The steps depend on each other: three grants take slots 0, 1 and 2, and only then can the
    /// refusal for full slots be provoked.
    /// </summary>
    [Fact]
    public async Task Tomes_fill_the_empty_victory_slots_and_are_refused_once_all_are_full_or_unknown()
    {
        await using var server = TestServer.Start(development: true, content: Content);
        var token = await server.LoginAsync("device-debug-tomes");

        var first = await server.GetAsync("debug/addTome?tomeId=TOME_VICTORY_GOLD&token=" + token);
        Assert.True(first["success"]!.GetValue<bool>(), first.ToJsonString());
        Assert.Equal("TOME_VICTORY_GOLD", Slot(first, 0)!["tomeId"]!.GetValue<string>());

        var victory = await server.GetAsync("debug/addVictoryTome?winCount=0&token=" + token);
        Assert.True(victory["success"]!.GetValue<bool>(), victory.ToJsonString());
        Assert.Equal("TOME_VICTORY_WOOD", Slot(victory, 1)!["tomeId"]!.GetValue<string>());
        // The third win of the cycle gives its silver tome.
        var third = await server.GetAsync("debug/addVictoryTome?winCount=2&token=" + token);
        Assert.Equal("TOME_VICTORY_SILVER", Slot(third, 2)!["tomeId"]!.GetValue<string>());

        // The slots are full throughout this loop, yet the unknown tome and the negative win count
        // get their own messages. The server therefore has to check the input before it looks for
        // an empty slot.
        foreach (
            var (path, refusal) in new[]
            {
                ("debug/addTome?tomeId=TOME_FREE", "Every tome slot is full."),
                ("debug/addTome?tomeId=NO_SUCH_TOME", "That tome does not exist."),
                ("debug/addVictoryTome?winCount=-1", "The win count must be a number of 0 or more."),
                ("debug/addGuildVictoryPoint?arenaPoints=0", "The arena points must be a number above 0."),
                ("debug/setGuildTomeLevel?guildTag=ABC&tomeLevel=3", "You are not in a guild."),
            }
        )
        {
            // Each path already has a query, so the token is joined with an ampersand.
            var refused = await server.GetAsync(path + "&token=" + token);
            Assert.False(refused["success"]!.GetValue<bool>(), path);
            Assert.Equal(refusal, refused["messages"]![0]!.GetValue<string>());
        }
    }

    [Fact]
    public async Task Arena_points_and_grants_reach_the_stored_record_of_the_caller_alone()
    {
        await using var server = TestServer.Start(development: true, content: Content);
        var (_, other, otherPush) = await server.SignInAsync("device-debug-other");
        // Only this player's tag is needed here, so the socket is closed at once. A second sign-in
        // at the end reads the record again.
        await other.DisposeAsync();
        var otherTag = otherPush["playerData"]!["tag"]!.GetValue<string>();
        var token = await server.LoginAsync("device-debug-points");

        // The request names the other player's tag but carries the caller's token, and the token
        // decides: the 7 points go to the caller.
        var points = await server.GetAsync(
            $"debug/addGuildVictoryPoint?playerTag={otherTag}&arenaPoints=7&token={token}"
        );
        Assert.Equal(7, points["data"]!["playerData"]!["arenaPoints"]!.GetValue<int>());
        await server.GetAsync("debug/addGuildVictoryPoint?arenaPoints=5&token=" + token);
        var rank = await server.GetAsync("debug/setRank?stars=12&token=" + token);
        Assert.True(rank["success"]!.GetValue<bool>(), rank.ToJsonString());

        var (_, socket, push) = await server.SignInAsync("device-debug-points");
        await using (socket)
        {
            // The 12 is the sum of the two grants, 7 + 5, read at a new sign-in. The 12 stars
            // given to setRank are a separate value.
            Assert.Equal(12, push["playerData"]!["arenaPoints"]!.GetValue<int>());
        }
        var (_, again, otherAgain) = await server.SignInAsync("device-debug-other");
        await using (again)
        {
            Assert.Equal(0, otherAgain["playerData"]!["arenaPoints"]!.GetValue<int>());
        }
    }

    /// <summary>
    /// Each row pairs a request with the playerData key that it should change.
    /// </summary>
    [Theory]
    [InlineData("debug/addStandardCurrency", "standardCurrency")]
    [InlineData("debug/addPremiumCurrency", "premiumCurrency")]
    [InlineData("debug/addContentCurrency", "contentCurrency")]
    public async Task A_grant_keeps_a_balance_between_nothing_and_the_most_its_32_bits_hold(string path, string key)
    {
        await using var server = TestServer.Start(development: true, content: Content);
        var token = await server.LoginAsync("device-debug-bounds");
        // The account id gives access to the stored record, both to set balances that no request
        // here could reach quickly and to read back what was saved.
        var id = server.Host.Context.Accounts.CheckToken(token)!.AccountId;

        // A taking larger than the balance leaves none, not a debt.
        var taken = await server.GetAsync($"{path}?amount=-1000000&token={token}");
        Assert.True(taken["success"]!.GetValue<bool>(), taken.ToJsonString());
        Assert.Equal(0, taken["data"]!["playerData"]![key]!.GetValue<int>());

        // Near the top, a grant stops at the largest value instead of wrapping below zero.
        await server.Host.Context.Accounts.UpdateAsync(
            id,
            p =>
            {
                // All three balances are set, so the same step serves every row. From 2147483637,
                // adding 1000000 would pass the 32-bit limit of 2147483647 and turn negative if it
                // were not capped.
                p.StandardCurrency = p.PremiumCurrency = p.ContentCurrency = int.MaxValue - 10;
                return p;
            }
        );
        var granted = await server.GetAsync($"{path}?amount=1000000&token={token}");
        Assert.Equal(int.MaxValue, granted["data"]!["playerData"]![key]!.GetValue<int>());
        var stored = server.Host.Context.Accounts.Load(id);
        // The test does not know which property belongs to the row's path, so it takes the largest
        // of the three. Only the granted one can be at the maximum, as the others were left 10
        // below it.
        Assert.Equal(
            int.MaxValue,
            Math.Max(stored.StandardCurrency, Math.Max(stored.PremiumCurrency, stored.ContentCurrency))
        );
        Assert.True(stored.StandardCurrency >= 0 && stored.PremiumCurrency >= 0 && stored.ContentCurrency >= 0);
    }

    /// <summary>
    /// Both resets empty the counts of bought offers. They differ in the purchase keys:
    /// refreshStore keeps the one key, while clearStoreHistory leaves none.
    /// </summary>
    [Theory]
    [InlineData("debug/refreshStore?", 1)]
    [InlineData("debug/clearStoreHistory?", 0)]
    public async Task The_store_resets_restock_the_callers_offers_and_the_history_reset_forgets_their_keys(
        string reset,
        int keysLeft
    )
    {
        await using var server = TestServer.Start(development: true, content: Content);
        var token = await server.LoginAsync("device-debug-store");
        await server.GetAsync("debug/addPremiumCurrency?amount=500&token=" + token);
        var bought = await server.GetAsync("purchase?id=OFFER_WEEKLY_WOOL&bulk=False&purchaseKey=K1&token=" + token);
        Assert.True(bought["success"]!.GetValue<bool>(), bought.ToJsonString());
        var account = server.Host.Context.Accounts.CheckToken(token)!.AccountId;
        // Checked before the reset, since an empty list afterwards proves nothing unless the
        // purchase was first recorded.
        Assert.Equal(1, server.Host.Context.Accounts.Load(account).StoreBought["OFFER_WEEKLY_WOOL"]);
        // The reset path ends in a question mark, so the query starts with an empty part before
        // the ampersand, which carries no parameter.
        Assert.True((await server.GetAsync(reset + "&token=" + token))["success"]!.GetValue<bool>());
        var after = server.Host.Context.Accounts.Load(account);
        Assert.Empty(after.StoreBought);
        Assert.Equal(keysLeft, after.StorePurchases.Count);
    }

    /// <summary>
    /// The guild request would fail on a development server too, for a player without a guild.
    /// Getting the development message here shows that this check comes first.
    /// </summary>
    [Theory]
    [InlineData("debug/addTome?tomeId=TOME_FREE")]
    [InlineData("debug/addVictoryTome?winCount=0")]
    [InlineData("debug/addGuildVictoryPoint?arenaPoints=5")]
    [InlineData("debug/setGuildTomeLevel?tomeLevel=2")]
    [InlineData("debug/refreshStore?")]
    [InlineData("debug/clearStoreHistory?")]
    public async Task Without_development_every_debug_request_is_refused(string pathAndQuery)
    {
        // Development is left out, so this also pins down that it is off by default.
        await using var server = TestServer.Start(content: Content);
        var token = await server.LoginAsync("device-debug-player");
        var reply = await server.GetAsync(pathAndQuery + "&token=" + token);
        Assert.False(reply["success"]!.GetValue<bool>());
        Assert.Equal(
            "This request is only available on a development server.",
            reply["messages"]![0]!.GetValue<string>()
        );
    }

    /// <summary>
    /// An empty slot comes back as null, and callers that expect a tome then fail on reading its
    /// id.
    /// </summary>
    private static JsonNode? Slot(JsonObject reply, int index) => reply["data"]!["playerData"]!["tomes"]![index];
}
