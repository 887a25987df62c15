/*
 * Plays bot matches in worker processes and sums them into one report; the same command is both
 * parent and worker. Without a share, Run starts the workers, adds each result they send to a
 * BalanceTally and prints the report. With a share, RunWorker boots the engine for each match,
 * takes the match from BalancePlan and plays it with HeadlessMatch. The two sides agree only
 * through the result's keys, so a key changed in RunWorker must change in Run too. The exit code
 * of a run is 0 when the tally holds, 1 when it does not and 2 when it cannot start.
 */
using System.CommandLine;
using System.Diagnostics;
using Vexmoor.Dev.Matches;
using Vexmoor.Engine;
using Vexmoor.Game.Data;

namespace Vexmoor.Dev.Balance;

/// <summary>
/// ./dev balance --matches N --seed S: N headless matches of random decks, the same bot on both sides, every
/// pairing played from both ends; then how often each side, and each card's decks, win. A match owns the whole
/// engine, so the matches run in worker processes (at most three), each playing its share one after another.
/// Fails when a figure is outside its limit, a match does not end or logs an error.
/// </summary>
internal static class BalanceCommand
{
    const float FrameTime = 1f / 30f;
    const int MostWorkers = 3;
    /// <summary>
    /// The plan picks by pairing number modulo 3: matches 0 and 1 are in training, 2 and 3 in
    /// heather, 4 and 5 in fen, 6 and 7 in training again. Changing the order or length changes
    /// what a seed plays.
    /// </summary>
    static readonly string[] Arenas = ["training", "heather", "fen"];

    public static Command Create()
    {
        var matches = new Option<int>("--matches")
        {
            Description = "how many matches (an even number plays each pairing from both ends)",
            DefaultValueFactory = _ => 500,
        };
        var seed = new Option<int>("--seed")
        {
            Description = "seed of the decks and the bots",
            DefaultValueFactory = _ => 1,
        };
        var workers = MatchWorkers.WorkersOption(MostWorkers);
        var worker = MatchWorkers.ShareOption();
        var command = new Command("balance", "Play bot-against-bot matches and report how fair the roster is")
        {
            matches,
            seed,
            workers,
            worker,
        };
        command.SetAction(parse =>
        {
            int count = parse.GetValue(matches);
            int runSeed = parse.GetValue(seed);
            string? share = parse.GetValue(worker);
            // Checked before the share is looked at, so parent and worker refuse the same counts.
            if (count < 1)
            {
                Console.Error.WriteLine("balance: --matches must be 1 or more");
                return 2;
            }
            // A share makes this process a worker. For the parent, a worker count out of range is
            // brought into it and not refused: 0 becomes 1, 8 becomes 3.
            return share != null
                ? RunWorker(count, runSeed, share)
                : Run(count, runSeed, Math.Clamp(parse.GetValue(workers), 1, MostWorkers));
        });
        return command;
    }

    static int Run(int count, int seed, int workerCount)
    {
        if (Check.CheckCommand.FindRepositoryRoot() is not { } root)
        {
            Console.Error.WriteLine("balance: run it inside the repository (no Vexmoor.slnx found)");
            return 2;
        }
        // Loaded here only for the report; each worker loads the levels it plays at from the same
        // root.
        var levels = BalancePlan.FreshAccount(root);
        var tally = new BalanceTally();
        var clock = Stopwatch.StartNew();
        // No more workers start than there are matches, yet the step stays workerCount. With 2
        // matches and 3 workers, workers 0 and 1 play matches 0 and 1. With 7 matches, the shares
        // are 0, 3, 6, then 1, 4, then 2, 5.
        MatchWorkers.ReadAll(
            Math.Min(workerCount, count),
            i => StartWorker(count, seed, i, workerCount),
            result =>
            {
                // A key absent from the result takes the fallback, so a match that never set
                // "ended" counts as not ended.
                tally.Add(
                    result.ToBoolean("ended", false),
                    result.ToString("result", ""),
                    result.ToInt("errors", 0),
                    result.ToString("left", "").Split(','),
                    result.ToString("right", "").Split(','),
                    result.ToString("score", ""),
                    result.ToInt("frames", 0)
                );
                if (tally.matches % 50 == 0)
                    Console.Error.WriteLine(
                        $"balance: {tally.matches}/{count} after {clock.Elapsed.TotalSeconds:F0} s"
                    );
            }
        );
        // Matches that sent no result are added as not ended, so they count against the run: with
        // 500 asked and 498 read, two are added.
        int missing = count - tally.matches;
        for (int i = 0; i < missing; i++)
            tally.Add(false, "", 0, [], []);
        // The table and the progress lines go to the error stream, which leaves standard output to
        // the JSON alone.
        Console.Error.WriteLine(tally.Table());
        Console.Out.WriteLine(
            tally
                .ToJSON()
                .Set("seed", seed)
                .Set("cardLevel", levels.card)
                .Set("towerLevel", levels.tower)
                .Set("seconds", Math.Round(clock.Elapsed.TotalSeconds))
                .ToString()
        );
        return tally.holds ? 0 : 1;
    }

    /// <summary>
    /// Every worker gets the full count and the same seed, because it builds the whole plan itself
    /// and plays only first, first + step and so on.
    /// </summary>
    static Process StartWorker(int count, int seed, int first, int step) =>
        MatchWorkers.Start(
            "balance",
            [
                "--matches",
                count.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--seed",
                seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ],
            first,
            step
        );

    /// <summary>Plays the matches first, first + step, ... of the run, each on a freshly booted engine.</summary>
    static int RunWorker(int count, int seed, string share)
    {
        if (!MatchWorkers.TryShare("balance", share, out int first, out int step))
            return 2;
        var root = Check.CheckCommand.FindRepositoryRoot();
        if (root == null)
            return 2;
        // Built during the first match, since AllCards reads the card table of a booted engine,
        // then kept for the rest of the share. The sorted card list makes every worker's plan the
        // same.
        BalancePlan? plan = null;
        return MatchWorkers.PlayShare(
            "balance",
            first,
            step,
            count,
            index => new JSON().Set("index", index),
            (index, result, errors) =>
            {
                // The engine's seed differs for each match, while the bots' seed is shared by a
                // pairing: with seed 1, matches 4 and 5 boot with 5 and 6, but both have bot seed
                // 33.
                MatchCommand.Boot(root, seed + index, errors);
                plan ??= new BalancePlan(seed, AllCards(), Arenas, BalancePlan.FreshAccount(root));
                var planned = plan.Get(index);
                // Set before the match is played, so the result already names the arena and decks
                // if Play throws.
                result
                    .Set("arena", planned.arena)
                    .Set("left", string.Join(',', planned.decks.left))
                    .Set("right", string.Join(',', planned.decks.right));
                var outcome = new HeadlessMatch(planned.botSeed, planned.arena, planned.decks).Play(FrameTime);
                result
                    .Set("ended", outcome.ended)
                    .Set("result", outcome.result)
                    .Set("score", outcome.score)
                    .Set("frames", outcome.frames);
            }
        );
    }

    /// <summary>Every card of the game, in a stable order; any card may lead.</summary>
    internal static string[] AllCards() =>
        [
            .. GameDataManager
                .dictOfCards.Keys.Where(id => id.StartsWith("CARD_", StringComparison.Ordinal))
                .Order(StringComparer.Ordinal),
        ];
}
