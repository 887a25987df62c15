namespace Vexmoor.Rules.Tomes;

/// <summary>The cards and currency one opening of a tome grants.</summary>
public sealed record TomeContents(
    IReadOnlyList<(string CardId, int Count)> Cards,
    IReadOnlyDictionary<int, int> Currency
)
{
    /// <summary>Rarity indices: Common 0, Rare 1, Epic 2, Legendary 3.</summary>
    public const int Rarities = 4;

    public const int MaxEntries = 7;

    /// <summary>
    /// Rolls a tome: each rarity's copies scaled by the volume multiplier (truncated), the random copies given a rarity
    /// one by one by the chances, the copies of each rarity spread over distinct cards of that rarity so that the whole
    /// reward holds 1 to 7 entries, duplicates merged; each currency drawn from its range scaled by its multiplier.
    /// A rarity with no cards to deal gives its copies to the commoner rarities below it. <paramref name="pick"/>
    /// draws a whole number from 0 to below its argument.
    /// </summary>
    public static TomeContents Roll(
        TomeReward reward,
        float volumeMultiplier,
        IReadOnlyDictionary<int, float> currencyMultipliers,
        IReadOnlyList<IReadOnlyList<string>> cardsByRarity,
        Func<int, int> pick
    )
    {
        var volume = reward.UseMultipliers ? volumeMultiplier : 1f;
        var copies = new int[Rarities];
        copies[1] += TomeRules.ScaledCount(reward.RareCards, volume);
        copies[2] += TomeRules.ScaledCount(reward.EpicCards, volume);
        copies[3] += TomeRules.ScaledCount(reward.LegendaryCards, volume);
        var randomCopies = TomeRules.ScaledCount(reward.RandomCards, volume);
        for (var i = 0; i < randomCopies; i++)
        {
            var roll = pick(10000) / 100f;
            var rarity =
                roll < reward.LegendaryChance ? 3
                : roll < reward.LegendaryChance + reward.EpicChance ? 2
                : roll < reward.LegendaryChance + reward.EpicChance + reward.RareChance ? 1
                : 0;
            copies[rarity]++;
        }
        for (var r = Rarities - 1; r > 0; r--)
        {
            if (copies[r] > 0 && (r >= cardsByRarity.Count || cardsByRarity[r].Count == 0))
            {
                copies[r - 1] += copies[r];
                copies[r] = 0;
            }
        }
        if (cardsByRarity.Count == 0 || cardsByRarity[0].Count == 0)
        {
            copies[0] = 0;
        }

        var entries = new List<(string CardId, int Count)>();
        foreach (var (cardId, count) in reward.SpecificCards)
        {
            if (count > 0)
            {
                entries.Add((cardId, count));
            }
        }
        var budget = Math.Max(0, MaxEntries - entries.Count);
        var parts = new int[Rarities];
        for (var r = Rarities - 1; r >= 0 && budget > 0; r--)
        {
            if (copies[r] > 0)
            {
                parts[r] = 1;
                budget--;
            }
        }
        // The spare entries go to the rarities with the most copies to a card, commonest first on a tie.
        while (budget > 0)
        {
            var best = -1;
            for (var r = 0; r < Rarities; r++)
            {
                var pool = r < cardsByRarity.Count ? cardsByRarity[r].Count : 0;
                if (
                    parts[r] > 0
                    && parts[r] < copies[r]
                    && parts[r] < pool
                    && (best < 0 || copies[r] * parts[best] > copies[best] * parts[r])
                )
                {
                    best = r;
                }
            }
            if (best < 0)
            {
                break;
            }
            parts[best]++;
            budget--;
        }
        for (var r = Rarities - 1; r >= 0; r--)
        {
            if (parts[r] == 0)
            {
                continue;
            }
            var pool = cardsByRarity[r].ToList();
            for (var k = 0; k < parts[r]; k++)
            {
                var share = copies[r] / parts[r] + (k < copies[r] % parts[r] ? 1 : 0);
                var at = pick(pool.Count);
                entries.Add((pool[at], share));
                pool.RemoveAt(at);
            }
        }
        var merged = new List<(string CardId, int Count)>();
        foreach (var (cardId, count) in entries)
        {
            var at = merged.FindIndex(e => e.CardId == cardId);
            if (at >= 0)
            {
                merged[at] = (cardId, merged[at].Count + count);
            }
            else
            {
                merged.Add((cardId, count));
            }
        }

        var currency = new Dictionary<int, int>();
        foreach (var (type, (min, max)) in reward.Currency)
        {
            var multiplier = reward.UseMultipliers ? currencyMultipliers.GetValueOrDefault(type, 1f) : 1f;
            var (low, high) = TomeRules.ScaledRange(min, max, multiplier);
            if (high < low)
            {
                (low, high) = (high, low);
            }
            var amount = low + pick(high - low + 1);
            if (amount > 0)
            {
                currency[type] = amount;
            }
        }
        return new TomeContents(merged, currency);
    }
}
