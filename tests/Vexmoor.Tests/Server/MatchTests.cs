/*
 * Plays whole matches against a running server over real sockets and checks what each client is
 * told and what is stored afterwards. A test signs players in on the backend socket, queues them
 * until MatchFound names a room, and then opens a second socket per player for that room. Turns
 * flow once both sides have sent StartLockstep, and MatchEnd reports from the clients lead to the
 * settled result. Checks that something does not arrive rely on earlier waits having taken their
 * messages, followed by a short real delay.
 */
using System.Text.Json.Nodes;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Tests.Server;

public sealed class MatchTests
{
    /// <summary>
    /// Packet numbers as they go over the wire. Those from 70 to 77 travel on the match socket,
    /// those from 130 to 133 on the backend socket.
    /// </summary>
    private const int EnterRoom = 70;
    private const int StartLockstep = 71;
    private const int PendingAction = 73;
    private const int ResyncState = 74;
    private const int MatchEnd = 77;
    private const int MatchFind = 131;
    private const int MatchResults = 130;
    private const int MatchFail = 133;

    /// <summary>
    /// Follows one ranked match from the player list through a card play, a resync and the settling
    /// to the stored stars and the replay.
    /// </summary>
    [Fact]
    public async Task Two_players_are_matched_exchange_turns_and_each_get_their_result_once()
    {
        await using var server = TestServer.Start();
        var (a, b) = await StartPlayerMatchAsync(server);
        await using var _ = a;
        await using var __ = b;

        var listA = await a.Match.WaitForAsync("OnPlayerConnected");
        var listB = await b.Match.WaitForAsync("OnPlayerConnected");
        // Both clients must get the very same list, because the position in it is the team number
        // that later messages use. Player a queued first and so stands at index 0.
        Assert.Equal(listA.ToJsonString(), listB.ToJsonString());
        var players = listA["players"]!.AsArray();
        Assert.Equal(0, players[0]!["team"]!.GetValue<int>());
        Assert.Equal(a.Tag, players[0]!["tag"]!.GetValue<string>());
        Assert.Equal(b.Tag, players[1]!["tag"]!.GetValue<string>());
        Assert.Equal(8, players[0]!["deckIds"]!.AsArray().Count);

        await a.Match.SendRealtimeAsync(StartLockstep);
        await b.Match.SendRealtimeAsync(StartLockstep);
        // Turn 2 is the first one sent, and it carries one entry per team even when nobody has
        // acted.
        var first = (await a.Match.WaitForAsync("LockstepTurn"))["content"]!;
        Assert.Equal(2, first["tn"]!.GetValue<int>());
        Assert.Equal("""[{"ti":0},{"ti":1}]""", first["ax"]!.ToJsonString());

        // Team 0 claims to be team 1 and sends values that a double would round.
        await a.Match.SendRealtimeAsync(
            PendingAction,
            JsonNode.Parse(
                """
                {"teamIndex":1,"cardInstanceId":"c7","deckIndex":2,
                 "position":{"x":4294967297,"y":0,"z":-8589934591},"forward":{"x":9223372036854775807,"y":0,"z":0}}
                """
            )
        );
        // The action comes back with "ti":0 although the packet said 1, so the team follows from
        // the connection and not from what the client claims. The exact text also pins the
        // numbers: 4294967297 is 2^32 + 1 and would not fit 32 bits, and long.MaxValue is far
        // above 2^53, where a double loses whole numbers.
        var played = await WaitForActionAsync(b.Match, "c7");
        Assert.Equal(
            """{"ti":0,"cid":"c7","di":2,"pos":{"x":4294967297,"y":0,"z":-8589934591},"fwd":{"x":9223372036854775807,"y":0,"z":0}}""",
            played.Action.ToJsonString()
        );
        // Lockstep only holds if both clients apply the action in the same turn.
        var sameOnA = await WaitForActionAsync(a.Match, "c7");
        Assert.Equal(played.Turn, sameOnA.Turn);
        // The raw text goes through the game's own JSON reader as well, since a number that is
        // right on the wire could still be rounded while it is parsed.
        var asTheGameReadsIt = Vexmoor.Game.Data.JSON.Parse(
            b.Match.Texts.First(t => t.Contains("\"c7\"", StringComparison.Ordinal))
        );
        var action = (Vexmoor.Game.Data.JSON)asTheGameReadsIt.ToJSON("d")!.ToJSON("content")!.ToList("ax")![0]!;
        Assert.Equal(4294967297L, action.ToJSON("pos")!.ToLong("x", 0));
        Assert.Equal(long.MaxValue, action.ToJSON("fwd")!.ToLong("x", 0));

        // A client that asks from the turn of the card play gets that turn first, with the play
        // still in it.
        await b.Match.SendRealtimeAsync(ResyncState, new JsonObject { ["turnNumber"] = played.Turn });
        var resync = (await b.Match.WaitForAsync("ResyncState"))["content"]!;
        Assert.Equal(played.Turn, resync["turns"]![0]!["tn"]!.GetValue<int>());
        Assert.Contains("\"cid\":\"c7\"", resync["turns"]![0]!.ToJsonString(), StringComparison.Ordinal);

        // The reports mirror each other, 1 against -1, so they agree. The winner goes from 6 rank
        // points to 7, while the loser stays at 6.
        await a.Match.SendRealtimeAsync(MatchEnd, Report(1, 1, 0));
        await b.Match.SendRealtimeAsync(MatchEnd, Report(-1, 0, 1));
        var endA = (await a.Match.WaitForAsync("MatchEnd"))["content"]!;
        var endB = (await b.Match.WaitForAsync("MatchEnd"))["content"]!;
        Assert.Equal(1, endA["outcome"]!.GetValue<int>());
        Assert.Equal(-1, endB["outcome"]!.GetValue<int>());
        Assert.Equal(6, endA["previousRankPoints"]!.GetValue<int>());
        Assert.Equal(7, endA["playerData"]!["rankPoints"]!.GetValue<int>());
        Assert.Equal(6, endB["playerData"]!["rankPoints"]!.GetValue<int>());

        // The first MatchEnd has already been taken by the wait above, so one found now could only
        // come from this repeated report.
        await a.Match.SendRealtimeAsync(MatchEnd, Report(1, 1, 0));
        await Task.Delay(300);
        Assert.False(a.Match.Has("MatchEnd"), "a result goes to each client once");
        // Each player's stars are read with the other's token, which shows the stored value and
        // not just what the result message said.
        Assert.Equal(7, await StarsOfAsync(server, b.Token, a.Tag));
        Assert.Equal(6, await StarsOfAsync(server, a.Token, b.Tag));

        var replays = await server.GetAsync("replay/list?token=" + a.Token);
        var entry = replays["data"]!["replays"]!["replayList"]!.AsArray().Single()!;
        // The info is JSON inside a JSON string with its quotes written as &q&; they must be put
        // back before it can be parsed.
        var info = JsonNode.Parse(entry["info"]!.GetValue<string>().Replace("&q&", "\"", StringComparison.Ordinal))!;
        Assert.Equal(a.Tag, info["leftPlayerData"]!["tag"]!.GetValue<string>());
        Assert.Equal("Win", info["matchResults"]!["result"]!.GetValue<string>());
        var replay = await server.GetAsync("replay/get?id=" + entry["id"]!.GetValue<string>() + "&token=" + a.Token);
        var data = JsonNode.Parse(replay["data"]!["replayData"]!["data"]!.GetValue<string>())!;
        // The replay keeps the card play under the turn in which it was sent out, on the left
        // side, which is player a in a's own list.
        Assert.Equal(played.Turn, data["leftPlayerInputs"]![0]!["turnNumber"]!.GetValue<int>());
    }

