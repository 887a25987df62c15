/*
 * Measures how a new account fares in its first matches, by headless play spread over worker
 * processes. The same command serves both roles: without a share it runs as the parent, which
 * starts workers and sums their JSON results, and with one it plays that share. StartWorker hands
 * the plan on as command-line arguments, so a new setting must be added to Create, Plan and
 * StartWorker alike. Run and RunWorker each branch to the career half when the plan asks for it.
 * Exit codes are 0 for a good run, 1 for failed matches and 2 for bad arguments or no repository.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Vexmoor.Dev.Matches;
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.Tutorial;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Dev.Balance;

/// <summary>
/// ./dev ladder --matches N --seed S --stars 1,2,3,4,5 --pace P: a new account's first opponents, N headless matches
/// at each star count. The bot plays the account's side with the deck, card level and towers that the server grants
/// (the deck shuffled as a match deals it), looking at its hand every P to P + 3 seconds; the computer opponent plays
/// the deck and difficulty it picks for those stars, with the tutorial battle's script below 3 stars. Reports how
/// often the account wins at each step. With --career M, each of the N accounts plays its first M ranked matches in a
/// row from the end of its training instead, settled by the server's rules and upgrading what it wins as a player
/// would (<see cref="LadderCareer"/>), and the run reports how many matches each needed to reach account level 3
/// and to leave the training league. A match owns the
/// whole engine, so the matches run in worker processes (at most three). Fails when a match does not end or logs
/// an error.
/// </summary>
internal static partial class LadderCommand
{
    const float FrameTime = 1f / FramesPerSecond;
    const int MostWorkers = 3;
    /// <summary>
    /// Turns the pace into frames, so 2 seconds are 60 frames, and sets the time step of play.
    /// LadderCareer.Settle divides by its own literal 30.0 to move the account's clock, so the two
    /// must change together.
    /// </summary>
    const int FramesPerSecond = 30;
    static readonly string[] RankedArenas = ["heather", "fen"];

    public static Command Create()
    {
        var matches = new Option<int>("--matches")
        {
            Description = "matches at each star count",
            DefaultValueFactory = _ => 100,
        };
        var seed = new Option<int>("--seed")
        {
            Description = "seed of the bots and the opponent",
            DefaultValueFactory = _ => 1,
        };
        var stars = new Option<string>("--stars")
        {
            Description = "the star counts to play at, comma-separated",
            DefaultValueFactory = _ => "1,2,3,4,5",
        };
        var pace = new Option<int>("--pace")
        {
            Description = "the account's player looks at the hand every PACE to PACE + 3 seconds",
            DefaultValueFactory = _ => 1,
        };
        var interval = new Option<string>("--interval")
        {
            Description = "try other summon intervals: DECK=SECONDS, comma-separated (the content is left as it is)",
            DefaultValueFactory = _ => "",
        };
        var career = new Option<int>("--career")
        {
            Description = "play each of --matches new accounts through its first CAREER ranked matches in a row",
            DefaultValueFactory = _ => 0,
        };
        var workers = MatchWorkers.WorkersOption(MostWorkers);
        var worker = MatchWorkers.ShareOption();
        var command = new Command("ladder", "Play a new account's deck against the opponents of its first stars")
        {
            matches,
            seed,
            stars,
            pace,
            interval,
            career,
            workers,
            worker,
        };
        // Workers receive the same arguments and pass through the same checks. In the parent they
        // all come before any process is started.
        command.SetAction(parse =>
        {
            int count = parse.GetValue(matches);
            if (count < 1)
            {
                Console.Error.WriteLine("ladder: --matches must be 1 or more");
                return 2;
            }
            if (!TryStars(parse.GetValue(stars)!, out var steps))
            {
                Console.Error.WriteLine("ladder: --stars takes star counts from 0 to 99, such as 1,2,3");
                return 2;
            }
            int seconds = parse.GetValue(pace);
            if (seconds is < 1 or > 60)
            {
                Console.Error.WriteLine("ladder: --pace takes 1 to 60 seconds");
                return 2;
            }
            string intervals = parse.GetValue(interval)!;
            // Parsed only to check it; the plan carries the text itself, which is passed to the
            // workers and parsed again there.
            if (!TryIntervals(intervals, out _))
            {
                Console.Error.WriteLine("ladder: --interval takes DECK=SECONDS pairs, such as AI_TUTORIAL_3=12");
                return 2;
            }
            int careerMatches = parse.GetValue(career);
            // 0 leaves career mode off and plays the star steps instead.
            if (careerMatches is < 0 or > 200)
            {
                Console.Error.WriteLine("ladder: --career takes 0 to 200 matches");
                return 2;
            }
            var run = new Plan(count, parse.GetValue(seed), steps, seconds, intervals, careerMatches);
            string? share = parse.GetValue(worker);
            // Only the parent looks at the worker count, pulled into range without complaint: 0
            // becomes 1 and 8 becomes 3.
            return share != null
                ? RunWorker(run, share)
                : Run(run, Math.Clamp(parse.GetValue(workers), 1, MostWorkers));
        });
        return command;
    }

    /// <summary>
    /// Blank entries are dropped, so "1, ,3" gives 1 and 3, while a text with no entries at all
    /// fails. On failure steps may be partly filled and must not be used.
    /// </summary>
    internal static bool TryStars(string text, out int[] steps)
    {
        var parts = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        steps = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            // NumberStyles.None admits digits only, which rules out signs and so negative counts.
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out steps[i]) || steps[i] > 99)
                return false;
        }
        return steps.Length > 0;
    }

    /// <summary>
    /// Unlike the star list, a blank text is valid and means no retuning. Deck names are not looked
    /// up here. A deck named twice is kept twice and applied in order, so "A=5,A=9" ends at 9.
    /// </summary>
    internal static bool TryIntervals(string text, out List<(string deck, float seconds)> intervals)
    {
        intervals = [];
        foreach (var pair in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split('=');
            // The range test is negated as a whole so that NaN, for which both comparisons are
            // false, is refused too.
            if (
                parts.Length != 2
                || parts[0].Length == 0
                || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds)
                || !(seconds is >= 1 and <= 60)
            )
                return false;
            intervals.Add((parts[0], seconds));
        }
        return true;
    }

    /// <summary>The opponent's stand-in for a tutorial battle: the script the match's set-up gives at those stars.</summary>
    static string? ScriptFor(int stars) => BattleSimulation.OpponentScriptFor(stars);

    /// <summary>What a run plays: so many matches at each star count, from a seed, at a player's pace.</summary>
    sealed record Plan(int count, int seed, int[] steps, int pace, string intervals, int career = 0)
    {
        /// <summary>
        /// The number of indices shared out among the workers: 100 matches at 5 star counts make
        /// 500, whereas a career run has one index per account, so 100.
        /// </summary>
        public int total => career > 0 ? count : count * steps.Length;
    }

    sealed class Step
    {
        public string deck = "";
        public int wins;
        public int losses;
        public int draws;
        public int unfinished;
        public int errors;
        public long frames;

        /// <summary>
        /// Unfinished matches count as played, which Run relies on when it works out how many
        /// results are missing.
        /// </summary>
        public int played => wins + losses + draws + unfinished;
    }

    static int Run(Plan plan, int workerCount)
    {
        if (plan.career > 0)
            return RunCareers(plan, workerCount);
        var (count, seed, steps, _, _, _) = plan;
        // The parent needs only to know that a root exists; each worker finds it again for itself.
        if (Check.CheckCommand.FindRepositoryRoot() is not { } root)
        {
            Console.Error.WriteLine("ladder: run it inside the repository (no Vexmoor.slnx found)");
            return 2;
        }
        int total = plan.total;
        // Keyed by star count, so a result finds its step through its own "stars" value whichever
        // worker sent it and in whatever order.
        var tally = steps.ToDictionary(s => s, _ => new Step());
        var clock = Stopwatch.StartNew();
        int done = 0;
        // The stride is workerCount even when fewer workers start. That happens only when there
        // are fewer matches than workers, and then each worker has a single match.
        MatchWorkers.ReadAll(
            Math.Min(workerCount, total),
            i => StartWorker(plan, i, workerCount),
            result =>
            {
                var step = tally[result.ToInt("stars", 0)];
                step.errors += result.ToInt("errors", 0);
                step.frames += result.ToInt("frames", 0);
                // A result that names no deck leaves the one already noted in place.
                if (result.ToString("deck", "") is { Length: > 0 } deck)
                    step.deck = deck;
                // The ended flag is tested first, so whatever result an unended match carries is
                // ignored.
                if (!result.ToBoolean("ended", false))
                    step.unfinished++;
                else if (result.ToString("result", "") == "Win")
                    step.wins++;
                else if (result.ToString("result", "") == "Lose")
                    step.losses++;
                else
                    step.draws++;
                if (++done % 50 == 0)
                    Console.Error.WriteLine($"ladder: {done}/{total} after {clock.Elapsed.TotalSeconds:F0} s");
            }
        );
        var table = new StringBuilder("stars  opponent deck                 won  lost  drawn  unended  win share\n");
        var json = new JSON()
            .Set("seed", seed)
            .Set("matchesPerStep", count)
            .Set("pace", plan.pace)
            .Set("intervals", plan.intervals);
        var rows = new List<object?>();
        bool ok = true;
        foreach (int stars in steps)
        {
            var step = tally[stars];
            // Results that never arrived, as from a worker that died, are booked as unfinished.
            // With 100 expected and 97 received, 3 are added and the step fails. It must be taken
            // before unfinished changes, because played includes that field.
            int missing = count - step.played;
            step.unfinished += Math.Max(0, missing);
            ok &= step.unfinished == 0 && step.errors == 0;
            // Taken over all matches, missing ones included: 60 wins among 97 received of 100 give
            // 0.6. Draws and unfinished matches thus lower the share.
            double share = step.played == 0 ? 0 : (double)step.wins / step.played;
            table.Append(
                CultureInfo.InvariantCulture,
                $"{stars, 5}  {step.deck, -28} {step.wins, 4}  {step.losses, 4}  {step.draws, 5}  {step.unfinished, 7}  {share, 9:P1}\n"
            );
            rows.Add(
                new JSON()
                    .Set("stars", stars)
                    .Set("deck", step.deck)
                    .Set("wins", step.wins)
                    .Set("losses", step.losses)
                    .Set("draws", step.draws)
                    .Set("unfinished", step.unfinished)
                    .Set("errors", step.errors)
                    .Set("winShare", Math.Round(share, 3))
            );
        }
        // Table and progress go to the error stream, so standard output holds the JSON alone.
        Console.Error.Write(table.ToString());
        Console.Out.WriteLine(
            json.Set("steps", rows).Set("seconds", Math.Round(clock.Elapsed.TotalSeconds)).ToString()
        );
        return ok ? 0 : 1;
    }

    /// <summary>
    /// Numbers are written in the invariant culture to match how the worker parses its lists. The
    /// worker count is left out, since a worker is told its place by first and step.
    /// </summary>
    static Process StartWorker(Plan plan, int first, int step) =>
        MatchWorkers.Start(
            "ladder",
            [
                "--matches",
                plan.count.ToString(CultureInfo.InvariantCulture),
                "--seed",
                plan.seed.ToString(CultureInfo.InvariantCulture),
                "--stars",
                string.Join(',', plan.steps.Select(s => s.ToString(CultureInfo.InvariantCulture))),
                "--pace",
                plan.pace.ToString(CultureInfo.InvariantCulture),
                "--interval",
                plan.intervals,
                "--career",
                plan.career.ToString(CultureInfo.InvariantCulture),
            ],
            first,
            step
        );

    /// <summary>Plays the matches first, first + step, ... of the run, each on a freshly booted engine.</summary>
    static int RunWorker(Plan plan, string share)
    {
        var (count, seed, steps, pace, _, _) = plan;
        // The result can be ignored, as the command's action has already refused a text that does
        // not parse.
        TryIntervals(plan.intervals, out var retuned);
        if (!MatchWorkers.TryShare("ladder", share, out int first, out int stride))
            return 2;
        var root = Check.CheckCommand.FindRepositoryRoot();
        if (root == null)
            return 2;
        var catalog = Vexmoor.Server.Data.GameCatalog.Load(Path.Combine(root, "content"));
        // Branches off after the catalog is loaded, since both modes need it, but before the
        // starting deck, which a career takes from its own profile.
        if (plan.career > 0)
            return PlayCareers(plan, root, catalog, retuned, first, stride);
        var starting = catalog.StartingProfile;
        // The level that zero experience gives, used for the towers at each star count, so only
        // the stars, and what follows from them, differ between steps.
        int towerLevel = catalog.Progress.AccountLevel(0);
        // Indices run through the steps in blocks of count. With 100 matches at stars 1, 2, 3,
        // index 250 falls in steps[2], so 3 stars, as match 50 of that step.
        return MatchWorkers.PlayShare(
            "ladder",
            first,
            stride,
            plan.total,
            index => new JSON().Set("index", index).Set("stars", steps[index / count]),
            (index, result, errors) =>
            {
                int stars = steps[index / count];
                int within = index % count;
                // Built from the index over the whole run, so a match keeps its seed however many
                // workers share the run. Seed 1 and index 250 give 7919 + 26182250 + 1 = 26190170.
                int matchSeed = unchecked(seed * 7919 + index * 104729 + 1);
                // Comes first because the deck lookup and the league lookup below read the
                // engine's data, and because retuned intervals must land in this match's
                // configuration.
                MatchCommand.Boot(root, matchSeed, errors);
                foreach (var (deckId, seconds) in retuned)
                {
                    var deck =
                        ConfigurationManager.instance.config.GetDeck(deckId)
                        ?? throw new InvalidOperationException("no deck " + deckId + " to retune");
                    deck.sendSummonInterval = seconds;
                }
                // The leader is kept out of the shuffle and stays first. A star count without a
                // league passes an empty id.
                var account = new NewAccount(
                    [starting.Leader, .. Dealt(starting.Deck, matchSeed)],
                    starting.CardLevel,
                    towerLevel,
                    stars,
                    GameDataManager.GetLeague(GameDataManager.GetRank(stars))?.id ?? "",
                    ScriptFor(stars),
                    pace * FramesPerSecond
                );
                // The tutorial battles are fought in the training ground, ranked matches in the others.
                string arena =
                    stars < TutorialManager.TOTAL_TUTORIAL_BATTLES
                        ? "training"
                        : RankedArenas[within % RankedArenas.Length];
                // The match has a seed of its own, apart from the one that boots the engine and
                // deals the deck.
                var match = new HeadlessMatch(unchecked(seed * 31 + index), arena, account: account);
                var outcome = match.Play(FrameTime);
                // Run reads "ended", "result", "frames" and "deck" by these names and falls back
                // to a default for a missing key, so a renamed one would miscount without an
                // error.
                result
                    .Set("arena", arena)
                    .Set("deck", match.opponentDeck)
                    .Set("ended", outcome.ended)
                    .Set("result", outcome.result)
                    .Set("score", outcome.score)
                    .Set("frames", outcome.frames)
                    .Set("plays", outcome.botPlays)
                    .Set("opponentPlays", outcome.opponentPlays);
            }
        );
    }

    /// <summary>The deck in the order a match deals it: shuffled, from the match's seed.</summary>
    static IEnumerable<string> Dealt(IReadOnlyList<string> deck, int seed)
    {
        // Works on a copy, so the catalog's starting deck is not reordered from one match to the
        // next.
        var cards = deck.ToArray();
        // The lowest bit is forced on because the xorshift steps below would keep a state of zero
        // at zero for ever, and the deck would come out unshuffled.
        uint state = (uint)seed * 2654435761u | 1u;
        for (int i = 0; i < cards.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // Picks from the places not yet settled, i to the end: with 8 cards and i = 5 the
            // remainder is 0 to 2, so j is 5 to 7. The last card can only swap with itself. The
            // same seed and deck give the same order.
            int j = i + (int)(state % (uint)(cards.Length - i));
            (cards[i], cards[j]) = (cards[j], cards[i]);
        }
        return cards;
    }
}
