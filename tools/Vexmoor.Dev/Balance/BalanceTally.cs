/*
 * Adds up the matches of one run and judges whether the roster is balanced. Each match goes
 * through Add once, which raises the public counters and passes decided matches on to Count for
 * the per-card sums. Shares, the verdict and both reports are worked out from those sums at each
 * read, so they can be taken at any point of a run. Nothing here locks, so calls to Add must come
 * one at a time.
 */
using System.Globalization;
using Vexmoor.Game.Data;

namespace Vexmoor.Dev.Balance;

/// <summary>
/// What a balance run found: how often each side wins the decided matches, how many are drawn, and how often the
/// decks holding each card win; with the limits that a fair roster keeps.
/// </summary>
internal sealed class BalanceTally
{
    /// <summary>
    /// The side and card limits still pass when met exactly, the draw limit does not: 55 left wins
    /// of 100 decided hold, 15 draws of 100 matches fail.
    /// </summary>
    public const double MostSideShare = 0.55;
    public const double MostDrawShare = 0.15;
    public const double LeastCardShare = 0.35;
    public const double MostCardShare = 0.65;

    public int matches;
    public int leftWins;
    public int rightWins;
    public int draws;
    public int unfinished;
    public int errors;

    readonly SortedDictionary<string, (int decided, int won)> _cards = new(StringComparer.Ordinal);
    readonly SortedDictionary<string, int> _drawScores = new(StringComparer.Ordinal);
    long _frames;

    public int decided => leftWins + rightWins;

    public IReadOnlyDictionary<string, (int decided, int won)> cards => _cards;

    /// <summary>One match; the result is the left-hand side's: "Win", "Lose" or "Draw".</summary>
    public void Add(
        bool ended,
        string result,
        int errorCount,
        string[] left,
        string[] right,
        string score = "",
        int frames = 0
    )
    {
        // Counted before the ended check, so an unfinished match still weighs in the draw share
        // and the mean length, though it adds nothing to wins, draws or cards.
        matches++;
        errors += errorCount;
        _frames += frames;
        if (!ended)
        {
            unfinished++;
            return;
        }
        switch (result)
        {
            case "Win":
                leftWins++;
                Count(left, true);
                Count(right, false);
                break;
            case "Lose":
                rightWins++;
                Count(left, false);
                Count(right, true);
                break;
            // Any result other than "Win" or "Lose" lands here, and a draw without a score is
            // tallied under the empty key.
            default:
                draws++;
                _drawScores[score] = _drawScores.GetValueOrDefault(score) + 1;
                break;
        }
    }

    /// <summary>
    /// A card in both decks gets one win and one loss from the same match, which pulls its share
    /// towards one half.
    /// </summary>
    void Count(string[] deck, bool won)
    {
        foreach (var card in deck)
        {
            var (decidedCount, wonCount) = _cards.GetValueOrDefault(card);
            _cards[card] = (decidedCount + 1, wonCount + (won ? 1 : 0));
        }
    }

    /// <summary>
    /// An empty whole gives 0 instead of NaN, which would slip past the card limits since its
    /// comparisons are false.
    /// </summary>
    static double Share(int part, int whole) => whole == 0 ? 0 : (double)part / whole;

    public double leftShare => Share(leftWins, decided);

    public double drawShare => Share(draws, matches);

    /// <summary>
    /// There is no least sample: a card seen in a single decided match has a share of 0 or 1 and is
    /// listed.
    /// </summary>
    public IEnumerable<string> CardsOutside() =>
        _cards
            .Where(c => Share(c.Value.won, c.Value.decided) is < LeastCardShare or > MostCardShare)
            .Select(c => c.Key);

    /// <summary>
    /// With no decided match the left share is 0, so the larger side counts as 1 and the verdict is
    /// false.
    /// </summary>
    public bool holds =>
        matches > 0
        && unfinished == 0
        && errors == 0
        && Math.Max(leftShare, 1 - leftShare) <= MostSideShare
        && drawShare < MostDrawShare
        && !CardsOutside().Any();

    public double meanFrames => matches == 0 ? 0 : (double)_frames / matches;

    string DrawScores() => string.Join(", ", _drawScores.Select(s => s.Key + " x" + s.Value));

    public string Table()
    {
        var lines = new List<string>
        {
            string.Create(
                CultureInfo.InvariantCulture,
                $"mean length {meanFrames:F0} frames; drawn scores: {DrawScores()}"
            ),
            string.Create(
                CultureInfo.InvariantCulture,
                $"{matches} matches: left wins {leftWins}, right wins {rightWins} (left {leftShare:P1} of {decided} decided), draws {draws} ({drawShare:P1}), unfinished {unfinished}, errors {errors}"
            ),
        };
        // Weakest card first; the sort is stable, so equal shares stay in ordinal order.
        foreach (var (card, (decidedCount, won)) in _cards.OrderBy(c => Share(c.Value.won, c.Value.decided)))
            lines.Add(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"  {card, -28} {Share(won, decidedCount), 7:P1}  ({won}/{decidedCount})"
                )
            );
        return string.Join('\n', lines);
    }

    public JSON ToJSON()
    {
        var perCard = new JSON();
        foreach (var (card, (decidedCount, won)) in _cards)
            perCard.Set(card, Math.Round(Share(won, decidedCount), 3));
        // The verdict uses unrounded shares: a left share of 0.5504 prints as 0.55 and still
        // fails.
        return new JSON()
            .Set("balance", "bots")
            .Set("ok", holds)
            .Set("matches", matches)
            .Set("decided", decided)
            .Set("leftWins", leftWins)
            .Set("rightWins", rightWins)
            .Set("draws", draws)
            .Set("unfinished", unfinished)
            .Set("errors", errors)
            .Set("leftShare", Math.Round(leftShare, 3))
            .Set("drawShare", Math.Round(drawShare, 3))
            .Set("drawScores", DrawScores())
            .Set("meanFrames", Math.Round(meanFrames))
            .Set("cardsOutside", string.Join(",", CardsOutside()))
            .Set("cards", perCard);
    }
}