    /// <summary>
    /// Gives one player a level and skins and leaves the other plain, so that a value taken from
    /// the wrong side of the list would show.
    /// </summary>
    [Fact]
    public async Task Each_side_of_the_player_list_carries_its_account_level_and_the_skins_its_cards_wear()
    {
        await using var server = TestServer.Start(content: Path.Combine(AppContext.BaseDirectory, "content"));
        await using var a = await Player.SignInAsync(server, "device-a");
        await using var b = await Player.SignInAsync(server, "device-b");
        // The account is changed before either player queues, so the match starts with the new
        // level and skins.
        var accounts = server.Host.Context.Accounts;
        // Player b reached level 2 and dressed the leader and every deck card in a skin named after the card.
        await accounts.UpdateAsync(
            accounts.CheckToken(b.Token)!.AccountId,
            p =>
            {
                p.Xp = 20;
                foreach (var card in p.Cards)
                    card.CurrentSkin = card.CardId + "_SKIN";
                return p;
            }
        );
        var (first, second) = await StartPlayerMatchAsync(server, a, b);
        var players = (await first.Match.WaitForAsync("OnPlayerConnected"))["players"]!.AsArray();
        await second.Match.WaitForAsync("OnPlayerConnected");
        // The sides are picked by tag, so these checks do not depend on who became team 0. Single
        // also fails if a tag is missing or appears twice.
        var plain = players.Single(p => p!["tag"]!.GetValue<string>() == a.Tag)!;
        var dressed = players.Single(p => p!["tag"]!.GetValue<string>() == b.Tag)!;

        Assert.Equal((1, 2), (plain["level"]!.GetValue<int>(), dressed["level"]!.GetValue<int>()));
        Assert.Equal("DEFAULT", plain["leaderSkin"]!.GetValue<string>());
        Assert.Equal(dressed["leaderId"]!.GetValue<string>() + "_SKIN", dressed["leaderSkin"]!.GetValue<string>());
        // The deck is shuffled on the server; each skin still stands at its own card's place.
        var ids = dressed["deckIds"]!.AsArray().Select(n => n!.GetValue<string>());
        // deckIds and deckSkins are parallel lists: the skin at index i belongs to the card at
        // index i. Shuffling only one of them would break this comparison.
        Assert.Equal(
            ids.Select(id => id + "_SKIN"),
            dressed["deckSkins"]!.AsArray().Select(n => n!.GetValue<string>())
        );
        Assert.All(plain["deckSkins"]!.AsArray(), n => Assert.Equal("DEFAULT", n!.GetValue<string>()));

        // The profile of the opponent lists the leader first, then the deck.
        var view = await server.GetAsync($"player/view?tag={b.Tag}&token={a.Token}");
        var shown = view["data"]!["player"]!["currentDeck"]!.AsArray().Select(c => c!["cardId"]!.GetValue<string>());
        // The expected order comes from the stored loadout, which the shuffle for the match must
        // leave as it was.
        var loadout = accounts.Load(accounts.CheckToken(b.Token)!.AccountId).CurrentLoadout;
        Assert.Equal(loadout.CardIds.Prepend(loadout.LeaderCardId), shown);
    }

