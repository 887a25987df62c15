using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Vexmoor.Dev.Crash;

/// <summary>
/// ./dev crash-server --runs N: kills the server outright N times while accounts edit decks and settle computer
/// matches, and checks after each kill, in the database the next start finds, that every answered change is there
/// and that no account is half changed: its match count, wins, losses and currency agree with its settled matches.
/// Ends with one line of JSON; exits non-zero on any problem.
/// </summary>
internal static class CrashServerCommand
{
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
        var command = new Command("crash-server", "Kill the server while it settles matches and edits decks")
        {
            runs,
            players,
            seed,
            port,
        };
        command.SetAction(r =>
            RunAsync(r.GetValue(runs), r.GetValue(players), r.GetValue(seed), r.GetValue(port)).GetAwaiter().GetResult()
        );
        return command;
    }

    sealed record Rewards(int win, int draw);

    static async Task<int> RunAsync(int runs, int playerCount, int seed, int port)
    {
        var root = Vexmoor.Dev.Check.CheckCommand.FindRepositoryRoot();
        if (root == null)
        {
            Console.Error.WriteLine("crash-server: run it inside the repository (no Vexmoor.slnx found)");
            return 2;
        }
        var data = Directory.CreateTempSubdirectory("vexmoor-crash").FullName;
        var rewards = ReadRewards(root);
        var random = new Random(seed);
        var players = Enumerable.Range(0, playerCount).Select(i => new CrashPlayer("crash-device-" + i)).ToList();
        var problems = new List<string>();
        int answered = 0,
            open = 0,
            openMade = 0;
        var watch = Stopwatch.StartNew();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(15) };
        try
        {
            for (var run = 1; run <= runs && problems.Count == 0; run++)
            {
                using var server = await ServerProcess.StartAsync(data, port, development: false);
                var sockets = new List<WireSocket>();
                foreach (var player in players)
                    sockets.Add(await player.SignInAsync(http, server.address, CancellationToken.None));
                using var stop = new CancellationTokenSource();
                var work = players
                    .Select(
                        (p, i) => p.PlayAsync(http, server.address, sockets[i], new Random(random.Next()), stop.Token)
                    )
                    .ToList();
                await Task.Delay(200 + random.Next(1300));
                server.Kill();
                stop.Cancel();
                await Task.WhenAll(work);
                foreach (var socket in sockets)
                    await socket.DisposeAsync();
                foreach (var player in players)
                {
                    if (player.openEdit is not null || player.openPurchase is not null)
                        open++;
                    if (Check(Path.Combine(data, "vexmoor.db"), player, rewards, out var made) is { } problem)
                        problems.Add("run " + run + ": " + problem);
                    if (made)
                        openMade++;
                    player.openEdit = null;
                    player.openPurchase = null;
                }
            }
            answered = players.Sum(p => p.answers);
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException) { }
        }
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
            ["problems"] = problems.Count,
            ["seconds"] = Math.Round(watch.Elapsed.TotalSeconds, 1),
        };
        Console.WriteLine(line.ToJsonString());
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>The account as the next start finds it, against what the server answered before it died.</summary>
    static string? Check(string database, CrashPlayer player, Rewards rewards, out bool openEditMade)
    {
        openEditMade = false;
        using var c = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = database,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString()
        );
        c.Open();
        var row = c.QuerySingleOrDefault<(long id, string profile)>(
            "SELECT id, profile FROM accounts WHERE tag = @tag",
            new { player.tag }
        );
        if (row.profile is null)
            return player.uuid + ": the account is gone";
        var profile = JsonNode.Parse(row.profile)!.AsObject();
        var settled = c.Query<(string room, long outcome)>(
                "SELECT room_id, outcome FROM matches WHERE left_id = @id AND settled IS NOT NULL",
                new { row.id }
            )
            .ToList();
        var rooms = settled.Select(s => s.room).ToHashSet();
        var lost = player.answeredRooms.Where(r => !rooms.Contains(r)).ToList();
        if (lost.Count > 0)
            return player.uuid + ": answered results of " + string.Join(", ", lost) + " are not settled";
        // Each purchase of the gold pack is recorded under its key with the gems it cost and the gold it gave.
        var bought = (profile["storePurchases"] as JsonArray ?? [])
            .Select(r => r!["key"]!.GetValue<string>())
            .ToHashSet();
        var lostPurchases = player.answeredPurchases.Where(k => !bought.Contains(k)).ToList();
        if (lostPurchases.Count > 0)
            return player.uuid + ": answered purchases " + string.Join(", ", lostPurchases) + " are not stored";
        if (bought.Count > player.answeredPurchases.Count + (player.openPurchase is null ? 0 : 1))
            return player.uuid + ": " + bought.Count + " purchases stored, more than were asked for";
        foreach (var key in bought)
            player.answeredPurchases.Add(key);
        var wins = settled.Count(s => s.outcome == 1);
        var draws = settled.Count(s => s.outcome == 0);
        var losses = settled.Count(s => s.outcome == -1);
        var expected = (
            wins + draws + losses,
            wins,
            losses,
            player.startingCurrency + wins * rewards.win + draws * rewards.draw + bought.Count * PackGold,
            player.startingPremium - bought.Count * PackGems
        );
        var stored = (
            Int(profile, "matchCount"),
            Int(profile, "winCount"),
            Int(profile, "lossCount"),
            Int(profile, "standardCurrency"),
            Int(profile, "premiumCurrency")
        );
        if (expected != stored)
            return player.uuid
                + ": half a change: matches, wins, losses, gold, gems "
                + stored
                + " but the settled matches make "
                + expected;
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

    static int Int(JsonObject o, string key) => o[key]?.GetValue<int>() ?? 0;

    // The gold pack's price and what its reward row grants.
    static readonly int PackGems = Vexmoor.Rules.Store.StoreCatalogue.Find(CrashPlayer.PackId)!.Cost;
    const int PackGold = 250;

    static Rewards ReadRewards(string root)
    {
        var settings = JsonNode.Parse(
            File.ReadAllText(Path.Combine(root, "src", "Vexmoor.Server", "Settings", "server-settings.json")),
            documentOptions: new System.Text.Json.JsonDocumentOptions
            {
                CommentHandling = System.Text.Json.JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            }
        )!;
        return new Rewards(
            settings["winReward"]?["standardCurrency"]?.GetValue<int>() ?? 0,
            settings["drawReward"]?["standardCurrency"]?.GetValue<int>() ?? 0
        );
    }
}
