/*
 * Runs a loop of start, work, kill and check over one temporary database, which carries over from
 * run to run together with the CrashPlayer objects. RunAsync signs the players in, lets them work
 * for a random time, kills the server and reads the database while nothing else is writing to it.
 * For a player, Reconcile must come before Check, because it adds recorded grants to the totals
 * from which Check works out the expected account. Both move answered work into those running
 * totals and clear the answered lists, so calling either twice for one run would lose or repeat
 * nothing only by chance. The first run with a problem is the last.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Vexmoor.Dev.Crash;

/// <summary>
/// ./dev crash-server --runs N: kills the server outright N times while accounts edit decks, settle computer matches,
/// buy, open, rush and claim tomes and collect quests, and checks after each kill, in the database the next start
/// finds, that every answered change is there and that no account is half changed: its match count, wins, losses,
/// currencies, card copies and arena points agree with its settled matches, purchases and grants, none counted twice.
/// Ends with one line of JSON; exits non-zero on any problem.
/// </summary>
internal static partial class CrashServerCommand
{
    /// <summary>
    /// Builds the command with its options; the defaults are 50 runs, 4 players, seed 1 and port
    /// 7760.
    /// </summary>
    public static Command Create()
    {
        var runs = new Option<int>("--runs")
        {
            Description = "how many times to kill the server",
            DefaultValueFactory = _ => 50,
        };
        var players = new Option<int>("--players") { Description = "accounts at work", DefaultValueFactory = _ => 4 };
        var seed = new Option<int>("--seed")
        {
            Description = "seed of the workload and the kill times",
            DefaultValueFactory = _ => 1,
        };
        var port = new Option<int>("--port")
        {
            Description = "loopback port of the server",
            DefaultValueFactory = _ => 7760,
        };
        var command = new Command(
            "crash-server",
            "Kill the server while it settles matches, edits decks, sells, opens tomes and pays quests"
        )
        {
            runs,
            players,
            seed,
            port,
        };
        // The action blocks until the asynchronous run has ended, so that its result becomes the
        // exit code of the process: 0 with no problem, 1 with any, 2 when started outside the
        // repository.
        command.SetAction(r =>
            RunAsync(r.GetValue(runs), r.GetValue(players), r.GetValue(seed), r.GetValue(port)).GetAwaiter().GetResult()
        );
        return command;
    }

    /// <summary>
    /// What one settled match pays: win and draw are gold, winPoints and drawPoints are arena
    /// points. A loss has no entry, so Check expects it to change only the match and loss counts.
    /// </summary>
    sealed record Rewards(int win, int draw, int winPoints, int drawPoints);

    /// <summary>The account as its work began, after the grants that prepared it.</summary>
    sealed record Starting(
        int wins,
        int draws,
        int gold,
        int gems,
        int wool,
        int copies,
        int points,
        int xp,
        Dictionary<string, int> levels,
        HashSet<string> skins
    );

    static async Task<int> RunAsync(int runs, int playerCount, int seed, int port)
    {
        var root = Vexmoor.Dev.Check.CheckCommand.FindRepositoryRoot();
        if (root == null)
        {
            Console.Error.WriteLine("crash-server: run it inside the repository (no Vexmoor.slnx found)");
            return 2;
        }
        // A fresh directory gives the first run an empty database. Later runs reuse it, since the
        // point is to start again on what the killed server left behind.
        var data = Directory.CreateTempSubdirectory("vexmoor-crash").FullName;
        var rewards = ReadRewards(root);
        CrashPlayer.catalog = Vexmoor.Server.Data.GameCatalog.Load(Path.Combine(root, "content"));
        CrashPlayer.guildTag = "";
        // Half way, while the server is down, the accounts' tournament is brought to its end: the next start
        // settles it and pays its prizes into the inboxes, which the accounts then claim.
        var endRun = Math.Max(1, runs / 2);
        // The draws come in a fixed order: in a run, one seed per player and then one for the kill
        // delay. The same seed and player count therefore repeat the workload seeds and delays,
        // though the exact point a request has reached at the kill still depends on timing.
        var random = new Random(seed);
        // The players outlive the server processes, because their totals of purchases, grants and
        // changes must cover all runs so far to be compared with the stored account.
        var players = Enumerable.Range(0, playerCount).Select(i => new CrashPlayer("crash-device-" + i)).ToList();
        var problems = new List<string>();
        int answered = 0,
            open = 0,
            openMade = 0,
            openGrants = 0,
            openGrantsKept = 0;
        var starting = new Dictionary<CrashPlayer, Starting>();
        var prizesSettled = false;
        var watch = Stopwatch.StartNew();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(15) };
        try
        {
            // A problem ends the loop after its run, since the totals kept in the players would no
            // longer match the database and later runs would only report the same difference
            // again.
            for (var run = 1; run <= runs && problems.Count == 0; run++)
            {
                // A development server, so that a tome which needs no time can be put in a slot and opened at once.
                using var server = await ServerProcess.StartAsync(data, port, development: true);
                // Sockets are added in the order of the players, so sockets[i] belongs to
                // players[i] when the work starts below.
                var sockets = new List<WireSocket>();
                foreach (var player in players)
                {
                    sockets.Add(await player.SignInAsync(http, server.address, CancellationToken.None));
                    player.StartRun();
                }
                // True in the first run only: the grants that prepare the accounts must be made
                // once, and before the starting values are read.
                if (starting.Count == 0)
                    await PrepareAsync(http, server.address, players, sockets, Path.Combine(data, "vexmoor.db"));
                // TryAdd keeps the first reading. A reading from a later run already contains
                // earlier work, and using it would count that work twice.
                foreach (var player in players)
                    starting.TryAdd(player, ReadStarting(Path.Combine(data, "vexmoor.db"), player));
                using var stop = new CancellationTokenSource();
                // ToList starts the tasks here, before the delay; a lazy query would not start
                // them until WhenAll, after the server was dead. It also draws the players' seeds
                // before the delay is drawn.
                var work = players
                    .Select(
                        (p, i) => p.PlayAsync(http, server.address, sockets[i], new Random(random.Next()), stop.Token)
                    )
                    .ToList();
                // The kill comes between 200 and 1499 ms after the work starts, as Next(1300)
                // gives 0 to 1299.
                await Task.Delay(200 + random.Next(1300));
                // The kill comes before the cancellation so that requests can still be under way
                // when the process dies. Cancelling first would let the players stop of their own
                // accord and leave few changes open. WhenAll then makes sure that no task is still
                // altering a player's lists while the checks read them.
                server.Kill();
                stop.Cancel();
                await Task.WhenAll(work);
                foreach (var socket in sockets)
                    await socket.DisposeAsync();
                foreach (var player in players)
                {
                    // Counts players, not operations: one with both an edit and a purchase open
                    // adds one.
                    if (player.openEdit is not null || player.openPurchase is not null)
                        open++;
                    if (player.openGrant is not null)
                        openGrants++;
                    var database = Path.Combine(data, "vexmoor.db");
                    // Check runs only when Reconcile found nothing, because without all grants in
                    // the totals it would report a second, misleading difference. The remaining
                    // players are still checked after a failure, so one run can report several
                    // problems.
                    if (Reconcile(database, player, out var grantKept) is { } lost)
                        problems.Add("run " + run + ": " + lost);
                    else if (Check(database, player, rewards, starting[player], out var made) is { } problem)
                        problems.Add("run " + run + ": " + problem);
                    else if (made)
                        openMade++;
                    // Counted apart from the chain above, so a kept grant is counted even when
                    // Check then finds a problem.
                    if (grantKept)
                        openGrantsKept++;
                    if (problems.Count == 0 && CheckGuild(database, player) is { } guildProblem)
                        problems.Add("run " + run + ": " + guildProblem);
                    // An operation left open is decided by now: it was either found in the
                    // database and counted, or it was never made. Keeping it would let the next
                    // run accept it a second time.
                    player.openEdit = null;
                    player.openPurchase = null;
                    player.openGrant = null;
                }
                var database2 = Path.Combine(data, "vexmoor.db");
                if (problems.Count == 0 && CheckChat(database2, players) is { } chatProblem)
                    problems.Add("run " + run + ": " + chatProblem);
                var paid = false;
                if (problems.Count == 0 && CheckTournament(database2, players, out paid) is { } prizeProblem)
                    problems.Add("run " + run + ": " + prizeProblem);
                // Stays true once a run has seen the prizes paid, whatever later runs report.
                prizesSettled |= paid;
                // These are cleared in a loop of their own, after the chat and tournament checks,
                // which take the whole list of players and run when the loop above is done.
                foreach (var player in players)
                {
                    player.openChange.Clear();
                    player.openMembership = null;
                    player.openLine = null;
                    player.answeredLines.Clear();
                }
                // Comes after this run's checks, so they don't see the altered tournament. With 50
                // runs it happens after run 25 and the start of run 26 finds it; the lower bound
                // of 1 covers a single run, where 1 / 2 is 0.
                if (run == endRun)
                    EndTournament(database2);
            }
            answered = players.Sum(p => p.answers);
        }
        finally
        {
            // Pooled connections keep the database file open, which on Windows would make the
            // deletion fail. If the directory still can't be deleted, it is left behind rather
            // than turning the result into an error.
            SqliteConnection.ClearAllPools();
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException) { }
        }
        // Problems go to standard error, so that standard output carries just the JSON line for a
        // script to read.
        foreach (var problem in problems)
            Console.Error.WriteLine("crash-server: " + problem);
        var line = new JsonObject
        {
            ["crash"] = "server",
            ["ok"] = problems.Count == 0,
            ["runs"] = runs,
            ["players"] = playerCount,
            ["answered"] = answered,
            ["settled"] = players.Sum(p => p.answeredRooms.Count),
            ["refused"] = players.Sum(p => p.refusals),
            ["openEditsAtKill"] = open,
            ["openEditsKept"] = openMade,
            ["purchases"] = players.Sum(p => p.purchasesMade),
            ["grants"] = players.Sum(p => p.grantsChecked),
            ["grantsRepeated"] = players.Sum(p => p.repeatedGrants),
            ["openGrantsAtKill"] = openGrants,
            ["openGrantsKept"] = openGrantsKept,
            ["upgrades"] = players.Sum(p => p.upgrades),
            ["crafts"] = players.Sum(p => p.crafts),
            ["skinsBought"] = players.Sum(p => p.skinsBought),
            ["lettersClaimed"] = players.Sum(p => p.lettersClaimed),
            ["changesChecked"] = players.Sum(p => p.changesChecked),
            ["openChangesMade"] = players.Sum(p => p.openChangesMade),
            ["guildJoins"] = players.Sum(p => p.joins),
            ["guildLeaves"] = players.Sum(p => p.leaves),
            ["chatLines"] = players.Sum(p => p.lines),
            ["prizesSettled"] = prizesSettled,
            ["problems"] = problems.Count,
            ["seconds"] = Math.Round(watch.Elapsed.TotalSeconds, 1),
        };
        Console.WriteLine(line.ToJsonString());
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>The account as the next start finds it, against what the server answered before it died.</summary>
    static string? Check(string database, CrashPlayer player, Rewards rewards, Starting start, out bool openEditMade)
    {
        // Stays false on the early returns and becomes true only at the end, when the stored decks
        // are those of the open edit.
        openEditMade = false;
        using var c = Open(database);
        var row = c.QuerySingleOrDefault<(long id, string profile)>(
            "SELECT id, profile FROM accounts WHERE tag = @tag",
            new { player.tag }
        );
        // With no matching row the query gives a default tuple, whose profile is null.
        if (row.profile is null)
            return player.uuid + ": the account is gone";
        var profile = JsonNode.Parse(row.profile)!.AsObject();
        var settled = c.Query<(string room, long outcome)>(
                "SELECT room_id, outcome FROM matches WHERE left_id = @id AND settled IS NOT NULL",
                new { row.id }
            )
            .ToList();
        var rooms = settled.Select(s => s.room).ToHashSet();
        // The test goes one way only: an answered match must be settled, but a settled one need
        // not have been answered, as the server may have died between storing it and replying.
        // Such a match still counts below, because the expected rewards are worked out from the
        // settled rows.
        var lost = player.answeredRooms.Where(r => !rooms.Contains(r)).ToList();
        if (lost.Count > 0)
            return player.uuid + ": answered results of " + string.Join(", ", lost) + " are not settled";
        // Each purchase of the gold pack is recorded under its key with the gems it cost and the gold it gave; the
        // server keeps its latest keys, which hold every purchase of this run.
        var bought = (profile["storePurchases"] as JsonArray ?? [])
            .Select(r => r!["key"]!.GetValue<string>())
            .ToHashSet();
        // As with matches, an answered purchase must be stored. The reverse test below accepts a
        // stored key if it was counted in an earlier run, answered in this one or open at the
        // kill.
        var lostPurchases = player.answeredPurchases.Where(k => !bought.Contains(k)).ToList();
        if (lostPurchases.Count > 0)
            return player.uuid + ": answered purchases " + string.Join(", ", lostPurchases) + " are not stored";
        var unasked = bought
            .Where(k =>
                !player.madePurchases.Contains(k) && !player.answeredPurchases.Contains(k) && k != player.openPurchase
            )
            .ToList();
        if (unasked.Count > 0)
            return player.uuid + ": purchases " + string.Join(", ", unasked) + " are stored but were never asked for";
        // Add is true only for a key not seen before, so purchasesMade rises once per purchase
        // even though stored keys turn up again in later runs. The open purchase is added under
        // the same rule, but only if it is stored; otherwise no gems or gold are expected to have
        // moved.
        foreach (var key in player.answeredPurchases)
            if (player.madePurchases.Add(key))
                player.purchasesMade++;
        if (player.openPurchase is { } openKey && bought.Contains(openKey) && player.madePurchases.Add(openKey))
            player.purchasesMade++;
        player.answeredPurchases.Clear();
        // Answered changes must be in the totals before Expected is first called. Clearing the
        // list afterwards keeps the next run from applying them again.
        foreach (var change in player.answeredChanges)
            player.Apply(change);
        player.answeredChanges.Clear();
        // A claim pays its reward and removes its message, so a message still present after an
        // answered claim means that half of it is missing. The list isn't cleared here, so letters
        // from earlier runs are looked up again.
        var gone = player.claimedLetters.Where(id => Letter(c, id)).ToList();
        if (gone.Count > 0)
            return player.uuid + ": claimed messages " + string.Join(", ", gone) + " are still in the inbox";
        // Outcomes are seen from the account's side: 1 is a win, 0 a draw, -1 a loss. The counts
        // cover the account's whole life, which is why Expected subtracts the wins and draws of
        // the start before paying rewards.
        var wins = settled.Count(s => s.outcome == 1);
        var draws = settled.Count(s => s.outcome == 0);
        var losses = settled.Count(s => s.outcome == -1);
        var g = player.granted;
        (int, int, int, int, int, int, int, int, int, string) Expected(CrashPlayer.Change? open)
        {
            // Gives the account as it should be if the given open change was made, or without it
            // when null. For example, 1000 gold and 2 wins at the start, 5 wins now, a win reward
            // of 20 and one pack bought make 1000 + 3 * 20 + 250 = 1310, before grants and
            // changes. A card that began at level 1 and was raised twice is expected at 3, or at 4
            // if the open change raises it too.
            var ch = player.changed + (open?.delta ?? new CrashPlayer.Grant());
            return (
                wins + draws + losses,
                wins,
                losses,
                start.gold
                    + (wins - start.wins) * rewards.win
                    + (draws - start.draws) * rewards.draw
                    + player.purchasesMade * PackGold
                    + g.gold
                    + ch.gold,
                start.gems - player.purchasesMade * PackGems + g.gems - g.gemsSpent + ch.gems,
                start.wool + g.wool + ch.wool,
                start.copies + g.copies + ch.copies,
                start.points
                    + (wins - start.wins) * rewards.winPoints
                    + (draws - start.draws) * rewards.drawPoints
                    - g.pointsSpent,
                start.xp + player.xpChanged + (open?.xp ?? 0),
                CardsOf(
                    profile,
                    card =>
                        start.levels.GetValueOrDefault(card, 1)
                        + player.raisedLevels.GetValueOrDefault(card)
                        + (open?.raised == card ? 1 : 0),
                    start.skins.Concat(player.boughtSkins).Concat(open?.skin is { } s ? [s] : [])
                )
            );
        }
        // The fields must stand in the same order as in Expected, since the tuples are compared
        // position by position.
        var stored = (
            Int(profile, "matchCount"),
            Int(profile, "winCount"),
            Int(profile, "lossCount"),
            Int(profile, "standardCurrency"),
            Int(profile, "premiumCurrency"),
            Int(profile, "contentCurrency"),
            Copies(profile),
            Int(profile, "arenaPoints"),
            Int(profile, "xp"),
            CardsOf(profile, null, null)
        );
        var expected = Expected(null);
        if (expected != stored)
        {
            // The change open at the kill: made whole, in one of the ways it could have been made, or not at all.
            var made = player.openChange.Cast<CrashPlayer.Change?>().FirstOrDefault(o => Expected(o) == stored);
            // Matching values are not enough for a change that claims a letter: if its message is
            // still in the inbox, the reward was paid without the claim being completed, and that
            // is half a change too.
            if (made is not { } change || (change.letter is { } letter && Letter(c, letter)))
                return player.uuid
                    + ": half a change: matches, wins, losses, gold, gems, wool, copies, arena points, experience, "
                    + "card levels and skins "
                    + stored
                    + " but the settled matches, purchases, grants and answered changes make "
                    + expected
                    + (player.openChange.Count > 0 ? " (or the open change's)" : "");
            // The open change proved to be stored, so it joins the totals; without this, later
            // runs would find the account ahead of what they expect.
            player.Apply(change);
            player.openChangesMade++;
        }
        // Decks are compared as normalised text, apart from the numbers above. Two states are
        // accepted: the last answered decks, or those with the open edit applied, since an
        // unanswered edit may or may not have been stored.
        var decks = CrashPlayer.Normalise(profile["decks"]!.AsArray());
        if (decks != player.answeredDecks)
        {
            if (decks != player.DecksWithOpenEdit())
                return player.uuid
                    + ": decks "
                    + decks
                    + " are neither the answered "
                    + player.answeredDecks
                    + " nor the open edit's";
            openEditMade = true;
        }
        return null;
    }

    /// <summary>
    /// A missing field reads as 0, so a profile that leaves out a value compares equal to an
    /// expected 0.
    /// </summary>
    static int Int(JsonObject o, string key) => o[key]?.GetValue<int>() ?? 0;

    /// <summary>
    /// Each card's level and the skins bought, as one text to compare: the stored ones, or those a level rule and a
    /// list of skins expect for the same cards.
    /// </summary>
    static string CardsOf(JsonObject profile, Func<string, int>? level, IEnumerable<string>? skins)
    {
        // Both sides of the comparison take their card ids from the stored profile and sort them
        // ordinally, so the order in which the cards are stored can't cause a difference. Cards a
        // at level 2 and b at level 1 with the skin a/x give "a@2,b@1 skins a/x".
        var cards = (profile["cards"] as JsonArray ?? [])
            .Select(card => card!["cardId"]!.GetValue<string>())
            .OrderBy(id => id, StringComparer.Ordinal)
            .ToList();
        var levels = level is null
            ? (profile["cards"] as JsonArray ?? [])
                .OrderBy(card => card!["cardId"]!.GetValue<string>(), StringComparer.Ordinal)
                .Select(card => card!["level"]?.GetValue<int>() ?? 1)
                .ToList()
            : cards.Select(level).ToList();
        // Distinct and the sort make the text depend only on which skins are owned, not on the
        // order of purchase or on a skin being listed twice.
        var owned = (skins ?? SkinsOf(profile)).Distinct().OrderBy(k => k, StringComparer.Ordinal);
        return string.Join(",", cards.Zip(levels, (id, l) => id + "@" + l)) + " skins " + string.Join(",", owned);
    }

    /// <summary>Every skin beside the default one, as "card/skin".</summary>
    static IEnumerable<string> SkinsOf(JsonObject profile) =>
        (profile["cards"] as JsonArray ?? []).SelectMany(card =>
            (card!["skins"] as JsonArray ?? [])
                .Select(s => s!.GetValue<string>())
                .Where(s => s != "DEFAULT")
                .Select(s => card["cardId"]!.GetValue<string>() + "/" + s)
        );

    static bool Letter(SqliteConnection c, string id) =>
        c.ExecuteScalar<long>("SELECT COUNT(*) FROM inbox WHERE id = @id", new { id }) > 0;

    /// <summary>
    /// One total over all the cards, so it shows that copies were gained or lost but not on which
    /// card.
    /// </summary>
    static int Copies(JsonObject profile) =>
        (profile["cards"] as JsonArray ?? []).Sum(card => card!["cardCount"]?.GetValue<int>() ?? 0);

    static SqliteConnection Open(string database)
    {
        // Read-only, so that a check can't change the data the next start will find. Without
        // pooling, disposing the connection closes the file instead of keeping it open into the
        // next run.
        var c = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = database,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString()
        );
        c.Open();
        return c;
    }

    static JsonObject? Profile(SqliteConnection c, CrashPlayer player) =>
        c.QuerySingleOrDefault<string>("SELECT profile FROM accounts WHERE tag = @tag", new { player.tag }) is { } text
            ? JsonNode.Parse(text)!.AsObject()
            : null;

    /// <summary>The wool, card copies and arena points the account began with, before any work.</summary>
    static Starting ReadStarting(string database, CrashPlayer player)
    {
        // A missing account throws here instead of being reported as a problem, because without
        // starting values nothing could be compared.
        using var c = Open(database);
        var profile = Profile(c, player) ?? throw new InvalidOperationException(player.uuid + " has no account");
        var levels = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var card in profile["cards"] as JsonArray ?? [])
            levels[card!["cardId"]!.GetValue<string>()] = card["level"]?.GetValue<int>() ?? 1;
        // Wins and draws settled before the work are counted so that Check doesn't pay their
        // rewards a second time: their gold and points are already in the values read here.
        var outcomes = c.Query<long>(
                """
                SELECT m.outcome FROM matches m JOIN accounts a ON a.id = m.left_id
                WHERE a.tag = @tag AND m.settled IS NOT NULL
                """,
                new { player.tag }
            )
            .ToList();
        return new Starting(
            outcomes.Count(o => o == 1),
            outcomes.Count(o => o == 0),
            Int(profile, "standardCurrency"),
            Int(profile, "premiumCurrency"),
            Int(profile, "contentCurrency"),
            Copies(profile),
            Int(profile, "arenaPoints"),
            Int(profile, "xp"),
            levels,
            [.. SkinsOf(profile)]
        );
    }

    /// <summary>
    /// Takes the run's grants into the account's totals by the server's own record of them, kept in the same
    /// transaction: every answered grant must be recorded with the reward its answer named, and the grant still
    /// open at the kill counts only when it was recorded.
    /// </summary>
    static string? Reconcile(string database, CrashPlayer player, out bool openKept)
    {
        openKept = false;
        using var c = Open(database);
        var profile = Profile(c, player);
        if (profile is null)
            return player.uuid + ": the account is gone";
        // Maps a grant's key to what the server recorded for it. A key that occurs twice means
        // that a repeated request was paid again.
        var records = new Dictionary<string, CrashPlayer.Grant>();
        foreach (var r in profile["answeredGrants"] as JsonArray ?? [])
        {
            // The reward is stored as JSON text inside the profile's own JSON, so it has to be
            // parsed a second time. What the grant cost stands beside it and is taken into the
            // same value.
            var key = r!["key"]!.GetValue<string>();
            var grant = CrashPlayer.Grant.Of(JsonNode.Parse(r["reward"]!.GetValue<string>())) with
            {
                gemsSpent = r["gemsSpent"]?.GetValue<int>() ?? 0,
                pointsSpent = r["arenaPointsSpent"]?.GetValue<int>() ?? 0,
            };
            if (!records.TryAdd(key, grant))
                return player.uuid + ": the grant " + key + " was made twice";
        }
        foreach (var (key, answer) in player.answeredGrants)
        {
            if (!records.TryGetValue(key, out var record))
                return player.uuid + ": the answered grant " + key + " is not stored";
            // The answer is compared on the reward alone, so the costs are set to 0 first. The
            // full record, costs included, is what goes into the totals, as Check subtracts the
            // gems and arena points spent.
            if (record with { gemsSpent = 0, pointsSpent = 0 } != answer)
                return player.uuid
                    + ": the grant "
                    + key
                    + " is stored as "
                    + record
                    + " but was answered as "
                    + answer;
            player.granted += record;
            player.grantsChecked++;
        }
        player.answeredGrants.Clear();
        // A grant open at the kill had no answer to compare with, so its record is taken as it
        // stands. If there is no record, it adds nothing and Check expects no trace of it in the
        // account.
        if (player.openGrant is { } open && records.TryGetValue(open, out var made))
        {
            player.granted += made;
            player.grantsChecked++;
            openKept = true;
        }
        return null;
    }

    // The gold pack's price and what its reward row grants.
    static readonly int PackGems = Vexmoor.Rules.Store.StoreCatalogue.Find(CrashPlayer.PackId)!.Cost;
    /// <summary>
    /// Must equal the gold the server gives for the pack. If only one of them is changed, Check
    /// reports purchases as half a change.
    /// </summary>
    const int PackGold = 250;

    static Rewards ReadRewards(string root)
    {
        // Reads the rewards from the settings in the source tree, allowing comments and trailing
        // commas. The running server must use the same values, or the expected gold and arena
        // points drift apart with each win or draw.
        var settings = JsonNode.Parse(
            File.ReadAllText(Path.Combine(root, "src", "Vexmoor.Server", "Settings", "server-settings.json")),
            documentOptions: new System.Text.Json.JsonDocumentOptions
            {
                CommentHandling = System.Text.Json.JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            }
        )!;
        // A reward missing from the settings counts as 0.
        return new Rewards(
            settings["winReward"]?["standardCurrency"]?.GetValue<int>() ?? 0,
            settings["drawReward"]?["standardCurrency"]?.GetValue<int>() ?? 0,
            settings["winReward"]?["arenaPoints"]?.GetValue<int>() ?? 0,
            settings["drawReward"]?["arenaPoints"]?.GetValue<int>() ?? 0
        );
    }
}