    /// <summary>
    /// Only one of the two players has a guild, which shows both the filled values and those that
    /// stand for no guild.
    /// </summary>
    [Fact]
    public async Task Each_side_of_the_player_list_carries_its_own_guilds_name_and_icon_or_none()
    {
        // This test asks for the development setting because it goes on to use a debug route to
        // add experience.
        await using var server = TestServer.Start(
            development: true,
            content: Path.Combine(AppContext.BaseDirectory, "content")
        );
        await using var a = await Player.SignInAsync(server, "device-a");
        await using var b = await Player.SignInAsync(server, "device-b");
        Assert.True((await server.GetAsync("debug/addXp?amount=1000&token=" + a.Token))["success"]!.GetValue<bool>());
        var created = await server.PostAsync(
            "guild/create",
            ("name", "Owls"),
            ("iconId", "1"),
            ("description", "We bake."),
            ("private", "False"),
            ("token", a.Token)
        );
        // The whole answer is the failure message, so a refused guild shows its reason here and
        // not as a puzzling mismatch later.
        Assert.True(created["success"]!.GetValue<bool>(), created.ToJsonString());

        var (first, second) = await StartPlayerMatchAsync(server, a, b);
        var players = (await first.Match.WaitForAsync("OnPlayerConnected"))["players"]!.AsArray();
        await second.Match.WaitForAsync("OnPlayerConnected");
        (string, string) Guild(Player p)
        {
            // Looks the side up by the player's tag, so a guild put on the wrong side fails the
            // check.
            var side = players.Single(n => n!["tag"]!.GetValue<string>() == p.Tag)!;
            return (side["guildName"]!.GetValue<string>(), side["guildIcon"]!.GetValue<string>());
        }
        Assert.Equal(("Owls", "1"), Guild(a));
        // A player without a guild still has both fields, as an empty name and the icon "NONE",
        // not as nulls.
        Assert.Equal(("", "NONE"), Guild(b));
    }

    /// <summary>
    /// Covers a player dropping out of a running match and returning: who is told, who is not, and
    /// what the returning client receives.
    /// </summary>
    [Fact]
    public async Task A_player_who_leaves_is_told_to_the_other_at_once_and_coming_back_gets_the_stored_list_alone()
    {
        await using var server = TestServer.Start();
        var (a, b) = await StartPlayerMatchAsync(server);
        await using var _ = a;
        await using var __ = b;
        var list = await a.Match.WaitForAsync("OnPlayerConnected");
        await b.Match.WaitForAsync("OnPlayerConnected");

        // Asking to rejoin while a match is running answers with that same room instead of
        // starting a new search.
        await b.Backend.RequestAsync(MatchFind, new JsonObject { ["rejoin"] = true });
        var found = await b.Backend.WaitForAsync("MatchFound");
        Assert.Equal(a.RoomId, found["match"]!["roomId"]!.GetValue<string>());

        // Only the match socket is closed; the backend socket stays open. The notice names team 1,
        // which is b, the second to queue.
        await b.Match.DisposeAsync();
        Assert.Equal(1, (await a.Match.WaitForAsync(PushNames.OpponentLeft))["team"]!.GetValue<int>());
        b.Match = await SocketClient.ConnectAsync(server.Host.Address, "socket/authconnect", b.Uuid, b.Token);
        await b.Match.SendRealtimeAsync(EnterRoom);
        var again = await b.Match.WaitForAsync("OnPlayerConnected");
        // The returning client must get the list unchanged, down to the shuffled deck order, or
        // its game would differ from the one already being played.
        Assert.Equal(list.ToJsonString(), again.ToJsonString());
        Assert.Equal(1, (await a.Match.WaitForAsync(PushNames.OpponentBack))["team"]!.GetValue<int>());
        // The wait gives stray messages time to show up. The player who stayed must not get the
        // list again, and the one who returned must not hear of its own leaving or return.
        await Task.Delay(300);
        Assert.False(a.Match.Has("OnPlayerConnected"));
        Assert.False(b.Match.Has(PushNames.OpponentBack) || b.Match.Has(PushNames.OpponentLeft));

        // Once the match is settled, a player leaving is nobody's news.
        await a.Match.SendRealtimeAsync(MatchEnd, Report(MatchOutcome.Draw, 0, 0));
        await b.Match.SendRealtimeAsync(MatchEnd, Report(MatchOutcome.Draw, 0, 0));
        // The settling has to be seen first; a socket closed earlier would still count as leaving
        // a running match.
        await a.Match.WaitForAsync("MatchEnd");
        await b.Match.DisposeAsync();
        await Task.Delay(300);
        Assert.False(a.Match.Has(PushNames.OpponentLeft));
    }

