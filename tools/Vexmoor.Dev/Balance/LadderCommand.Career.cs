/*
 * Plays new accounts through consecutive matches and reports how soon each reaches the social
 * level and leaves rank 0. RunCareers is the parent's half: it starts worker processes, gathers
 * one JSON result per account and prints the summary. PlayCareers is the worker's half: it keeps
 * one LadderCareer per account across all its matches, while the engine is booted anew for each
 * match. The halves share only the command line and the JSON keys, so a key renamed in one must be
 * renamed in the other.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Vexmoor.Dev.Matches;
using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Server.Areas.Store;
using Vexmoor.Server.Data;

namespace Vexmoor.Dev.Balance;

// ./dev ladder --career M: new accounts played through their first M ranked matches in a row.
internal static partial class LadderCommand
{
    /// <summary>The account level that opens guilds and friends.</summary>
    const int SocialLevel = 3;

    /// <summary>Prints, for each account, after how many matches it reached account level 3 and left the training league.</summary>
    static int RunCareers(Plan plan, int workerCount)
    {
        var clock = Stopwatch.StartNew();
        var accounts = new List<JSON>();
        int errors = 0;
        bool ok = true;
        // No more workers start than there are accounts, yet the stride stays workerCount: with 2
        // accounts and 3 workers, shares 0 and 1 step by 3 and play accounts 0 and 1 once each.
        MatchWorkers.ReadAll(
            Math.Min(workerCount, plan.count),
            i => StartWorker(plan, i, workerCount),
            result =>
            {
                accounts.Add(result);
                errors += result.ToInt("errors", 0);
                // A result without the "ended" key counts as not ended, so one such account fails
                // the run.
                ok &= result.ToBoolean("ended", false);
                Console.Error.WriteLine(
                    $"ladder: account {result.ToInt("index", 0)}: {result.ToString("results", "")} after {clock.Elapsed.TotalSeconds:F0} s"
                );
            }
        );
        // Workers run side by side, so results are put back in account order to keep the table
        // independent of who finished first.
        accounts.Sort((a, b) => a.ToInt("index", 0).CompareTo(b.ToInt("index", 0)));
        var table = new StringBuilder(
            "account  results              level 3 after  training left after  level, xp, upgrades, tomes at the end\n"
        );
        var toLevel = new List<int>();
        var outOfTraining = new List<int>();
        var rows = new List<object?>();
        var byStars = new SortedDictionary<int, (int won, int played)>();
        foreach (var account in accounts)
        {
            // -1 stands for never reached and 0 for reached before the first ranked match. Only
            // values from 0 up enter the lists, so the medians describe the accounts that got
            // there and not the whole run.
            int level = account.ToInt("levelAt", -1);
            int left = account.ToInt("trainingLeftAt", -1);
            if (level >= 0)
                toLevel.Add(level);
            if (left >= 0)
                outOfTraining.Add(left);
            string results = account.ToString("results", "");
            string starsBefore = account.ToString("starsBefore", "");
            var before = starsBefore.Split(',', StringSplitOptions.RemoveEmptyEntries);
            // The two texts run in parallel: letter m is the outcome of the match that was begun
            // with the m-th star count. Results "WL" with stars "3,4" give one win of one at 3
            // stars and none of one at 4.
            for (int m = 0; m < results.Length && m < before.Length; m++)
            {
                int stars = int.Parse(before[m], CultureInfo.InvariantCulture);
                var (won, played) = byStars.GetValueOrDefault(stars);
                // Draws and losses raise only the played count, so the printed share is wins over
                // all ended matches at those stars.
                byStars[stars] = (won + (results[m] == 'W' ? 1 : 0), played + 1);
            }
            table.Append(
                CultureInfo.InvariantCulture,
                $"{account.ToInt("index", 0), 7}  {results, -20} {Show(level), 13}  {Show(left), 19}  {account.ToInt("level", 0)}, {account.ToInt("xp", 0)}, {account.ToInt("upgrades", 0)}, {account.ToInt("tomes", 0)}\n"
            );
            rows.Add(account);
        }
        foreach (var (stars, (won, played)) in byStars)
            table.Append(
                CultureInfo.InvariantCulture,
                $"at {stars} stars: won {won} of {played} ({(double)won / played:P1})\n"
            );
        // The table goes to the error stream, which leaves standard output to the JSON for a
        // program that reads it.
        Console.Error.Write(table.ToString());
        Console.Out.WriteLine(
            new JSON()
                .Set("seed", plan.seed)
                .Set("accounts", plan.count)
                .Set("career", plan.career)
                .Set("pace", plan.pace)
                .Set("intervals", plan.intervals)
                .Set("levelReached", toLevel.Count)
                .Set("levelMedian", Median(toLevel))
                .Set("levelMost", toLevel.Count == 0 ? -1 : toLevel.Max())
                .Set("trainingLeft", outOfTraining.Count)
                .Set("trainingMedian", Median(outOfTraining))
                .Set("trainingMost", outOfTraining.Count == 0 ? -1 : outOfTraining.Max())
                .Set("errors", errors)
                .Set("seconds", Math.Round(clock.Elapsed.TotalSeconds))
                .ToString()
        );
        // The count is compared as well, because an account whose result never arrived would leave
        // both ok and errors untouched.
        return ok && errors == 0 && accounts.Count == plan.count ? 0 : 1;
    }

    static string Show(int matches) => matches < 0 ? "not reached" : matches.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Sorts a copy, so the caller's list keeps its order. An even count takes the mean of the
    /// middle two: 3, 5, 8, 10 gives 6.5. An empty list gives -1, matching the mark for "not
    /// reached".
    /// </summary>
    static double Median(List<int> values)
    {
        if (values.Count == 0)
            return -1;
        var sorted = values.Order().ToList();
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }

    /// <summary>A worker's accounts: each one's matches in a row, each match on a freshly booted engine.</summary>
    static int PlayCareers(
        Plan plan,
        string root,
        GameCatalog catalog,
        List<(string deck, float seconds)> retuned,
        int first,
        int stride
    )
    {
        var rewards = StoreRewardTable.Load(Path.Combine(root, "content"));
        // In career mode plan.total is the number of accounts, so index is the account itself and
        // not a match.
        return MatchWorkers.PlayShare(
            "ladder",
            first,
            stride,
            plan.total,
            index => new JSON().Set("index", index),
            (index, result, errors) =>
            {
                // Seeds depend on the run's seed and the account's index, not on the worker, so
                // splitting the work differently leaves them alone. Seed 1 and account 2 give 7919
                // + 209458 + 1 = 217378; unchecked lets large values wrap instead of throwing.
                var career = new LadderCareer(catalog, rewards, unchecked(plan.seed * 7919 + index * 104729 + 1));
                var results = new StringBuilder();
                var starsBefore = new List<string>();
                // The constructor has already opened tomes and collected quests, so an account can
                // stand at the level before its first match; that is recorded as 0.
                int levelAt = career.accountLevel >= SocialLevel ? 0 : -1;
                int trainingLeftAt = -1;
                bool ended = true;
                for (int m = 0; m < plan.career; m++)
                {
                    int matchSeed = unchecked(plan.seed * 7919 + index * 104729 + m * 613 + 1);
                    // The boot has to come before the retuning, which writes into the
                    // configuration that this match then reads, and so is repeated for each match.
                    MatchCommand.Boot(root, matchSeed, errors);
                    foreach (var (deckId, seconds) in retuned)
                    {
                        // The option's parser does not check deck names, so an unknown one is only
                        // noticed here and throws instead of playing with untuned content.
                        var deck =
                            ConfigurationManager.instance.config.GetDeck(deckId)
                            ?? throw new InvalidOperationException("no deck " + deckId + " to retune");
                        deck.sendSummonInterval = seconds;
                    }
                    // Read before play, because Settle changes the rank points and the match must
                    // be booked under the stars it was begun with.
                    int stars = career.profile.RankPoints;
                    var (cards, levels) = career.Deck();
                    // The leader stays in front and only the other cards are shuffled. The card
                    // level of 1 is a filler, replaced by the per-card levels when the match is
                    // made.
                    var account = new NewAccount(
                        [cards[0], .. Dealt(cards[1..], matchSeed)],
                        1,
                        career.accountLevel,
                        stars,
                        GameDataManager.GetLeague(GameDataManager.GetRank(stars))?.id ?? "",
                        null,
                        plan.pace * FramesPerSecond
                    );
                    // The dealt order, with each card's own level.
                    int[] dealtLevels =
                    [
                        levels[0],
                        .. account.deck[1..].Select(id => levels[Array.IndexOf(cards, id, 1)]),
                    ];
                    // Levels follow their cards through the shuffle: L, a, b at levels 5, 2, 3
                    // dealt as L, b, a becomes 5, 3, 2. The search starts at 1 to pass over the
                    // leader. Arenas alternate with m, beginning with the first.
                    var match = new HeadlessMatch(
                        unchecked(plan.seed * 31 + index * 997 + m),
                        RankedArenas[m % RankedArenas.Length],
                        account: account with
                        {
                            levels = dealtLevels,
                        }
                    );
                    var outcome = match.Play(FrameTime);
                    // A match that does not end is neither settled nor recorded, and the career
                    // stops there since the next match would need its outcome.
                    if (!outcome.ended)
                    {
                        ended = false;
                        break;
                    }
                    starsBefore.Add(stars.ToString(CultureInfo.InvariantCulture));
                    results.Append(
                        outcome.result switch
                        {
                            "Win" => 'W',
                            "Lose" => 'L',
                            _ => 'D',
                        }
                    );
                    // Must precede the two checks below: it books the match and then spends the
                    // winnings, which moves the level and rank they read.
                    career.Settle(outcome.result, outcome.score, outcome.frames);
                    // Only the first crossing is kept, as a count of matches: reached after the
                    // match with m = 4, it is stored as 5. A later fall in rank does not undo
                    // trainingLeftAt either.
                    if (levelAt < 0 && career.accountLevel >= SocialLevel)
                        levelAt = m + 1;
                    if (trainingLeftAt < 0 && GameDataManager.GetRank(career.profile.RankPoints) > 0)
                        trainingLeftAt = m + 1;
                }
                result
                    .Set("ended", ended)
                    .Set("results", results.ToString())
                    .Set("starsBefore", string.Join(',', starsBefore))
                    .Set("levelAt", levelAt)
                    .Set("trainingLeftAt", trainingLeftAt)
                    .Set("stars", career.profile.RankPoints)
                    .Set("level", career.accountLevel)
                    .Set("xp", career.profile.Xp)
                    .Set("gold", career.profile.StandardCurrency)
                    .Set("upgrades", career.upgrades)
                    .Set("tomes", career.tomesOpened);
            }
        );
    }
}
