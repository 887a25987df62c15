/*
 * Runs tournaments through a real server, from creation to prize. Content writes a small prize
 * table and short times to a temporary folder, PlayerAsync signs a device in, brings it to 100
 * gems and reports it ready, and the tests then send numbered packets over sockets. Where time
 * matters, a test steps its own clock and calls TournamentPushes.SweepAsync itself before it waits
 * for the start or the end. The order of waits counts, because a pushed message has to arrive
 * before the step that rests on it. Some checks read the accounts or the database directly.
 */
using System.Text.Json.Nodes;
using Dapper;
using Vexmoor.Rules.Ranks;

namespace Vexmoor.Tests.Server.Tournaments;

public sealed class TournamentServerTests
{
    /// <summary>
    /// These are the packet numbers as sent on the socket. Most are requests with a reply;
    /// ClientReady is only sent, and its effects arrive as pushes.
    /// </summary>
    private const int Create = 139;
    private const int Join = 140;
    private const int List = 141;
    private const int Leave = 142;
    private const int ClaimTome = 143;
    private const int ClientReady = 110;
    private const int InboxGet = 124;
    private const int MatchFind = 131;
    private const int ComputerResults = 130;

    // The worked pool pays only its first place, so the second member shows what a rank past the paid ones gets.
    private static string Content()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vexmoor-tournaments-" + Guid.NewGuid().ToString("N"));
        var data = Directory.CreateDirectory(Path.Combine(dir, "GameData", "ExcelConverted"));
        // The tests tell the pools apart by their numbers: POOL_WORKED costs 20 gems to create and
        // 2 to enter and multiplies its prizes by 1.5, POOL_SPONSORED alone sets useRealPrizes,
        // and POOL_PUBLIC is the one a public tournament ends up with.
        File.WriteAllText(
            Path.Combine(data.FullName, "PrizePool.json"),
            """
            { "PrizePool": [
              { "id": "POOL_PUBLIC", "premiumCurrencyCreateCost": 0, "premiumCurrencyEntryCost": 0,
                "prizePoolAmount": 100, "maxRewardRank": 3, "maxPrizeAmount": 50, "roundStandardTo": 10,
                "contentCurrencyFraction": 10, "roundContentTo": 5, "decayFactor": 2, "rewardMultiple": 1.0,
                "battleTomeStoneCount": 1 },
              { "id": "POOL_WORKED", "premiumCurrencyCreateCost": 20, "premiumCurrencyEntryCost": 2,
                "prizePoolAmount": 1000, "maxRewardRank": 1, "maxPrizeAmount": 500, "roundStandardTo": 10,
                "contentCurrencyFraction": 10, "roundContentTo": 5, "decayFactor": 2, "rewardMultiple": 1.5,
                "battleTomeRewardId": "REWARD_TOURNAMENT_TOME", "battleTomeStoneCount": 1 },
              { "id": "POOL_SPONSORED", "premiumCurrencyCreateCost": 20, "premiumCurrencyEntryCost": 2,
                "prizePoolAmount": 1000, "maxRewardRank": 1, "maxPrizeAmount": 500, "roundStandardTo": 10,
                "contentCurrencyFraction": 10, "roundContentTo": 5, "decayFactor": 2, "rewardMultiple": 1.0,
                "battleTomeStoneCount": 1, "useRealPrizes": true }
            ] }
            """
        );
        var configuration = Directory.CreateDirectory(Path.Combine(dir, "Configuration"));
        // The requests below must fit these tiers: 60 seconds to prepare, 600 to play, and 2 or 8
        // players, so a limit of 5 is refused. The text opens with a comment line, which the
        // server's reader has to accept.
        File.WriteAllText(
            Path.Combine(configuration.FullName, "Default Gameplay Configuration.json"),
            """
            // Short times, so that a test steps through a whole tournament.
            { "gameplay": { "tournamentMaxPlayerTiers": [2, 8], "tournamentDurationTiers": [600],
              "tournamentPrepTiers": [60], "tournamentArenaTicketJoinCost": 1, "arenaDefaultPrepTime": 60,
              "arenaDefaultDuration": 600, "arenaDefaultPlayerLimit": 8 } }
            """
        );
        return dir;
    }

    /// <summary>
    /// Builds a valid request for a private tournament, so a test changes just the value it is
    /// about. Times are in seconds here, though the reply gives them in ticks, and currencyType 1
    /// pays in gems.
    /// </summary>
    private static JsonObject Private(string name, string code, int maxPlayers = 8, string pool = "POOL_WORKED") =>
        new()
        {
            ["name"] = name,
            ["isPrivate"] = true,
            ["password"] = code,
            ["prizePoolId"] = pool,
            ["currencyType"] = 1,
            ["prepTimeDuration"] = 60,
            ["arenaDuration"] = 600,
            ["maxPlayers"] = maxPlayers,
        };

    private static async Task<(string Token, SocketClient Socket)> PlayerAsync(TestServer server, string device)
    {
        var (token, socket, _) = await server.SignInAsync(device);
        // Every player starts these tests with 100 gems, whatever the starting profile gives.
        var start = server.Host.Context.Accounts.Load(server.Host.Context.Accounts.CheckToken(token)!.AccountId);
        // Adds the difference and not a fixed sum: a profile that starts with 20 gems gets 80. The
        // debug route is used on servers started with development on.
        await server.GetAsync($"debug/addPremiumCurrency?amount={100 - start.PremiumCurrency}&token=" + token);
        await socket.SendPacketAsync(ClientReady, new JsonObject());
        // Waiting for this push makes sure the server has dealt with the ready packet before the
        // test goes on.
        await socket.WaitForAsync("GameFeatureList");
        return (token, socket);
    }

    /// <summary>
    /// Gives null when the reply holds no error, so a null result means the request was accepted.
    /// </summary>
    private static string? Error(JsonObject reply) => reply["error"]?.GetValue<string>();

    [Fact]
    public async Task A_private_tournament_is_joined_by_its_code_played_through_and_pays_its_paid_ranks_once()
    {
        // The test keeps the clock so that it can step through preparation and play without
        // waiting for them.
        var clock = new ManualClock();
        await using var server = TestServer.Start(development: true, content: Content(), clock: clock);
        var context = server.Host.Context;
        var (aToken, a) = await PlayerAsync(server, "device-a");
        var (bToken, b) = await PlayerAsync(server, "device-b");
        // The sockets are declared after the server, and await using closes in reverse order, so
        // they are gone before the server stops.
        await using var __ = a;
        await using var ___ = b;
        // Ranked ratings that differ: a member joins with the one he has, and the match moves only the tournament's.
        var ids = new[] { aToken, bToken }.Select(t => context.Accounts.CheckToken(t)!.AccountId).ToArray();
        // The pairs follow the order of the tokens: device-a gets 984 and device-b 1016. This must
        // come before they join, since the rating is taken at that moment.
        foreach (var (id, rating) in ids.Zip(new[] { 984, 1016 }))
        {
            await context.Accounts.UpdateAsync(
                id,
                p =>
                {
                    p.Rating = rating;
                    return p;
                }
            );
        }

        var created = await a.RequestAsync(Create, Private("Moor Cup", "heath"));
        Assert.Null(Error(created));
        Assert.Equal("heath", created["arena"]!["password"]!.GetValue<string>());
        // Durations come back in ticks of 100 nanoseconds, ten million to the second, so 60
        // seconds are 600,000,000.
        Assert.Equal(60L * 10_000_000, created["arena"]!["prepDuration"]!.GetValue<long>());
        // The duration runs to the end of play and so includes the preparation: 60 + 600 = 660
        // seconds.
        Assert.Equal(660L * 10_000_000, created["arena"]!["arenaDuration"]!.GetValue<long>());
        Assert.Equal(100 - 20, created["playerData"]!["premiumCurrency"]!.GetValue<int>());
        // Takes the board sent for the creator alone, so that the next wait gets the one sent
        // after the second player joins.
        await a.WaitForAsync("ArenaLeaderboardUpdate");

        // The code is found by its hash; the text itself is nowhere in the table.
        var stored = context.Database.Read(c =>
            c.Query<string>("SELECT COALESCE(code_hash, '') || '|' || COALESCE(code_sealed, '') FROM tournaments")
                .AsList()
        );
        // In SQL a null on either side of || makes the whole text null; COALESCE prevents that, so
        // both columns are really searched.
        Assert.DoesNotContain(stored, s => s.Contains("heath", StringComparison.Ordinal));

        // The creator is a member of his own tournament, and a member cannot make a second one.
        Assert.Contains("already", Error(await a.RequestAsync(Create, Private("Second Cup", "other")))!);
        var (_, c) = await PlayerAsync(server, "device-c");
        await using var ____ = c;
        // A code in use cannot be taken again, as it is all a player sends to find a private
        // tournament.
        Assert.Contains("code", Error(await c.RequestAsync(Create, Private("Copy Cup", "heath")))!);
        Assert.Empty((await b.RequestAsync(List, new JsonObject { ["arenaName"] = "" }))["arenas"]!.AsArray());

        // No arenaId is sent: the code alone leads to the tournament.
        var joined = await b.RequestAsync(
            Join,
            new()
            {
                ["isPrivate"] = true,
                ["password"] = "heath",
                ["currencyType"] = 1,
            }
        );
        Assert.Null(Error(joined));
        Assert.Equal(100 - 2, joined["playerData"]!["premiumCurrency"]!.GetValue<int>());
        // The board goes to the member already there as well, not just to the one who joined.
        var board = await a.WaitForAsync("ArenaLeaderboardUpdate");
        Assert.Equal(2, board["TotalPlayerCount"]!.GetValue<int>());
        // Before any match the higher rating leads, though it joined last.
        Assert.Equal(
            [1016, 984],
            board["PlayerList"]!.AsArray().Select(row => row!["Rating"]!.GetValue<int>()).ToArray()
        );

        // Not started yet: no tournament match.
        Assert.NotNull(Error(await a.RequestAsync(MatchFind, new() { ["type"] = "Tournament" })));
        // One second past the 60 of preparation.
        clock.Advance(TimeSpan.FromSeconds(61));
        // Calling the sweep here makes the start happen now, so the test need not wait for the
        // server to run it.
        await context.TournamentPushes.SweepAsync();
        await a.WaitForAsync("ArenaStarted");
        await b.WaitForAsync("ArenaStarted");

        // The two members who press Battle meet in a tournament room, and the server scores the win.
        await a.RequestAsync(MatchFind, new() { ["type"] = "Tournament", ["regions"] = "{}" });
        await b.RequestAsync(MatchFind, new() { ["type"] = "Tournament", ["regions"] = "{}" });
        // These logins give the tokens for the room sockets. The earlier ones must go on working,
        // since bToken is checked again near the end.
        var tokens = new[] { (await server.LoginAsync("device-a")), (await server.LoginAsync("device-b")) };
        // A match between two members has type 6; the match against the computer in a later test
        // has type 5.
        Assert.Equal(6, (await a.WaitForAsync("MatchFound"))["match"]!["type"]!.GetValue<int>());
        await b.WaitForAsync("MatchFound");
        var rooms = new List<SocketClient>();
        foreach (var (device, token) in new[] { ("device-a", tokens[0]), ("device-b", tokens[1]) })
        {
            // A match is played on a socket of its own, apart from the lobby sockets a and b,
            // which go on receiving the tournament's pushes.
            var room = await SocketClient.ConnectAsync(server.Host.Address, "socket/authconnect", device, token);
            await room.SendRealtimeAsync(70);
            await room.SendRealtimeAsync(71);
            rooms.Add(room);
        }
        // Both sides report the same match, each from its own view: 1 with 3 to 0 here, -1 with 0
        // to 3 from the loser.
        await rooms[0]
            .SendRealtimeAsync(
                77,
                new JsonObject
                {
                    ["outcome"] = 1,
                    ["playerScore"] = 3,
                    ["opponentScore"] = 0,
                }
            );
        await rooms[1]
            .SendRealtimeAsync(
                77,
                new JsonObject
                {
                    ["outcome"] = -1,
                    ["playerScore"] = 0,
                    ["opponentScore"] = 3,
                }
            );
        // The results carry the stone the win brought, so the lobby's tome bar moves without a new sign-in.
        var ended = await rooms[0].WaitForAsync("MatchEnd");
        Assert.Equal(1, ended["content"]!["playerData"]!["arenaTomeProgress"]!.GetValue<int>());
        // Each end screen shows the tournament rating after the match and its change, as the lobby will.
        var lost = await rooms[1].WaitForAsync("MatchEnd");
        // The expected change is worked out with the server's own rule, given the player's rating,
        // the opponent's and the outcome. The check on its sign keeps a change of zero from
        // passing unseen.
        var won = RatingRules.Change(984, 1016, 1);
        Assert.True(won > 0);
        Assert.Equal(
            (984 + won, won),
            (ended["content"]!["nrt"]!.GetValue<int>(), ended["content"]!["rtc"]!.GetValue<int>())
        );
        // The loser's change is worked out from his side, with the ratings swapped and the outcome
        // -1.
        var loss = RatingRules.Change(1016, 984, -1);
        Assert.True(loss < 0);
        Assert.Equal(
            (1016 + loss, loss),
            (lost["content"]!["nrt"]!.GetValue<int>(), lost["content"]!["rtc"]!.GetValue<int>())
        );
        // The ratings on the accounts stay at 984 and 1016: only the tournament's copy has moved.
        Assert.Equal([984, 1016], ids.Select(id => context.Accounts.Load(id).Rating).ToArray());
        JsonObject scored;
        // Boards sent before the result may still be waiting, so those whose first row has no win
        // are skipped. Only device-a has won, so a win in that row means he leads.
        do
        {
            scored = await a.WaitForAsync("ArenaLeaderboardUpdate");
        } while (scored["PlayerList"]![0]!["Wins"]!.GetValue<int>() == 0);
        Assert.Equal(1, scored["PlayerList"]![0]!["Points"]!.GetValue<int>());
        Assert.Equal(1, scored["PlayerList"]![0]!["Position"]!.GetValue<int>());

        // A win is a stone; the tome goes once.
        Assert.Equal("TOME_TOURNAMENT", (await a.RequestAsync(ClaimTome))["reward"]!["itemId"]!.GetValue<string>());
        // The pool asks for one stone, which the first claim used up.
        Assert.NotNull(Error(await a.RequestAsync(ClaimTome)));
        // The loser has won no match, so he has no stone to claim with.
        Assert.NotNull(Error(await b.RequestAsync(ClaimTome)));

        // 61 + 600 = 661 seconds have now passed, one more than the 660 the tournament lasts.
        clock.Advance(TimeSpan.FromSeconds(600));
        await context.TournamentPushes.SweepAsync();
        // A second sweep over the ended tournament must not pay again; the single prize letter
        // below would become two.
        await context.TournamentPushes.SweepAsync();
        await a.WaitForAsync("ArenaEnded");
        await b.WaitForAsync("ArenaEnded");
        // Every inbox also holds the server's welcome letter: the prize is the letter about the tournament.
        var inbox = Prizes(await a.RequestAsync(InboxGet));
        var prize = Assert.Single(inbox)!["reward"]!;
        // This matches the pool's highest prize of 500 times its rewardMultiple of 1.5; the 75 on
        // the next line is a tenth of it.
        Assert.Equal(750, prize["standardCurrency"]!.GetValue<int>());
        Assert.Equal(75, prize["contentCurrency"]!.GetValue<int>());
        // The pool pays one rank, so the member in second place gets no letter.
        Assert.Empty(Prizes(await b.RequestAsync(InboxGet)));
        // The winner leaves first: the others keep the places they were paid by.
        Assert.Null(Error(await a.RequestAsync(Leave)));

        // Until it is left, the ended tournament comes back at sign-in, followed by its leaderboard.
        await b.DisposeAsync();
        var (_, again, _) = await server.SignInAsync("device-b");
        await using (again)
        {
            await again.SendPacketAsync(ClientReady, new JsonObject());
            var current = await again.WaitForAsync("CurrentActiveArena");
            Assert.True(current["arena"]!["isExpired"]!.GetValue<bool>());
            // The time left is counted from now, so it has reached zero or gone below it.
            Assert.True(current["arena"]!["arenaDuration"]!.GetValue<long>() <= 0);
            // The leaderboard follows the tournament; it may still be on its way when the tournament has arrived.
            var final = (await again.WaitForAsync("ArenaLeaderboardUpdate"))["PlayerList"]!.AsArray();
            var bTag = context.Accounts.Load(context.Accounts.CheckToken(bToken)!.AccountId).Tag;
            // The winner has left, yet his row stays, and so the other member still stands second.
            Assert.Equal(2, final.Count);
            Assert.Equal(
                (bTag, 2),
                (final[1]!["PlayerTag"]!.GetValue<string>(), final[1]!["Position"]!.GetValue<int>())
            );
            Assert.Null(Error(await again.RequestAsync(Leave)));
            // Once both members have left, the code that was refused to device-c is free again,
            // and so is this player.
            Assert.Null(Error(await again.RequestAsync(Create, Private("Next Cup", "heath"))));
        }
        // The room sockets were opened in a loop and have no using of their own, so they are
        // closed here.
        foreach (var room in rooms)
        {
            await room.DisposeAsync();
        }
    }

    [Fact]
    public async Task A_tournament_name_holds_to_the_rule_of_every_name_and_its_refusal_says_why()
    {
        await using var server = TestServer.Start(development: true, content: Content());
        var (token, a) = await PlayerAsync(server, "device-a");
        await using var __ = a;
        // Each name breaks the rule in another way: a line break, the mark U+202E that turns the
        // text after it around so that puC reads as Cup, four zero-width spaces that are long
        // enough but show nothing, plain blanks, and markup.
        foreach (
            var (name, refusal) in new[]
            {
                ("Heath\r\nCup", Vexmoor.Rules.Names.TextRules.Invisible),
                ("Heath\u202EpuC", Vexmoor.Rules.Names.TextRules.Invisible),
                ("\u200B\u200B\u200B\u200B", Vexmoor.Rules.Names.TextRules.Invisible),
                ("   ", Vexmoor.Rules.Names.TextRules.Blank),
                ("FAKE<color=red>", Vexmoor.Rules.Names.TextRules.NotNameCharacters),
            }
        )
        {
            Assert.Equal(refusal, Error(await a.RequestAsync(Create, Private(name, "heath"))));
        }
        // The whole table is counted, so one refused name that still made a row would fail the
        // test.
        Assert.Equal(
            0,
            server.Host.Context.Database.Read(c => c.ExecuteScalar<int>("SELECT COUNT(*) FROM tournaments"))
        );
        var gems = server.Host.Context.Accounts.Load(server.Host.Context.Accounts.CheckToken(token)!.AccountId);
        // Five refusals have cost nothing, though creating from this pool takes 20 gems.
        Assert.Equal(100, gems.PremiumCurrency);
        // A comma, a digit and spaces are allowed, so the rule is not simply letters only.
        Assert.Null(Error(await a.RequestAsync(Create, Private("Heath Cup, 2nd", "heath"))));
    }

    [Fact]
    public async Task A_public_list_never_carries_a_code_and_a_member_cannot_join_a_second_tournament()
    {
        await using var server = TestServer.Start(development: true, content: Content());
        var (_, a) = await PlayerAsync(server, "device-a");
        var (_, b) = await PlayerAsync(server, "device-b");
        await using var __ = a;
        await using var ___ = b;
        // No pool, times or limit are named, so the server has to fill them in; the pool it picks
        // is checked below.
        var open = await a.RequestAsync(
            Create,
            new()
            {
                ["name"] = "Open Fair",
                ["isPrivate"] = false,
                ["currencyType"] = 1,
            }
        );
        Assert.Null(Error(open));
        Assert.Equal("POOL_PUBLIC", open["arena"]!["prizePoolId"]!.GetValue<string>());
        Assert.Null(open["arena"]!["password"]);
        // This puts device-b into a tournament of his own, which the refused join below depends
        // on. The limit of 2 leaves one place open for device-a.
        Assert.Null(Error(await b.RequestAsync(Create, Private("Heath Cup", "gorse", maxPlayers: 2))));

        // The search finds part of a name whatever its case: fair matches Open Fair.
        var listed = (await b.RequestAsync(List, new JsonObject { ["arenaName"] = "fair" }))["arenas"]!.AsArray();
        var entry = Assert.Single(listed)!.AsObject();
        Assert.Equal("Open Fair", entry["name"]!.GetValue<string>());
        // The key itself must be missing; a password sent as null would fail here.
        Assert.False(entry.ContainsKey("password"));
        // Even the player who made the private tournament does not find it in the list.
        Assert.Empty((await b.RequestAsync(List, new JsonObject { ["arenaName"] = "heath" }))["arenas"]!.AsArray());

        var id = entry["id"]!.GetValue<string>();
        Assert.Contains(
            "already",
            Error(await b.RequestAsync(Join, new() { ["arenaId"] = id, ["currencyType"] = 3 }))!
        );
        // The code is right and a place is free, so membership in Open Fair is the one reason left
        // to refuse.
        Assert.Contains(
            "already",
            Error(
                await a.RequestAsync(
                    Join,
                    new()
                    {
                        ["isPrivate"] = true,
                        ["password"] = "gorse",
                        ["currencyType"] = 1,
                    }
                )
            )!
        );
    }

    /// <summary>
    /// POOL_WORKED leaves useRealPrizes out, which must read as false; POOL_SPONSORED sets it.
    /// </summary>
    [Theory]
    [InlineData("POOL_WORKED", false)]
    [InlineData("POOL_SPONSORED", true)]
    public async Task A_tournament_pays_real_prizes_when_its_pool_does_and_every_record_of_it_says_so(
        string pool,
        bool real
    )
    {
        await using var server = TestServer.Start(development: true, content: Content());
        var (_, a) = await PlayerAsync(server, "device-a");
        var (_, b) = await PlayerAsync(server, "device-b");
        await using var __ = a;
        await using var ___ = b;
        var created = await a.RequestAsync(Create, Private("Moor Cup", "heath", pool: pool));
        var joined = await b.RequestAsync(
            Join,
            new()
            {
                ["isPrivate"] = true,
                ["password"] = "heath",
                ["currencyType"] = 1,
            }
        );
        // Closing the socket and signing in again brings the third record, the push of the current
        // tournament. The using above closes b once more at the end, so its DisposeAsync has to
        // bear a second call.
        await b.DisposeAsync();
        var (_, again, _) = await server.SignInAsync("device-b");
        await using var ____ = again;
        await again.SendPacketAsync(ClientReady, new JsonObject());
        var current = await again.WaitForAsync("CurrentActiveArena");
        // The three records are the creator's reply, the joining player's reply and the push after
        // sign-in.
        Assert.Equal(
            [real, real, real],
            new[] { created, joined, current }.Select(r => r["arena"]!["useRealPrizes"]!.GetValue<bool>())
        );
    }

    /// <summary>
    /// Each row breaks one rule and leaves the rest valid, and its last value is a word the refusal
    /// must contain, so a refusal for another reason fails.
    /// </summary>
    [Theory]
    [InlineData("No", "heath", 8, "name")] // too short
    [InlineData("Moor Cup", "no", 8, "code")]
    [InlineData("Moor Cup", "heath", 5, "offered")] // a limit that is not a tier
    [InlineData("Moor\nCup", "heath", 8, "name")]
    public async Task A_tournament_the_rules_refuse_is_not_made_and_costs_nothing(
        string name,
        string code,
        int maxPlayers,
        string reason
    )
    {
        await using var server = TestServer.Start(development: true, content: Content());
        var (_, a) = await PlayerAsync(server, "device-a");
        await using var _ = a;
        var refused = await a.RequestAsync(Create, Private(name, code, maxPlayers));
        Assert.Contains(reason, Error(refused)!, StringComparison.Ordinal);
        // Nothing was made or charged: the same player can still create one, and pays once.
        var made = await a.RequestAsync(Create, Private("Moor Cup", "heath"));
        // A charge for the refused request would leave 60 gems here instead of 80.
        Assert.Equal(100 - 20, made["playerData"]!["premiumCurrency"]!.GetValue<int>());
    }

    [Fact]
    public async Task A_member_no_other_member_comes_for_meets_the_computer_and_the_win_counts_in_the_tournament()
    {
        var clock = new ManualClock();
        await using var server = TestServer.Start(development: true, content: Content(), clock: clock);
        var context = server.Host.Context;
        var (token, a) = await PlayerAsync(server, "device-a");
        await using var _ = a;
        Assert.Null(Error(await a.RequestAsync(Create, Private("Lone Cup", "heath"))));
        clock.Advance(TimeSpan.FromSeconds(61));
        await context.TournamentPushes.SweepAsync();
        await a.WaitForAsync("ArenaStarted");
        var accountId = context.Accounts.CheckToken(token)!.AccountId;
        // The stars are noted before the match, to be compared once the win has been scored.
        var stars = context.Accounts.Load(accountId).RankPoints;

        await a.RequestAsync(MatchFind, new() { ["type"] = "Tournament", ["regions"] = "{}" });
        JsonObject? found = null;
        // Steps the clock by 250 ms up to 40 times, ten seconds in all, and gives the server 20 ms
        // of real time after each step to act. TestServer sets the wait of a lone player to 300
        // ms, which the second step passes.
        for (var i = 0; i < 40 && found is null; i++)
        {
            clock.Advance(TimeSpan.FromMilliseconds(250));
            await Task.Delay(20);
            // Has is asked first, so that a step without a match goes straight on to the next.
            found = a.Has("MatchFound") ? await a.WaitForAsync("MatchFound") : null;
        }
        Assert.NotNull(found);
        var match = found!["match"]!;
        Assert.Equal(5, match["type"]!.GetValue<int>());

        // No room socket is opened against the computer: the player reports the result himself on
        // the lobby socket, with the room id from the match. TestServer sets the shortest win to
        // zero, so it may come at once.
        var answer = await a.RequestAsync(
            ComputerResults,
            new()
            {
                ["outcome"] = 1,
                ["playerScore"] = 3,
                ["opponentScore"] = 0,
                ["opponentId"] = "AI_DEFAULT",
                ["roomId"] = match["roomId"]!.GetValue<string>(),
            }
        );
        Assert.Null(Error(answer));
        Assert.Equal(1, answer["playerData"]!["arenaTomeProgress"]!.GetValue<int>());
        JsonObject board;
        // Skips the boards sent before the win was scored; this player is the only member, so row
        // 0 is his.
        do
        {
            board = await a.WaitForAsync("ArenaLeaderboardUpdate");
        } while (board["PlayerList"]![0]!["Wins"]!.GetValue<int>() == 0);
        Assert.Equal(1, board["PlayerList"]![0]!["Points"]!.GetValue<int>());
        // A tournament match moves no stars, whoever the opponent was.
        Assert.Equal(stars, context.Accounts.Load(accountId).RankPoints);
        Assert.Equal("TOME_TOURNAMENT", (await a.RequestAsync(ClaimTome))["reward"]!["itemId"]!.GetValue<string>());
    }

    /// <summary>
    /// Keeps the letters whose text has the word tournament in lower case, which leaves out the
    /// welcome letter. The comparison is exact, so a change to the letter's wording can empty this
    /// list.
    /// </summary>
    private static List<JsonNode?> Prizes(JsonObject reply) =>
        [
            .. reply["inbox"]!["inboxList"]!
                .AsArray()
                .Where(m => m!["bodyText"]!.GetValue<string>().Contains("tournament", StringComparison.Ordinal)),
        ];
}