    /// <summary>
    /// Closes one match socket after the first turn and lets the remaining player carry the match
    /// to its end alone.
    /// </summary>
    [Fact]
    public async Task An_absent_player_does_not_stall_the_turns_and_a_lone_report_settles_after_the_grace_time()
    {
        await using var server = TestServer.Start();
        var (a, b) = await StartPlayerMatchAsync(server);
        await using var _ = a;
        await using var __ = b;
        await a.Match.SendRealtimeAsync(StartLockstep);
        await b.Match.SendRealtimeAsync(StartLockstep);
        await b.Match.WaitForAsync("LockstepTurn");
        await b.Match.DisposeAsync();

        var numbers = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            numbers.Add((await a.Match.WaitForAsync("LockstepTurn"))["content"]!["tn"]!.GetValue<int>());
        }
        // Five turns in an unbroken row, such as 2, 3, 4, 5, 6, show that the server neither waits
        // for the absent side nor skips a number.
        Assert.Equal(Enumerable.Range(numbers[0], 5), numbers);

        // Player b never reports, so this result rests on the one report from a, whose claimed win
        // stands.
        await a.Match.SendRealtimeAsync(MatchEnd, Report(1, 2, 0));
        var end = (await a.Match.WaitForAsync("MatchEnd"))["content"]!;
        Assert.Equal(1, end["outcome"]!.GetValue<int>());
    }

    /// <summary>
    /// The columns are what a and b report and what each is then told. Two wins, or a draw against
    /// a win, contradict each other and give both sides 2. A surrender, -2, becomes a loss of -1
    /// for its sender and a win of 1 for the other, and two draws stay 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2, 2)]
    [InlineData(0, 1, 2, 2)]
    [InlineData(-2, 1, -1, 1)]
    [InlineData(0, 0, 0, 0)]
    public async Task Reports_settle_as_agreed_and_as_incomplete_when_they_contradict(
        int reportA,
        int reportB,
        int settledA,
        int settledB
    )
    {
        await using var server = TestServer.Start();
        var (a, b) = await StartPlayerMatchAsync(server);
        await using var _ = a;
        await using var __ = b;
        await a.Match.SendRealtimeAsync(StartLockstep);
        await b.Match.SendRealtimeAsync(StartLockstep);

        await a.Match.SendRealtimeAsync(MatchEnd, Report(reportA, 0, 0));
        // Waiting for the notice fixes the order, so that b's report surely comes after the
        // surrender was handled.
        if (reportA == -2)
        {
            // A surrender is passed to the other side, which then reports its win.
            await b.Match.WaitForAsync("MatchSurrender");
        }
        await b.Match.SendRealtimeAsync(MatchEnd, Report(reportB, 0, 0));
        Assert.Equal(settledA, (await a.Match.WaitForAsync("MatchEnd"))["content"]!["outcome"]!.GetValue<int>());
        Assert.Equal(settledB, (await b.Match.WaitForAsync("MatchEnd"))["content"]!["outcome"]!.GetValue<int>());
    }

    /// <summary>
    /// Player b never sends a start before the settling, so no turn is ever played. The rows differ
    /// in what a claims and in whether b is connected when the match is settled.
    /// </summary>
    [Theory]
    [InlineData(1, false, 2, 2, 6)] // a win claimed before any turn is no result, and both are told at once
    [InlineData(1, true, 2, 2, 6)] // a side away at the settling hears it when it enters again
    [InlineData(-2, false, -1, 1, 7)] // a surrender before the start stands: the other side wins
    public async Task A_report_before_the_first_turn_ends_the_match_for_a_side_still_waiting_for_it(
        int reportA,
        bool bAway,
        int settledA,
        int settledB,
        int starsB
    )
    {
        // Only a reports, so the short grace time keeps the wait for b's missing report down to
        // 200 ms.
        await using var server = TestServer.Start(timings: t => t.ResultGrace = TimeSpan.FromMilliseconds(200));
        var (a, b) = await StartPlayerMatchAsync(server);
        await using var _ = a;
        await using var __ = b;
        // Player b must have entered the room before it leaves; the case is about a side that was
        // there and went away.
        await b.Match.WaitForAsync("OnPlayerConnected");
        if (bAway)
        {
            await b.Match.DisposeAsync();
        }
        await a.Match.SendRealtimeAsync(StartLockstep);
        await a.Match.SendRealtimeAsync(MatchEnd, Report(reportA, 0, 0));
        Assert.Equal(settledA, (await a.Match.WaitForAsync("MatchEnd"))["content"]!["outcome"]!.GetValue<int>());

        // On its return b gets the player list first, as in a running match, and then the result
        // it missed.
        if (bAway)
        {
            b.Match = await SocketClient.ConnectAsync(server.Host.Address, "socket/authconnect", b.Uuid, b.Token);
            await b.Match.SendRealtimeAsync(EnterRoom);
            await b.Match.WaitForAsync("OnPlayerConnected");
        }
        Assert.Equal(settledB, (await b.Match.WaitForAsync("MatchEnd"))["content"]!["outcome"]!.GetValue<int>());
        // Player a stays at 6 in each row, as neither a void match nor its own surrender moves its
        // points. Player b gains one only where a surrendered.
        Assert.Equal(6, await StarsOfAsync(server, b.Token, a.Tag));
        Assert.Equal(starsB, await StarsOfAsync(server, a.Token, b.Tag));

        // Told once: a later start or entry of the settled match gets nothing more.
        await b.Match.SendRealtimeAsync(StartLockstep);
        // A second connection for the same player tries to enter the settled room. Waiting until
        // it is closed makes its list of received texts final, so the check below cannot run too
        // early.
        await using var again = await SocketClient.ConnectAsync(
            server.Host.Address,
            "socket/authconnect",
            b.Uuid,
            b.Token
        );
        await again.SendRealtimeAsync(EnterRoom);
        await again.WaitClosedAsync();
        Assert.False(b.Match.Has("MatchEnd"));
        Assert.DoesNotContain(again.Texts, t => t.Contains("MatchEnd", StringComparison.Ordinal));
    }

    /// <summary>
    /// A null report means that this side stays silent, and a null reason means that no warning is
    /// expected. The reason is matched as text, so a change to the server's wording has to be made
    /// here too.
    /// </summary>
    [Theory]
    [InlineData(null, null, "no player reported its end within 0.2 s")] // both far behind the server's last turn
    [InlineData(-3, null, "the only report names no result")]
    [InlineData(1, 1, "the reports disagree")]
    [InlineData(-3, -3, "neither report names a result")]
    [InlineData(1, -1, null)] // a settled result is no warning
    public async Task A_match_settled_without_a_result_is_logged_as_a_warning_that_says_why(
        int? reportA,
        int? reportB,
        string? why
    )
    {
        var log = new StringWriter();
        // The grace time of 200 ms is the "0.2 s" in the first expected reason. With turns every 1
        // ms the server soon runs far ahead of clients that never report, which is the situation
        // of that row.
        await using var server = TestServer.Start(
            timings: t =>
            {
                t.ResultGrace = TimeSpan.FromMilliseconds(200);
                t.TurnInterval = TimeSpan.FromMilliseconds(1);
            },
            log: TextWriter.Synchronized(log)
        );
        var (a, b) = await StartPlayerMatchAsync(server);
        await using var _ = a;
        await using var __ = b;
        await a.Match.SendRealtimeAsync(StartLockstep);
        await b.Match.SendRealtimeAsync(StartLockstep);
        await a.Match.WaitForAsync("LockstepTurn");
        // Each side reports only if its row gives it a number, so the same steps cover two
        // reports, one and none.
        if (reportA is { } outcomeA)
            await a.Match.SendRealtimeAsync(MatchEnd, Report(outcomeA, 0, 0));
        if (reportB is { } outcomeB)
            await b.Match.SendRealtimeAsync(MatchEnd, Report(outcomeB, 0, 0));

        var end = (await a.Match.WaitForAsync("MatchEnd"))["content"]!;
        // A row with a reason must end as 2 for player a, and the agreed one as the win that a
        // reported.
        Assert.Equal(why == null ? 1 : 2, end["outcome"]!.GetValue<int>());
        var warnings = log.ToString().Split('\n').Where(l => l.Contains(" warn ", StringComparison.Ordinal)).ToList();
        if (why == null)
        {
            Assert.Empty(warnings);
            return;
        }
        // Exactly one warning per match: a second line for the other player or for a late report
        // would fail here.
        var warning = Assert.Single(warnings);
        Assert.Contains("ended as Incomplete: " + why, warning, StringComparison.Ordinal);
        Assert.Contains("turns sent ", warning, StringComparison.Ordinal);
    }

    /// <summary>
    /// Both players enter the room but only a sends its start, so the match has to end by the start
    /// timeout, cut to one second here.
    /// </summary>
    [Fact]
    public async Task A_match_whose_player_never_starts_ends_as_incomplete()
    {
        var log = new StringWriter();
        await using var server = TestServer.Start(
            timings: t => t.StartTimeout = TimeSpan.FromSeconds(1),
            log: TextWriter.Synchronized(log)
        );
        var (a, b) = await StartPlayerMatchAsync(server);
        await using var _ = a;
        await using var __ = b;
        await a.Match.SendRealtimeAsync(StartLockstep);

        var end = (await a.Match.WaitForAsync("MatchEnd"))["content"]!;
        Assert.Equal(2, end["outcome"]!.GetValue<int>());
        // A match that never began leaves the rank points at 6.
        Assert.Equal(6, end["playerData"]!["rankPoints"]!.GetValue<int>());
        // The warning names the room, so a log reader can tell which match it was.
        Assert.Contains(" warn Match " + a.RoomId + " ended as Incomplete: a player never started", log.ToString());
    }

    /// <summary>
    /// A single player has nobody to meet, so the search falls back to the computer. The result
    /// then goes over the backend socket, and no match socket is opened.
    /// </summary>
    [Fact]
    public async Task A_player_alone_meets_the_computer_and_its_result_settles_once()
    {
        await using var server = TestServer.Start();
        var (token, socket, _) = await server.SignInAsync("device-alone");
        await using (socket)
        {
            // With no match to return to, the request itself succeeds, and the news comes as a
            // separate MatchNotFound message.
            var none = await socket.RequestAsync(MatchFind, new JsonObject { ["rejoin"] = true });
            Assert.Null(none["error"]);
            await socket.WaitForAsync("MatchNotFound");

            await socket.RequestAsync(MatchFind, new JsonObject { ["type"] = "RankedPvP", ["regions"] = "{}" });
            var match = (await socket.WaitForAsync("MatchFound"))["match"]!;
            // Type 5 marks a match against the computer, where two matched players get type 4.
            Assert.Equal(5, match["type"]!.GetValue<int>());
            var roomId = match["roomId"]!.GetValue<string>();
            Assert.False(string.IsNullOrEmpty(roomId));

            // The search's region pings may end after the match was found: that late request finds no second match.
            await socket.RequestAsync(MatchFind, new JsonObject { ["type"] = "RankedPvP", ["regions"] = "{}" });
            await Task.Delay(600);
            Assert.False(socket.Has("MatchFound"));

            var results = new JsonObject
            {
                ["outcome"] = 1,
                ["playerScore"] = 3,
                ["opponentScore"] = 1,
                ["opponentId"] = "AI_DEFAULT",
                ["roomId"] = roomId,
            };
            // The answer to the request already holds the new rank points, 6 + 1 = 7, and the
            // result is pushed as a message besides.
            var answer = await socket.RequestAsync(MatchResults, results);
            Assert.Equal(7, answer["playerData"]!["rankPoints"]!.GetValue<int>());
            var pushed = (await socket.WaitForAsync("MatchResults"))["results"]!;
            Assert.Equal(1, pushed["outcome"]!.GetValue<int>());

            // A JsonNode can have only one parent, so the repeat sends a copy. The same room
            // reported a second time must be refused, or one win could be counted twice.
            var repeat = await socket.RequestAsync(MatchResults, results.DeepClone().AsObject());
            Assert.NotNull(repeat["error"]);
        }
    }

    /// <summary>
    /// Covers two ways for a waiting search to end early: the player cancels it, or asks for the
    /// computer outright.
    /// </summary>
    [Fact]
    public async Task A_request_for_the_computer_replaces_the_waiting_ticket_and_cancelling_answers_first()
    {
        // With 30 seconds to wait for the computer, a MatchFound in this test comes from the
        // explicit request and not from the fallback for a lone player.
        await using var server = TestServer.Start(timings: t => t.ComputerWaitWhenAlone = TimeSpan.FromSeconds(30));
        var (_, socket, _) = await server.SignInAsync("device-cancel");
        await using (socket)
        {
            await socket.RequestAsync(MatchFind, new JsonObject { ["type"] = "RankedPvP", ["regions"] = "{}" });
            var answer = await socket.RequestAsync(MatchFail);
            Assert.Null(answer["error"]);
            await socket.WaitForAsync("MatchmakingCancelled");

            // The search is started again after the cancel, so a ticket is waiting when the
            // request for the computer comes in.
            await socket.RequestAsync(MatchFind, new JsonObject { ["type"] = "RankedPvP", ["regions"] = "{}" });
            await socket.RequestAsync(
                MatchFind,
                new JsonObject { ["type"] = "RankedAI", ["rankedAIRequested"] = true }
            );
            var match = (await socket.WaitForAsync("MatchFound"))["match"]!;
            Assert.Equal(5, match["type"]!.GetValue<int>());
            // If the replaced ticket were still alive, it could bring a second MatchFound.
            await Task.Delay(300);
            Assert.False(socket.Has("MatchFound"), "one MatchFound for a search");
        }
    }

    /// <summary>
    /// Sends one emote and one debug packet from a, then checks that b alone receives them and that
    /// only the emote is kept.
    /// </summary>
    [Fact]
    public async Task Emotes_and_lockstep_debug_go_to_the_other_client_only_and_emotes_into_the_replay()
    {
        await using var server = TestServer.Start();
        var (a, b) = await StartPlayerMatchAsync(server);
        await using var _ = a;
        await using var __ = b;
        await a.Match.SendRealtimeAsync(StartLockstep);
        await b.Match.SendRealtimeAsync(StartLockstep);
        await a.Match.WaitForAsync("LockstepTurn");

        // These two packets arrive on the other side under the names ShowEmoticon and
        // DebugLockstep, with their content unchanged.
        await a.Match.SendRealtimeAsync(79, new JsonObject { ["index"] = 3 });
        await a.Match.SendRealtimeAsync(198, new JsonObject { ["frame"] = 12 });
        Assert.Equal(3, (await b.Match.WaitForAsync("ShowEmoticon"))["content"]!["index"]!.GetValue<int>());
        Assert.Equal(12, (await b.Match.WaitForAsync("DebugLockstep"))["content"]!["frame"]!.GetValue<int>());
        await Task.Delay(300);
        Assert.False(a.Match.Has("ShowEmoticon") || a.Match.Has("DebugLockstep"));

        await a.Match.SendRealtimeAsync(MatchEnd, Report(0, 0, 0));
        await b.Match.SendRealtimeAsync(MatchEnd, Report(0, 0, 0));
        await a.Match.WaitForAsync("MatchEnd");
        var entry = (await server.GetAsync("replay/list?token=" + b.Token))["data"]!["replays"]!["replayList"]![0]!;
        var replay = await server.GetAsync("replay/get?id=" + entry["id"]!.GetValue<string>() + "&token=" + b.Token);
        var data = JsonNode.Parse(replay["data"]!["replayData"]!["data"]!.GetValue<string>())!;
        // The list was asked for by b, so b is on the left and the sender a on the right. The
        // empty left side shows that the emote was not also booked to its receiver.
        Assert.Equal(3, data["rightPlayerInputs"]![0]!["emote"]!.GetValue<int>());
        Assert.Empty(data["leftPlayerInputs"]!.AsArray());
    }

    /// <summary>
    /// Uses distinct numbers for its echoes, so each answer can be matched to the packet that
    /// caused it.
    /// </summary>
    [Fact]
    public async Task An_echo_comes_back_to_its_sender_alone_and_only_a_number_is_echoed()
    {
        await using var server = TestServer.Start();
        var (a, b) = await StartPlayerMatchAsync(server);
        await using var _ = a;
        await using var __ = b;

        await a.Match.SendRealtimeAsync(MatchPackets.Echo, JsonValue.Create(123456789L));
        Assert.Equal(123456789L, (await a.Match.WaitForAsync("Echo"))["content"]!.GetValue<long>());
        // A text or an object is not a stamp: nothing comes back, and the socket stays open for the next echo.
        await a.Match.SendRealtimeAsync(MatchPackets.Echo, JsonValue.Create(new string('x', 5000)));
        await a.Match.SendRealtimeAsync(MatchPackets.Echo, new JsonObject { ["t"] = 1 });
        await a.Match.SendRealtimeAsync(MatchPackets.Echo, JsonValue.Create(7L));
        // Had the text or the object been echoed, it would have come before the 7, and reading it
        // as a number would fail here.
        Assert.Equal(7L, (await a.Match.WaitForAsync("Echo"))["content"]!.GetValue<long>());
        await Task.Delay(300);
        Assert.False(a.Match.Has("Echo"), "one answer per numeric stamp");
        Assert.False(b.Match.Has("Echo"), "the other player hears nothing of it");
    }

    /// <summary>
    /// Runs the server's turns from a ManualClock, so the count of turns depends on stepped time
    /// alone and not on how fast the machine is.
    /// </summary>
    [Fact]
    public async Task On_a_stepped_clock_turns_come_only_as_time_is_stepped_one_per_200_ms()
    {
        var clock = new ManualClock();
        await using var server = TestServer.Start(clock: clock);
        var (a, b) = await StartPlayerMatchAsync(server);
        await using var _ = a;
        await using var __ = b;
        await a.Match.SendRealtimeAsync(StartLockstep);
        await b.Match.SendRealtimeAsync(StartLockstep);

        // The server looks for both starts every 50 ms of its clock; step until it has seen them.
        for (var i = 0; i < 40 && !a.Match.Has("LockstepTurn"); i++)
        {
            clock.Advance(TimeSpan.FromMilliseconds(50));
            await WaitUntilAsync(() => a.Match.Has("LockstepTurn"), tries: 2);
        }
        Assert.Equal(2, (await a.Match.WaitForAsync("LockstepTurn"))["content"]!["tn"]!.GetValue<int>());
        // Real time passes here while the clock does not move, so a turn would mean that some
        // timer still runs on the system clock.
        await Task.Delay(500);
        Assert.False(a.Match.Has("LockstepTurn"), "no turn while the clock stands still");

        // One step of 1000 ms at 200 ms per turn makes five turns, numbered 3 to 7 after the first
        // one, 2.
        clock.Advance(TimeSpan.FromMilliseconds(1000));
        for (var expected = 3; expected <= 7; expected++)
        {
            Assert.Equal(expected, (await a.Match.WaitForAsync("LockstepTurn"))["content"]!["tn"]!.GetValue<int>());
        }
        await Task.Delay(300);
        Assert.False(a.Match.Has("LockstepTurn"), "a second of clock is five turns, however late they went");
    }

    /// <summary>
    /// Of the three types only 4 moves stars and pays a reward. The result itself is settled alike
    /// for each of them.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    [InlineData(6, false)]
    public async Task A_room_carries_its_match_type_and_a_friendly_one_moves_no_stars_or_rewards(
        int type,
        bool rewarded
    )
    {
        await using var server = TestServer.Start();
        await using var a = await Player.SignInAsync(server, "device-a");
        await using var b = await Player.SignInAsync(server, "device-b");
        var context = server.Host.Context;
        // The match is started directly on the server, because the usual helper goes through the
        // ranked queue and insists on type 4. That call needs the players' live backend
        // connections, found by account id.
        var sessions = new List<Vexmoor.Server.Backend.BackendConnection>();
        foreach (var p in new[] { a, b })
        {
            await p.Backend.SendPacketAsync(110, new JsonObject());
            sessions.Add(context.Sessions.Find(context.Accounts.CheckToken(p.Token)!.AccountId)!);
        }
        // Taken before the match starts, so the check at the end measures the change and not a
        // fixed total.
        var starsBefore = await StarsOfAsync(server, a.Token, a.Tag);
        context.Matches.StartPlayerMatch(sessions[0], sessions[1], type);
        foreach (var p in new[] { a, b })
        {
            Assert.Equal(type, (await p.Backend.WaitForAsync("MatchFound"))["match"]!["type"]!.GetValue<int>());
            p.Match = await SocketClient.ConnectAsync(server.Host.Address, "socket/authconnect", p.Uuid, p.Token);
            await p.Match.SendRealtimeAsync(EnterRoom);
            await p.Match.SendRealtimeAsync(StartLockstep);
        }
        await a.Match.SendRealtimeAsync(MatchEnd, Report(1, 3, 0));
        await b.Match.SendRealtimeAsync(MatchEnd, Report(-1, 0, 3));

        var end = (await a.Match.WaitForAsync("MatchEnd"))["content"]!;
        Assert.Equal(1, end["outcome"]!.GetValue<int>());
        Assert.Equal(rewarded, end["reward"]!["standardCurrency"]!.GetValue<int>() > 0);
        Assert.Equal(rewarded, end["rtc"]!.GetValue<int>() != 0);
        // The winner gains one star in a rewarded match and none in a friendly one, though both
        // report the outcome 1.
        Assert.Equal(rewarded ? 1 : 0, await StarsOfAsync(server, a.Token, a.Tag) - starsBefore);
        Assert.Equal(-1, (await b.Match.WaitForAsync("MatchEnd"))["content"]!["outcome"]!.GetValue<int>());
    }

    /// <summary>
    /// Checks about every 50 ms, by default for some 5 seconds. It returns without an error when
    /// the tries run out, so callers have to check the condition themselves afterwards.
    /// </summary>
    private static async Task WaitUntilAsync(Func<bool> condition, int tries = 100)
    {
        for (var i = 0; i < tries && !condition(); i++)
        {
            await Task.Delay(50);
        }
    }

    /// <summary>
    /// The scores are as the sender sees them: the two sides of a 1 to 0 match send (1, 1, 0) and
    /// (-1, 0, 1).
    /// </summary>
    private static JsonObject Report(int outcome, int playerScore, int opponentScore) =>
        new()
        {
            ["outcome"] = outcome,
            ["playerScore"] = playerScore,
            ["opponentScore"] = opponentScore,
        };

    /// <summary>
    /// The token says who is asking and the tag whose profile is shown; the two may belong to
    /// different players.
    /// </summary>
    private static async Task<int> StarsOfAsync(TestServer server, string token, string tag)
    {
        var view = await server.GetAsync($"player/view?tag={tag}&token={token}");
        return view["data"]!["player"]!["rankPoints"]!.GetValue<int>();
    }

    /// <summary>
    /// Takes turns off the socket until one holds the card play, so the turns before it are gone
    /// for later waits. It gives up after 50 turns, about 10 seconds at 200 ms each.
    /// </summary>
    private static async Task<(int Turn, JsonObject Action)> WaitForActionAsync(
        SocketClient socket,
        string cardInstanceId
    )
    {
        for (var i = 0; i < 50; i++)
        {
            var turn = (await socket.WaitForAsync("LockstepTurn"))["content"]!;
            foreach (var action in turn["ax"]!.AsArray())
            {
                // An entry without an action, such as {"ti":0}, has no "cid"; the null check
                // passes over it.
                if (action!["cid"]?.GetValue<string>() == cardInstanceId)
                {
                    return (turn["tn"]!.GetValue<int>(), action.AsObject());
                }
            }
        }
        throw new TimeoutException("The card play never arrived in a turn.");
    }

    /// <summary>Two signed-in players who press Battle, are matched and enter their room.</summary>
    private static async Task<(Player A, Player B)> StartPlayerMatchAsync(TestServer server) =>
        await StartPlayerMatchAsync(
            server,
            await Player.SignInAsync(server, "device-a"),
            await Player.SignInAsync(server, "device-b")
        );

    /// <summary>
    /// Queues a before b, which is why a becomes team 0 and b team 1 in the tests that rely on it.
    /// </summary>
    private static async Task<(Player A, Player B)> StartPlayerMatchAsync(TestServer server, Player a, Player b)
    {
        foreach (var p in new[] { a, b })
        {
            await p.Backend.SendPacketAsync(110, new JsonObject());
            await p.Backend.RequestAsync(
                MatchFind,
                new JsonObject { ["type"] = "RankedPvP", ["regions"] = "{\"local\":1}" }
            );
        }
        // A second loop is needed, since MatchFound can only come once both players are in the
        // queue.
        foreach (var p in new[] { a, b })
        {
            var match = (await p.Backend.WaitForAsync("MatchFound"))["match"]!;
            Assert.Equal(4, match["type"]!.GetValue<int>());
            // The match socket is offered on the same port as the backend, written as text in the
            // message.
            Assert.Equal(
                server.Host.Port.ToString(System.Globalization.CultureInfo.InvariantCulture),
                match["serverport"]!.GetValue<string>()
            );
            p.RoomId = match["roomId"]!.GetValue<string>();
            p.Match = await SocketClient.ConnectAsync(server.Host.Address, "socket/authconnect", p.Uuid, p.Token);
            await p.Match.SendRealtimeAsync(EnterRoom);
        }
        Assert.Equal(a.RoomId, b.RoomId);
        return (a, b);
    }

    /// <summary>
    /// Holds one player's identity with both of its sockets and closes them at the end. Tests close
    /// and replace the match socket to play a player who leaves and returns.
    /// </summary>
    private sealed class Player : IAsyncDisposable
    {
        public required string Uuid { get; init; }
        public required string Token { get; init; }
        public required string Tag { get; init; }
        public required SocketClient Backend { get; init; }
        /// <summary>
        /// Stays null until the player has entered a room, whatever its declared type says.
        /// </summary>
        public SocketClient Match { get; set; } = null!;
        public string RoomId { get; set; } = "";

        public static async Task<Player> SignInAsync(TestServer server, string uuid)
        {
            // The tag is not known beforehand; it comes from the player data pushed at sign-in.
            var (token, socket, push) = await server.SignInAsync(uuid);
            return new Player
            {
                Uuid = uuid,
                Token = token,
                Tag = push["playerData"]!["tag"]!.GetValue<string>(),
                Backend = socket,
            };
        }

        public async ValueTask DisposeAsync()
        {
            await Backend.DisposeAsync();
            // Null if the test failed before a room was entered. A test may also have closed this
            // socket already, so SocketClient has to accept being disposed twice.
            if (Match is not null)
            {
                await Match.DisposeAsync();
            }
        }
    }
}
