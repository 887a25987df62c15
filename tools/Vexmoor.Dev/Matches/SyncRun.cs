using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vexmoor.Game.DevTools;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Hosting;

namespace Vexmoor.Dev.Matches;

/// <summary>The runner of ./dev sync: servers, the two players of each lane, decks, comparisons and the summary.</summary>
internal sealed class SyncRun(
    int matches,
    int seed,
    int lanes,
    float speed,
    int plantTurn,
    string? output,
    int firstPort,
    string? onlyKind = null
)
{
    /// <summary>The kinds of match a run plays; --only keeps one of them.</summary>
    public static readonly string[] Kinds = ["ranked", "friendly", "tournament"];

    const int DeckSize = 8;

    /// <summary>Matches that one second-player process plays before a fresh one takes its place.</summary>
    const int SecondPlayerMatches = 3;
    static readonly int[] FrameRates = [20, 30, 60, 144];

    /// <summary>
    /// The kind of each match, in a cycle of five: three ranked, one friendly, one in a tournament. Every other
    /// friendly is accepted by a side with a new account's tutorial state, which only a friendly battle allows (a
    /// new account's ranked search brings its tutorial battle, and tournaments open after the training).
    /// With --only, every match is of that kind.
    /// </summary>
    (string kind, string type, bool newAccount) KindOf(int index) =>
        onlyKind switch
        {
            "ranked" => ("ranked", "RankedPvP", false),
            "friendly" => ("friendly", "Friendly", index % 2 == 1),
            "tournament" => ("tournament", "Tournament", false),
            _ => (index % 5) switch
            {
                3 => ("friendly", "Friendly", index % 10 == 3),
                4 => ("tournament", "Tournament", false),
                _ => ("ranked", "RankedPvP", false),
            },
        };

    /// <summary>What one match gave: its line of the summary, and whether it held.</summary>
    sealed record MatchReport(int index, bool ok, JsonObject line);

    readonly List<MatchReport> _reports = [];
    readonly System.Collections.Concurrent.ConcurrentDictionary<SidePlayer, string> _pendingReady = new();
    readonly Random _random = new(seed);
    readonly int _collectionSeed = seed * 1009;
    readonly List<(string leader, string[] deck)> _decks = [];
    string _folder = "";

    public int Run()
    {
        var root = Check.CheckCommand.FindRepositoryRoot();
        if (root == null)
        {
            Console.Error.WriteLine("sync: run it inside the repository (no Vexmoor.slnx found)");
            return 2;
        }
        _folder = output ?? Directory.CreateTempSubdirectory("vexmoor-sync").FullName;
        Directory.CreateDirectory(_folder);
        var roster = Roster(Path.Combine(root, "content"));
        if (roster.Count <= DeckSize)
        {
            Console.Error.WriteLine("sync: the roster has too few cards");
            return 2;
        }
        DealDecks(roster);
        var watch = Stopwatch.StartNew();
        var threads = Enumerable
            .Range(0, Math.Min(lanes, matches))
            .Select(lane => new Thread(() => RunLane(lane)) { IsBackground = true })
            .ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        var failed = _reports.Where(r => !r.ok).OrderBy(r => r.index).ToList();
        var arenas = new JsonObject();
        foreach (
            var group in _reports
                .Select(r => ArenaOf(r.line))
                .Where(a => a.Length > 0)
                .GroupBy(a => a)
                .OrderBy(g => g.Key, StringComparer.Ordinal)
        )
            arenas[group.Key] = group.Count();
        var leaders = _decks.Take(matches * 2).Select(d => d.leader).Distinct().Count();
        var cards = _decks.Take(matches * 2).SelectMany(d => d.deck).Append("").Distinct().Count() - 1;
        Console.Out.WriteLine(
            new JsonObject
            {
                ["sync"] = failed.Count == 0 && _reports.Count == matches,
                ["matches"] = matches,
                ["played"] = _reports.Count,
                ["failed"] = failed.Count,
                ["firstFailure"] = failed.FirstOrDefault()?.line.DeepClone(),
                ["arenas"] = arenas,
                ["leaders"] = leaders,
                ["deckCards"] = cards,
                ["roster"] = roster.Count,
                ["seconds"] = Math.Round(watch.Elapsed.TotalSeconds),
                ["folder"] = _folder,
            }.ToJsonString()
        );
        return failed.Count == 0 && _reports.Count == matches ? 0 : 1;
    }

    // The end line reads "NAME RESULT SCORE ARENA TYPE".
    static string ArenaOf(JsonObject line) =>
        line["end"]?.GetValue<string>().Split(' ') is { Length: >= 4 } words ? words[3] : "";

    /// <summary>Every card of the game's card table; any card may lead.</summary>
    static List<string> Roster(string content)
    {
        var table = JsonNode.Parse(File.ReadAllText(Path.Combine(content, "GameData", "ExcelConverted", "Cards.json")));
        return
        [
            .. (table?["Cards"]?.AsArray() ?? [])
                .Select(row => row?["id"]?.GetValue<string>() ?? "")
                .Where(id => id.StartsWith("CARD_", StringComparison.Ordinal)),
        ];
    }

    /// <summary>
    /// Two decks a match, drawn from shuffled passes through the roster so that every card leads and is dealt
    /// as soon as there are matches enough.
    /// </summary>
    void DealDecks(List<string> roster)
    {
        var leaders = new Queue<string>();
        var cards = new Queue<string>();
        for (int i = 0; i < matches * 2; i++)
        {
            if (leaders.Count == 0)
                Shuffled(roster).ForEach(leaders.Enqueue);
            var leader = leaders.Dequeue();
            var deck = new List<string>();
            while (deck.Count < DeckSize)
            {
                if (cards.Count == 0)
                    Shuffled(roster).ForEach(cards.Enqueue);
                // A card that cannot go in this deck waits for the next pass.
                var card = cards.Dequeue();
                if (card != leader && !deck.Contains(card))
                    deck.Add(card);
            }
            _decks.Add((leader, [.. deck]));
        }
    }

    List<string> Shuffled(List<string> items)
    {
        var copy = items.ToList();
        for (int i = copy.Count - 1; i > 0; i--)
        {
            int j = _random.Next(i + 1);
            (copy[i], copy[j]) = (copy[j], copy[i]);
        }
        return copy;
    }

    void RunLane(int lane)
    {
        string laneFolder = Path.Combine(_folder, "lane" + lane.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(laneFolder);
        var options = new ServerOptions
        {
            Port = firstPort == 0 ? 0 : firstPort + lane,
            DataDirectory = Path.Combine(laneFolder, "server"),
            Development = true,
            TrainedAccounts = true,
            // Every arena of the game, the training ground too, which players otherwise meet only in the tutorial.
            Arenas = ["training", "heather", "fen"],
        };
        // The server's clock of turns runs as fast as the players; the two always meet each other.
        options.Timings.TurnInterval = TimeSpan.FromMilliseconds(200 / speed);
        // The wait for both reports after the last turn stays as long as the game's own: on a busy machine a player may
        // digest its last turns more than a second after the server sent them.
        options.Timings.ResultGrace = TimeSpan.FromSeconds(8);
        options.Timings.ComputerWaitWhenAlone = TimeSpan.FromHours(1);
        options.Timings.ComputerWaitWithOthers = TimeSpan.FromHours(1);
        // On a busy machine one player may load its battle much later than the other, and the first battle of
        // freshly started players may take both more than the usual minute to load.
        options.Timings.StartTimeout = TimeSpan.FromSeconds(300);
        options.Timings.EnterTimeout = TimeSpan.FromSeconds(300);
        ServerHost server;
        try
        {
            server = ServerHost.Start(
                options,
                new StreamWriter(Path.Combine(laneFolder, "server.log")) { AutoFlush = true }
            );
        }
        catch (ServerStartException e)
        {
            lock (_reports)
                for (int m = lane; m < matches; m += lanes)
                    _reports.Add(new MatchReport(m, false, new JsonObject { ["match"] = m, ["failure"] = e.Message }));
            return;
        }
        string address = "127.0.0.1:" + server.Port.ToString(CultureInfo.InvariantCulture);
        int laneSeed = seed * 7 + lane;
        int fpsA = FrameRates[laneSeed % 2];
        // The first player plays every match of the lane in one process, in English at the default quality, with
        // sound; the second is a fresh process every few matches, in French under a German culture, at quality 0,
        // without sound, at another frame rate. So the two have always played different matches before.
        SidePlayer? first = null;
        SidePlayer? second = null;
        int fpsB = 0;
        try
        {
            first = StartSide("a", laneFolder, address, fpsA, 2, true, "en", -1);
            int played = 0;
            for (int m = lane; m < matches; m += lanes, played++)
            {
                if (second == null || played % SecondPlayerMatches == 0 || second.exited)
                {
                    second?.Dispose();
                    // Each fresh second player takes the next frame rate in turn, never the first player's.
                    int next = played / SecondPlayerMatches + lane + 1;
                    fpsB = FrameRates[next % FrameRates.Length];
                    if (fpsB == fpsA)
                        fpsB = FrameRates[(next + 1) % FrameRates.Length];
                    second = StartSide(
                        "b" + m.ToString(CultureInfo.InvariantCulture),
                        laneFolder,
                        address,
                        fpsB,
                        0,
                        false,
                        "fr",
                        plantTurn
                    );
                }
                MatchReport report;
                try
                {
                    report = PlayMatch(m, server, laneFolder, address, ref first, ref second, fpsA, fpsB);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // A fault of the runner fails this match, not the run: both players start afresh.
                    report = new MatchReport(
                        m,
                        false,
                        new JsonObject { ["match"] = m, ["failure"] = "the runner failed: " + e.Message }
                    );
                    second?.Dispose();
                    second = null;
                    _pendingReady.Clear();
                    first.Dispose();
                    first = StartSide(
                        "a" + m.ToString(CultureInfo.InvariantCulture),
                        laneFolder,
                        address,
                        fpsA,
                        2,
                        true,
                        "en",
                        -1
                    );
                }
                lock (_reports)
                {
                    _reports.Add(report);
                    Console.Out.WriteLine(report.line.ToJsonString());
                }
            }
        }
        finally
        {
            second?.Dispose();
            first?.Dispose();
            server.Stop();
        }
    }

    SidePlayer StartSide(
        string name,
        string laneFolder,
        string address,
        int fps,
        int quality,
        bool sound,
        string locale,
        int plant
    )
    {
        var arguments = new List<string>
        {
            "sync-side",
            "--server",
            address,
            "--profile",
            name,
            "--fps",
            fps.ToString(CultureInfo.InvariantCulture),
            "--speed",
            speed.ToString(CultureInfo.InvariantCulture),
            "--quality",
            quality.ToString(CultureInfo.InvariantCulture),
            "--locale",
            locale,
            "--out",
            laneFolder,
            "--plant",
            plant.ToString(CultureInfo.InvariantCulture),
        };
        if (sound)
            arguments.Add("--sound");
        return new SidePlayer(
            name,
            Path.Combine(laneFolder, name + "-home"),
            Path.Combine(laneFolder, name + ".log"),
            arguments
        );
    }

    MatchReport PlayMatch(
        int index,
        ServerHost server,
        string laneFolder,
        string address,
        ref SidePlayer first,
        ref SidePlayer second,
        int fpsA,
        int fpsB
    )
    {
        string match = "m" + index.ToString("000", CultureInfo.InvariantCulture);
        var line = new JsonObject
        {
            ["match"] = index,
            ["fps"] = fpsA.ToString(CultureInfo.InvariantCulture) + "/" + fpsB.ToString(CultureInfo.InvariantCulture),
        };
        MatchReport Fail(string why)
        {
            line["ok"] = false;
            line["failure"] = why;
            return new MatchReport(index, false, line);
        }
        // A busy machine boots a player slowly, and brings it home from a match slowly; ten of them at once slower
        // still (seen: more than four minutes at a load of 150 on 15 cores).
        var startLimit = TimeSpan.FromSeconds(600);
        // Either player may be started afresh before the files are read: the files bear the names that played.
        string firstName = first.name;
        string secondName = second.name;
        var tagA = _pendingReady.Remove(first, out var known) ? known : first.WaitFor("ready", startLimit);
        if (tagA == null)
        {
            // A first player that went astray is started again; this match fails.
            first.Dispose();
            first = StartSide(
                "a" + index.ToString(CultureInfo.InvariantCulture),
                laneFolder,
                address,
                fpsA,
                2,
                true,
                "en",
                -1
            );
            return Fail("the first player never came back to the menu");
        }
        var tagB = _pendingReady.Remove(second, out var knownB) ? knownB : second.WaitFor("ready", startLimit);
        if (tagB == null)
        {
            second.Dispose();
            // The first player waits at the menu, and has said so already: the next match must not wait for it
            // to say so again.
            _pendingReady[first] = tagA;
            return Fail("the second player never reached the menu");
        }
        var (leaderA, deckA) = _decks[index * 2];
        var (leaderB, deckB) = _decks[index * 2 + 1];
        var (kind, expectedType, newAccount) = KindOf(index);
        line["kind"] = kind + (newAccount ? " new" : "");
        var collections = new SyncCollections(server, _collectionSeed + index);
        var shownA = collections.Give(tagA, leaderA, deckA);
        var shownB = collections.Give(tagB, leaderB, deckB);
        string? setUp =
            shownA == null || shownB == null ? "a player's account was not found"
            : kind == "friendly" ? collections.MakeFriends(tagA, tagB)
            : kind == "tournament" ? collections.EnterTournament(tagA, tagB)
            : null;
        if (setUp != null)
        {
            _pendingReady[first] = tagA;
            _pendingReady[second] = tagB;
            return Fail(setUp);
        }
        // Each card with its level, and its skin where one is worn.
        line["decks"] = new JsonArray(shownA, shownB);
        if (kind == "friendly")
        {
            // The second player waits for the challenge and accepts it in its dialog; the first offers it.
            second.Send("go " + match + " accept" + (newAccount ? " new" : ""));
            first.Send("go " + match + " offer " + tagB);
        }
        else
        {
            first.Send("go " + match + " " + kind);
            second.Send("go " + match + " " + kind);
        }
        var matchLimit = TimeSpan.FromSeconds(60 + 3 * 400 / speed);
        var doneA = first.WaitFor("done", matchLimit);
        var doneB = doneA == null ? null : second.WaitFor("done", TimeSpan.FromSeconds(60 + 60 / speed));
        if (doneA == null || doneB == null)
        {
            // Both may be anywhere now: the next match starts them afresh.
            second.Dispose();
            _pendingReady.Remove(first, out _);
            first.Dispose();
            first = StartSide(
                "a" + index.ToString(CultureInfo.InvariantCulture),
                laneFolder,
                address,
                fpsA,
                2,
                true,
                "en",
                -1
            );
        }
        if (doneA == null || doneB == null)
            return Fail((doneA == null ? "the first" : "the second") + " player's match did not end");
        line["end"] = doneA;
        // Back home, each reports the errors of its way out of the match.
        var nextTagA = first.WaitFor("ready", startLimit);
        if (second.WaitFor("ready", startLimit) is { } nextTagB)
            _pendingReady[second] = nextTagB;
        if (nextTagA == null)
        {
            first.Dispose();
            first = StartSide(
                "a" + index.ToString(CultureInfo.InvariantCulture),
                laneFolder,
                address,
                fpsA,
                2,
                true,
                "en",
                -1
            );
        }
        else
            _pendingReady[first] = nextTagA;
        string stemA = Path.Combine(laneFolder, match + "." + firstName);
        string stemB = Path.Combine(laneFolder, match + "." + secondName);
        string replay = Path.Combine(laneFolder, match + ".replay");
        RunReplay(stemA, replay);
        var turnsA = ReadTurns(stemA + ".turns");
        var turnsB = ReadTurns(stemB + ".turns");
        var turnsReplay = ReadTurns(replay + ".turns");
        line["turns"] = turnsA.Count;
        var errors = new List<string>();
        foreach (var (who, stem) in new[] { ("first", stemA), ("second", stemB), ("replay", replay) })
        foreach (var error in ReadLines(stem + ".errors"))
            errors.Add(who + ": " + error);
        line["errors"] = errors.Count;
        if (errors.Count > 0)
            line["firstError"] = errors[0];
        var types = new[] { doneA, doneB }.Select(d => d.Split(' ')[^1]).ToArray();
        string? divergence = types.All(t => t == expectedType)
            ? null
            : "the players did not meet: they played " + string.Join(" and ", types);
        divergence ??= Compare(turnsA, turnsB, "the second player") ?? Compare(turnsA, turnsReplay, "the replay");
        if (turnsA.Count < 50)
            divergence ??= "only " + turnsA.Count.ToString(CultureInfo.InvariantCulture) + " turns were digested";
        if (divergence != null)
            line["divergence"] = divergence;
        bool ok = divergence == null && errors.Count == 0;
        line["ok"] = ok;
        return new MatchReport(index, ok, line);
    }

    static void RunReplay(string record, string output)
    {
        var start = SidePlayer.SelfStart();
        foreach (var argument in new[] { "sync-replay", record, output })
            start.ArgumentList.Add(argument);
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Process.Start(start);
        if (process == null)
            return;
        process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
            process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    static SortedDictionary<int, string> ReadTurns(string path)
    {
        var turns = new SortedDictionary<int, string>();
        foreach (var row in ReadLines(path))
        {
            int tab = row.IndexOf('\t', StringComparison.Ordinal);
            if (tab > 0 && int.TryParse(row[..tab], NumberStyles.None, CultureInfo.InvariantCulture, out var turn))
                turns[turn] = row[(tab + 1)..];
        }
        return turns;
    }

    static string[] ReadLines(string path) => File.Exists(path) ? File.ReadAllLines(path) : [];

    /// <summary>The first turn at which the other digests part from the first player's, named with unit and field.</summary>
    public static string? Compare(
        SortedDictionary<int, string> expected,
        SortedDictionary<int, string> actual,
        string who
    )
    {
        if (expected.Count == 0)
            return "the first player digested no turn";
        if (actual.Count == 0)
            return who + " digested no turn";
        foreach (var (turn, digest) in expected)
        {
            if (!actual.TryGetValue(turn, out var other))
                continue;
            if (MatchDigest.Difference(digest, other) is { } difference)
                return who + " differs at turn " + turn.ToString(CultureInfo.InvariantCulture) + ": " + difference;
        }
        if (expected.Keys.Last() != actual.Keys.Last())
            return who
                + " ended at turn "
                + actual.Keys.Last().ToString(CultureInfo.InvariantCulture)
                + " instead of "
                + expected.Keys.Last().ToString(CultureInfo.InvariantCulture);
        return null;
    }
}
